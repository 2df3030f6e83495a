"""Authoring helpers for the beach, outro and sticker-book art.

Every sprite is drawn in its own design coordinates and rendered at a scale S (canvas units per design
unit). Line weights are given in canvas units and divided by S, so a sprite keeps the house weights
whatever its scale. The pipeline renders each sprite once on a generous box, measures its pixels (with the
small .NET helper in measure/), crops it with a 4-unit margin and writes the final SVG whose viewBox is the
crop; the placement record (crop and pivot) lets the scene writers put every picture exactly where it was
drawn.
"""
import math, os, subprocess, json

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), '..', '..', '..'))
ART = os.path.join(ROOT, 'content', 'art')
SCENES = os.path.join(ROOT, 'content', 'scenes')
MADE_BY = 'Made by tools/Authoring/Beach/make_beach.py: edit the script, not this file.'
TMP = os.environ.get('BEACH_AUTHORING_TMP', '/tmp/beach-authoring')
MEASURE = os.environ.get('BEACH_MEASURE', os.path.join(TMP, 'measure', 'out', 'measure'))

# --- palette (content/art/README.md) ---------------------------------------------------------------
COCOA = '#4A2E2B'; EYE = '#3A2624'; NOSE = '#5A3530'; WHITE = '#FFFFFF'
SKIN = '#FFE7C9'; SNOUT = '#FFF4E6'; EAR = '#F7B7A3'; CHEEK = '#FF9E9E'
SPINE = '#C58B5E'; SPINE_IN = '#A8704A'; MUM_SPINE = '#B97E55'; MUM_SPINE_IN = '#9A6541'
DAD_SPINE = '#9A6342'; DAD_SPINE_IN = '#7D4F33'
YELLOW = '#FFD54A'; DEEP_YELLOW = '#FFC83D'; ORANGE = '#FFB13B'; GOLD = '#F2B431'
CORAL = '#FF7F6E'; RED = '#F25C54'; PINK = '#FF8FA3'; ROSE = '#FF6F91'; CANDY = '#FF9EC4'; PEACH = '#FFC9A8'
SKY_BLUE = '#4FB3E8'; TEAL = '#41C3B0'; LEAF = '#6CC46F'; GRASS = '#5DBB63'; PALM = '#4AA653'
SKY = '#8FD3F4'; HAZE = '#B4E3F8'; HORIZON = '#D2EFFB'; CALM_SKY = '#A7DDF5'
SEA_DEEP = '#2A9DC4'; SEA = '#3BB8D6'; SHALLOWS = '#62CBE2'; RIPPLE = '#8ADBEE'
SAND = '#F9DFA2'; WET_SAND = '#F2CC83'; GRAIN = '#EFC77E'
WOOD = '#B97A45'; PLANK = '#E3B07A'; GRAIN_LINE = '#9C6136'; WOOD_SHINE = '#F0C794'
METAL = '#C9CED6'; GREY = '#6E7D87'; DARK_GREY = '#5B6770'
SUN_LINE = '#E0892A'; CLOUD_LINE = '#A9D8EE'
# Added for these screens (one material each; see the report): purple swimsuit, shades of the swimwear,
# wicker, shadow on sand.
PURPLE = '#B48CE6'; PURPLE_SHADE = '#9A72CF'
RED_SHADE = '#D94A43'; YELLOW_SHADE = '#F2B431'; BLUE_SHADE = '#3A9AD0'; GREEN_SHADE = '#55A65A'; PINK_SHADE = '#F0647F'
WICKER = '#D9A35F'; WICKER_DARK = '#B98443'; WICKER_LIGHT = '#ECC27F'


def f(v):
    """A number for SVG/UIT text: at most 2 decimals, no trailing zeros."""
    if isinstance(v, int):
        return str(v)
    s = ('%.2f' % v).rstrip('0').rstrip('.')
    return '0' if s in ('-0', '') else s


def pts(*p):
    return ' '.join(f(x) for x in p)


