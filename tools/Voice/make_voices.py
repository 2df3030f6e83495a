#!/usr/bin/env python3
"""Turns the narration script (content/text/Narration.xml) into OGG clips under content/audio/.

Developers run this by hand after editing the script; the clips and the manifest are committed, so the
build and CI never need the voices. Needs: pico2wave (English, German, French, Italian, Castilian Spanish),
espeak-ng (the other seven languages), sox, oggenc, python3 with numpy
(Debian: libttspico-utils from non-free, espeak-ng sox vorbis-tools python3-numpy).

  python3 tools/Voice/make_voices.py              regenerate what changed, report it
  python3 tools/Voice/make_voices.py --dry-run    only report what would change
  python3 tools/Voice/make_voices.py --force      regenerate every clip
  python3 tools/Voice/make_voices.py --out DIR    write clips and manifest into DIR instead of content/audio
                                                  (or set VOICE_OUT); for trying settings outside the repository
  python3 tools/Voice/make_voices.py --table      print the per-language table of the manifest (README format)
  python3 tools/Voice/make_voices.py --measure    synthesise calibration samples per espeak-ng setting and
                                                  print their statistics (how those voices were chosen)
  python3 tools/Voice/make_voices.py --only french,german   limit a run to some languages

Every clip is levelled to LOUDNESS_TARGET LUFS integrated with a true-peak ceiling, and measured again after
encoding with the BS.1770 meter in loudness.py; the manifest records what the encoded file measures.

A clip is regenerated when its key changes: the key hashes the spoken words, the voice settings, the
processing chain and the encoder quality. The manifest (content/audio/VoiceManifest.tsv) keeps each clip's
key, its measured length and levels, and the SHA-256 of the committed file, so a hand-edited or missing
clip is noticed too. Clips that no longer belong to any line are deleted.
"""
from __future__ import annotations

import argparse
import concurrent.futures
import hashlib
import math
import os
import re
import shutil
import subprocess
import sys
import tempfile
import xml.etree.ElementTree as ET
from dataclasses import dataclass
from xml.sax.saxutils import escape

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import loudness  # noqa: E402  (next to this file; exits with an install hint when numpy is missing)
import numpy as np  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SCRIPT = os.path.join(ROOT, "content", "text", "Narration.xml")
AUDIO = os.path.join(ROOT, "content", "audio")

# Bump when the processing chain changes in a way the settings below do not show.
CHAIN_VERSION = "5"
OGG_QUALITY = "1"          # about 4 KB/s for speech at 22 050 Hz mono; keeps all clips well under 50 MB
SAMPLE_RATE = 22050

# Every clip, whichever engine spoke it, plays at one loudness. The limiter's ceiling sits under the
# true-peak limit because the encoder adds a little overshoot; a clip that still comes out over is redone.
LOUDNESS_TARGET = -18.0    # LUFS integrated
TRUE_PEAK_MAX = -2.0       # dBTP, measured on the encoded clip
LOUDNESS_TOLERANCE = 0.5   # LU: the tool's own bound (the content tests allow 1 LU)
LIMIT_CEILING = -3.0       # dBTP before encoding
LIMIT_LOOKAHEAD = 0.002    # s either side of a peak over which the gain ramps down
LIMIT_RELEASE = 0.060      # s for the gain to recover

# Clip name formats: must match the language table of the save game.
FORMATS = {
    "english": "{0}_UK",
    "brazilianportuguese": "Brazil/{0}_BR",
    "french": "French/{0}_FRA",
    "german": "German/{0}_DE",
    "italian": "Italian/{0}_ITA_V1",
    "mexicanspanish": "Mexican/{0}_LAES",
    "polish": "Polish/{0}_PL",
    "russian": "Russian/{0}_RUS",
    "spanish": "Spanish/{0}_SPA",
    "taiwanese": "Taiwanese/{0}_TAI",
    "korean": "Korean/{0}_KOR",
    "chinese": "Chinese/{0}",
}
LANGUAGES = list(FORMATS)
PINYIN_LANGUAGES = {"taiwanese", "chinese"}


