"""The X-ray game: the security officer (a rhino), the X-ray machine with its red light, the screen, the belt,
the strip of item buttons, the 17 bags in their three places, and the items layer."""
import json
import os
from ap import *
import hall
import objects
import conveyor

S = 'xray.py'

# The item strip's groups, read from the game's own table (a JSON document with // comment lines).
with open(os.path.join(conveyor.DATA, 'Strip.json')) as fh:
    STRIP = json.loads(''.join(line for line in fh if not line.lstrip().startswith('//')))['groups']
BUTTON_GROUPS = [g['buttons'] for g in STRIP]


def item_of(button):
    return 'xRay_' + button.replace('Button_', '').lstrip('_')


def rhino_body():
    hx, hy = 260, 210
    out = [
        # torso in the uniform shirt
        path('M100,620 Q96,420 170,370 L350,370 Q424,420 420,620 Z', **dict(fill=SKY_BLUE, stroke=COCOA, sw=8)),
        path('M210,372 L260,430 L310,372', fill=WHITE, stroke=COCOA, sw=6),
        path('M248,430 L272,430 L282,540 L260,566 L238,540 Z', fill=NAVY, stroke=COCOA, sw=5),
        path(soft_star_path(346, 470, 30, 14), fill=YELLOW, stroke=COCOA, sw=5),
        path('M150,470 H210', stroke=BLUE_SHADE, sw=10),
        # ears
        ellipse(hx - 120, hy - 120, 30, 44, RHINO, COCOA, 8), ellipse(hx + 120, hy - 120, 30, 44, RHINO, COCOA, 8),
        ellipse(hx - 120, hy - 116, 14, 26, EAR), ellipse(hx + 120, hy - 116, 14, 26, EAR),
        # head and snout
        ellipse(hx, hy, 160, 140, RHINO, COCOA, 8),
        ellipse(hx, hy + 80, 118, 76, RHINO_SHADE),
        ellipse(hx, hy + 74, 112, 70, '#B9C2CB'),
        ellipse(hx - 40, hy + 84, 12, 9, NOSE), ellipse(hx + 40, hy + 84, 12, 9, NOSE),
        path('M%d,%d Q%d,%d %d,%d' % (hx - 46, hy + 112, hx, hy + 136, hx + 46, hy + 112), stroke=COCOA, sw=6),
        # horns
        path('M%d,%d Q%d,%d %d,%d Q%d,%d %d,%d Z' % (hx - 34, hy + 30, hx - 14, hy - 50, hx + 8, hy - 76, hx + 10, hy - 20, hx + 34, hy + 30),
             fill=RHINO_HORN, stroke=COCOA, sw=7),
        path('M%d,%d Q%d,%d %d,%d Q%d,%d %d,%d Z' % (hx - 20, hy - 20, hx - 6, hy - 60, hx + 6, hy - 70, hx + 10, hy - 44, hx + 20, hy - 20),
             fill=RHINO_HORN, stroke=COCOA, sw=6, opacity='0'),
        # eyes and cheeks
        ellipse(hx - 70, hy - 10, 14, 18, EYE), ellipse(hx + 70, hy - 10, 14, 18, EYE),
        circle(hx - 66, hy - 16, 5, WHITE), circle(hx + 74, hy - 16, 5, WHITE),
        ellipse(hx - 110, hy + 40, 20, 12, CHEEK, opacity='0.85'), ellipse(hx + 110, hy + 40, 20, 12, CHEEK, opacity='0.85'),
        # cap
        path('M%d,%d Q%d,%d %d,%d Q%d,%d %d,%d Z' % (hx - 120, hy - 74, hx - 110, hy - 190, hx, hy - 196, hx + 110, hy - 190, hx + 120, hy - 74),
             fill=NAVY, stroke=COCOA, sw=8),
        path('M%d,%d Q%d,%d %d,%d' % (hx - 140, hy - 70, hx, hy - 40, hx + 140, hy - 70), stroke=COCOA, sw=30),
        path('M%d,%d Q%d,%d %d,%d' % (hx - 140, hy - 70, hx, hy - 40, hx + 140, hy - 70), stroke=DARK_GREY, sw=16),
        path(soft_star_path(hx, hy - 130, 28, 13), fill=YELLOW, stroke=COCOA, sw=5),
        path('M%d,%d Q%d,%d %d,%d' % (hx - 80, hy - 160, hx - 60, hy - 180, hx - 30, hy - 184), stroke=WHITE, sw=9, opacity='0.7'),
    ]
    return out


