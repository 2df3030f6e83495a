"""Props of the beach outro (tag BE_Outro). Design units are canvas units."""
from lib import *
from toys import beach_ball


def umbrella_open(ctx, W=8.0, I=5.0):
    """The open umbrella canopy with the top of its pole. Pivot: the point where the canopy meets the pole
    (0, 0); about 760 x 330."""
    w = ctx.w(W)
    edge = ''.join('Q%s,%s %s,%s' % (f(-330 + 110 * i + 55), f(60), f(-330 + 110 * (i + 1)), f(30)) for i in range(6))
    canopy = 'M-330,30 C-300,-150 -120,-240 0,-244 C120,-240 300,-150 330,30 ' + ' '.join(
        'Q%s,%s %s,%s' % (f(330 - 110 * i - 55), f(62), f(330 - 110 * (i + 1)), f(30)) for i in range(6)) + ' Z'
    clip = '<clipPath id="canopy"><path d="%s"/></clipPath>' % canopy
    panels = []
    for i in range(6):
        if i % 2 == 0:
            x0 = -330 + 110 * i
            panels.append(path('M0,-244 L%s,80 L%s,80 Z' % (f(x0), f(x0 + 110)), fill=WHITE))
    ribs = ''.join(path('M0,-244 Q%s,%s %s,30' % (f(x * 0.6), f(-150), f(x)), stroke=COCOA, sw=ctx.w(I)) for x in (-220, -110, 0, 110, 220))
    return '\n'.join([path('M0,-250 L0,40', stroke=COCOA, sw=16 + 2 * w), path('M0,-250 L0,40', stroke=METAL, sw=16),
                      clip, path(canopy, fill=CORAL), g(panels, clip_path='url(#canopy)'), ribs,
                      path(canopy, stroke=COCOA, sw=w), circle(0, -258, 18, CORAL, COCOA, w),
                      path('M-230,-120 C-170,-186 -100,-214 -40,-222', stroke=WHITE, sw=ctx.w(10), opacity='0.7')])


def umbrella_closed(ctx, W=8.0, I=5.0):
    """The umbrella folded round its pole. Pivot: as the open one (0, 0); about 120 x 330."""
    w = ctx.w(W)
    body = 'M0,-256 C30,-200 52,-60 48,40 C30,54 -30,54 -48,40 C-52,-60 -30,-200 0,-256 Z'
    return '\n'.join([path(body, fill=CORAL, stroke=COCOA, sw=w),
                      path('M0,-240 C14,-170 22,-60 20,44', stroke=WHITE, sw=ctx.w(22)),
                      path(body, stroke=COCOA, sw=w),
                      path('M-46,-10 C-20,0 20,0 46,-10', stroke=COCOA, sw=ctx.w(I)),
                      rect(-40, -30, 80, 16, 6, SKY_BLUE, COCOA, ctx.w(I)),
                      circle(0, -264, 16, CORAL, COCOA, w)])


def umbrella_pole(ctx, W=8.0):
    """The pole below the canopy, stuck in the sand. Pivot: the top (0, 0); 30 x 560."""
    w = ctx.w(W)
    return (path('M0,0 L0,540', stroke=COCOA, sw=16 + 2 * w) + path('M0,0 L0,540', stroke=METAL, sw=16) +
            path('M0,120 L0,160 M0,300 L0,340', stroke=CORAL, sw=16) + ellipse(0, 546, 40, 12, WET_SAND))


def crab(ctx, W=6.0, I=4.0):
    """A small red crab, facing us, claws separate (OT_Crab_Claw). Pivot: the ground under it; about 200 x 130."""
    w = ctx.w(W); wi = ctx.w(I)
    legs = ''.join(path('M%s,-30 Q%s,-10 %s,0' % (f(s * 40), f(s * (60 + i * 12)), f(s * (70 + i * 14))), stroke=COCOA, sw=ctx.w(12)) +
                   path('M%s,-30 Q%s,-10 %s,0' % (f(s * 40), f(s * (60 + i * 12)), f(s * (70 + i * 14))), stroke=RED, sw=ctx.w(6))
                   for s in (-1, 1) for i in range(3))
    return '\n'.join([legs,
                      path('M-10,-60 L-18,-92 M10,-60 L18,-92', stroke=COCOA, sw=wi * 1.2),
                      circle(-20, -96, 12, WHITE, COCOA, wi), circle(20, -96, 12, WHITE, COCOA, wi),
                      circle(-18, -95, 5.5, EYE), circle(22, -95, 5.5, EYE),
                      ellipse(0, -36, 66, 36, RED, COCOA, w),
                      path('M-40,-50 C-20,-62 20,-62 40,-50', stroke=CORAL, sw=ctx.w(8)),
                      path('M-14,-30 C-6,-22 6,-22 14,-30', stroke=COCOA, sw=wi),
                      ellipse(-34, -28, 8, 5, CHEEK, opacity='0.8'), ellipse(34, -28, 8, 5, CHEEK, opacity='0.8')])


