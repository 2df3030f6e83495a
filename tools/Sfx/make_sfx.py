#!/usr/bin/env python3
"""Synthesises every sound effect and both music tracks of the game into content/audio/.

Pure Python (standard library only) plus oggenc for the encoding; run by developers, the output is committed.

  python3 tools/Sfx/make_sfx.py            write everything, report which files changed
  python3 tools/Sfx/make_sfx.py --check    report only (exit 1 if a file would change)
  python3 tools/Sfx/make_sfx.py --wav DIR  also keep the uncompressed renders in DIR for listening

Everything is deterministic (fixed random seeds, fixed OGG serial numbers), so an unchanged recipe gives the
same bytes. Each effect is written as OGG, or as WAV where that file is smaller (very short clicks).
"""
from __future__ import annotations

import argparse
import array
import hashlib
import io
import math
import os
import random
import re
import shutil
import subprocess
import sys
import tempfile
import wave

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
AUDIO = os.path.join(ROOT, "content", "audio")

SFX_RATE = 22050
MUSIC_RATE = 44100
SFX_QUALITY = "4"
MUSIC_QUALITY = "3"
TAU = 2.0 * math.pi


# ----------------------------------------------------------------------------------------------------------
# Building blocks. A signal is a list of floats at a given rate.

def silence(seconds: float, sr: int = SFX_RATE) -> list[float]:
    return [0.0] * int(round(seconds * sr))


def mix_into(dst: list[float], src: list[float], start: int, gain: float = 1.0, wrap: bool = False) -> None:
    """Adds src into dst from sample `start`; with wrap the tail continues at the beginning (seamless loops)."""
    n = len(dst)
    for i, v in enumerate(src):
        j = start + i
        if j >= n:
            if not wrap:
                break
            j %= n
        dst[j] += v * gain


def partials(freq: float, seconds: float, spec: list[tuple[float, float, float]], sr: int = SFX_RATE,
             attack: float = 0.004, glide: tuple[float, float] | None = None, vibrato: tuple[float, float] = (0.0, 0.0),
             release: float = 0.0, phase_seed: int = 0) -> list[float]:
    """Additive tone: spec holds (frequency ratio, amplitude, decay per second) per partial. glide = (end ratio,
    glide time) bends the pitch exponentially; vibrato = (rate Hz, depth in semitones)."""
    n = int(seconds * sr)
    out = [0.0] * n
    rnd = random.Random(phase_seed)
    # Pitch contour once for all partials.
    f = [freq] * n
    if glide:
        end_ratio, gt = glide
        gn = max(1, int(gt * sr))
        for i in range(n):
            x = min(1.0, i / gn)
            f[i] = freq * (end_ratio ** x)
    vr, vd = vibrato
    if vd:
        for i in range(n):
            f[i] *= 2.0 ** (vd / 12.0 * math.sin(TAU * vr * i / sr))
    nyquist = sr * 0.45
    for ratio, amp, decay in spec:
        if freq * ratio >= nyquist:
            continue
        phase = rnd.random() * TAU
        dec = math.exp(-decay / sr)
        a = amp
        k = TAU * ratio / sr
        for i in range(n):
            phase += k * f[i]
            out[i] += a * math.sin(phase)
            a *= dec
    na = max(1, int(attack * sr))
    for i in range(min(na, n)):
        out[i] *= i / na
    if release > 0:
        nr = min(n, int(release * sr))
        for i in range(nr):
            out[n - 1 - i] *= i / nr
    return out


def noise(seconds: float, seed: int, sr: int = SFX_RATE) -> list[float]:
    rnd = random.Random(seed)
    return [rnd.uniform(-1.0, 1.0) for _ in range(int(seconds * sr))]


def lowpass(x: list[float], cutoff, sr: int = SFX_RATE) -> list[float]:
    """One-pole low-pass; cutoff is a number or a function of the sample index."""
    y, out = 0.0, [0.0] * len(x)
    fixed = None if callable(cutoff) else 1.0 - math.exp(-TAU * cutoff / sr)
    for i, v in enumerate(x):
        a = fixed if fixed is not None else 1.0 - math.exp(-TAU * cutoff(i) / sr)
        y += a * (v - y)
        out[i] = y
    return out


def highpass(x: list[float], cutoff: float, sr: int = SFX_RATE) -> list[float]:
    lp = lowpass(x, cutoff, sr)
    return [a - b for a, b in zip(x, lp)]


def bandpass(x: list[float], centre, q: float, sr: int = SFX_RATE) -> list[float]:
    """Biquad band-pass (constant peak gain); centre is a number or a function of the sample index."""
    out = [0.0] * len(x)
    x1 = x2 = y1 = y2 = 0.0
    def coeffs(fc: float) -> tuple[float, float, float]:
        w = TAU * min(fc, sr * 0.45) / sr
        alpha = math.sin(w) / (2 * q)
        a0 = 1 + alpha
        return alpha / a0, -2 * math.cos(w) / a0, (1 - alpha) / a0
    fixed = None if callable(centre) else coeffs(centre)
    for i, v in enumerate(x):
        b0, a1, a2 = fixed if fixed is not None else coeffs(centre(i))
        y = b0 * (v - x2) - a1 * y1 - a2 * y2
        x2, x1, y2, y1 = x1, v, y1, y
        out[i] = y
    return out


def envelope(x: list[float], points: list[tuple[float, float]], sr: int = SFX_RATE) -> list[float]:
    """Multiplies by a piecewise-linear envelope given as (seconds, level) points."""
    out = list(x)
    for i in range(len(out)):
        t = i / sr
        if t <= points[0][0]:
            g = points[0][1]
        elif t >= points[-1][0]:
            g = points[-1][1]
        else:
            for (t0, g0), (t1, g1) in zip(points, points[1:]):
                if t0 <= t <= t1:
                    g = g0 + (g1 - g0) * (t - t0) / (t1 - t0) if t1 > t0 else g1
                    break
        out[i] *= g
    return out