@dataclass(frozen=True)
class Voice:
    name: str       # espeak-ng voice
    variant: str    # espeak-ng variant appended with "+"
    pitch: int      # -p, 0..99
    speed: int      # -s, words per minute
    gap: int = 2    # -g, pause between words in 10 ms units
    engine: str = "espeak-ng"

    def args(self) -> list[str]:
        return ["-v", f"{self.name}+{self.variant}", "-p", str(self.pitch), "-s", str(self.speed), "-g", str(self.gap)]


@dataclass(frozen=True)
class PicoVoice:
    name: str       # pico2wave language
    pitch: int      # <pitch level>, percent of the voice's own
    speed: int      # <speed level>, percent of the voice's own pace
    engine: str = "pico"

    def markup(self, words: str) -> str:
        return f'<speed level="{self.speed}"><pitch level="{self.pitch}">{escape(words)}</pitch></speed>'

    def args(self) -> list[str]:
        return ["-l", self.name, "pitch", str(self.pitch), "speed", str(self.speed)]


# The narrator per language, chosen with --measure (see tools/Voice/README.md for the figures).
VOICES = {
    "english": Voice("en", "f3", 65, 140),
    "brazilianportuguese": Voice("pt-br", "f3", 65, 140),
    "french": Voice("fr", "f3", 65, 130),
    "german": Voice("de", "f3", 65, 135),
    "italian": Voice("it", "f3", 65, 140),
    "mexicanspanish": Voice("es-419", "f3", 65, 140),
    "polish": Voice("pl", "f3", 65, 140),
    "russian": Voice("ru", "f3", 65, 135),
    "spanish": Voice("es", "f3", 65, 140),
    "taiwanese": Voice("cmn-latn-pinyin", "f3", 65, 145),
    "korean": Voice("ko", "f3", 65, 140),
    "chinese": Voice("cmn-latn-pinyin", "f3", 65, 145),
}

# Pico speaks these five far more clearly than espeak-ng (its Spanish is Castilian, so Mexican Spanish
# stays on espeak-ng). Its own pace is quick for small children: 83 % brings it near the espeak-ng voices.
PICO_VOICES = {
    "english": PicoVoice("en-GB", 100, 83),
    "german": PicoVoice("de-DE", 100, 83),
    "french": PicoVoice("fr-FR", 100, 83),
    "italian": PicoVoice("it-IT", 100, 83),
    "spanish": PicoVoice("es-ES", 100, 83),
}

# Family members who say their own line on Pico: pitch and pace in percent. Daddy low and unhurried,
# Mummy a little above the narrator, the two children high and a touch quicker.
PICO_SPEAKERS = {
    "daddy": (68, 78),
    "mummy": (112, 83),
    "tibby": (135, 90),
    "lumo": (150, 88),
}

# Family members who say their own line on espeak-ng keep the language's voice with their own variant and pitch.
SPEAKERS = {
    "daddy": ("m3", 35, -5),
    "mummy": ("f2", 58, 0),
    "tibby": ("f4", 82, 5),
    "lumo": ("m2", 78, 5),
}

# Trim silence at both ends, a short lead-in and tail, soft edges; peak normalised only to use the
# intermediate's range (the loudness levelling follows in numpy).
SOX_CHAIN = ["highpass", "60",
             "silence", "1", "0.005", "0.1%", "reverse", "silence", "1", "0.005", "0.1%", "fade", "q", "0.03",
             "reverse", "fade", "q", "0.004", "pad", "0.04", "0.12", "gain", "-n", "-6"]
LEVEL_SETTINGS = f"{LOUDNESS_TARGET} {TRUE_PEAK_MAX} {LIMIT_CEILING} {LIMIT_LOOKAHEAD} {LIMIT_RELEASE}"

