"""The 36 holiday stickers (tag Stickerbook): die-cut pictures with a white border, 256 x 256 each."""
import re
from lib import *
import toys, backdrop, outro_props, props, intro

SIZE = 256
BORDER = 26        # white die-cut border, as stroke width added round every shape
EDGE = 5           # cocoa edge round the border


def sticker_markup(draw):
    """draw() returns the motif at canvas scale centred on (0, 0), within about 190 x 190."""
    motif = draw()
    sil_w = silhouette(WHITE, BORDER, draw)
    sil_c = silhouette(COCOA, BORDER + 2 * EDGE, draw)

    def rename(m, prefix):
        m = re.sub(r'id="([^"]+)"', lambda x: 'id="%s%s"' % (prefix, x.group(1)), m)
        m = re.sub(r'url\(#([^)]+)\)', lambda x: 'url(#%s%s)' % (prefix, x.group(1)), m)
        return re.sub(r' (fill-)?opacity="[^"]*"', '', m)
    return '\n'.join([rename(sil_c, 'c-'), rename(sil_w, 'w-'), motif])


def S(k):
    return Ctx(k)


def scaled(draw_fn, k, x=0, y=0, **kw):
    """A design drawn at scale k with the sticker line weight (6) kept."""
    return g(draw_fn(Ctx(k), **kw), transform=tr(x, y, s=k))


W6 = 6.0


def m_sun():
    return scaled(backdrop.sun, 0.62, W=W6)


def m_shell():
    c = Ctx(1); w = c.w(W6)
    d = 'M0,70 C-30,70 -84,40 -88,-4 C-90,-50 -50,-84 0,-86 C50,-84 90,-50 88,-4 C84,40 30,70 0,70 Z'
    ribs = ''.join(path('M0,62 L%s,%s' % (f(80 * math.cos(math.radians(a))), f(-80 * math.sin(math.radians(a)))), stroke=CORAL, sw=c.w(5)) for a in range(25, 160, 22))
    return '\n'.join([path('M-30,60 L-40,86 L40,86 L30,60 Z', fill=PEACH, stroke=COCOA, sw=w), path(d, fill=PEACH, stroke=COCOA, sw=w), ribs,
                      path('M-50,-50 C-30,-70 -10,-74 10,-74', stroke=WHITE, sw=c.w(8), opacity='0.8')])


def m_plane():
    c = Ctx(1); w = c.w(W6)
    body = 'M-88,12 C-90,-4 -70,-14 -40,-14 L60,-14 C84,-14 96,-4 96,6 C96,16 84,24 60,24 L-50,24 C-74,24 -88,22 -88,12 Z'
    return g('\n'.join([path('M-10,-12 L-44,-76 L-20,-76 L30,-12 Z', fill=SKY_BLUE, stroke=COCOA, sw=w),
                        path('M-70,-10 L-90,-52 L-72,-52 L-44,-12 Z', fill=SKY_BLUE, stroke=COCOA, sw=w),
                        path(body, fill=WHITE, stroke=COCOA, sw=w), path('M-80,10 L80,10', stroke=SKY_BLUE, sw=c.w(8)),
                        ''.join(circle(x, -2, 6, HORIZON, COCOA, c.w(3.5)) for x in (-30, -8, 14, 36)),
                        path('M66,-8 C78,-8 88,-2 90,4 L66,4 Z', fill=HORIZON, stroke=COCOA, sw=c.w(4)),
                        path('M-10,22 L-50,82 L-24,82 L30,22 Z', fill=SKY_BLUE, stroke=COCOA, sw=w)]), transform='rotate(-18)')


def m_suitcase():
    c = Ctx(1); w = c.w(W6)
    return '\n'.join([path('M-30,-62 L-30,-84 C-30,-92 30,-92 30,-84 L30,-62', stroke=COCOA, sw=c.w(22)), path('M-30,-62 L-30,-84 C-30,-92 30,-92 30,-84 L30,-62', stroke=GREY, sw=c.w(10)),
                      rect(-88, -64, 176, 140, 22, CORAL, COCOA, w), path('M-40,-64 L-40,76 M40,-64 L40,76', stroke=RED_SHADE, sw=c.w(12)),
                      circle(-62, -36, 12, YELLOW, COCOA, c.w(4)), rect(4, 10, 52, 34, 8, SKY_BLUE, COCOA, c.w(4)),
                      path(heart_path(-14, 30, 14), fill=WHITE, stroke=COCOA, sw=c.w(4)),
                      circle(-66, 82, 10, DARK_GREY, COCOA, c.w(4)), circle(66, 82, 10, DARK_GREY, COCOA, c.w(4))])


