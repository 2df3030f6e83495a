"""Shared helpers of the pizza game's art and scene writers.

Drawing primitives, the house palette and the hedgehog heads come from the beach authoring code
(tools/Authoring/Beach). Every sprite here is drawn round its own centre at one canvas unit per
design unit, so a sprite's size is exactly its width and height and the scenes place it by its centre."""
import math, os, random, sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, '..', '..', '..'))
sys.path.insert(0, os.path.join(ROOT, 'tools', 'Authoring', 'Beach'))
from lib import *            # noqa: E402,F401  palette, path, circle, ellipse, rect, g, tr, f, Ctx, ...
import family                # noqa: E402

ART = os.path.join(ROOT, 'content', 'art')
SCENES = os.path.join(ROOT, 'content', 'scenes', 'Pizza')
CTX = Ctx(1.0)

# Materials of the kitchen and the food (one colour per material, shades one step darker).
DOUGH = '#F7E0B5'; DOUGH_SHADE = '#E9C98E'; CRUST = '#EDB866'; CRUST_BAKED = '#DC9A45'
SAUCE = '#E8483C'; SAUCE_SHADE = '#C73B31'; CHEESE = '#FFE07A'
ONION = '#C9A0EB'; ONION_IN = '#F1E4FA'; PEPPER_SHADE = '#4E9E52'
TOMATO_IN = '#FF9C8C'; PINEAPPLE_SKIN = '#E6A23C'; PINEAPPLE_IN = '#FFEB9A'
OLIVE = '#4F4257'; CUCUMBER_IN = '#DDF2C0'; APPLE_IN = '#FFF3D4'; CARROT = '#FF9A3C'
MUSHROOM = '#E9D1B4'; MUSHROOM_SHADE = '#C9A784'; BANANA_IN = '#FFF2BF'; BEETROOT = '#B8376A'; BEETROOT_IN = '#D9679A'
SPINACH = '#3E9B4F'; JAM = '#D93A5C'; PEANUT = '#C98A4B'; PEANUT_SHADE = '#A96E35'
WALL = '#FFE3C2'; TILE = '#FFF4E6'; BRICK = '#E8735F'; BRICK_SHADE = '#C95B49'; OVEN_DARK = '#5A3530'

SPRITES = []


def sprite(tag, name, w, h, body, note, script='art.py'):
    """Registers a sprite of w x h canvas units drawn round (0, 0)."""
    SPRITES.append((tag, name, int(w), int(h), body if isinstance(body, str) else '\n'.join(body), note, script))


def write_sprites():
    for tag, name, w, h, body, note, script in SPRITES:
        folder = os.path.join(ART, tag)
        os.makedirs(folder, exist_ok=True)
        text = ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="%s %s %d %d">\n'
                '<!-- %s Anchor: centre. Made by tools/Authoring/Pizza/%s. -->\n%s\n</svg>\n'
                % (w, h, f(-w / 2), f(-h / 2), w, h, note, script, body))
        with open(os.path.join(folder, name + '.svg'), 'w') as fh:
            fh.write(text)


def W(canvas):
    return CTX.w(canvas)


def scatter(seed, n, radius, min_gap):
    """n points inside a circle, none closer than min_gap: the same every run."""
    rnd = random.Random(seed)
    out = []
    tries = 0
    while len(out) < n and tries < 5000:
        tries += 1
        a = rnd.uniform(0, 2 * math.pi); r = radius * math.sqrt(rnd.uniform(0, 1))
        p = (r * math.cos(a), r * math.sin(a))
        if all((p[0] - q[0]) ** 2 + (p[1] - q[1]) ** 2 >= min_gap ** 2 for q in out):
            out.append(p)
    return [(x, y, rnd.uniform(0, 360)) for x, y in out]


def rot(x, y, a, body):
    return g(body, transform=tr(x, y, r=a))


def button_frame(r, ring=SKY_BLUE):
    """A round button: cream face inside a coloured ring, cocoa outline."""
    return [circle(0, 0, r, ring, COCOA, W(7)), circle(0, 0, r * 0.8, TILE, COCOA, W(5)),
            path('M%s,%s A%s,%s 0 0 1 %s,%s' % (f(-r * 0.55), f(-r * 0.5), f(r * 0.75), f(r * 0.75), f(r * 0.2), f(-r * 0.72)),
                 stroke=WHITE, sw=W(8), opacity='0.8')]
