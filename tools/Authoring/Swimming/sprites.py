"""The swimming race's sprites: the pool (tag SW_Intro, shared by the intro and the race) and the swimmers,
lane buttons, ducks, passers-by and podium (tag SW_Game). Drawing helpers and the family's head come from
the beach generator (tools/Authoring/Beach)."""
import os, sys
sys.path.insert(0, os.path.abspath(os.path.join(os.path.dirname(__file__), '..', 'Beach')))
from family import *          # noqa: E402  (lib's palette, markup helpers and the shared head)
import backdrop               # noqa: E402

ITAG = 'SW_Intro'
GTAG = 'SW_Game'
NOTE = 'Made by tools/Authoring/Swimming/make_swimming.py.'

# Pool materials (one colour each, listed in the art direction's table): tiles, grout, the pool-floor line.
TILE = '#EAF6F8'; GROUT = '#B8DDE6'; FLOOR_LINE = '#2386AE'

# Who swims, in race order: head kind, head scale, canvas scale of their swimmer sprites, swimwear colour.
WHO_SW = {
    'DaddyWob': dict(kind='dad', k=1.15, S=0.8, suit=LEAF, suit_shade=GREEN_SHADE, skin_top=True),
    'MummyWob': dict(kind='mum', k=1.1, S=0.83, suit=TEAL, suit_shade='#34A897', skin_top=False),
    'Tibby': dict(kind='girl', k=0.94, S=0.96, suit=ROSE, suit_shade=PINK_SHADE, skin_top=False),
    'Lumo': dict(kind='boy', k=0.94, S=1.0, suit=SKY_BLUE, suit_shade=BLUE_SHADE, skin_top=True),
}
# Head centre above the waterline (design units) and shoulder half-width, per head size.
HEAD_Y = -150
SHOULDER_X = 92
SHOULDER_Y = -40


def add_sprite(tag, name, S, box, draw, comment, anchor, pivot=None):
    add(Sprite(tag, name, S, box, draw, pivot=pivot, comment=comment + ' ' + NOTE, anchor_note=anchor))


# --- the pool --------------------------------------------------------------------------------------

def sky(ctx):
    """1024 x 512, stretched over the top of the screen: sky, haze and a line of soft hedges."""
    p = [rect(0, 0, 1024, 512, 0, SKY), rect(0, 300, 1024, 212, 0, HAZE), ellipse(512, 300, 700, 40, HAZE)]
    for i in range(12):
        x = i * 96 - 20
        p.append(ellipse(x + 48, 470, 70, 56, PALM if i % 2 else GRASS))
    p.append(rect(0, 470, 1024, 42, 0, GRASS))
    return '\n'.join(p)


def deck(ctx):
    """2040 x 360, a tiled poolside stretched across the screen; its top edge is the pool's lip."""
    p = [rect(0, 0, 2040, 360, 0, TILE)]
    for y in range(60, 360, 75):
        p.append(path('M0,%d L2040,%d' % (y, y), stroke=GROUT, sw=5))
    for row, y in enumerate(range(60, 360, 75)):
        for x in range((row % 2) * 60, 2040, 120):
            p.append(path('M%d,%d L%d,%d' % (x, y, x, y + 75), stroke=GROUT, sw=5))
    p.append(rect(0, 0, 2040, 34, 0, WHITE))
    p.append(rect(0, 34, 2040, 14, 0, GROUT))
    return '\n'.join(p)


def water(ctx):
    """2040 x 700, the pool water, stretched: deep at the top, light ripples."""
    p = [rect(0, 0, 2040, 700, 0, SEA), rect(0, 0, 2040, 90, 0, SEA_DEEP)]
    import random
    rnd = random.Random(3)
    for _ in range(46):
        x = rnd.uniform(30, 1990); y = rnd.uniform(120, 680)
        p.append(path('M%s,%s q30,-12 60,0 q30,12 60,0' % (f(x), f(y)), stroke=SHALLOWS, sw=9))
    return '\n'.join(p)


def floor_mark(ctx):
    """A lane line on the pool floor, seen through the water. Pivot: centre; about 620 x 46."""
    return rect(-300, -14, 600, 28, 14, FLOOR_LINE, opacity='0.55')