def m_icecream():
    c = Ctx(1); w = c.w(W6)
    cone = 'M-44,-6 L0,92 L44,-6 Z'
    clip = '<clipPath id="cone"><path d="%s"/></clipPath>' % cone
    grid = ''.join(path('M%s,-10 L%s,100' % (f(x), f(x + 60)), stroke=WOOD, sw=c.w(4)) + path('M%s,-10 L%s,100' % (f(x), f(x - 60)), stroke=WOOD, sw=c.w(4)) for x in range(-60, 90, 22))
    return '\n'.join([clip, path(cone, fill=PLANK), g(grid, clip_path='url(#cone)'), path(cone, stroke=COCOA, sw=w),
                      path(blob_path(0, -20, 56, 30, 6, 0.1), fill=TEAL, stroke=COCOA, sw=w),
                      path(blob_path(0, -62, 46, 34, 6, 0.1, 0.5), fill=CANDY, stroke=COCOA, sw=w),
                      circle(10, -100, 13, RED, COCOA, w), path('M12,-112 C16,-124 24,-130 32,-132', stroke=COCOA, sw=c.w(4)),
                      circle(-20, -72, 4, WHITE), circle(14, -58, 4, YELLOW), circle(-8, -46, 4, SKY_BLUE), circle(-30, -16, 4, WHITE)])


def m_pizza():
    c = Ctx(1); w = c.w(W6)
    return '\n'.join([path('M-80,-60 C-40,-84 40,-84 80,-60 L0,90 Z', fill=YELLOW, stroke=COCOA, sw=w),
                      path('M-86,-62 C-40,-92 40,-92 86,-62 C88,-52 84,-46 78,-44 C40,-66 -40,-66 -78,-44 C-84,-46 -88,-52 -86,-62 Z', fill=WOOD, stroke=COCOA, sw=w),
                      circle(-24, -24, 15, RED, COCOA, c.w(4)), circle(24, -16, 13, RED, COCOA, c.w(4)), circle(0, 30, 13, RED, COCOA, c.w(4)),
                      path('M-40,8 q6,-8 12,0 M30,20 q6,-8 12,0', stroke=LEAF, sw=c.w(6)), path('M-10,-46 q10,10 0,20', stroke=WHITE, sw=c.w(5), opacity='0.7')])


def m_crab():
    return (g(outro_props.crab_claw(Ctx(1.1), W=W6), transform='translate(-50,-10) scale(-1.1,1.1)') +
            g(outro_props.crab_claw(Ctx(1.1), W=W6), transform='translate(50,-10) scale(1.1)') +
            g(outro_props.crab(Ctx(1.1), W=W6), transform='translate(0,44) scale(1.1)'))


def m_starfish():
    c = Ctx(1)
    return (path(soft_star_path(0, 6, 92, 40), fill=ORANGE, stroke=COCOA, sw=c.w(W6)) +
            ''.join(circle(60 * math.cos(math.radians(a)), 6 + 60 * math.sin(math.radians(a)), 5, YELLOW) for a in range(-90, 270, 72)) +
            circle(-14, -4, 5, EYE) + circle(14, -4, 5, EYE) + path('M-10,12 C-4,18 4,18 10,12', stroke=COCOA, sw=c.w(4)) +
            ellipse(-24, 10, 7, 4, CORAL) + ellipse(24, 10, 7, 4, CORAL))


def m_camera():
    return scaled(outro_props.camera, 1.25, 0, 66, W=W6)


def m_passport():
    c = Ctx(1); w = c.w(W6)
    return '\n'.join([rect(-62, -86, 124, 172, 16, TEAL, COCOA, w), path('M-50,-86 L-50,86', stroke='#2F9C8C', sw=c.w(6)),
                      circle(4, -20, 34, 'none', YELLOW, c.w(6)), path('M-30,-20 L38,-20 M4,-54 C-16,-40 -16,0 4,14 C24,0 24,-40 4,-54', stroke=YELLOW, sw=c.w(5)),
                      rect(-26, 40, 60, 10, 5, YELLOW), rect(-18, 58, 44, 8, 4, YELLOW)])


