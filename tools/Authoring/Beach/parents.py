"""Mum and Dad sitting on the beach (outro), built on the shared head. Design units are canvas units;
origin on the ground between the feet."""
from family import *

DAD_HEAD = (0, -338, 1.08)
MUM_HEAD = (0, -356, 1.04)
DAD_SHORTS = '#E8C07A'   # Dad's sand shorts (as Char_Dad_Stand)


def sandal(ctx, x, y, colour, W):
    w = ctx.w(W)
    return (path('M%s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s Z' % (
        f(x - 30), f(y + 4), f(x - 34), f(y - 22), f(x - 14), f(y - 30), f(x), f(y - 30), f(x + 14), f(y - 30),
        f(x + 34), f(y - 22), f(x + 30), f(y + 4), f(x + 20), f(y + 10), f(x - 20), f(y + 10), f(x - 30), f(y + 4)),
        fill=SKIN, stroke=COCOA, sw=w) +
        path('M%s,%s C%s,%s %s,%s %s,%s' % (f(x - 26), f(y - 6), f(x - 10), f(y - 16), f(x + 10), f(y - 16), f(x + 26), f(y - 6)),
             stroke=colour, sw=ctx.w(12)) +
        path('M%s,%s L%s,%s' % (f(x - 30), f(y + 6), f(x + 30), f(y + 6)), stroke=colour, sw=ctx.w(10)))


def dad_sitting(ctx, W=8.0, I=5.0):
    """Dad sitting in a deck chair (the chair is OT_DeckChair, behind him)."""
    w = ctx.w(W); wi = ctx.w(I)
    p = []
    for s in (-1, 1):   # shins and feet
        p.append(limb('M%s,-100 L%s,-26' % (f(46 * s), f(48 * s)), 40, 40 - 2 * w, SKIN))
        p.append(sandal(ctx, 50 * s, -10, WOOD, W))
    for s in (-1, 1):   # arms resting on the chair's arms
        p.append(limb('M%s,-236 C%s,-206 %s,-170 %s,-150' % (f(96 * s), f(128 * s), f(150 * s), f(156 * s)), 38, 38 - 2 * w, SKIN))
        p.append(circle(158 * s, -144, 19, SKIN, COCOA, w))
        p.append(limb('M%s,-236 C%s,-222 %s,-206 %s,-196' % (f(96 * s), f(112 * s), f(124 * s), f(130 * s)), 48, 48 - 2 * w, LEAF))
    # lap: the shorts seen from the front, knees towards us
    p.append(path('M-108,-166 C-112,-130 -100,-104 -76,-98 C-60,-94 -40,-96 -24,-104 L0,-118 L24,-104 C40,-96 60,-94 76,-98 '
                  'C100,-104 112,-130 108,-166 Z', fill=DAD_SHORTS, stroke=COCOA, sw=w))
    for s in (-1, 1):
        p.append(ellipse(48 * s, -104, 26, 16, SKIN, COCOA, w))
    p.append(path('M-100,-250 C-114,-214 -114,-186 -106,-160 C-80,-146 80,-146 106,-160 C114,-186 114,-214 100,-250 Z',
                  fill=LEAF, stroke=COCOA, sw=w))
    p.append(path('M-88,-168 C-40,-156 40,-156 88,-168', stroke=GREEN_SHADE, sw=wi * 1.3))
    p.append(path('M0,-248 L0,-212', stroke=COCOA, sw=wi))
    p.append(circle(0, -226, 3.5, COCOA)); p.append(circle(0, -214, 3.5, COCOA))
    p.append(head(ctx, 'dad', DAD_HEAD[0], DAD_HEAD[1], DAD_HEAD[2], W, I))
    return '\n'.join(p)


