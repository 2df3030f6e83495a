"""The five postcard backgrounds of the sticker book, each the only sprite of its own page tag (loaded
with its postcard), and their thumbnails for the postcard chooser (tag Stickerbook).
A background is 1810 x 1020 (the canvas's 16:9 shape), drawn stretched over the 2726 x 1536 canvas;
what matters is kept inside the middle 1360 (a 4:3 screen) and above the sticker bar (bottom 170)."""
from lib import *
import backdrop, outro_props, intro, toys

W_, H_ = 1810, 1020


def sky_band(top=SKY, mid=HAZE, low=HORIZON, horizon=560):
    return '\n'.join([rect(0, 0, W_, H_, 0, top), rect(0, horizon - 180, W_, 120, 0, mid), rect(0, horizon - 60, W_, 60, 0, low)])


def sun_at(ctx, x, y, k, W):
    return g(backdrop.sun(Ctx(ctx.S * k), W=W), transform=tr(x, y, s=k))


def cloud_at(ctx, x, y, k, W, flip=False):
    return g(backdrop.cloud(Ctx(ctx.S * k), W=W), transform=tr(x, y, sx=-k if flip else k, sy=k))


def palm_at(ctx, x, y, k, W, flip=False):
    return g(backdrop.palm(Ctx(ctx.S * k), W=W), transform=tr(x, y, sx=-k if flip else k, sy=k))


def villa(ctx, W=8.0):
    w = ctx.w(W); wi = ctx.w(W * 0.6)
    p = [sky_band(horizon=600), sun_at(ctx, 1500, 180, 0.9, W), cloud_at(ctx, 360, 150, 0.8, W), cloud_at(ctx, 1100, 110, 0.6, W, True)]
    # hills
    p.append(path('M0,560 C200,420 420,430 620,520 C820,400 1080,400 1260,510 C1420,430 1650,420 1810,520 L1810,700 L0,700 Z', fill=GRASS, stroke=PALM, sw=w))
    p.append(rect(0, 600, W_, 420, 0, '#F3E3C3'))
    p.append(path('M0,600 L1810,600', stroke=COCOA, sw=w))
    # the villa
    p.append(rect(520, 300, 780, 330, 0, WHITE, COCOA, w))
    p.append(path('M480,310 L910,150 L1340,310 Z', fill=CORAL, stroke=COCOA, sw=w))
    p.append(''.join(path('M%d,%d L%d,%d' % (x, 300 - (x - 480) * 0.37 if x < 910 else 300 - (1340 - x) * 0.37, x, 310), stroke=RED_SHADE, sw=wi) for x in range(560, 1300, 60)))
    for x in (590, 760, 1060, 1190):
        p.append(rect(x, 380, 90, 120, 12, SKY_BLUE, COCOA, w))
        p.append(path('M%d,380 L%d,500 M%d,440 L%d,440' % (x + 45, x + 45, x, x + 90), stroke=WHITE, sw=ctx.w(6)))
        p.append(rect(x - 26, 376, 22, 128, 4, BLUE_SHADE, COCOA, wi)); p.append(rect(x + 94, 376, 22, 128, 4, BLUE_SHADE, COCOA, wi))
    p.append(path('M870,630 L870,450 C870,400 950,400 950,450 L950,630 Z', fill=WOOD, stroke=COCOA, sw=w))
    p.append(circle(930, 540, 7, YELLOW))
    # flowers climbing the wall
    import random
    rnd = random.Random(3)
    for _ in range(40):
        x = rnd.uniform(500, 700) if rnd.random() < 0.5 else rnd.uniform(1160, 1330)
        y = rnd.uniform(300, 620)
        p.append(circle(x, y, rnd.uniform(9, 14), rnd.choice([CANDY, ROSE, PINK]), COCOA, wi * 0.7))
    # the pool
    p.append(path('M380,700 L1440,700 L1520,900 L300,900 Z', fill=WHITE, stroke=COCOA, sw=w))
    p.append(path('M420,720 L1400,720 L1466,880 L354,880 Z', fill=SHALLOWS))
    for y in (760, 810, 850):
        p.append(path('M%d,%d q40,-14 80,0 q40,14 80,0' % (500 + (y % 7) * 60, y), stroke=RIPPLE, sw=ctx.w(10)))
        p.append(path('M%d,%d q40,-14 80,0 q40,14 80,0' % (1000 + (y % 5) * 40, y), stroke=WHITE, sw=ctx.w(8)))
    p.append(g(outro_props.rubber_duck(Ctx(ctx.S * 0.9), W=W), transform=tr(1200, 830, s=0.9)))
    p.append(palm_at(ctx, 300, 700, 0.75, W))
    p.append(palm_at(ctx, 1580, 720, 0.7, W, True))
    return '\n'.join(p)