def m_ball():
    return scaled(toys.beach_ball, 0.85, W=W6 / 0.85 * 0.85)


def m_palm():
    c = Ctx(1); w = c.w(W6)
    return '\n'.join([ellipse(0, 70, 90, 24, SHALLOWS, COCOA, w), path('M-70,66 C-40,40 40,40 70,66 Z', fill=SAND, stroke=COCOA, sw=w),
                      g(backdrop.palm(Ctx(0.22), W=W6), transform='translate(14,56) scale(0.22)')])


def m_castle():
    return (g(outro_props.sandcastle(Ctx(0.62), W=W6, I=4), transform='translate(0,70) scale(0.62)') +
            g(outro_props.castle_top(Ctx(0.62), W=W6, I=4), transform='translate(0,26) scale(0.62)'))


def m_sunglasses():
    c = Ctx(1)
    ow = c.w(14); fw = c.w(8)
    p = [path('M-14,-10 C-6,-18 6,-18 14,-10', stroke=COCOA, sw=ow), path('M-14,-10 C-6,-18 6,-18 14,-10', stroke=ROSE, sw=fw)]
    for x in (-44, 44):
        d = 'M%s,-10 C%s,-34 %s,-34 %s,-10 C%s,20 %s,30 %s,30 C%s,30 %s,20 %s,-10 Z' % (
            f(x - 34), f(x - 34), f(x + 34), f(x + 34), f(x + 34), f(x + 18), f(x), f(x - 18), f(x - 34), f(x - 34))
        p.append(path(d, fill=EYE, stroke=COCOA, sw=ow)); p.append(path(d, stroke=ROSE, sw=fw))
        p.append(path('M%s,-14 l14,-8' % f(x - 18), stroke=WHITE, sw=c.w(6), opacity='0.85'))
    return '\n'.join(p)


def m_flipflops():
    c = Ctx(1); w = c.w(W6)
    p = []
    for x, r, col in ((-34, -10, LEAF), (34, 10, ORANGE)):
        sole = 'M0,-70 C26,-70 34,-40 30,0 C28,40 26,74 0,74 C-26,74 -28,40 -30,0 C-34,-40 -26,-70 0,-70 Z'
        p.append(g([path(sole, fill=col, stroke=COCOA, sw=w), path('M0,-40 C-20,-10 -26,6 -28,14 M0,-40 C20,-10 26,6 28,14', stroke=COCOA, sw=c.w(12)),
                    path('M0,-40 C-20,-10 -26,6 -28,14 M0,-40 C20,-10 26,6 28,14', stroke=WHITE, sw=c.w(6)), circle(0, -40, 6, PINK, COCOA, c.w(3))],
                   transform=tr(x, 4, r=r)))
    return '\n'.join(p)


def m_umbrella():
    return (g(outro_props.umbrella_pole(Ctx(0.3), W=W6), transform='translate(6,-30) scale(0.3)') +
            g(outro_props.umbrella_open(Ctx(0.27), W=W6), transform='translate(6,-30) scale(0.27)') +
            path('M-60,86 C-40,60 50,60 70,86 Z', fill=SAND, stroke=COCOA, sw=Ctx(1).w(W6)))


def m_sailboat():
    return scaled(toys.boat, 0.56, 0, 88, W=W6 / 0.56 * 0.56)


def m_fish():
    c = Ctx(1); w = c.w(W6)
    body = 'M-70,0 C-50,-50 30,-56 64,0 C30,56 -50,50 -70,0 Z'
    clip = '<clipPath id="fish"><path d="%s"/></clipPath>' % body
    return '\n'.join([path('M-60,0 L-96,-34 L-92,34 Z', fill=ORANGE, stroke=COCOA, sw=w),
                      path('M-10,-40 C0,-66 30,-66 40,-30 Z', fill=ORANGE, stroke=COCOA, sw=w),
                      clip, path(body, fill=ORANGE), g([rect(-30, -60, 18, 120, 0, WHITE), rect(12, -60, 14, 120, 0, WHITE)], clip_path='url(#fish)'),
                      path(body, stroke=COCOA, sw=w), circle(38, -8, 8, EYE), circle(40, -10, 3, WHITE),
                      path('M52,12 C56,16 60,16 62,12', stroke=COCOA, sw=c.w(4)), circle(80, -40, 8, HORIZON, CLOUD_LINE, c.w(3)), circle(92, -64, 5, HORIZON, CLOUD_LINE, c.w(3))])


