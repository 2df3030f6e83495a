"""The check-in hall and its furniture, the two children's overlays and the little effects (sparkles),
shared by the conveyor game, the X-ray game and the intro."""
from ap import *

S = 'hall.py'


def register():
    sprite('AP_Game', 'AP_Flat_Wall', 32, 32, rect(0, 0, 32, 32, 0, HORIZON), S, 'Flat wall colour, stretched over the canvas. Anchor: centre.')
    sprite('AP_Game', 'AP_Flat_Floor', 32, 32, rect(0, 0, 32, 32, 0, SILVER), S, 'Flat floor colour, stretched. Anchor: top centre.')
    # Floor tiles: a band of soft lines, drawn 1024 wide and stretched to the canvas width.
    tiles = [rect(0, 0, 1024, 16, 0, SILVER_SHADE)]
    for i in range(9):
        x = 60 + i * 113
        tiles.append(path('M%s,16 L%s,300' % (f(x), f(512 + (x - 512) * 1.9)), stroke=SILVER_SHADE, sw=5))
    tiles.append(path('M0,120 H1024', stroke=SILVER_SHADE, sw=4))
    tiles.append(path('M0,240 H1024', stroke=SILVER_SHADE, sw=4))
    sprite('AP_Game', 'AP_Floor_Lines', 1024, 300, tiles, S, 'Floor tile lines and the skirting, stretched to the canvas width. Anchor: top centre.')
    # A window onto the airfield: sky, a cloud, the tail of a parked plane.
    win = [rect(8, 8, 384, 444, 30, SKY, GREY, 8),
           path(blob_path(120, 120, 70, 30, 5, 0.12), fill=WHITE, opacity='0.9'),
           path('M250,452 L300,250 Q310,232 330,232 L370,232 L350,452 Z', fill=WHITE, stroke=COCOA, sw=6),
           path('M292,292 L358,292 L352,330 L284,330 Z', fill=RED),
           rect(8, 380, 384, 72, 0, GRASS),
           path('M200,8 V452 M8,230 H392', stroke=WHITE, sw=14),
           rect(8, 8, 384, 444, 30, 'none', GREY, 8),
           path('M40,60 L90,30', stroke=WHITE, sw=10, opacity='0.8')]
    sprite('AP_Game', 'AP_Window', 400, 460, win, S, 'Hall window. Anchor: centre.')
    # Departures board: rows of coloured flights with little plane icons, no letters.
    board = [rect(6, 40, 548, 230, 26, DARK_GREY, COCOA, 8),
             path('M120,40 V8 M440,40 V8', stroke=GREY, sw=10)]
    for j, c in enumerate((YELLOW, TEAL, CORAL)):
        y = 78 + j * 62
        board.append(path(soft_star_path(52, y + 16, 0.1, 0.05), fill=c))
        board.append(path('M36,%s L76,%s M52,%s L62,%s' % (f(y + 16), f(y + 16), f(y + 4), f(y + 28)), stroke=c, sw=9))
        board.append(rect(98, y + 4, 250 - j * 40, 24, 12, c))
        board.append(rect(390, y + 4, 60, 24, 12, WHITE, opacity='0.85'))
        board.append(rect(466, y + 4, 50, 24, 12, WHITE, opacity='0.85'))
    sprite('AP_Game', 'AP_Board', 560, 280, board, S, 'Departures board. Anchor: centre.')
    # Check-in desk with a suitcase sign.
    desk = [rect(8, 70, 584, 262, 26, TEAL, COCOA, 8),
            rect(8, 70, 584, 60, 26, '#FFFFFF', COCOA, 8),
            rect(60, 170, 480, 120, 20, '#3AAE9D'),
            rect(240, 8, 120, 70, 14, YELLOW, COCOA, 6),
            rect(276, 24, 48, 40, 8, 'none', COCOA, 6),
            path('M292,24 V16 H308 V24', stroke=COCOA, sw=5)]
    sprite('AP_Game', 'AP_Desk', 600, 340, desk, S, 'Check-in desk. Anchor: bottom centre.')
    # The luggage rack: three wooden shelves between metal posts, on wheels.
    rk = []
    for x in (30, 950):
        rk.append(rect(x - 22, 10, 44, 530, 20, SILVER, COCOA, 8))
    for y in (14, 234, 454):
        rk.append(rect(12, y, 956, 46, 16, PLANK, COCOA, 8))
        rk.append(rect(20, y + 28, 940, 12, 6, WOOD))
    for x in (60, 920):
        rk.append(circle(x, 540, 16, DARK_GREY, COCOA, 7))
    sprite('AP_Game', 'AP_Rack', 980, 566, rk, S, 'Luggage rack, its shelves 220 apart. Anchor: top left.')
    sprite('AP_Game', 'AP_Shadow', 240, 44, ellipse(120, 22, 112, 16, DARK_GREY, opacity='0.25'), S, 'Soft shadow under a bag. Anchor: centre.')
    # The conveyor belt: a metal frame, the rubber top and six slot trays.
    belt = [rect(8, 60, 1684, 150, 30, SILVER, COCOA, 8),
            rect(20, 12, 1660, 76, 30, DARK_GREY, COCOA, 8),
            rect(40, 120, 1620, 16, 8, SILVER_SHADE)]
    for i in range(7):
        belt.append(circle(130 + i * 240, 170, 14, GREY))
    for x in (180, 1520):
        belt.append(rect(x - 24, 210, 48, 80, 12, SILVER, COCOA, 8))
    sprite('AP_Game', 'AP_Belt', 1700, 300, belt, S, 'Conveyor belt, its rubber top from y 12 to 88. Anchor: top left.')
    lines = [path(' '.join('M%d,4 L%d,40' % (x, x - 7) for x in range(10, 1030, 40)), stroke=GREY, sw=3.5)]
    sprite('AP_Game', 'AP_Belt_Lines', 1040, 44, lines, S, 'Ridges of the moving belt, drawn 1600 wide: one every 62 units. Anchor: centre.')
    sprite('AP_Game', 'AP_Slot', 250, 50, rect(8, 8, 234, 34, 17, '#7D8A93', opacity='0.9'), S, 'Place on the belt for one bag. Anchor: centre.')
    # The send button: round, green, with a paper plane.
    send = [circle(120, 120, 106, LEAF, COCOA, 9), circle(120, 132, 92, GREEN_SHADE),
            circle(120, 118, 92, LEAF),
            path('M62,124 L178,72 L138,176 L118,138 Z', fill=WHITE, stroke=COCOA, sw=7),
            path('M118,138 L178,72', stroke=COCOA, sw=6),
            path('M58,90 Q66,62 92,52', stroke=WHITE, sw=10, opacity='0.8')]
    sprite('AP_Game', 'AP_Button_Send', 240, 240, send, S, 'Send button. Anchor: centre.')
    # Eyes closed for the blink, over the standing children (head at 0.9 x 0.99 of the house head).
    k = 0.891
    lids = []
    for sx in (-1, 1):
        cx = 60 + sx * 34 * k
        lids.append(ellipse(cx, 24, 17 * k, 21 * k, SKIN))
        lids.append(path('M%s,%s Q%s,%s %s,%s' % (f(cx - 13), f(24), f(cx), f(34), f(cx + 13), f(24)), stroke=EYE, sw=5))
    sprite('AP_Game', 'AP_Eyes_Closed', 120, 48, lids, S, 'Closed eyes over a standing child; eyes 61 apart. Anchor: centre.')
    sprite('AP_Game', 'AP_Sparkle', 90, 90, [path(soft_star_path(45, 45, 40, 16, 4, -90), fill=YELLOW, stroke=GOLD, sw=5)], S,
           'Sparkle of a cheer. Anchor: centre.')
    sprite('AP_Game', 'AP_Heart', 90, 84, [path(heart_path(45, 44, 36), fill=ROSE, stroke=COCOA, sw=5)], S, 'Heart of a cheer. Anchor: centre.')