def crab_claw(ctx, W=6.0, I=4.0):
    """The crab's claw on the right of the picture. Pivot: where it joins the body (0, 0); about 90 x 90."""
    w = ctx.w(W)
    return '\n'.join([path('M0,0 Q20,-10 30,-30', stroke=COCOA, sw=ctx.w(16)), path('M0,0 Q20,-10 30,-30', stroke=RED, sw=ctx.w(9)),
                      path('M30,-30 C20,-60 40,-80 60,-74 L46,-52 L66,-44 C70,-26 48,-14 30,-30 Z', fill=RED, stroke=COCOA, sw=w)])


def crab_hole(ctx, W=5.0):
    return ellipse(0, 0, 70, 20, WET_SAND) + ellipse(0, 2, 46, 12, '#C9A064')


def hit_area(ctx):
    return rect(0, 0, 16, 16, 0, WHITE)


def flat_towel(ctx, W=7.0, I=4.5, base=PINK, stripe=WHITE):
    """A towel laid out on the sand, seen at a slant. Pivot: centre; about 450 x 140."""
    w = ctx.w(W)
    body = 'M-190,-56 L190,-56 L216,56 L-216,56 Z'
    clip = '<clipPath id="towel"><path d="%s"/></clipPath>' % body
    stripes = ''.join(path('M%s,-60 L%s,-60 L%s,60 L%s,60 Z' % (f(x), f(x + 34), f(x * 1.14 + 38), f(x * 1.14)), fill=stripe) for x in (-150, -50, 50, 150))
    fringe = ''.join(path('M%s,56 L%s,70' % (f(x), f(x)), stroke=COCOA, sw=ctx.w(I) * 0.8) for x in range(-200, 210, 24))
    return '\n'.join([fringe, clip, path(body, fill=base), g(stripes, clip_path='url(#towel)', opacity='0.9'), path(body, stroke=COCOA, sw=w)])


def blanket(ctx, W=7.0, I=4.5):
    """Mum's gingham picnic blanket. Pivot: centre; about 620 x 170."""
    w = ctx.w(W)
    body = 'M-270,-70 L270,-70 L300,70 L-300,70 Z'
    clip = '<clipPath id="blanket"><path d="%s"/></clipPath>' % body
    checks = []
    for i in range(-8, 9):
        x = i * 36
        checks.append(path('M%s,-70 L%s,-70 L%s,70 L%s,70 Z' % (f(x), f(x + 18), f(x * 1.11 + 20), f(x * 1.11)), fill=SKY_BLUE, opacity='0.55'))
    for j in range(4):
        y = -70 + j * 36
        checks.append(rect(-320, y, 640, 18, 0, SKY_BLUE, opacity='0.55'))
    return '\n'.join([clip, path(body, fill=WHITE), g(checks, clip_path='url(#blanket)'), path(body, stroke=COCOA, sw=w)])


def picnic_back(ctx, W=8.0):
    """Mum's picnic basket: the inside and the open lid behind. Pivot: bottom centre; about 300 x 300."""
    w = ctx.w(W)
    return '\n'.join([path('M-120,-170 L-96,-280 L104,-280 L120,-170 Z', fill=WICKER, stroke=COCOA, sw=w),
                      path('M-90,-262 L96,-262', stroke=WICKER_LIGHT, sw=ctx.w(10)),
                      ellipse(0, -170, 126, 30, '#8E6232', COCOA, w)])