def m_lighthouse():
    c = Ctx(1); w = c.w(W6)
    tower = 'M-34,80 L-22,-40 L22,-40 L34,80 Z'
    clip = '<clipPath id="tower"><path d="%s"/></clipPath>' % tower
    return '\n'.join([path('M-70,90 C-50,66 50,66 70,90 Z', fill=GREY, stroke=COCOA, sw=w),
                      clip, path(tower, fill=WHITE), g([rect(-40, -10, 80, 26, 0, RED), rect(-40, 44, 80, 26, 0, RED)], clip_path='url(#tower)'),
                      path(tower, stroke=COCOA, sw=w), rect(-30, -50, 60, 14, 4, DARK_GREY, COCOA, c.w(4)),
                      rect(-18, -80, 36, 32, 6, YELLOW, COCOA, c.w(5)), path('M-24,-80 L0,-100 L24,-80 Z', fill=RED, stroke=COCOA, sw=c.w(5)),
                      path('M-20,-64 L-80,-84 L-80,-44 Z M20,-64 L80,-84 L80,-44 Z', fill=YELLOW, opacity='0.6')])


def m_balloon():
    c = Ctx(1); w = c.w(W6)
    env = 'M0,-92 C52,-92 76,-50 70,-14 C64,18 24,38 14,52 L-14,52 C-24,38 -64,18 -70,-14 C-76,-50 -52,-92 0,-92 Z'
    clip = '<clipPath id="balloon"><path d="%s"/></clipPath>' % env
    return '\n'.join([clip, path(env, fill=RED), g([path('M-20,-100 C-40,-40 -30,20 -10,60 L10,60 C-10,20 -18,-40 -4,-100 Z', fill=YELLOW),
                                                      path('M20,-100 C40,-40 30,20 10,60 L28,60 C40,20 52,-40 40,-100 Z', fill=YELLOW)], clip_path='url(#balloon)'),
                      path(env, stroke=COCOA, sw=w), path('M-14,52 L-16,70 M14,52 L16,70', stroke=COCOA, sw=c.w(4)),
                      rect(-22, 68, 44, 28, 6, WOOD, COCOA, w), path('M-40,-60 C-30,-76 -16,-84 0,-86', stroke=WHITE, sw=c.w(8), opacity='0.7')])


def m_watermelon():
    c = Ctx(1); w = c.w(W6)
    return '\n'.join([path('M-92,-20 A92,92 0 0 0 92,-20 Z', fill=LEAF, stroke=COCOA, sw=w),
                      path('M-78,-20 A78,78 0 0 0 78,-20 Z', fill=WHITE),
                      path('M-70,-20 A70,70 0 0 0 70,-20 Z', fill=CORAL),
                      path('M-92,-20 L92,-20', stroke=COCOA, sw=w),
                      ''.join(ellipse(x, y, 4, 7, EYE) for x, y in ((-36, 4), (0, 16), (36, 4), (-18, 30), (18, 30)))])


def m_rainbow():
    c = Ctx(1)
    p = [path('M-56,30 A56,56 0 0 1 56,30', stroke=COCOA, sw=76)]
    for r, col in ((84, RED), (70, ORANGE), (56, YELLOW), (42, LEAF), (28, SKY_BLUE)):
        p.append(path('M%s,30 A%s,%s 0 0 1 %s,30' % (f(-r), f(r), f(r), f(r)), stroke=col, sw=14))
    return '\n'.join(p + [g(backdrop.cloud(Ctx(0.3), W=W6), transform='translate(-62,44) scale(0.3)'),
                          g(backdrop.cloud(Ctx(0.3), W=W6), transform='translate(64,44) scale(-0.3,0.3)')])


def m_lolly():
    c = Ctx(1); w = c.w(W6)
    return '\n'.join([rect(-10, 30, 20, 66, 8, PLANK, COCOA, w),
                      path('M-44,-70 C-44,-96 44,-96 44,-70 L44,34 C44,44 38,48 30,48 L-30,48 C-38,48 -44,44 -44,34 Z', fill=PINK, stroke=COCOA, sw=w),
                      path('M-44,-10 L44,-10 L44,20 L-44,20 Z', fill=YELLOW), path('M-44,-10 L44,-10 M-44,20 L44,20', stroke=COCOA, sw=c.w(4)),
                      path('M-44,-70 C-44,-96 44,-96 44,-70 L44,34 C44,44 38,48 30,48 L-30,48 C-38,48 -44,44 -44,34 Z', stroke=COCOA, sw=w),
                      path('M-28,-66 L-28,-26', stroke=WHITE, sw=c.w(8), opacity='0.75')])