# A clip outside these bounds is reported as a failure.
MIN_SECONDS, MAX_SECONDS = 0.25, 20.0


@dataclass
class Clip:
    event: str
    lang: str
    words: str       # what the voice reads
    voice: Voice | PicoVoice
    path: str        # relative to content/audio, with extension

    @property
    def key(self) -> str:
        h = hashlib.sha1()
        for part in (CHAIN_VERSION, OGG_QUALITY, str(SAMPLE_RATE), " ".join(SOX_CHAIN), LEVEL_SETTINGS,
                     self.voice.engine, " ".join(self.voice.args()), self.words):
            h.update(part.encode("utf-8"))
            h.update(b"\0")
        return h.hexdigest()[:16]


def fail(msg: str) -> None:
    print(f"make_voices: {msg}", file=sys.stderr)
    sys.exit(1)


def read_script(path: str) -> list[Clip]:
    try:
        root = ET.parse(path).getroot()
    except (OSError, ET.ParseError) as e:
        fail(f"{path}: {e}")
    clips: list[Clip] = []
    seen: set[str] = set()
    for line in root.findall("line"):
        event = line.get("event", "")
        if not re.fullmatch(r"[A-Za-z0-9_]+", event):
            fail(f"{path}: line with a bad event name {event!r}")
        if event in seen:
            fail(f"{path}: {event} appears twice")
        seen.add(event)
        texts = {t.get("lang"): (t.text or "").strip() for t in line.findall("text")}
        pinyin = {p.get("lang"): (p.text or "").strip() for p in line.findall("pinyin")}
        speaker = line.get("speaker")
        if speaker is not None and speaker not in SPEAKERS:
            fail(f"{path}: {event}: unknown speaker {speaker!r}")
        for lang in LANGUAGES:
            words = pinyin.get(lang, "") if lang in PINYIN_LANGUAGES else texts.get(lang, "")
            if not texts.get(lang) or not words:
                fail(f"{path}: {event} has no {'pinyin' if lang in PINYIN_LANGUAGES else 'text'} for {lang}")
            voice: Voice | PicoVoice
            if lang in PICO_VOICES:
                voice = PICO_VOICES[lang]
                if speaker:
                    pitch, speed = PICO_SPEAKERS[speaker]
                    voice = PicoVoice(voice.name, pitch, speed)
            else:
                voice = VOICES[lang]
                if speaker:
                    variant, pitch, dspeed = SPEAKERS[speaker]
                    voice = Voice(voice.name, variant, pitch, voice.speed + dspeed, voice.gap)
            clips.append(Clip(event, lang, words, voice, FORMATS[lang].format(event) + ".ogg"))
    return clips


MANIFEST_COLUMNS = ["clip", "event", "lang", "engine", "key", "seconds", "lufs", "true_peak_db", "sha256"]


def read_manifest(path: str) -> dict[str, dict[str, str]]:
    rows: dict[str, dict[str, str]] = {}
    if not os.path.exists(path):
        return rows
    with open(path, encoding="utf-8") as f:
        header: list[str] = []
        for raw in f:
            raw = raw.rstrip("\n")
            if raw.startswith("#") or not raw:
                continue
            cols = raw.split("\t")
            if not header:
                header = cols
                continue
            row = dict(zip(header, cols))
            # Rows of an older layout lack the loudness columns; they are regenerated anyway (new key).
            if all(c in row for c in MANIFEST_COLUMNS):
                rows[row["clip"]] = row
            else:
                rows[row["clip"]] = {**{c: "" for c in MANIFEST_COLUMNS}, **{c: row.get(c, "") for c in ("clip", "event", "lang", "key", "sha256")}}
    return rows


def write_manifest(path: str, rows: dict[str, dict[str, str]]) -> None:
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write("# Written by tools/Voice/make_voices.py: one row per narration clip (path below content/audio).\n")
        f.write("# key: hash of words, voice and processing; seconds, lufs (integrated loudness) and true_peak_db\n")
        f.write("# (4x oversampled): measured on the encoded clip by tools/Voice/loudness.py.\n")
        f.write("\t".join(MANIFEST_COLUMNS) + "\n")
        for clip in sorted(rows):
            f.write("\t".join(rows[clip][c] for c in MANIFEST_COLUMNS) + "\n")


