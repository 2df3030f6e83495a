"""The beach intro page "BE_Intro": the family car arrives at the beach and everyone hops out.
Sprites of the tag BE_Intro; the page also uses BE_Game (the beach) and Characters (the family)."""
from beach_game import *

ITAG = 'BE_Intro'
CAR_S = 1.2   # the car is drawn a little bigger than its design


def car(ctx, W=8.0, I=5.0):
    """The family car, side view facing right, with a surfboard and a suitcase on the roof. Pivot: bottom
    centre between the wheels (the ground); about 880 x 520. Wheels are separate (BI_Wheel)."""
    w = ctx.w(W); wi = ctx.w(I)
    body = ('M-400,-110 C-404,-170 -380,-200 -330,-206 L-250,-212 C-210,-300 -150,-330 -60,-334 L120,-334 '
            'C190,-334 240,-300 280,-226 L360,-214 C400,-206 420,-180 420,-140 L420,-110 C420,-84 404,-70 380,-70 '
            'L-370,-70 C-392,-70 -400,-88 -400,-110 Z')
    p = [  # roof rack, suitcase, surfboard
        rect(-150, -372, 300, 20, 8, GREY, COCOA, w),
        rect(-120, -452, 170, 92, 18, CORAL, COCOA, w), path('M-70,-452 L-70,-470 L0,-470 L0,-452', stroke=COCOA, sw=w),
        path('M-36,-452 L-36,-360', stroke=YELLOW, sw=ctx.w(16)),
        path('M-260,-392 C-200,-420 200,-420 300,-392 C200,-364 -200,-364 -260,-392 Z', fill=TEAL, stroke=COCOA, sw=w),
        path('M-230,-392 C-120,-400 160,-400 270,-392', stroke=WHITE, sw=ctx.w(10), opacity='0.8'),
        path(body, fill=RED, stroke=COCOA, sw=w),
        path('M-380,-150 L410,-150', stroke=RED_SHADE, sw=ctx.w(14)),
        path('M-220,-220 C-190,-286 -140,-306 -70,-308 L-70,-220 Z', fill=HORIZON, stroke=COCOA, sw=w),
        path('M-40,-308 L110,-308 C170,-308 210,-280 240,-222 L-40,-222 Z', fill=HORIZON, stroke=COCOA, sw=w),
        path('M-190,-236 L-140,-290 M40,-240 L90,-298', stroke=WHITE, sw=ctx.w(12), opacity='0.85'),
        path('M-56,-214 L-56,-80', stroke=COCOA, sw=wi),
        path('M-20,-190 L20,-190', stroke=COCOA, sw=ctx.w(10)),
        ellipse(398, -176, 20, 16, YELLOW, COCOA, wi),
        rect(-412, -130, 30, 34, 8, ORANGE, COCOA, wi),
        rect(360, -110, 70, 26, 10, METAL, COCOA, wi), rect(-420, -100, 60, 24, 10, METAL, COCOA, wi),
        path('M-360,-190 C-300,-196 -260,-200 -230,-204', stroke=WHITE, sw=ctx.w(10), opacity='0.7'),
        path(heart_path(150, -150, 16), fill=WHITE, opacity='0.9'),
    ]
    for x in (-250, 250):   # wheel arches
        p.append(path('M%s,-70 C%s,-180 %s,-180 %s,-70 Z' % (f(x - 100), f(x - 90), f(x + 90), f(x + 100)), fill=EYE, stroke=COCOA, sw=w))
    return '\n'.join(p)


def wheel(ctx, W=8.0, I=5.0):
    """A car wheel. Pivot: centre; about 180 x 180."""
    w = ctx.w(W)
    return (circle(0, 0, 82, DARK_GREY, COCOA, w) + circle(0, 0, 44, METAL, COCOA, ctx.w(I)) +
            ''.join(path('M0,0 L%s,%s' % (f(40 * math.cos(math.radians(a))), f(40 * math.sin(math.radians(a)))), stroke=GREY, sw=ctx.w(10))
                    for a in range(0, 360, 72)) + circle(0, 0, 13, YELLOW, COCOA, ctx.w(I)) +
            path('M-60,-34 C-48,-56 -30,-66 -10,-70', stroke=GREY, sw=ctx.w(10), opacity='0.9'))