class Ctx:
    """Drawing context of one sprite: scale S (canvas units per design unit)."""
    def __init__(self, S):
        self.S = S

    def w(self, canvas, k=1.0):
        """Design-unit stroke width for a canvas weight inside a group scaled by k."""
        return canvas / (self.S * k)


# --- markup helpers ----------------------------------------------------------------------------------

def attrs(**a):
    out = []
    for k, v in a.items():
        if v is None:
            continue
        k = k.rstrip('_').replace('_', '-')
        if isinstance(v, float):
            v = f(v)
        out.append('%s="%s"' % (k, v))
    return ' '.join(out)


SIL = []   # silhouette mode stack: (colour, extra stroke width); see silhouette()


def _sil(fill, stroke, sw, extra):
    if not SIL:
        return fill, stroke, sw, extra
    colour, grow = SIL[-1]
    extra = {k: v for k, v in extra.items() if k not in ('opacity', 'fill_opacity')}
    sw = (sw or 0) + grow
    return (colour if fill != 'none' else 'none'), colour, sw, extra


def silhouette(colour, grow, draw):
    """The drawing's outline shape: every element in one colour with its stroke widened by grow."""
    SIL.append((colour, grow))
    try:
        return draw()
    finally:
        SIL.pop()


def path(d, fill='none', stroke=None, sw=None, **extra):
    fill, stroke, sw, extra = _sil(fill, stroke, sw, extra)
    return '<path d="%s" %s/>' % (d, attrs(fill=fill, stroke=stroke, stroke_width=sw, stroke_linejoin='round' if stroke else None,
                                           stroke_linecap='round' if stroke else None, **extra))


def circle(cx, cy, r, fill, stroke=None, sw=None, **extra):
    fill, stroke, sw, extra = _sil(fill, stroke, sw, extra)
    return '<circle %s/>' % attrs(cx=float(cx), cy=float(cy), r=float(r), fill=fill, stroke=stroke, stroke_width=sw, **extra)


def ellipse(cx, cy, rx, ry, fill, stroke=None, sw=None, **extra):
    fill, stroke, sw, extra = _sil(fill, stroke, sw, extra)
    return '<ellipse %s/>' % attrs(cx=float(cx), cy=float(cy), rx=float(rx), ry=float(ry), fill=fill, stroke=stroke, stroke_width=sw, **extra)


def rect(x, y, w, h, rx, fill, stroke=None, sw=None, **extra):
    fill, stroke, sw, extra = _sil(fill, stroke, sw, extra)
    return '<rect %s/>' % attrs(x=float(x), y=float(y), width=float(w), height=float(h), rx=float(rx), fill=fill,
                                stroke=stroke, stroke_width=sw, stroke_linejoin='round' if stroke else None, **extra)


def g(content, transform=None, **extra):
    if isinstance(content, (list, tuple)):
        content = '\n'.join(content)
    return '<g %s>\n%s\n</g>' % (attrs(transform=transform, **extra), content)


def tr(x=0, y=0, s=None, r=None, sx=None, sy=None):
    t = 'translate(%s,%s)' % (f(float(x)), f(float(y)))
    if r:
        t += ' rotate(%s)' % f(float(r))
    if s is not None:
        t += ' scale(%s)' % f(float(s))
    elif sx is not None:
        t += ' scale(%s,%s)' % (f(float(sx)), f(float(sy)))
    return t


def limb(d, outline_w, fill_w, fill):
    """A limb drawn as a thick cocoa stroke under a thinner coloured stroke."""
    return (path(d, stroke=COCOA, sw=outline_w) + path(d, stroke=fill, sw=fill_w))


def star_path(cx, cy, r_out, r_in, n=5, rot=-90):
    p = []
    for i in range(2 * n):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180.0 / n)
        p.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return 'M' + ' L'.join('%s,%s' % (f(x), f(y)) for x, y in p) + ' Z'