def m_heart():
    c = Ctx(1)
    return (path(heart_path(0, 0, 88), fill=ROSE, stroke=COCOA, sw=c.w(W6)) +
            path(heart_path(0, 4, 52), fill=PINK) + path('M-50,-40 C-40,-58 -22,-62 -8,-54', stroke=WHITE, sw=c.w(10), opacity='0.8'))


def m_star():
    c = Ctx(1)
    return (path(soft_star_path(0, 8, 96, 44), fill=YELLOW, stroke=COCOA, sw=c.w(W6)) +
            circle(-16, 4, 6, EYE) + circle(16, 4, 6, EYE) + path('M-12,22 C-4,30 4,30 12,22', stroke=COCOA, sw=c.w(4.5)) +
            ellipse(-30, 20, 8, 5, CORAL) + ellipse(30, 20, 8, 5, CORAL) + path('M-22,-40 L-12,-62', stroke=WHITE, sw=c.w(8), opacity='0.8'))


def m_kite():
    c = Ctx(1); w = c.w(W6)
    return '\n'.join([path('M20,20 C10,50 40,60 30,90', stroke=COCOA, sw=c.w(4)),
                      g([path('M0,-8 L-12,-18 L-12,2 Z M0,-8 L12,-18 L12,2 Z', fill=RED, stroke=COCOA, sw=c.w(3)) for _ in range(1)], transform='translate(26,56)'),
                      g([path('M0,-8 L-12,-18 L-12,2 Z M0,-8 L12,-18 L12,2 Z', fill=YELLOW, stroke=COCOA, sw=c.w(3))], transform='translate(32,84)'),
                      path('M-10,-94 L56,-20 L20,20 L-60,-46 Z', fill=SKY_BLUE, stroke=COCOA, sw=w),
                      path('M-10,-94 L20,20 M56,-20 L-60,-46', stroke=COCOA, sw=c.w(4)),
                      path('M-10,-94 L56,-20 L18,-36 Z', fill=YELLOW, stroke=COCOA, sw=c.w(4)), path('M-60,-46 L20,20 L3,-26 Z', fill=PINK, stroke=COCOA, sw=c.w(4))])


def m_whale():
    c = Ctx(1); w = c.w(W6)
    body = 'M-88,10 C-88,-40 -30,-60 20,-56 C70,-52 92,-14 88,24 C84,52 50,64 0,64 C-50,64 -88,50 -88,10 Z'
    return '\n'.join([path('M-80,20 C-100,10 -110,-20 -104,-36 C-96,-26 -90,-14 -84,-4 Z', fill=SKY_BLUE, stroke=COCOA, sw=w),
                      path(body, fill=SKY_BLUE, stroke=COCOA, sw=w), path('M-60,34 C-20,54 40,54 80,30 C70,56 40,64 0,64 C-40,64 -64,54 -60,34 Z', fill=HORIZON),
                      circle(46, 0, 7, EYE), circle(48, -2, 2.5, WHITE), path('M54,22 C60,28 68,28 74,22', stroke=COCOA, sw=c.w(4)),
                      ellipse(36, 18, 8, 5, CHEEK, opacity='0.8'),
                      path('M10,-56 C4,-74 -10,-84 -18,-90 M10,-56 C14,-76 28,-86 38,-90 M10,-56 L10,-94', stroke=RIPPLE, sw=c.w(8))])


def m_octopus():
    c = Ctx(1); w = c.w(W6)
    legs = ''.join(limb('M%s,20 C%s,50 %s,70 %s,84' % (f(x), f(x * 1.2), f(x * 1.5 + (10 if i % 2 else -10)), f(x * 1.3)), 22, 22 - 2 * c.w(W6), PURPLE)
                   for i, x in enumerate((-52, -26, 0, 26, 52)))
    return '\n'.join([legs, path('M-60,20 C-70,-40 -40,-84 0,-84 C40,-84 70,-40 60,20 Z', fill=PURPLE, stroke=COCOA, sw=w),
                      circle(-22, -20, 9, EYE), circle(22, -20, 9, EYE), circle(-19, -23, 3, WHITE), circle(25, -23, 3, WHITE),
                      path('M-12,2 C-4,10 4,10 12,2', stroke=COCOA, sw=c.w(4)), ellipse(-38, -2, 9, 5, CANDY), ellipse(38, -2, 9, 5, CANDY),
                      circle(-30, -56, 6, CANDY), circle(10, -66, 5, CANDY)])