def sha256(path: str) -> str:
    with open(path, "rb") as f:
        return hashlib.sha256(f.read()).hexdigest()


def sox_stats(path: str) -> dict[str, float]:
    res = subprocess.run(["sox", path, "-n", "stats"], capture_output=True, text=True)
    stats: dict[str, float] = {}
    for raw in res.stderr.splitlines():
        m = re.match(r"^(Pk lev dB|RMS lev dB|Length s|Flat factor|Pk count)\s+(-?[\d.]+|-inf)", raw)
        if m:
            stats[m.group(1)] = float("-inf") if m.group(2) == "-inf" else float(m.group(2))
    return stats


def espeak(voice: Voice, words: str, out_wav: str) -> None:
    subprocess.run(["espeak-ng", *voice.args(), "-w", out_wav], input=words.encode("utf-8"), check=True, capture_output=True)


def pico(voice: PicoVoice, words: str, out_wav: str) -> None:
    subprocess.run(["pico2wave", "-l", voice.name, "-w", out_wav, voice.markup(words)], check=True, capture_output=True)


def synthesise(voice: Voice | PicoVoice, words: str, out_wav: str) -> None:
    if isinstance(voice, PicoVoice):
        pico(voice, words, out_wav)
    else:
        espeak(voice, words, out_wav)


def limit(x: np.ndarray, ceiling_db: float) -> np.ndarray:
    """Look-ahead peak limiter on the true-peak envelope. The gain needed under each peak is spread over
    LIMIT_LOOKAHEAD either side (a running minimum, then a running mean of the same width, so the smoothed gain
    never exceeds what any sample needs) and recovers over LIMIT_RELEASE."""
    ceiling = 10.0 ** (ceiling_db / 20.0)
    env = loudness.true_peak_envelope(x)
    need = np.minimum(1.0, ceiling / np.maximum(env, 1e-12))
    if float(np.min(need)) >= 1.0:
        return x
    half = max(1, int(LIMIT_LOOKAHEAD * SAMPLE_RATE))
    width = 2 * half + 1
    padded = np.concatenate([np.ones(half), need, np.ones(half)])
    held = np.lib.stride_tricks.sliding_window_view(padded, width).min(axis=1)
    # Release: the gain may rise only by a fraction of its distance to 1 per sample.
    coef = math.exp(-1.0 / (LIMIT_RELEASE * SAMPLE_RATE))
    released = held.copy()
    g = 1.0
    for i, h in enumerate(held.tolist()):
        g = min(h, 1.0 - (1.0 - g) * coef)
        released[i] = g
    padded = np.concatenate([np.full(half, released[0]), released, np.full(half, released[-1])])
    smooth = np.convolve(padded, np.ones(width) / width, mode="valid")
    return x * smooth


def level(x: np.ndarray, target: float, ceiling_db: float) -> np.ndarray:
    """Gain to the loudness target, limited to the ceiling; repeated because limiting lowers the loudness."""
    gain_db = target - loudness.integrated_loudness(x, SAMPLE_RATE)
    y = x
    for _ in range(6):
        y = limit(x * 10.0 ** (gain_db / 20.0), ceiling_db)
        got = loudness.integrated_loudness(y, SAMPLE_RATE)
        if abs(got - target) < 0.05:
            break
        gain_db += target - got
    return y


