"""The pizza game's sprites: kitchen, children watching, dough stages, chopping, toppings, oven, outro.
Run through make_pizza.py."""
from pzlib import *

G = 'PZ_Game'
I = 'PZ_Intro'


# --- kitchen ---------------------------------------------------------------------------------------

def wall(tag, name):
    """Warm wall with a band of tiles along its foot. Drawn 1024 x 512, stretched over the canvas."""
    p = [rect(-512, -256, 1024, 512, 0, WALL)]
    for i in range(9):
        x = -512 + i * 128
        p.append(path('M%d,-256 L%d,120' % (x + 64, x + 64), stroke=TILE, sw=10, opacity='0.7'))
    for j in range(3):
        for i in range(17):
            x = -512 + i * 64 + (32 if j % 2 else 0); y = 130 + j * 42
            p.append(rect(x + 3, y, 58, 36, 8, TILE if (i + j) % 2 else '#D2EFFB'))
    p.append(rect(-512, 120, 1024, 10, 0, '#F0C794'))
    sprite(tag, name, 1024, 512, p, 'Kitchen wall, stretched behind the screens.')


def counter(tag, name):
    """The wooden worktop seen from the front and above; its lip along the top edge. 1024 x 512 stretched."""
    p = [rect(-512, -256, 1024, 512, 0, PLANK), rect(-512, -256, 1024, 34, 0, WOOD)]
    for i, y in enumerate((-150, -40, 80, 190)):
        p.append(path('M-512,%d L512,%d' % (y, y), stroke=GRAIN_LINE, sw=5, opacity='0.55'))
        for k in range(4):
            x = -460 + ((k * 290 + i * 130) % 900)
            p.append(path('M%d,%d C%d,%d %d,%d %d,%d' % (x, y + 40, x + 40, y + 30, x + 90, y + 50, x + 150, y + 42),
                          stroke=WOOD_SHINE, sw=6, opacity='0.8'))
    p.append(path('M-512,-222 L512,-222', stroke=COCOA, sw=6))
    p.append(path('M-512,-252 L512,-252', stroke=WOOD_SHINE, sw=5))
    sprite(tag, name, 1024, 512, p, 'Worktop, stretched across the lower screen.')


def window(tag, name):
    w, h = 540, 420
    p = [rect(-250, -190, 500, 360, 30, WOOD, COCOA, W(8)), rect(-220, -160, 440, 300, 16, '#8FD3F4', COCOA, W(6)),
         circle(120, -80, 44, YELLOW, '#E0892A', W(5)),
         path(blob_path(-90, -40, 70, 30, 5, 0.18), fill=WHITE, stroke='#A9D8EE', sw=W(5)),
         path('M-220,60 C-120,20 -40,40 20,70 C100,30 170,40 220,60 L220,140 L-220,140 Z', fill=GRASS),
         path('M0,-160 L0,140 M-220,-10 L220,-10', stroke=WOOD, sw=16), path('M0,-160 L0,140 M-220,-10 L220,-10', stroke=COCOA, sw=3, opacity='0.4'),
         rect(-262, 160, 524, 36, 14, WOOD_SHINE, COCOA, W(7))]
    for s in (-1, 1):
        p.append(path('M%d,-200 C%d,-100 %d,40 %d,150 L%d,150 C%d,40 %d,-120 %d,-200 Z' % (
            s * 262, s * 240, s * 250, s * 200, s * 150, s * 190, s * 170, s * 150), fill=CORAL, stroke=COCOA, sw=W(6)))
        for y in (-140, -60, 30, 110):
            p.append(circle(s * (210 - (y + 200) * 0.06), y, 8, WHITE, opacity='0.9'))
    p.append(rect(-270, -212, 540, 26, 12, WOOD, COCOA, W(6)))
    sprite(tag, name, w, h, p, 'Kitchen window with curtains.')


def shelf(tag, name):
    p = [rect(-250, 40, 500, 30, 10, WOOD, COCOA, W(7))]
    jars = [(-180, RED, 90), (-80, YELLOW, 110), (30, TEAL, 80), (140, ORANGE, 100)]
    for x, lid, hgt in jars:
        p.append(rect(x - 40, 40 - hgt, 80, hgt, 18, '#FFFFFF', COCOA, W(6), opacity='0.95'))
        p.append(rect(x - 34, 40 - hgt * 0.6, 68, hgt * 0.55, 12, lid, opacity='0.55'))
        p.append(rect(x - 44, 40 - hgt - 22, 88, 26, 10, lid, COCOA, W(6)))
        p.append(path('M%d,%d L%d,%d' % (x - 24, 40 - hgt + 16, x - 24, 40 - hgt + 46), stroke=WHITE, sw=8))
    sprite(tag, name, 520, 180, p, 'Shelf with jars.')


def bunting(tag, name):
    cols = [RED, YELLOW, SKY_BLUE, LEAF, PINK, ORANGE]
    p = [path('M-600,-50 C-300,-10 300,-10 600,-50', stroke=COCOA, sw=5)]
    for i in range(12):
        x = -550 + i * 100; y = -50 + 40 * (1 - ((x / 600.0) ** 2)) * 0.95
        p.append(path('M%s,%s L%s,%s L%s,%s Z' % (f(x - 38), f(y - 2), f(x + 38), f(y - 2), f(x), f(y + 80)),
                      fill=cols[i % 6], stroke=COCOA, sw=W(5)))
    sprite(tag, name, 1220, 150, p, 'A string of flags.')


def chef_hat(cx, cy, k=1.0):
    return g([path('M-70,10 C-110,0 -110,-70 -60,-70 C-60,-120 10,-130 20,-90 C50,-130 120,-100 90,-50 C130,-40 110,20 70,10 Z',
                   fill=WHITE, stroke=COCOA, sw=W(7) / k),
              rect(-72, -2, 144, 44, 14, WHITE, COCOA, W(7) / k),
              path('M-40,-40 C-30,-60 -10,-66 6,-60', stroke=METAL, sw=W(6) / k)], transform=tr(cx, cy, s=k))