def soft_star_path(cx, cy, r_out, r_in, n=5, rot=-90):
    """A star with rounded points (quadratic joins)."""
    p = []
    for i in range(2 * n):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180.0 / n)
        p.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    d = 'M%s,%s' % (f((p[0][0] + p[1][0]) / 2), f((p[0][1] + p[1][1]) / 2))
    for i in range(1, 2 * n + 1):
        c = p[i % (2 * n)]
        nx = p[(i + 1) % (2 * n)]
        d += ' Q%s,%s %s,%s' % (f(c[0]), f(c[1]), f((c[0] + nx[0]) / 2), f((c[1] + nx[1]) / 2))
    return d + ' Z'


def heart_path(cx, cy, s):
    """A heart about 2s wide, centred on (cx, cy)."""
    def P(x, y):
        return '%s,%s' % (f(cx + x * s), f(cy + y * s))
    return ('M%s C%s %s %s C%s %s %s C%s %s %s C%s %s %s Z' %
            (P(0, 0.95), P(-0.55, 0.55), P(-1.05, 0.1), P(-1.0, -0.4), P(-0.95, -0.95), P(-0.2, -1.05), P(0, -0.5),
             P(0.2, -1.05), P(0.95, -0.95), P(1.0, -0.4), P(1.05, 0.1), P(0.55, 0.55), P(0, 0.95)))


def blob_path(cx, cy, rx, ry, n, wobble, phase=0.0):
    """A soft round blob: n lobes of relative size wobble."""
    pts_ = []
    for i in range(n * 2):
        a = 2 * math.pi * i / (n * 2) + phase
        k = 1 + (wobble if i % 2 == 0 else -wobble * 0.3)
        pts_.append((cx + rx * k * math.cos(a), cy + ry * k * math.sin(a)))
    d = 'M%s,%s' % (f((pts_[0][0] + pts_[1][0]) / 2), f((pts_[0][1] + pts_[1][1]) / 2))
    for i in range(1, len(pts_) + 1):
        c = pts_[i % len(pts_)]
        nx = pts_[(i + 1) % len(pts_)]
        d += ' Q%s,%s %s,%s' % (f(c[0]), f(c[1]), f((c[0] + nx[0]) / 2), f((c[1] + nx[1]) / 2))
    return d + ' Z'


# --- sprites and the pipeline ------------------------------------------------------------------------

class Sprite:
    """One picture. draw(ctx) returns markup in design units; box is a generous (x0, y0, x1, y1) in design
    units that surely holds the drawing; pivot is the design point the scenes place (None: the crop centre)."""
    def __init__(self, tag, name, S, box, draw, pivot=None, comment='', anchor_note=None, crop=True):
        self.tag, self.name, self.S, self.box, self.draw = tag, name, S, box, draw
        self.pivot, self.comment, self.anchor_note, self.crop = pivot, comment, anchor_note, crop
        self.final = None   # (x0, y0, w_design, h_design, W, H) after cropping

    def markup(self):
        return self.draw(Ctx(self.S))


REGISTRY = {}
VARIANTS = {}   # tag -> {name: (source, {from: to})}


def add(sprite):
    key = (sprite.tag, sprite.name.lower())
    assert key not in REGISTRY, 'duplicate sprite ' + sprite.name
    REGISTRY[key] = sprite
    return sprite


def variant(tag, name, source_name, colours):
    """A recoloured copy of a sprite of the same tag (variants.json). Placement follows the source."""
    VARIANTS.setdefault(tag, {})[name] = (source_name, colours)


def get(tag, name):
    return REGISTRY[(tag, name.lower())]


def svg_text(w, h, vb, body, comment):
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="%s">\n  <!-- %s -->\n%s\n</svg>\n'
            % (w, h, vb, comment, body))


def _raw_file(s):
    return os.path.join(TMP, 'raw', s.tag, s.name + '.svg')


