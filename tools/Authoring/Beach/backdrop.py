"""Backgrounds of the beach screens. Sky, sea and sand are drawn small and stretched (flat colours)."""
from lib import *


def sky(ctx):
    """1024 x 512 (drawn about 3400 x 1000): bands from sky to horizon haze."""
    return '\n'.join([rect(0, 0, 1024, 512, 0, SKY), rect(0, 300, 1024, 130, 0, HAZE), rect(0, 430, 1024, 82, 0, HORIZON),
                      ellipse(512, 300, 700, 40, HAZE), ellipse(512, 430, 700, 30, HORIZON)])


def sea(ctx):
    """2040 x 420 (drawn 3400 wide): deep sea to shallows with ripples and a foam edge along the bottom."""
    p = [rect(0, 0, 2040, 420, 0, SEA_DEEP), rect(0, 90, 2040, 330, 0, SEA), rect(0, 250, 2040, 170, 0, SHALLOWS)]
    p.append(path('M0,90 ' + ' '.join('Q%d,%d %d,90' % (x + 60, 70, x + 120) for x in range(0, 2040, 120)) + ' L2040,120 L0,120 Z', fill=SEA))
    p.append(path('M0,250 ' + ' '.join('Q%d,%d %d,250' % (x + 85, 232, x + 170) for x in range(0, 2040, 170)) + ' L2040,270 L0,270 Z', fill=SHALLOWS))
    for i, (x, y) in enumerate([(120, 40), (520, 60), (980, 30), (1400, 55), (1820, 35), (300, 160), (760, 190), (1180, 150),
                                (1620, 180), (1960, 150), (80, 310), (460, 340), (900, 300), (1330, 330), (1760, 300)]):
        p.append(path('M%d,%d q24,-10 48,0 q24,10 48,0' % (x, y), stroke=RIPPLE if y > 100 else SEA, sw=8))
    p.append(path('M0,392 ' + ' '.join('Q%d,%d %d,392' % (x + 50, 366, x + 100) for x in range(0, 2040, 100)) + ' L2040,420 L0,420 Z', fill=WHITE))
    return '\n'.join(p)


def sand(ctx, shells=True):
    """2040 x 560 (drawn 3400 wide): wet sand at the top, dry sand, grains and a few shells."""
    p = [rect(0, 0, 2040, 560, 0, SAND), rect(0, 0, 2040, 46, 0, WET_SAND),
         path('M0,46 ' + ' '.join('Q%d,%d %d,46' % (x + 80, 64, x + 160) for x in range(0, 2040, 160)) + ' L2040,40 L0,40 Z', fill=WET_SAND)]
    import random
    rnd = random.Random(7)
    for _ in range(110):
        x = rnd.uniform(20, 2020); y = rnd.uniform(90, 545)
        p.append(ellipse(x, y, rnd.uniform(4, 9), rnd.uniform(2.5, 4.5), GRAIN))
    for _ in range(14):
        x = rnd.uniform(60, 1980); y = rnd.uniform(120, 520)
        p.append(path('M%s,%s q30,-14 60,0' % (f(x), f(y)), stroke=GRAIN, sw=6))
    return '\n'.join(p)


def sun(ctx, W=7.0):
    """A warm sun with soft rays and a sleepy smile. Pivot: centre; about 300 x 300."""
    rays = []
    for i in range(12):
        a = math.radians(i * 30)
        x0, y0 = 104 * math.cos(a), 104 * math.sin(a)
        x1, y1 = 138 * math.cos(a), 138 * math.sin(a)
        rays.append(path('M%s,%s L%s,%s' % (f(x0), f(y0), f(x1), f(y1)), stroke=SUN_LINE, sw=ctx.w(34)))
        rays.append(path('M%s,%s L%s,%s' % (f(x0), f(y0), f(x1), f(y1)), stroke=DEEP_YELLOW, sw=ctx.w(22)))
    return '\n'.join(rays + [
        circle(0, 0, 96, YELLOW, SUN_LINE, ctx.w(W)),
        path('M-56,-40 C-44,-64 -20,-76 6,-76', stroke=WHITE, sw=ctx.w(12), opacity='0.6'),
        path('M-44,-6 C-36,-16 -22,-16 -14,-6 M14,-6 C22,-16 36,-16 44,-6', stroke=SUN_LINE, sw=ctx.w(8)),
        path('M-24,26 C-10,40 10,40 24,26', stroke=SUN_LINE, sw=ctx.w(8)),
        ellipse(-52, 18, 14, 9, CORAL, opacity='0.6'), ellipse(52, 18, 14, 9, CORAL, opacity='0.6')])


