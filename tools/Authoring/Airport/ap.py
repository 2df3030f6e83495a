"""Shared helpers of the airport art: the house palette and shape helpers (from the beach authoring lib),
a writer for fixed-size sprites, the bag shapes with their colour patterns, and the X-ray look."""
import math, os, re, sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, '..', '..', '..'))
sys.path.insert(0, os.path.join(ROOT, 'tools', 'Authoring', 'Beach'))
from lib import *          # noqa: F401,F403  palette, path/circle/rect/ellipse/g/tr, star paths
import lib as _lib

ART = os.path.join(ROOT, 'content', 'art')
SCENES = os.path.join(ROOT, 'content', 'scenes')

# Airport materials (content/art/README.md, "Airport" row).
SILVER = '#C9CED6'; SILVER_SHADE = '#AEB6C1'
RHINO = '#A9B3BE'; RHINO_SHADE = '#8E99A6'; RHINO_HORN = '#F3E6CF'
XRAY_SCREEN = '#1F3A4D'; XRAY_GLOW = '#9DF0FF'; XRAY_LINE = '#E8FCFF'
NAVY = '#2F5C8A'
RED_SHADE = '#D94A43'; YELLOW_SHADE = '#F2B431'; BLUE_SHADE = '#3A9AD0'; GREEN_SHADE = '#55A65A'
PURPLE = '#B48CE6'; PURPLE_SHADE = '#9A72CF'

WRITTEN = []


def sprite(tag, name, w, h, body, script, note, vb=None):
    """Writes content/art/<tag>/<name>.svg at w x h canvas units; vb (design width, height) scales the drawing."""
    vw, vh = vb or (w, h)
    text = ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %s %s">\n'
            '  <!-- Made by tools/Authoring/Airport/%s. %s -->\n%s\n</svg>\n'
            % (w, h, f(vw), f(vh), script, note, body if isinstance(body, str) else '\n'.join(body)))
    folder = os.path.join(ART, tag)
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, name + '.svg'), 'w') as o:
        o.write(text)
    WRITTEN.append((tag, name))


def xray(markup):
    """The same drawing as the X-ray screen shows it: every fill a pale see-through glow, every line bright."""
    def fill(m):
        v = m.group(1)
        return 'fill="none"' if v == 'none' else 'fill="%s" fill-opacity="0.32"' % XRAY_GLOW
    s = re.sub(r'fill="([^"]*)"', fill, markup)
    s = s.replace('stroke="%s"' % COCOA, 'stroke="LINE"')
    # Coloured strokes are material (a handle, a tube): seen through, like the fills.
    s = re.sub(r'stroke="#[0-9A-Fa-f]{6}"', 'stroke="%s" stroke-opacity="0.4"' % XRAY_GLOW, s)
    s = s.replace('stroke="LINE"', 'stroke="%s"' % XRAY_LINE)
    s = re.sub(r' opacity="[0-9.]*"', '', s)
    return s


def rrect_path(x0, y0, x1, y1, r):
    return ('M%s,%s H%s Q%s,%s %s,%s V%s Q%s,%s %s,%s H%s Q%s,%s %s,%s V%s Q%s,%s %s,%s Z' %
            tuple(f(v) for v in (x0 + r, y0, x1 - r, x1, y0, x1, y0 + r, y1 - r, x1, y1, x1 - r, y1, x0 + r,
                                 x0, y1, x0, y1 - r, y0 + r, x0, y0, x0 + r, y0)))


# --- bags ----------------------------------------------------------------------------------------------
# Design box 440 x 400 for every bag; the bottom of the bag rests on y 388. Lines 13 design units (the bags
# are shown at 0.5 to 0.7).
BAG_BOX = (440, 400)
BW = 13
BAG_COLOURS = {
    'Red': (RED, RED_SHADE, 'stripes', WHITE),
    'Yellow': (YELLOW, YELLOW_SHADE, 'dots', ORANGE),
    'Purple': (PURPLE, PURPLE_SHADE, 'stars', WHITE),
    'Green': (LEAF, GREEN_SHADE, 'checks', WHITE),
    'Blue': (SKY_BLUE, BLUE_SHADE, 'waves', WHITE),
    'Plain': (SILVER, SILVER_SHADE, 'straps', GREY),
}
# Body rectangle and corner radius of each shape.
BAG_SHAPES = {
    'Wide': (38, 118, 402, 382, 44),
    'Tall': (112, 62, 328, 368, 40),
    'Duffel': (30, 176, 410, 380, 96),
    'Small': (92, 150, 348, 382, 40),
}


