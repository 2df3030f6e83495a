"""The beach outro "BE_Outro": the family on the beach, dressed as chosen, with the chosen toys.
Sprites of the tag BE_Outro; the page also uses BE_Game (the beach) and Stickerbook (the sticker pop-up)."""
from beach_game import *
from parents import *
from outro_props import *

OTAG = 'BE_Outro'
OL = OUTRO
OSPRITES = {}
TOY_SCALE = 0.55

PLACES = {  # ground points
    'Dad': (-780, 650), 'Chair': (-780, 650), 'Umbrella': (-560, 40), 'Crab': (-440, 712), 'CrabHole': (-430, 716),
    'Mum': (-250, 632), 'Blanket': (-210, 640), 'Picnic': (-20, 650),
    'Tibby': (270, 650), 'Lumo': (690, 650), 'Castle': (850, 668), 'Hole': (122, 668), 'Pile': (40, 660),
}
OUTRO_TOYS = [  # entity, where, rotation, scale (drawn after the characters unless 'back')
    ('Towel_Pink', (270, 642), 0, 1, 'back'), ('Towel_Blue', (690, 642), 0, 1, 'back'),
    ('Toy_Boat', (-80, 300), -4, 0.8, 'back'), ('Toy_TennisRacket', (-600, 690), -28, 1, 'mid'),
    ('Toy_bucket_blue', (-960, 720), 6, 1, 'front'), ('Toy_BeachBall02', (-1090, 680), 0, 1, 'front'),
    ('Toy_Teddy', (-330, 752), -6, 1, 'front'), ('Toy_Dino', (-60, 740), 0, 1, 'front'),
    ('Toy_BeachBall01', (480, 730), 0, 1, 'front'), ('Toy_Spade_Orange', (448, 650), 14, 1, 'mid'),
    ('Toy_bucket_red', (975, 708), -8, 1, 'front'), ('Toy_Spade_Green', (985, 640), -18, 1, 'mid'),
]
BASKET_ITEMS = ['MW_ToyDuck', 'MW_ToyCar', 'MW_SunLotion', 'MW_Camera']