def watcher(who):
    """A child standing behind the worktop in a chef's hat, hands on the edge. Sprite 400 x 400; the
    worktop edge is 150 below its centre."""
    shirt = PINK if who == 'girl' else SKY_BLUE
    p = [path('M-120,200 C-120,120 -90,80 0,80 C90,80 120,120 120,200 Z', fill=shirt, stroke=COCOA, sw=W(7))]
    if who == 'boy':
        p.append(path(star_path(0, 140, 24, 10), fill=YELLOW, stroke=COCOA, sw=W(4)))
    else:
        p += [circle(x, y, 7, WHITE) for x, y in ((-60, 120), (30, 110), (70, 150), (-20, 160))]
    p.append(family.head(CTX, who, 0, -30, 0.94, weight=7.0, inner=4.5))
    p.append(chef_hat(0, -150, 0.95))
    for s in (-1, 1):
        p.append(path('M%d,110 C%d,130 %d,145 %d,150' % (s * 100, s * 120, s * 135, s * 140), stroke=COCOA, sw=34))
        p.append(path('M%d,110 C%d,130 %d,145 %d,150' % (s * 100, s * 120, s * 135, s * 140), stroke=shirt, sw=20))
        p.append(circle(s * 140, 150, 19, SKIN, COCOA, W(7)))
    return p


def watcher_overlays(tag, who, prefix):
    k = 0.94
    blink = family.face_overlay(CTX, who, 0, -30, k, inner=4.5)
    sprite(tag, prefix + '_Blink', 400, 400, blink, 'Closed eyes over the watching child.')
    tongue = g([ellipse(0, 56, 30, 14, SNOUT),
                path('M-22,49 C-16,78 16,78 22,49 C10,54 -10,54 -22,49 Z', fill='#B8474F', stroke=COCOA, sw=W(4.5) / k),
                path('M4,58 C18,56 30,62 28,74 C26,84 12,84 8,76 Z', fill='#FF8A8A', stroke=COCOA, sw=W(4) / k)],
               transform=tr(0, -30, s=k))
    sprite(tag, prefix + '_Lick', 400, 400, tongue, 'Tongue licking the lips, over the watching child.')


# --- dough -----------------------------------------------------------------------------------------

def bowl():
    sprite(G, 'PZ_Bowl_Back', 740, 220, [ellipse(0, 0, 360, 100, TEAL, COCOA, W(8)), ellipse(0, 8, 320, 78, '#2E9C8C')],
           'Mixing bowl: the rim and its inside.')
    body = 'M-360,-110 C-350,60 -220,170 0,170 C220,170 350,60 360,-110 C300,-60 160,-40 0,-40 C-160,-40 -300,-60 -360,-110 Z'
    p = [path(body, fill=TEAL, stroke=COCOA, sw=W(8)),
         path('M-300,-20 C-250,60 -160,110 -60,124', stroke=WHITE, sw=14, opacity='0.75'),
         path('M240,40 C200,100 130,130 60,140', stroke='#2E9C8C', sw=14)]
    p += [circle(x, y, 12, WHITE, opacity='0.85') for x, y in ((-180, 20), (-60, 60), (80, 50), (200, 0), (0, 120), (140, 110), (-130, 100))]
    sprite(G, 'PZ_Bowl_Front', 740, 300, g(p, transform=tr(0, -20)), 'Mixing bowl: its front.')


def flour_pile():
    sprite(G, 'PZ_Bowl_Flour', 440, 180, [path('M-200,60 C-160,-20 -80,-70 0,-70 C80,-70 160,-20 200,60 Z', fill=WHITE, stroke=COCOA, sw=W(6)),
                                          path('M-60,-40 C-30,-56 20,-56 50,-40', stroke=METAL, sw=6)], 'Flour in the bowl.')
    sprite(G, 'PZ_Bowl_Water', 460, 130, [ellipse(0, 10, 210, 46, '#62CBE2', COCOA, W(6), opacity='0.95'),
                                          path('M-120,0 C-80,-16 -30,-18 10,-10', stroke=WHITE, sw=8, opacity='0.85')], 'Water in the bowl.')


def lumps(seed, n, colour, r0, r1, spread):
    rnd = random.Random(seed)
    out = []
    for i in range(n):
        x = rnd.uniform(-spread, spread); y = rnd.uniform(-30, 30); r = rnd.uniform(r0, r1)
        out.append(path(blob_path(x, y, r, r * 0.7, 4, 0.2, rnd.uniform(0, 3)), fill=colour, stroke=COCOA, sw=W(5)))
    return out


def dough_mix():
    sprite(G, 'PZ_Dough_Mix_01', 460, 200, [ellipse(0, 20, 200, 60, '#C8E6EE', COCOA, W(6))] + lumps(3, 9, WHITE, 26, 40, 150),
           'Mixing, first stage: flour lumps in water.')
    sprite(G, 'PZ_Dough_Mix_02', 460, 200, [ellipse(0, 24, 190, 54, DOUGH_SHADE, COCOA, W(6))] + lumps(5, 7, DOUGH, 34, 52, 130),
           'Mixing, second stage: sticky lumps of dough.')
    sprite(G, 'PZ_Dough_Mix_03', 460, 220, [path(blob_path(0, 0, 190, 80, 6, 0.08), fill=DOUGH, stroke=COCOA, sw=W(7)),
                                            path('M-110,-30 C-70,-60 0,-66 50,-54', stroke=WHITE, sw=12, opacity='0.8'),
                                            path('M-40,20 C0,30 40,28 80,14', stroke=DOUGH_SHADE, sw=8)],
           'Mixing, last stage: one soft ball of dough.')


def spoon():
    p = [rect(-18, -230, 36, 330, 18, WOOD, COCOA, W(7)), path('M-6,-210 L-6,60', stroke=WOOD_SHINE, sw=8),
         ellipse(0, 160, 62, 84, WOOD, COCOA, W(7)), ellipse(-14, 150, 26, 46, WOOD_SHINE, opacity='0.8')]
    sprite(G, 'PZ_Wooden_Spoon', 150, 500, g(p, transform=tr(0, -6)), 'Wooden spoon, bowl end down.')


def round_button(name, icon, ring, note):
    sprite(G, name, 290, 290, button_frame(138, ring) + [icon], note)


