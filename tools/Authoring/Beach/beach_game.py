"""The beach dress-up game: sprites of the tag BE_Game and the scene Beach/BE_Game.uit."""
from dressup import *
from toys import *
from props import *
from backdrop import *
from uit import *

TAG = 'BE_Game'
S = GAME.S
GROUND = 640                  # the children's feet
STAGE_X = -330
OFF_LEFT = -2100              # where the children wait off the stage
TUMMY = {'girl': -130, 'boy': -150}   # design y of each child's group origin (the rubbing target)

SPRITES = {}

TOYS = [  # button, scene image, draw, pivot in design units, variant of
    ('Button_Towel_Pink', 'Towel_Pink', towel_roll, (0, 0), None),
    ('Button_Towel_Blue', 'Towel_Blue', None, None, ('Towel_Pink', TOWEL_BLUE)),
    ('Button_bucket_red', 'Toy_bucket_red', bucket, (0, 0), None),
    ('Button_bucket_blue', 'Toy_bucket_blue', None, None, ('Toy_bucket_red', BUCKET_BLUE)),
    ('Button_Spade_Green', 'Toy_Spade_Green', spade, (0, 0), None),
    ('Button_Spade_Orange', 'Toy_Spade_Orange', None, None, ('Toy_Spade_Green', SPADE_ORANGE)),
    ('Button_BeachBall02', 'Toy_BeachBall02', None, None, ('Toy_BeachBall01', BALL02)),
    ('Button_Teddy', 'Toy_Teddy', teddy, (0, 0), None),
    ('Button_Dino', 'Toy_Dino', dino, (0, 0), None),
    ('Button_Boat', 'Toy_Boat', boat, (0, 0), None),
    ('Button_TennisRacket', 'Toy_TennisRacket', racket, (0, 0), None),
    ('Button_BeachBall01', 'Toy_BeachBall01', beach_ball, None, None),
]
TOY_BOX = {'Towel_Pink': (-100, -300, 100, 30), 'Toy_bucket_red': (-140, -280, 140, 30), 'Toy_Spade_Green': (-70, -400, 70, 30),
           'Toy_BeachBall01': (-130, -130, 130, 130), 'Toy_Teddy': (-150, -300, 150, 30), 'Toy_Dino': (-190, -270, 200, 40),
           'Toy_Boat': (-150, -330, 150, 20), 'Toy_TennisRacket': (-110, -420, 130, 20)}
TOY_DRAW = {'Towel_Pink': towel_roll, 'Toy_bucket_red': bucket, 'Toy_Spade_Green': spade, 'Toy_BeachBall01': beach_ball,
            'Toy_Teddy': teddy, 'Toy_Dino': dino, 'Toy_Boat': boat, 'Toy_TennisRacket': racket}


def register_toys(tag, prefix, scale, W, I):
    """The toy pictures at a scale (the outro draws them smaller)."""
    for name, draw in TOY_DRAW.items():
        pivot = None if name == 'Toy_BeachBall01' else (0, 0)
        add(Sprite(tag, prefix + name, scale, TOY_BOX[name], (lambda d: lambda c: d(c, W=W, I=I))(draw), pivot=pivot,
                   comment='Beach toy.', anchor_note='centre' if pivot is None else 'bottom centre'))
    for button, image, draw, pivot, var in TOYS:
        if var:
            variant(tag, prefix + image, prefix + var[0], var[1])


def register_phase1():
    SPRITES['girl'] = register_child('girl', GAME, TAG)
    SPRITES['boy'] = register_child('boy', GAME, TAG)
    register_toys(TAG, '', 1.0, 9.0, 6.0)
    add(Sprite(TAG, 'BE_Basket_Back', 1.0, (-440, -500, 440, 20), basket_back, pivot=(0, 0), anchor_note='bottom centre',
               comment='Beach basket: the inside and the back rim (drawn behind the toys).'))
    add(Sprite(TAG, 'BE_Basket_Front', 1.0, (-440, -460, 440, 20), basket_front, pivot=(0, 0), anchor_note='bottom centre',
               comment='Beach basket: the front (drawn over the toys inside).'))
    add(Sprite(TAG, 'BE_Panel', 1.0, (0, 0, 192, 192), lambda c: panel_board(c), pivot=None, crop=False,
               comment='Nine-box board behind the choice buttons: 192 x 192, corners 64 x 64.'))
    add(Sprite(TAG, 'BE_Button_Tick', 1.0, (-130, -130, 130, 130), lambda c: tick_button(c), comment='The tick: confirms a step.', anchor_note='centre'))
    add(Sprite(TAG, 'BE_Button_SunCream', 1.0, (-130, -230, 130, 170), lambda c: suncream_bottle(c), comment='Sun cream bottle button.', anchor_note='centre'))
    add(Sprite(TAG, 'SunCream_Splodge', 1.0, (-130, -110, 130, 110), lambda c: splodge(c), comment='Blob of sun cream, rubbed in by the player.', anchor_note='centre'))
    add(Sprite(TAG, 'BE_Sparkle', 1.0, (-60, -60, 60, 60), lambda c: sparkle(c), comment='Twinkle.', anchor_note='centre'))
    add(Sprite(TAG, 'BE_Heart', 1.0, (-60, -60, 60, 60), lambda c: heart(c), comment='Little heart.', anchor_note='centre'))
    add(Sprite(TAG, 'BE_Star', 1.0, (-60, -60, 60, 60), lambda c: star(c), comment='Little star.', anchor_note='centre'))
    add(Sprite(TAG, 'BE_Sky', 1.0, (0, 0, 1024, 512), sky, crop=False, comment='Sky, drawn stretched.'))
    add(Sprite(TAG, 'BE_Sea', 1.0, (0, 0, 2040, 420), sea, crop=False, comment='Sea, drawn stretched.'))
    add(Sprite(TAG, 'BE_Sand', 1.0, (0, 0, 2040, 560), sand, crop=False, comment='Sand, drawn stretched.'))
    add(Sprite(TAG, 'BE_Sun', 1.0, (-160, -160, 160, 160), sun, comment='Sun.', anchor_note='centre'))
    add(Sprite(TAG, 'BE_Cloud', 1.0, (-230, -120, 230, 80), cloud, comment='Cloud.', anchor_note='centre'))
    add(Sprite(TAG, 'BE_Hut', 1.0, (-170, -440, 170, 30), hut, pivot=(0, 0), anchor_note='bottom centre', comment='Beach hut (coral); variants recolour it.'))
    variant(TAG, 'BE_Hut_Blue', 'BE_Hut', {CORAL: SKY_BLUE})
    variant(TAG, 'BE_Hut_Yellow', 'BE_Hut', {CORAL: DEEP_YELLOW})
    add(Sprite(TAG, 'BE_Palm', 1.0, (-480, -900, 120, 20), palm, pivot=(0, 0), anchor_note='bottom of the trunk', comment='Palm tree.'))
    add(Sprite(TAG, 'BE_Bunting', 1.0, (-780, -10, 780, 200), bunting, pivot=(0, 0), anchor_note='top centre', comment='Bunting.'))


