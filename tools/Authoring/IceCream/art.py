"""The ice-cream shop's sprites: cones, scoops, toppings, buttons, the bench, the shop counter, the speech
bubble, the shopkeeper and the intro's sign and bunting.

Every sprite is drawn at one canvas unit per design unit round its own origin; `box` is the part of that
design space the sprite covers (x0, y0, x1, y1). The scene writer places a sprite by the same origin, so
parts drawn round the cone's rim (origin) line up wherever the ice cream is shown.
"""
import math, os, sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, '..', '..', '..'))
# Markup helpers and the hedgehog head are shared with the beach game's authoring.
sys.path.insert(0, os.path.join(ROOT, 'tools', 'Authoring', 'Beach'))
from lib import (f, path, circle, ellipse, rect, g, tr, Ctx, soft_star_path, heart_path, blob_path,
                 COCOA, EYE, WHITE, SKIN, YELLOW, DEEP_YELLOW, ORANGE, GOLD, CORAL, RED, PINK, ROSE, CANDY, PEACH,
                 SKY_BLUE, TEAL, LEAF, GRASS, WOOD, PLANK, GRAIN_LINE, WOOD_SHINE, METAL, GREY, HORIZON, CALM_SKY,
                 DAD_SPINE, DAD_SPINE_IN)
import family

SCRIPT = 'tools/Authoring/IceCream/make_icecream.py'
ART = os.path.join(ROOT, 'content', 'art')

# Ice-cream materials (content/art/README.md, "Ice cream" row).
CHOC = '#8A5A3C'; CHOC_SHADE = '#744A30'; CHOC_DARK = '#5E3B27'
MINT = '#A6E8C8'; MINT_SHADE = '#7FD3AE'
VANILLA = '#FFF1C9'; VANILLA_SHADE = '#F3DC9E'; VANILLA_SEED = '#C9A36A'
STRAW = '#FFB3C7'; STRAW_SHADE = PINK
WAFFLE = '#F0B868'; WAFFLE_SHADE = '#D9974B'; WAFFLE_LINE = '#C9843D'

FLAVOURS = [('Chocolate', CHOC, CHOC_SHADE), ('Mint', MINT, MINT_SHADE), ('Vanilla', VANILLA, VANILLA_SHADE),
            ('Strawberry', STRAW, STRAW_SHADE)]

SPRITES = {}   # (tag, name) -> (x0, y0, x1, y1)


def sprite(tag, name, box, body, comment, anchor='the design origin, see the scene writer'):
    x0, y0, x1, y1 = box
    w = int(round(x1 - x0)); h = int(round(y1 - y0))
    SPRITES[(tag, name)] = (x0, y0, x0 + w, y0 + h)
    if isinstance(body, (list, tuple)):
        body = '\n'.join(body)
    folder = os.path.join(ART, tag)
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, name + '.svg'), 'w') as o:
        o.write('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="%s %s %d %d">\n'
                '  <!-- %s Made by %s. -->\n%s\n</svg>\n' % (w, h, f(float(x0)), f(float(y0)), w, h, comment, SCRIPT, body))


def box_of(tag, name):
    return SPRITES[(tag, name)]


# --- geometry ----------------------------------------------------------------------------------------

def clip_line(p, d, poly):
    """The part of the line p + t d inside a convex polygon (Cyrus-Beck); None when outside."""
    t0, t1 = -1e9, 1e9
    n = len(poly)
    # Orientation of the polygon, so the inward normals point inward.
    area = sum(poly[i][0] * poly[(i + 1) % n][1] - poly[(i + 1) % n][0] * poly[i][1] for i in range(n))
    for i in range(n):
        a, b = poly[i], poly[(i + 1) % n]
        ex, ey = b[0] - a[0], b[1] - a[1]
        nx, ny = (-ey, ex) if area > 0 else (ey, -ex)
        num = nx * (p[0] - a[0]) + ny * (p[1] - a[1])
        den = nx * d[0] + ny * d[1]
        if abs(den) < 1e-9:
            if num < 0:
                return None
            continue
        t = -num / den
        if den > 0:
            t0 = max(t0, t)
        else:
            t1 = min(t1, t)
    if t0 >= t1:
        return None
    return (p[0] + t0 * d[0], p[1] + t0 * d[1]), (p[0] + t1 * d[0], p[1] + t1 * d[1])


