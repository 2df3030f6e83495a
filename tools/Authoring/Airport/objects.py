"""The 25 things packed in the X-ray bags, each drawn once in a 240 x 240 box: the colour picture (the item
buttons and the dragged items) and, through ap.xray, its X-ray picture."""
from ap import *

W = 7       # outline
I = 5       # inner lines


def O(fill, **k):
    return dict(fill=fill, stroke=COCOA, sw=k.get('sw', W))


def alarm_clock():
    return [path('M70,200 L52,226 M170,200 L188,226', stroke=COCOA, sw=12),
            circle(70, 56, 28, YELLOW, COCOA, W), circle(170, 56, 28, YELLOW, COCOA, W),
            circle(120, 130, 86, RED, COCOA, W), circle(120, 130, 64, WHITE, COCOA, I),
            path('M120,130 V86 M120,130 L150,146', stroke=COCOA, sw=8), circle(120, 130, 8, COCOA)]


def brolly():
    return [path('M120,110 V196 Q120,222 98,222 Q80,222 80,204', stroke=COCOA, sw=14),
            path('M20,120 Q30,30 120,26 Q210,30 220,120 Q200,102 180,120 Q160,100 140,120 Q120,100 100,120 Q80,100 60,120 Q40,102 20,120 Z', **O(CORAL)),
            path('M120,28 Q96,60 100,120 M120,28 Q150,60 140,120', stroke=COCOA, sw=I),
            path('M70,60 Q90,40 110,36', stroke=WHITE, sw=8, opacity='0.8')]


def computer():
    return [rect(44, 40, 152, 116, 14, DARK_GREY, COCOA, W), rect(58, 54, 124, 88, 8, SKY_BLUE),
            path('M24,196 L44,156 L196,156 L216,196 Z', **O(SILVER)), rect(96, 172, 48, 12, 6, GREY),
            path('M70,70 L96,62', stroke=WHITE, sw=8, opacity='0.8')]


def glasses():
    return [path('M44,110 L18,84 M196,110 L222,84', stroke=COCOA, sw=10),
            circle(76, 128, 46, SKY, COCOA, W), circle(164, 128, 46, SKY, COCOA, W),
            path('M112,118 Q120,106 128,118', stroke=COCOA, sw=W),
            path('M56,112 Q66,98 82,96 M144,112 Q154,98 170,96', stroke=WHITE, sw=7, opacity='0.8')]


def hat():
    return [ellipse(120, 164, 108, 36, YELLOW, COCOA, W), path('M56,160 Q56,60 120,58 Q184,60 184,160 Z', **O(YELLOW)),
            path('M58,136 Q120,150 182,136 L184,158 Q120,172 56,158 Z', fill=RED, stroke=COCOA, sw=I),
            path('M84,90 Q96,74 112,70', stroke=WHITE, sw=8, opacity='0.8')]


def kite():
    return [path('M120,150 Q100,180 130,196 Q160,212 140,232', stroke=COCOA, sw=6),
            path('M120,16 L196,86 L120,156 L44,86 Z', **O(PINK)), path('M120,16 V156 M44,86 H196', stroke=COCOA, sw=I),
            path('M120,16 L196,86 L120,86 Z', fill=YELLOW, stroke=COCOA, sw=I),
            path(soft_star_path(118, 196, 12, 6, 4), fill=TEAL), path(soft_star_path(136, 226, 12, 6, 4), fill=TEAL)]


def mobile_phone():
    return [rect(74, 22, 92, 196, 22, DARK_GREY, COCOA, W), rect(86, 44, 68, 136, 8, SKY_BLUE),
            circle(120, 198, 9, GREY), path('M96,60 L118,52', stroke=WHITE, sw=7, opacity='0.8')]