def flour_bag(k=1.0):
    return g([path('M-90,-110 L90,-110 L110,130 C110,150 100,160 80,160 L-80,160 C-100,160 -110,150 -110,130 Z', fill=WHITE, stroke=COCOA, sw=W(7) / k),
              path('M-90,-110 L-70,-150 L70,-150 L90,-110 Z', fill=TILE, stroke=COCOA, sw=W(7) / k),
              circle(0, 30, 52, YELLOW, COCOA, W(5) / k),
              path('M0,70 L0,-10 M0,10 C-20,0 -26,-14 -24,-26 M0,10 C20,0 26,-14 24,-26 M0,40 C-20,30 -26,16 -24,4 M0,40 C20,30 26,16 24,4',
                   stroke=GOLD, sw=W(7) / k)], transform=tr(0, 0, s=k))


def jug(k=1.0):
    return g([path('M-100,-120 L80,-120 L110,-150 L120,-120 C110,-40 110,60 90,130 C80,150 60,160 40,160 L-60,160 C-80,160 -96,150 -100,130 Z',
                   fill='#D2EFFB', stroke=COCOA, sw=W(7) / k),
              path('M-92,-20 C-30,-30 30,-30 104,-20 L96,126 C86,146 70,150 40,150 L-56,150 C-76,150 -88,140 -90,126 Z', fill='#62CBE2'),
              path('M-100,-120 L80,-120 L110,-150 L120,-120 C110,-40 110,60 90,130 C80,150 60,160 40,160 L-60,160 C-80,160 -96,150 -100,130 Z',
                   stroke=COCOA, sw=W(7) / k),
              path('M-100,-80 C-170,-80 -170,60 -96,60', stroke=COCOA, sw=W(30) / k), path('M-100,-80 C-170,-80 -170,60 -96,60', stroke='#D2EFFB', sw=W(16) / k),
              path('M-60,-90 L-60,100', stroke=WHITE, sw=W(14) / k, opacity='0.8')], transform=tr(10, 0, s=k))


def sauce_jar(k=1.0):
    return g([rect(-90, -90, 180, 240, 40, SAUCE, COCOA, W(7) / k), rect(-100, -140, 200, 60, 20, LEAF, COCOA, W(7) / k),
              circle(0, 40, 56, WHITE, COCOA, W(5) / k), circle(0, 40, 30, RED, COCOA, W(4) / k), path('M0,10 C8,0 18,-4 26,0', stroke=LEAF, sw=W(8) / k),
              path('M-66,-60 L-66,120', stroke=WHITE, sw=W(14) / k, opacity='0.7')], transform=tr(0, 0, s=k))


def dough_props():
    round_button('PZ_Button_Flour', flour_bag(0.6), YELLOW, 'Button: add the flour.')
    round_button('PZ_Button_Water', jug(0.6), SKY_BLUE, 'Button: pour the water.')
    round_button('PZ_Button_Sauce', sauce_jar(0.6), RED, 'Button: the tomato sauce.')
    sprite(G, 'PZ_Flour_Bag', 280, 340, flour_bag(1.0), 'Flour bag that tips over the bowl.')
    sprite(G, 'PZ_Water_Jug', 340, 340, jug(1.0), 'Jug that pours the water.')
    sprite(G, 'PZ_Flour_Puff', 320, 200, [path(blob_path(0, 0, 140, 80, 7, 0.2), fill=WHITE, stroke=METAL, sw=W(6), opacity='0.9')],
           'A puff of flour.')
    sprite(G, 'PZ_Water_Stream', 70, 320, [path('M-18,-150 C-22,-60 -10,40 -14,150 L14,150 C10,40 22,-60 18,-150 Z', fill='#62CBE2', stroke=COCOA, sw=W(5)),
                                           path('M-4,-130 L-4,120', stroke=WHITE, sw=6, opacity='0.8')], 'Water pouring.')


def dough_ball():
    p = [path(blob_path(0, 10, 210, 120, 6, 0.05), fill=DOUGH, stroke=COCOA, sw=W(7)),
         path('M-140,-40 C-90,-84 10,-96 80,-76', stroke=WHITE, sw=14, opacity='0.8'),
         path('M-80,40 C-30,20 20,24 60,50 M20,-10 C50,0 80,20 96,44', stroke=DOUGH_SHADE, sw=9)]
    p += [circle(x, y, 5, WHITE, opacity='0.9') for x, y in ((-120, 30), (110, -20), (40, 70), (-30, -40), (150, 40))]
    sprite(G, 'PZ_Dough_Ball', 460, 300, p, 'Kneaded dough ball on the worktop.')
    sprite(G, 'PZ_Dough_Fold', 300, 160, [path('M-120,20 C-60,-40 60,-40 120,20', stroke=DOUGH_SHADE, sw=14),
                                          path('M-90,40 C-40,0 40,0 90,40', stroke=WHITE, sw=10, opacity='0.8')], 'A fold pressed into the dough.')


def dough_rolled(tag, name, note):
    p = [circle(0, 0, 392, CRUST, COCOA, W(8)), circle(0, 0, 340, DOUGH), circle(0, 0, 340, 'none', DOUGH_SHADE, 8),
         path('M-300,-120 C-260,-220 -160,-290 -60,-310', stroke=WHITE, sw=16, opacity='0.7')]
    p += [circle(x, y, 6, WHITE, opacity='0.8') for x, y, _ in scatter(11, 18, 300, 60)]
    sprite(tag, name, 800, 800, p, note)


def rolling_pin():
    p = [rect(-500, -22, 130, 44, 22, WOOD, COCOA, W(7)), rect(370, -22, 130, 44, 22, WOOD, COCOA, W(7)),
         rect(-380, -70, 760, 140, 60, PLANK, COCOA, W(8)), path('M-330,-40 L330,-40', stroke=WOOD_SHINE, sw=14),
         path('M-300,36 L300,36', stroke=GRAIN_LINE, sw=6, opacity='0.6')]
    sprite(G, 'PZ_Rolling_Pin', 1010, 160, p, 'Rolling pin.')
    arrow = 'M0,-200 L60,-120 L24,-120 L24,120 L60,120 L0,200 L-60,120 L-24,120 L-24,-120 L-60,-120 Z'
    sprite(G, 'PZ_Arrows_UpDown', 140, 420, [path(arrow, fill=WHITE, stroke=COCOA, sw=W(7))], 'Up-and-down arrows: roll the pin.')