def waffle(poly, step, colour, sw):
    """Cross-hatched waffle lines inside a convex polygon."""
    out = []
    for sgn in (1, -1):
        d = (1.0, 1.2 * sgn)
        for c in range(-600, 600, step):
            seg = clip_line((c, 0.0), d, poly)
            if seg:
                (x0, y0), (x1, y1) = seg
                if math.hypot(x1 - x0, y1 - y0) > 8:
                    out.append('M%s,%s L%s,%s' % (f(x0), f(y0), f(x1), f(y1)))
    return path(' '.join(out), stroke=colour, sw=sw) if out else ''


# --- cones: the rim's centre is the origin ---------------------------------------------------------

def cone_shape(cx, top, half, tip):
    return [(cx - half, top), (cx + half, top), (cx, tip)]


def one_cone(cx, chocolate):
    tri = cone_shape(cx, 14, 92, 296)
    d = 'M%s,14 L%s,14 Q%s,40 %s,280 Q%s,306 %s,280 Q%s,40 %s,14 Z' % (
        f(cx - 92), f(cx + 92), f(cx + 90), f(cx + 10), f(cx), f(cx - 10), f(cx - 90), f(cx - 92))
    p = [path(d, fill=WAFFLE, stroke=COCOA, sw=7)]
    shade = 'M%s,20 L%s,20 Q%s,60 %s,272 Q%s,284 %s,276 Z' % (f(cx + 40), f(cx + 86), f(cx + 82), f(cx + 9), f(cx + 4), f(cx + 2))
    p.append(path(shade, fill=WAFFLE_SHADE))
    inner = [(cx - 78, 20), (cx + 78, 20), (cx + 4, 262), (cx - 4, 262)]
    p.append(waffle(inner, 44, WAFFLE_LINE, 5))
    p.append(path(d, stroke=COCOA, sw=7))
    return p


def rim(x0, x1, chocolate):
    p = [rect(x0, -26, x1 - x0, 48, 20, CHOC if chocolate else WAFFLE, COCOA, 7)]
    if chocolate:
        # The dip runs down the cone in round drips.
        drips = []
        x = x0 + 24
        i = 0
        while x < x1 - 20:
            ln = 40 + (i % 3) * 18
            drips.append('M%s,16 L%s,%s Q%s,%s %s,%s L%s,16 Z' % (f(x - 13), f(x - 13), f(16 + ln), f(x), f(30 + ln), f(x + 13), f(16 + ln), f(x + 13)))
            x += 56; i += 1
        p.append(path(' '.join(drips), fill=CHOC, stroke=COCOA, sw=6))
        p.append(rect(x0, -26, x1 - x0, 48, 20, CHOC, COCOA, 7))
        p.append(path('M%s,-12 L%s,-12' % (f(x0 + 22), f(x0 + (x1 - x0) * 0.45)), stroke=WHITE, sw=7, opacity='0.6'))
    else:
        p.append(path('M%s,-4 L%s,-4' % (f(x0 + 16), f(x1 - 16)), stroke=WAFFLE_LINE, sw=5))
        p.append(path('M%s,-14 L%s,-14' % (f(x0 + 22), f(x0 + (x1 - x0) * 0.4)), stroke=WHITE, sw=6, opacity='0.7'))
    return p


