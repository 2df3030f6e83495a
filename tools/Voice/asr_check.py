#!/usr/bin/python3
"""How well a speech recogniser understands the English narration: word error rate before and after.

  python3 tools/Voice/asr_check.py                   committed English clips of the last espeak-ng revision
                                                     against the clips in content/audio
  python3 tools/Voice/asr_check.py --after DIR       the clips of a trial run (make_voices.py --out DIR)
  python3 tools/Voice/asr_check.py --before REV      the clips at another git revision
  python3 tools/Voice/asr_check.py --lines 40 -v     only the first 40 lines of the script; print every line

A machine recogniser is a rough stand-in for a child's ear, but a voice it cannot follow is hard to follow.
Needs pocketsphinx with its US English model (Debian: pocketsphinx pocketsphinx-en-us) and sox. The
recogniser's general language model is used unchanged, so the figures compare voices, not vocabularies.
Word error rate = (substitutions + deletions + insertions) / reference words, over all lines together.
"""
from __future__ import annotations

import argparse
import concurrent.futures
import os
import re
import shutil
import subprocess
import sys
import tempfile
import xml.etree.ElementTree as ET

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SCRIPT = os.path.join(ROOT, "content", "text", "Narration.xml")
AUDIO_REL = "content/audio"
MANIFEST_REL = f"{AUDIO_REL}/VoiceManifest.tsv"
MODEL = "/usr/share/pocketsphinx/model/en-us"


def fail(msg: str) -> None:
    print(f"asr_check: {msg}", file=sys.stderr)
    sys.exit(1)


def git(*args: str, binary: bool = False):
    res = subprocess.run(["git", "-C", ROOT, *args], capture_output=True)
    if res.returncode != 0:
        fail(f"git {' '.join(args)}: {res.stderr.decode('utf-8', 'replace').strip()}")
    return res.stdout if binary else res.stdout.decode("utf-8")


def last_espeak_revision() -> str:
    """The newest commit whose manifest has English clips made by espeak-ng (the manifest before the Pico
    voices had no engine column; every clip then was espeak-ng)."""
    for rev in git("log", "--format=%H", "--", MANIFEST_REL).split():
        text = git("show", f"{rev}:{MANIFEST_REL}")
        rows = [l.split("\t") for l in text.splitlines() if l and not l.startswith("#")]
        header = rows[0]
        if "engine" not in header:
            return rev
        e, l = header.index("engine"), header.index("lang")
        if any(r[l] == "english" and r[e] == "espeak-ng" for r in rows[1:]):
            return rev
    fail("no revision with espeak-ng English clips found")
    return ""


def english_lines() -> list[tuple[str, str]]:
    root = ET.parse(SCRIPT).getroot()
    out = []
    for line in root.findall("line"):
        for t in line.findall("text"):
            if t.get("lang") == "english":
                out.append((line.get("event", ""), (t.text or "").strip()))
    return out


def words(text: str) -> list[str]:
    text = text.lower().replace("’", "'").replace("-", " ")
    return re.findall(r"[a-z']+", text)


def edit_counts(ref: list[str], hyp: list[str]) -> tuple[int, int, int]:
    """(substitutions, deletions, insertions) of the cheapest alignment."""
    # Each cell: (cost, subs, dels, ins)
    prev = [(j, 0, 0, j) for j in range(len(hyp) + 1)]
    for i in range(1, len(ref) + 1):
        cur = [(i, 0, i, 0)]
        for j in range(1, len(hyp) + 1):
            same = ref[i - 1] == hyp[j - 1]
            d = prev[j - 1]
            options = [(d[0] + (0 if same else 1), d[1] + (0 if same else 1), d[2], d[3]),
                       (prev[j][0] + 1, prev[j][1], prev[j][2] + 1, prev[j][3]),
                       (cur[j - 1][0] + 1, cur[j - 1][1], cur[j - 1][2], cur[j - 1][3] + 1)]
            cur.append(min(options))
        prev = cur
    return prev[-1][1], prev[-1][2], prev[-1][3]


def recognise(ogg_bytes: bytes) -> str:
    with tempfile.TemporaryDirectory() as tmp:
        ogg, wav = os.path.join(tmp, "clip.ogg"), os.path.join(tmp, "clip.wav")
        with open(ogg, "wb") as f:
            f.write(ogg_bytes)
        subprocess.run(["sox", "-D", ogg, "-r", "16000", "-c", "1", "-b", "16", wav], check=True, capture_output=True)
        res = subprocess.run(["pocketsphinx_continuous", "-infile", wav, "-hmm", f"{MODEL}/en-us",
                              "-lm", f"{MODEL}/en-us.lm.bin", "-dict", f"{MODEL}/cmudict-en-us.dict", "-dither", "no", "-logfn", os.devnull],
                             capture_output=True, check=True)
        return " ".join(res.stdout.decode("utf-8", "replace").split())


def score(name: str, clips: list[tuple[str, str, bytes]], verbose: bool) -> dict[str, float]:
    with concurrent.futures.ThreadPoolExecutor(max_workers=os.cpu_count() or 4) as pool:
        heard = list(pool.map(lambda c: recognise(c[2]), clips))
    subs = dels = ins = total = 0
    for (event, text, _), hyp in zip(clips, heard):
        ref = words(text)
        s, d, i = edit_counts(ref, words(hyp))
        subs, dels, ins, total = subs + s, dels + d, ins + i, total + len(ref)
        if verbose:
            print(f"  {name:6} {event:12} {100.0 * (s + d + i) / max(1, len(ref)):5.0f} %  said: {text}  heard: {hyp}")
    return {"words": total, "subs": subs, "dels": dels, "ins": ins, "wer": 100.0 * (subs + dels + ins) / max(1, total)}


def main() -> int:
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--before", help="git revision of the clips to compare against (default: the last espeak-ng one)")
    ap.add_argument("--after", default=os.path.join(ROOT, AUDIO_REL), help="folder of the new clips (default content/audio)")
    ap.add_argument("--lines", type=int, default=0, help="only the first N lines of the script (default: all)")
    ap.add_argument("-v", "--verbose", action="store_true")
    args = ap.parse_args()
    for tool in ("pocketsphinx_continuous", "sox"):
        if shutil.which(tool) is None:
            fail(f"{tool} not found (Debian: apt-get install pocketsphinx pocketsphinx-en-us sox)")
    if not os.path.isdir(MODEL):
        fail(f"{MODEL} not found (Debian: apt-get install pocketsphinx-en-us)")

    lines = english_lines()
    if args.lines:
        lines = lines[:args.lines]
    before = args.before or last_espeak_revision()
    old = [(e, t, git("show", f"{before}:{AUDIO_REL}/{e}_UK.ogg", binary=True)) for e, t in lines]
    new = []
    for e, t in lines:
        path = os.path.join(args.after, f"{e}_UK.ogg")
        if not os.path.exists(path):
            fail(f"{path} is missing")
        with open(path, "rb") as f:
            new.append((e, t, f.read()))

    results = {"before": score("before", old, args.verbose), "after": score("after", new, args.verbose)}
    print(f"English lines: {len(lines)}; before = clips at {before[:10]}, after = {os.path.relpath(args.after, ROOT)}")
    print("| clips | reference words | substitutions | deletions | insertions | word error rate |")
    print("|---|---|---|---|---|---|")
    for name, r in results.items():
        print(f"| {name} | {r['words']} | {r['subs']} | {r['dels']} | {r['ins']} | {r['wer']:.1f} % |")
    return 0


if __name__ == "__main__":
    sys.exit(main())
