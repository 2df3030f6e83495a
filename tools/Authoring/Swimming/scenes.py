"""The swimming race's scene documents (content/scenes/Swimming/), laid out on the sprites of sprites.py."""
from sprites import *
from uit import Node, G, Img, Text, Anim, ease
import uit


def write(path, roots, anims, comment, fill='#8FD3F4'):
    """Writes a document after completing its keys: a key that moves only x or only y gets the other from the
    key before (or the entity's own position), since the reader takes a position only as a pair."""
    def find(id):
        for r in roots:
            n = r.find(id)
            if n:
                return n
        return None
    for a in anims:
        for ent, keys in a.tracks:
            node = find(ent)
            assert node is not None, 'no entity %s for %s' % (ent, a.name)
            x = node.a.get('dx') or 0; y = node.a.get('dy') or 0
            sx = node.a.get('sx') or 1
            sy = node.a.get('sy') or 1
            for t, ch in keys:
                if 'dx' in ch or 'dy' in ch:
                    x = ch.setdefault('dx', x); y = ch.setdefault('dy', y)
                if 'sx' in ch or 'sy' in ch:
                    sx = ch.setdefault('sx', sx); sy = ch.setdefault('sy', sy)
    uit.write(path, roots, anims, comment, fill=fill)

OUT = os.path.join(SCENES, 'Swimming')
HEAD = 'Made by tools/Authoring/Swimming/make_swimming.py; do not edit by hand.'
FPS = 30

# The pool, in canvas units (centred): the far lip, the ropes between the lanes, the near lip.
POOL_TOP = -330
ROPES = (-150, 45, 258)
POOL_BOTTOM = 470
# Each swimmer's lane group is shifted by its offset, so the same effort shows at the same x in every lane,
# and scaled up so the lanes fill the screen (the sprites are drawn that much bigger and scaled back inside).
LANE_SHIFT = -150
LANE_SCALE = 1.6
LANE_DY = -60
DUCK_DY = -350
SWIMMERS = [('DaddyWob', 'Swimming_Daddy', 'DW', 450, (-146, -110)), ('MummyWob', 'Swimming_Mummy', 'MW', 352, (49, 0)),
            ('Tibby', 'Swimming_Tibby', 'Tibby', 150, (166, 125)), ('Lumo', 'Swimming_Lumo', 'Lumo', 115, (220, 275))]
LANE_X = (-690, -230, 230, 690)
LANE_Y = 610
CHAR = {'Char_Dad_Stand': (400, 620), 'Char_Mum_Stand': (370, 584), 'Char_Girl_Stand': (297, 396), 'Char_Boy_Stand': (300, 432)}


def stretched(id, sprite, top, width, height, o=None):
    return Node('image', id, dx=0, dy=top, width=width, height=height, ax=0.5, ay=0, o=o, **{'xlink:href': sprite + '.png'})


def char_img(id, sprite, x, y, s=1.0, o=None):
    W, H = CHAR[sprite]
    return Node('image', id, dx=x, dy=y, sx=s if s != 1 else None, sy=s if s != 1 else None, width=W, height=H, ax=0.5, ay=1, o=o,
                **{'xlink:href': sprite + '.png'})


def sky_nodes(sky_bottom):
    g_ = G('Sky_Group')
    g_.add(stretched('Sky', 'SW_Sky', -768, 3400, sky_bottom + 768 + 40))
    g_.add(Img('Sun', ITAG, 'SW_Sun', at=(760, -600)))
    g_.add(Img('Cloud_1', ITAG, 'SW_Cloud', at=(-700, -620)))
    g_.add(Img('Cloud_2', ITAG, 'SW_Cloud', at=(220, -680), sx=-0.7, sy=0.7))
    return g_


def pool_nodes(with_ropes=True):
    """The water between the lips, the far deck and the near deck."""
    g_ = G('Pool')
    g_.add(stretched('Deck_Far', 'SW_Deck', POOL_TOP - 190, 3400, 200))
    g_.add(stretched('Water', 'SW_Water', POOL_TOP, 3400, POOL_BOTTOM - POOL_TOP + 20))
    if with_ropes:
        ropes = G('Ropes_Still')
        for i, y in enumerate(ROPES):
            for j, x in enumerate(range(-1750, 1800, 700)):
                ropes.add(Img('Rope_%d_%d' % (i, j), ITAG, 'SW_Rope', at=(x, y)))
        g_.add(ropes)
    g_.add(stretched('Deck_Near', 'SW_Deck', POOL_BOTTOM, 3400, 768 - POOL_BOTTOM + 10))
    return g_


# --- intro -----------------------------------------------------------------------------------------