def exp_decay(x: list[float], rate: float, sr: int = SFX_RATE) -> list[float]:
    d = math.exp(-rate / sr)
    g, out = 1.0, [0.0] * len(x)
    for i, v in enumerate(x):
        out[i] = v * g
        g *= d
    return out


def add(*signals: list[float]) -> list[float]:
    n = max(len(s) for s in signals)
    out = [0.0] * n
    for s in signals:
        for i, v in enumerate(s):
            out[i] += v
    return out


def scale(x: list[float], g: float) -> list[float]:
    return [v * g for v in x]


def concat(*signals: list[float]) -> list[float]:
    out: list[float] = []
    for s in signals:
        out.extend(s)
    return out


def normalise(x: list[float], peak_db: float) -> list[float]:
    peak = max((abs(v) for v in x), default=0.0)
    if peak == 0.0:
        return x
    g = 10 ** (peak_db / 20.0) / peak
    return [v * g for v in x]


def fade_edges(x: list[float], fade_in: float = 0.002, fade_out: float = 0.01, sr: int = SFX_RATE) -> list[float]:
    out = list(x)
    n = len(out)
    fi, fo = int(fade_in * sr), int(fade_out * sr)
    for i in range(min(fi, n)):
        out[i] *= i / fi
    for i in range(min(fo, n)):
        out[n - 1 - i] *= i / fo
    return out


def midi(note: float) -> float:
    return 440.0 * 2.0 ** ((note - 69) / 12.0)


# Timbres (frequency ratio, amplitude, decay per second).
BELL = [(1, 1.0, 5), (2.0, 0.35, 8), (3.0, 0.12, 12), (4.2, 0.08, 16)]
MARIMBA = [(1, 1.0, 4.5), (4.0, 0.22, 14), (9.9, 0.05, 30)]
GLOCK = [(1, 1.0, 3.0), (2.76, 0.3, 8), (5.4, 0.12, 14), (8.93, 0.05, 20)]
PLUCK = [(1, 1.0, 3.0), (2, 0.5, 4.5), (3, 0.3, 6.5), (4, 0.16, 8.5), (5, 0.09, 11), (6, 0.05, 13)]
SOFTBASS = [(1, 1.0, 2.2), (2, 0.25, 4), (3, 0.06, 6)]
FLUTE = [(1, 1.0, 0.6), (2, 0.18, 0.9), (3, 0.05, 1.2)]
POP = [(1, 1.0, 30), (2, 0.2, 50)]


# ----------------------------------------------------------------------------------------------------------
# Effects

def button_press() -> list[float]:
    # A soft round "pop": a quick downward sine sweep with a tiny breath of noise on the attack.
    body = partials(900, 0.09, POP, glide=(0.55, 0.05), attack=0.002)
    tick = exp_decay(bandpass(noise(0.02, 1), 3000, 1.2), 300)
    return normalise(add(body, scale(tick, 0.15)), -6)


def button_pressed() -> list[float]:
    # Choosing a free profile picture: pop, then a bright little chime a fifth above.
    pop = partials(700, 0.08, POP, glide=(0.6, 0.05))
    chime = partials(midi(84), 0.35, BELL)
    out = silence(0.42)
    mix_into(out, pop, 0)
    mix_into(out, chime, int(0.05 * SFX_RATE), 0.5)
    return normalise(fade_edges(out), -4)


def correct() -> list[float]:
    # Three rising bell notes, C6 E6 G6, then a sparkle on top.
    out = silence(0.9)
    for k, (note, t) in enumerate([(84, 0.0), (88, 0.09), (91, 0.18), (96, 0.3)]):
        mix_into(out, partials(midi(note), 0.6, BELL, phase_seed=k), int(t * SFX_RATE), 0.8 if k < 3 else 0.35)
    return normalise(fade_edges(out, fade_out=0.05), -3)


def wrong_choice() -> list[float]:
    # A gentle "uh-oh": two soft marimba notes falling a minor third, no harshness.
    out = silence(0.7)
    mix_into(out, partials(midi(67), 0.5, MARIMBA, glide=(0.99, 0.2)), 0)
    mix_into(out, partials(midi(64), 0.55, MARIMBA, glide=(0.98, 0.3)), int(0.17 * SFX_RATE))
    return normalise(fade_edges(out, fade_out=0.08), -5)


def sticker_won() -> list[float]:
    # Fanfare of a major arpeggio rising two octaves with a glittering tail.
    out = silence(1.6)
    notes = [72, 76, 79, 84, 88, 91, 96]
    for k, note in enumerate(notes):
        mix_into(out, partials(midi(note), 0.9, GLOCK, phase_seed=k), int(k * 0.07 * SFX_RATE), 0.7)
    rnd = random.Random(7)
    for k in range(14):
        t = 0.5 + k * 0.06 + rnd.uniform(0, 0.03)
        note = rnd.choice([96, 100, 103, 108])
        mix_into(out, partials(midi(note), 0.25, BELL, phase_seed=100 + k), int(t * SFX_RATE), 0.18 * (1 - k / 16))
    return normalise(fade_edges(out, fade_out=0.2), -3)


def sticker_lifted() -> list[float]:
    # Picking something up: a soft bloop that bends upward.
    return normalise(fade_edges(partials(420, 0.13, POP, glide=(1.9, 0.1), attack=0.003)), -6)


def sticker_lift() -> list[float]:
    # Taking a topping or a swimmer: a short rising pluck.
    return normalise(fade_edges(partials(520, 0.16, PLUCK, glide=(1.5, 0.06))), -6)


def sticker_dropped() -> list[float]:
    # Letting go: a round plop bending downward.
    return normalise(fade_edges(partials(760, 0.15, POP, glide=(0.45, 0.11), attack=0.002)), -6)


def sticker_place() -> list[float]:
    # Setting something down: a soft pat (low thump with a little papery noise).
    thump = partials(180, 0.12, [(1, 1.0, 40), (2.3, 0.3, 60)], glide=(0.7, 0.08))
    pat = exp_decay(bandpass(noise(0.06, 3), 1800, 0.8), 90)
    return normalise(fade_edges(add(thump, scale(pat, 0.35))), -6)