def _ensure_measure():
    if os.path.exists(MEASURE):
        return
    src = os.path.join(os.path.dirname(__file__), 'measure')
    dst = os.path.join(TMP, 'measure')
    os.makedirs(dst, exist_ok=True)
    for fn in os.listdir(src):
        with open(os.path.join(src, fn)) as a, open(os.path.join(dst, fn), 'w') as b:
            b.write(a.read())
    subprocess.check_call(['dotnet', 'build', '-c', 'Release', '-o', os.path.join(dst, 'out'), dst],
                          stdout=subprocess.DEVNULL)


def build(tags, margin=4):
    """Renders, measures and writes every registered sprite of the given tags."""
    sprites = [s for s in REGISTRY.values() if s.tag in tags and s.final is None]
    files = []
    for s in sprites:
        x0, y0, x1, y1 = s.box
        W = int(math.ceil((x1 - x0) * s.S)); H = int(math.ceil((y1 - y0) * s.S))
        vb = '%s %s %s %s' % (f(x0), f(y0), f(W / s.S), f(H / s.S))
        fn = _raw_file(s)
        os.makedirs(os.path.dirname(fn), exist_ok=True)
        with open(fn, 'w') as o:
            o.write(svg_text(W, H, vb, s.markup(), 'raw'))
        files.append(fn)
    _ensure_measure()
    bounds = {}
    for i in range(0, len(files), 60):
        out = subprocess.check_output([MEASURE, 'bounds'] + files[i:i + 60]).decode()
        for line in out.strip().splitlines():
            p = line.split()
            bounds[p[0]] = tuple(int(v) for v in p[1:])
    for s in sprites:
        bx0, by0, bx1, by1 = bounds[_raw_file(s)]
        if bx1 <= bx0:
            raise SystemExit('empty sprite ' + s.name)
        x0, y0, x1, y1 = s.box
        W0 = int(math.ceil((x1 - x0) * s.S)); H0 = int(math.ceil((y1 - y0) * s.S))
        if s.crop:
            if bx0 < 1 or by0 < 1 or bx1 > W0 - 1 or by1 > H0 - 1:
                raise SystemExit('sprite %s touches its box %s: %s' % (s.name, s.box, (bx0, by0, bx1, by1, W0, H0)))
            px0 = bx0 - margin; py0 = by0 - margin; W = bx1 - bx0 + 2 * margin; H = by1 - by0 + 2 * margin
        else:
            px0, py0, W, H = 0, 0, W0, H0
        dx0 = x0 + px0 / s.S; dy0 = y0 + py0 / s.S
        s.final = (dx0, dy0, W / s.S, H / s.S, W, H)
        folder = os.path.join(ART, s.tag)
        os.makedirs(folder, exist_ok=True)
        vb = '%s %s %s %s' % (f(dx0), f(dy0), f(W / s.S), f(H / s.S))
        note = s.comment
        if s.anchor_note:
            note += ' Anchor: ' + s.anchor_note + '.'
        with open(os.path.join(folder, s.name + '.svg'), 'w') as o:
            o.write(svg_text(W, H, vb, s.markup(), (note.strip() + ' ' + MADE_BY).strip()))
    for tag in tags:
        if tag in VARIANTS:
            data = {}
            for name in sorted(VARIANTS[tag]):
                src, cols = VARIANTS[tag][name]
                data[name] = {'source': src + '.svg', 'colours': cols}
            with open(os.path.join(ART, tag, 'variants.json'), 'w') as o:
                json.dump(data, o, indent=2)
                o.write('\n')


def placement(tag, name):
    """(W, H, ax, ay, pivot_x_canvas, pivot_y_canvas): size, anchor fractions and the pivot in canvas
    units of the design space (design point * S)."""
    if tag in VARIANTS and name in VARIANTS[tag]:
        name = VARIANTS[tag][name][0]
    s = get(tag, name)
    dx0, dy0, dw, dh, W, H = s.final
    if s.pivot is None:
        px, py = dx0 + dw / 2, dy0 + dh / 2
    else:
        px, py = s.pivot
    ax = (px - dx0) / dw; ay = (py - dy0) / dh
    return W, H, ax, ay, px * s.S, py * s.S
