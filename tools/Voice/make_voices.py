#!/usr/bin/env python3
"""Turns the narration script (content/text/Narration.xml) into OGG clips under content/audio/.

Developers run this by hand after editing the script; the clips and the manifest are committed, so the
build and CI never need espeak-ng. Needs: espeak-ng, sox, oggenc (Debian: espeak-ng sox vorbis-tools).

  python3 tools/Voice/make_voices.py              regenerate what changed, report it
  python3 tools/Voice/make_voices.py --dry-run    only report what would change
  python3 tools/Voice/make_voices.py --force      regenerate every clip
  python3 tools/Voice/make_voices.py --measure    synthesise calibration samples per voice setting and
                                                  print their statistics (how the voices were chosen)
  python3 tools/Voice/make_voices.py --only french,german   limit a run to some languages

A clip is regenerated when its key changes: the key hashes the spoken words, the voice settings, the
processing chain and the encoder quality. The manifest (content/audio/VoiceManifest.tsv) keeps each clip's
key, its measured length and levels, and the SHA-256 of the committed file, so a hand-edited or missing
clip is noticed too. Clips that no longer belong to any line are deleted.
"""
from __future__ import annotations

import argparse
import concurrent.futures
import hashlib
import os
import re
import shutil
import subprocess
import sys
import tempfile
import xml.etree.ElementTree as ET
from dataclasses import dataclass

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SCRIPT = os.path.join(ROOT, "content", "text", "Narration.xml")
AUDIO = os.path.join(ROOT, "content", "audio")
MANIFEST = os.path.join(AUDIO, "VoiceManifest.tsv")

# Bump when the processing chain changes in a way the settings below do not show.
CHAIN_VERSION = "4"
OGG_QUALITY = "1"          # about 4 KB/s for speech at 22 050 Hz mono; keeps all clips well under 50 MB
SAMPLE_RATE = 22050
PEAK_DB = -3.0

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

    def args(self) -> list[str]:
        return ["-v", f"{self.name}+{self.variant}", "-p", str(self.pitch), "-s", str(self.speed), "-g", str(self.gap)]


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

# Family members who say their own line keep the language's voice with their own variant and pitch.
SPEAKERS = {
    "daddy": ("m3", 35, -5),
    "mummy": ("f2", 58, 0),
    "tibby": ("f4", 82, 5),
    "lumo": ("m2", 78, 5),
}

# Trim silence at both ends, a short lead-in and tail, soft edges, then level to the target peak.
SOX_CHAIN = ["highpass", "60",
             "silence", "1", "0.005", "0.1%", "reverse", "silence", "1", "0.005", "0.1%", "fade", "q", "0.03",
             "reverse", "fade", "q", "0.004", "pad", "0.04", "0.12", "gain", "-n", str(PEAK_DB)]

# A clip outside these bounds is reported as a failure rather than written.
MIN_SECONDS, MAX_SECONDS = 0.25, 20.0
MIN_RMS_DB = -32.0
MAX_PEAK_DB = -1.0


@dataclass
class Clip:
    event: str
    lang: str
    words: str       # what the voice reads
    voice: Voice
    path: str        # relative to content/audio, with extension

    @property
    def key(self) -> str:
        h = hashlib.sha1()
        for part in (CHAIN_VERSION, OGG_QUALITY, str(SAMPLE_RATE), " ".join(SOX_CHAIN), " ".join(self.voice.args()), self.words):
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
            voice = VOICES[lang]
            if speaker:
                variant, pitch, dspeed = SPEAKERS[speaker]
                voice = Voice(voice.name, variant, pitch, voice.speed + dspeed, voice.gap)
            clips.append(Clip(event, lang, words, voice, FORMATS[lang].format(event) + ".ogg"))
    return clips


def read_manifest() -> dict[str, dict[str, str]]:
    rows: dict[str, dict[str, str]] = {}
    if not os.path.exists(MANIFEST):
        return rows
    with open(MANIFEST, encoding="utf-8") as f:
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
            rows[row["clip"]] = row
    return rows


def write_manifest(rows: dict[str, dict[str, str]]) -> None:
    cols = ["clip", "event", "lang", "key", "seconds", "peak_db", "rms_db", "sha256"]
    with open(MANIFEST, "w", encoding="utf-8", newline="\n") as f:
        f.write("# Written by tools/Voice/make_voices.py: one row per narration clip (path below content/audio).\n")
        f.write("# key: hash of words, voice and processing; seconds/peak_db/rms_db: measured on the encoded clip.\n")
        f.write("\t".join(cols) + "\n")
        for clip in sorted(rows):
            f.write("\t".join(rows[clip][c] for c in cols) + "\n")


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