# Where the blink sits over each child's sprite (bottom-centre anchored).
EYES_Y = {'Char_Girl_Stand': -250.5, 'Char_Boy_Stand': -272}
CHAR_SIZE = {'Char_Girl_Stand': (297, 396), 'Char_Boy_Stand': (300, 432), 'Char_Mum_Stand': (370, 584), 'Char_Dad_Stand': (400, 620)}


def backdrop(floor_y=170):
    """Wall, windows, floor: the hall behind every airport game screen."""
    out = [img('Wall', 'AP_Flat_Wall', 0, 0, 3400, 1600)]
    for i, x in enumerate((-1180, -700, -220, 260, 740, 1220)):
        out.append(img('Window_%d' % (i + 1), 'AP_Window', x, -330, 400, 460))
    out.append(img('Floor', 'AP_Flat_Floor', 0, floor_y, 3400, 800, ay=0))
    out.append(img('Floor_Lines', 'AP_Floor_Lines', 0, floor_y - 8, 3400, 620, ay=0))
    return grp('Backdrop', out)


def child(prefix, who, x, y, sparkles=True):
    """A standing child with the blink overlay and hidden cheer sparkles; the group's origin is the feet."""
    w, h = CHAR_SIZE[who]
    parts = [img(prefix + '_Image', who, 0, 0, w, h, ay=1)]
    parts.append(img(prefix + '_EyesClosed', 'AP_Eyes_Closed', 0, EYES_Y[who], 120, 48, o=0))
    body = grp(prefix + '_Body', parts)
    fx = []
    if sparkles:
        for i, (sx, sy, kind) in enumerate(((-150, -360, 'AP_Sparkle'), (150, -330, 'AP_Heart'), (-170, -150, 'AP_Heart'), (170, -170, 'AP_Sparkle'))):
            fx.append(img('%s_Cheer%d' % (prefix, i + 1), kind, sx, sy, 90, 90 if kind == 'AP_Sparkle' else 84, o=0, sx=0.2, sy=0.2))
    return grp(prefix, [body] + fx, x, y)