def cloud(ctx, W=7.0):
    """A soft cloud. Pivot: centre; about 420 x 200."""
    d = ('M-170,60 C-214,60 -214,4 -176,-6 C-186,-56 -120,-80 -92,-44 C-80,-100 10,-110 30,-52 '
         'C60,-90 140,-74 134,-16 C190,-22 208,50 164,60 Z')
    return (path(d, fill=WHITE, stroke=CLOUD_LINE, sw=ctx.w(W)) +
            path('M-150,40 C-60,52 60,52 150,40', stroke=HORIZON, sw=ctx.w(10)))


def hut(ctx, W=8.0, I=5.0, base=CORAL):
    """A striped beach hut. Pivot: bottom centre; about 330 x 460."""
    w = ctx.w(W); wi = ctx.w(I)
    body = 'M-130,-300 L130,-300 L130,0 L-130,0 Z'
    clip = '<clipPath id="hut"><path d="%s"/></clipPath>' % body
    stripes = ''.join(rect(x, -300, 26, 300, 0, WHITE) for x in range(-117, 130, 52))
    return '\n'.join([
        rect(-150, -8, 300, 22, 8, PLANK, COCOA, w),
        clip, path(body, fill=base), g(stripes, clip_path='url(#hut)', opacity='0.9'), path(body, stroke=COCOA, sw=w),
        rect(-58, -230, 116, 230, 20, PLANK, COCOA, w),
        path('M0,-222 L0,-8', stroke=GRAIN_LINE, sw=wi),
        circle(-14, -110, 7, DEEP_YELLOW, COCOA, wi * 0.8), circle(14, -110, 7, DEEP_YELLOW, COCOA, wi * 0.8),
        path('M-150,-290 L0,-420 L150,-290 Z', fill=WHITE, stroke=COCOA, sw=w),
        path('M-110,-310 L0,-400 L110,-310 Z', fill=base),
        circle(0, -342, 20, YELLOW, COCOA, wi)])


def palm(ctx, W=8.0, I=5.0):
    """A palm tree leaning left. Pivot: bottom centre of the trunk; about 640 x 960."""
    w = ctx.w(W)
    trunk = 'M-30,0 C-20,-260 -60,-540 -150,-760 L-104,-776 C-14,-560 30,-280 32,0 Z'
    p = [path(trunk, fill=WOOD, stroke=COCOA, sw=w)]
    for i in range(9):
        t = 0.1 + i * 0.1
        y = -t * 760; x = -30 - 120 * t ** 1.6
        p.append(path('M%s,%s q28,14 56,0' % (f(x - 12), f(y)), stroke=GRAIN_LINE, sw=ctx.w(I)))
    cx, cy = -128, -780
    leaves = [(-200, 40, 1), (-150, -60, 1), (-40, -110, -1), (60, -80, -1), (150, 10, -1), (-240, 130, 1), (210, 110, -1)]
    for lx, ly, s in leaves:
        ex, ey = cx + lx, cy + ly + 80
        mx, my = cx + lx * 0.5, cy + ly * 0.5 - 60
        d = 'M%s,%s Q%s,%s %s,%s Q%s,%s %s,%s Z' % (f(cx), f(cy), f(mx), f(my - 40), f(ex), f(ey),
                                                    f(mx + 10 * s), f(my + 30), f(cx), f(cy))
        p.append(path(d, fill=PALM, stroke=COCOA, sw=w))
        p.append(path('M%s,%s Q%s,%s %s,%s' % (f(cx), f(cy), f(mx), f(my - 10), f(ex), f(ey)), stroke=GRASS, sw=ctx.w(6)))
    p.append(circle(cx - 20, cy + 20, 24, WOOD, COCOA, w))
    p.append(circle(cx + 24, cy + 26, 24, WOOD, COCOA, w))
    p.append(circle(cx + 2, cy + 44, 24, WOOD, COCOA, w))
    return '\n'.join(p)


def bunting(ctx, W=6.0, n=9, colours=(CORAL, YELLOW, SKY_BLUE, LEAF, PINK)):
    """A string of little flags hanging in a curve. Pivot: top centre; about 1500 x 200."""
    w = ctx.w(W)
    span = 1500
    pts_ = []
    p = [path('M%s,20 Q0,120 %s,20' % (f(-span / 2), f(span / 2)), stroke=COCOA, sw=w)]
    for i in range(n):
        t = (i + 0.5) / n
        x = -span / 2 + span * t
        y = 20 + 200 * t * (1 - t)
        p.append(path('M%s,%s L%s,%s L%s,%s Z' % (f(x - 50), f(y - 4), f(x + 50), f(y - 4), f(x), f(y + 104)),
                      fill=colours[i % len(colours)], stroke=COCOA, sw=w))
        p.append(path('M%s,%s L%s,%s' % (f(x - 30), f(y + 12), f(x - 8), f(y + 12)), stroke=WHITE, sw=ctx.w(6), opacity='0.7'))
    return '\n'.join(p)
