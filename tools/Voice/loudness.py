#!/usr/bin/python3
"""Loudness and true peak after ITU-R BS.1770-4 / EBU R 128, in numpy (no other meter needed).

  python3 tools/Voice/loudness.py --self-test        check the meter against the standard's reference figures
  python3 tools/Voice/loudness.py FILE.wav|FILE.ogg   print integrated loudness (LUFS) and true peak (dBTP)

Integrated loudness: K-weighting (high shelf + high pass), mean square over 400 ms blocks with 75 % overlap,
absolute gate at -70 LUFS, relative gate 10 LU under the absolutely gated level. True peak: 4x oversampling
through a windowed-sinc interpolator, then the largest magnitude. Channels are summed with weight 1 (the
narration clips are mono, so a mono clip reads as the left channel of the standard's layout).
"""
from __future__ import annotations

import math
import os
import subprocess
import sys
import tempfile
import wave

try:
    import numpy as np
except ImportError:  # pragma: no cover - reported to the developer, not a code path
    print("loudness: numpy is missing (Debian: apt-get install python3-numpy; run with /usr/bin/python3)", file=sys.stderr)
    sys.exit(1)

BLOCK_S = 0.4
OVERLAP = 0.75
ABSOLUTE_GATE = -70.0
RELATIVE_GATE = -10.0
OVERSAMPLE = 4


def k_weighting(fs: float) -> list[tuple[np.ndarray, np.ndarray]]:
    """The two biquads of the K-weighting (b, a), from their analogue prototypes so any rate works; at 48 kHz
    they reproduce the coefficients printed in the standard (checked by the self-test)."""
    f0, gain_db, q = 1681.974450955533, 3.999843853973347, 0.7071752369554196
    k = math.tan(math.pi * f0 / fs)
    vh = 10.0 ** (gain_db / 20.0)
    vb = vh ** 0.4996667741545416
    a0 = 1.0 + k / q + k * k
    shelf = (np.array([(vh + vb * k / q + k * k) / a0, 2.0 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0]),
             np.array([1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0]))
    f0, q = 38.13547087602444, 0.5003270373238773
    k = math.tan(math.pi * f0 / fs)
    a0 = 1.0 + k / q + k * k
    highpass = (np.array([1.0, -2.0, 1.0]), np.array([1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / q + k * k) / a0]))
    return [shelf, highpass]


def _biquad(x: np.ndarray, b: np.ndarray, a: np.ndarray) -> np.ndarray:
    y = np.zeros_like(x)
    x1 = x2 = y1 = y2 = 0.0
    b0, b1, b2 = (float(v) for v in b)
    a1, a2 = float(a[1]), float(a[2])
    for i, xi in enumerate(x.tolist()):
        yi = b0 * xi + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2
        y[i] = yi
        x2, x1, y2, y1 = x1, xi, y1, yi
    return y


_IR_CACHE: dict[float, np.ndarray] = {}
IR_LENGTH_S = 0.5   # the filter's impulse response has decayed below 1e-9 long before this


def k_impulse_response(fs: float) -> np.ndarray:
    """The K-weighting's impulse response: filtering becomes one FFT convolution instead of a sample loop."""
    if fs not in _IR_CACHE:
        n = int(IR_LENGTH_S * fs)
        h = np.zeros(n)
        h[0] = 1.0
        for b, a in k_weighting(fs):
            h = _biquad(h, b, a)
        _IR_CACHE[fs] = h
    return _IR_CACHE[fs]


def _fft_convolve(x: np.ndarray, h: np.ndarray) -> np.ndarray:
    n = len(x) + len(h) - 1
    size = 1 << (n - 1).bit_length()
    return np.fft.irfft(np.fft.rfft(x, size) * np.fft.rfft(h, size), size)[:len(x)]


def integrated_loudness(samples: np.ndarray, fs: float) -> float:
    """samples: (n,) or (n, channels) floats in [-1, 1]. A clip shorter than one block is measured as one block."""
    x = samples.reshape(len(samples), -1).astype(np.float64)
    h = k_impulse_response(fs)
    z = np.stack([_fft_convolve(x[:, c], h) for c in range(x.shape[1])], axis=1)
    block = int(round(BLOCK_S * fs))
    step = int(round(block * (1.0 - OVERLAP)))
    if len(z) < block:
        energies = np.array([np.sum(np.mean(z ** 2, axis=0))]) if len(z) else np.array([0.0])
    else:
        sq = np.concatenate([np.zeros((1, z.shape[1])), np.cumsum(z ** 2, axis=0)])
        starts = np.arange(0, len(z) - block + 1, step)
        energies = np.sum((sq[starts + block] - sq[starts]) / block, axis=1)
    with np.errstate(divide="ignore"):
        levels = -0.691 + 10.0 * np.log10(energies)
    gated = energies[levels > ABSOLUTE_GATE]
    if len(gated) == 0:
        return float("-inf")
    relative = -0.691 + 10.0 * math.log10(float(np.mean(gated))) + RELATIVE_GATE
    gated = energies[(levels > ABSOLUTE_GATE) & (levels > relative)]
    return -0.691 + 10.0 * math.log10(float(np.mean(gated)))