def sauce():
    p = [rect(-150, 12, 420, 32, 16, WOOD, COCOA, W(7)), path('M-120,22 L250,22', stroke=WOOD_SHINE, sw=8),
         ellipse(-200, -12, 86, 60, METAL, COCOA, W(7)), ellipse(-200, -20, 66, 38, SAUCE), path('M-240,-30 C-220,-44 -190,-46 -170,-40', stroke=WHITE, sw=8, opacity='0.8')]
    # the bowl's centre is 500 left of and 25 above the pivot at the handle's end
    sprite(G, 'PZ_Sauce_Spoon', 600, 170, g(p, transform=tr(-30, 2)), 'Sauce spoon; its pivot (0.95, 0.59) is the handle end.')
    sprite(G, 'PZ_Sauce_Blob', 280, 220, [path(blob_path(0, 0, 110, 80, 5, 0.14), fill=SAUCE, stroke=COCOA, sw=W(7)),
                                          path('M-50,-30 C-30,-46 0,-50 24,-44', stroke=WHITE, sw=10, opacity='0.7')], 'A dollop of sauce.')
    sprite(G, 'PZ_Sauce_Spread', 700, 700, [path(blob_path(0, 0, 330, 330, 14, 0.025), fill=SAUCE, stroke=SAUCE_SHADE, sw=8),
                                            path('M-220,-150 C-170,-230 -90,-270 -10,-280', stroke='#FF7F6E', sw=18, opacity='0.8')],
           'Tomato sauce spread on the dough.')


# --- chopping --------------------------------------------------------------------------------------

VEG = {   # name: (width, height, cut x positions right to left, slice face size)
    'Onion': (440, 400, [110, 20, -70], (150, 220)),
    'Pepper': (440, 420, [110, 20, -70], (150, 220)),
    'Tomato': (420, 400, [100, 15, -70], (150, 210)),
    'Pineapple': (700, 360, [200, 120, 40, -40, -120], (140, 230)),
}


def veg_body(name):
    w7 = W(7)
    if name == 'Onion':
        return [path('M0,-190 C40,-150 200,-90 200,30 C200,140 110,190 0,190 C-110,190 -200,140 -200,30 C-200,-90 -40,-150 0,-190 Z', fill=ONION, stroke=COCOA, sw=w7),
                path('M-100,-60 C-150,10 -140,110 -70,160 M100,-60 C150,10 140,110 70,160 M0,-150 L0,170', stroke='#A77FCF', sw=7),
                path('M-120,-40 C-100,-80 -60,-110 -30,-120', stroke=WHITE, sw=12, opacity='0.7'),
                path('M-8,-190 C-14,-210 -4,-226 10,-232', stroke=COCOA, sw=W(6))]
    if name == 'Pepper':
        return [path('M-20,-150 C-80,-190 -200,-150 -200,-20 C-200,110 -140,200 -40,180 C-10,200 10,200 40,180 C140,200 200,110 200,-20 C200,-150 80,-190 20,-150 C10,-140 -10,-140 -20,-150 Z',
                     fill=LEAF, stroke=COCOA, sw=w7),
                path('M-60,-120 C-90,-40 -90,80 -50,160 M60,-120 C90,-40 90,80 50,160', stroke=PEPPER_SHADE, sw=9),
                path('M-140,-80 C-130,-110 -110,-130 -80,-136', stroke=WHITE, sw=12, opacity='0.7'),
                path('M0,-148 C-4,-180 10,-200 34,-206', stroke=COCOA, sw=W(30)), path('M0,-148 C-4,-180 10,-200 34,-206', stroke=PALM, sw=W(16))]
    if name == 'Tomato':
        return [circle(0, 10, 190, RED, COCOA, w7),
                path('M-120,-60 C-100,-110 -60,-140 -20,-150', stroke=WHITE, sw=14, opacity='0.7'),
                path(soft_star_path(0, -168, 62, 26, 5), fill=PALM, stroke=COCOA, sw=W(5)),
                path('M0,-178 L4,-210', stroke=COCOA, sw=W(12))]
    if name == 'Pineapple':
        fruit = 'M-200,-150 C-100,-180 240,-180 330,-100 C360,-40 360,40 330,100 C240,180 -100,180 -200,150 Z'
        p = ['<clipPath id="fruit"><path d="%s"/></clipPath>' % fruit, path(fruit, fill=PINEAPPLE_SKIN, stroke=COCOA, sw=w7)]
        hatch = []
        for i in range(-4, 7):
            x = i * 60
            hatch.append(path('M%d,-180 L%d,180' % (x - 60, x + 60), stroke='#C9862C', sw=6))
            hatch.append(path('M%d,-180 L%d,180' % (x + 60, x - 60), stroke='#C9862C', sw=6))
        p.append(g(hatch, clip_path='url(#fruit)'))
        p.append(path('M-200,-150 C-100,-180 240,-180 330,-100 C360,-40 360,40 330,100 C240,180 -100,180 -200,150 Z', stroke=COCOA, sw=w7))
        for a, l in ((-40, 150), (-15, 170), (10, 160), (35, 140)):
            p.append(g(path('M0,0 C-40,-30 -80,-20 -%d,0 C-80,20 -40,30 0,0 Z' % l, fill=PALM, stroke=COCOA, sw=W(6)), transform=tr(-196, 0, r=a)))
        p.append(path('M-10,-120 C80,-150 200,-140 280,-100', stroke=WHITE, sw=12, opacity='0.6'))
        return p


