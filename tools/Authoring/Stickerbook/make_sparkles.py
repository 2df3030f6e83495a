#!/usr/bin/env python3
"""Writes the flip-book frames of the sparkle round a sticker that has just been won
(content/art/Stickerbook/Sparkles/): Sparkle_Star_0..7, a four-pointed star that pops open, turns and
shrinks away, and Sparkle_Glint_0..5, a white glint that waits, flashes with a ring and fades.
The frames are played by Data/Effects/StickerSparkle.csv. Run: python3 tools/Authoring/Stickerbook/make_sparkles.py"""
import math
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", "..", ".."))
OUT = os.path.join(ROOT, "content", "art", "Stickerbook", "Sparkles")
COCOA = "#4A2E2B"
YELLOW = "#FFD54A"
DEEP = "#FFC83D"
WHITE = "#FFFFFF"
GOLD = "#F2B431"


def star_path(r_out, r_in, turn):
    """Four points, soft waist: curves through the inner radius between the tips."""
    pts = []
    for k in range(4):
        a = math.radians(turn + 90 * k - 90)
        b = math.radians(turn + 90 * k - 45)
        pts.append((r_out * math.cos(a), r_out * math.sin(a), r_in * math.cos(b), r_in * math.sin(b)))
    d = "M%.2f,%.2f " % (pts[0][0], pts[0][1])
    for k in range(4):
        nx, ny = pts[(k + 1) % 4][0], pts[(k + 1) % 4][1]
        cx, cy = pts[k][2], pts[k][3]
        d += "Q%.2f,%.2f %.2f,%.2f " % (cx, cy, nx, ny)
    return d + "Z"


def write(name, size, body):
    h = size / 2
    with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as f:
        f.write('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="%g %g %d %d">\n' % (size, size, -h, -h, size, size))
        f.write("  <!-- Flip-book frame of the sticker sparkle. Anchor: centre. Made by tools/Authoring/Stickerbook/make_sparkles.py: edit the script, not this file. -->\n")
        f.write(body)
        f.write("</svg>\n")


def stars():
    # (outer radius, turn in degrees, opacity) per frame: pop open, overshoot, settle, shrink away.
    frames = [(10, 0, 1), (24, 6, 1), (38, 12, 1), (44, 18, 1), (40, 24, 1), (32, 30, 0.9), (22, 36, 0.7), (12, 42, 0.45)]
    for i, (r, turn, o) in enumerate(frames):
        body = '  <g opacity="%g">\n' % o
        body += '    <path d="%s" fill="%s" stroke="%s" stroke-width="%g" stroke-linejoin="round" stroke-linecap="round"/>\n' % (
            star_path(r, r * 0.28, turn), YELLOW, COCOA, max(2.5, r / 7))
        body += '    <path d="%s" fill="%s"/>\n' % (star_path(r * 0.55, r * 0.18, turn), DEEP)
        body += '    <circle cx="%.2f" cy="%.2f" r="%.2f" fill="%s" opacity="0.9"/>\n' % (-r * 0.12, -r * 0.14, max(1.5, r * 0.11), WHITE)
        body += "  </g>\n"
        write("Sparkle_Star_%d" % i, 98, body)


def glints():
    # (cross arm, ring radius, ring opacity, opacity): a dot, the flash, the ring spreading and fading.
    frames = [(4, 0, 0, 0.6), (12, 0, 0, 0.9), (26, 12, 0.9, 1), (22, 20, 0.7, 1), (12, 26, 0.4, 0.8), (5, 29, 0.15, 0.5)]
    for i, (arm, ring, ring_o, o) in enumerate(frames):
        w = max(2, arm * 0.28)
        body = '  <g opacity="%g">\n' % o
        if ring > 0:
            body += '    <circle cx="0" cy="0" r="%g" fill="none" stroke="%s" stroke-width="4" opacity="%g"/>\n' % (ring, DEEP, ring_o)
        body += '    <path d="M0,%g Q%g,%g %g,0 Q%g,%g 0,%g Q%g,%g %g,0 Q%g,%g 0,%g Z" fill="%s"/>\n' % (
            -arm, w * 0.4, -w * 0.4, arm, w * 0.4, w * 0.4, arm, -w * 0.4, w * 0.4, -arm, -w * 0.4, -w * 0.4, -arm, WHITE)
        body = body.replace('fill="%s"/>\n' % WHITE, 'fill="%s" stroke="%s" stroke-width="3" stroke-linejoin="round"/>\n' % (WHITE, GOLD))
        body += '    <circle cx="0" cy="0" r="%g" fill="%s"/>\n' % (max(2, arm * 0.18), "#FFF4C2")
        body += "  </g>\n"
        write("Sparkle_Glint_%d" % i, 64, body)


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    stars()
    glints()