def knife_swish() -> list[float]:
    # A cut starting: a quick airy swish, band-passed noise sweeping upward.
    n = noise(0.28, 11)
    sweep = bandpass(n, lambda i: 1200 + 5000 * (i / (0.28 * SFX_RATE)), 2.0)
    return normalise(fade_edges(envelope(sweep, [(0, 0), (0.06, 1), (0.16, 0.6), (0.28, 0)]), fade_out=0.02), -6)


def syllable(pitch: tuple[float, float], seconds: float, seed: int, formants: tuple[float, float, float],
             breath: float = 0.35, vibrato: float = 0.0) -> list[float]:
    """One laughing syllable ("hee", "ha", "ho"): a breathy h onset, then a soft voiced vowel whose pitch glides
    from pitch[0] to pitch[1], shaped by three formants. Round and gentle: a small animal's voice, no buzz."""
    n = int(seconds * SFX_RATE)
    rnd = random.Random(seed)
    src = [0.0] * n
    phase = 0.0
    for i in range(n):
        x = i / n
        f = pitch[0] + (pitch[1] - pitch[0]) * x
        f *= 1 + vibrato * math.sin(TAU * 9 * i / SFX_RATE) + rnd.uniform(-0.004, 0.004)
        phase += TAU * f / SFX_RATE
        v = 0.0
        for h in range(1, 9):
            if f * h > SFX_RATE * 0.45:
                break
            v += math.sin(h * phase) / h ** 1.6
        src[i] = v
    voiced = add(bandpass(src, formants[0], 2.5), scale(bandpass(src, formants[1], 4.0), 0.55),
                 scale(bandpass(src, formants[2], 6.0), 0.15), scale(src, 0.25))
    # the voice starts a few milliseconds after the breath, as in a real laugh
    onset = min(0.05, seconds * 0.25)
    voiced = envelope(voiced, [(0, 0), (onset, 0), (onset + 0.02, 1), (seconds * 0.7, 0.75), (seconds, 0)])
    h = bandpass(noise(seconds, seed + 7), formants[1], 1.5)
    h = envelope(h, [(0, 0), (0.01, breath), (onset + 0.02, breath * 0.5), (seconds * 0.6, breath * 0.1), (seconds, 0)])
    return fade_edges(add(voiced, h), fade_out=0.015)


def laugh(steps: list[tuple[float, float, float, float]], seed: int, formants, breath: float = 0.35,
          vibrato: float = 0.0, tail: float = 0.08) -> list[float]:
    """Syllables at (start s, seconds, start pitch, end pitch), each a little quieter than the one before."""
    out = silence(max(t + d for t, d, _, _ in steps) + tail)
    for k, (t, d, p0, p1) in enumerate(steps):
        mix_into(out, syllable((p0, p1), d, seed + k, formants, breath, vibrato), int(t * SFX_RATE), 0.92 ** k)
    return out


def squeak(f0: float, f1: float, seconds: float, seed: int) -> list[float]:
    """A hedgehog's squeak: a thin, bright whistle that glides up and wobbles, with a puff of breath."""
    n = int(seconds * SFX_RATE)
    rnd = random.Random(seed)
    out = [0.0] * n
    phase = 0.0
    for i in range(n):
        x = i / n
        f = f0 + (f1 - f0) * math.sin(0.5 * math.pi * min(1.0, x * 1.3))
        f *= 1 + 0.03 * math.sin(TAU * 14 * i / SFX_RATE) + rnd.uniform(-0.003, 0.003)
        phase += TAU * f / SFX_RATE
        out[i] = math.sin(phase) + 0.3 * math.sin(2 * phase) + 0.08 * math.sin(3 * phase)
    out = envelope(out, [(0, 0), (0.015, 1), (seconds * 0.6, 0.8), (seconds, 0)])
    puff = envelope(bandpass(noise(seconds, seed + 3), f1 * 1.5, 2.0), [(0, 0), (0.01, 0.2), (0.05, 0.0), (seconds, 0)])
    return fade_edges(add(out, puff), fade_out=0.02)


# The family's voices when tapped (the sound names are the game's; the sounds are hedgehog giggles and squeaks).
def tibby_oink() -> list[float]:
    """Tibby: a bright little "hee-hee-hee" giggle that bubbles downwards."""
    return normalise(laugh([(0.0, 0.11, 620, 700), (0.13, 0.1, 600, 660), (0.25, 0.1, 570, 620), (0.37, 0.16, 560, 480)],
                           21, (420, 2500, 3300), breath=0.4, vibrato=0.01), -4)


def lumo_oink_single() -> list[float]:
    """Lumo: one cheeky squeak."""
    # a pure whistle sounds louder than a voice at the same peak
    return normalise(squeak(780, 1250, 0.22, 31), -8)


def lumo_oink_double() -> list[float]:
    """Lumo: two squeaks, the second higher, as if surprised and pleased."""
    out = silence(0.52)
    mix_into(out, squeak(760, 1180, 0.18, 31), 0)
    mix_into(out, squeak(880, 1420, 0.22, 32), int(0.26 * SFX_RATE))
    return normalise(out, -7)


def mummy_oink() -> list[float]:
    """Mum: a warm, soft "ha-ha-ha" giggle."""
    return normalise(laugh([(0.0, 0.13, 330, 370), (0.15, 0.12, 320, 350), (0.29, 0.2, 310, 260)],
                           41, (750, 1400, 2700), breath=0.35, vibrato=0.008), -3)


def daddy_oink() -> list[float]:
    """Dad: a deep, round "ho-ho-ho" chuckle."""
    return normalise(laugh([(0.0, 0.14, 165, 180), (0.17, 0.13, 160, 170), (0.33, 0.24, 155, 125)],
                           51, (480, 850, 2400), breath=0.3, vibrato=0.006), -3)