def phone():
    return [path('M40,200 L64,120 L176,120 L200,200 Q200,212 188,212 L52,212 Q40,212 40,200 Z', **O(RED)),
            circle(120, 166, 30, WHITE, COCOA, I), circle(120, 166, 10, COCOA),
            path('M34,96 Q40,56 120,56 Q200,56 206,96 L172,106 L160,86 L80,86 L68,106 Z', **O(RED))]


def pot_plant():
    return [path('M120,130 Q70,120 52,62 Q100,66 120,130 Z', **O(LEAF)), path('M120,130 Q172,116 190,56 Q140,62 120,130 Z', **O(GRASS)),
            path('M120,132 Q110,70 122,22 Q140,76 120,132 Z', **O(LEAF)),
            path('M62,130 L178,130 L160,220 L80,220 Z', **O(CORAL)), rect(54, 122, 132, 26, 10, '#F25C54', COCOA, W)]


def sax():
    return [path('M150,30 Q150,20 140,20 L112,20', stroke=COCOA, sw=14),
            path('M140,22 L150,160 Q152,204 112,206 Q70,206 70,168 L70,150', stroke=COCOA, sw=42),
            path('M140,22 L150,160 Q152,204 112,206 Q70,206 70,168 L70,150', stroke=GOLD, sw=28),
            path('M44,150 Q70,120 96,150 Z', fill=GOLD, stroke=COCOA, sw=W),
            circle(146, 70, 7, WHITE, COCOA, 3), circle(148, 100, 7, WHITE, COCOA, 3), circle(150, 130, 7, WHITE, COCOA, 3)]


def teapot():
    return [path('M176,118 Q222,110 214,150 Q206,184 172,174', stroke=COCOA, sw=W + 8), path('M176,118 Q222,110 214,150 Q206,184 172,174', stroke=TEAL, sw=8),
            path('M64,140 L22,96 L34,88 L74,120', **O(TEAL)),
            ellipse(120, 148, 74, 62, TEAL, COCOA, W), path('M70,100 Q120,76 170,100 Z', **O('#3AAE9D')), circle(120, 78, 12, YELLOW, COCOA, I),
            path('M70,150 Q120,166 170,150', stroke=WHITE, sw=8, opacity='0.8')]


def toothbrush():
    return [path('M40,206 L168,60', stroke=COCOA, sw=30), path('M40,206 L168,60', stroke=SKY_BLUE, sw=16),
            path('M150,60 L188,20 L214,44 L176,84 Z', **O(WHITE)), path('M166,54 L196,26 M178,66 L206,38', stroke=SKY_BLUE, sw=I)]


def torch():
    return [path('M60,70 L172,106 L152,168 L40,132 Z', **O(YELLOW)), path('M170,86 L214,96 L188,178 L150,160 Z', **O(DARK_GREY)),
            rect(86, 106, 40, 20, 8, RED, COCOA, I), path('M62,88 L150,116', stroke=WHITE, sw=7, opacity='0.8')]


def toy_bucket():
    return [path('M56,90 Q120,10 184,90', stroke=COCOA, sw=10), path('M50,90 L190,90 L170,214 L70,214 Z', **O(RED)),
            rect(42, 80, 156, 26, 12, '#D94A43', COCOA, W), path(soft_star_path(120, 154, 30, 14), fill=YELLOW, stroke=COCOA, sw=I)]


def toy_monkey():
    return [ellipse(120, 176, 52, 46, '#B97A45', COCOA, W), circle(52, 96, 24, '#B97A45', COCOA, W), circle(188, 96, 24, '#B97A45', COCOA, W),
            circle(120, 100, 68, '#B97A45', COCOA, W), ellipse(120, 114, 46, 40, PEACH), circle(96, 94, 8, EYE), circle(144, 94, 8, EYE),
            path('M104,126 Q120,138 136,126', stroke=COCOA, sw=I), ellipse(120, 182, 30, 26, PEACH)]