def slice_face(name, w, h):
    rx, ry = w / 2 - 8, h / 2 - 8
    if name == 'Onion':
        p = [ellipse(0, 0, rx, ry, ONION, COCOA, W(7))]
        for k in (0.78, 0.56, 0.34):
            p.append(ellipse(0, 0, rx * k, ry * k, ONION_IN, '#A77FCF', 6))
        return p
    if name == 'Pepper':
        return [ellipse(0, 0, rx, ry, LEAF, COCOA, W(7)), ellipse(0, 0, rx * 0.78, ry * 0.8, '#F4FBEA', COCOA, W(4)),
                ellipse(0, -10, rx * 0.26, ry * 0.2, '#FFF4D6')] + [circle(x, y, 6, '#FFE7A0', COCOA, W(2.5)) for x, y in ((-12, -20), (10, -4), (-4, 16), (14, 24))]
    if name == 'Tomato':
        p = [ellipse(0, 0, rx, ry, RED, COCOA, W(7)), ellipse(0, 0, rx * 0.82, ry * 0.84, TOMATO_IN)]
        for y in (-ry * 0.45, 0, ry * 0.45):
            p.append(ellipse(0, y, rx * 0.4, ry * 0.16, RED))
            p += [circle(x, y, 5, '#FFF4D6') for x in (-12, 12)]
        return p
    return [ellipse(0, 0, rx, ry, PINEAPPLE_SKIN, COCOA, W(7)), ellipse(0, 0, rx * 0.84, ry * 0.86, PINEAPPLE_IN),
            ellipse(0, 0, rx * 0.26, ry * 0.22, '#FFF6C8', '#E6C25A', 5)] + [
        path('M0,0 L%s,%s' % (f(rx * 0.8 * math.cos(math.radians(a))), f(ry * 0.8 * math.sin(math.radians(a)))), stroke='#F5D36A', sw=5)
        for a in range(0, 360, 45)]


def vegetables():
    for name, (w, h, cuts, (fw, fh)) in VEG.items():
        body = '\n'.join(veg_body(name))
        edges = [w / 2 + 20] + cuts + [-w / 2 - 20]   # right to left
        for i in range(len(edges) - 1):
            b, a = edges[i], edges[i + 1]
            pw = int(math.ceil(b - a)) + 16
            cid = 'c%d' % i
            clip = '<clipPath id="%s"><rect x="%s" y="%s" width="%s" height="%s"/></clipPath>' % (cid, f(a), f(-h / 2 - 40), f(b - a), f(h + 80))
            cx = (a + b) / 2
            sprite(G, 'PZ_%s_Piece_%02d' % (name, i + 1), pw, h + 40, g([clip, g(body, clip_path='url(#%s)' % cid)], transform=tr(-cx, 0)),
                   '%s, piece %d counted from the right (x %s..%s of the whole).' % (name, i + 1, f(a), f(b)))
        sprite(G, 'PZ_%s_Slice' % name, fw, fh, slice_face(name, fw, fh), 'A fallen slice of %s, cut face up.' % name.lower())


def board():
    p = [rect(-740, -330, 1480, 660, 90, WOOD, COCOA, W(8)), rect(-700, -300, 1400, 580, 70, PLANK),
         circle(640, -200, 34, WOOD, COCOA, W(7))]
    for y in (-180, -60, 60, 180):
        p.append(path('M-640,%d C-300,%d 200,%d 560,%d' % (y, y - 14, y + 14, y), stroke=GRAIN_LINE, sw=5, opacity='0.45'))
    p.append(path('M-640,-250 C-400,-276 -100,-280 200,-270', stroke=WOOD_SHINE, sw=14, opacity='0.9'))
    sprite(G, 'PZ_Chopping_Board', 1500, 680, p, 'Chopping board.')


def knife():
    p = [path('M-40,-20 L40,-20 L40,190 C40,230 10,260 -40,270 Z', fill=METAL, stroke=COCOA, sw=W(7)),
         path('M-20,0 L-20,220', stroke=WHITE, sw=10, opacity='0.8'),
         rect(-32, -250, 64, 240, 26, RED, COCOA, W(7)), circle(0, -200, 8, WHITE), circle(0, -70, 8, WHITE)]
    sprite(G, 'PZ_Knife', 130, 550, g(p, transform=tr(0, 0)), 'Kitchen knife, blade down; its tip is 270 below the centre.')
    sprite(G, 'PZ_Guide_Line', 30, 480, [path('M0,-226 L0,226', stroke=COCOA, sw=18), path('M0,-226 L0,226', stroke=WHITE, sw=9, stroke_dasharray='30 26')],
           'Guide line to swipe down.')
    sprite(G, 'PZ_Guide_Arrow', 120, 130, [path('M-30,-56 L30,-56 L30,0 L54,0 L0,56 L-54,0 L-30,0 Z', fill=YELLOW, stroke=COCOA, sw=W(7))],
           'Arrow pointing down the guide line.')


# --- toppings --------------------------------------------------------------------------------------

def onion_ring(x, y, a, s=1.0):
    return rot(x, y, a, [ellipse(0, 0, 30 * s, 24 * s, 'none', COCOA, 14 * s), ellipse(0, 0, 30 * s, 24 * s, 'none', ONION, 7 * s)])


def pepper_ring(x, y, a, s=1.0, c=LEAF):
    return rot(x, y, a, [path(blob_path(0, 0, 30 * s, 26 * s, 3, 0.12), stroke=COCOA, sw=14 * s), path(blob_path(0, 0, 30 * s, 26 * s, 3, 0.12), stroke=c, sw=7 * s)])


def kernel(x, y, a, s=1.0):
    return rot(x, y, a, [rect(-11 * s, -9 * s, 22 * s, 18 * s, 8 * s, DEEP_YELLOW, COCOA, 4 * s)])


def herb(x, y, a, s=1.0):
    return rot(x, y, a, [path('M0,-14 C10,-8 10,8 0,14 C-10,8 -10,-8 0,-14 Z' if s else '', fill=PALM, stroke=COCOA, sw=3 * s)])


def leaf(x, y, a, s=1.0):
    return rot(x, y, a, [path('M-34,0 C-20,-26 20,-26 34,0 C20,26 -20,26 -34,0 Z', fill=SPINACH, stroke=COCOA, sw=5), path('M-28,0 L26,0', stroke='#6CC46F', sw=4)])


def jam_drop(x, y, a, s=1.0):
    return rot(x, y, a, [path(blob_path(0, 0, 30, 24, 4, 0.18), fill=JAM, stroke=COCOA, sw=5), circle(-8, -8, 6, WHITE, opacity='0.7')])


def cheese(x, y, a, s=1.0):
    return rot(x, y, a, [rect(-30, -7, 60, 14, 7, CHEESE, COCOA, 4)])


def peanut(x, y, a, s=1.0):
    return rot(x, y, a, [path('M-36,0 C-30,-30 10,-30 20,-10 C30,10 10,24 -6,12', stroke=COCOA, sw=22), path('M-36,0 C-30,-30 10,-30 20,-10 C30,10 10,24 -6,12', stroke=PEANUT, sw=12)])