def pattern(kind, x0, y0, x1, y1, r, colour):
    """The colour's pattern inside the flat part of the body (clear of the round corners)."""
    out = []
    ix0, ix1 = x0 + r * 0.75, x1 - r * 0.75
    iy0, iy1 = y0 + BW, y1 - BW
    w, h = ix1 - ix0, iy1 - iy0
    if kind == 'stripes':
        n = max(2, int(w // 64))
        step = w / n
        for i in range(n):
            cx = ix0 + step * (i + 0.5)
            out.append(rect(cx - 13, y0 + 2, 26, y1 - y0 - 4, 0, colour, opacity='0.9'))
    elif kind == 'dots':
        cols = max(2, int(w // 70)); rows = max(2, int(h // 70))
        for j in range(rows):
            for i in range(cols):
                off = 0.5 if j % 2 else 0
                cx = ix0 + w * (i + 0.5 + off * (1 if i < cols - 1 else 0)) / cols
                cy = iy0 + h * (j + 0.5) / rows
                out.append(circle(cx, cy, 17, colour))
    elif kind == 'stars':
        cols = max(2, int(w // 80)); rows = max(2, int(h // 85))
        for j in range(rows):
            for i in range(cols):
                cx = ix0 + w * (i + 0.5) / cols + (14 if j % 2 else -14)
                cy = iy0 + h * (j + 0.5) / rows
                out.append(path(soft_star_path(cx, cy, 27, 12), fill=colour, opacity='0.95'))
    elif kind == 'checks':
        s = 44
        cols = int(w // s); rows = int(h // s)
        ox = ix0 + (w - cols * s) / 2; oy = iy0 + (h - rows * s) / 2
        d = ''
        for j in range(rows):
            for i in range(cols):
                if (i + j) % 2 == 0:
                    X, Y = ox + i * s, oy + j * s
                    d += 'M%s,%s h%d v%d h-%d Z ' % (f(X), f(Y), s, s, s)
        out.append(path(d.strip(), fill=colour, opacity='0.55'))
    elif kind == 'waves':
        rows = max(2, int(h // 62))
        for j in range(rows):
            y = iy0 + h * (j + 0.5) / rows
            d = 'M%s,%s' % (f(ix0), f(y))
            seg = w / 4
            for k in range(4):
                xa = ix0 + seg * k
                d += ' Q%s,%s %s,%s' % (f(xa + seg / 2), f(y + (-18 if k % 2 == 0 else 18)), f(xa + seg), f(y))
            out.append(path(d, stroke=colour, sw=14))
    elif kind == 'straps':
        for cx in (x0 + (x1 - x0) * 0.3, x0 + (x1 - x0) * 0.7):
            out.append(rect(cx - 18, y0 + 2, 36, y1 - y0 - 4, 0, '#9C6136'))
            out.append(rect(cx - 22, (y0 + y1) / 2 - 20, 44, 40, 8, GOLD, COCOA, 6))
    return out


def bag(shape, colour_name, line=COCOA):
    base, shade, kind, pc = BAG_COLOURS[colour_name]
    x0, y0, x1, y1, r = BAG_SHAPES[shape]
    out = []
    cx = (x0 + x1) / 2
    # Handle (behind the body) and wheels or feet.
    if shape == 'Tall':
        out.append(path('M%s,%s V%s H%s V%s' % (f(cx - 44), f(y0 + 10), f(14), f(cx + 44), f(y0 + 10)), stroke=COCOA, sw=BW + 18))
        out.append(path('M%s,%s V%s H%s V%s' % (f(cx - 44), f(y0 + 10), f(14), f(cx + 44), f(y0 + 10)), stroke=DARK_GREY, sw=18))
        for wx in (x0 + 34, x1 - 34):
            out.append(circle(wx, 376, 16, DARK_GREY, COCOA, BW * 0.8))
    elif shape == 'Duffel':
        out.append(path('M%s,%s Q%s,%s %s,%s' % (f(cx - 90), f(y0 + 12), f(cx), f(y0 - 120), f(cx + 90), f(y0 + 12)), stroke=COCOA, sw=BW + 18))
        out.append(path('M%s,%s Q%s,%s %s,%s' % (f(cx - 90), f(y0 + 12), f(cx), f(y0 - 120), f(cx + 90), f(y0 + 12)), stroke=DARK_GREY, sw=18))
    else:
        hw = 58 if shape == 'Wide' else 46
        out.append(rect(cx - hw, y0 - 58, hw * 2, 80, 30, 'none', COCOA, BW + 18))
        out.append(rect(cx - hw, y0 - 58, hw * 2, 80, 30, 'none', DARK_GREY, 18))
        for fx in (x0 + 46, x1 - 46):
            out.append(rect(fx - 18, y1 - 6, 36, 14, 6, DARK_GREY, COCOA, BW * 0.7))
    # Body, its shade band at the bottom, the pattern, the outline on top.
    body = rrect_path(x0, y0, x1, y1, r)
    out.append(path(body, fill=base))
    out.append(path(rrect_path(x0 + 2, y1 - 56, x1 - 2, y1 - 2, min(r, 50)), fill=shade))
    out += pattern(kind, x0, y0, x1, y1, r, pc)
    if shape == 'Duffel':
        out.append(path('M%s,%s H%s' % (f(x0 + 70), f(y0 + 34), f(x1 - 70)), stroke=COCOA, sw=7))
    elif shape in ('Wide', 'Small'):
        out.append(path('M%s,%s H%s' % (f(x0 + 8), f((y0 + y1) / 2 - 30), f(x1 - 8)), stroke=COCOA, sw=7, opacity='0.5'))
    out.append(path(body, stroke=line, sw=BW))
    # Shine.
    out.append(path('M%s,%s Q%s,%s %s,%s' % (f(x0 + 26), f(y0 + r + 30), f(x0 + 26), f(y0 + 26), f(x0 + r + 30), f(y0 + 24)),
                    stroke=WHITE, sw=14, opacity='0.8'))
    return out


def bag_xray(shape):
    """The outline of a bag as the X-ray screen shows it (no pattern)."""
    x0, y0, x1, y1, r = BAG_SHAPES[shape]
    cx = (x0 + x1) / 2
    out = []
    if shape == 'Tall':
        out.append(path('M%s,%s V%s H%s V%s' % (f(cx - 44), f(y0 + 10), f(14), f(cx + 44), f(y0 + 10)), stroke=XRAY_LINE, sw=12))
    elif shape == 'Duffel':
        out.append(path('M%s,%s Q%s,%s %s,%s' % (f(cx - 90), f(y0 + 12), f(cx), f(y0 - 120), f(cx + 90), f(y0 + 12)), stroke=XRAY_LINE, sw=12))
    else:
        hw = 58 if shape == 'Wide' else 46
        out.append(rect(cx - hw, y0 - 58, hw * 2, 80, 30, 'none', XRAY_LINE, 12))
    body = rrect_path(x0, y0, x1, y1, r)
    out.append(path(body, fill=XRAY_GLOW, fill_opacity='0.14'))
    out.append(path(body, stroke=XRAY_LINE, sw=10))
    return out


# --- scene documents --------------------------------------------------------------------------------------

def num(v):
    return f(float(v)) if not isinstance(v, str) else v


def img(id, href, x=0, y=0, w=100, h=100, ax=0.5, ay=0.5, **a):
    extra = ''.join(' %s="%s"' % (k, num(v)) for k, v in a.items() if v is not None)
    idp = ' id="%s"' % id if id else ''
    return '<image%s dx="%s" dy="%s"%s width="%d" height="%d" ax="%s" ay="%s" xlink:href="%s.png"/>' % (
        idp, num(x), num(y), extra, w, h, num(ax), num(ay), href)


def grp(id, children, x=0, y=0, **a):
    extra = ''.join(' %s="%s"' % (k, num(v)) for k, v in a.items() if v is not None)
    pos = (' dx="%s"' % num(x) if x else '') + (' dy="%s"' % num(y) if y else '')
    inner = '\n'.join(children) if isinstance(children, (list, tuple)) else children
    return '<g id="%s"%s%s>\n%s\n</g>' % (id, pos, extra, inner)


def anim(name, length, tracks):
    """tracks: {entity: [(t, {channel: value})]}"""
    s = '    <anim name="%s" length="%d">\n' % (name, length)
    for ent, keys in tracks.items():
        s += '      <e name="%s">' % ent
        for t, ch in keys:
            s += '<k t="%d"%s/>' % (t, ''.join(' %s="%s"' % (k, f(float(v))) for k, v in ch.items()))
        s += '</e>\n'
    return s + '    </anim>\n'


def write_uit(rel, body, anims, comment, fill='#D2EFFB', fps=30):
    s = '<?xml version="1.0" encoding="utf-8"?>\n<!--\n%s\n  Made by tools/Authoring/Airport (python3 make_airport.py); edit the generator, not this file.\n-->\n' % comment.rstrip()
    s += '<uit xmlns:xlink="http://www.w3.org/1999/xlink" width="2726" height="1536" fill="%s">\n' % fill
    s += '\n'.join(body) + '\n'
    if anims:
        s += '  <animations fps="%d">\n%s  </animations>\n' % (fps, ''.join(anims))
    s += '</uit>\n'
    p = os.path.join(SCENES, rel)
    os.makedirs(os.path.dirname(p), exist_ok=True)
    with open(p, 'w') as o:
        o.write(s)