def render(clip: Clip, out_dir: str) -> tuple[dict[str, float], str]:
    """Synthesise, process and encode one clip into out_dir/clip.path; returns the encoded clip's stats."""
    dest = os.path.join(out_dir, clip.path)
    os.makedirs(os.path.dirname(dest), exist_ok=True)
    with tempfile.TemporaryDirectory() as tmp:
        raw = os.path.join(tmp, "raw.wav")
        proc = os.path.join(tmp, "proc.wav")
        espeak(clip.voice, clip.words, raw)
        subprocess.run(["sox", "-D", "-R", raw, "-r", str(SAMPLE_RATE), "-c", "1", "-b", "16", proc, *SOX_CHAIN], check=True, capture_output=True)
        # A serial number from the key keeps the encoded bytes the same from run to run.
        serial = str(int(clip.key[:7], 16))
        subprocess.run(["oggenc", "-Q", "-q", OGG_QUALITY, "--serial", serial, "-o", dest, proc], check=True, capture_output=True)
    stats = sox_stats(dest)
    problems = []
    length = stats.get("Length s", 0.0)
    if not MIN_SECONDS <= length <= MAX_SECONDS:
        problems.append(f"length {length:.2f} s")
    if stats.get("Pk lev dB", 0.0) > MAX_PEAK_DB:
        problems.append(f"peak {stats.get('Pk lev dB')} dB")
    if stats.get("RMS lev dB", float("-inf")) < MIN_RMS_DB:
        problems.append(f"RMS {stats.get('RMS lev dB')} dB")
    return stats, "; ".join(problems)


def check_tools() -> None:
    for tool in ("espeak-ng", "sox", "oggenc"):
        if shutil.which(tool) is None:
            fail(f"{tool} not found (apt-get install espeak-ng sox vorbis-tools)")


def generate(args: argparse.Namespace) -> int:
    clips = read_script(SCRIPT)
    if args.only:
        wanted = set(args.only.split(","))
        unknown = wanted - set(LANGUAGES)
        if unknown:
            fail(f"unknown language(s): {', '.join(sorted(unknown))}")
    else:
        wanted = set(LANGUAGES)
    manifest = read_manifest()
    todo: list[tuple[Clip, str]] = []
    for clip in clips:
        if clip.lang not in wanted:
            continue
        row = manifest.get(clip.path)
        full = os.path.join(AUDIO, clip.path)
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
    print(f"{len(todo)} clip(s) to make, {len(stale)} to remove, {len(clips) - len(todo)} unchanged")
    if args.dry_run:
        return 0
    if todo:
        check_tools()

    failures: list[str] = []
    with concurrent.futures.ThreadPoolExecutor(max_workers=os.cpu_count() or 4) as pool:
        futures = {pool.submit(render, clip, AUDIO): clip for clip, _ in todo}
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
                "clip": clip.path, "event": clip.event, "lang": clip.lang, "key": clip.key,
                "seconds": f"{stats.get('Length s', 0.0):.3f}", "peak_db": f"{stats.get('Pk lev dB', 0.0):.2f}",
                "rms_db": f"{stats.get('RMS lev dB', 0.0):.2f}", "sha256": sha256(os.path.join(AUDIO, clip.path)),
            }
    for p in stale:
        full = os.path.join(AUDIO, p)
        if os.path.exists(full):
            os.remove(full)
        del manifest[p]
    write_manifest(manifest)
    report(manifest)
    for f in failures:
        print(f"FAILED {f}", file=sys.stderr)
    return 1 if failures else 0


def report(manifest: dict[str, dict[str, str]]) -> None:
    total = sum(os.path.getsize(os.path.join(AUDIO, p)) for p in manifest if os.path.exists(os.path.join(AUDIO, p)))
    secs = [float(r["seconds"]) for r in manifest.values()]
    print(f"{len(manifest)} narration clips, {total / 1e6:.1f} MB, {sum(secs) / 60:.1f} min, "
          f"average {sum(secs) / max(1, len(secs)):.2f} s, longest {max(secs, default=0):.2f} s")
    for lang in LANGUAGES:
        rows = [r for r in manifest.values() if r["lang"] == lang]
        if not rows:
            continue
        s = [float(r["seconds"]) for r in rows]
        pk = [float(r["peak_db"]) for r in rows]
        rms = [float(r["rms_db"]) for r in rows]
        print(f"  {lang:20} {len(rows):4} clips  avg {sum(s) / len(s):5.2f} s  max {max(s):5.2f} s  "
              f"peak {min(pk):6.2f}..{max(pk):6.2f} dB  RMS {min(rms):6.2f}..{max(rms):6.2f} dB")


CALIBRATION = ["ZQ_NA_001", "ZQ_GTTB_002", "ZQ_GTTB_001", "ZQ_ATA_073"]


def measure(args: argparse.Namespace) -> int:
    """Synthesise calibration lines with candidate settings and print the raw and processed statistics."""
    check_tools()
    clips = [c for c in read_script(SCRIPT) if c.event in CALIBRATION]
    langs = args.only.split(",") if args.only else LANGUAGES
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
    args = ap.parse_args()
    return measure(args) if args.measure else generate(args)


if __name__ == "__main__":
    sys.exit(main())