def toy_plane():
    return [path('M118,98 L72,30 Q66,20 80,22 L104,26 L160,98 Z', **O(SKY_BLUE)), path('M118,150 L72,218 Q66,228 80,226 L104,222 L160,150 Z', **O(SKY_BLUE)),
            path('M24,124 Q24,100 60,100 L186,100 Q222,102 226,124 Q222,146 186,148 L60,148 Q24,148 24,124 Z', **O(WHITE)),
            path('M30,110 L20,74 L44,76 L64,104', **O(RED)), circle(184, 118, 10, SKY, COCOA, I), circle(150, 118, 10, SKY, COCOA, I)]


def camera():
    return [rect(24, 70, 192, 132, 24, DARK_GREY, COCOA, W), rect(60, 50, 60, 30, 10, GREY, COCOA, I),
            circle(120, 136, 48, SILVER, COCOA, W), circle(120, 136, 30, SKY_BLUE, COCOA, I), circle(182, 96, 10, YELLOW), circle(110, 126, 8, WHITE, opacity='0.9')]


def sun_lotion():
    return [rect(100, 20, 40, 36, 8, WHITE, COCOA, W), path('M70,68 Q70,52 90,52 L150,52 Q170,52 170,68 L180,206 Q180,222 164,222 L76,222 Q60,222 60,206 Z', **O(ORANGE)),
            circle(120, 136, 30, YELLOW, COCOA, I), path('M84,80 L86,160', stroke=WHITE, sw=8, opacity='0.8')]


def toy_car():
    return [path('M24,150 Q24,118 56,114 L76,78 Q84,66 100,66 L150,66 Q166,66 176,80 L196,114 Q220,118 220,150 L220,170 L24,170 Z', **O(RED)),
            path('M90,82 L146,82 L164,112 L76,112 Z', fill=SKY, stroke=COCOA, sw=I), path('M120,82 V112', stroke=COCOA, sw=I),
            circle(66, 176, 24, DARK_GREY, COCOA, W), circle(178, 176, 24, DARK_GREY, COCOA, W), circle(66, 176, 8, SILVER), circle(178, 176, 8, SILVER)]


def toy_duck():
    return [path('M30,140 Q30,206 120,206 Q210,206 214,128 Q180,146 150,130 Z', **O(YELLOW)),
            circle(96, 92, 50, YELLOW, COCOA, W), path('M138,96 L190,104 Q180,124 140,116 Z', **O(ORANGE)), circle(104, 80, 8, EYE),
            path('M70,166 Q110,182 150,160', stroke=DEEP_YELLOW, sw=8)]


def beach_ball():
    return [circle(120, 120, 96, WHITE, COCOA, W), path('M120,24 Q60,80 60,170 Q70,196 96,212 Q90,120 120,24 Z', fill=RED),
            path('M120,24 Q180,80 180,170 Q170,196 144,212 Q150,120 120,24 Z', fill=SKY_BLUE),
            path('M120,24 Q96,120 100,214 M120,24 Q144,120 140,214', stroke=COCOA, sw=I), circle(120, 120, 96, 'none', COCOA, W),
            circle(120, 36, 12, YELLOW, COCOA, I)]


def tennis_racket():
    return [path('M90,150 L30,220', stroke=COCOA, sw=30), path('M90,150 L30,220', stroke=RED, sw=16),
            ellipse(146, 88, 66, 74, 'none', COCOA, 22), ellipse(146, 88, 66, 74, 'none', SKY_BLUE, 10),
            path('M110,40 L110,136 M146,20 V158 M182,40 V136 M86,64 H206 M82,100 H210 M94,134 H198', stroke=COCOA, sw=3, opacity='0.7')]


def toy_boat():
    return [path('M122,30 V160', stroke=COCOA, sw=8), path('M130,40 Q190,100 186,148 L130,148 Z', **O(WHITE)), path('M114,60 Q74,110 70,148 L114,148 Z', **O(YELLOW)),
            path('M24,160 L216,160 L184,212 L56,212 Z', **O(RED)), path('M44,184 H196', stroke=WHITE, sw=8)]