def chunk(x, y, a, s=1.0):
    return rot(x, y, a, [path('M-22,-18 L24,-20 L20,20 L-20,22 Z', fill=YELLOW, stroke=COCOA, sw=5), path('M-12,-8 L10,-10', stroke=WHITE, sw=4, opacity='0.8')])


SPRINKLES = {   # name: (draw one, count, gap, seed)
    'Onion': (onion_ring, 14, 120, 1), 'Sweetcorn': (kernel, 34, 70, 2), 'Herbs': (herb, 60, 48, 3),
    'Peppers': (pepper_ring, 14, 120, 4), 'Spinach': (leaf, 12, 130, 5), 'Jam': (jam_drop, 12, 130, 6),
    'Cheese': (cheese, 70, 44, 7), 'PeanutButter': (peanut, 12, 130, 8), 'Pineapple': (chunk, 14, 120, 9),
}


def sprinkles():
    for name, (fn, n, gap, seed) in SPRINKLES.items():
        pts_ = scatter(seed, n, 280, gap)
        body = []
        for i, (x, y, a) in enumerate(pts_):
            if name == 'Peppers':
                body.append(pepper_ring(x, y, a, 1.0, RED if i % 2 else LEAF))
            else:
                body.append(fn(x, y, a))
        sprite(G, 'PZ_Sprinkle_' + name, 660, 660, body, 'Sprinkled %s over the pizza.' % name.lower())
        few = scatter(seed + 50, 6, 34, 30)
        icon = [fn(x, y, a) if name != 'Peppers' else pepper_ring(x, y, a, 1.0, RED if i % 2 else LEAF) for i, (x, y, a) in enumerate(few)]
        clip = '<clipPath id="face"><circle cx="0" cy="0" r="72"/></clipPath>'
        sprite(G, 'PZ_Button_' + name, 200, 200, button_frame(94, YELLOW) + [clip, g(g(icon, transform=tr(0, 0, s=1.2)), clip_path='url(#face)')],
               'Button: sprinkle %s.' % name.lower())


def sticker_shapes():
    return {
        'Tomato': [circle(0, 0, 54, RED, COCOA, W(6)), circle(0, 0, 44, TOMATO_IN)] + [
            g([ellipse(0, -22, 10, 14, RED), circle(0, -22, 4, '#FFF4D6')], transform=tr(0, 0, r=a)) for a in (0, 72, 144, 216, 288)],
        'Olive': [circle(0, 0, 34, OLIVE, COCOA, W(6)), circle(0, 0, 13, DOUGH, COCOA, W(3)), path('M-18,-16 C-10,-24 0,-26 8,-24', stroke=WHITE, sw=5, opacity='0.7')],
        'Cucumber': [circle(0, 0, 50, LEAF, COCOA, W(6)), circle(0, 0, 40, CUCUMBER_IN)] + [circle(14 * math.cos(math.radians(a)), 14 * math.sin(math.radians(a)), 4, '#F4FBEA', COCOA, 2)
                                                                                         for a in range(0, 360, 60)],
        'AppleSlice': [path('M-50,10 C-50,-30 50,-30 50,10 C40,40 -40,40 -50,10 Z', fill=APPLE_IN, stroke=COCOA, sw=W(6)),
                       path('M-50,10 C-40,40 40,40 50,10', stroke=RED, sw=10), path('M-50,10 C-40,40 40,40 50,10', stroke=COCOA, sw=W(3)),
                       path('M0,-22 C-14,-10 -14,8 0,16 C14,8 14,-10 0,-22 Z', fill='none', stroke='#E9D8A6', sw=5), ellipse(0, -4, 4, 7, '#6B3E2A')],
        'Carrot': [circle(0, 0, 44, CARROT, COCOA, W(6)), circle(0, 0, 26, '#FFB36A'), circle(0, 0, 8, '#FFD08F')],
        'Mushroom': [path('M-50,0 C-50,-44 50,-44 50,0 C30,8 -30,8 -50,0 Z', fill=MUSHROOM, stroke=COCOA, sw=W(6)),
                     path('M-20,4 L-24,44 L24,44 L20,4 Z', fill=MUSHROOM, stroke=COCOA, sw=W(6)), path('M-30,-18 C-20,-28 0,-32 14,-30', stroke=WHITE, sw=6, opacity='0.7')],
        'Banana': [circle(0, 0, 42, BANANA_IN, COCOA, W(6)), circle(0, 0, 36, 'none', YELLOW, 6)] + [circle(10 * math.cos(math.radians(a)), 10 * math.sin(math.radians(a)), 4, '#C9A25A')
                                                                                                       for a in (30, 150, 270)],
        'Beetroot': [circle(0, 0, 50, BEETROOT, COCOA, W(6)), circle(0, 0, 34, 'none', BEETROOT_IN, 6), circle(0, 0, 16, 'none', BEETROOT_IN, 5)],
    }


STICKERS = [('Tomato', 'Tomato', 'Tomato'), ('Olives', 'Olive', 'Olive'), ('Cucumber', 'Cucumber', 'Cucumber'), ('Apple', 'Apple', 'AppleSlice'),
            ('Carrot', 'Carrot', 'Carrot'), ('Mushrooms', 'Mushroom', 'Mushroom'), ('Banana', 'Banana', 'Banana'), ('Beetroot', 'Beetroot', 'Beetroot')]


def stickers():
    shapes = sticker_shapes()
    for button, template, art in STICKERS:
        sprite(G, 'PZ_Topping_' + art, 130, 130, shapes[art], 'Topping placed on the pizza: %s.' % art.lower())
        sprite(G, 'PZ_Button_Sticker_' + art, 200, 200, button_frame(94, LEAF) + [g(shapes[art], transform=tr(0, 0, s=1.2))], 'Button: %s topping.' % art.lower())