def icecream_shop(ctx, W=8.0):
    w = ctx.w(W); wi = ctx.w(W * 0.6)
    p = [sky_band(CALM_SKY, HAZE, HORIZON, 420), cloud_at(ctx, 250, 120, 0.7, W), cloud_at(ctx, 1560, 90, 0.6, W, True)]
    p.append(rect(0, 760, W_, 260, 0, METAL))
    for y in (800, 860, 930, 1000):
        for x in range(-40, 1850, 110):
            p.append(rect(x + (y % 3) * 30, y - 20, 96, 44, 14, '#D8DCE2', GREY, wi * 0.6))
    p.append(rect(0, 740, W_, 30, 0, WHITE, COCOA, w))
    # the shop
    p.append(rect(280, 220, 1250, 530, 0, PEACH, COCOA, w))
    p.append(rect(250, 170, 1310, 80, 24, ROSE, COCOA, w))
    # awning
    aw = 'M260,260 L1550,260 L1590,390 ' + ' '.join('Q%d,%d %d,390' % (1590 - 110 * i - 55, 440, 1590 - 110 * (i + 1)) for i in range(12)) + ' L260,260 Z'
    clip = '<clipPath id="awning"><path d="%s"/></clipPath>' % aw
    p.append(clip)
    p.append(path(aw, fill=PINK))
    p.append(g(''.join(path('M%d,250 L%d,250 L%d,450 L%d,450 Z' % (x, x + 55, x + 60, x + 5), fill=WHITE) for x in range(220, 1620, 110)), clip_path='url(#awning)'))
    p.append(path(aw, stroke=COCOA, sw=w))
    # window and counter
    p.append(rect(380, 460, 640, 220, 24, HORIZON, COCOA, w))
    p.append(rect(340, 640, 720, 110, 18, WHITE, COCOA, w))
    for i, col in enumerate((CANDY, YELLOW, TEAL, WOOD_SHINE, PINK)):
        x = 420 + i * 120
        p.append(rect(x, 590, 96, 60, 14, METAL, COCOA, wi))
        p.append(path(blob_path(x + 48, 590, 42, 20, 5, 0.12), fill=col, stroke=COCOA, sw=wi))
    p.append(rect(1140, 440, 260, 310, 24, WOOD, COCOA, w))
    p.append(circle(1180, 600, 9, YELLOW))
    # the giant cone sign
    p.append(path('M1390,176 L1430,80 L1470,176 Z', fill=PLANK, stroke=COCOA, sw=w))
    p.append(path(blob_path(1430, 82, 56, 34, 6, 0.1), fill=CANDY, stroke=COCOA, sw=w))
    p.append(circle(1438, 46, 12, RED, COCOA, wi))
    # stools and a bench
    for x in (560, 760, 960):
        p.append(path('M%d,760 L%d,860' % (x, x), stroke=COCOA, sw=ctx.w(22)))
        p.append(path('M%d,760 L%d,860' % (x, x), stroke=GREY, sw=ctx.w(10)))
        p.append(ellipse(x, 750, 50, 18, RED, COCOA, w))
    p.append(g(''.join(circle(x, 300, 14, YELLOW, COCOA, wi) for x in range(340, 1500, 90)), opacity='0.95'))
    return '\n'.join(p)