def m_snorkel():
    c = Ctx(1); w = c.w(W6)
    return '\n'.join([path('M70,40 L70,-80 C70,-94 90,-94 90,-80', stroke=COCOA, sw=c.w(26)), path('M70,40 L70,-80 C70,-94 90,-94 90,-80', stroke=ORANGE, sw=c.w(14)),
                      rect(-86, -36, 150, 80, 34, YELLOW, COCOA, w), rect(-72, -24, 58, 54, 22, HORIZON, COCOA, c.w(4)),
                      rect(-4, -24, 58, 54, 22, HORIZON, COCOA, c.w(4)), path('M-60,-12 l14,-6 M8,-12 l14,-6', stroke=WHITE, sw=c.w(6)),
                      path('M64,40 C64,56 76,60 84,50', stroke=COCOA, sw=c.w(18)), path('M64,40 C64,56 76,60 84,50', stroke=ORANGE, sw=c.w(8))])


def m_bucket_spade():
    return (g(toys.spade(Ctx(0.36), W=W6 / 0.36 * 0.36), transform='translate(52,70) rotate(24) scale(0.36)') +
            g(toys.bucket(Ctx(0.58), W=W6), transform='translate(-20,80) scale(0.58)'))


def m_ticket():
    c = Ctx(1); w = c.w(W6)
    d = 'M-92,-46 L92,-46 L92,-14 C80,-14 80,14 92,14 L92,46 L-92,46 L-92,14 C-80,14 -80,-14 -92,-14 Z'
    return g('\n'.join([path(d, fill=YELLOW, stroke=COCOA, sw=w), path('M40,-40 L40,40', stroke=GOLD, sw=c.w(5), stroke_dasharray='8 8'),
                        path(soft_star_path(-20, 0, 28, 12), fill=CORAL, stroke=COCOA, sw=c.w(4)), rect(56, -22, 20, 44, 4, GOLD)]),
             transform='rotate(-12)')


def m_sunhat():
    c = Ctx(1); w = c.w(W6)
    return '\n'.join([ellipse(0, 20, 96, 42, PLANK, COCOA, w), path('M-46,16 C-50,-50 50,-50 46,16 Z', fill=PLANK, stroke=COCOA, sw=w),
                      path('M-46,4 C-20,14 20,14 46,4 L46,16 C20,26 -20,26 -46,16 Z', fill=ROSE, stroke=COCOA, sw=c.w(4)),
                      path('M40,10 C60,20 66,40 60,56 M40,10 C70,10 84,26 84,40', stroke=ROSE, sw=c.w(10)),
                      path('M-70,30 C-40,44 40,44 70,30', stroke=WOOD, sw=c.w(4), opacity='0.7'),
                      path('M-30,-20 C-20,-32 -6,-36 8,-36', stroke=WOOD_SHINE, sw=c.w(6))])


def m_lemonade():
    c = Ctx(1); w = c.w(W6)
    glass = 'M-46,-56 L46,-56 L36,80 C36,88 30,92 22,92 L-22,92 C-30,92 -36,88 -36,80 Z'
    return '\n'.join([path('M14,-56 L40,-100 L54,-96', stroke=COCOA, sw=c.w(16)), path('M14,-56 L40,-100 L54,-96', stroke=RED, sw=c.w(8)),
                      path(glass, fill=HORIZON, stroke=COCOA, sw=w),
                      path('M-42,-24 L42,-24 L36,80 C36,88 30,92 22,92 L-22,92 C-30,92 -36,88 -36,80 Z', fill=YELLOW),
                      path(glass, stroke=COCOA, sw=w), rect(-20, 0, 22, 22, 5, WHITE, opacity='0.7'), rect(8, 30, 18, 18, 5, WHITE, opacity='0.7'),
                      circle(-44, -56, 26, YELLOW, COCOA, c.w(5)), circle(-44, -56, 18, '#FFF1A8'),
                      path('M-44,-74 L-44,-38 M-62,-56 L-26,-56', stroke=YELLOW, sw=c.w(4))])