def picnic_front(ctx, W=8.0, I=5.0):
    """The front of Mum's basket with its gingham cloth. Pivot: bottom centre."""
    w = ctx.w(W)
    body = 'M-128,-172 C-80,-150 80,-150 128,-172 L112,-16 C110,-6 100,0 90,0 L-90,0 C-100,0 -110,-6 -112,-16 Z'
    clip = '<clipPath id="picnic"><path d="%s"/></clipPath>' % body
    weave = ''.join(path('M-140,%s L140,%s' % (f(y), f(y)), stroke=WICKER_DARK, sw=ctx.w(6)) for y in range(-140, 0, 28))
    weave += ''.join(path('M%s,-180 L%s,10' % (f(x), f(x * 0.9)), stroke=WICKER_LIGHT, sw=ctx.w(5)) for x in range(-120, 130, 30))
    cloth = 'M-100,-160 C-70,-150 -30,-148 0,-148 L-14,-96 C-40,-90 -70,-100 -90,-110 Z'
    return '\n'.join([clip, path(body, fill=WICKER), g(weave, clip_path='url(#picnic)'), path(body, stroke=COCOA, sw=w),
                      path(cloth, fill=RED, stroke=COCOA, sw=ctx.w(I)),
                      path('M-90,-140 L-20,-134 M-84,-118 L-24,-112', stroke=WHITE, sw=ctx.w(6), opacity='0.8'),
                      path('M-60,-172 C-60,-236 60,-236 60,-172', stroke=COCOA, sw=16 + 2 * w), path('M-60,-172 C-60,-236 60,-236 60,-172', stroke=WICKER, sw=16)])


def rubber_duck(ctx, W=6.0, I=4.0):
    """Pivot: bottom centre; about 130 x 120."""
    w = ctx.w(W); wi = ctx.w(I)
    return '\n'.join([path('M-56,-40 C-60,-4 -30,4 10,4 C50,4 62,-16 58,-40 C40,-30 -30,-30 -56,-40 Z', fill=YELLOW, stroke=COCOA, sw=w),
                      path('M-56,-40 C-64,-60 -50,-64 -40,-56', fill=YELLOW, stroke=COCOA, sw=w),
                      circle(16, -68, 32, YELLOW, COCOA, w),
                      path('M40,-66 C58,-72 70,-64 66,-56 C60,-50 48,-52 40,-56 Z', fill=ORANGE, stroke=COCOA, sw=wi),
                      circle(24, -76, 5, EYE), circle(25.5, -77.5, 1.8, WHITE),
                      ellipse(4, -60, 8, 5, CHEEK, opacity='0.8'),
                      path('M-30,-24 C-14,-18 6,-18 20,-24', stroke=DEEP_YELLOW, sw=wi * 1.2)])


def toy_car(ctx, W=6.0, I=4.0):
    """A little blue toy car. Pivot: bottom centre; about 170 x 100."""
    w = ctx.w(W)
    return '\n'.join([path('M-76,-24 C-78,-44 -66,-50 -50,-52 L-30,-80 L34,-80 L56,-52 C72,-50 80,-42 78,-24 Z', fill=SKY_BLUE, stroke=COCOA, sw=w),
                      path('M-22,-72 L-38,-52 L-4,-52 L-4,-72 Z M8,-72 L8,-52 L44,-52 L28,-72 Z', fill=HORIZON, stroke=COCOA, sw=ctx.w(I)),
                      circle(-42, -20, 18, DARK_GREY, COCOA, w), circle(42, -20, 18, DARK_GREY, COCOA, w),
                      circle(-42, -20, 6, METAL), circle(42, -20, 6, METAL), circle(70, -40, 6, YELLOW, COCOA, ctx.w(I))])


def lotion(ctx, W=6.0, I=4.0):
    """A small sun lotion tube. Pivot: bottom centre; about 80 x 150."""
    w = ctx.w(W)
    return '\n'.join([rect(-20, -22, 40, 22, 6, SKY_BLUE, COCOA, w),
                      path('M-34,-22 L34,-22 L28,-130 C20,-140 -20,-140 -28,-130 Z', fill=WHITE, stroke=COCOA, sw=w),
                      circle(0, -80, 18, YELLOW, COCOA, ctx.w(I)),
                      ''.join(path('M%s,%s L%s,%s' % (f(24 * math.cos(math.radians(a))), f(-80 + 24 * math.sin(math.radians(a))),
                                                      f(32 * math.cos(math.radians(a))), f(-80 + 32 * math.sin(math.radians(a)))), stroke=ORANGE, sw=ctx.w(6))
                              for a in range(0, 360, 45))])