def beach(ctx, W=8.0):
    w = ctx.w(W)
    p = [sky_band(horizon=430), sun_at(ctx, 1420, 160, 0.95, W), cloud_at(ctx, 320, 140, 0.9, W), cloud_at(ctx, 900, 90, 0.6, W, True)]
    p.append(g(backdrop.sea(Ctx(ctx.S)), transform='translate(-40,420) scale(0.91,0.7)'))
    p.append(g(backdrop.sand(Ctx(ctx.S)), transform='translate(-40,700) scale(0.91,0.6)'))
    p.append(g(toys.boat(Ctx(ctx.S * 0.55), W=W), transform=tr(1100, 560, s=0.55)))
    p.append(g(intro.seagull(Ctx(ctx.S * 0.5), True, W=W), transform=tr(600, 260, s=0.5)))
    p.append(g(intro.seagull(Ctx(ctx.S * 0.4), False, W=W), transform=tr(740, 210, s=0.4)))
    p.append(g(backdrop.hut(Ctx(ctx.S * 0.6), W=W), transform=tr(240, 760, s=0.6)))
    p.append(g(backdrop.hut(Ctx(ctx.S * 0.6), W=W, base=SKY_BLUE), transform=tr(420, 760, s=0.6)))
    p.append(g(outro_props.umbrella_pole(Ctx(ctx.S * 0.7), W=W), transform=tr(1380, 560, s=0.7)))
    p.append(g(outro_props.umbrella_open(Ctx(ctx.S * 0.7), W=W), transform=tr(1380, 560, s=0.7)))
    p.append(g(outro_props.sandcastle(Ctx(ctx.S * 0.8), W=W), transform=tr(900, 860, s=0.8)))
    p.append(g(outro_props.castle_top(Ctx(ctx.S * 0.8), W=W), transform=tr(900, 804, s=0.8)))
    p.append(palm_at(ctx, 1700, 880, 0.75, W, True))
    return '\n'.join(p)


def car_hire(ctx, W=8.0):
    w = ctx.w(W); wi = ctx.w(W * 0.6)
    p = [sky_band(horizon=460), sun_at(ctx, 300, 170, 0.8, W), cloud_at(ctx, 1000, 130, 0.8, W), cloud_at(ctx, 1560, 200, 0.55, W, True)]
    p.append(rect(0, 400, W_, 100, 0, SEA))
    p.append(path('M0,420 L1810,420', stroke=SEA_DEEP, sw=ctx.w(10)))
    p.append(path('M0,470 C300,380 600,390 900,460 C1200,380 1500,370 1810,450 L1810,1020 L0,1020 Z', fill=LEAF, stroke=GREEN_SHADE, sw=w))
    p.append(path('M0,620 C400,540 800,560 1100,620 C1400,680 1600,640 1810,600 L1810,1020 L0,1020 Z', fill=GRASS, stroke=GREEN_SHADE, sw=w))
    road = 'M-40,1020 C200,880 500,760 900,720 C1300,680 1600,650 1850,600 L1850,700 C1600,740 1300,790 960,820 C600,860 360,950 220,1020 Z'
    p.append(path(road, fill=GREY, stroke=COCOA, sw=w))
    p.append(path('M60,1000 C260,880 540,790 930,770 C1320,740 1600,700 1850,650', stroke=YELLOW, sw=ctx.w(12), stroke_dasharray='50 40'))
    # the car hire office
    p.append(rect(1080, 380, 420, 280, 20, WHITE, COCOA, w))
    p.append(path('M1050,400 L1290,300 L1530,400 Z', fill=SKY_BLUE, stroke=COCOA, sw=w))
    p.append(rect(1130, 460, 150, 110, 14, HORIZON, COCOA, w))
    p.append(rect(1330, 480, 110, 180, 14, YELLOW, COCOA, w))
    p.append(rect(1140, 320, 300, 70, 20, YELLOW, COCOA, w))
    p.append(path('M1230,372 C1228,356 1236,350 1250,348 L1266,330 L1314,330 L1330,348 C1344,350 1352,356 1350,372 Z', fill=RED, stroke=COCOA, sw=wi))
    p.append(circle(1262, 372, 10, DARK_GREY, COCOA, wi * 0.8)); p.append(circle(1318, 372, 10, DARK_GREY, COCOA, wi * 0.8))
    # parked cars
    for x, y, col, k in ((800, 700, RED, 0.42), (470, 770, SKY_BLUE, 0.42)):
        car = intro.car(Ctx(ctx.S * k), W=W * 0.8)
        if col != RED:
            car = car.replace(RED, col).replace(RED_SHADE, BLUE_SHADE)
        p.append(g([car, g(intro.wheel(Ctx(ctx.S * k), W=W * 0.8), transform=tr(-250, -76)), g(intro.wheel(Ctx(ctx.S * k), W=W * 0.8), transform=tr(250, -76))],
                   transform=tr(x, y, s=k)))
    for x, y, k in ((140, 560, 0.5), (1650, 560, 0.45), (300, 640, 0.4)):
        p.append(circle(x, y - 120 * k * 2, 110 * k, LEAF, COCOA, w))
        p.append(rect(x - 14 * k * 2, y - 80 * k * 2, 28 * k * 2, 90 * k * 2, 6, WOOD, COCOA, w))
        p.append(circle(x, y - 170 * k * 2, 90 * k, GRASS, COCOA, w))
    return '\n'.join(p)