def draw_cones():
    for choc in (False, True):
        body = one_cone(0, choc) + rim(-104, 104, choc)
        name = 'IC_Cone_Single_Choc' if choc else 'IC_Cone_Single'
        sprite('IC_Game', name, (-112, -34, 112, 310), body,
               'Single cone%s: holds one scoop. Origin: the centre of the rim.' % (' dipped in chocolate' if choc else ''))
        body = one_cone(-104, choc) + one_cone(104, choc) + rim(-212, 212, choc)
        name = 'IC_Cone_Double_Choc' if choc else 'IC_Cone_Double'
        sprite('IC_Game', name, (-220, -34, 220, 310), body,
               'Twin cone%s: two cups joined at the rim, one scoop in each. Origin: the centre of the rim.' % (' dipped in chocolate' if choc else ''))


# --- scoops: origin at the bottom centre -------------------------------------------------------------

def scoop_outline():
    # A round scoop with a soft, wavy skirt where it sits on the cone.
    d = ('M-112,-20 C-128,-92 -84,-176 0,-178 C84,-176 128,-92 112,-20 '
         'Q118,2 96,4 Q84,18 66,6 Q50,20 32,8 Q16,22 0,8 Q-16,22 -32,8 Q-50,20 -66,6 Q-84,18 -96,4 Q-118,2 -112,-20 Z')
    return d


def draw_scoops():
    for name, fill, shade in FLAVOURS:
        d = scoop_outline()
        p = [path(d, fill=fill, stroke=COCOA, sw=7)]
        p.append(path('M30,-166 C86,-150 112,-96 104,-30 Q100,-8 86,-4 Q70,4 60,-6 C80,-50 72,-120 30,-166 Z', fill=shade))
        p.append(path('M-106,-14 Q-60,-2 0,-4 Q60,-2 104,-14', stroke=shade, sw=9))
        if name == 'Mint':
            for x, y, r in [(-50, -110, 9), (10, -140, 8), (40, -80, 9), (-20, -60, 8), (70, -120, 7), (-80, -60, 7)]:
                p.append(ellipse(x, y, r + 2, r, CHOC_DARK, transform=None))
        if name == 'Vanilla':
            for x, y in [(-40, -120), (20, -100), (-10, -60), (50, -140), (60, -60), (-70, -80)]:
                p.append(circle(x, y, 4, VANILLA_SEED))
        if name == 'Strawberry':
            for x, y in [(-44, -110), (18, -128), (-4, -70), (54, -90), (-70, -60)]:
                p.append(ellipse(x, y, 8, 5, RED, opacity='0.55'))
        if name == 'Chocolate':
            p.append(path('M-70,-70 C-50,-56 -30,-56 -12,-68', stroke=CHOC_SHADE, sw=6))
        p.append(path('M-74,-124 C-60,-150 -36,-162 -14,-164', stroke=WHITE, sw=14, opacity='0.8'))
        p.append(circle(-88, -96, 8, WHITE, opacity='0.8'))
        p.append(path(d, stroke=COCOA, sw=7))
        sprite('IC_Game', 'IC_Scoop_' + name, (-130, -186, 130, 26), p,
               '%s scoop. Origin: the middle of its skirt, where it sits on a cup of the cone.' % name)


# --- toppings, drawn round the rim's centre of the cone they sit on ----------------------------------
# A scoop sits with its skirt 40 below the rim; its top is about 140 above the rim.

def flake(x, y, ang):
    d = 'M-20,0 L-20,-150 Q-20,-168 0,-168 Q20,-168 20,-150 L20,0 Z'
    p = [path(d, fill=CHOC, stroke=COCOA, sw=6)]
    p.append(path('M-8,-10 L-8,-150 M6,-10 L6,-152', stroke=CHOC_DARK, sw=4))
    p.append(path('M-20,-50 L20,-56 M-20,-100 L20,-106', stroke=CHOC_SHADE, sw=4))
    p.append(path('M12,-20 L12,-146', stroke=WHITE, sw=5, opacity='0.5'))
    return g(p, transform=tr(x, y, r=ang))