def daddy_woah() -> list[float]:
    """DaddyWob's yelp when the crab nips: a rising-then-falling voiced "whoa" whose formants open from
    a rounded w into an o."""
    seconds = 0.7
    n = int(seconds * SFX_RATE)
    src = [0.0] * n
    phase = 0.0
    for i in range(n):
        x = i / n
        # up fast, then down: 170 Hz -> 330 Hz -> 180 Hz
        f = 170 + 160 * math.sin(math.pi * min(1.0, x * 1.6)) if x < 0.3 else 330 - 150 * (x - 0.3) / 0.7
        f *= 1 + 0.015 * math.sin(TAU * 6 * i / SFX_RATE)
        phase += TAU * f / SFX_RATE
        src[i] = sum(math.sin(h * phase) / h for h in range(1, 14) if f * h < SFX_RATE * 0.45)
    f1 = lambda i: 300 + 250 * min(1.0, i / (0.25 * SFX_RATE))
    f2 = lambda i: 650 + 300 * min(1.0, i / (0.25 * SFX_RATE))
    out = add(bandpass(src, f1, 4.0), scale(bandpass(src, f2, 5.0), 0.6), scale(bandpass(src, 2500, 6.0), 0.12))
    out = envelope(out, [(0, 0), (0.05, 1), (0.45, 0.85), (seconds, 0)])
    return normalise(fade_edges(out, fade_out=0.03), -4)


def hud_indicator() -> list[float]:
    # The parents' button unlocks: water-drop blips rising, then a soft chord.
    out = silence(0.9)
    for k, note in enumerate([79, 84, 88, 91]):
        drop = partials(midi(note), 0.18, POP, glide=(1.35, 0.05), phase_seed=k)
        mix_into(out, drop, int(k * 0.08 * SFX_RATE), 0.7)
    for k, note in enumerate([72, 76, 79]):
        mix_into(out, partials(midi(note), 0.55, BELL, phase_seed=10 + k), int(0.34 * SFX_RATE), 0.3)
    return normalise(fade_edges(out, fade_out=0.1), -4)


def splash(seed: int, seconds: float, brightness: float) -> list[float]:
    # A swimmer's splash: a noise burst through a falling band, plus a few bubbles.
    n = noise(seconds, seed)
    body = bandpass(n, lambda i: brightness * (1 - 0.6 * i / (seconds * SFX_RATE)), 0.9)
    body = envelope(body, [(0, 0), (0.012, 1), (0.06, 0.7), (seconds, 0)])
    out = scale(body, 0.8)
    rnd = random.Random(seed + 1)
    for k in range(4):
        t = rnd.uniform(0.04, seconds * 0.6)
        b = partials(rnd.uniform(500, 1100), 0.06, POP, glide=(1.8, 0.05), phase_seed=seed + k)
        mix_into(out, b, int(t * SFX_RATE), 0.25)
    return normalise(fade_edges(out, fade_out=0.03), -6)


def scoop() -> list[float]:
    # A scoop of ice cream landing (also the dough and sauce touch): a soft squishy plop.
    plop = partials(260, 0.22, [(1, 1.0, 18), (2.1, 0.3, 30)], glide=(0.6, 0.12))
    squish = envelope(bandpass(noise(0.2, 61), 900, 1.5), [(0, 0), (0.02, 1), (0.2, 0)])
    return normalise(fade_edges(add(plop, scale(squish, 0.3))), -6)


def sauce() -> list[float]:
    # Chocolate sauce drizzled on: a gloopy squirt with a wobbling band.
    seconds = 0.45
    n = noise(seconds, 71)
    gloop = bandpass(n, lambda i: 700 + 350 * math.sin(TAU * 9 * i / SFX_RATE), 3.0)
    gloop = envelope(gloop, [(0, 0), (0.03, 1), (0.3, 0.7), (seconds, 0)])
    bubble = partials(320, 0.3, [(1, 1.0, 8)], glide=(1.6, 0.25), vibrato=(11, 1.5))
    return normalise(fade_edges(add(gloop, scale(bubble, 0.25)), fade_out=0.04), -6)


def sprinkles() -> list[float]:
    # Sprinkles shaken on: a shower of tiny bright ticks.
    out = silence(0.55)
    rnd = random.Random(81)
    for k in range(34):
        t = rnd.uniform(0.0, 0.42)
        tick = partials(rnd.uniform(2500, 5000), 0.03, [(1, 1.0, 160)], attack=0.0005, phase_seed=k)
        mix_into(out, tick, int(t * SFX_RATE), rnd.uniform(0.3, 0.7))
    return normalise(fade_edges(out, fade_out=0.05), -7)


def wafer() -> list[float]:
    # A wafer pushed into the ice cream: a light crisp crunch and a tap.
    out = silence(0.22)
    rnd = random.Random(91)
    for k in range(6):
        t = k * 0.018 + rnd.uniform(0, 0.006)
        crack = exp_decay(bandpass(noise(0.03, 92 + k), rnd.uniform(2200, 3600), 2.0), 170)
        mix_into(out, crack, int(t * SFX_RATE), 1.0 - k * 0.12)
    mix_into(out, partials(600, 0.08, POP, glide=(0.8, 0.05)), 0, 0.4)
    return normalise(fade_edges(out), -6)


def dough() -> list[float]:
    # Kneading: soft squelches, about three a second, for as long as the finger moves.
    seconds = 2.6
    n = noise(seconds, 101)
    body = lowpass(n, lambda i: 500 + 350 * (0.5 + 0.5 * math.sin(TAU * 3.2 * i / SFX_RATE)))
    amp = [0.35 + 0.65 * max(0.0, math.sin(TAU * 3.2 * i / SFX_RATE)) ** 2 for i in range(len(body))]
    out = [a * b for a, b in zip(body, amp)]
    return normalise(fade_edges(out, fade_in=0.02, fade_out=0.1), -7)