def rhino_arm():
    """One arm hanging from the shoulder (top centre) to the hand (bottom)."""
    return [path('M60,30 L60,220', stroke=COCOA, sw=66), path('M60,30 L60,220', stroke=RHINO, sw=50),
            path('M60,20 L60,90', stroke=COCOA, sw=80), path('M60,20 L60,90', stroke=SKY_BLUE, sw=64),
            circle(60, 236, 34, RHINO, COCOA, 8), path('M44,256 Q60,266 76,256', stroke=COCOA, sw=5)]


def register():
    objects.register('xray.py')
    sprite('AP_Game', 'AP_Rhino', 520, 630, rhino_body(), S, 'The security officer, a rhino, without arms; shoulders at (150, 400) and (370, 400). Anchor: bottom centre.')
    sprite('AP_Game', 'AP_Rhino_Arm', 120, 280, rhino_arm(), S, 'The officer\'s arm from the shoulder down. Anchor: top centre (the shoulder).')
    k = 0.93
    lids = []
    for sx in (-1, 1):
        cx = 90 + sx * 70
        lids.append(ellipse(cx, 30, 22, 24, RHINO))
        lids.append(path('M%s,30 Q%s,42 %s,30' % (f(cx - 16), f(cx), f(cx + 16)), stroke=EYE, sw=6))
    sprite('AP_Game', 'AP_Rhino_EyesClosed', 180, 60, lids, S, 'The officer\'s closed eyes, 140 apart. Anchor: centre.')
    sprite('AP_Game', 'AP_Tag', 80, 120, [path('M40,8 Q20,30 40,44', stroke=COCOA, sw=5),
                                          rect(10, 40, 60, 72, 12, WHITE, COCOA, 6), rect(10, 60, 60, 18, 0, CORAL), circle(40, 52, 5, COCOA)], S,
           'Luggage tag hanging from a handle. Anchor: top centre.')
    # The machine: a box the belt runs through, teal panels, a dark tunnel behind rubber curtains.
    m = [rect(8, 60, 664, 520, 40, SILVER, COCOA, 8),
         rect(40, 92, 600, 150, 26, TEAL, COCOA, 7),
         rect(70, 120, 540, 94, 18, '#3AAE9D'),
         rect(60, 290, 560, 250, 26, DARK_GREY, COCOA, 7)]
    for i in range(8):
        x = 80 + i * 68
        m.append(rect(x, 300, 60, 236, 12, GREY, opacity='0.9'))
    m.append(rect(280, 20, 120, 56, 14, DARK_GREY, COCOA, 7))
    m.append(path('M60,110 Q70,98 100,96', stroke=WHITE, sw=10, opacity='0.8'))
    sprite('AP_Game', 'AP_XRay_Machine', 680, 590, m, S, 'X-ray machine; the lamp stands on its top at (340, 20). Anchor: bottom centre.')
    sprite('AP_Game', 'AP_RedLight', 110, 110, [rect(25, 60, 60, 40, 10, DARK_GREY, COCOA, 7), path('M22,66 Q22,10 55,10 Q88,10 88,66 Z', fill='#B8433D', stroke=COCOA, sw=7)], S,
           'The red lamp, off. Anchor: bottom centre.')
    sprite('AP_Game', 'AP_RedLight_On', 220, 200, [circle(110, 110, 96, RED, opacity='0.35'), path('M77,116 Q77,60 110,60 Q143,60 143,116 Z', fill=RED, stroke=COCOA, sw=7),
                                                   path('M92,80 Q100,70 112,68', stroke=WHITE, sw=8, opacity='0.9')] +
           [path('M%s,%s L%s,%s' % (f(110 + 70 * math.cos(a)), f(110 + 70 * math.sin(a)), f(110 + 94 * math.cos(a)), f(110 + 94 * math.sin(a))), stroke=YELLOW, sw=9)
            for a in (math.radians(d) for d in (-160, -125, -90, -55, -20))], S, 'The red lamp, flashing. Anchor: centre of the glow (110, 110).')
    # The screen and its frame.
    mon = [rect(8, 8, 704, 524, 40, DARK_GREY, COCOA, 8), rect(300, 532, 120, 40, 10, GREY, COCOA, 7), circle(660, 500, 10, LEAF)]
    sprite('AP_Game', 'AP_XRay_Monitor', 720, 580, mon, S, 'Frame of the X-ray screen; the screen fits at (40, 36) to (680, 496). Anchor: top centre.')
    scr = [rect(0, 0, 640, 460, 24, XRAY_SCREEN)]
    for x in range(80, 640, 80):
        scr.append(path('M%d,10 V450' % x, stroke=XRAY_GLOW, sw=2, opacity='0.12'))
    for y in range(76, 460, 76):
        scr.append(path('M10,%d H630' % y, stroke=XRAY_GLOW, sw=2, opacity='0.12'))
    sprite('AP_Game', 'AP_XRay_Screen', 640, 460, scr, S, 'The X-ray screen, where the found items are dropped. Anchor: centre.')
    sprite('AP_Game', 'AP_XRay_ScanLine', 620, 30, [rect(0, 8, 620, 14, 7, XRAY_GLOW, opacity='0.5')], S, 'The scan line sweeping the screen. Anchor: centre.')
    for shape in conveyor.SHAPES:
        sprite('AP_Game', 'AP_XRay_Bag_' + shape, 440, 400, bag_xray(shape), S, 'A bag (%s) as the X-ray screen shows it. Anchor: centre.' % shape.lower())
    # The strip and its arrows.
    sprite('AP_Game', 'AP_Strip', 192, 192, [rect(6, 6, 180, 180, 40, 'none', COCOA, 10), rect(16, 16, 160, 160, 32, 'none', WOOD, 8)], S,
           'Frame of the item strip\'s window (nine-box, corners 64, open middle). Anchor: centre.')
    sprite('AP_Game', 'AP_Counter_Flat', 32, 32, [rect(0, 0, 32, 32, 0, PLANK)], S, 'The counter under the item strip, stretched. Anchor: centre.')
    sprite('AP_Game', 'AP_Item_Back', 220, 220, [rect(8, 8, 204, 204, 36, WHITE, COCOA, 6)], S, 'Card behind an item button. Anchor: centre.')
    arrow = [circle(80, 80, 70, YELLOW, COCOA, 8), circle(80, 88, 60, DEEP_YELLOW), circle(80, 80, 60, YELLOW),
             path('M62,44 L106,80 L62,116 Z', fill=WHITE, stroke=COCOA, sw=7)]
    sprite('AP_Game', 'AP_Arrow', 160, 160, arrow, S, 'Scroll arrow pointing right (mirrored for left). Anchor: centre.')