def toy_dino():
    return [path('M30,190 Q40,120 100,110 Q150,104 170,70 Q180,40 206,44 Q226,52 216,80 Q200,120 186,150 Q178,200 130,200 L60,200 Q36,206 30,190 Z', **O(LEAF)),
            path('M84,112 L96,82 L112,108 L126,78 L140,104 L152,80 L160,94', **O(YELLOW), ),
            rect(74, 186, 26, 34, 10, LEAF, COCOA, W), rect(136, 186, 26, 34, 10, LEAF, COCOA, W), circle(202, 60, 7, EYE),
            path('M206,78 Q198,86 186,84', stroke=COCOA, sw=I)]


def toy_teddy():
    return [ellipse(120, 178, 60, 50, WOOD_SHINE, COCOA, W), circle(62, 54, 26, WOOD_SHINE, COCOA, W), circle(178, 54, 26, WOOD_SHINE, COCOA, W),
            circle(120, 96, 66, WOOD_SHINE, COCOA, W), ellipse(120, 116, 30, 22, SNOUT), circle(120, 108, 8, NOSE), circle(94, 88, 8, EYE), circle(146, 88, 8, EYE),
            circle(62, 54, 12, PINK), circle(178, 54, 12, PINK), path('M92,166 L120,180 L148,166 L148,190 L120,178 L92,190 Z', fill=RED, stroke=COCOA, sw=I)]


# m_ItemTop, m_ItemScan, drawing; the order of the X-ray game's table.
ITEMS = [
    ('xRay_AlarmClock', 'xRay_Item_09', alarm_clock), ('xRay_Brolly', 'xRay_Item_20', brolly), ('xRay_Computer', 'xRay_Item_21', computer),
    ('xRay_Glasses', 'xRay_Item_24', glasses), ('xRay_Hat', 'xRay_Item_23', hat), ('xRay_Kite', 'xRay_Item_19', kite),
    ('xRay_MobilePhone', 'xRay_Item_25', mobile_phone), ('xRay_Phone', 'xRay_Item_15', phone), ('xRay_PotPlant', 'xRay_Item_17', pot_plant),
    ('xRay_Sax', 'xRay_Item_01', sax), ('xRay_TeaPot', 'xRay_Item_16', teapot), ('xRay_Toothbrush', 'xRay_Item_10', toothbrush),
    ('xRay_Torch', 'xRay_Item_12', torch), ('xRay_ToyBucket', 'xRay_Item_08', toy_bucket), ('xRay_ToyMonkey', 'xRay_Item_11', toy_monkey),
    ('xRay_ToyPlane', 'xRay_Item_07', toy_plane), ('xRay_Camera', 'xRay_Item_13', camera), ('xRay_SunLotion', 'xRay_Item_04', sun_lotion),
    ('xRay_ToyCar', 'xRay_Item_06', toy_car), ('xRay_ToyDuck', 'xRay_Item_22', toy_duck), ('xRay_BeachBall', 'xRay_Item_14', beach_ball),
    ('xRay_TennisRacket', 'xRay_Item_18', tennis_racket), ('xRay_ToyBoat', 'xRay_Item_05', toy_boat), ('xRay_ToyDino', 'xRay_Item_03', toy_dino),
    ('xRay_ToyTeddy', 'xRay_Item_02', toy_teddy),
]


def register(script='objects.py'):
    for top, scan, draw in ITEMS:
        what = top[5:]
        sprite('AP_Game', top, 220, 220, draw(), script, 'Packed item: %s, drawn for 220 x 220. Anchor: centre.' % what, vb=(240, 240))
        sprite('AP_Game', scan, 240, 240, xray(''.join(draw())), script, 'X-ray picture of the %s (%s). Anchor: centre.' % (what, top), vb=(240, 240))