def basket_back(ctx, W=9.0):
    w = ctx.w(W)
    handles = []
    for s in (-1, 1):
        d = 'M%s,-330 C%s,-470 %s,-470 %s,-330' % (f(s * 360), f(s * 360), f(s * 230), f(s * 230))
        handles.append(path(d, stroke=COCOA, sw=30 + 2 * w))
        handles.append(path(d, stroke=WICKER, sw=30))
    return '\n'.join(handles + [ellipse(0, -360, 380, 70, WICKER_DARK, COCOA, w),
                      ellipse(0, -350, 340, 48, '#8E6232'),
                      path('M-300,-372 C-200,-404 200,-404 300,-372', stroke=WICKER_LIGHT, sw=ctx.w(8), opacity='0.7')])


def basket_front(ctx, W=9.0, I=6.0):
    w = ctx.w(W); wi = ctx.w(I)
    body = 'M-380,-360 C-370,-200 -340,-60 -300,-14 C-290,-4 -270,0 -250,0 L250,0 C270,0 290,-4 300,-14 C340,-60 370,-200 380,-360 C300,-300 -300,-300 -380,-360 Z'
    clip = '<clipPath id="basket"><path d="%s"/></clipPath>' % body
    weave = []
    for row in range(7):
        y = -330 + row * 48
        for col in range(-9, 10):
            x = col * 44 + (22 if row % 2 else 0)
            weave.append(ellipse(x, y, 20, 16, WICKER_LIGHT if (row + col) % 2 else WICKER))
    return '\n'.join([clip, path(body, fill=WICKER), g(weave, clip_path='url(#basket)'),
                                g(path('M200,-360 C260,-200 240,-60 200,0 L420,0 L420,-360 Z', fill=WICKER_DARK, opacity='0.45'), clip_path='url(#basket)'),
                                path(body, stroke=COCOA, sw=w),
                                path('M-384,-356 C-300,-292 300,-292 384,-356', stroke=COCOA, sw=34 + 2 * w),
                                path('M-384,-356 C-300,-292 300,-292 384,-356', stroke=WICKER_LIGHT, sw=34),
                                path('M-250,-150 C-120,-130 120,-130 250,-150', stroke=CORAL, sw=ctx.w(28)),
                                path('M-250,-150 C-120,-130 120,-130 250,-150', stroke=COCOA, sw=ctx.w(28), opacity='0'),
                                path('M-300,-330 C-240,-318 -180,-312 -120,-310', stroke=WHITE, sw=wi * 1.2, opacity='0.7')])


# --- buttons (they need the measured pieces) -----------------------------------------------------------