def write_intro():
    back = [sky_nodes(-420), Img('Bunting', ITAG, 'SW_Bunting', at=(-80, -470), sx=1.6, sy=1.2)]
    pool = G('Pool')
    pool.add(stretched('Deck_Far', 'SW_Deck', -420, 3400, 160))
    pool.add(stretched('Water', 'SW_Water', -280, 3400, 500))
    ropes = G('Ropes')
    for i, y in enumerate((-160, -40, 80)):
        for j, x in enumerate(range(-1750, 1800, 700)):
            ropes.add(Img('Rope_%d_%d' % (i, j), ITAG, 'SW_Rope', at=(x + i * 120, y)))
    pool.add(ropes)
    pool.add(Img('Ring', ITAG, 'SW_Ring', at=(-820, 60), sx=0.9, sy=0.6))
    pool.add(stretched('Deck_Near', 'SW_Deck', 200, 3400, 580))
    pool.add(Img('Ladder', ITAG, 'SW_Ladder', at=(-1050, 236)))
    sign = G('Sign', dx=-560, dy=560, sx=0.9, sy=0.9)
    sign.add(Img('Sign_Board', ITAG, 'SW_Sign', at=(0, 0)))
    sign.add(Text('Sign_Text', 'SW_Title', (0, -285), (780, 180), font='Title', fontSize=96, c='255 213 74', sc='74 46 43'))
    family = G('Family')
    spots = [('Intro_Dad', 'Char_Dad_Stand', 20, 620), ('Intro_Mum', 'Char_Mum_Stand', 330, 620),
             ('Intro_Lumo', 'Char_Boy_Stand', 620, 640), ('Intro_Tibby', 'Char_Girl_Stand', 860, 650)]
    for id, sprite, x, y in spots:
        family.add(char_img(id, sprite, x, y, 0.8))
    anims = []
    a = Anim('In', 120, 'the sign drops in, the family hops in from the right one by one')
    a.track('Sign', ease(0, 18, {'dy': -400}, {'dy': 560}, ('dy',), 3, 'in') + [(22, {'dy': 530}), (26, {'dy': 560})])
    for i, (id, sprite, x, y) in enumerate(spots):
        t0 = 10 + i * 14
        keys = [(0, {'dx': x + 1400, 'dy': y}), (t0, {'dx': x + 1400, 'dy': y})]
        for h in range(3):
            ta = t0 + h * 12
            xa = x + 1400 - (h + 0.5) * 1400 / 3
            keys.append((ta + 6, {'dx': xa, 'dy': y - 90}))
            keys.append((ta + 12, {'dx': x + 1400 - (h + 1) * 1400 / 3, 'dy': y}))
        keys.append((t0 + 44, {'dx': x, 'dy': y - 40}))
        keys.append((t0 + 50, {'dx': x, 'dy': y}))
        a.track(id, keys)
    anims.append(a)
    loop = Anim('Intro_Loop', 60, 'the ring bobs and the bunting sways (sub-player 0)')
    loop.track('Ring', [(0, {'dy': 60}), (30, {'dy': 74}), (60, {'dy': 60})])
    loop.track('Bunting', [(0, {'r': 0}), (30, {'r': 1}), (60, {'r': 0})])
    anims.append(loop)
    write(os.path.join(OUT, 'SW_Intro.uit'), back + [pool, sign, family], anims,
          'Swimming race intro (menu "SW_Intro", layer MenuLayerMiniGameIntro). Texture pages "Characters", "SW_Intro".\n'
          '"In" plays on entry and "Intro_Loop" on sub-player 0; no "Idle", so the game starts when "In" and the\n'
          'narration have finished. ' + HEAD)


# --- character select --------------------------------------------------------------------------------

WOBS = [('Tibby_Null', 'Char_Girl_Stand', 'Tibby_Img', 600, 0.95), ('Lumo_Null', 'Char_Boy_Stand', 'Lumo_Img', 200, 0.95),
        ('MummyWob_Null', 'Char_Mum_Stand', 'MummyWob_Img', -200, 0.78), ('Daddy_Null', 'Char_Dad_Stand', 'Daddy_Img', -600, 0.78)]
FEET_Y = 380