def chinese_garden(ctx, W=8.0):
    w = ctx.w(W); wi = ctx.w(W * 0.6)
    p = [sky_band(CALM_SKY, HAZE, HORIZON, 520)]
    p.append(path('M0,520 C120,300 240,260 360,420 C460,220 620,180 760,420 C900,260 1040,250 1160,440 C1300,210 1480,220 1600,430 C1680,330 1760,330 1810,400 L1810,700 L0,700 Z',
                  fill='#9FD6C6', stroke='#7FC2B0', sw=w))
    p.append(path('M0,600 C300,480 700,500 1000,580 C1300,500 1600,480 1810,560 L1810,720 L0,720 Z', fill=GRASS, stroke=PALM, sw=w))
    p.append(rect(0, 700, W_, 320, 0, '#BFE3A8'))
    p.append(path('M0,700 L1810,700', stroke=PALM, sw=w))
    # pond with a little bridge
    p.append(ellipse(1180, 830, 420, 110, SHALLOWS, COCOA, w))
    p.append(path('M900,830 C1000,700 1360,700 1460,830', stroke=COCOA, sw=ctx.w(44)))
    p.append(path('M900,830 C1000,700 1360,700 1460,830', stroke=RED, sw=ctx.w(28)))
    for x in (980, 1080, 1180, 1280, 1380):
        y = 830 - 120 * (1 - ((x - 1180) / 280) ** 2)
        p.append(path('M%d,%d L%d,%d' % (x, y - 40, x, y), stroke=COCOA, sw=ctx.w(14)))
    p.append(path('M930,790 C1030,680 1330,680 1430,790', stroke=RED, sw=ctx.w(10)))
    # pagoda
    px = 520
    for i, (y, wd) in enumerate(((640, 300), (520, 250), (410, 200), (310, 150))):
        p.append(rect(px - wd / 2 + 30, y - 110 + 10, wd - 60, 110, 0, DEEP_YELLOW if i % 2 else WHITE, COCOA, w))
        p.append(path('M%d,%d C%d,%d %d,%d %d,%d L%d,%d C%d,%d %d,%d %d,%d Z' % (
            px - wd / 2 - 40, y - 90, px - wd / 4, y - 110, px + wd / 4, y - 110, px + wd / 2 + 40, y - 90,
            px + wd / 2 - 10, y - 140, px + wd / 4, y - 150, px - wd / 4, y - 150, px - wd / 2 + 10, y - 140), fill=RED, stroke=COCOA, sw=w))
    p.append(path('M%d,170 L%d,120' % (px, px), stroke=COCOA, sw=ctx.w(10)))
    p.append(circle(px, 116, 14, DEEP_YELLOW, COCOA, wi))
    p.append(rect(px - 40, 560, 80, 90, 30, WOOD, COCOA, w))
    # lanterns on a string
    p.append(path('M960,120 Q1300,240 1700,110', stroke=COCOA, sw=ctx.w(5)))
    for i in range(6):
        t = (i + 0.5) / 6
        x = 960 + 740 * t
        y = (1 - t) ** 2 * 120 + 2 * (1 - t) * t * 240 + t * t * 110
        p.append(path('M%s,%s L%s,%s' % (f(x), f(y), f(x), f(y + 20)), stroke=COCOA, sw=ctx.w(4)))
        p.append(ellipse(x, y + 56, 34, 40, RED, COCOA, wi))
        p.append(rect(x - 20, y + 14, 40, 10, 3, DEEP_YELLOW, COCOA, wi * 0.7)); p.append(rect(x - 20, y + 92, 40, 10, 3, DEEP_YELLOW, COCOA, wi * 0.7))
        p.append(path('M%s,%s C%s,%s %s,%s %s,%s' % (f(x - 10), f(y + 24), f(x - 22), f(y + 56), f(x - 10), f(y + 88), f(x - 10), f(y + 90)), stroke=CORAL, sw=ctx.w(4)))
    # bamboo
    for x in (120, 190, 1700, 1760):
        p.append(path('M%d,1020 L%d,300' % (x, x + 10), stroke=COCOA, sw=ctx.w(34)))
        p.append(path('M%d,1020 L%d,300' % (x, x + 10), stroke=LEAF, sw=ctx.w(20)))
        for j, y in enumerate(range(360, 1000, 110)):
            p.append(path('M%d,%d L%d,%d' % (x - 12, y, x + 14, y), stroke=COCOA, sw=ctx.w(6)))
            s = 1 if (j + x) % 2 else -1
            for a, l in ((-30, 90), (10, 74)):
                leaf = 'M0,0 C20,-14 %d,-10 %d,0 C%d,10 20,14 0,0 Z' % (l * 0.7, l, l * 0.7)
                p.append(g(path(leaf, fill=GRASS, stroke=COCOA, sw=wi), transform='translate(%d,%d) scale(%d,1) rotate(%d)' % (x + 6 * s, y - 6, s, a)))
    # blossom tree
    p.append(path('M1560,700 C1540,600 1560,520 1620,460 M1580,580 C1640,560 1680,540 1700,500', stroke=COCOA, sw=ctx.w(34)))
    p.append(path('M1560,700 C1540,600 1560,520 1620,460 M1580,580 C1640,560 1680,540 1700,500', stroke=WOOD, sw=ctx.w(20)))
    import random
    rnd = random.Random(11)
    for _ in range(44):
        a = rnd.uniform(0, 2 * math.pi); r = rnd.uniform(0, 1) ** 0.5
        x = 1640 + 150 * r * math.cos(a); y = 440 + 100 * r * math.sin(a)
        p.append(circle(x, y, rnd.uniform(22, 36), rnd.choice([CANDY, PINK, '#FFD1E3']), COCOA, wi * 0.6))
    return '\n'.join(p)