def pizza_baked():
    p = [circle(0, 0, 392, CRUST_BAKED, COCOA, W(8)), circle(0, 0, 336, SAUCE_SHADE), path(blob_path(0, 0, 320, 320, 14, 0.025), fill=SAUCE),
         circle(0, 0, 364, 'none', CRUST, 14, opacity='0.9'), path('M-300,-140 C-250,-240 -150,-300 -40,-320', stroke=WOOD_SHINE, sw=14, opacity='0.8')]
    p += [ellipse(x * 1.2, y * 1.2, 14, 9, '#B87A35', opacity='0.7') for x, y, _ in scatter(21, 16, 310, 40) if x * x + y * y > 250 ** 2 / 1.44]
    sprite(G, 'PZ_Pizza_Baked', 800, 800, p, 'The pizza base, baked.')


def cutting():
    sprite(G, 'PZ_Cut_Guide_V', 34, 800, [path('M0,-380 L0,380', stroke=COCOA, sw=20), path('M0,-380 L0,380', stroke=WHITE, sw=10, stroke_dasharray='34 26')],
           'Guide for the top-to-bottom cut.')
    sprite(G, 'PZ_Cut_Guide_H', 800, 34, [path('M-380,0 L380,0', stroke=COCOA, sw=20), path('M-380,0 L380,0', stroke=WHITE, sw=10, stroke_dasharray='34 26')],
           'Guide for the left-to-right cut.')
    sprite(G, 'PZ_Cut_Mark_V', 22, 780, [path('M0,-380 L0,380', stroke=COCOA, sw=12), path('M-4,-380 L-4,380', stroke='#8C4A2A', sw=4, opacity='0.6')], 'A cut across the pizza.')
    sprite(G, 'PZ_Cut_Mark_H', 780, 22, [path('M-380,0 L380,0', stroke=COCOA, sw=12), path('M-380,-4 L380,-4', stroke='#8C4A2A', sw=4, opacity='0.6')], 'A cut across the pizza.')
    p = [rect(-22, 20, 44, 170, 20, RED, COCOA, W(7)), circle(0, 0, 80, METAL, COCOA, W(7)), circle(0, 0, 64, 'none', WHITE, 6, opacity='0.8'),
         circle(0, 0, 16, GREY, COCOA, W(5))]
    sprite(G, 'PZ_Pizza_Cutter', 190, 400, g(p, transform=tr(0, -80)), 'Pizza cutter; its wheel centre is 80 above the sprite centre.')


def hud():
    sprite(G, 'PZ_Panel', 420, 660, [rect(-200, -320, 400, 640, 60, WOOD, COCOA, W(8)), rect(-176, -296, 352, 592, 44, PLANK),
                                     path('M-150,-270 L120,-270', stroke=WOOD_SHINE, sw=12)], 'Board behind the topping buttons.')
    sprite(G, 'PZ_Button_Confirm', 240, 240, [circle(0, 0, 112, LEAF, COCOA, W(8)), circle(0, 0, 92, GRASS),
                                              path('M-50,0 L-12,40 L56,-40', stroke=COCOA, sw=40), path('M-50,0 L-12,40 L56,-40', stroke=WHITE, sw=24),
                                              path('M-66,-50 C-50,-74 -20,-88 10,-90', stroke=WHITE, sw=10, opacity='0.7')], 'Confirm button.')


# --- oven ------------------------------------------------------------------------------------------

def oven():
    dome = 'M-520,320 L-520,-20 C-520,-330 -260,-500 0,-500 C260,-500 520,-330 520,-20 L520,320 Z'
    p = ['<clipPath id="dome"><path d="%s"/></clipPath>' % dome,
         rect(-260, -620, 160, 200, 20, BRICK_SHADE, COCOA, W(8)), path(dome, fill=BRICK, stroke=COCOA, sw=W(8))]
    bricks = []
    for j, y in enumerate(range(-500, 320, 70)):
        for i in range(-5, 6):
            x = i * 120 + (60 if j % 2 else 0)
            bricks.append(rect(x - 54, y, 108, 56, 16, BRICK_SHADE if (i + j) % 3 == 0 else '#F08A74', opacity='0.9'))
    p.append(g(bricks, clip_path='url(#dome)'))
    p.append(path(dome, stroke=COCOA, sw=W(8)))
    p += [path('M-300,110 L-300,-40 C-300,-190 -160,-270 0,-270 C160,-270 300,-190 300,-40 L300,110 Z', fill=OVEN_DARK, stroke=COCOA, sw=W(8)),
          rect(-600, 300, 1200, 120, 30, METAL, COCOA, W(8)), rect(-360, 90, 720, 60, 20, '#D9DDE3', COCOA, W(7))]
    p.append(path('M-300,110 L-300,-40 C-300,-190 -160,-270 0,-270 C160,-270 300,-190 300,-40 L300,110', fill='none', stroke='#F0C794', sw=22))
    p.append(path('M-300,110 L-300,-40 C-300,-190 -160,-270 0,-270 C160,-270 300,-190 300,-40 L300,110', fill='none', stroke=COCOA, sw=5))
    sprite(G, 'PZ_Oven', 1220, 1060, g(p, transform=tr(0, 90)), 'Brick pizza oven; its mouth is 50 above the sprite centre.')
    fire = [path('M-200,60 C-220,-20 -150,-60 -140,-130 C-100,-80 -80,-60 -60,-120 C-30,-60 0,-40 10,-150 C50,-70 80,-60 100,-110 C130,-60 150,-30 170,-90 C220,-20 210,40 200,60 Z',
                 fill=ORANGE, stroke=COCOA, sw=W(6)),
            path('M-140,60 C-150,10 -100,-20 -90,-60 C-60,-20 -30,-20 0,-80 C30,-20 60,-20 80,-50 C120,0 130,30 130,60 Z', fill=YELLOW)]
    sprite(G, 'PZ_Oven_Fire', 460, 240, fire, 'Fire at the back of the oven.')
    sprite(G, 'PZ_Oven_Glow', 620, 400, [path('M-300,190 L-300,40 C-300,-110 -160,-190 0,-190 C160,-190 300,-110 300,40 L300,190 Z', fill=ORANGE, opacity='0.55')],
           'Heat glow over the oven mouth.')
    sprite(G, 'PZ_Steam', 140, 300, [path('M0,140 C-50,90 50,40 0,-10 C-50,-60 40,-100 10,-140', stroke=WHITE, sw=26, opacity='0.85')], 'A wisp of steam.')
    sprite(G, 'PZ_Sparkle', 130, 130, [path(soft_star_path(0, 0, 58, 22, 4, -90), fill=YELLOW, stroke=COCOA, sw=W(5))], 'A sparkle.')
    sprite(G, 'PZ_Heart', 130, 120, [path(heart_path(0, 2, 52), fill=ROSE, stroke=COCOA, sw=W(6)), circle(-24, -22, 9, WHITE, opacity='0.8')], 'A heart.')