def buzz_scan() -> list[float]:
    # The X-ray scan starts: a soft warm hum that rises and pulses, round rather than harsh.
    seconds = 0.9
    tone = partials(110, seconds, [(1, 1.0, 0), (2, 0.5, 0), (3, 0.33, 0), (4, 0.22, 0), (5, 0.15, 0)],
                    glide=(1.5, 0.6), attack=0.05)
    tone = lowpass(tone, 1400)
    trem = [0.7 + 0.3 * math.sin(TAU * 8 * i / SFX_RATE) for i in range(len(tone))]
    out = [a * b for a, b in zip(tone, trem)]
    out = envelope(out, [(0, 0), (0.08, 1), (0.75, 1), (seconds, 0)])
    return normalise(out, -7)


def buzz_done() -> list[float]:
    # The scan has finished (also a wrong parents' sum): two short soft buzzes.
    out = silence(0.45)
    for k in range(2):
        b = partials(165, 0.14, [(1, 1.0, 0), (2, 0.5, 0), (3, 0.3, 0), (4, 0.2, 0)], attack=0.01, release=0.04)
        mix_into(out, lowpass(b, 1200), int(k * 0.2 * SFX_RATE))
    return normalise(out, -7)


# ----------------------------------------------------------------------------------------------------------
# Music. Both pieces are our own compositions in C major; notes are (start beat, MIDI note, length in beats).

CHORDS = {
    "C": [60, 64, 67], "Am": [57, 60, 64], "F": [53, 57, 60], "G": [55, 59, 62], "G7": [55, 59, 65],
    "Em": [52, 55, 59], "Dm": [50, 53, 57],
}
ROOT_OF = {"C": 36, "Am": 45, "F": 41, "G": 43, "G7": 43, "Em": 40, "Dm": 38}

# Main theme: A (bouncy marimba), B (flute, more singing), A again ending on G7 to lead back to the top.
A_CHORDS = ["C", "Am", "F", "G", "C", "Am", ("F", "G"), "C"]
B_CHORDS = ["F", "G", "Em", "Am", "F", "G", ("Dm", "G"), "G"]
A2_CHORDS = ["C", "Am", "F", "G", "C", "Am", ("F", "G"), "G7"]
A_TUNE = [  # bar by bar: (note, beats) with None for a rest
    [(76, 1), (79, 1), (84, 1.5), (83, 0.5)],
    [(81, 1), (79, 1), (76, 2)],
    [(77, 1), (81, 1), (84, 1), (81, 1)],
    [(79, 3), (None, 1)],
    [(76, 0.5), (77, 0.5), (79, 1), (84, 1), (88, 1)],
    [(86, 1), (84, 1), (81, 2)],
    [(81, 1), (84, 1), (83, 1), (86, 1)],
    [(84, 3), (None, 1)],
]
A2_LAST = [(83, 1), (79, 1), (77, 1), (74, 1)]
B_TUNE = [
    [(81, 2), (84, 1), (81, 1)],
    [(83, 2), (86, 1), (83, 1)],
    [(79, 1), (83, 1), (88, 2)],
    [(84, 3), (None, 1)],
    [(81, 1), (79, 1), (77, 1), (81, 1)],
    [(79, 1), (77, 1), (76, 1), (74, 1)],
    [(77, 1), (81, 1), (86, 1), (83, 1)],
    [(79, 3), (None, 1)],
]


def tune_notes(bars: list[list[tuple]], first_bar: int) -> list[tuple[float, int, float]]:
    notes = []
    for b, bar in enumerate(bars):
        t = (first_bar + b) * 4.0
        for note, beats in bar:
            if note is not None:
                notes.append((t, note, beats))
            t += beats
    return notes


class Track:
    """A stereo buffer of a fixed length; with wrap, sounds that ring past the end continue at the start."""

    def __init__(self, seconds_or_samples: float | int, sr: int, wrap: bool):
        self.n = seconds_or_samples if isinstance(seconds_or_samples, int) else int(seconds_or_samples * sr)
        self.sr = sr
        self.wrap = wrap
        self.left = [0.0] * self.n
        self.right = [0.0] * self.n

    def add(self, sig: list[float], at: float, gain: float, pan: float = 0.0) -> None:
        start = int(round(at * self.sr))
        gl = gain * math.cos((pan + 1) * math.pi / 4) * math.sqrt(2)
        gr = gain * math.sin((pan + 1) * math.pi / 4) * math.sqrt(2)
        mix_into(self.left, sig, start, gl, self.wrap)
        mix_into(self.right, sig, start, gr, self.wrap)