POSTCARDS = [  # tag, sprite, draw, label
    ('Villa_BG', 'Villa_BG', villa, 'holiday villa with a pool'),
    ('IC_Game_BG', 'IceCream_GameBG', icecream_shop, 'ice-cream shop'),
    ('Beach_BG', 'Beach_BG', beach, 'beach'),
    ('CarHire_BG', 'CarHire_BG', car_hire, 'car hire by the sea'),
    ('Chinese_BG', 'StickerChinese_BG', chinese_garden, 'Chinese garden with a pagoda'),
]
BG_W, BG_H = 1808, 1016      # sprite size (the page is 2048 x 1024 with the gutter)
THUMB_W, THUMB_H = 456, 256


def register():
    for tag, name, draw, label in POSTCARDS:
        S_ = BG_W / W_
        add(Sprite(tag, name, S_, (0, 0, W_, H_), (lambda d: lambda c: d(c, W=8.0))(draw), crop=False,
                   comment='Postcard background: %s. Drawn stretched over the whole canvas.' % label))
    for i, (tag, name, draw, label) in enumerate(POSTCARDS):
        S_ = THUMB_W / W_
        add(Sprite('Stickerbook', 'SB_Postcard_%02d' % (i + 1), S_, (0, 0, W_, H_), (lambda d: lambda c: d(c, W=3.0))(draw), crop=False,
                   comment='Postcard chooser: %s.' % label))