def wafer(x, y, ang, s=1.0):
    d = 'M0,0 L-70,-120 Q0,-170 70,-120 Z'
    p = [path(d, fill=PLANK, stroke=COCOA, sw=6 / s)]
    p.append(path('M0,0 L-35,-148 M0,0 L0,-155 M0,0 L35,-148 M-52,-92 Q0,-128 52,-92 M-30,-50 Q0,-70 30,-50',
                  stroke=GRAIN_LINE, sw=4 / s))
    p.append(path(d, stroke=COCOA, sw=6 / s))
    return g(p, transform=tr(x, y, r=ang, s=s))


SPRINKLE_COLOURS = [RED, YELLOW, SKY_BLUE, LEAF, WHITE, ROSE, ORANGE]


def sprinkles(cx, cy, rx, ry, n, seed):
    p = []
    for i in range(n):
        a = (i * 2.399 + seed) % (2 * math.pi)
        r = math.sqrt((i + 0.5) / n)
        x = cx + rx * r * math.cos(a); y = cy + ry * r * math.sin(a)
        ang = (i * 53 + seed * 40) % 180
        c = SPRINKLE_COLOURS[i % len(SPRINKLE_COLOURS)]
        dx = 11 * math.cos(math.radians(ang)); dy = 11 * math.sin(math.radians(ang))
        p.append(path('M%s,%s L%s,%s' % (f(x - dx), f(y - dy), f(x + dx), f(y + dy)), stroke=COCOA, sw=13))
        p.append(path('M%s,%s L%s,%s' % (f(x - dx), f(y - dy), f(x + dx), f(y + dy)), stroke=c, sw=7))
    return p


def sauce(cx, top):
    # Strawberry sauce over the top of a scoop, running down in round drips.
    d = ('M%s C%s %s %s Q%s %s Q%s %s Q%s %s Q%s %s Q%s %s Q%s %s Q%s %s Z' % (
        P(cx, -100, top + 70), P(cx, -96, top + 10), P(cx, 96, top + 10), P(cx, 100, top + 70),
        P(cx, 96, top + 118), P(cx, 82, top + 100), P(cx, 70, top + 84), P(cx, 48, top + 110),
        P(cx, 30, top + 130), P(cx, 12, top + 96), P(cx, -10, top + 80), P(cx, -30, top + 122),
        P(cx, -52, top + 138), P(cx, -66, top + 92), P(cx, -84, top + 80), P(cx, -96, top + 112),
        P(cx, -104, top + 96), P(cx, -100, top + 70)))
    p = [path(d, fill=RED, stroke=COCOA, sw=6)]
    p.append(path('M%s Q%s %s' % (P(cx, -60, top + 40), P(cx, -40, top + 22), P(cx, -10, top + 18)), stroke=WHITE, sw=10, opacity='0.6'))
    return p


def P(cx, x, y):
    return '%s,%s' % (f(cx + x), f(y))


def draw_toppings():
    # Single cone: the scoop's top is at about -140.
    sprite('IC_Game', 'IC_Flake_Single', (10, -290, 150, -60), [flake(70, -80, 22)],
           'A chocolate flake stuck in a single scoop.')
    sprite('IC_Game', 'IC_Flake_Double', (-140, -290, 210, -60), [flake(-80, -80, -18), flake(130, -80, 20)],
           'Two chocolate flakes, one in each scoop of a twin cone.')
    sprite('IC_Game', 'IC_Wafer_Single', (-190, -260, -10, -40), [wafer(-60, -60, -28)],
           'A fan wafer stuck in a single scoop.')
    sprite('IC_Game', 'IC_Wafer_Double', (-110, -290, 110, -60), [wafer(0, -80, 0, 1.05)],
           'A fan wafer between the two scoops of a twin cone.')
    sprite('IC_Game', 'IC_Sprinkles_Single', (-100, -160, 100, -20), sprinkles(0, -90, 78, 52, 16, 1),
           'Sprinkles over a single scoop.')
    sprite('IC_Game', 'IC_Sprinkles_Double', (-206, -160, 206, -20), sprinkles(-104, -90, 78, 52, 14, 2) + sprinkles(104, -90, 78, 52, 14, 3),
           'Sprinkles over both scoops of a twin cone.')
    sprite('IC_Game', 'IC_Sauce_Single', (-112, -152, 112, 0), sauce(0, -146),
           'Strawberry sauce over a single scoop.')
    sprite('IC_Game', 'IC_Sauce_Double', (-218, -152, 218, 0), sauce(-104, -146) + sauce(104, -146),
           'Strawberry sauce over both scoops of a twin cone.')