def seagull(ctx, up, W=6.0, I=4.0):
    """A seagull flying right; wings up or down. Pivot: centre; about 240 x 160."""
    w = ctx.w(W); wi = ctx.w(I)
    if up:
        wing = 'M-10,-4 C-40,-60 -90,-90 -120,-70 C-80,-50 -50,-20 -30,10 Z M10,-4 C30,-70 70,-96 104,-82 C70,-56 46,-26 30,8 Z'
    else:
        wing = 'M-10,0 C-50,20 -90,50 -116,40 C-90,14 -60,-4 -30,-10 Z M10,0 C40,26 74,56 100,48 C78,20 52,2 30,-8 Z'
    return '\n'.join([path(wing, fill=WHITE, stroke=COCOA, sw=w),
                      path('M-50,6 C-50,-20 20,-26 46,-10 C60,-2 60,10 46,16 C20,26 -40,28 -50,6 Z', fill=WHITE, stroke=COCOA, sw=w),
                      path('M-50,4 L-76,-4 L-70,14 Z', fill=METAL, stroke=COCOA, sw=wi),
                      circle(40, -6, 4.5, EYE),
                      path('M54,-2 L78,4 L54,10 Z', fill=ORANGE, stroke=COCOA, sw=wi),
                      path(('M-96,-72 C-80,-64 -66,-54 -54,-40' if up else 'M-96,36 C-80,26 -66,16 -54,4'), stroke=GREY, sw=wi, opacity='0.6')])


def signpost(ctx, W=8.0, I=5.0):
    """A wooden signpost with an arrow-shaped board (the board carries a text). Pivot: bottom of the post;
    about 540 x 560."""
    w = ctx.w(W); wi = ctx.w(I)
    return '\n'.join([
        rect(-22, -420, 44, 420, 14, WOOD, COCOA, w),
        path('M-8,-380 L-8,-40', stroke=GRAIN_LINE, sw=wi),
        path('M-240,-540 L180,-540 L250,-470 L180,-400 L-240,-400 C-256,-400 -262,-410 -262,-420 L-262,-520 C-262,-530 -256,-540 -240,-540 Z',
             fill=PLANK, stroke=COCOA, sw=w),
        path('M-236,-520 L170,-520', stroke=WOOD_SHINE, sw=wi * 1.4),
        path('M-230,-420 L176,-420', stroke=GRAIN_LINE, sw=wi, opacity='0.6'),
        circle(-230, -470, 8, GRAIN_LINE), circle(160, -470, 8, GRAIN_LINE),
        path('M-60,-8 C-40,-30 40,-30 60,-8 Z', fill=WET_SAND)])


def puff(ctx, W=6.0):
    """A little cloud of sand dust. Pivot: centre; about 160 x 110."""
    return path(blob_path(0, 0, 70, 44, 5, 0.16, 0.4), fill=SAND, stroke=GRAIN, sw=ctx.w(W))


def register():
    add(Sprite(ITAG, 'BI_Car', CAR_S, (-460, -500, 460, 0), car, pivot=(0, 0), anchor_note='bottom centre (the ground)', comment='The family car.'))
    add(Sprite(ITAG, 'BI_Wheel', CAR_S, (-100, -100, 100, 100), wheel, comment='Car wheel.', anchor_note='centre'))
    add(Sprite(ITAG, 'BI_Seagull_Up', 1.0, (-140, -110, 120, 50), lambda c: seagull(c, True), comment='Seagull, wings up.', anchor_note='centre'))
    add(Sprite(ITAG, 'BI_Seagull_Down', 1.0, (-140, -50, 120, 70), lambda c: seagull(c, False), comment='Seagull, wings down.', anchor_note='centre'))
    add(Sprite(ITAG, 'BI_Sign', 1.0, (-290, -570, 280, 10), signpost, pivot=(0, 0), anchor_note='bottom of the post', comment='Signpost to the beach.'))
    add(Sprite(ITAG, 'BI_Puff', 1.0, (-90, -60, 90, 60), puff, comment='Dust puff.', anchor_note='centre'))


CHAR_SIZE = {'Char_Dad_Stand': (400, 620), 'Char_Mum_Stand': (370, 584), 'Char_Girl_Stand': (297, 396), 'Char_Boy_Stand': (300, 432)}


def char_img(id, sprite, x, y, o=None):
    W, H = CHAR_SIZE[sprite]
    return Node('image', id, dx=x, dy=y, width=W, height=H, ax=0.5, ay=1, o=o, **{'xlink:href': sprite + '.png'})


