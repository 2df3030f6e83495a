#!/usr/bin/env python3
"""Reads the logs of startup.sh and prints a Markdown table: median (min-max) of each measure."""
import os
import re
import statistics
import sys

FIRST = re.compile(r"First picture after (\d+) ms \(resident (\d+) MB\)")
TOUCH = re.compile(r"First page takes touches: (\S+) after (\d+) ms")
QUIT = re.compile(r"Resident memory at quit: (\d+) MB")


def read(path):
    try:
        with open(path, encoding="utf-8", errors="replace") as f:
            return f.read()
    except OSError:
        return ""


def values(logs, kind, runs, pattern, group, page=None):
    out = []
    for i in range(1, runs + 1):
        m = pattern.search(read(os.path.join(logs, f"{kind}-{i}.log")))
        if m and (page is None or m.group(1) == page):
            out.append(int(m.group(group)))
    return out


def against(logs, runs, key):
    out = []
    for i in range(1, runs + 1):
        for line in read(os.path.join(logs, f"against-{i}.txt")).splitlines():
            k, _, v = line.partition(" ")
            if k == key and v.strip().isdigit():
                out.append(int(v))
    return out


def cell(xs, unit, scale=1.0):
    if not xs:
        return "-"
    xs = [x * scale for x in xs]
    return f"{statistics.median(xs):.0f} {unit} ({min(xs):.0f}-{max(xs):.0f}, n={len(xs)})"


def main():
    logs, runs, frames = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
    has_against = any(os.path.exists(os.path.join(logs, f"against-{i}.txt")) for i in range(1, runs + 1))
    rows = [
        ("first picture", cell(values(logs, "title", runs, FIRST, 1), "ms"),
         cell(against(logs, runs, "window_ms"), "ms") + " (first window)"),
        ("title takes a tap", cell(values(logs, "title", runs, TOUCH, 2, "Intro"), "ms"), "-"),
        ("resident at first picture", cell(values(logs, "title", runs, FIRST, 2), "MB"), "-"),
        (f"resident on the title (frame {frames})", cell(values(logs, "title", runs, QUIT, 1), "MB"),
         cell(against(logs, runs, "rss_kb"), "MB", 1 / 1024) + " (after settling)"),
        (f"resident on the game choice (frame {frames})", cell(values(logs, "select", runs, QUIT, 1), "MB"), "-"),
        (f"resident on the beach game (frame {frames})", cell(values(logs, "beach", runs, QUIT, 1), "MB"), "-"),
    ]
    head = "| measure (median, min-max) | this game |" + (" comparison |" if has_against else "")
    print(head)
    print("|---|---:|" + ("---:|" if has_against else ""))
    for name, ours, theirs in rows:
        print(f"| {name} | {ours} |" + (f" {theirs} |" if has_against else ""))


if __name__ == "__main__":
    main()