CLOTHING = [  # button, character image(s), role, who
    ('Tibby_Button_Swimsuit01', ['Tibby_Swimsuit01'], 'suit', 'girl', 1),
    ('Tibby_Button_Swimsuit02', ['Tibby_Swimsuit02'], 'suit', 'girl', 2),
    ('Tibby_Button_Swimsuit03', ['Tibby_Swimsuit03'], 'suit', 'girl', 3),
    ('Tibby_Button_Swimsuit04', ['Tibby_Swimsuit04'], 'suit', 'girl', 4),
    ('Tibby_Button_Swimsuit05', ['Tibby_Swimsuit05'], 'suit', 'girl', 5),
    ('TibbyAcc01', ['TibbyAcc01_On'], 'hat1', 'girl', 0),
    ('TibbyAcc02', ['TibbyAcc02_On'], 'hat2', 'girl', 0),
    ('TibbyAcc03', ['TibbyAcc03_On'], 'ring', 'girl', 0),
    ('TibbyAcc04', ['TibbyAcc04_On'], 'glasses', 'girl', 0),
    ('TibbyAcc05', ['Tibby_ArmBand1', 'Tibby_ArmBand2'], 'bands', 'girl', 0),
    ('Lumo_Button_Swimsuit01', ['Lumo_Swimsuit01'], 'suit', 'boy', 1),
    ('Lumo_Button_Swimsuit02', ['Lumo_Swimsuit02'], 'suit', 'boy', 2),
    ('Lumo_Button_Swimsuit03', ['Lumo_Swimsuit03'], 'suit', 'boy', 3),
    ('Lumo_Button_Swimsuit04', ['Lumo_Swimsuit04'], 'suit', 'boy', 4),
    ('Lumo_Button_Swimsuit05', ['Lumo_Swimsuit05'], 'suit', 'boy', 5),
    ('LumoAcc01', ['LumoAcc01_On'], 'hat1', 'boy', 0),
    ('LumoAcc02', ['LumoAcc02_On'], 'hat2', 'boy', 0),
    ('LumoAcc03', ['LumoAcc03_On'], 'ring', 'boy', 0),
    ('LumoAcc04', ['LumoAcc04_On'], 'glasses', 'boy', 0),
    ('LumoAcc05', ['Lumo_ArmBand1', 'Lumo_ArmBand2'], 'bands', 'boy', 0),
]
RING = {'girl': ROSE, 'boy': TEAL}


def fit(sprite_names, tag, size):
    """Centre (design) and scale that fit the measured pieces into a size x size square."""
    x0 = y0 = 1e9; x1 = y1 = -1e9; S_ = None
    for n in sprite_names:
        s = get(tag, n)
        dx0, dy0, dw, dh, W, H = s.final
        x0 = min(x0, dx0); y0 = min(y0, dy0); x1 = max(x1, dx0 + dw); y1 = max(y1, dy0 + dh)
        S_ = s.S
    k = size / max(x1 - x0, y1 - y0)
    return (x0 + x1) / 2, (y0 + y1) / 2, k


def piece_markup(who, role, k, variant_no=1):
    L = Look(k, 7.0, 4.5)
    c = Ctx(k)
    if role == 'suit':
        cols = suit_colours(who, 1)
        return swimsuit(c, L, cols) if who == 'girl' else trunks(c, L, cols)
    if role == 'hat1':
        return sailor_hat(c, L, who, ROSE if who == 'girl' else SKY_BLUE)
    if role == 'hat2':
        return pirate_hat(c, L, who, CANDY if who == 'girl' else None)
    if role == 'ring':
        return swim_ring(c, L, who, PINK if who == 'girl' else SKY_BLUE, WHITE, who == 'girl')
    if role == 'glasses':
        return glasses(c, L, who, ROSE if who == 'girl' else SKY_BLUE, NOSE, 'heart' if who == 'girl' else 'round')
    if role == 'bands':
        # the pair, upright and side by side, where the pieces' measured box puts them
        a, b = BAND_COLOURS[who]
        return ''.join(g(armband(c, L, who, s, a, b), transform=band_pair_transform(who, s)) for s in (-1, 1))
    raise ValueError(role)


def band_pair_transform(who, side):
    """Moves an armband from its arm to a spot beside the other one, turned upright."""
    x, y, ang = arm_point(who, side, 0.5)
    cx, cy = 0, y
    return 'translate(%s,%s) rotate(%s) translate(%s,%s)' % (f(cx + side * 30), f(cy), f(90 - ang + side * 12), f(-x), f(-y))


def register_phase2():
    for button, images, role, who, vno in CLOTHING:
        if vno > 1:
            src = 'Tibby_Button_Swimsuit01' if who == 'girl' else 'Lumo_Button_Swimsuit01'
            variant(TAG, button, src, variant_map(who, vno))
            continue
        if role == 'bands':
            cx, cy, k = 0, arm_point(who, 1, 0.5)[1], 170 / 124
        else:
            cx, cy, k = fit(images, TAG, {'glasses': 176, 'hat2': 178, 'ring': 178}.get(role, 160))
        # k: badge units per design unit of the pose space
        inner = (lambda who_, role_, k_, cx_, cy_: lambda c: g(piece_markup(who_, role_, k_), transform=tr(0, 0, s=k_) + ' translate(%s,%s)' % (f(-cx_), f(-cy_))))(who, role, k, cx, cy)
        ring = RING[who]
        add(Sprite(TAG, button, 1.0, (-125, -125, 125, 125), (lambda r, inn: lambda c: badge(c, r, inn(c)))(ring, inner),
                   comment='Choice button.', anchor_note='centre'))
    for button, image, draw, pivot, var in TOYS:
        if var:
            src_button = [t[0] for t in TOYS if t[1] == var[0]][0]
            variant(TAG, button, src_button, var[1])
            continue
        cx, cy, k = fit([image], TAG, 140)
        W_ = 7.0 / k; I_ = 4.5 / k
        d = TOY_DRAW[image]
        inner = (lambda d_, k_, cx_, cy_, W2, I2: lambda c: g(d_(Ctx(1.0), W=W2, I=I2), transform=tr(0, 0, s=k_) + ' translate(%s,%s)' % (f(-cx_), f(-cy_))))(d, k, cx, cy, W_, I_)
        add(Sprite(TAG, button, 200 / 236, (-125, -125, 125, 125), (lambda inn: lambda c: badge(Ctx(200 / 236), DEEP_YELLOW, inn(c)))(inner),
                   comment='Toy button.', anchor_note='centre'))