def render(clip: Clip, out_dir: str) -> tuple[dict[str, float], str]:
    """Synthesise, process, level and encode one clip into out_dir/clip.path; returns what the encoded file
    measures (seconds, lufs, true_peak_db) and a problem description ("" when it is within bounds)."""
    dest = os.path.join(out_dir, clip.path)
    os.makedirs(os.path.dirname(dest), exist_ok=True)
    with tempfile.TemporaryDirectory() as tmp:
        raw = os.path.join(tmp, "raw.wav")
        proc = os.path.join(tmp, "proc.wav")
        final = os.path.join(tmp, "final.wav")
        synthesise(clip.voice, clip.words, raw)
        subprocess.run(["sox", "-D", "-R", raw, "-r", str(SAMPLE_RATE), "-c", "1", "-b", "32", "-e", "signed-integer", proc, *SOX_CHAIN],
                       check=True, capture_output=True)
        x = loudness.read_wav(proc)[0][:, 0]
        # A serial number from the key keeps the encoded bytes the same from run to run.
        serial = str(int(clip.key[:7], 16))
        target, ceiling = LOUDNESS_TARGET, LIMIT_CEILING
        best: tuple[float, float, float, bytes] | None = None
        for attempt in range(8):
            loudness.write_wav(final, level(x, target, ceiling), SAMPLE_RATE)
            subprocess.run(["oggenc", "-Q", "-q", OGG_QUALITY, "--serial", serial, "-o", dest, final], check=True, capture_output=True)
            lufs, tp, seconds = loudness.measure(dest)
            err = abs(lufs - LOUDNESS_TARGET)
            peak_ok = tp <= TRUE_PEAK_MAX - 0.05
            if peak_ok and (best is None or err < abs(best[0] - LOUDNESS_TARGET)):
                with open(dest, "rb") as f:
                    best = (lufs, tp, seconds, f.read())
            if peak_ok and err <= 0.15:
                break
            # The encoder moved the level or overshot the ceiling: aim off by what it did and encode again.
            # At this low bit rate a small change of input level can move the result a lot, so later steps
            # are damped and the closest attempt is kept.
            target += (LOUDNESS_TARGET - lufs) * (1.0 if attempt == 0 else 0.5)
            if not peak_ok:
                ceiling -= tp - (TRUE_PEAK_MAX - 0.05) + 0.1
        if best is not None:
            lufs, tp, seconds, data = best
            with open(dest, "wb") as f:
                f.write(data)
    stats = {"seconds": seconds, "lufs": lufs, "true_peak_db": tp}
    problems = []
    if not MIN_SECONDS <= seconds <= MAX_SECONDS:
        problems.append(f"length {seconds:.2f} s")
    if abs(lufs - LOUDNESS_TARGET) > LOUDNESS_TOLERANCE:
        problems.append(f"loudness {lufs:.2f} LUFS")
    if tp > TRUE_PEAK_MAX:
        problems.append(f"true peak {tp:.2f} dBTP")
    return stats, "; ".join(problems)


PICO_MISSING = ("pico2wave not found. It speaks English, German, French, Italian and Spanish and lives in Debian's "
                "non-free section: add 'non-free' to the Components line of /etc/apt/sources.list.d/debian.sources "
                "(or to the deb lines of /etc/apt/sources.list), then run: apt-get update && apt-get install libttspico-utils")


def check_tools(langs: set[str]) -> None:
    if langs & set(PICO_VOICES) and shutil.which("pico2wave") is None:
        fail(PICO_MISSING)
    for tool in ("espeak-ng", "sox", "oggenc"):
        if shutil.which(tool) is None:
            fail(f"{tool} not found (apt-get install espeak-ng sox vorbis-tools)")