# --- the scene ---------------------------------------------------------------------------------------------
SMALL_K, LARGE_K = 0.56, 0.72
BELT_Y = 340            # where the bags' bottoms rest on the belt
BELT_START_X = -700
MACHINE_X = -60
SCREEN = (470, -300)


def xray_bag(n):
    """Bag NN of the X-ray game: its conveyor sprite, its shape and whether it is large."""
    large = 8 <= n <= 13
    shapes = ('Wide', 'Duffel') if large else ('Tall', 'Small')
    colours = list(BAG_COLOURS)
    shape = shapes[n % 2]
    colour = colours[n % len(colours)]
    return 'AP_Bag_%s_%s' % (colour, shape), shape, large


def write():
    body = [hall.backdrop()]
    # The screen on the wall.
    mon = [img('Monitor', 'AP_XRay_Monitor', 0, -266, 720, 580, ay=0),
           img('xRayMachine_Screen', 'AP_XRay_Screen', 0, 0, 640, 460)]
    for n in range(1, 18):
        spr, shape, large = xray_bag(n)
        k = 0.95 if large else 0.72
        mon.append(grp('xRay_Null%02d' % n, [img('xRay_Bag%02d' % n, 'AP_XRay_Bag_' + shape, 0, 10, 440, 400, sx=k, sy=k)]))
    mon.append(img('BagScan_Small', 'xRay_Item_01', 0, 40, 220, 220))
    mon.append(img('BagScan_LargeSingle', 'xRay_Item_01', 0, 40, 270, 270))
    mon.append(img('BagScan_LargeDouble1', 'xRay_Item_01', -100, 50, 210, 210))
    mon.append(img('BagScan_LargeDouble2', 'xRay_Item_01', 100, 50, 210, 210))
    mon.append(img('Scan_Line', 'AP_XRay_ScanLine', 0, -200, 620, 30, o=0))
    body.append(grp('Screen', mon, SCREEN[0], SCREEN[1]))
    body.append(hall.child('Tibby', 'Char_Girl_Stand', 780, 390, sparkles=True))
    body.append(img('Rhino', 'AP_Rhino', -760, 450, 520, 630, ay=1))
    body.append(img('Rhino_EyesClosed', 'AP_Rhino_EyesClosed', -760, 450 - 630 + 200, 180, 60, o=0))
    body.append(img('Belt', 'AP_Belt', -1000, 300 - 12, 1700, 300, ax=0, ay=0))
    body.append(img('Belt_End', 'AP_Belt', 300, 300 - 12, 1700, 300, ax=0, ay=0))
    belt, carry_bg, carry_fg = [], [], []
    for n in range(1, 18):
        spr, shape, large = xray_bag(n)
        k = LARGE_K if large else SMALL_K
        up = -188 * k
        belt.append(grp('Bag_Null%02d_001' % n, [img(None, 'AP_Shadow', 0, 0, 240 * k * 1.8, 40, o=0.8)]))
        belt.append(grp('Bag_Null%02d' % n, [img(None, spr, 0, up, 440, 400, sx=k, sy=k)]))
        carry_bg.append(grp('BagBG_%02d' % n, [img(None, spr, 0, up, 440, 400, sx=k, sy=k)]))
        carry_fg.append(grp('BagFG_%02d' % n, [img(None, 'AP_Tag', (60 if large else 40), up - 130 * k, 80, 120, ay=0)]))
    body.append(grp('Belt_Bags', belt, BELT_START_X, BELT_Y))
    body.append(grp('Carry_BG', carry_bg, BELT_START_X, BELT_Y))
    arms = [img('Rhino_Arm_L', 'AP_Rhino_Arm', -150, 0, 120, 280, ay=0), img('Rhino_Arm_R', 'AP_Rhino_Arm', 150, 0, 120, 280, ay=0, sx=-1, sy=1)]
    body.append(grp('Rhino_Arms', arms, -760, 450 - 630 + 400 - 10))
    body.append(grp('Carry_FG', carry_fg, BELT_START_X, BELT_Y))
    body.append(img('Machine', 'AP_XRay_Machine', MACHINE_X, 420, 680, 590, ay=1))
    body.append(img('RedLight', 'AP_RedLight', MACHINE_X, 420 - 590 + 24, 110, 110, ay=1))
    body.append(img('RedLight_On', 'AP_RedLight_On', MACHINE_X, 420 - 590 + 24 - 50, 220, 200, o=0))
    # The item strip: five groups of five, slid in from the sides; their x is the strip's own (centre 1024).
    # A counter along the bottom with a window in it: the groups slide behind its two ends.
    strip = [img('Strip_Back', 'AP_Counter_Flat', 0, 590, 3400, 240)]
    groups = []
    for gi, names in enumerate(BUTTON_GROUPS):
        kids = []
        for bi, name in enumerate(names):
            x = -600 + bi * 300
            kids.append(img(None, 'AP_Item_Back', x, 0, 200, 200))
            kids.append(img(name, item_of(name), x, 0, 180, 180))
        groups.append(grp(STRIP[gi]['entity'], kids, 1024 if gi == 0 else 3024))
    strip.append(grp('Item_Strip', groups, -1024, 590))
    strip.append(img('Strip_Cover_Left', 'AP_Counter_Flat', -820, 590, 1000, 240, ax=1))
    strip.append(img('Strip_Cover_Right', 'AP_Counter_Flat', 820, 590, 1000, 240, ax=0))
    strip.append('<box9 id="Strip_Frame" dy="590" width="1660" height="236" ax="0.5" ay="0.5" split="0.0386,0.2712,0.0386,0.2712" xlink:href="AP_Strip.png"/>')
    strip.append(grp('Button_Scroll_Left', [img('Arrow_Left', 'AP_Arrow', 0, 0, 160, 160, sx=-1, sy=1)], -915, 590))
    strip.append(grp('Button_Scroll_Right', [img('Arrow_Right', 'AP_Arrow', 0, 0, 160, 160)], 915, 590))
    body.append(grp('Strip', strip))

    ax, ay = -760, 450 - 630 + 390
    arm_keys = lambda sy: {'sx': 1, 'sy': sy}
    anims = [
        anim('In', 12, {'Strip': [(0, {'dx': 0, 'dy': 300}), (12, {'dx': 0, 'dy': 0})]}),
        anim('Rhino_Place_Bag', 44, {
            'Carry_BG': [(0, {'dx': -760, 'dy': 120, 'o': 0}), (2, {'dx': -760, 'dy': 120, 'o': 1}), (24, {'dx': -740, 'dy': 200}), (40, {'dx': BELT_START_X, 'dy': BELT_Y})],
            'Carry_FG': [(0, {'dx': -760, 'dy': 120, 'o': 0}), (2, {'dx': -760, 'dy': 120, 'o': 1}), (24, {'dx': -740, 'dy': 200}), (40, {'dx': BELT_START_X, 'dy': BELT_Y})],
            'Rhino_Arm_L': [(0, arm_keys(0.55)), (24, arm_keys(0.75)), (40, arm_keys(1.0))],
            'Rhino_Arm_R': [(0, {'sx': -1, 'sy': 0.55}), (24, {'sx': -1, 'sy': 0.75}), (40, {'sx': -1, 'sy': 1.0})],
            'Belt_Bags': [(0, {'dx': BELT_START_X, 'dy': BELT_Y, 'o': 0}), (39, {'dx': BELT_START_X, 'dy': BELT_Y, 'o': 0}), (40, {'dx': BELT_START_X, 'dy': BELT_Y, 'o': 1})],
        }),
        anim('Bag_to_xRay', 60, {
            'Belt_Bags': [(0, {'dx': BELT_START_X, 'dy': BELT_Y}), (10, {'dx': BELT_START_X + 40, 'dy': BELT_Y}), (50, {'dx': MACHINE_X, 'dy': BELT_Y}), (60, {'dx': MACHINE_X, 'dy': BELT_Y})],
            'Rhino_Arm_L': [(0, arm_keys(1.0)), (20, arm_keys(0.8))], 'Rhino_Arm_R': [(0, {'sx': -1, 'sy': 1.0}), (20, {'sx': -1, 'sy': 0.8})],
        }),
        anim('RedLight_Flash', 24, {'RedLight_On': [(0, {'o': 0, 'sx': 0.8, 'sy': 0.8}), (6, {'o': 1, 'sx': 1.05, 'sy': 1.05}), (14, {'o': 1, 'sx': 1, 'sy': 1}), (24, {'o': 0, 'sx': 0.8, 'sy': 0.8})]}),
        anim('xRay_Idle', 60, {'Scan_Line': [(0, {'dx': 0, 'dy': -200, 'o': 0.7}), (56, {'dx': 0, 'dy': 200, 'o': 0.7}), (57, {'dx': 0, 'dy': 200, 'o': 0}), (60, {'dx': 0, 'dy': -200, 'o': 0})]}),
        anim('Bag_Off', 50, {'Belt_Bags': [(0, {'dx': MACHINE_X, 'dy': BELT_Y}), (10, {'dx': MACHINE_X + 60, 'dy': BELT_Y}), (50, {'dx': 1500, 'dy': BELT_Y})]}),
        anim('Rhino_Blink', 8, {'Rhino_EyesClosed': [(0, {'o': 0}), (1, {'o': 1}), (6, {'o': 1}), (7, {'o': 0})]}),
    ] + [a for a in hall.child_anims('Tibby') if '_Oink' not in a and '_Yay' not in a.split('"')[1]]
    write_uit('Airport/AP_XRayGame.uit', body, anims, '''  Airport X-ray game (menu "AP_XRayGame", layer MenuLayerXRayGame). Texture pages: "Characters", "AP_Game" (the
  conveyor game's pages, kept). Bag NN (01-17; 08-13 are large) has four pictures: BagBG_NN and BagFG_NN carried
  by the officer (Carry_BG, Carry_FG), Bag_NullNN with its shadow Bag_NullNN_001 on the belt (Belt_Bags), and
  xRay_NullNN with the image xRay_BagNN on the screen. The scan images BagScan_Small, BagScan_LargeSingle,
  BagScan_LargeDouble1 and BagScan_LargeDouble2 take an item's X-ray picture. The item buttons sit in the five
  groups Item:xRay_Item_Select01..05 (x 1024 in the centre, -1024 left, 3024 right); Button_Scroll_Left and
  Button_Scroll_Right scroll them. Sub-players: 0 Rhino_Place_Bag, Bag_to_xRay, RedLight_Flash, Bag_Off;
  1 xRay_Idle; 2 Rhino_Blink; 3 Tibby_Blink, Tibby_Correct, Tibby_Incorrect.''')

    # The items layer: the draggable twins of the buttons.
    twins = []
    for names in BUTTON_GROUPS:
        for name in names:
            twins.append(img(name, item_of(name), 0, 0, 200, 200))
    write_uit('Airport/AP_XRayItems.uit', [grp('Items', twins)], [], '''  The items dragged in the X-ray game (layer MenuLayerAPXRayItems): one twin per item button, with the button's
  name and the item's picture (its texture name is the item's name).''')