# --- the scene ------------------------------------------------------------------------------------------

def child_tree(who, tag, sprites, S_, ids, null_at, tummy, with_body=True, extra_back=(), extra_front=(), outro=False):
    """The character's groups: <Name>_Null (placed at null_at, its origin on the tummy) > <Name>_Pose (the
    feet) > parts. ids maps roles to entity names; sprites maps roles to sprite names."""
    P = POSE[who]
    Who = 'Tibby' if who == 'girl' else 'Lumo'
    pose_y = -tummy * S_
    null = G(ids.get('null', Who + '_Null'), dx=null_at[0], dy=null_at[1])
    pose = G(ids.get('pose', Who + '_Pose'), dx=0, dy=round(pose_y, 2))
    null.add(pose)
    for n in extra_back:
        pose.add(n)

    names = NAMES[who]

    def eid(role):
        # entities keep the game's names in every document; only the sprites differ
        return ids.get(role, names[role])

    def part(role, entity=None, o=None):
        return Img(entity or eid(role), tag, sprites[role], origin=True, o=o)
    pose.add(part('leg1'), part('leg2'))
    if who == 'girl':
        pose.add(part('hips'))
    for i, side in ((1, -1), (2, 1)):
        sx_, sy_ = P['shoulder'] * side * S_, P['shoulder_y'] * S_
        arm_g = G(ids.get('armgroup%d' % i, '%s_ArmGroup%d' % (Who, i)), dx=round(sx_, 2), dy=round(sy_, 2))
        arm_g.add(Img(eid('arm%d' % i), tag, sprites['arm%d' % i], at=(0, 0)))
        band_id = eid('band%d' % i)
        band = Img(band_id, tag, sprites['band%d' % i], at=(-sx_, -sy_), origin=True)
        if outro and who == 'girl' and i == 2:
            # the band behind the arm, its front half over it
            arm_g.children.insert(0, band)
            arm_g.add(Img(eid('band3'), tag, sprites['band3'], at=(-sx_, -sy_), origin=True))
        else:
            arm_g.add(band)
        pose.add(arm_g)
    pose.add(part('torso'))
    if with_body:
        pose.add(part('body'))
    for n in range(1, 6):
        pose.add(Img('%s_Swimsuit%02d' % (Who, n), tag, sprites['suit'][:-2] + '%02d' % n, origin=True))
    pose.add(part('ring'))
    neck = (P['head'][1] + 80) * S_
    head_g = G(ids.get('headgroup', Who + '_HeadGroup'), dx=0, dy=round(neck, 2))
    for role, o in (('head', None), ('blink', 0), ('giggle', 0), ('glasses', None), ('hat1', None), ('hat2', None)):
        head_g.add(Img(eid(role), tag, sprites[role], at=(0, -neck), origin=True, o=o))
    pose.add(head_g)
    for n in extra_front:
        pose.add(n)
    return null


GAME_IDS = {
    'girl': {'null': 'Tibby_Null', 'pose': 'Tibby_Pose'},
    'boy': {'null': 'Lumo_Null', 'pose': 'Lumo_Pose'},
}