def generate(args: argparse.Namespace) -> int:
    out_dir = os.path.abspath(args.out)
    manifest_path = os.path.join(out_dir, "VoiceManifest.tsv")
    clips = read_script(SCRIPT)
    if args.only:
        wanted = set(args.only.split(","))
        unknown = wanted - set(LANGUAGES)
        if unknown:
            fail(f"unknown language(s): {', '.join(sorted(unknown))}")
    else:
        wanted = set(LANGUAGES)
    manifest = read_manifest(manifest_path)
    todo: list[tuple[Clip, str]] = []
    for clip in clips:
        if clip.lang not in wanted:
            continue
        row = manifest.get(clip.path)
        full = os.path.join(out_dir, clip.path)
        if args.force or row is None:
            todo.append((clip, "new" if row is None else "forced"))
        elif row["key"] != clip.key:
            todo.append((clip, "changed"))
        elif not os.path.exists(full) or sha256(full) != row["sha256"]:
            todo.append((clip, "file differs"))
    live = {c.path for c in clips}
    stale = sorted(p for p in manifest if p not in live and manifest[p]["lang"] in wanted)

    for clip, why in todo[:40]:
        print(f"  {why:12} {clip.path}  ({clip.lang}: {clip.words})")
    if len(todo) > 40:
        print(f"  ... and {len(todo) - 40} more")
    for p in stale:
        print(f"  {'removed':12} {p}")
    print(f"{len(todo)} clip(s) to make, {len(stale)} to remove, {len(clips) - len(todo)} unchanged  (into {out_dir})")
    if args.dry_run:
        return 0
    if todo:
        check_tools({c.lang for c, _ in todo})

    failures: list[str] = []
    # Processes, not threads: the levelling is numpy and Python work that would queue on one interpreter.
    with concurrent.futures.ProcessPoolExecutor(max_workers=os.cpu_count() or 4) as pool:
        futures = {pool.submit(render, clip, out_dir): clip for clip, _ in todo}
        for fut in concurrent.futures.as_completed(futures):
            clip = futures[fut]
            try:
                stats, problem = fut.result()
            except subprocess.CalledProcessError as e:
                failures.append(f"{clip.path}: {e.cmd[0]} failed: {e.stderr.decode('utf-8', 'replace').strip()}")
                continue
            if problem:
                failures.append(f"{clip.path}: {problem}")
            manifest[clip.path] = {
                "clip": clip.path, "event": clip.event, "lang": clip.lang, "engine": clip.voice.engine, "key": clip.key,
                "seconds": f"{stats['seconds']:.3f}", "lufs": f"{stats['lufs']:.2f}",
                "true_peak_db": f"{stats['true_peak_db']:.2f}", "sha256": sha256(os.path.join(out_dir, clip.path)),
            }
    for p in stale:
        full = os.path.join(out_dir, p)
        if os.path.exists(full):
            os.remove(full)
        del manifest[p]
    write_manifest(manifest_path, manifest)
    print(table(manifest, out_dir, {c.path: c for c in clips}))
    for f in failures:
        print(f"FAILED {f}", file=sys.stderr)
    return 1 if failures else 0


def table(manifest: dict[str, dict[str, str]], out_dir: str, clips: dict[str, Clip]) -> str:
    """The README table: per language and engine, clips, pace, loudness and true-peak range, size."""
    def size(p: str) -> int:
        full = os.path.join(out_dir, p)
        return os.path.getsize(full) if os.path.exists(full) else 0

    rows = [r for r in manifest.values() if r.get("lufs")]
    lines = ["| language | engine | clips | chars/s | avg s | max s | LUFS min..max | true peak dBTP min..max | MB |",
             "|---|---|---|---|---|---|---|---|---|"]

    def line(name: str, engine: str, group: list[dict[str, str]]) -> str:
        secs = [float(r["seconds"]) for r in group]
        lufs = [float(r["lufs"]) for r in group]
        tps = [float(r["true_peak_db"]) for r in group]
        chars = sum(len(clips[r["clip"]].words) for r in group if r["clip"] in clips)
        return (f"| {name} | {engine} | {len(group)} | {chars / max(1e-9, sum(secs)):.1f} | {sum(secs) / len(secs):.2f} | {max(secs):.2f} | "
                f"{min(lufs):.2f}..{max(lufs):.2f} | {min(tps):.2f}..{max(tps):.2f} | {sum(size(r['clip']) for r in group) / 1e6:.1f} |")

    for lang in LANGUAGES:
        group = [r for r in rows if r["lang"] == lang]
        if group:
            lines.append(line(lang, "/".join(sorted({r["engine"] for r in group})), group))
    for engine in sorted({r["engine"] for r in rows}):
        lines.append(line(f"**all {engine}**", engine, [r for r in rows if r["engine"] == engine]))
    if rows:
        lines.append(line("**all**", "both", rows))
    secs = [float(r["seconds"]) for r in rows]
    lines.append("")
    lines.append(f"{len(rows)} clips, {sum(size(r['clip']) for r in rows) / 1e6:.1f} MB, {sum(secs) / 60:.1f} min "
                 f"(chars/s: letters of the spoken text per second, pinyin for the Chinese languages)")
    return "\n".join(lines)