def deck_chair(ctx, W=8.0, I=5.0):
    """A striped deck chair, front view. Pivot: the ground under its middle; about 420 x 520."""
    w = ctx.w(W); wi = ctx.w(I)
    canvas = 'M-140,-470 L140,-470 L150,-150 C60,-130 -60,-130 -150,-150 Z'
    clip = '<clipPath id="chair"><path d="%s"/></clipPath>' % canvas
    stripes = ''.join(rect(x, -480, 40, 360, 0, WHITE) for x in (-120, -40, 40, 120))
    return '\n'.join([
        path('M-160,-140 L-178,0 M160,-140 L178,0', stroke=COCOA, sw=24 + 2 * w), path('M-160,-140 L-178,0 M160,-140 L178,0', stroke=WOOD, sw=24),
        path('M-150,-480 L-160,-130 M150,-480 L160,-130', stroke=COCOA, sw=26 + 2 * w), path('M-150,-480 L-160,-130 M150,-480 L160,-130', stroke=WOOD, sw=26),
        clip, path(canvas, fill=CORAL), g(stripes, clip_path='url(#chair)'), path(canvas, stroke=COCOA, sw=w),
        rect(-196, -176, 392, 30, 12, PLANK, COCOA, w),
        path('M-180,-168 L-100,-168', stroke=WOOD_SHINE, sw=wi * 1.2)])


def mum_sitting(ctx, W=8.0, I=5.0):
    """Mum sitting on the sand, her dress spread round her; the arm on the right of the picture is
    OT_Mum_Arm (it reaches into her basket)."""
    w = ctx.w(W); wi = ctx.w(I)
    p = []
    skirt = ('M-60,-204 C-110,-160 -170,-90 -190,-34 C-196,-14 -180,0 -150,0 L150,0 C180,0 196,-14 190,-34 '
             'C170,-90 110,-160 60,-204 Z')
    for s in (-1, 1):
        p.append(sandal(ctx, 58 * s, 8, CORAL, W))
    p.append(path(skirt, fill=YELLOW, stroke=COCOA, sw=w))
    p.append(path('M-176,-30 C-80,-8 80,-8 176,-30', stroke=GOLD, sw=wi * 1.3))
    for x, y, r in ((-90, -70, 12), (60, -110, 11), (120, -44, 10), (-30, -30, 10), (-130, -40, 8)):
        petals = ''.join(circle(x + r * 1.1 * math.cos(math.radians(a)), y + r * 1.1 * math.sin(math.radians(a)), r, WHITE) for a in range(-90, 270, 72))
        p.append(petals + circle(x, y, r * 0.7, CORAL))
    # the arm resting in her lap
    p.append(limb('M-92,-226 C-110,-190 -104,-150 -70,-128', 36, 36 - 2 * w, SKIN))
    p.append(circle(-62, -124, 18, SKIN, COCOA, w))
    p.append(path('M-64,-272 C-74,-246 -76,-222 -70,-200 C-30,-190 30,-190 70,-200 C76,-222 74,-246 64,-272 Z', fill=YELLOW, stroke=COCOA, sw=w))
    p.append(g([circle(x, y, 9, TEAL) for x, y in ((-44, -238), (-24, -230), (0, -226), (24, -230), (44, -238))],
               stroke=COCOA, stroke_width=f(ctx.w(4))))
    p.append(head(ctx, 'mum', MUM_HEAD[0], MUM_HEAD[1], MUM_HEAD[2], W, I))
    return '\n'.join(p)


def mum_arm(ctx, W=8.0):
    """Mum's arm on the right of the picture, hanging towards her basket. Pivot: the shoulder (88, -232)."""
    w = ctx.w(W)
    return (limb('M84,-236 C110,-200 124,-160 132,-120', 36, 36 - 2 * w, SKIN) + circle(134, -112, 18, SKIN, COCOA, w))


def adult_face(ctx, who, head_xyk, happy=False, mouth=None, I=5.0):
    x, y, k = head_xyk
    return face_overlay(ctx, who, x, y, k, I, happy=happy, mouth=mouth)