BUTTON_SLOTS = [(-250, -520 + 260 * i) for i in range(5)]
TOY_SLOTS = [(-350 + 200 * (i % 2), -550 + 220 * (i // 2)) for i in range(12)]
TOY_SLOT_ORDER = ['Button_Towel_Pink', 'Button_Towel_Blue', 'Button_bucket_red', 'Button_bucket_blue', 'Button_Spade_Green',
                  'Button_Spade_Orange', 'Button_BeachBall01', 'Button_BeachBall02', 'Button_Teddy', 'Button_Dino',
                  'Button_Boat', 'Button_TennisRacket']
# Where each chosen toy sits in the basket scene (pivot position relative to the basket's bottom centre),
# in drawing order. 'in' toys stand inside the basket, 'out' toys on the sand in front.
BASKET_LAYOUT = [
    ('Toy_TennisRacket', (-330, -230), -22, 'in'), ('Toy_Spade_Green', (290, -200), 16, 'in'), ('Toy_Spade_Orange', (350, -190), 27, 'in'),
    ('Toy_Boat', (200, -262), 5, 'in'), ('Towel_Pink', (-60, -262), -5, 'in'), ('Towel_Blue', (50, -270), 6, 'in'),
    ('Toy_Teddy', (-220, -290), -6, 'in'), ('Toy_Dino', (150, -290), 0, 'in'),
    ('Toy_bucket_red', (-560, 40), -4, 'out'), ('Toy_BeachBall01', (-380, -80), 0, 'out'),
    ('Toy_BeachBall02', (320, -80), 0, 'out'), ('Toy_bucket_blue', (480, 40), 5, 'out'),
]


def backdrop_nodes(tag):
    b = G('Backdrop')
    b.add(Img('Sky', tag, 'BE_Sky', at=(0, -768), size=(3400, 1000)))
    b.add(Img('Sun', tag, 'BE_Sun', at=(150, -570)))
    b.add(Img('Cloud_Left', tag, 'BE_Cloud', at=(-820, -570)))
    b.add(Img('Cloud_Right', tag, 'BE_Cloud', at=(-250, -650), sx=-0.7, sy=0.7, o=0.9))
    b.add(Img('Sea', tag, 'BE_Sea', at=(0, -160), size=(3400, 430)))
    b.add(Img('Sand', tag, 'BE_Sand', at=(0, 236), size=(3400, 560)))
    return b


def fix_stretched(node):
    # Stretched backgrounds: anchor top centre.
    for n in node.walk():
        if n.kind == 'image' and n.a['xlink:href'] in ('BE_Sky.png', 'BE_Sea.png', 'BE_Sand.png'):
            n.a['ax'] = 0.5; n.a['ay'] = 0


def hop_keys(entity_xy, x0, x1, y, t0, t1, hops, height):
    keys = []
    n = hops * 4
    for i in range(n + 1):
        u = i / n
        x = x0 + (x1 - x0) * u
        ph = (u * hops) % 1.0
        yy = y - height * 4 * ph * (1 - ph)
        keys.append((round(t0 + (t1 - t0) * u), {'dx': x, 'dy': yy}))
    return keys


def squash(t, base_y, amount=0.08, length=10):
    return [(t, {'dx': 0, 'dy': base_y, 'sx': 1, 'sy': 1}),
            (t + length * 0.3, {'dx': 0, 'dy': base_y, 'sx': 1 + amount, 'sy': 1 - amount}),
            (t + length * 0.65, {'dx': 0, 'dy': base_y, 'sx': 1 - amount * 0.4, 'sy': 1 + amount * 0.5}),
            (t + length, {'dx': 0, 'dy': base_y, 'sx': 1, 'sy': 1})]


def write_game():
    sg, sb = SPRITES['girl'], SPRITES['boy']
    tummy_g = TUMMY['girl']; tummy_b = TUMMY['boy']
    tibby_at = (STAGE_X, GROUND + tummy_g * S)
    lumo_at = (STAGE_X, GROUND + tummy_b * S)
    pose_g = -tummy_g * S; pose_b = -tummy_b * S

    def sparkles(who, kind):
        Who = 'Tibby' if who == 'girl' else 'Lumo'
        head_y = POSE[who]['head'][1] * S
        spots = [(-250, head_y - 60), (260, head_y + 40), (-230, -330), (240, -420)]
        sprite = {'sparkle': 'BE_Sparkle', 'heart': 'BE_Heart', 'star': 'BE_Star'}[kind]
        return [Img('%s_%s%d' % (Who, kind.capitalize(), i + 1), TAG, sprite, at=spots[i], o=0) for i in range(4)]

    tibby = child_tree('girl', TAG, sg, S, GAME_IDS['girl'], (OFF_LEFT, tibby_at[1]), tummy_g,
                       extra_front=sparkles('girl', 'sparkle') + sparkles('girl', 'heart'))
    lumo = child_tree('boy', TAG, sb, S, GAME_IDS['boy'], (OFF_LEFT, lumo_at[1]), tummy_b,
                      extra_front=sparkles('boy', 'sparkle') + sparkles('boy', 'star'))
    splodge_img = Img('SunCream_Splodge', TAG, 'SunCream_Splodge', at=(0, 0), o=0,
                      comment='placed on the rubbed child by the game; opacity 0 until the bottle is pressed')

    right = G('Right:Items', dx=1024, dy=0, comment='pinned to the right edge of the screen by the layer')
    panel = G('Items_Panel', dx=700, dy=0)
    panel.add(Box9('Items_Board', 'BE_Panel', (-250, 0), (440, 1400)))
    for button, images, role, who, vno in CLOTHING:
        i = vno - 1 if role == 'suit' else ['hat1', 'hat2', 'ring', 'glasses', 'bands'].index(role)
        panel.add(Img(button, TAG, button, at=BUTTON_SLOTS[i]))
    right.add(panel)
    confirm = G('Button_Confirm', dx=-620, dy=560, comment='option: menu event 5001')
    confirm.add(G('Confirm_Pop', sx=0, sy=0).add(Img('Confirm_Tick', TAG, 'BE_Button_Tick', at=(0, 0))))
    right2 = G('Right:Buttons', dx=1024, dy=0, comment='the tick and the sun cream, over everything')
    right2.add(confirm)
    cream = G('Button_SunCream', dx=-250, dy=40, comment='option: menu event 5002')
    cream.add(G('SunCream_Pop', dx=800, dy=0).add(Img('SunCream_Bottle', TAG, 'BE_Button_SunCream', at=(0, 0))))
    right2.add(cream)

    toys = G('Toys_Null', comment='hidden by the game until the toy step')
    basket = G('Beach_Basket', dx=STAGE_X, dy=-900)
    basket.add(Img('Basket_Back', TAG, 'BE_Basket_Back', at=(0, 0)))
    for name, (x, y), rot, where in BASKET_LAYOUT:
        if where == 'in':
            basket.add(Img(name, TAG, name, at=(x, y), r=rot or None))
    basket.add(Img('Basket_Front', TAG, 'BE_Basket_Front', at=(0, 0)))
    for name, (x, y), rot, where in BASKET_LAYOUT:
        if where == 'out':
            basket.add(Img(name, TAG, name, at=(x, y), r=rot or None))
    toys.add(basket)
    rtoys = G('Right:Toys', dx=1024, dy=0)
    tpanel = G('Toys_Panel', dx=700, dy=0)
    tpanel.add(Box9('Toys_Board', 'BE_Panel', (-250, 0), (440, 1400)))
    for i, button in enumerate(TOY_SLOT_ORDER):
        tpanel.add(Img(button, TAG, button, at=TOY_SLOTS[i]))
    rtoys.add(tpanel)
    toys.add(rtoys)

    scenery = G('Scenery')
    scenery.add(Img('Hut_1', TAG, 'BE_Hut_Blue', at=(-1380, 330), sx=0.8, sy=0.8))
    scenery.add(Img('Hut_2', TAG, 'BE_Hut_Yellow', at=(-1110, 320), sx=0.85, sy=0.85))
    scenery.add(Img('Hut_3', TAG, 'BE_Hut', at=(-830, 330), sx=0.8, sy=0.8))
    scenery.add(Img('Palm', TAG, 'BE_Palm', at=(1300, 420), sx=-1, sy=1))
    scenery.add(Img('Bunting_Left', TAG, 'BE_Bunting', at=(-760, -768)))
    scenery.add(Img('Bunting_Right', TAG, 'BE_Bunting', at=(760, -768)))

    back = backdrop_nodes(TAG)
    fix_stretched(back)
    roots = [back, scenery, tibby, lumo, splodge_img, right, toys, right2]

    A = []
    # Layer entry: the page settles and every moving part is put back where the game starts from.
    a = Anim('In', 24, 'Entry (layer): bunting and sun settle; every part the game moves is reset.')
    a.track('Bunting_Left', [(0, {'dx': -760, 'dy': -900}), (14, {'dx': -760, 'dy': -760}), (20, {'dx': -760, 'dy': -772}), (24, {'dx': -760, 'dy': -768})])
    a.track('Bunting_Right', [(0, {'dx': 760, 'dy': -900}), (4, {'dx': 760, 'dy': -900}), (18, {'dx': 760, 'dy': -760}), (24, {'dx': 760, 'dy': -768})])
    a.track('Sun', ease(0, 24, {'dx': 150, 'dy': -390}, {'dx': 150, 'dy': -570}, ('dx', 'dy')))
    for ent, ch in [('Tibby_Null', {'dx': OFF_LEFT, 'dy': tibby_at[1]}), ('Lumo_Null', {'dx': OFF_LEFT, 'dy': lumo_at[1]}),
                    ('Tibby_Pose', {'dx': 0, 'dy': pose_g, 'sx': 1, 'sy': 1, 'r': 0}), ('Lumo_Pose', {'dx': 0, 'dy': pose_b, 'sx': 1, 'sy': 1, 'r': 0}),
                    ('Items_Panel', {'dx': 700, 'dy': 0}), ('Toys_Panel', {'dx': 700, 'dy': 0}),
                    ('Confirm_Pop', {'sx': 0, 'sy': 0}), ('SunCream_Pop', {'dx': 800, 'dy': 0, 'r': 0}),
                    ('Beach_Basket', {'dx': STAGE_X, 'dy': -900, 'sx': 1, 'sy': 1}),
                    ('Tibby_EyesClosed', {'o': 0}), ('Lumo_EyesClosed', {'o': 0}), ('Tibby_Giggle', {'o': 0}), ('Lumo_Giggle', {'o': 0}),
                    ('Tibby_HeadGroup', {'r': 0}), ('Lumo_HeadGroup', {'r': 0}), ('Tibby_ArmGroup1', {'r': 0}), ('Tibby_ArmGroup2', {'r': 0}),
                    ('Lumo_ArmGroup1', {'r': 0}), ('Lumo_ArmGroup2', {'r': 0})]:
        a.track(ent, [(0, ch)])
    A.append(a)

    def walk_in(name, null_y, pose_y):
        a = Anim(name + '_In', 54, '%s hops in from the left and lands with a squash.' % name)
        a.track(name + '_Null', hop_keys(None, OFF_LEFT, STAGE_X, null_y, 0, 40, 4, 60))
        a.track(name + '_Pose', [(0, {'dx': 0, 'dy': pose_y, 'sx': 1, 'sy': 1})] + squash(40, pose_y, 0.09, 14))
        return a

    def walk_out(name, null_y, pose_y):
        a = Anim(name + '_Out', 40, '%s waves, then hops off to the left.' % name)
        a.track(name + '_Pose', squash(0, pose_y, 0.07, 8))
        a.track(name + '_Null', [(0, {'dx': STAGE_X, 'dy': null_y})] + hop_keys(None, STAGE_X, OFF_LEFT, null_y, 8, 40, 3, 70))
        a.track(name + '_ArmGroup2', [(0, {'r': 0}), (3, {'r': -60}), (6, {'r': -40}), (9, {'r': -60}), (14, {'r': 0})])
        return a
    A += [walk_in('Tibby', tibby_at[1], pose_g), walk_out('Tibby', tibby_at[1], pose_g),
          walk_in('Lumo', lumo_at[1], pose_b), walk_out('Lumo', lumo_at[1], pose_b)]

    a = Anim('Items_In', 20, 'The choice board slides in from the right (both boards: the toy board only shows in the toy step).')
    for ent in ('Items_Panel', 'Toys_Panel'):
        a.track(ent, [(0, {'dx': 700, 'dy': 0}), (10, {'dx': 60, 'dy': 0}), (14, {'dx': -24, 'dy': 0}), (17, {'dx': 6, 'dy': 0}), (20, {'dx': 0, 'dy': 0})])
    A.append(a)
    a = Anim('Items_Out', 14, 'The choice board slides away to the right.')
    for ent in ('Items_Panel', 'Toys_Panel'):
        a.track(ent, [(0, {'dx': 0, 'dy': 0}), (4, {'dx': -30, 'dy': 0}), (14, {'dx': 700, 'dy': 0})])
    A.append(a)
    a = Anim('Confirm_In', 14, 'The tick pops up.')
    a.track('Confirm_Pop', [(0, {'sx': 0, 'sy': 0, 'r': -30}), (7, {'sx': 1.18, 'sy': 1.18, 'r': 6}), (11, {'sx': 0.94, 'sy': 0.94, 'r': -2}), (14, {'sx': 1, 'sy': 1, 'r': 0})])
    A.append(a)
    a = Anim('Confirm_Out', 8, 'The tick shrinks away.')
    a.track('Confirm_Pop', [(0, {'sx': 1, 'sy': 1, 'r': 0}), (3, {'sx': 1.1, 'sy': 1.1, 'r': 0}), (8, {'sx': 0, 'sy': 0, 'r': 20})])
    A.append(a)
    a = Anim('SunCream_In', 26, 'The sun cream bottle slides in and wobbles.')
    a.track('SunCream_Pop', [(0, {'dx': 800, 'dy': 0, 'r': 30}), (12, {'dx': -20, 'dy': 0, 'r': -10}), (17, {'dx': 8, 'dy': 0, 'r': 6}),
                             (21, {'dx': 0, 'dy': 0, 'r': -3}), (26, {'dx': 0, 'dy': 0, 'r': 0})])
    A.append(a)
    a = Anim('SunCream_Out', 18, 'The bottle gives a squeeze and slides away.')
    a.track('SunCream_Pop', [(0, {'dx': 0, 'dy': 0, 'sx': 1, 'sy': 1, 'r': 0}), (4, {'dx': 0, 'dy': 0, 'sx': 1.12, 'sy': 0.86, 'r': 0}),
                             (8, {'dx': 0, 'dy': 0, 'sx': 0.95, 'sy': 1.06, 'r': -8}), (18, {'dx': 800, 'dy': 0, 'sx': 1, 'sy': 1, 'r': 20})])
    A.append(a)

    for name, pose_y, fx in (('Tibby', pose_g, 'Sparkle'), ('Lumo', pose_b, 'Sparkle')):
        a = Anim(name + '_SunCream_In', 20, '%s: the cream is cold! A shiver and a giggle.' % name)
        a.track(name + '_Giggle', [(0, {'o': 0}), (3, {'o': 1})])
        a.track(name + '_Pose', [(0, {'dx': 0, 'dy': pose_y, 'sx': 1, 'sy': 1})] +
                [(2 + i * 2, {'dx': (8 if i % 2 else -8) * (1 - i / 8), 'dy': pose_y, 'sx': 1.03 if i % 2 else 0.98, 'sy': 0.98 if i % 2 else 1.02}) for i in range(8)] +
                [(20, {'dx': 0, 'dy': pose_y, 'sx': 1, 'sy': 1})])
        A.append(a)
        a = Anim(name + '_SunCream_Idle', 48, '%s giggles while the cream is rubbed in (loops).' % name)
        a.track(name + '_Giggle', [(0, {'o': 1})])
        a.track(name + '_HeadGroup', [(0, {'r': 0}), (6, {'r': 4}), (12, {'r': 0}), (18, {'r': -4}), (24, {'r': 0}), (30, {'r': 4}), (36, {'r': 0}), (42, {'r': -4}), (48, {'r': 0})])
        a.track(name + '_Pose', [(0, {'dx': 0, 'dy': pose_y, 'sx': 1, 'sy': 1}), (12, {'dx': 0, 'dy': pose_y, 'sx': 1.02, 'sy': 0.98}),
                                 (24, {'dx': 0, 'dy': pose_y, 'sx': 1, 'sy': 1}), (36, {'dx': 0, 'dy': pose_y, 'sx': 1.02, 'sy': 0.98}), (48, {'dx': 0, 'dy': pose_y, 'sx': 1, 'sy': 1})])
        A.append(a)
        a = Anim(name + '_SunCream_Out', 40, '%s is ready for the sun: a happy jump and twinkles.' % name)
        a.track(name + '_Giggle', [(0, {'o': 1}), (6, {'o': 1}), (8, {'o': 0})])
        a.track(name + '_HeadGroup', [(0, {'r': 0})])
        a.track(name + '_Pose', squash(0, pose_y, 0.08, 6) + [(10, {'dx': 0, 'dy': pose_y - 110, 'sx': 0.96, 'sy': 1.05}), (14, {'dx': 0, 'dy': pose_y - 130, 'sx': 1, 'sy': 1}),
                                                              (20, {'dx': 0, 'dy': pose_y, 'sx': 1.08, 'sy': 0.92}), (25, {'dx': 0, 'dy': pose_y, 'sx': 0.98, 'sy': 1.02}), (30, {'dx': 0, 'dy': pose_y, 'sx': 1, 'sy': 1})])
        a.track(name + '_ArmGroup1', [(0, {'r': 0}), (8, {'r': 50}), (20, {'r': 50}), (28, {'r': 0})])
        a.track(name + '_ArmGroup2', [(0, {'r': 0}), (8, {'r': -50}), (20, {'r': -50}), (28, {'r': 0})])
        for i in range(4):
            t0 = 10 + i * 4
            a.track('%s_%s%d' % (name, fx, i + 1), [(0, {'o': 0, 'sx': 0, 'sy': 0, 'r': 0}), (t0, {'o': 0, 'sx': 0, 'sy': 0, 'r': 0}),
                                                   (t0 + 6, {'o': 1, 'sx': 1.2, 'sy': 1.2, 'r': 45}), (t0 + 16, {'o': 1, 'sx': 0.8, 'sy': 0.8, 'r': 90}),
                                                   (t0 + 22, {'o': 0, 'sx': 0.2, 'sy': 0.2, 'r': 120})])
        A.append(a)

    for name, pose_y, fx2 in (('Tibby', pose_g, 'Heart'), ('Lumo', pose_b, 'Star')):
        a = Anim(name + '_SwimSuit_Reaction01', 30, '%s loves it: a hop.' % name)
        a.track(name + '_Pose', squash(0, pose_y, 0.08, 6) + [(10, {'dx': 0, 'dy': pose_y - 80, 'sx': 0.97, 'sy': 1.04}), (13, {'dx': 0, 'dy': pose_y - 90, 'sx': 1, 'sy': 1}),
                                                              (18, {'dx': 0, 'dy': pose_y, 'sx': 1.07, 'sy': 0.93}), (23, {'dx': 0, 'dy': pose_y, 'sx': 0.99, 'sy': 1.01}), (28, {'dx': 0, 'dy': pose_y, 'sx': 1, 'sy': 1})])
        for i in range(2):
            a.track('%s_Sparkle%d' % (name, i + 1), [(0, {'o': 0, 'sx': 0, 'sy': 0, 'r': 0}), (8, {'o': 1, 'sx': 1.2, 'sy': 1.2, 'r': 40}),
                                                     (20, {'o': 1, 'sx': 0.9, 'sy': 0.9, 'r': 80}), (28, {'o': 0, 'sx': 0.2, 'sy': 0.2, 'r': 110})])
        A.append(a)
        a = Anim(name + '_SwimSuit_Reaction02', 40, '%s shows it off: a wiggle and a wave.' % name)
        a.track(name + '_Pose', [(0, {'dx': 0, 'dy': pose_y, 'r': 0}), (6, {'dx': 0, 'dy': pose_y, 'r': -5}), (14, {'dx': 0, 'dy': pose_y, 'r': 5}),
                                 (22, {'dx': 0, 'dy': pose_y, 'r': -5}), (30, {'dx': 0, 'dy': pose_y, 'r': 3}), (36, {'dx': 0, 'dy': pose_y, 'r': 0})])
        a.track(name + '_HeadGroup', [(0, {'r': 0}), (8, {'r': 8}), (16, {'r': -6}), (24, {'r': 8}), (34, {'r': 0})])
        a.track(name + '_ArmGroup2', [(0, {'r': 0}), (6, {'r': -70}), (12, {'r': -50}), (18, {'r': -70}), (24, {'r': -50}), (32, {'r': 0})])
        for i in range(3):
            t0 = 4 + i * 6
            a.track('%s_%s%d' % (name, fx2, i + 1), [(0, {'o': 0, 'sx': 0, 'sy': 0}), (t0, {'o': 0, 'sx': 0, 'sy': 0}), (t0 + 6, {'o': 1, 'sx': 1.15, 'sy': 1.15}),
                                                    (t0 + 20, {'o': 1, 'sx': 0.9, 'sy': 0.9}), (t0 + 26, {'o': 0, 'sx': 0.5, 'sy': 0.5})])
        A.append(a)

    for name in ('Tibby', 'Lumo'):
        a = Anim(name + '_Blink', 7, name + ' blinks.')
        a.track(name + '_EyesClosed', [(0, {'o': 0}), (1, {'o': 1}), (5, {'o': 1}), (6, {'o': 0})])
        A.append(a)

    a = Anim('In_Beach_Basket', 34, 'The beach basket drops onto the sand and bounces.')
    a.track('Beach_Basket', [(0, {'dx': STAGE_X, 'dy': -900, 'sx': 1, 'sy': 1}), (12, {'dx': STAGE_X, 'dy': 660, 'sx': 0.96, 'sy': 1.05}),
                             (16, {'dx': STAGE_X, 'dy': 660, 'sx': 1.1, 'sy': 0.88}), (21, {'dx': STAGE_X, 'dy': 600, 'sx': 0.98, 'sy': 1.03}),
                             (26, {'dx': STAGE_X, 'dy': 660, 'sx': 1.04, 'sy': 0.96}), (30, {'dx': STAGE_X, 'dy': 660, 'sx': 0.99, 'sy': 1.01}),
                             (34, {'dx': STAGE_X, 'dy': 660, 'sx': 1, 'sy': 1})])
    A.append(a)

    comment = """  Beach dress-up game (menu "BE_Game", layer MenuLayerBeachGame). Texture pages: "Characters", "BE_Game".
  Coordinates are centred on the 2726 x 1536 canvas (x -1363..1363, y -768..768, y downward).
  Made by tools/Authoring/Beach (python3 make_beach.py); edit the generator, not this file.
  The names the game looks up, the options and the sequences are listed in Beach/INVENTORY.md.
  The children wait off the stage to the left; Tibby_In / Lumo_In bring them in. Both children's
  groups (Tibby_Null, Lumo_Null) and the sun cream splodge share the root, so the game can put the
  splodge at a child's position. Outfit pieces are drawn in the pose space of the child, so each one
  sits in place when shown."""
    write(os.path.join(SCENES, 'Beach', 'BE_Game.uit'), roots, A, comment)
    return roots, A