def write_intro():
    back = backdrop_nodes(TAG)
    fix_stretched(back)
    back.find('Sun').a.update(dx=620, dy=-560)
    back.find('Cloud_Left').a.update(dx=-720, dy=-560)
    back.find('Cloud_Right').a.update(dx=160, dy=-640)
    scenery = G('Scenery')
    scenery.add(Img('Hut_1', TAG, 'BE_Hut_Blue', at=(-1250, 320), sx=0.7, sy=0.7))
    scenery.add(Img('Hut_2', TAG, 'BE_Hut_Yellow', at=(-1030, 314), sx=0.7, sy=0.7))
    scenery.add(Img('Hut_3', TAG, 'BE_Hut', at=(1220, 320), sx=0.7, sy=0.7))
    sign = G('Sign', dx=380, dy=300, sx=0.7, sy=0.7)
    sign.add(Img('Sign_Post', ITAG, 'BI_Sign', at=(0, 0)))
    sign.add(Text('Sign_Text', 'BE_Sign_Beach', (-30, -470), (400, 120), font='Title', fontSize=86, c='255 255 255', sc='74 46 43'))
    scenery.add(sign)
    scenery.add(Img('Palm', TAG, 'BE_Palm', at=(1000, 430), sx=-0.8, sy=0.8))
    birds = G('Birds')
    for i, (x, y, s) in enumerate(((-300, -420, 0.8), (-80, -500, 0.6))):
        bird = G('Seagull%d' % (i + 1), dx=x, dy=y, sx=s, sy=s)
        bird.add(Img('Seagull%d_Up' % (i + 1), ITAG, 'BI_Seagull_Up', at=(0, 0)))
        bird.add(Img('Seagull%d_Down' % (i + 1), ITAG, 'BI_Seagull_Down', at=(0, 0), o=0))
        birds.add(bird)
    family = G('Family', dx=0, dy=660)
    # drawn behind the car, they hop out of it to their places
    places = {'Dad': (-60, 0), 'Mum': (250, 0), 'Tibby': (500, 8), 'Lumo': (740, 8)}
    sprites = {'Dad': 'Char_Dad_Stand', 'Mum': 'Char_Mum_Stand', 'Tibby': 'Char_Girl_Stand', 'Lumo': 'Char_Boy_Stand'}
    for who in ('Lumo', 'Tibby', 'Mum', 'Dad'):
        x, y = places[who]
        family.add(char_img(who, sprites[who], x, y))
    carg = G('Car', dx=-720, dy=650)
    carg.add(G('Car_Body').add(Img('Car_Picture', ITAG, 'BI_Car', at=(0, 0))))
    carg.add(Img('Wheel_Back', ITAG, 'BI_Wheel', at=(-250 * CAR_S, -76 * CAR_S)))
    carg.add(Img('Wheel_Front', ITAG, 'BI_Wheel', at=(250 * CAR_S, -76 * CAR_S)))
    carg.add(Img('Puff1', ITAG, 'BI_Puff', at=(-540, -40), o=0))
    carg.add(Img('Puff2', ITAG, 'BI_Puff', at=(-620, -90), o=0, sx=0.7, sy=0.7))
    roots = [back, scenery, birds, family, carg]

    A = []
    L = 150
    a = Anim('In', L, 'The car drives in and stops; the family hops out and cheers. Waits with the narration.')
    car_x = [(0, -2400), (10, -2000), (20, -1600), (30, -1240), (40, -960), (48, -800), (54, -730), (60, -710), (66, -720)]
    a.track('Car', [(t, {'dx': x, 'dy': 650}) for t, x in car_x])
    a.track('Car_Body', [(0, {'dy': 0, 'r': 0}), (10, {'dy': -10, 'r': 0}), (20, {'dy': 0, 'r': 0}), (30, {'dy': -10, 'r': 0}), (40, {'dy': 0, 'r': 0}),
                         (54, {'dy': 0, 'r': 2}), (60, {'dy': -6, 'r': -1.5}), (66, {'dy': 0, 'r': 0.5}), (72, {'dy': 0, 'r': 0})])
    for wname in ('Wheel_Back', 'Wheel_Front'):
        x = (-250 if wname == 'Wheel_Back' else 250) * CAR_S
        y = -76 * CAR_S
        a.track(wname, [(0, {'dx': x, 'dy': y, 'r': 0}), (40, {'dx': x, 'dy': y, 'r': 720}), (60, {'dx': x, 'dy': y, 'r': 880}), (66, {'dx': x, 'dy': y, 'r': 900})])
    for pname, t0 in (('Puff1', 54), ('Puff2', 58)):
        a.track(pname, [(0, {'o': 0, 'sx': 0.3, 'sy': 0.3}), (t0, {'o': 0, 'sx': 0.3, 'sy': 0.3}), (t0 + 6, {'o': 1, 'sx': 1, 'sy': 1}),
                        (t0 + 20, {'o': 0, 'sx': 1.4, 'sy': 1.4})])
    car_stop = -720
    for i, who in enumerate(('Dad', 'Mum', 'Tibby', 'Lumo')):
        x, y = places[who]
        t0 = 72 + i * 9
        hidden = (car_stop, y + 60)
        keys = [(0, {'dx': hidden[0], 'dy': hidden[1], 'o': 0}), (t0, {'dx': hidden[0], 'dy': hidden[1], 'o': 0}),
                (t0 + 1, {'dx': hidden[0], 'dy': y - 200, 'o': 1})]
        for k in range(1, 7):
            u = k / 6
            keys.append((t0 + 1 + k * 3, {'dx': hidden[0] + (x - hidden[0]) * u, 'dy': y - 200 - 160 * 4 * u * (1 - u) + 200 * u, 'o': 1}))
        keys.append((t0 + 24, {'dx': x, 'dy': y - 20, 'o': 1}))
        keys.append((t0 + 28, {'dx': x, 'dy': y, 'o': 1}))
        a.track(who, keys)
    # the children jump for joy, the parents bounce
    for who, t0, hgt in (('Tibby', 118, 90), ('Lumo', 124, 100), ('Mum', 126, 30), ('Dad', 130, 30)):
        x, y = places[who]
        a.tracks = [(e, k) if e != who else (e, k + [(t0, {'dx': x, 'dy': y, 'o': 1}), (t0 + 5, {'dx': x, 'dy': y - hgt, 'o': 1}),
                                                     (t0 + 10, {'dx': x, 'dy': y, 'o': 1}), (t0 + 14, {'dx': x, 'dy': y - hgt * 0.4, 'o': 1}),
                                                     (t0 + 18, {'dx': x, 'dy': y, 'o': 1})]) for e, k in a.tracks]
    A.append(a)

    a = Anim('Intro_Loop', 240, 'Loops over the entry and until the narration ends: seagulls glide past, the sun turns, the sea rocks.')
    for i, (x, y, s, spd) in enumerate(((-300, -420, 0.8, 1), (-80, -500, 0.6, 1))):
        n = 'Seagull%d' % (i + 1)
        if i == 0:   # glides to the right
            keys = [(t, {'dx': -1700 + 3400 * t / 240, 'dy': y + 30 * math.sin(2 * math.pi * t / 120), 'sx': s, 'sy': s}) for t in range(0, 241, 20)]
        else:        # and the other one back to the left, turned round
            keys = [(t, {'dx': 1700 - 3400 * t / 240, 'dy': y + 24 * math.sin(2 * math.pi * t / 80), 'sx': -s, 'sy': s}) for t in range(0, 241, 20)]
        a.track(n, keys)
        flap = []
        for t in range(0, 241, 10):
            flap.append((t, {'o': 1 if (t // 10) % 2 == 0 else 0}))
        a.track(n + '_Up', flap)
        a.track(n + '_Down', [(t, {'o': 1 - ch['o']}) for t, ch in flap])
    a.track('Sun', [(t, {'dx': 620, 'dy': -560, 'r': 360 * t / 240, 'sx': 1 + 0.03 * math.sin(2 * math.pi * t / 60), 'sy': 1 + 0.03 * math.sin(2 * math.pi * t / 60)}) for t in range(0, 241, 15)])
    a.track('Sea', [(t, {'dx': 14 * math.sin(2 * math.pi * t / 120), 'dy': -160 - 8 * math.sin(2 * math.pi * t / 60)}) for t in range(0, 241, 15)])
    a.track('Cloud_Left', [(t, {'dx': -720 + 30 * math.sin(2 * math.pi * t / 240), 'dy': -560}) for t in range(0, 241, 30)])
    a.track('Cloud_Right', [(t, {'dx': 160 - 24 * math.sin(2 * math.pi * t / 240), 'dy': -640}) for t in range(0, 241, 30)])
    A.append(a)

    comment = """  Beach intro (menu "BE_Intro", layer MenuLayerMiniGameIntro). Texture pages: "Characters", "BE_Intro", "BE_Game".
  Coordinates are centred on the 2726 x 1536 canvas. Made by tools/Authoring/Beach (python3 make_beach.py).
  "In" is the entry; "Intro_Loop" runs on sub-player 0 at the same time (it drives other entities).
  No "Idle": the intro page starts the game when "In" and the narration have both finished."""
    write(os.path.join(SCENES, 'Beach', 'BE_Intro.uit'), roots, A, comment)
    return roots, A