CALIBRATION = ["ZQ_NA_001", "ZQ_GTTB_002", "ZQ_GTTB_001", "ZQ_ATA_073"]


def measure(args: argparse.Namespace) -> int:
    """Synthesise calibration lines with candidate espeak-ng settings and print the raw and processed statistics."""
    check_tools(set())
    clips = [c for c in read_script(SCRIPT) if c.event in CALIBRATION]
    langs = [l for l in (args.only.split(",") if args.only else LANGUAGES) if l in VOICES and l not in PICO_VOICES]
    variants = args.variants.split(",")
    speeds = [int(s) for s in args.speeds.split(",")]
    print("lang                 variant speed  raw peak dB  flat  proc RMS dB  seconds (per calibration line)   chars/s")
    with tempfile.TemporaryDirectory() as tmp:
        for lang in langs:
            base = VOICES[lang]
            for variant in variants:
                for speed in speeds:
                    voice = Voice(base.name, variant, base.pitch, speed, base.gap)
                    raw_peaks, flats, rmss, secs, chars = [], [], [], [], 0
                    for clip in (c for c in clips if c.lang == lang):
                        raw = os.path.join(tmp, "raw.wav")
                        proc = os.path.join(tmp, "proc.wav")
                        espeak(voice, clip.words, raw)
                        st = sox_stats(raw)
                        raw_peaks.append(st.get("Pk lev dB", 0.0))
                        flats.append(st.get("Flat factor", 0.0))
                        subprocess.run(["sox", "-D", "-R", raw, "-r", str(SAMPLE_RATE), "-c", "1", "-b", "16", proc, *SOX_CHAIN], check=True, capture_output=True)
                        sp = sox_stats(proc)
                        rmss.append(sp.get("RMS lev dB", 0.0))
                        secs.append(sp.get("Length s", 0.0))
                        chars += len(clip.words)
                    print(f"{lang:20} {variant:7} {speed:5}  {max(raw_peaks):11.2f}  {max(flats):4.1f}  "
                          f"{min(rmss):5.1f}..{max(rmss):5.1f}  {' '.join(f'{s:5.2f}' for s in secs):30}  {chars / sum(secs):6.1f}")
    return 0


def main() -> int:
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--dry-run", action="store_true")
    ap.add_argument("--force", action="store_true")
    ap.add_argument("--only", help="comma-separated language codes")
    ap.add_argument("--measure", action="store_true")
    ap.add_argument("--variants", default="f1,f2,f3,f4,f5")
    ap.add_argument("--speeds", default="130,140,150")
    ap.add_argument("--out", default=os.environ.get("VOICE_OUT") or AUDIO,
                    help="folder for the clips and their manifest (default: $VOICE_OUT, else content/audio)")
    ap.add_argument("--table", action="store_true", help="print the table of the manifest in --out and stop")
    args = ap.parse_args()
    if args.table:
        out = os.path.abspath(args.out)
        print(table(read_manifest(os.path.join(out, "VoiceManifest.tsv")), out, {c.path: c for c in read_script(SCRIPT)}))
        return 0
    return measure(args) if args.measure else generate(args)


if __name__ == "__main__":
    sys.exit(main())