def child_anims(prefix):
    """Blink, Yay (a double hop with sparkles), Incorrect (a puzzled sway), Oink (a squash), Correct (= Yay)."""
    b, e = prefix + '_Body', prefix + '_EyesClosed'
    blink = anim(prefix + '_Blink', 8, {e: [(0, {'o': 0}), (1, {'o': 1}), (6, {'o': 1}), (7, {'o': 0})]})
    hop = [(0, {'dx': 0, 'dy': 0, 'sx': 1, 'sy': 1}), (4, {'dx': 0, 'dy': 0, 'sx': 1.08, 'sy': 0.9}), (10, {'dx': 0, 'dy': -80, 'sx': 0.95, 'sy': 1.06}),
           (16, {'dx': 0, 'dy': 0, 'sx': 1.06, 'sy': 0.93}), (22, {'dx': 0, 'dy': -60, 'sx': 0.97, 'sy': 1.04}), (28, {'dx': 0, 'dy': 0, 'sx': 1.04, 'sy': 0.96}),
           (34, {'dx': 0, 'dy': 0, 'sx': 1, 'sy': 1})]
    yay = {b: hop, e: [(0, {'o': 1}), (30, {'o': 1}), (31, {'o': 0})]}
    for i in range(4):
        t0 = 4 + i * 4
        yay['%s_Cheer%d' % (prefix, i + 1)] = [(0, {'o': 0, 'sx': 0.2, 'sy': 0.2}), (t0, {'o': 1, 'sx': 0.4, 'sy': 0.4}), (t0 + 8, {'o': 1, 'sx': 1.1, 'sy': 1.1}),
                                              (t0 + 26, {'o': 1, 'sx': 1, 'sy': 1}), (t0 + 34, {'o': 0, 'sx': 0.6, 'sy': 0.6})]
    sway = {b: [(0, {'r': 0}), (8, {'r': -7}), (18, {'r': 6}), (28, {'r': -4}), (36, {'r': 0})]}
    oink = {b: [(0, {'dx': 0, 'dy': 0, 'sx': 1, 'sy': 1}), (5, {'dx': 0, 'dy': 0, 'sx': 1.1, 'sy': 0.88}), (11, {'dx': 0, 'dy': -24, 'sx': 0.94, 'sy': 1.08}),
                (17, {'dx': 0, 'dy': 0, 'sx': 1.04, 'sy': 0.96}), (22, {'dx': 0, 'dy': 0, 'sx': 1, 'sy': 1})]}
    return [blink, anim(prefix + '_Yay', 60, yay), anim(prefix + '_Correct', 60, yay), anim(prefix + '_Incorrect', 36, sway), anim(prefix + '_Oink', 22, oink)]