def write_select():
    back = sky_nodes(-330)
    pool = G('Pool')
    pool.add(stretched('Deck_Far', 'SW_Deck', -430, 3400, 120))
    pool.add(stretched('Water', 'SW_Water', -320, 3400, 420))
    for i, y in enumerate((-220, -120, -20)):
        for j, x in enumerate(range(-1750, 1800, 700)):
            pool.add(Img('Rope_%d_%d' % (i, j), ITAG, 'SW_Rope', at=(x + i * 100, y)))
    pool.add(stretched('Deck_Near', 'SW_Deck', 80, 3400, 700))
    pool.add(Img('Bunting', ITAG, 'SW_Bunting', at=(0, -520), sx=1.8, sy=1.2))
    pool.add(Img('Ladder', ITAG, 'SW_Ladder', at=(1060, 116)))
    wobs = G('Family')
    for null, sprite, img, x, s in WOBS:
        W, H = CHAR[sprite]
        mid = H * s / 2
        grp = G(null, dx=x, dy=FEET_Y - mid, comment='the group\'s origin is the middle of the character')
        grp.add(char_img(img, sprite, 0, mid, s))
        wobs.add(grp)
    anchor = G('Anchor_001', comment='the drag reference point: a character lifted off a lane is held by its middle')
    confirm = G('Item:Yes_Button', dx=960, dy=250)
    confirm.add(Node('image', 'Yes_Button_Image', width=210, height=210, ax=0.5, ay=0.5, **{'xlink:href': 'Button_Yes.png'}))
    anims = []
    a = Anim('In', 40, 'the family hops up onto the poolside')
    for i, (null, sprite, img, x, s) in enumerate(WOBS):
        W, H = CHAR[sprite]
        mid = H * s / 2
        t0 = i * 5
        a.track(img, [(0, {'dy': mid + 700}), (t0, {'dy': mid + 700}), (t0 + 14, {'dy': mid - 80}), (t0 + 20, {'dy': mid + 10}), (t0 + 24, {'dy': mid})])
    anims.append(a)
    write(os.path.join(OUT, 'SW_SelectBackdrop.uit'), [back, pool], [],
          'The pool behind the swimming race\'s character select (layer MenuLayerMiniGameSWSelectBackdrop), drawn\n'
          'under the lane buttons. ' + HEAD)
    write(os.path.join(OUT, 'SW_Select.uit'), [wobs, anchor, confirm], anims,
          'Swimming race character select (layer MenuLayerMiniGameSWCharacterSelect). The family stands on the\n'
          'poolside in groups "Tibby_Null", "Lumo_Null", "MummyWob_Null", "Daddy_Null"; "In" hops them in by their\n'
          'images only, so the groups stay where the player drops them. "Item:Yes_Button" confirms. ' + HEAD)


# --- lane buttons --------------------------------------------------------------------------------

def write_buttons():
    who_face = ['DaddyWob', 'MummyWob', 'Tibby', 'Lumo']
    roots = []
    anims = []
    for i, x in enumerate(LANE_X):
        n = i + 1
        B = 'Button0%d' % n
        lane = G('Lane_0%d' % n, dx=x, dy=LANE_Y)
        lane.add(Img(B + '_Lit', GTAG, 'SW_Button_Lit', at=(0, 0)))
        lane.add(Img('Button_0%d' % n, GTAG, 'SW_Button_%d' % n, at=(0, 0)))
        for who in who_face:
            lane.add(Img('%s_%s' % (B, who), GTAG, 'SW_%s_Face' % who, at=(0, -6), sx=1.05, sy=1.05))
        roots.append(lane)
        pop_in = Anim(B + '_In', 12)
        pop_in.track(lane.id, [(0, {'sx': 0, 'sy': 0}), (8, {'sx': 1.12, 'sy': 1.12}), (12, {'sx': 1, 'sy': 1})])
        pop_out = Anim(B + '_Out', 9)
        pop_out.track(lane.id, [(0, {'sx': 1, 'sy': 1}), (3, {'sx': 1.08, 'sy': 1.08}), (9, {'sx': 0, 'sy': 0})])
        press = Anim(B + '_Press', 8, 'a tap on the lane during the race')
        press.track(lane.id, [(0, {'sx': 1, 'sy': 1}), (3, {'sx': 0.88, 'sy': 0.88}), (8, {'sx': 1, 'sy': 1})])
        anims += [pop_in, pop_out, press]
    write(os.path.join(OUT, 'SW_Buttons.uit'), roots, anims,
          'The four lane buttons of the swimming race (layer MenuLayerMiniGameSWButtons, on both screens). Lane N is the\n'
          'group "Lane_0N" holding "Button_0N" (the touch area), the glow "Button0N_Lit" and the pictures\n'
          '"Button0N_DaddyWob", "_MummyWob", "_Tibby", "_Lumo". "Button0N_In", "_Out", "_Press" play on sub-player N-1. ' + HEAD,
          fill='#3BB8D6')


# --- background, ducks, race, swimmers, outro -----------------------------------------------------

START_FRAMES = 120
LOOP_FRAMES = 60
FINISH_FRAMES = 60
PERIOD = 700