# --- outro -----------------------------------------------------------------------------------------

def outro():
    cloth = [rect(-800, -150, 1600, 340, 40, WHITE, COCOA, W(8))]
    for i in range(-8, 8):
        cloth.append(rect(i * 100 + 4, -146, 50, 332, 0, RED, opacity='0.8'))
    for j in range(4):
        cloth.append(rect(-796, -146 + j * 90, 1592, 44, 0, RED, opacity='0.55'))
    cloth.append(rect(-800, -150, 1600, 340, 40, 'none', COCOA, W(8)))
    cloth.append(rect(-820, 190, 1640, 40, 20, WOOD, COCOA, W(7)))
    sprite(G, 'PZ_Outro_Table', 1660, 400, g(cloth, transform=tr(0, -20)), 'Table with a checked cloth.')
    sprite(G, 'PZ_Outro_Plate', 900, 300, [ellipse(0, 0, 430, 130, WHITE, COCOA, W(8)), ellipse(0, -6, 360, 100, TILE)], 'Plate for the pizza.')
    # the finished pizza, cut in four, seen a little from above
    top = [circle(0, 0, 392, CRUST_BAKED, COCOA, W(8)), path(blob_path(0, 0, 330, 330, 14, 0.025), fill=SAUCE)]
    for x, y, a in scatter(31, 50, 290, 46):
        top.append(cheese(x, y, a))
    for i, (x, y, a) in enumerate(scatter(32, 14, 280, 110)):
        top.append(g(sticker_shapes()[['Tomato', 'Olive', 'Mushroom', 'Cucumber'][i % 4]], transform=tr(x, y, r=a, s=0.8)))
    top += [path('M0,-392 L0,392 M-392,0 L392,0', stroke=COCOA, sw=12)]
    sprite(G, 'PZ_Outro_Pizza', 800, 420, g(top, transform='scale(1,0.5)'), 'The finished pizza, cut in four, on the table.')
    sl = [path('M0,160 L-110,-120 C-40,-150 40,-150 110,-120 Z', fill=SAUCE, stroke=COCOA, sw=W(7)),
          path('M-110,-120 C-40,-150 40,-150 110,-120 L120,-150 C40,-186 -40,-186 -120,-150 Z', fill=CRUST_BAKED, stroke=COCOA, sw=W(7))]
    sl += [cheese(x, y, a) for x, y, a in ((-30, -60, 20), (20, -20, 80), (-10, 40, 140), (40, -90, 10))]
    sl += [g(sticker_shapes()['Olive'], transform=tr(-30, -10, s=0.6)), g(sticker_shapes()['Tomato'], transform=tr(30, -80, s=0.5))]
    sl.append(path('M-20,160 C-24,200 -14,230 -20,260 M10,150 C14,190 6,220 12,250', stroke=CHEESE, sw=10))
    sprite(G, 'PZ_Outro_Slice', 270, 460, g(sl, transform=tr(0, -40)), 'A slice lifted, with a string of cheese.')


def intro():
    wall(I, 'PZ_Intro_Wall'); counter(I, 'PZ_Intro_Counter'); window(I, 'PZ_Intro_Window'); bunting(I, 'PZ_Intro_Bunting')
    top = [circle(0, 0, 292, CRUST_BAKED, COCOA, W(8)), path(blob_path(0, 0, 246, 246, 12, 0.03), fill=SAUCE)]
    top += [cheese(x, y, a) for x, y, a in scatter(41, 40, 215, 40)]
    shapes = sticker_shapes()
    top += [g(shapes[['Tomato', 'Olive', 'Mushroom', 'Cucumber', 'Carrot'][i % 5]], transform=tr(x, y, r=a, s=0.7)) for i, (x, y, a) in enumerate(scatter(42, 12, 200, 100))]
    top += [herb(x, y, a) for x, y, a in scatter(43, 30, 220, 40)]
    sprite(I, 'PZ_Intro_Pizza', 600, 600, top, 'A finished pizza for the title.')
    sprite(I, 'PZ_Intro_ChefHat', 240, 200, chef_hat(0, 20, 1.0), 'Chef hat.')
    sprite(I, 'PZ_Intro_Sparkle', 130, 130, [path(soft_star_path(0, 0, 58, 22, 4, -90), fill=YELLOW, stroke=COCOA, sw=W(5))], 'A sparkle.')
    sprite(I, 'PZ_Intro_Peel', 300, 900, [rect(-22, -60, 44, 480, 20, WOOD, COCOA, W(7)),
                                         path('M-140,-420 L140,-420 C150,-250 100,-90 0,-60 C-100,-90 -150,-250 -140,-420 Z', fill=PLANK, stroke=COCOA, sw=W(8))],
           'Pizza peel.')


def register():
    wall(G, 'PZ_Kitchen_Wall'); counter(G, 'PZ_Counter'); window(G, 'PZ_Kitchen_Window'); shelf(G, 'PZ_Kitchen_Shelf'); bunting(G, 'PZ_Bunting')
    sprite(G, 'PZ_Tibby_Watch', 400, 400, watcher('girl'), 'Tibby watching over the worktop; the worktop edge is 150 below the centre.')
    sprite(G, 'PZ_Lumo_Watch', 400, 400, watcher('boy'), 'Lumo watching over the worktop; the worktop edge is 150 below the centre.')
    watcher_overlays(G, 'girl', 'PZ_Tibby'); watcher_overlays(G, 'boy', 'PZ_Lumo')
    bowl(); flour_pile(); dough_mix(); spoon(); dough_props(); dough_ball(); dough_rolled(G, 'PZ_Dough_Rolled', 'Dough rolled out flat.')
    rolling_pin(); sauce(); board(); vegetables(); knife(); sprinkles(); stickers(); pizza_baked(); cutting(); hud(); oven(); outro(); intro()