# --- buttons and marks -------------------------------------------------------------------------------

def draw_buttons():
    d = 'M-110,-130 L110,-130 Q130,-130 130,-110 L130,110 Q130,130 110,130 L-110,130 Q-130,130 -130,110 L-130,-110 Q-130,-130 -110,-130 Z'
    sprite('IC_Game', 'IC_Button', (-138, -138, 138, 138),
           [path(d, fill=WHITE, stroke=COCOA, sw=7),
            path('M-118,70 L-118,108 Q-118,118 -108,118 L108,118 Q118,118 118,108 L118,70 Q118,96 100,100 L-100,100 Q-118,96 -118,70 Z', fill=HORIZON),
            path('M-96,-112 L40,-112', stroke=CALM_SKY, sw=10, opacity='0.9')],
           'A choice button: a white tile the picture sits on. Origin: centre.')
    sprite('IC_Game', 'IC_Button_Mode', (-222, -222, 222, 222),
           [circle(0, 0, 214, YELLOW, COCOA, 8), circle(0, 0, 180, '#FFF4E6'),
            path('M-150,-90 C-110,-160 -40,-186 20,-180', stroke=WHITE, sw=16, opacity='0.8'),
            path('M-196,70 C-150,170 150,170 196,70', stroke=DEEP_YELLOW, sw=14)],
           'A mode button: a sunny disc. Origin: centre.')
    # The sprinkles shaker and the sauce bottle stand for their toppings on the buttons.
    sprite('IC_Game', 'IC_Icon_Sprinkles', (-80, -110, 80, 110),
           [rect(-54, -50, 108, 150, 26, SKY_BLUE, COCOA, 7), rect(-58, -84, 116, 44, 16, WHITE, COCOA, 7),
            circle(-24, -62, 6, COCOA), circle(0, -62, 6, COCOA), circle(24, -62, 6, COCOA)] +
           sprinkles(0, 28, 34, 40, 9, 4) + [path('M-38,-36 L-38,80', stroke=WHITE, sw=10, opacity='0.6')],
           'A shaker of sprinkles. Origin: centre.')
    sprite('IC_Game', 'IC_Icon_Sauce', (-70, -120, 70, 110),
           [path('M-50,-40 Q-50,-60 -30,-60 L30,-60 Q50,-60 50,-40 L56,80 Q56,102 34,102 L-34,102 Q-56,102 -56,80 Z', fill=RED, stroke=COCOA, sw=7),
            path('M-22,-60 L-12,-100 L12,-100 L22,-60 Z', fill=WHITE, stroke=COCOA, sw=6),
            path('M-8,-100 L0,-114 L8,-100', fill=WHITE, stroke=COCOA, sw=6),
            circle(0, 24, 26, WHITE, COCOA, 5), path('M-12,22 C-12,10 12,10 12,22 C12,34 0,40 0,44 C0,40 -12,34 -12,22 Z', fill=RED),
            path('M-36,-30 L-38,70', stroke=WHITE, sw=10, opacity='0.6')],
           'A squeezy bottle of strawberry sauce. Origin: centre.')
    sprite('IC_Game', 'IC_Arrow', (-62, -96, 62, 96),
           [path('M-26,-88 L26,-88 L26,0 L54,0 L0,86 L-54,0 L-26,0 Z', fill=CORAL, stroke=COCOA, sw=7),
            path('M-10,-74 L-10,-6', stroke=WHITE, sw=9, opacity='0.7')],
           'An arrow pointing down at the cup the next scoop goes in. Origin: centre.')
    sprite('IC_Game', 'IC_Cross', (-110, -110, 110, 110),
           [circle(0, 0, 100, RED, COCOA, 8),
            path('M-44,-44 L44,44 M44,-44 L-44,44', stroke=COCOA, sw=40), path('M-44,-44 L44,44 M44,-44 L-44,44', stroke=WHITE, sw=24)],
           'Not this one: shown over a wrong ice cream. Origin: centre.')
    sprite('IC_Game', 'IC_Heart', (-70, -66, 70, 66),
           [path(heart_path(0, 0, 62), fill=ROSE, stroke=COCOA, sw=6), path('M-36,-30 C-30,-44 -16,-46 -8,-40', stroke=WHITE, sw=8, opacity='0.8')],
           'A heart that floats up when an ice cream is handed over. Origin: centre.')
    sprite('IC_Game', 'IC_Star', (-70, -70, 70, 70),
           [path(soft_star_path(0, 4, 62, 28), fill=YELLOW, stroke=COCOA, sw=6), circle(-14, -10, 7, WHITE, opacity='0.85')],
           'A star of the thank-you and the well done. Origin: centre.')