def _interpolator(taps_per_phase: int = 24, beta: float = 8.0) -> np.ndarray:
    n = taps_per_phase * OVERSAMPLE
    t = (np.arange(n) - (n - 1) / 2.0) / OVERSAMPLE
    h = np.sinc(t) * np.kaiser(n, beta)
    # Each phase sums to 1, so a constant passes at its own level in every phase.
    for p in range(OVERSAMPLE):
        h[p::OVERSAMPLE] /= np.sum(h[p::OVERSAMPLE])
    return h


_INTERP = _interpolator()


def oversampled(x: np.ndarray) -> np.ndarray:
    """One channel at 4x the rate (zero stuffing, then the interpolator)."""
    up = np.zeros(len(x) * OVERSAMPLE)
    up[::OVERSAMPLE] = x
    return _fft_convolve(up, _INTERP)[len(_INTERP) // 2:][:len(up)] if len(x) else up


def true_peak_envelope(x: np.ndarray) -> np.ndarray:
    """Per input sample, the largest magnitude of the oversampled signal around it (mono)."""
    over = np.abs(oversampled(x))
    over = np.concatenate([over, np.zeros(len(x) * OVERSAMPLE - len(over))])
    return np.maximum(over.reshape(len(x), OVERSAMPLE).max(axis=1), np.abs(x))


def true_peak_db(samples: np.ndarray) -> float:
    x = samples.reshape(len(samples), -1).astype(np.float64)
    peak = max(float(np.max(true_peak_envelope(x[:, c]))) for c in range(x.shape[1])) if len(x) else 0.0
    return 20.0 * math.log10(peak) if peak > 0 else float("-inf")


def read_wav(path: str) -> tuple[np.ndarray, int]:
    """16- or 32-bit integer PCM, plain or extensible format (sox writes the latter for 32 bits)."""
    with open(path, "rb") as f:
        data = f.read()
    if data[:4] != b"RIFF" or data[8:12] != b"WAVE":
        raise ValueError(f"{path}: not a WAV file")
    pos, fmt, pcm = 12, None, None
    while pos + 8 <= len(data):
        cid, size = data[pos:pos + 4], int.from_bytes(data[pos + 4:pos + 8], "little")
        body = data[pos + 8:pos + 8 + size]
        if cid == b"fmt ":
            fmt = (int.from_bytes(body[2:4], "little"), int.from_bytes(body[4:8], "little"), int.from_bytes(body[14:16], "little"))
        elif cid == b"data":
            pcm = body
        pos += 8 + size + (size & 1)
    if fmt is None or pcm is None:
        raise ValueError(f"{path}: no fmt or data chunk")
    channels, fs, bits = fmt
    if bits == 16:
        x = np.frombuffer(pcm[:len(pcm) // 2 * 2], dtype="<i2").astype(np.float64) / 32768.0
    elif bits == 32:
        x = np.frombuffer(pcm[:len(pcm) // 4 * 4], dtype="<i4").astype(np.float64) / 2147483648.0
    else:
        raise ValueError(f"{path}: {bits}-bit samples")
    return x[:len(x) // channels * channels].reshape(-1, channels), fs


def write_wav(path: str, samples: np.ndarray, fs: int) -> None:
    """16-bit mono, rounded (no dither, so the same samples give the same bytes)."""
    pcm = np.clip(np.round(samples * 32768.0), -32768, 32767).astype("<i2")
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(fs)
        w.writeframes(pcm.tobytes())


def read_audio(path: str) -> tuple[np.ndarray, int]:
    """A WAV directly; anything else (OGG) decoded by sox to 32-bit PCM first."""
    if path.lower().endswith(".wav"):
        return read_wav(path)
    with tempfile.TemporaryDirectory() as tmp:
        out = os.path.join(tmp, "decoded.wav")
        subprocess.run(["sox", path, "-b", "32", "-e", "signed-integer", out], check=True, capture_output=True)
        return read_wav(out)


def measure(path: str) -> tuple[float, float, float]:
    """(integrated loudness LUFS, true peak dBTP, seconds) of an audio file."""
    x, fs = read_audio(path)
    return integrated_loudness(x, fs), true_peak_db(x), len(x) / fs


# ---------------------------------------------------------------------------------------------- self-test

def _sine(freq: float, db: float, seconds: float, fs: int = 48000, phase_deg: float = 0.0, channels: int = 2) -> np.ndarray:
    t = np.arange(int(round(seconds * fs))) / fs
    s = 10.0 ** (db / 20.0) * np.sin(2 * math.pi * freq * t + math.radians(phase_deg))
    return np.repeat(s[:, None], channels, axis=1)


def self_test() -> int:
    fs = 48000
    problems: list[str] = []
    # Coefficients printed in BS.1770-4 (tables 1 and 2) for 48 kHz.
    (sb, sa), (hb, ha) = k_weighting(48000)
    printed = [(sb, [1.53512485958697, -2.69169618940638, 1.19839281085285]),
               (sa, [1.0, -1.69065929318241, 0.73248077421585]),
               (hb, [1.0, -2.0, 1.0]), (ha, [1.0, -1.99004745483398, 0.99007225036621])]
    for got, want in printed:
        if np.max(np.abs(got - np.array(want))) > 1e-8:
            problems.append(f"K-weighting coefficients {got} differ from {want}")
    tail = float(np.max(np.abs(k_impulse_response(22050)[-100:])))
    if tail > 1e-9:
        problems.append(f"impulse response not decayed: {tail}")

    cases = [
        ("BS.1770: 997 Hz at 0 dBFS in one channel", _sine(997, 0.0, 10, channels=1), -3.01, 0.05),
        ("EBU 3341 case 1: 1 kHz stereo at -23 dBFS", _sine(1000, -23.0, 20), -23.0, 0.1),
        ("EBU 3341 case 2: 1 kHz stereo at -33 dBFS", _sine(1000, -33.0, 20), -33.0, 0.1),
        ("EBU 3341 case 3: -36/-23/-36 dBFS (relative gate)",
         np.concatenate([_sine(1000, -36, 10), _sine(1000, -23, 60), _sine(1000, -36, 10)]), -23.0, 0.1),
        ("EBU 3341 case 4: -72/-36/-23/-36/-72 dBFS (both gates)",
         np.concatenate([_sine(1000, -72, 10), _sine(1000, -36, 10), _sine(1000, -23, 60), _sine(1000, -36, 10),
                         _sine(1000, -72, 10)]), -23.0, 0.1),
        ("EBU 3341 case 5: -26/-20/-26 dBFS", np.concatenate([_sine(1000, -26, 20), _sine(1000, -20, 20.1), _sine(1000, -26, 20)]), -23.0, 0.1),
        ("1 kHz mono at 22 050 Hz, -20 dBFS", _sine(1000, -20.0, 10, fs=22050, channels=1)[:, :], -23.01, 0.1),
    ]
    for name, signal, want, tol in cases:
        rate = 22050 if "22 050" in name else fs
        got = integrated_loudness(signal, rate)
        ok = abs(got - want) <= tol
        print(f"  {'ok  ' if ok else 'FAIL'} {name}: {got:7.2f} LUFS (reference {want:.2f} +-{tol})")
        if not ok:
            problems.append(name)
    # True peak: EBU 3341 cases 15-18, sines at 0.5 amplitude whose samples miss the crest; -6.0 dBTP, +0.2/-0.4.
    for name, freq, phase in (("case 15: fs/4, phase 0", 12000, 0.0), ("case 16: fs/4, phase 45", 12000, 45.0),
                              ("case 17: fs/6, phase 60", 8000, 60.0), ("case 18: fs/8, phase 67.5", 6000, 67.5)):
        sig = _sine(freq, -6.0206, 1.0, phase_deg=phase, channels=1)
        # 10 ms fades: a hard step at the ends is not band-limited and would ring in any interpolator.
        ramp = np.sin(np.linspace(0, math.pi / 2, 480)) ** 2
        sig[:480, 0] *= ramp
        sig[-480:, 0] *= ramp[::-1]
        got = true_peak_db(sig)
        sample = 20 * math.log10(float(np.max(np.abs(sig))))
        ok = -6.4 <= got <= -5.8
        print(f"  {'ok  ' if ok else 'FAIL'} EBU 3341 true peak {name}: {got:6.2f} dBTP (sample peak {sample:6.2f}; reference -6.0 +0.2/-0.4)")
        if not ok:
            problems.append(name)
    for p in problems:
        print(f"FAILED {p}", file=sys.stderr)
    print("loudness meter self-test: " + ("passed" if not problems else f"{len(problems)} failure(s)"))
    return 1 if problems else 0


def main() -> int:
    args = sys.argv[1:]
    if not args or args == ["--self-test"]:
        return self_test()
    for path in args:
        lufs, tp, secs = measure(path)
        print(f"{path}\t{lufs:.2f} LUFS\t{tp:.2f} dBTP\t{secs:.3f} s")
    return 0


if __name__ == "__main__":
    sys.exit(main())