def camera(ctx, W=6.0, I=4.0):
    """Mum's camera. Pivot: bottom centre; about 150 x 110."""
    w = ctx.w(W)
    return '\n'.join([rect(-66, -90, 132, 88, 20, GREY, COCOA, w), rect(-40, -104, 40, 18, 6, GREY, COCOA, w),
                      circle(6, -46, 30, '#9FD8F0', COCOA, w), circle(-2, -54, 9, WHITE, opacity='0.85'),
                      circle(44, -74, 7, YELLOW, COCOA, ctx.w(I)), path('M-56,-20 L56,-20', stroke=RED, sw=ctx.w(8))])


def sandcastle(ctx, W=7.0, I=4.5):
    """A sandcastle: a wide base with two little towers and a door. Pivot: bottom centre; about 300 x 200."""
    w = ctx.w(W); wi = ctx.w(I)
    p = [path('M-140,0 L-120,-90 L120,-90 L140,0 Z', fill=WET_SAND, stroke=COCOA, sw=w)]
    for x in (-90, 90):
        p.append(path('M%s,-80 L%s,-170 L%s,-170 L%s,-80 Z' % (f(x - 40), f(x - 34), f(x + 34), f(x + 40)), fill=WET_SAND, stroke=COCOA, sw=w))
        p.append(path('M%s,-170 L%s,-190 L%s,-190 L%s,-170 L%s,-190 L%s,-190 L%s,-170 L%s,-190 L%s,-190 L%s,-170' % (
            f(x - 34), f(x - 34), f(x - 18), f(x - 18), f(x - 8), f(x + 8), f(x + 8), f(x + 18), f(x + 34), f(x + 34)),
            fill=WET_SAND, stroke=COCOA, sw=w))
    p.append(path('M-26,0 L-26,-40 C-26,-64 26,-64 26,-40 L26,0 Z', fill='#C9A064', stroke=COCOA, sw=wi))
    p.append(circle(-60, -50, 6, WHITE, opacity='0.9'))
    p.append(path('M60,-40 q8,-8 16,0', stroke=PINK, sw=ctx.w(6)))
    return '\n'.join(p)


def castle_top(ctx, W=7.0, I=4.5):
    """The big middle tower Lumo tips out of his bucket, with a flag. Pivot: bottom centre; about 150 x 260."""
    w = ctx.w(W); wi = ctx.w(I)
    return '\n'.join([path('M0,-160 L0,-250', stroke=COCOA, sw=wi * 1.2),
                      path('M2,-250 L56,-232 L2,-214 Z', fill=RED, stroke=COCOA, sw=wi),
                      path('M-60,0 L-48,-150 L48,-150 L60,0 Z', fill=WET_SAND, stroke=COCOA, sw=w),
                      path('M-48,-150 L-48,-170 L-26,-170 L-26,-150 L-10,-150 L-10,-170 L10,-170 L10,-150 L26,-150 L26,-170 L48,-170 L48,-150',
                           fill=WET_SAND, stroke=COCOA, sw=w),
                      path('M-40,-120 L40,-120 M-44,-60 L44,-60', stroke=GRAIN, sw=wi),
                      ellipse(0, -90, 12, 16, '#C9A064', COCOA, wi)])


def hole(ctx, W=6.0):
    """A hole dug in the sand. Pivot: centre; about 190 x 70."""
    return ellipse(0, 0, 90, 30, WET_SAND, COCOA, ctx.w(W) * 0.6) + ellipse(4, 6, 66, 18, '#C9A064')


def sand_pile(ctx, W=6.0):
    """The heap of dug sand. Pivot: bottom centre; about 170 x 80."""
    return (path('M-80,0 C-70,-50 -30,-72 0,-72 C30,-72 70,-50 80,0 Z', fill=SAND, stroke=GRAIN, sw=ctx.w(W)) +
            ellipse(-20, -40, 8, 4, GRAIN) + ellipse(22, -30, 7, 4, GRAIN))


def sand_clump(ctx, W=5.0):
    return path(blob_path(0, 0, 22, 16, 4, 0.15), fill=SAND, stroke=GRAIN, sw=ctx.w(W))


def shadow(ctx):
    return ellipse(0, 0, 150, 30, WET_SAND)