# --- the bench where the ice cream is built ----------------------------------------------------------

def draw_bench():
    # The back wall of the shop: pastel stripes and a shelf line; stretched over the whole canvas.
    p = [rect(0, 0, 1024, 600, 0, '#FFE3EC')]
    for i in range(0, 1024, 128):
        p.append(rect(i, 0, 64, 600, 0, '#FFF4E6'))
    p.append(rect(0, 430, 1024, 170, 0, '#FFC9A8'))
    p.append(rect(0, 426, 1024, 10, 0, '#F0AE8C'))
    sprite('IC_Game', 'IC_Bench_Wall', (0, 0, 1024, 600), p,
           'The shop\'s back wall behind the bench: stripes over a peach dado. Drawn stretched over the canvas. Origin: top left.')
    # The counter top the ice cream is built on, drawn 2726 wide.
    p = [rect(0, 28, 1363, 292, 0, PLANK), rect(0, 28, 1363, 40, 0, WOOD_SHINE)]
    for y in (120, 200, 270):
        p.append(path('M0,%d L1363,%d' % (y, y), stroke=GRAIN_LINE, sw=4, opacity='0.5'))
    for x in range(90, 1363, 260):
        p.append(path('M%d,140 Q%d,150 %d,140' % (x, x + 40, x + 80), stroke=GRAIN_LINE, sw=4, opacity='0.5'))
    p.append(rect(-10, 0, 1383, 40, 14, WOOD, COCOA, 7))
    sprite('IC_Game', 'IC_Bench_Counter', (-14, -6, 1377, 320), p,
           'The wooden counter top, drawn twice as wide on the canvas. Origin: top left.')
    # The stand that holds the cone while it is built.
    p = [path('M-150,0 L150,0 L120,70 L-120,70 Z', fill=METAL, stroke=COCOA, sw=7),
         path('M-120,70 L-150,96 L150,96 L120,70', fill=GREY, stroke=COCOA, sw=7),
         path('M-110,18 L40,18', stroke=WHITE, sw=8, opacity='0.7')]
    sprite('IC_Game', 'IC_Cone_Stand', (-160, -6, 160, 104), p, 'The stand the cone is built in. Origin: the middle of its top.')


# --- the shop counter, the bubble and the reminder card ----------------------------------------------