def render_band(track: Track, bpm: float, chords: list, tune: list[tuple[float, int, float]], tune_sound: str,
                first_bar: int, seed: int, drums: bool = True, counter: list[tuple[float, int, float]] | None = None) -> None:
    sr = track.sr
    beat = 60.0 / bpm
    rnd = random.Random(seed)
    for b, ch in enumerate(chords):
        bar_t = (first_bar + b) * 4 * beat
        halves = ch if isinstance(ch, tuple) else (ch, ch)
        for h, name in enumerate(halves):
            t0 = bar_t + h * 2 * beat
            # bass on the half bar: root, then the fifth on the second half of a one-chord bar
            root = ROOT_OF[name] + (7 if h == 1 and halves[0] == halves[1] else 0)
            track.add(partials(midi(root), 1.6 * beat, SOFTBASS, sr=sr, attack=0.01, release=0.08, phase_seed=rnd.randrange(1 << 30)),
                      t0, 0.42, -0.05)
            # gentle strummed chord on the off-beat ("boom-chick"), one string after another
            for k, note in enumerate(CHORDS[name]):
                track.add(partials(midi(note + 12), 1.2 * beat, PLUCK, sr=sr, release=0.05, phase_seed=rnd.randrange(1 << 30)),
                          t0 + beat + k * 0.012, 0.14, 0.35 - 0.1 * k)
        if drums:
            for eighth in range(8):
                # soft shaker on every eighth, accent on the off-beats
                sh = exp_decay(highpass(noise(0.06, rnd.randrange(1 << 30), sr), 5000, sr), 70, sr)
                track.add(sh, bar_t + eighth * beat / 2, 0.05 if eighth % 2 == 0 else 0.08, 0.4)
            for q in (0, 2):
                kick = partials(110, 0.22, [(1, 1.0, 14)], sr=sr, glide=(0.45, 0.06), attack=0.002)
                track.add(kick, bar_t + q * beat, 0.32, 0.0)
    timbre = {"marimba": (MARIMBA, 0.36, -0.25), "flute": (FLUTE, 0.30, -0.2), "glock": (GLOCK, 0.28, -0.25)}
    spec, gain, pan = timbre[tune_sound]
    for start, note, beats in tune:
        if tune_sound == "flute":
            sig = partials(midi(note), beats * beat * 0.95 + 0.05, spec, sr=sr, attack=0.04, release=0.08,
                           vibrato=(5.0, 0.12), phase_seed=rnd.randrange(1 << 30))
        else:
            sig = partials(midi(note), min(1.2, beats * beat + 0.5), spec, sr=sr, attack=0.003, release=0.05,
                           phase_seed=rnd.randrange(1 << 30))
        track.add(sig, start * beat, gain, pan)
    for start, note, beats in counter or []:
        sig = partials(midi(note), min(1.0, beats * beat + 0.4), GLOCK, sr=sr, attack=0.003, release=0.05,
                       phase_seed=rnd.randrange(1 << 30))
        track.add(sig, start * beat, 0.12, 0.45)


MAIN_BPM = 120.0


def main_music() -> tuple[list[float], list[float], int]:
    sr = MUSIC_RATE
    samples_per_beat = int(sr * 60 / MAIN_BPM)   # 22050: exact, so bars fall on whole samples
    bars = 24
    track = Track(bars * 4 * samples_per_beat, sr, wrap=True)
    a_tune = tune_notes(A_TUNE, 0)
    b_tune = tune_notes(B_TUNE, 8)
    a2_tune = tune_notes(A_TUNE[:7] + [A2_LAST], 16)
    # a light glockenspiel echo of the tune a beat later on the second A
    counter = [(s + 1.0, n + 12, d) for s, n, d in tune_notes(A_TUNE[:7], 16) if d >= 1]
    render_band(track, MAIN_BPM, A_CHORDS, a_tune, "marimba", 0, seed=1)
    render_band(track, MAIN_BPM, B_CHORDS, b_tune, "flute", 8, seed=2)
    render_band(track, MAIN_BPM, A2_CHORDS, a2_tune, "marimba", 16, seed=3, counter=counter)
    return track.left, track.right, track.n


INTRO_BPM = 120.0


def intro_music() -> tuple[list[float], list[float], int]:
    """The title jingle: four bars and a final chord that rings out (played once, not looped)."""
    sr = MUSIC_RATE
    beat = 60.0 / INTRO_BPM
    seconds = 5 * 4 * beat + 1.5
    track = Track(seconds, sr, wrap=False)
    tune = tune_notes([
        [(67, 0.5), (72, 0.5), (76, 0.5), (79, 0.5), (84, 1.5), (79, 0.5)],
        [(81, 1), (84, 1), (89, 1), (88, 1)],
        [(86, 1), (83, 1), (79, 1), (86, 1)],
        [(84, 2), (88, 1), (91, 1)],
    ], 0)
    render_band(track, INTRO_BPM, ["C", "F", "G", "C"], tune, "glock", 0, seed=9)
    # final chord: bell and strings together, left to ring
    end = 16 * beat
    for k, note in enumerate([72, 76, 79, 84, 96]):
        track.add(partials(midi(note), 3.0, GLOCK if note < 90 else BELL, sr=sr, phase_seed=200 + k), end + k * 0.02, 0.22, -0.3 + 0.15 * k)
        track.add(partials(midi(note - 12), 2.6, PLUCK, sr=sr, phase_seed=300 + k), end + k * 0.015, 0.12, 0.3)
    track.add(partials(midi(36), 2.5, SOFTBASS, sr=sr, attack=0.01, release=0.3), end, 0.45)
    kick = partials(110, 0.3, [(1, 1.0, 12)], sr=sr, glide=(0.45, 0.06), attack=0.002)
    track.add(kick, end, 0.35)
    left = fade_edges(track.left, 0.0, 1.2, sr)
    right = fade_edges(track.right, 0.0, 1.2, sr)
    return left, right, track.n


SONG_BPM = 128.0
SONG_BARS = 36   # intro 2, A 8, B 8, A 8, bridge 4, last A 6
SONG_TAIL = 2.5  # the last chord rings on after bar 36

SONG_A = [
    [(72, 0.5), (74, 0.5), (76, 1), (79, 1), (76, 1)],
    [(77, 1), (81, 1), (79, 2)],
    [(76, 0.5), (76, 0.5), (79, 1), (84, 1), (79, 1)],
    [(79, 1), (77, 1), (74, 2)],
    [(72, 0.5), (74, 0.5), (76, 1), (79, 1), (81, 1)],
    [(84, 1), (81, 1), (77, 2)],
    [(77, 1), (76, 1), (74, 1), (79, 1)],
    [(72, 3), (None, 1)],
]
SONG_A_CHORDS = ["C", "F", "C", "G", "C", "F", ("Dm", "G"), "C"]
SONG_B = [
    [(76, 2), (72, 1), (76, 1)],
    [(77, 2), (81, 2)],
    [(79, 1.5), (76, 0.5), (72, 2)],
    [(74, 3), (None, 1)],
    [(76, 1), (79, 1), (81, 1), (84, 1)],
    [(81, 1), (77, 1), (81, 2)],
    [(79, 1), (77, 1), (76, 1), (74, 1)],
    [(79, 3), (None, 1)],
]
SONG_B_CHORDS = ["Am", "F", "C", "G", "Am", "F", ("Dm", "G"), "G"]
SONG_BRIDGE = [
    [(81, 0.5), (81, 0.5), (84, 1), (81, 0.5), (79, 0.5), (77, 1)],
    [(79, 0.5), (79, 0.5), (83, 1), (86, 2)],
    [(83, 0.5), (79, 0.5), (76, 1), (79, 1), (83, 1)],
    [(81, 1), (77, 1), (83, 2)],
]
SONG_BRIDGE_CHORDS = ["F", "G", "Em", ("Dm", "G7")]
SONG_END = SONG_A[:4] + [[(77, 1), (76, 1), (74, 1), (79, 1)], [(84, 4)]]
SONG_END_CHORDS = ["C", "F", "C", "G", ("F", "G"), "C"]