def register():
    OSPRITES['girl'] = register_child('girl', OL, OTAG, prefix='OT_', outro=True)
    OSPRITES['boy'] = register_child('boy', OL, OTAG, prefix='OT_', outro=True)
    register_toys(OTAG, 'OT_', TOY_SCALE, 6.0, 4.0)
    variant(OTAG, 'OT_Spade_Yellow', 'OT_Toy_Spade_Green', {LEAF: YELLOW, GREEN_SHADE: GOLD})
    variant(OTAG, 'OT_Ball', 'OT_Toy_BeachBall01', {RED: ROSE, SKY_BLUE: TEAL})
    R = lambda name, box, draw, pivot=None, note='centre', comment='': add(Sprite(OTAG, name, 1.0, box, draw, pivot=pivot, anchor_note=note, comment=comment))
    R('OT_Towel_Flat_Pink', (-240, -80, 240, 90), lambda c: flat_towel(c), comment='Pink towel laid out on the sand.')
    variant(OTAG, 'OT_Towel_Flat_Blue', 'OT_Towel_Flat_Pink', {PINK: SKY_BLUE})
    R('OT_Blanket', (-330, -100, 330, 100), blanket, comment="Mum's picnic blanket.")
    R('OT_Dad_Sit', (-220, -560, 220, 30), dad_sitting, pivot=(0, 0), note='the ground between his feet', comment='Dad sitting in the deck chair.')
    hx, hy, hk = DAD_HEAD
    R('OT_Dad_EyesClosed', (-220, -560, 220, 30), lambda c: adult_face(c, 'dad', DAD_HEAD), pivot=(0, 0), note='as OT_Dad_Sit', comment='Dad blinking.')
    R('OT_Dad_Laugh', (-220, -560, 220, 30), lambda c: adult_face(c, 'dad', DAD_HEAD, happy=True, mouth='open'), pivot=(0, 0), note='as OT_Dad_Sit', comment='Dad laughing.')
    R('OT_Dad_Ouch', (-220, -560, 220, 30), lambda c: adult_face(c, 'dad', DAD_HEAD, happy=False, mouth='oh'), pivot=(0, 0), note='as OT_Dad_Sit', comment='Dad: ouch!')
    R('OT_DeckChair', (-230, -520, 230, 30), deck_chair, pivot=(0, 0), note='the ground under its middle', comment='Deck chair.')
    R('OT_Mum_Sit', (-230, -560, 230, 40), mum_sitting, pivot=(0, 0), note='the ground under her', comment='Mum sitting on the sand.')
    R('OT_Mum_Arm', (-10, -280, 190, -60), mum_arm, pivot=(84, -236), note='the shoulder', comment="Mum's arm that reaches into the basket.")
    R('OT_Mum_EyesClosed', (-230, -560, 230, 40), lambda c: adult_face(c, 'mum', MUM_HEAD), pivot=(0, 0), note='as OT_Mum_Sit', comment='Mum blinking.')
    R('OT_Mum_Laugh', (-230, -560, 230, 40), lambda c: adult_face(c, 'mum', MUM_HEAD, happy=True, mouth='open'), pivot=(0, 0), note='as OT_Mum_Sit', comment='Mum laughing.')
    R('OT_Picnic_Back', (-160, -320, 160, 20), picnic_back, pivot=(0, 0), note='bottom centre', comment="Mum's basket: inside and lid.")
    R('OT_Picnic_Front', (-160, -260, 160, 20), picnic_front, pivot=(0, 0), note='bottom centre', comment="Mum's basket: front.")
    R('OT_RubberDuck', (-80, -120, 90, 20), rubber_duck, pivot=(0, 0), note='bottom centre', comment='Rubber duck.')
    R('OT_ToyCar', (-100, -100, 100, 20), toy_car, pivot=(0, 0), note='bottom centre', comment='Toy car.')
    R('OT_SunLotion', (-50, -160, 50, 20), lotion, pivot=(0, 0), note='bottom centre', comment='Sun lotion.')
    R('OT_Camera', (-90, -120, 90, 20), camera, pivot=(0, 0), note='bottom centre', comment="Mum's camera.")
    R('OT_Umbrella_Open', (-380, -300, 380, 80), umbrella_open, pivot=(0, 0), note='the top of the pole', comment='Beach umbrella, open.')
    R('OT_Umbrella_Closed', (-80, -300, 80, 80), umbrella_closed, pivot=(0, 0), note='the top of the pole', comment='Beach umbrella, folded.')
    R('OT_Umbrella_Pole', (-60, -30, 60, 590), umbrella_pole, pivot=(0, 0), note='the top', comment='Beach umbrella pole.')
    R('OT_Crab', (-110, -120, 110, 20), crab, pivot=(0, 0), note='the ground under it', comment='Crab.')
    R('OT_Crab_Claw', (-20, -100, 90, 20), crab_claw, pivot=(0, 0), note='where it joins the body', comment='Crab claw (right; mirrored for the left).')
    R('OT_Crab_Hole', (-80, -30, 80, 30), crab_hole, comment='Crab hole.')
    R('OT_Sandcastle', (-160, -210, 160, 20), sandcastle, pivot=(0, 0), note='bottom centre', comment='Sandcastle.')
    R('OT_Sandcastle_Top', (-80, -270, 80, 20), castle_top, pivot=(0, 0), note='bottom centre', comment='Sandcastle middle tower.')
    R('OT_Hole', (-100, -40, 100, 40), hole, comment='Hole in the sand.')
    R('OT_SandPile', (-90, -90, 90, 10), sand_pile, pivot=(0, 0), note='bottom centre', comment='Heap of dug sand.')
    R('OT_SandClump', (-30, -25, 30, 25), sand_clump, comment='A spadeful of sand.')
    R('OT_Shadow', (-160, -40, 160, 40), lambda c: shadow(c), comment='Shadow on the sand.')
    R('OT_HitArea', (0, 0, 16, 16), hit_area, comment='Touch area of a tappable thing (drawn at opacity 0).')
    get(OTAG, 'OT_HitArea').crop = False


def hit(id, x0, y0, x1, y1, comment):
    return Node('image', id, dx=x0, dy=y0, width=x1 - x0, height=y1 - y0, ax=0, ay=0, o=0, comment=comment,
                **{'xlink:href': 'OT_HitArea.png'})