def tub(x, y, fill, shade):
    p = [path('M%s,%s Q%s,%s %s,%s Q%s,%s %s,%s' % (f(x - 70), f(y), f(x - 40), f(y - 60), f(x), f(y - 58), f(x + 40), f(y - 60), f(x + 70), f(y)),
              fill=fill, stroke=COCOA, sw=6),
         path('M%s,%s Q%s,%s %s,%s' % (f(x + 10), f(y - 52), f(x + 50), f(y - 46), f(x + 62), f(y - 8)), stroke=shade, sw=10),
         rect(x - 84, y - 6, 168, 84, 20, METAL, COCOA, 7),
         path('M%s,%s L%s,%s' % (f(x - 64), f(y + 14), f(x + 10), f(y + 14)), stroke=WHITE, sw=8, opacity='0.7')]
    return p


def draw_shop():
    # The front of the serving counter: the shopkeeper stands behind it. Its white top covers the
    # counter of the shop picture (IC_Game_BG); canvas coordinates of the request scene.
    p = []
    for (x, fl) in ((-880, 0), (-720, 3), (40, 1), (190, 2)):
        _, fill, shade = FLAVOURS[fl]
        p += tub(x, 212, fill, shade)
    p.append(rect(-990, 226, 1262, 196, 32, WHITE, COCOA, 8))
    p.append(rect(-966, 248, 1214, 18, 9, HORIZON))
    for i, x in enumerate(range(-930, 230, 110)):
        p.append(path('M%d,300 Q%d,336 %d,300' % (x, x + 40, x + 80), stroke=[PINK, SKY_BLUE, YELLOW, LEAF][i % 4], sw=12))
    sprite('IC_Game', 'IC_Counter_Front', (-998, 140, 280, 430), p,
           'The serving counter with four tubs, in front of the shopkeeper. Origin: the canvas centre of the request scene.')

    # The speech bubble the order is drawn in (tail down and to the right, towards the customer).
    d = ('M-200,-210 L200,-210 Q250,-210 250,-160 L250,150 Q250,200 200,200 L120,200 Q130,250 170,286 '
         'Q90,276 50,200 L-200,200 Q-250,200 -250,150 L-250,-160 Q-250,-210 -200,-210 Z')
    sprite('IC_Game', 'IC_Bubble', (-260, -220, 260, 296),
           [path(d, fill=WHITE, stroke=COCOA, sw=8), path('M-210,-170 L-80,-170', stroke=HORIZON, sw=12)],
           'The speech bubble of an order. Origin: the middle of the bubble.')
    d = 'M-150,-170 L150,-170 Q180,-170 180,-140 L180,140 Q180,170 150,170 L-150,170 Q-180,170 -180,140 L-180,-140 Q-180,-170 -150,-170 Z'
    sprite('IC_Game', 'IC_Reminder_Card', (-188, -178, 188, 178),
           [path(d, fill=WHITE, stroke=COCOA, sw=7), circle(-140, -130, 12, PINK), circle(140, -130, 12, PINK),
            path('M-120,142 L120,142', stroke=HORIZON, sw=10)],
           'The card the order is pinned on while it is built. Origin: centre.')


# --- the shopkeeper -----------------------------------------------------------------------------------