def song_music() -> tuple[list[float], list[float], int]:
    """The song of the music video: a holiday dance tune, played once (the film is timed to its beats)."""
    sr = MUSIC_RATE
    beat = 60.0 / SONG_BPM
    track = Track(SONG_BARS * 4 * beat + SONG_TAIL, sr, wrap=False)
    # intro: a glockenspiel pick-up over C and G, drums from the second bar
    intro = tune_notes([[(67, 0.5), (72, 0.5), (76, 0.5), (79, 0.5), (84, 1), (79, 1)],
                        [(81, 0.5), (79, 0.5), (77, 0.5), (76, 0.5), (74, 1), (71, 1)]], 0)
    render_band(track, SONG_BPM, ["C"], intro[:6], "glock", 0, seed=21, drums=False)
    render_band(track, SONG_BPM, ["G"], intro[6:], "glock", 1, seed=22)
    render_band(track, SONG_BPM, SONG_A_CHORDS, tune_notes(SONG_A, 2), "marimba", 2, seed=23)
    render_band(track, SONG_BPM, SONG_B_CHORDS, tune_notes(SONG_B, 10), "flute", 10, seed=24)
    counter = [(s + 0.5, n + 12, d) for s, n, d in tune_notes(SONG_A, 18) if d >= 1]
    render_band(track, SONG_BPM, SONG_A_CHORDS, tune_notes(SONG_A, 18), "marimba", 18, seed=25, counter=counter)
    render_band(track, SONG_BPM, SONG_BRIDGE_CHORDS, tune_notes(SONG_BRIDGE, 26), "glock", 26, seed=26)
    render_band(track, SONG_BPM, SONG_END_CHORDS, tune_notes(SONG_END, 30), "marimba", 30, seed=27,
                counter=[(s, n + 12, d) for s, n, d in tune_notes(SONG_END, 30) if d >= 1])
    end = SONG_BARS * 4 * beat
    for k, note in enumerate([72, 76, 79, 84]):
        track.add(partials(midi(note), 2.4, GLOCK, sr=sr, phase_seed=400 + k), end + k * 0.02, 0.2, -0.3 + 0.2 * k)
    track.add(partials(midi(36), 2.2, SOFTBASS, sr=sr, attack=0.01, release=0.3), end, 0.42)
    left = fade_edges(track.left, 0.0, 1.5, sr)
    right = fade_edges(track.right, 0.0, 1.5, sr)
    return left, right, track.n


# ----------------------------------------------------------------------------------------------------------
# Output

EFFECTS = {
    "ZQ_BUTTON_PRESS_SFX": button_press,
    "SFX_ButtonPress": button_press,
    "ZQ_BUTTON_PRESSED_SFX": button_pressed,
    "ZQ_CORRECT_SFX": correct,
    "ZQ_WRONG_CHOICE_SFX": wrong_choice,
    "ZQ_STICKER_WON_SFX": sticker_won,
    "ZQ_STICKER_LIFTED_SFX": sticker_lifted,
    "ZQ_STICKER_LIFT_SFX": sticker_lift,
    "ZQ_STICKER_DROPPED_SFX": sticker_dropped,
    "ZQ_STICKER_PLACE_SFX": sticker_place,
    "ZQ_STICKER_MOVE_SFX": knife_swish,
    "ZQ_TIBBY_OINK_SFX": tibby_oink,
    "ZQ_LUMO_OINK_SINGLE_SFX": lumo_oink_single,
    "ZQ_LUMO_OINK_DOUBLE_SFX": lumo_oink_double,
    "ZQ_MUMMY_OINK_SFX": mummy_oink,
    "ZQ_DADDY_OINK_SFX": daddy_oink,
    "ZQ_DADDY_WOAH_SFX": daddy_woah,
    "HUDIndicator": hud_indicator,
    "ZQ_SPLASH1_SFX": lambda: splash(111, 0.34, 2600),
    "ZQ_SPLASH2_SFX": lambda: splash(222, 0.30, 3200),
    "ZQ_SPLASH3_SFX": lambda: splash(333, 0.38, 2200),
    "ZQ_ICECREAM2_SFX": scoop,
    "ZQ_ICESCREAM1_SFX": sauce,
    "ZQ_SPRINKLES_SFX": sprinkles,
    "ZQ_WATER1_SFX": wafer,
    "ZQ_DOUGH_SFX": dough,
    "ZQ_BUZZ1_SFX": buzz_scan,
    "ZQ_BUZZ2_SFX": buzz_done,
}
MUSIC = {
    "ZQ_MAIN_MUSIC": main_music,
    "ZQ_INTRO_MUSIC": intro_music,
    "ZQ_SONG_MUSIC": song_music,
}
# The main theme plays under the game-select narration at full music volume, so it is mixed well below the
# voices (about -26 dB RMS against their -19); the title jingle plays alone before the title line.
MUSIC_PEAK_DB = {"ZQ_MAIN_MUSIC": -10.0, "ZQ_INTRO_MUSIC": -4.0, "ZQ_SONG_MUSIC": -7.0}