def write_background():
    back = sky_nodes(POOL_TOP - 160)
    bunting = Img('Bunting', ITAG, 'SW_Bunting', at=(-100, -520), sx=1.8, sy=1.2)
    passers = G('Passers_By')
    for name, y in (('Zanetta', POOL_TOP - 20), ('Signor', POOL_TOP - 25), ('Aunty', POOL_TOP - 20)):
        passers.add(Img('Moop_' + name, GTAG, 'SW_Moop_' + name, at=(-1800, y), sx=0.65, sy=0.65))
    pool = pool_nodes(with_ropes=False)
    scroll = G('Pool_Scroll')
    for j, x in enumerate(range(-2100, 2800, PERIOD)):
        for i, y in enumerate((-150, 0, 130, 300)):
            scroll.add(Img('Floor_%d_%d' % (i, j), ITAG, 'SW_FloorMark', at=(x + 350, y + 40)))
        for i, y in enumerate(ROPES):
            scroll.add(Img('Rope_%d_%d' % (i, j), ITAG, 'SW_Rope', at=(x, y)))
    # The pool is drawn under the near deck: insert the scrolling parts after the water.
    pool.children.insert(2, scroll)
    start = G('Start_Scroll')
    start.add(Img('Wall_Start', ITAG, 'SW_Wall_Start', at=(60, POOL_BOTTOM - 10), size=(100, POOL_BOTTOM - POOL_TOP + 40)))
    pool.children.insert(3, start)
    finish = G('Finish_Scroll', dx=1400)
    finish.add(Img('Wall_Finish', GTAG, 'SW_Wall_Finish', at=(700, POOL_BOTTOM - 10), size=(100, POOL_BOTTOM - POOL_TOP + 40)))
    pool.children.insert(4, finish)
    ready = Anim('In', 2, 'every race starts with the start wall in place and the finish away')
    ready.track('Pool_Scroll', [(0, {'dx': 0, 'dy': 0})])
    ready.track('Start_Scroll', [(0, {'dx': 0, 'dy': 0})])
    ready.track('Finish_Scroll', [(0, {'dx': 1400, 'dy': 0})])
    anims = [ready]
    a = Anim('Start_to_Loop', START_FRAMES, 'the pool starts to move past: the start wall leaves')
    a.track('Pool_Scroll', ease(0, START_FRAMES, {'dx': 0}, {'dx': -PERIOD}, ('dx',), 8, 'in'))
    a.track('Start_Scroll', ease(0, START_FRAMES, {'dx': 0}, {'dx': -2400}, ('dx',), 8, 'in'))
    anims.append(a)
    loop = Anim('Pool_Loop', LOOP_FRAMES, 'one period of the lanes scrolling by')
    loop.track('Pool_Scroll', [(0, {'dx': 0}), (LOOP_FRAMES, {'dx': -PERIOD})])
    loop.track('Start_Scroll', [(0, {'dx': -2400})])
    anims.append(loop)
    fin = Anim('Loop_to_Finish', FINISH_FRAMES, 'the finish wall comes in and the pool stops')
    fin.track('Pool_Scroll', ease(0, FINISH_FRAMES, {'dx': 0}, {'dx': -PERIOD}, ('dx',), 8, 'out'))
    fin.track('Start_Scroll', [(0, {'dx': -2400})])
    fin.track('Finish_Scroll', ease(0, FINISH_FRAMES, {'dx': 1400}, {'dx': 0}, ('dx',), 8, 'out'))
    anims.append(fin)
    for name, y in (('Zanetta', POOL_TOP - 20), ('Signor', POOL_TOP - 25), ('Aunty', POOL_TOP - 20)):
        walk = Anim(name + '_Moop_Pass', 180, name + ' walks past along the far side (sub-player 1)')
        keys = []
        for t in range(0, 181, 10):
            x = -1800 + 3600 * t / 180 if name != 'Signor' else 1800 - 3600 * t / 180
            keys.append((t, {'dx': x, 'dy': y - (18 if (t // 10) % 2 else 0)}))
        walk.track('Moop_' + name, keys)
        anims.append(walk)
    # Signor walks the other way: face left.
    passers.find('Moop_Signor').a.update(sx=-0.65)
    pool.children.insert(1, passers)   # they walk along the far side, in front of its tiles
    write(os.path.join(OUT, 'SW_Background.uit'), [back, bunting, pool], anims,
          'The swimming race\'s pool (layer MenuLayerMiniGameSWBackground). Sub-player 0 scrolls the lanes:\n'
          '"Start_to_Loop", "Pool_Loop" (seamless, one rope period), "Loop_to_Finish"; sub-player 1 plays the\n'
          'neighbours walking past ("Zanetta_Moop_Pass", "Signor_Moop_Pass", "Aunty_Moop_Pass"). ' + HEAD)


def write_ducks():
    for n, phase in ((1, 300), (2, 1000), (3, 650)):
        lane = G('Duck_Lane', dy=DUCK_DY, sx=LANE_SCALE, sy=LANE_SCALE)
        nested = G('10_Swimming_RubberDuck_Nested', dy=125 * n)
        unscale = G('Duck_Sprites', sx=1 / LANE_SCALE, sy=1 / LANE_SCALE)
        row = G('Duck_Row')
        for j, x in enumerate((-1400, 0, 1400, 2800)):
            row.add(Img('Duck_%d' % j, GTAG, 'SW_Duck', at=(x + phase, 0), sx=0.7 if n == 1 else 0.8 + 0.05 * n, sy=0.7 if n == 1 else 0.8 + 0.05 * n))
        unscale.add(row)
        nested.add(unscale)
        lane.add(nested)
        anims = []
        a = Anim('Start_to_Loop', START_FRAMES)
        a.track('Duck_Row', ease(0, START_FRAMES, {'dx': 1400}, {'dx': 0}, ('dx',), 8, 'in'))
        loop = Anim('Pool_Loop', LOOP_FRAMES)
        loop.track('Duck_Row', [(0, {'dx': 0}), (LOOP_FRAMES, {'dx': -1400})])
        fin = Anim('Loop_to_Finish', FINISH_FRAMES)
        fin.track('Duck_Row', ease(0, FINISH_FRAMES, {'dx': 0}, {'dx': -700}, ('dx',), 8, 'out'))
        bob = Anim('Idle', 60, 'the ducks bob on the water')
        for j in range(4):
            bob.track('Duck_%d' % j, [(0, {'r': 0}), (30 - j * 5, {'r': 6}), (60, {'r': 0})])
        ready = Anim('In', 2, 'the ducks wait off to the right')
        ready.track('Duck_Row', [(0, {'dx': 1400, 'dy': 0})])
        anims = [bob, ready, a, loop, fin]
        write(os.path.join(OUT, 'SW_Duck%d.uit' % n), [lane], anims,
              'Rubber ducks on the pool (layer Swimming_Duck%s); the game sets the y of "10_Swimming_RubberDuck_Nested".\n'
              'Sub-player 0 scrolls them with the pool. ' % ('One', 'Two', 'Three')[n - 1] + HEAD, fill='#3BB8D6')


def write_race():
    flag = G('Start_Flag', dx=-1000, dy=420)
    flag.add(Img('Start_Flag_Image', GTAG, 'SW_Flag_Start', at=(0, 0)))
    banner = G('Finish_Banner', dx=260, dy=-1000)
    banner.add(Img('Finish_Banner_Image', GTAG, 'SW_Chequer', at=(0, 0)))
    clock = Node('image', 'Race_Clock', dx=0, dy=0, width=4, height=4, ax=0.5, ay=0.5, o=0, **{'xlink:href': 'SW_Confetti_1.png'})
    anims = []
    a = Anim('In', 45, 'the starter\'s flag goes up')
    a.track('Start_Flag', ease(0, 20, {'dy': 900}, {'dy': 420}, ('dy',), 4, 'out') + [(30, {'dy': 420})])
    a.track('Start_Flag_Image', [(0, {'r': 0}), (25, {'r': 0}), (32, {'r': 8}), (38, {'r': -6}), (45, {'r': 0})])
    a.track('Finish_Banner', [(0, {'dx': 260, 'dy': -1000})])
    anims.append(a)
    s = Anim('Start_to_Loop', START_FRAMES, 'times the race with the pool; the flag drops at the start')
    s.track('Start_Flag', [(0, {'dy': 420}), (4, {'dy': 400})] + ease(4, 20, {'dy': 400}, {'dy': 1500}, ('dy',), 4, 'in'))
    s.track('Start_Flag_Image', [(0, {'r': 0}), (6, {'r': 40})])
    s.track('Race_Clock', [(0, {'o': 0}), (START_FRAMES, {'o': 0})])
    anims.append(s)
    loop = Anim('Pool_Loop', LOOP_FRAMES)
    loop.track('Race_Clock', [(0, {'o': 0}), (LOOP_FRAMES, {'o': 0})])
    anims.append(loop)
    fin = Anim('Loop_to_Finish', FINISH_FRAMES, 'the finish banner drops in, scrubbed in step with the pool')
    fin.track('Finish_Banner', ease(0, FINISH_FRAMES, {'dy': -1000}, {'dy': -420}, ('dy',), 6, 'out'))
    anims.append(fin)
    write(os.path.join(OUT, 'SW_Race.uit'), [flag, banner, clock], anims,
          'The swimming race\'s own layer (MenuLayerMiniGameSWRace): the starter\'s flag ("In"), the race clock on\n'
          'sub-player 0 ("Start_to_Loop", "Pool_Loop", the same lengths as the pool\'s) and the finish banner\n'
          '("Loop_to_Finish", scrubbed). ' + HEAD, fill='#3BB8D6')


SWIM = 40


def write_swimmers():
    for who, layer, code, offset, (sx0, sy0) in SWIMMERS:
        o = WHO_SW[who]
        S = o['S']
        shift = G('Lane_Shift', dx=LANE_SCALE * offset + LANE_SHIFT, dy=LANE_DY, sx=LANE_SCALE, sy=LANE_SCALE)
        nested = G('10_Swimming_%s_Nested' % who, dx=sx0, dy=sy0)
        unscale = G(code + '_Sprites', sx=1 / LANE_SCALE, sy=1 / LANE_SCALE)
        body = G(code + '_Swim')
        shx = SHOULDER_X * S; shy = SHOULDER_Y * S
        wake = Img(code + '_Wake', GTAG, 'SW_Wake', at=(-70 * S / 0.5, -6), sx=S / 0.5 * 0.8, sy=S / 0.5 * 0.8, o=0)
        arm_back = G(code + '_Arm_Back', dx=-shx, dy=shy, r=-120)
        arm_back.add(Img(code + '_Arm_Back_Image', GTAG, 'SW_%s_Arm' % who, at=(0, 0)))
        arm_front = G(code + '_Arm_Front', dx=shx, dy=shy, r=120)
        arm_front.add(Img(code + '_Arm_Front_Image', GTAG, 'SW_%s_Arm' % who, at=(0, 0)))
        body.add(wake, arm_back, Img(code + '_Body', GTAG, 'SW_%s_Swim' % who, at=(0, 0)),
                 Img(code + '_Blink', GTAG, 'SW_%s_Blink' % who, at=(0, 0), o=0), arm_front)
        splash = Img(code + '_Splash', GTAG, 'SW_Splash', at=(150 * S / 0.5, 4), sx=0.01, sy=0.01)
        body.add(splash)
        result = G(code + '_Result', dx=200 * S + 80, dy=-150 * S, o=0, comment='the place rosette, beside the head on the side the swimmer faces')
        result.add(Img(code + '_Rosette', GTAG, 'SW_Rosette', at=(0, 0), sx=0.8, sy=0.8))
        result.add(Text(code + '_Position_001', 'Pos_1', (0, 0), (120, 90), font='Title', fontSize=70, c='242 92 84', sc='74 46 43'))
        unscale.add(body, result)
        nested.add(unscale)
        shift.add(nested)
        B, F = code + '_Arm_Back', code + '_Arm_Front'
        ready = Anim('In', 2, 'every race starts from the resting pose, whatever the last one left')
        ready.track(code + '_Swim', [(0, {'dx': 0, 'dy': 0, 'sx': 1, 'sy': 1, 'r': 0})])
        ready.track(B, [(0, {'r': -120, 'o': 1})])
        ready.track(F, [(0, {'r': 120, 'o': 1})])
        ready.track(code + '_Splash', [(0, {'sx': 0.01, 'sy': 0.01})])
        ready.track(code + '_Wake', [(0, {'o': 0})])
        ready.track(code + '_Blink', [(0, {'o': 0})])
        ready.track(code + '_Result', [(0, {'o': 0, 'sx': 1, 'sy': 1})])
        anims = [ready]
        jump = Anim('Jump_In', 30, 'ducks under with a big splash and bursts off the wall')
        jump.track(code + '_Swim', [(0, {'sx': 1, 'sy': 1, 'dx': 0}), (6, {'sx': 1.05, 'sy': 0.9}), (12, {'sx': 1, 'sy': 0.15, 'dx': 30}),
                                    (18, {'sx': 1, 'sy': 0.2, 'dx': 60}), (24, {'sx': 1.05, 'sy': 1.1, 'dx': 30}), (30, {'sx': 1, 'sy': 1, 'dx': 0})])
        jump.track(code + '_Splash', [(0, {'sx': 0.01, 'sy': 0.01}), (10, {'sx': 0.01, 'sy': 0.01}), (14, {'sx': 1.6, 'sy': 1.6}),
                                      (24, {'sx': 1.2, 'sy': 1.0}), (30, {'sx': 0.01, 'sy': 0.01})])
        jump.track(B, [(0, {'r': -120}), (8, {'r': -20}), (30, {'r': -90})])
        jump.track(F, [(0, {'r': 120}), (8, {'r': 20}), (30, {'r': 90})])
        jump.track(code + '_Wake', [(0, {'o': 0}), (24, {'o': 0}), (30, {'o': 0.7})])
        anims.append(jump)
        swim = Anim('Swim_Loop', SWIM, 'front crawl: the arms turn over in turn, the head bobs, white water at the hand')
        half = SWIM // 2
        # One arm sweeps over the top from behind to in front while the other pulls under the water.
        swim.track(B, [(0, {'r': -90, 'o': 1}), (half, {'r': 90, 'o': 1}), (half + 1, {'r': 90, 'o': 0}), (SWIM - 1, {'r': -90, 'o': 0}), (SWIM, {'r': -90, 'o': 1})])
        # The near arm reaches forward beside the face rather than across it.
        swim.track(F, [(0, {'r': 110, 'o': 0}), (half - 1, {'r': 10, 'o': 0}), (half, {'r': 10, 'o': 1}), (SWIM, {'r': 110, 'o': 1})])
        swim.track(code + '_Swim', [(0, {'dy': 0, 'r': 0, 'sx': 1, 'sy': 1}), (half // 2, {'dy': 6, 'r': 3}), (half, {'dy': 0, 'r': 0}),
                                    (half + half // 2, {'dy': 6, 'r': -3}), (SWIM, {'dy': 0, 'r': 0})])
        swim.track(code + '_Splash', [(0, {'sx': 0.9, 'sy': 0.9}), (4, {'sx': 0.4, 'sy': 0.4}), (half - 2, {'sx': 0.01, 'sy': 0.01}),
                                      (half, {'sx': 1.0, 'sy': 1.0}), (half + 4, {'sx': 0.4, 'sy': 0.4}), (SWIM - 2, {'sx': 0.01, 'sy': 0.01}), (SWIM, {'sx': 0.9, 'sy': 0.9})])
        swim.track(code + '_Wake', [(0, {'o': 0.7, 'sx': S / 0.5 * 0.8}), (half, {'o': 0.5, 'sx': S / 0.5 * 0.9}), (SWIM, {'o': 0.7, 'sx': S / 0.5 * 0.8})])
        anims.append(swim)
        tin = Anim('Tread_Water_In', 15, 'the arms come down to paddle')
        tin.track(B, [(0, {'o': 1}), (15, {'r': -130, 'o': 1})])
        tin.track(F, [(0, {'o': 1}), (15, {'r': 130, 'o': 1})])
        tin.track(code + '_Splash', [(0, {'sx': 0.01, 'sy': 0.01})])
        tin.track(code + '_Wake', [(0, {'o': 0.7}), (15, {'o': 0})])
        anims.append(tin)
        tidle = Anim('Tread_Water_Idle', 60, 'treading water')
        tidle.track(B, [(0, {'r': -130}), (30, {'r': -110}), (60, {'r': -130})])
        tidle.track(F, [(0, {'r': 130}), (30, {'r': 110}), (60, {'r': 130})])
        tidle.track(code + '_Swim', [(0, {'dy': 0}), (30, {'dy': 8}), (60, {'dy': 0})])
        anims.append(tidle)
        blink = Anim('Blink', 6)
        blink.track(code + '_Blink', [(0, {'o': 0}), (1, {'o': 1}), (5, {'o': 1}), (6, {'o': 0})])
        anims.append(blink)
        res = Anim('In_Result', 20, 'the place rosette pops up over the swimmer (sub-player 2, held)')
        res.track(code + '_Result', [(0, {'o': 0, 'sx': 0.2, 'sy': 0.2}), (2, {'o': 1}), (12, {'sx': 1.2, 'sy': 1.2}), (20, {'o': 1, 'sx': 1, 'sy': 1})])
        anims.append(res)
        write(os.path.join(OUT, 'SW_%s.uit' % who), [shift], anims,
              '%s in the swimming race (layer %s). The game moves "10_Swimming_%s_Nested" along x; its lane group is\n'
              'shifted by the swimmer\'s offset so equal effort shows at equal x in every lane. Sub-player 0 swims\n'
              '("Jump_In", "Swim_Loop", "Tread_Water_In", "Tread_Water_Idle"), 1 blinks ("Blink"), 2 shows the place\n'
              '("In_Result", with the text "%s_Position_001"). ' % (who, layer, who, code) + HEAD, fill='#3BB8D6')


PLACE_X = {1: 200, 2: -200, 3: 600, 4: -600}
GROUND = 500
PODIUM_SCALE = {'DaddyWob': 0.95 / (0.5 * 1.15), 'MummyWob': 0.9 / (0.52 * 1.15), 'Tibby': 0.8 / (0.6 * 1.15), 'Lumo': 0.8 / (0.62 * 1.15)}


def write_outro():
    nested = G('10_Swimming_Outro_Nested')
    backdrop = G('Outro_Backdrop')
    backdrop.add(sky_nodes(-200))
    backdrop.add(stretched('Outro_Water', 'SW_Water', -260, 3400, 200))
    backdrop.add(stretched('Outro_Deck', 'SW_Deck', -80, 3400, 860))
    nested.add(backdrop)
    root = G('Podium_Root')
    figures = G('Podium_Figures')
    for n in range(1, 5):
        figures.add(G('Podium_Spot_%d' % n, dx=PLACE_X[n], dy=GROUND - PODIUM_H[n] + 40))
    for i, who in enumerate(['DaddyWob', 'MummyWob', 'Tibby', 'Lumo']):
        k = PODIUM_SCALE[who]
        fig = G('Podium_' + who, dx=PLACE_X[i + 1], dy=GROUND - PODIUM_H[i + 1] + 40)
        fig.add(Img('Podium_%s_Cheer' % who, GTAG, 'SW_%s_Cheer' % who, at=(0, 0), sx=k, sy=k))
        fig.add(Img('Podium_%s_Sulk' % who, GTAG, 'SW_%s_Sulk' % who, at=(0, 0), sx=k, sy=k, o=None))
        figures.add(fig)
    root.add(figures)
    steps = G('Podium_Steps')
    for n in range(1, 5):
        steps.add(Img('Podium_Step_%d' % n, GTAG, 'SW_Podium_%d' % n, at=(PLACE_X[n], GROUND)))
    root.add(steps)
    nested.add(root)
    confetti = G('Confetti')
    import random
    rnd = random.Random(5)
    bits = []
    for i in range(18):
        x = rnd.uniform(-1200, 1200)
        bits.append(('Confetti_%02d' % i, x, rnd.randint(1, 5), rnd.uniform(0, 60)))
        confetti.add(Img('Confetti_%02d' % i, GTAG, 'SW_Confetti_%d' % bits[-1][2], at=(x, -900)))
    nested.add(confetti)
    banner = G('Podium_Banner', dx=0, dy=-440)
    banner.add(Img('Podium_Banner_Image', GTAG, 'SW_Banner', at=(0, 0)))
    banner.add(Text('Podium_Winner_Text', 'SW_Winner_Tibby', (0, -20), (1000, 130), font='Title', fontSize=90, c='255 255 255', sc='74 46 43'))
    nested.add(banner)
    anims = []
    a = Anim('In', 180, 'the podium rises, the family pops up, the banner drops and confetti falls; held at the end')
    a.track('Outro_Backdrop', [(0, {'o': 0}), (12, {'o': 1})])
    a.track('Podium_Root', ease(6, 30, {'dy': 1100}, {'dy': 0}, ('dy',), 5, 'out'))
    a.track('Podium_Banner', [(0, {'dy': -1000}), (30, {'dy': -1000})] + ease(30, 48, {'dy': -1000}, {'dy': -440}, ('dy',), 4, 'out') +
            [(54, {'dy': -460}), (60, {'dy': -440})])
    for who in ['DaddyWob', 'MummyWob', 'Tibby', 'Lumo']:
        k = PODIUM_SCALE[who]
        keys = [(0, {'dy': 0, 'sx': k, 'sy': k})]
        for j in range(5):
            t = 40 + j * 24
            keys += [(t, {'dy': 0}), (t + 8, {'dy': -70}), (t + 16, {'dy': 0})]
        a.track('Podium_%s_Cheer' % who, keys)
        a.track('Podium_%s_Sulk' % who, [(0, {'r': 0}), (40, {'r': 0}), (70, {'r': -4}), (100, {'r': 3}), (130, {'r': -4}), (160, {'r': 0})])
    for id, x, kind, delay in bits:
        t0 = int(40 + delay)
        a.track(id, [(0, {'dx': x, 'dy': -900}), (t0, {'dx': x, 'dy': -900, 'r': 0}), (min(180, t0 + 80), {'dx': x + 80, 'dy': 820, 'r': 540})])
    anims.append(a)
    write(os.path.join(OUT, 'SW_Outro.uit'), [nested], anims,
          'The swimming race\'s podium (layer MenuLayerMiniGameSWOutro), shown after the race. The game puts each\n'
          '"Podium_<Who>" on "Podium_Spot_<place>", shows "_Cheer" for the first two and "_Sulk" for the others,\n'
          'and names the winner in "Podium_Winner_Text". "In" plays on sub-player 0 and holds. ' + HEAD, fill='#3BB8D6')


def write_all():
    write_intro()
    write_select()
    write_buttons()
    write_background()
    write_ducks()
    write_race()
    write_swimmers()
    write_outro()