def write_outro():
    sg, sb = OSPRITES['girl'], OSPRITES['boy']
    back = backdrop_nodes(TAG)
    fix_stretched(back)
    back.find('Sun').a.update(dx=560, dy=-560)
    back.find('Cloud_Left').a.update(dx=-760, dy=-580)
    back.find('Cloud_Right').a.update(dx=60, dy=-640)
    scenery = G('Scenery')
    scenery.add(Img('Hut_1', TAG, 'BE_Hut_Yellow', at=(-1250, 300), sx=0.6, sy=0.6))
    scenery.add(Img('Hut_2', TAG, 'BE_Hut_Blue', at=(1150, 300), sx=0.6, sy=0.6))
    scenery.add(Img('Palm', TAG, 'BE_Palm', at=(1300, 480), sx=-0.9, sy=0.9))
    scenery.add(Img('Bunting', TAG, 'BE_Bunting', at=(0, -768)))

    def toy(entity, where, rot, sc):
        sprite = {'Towel_Pink': 'OT_Towel_Flat_Pink', 'Towel_Blue': 'OT_Towel_Flat_Blue'}.get(entity, 'OT_' + entity)
        return Img(entity, OTAG, sprite, at=where, r=rot or None, sx=sc if sc != 1 else None, sy=sc if sc != 1 else None)

    toys_back = G('Toys_Back').add(*[toy(e, w, r, s) for e, w, r, s, layer in OUTRO_TOYS if layer == 'back'])
    toys_mid = G('Toys_Mid').add(*[toy(e, w, r, s) for e, w, r, s, layer in OUTRO_TOYS if layer == 'mid'])
    toys_front = G('Toys_Front').add(*[toy(e, w, r, s) for e, w, r, s, layer in OUTRO_TOYS if layer == 'front'])

    # Dad in his deck chair, under the umbrella
    dx_, dy_ = PLACES['Dad']
    dad = G('DaddyWob', dx=dx_, dy=dy_)
    dad.add(Img('Dad_Shadow', OTAG, 'OT_Shadow', at=(0, 0), sx=1.4, sy=1))
    dad.add(Img('DeckChair', OTAG, 'OT_DeckChair', at=(0, 0)))
    breath = G('Dad_Breath')
    body = G('Dad_Body')
    body.add(Img('Dad_Picture', OTAG, 'OT_Dad_Sit', at=(0, 0)))
    for n, s in (('Dad_EyesClosed', 'OT_Dad_EyesClosed'), ('Dad_Laugh', 'OT_Dad_Laugh'), ('Dad_Ouch', 'OT_Dad_Ouch')):
        body.add(Img(n, OTAG, s, at=(0, 0), o=0))
    breath.add(body)
    dad.add(breath)
    ux, uy = PLACES['Umbrella']
    umbrella = G('Umbrella', dx=ux, dy=uy)
    umbrella.add(Img('Umbrella_Pole', OTAG, 'OT_Umbrella_Pole', at=(0, 0)))
    umbrella.add(Img('Umbrella_Closed', OTAG, 'OT_Umbrella_Closed', at=(0, 0)))
    umbrella.add(Img('Umbrella_Canopy', OTAG, 'OT_Umbrella_Open', at=(0, 0), sx=0.15, sy=0.3, o=0))
    crab_hole_ = Img('Crab_Hole', OTAG, 'OT_Crab_Hole', at=PLACES['CrabHole'])
    cx_, cy_ = PLACES['Crab']
    crab_ = G('Crab', dx=cx_, dy=cy_, sx=0.9, sy=0.9)
    crab_.add(Img('Crab_ClawL', OTAG, 'OT_Crab_Claw', at=(-52, -40), sx=-1, sy=1))
    crab_.add(Img('Crab_ClawR', OTAG, 'OT_Crab_Claw', at=(52, -40)))
    crab_.add(Img('Crab_Body', OTAG, 'OT_Crab', at=(0, 0)))

    # Mum on her blanket with the basket
    blanket_ = Img('Blanket', OTAG, 'OT_Blanket', at=PLACES['Blanket'])
    mx, my = PLACES['Mum']
    mum = G('MummyWob', dx=mx, dy=my)
    mb = G('Mum_Breath')
    mbody = G('Mum_Body')
    mbody.add(Img('Mum_Picture', OTAG, 'OT_Mum_Sit', at=(0, 0)))
    mbody.add(Img('Mum_EyesClosed', OTAG, 'OT_Mum_EyesClosed', at=(0, 0), o=0))
    mbody.add(Img('Mum_Laugh', OTAG, 'OT_Mum_Laugh', at=(0, 0), o=0))
    mbody.add(G('Mum_ArmGroup', dx=84, dy=-236).add(Img('Mum_Arm', OTAG, 'OT_Mum_Arm', at=(0, 0))))
    mb.add(mbody)
    mum.add(mb)
    px, py = PLACES['Picnic']
    picnic = G('Picnic', dx=px, dy=py)
    picnic.add(Img('Picnic_Back', OTAG, 'OT_Picnic_Back', at=(0, 0)))
    items = G('Basket_Items', comment='the rummage shows one of these; MW_ToyBoat stays hidden')
    for n, s in zip(BASKET_ITEMS, ('OT_RubberDuck', 'OT_ToyCar', 'OT_SunLotion', 'OT_Camera')):
        items.add(Img(n, OTAG, s, at=(0, -30)))
    items.add(Img('MW_ToyBoat', OTAG, 'OT_Toy_Boat', at=(0, -30), sx=0.7, sy=0.7))
    picnic.add(items)
    picnic.add(Img('Picnic_Front', OTAG, 'OT_Picnic_Front', at=(0, 0)))

    # the children, dressed by the game
    def kid(who, sprites, at, extra_arm):
        Who = 'Tibby' if who == 'girl' else 'Lumo'
        ids = {'null': Who + '_Hop', 'pose': Who + '_Breath'}
        tree = child_tree(who, OTAG, sprites, OL.S, ids, (0, 0), 0, with_body=False, outro=True)
        outer = G('OT_' + Who, dx=at[0], dy=at[1])
        outer.add(Img(Who + '_Shadow', OTAG, 'OT_Shadow', at=(0, 2), sx=0.8, sy=0.8))
        outer.add(tree)
        if extra_arm:
            arm_id, node = extra_arm
            tree.find(arm_id).add(node)
        return outer

    # Tibby's spade in her hand (arm 1), its blade down on the sand at her left
    P = POSE['girl']
    shoulder = (-P['shoulder'] * OL.S, P['shoulder_y'] * OL.S)
    tip = (-154, 1)
    spade_ = Img('Tibby_Spade', OTAG, 'OT_Spade_Yellow', at=(tip[0] - shoulder[0], tip[1] - shoulder[1]), r=33)
    tibby = kid('girl', sg, PLACES['Tibby'], ('Tibby_ArmGroup1', spade_))
    lumo = kid('boy', sb, PLACES['Lumo'], None)
    hx_, hy_ = PLACES['Hole']
    dig = G('DigSpot')
    dig.add(Img('Hole', OTAG, 'OT_Hole', at=(hx_, hy_), sx=0.5, sy=0.5))
    dig.add(Img('SandPile', OTAG, 'OT_SandPile', at=PLACES['Pile'], sx=0.5, sy=0.5))
    for i in range(3):
        dig.add(Img('SandClump%d' % (i + 1), OTAG, 'OT_SandClump', at=(hx_, hy_), o=0))
    castle = G('Sandcastle', dx=PLACES['Castle'][0], dy=PLACES['Castle'][1])
    castle.add(Img('Castle_Top', OTAG, 'OT_Sandcastle_Top', at=(0, -70), sx=1, sy=0, o=0))
    castle.add(Img('Castle_Base', OTAG, 'OT_Sandcastle', at=(0, 0)))
    for i in range(3):
        castle.add(Img('Castle_Sparkle%d' % (i + 1), TAG, 'BE_Sparkle', at=((-120, -200), (130, -240), (10, -330))[i], sx=0.7, sy=0.7, o=0))
    ball_rest = (362, 548)
    ball = Img('Outro_Ball', OTAG, 'OT_Ball', at=ball_rest, o=0, comment='thrown between the children')

    hits = G('Touch', comment='touch areas of the options (opacity 0); list the small ones first in the menu list')
    hits.add(hit('Hit_Crab', -560, 610, -310, 740, 'menu event 5101'))
    hits.add(hit('Hit_Spade', 10, 560, 190, 740, 'menu event 5109'))
    hits.add(hit('Hit_Sandcastle', 725, 420, 990, 690, 'menu event 5108'))
    hits.add(hit('Hit_Basket', -150, 360, 130, 660, 'menu event 5105'))
    hits.add(hit('Hit_Umbrella', -900, -260, -220, 60, 'menu event 5103'))
    hits.add(hit('Hit_DaddyWob', -980, 140, -580, 660, 'menu event 5102'))
    hits.add(hit('Hit_MummyWob', -450, 220, -150, 660, 'menu event 5104'))
    hits.add(hit('Hit_Tibby', 110, 200, 430, 660, 'menu event 5107'))
    hits.add(hit('Hit_Lumo', 520, 180, 860, 660, 'menu event 5106'))

    roots = [back, scenery, toys_back, dad, umbrella, crab_hole_, blanket_, toys_mid, mum, picnic, dig, tibby, lumo, castle,
             toys_front, crab_, ball, hits]

    A = []
    # --- Idle (layer): everything breathes, the sea rocks, the sun turns -------------------------------------
    a = Anim('Idle', 480, 'Loops while the outro shows: the sun turns, clouds drift, the sea rocks, everyone breathes.')
    a.track('Sun', [(t, {'dx': 560, 'dy': -560, 'r': 360 * t / 480, 'sx': 1 + 0.03 * math.sin(2 * math.pi * t / 120), 'sy': 1 + 0.03 * math.sin(2 * math.pi * t / 120)}) for t in range(0, 481, 30)])
    a.track('Sea', [(t, {'dx': 14 * math.sin(2 * math.pi * t / 120), 'dy': -160 - 8 * math.sin(2 * math.pi * t / 60)}) for t in range(0, 481, 15)])
    a.track('Cloud_Left', [(t, {'dx': -760 + 36 * math.sin(2 * math.pi * t / 480), 'dy': -580}) for t in range(0, 481, 60)])
    a.track('Cloud_Right', [(t, {'dx': 60 - 30 * math.sin(2 * math.pi * t / 480), 'dy': -640}) for t in range(0, 481, 60)])
    for name, period, amt in (('Dad_Breath', 96, 0.012), ('Mum_Breath', 120, 0.014), ('Tibby_Breath', 60, 0.02), ('Lumo_Breath', 48, 0.02)):
        a.track(name, [(t, {'sx': 1 - amt * 0.4 * (1 - math.cos(2 * math.pi * t / period)) / 2, 'sy': 1 + amt * (1 - math.cos(2 * math.pi * t / period)) / 2})
                       for t in range(0, 481, period // 4)])
    a.track('Crab', [(t, {'dx': cx_ + (6 if (t // 40) % 2 else -6) if 200 < t < 360 else cx_, 'dy': cy_, 'sx': 0.9, 'sy': 0.9}) for t in range(0, 481, 40)])
    A.append(a)

    # --- In (layer): everyone is put back to rest, then bounces -------------------------------------------
    a = Anim('In', 30, 'Entry: every part the taps move goes back to rest; the family bounces hello.')
    for ent, ch in [('Umbrella_Closed', {'o': 1}), ('Umbrella_Canopy', {'o': 0, 'sx': 0.15, 'sy': 0.3}), ('Dad_Body', {'dx': 0, 'dy': 0, 'sx': 1, 'sy': 1, 'r': 0}),
                    ('Dad_Laugh', {'o': 0}), ('Dad_Ouch', {'o': 0}), ('Dad_EyesClosed', {'o': 0}), ('Mum_EyesClosed', {'o': 0}), ('Mum_Laugh', {'o': 0}),
                    ('Mum_Body', {'dx': 0, 'dy': 0, 'sx': 1, 'sy': 1, 'r': 0}), ('Mum_ArmGroup', {'dx': 84, 'dy': -236, 'r': 0}),
                    ('Crab', {'dx': cx_, 'dy': cy_, 'sx': 0.9, 'sy': 0.9}), ('Hole', {'dx': hx_, 'dy': hy_, 'sx': 0.5, 'sy': 0.5}),
                    ('SandPile', {'dx': PLACES['Pile'][0], 'dy': PLACES['Pile'][1], 'sx': 0.5, 'sy': 0.5}),
                    ('Castle_Top', {'dx': 0, 'dy': -70, 'sx': 1, 'sy': 0, 'o': 0}), ('Outro_Ball', {'dx': ball_rest[0], 'dy': ball_rest[1], 'o': 0}),
                    ('Tibby_ArmGroup1', {'r': 0}), ('Tibby_ArmGroup2', {'r': 0}), ('Lumo_ArmGroup1', {'r': 0}), ('Lumo_ArmGroup2', {'r': 0}),
                    ('Tibby_EyesClosed', {'o': 0}), ('Lumo_EyesClosed', {'o': 0})] + \
                   [(n, {'dx': 0, 'dy': -30, 'r': 0, 'o': 1}) for n in BASKET_ITEMS]:
        a.track(ent, [(0, ch)])
    for name, t0 in (('Tibby_Hop', 6), ('Lumo_Hop', 10)):
        a.track(name, [(0, {'dx': 0, 'dy': 0}), (t0, {'dx': 0, 'dy': 0}), (t0 + 5, {'dx': 0, 'dy': -70}), (t0 + 10, {'dx': 0, 'dy': 0}),
                       (t0 + 13, {'dx': 0, 'dy': -20}), (t0 + 16, {'dx': 0, 'dy': 0})])
    A.append(a)

    # --- taps ---------------------------------------------------------------------------------------------
    foot = (-780 + 50, 705)
    a = Anim('Crab_Bite', 60, 'The crab scuttles to Dad\'s toe and pinches; Dad jumps (his yelp comes 0.5 s in); the crab runs home.')
    a.track('Crab', [(0, {'dx': cx_, 'dy': cy_, 'sx': 0.9, 'sy': 0.9})] +
            [(2 + i * 2, {'dx': cx_ + (foot[0] + 70 - cx_) * (i / 6), 'dy': cy_ + (-10 if i % 2 else 0), 'sx': 0.9, 'sy': 0.9}) for i in range(1, 7)] +
            [(26, {'dx': foot[0] + 70, 'dy': cy_, 'sx': 0.9, 'sy': 0.9})] +
            [(28 + i * 3, {'dx': foot[0] + 70 + (cx_ - foot[0] - 70) * (i / 8), 'dy': cy_ + (-10 if i % 2 else 0), 'sx': 0.9, 'sy': 0.9}) for i in range(1, 9)] +
            [(60, {'dx': cx_, 'dy': cy_, 'sx': 0.9, 'sy': 0.9})])
    a.track('Crab_ClawL', [(0, {'r': 0}), (14, {'r': 0}), (16, {'r': 30}), (18, {'r': -10}), (20, {'r': 30}), (22, {'r': 0})])
    a.track('Crab_ClawR', [(0, {'r': 0}), (14, {'r': 0}), (16, {'r': -30}), (18, {'r': 10}), (20, {'r': -30}), (22, {'r': 0})])
    a.track('Dad_Body', [(0, {'dx': 0, 'dy': 0, 'sx': 1, 'sy': 1}), (15, {'dx': 0, 'dy': 0, 'sx': 1.06, 'sy': 0.94}), (19, {'dx': 0, 'dy': -70, 'sx': 0.95, 'sy': 1.06}),
                         (24, {'dx': 0, 'dy': -80, 'sx': 1, 'sy': 1}), (30, {'dx': 0, 'dy': 0, 'sx': 1.05, 'sy': 0.95}), (36, {'dx': 0, 'dy': 0, 'sx': 1, 'sy': 1})])
    a.track('Dad_Ouch', [(0, {'o': 0}), (15, {'o': 0}), (16, {'o': 1}), (40, {'o': 1}), (42, {'o': 0})])
    A.append(a)
    a = Anim('DaddyWob_Oink', 36, 'Dad has a good laugh.')
    a.track('Dad_Laugh', [(0, {'o': 0}), (2, {'o': 1}), (32, {'o': 1}), (34, {'o': 0})])
    a.track('Dad_Body', [(0, {'dx': 0, 'dy': 0, 'sx': 1, 'sy': 1})] + [(4 + i * 4, {'dx': 0, 'dy': 0, 'sx': 1.04 if i % 2 == 0 else 0.98, 'sy': 0.96 if i % 2 == 0 else 1.03}) for i in range(7)] +
            [(36, {'dx': 0, 'dy': 0, 'sx': 1, 'sy': 1})])
    A.append(a)
    a = Anim('DaddyWob_Umbrella_Up', 30, 'Dad bounces and the umbrella opens above him.')
    a.track('Dad_Body', squash(0, 0, 0.05, 10))
    a.track('Umbrella_Closed', [(0, {'o': 1}), (8, {'o': 1}), (10, {'o': 0})])
    a.track('Umbrella_Canopy', [(0, {'o': 0, 'sx': 0.15, 'sy': 0.3}), (8, {'o': 0, 'sx': 0.15, 'sy': 0.3}), (9, {'o': 1, 'sx': 0.2, 'sy': 0.5}),
                                (17, {'o': 1, 'sx': 1.12, 'sy': 1.05}), (22, {'o': 1, 'sx': 0.96, 'sy': 0.98}), (26, {'o': 1, 'sx': 1, 'sy': 1})])
    A.append(a)
    a = Anim('DaddyWob_Umbrella_Down', 26, 'Dad bounces and the umbrella folds away.')
    a.track('Dad_Body', squash(0, 0, 0.05, 10))
    a.track('Umbrella_Canopy', [(0, {'o': 1, 'sx': 1, 'sy': 1}), (6, {'o': 1, 'sx': 1.06, 'sy': 1.02}), (14, {'o': 1, 'sx': 0.2, 'sy': 0.5}), (15, {'o': 0, 'sx': 0.15, 'sy': 0.3})])
    a.track('Umbrella_Closed', [(0, {'o': 0}), (14, {'o': 0}), (15, {'o': 1, 'sx': 1, 'sy': 0.9}), (20, {'o': 1, 'sx': 1, 'sy': 1.04}), (26, {'o': 1, 'sx': 1, 'sy': 1})])
    A.append(a)
    a = Anim('MummyWob_Oink', 36, 'Mum giggles.')
    a.track('Mum_Laugh', [(0, {'o': 0}), (2, {'o': 1}), (32, {'o': 1}), (34, {'o': 0})])
    a.track('Mum_Body', [(0, {'dx': 0, 'dy': 0, 'sx': 1, 'sy': 1})] + [(4 + i * 4, {'dx': 0, 'dy': 0, 'sx': 1.03 if i % 2 == 0 else 0.99, 'sy': 0.97 if i % 2 == 0 else 1.02}) for i in range(7)] +
            [(36, {'dx': 0, 'dy': 0, 'sx': 1, 'sy': 1})])
    A.append(a)
    a = Anim('MummyWob_Rumage', 70, 'Mum rummages in her basket and brings something out (the game shows one of the basket items).')
    a.track('Mum_ArmGroup', [(0, {'dx': 84, 'dy': -236, 'r': 0}), (8, {'dx': 84, 'dy': -236, 'r': -48}), (14, {'dx': 84, 'dy': -236, 'r': -30}),
                             (20, {'dx': 84, 'dy': -236, 'r': -50}), (26, {'dx': 84, 'dy': -236, 'r': -30}), (32, {'dx': 84, 'dy': -236, 'r': -50}),
                             (40, {'dx': 84, 'dy': -236, 'r': -80}), (52, {'dx': 84, 'dy': -236, 'r': -60}), (62, {'dx': 84, 'dy': -236, 'r': 0})])
    a.track('Mum_Body', [(0, {'dx': 0, 'dy': 0, 'r': 0}), (10, {'dx': 6, 'dy': 0, 'r': 4}), (34, {'dx': 6, 'dy': 0, 'r': 4}), (44, {'dx': 0, 'dy': 0, 'r': -2}), (52, {'dx': 0, 'dy': 0, 'r': 0})])
    a.track('Picnic', [(0, {'dx': px, 'dy': py, 'r': 0}), (12, {'dx': px, 'dy': py, 'r': 3}), (18, {'dx': px, 'dy': py, 'r': -3}), (24, {'dx': px, 'dy': py, 'r': 3}),
                       (30, {'dx': px, 'dy': py, 'r': -2}), (36, {'dx': px, 'dy': py, 'r': 0})])
    for n in BASKET_ITEMS:
        a.track(n, [(0, {'dx': 0, 'dy': -30, 'r': 0, 'o': 1}), (34, {'dx': 0, 'dy': -30, 'r': 0, 'o': 1}), (42, {'dx': -20, 'dy': -330, 'r': -10, 'o': 1}),
                    (48, {'dx': -10, 'dy': -350, 'r': 8, 'o': 1}), (54, {'dx': -90, 'dy': -250, 'r': 0, 'o': 1}), (60, {'dx': -160, 'dy': 64, 'r': 0, 'o': 1}),
                    (64, {'dx': -160, 'dy': 40, 'r': 0, 'o': 1}), (68, {'dx': -160, 'dy': 64, 'r': 0, 'o': 1})])
    A.append(a)

    tb = (362, 548); lb = (596, 534)
    a = Anim('Ball_Throw', 64, 'Tibby throws the ball to Lumo and he throws it back.')
    a.track('Outro_Ball', [(0, {'dx': tb[0], 'dy': tb[1], 'o': 1, 'r': 0})] +
            [(4 + i * 2, {'dx': tb[0] + (lb[0] - tb[0]) * i / 10, 'dy': tb[1] - 380 * 4 * (i / 10) * (1 - i / 10) + (lb[1] - tb[1]) * i / 10, 'o': 1, 'r': 36 * i}) for i in range(1, 11)] +
            [(34, {'dx': lb[0], 'dy': lb[1], 'o': 1, 'r': 360})] +
            [(34 + i * 2, {'dx': lb[0] + (tb[0] - lb[0]) * i / 10, 'dy': lb[1] - 320 * 4 * (i / 10) * (1 - i / 10) + (tb[1] - lb[1]) * i / 10, 'o': 1, 'r': 360 - 36 * i}) for i in range(1, 11)] +
            [(58, {'dx': tb[0], 'dy': tb[1], 'o': 1, 'r': 0}), (64, {'dx': tb[0], 'dy': tb[1], 'o': 0, 'r': 0})])
    a.track('Tibby_ArmGroup2', [(0, {'r': 0}), (3, {'r': -60}), (6, {'r': -20}), (10, {'r': 0}), (52, {'r': 0}), (56, {'r': -50}), (62, {'r': 0})])
    a.track('Lumo_ArmGroup1', [(0, {'r': 0}), (20, {'r': 0}), (24, {'r': 50}), (34, {'r': 40}), (37, {'r': 70}), (42, {'r': 0})])
    a.track('Tibby_Hop', [(0, {'dx': 0, 'dy': 0}), (4, {'dx': 0, 'dy': -40}), (8, {'dx': 0, 'dy': 0}), (56, {'dx': 0, 'dy': 0}), (59, {'dx': 0, 'dy': -30}), (63, {'dx': 0, 'dy': 0})])
    a.track('Lumo_Hop', [(0, {'dx': 0, 'dy': 0}), (22, {'dx': 0, 'dy': 0}), (27, {'dx': 0, 'dy': -60}), (32, {'dx': 0, 'dy': 0}), (36, {'dx': 0, 'dy': -30}), (40, {'dx': 0, 'dy': 0})])
    A.append(a)

    a = Anim('Build_SandCastle', 60, 'Lumo pats the sand and up goes a tall tower with a flag.')
    a.track('Lumo_ArmGroup2', [(0, {'r': 0}), (6, {'r': -40}), (10, {'r': 6}), (16, {'r': -40}), (20, {'r': 6}), (26, {'r': -40}), (30, {'r': 6}), (36, {'r': 0})])
    a.track('Castle_Top', [(0, {'dx': 0, 'dy': -70, 'sx': 1, 'sy': 0, 'o': 0}), (30, {'dx': 0, 'dy': -70, 'sx': 1, 'sy': 0, 'o': 0}), (31, {'dx': 0, 'dy': -70, 'sx': 1.2, 'sy': 0.2, 'o': 1}),
                           (38, {'dx': 0, 'dy': -70, 'sx': 0.9, 'sy': 1.15, 'o': 1}), (43, {'dx': 0, 'dy': -70, 'sx': 1.05, 'sy': 0.95, 'o': 1}), (48, {'dx': 0, 'dy': -70, 'sx': 1, 'sy': 1, 'o': 1})])
    a.track('Lumo_Hop', [(0, {'dx': 0, 'dy': 0}), (40, {'dx': 0, 'dy': 0}), (45, {'dx': 0, 'dy': -60}), (50, {'dx': 0, 'dy': 0})])
    for i in range(3):
        t0 = 38 + i * 3
        a.track('Castle_Sparkle%d' % (i + 1), [(0, {'o': 0, 'sx': 0, 'sy': 0, 'r': 0}), (t0, {'o': 0, 'sx': 0, 'sy': 0, 'r': 0}), (t0 + 5, {'o': 1, 'sx': 0.9, 'sy': 0.9, 'r': 40}),
                                               (t0 + 14, {'o': 0, 'sx': 0.3, 'sy': 0.3, 'r': 90})])
    A.append(a)

    a = Anim('Dig_Hole', 60, 'Tibby digs: three spadefuls of sand fly and the hole gets bigger.')
    a.track('Tibby_ArmGroup1', [(0, {'r': 0})] + sum([[(4 + i * 16, {'r': 4}), (10 + i * 16, {'r': 30}), (16 + i * 16, {'r': 0})] for i in range(3)], []) + [(60, {'r': 0})])
    for i in range(3):
        t0 = 8 + i * 16
        a.track('SandClump%d' % (i + 1), [(0, {'dx': hx_, 'dy': hy_, 'o': 0}), (t0, {'dx': hx_, 'dy': hy_, 'o': 1}), (t0 + 4, {'dx': hx_ - 40, 'dy': hy_ - 120, 'o': 1}),
                                          (t0 + 8, {'dx': hx_ - 70, 'dy': hy_ - 110, 'o': 1}), (t0 + 11, {'dx': PLACES['Pile'][0], 'dy': PLACES['Pile'][1] - 30, 'o': 0})])
    a.track('Hole', [(0, {'dx': hx_, 'dy': hy_, 'sx': 0.5, 'sy': 0.5}), (12, {'dx': hx_, 'dy': hy_, 'sx': 0.7, 'sy': 0.7}), (28, {'dx': hx_, 'dy': hy_, 'sx': 0.85, 'sy': 0.85}),
                     (44, {'dx': hx_, 'dy': hy_, 'sx': 1, 'sy': 1})])
    a.track('SandPile', [(0, {'dx': PLACES['Pile'][0], 'dy': PLACES['Pile'][1], 'sx': 0.5, 'sy': 0.5}), (20, {'dx': PLACES['Pile'][0], 'dy': PLACES['Pile'][1], 'sx': 0.7, 'sy': 0.7}),
                         (36, {'dx': PLACES['Pile'][0], 'dy': PLACES['Pile'][1], 'sx': 0.85, 'sy': 0.85}), (52, {'dx': PLACES['Pile'][0], 'dy': PLACES['Pile'][1], 'sx': 1, 'sy': 1})])
    A.append(a)

    for name, ent in (('DaddyWob_Blink', 'Dad_EyesClosed'), ('MummyWob_Blink', 'Mum_EyesClosed'), ('Lumo_Blink', 'Lumo_EyesClosed'), ('Tibby_Blink', 'Tibby_EyesClosed')):
        a = Anim(name, 7, 'Blink.')
        a.track(ent, [(0, {'o': 0}), (1, {'o': 1}), (5, {'o': 1}), (6, {'o': 0})])
        A.append(a)

    comment = """  Beach outro (menu "BE_Outro", layer MenuLayerBeachOutro). Texture pages: "Characters", "BE_Outro", "BE_Game", "Stickerbook".
  Coordinates are centred on the 2726 x 1536 canvas. Made by tools/Authoring/Beach (python3 make_beach.py).
  The game copies the visibility of its outfit and toy images onto the entities of the same names here
  (Tibby_Swimsuit01 ... LumoAcc04_On, Tibby_ArmBand1 ... Lumo_ArmBand2, Towel_Pink ... Toy_BeachBall01), so every
  one of them is authored visible. Tibby_ArmBand3 is the front half of armband 2 (the outro copies its visibility).
  Taps: the Hit_ images (opacity 0) are the options' touch areas; sequences per sub-player are in Beach/INVENTORY.md."""
    write(os.path.join(SCENES, 'Beach', 'BE_Outro.uit'), roots, A, comment)
    return roots, A