def m_hibiscus():
    c = Ctx(1); w = c.w(W6)
    petals = ''.join(g(path('M0,0 C-40,-20 -44,-80 0,-86 C44,-80 40,-20 0,0 Z', fill=ROSE, stroke=COCOA, sw=w), transform='rotate(%d)' % a) for a in range(0, 360, 72))
    return '\n'.join([g([path('M40,40 C70,30 90,50 92,80 C70,80 50,70 40,40 Z', fill=LEAF, stroke=COCOA, sw=w)]), petals,
                      circle(0, 0, 18, YELLOW, COCOA, c.w(4)), path('M0,0 L20,-40', stroke=COCOA, sw=c.w(4)), circle(22, -44, 7, YELLOW, COCOA, c.w(3))])


def m_car():
    k = 0.21
    return g(g(intro.car(Ctx(k), W=W6), transform='scale(%s)' % k) +
             g(intro.wheel(Ctx(k), W=W6), transform='translate(%s,%s) scale(%s)' % (f(-250 * k), f(-76 * k), k)) +
             g(intro.wheel(Ctx(k), W=W6), transform='translate(%s,%s) scale(%s)' % (f(250 * k), f(-76 * k), k)), transform='translate(0,50) scale(1.0)')


def m_turtle():
    c = Ctx(1); w = c.w(W6)
    flippers = ''.join(g(path('M0,0 C-10,-30 -40,-40 -50,-26 C-40,-10 -20,0 0,0 Z', fill=LEAF, stroke=COCOA, sw=w), transform=tr(x, y, r=r))
                       for x, y, r in ((-40, -30, 0), (40, -30, 180 + 0), (-40, 40, 0), (40, 40, 180)))
    shell = 'M-60,6 C-60,-50 60,-50 60,6 C60,50 -60,50 -60,6 Z'
    return '\n'.join([flippers, circle(0, -64, 24, LEAF, COCOA, w), circle(-8, -70, 4.5, EYE), circle(8, -70, 4.5, EYE),
                      path('M-8,-56 C-3,-52 3,-52 8,-56', stroke=COCOA, sw=c.w(3.5)),
                      path(shell, fill='#4AA653', stroke=COCOA, sw=w),
                      path('M0,-30 L22,-14 L14,14 L-14,14 L-22,-14 Z', fill=GRASS, stroke=COCOA, sw=c.w(4)),
                      path('M0,-30 L0,-44 M22,-14 L44,-24 M14,14 L30,34 M-14,14 L-30,34 M-22,-14 L-44,-24', stroke=COCOA, sw=c.w(4))])


STICKERS = [
    ('Sun', m_sun), ('Shell', m_shell), ('Plane', m_plane), ('Suitcase', m_suitcase), ('IceCream', m_icecream), ('Pizza', m_pizza),
    ('Crab', m_crab), ('Starfish', m_starfish), ('Camera', m_camera), ('Passport', m_passport), ('BeachBall', m_ball), ('Palm', m_palm),
    ('Sandcastle', m_castle), ('Sunglasses', m_sunglasses), ('FlipFlops', m_flipflops), ('Umbrella', m_umbrella), ('Sailboat', m_sailboat),
    ('Fish', m_fish), ('Lighthouse', m_lighthouse), ('Balloon', m_balloon), ('Watermelon', m_watermelon), ('Rainbow', m_rainbow),
    ('IceLolly', m_lolly), ('Heart', m_heart), ('Star', m_star), ('Kite', m_kite), ('Whale', m_whale), ('Octopus', m_octopus),
    ('Snorkel', m_snorkel), ('BucketSpade', m_bucket_spade), ('Ticket', m_ticket), ('SunHat', m_sunhat), ('Lemonade', m_lemonade),
    ('Flower', m_hibiscus), ('Car', m_car), ('Turtle', m_turtle),
]


def sticker_name(i):
    return 'Sticker_%02d_%s' % (i + 1, STICKERS[i][0])


def register(tag='Stickerbook'):
    for i, (label, fn) in enumerate(STICKERS):
        add(Sprite(tag, sticker_name(i), 1.0, (-128, -128, 128, 128), (lambda fn_: lambda c: sticker_markup(fn_))(fn), pivot=(0, 0), crop=False,
                   comment='Sticker %d: %s.' % (i + 1, label.lower()), anchor_note='centre'))