def rope(ctx):
    """A lane rope: a row of round floats in two colours. Pivot: centre; 700 wide, one period of the scroll."""
    p = []
    for i in range(10):
        x = -315 + i * 70
        c = RED if (i // 5) % 2 == 0 else WHITE
        p.append(ellipse(x, 0, 34, 20, c, COCOA, ctx.w(5)))
        p.append(ellipse(x - 10, -7, 12, 5, WHITE, opacity='0.8'))
    return '\n'.join(p)


def wall(ctx, finish):
    """The pool's end wall seen from the side, with a row of flags above it. Pivot: the wall's foot on the
    waterline of the near lane; about 150 x 900."""
    w = ctx.w(7)
    p = [rect(-40, -700, 80, 720, 20, TILE, COCOA, w)]
    for y in range(-640, 0, 80):
        p.append(path('M-40,%d L40,%d' % (y, y), stroke=GROUT, sw=ctx.w(5)))
    if finish:
        for i in range(8):
            y = -690 + i * 45
            p.append(rect(-34, y, 34, 45, 0, COCOA if i % 2 == 0 else WHITE))
            p.append(rect(0, y, 34, 45, 0, WHITE if i % 2 == 0 else COCOA))
        p.append(rect(-40, -700, 80, 370, 20, 'none', COCOA, w))
    else:
        p.append(rect(-40, -700, 80, 60, 20, LEAF, COCOA, w))
    p.append(path('M-30,0 C-10,-24 10,-24 30,0', stroke=WHITE, sw=ctx.w(10), opacity='0.85'))
    return '\n'.join(p)


def bunting(ctx):
    """A string of little flags. Pivot: centre; about 1000 x 140."""
    w = ctx.w(6)
    cols = [CORAL, YELLOW, SKY_BLUE, LEAF, PINK, ORANGE]
    p = [path('M-480,-40 Q0,30 480,-40', stroke=COCOA, sw=w)]
    for i in range(11):
        t = i / 10
        x = -450 + 900 * t
        y = -40 + 70 * (1 - (2 * t - 1) ** 2) * 0.5 * 1.0 - 5
        p.append(path('M%s,%s L%s,%s L%s,%s Z' % (f(x - 30), f(y), f(x + 30), f(y), f(x), f(y + 70)), fill=cols[i % 6], stroke=COCOA, sw=w))
    return '\n'.join(p)


def ring(ctx):
    """A swim ring. Pivot: centre; about 260 x 260."""
    w = ctx.w(7)
    p = [circle(0, 0, 110, CORAL, COCOA, w), circle(0, 0, 52, SEA, COCOA, w)]
    for a in (0, 90, 180, 270):
        x0, y0 = 54 * math.cos(math.radians(a + 20)), 54 * math.sin(math.radians(a + 20))
        p.append(path('M%s,%s A110,110 0 0 1 %s,%s L%s,%s A56,56 0 0 0 %s,%s Z' % (
            f(108 * math.cos(math.radians(a))), f(108 * math.sin(math.radians(a))),
            f(108 * math.cos(math.radians(a + 35))), f(108 * math.sin(math.radians(a + 35))),
            f(54 * math.cos(math.radians(a + 35))), f(54 * math.sin(math.radians(a + 35))), f(x0 - 0), f(y0 - 0)), fill=WHITE))
    p.append(circle(0, 0, 110, 'none', COCOA, w))
    p.append(circle(0, 0, 52, 'none', COCOA, w))
    p.append(path('M-70,-60 C-50,-84 -20,-96 10,-96', stroke=WHITE, sw=ctx.w(12), opacity='0.8'))
    return '\n'.join(p)


def sign(ctx):
    """A wooden sign on two posts for the race's title. Pivot: bottom centre; about 900 x 420."""
    w = ctx.w(8); wi = ctx.w(5)
    return '\n'.join([
        rect(-330, -200, 36, 200, 12, WOOD, COCOA, w), rect(294, -200, 36, 200, 12, WOOD, COCOA, w),
        rect(-430, -400, 860, 230, 36, PLANK, COCOA, w),
        path('M-396,-372 L396,-372', stroke=WOOD_SHINE, sw=wi * 1.6),
        path('M-396,-200 L396,-200', stroke=GRAIN_LINE, sw=wi, opacity='0.6'),
        circle(-400, -285, 9, GRAIN_LINE), circle(400, -285, 9, GRAIN_LINE)])


def ladder(ctx):
    """The pool ladder's rails over the lip. Pivot: bottom centre; about 230 x 300."""
    w = ctx.w(7)
    p = []
    for s in (-1, 1):
        d = 'M%d,0 L%d,-180 C%d,-260 %d,-270 %d,-220' % (70 * s, 70 * s, 70 * s, 20 * s, 0 * s)
        p.append(path(d, stroke=COCOA, sw=30 + 2 * w))
        p.append(path(d, stroke=METAL, sw=30))
        p.append(path('M%d,-20 L%d,-170' % (62 * s, 62 * s), stroke=WHITE, sw=ctx.w(8), opacity='0.8'))
    return '\n'.join(p)


# --- the family in the water -----------------------------------------------------------------------

def shoulders(ctx, who, W):
    o = WHO_SW[who]
    w = ctx.w(W)
    body = 'M-120,10 C-122,-40 -90,-66 -50,-70 L50,-70 C90,-66 122,-40 120,10 Z'
    p = [path(body, fill=SKIN if o['skin_top'] else o['suit'], stroke=COCOA, sw=w)]
    if not o['skin_top']:
        p.append(path('M-50,-70 C-30,-40 30,-40 50,-70', fill=SKIN, stroke=COCOA, sw=ctx.w(W * 0.7)))
        p.append(path('M-96,-20 C-40,-6 40,-6 96,-20', stroke=o['suit_shade'], sw=ctx.w(12)))
    return '\n'.join(p)


def foam(ctx, W):
    """The water round the body: a wavy band in pool colours with a white crest."""
    d = 'M-170,0 ' + ' '.join('Q%d,%d %d,0' % (x + 20, -22 if (x // 40) % 2 == 0 else 8, x + 40) for x in range(-170, 170, 40))
    return '\n'.join([path(d + ' L170,50 L-170,50 Z', fill=SEA),
                      path(d, stroke=WHITE, sw=ctx.w(12)),
                      ellipse(-150, -6, 22, 12, WHITE, opacity='0.85'), ellipse(150, -4, 18, 10, WHITE, opacity='0.85')])


def swimmer(ctx, who, W=8.0, I=5.0):
    """Head and shoulders above the water, facing us, swimming to the right. Pivot: the waterline under
    the chin (0, 0)."""
    o = WHO_SW[who]
    k = o['k'] / 1.1
    return '\n'.join([shoulders(ctx, who, W), head(ctx, o['kind'], 0, HEAD_Y, k, W, I, mouth='grin' if o['kind'] == 'boy' else 'smile'),
                      foam(ctx, W)])


def swimmer_blink(ctx, who, I=5.0):
    """Closed eyes over the swimmer's head (drawn in the swimmer's own space)."""
    o = WHO_SW[who]
    return face_overlay(ctx, o['kind'], 0, HEAD_Y, o['k'] / 1.1, I)


def arm(ctx, who, W=8.0):
    """One arm pointing up from the shoulder (0, 0), the hand at the top. Pivot: the shoulder."""
    w = ctx.w(W)
    lw = 36
    return limb('M0,0 C6,-50 4,-100 0,-130', lw, lw - 2 * w, SKIN) + circle(0, -140, 22, SKIN, COCOA, w)


def face(ctx, who, W=8.0, I=5.0):
    """A swimmer's head alone, for a lane button. Pivot: the face centre."""
    o = WHO_SW[who]
    return head(ctx, o['kind'], 0, 0, 0.94 if o['kind'] in ('girl', 'boy') else 0.9, W, I,
                mouth='grin' if o['kind'] == 'boy' else 'smile')


def podium_figure(ctx, who, cheer, W=8.0, I=5.0):
    """The swimmer standing behind a podium step, out of the water: cheering with both arms up and a laugh,
    or sulking with drooping arms and a pout. Pivot: the middle of the waist (0, 0), hidden by the step."""
    o = WHO_SW[who]
    w = ctx.w(W)
    k = o['k'] / 1.1
    p = []
    torso = 'M-100,20 C-110,-60 -96,-120 -56,-140 L56,-140 C96,-120 110,-60 100,20 Z'
    for s in (-1, 1):
        if cheer:
            d = 'M%d,-120 C%d,-170 %d,-220 %d,-260' % (70 * s, 110 * s, 130 * s, 124 * s)
            hand = (124 * s, -272)
        else:
            d = 'M%d,-120 C%d,-84 %d,-44 %d,-14' % (92 * s, 122 * s, 128 * s, 122 * s)
            hand = (122 * s, -2)
        p.append(limb(d, 36, 36 - 2 * w, SKIN))
        p.append(circle(hand[0], hand[1], 22, SKIN, COCOA, w))
    p.append(path(torso, fill=SKIN if o['skin_top'] else o['suit'], stroke=COCOA, sw=w))
    if o['skin_top']:
        p.append(path('M-102,-10 C-40,6 40,6 102,-10 L100,20 L-100,20 Z', fill=o['suit'], stroke=COCOA, sw=w))
    else:
        p.append(path('M-56,-140 C-30,-100 30,-100 56,-140', fill=SKIN, stroke=COCOA, sw=ctx.w(W * 0.7)))
        p.append(path('M-90,-40 C-40,-26 40,-26 90,-40', stroke=o['suit_shade'], sw=ctx.w(12)))
    hx, hy = 0, -250
    if cheer:
        p.append(head(ctx, o['kind'], hx, hy, k, W, I, mouth='open', eyes='happy'))
    else:
        hd = head(ctx, o['kind'], hx, hy, k, W, I, mouth='smile')
        # A pout: the smile covered and turned down, eyebrows drawn together.
        Wi = ctx.w(I, k)
        pout = g([ellipse(0, 56, 30, 14, SNOUT), path('M-16,62 C-8,52 8,52 16,62', stroke=COCOA, sw=Wi),
                  path('M-48,-26 C-40,-30 -30,-28 -22,-20 M22,-20 C30,-28 40,-30 48,-26', stroke=COCOA, sw=Wi)],
                 transform=tr(hx, hy, s=k))
        p.append(g([hd, pout], transform='rotate(-6 0 -120)'))
    return '\n'.join(p)


def splash(ctx):
    """White water thrown up by a stroke. Pivot: bottom centre, on the water."""
    w = ctx.w(5)
    p = [path('M-70,0 C-80,-40 -50,-60 -40,-30 C-40,-80 -6,-100 0,-50 C10,-96 44,-80 36,-30 C54,-62 84,-40 70,0 Z',
              fill=WHITE, stroke=RIPPLE, sw=w)]
    for x, y, r in ((-60, -80, 12), (-20, -110, 10), (30, -104, 13), (70, -70, 9)):
        p.append(circle(x, y, r, WHITE, RIPPLE, w))
    return '\n'.join(p)


def wake(ctx):
    """The foam trail behind a swimmer. Pivot: its right end (at the swimmer)."""
    w = ctx.w(5)
    return '\n'.join([path('M0,-24 C-80,-30 -200,-16 -300,0 C-200,16 -80,26 0,20 Z', fill=WHITE, opacity='0.85'),
                      path('M-40,-6 C-110,-8 -180,-2 -250,2', stroke=RIPPLE, sw=w)])


def duck(ctx, W=7.0, I=5.0):
    """A rubber duck floating, facing left. Pivot: the waterline under it."""
    w = ctx.w(W); wi = ctx.w(I)
    return '\n'.join([
        path('M-90,-40 C-100,-90 -40,-96 20,-80 C60,-110 110,-90 110,-40 C110,-10 80,4 0,4 C-70,4 -90,-10 -90,-40 Z', fill=YELLOW, stroke=COCOA, sw=w),
        circle(-50, -130, 56, YELLOW, COCOA, w),
        path('M-100,-126 C-130,-128 -150,-116 -146,-104 C-128,-96 -108,-100 -96,-108 Z', fill=ORANGE, stroke=COCOA, sw=wi),
        circle(-64, -142, 9, EYE), circle(-61, -146, 3.5, WHITE),
        path('M10,-60 C40,-74 70,-70 86,-52', stroke=DEEP_YELLOW, sw=ctx.w(12)),
        path('M-74,-166 C-60,-180 -40,-182 -24,-176', stroke=WHITE, sw=ctx.w(10), opacity='0.8'),
        path('M-110,4 C-60,-10 60,-10 120,4', stroke=WHITE, sw=ctx.w(12))])


# --- lane buttons ----------------------------------------------------------------------------------

LANE_COLOURS = [CORAL, YELLOW, TEAL, SKY_BLUE]
DIGITS = {
    1: 'M-20,-40 L8,-62 L8,62',
    2: 'M-34,-36 C-30,-64 34,-68 34,-30 C34,0 -10,20 -36,60 L38,60',
    3: 'M-32,-52 C-10,-72 34,-64 30,-30 C28,-6 4,-2 -6,-2 C20,0 38,14 36,34 C32,70 -16,72 -36,50',
    4: 'M20,62 L20,-62 L-40,26 L44,26',
}


def digit(ctx, n, x, y, s, colour, W):
    d = DIGITS[n]
    return g([path(d, stroke=COCOA, sw=ctx.w(W + 16, s)), path(d, stroke=colour, sw=ctx.w(16, s))], transform=tr(x, y, s=s))


def lane_button(ctx, n, W=8.0):
    """A lane's round push button, numbered. Pivot: centre; about 300 x 300."""
    w = ctx.w(W)
    c = LANE_COLOURS[n - 1]
    return '\n'.join([circle(0, 8, 136, COCOA), circle(0, 0, 136, c, COCOA, w), circle(0, 0, 104, WHITE, COCOA, ctx.w(5), opacity='0.9'),
                      digit(ctx, n, 92, 86, 0.42, c, 5),
                      path('M-90,-70 C-70,-96 -40,-110 -10,-112', stroke=WHITE, sw=ctx.w(14), opacity='0.8')])


def lane_lit(ctx):
    """The glow round a lane button, pure white so the game can tint it. Pivot: centre."""
    return circle(0, 0, 160, 'none', WHITE, ctx.w(26)) + circle(0, 0, 182, 'none', WHITE, ctx.w(10), opacity='0.6')


# --- passers-by ------------------------------------------------------------------------------------

MOOPS = {
    'Zanetta': dict(fur=PEACH, belly='#FFF4E6', prop='hat'),
    'Signor': dict(fur='#B48CE6', belly='#E6D6FA', prop='icecream'),
    'Aunty': dict(fur=TEAL, belly='#DFF5F1', prop='parasol'),
}


def moop(ctx, who, W=7.0, I=4.5):
    """A neighbour from the holiday village walking past, facing right: a round, soft creature with long
    ears. Pivot: bottom centre (the feet)."""
    o = MOOPS[who]
    w = ctx.w(W); wi = ctx.w(I)
    p = []
    if o['prop'] == 'parasol':
        p.append(path('M60,-150 L60,-380', stroke=COCOA, sw=ctx.w(10)))
        p.append(path('M-70,-370 C-60,-470 180,-470 190,-370 C150,-390 110,-390 60,-370 C10,-390 -30,-390 -70,-370 Z', fill=PINK, stroke=COCOA, sw=w))
    for s in (-1, 1):
        p.append(ellipse(30 * s, -8, 30, 14, o['fur'], COCOA, w))
    p.append(path('M-100,-90 C-110,-190 -60,-250 0,-250 C60,-250 110,-190 100,-90 C96,-30 50,-10 0,-10 C-50,-10 -96,-30 -100,-90 Z',
                  fill=o['fur'], stroke=COCOA, sw=w))
    p.append(ellipse(10, -90, 58, 60, o['belly']))
    for s, r in ((-1, -14), (1, 14)):
        p.append(g(path('M0,0 C-22,-40 -20,-110 0,-130 C20,-110 22,-40 0,0 Z', fill=o['fur'], stroke=COCOA, sw=w) +
                   path('M0,-16 C-10,-44 -10,-96 0,-112 C10,-96 10,-44 0,-16 Z', fill=EAR), transform=tr(34 * s, -230, r=r)))
    p.append(ellipse(-8, -176, 12, 15, EYE)); p.append(ellipse(46, -176, 12, 15, EYE))
    p.append(circle(-4, -182, 4.5, WHITE)); p.append(circle(50, -182, 4.5, WHITE))
    p.append(ellipse(22, -150, 12, 8, NOSE))
    p.append(path('M8,-132 C16,-124 30,-124 38,-132', stroke=COCOA, sw=wi))
    p.append(ellipse(-30, -140, 13, 8, CHEEK, opacity='0.85')); p.append(ellipse(76, -140, 13, 8, CHEEK, opacity='0.85'))
    if o['prop'] == 'hat':
        p.append(path('M-110,-230 C-60,-262 100,-262 150,-230 C110,-214 -70,-214 -110,-230 Z', fill=YELLOW, stroke=COCOA, sw=w))
        p.append(path('M-40,-240 C-40,-300 80,-300 80,-240 Z', fill=YELLOW, stroke=COCOA, sw=w))
        p.append(path('M-40,-246 C0,-236 40,-236 80,-246', stroke=CORAL, sw=ctx.w(12)))
        p.append(limb('M70,-110 C100,-90 110,-70 112,-50', 26, 26 - 2 * w, o['fur']))
        p.append(rect(96, -70, 60, 40, 12, SKY_BLUE, COCOA, wi))
    elif o['prop'] == 'icecream':
        p.append(path('M4,-130 C14,-118 34,-118 44,-130', stroke=COCOA, sw=ctx.w(9)))
        p.append(limb('M70,-110 C100,-120 116,-140 120,-160', 26, 26 - 2 * w, o['fur']))
        p.append(path('M104,-176 L136,-176 L120,-120 Z', fill=WICKER, stroke=COCOA, sw=wi))
        p.append(circle(120, -192, 22, CANDY, COCOA, wi))
    else:
        p.append(limb('M70,-110 C80,-130 70,-150 62,-160', 26, 26 - 2 * w, o['fur']))
        p.append(path('M-90,-110 C-120,-90 -124,-60 -116,-40', stroke=COCOA, sw=ctx.w(8)))
        p.append(rect(-150, -50, 70, 56, 16, CORAL, COCOA, wi))
    return '\n'.join(p)


# --- start, finish and podium -----------------------------------------------------------------------

def start_flag(ctx, W=7.0):
    """The starter's green flag on a pole. Pivot: the foot of the pole."""
    w = ctx.w(W)
    return '\n'.join([path('M0,0 L0,-420', stroke=COCOA, sw=ctx.w(24)), path('M0,-10 L0,-410', stroke=WOOD, sw=ctx.w(12)),
                      path('M6,-410 C80,-440 140,-380 230,-400 L230,-250 C140,-230 80,-290 6,-260 Z', fill=LEAF, stroke=COCOA, sw=w),
                      path(soft_star_path(118, -330, 44, 20), fill=YELLOW, stroke=COCOA, sw=ctx.w(5)),
                      circle(0, -426, 16, YELLOW, COCOA, w)])


def chequer(ctx, W=7.0):
    """A chequered finish banner on a string. Pivot: centre; about 1100 x 200."""
    w = ctx.w(W)
    p = [path('M-540,-60 Q0,10 540,-60', stroke=COCOA, sw=w)]
    for i in range(12):
        t = i / 11
        x = -500 + 1000 * t
        y = -60 + 70 * 4 * t * (1 - t) * 0.5 + 10
        cols = (COCOA, WHITE) if i % 2 == 0 else (WHITE, COCOA)
        p.append(rect(x - 34, y, 34, 34, 0, cols[0])); p.append(rect(x, y, 34, 34, 0, cols[1]))
        p.append(rect(x - 34, y + 34, 34, 34, 0, cols[1])); p.append(rect(x, y + 34, 34, 34, 0, cols[0]))
        p.append(rect(x - 34, y, 68, 68, 8, 'none', COCOA, ctx.w(5)))
    return '\n'.join(p)


PODIUM_H = {1: 300, 2: 240, 3: 190, 4: 150}
PODIUM_C = {1: YELLOW, 2: SKY_BLUE, 3: CORAL, 4: LEAF}


def podium_step(ctx, n, W=8.0):
    """One podium block with its place number. Pivot: bottom centre; 380 wide."""
    w = ctx.w(W)
    h = PODIUM_H[n]
    c = PODIUM_C[n]
    return '\n'.join([rect(-190, -h, 380, h, 26, c, COCOA, w), rect(-190, -h, 380, 40, 20, WHITE, COCOA, w, opacity='0.95'),
                      digit(ctx, n, 0, -h / 2 + 20, min(1.0, (h - 60) / 150), WHITE, 8)])


def rosette(ctx, W=6.0):
    """A place rosette with two ribbons; the place text goes on its middle. Pivot: centre; about 260 x 330."""
    w = ctx.w(W)
    p = [path('M-60,40 L-100,190 L-50,160 L-30,210 L0,60 Z', fill=SKY_BLUE, stroke=COCOA, sw=w),
         path('M60,40 L100,190 L50,160 L30,210 L0,60 Z', fill=CORAL, stroke=COCOA, sw=w),
         path(blob_path(0, 0, 118, 118, 12, 0.1), fill=YELLOW, stroke=COCOA, sw=w),
         circle(0, 0, 84, WHITE, GOLD, ctx.w(8))]
    return '\n'.join(p)


def banner(ctx, W=8.0):
    """A ribbon banner for the winner's name. Pivot: centre; about 1300 x 260."""
    w = ctx.w(W)
    return '\n'.join([
        path('M-640,-40 L-520,-40 L-520,90 L-640,90 L-590,25 Z', fill=RED_SHADE, stroke=COCOA, sw=w),
        path('M640,-40 L520,-40 L520,90 L640,90 L590,25 Z', fill=RED_SHADE, stroke=COCOA, sw=w),
        path('M-560,-90 C-200,-120 200,-120 560,-90 L560,60 C200,30 -200,30 -560,60 Z', fill=RED, stroke=COCOA, sw=w),
        path('M-520,-66 C-200,-92 200,-92 520,-66', stroke=WHITE, sw=ctx.w(10), opacity='0.7')])


def confetti(ctx, shape, colour):
    w = ctx.w(5)
    if shape == 'star':
        return path(soft_star_path(0, 0, 30, 14), fill=colour, stroke=COCOA, sw=w)
    return rect(-14, -22, 28, 44, 8, colour, COCOA, w)


def register():
    add(Sprite(ITAG, 'SW_Sky', 1.0, (0, 0, 1024, 512), sky, pivot=(512, 0), crop=False, comment='Sky over the pool, drawn small and stretched. ' + NOTE, anchor_note='top centre'))
    add(Sprite(ITAG, 'SW_Deck', 1.0, (0, 0, 2040, 360), deck, pivot=(1020, 0), crop=False, comment='Tiled poolside, stretched. ' + NOTE, anchor_note='top centre'))
    add(Sprite(ITAG, 'SW_Water', 1.0, (0, 0, 2040, 700), water, pivot=(1020, 0), crop=False, comment='Pool water, stretched. ' + NOTE, anchor_note='top centre'))
    add_sprite(ITAG, 'SW_FloorMark', 1.0, (-320, -30, 320, 30), floor_mark, 'A lane line on the pool floor.', 'centre')
    add_sprite(ITAG, 'SW_Rope', 1.0, (-360, -30, 360, 30), rope, 'A lane rope, one period of the scroll.', 'centre')
    add_sprite(ITAG, 'SW_Wall_Start', 1.0, (-60, -720, 60, 30), lambda c: wall(c, False), 'The pool wall at the start.', 'foot of the wall', pivot=(0, 0))
    add_sprite(ITAG, 'SW_Bunting', 1.0, (-500, -60, 500, 80), bunting, 'Bunting over the pool.', 'centre')
    add_sprite(ITAG, 'SW_Ring', 1.0, (-130, -130, 130, 130), ring, 'A swim ring.', 'centre')
    add_sprite(ITAG, 'SW_Sign', 1.0, (-450, -420, 450, 10), sign, 'The race sign.', 'bottom centre', pivot=(0, 0))
    add_sprite(ITAG, 'SW_Ladder', 1.0, (-110, -300, 110, 40), ladder, 'Pool ladder rails.', 'bottom centre', pivot=(0, 0))
    add_sprite(ITAG, 'SW_Sun', 1.0, (-160, -160, 160, 160), backdrop.sun, 'The sun.', 'centre')
    add_sprite(ITAG, 'SW_Cloud', 1.0, (-230, -120, 230, 80), backdrop.cloud, 'A cloud.', 'centre')

    add_sprite(GTAG, 'SW_Wall_Finish', 1.0, (-60, -720, 60, 30), lambda c: wall(c, True), 'The pool wall at the finish, chequered.', 'foot of the wall', pivot=(0, 0))
    for who, o in WHO_SW.items():
        S = o['S']
        add_sprite(GTAG, 'SW_%s_Swim' % who, S, (-240, -380, 240, 90), lambda c, w=who: swimmer(c, w), '%s swimming, head and shoulders above the water.' % who, 'the waterline under the chin', pivot=(0, 0))
        add_sprite(GTAG, 'SW_%s_Blink' % who, S, (-240, -380, 240, 90), lambda c, w=who: swimmer_blink(c, w), '%s blinking (over SW_%s_Swim).' % (who, who), 'as SW_%s_Swim' % who, pivot=(0, 0))
        add_sprite(GTAG, 'SW_%s_Arm' % who, S, (-60, -200, 60, 50), lambda c, w=who: arm(c, w), '%s\'s arm, pointing up.' % who, 'the shoulder', pivot=(0, 0))
        add_sprite(GTAG, 'SW_%s_Face' % who, 0.62, (-200, -200, 200, 200), lambda c, w=who: face(c, w), '%s on a lane button.' % who, 'the face centre', pivot=(0, 0))
        add_sprite(GTAG, 'SW_%s_Cheer' % who, S * 1.15, (-240, -560, 240, 80), lambda c, w=who: podium_figure(c, w, True), '%s cheering on the podium.' % who, 'the waist', pivot=(0, 0))
        add_sprite(GTAG, 'SW_%s_Sulk' % who, S * 1.15, (-240, -560, 240, 80), lambda c, w=who: podium_figure(c, w, False), '%s sulking on the podium.' % who, 'the waist', pivot=(0, 0))
    add_sprite(GTAG, 'SW_Splash', 1.0, (-100, -130, 100, 10), splash, 'White water from a stroke.', 'bottom centre', pivot=(0, 0))
    add_sprite(GTAG, 'SW_Wake', 1.0, (-320, -40, 10, 40), wake, 'Foam trail behind a swimmer.', 'its right end', pivot=(0, 0))
    add_sprite(GTAG, 'SW_Duck', 0.8, (-160, -200, 130, 20), duck, 'A rubber duck.', 'the waterline', pivot=(0, 0))
    for n in range(1, 5):
        add_sprite(GTAG, 'SW_Button_%d' % n, 1.0, (-150, -150, 150, 156), lambda c, n=n: lane_button(c, n), 'Lane button %d.' % n, 'centre', pivot=(0, 0))
        add_sprite(GTAG, 'SW_Podium_%d' % n, 1.0, (-200, -PODIUM_H[n] - 10, 200, 10), lambda c, n=n: podium_step(c, n), 'Podium step %d.' % n, 'bottom centre', pivot=(0, 0))
    add_sprite(GTAG, 'SW_Button_Lit', 1.0, (-200, -200, 200, 200), lane_lit, 'The glow round a lane button, white to be tinted.', 'centre', pivot=(0, 0))
    for who in MOOPS:
        add_sprite(GTAG, 'SW_Moop_%s' % who, 0.8, (-170, -500, 210, 30), lambda c, w=who: moop(c, w), '%s, a neighbour walking past.' % who, 'bottom centre', pivot=(0, 0))
    add_sprite(GTAG, 'SW_Flag_Start', 1.0, (-30, -460, 250, 20), start_flag, 'The starter\'s flag.', 'foot of the pole', pivot=(0, 0))
    add_sprite(GTAG, 'SW_Chequer', 1.0, (-560, -80, 560, 110), chequer, 'Chequered finish banner.', 'centre', pivot=(0, 0))
    add_sprite(GTAG, 'SW_Rosette', 1.0, (-130, -130, 130, 220), rosette, 'A place rosette.', 'the middle of the rosette', pivot=(0, 0))
    add_sprite(GTAG, 'SW_Banner', 1.0, (-660, -130, 660, 110), banner, 'The winner\'s banner.', 'centre', pivot=(0, 0))
    for i, (shape, col) in enumerate((('star', YELLOW), ('bit', CORAL), ('bit', SKY_BLUE), ('star', PINK), ('bit', LEAF))):
        add_sprite(GTAG, 'SW_Confetti_%d' % (i + 1), 1.0, (-40, -40, 40, 40), lambda c, s=shape, k=col: confetti(c, s, k), 'Confetti.', 'centre', pivot=(0, 0))