def draw_shopkeeper():
    family.WHO['aunt'] = dict(spine=DAD_SPINE, spine_in=DAD_SPINE_IN, lashes=True, brows=False, mouth='grin', bow=False, quiff=False)
    ctx = Ctx(1.0)
    k = 0.72
    p = []
    # Body: a teal top under a striped apron; the counter hides her from the waist down.
    p.append(path('M-120,250 L-118,150 Q-110,80 -40,68 L40,68 Q110,80 118,150 L120,250 Z', fill=TEAL, stroke=COCOA, sw=7))
    p.append(path('M-70,250 L-70,110 Q0,96 70,110 L70,250 Z', fill=WHITE, stroke=COCOA, sw=6))
    for x in (-42, -4, 34):
        p.append(rect(x, 104, 16, 146, 6, PINK))
    p.append(path('M-70,110 Q0,96 70,110', stroke=COCOA, sw=6))
    p.append(path('M-70,110 L-50,74 M70,110 L50,74', stroke=COCOA, sw=6))
    p.append(family.head(ctx, 'aunt', 0, 0, k, weight=8, inner=5))
    # A little paper hat with a pink band, perched on her spines.
    p.append(g([path('M-64,-96 Q-60,-150 0,-156 Q60,-150 64,-96 Z', fill=WHITE),
                rect(-70, -108, 140, 24, 10, PINK)], stroke=COCOA, stroke_width='6', stroke_linejoin='round'))
    p.append(path('M-40,-132 Q-20,-146 6,-146', stroke=HORIZON, sw=7))
    sprite('IC_Game', 'IC_AuntyMoop', (-130, -166, 130, 256), p,
           'Aunty Moop, who keeps the ice-cream shop: upper body behind the counter. Origin: the centre of her face.')
    # Her arm, reaching out to hand over an ice cream; drawn pointing right from the shoulder (origin).
    p = [path('M0,0 L150,0', stroke=COCOA, sw=46), path('M0,0 L150,0', stroke=TEAL, sw=32),
         circle(170, 0, 26, SKIN, COCOA, 7), path('M154,-14 Q170,-24 186,-14', stroke=COCOA, sw=4)]
    sprite('IC_Game', 'IC_AuntyMoop_Arm', (-30, -34, 204, 34), p, 'Aunty Moop\'s arm, pointing out from the shoulder. Origin: the shoulder.')


# --- the intro's sign and bunting ----------------------------------------------------------------------

def draw_intro():
    d = 'M-300,-90 L300,-90 Q340,-90 340,-50 L340,50 Q340,90 300,90 L-300,90 Q-340,90 -340,50 L-340,-50 Q-340,-90 -300,-90 Z'
    p = [path('M-200,-200 L-200,-90 M200,-200 L200,-90', stroke=COCOA, sw=14), path('M-200,-200 L-200,-90 M200,-200 L200,-90', stroke=METAL, sw=6),
         path(d, fill=ROSE, stroke=COCOA, sw=8),
         path('M-310,-60 L310,-60 L310,60 L-310,60 Z', fill=CANDY),
         path('M-290,-40 L-160,-40', stroke=WHITE, sw=12, opacity='0.7')]
    for x in (-318, 318):
        p.append(circle(x, 0, 12, YELLOW, COCOA, 5))
    sprite('IC_Intro', 'IC_Intro_Sign', (-350, -210, 350, 100), p,
           'The hanging sign over the shop; its name is written over it. Origin: centre of the board.')
    p = [path('M0,0 Q400,80 800,0', stroke=COCOA, sw=8)]
    cols = [PINK, YELLOW, SKY_BLUE, LEAF, CORAL]
    for i in range(8):
        t = (i + 0.5) / 8
        x = 800 * t; y = 80 * 2 * t * (1 - t)
        p.append(path('M%s,%s L%s,%s L%s,%s Z' % (f(x - 38), f(y - 4), f(x + 38), f(y + 4), f(x), f(y + 80)),
                      fill=cols[i % 5], stroke=COCOA, sw=6))
    sprite('IC_Intro', 'IC_Intro_Bunting', (-10, -14, 810, 140), p, 'A string of flags across the shop front. Origin: the left end.')
    p = [path('M0,-90 C50,-90 70,-40 60,0 C50,40 10,60 0,100 C-10,60 -50,40 -60,0 C-70,-40 -50,-90 0,-90 Z', fill=CANDY, stroke=COCOA, sw=7),
         path('M-30,-56 C-20,-70 -6,-74 6,-72', stroke=WHITE, sw=10, opacity='0.8'),
         path('M0,100 Q20,160 -6,220 Q-24,270 4,320', stroke=COCOA, sw=5)]
    sprite('IC_Intro', 'IC_Intro_Balloon', (-72, -100, 72, 330), p, 'A pink balloon on a string, tied to the sign. Origin: centre of the balloon.')


def draw_all():
    draw_cones()
    draw_scoops()
    draw_toppings()
    draw_buttons()
    draw_bench()
    draw_shop()
    draw_shopkeeper()
    draw_intro()