def wav_bytes(channels: list[list[float]], sr: int) -> bytes:
    n = len(channels[0])
    frames = array.array("h", [0]) * (n * len(channels))
    for c, ch in enumerate(channels):
        frames[c::len(channels)] = array.array("h", (int(round(max(-1.0, min(1.0, v)) * 32767)) for v in ch))
    if sys.byteorder != "little":
        frames.byteswap()
    buf = io.BytesIO()
    with wave.open(buf, "wb") as w:
        w.setnchannels(len(channels))
        w.setsampwidth(2)
        w.setframerate(sr)
        w.writeframes(frames.tobytes())
    return buf.getvalue()


def ogg_bytes(wav: bytes, quality: str, name: str) -> bytes:
    serial = str(int(hashlib.sha1(name.encode()).hexdigest()[:7], 16))
    with tempfile.TemporaryDirectory() as tmp:
        src, dst = os.path.join(tmp, "in.wav"), os.path.join(tmp, "out.ogg")
        with open(src, "wb") as f:
            f.write(wav)
        subprocess.run(["oggenc", "-Q", "-q", quality, "--serial", serial, "-o", dst, src], check=True, capture_output=True)
        with open(dst, "rb") as f:
            return f.read()


def decoded_stats(data: bytes, ext: str) -> dict[str, float]:
    with tempfile.TemporaryDirectory() as tmp:
        p = os.path.join(tmp, "x" + ext)
        with open(p, "wb") as f:
            f.write(data)
        res = subprocess.run(["sox", p, "-n", "stats"], capture_output=True, text=True)
    stats = {}
    for raw in res.stderr.splitlines():
        # The first figure is the overall one (stereo files add one column per channel).
        m = re.match(r"^(Pk lev dB|RMS lev dB|Length s)\s+(-?[\d.]+)", raw)
        if m:
            stats[m.group(1)] = float(m.group(2))
    return stats


def loop_seam(left: list[float], right: list[float]) -> tuple[float, float]:
    """Step across the loop point against the largest step inside the track (both channels)."""
    seam = max(abs(left[0] - left[-1]), abs(right[0] - right[-1]))
    inner = max(max(abs(a - b) for a, b in zip(ch[1:], ch[:-1])) for ch in (left, right))
    return seam, inner


def write(name: str, data: bytes, ext: str, check: bool, changes: list[str]) -> None:
    path = os.path.join(AUDIO, name + ext)
    other = os.path.join(AUDIO, name + (".wav" if ext == ".ogg" else ".ogg"))
    old = open(path, "rb").read() if os.path.exists(path) else None
    if old != data:
        changes.append(f"{'new' if old is None else 'changed'}: {name}{ext}")
    if os.path.exists(other):
        changes.append(f"removed: {os.path.basename(other)}")
    if check:
        return
    os.makedirs(AUDIO, exist_ok=True)
    if old != data:
        with open(path, "wb") as f:
            f.write(data)
    if os.path.exists(other):
        os.remove(other)


def main() -> int:
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--check", action="store_true")
    ap.add_argument("--wav", help="also write the renders as WAV into this folder")
    ap.add_argument("--only", help="comma-separated event names")
    args = ap.parse_args()
    for tool in ("oggenc", "sox"):
        if shutil.which(tool) is None:
            print(f"make_sfx: {tool} not found (apt-get install vorbis-tools sox)", file=sys.stderr)
            return 1
    only = set(args.only.split(",")) if args.only else None
    changes: list[str] = []
    failures: list[str] = []
    total = 0
    print(f"{'event':26} {'file':5} {'bytes':>7} {'seconds':>8} {'peak dB':>8} {'RMS dB':>7}")
    for name, make in list(EFFECTS.items()) + list(MUSIC.items()):
        if only and name not in only:
            continue
        is_music = name in MUSIC
        if is_music:
            left, right, n = make()
            peak = max(max(abs(v) for v in left), max(abs(v) for v in right))
            g = 10 ** (MUSIC_PEAK_DB[name] / 20) / peak
            left, right = [v * g for v in left], [v * g for v in right]
            wav = wav_bytes([left, right], MUSIC_RATE)
            data, ext = ogg_bytes(wav, MUSIC_QUALITY, name), ".ogg"
        else:
            sig = make()
            wav = wav_bytes([sig], SFX_RATE)
            ogg = ogg_bytes(wav, SFX_QUALITY, name)
            data, ext = (wav, ".wav") if len(wav) < len(ogg) else (ogg, ".ogg")
        if args.wav:
            os.makedirs(args.wav, exist_ok=True)
            with open(os.path.join(args.wav, name + ".wav"), "wb") as f:
                f.write(wav)
        st = decoded_stats(data, ext)
        total += len(data)
        extra = ""
        if is_music and name == "ZQ_MAIN_MUSIC":
            seam, inner = loop_seam(left, right)
            beats = n / (MUSIC_RATE * 60 / MAIN_BPM)
            extra = f"  loop {n} samples = {n / MUSIC_RATE:.3f} s = {beats:.0f} beats; seam step {seam:.4f} (largest step inside {inner:.4f})"
            if seam > inner:
                failures.append(f"{name}: the loop seam jumps by {seam:.4f}")
            if abs(st.get("Length s", 0) * MUSIC_RATE - n) > 1:
                failures.append(f"{name}: encoded length {st.get('Length s')} s is not the loop length")
        print(f"{name:26} {ext[1:]:5} {len(data):7} {st.get('Length s', 0):8.3f} {st.get('Pk lev dB', 0):8.2f} {st.get('RMS lev dB', 0):7.2f}{extra}")
        if st.get("Pk lev dB", 0) > -1.0:
            failures.append(f"{name}: peak {st.get('Pk lev dB')} dBFS is above -1 dBFS")
        write(name, data, ext, args.check, changes)
    print(f"total {total / 1e6:.2f} MB")
    for c in changes:
        print("  " + c)
    print(f"{len(changes)} file(s) {'would change' if args.check else 'changed'}")
    for f in failures:
        print(f"FAILED {f}", file=sys.stderr)
    return 1 if failures or (args.check and changes) else 0


if __name__ == "__main__":
    sys.exit(main())
