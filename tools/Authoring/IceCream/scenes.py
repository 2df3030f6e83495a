"""The ice-cream shop's scene documents: the intro, the bench the ice cream is built on, the shop counter
with the customers (request) and the order card (reminder). Coordinates are centred on the 2726 x 1536
canvas; keys are written in frames of 30 per second."""
import math, os
from art import SPRITES, ROOT, SCRIPT, f

SCENES = os.path.join(ROOT, 'content', 'scenes', 'IceCream')

FLAVOURS = ['Chocolate', 'Mint', 'Vanilla', 'Strawberry']
TOPPINGS = ['Flake', 'Sprinkles', 'Wafer', 'Sauce']

# Shop picture (IC_Game_BG) drawn at this scale round the canvas centre.
SHOP_SCALE = 1.75

# Customers: entity, sprite, give name, where they stand (feet), their left hand and mouth (from the feet).
CUSTOMERS = [
    ('DaddyWob', 'Char_Dad_Stand', 'Daddy', (400, 620), (-120, -204), (0, -374)),
    ('MummyWob', 'Char_Mum_Stand', 'Mummy', (370, 584), (-95, -191), (0, -358)),
    ('Tibby', 'Char_Girl_Stand', 'Tibby', (297, 396), (-78, -106), (0, -200)),
    ('Lumo', 'Char_Boy_Stand', 'Lumo', (300, 432), (-79, -119), (0, -222)),
]
CUSTOMER_SPOT = (600, 700)
HELD_SCALE = 0.5


def size(tag, name):
    x0, y0, x1, y1 = SPRITES[(tag, name)]
    return x0, y0, x1 - x0, y1 - y0


def img(id_, tag, name, ox=0.0, oy=0.0, ax=0.5, ay=0.5, s=1.0, sx=None, sy=None, o=None, extra=''):
    """An image whose design origin lands on (ox, oy); (ax, ay) is its pivot."""
    x0, y0, w, h = size(tag, name)
    sx = s if sx is None else sx
    sy = s if sy is None else sy
    dx = ox + (x0 + ax * w) * sx
    dy = oy + (y0 + ay * h) * sy
    a = 'id="%s" dx="%s" dy="%s"' % (id_, f(float(dx)), f(float(dy)))
    if sx != 1 or sy != 1:
        a += ' sx="%s" sy="%s"' % (f(float(sx)), f(float(sy)))
    if o is not None:
        a += ' o="%s"' % f(float(o))
    return '<image %s width="%d" height="%d" ax="%s" ay="%s"%s xlink:href="%s.png"/>' % (a, w, h, f(float(ax)), f(float(ay)), extra, name)


def pivot(tag, name, ox, oy, ax, ay, s=1.0):
    x0, y0, w, h = size(tag, name)
    return ox + (x0 + ax * w) * s, oy + (y0 + ay * h) * s


def ext(id_, sprite, w, h, dx, dy, ax=0.5, ay=1.0, o=None):
    a = ' o="%s"' % f(o) if o is not None else ''
    return '<image id="%s" dx="%s" dy="%s" width="%d" height="%d" ax="%s" ay="%s"%s xlink:href="%s.png"/>' % (
        id_, f(float(dx)), f(float(dy)), w, h, f(ax), f(ay), a, sprite)


def grp(id_, children, dx=0, dy=0, s=None, o=None):
    a = 'id="%s"' % id_
    if dx or dy:
        a += ' dx="%s" dy="%s"' % (f(float(dx)), f(float(dy)))
    if s is not None:
        a += ' sx="%s" sy="%s"' % (f(float(s)), f(float(s)))
    if o is not None:
        a += ' o="%s"' % f(float(o))
    return '<g %s>\n%s\n</g>' % (a, '\n'.join(children))


class Anim:
    """One sequence: tracks of keys by entity."""
    def __init__(self, name, length, note=''):
        self.name, self.length, self.note = name, length, note
        self.tracks = {}
        self.bases = {}

    def base(self, entity, **ch):
        """Channels the track's first key takes when it does not set them: a track starts from the
        document's own values otherwise, whatever another sequence left."""
        self.bases.setdefault(entity, {}).update(ch)
        return self

    def key(self, entity, t, **ch):
        self.tracks.setdefault(entity, []).append((t, ch))
        return self

    def xml(self):
        out = []
        if self.note:
            out.append('    <!-- %s -->' % self.note)
        out.append('    <anim name="%s" length="%d">' % (self.name, self.length))
        for e, keys in self.tracks.items():
            ks = []
            keys = sorted(keys, key=lambda k: k[0])
            if e in self.bases:
                first = dict(self.bases[e])
                first.update(keys[0][1])
                keys[0] = (keys[0][0], first)
            last = {}
            for i, (t, ch) in enumerate(keys):
                # Position and scale are written in pairs: the partner keeps its previous value.
                ch = dict(ch)
                for pair in (('dx', 'dy'), ('sx', 'sy')):
                    for u, v in (pair, pair[::-1]):
                        if u in ch and v not in ch:
                            assert v in last, '%s: %s of %s has no %s to keep' % (self.name, u, e, v)
                            ch[v] = last[v]
                last.update(ch)
                keys[i] = (t, ch)
            for t, ch in keys:
                ks.append('<k t="%d"%s/>' % (t, ''.join(' %s="%s"' % (k, f(float(v))) for k, v in ch.items())))
            out.append('      <e name="%s">%s</e>' % (e, ''.join(ks)))
        out.append('    </anim>')
        return '\n'.join(out)


def doc(name, comment, fill, body, anims):
    text = ('<?xml version="1.0" encoding="utf-8"?>\n<!--\n%s\n  Made by %s.\n-->\n'
            '<uit xmlns:xlink="http://www.w3.org/1999/xlink" width="2726" height="1536" fill="%s">\n%s\n'
            '  <animations fps="30">\n%s\n  </animations>\n</uit>\n') % (comment, SCRIPT, fill, '\n'.join(body), '\n'.join(a.xml() for a in anims))
    os.makedirs(SCENES, exist_ok=True)
    with open(os.path.join(SCENES, name), 'w') as o:
        o.write(text)


# --- the ice cream, by family of names ------------------------------------------------------------------

def cone_names(parts):
    if parts:
        return ['SingleCone', 'SingleCone_Chocolate', 'DoubleCone', 'DoubleCone_Chocolate']
    return ['SingleCone_Plain', 'SingleCone_Chocolate', 'DoubleCone_Plain', 'DoubleCone_Chocolate']


CONE_SPRITES = ['IC_Cone_Single', 'IC_Cone_Single_Choc', 'IC_Cone_Double', 'IC_Cone_Double_Choc']
SINGLE_TOPPINGS = ['SingleFlake', 'Single_Sprinkles_Null', 'SingleWafer', 'Single_Sauce_Null']
DOUBLE_TOPPINGS = ['DoubleFlake', 'Double_Sprinkles_Null', 'DoubleWafer', 'Double_Sauce_Null']
SCOOP_Y = 40
CUP_X = 104


def topping_entity(name, kind, single):
    """A topping by its entity name: flake and wafer are images, sprinkles and sauce groups round one."""
    sprite = 'IC_%s_%s' % (kind, 'Single' if single else 'Double')
    if name.endswith('_Null'):
        inner = img(name[:-5], 'IC_Game', sprite, ax=0.5, ay=0.0 if kind == 'Sauce' else 0.5)
        return grp(name, [inner])
    return img(name, 'IC_Game', sprite, ax=0.5, ay=1.0)


def icecream(parts):
    """Every cone, scoop and topping of one family, drawn round the rim of the cone (0, 0)."""
    e = []
    cones = cone_names(parts)
    for i in range(4):
        e.append(img(cones[i], 'IC_Game', CONE_SPRITES[i], ax=0.5, ay=0.3))
    # Flakes and wafers stand in the scoops, so they go behind them.
    for i in (0, 2):
        e.append(topping_entity(SINGLE_TOPPINGS[i], TOPPINGS[i], True))
        e.append(topping_entity(DOUBLE_TOPPINGS[i], TOPPINGS[i], False))
    for fl in FLAVOURS:
        e.append(img('SingleIceCream_' + fl, 'IC_Game', 'IC_Scoop_' + fl, 0, SCOOP_Y, ax=0.5, ay=0.88))
    for fl in FLAVOURS:
        e.append(img('DoubleIceCream_Left_' + fl, 'IC_Game', 'IC_Scoop_' + fl, -CUP_X, SCOOP_Y, ax=0.5, ay=0.88))
        e.append(img('DoubleIceCream_Right_' + fl, 'IC_Game', 'IC_Scoop_' + fl, CUP_X, SCOOP_Y, ax=0.5, ay=0.88))
    for i in (3, 1):
        e.append(topping_entity(SINGLE_TOPPINGS[i], TOPPINGS[i], True))
        e.append(topping_entity(DOUBLE_TOPPINGS[i], TOPPINGS[i], False))
    return e


def entity_pos(parts_entity):
    """The rest position (dx, dy) of a part's entity inside the ice-cream group, as written above."""
    for fl in FLAVOURS:
        if parts_entity == 'SingleIceCream_' + fl:
            return pivot('IC_Game', 'IC_Scoop_' + fl, 0, SCOOP_Y, 0.5, 0.88)
        if parts_entity == 'DoubleIceCream_Left_' + fl:
            return pivot('IC_Game', 'IC_Scoop_' + fl, -CUP_X, SCOOP_Y, 0.5, 0.88)
        if parts_entity == 'DoubleIceCream_Right_' + fl:
            return pivot('IC_Game', 'IC_Scoop_' + fl, CUP_X, SCOOP_Y, 0.5, 0.88)
    for i, kind in enumerate(TOPPINGS):
        for single, names in ((True, SINGLE_TOPPINGS), (False, DOUBLE_TOPPINGS)):
            if parts_entity == names[i]:
                if names[i].endswith('_Null'):
                    return 0.0, 0.0
                return pivot('IC_Game', 'IC_%s_%s' % (kind, 'Single' if single else 'Double'), 0, 0, 0.5, 1.0)
    raise KeyError(parts_entity)


# --- the bench (game layer) -------------------------------------------------------------------------

RIM = (-200, 190)
ROW_X = -650          # button rows, from the right edge
ROW_OFF = 1500        # how far right a row waits off screen
MODES = [('Button_Mode_UnTimed', 'IC_Mode_UnTimed', -700), ('Button_Mode_Timed', 'IC_Mode_Timed', 0), ('Button_Mode_FreePlay', 'IC_Mode_FreePlay', 700)]
CONE_BUTTONS = ['Button_Cone_Single', 'Button_Cone_SingleChocolate', 'Button_Cone_Double', 'Button_Cone_DoubleChocolate']
FLAVOUR_BUTTONS = ['Button_Flavour_' + fl for fl in FLAVOURS]
TOPPING_BUTTONS = ['Button_Topping_' + t for t in TOPPINGS]
GRID = [(-150, -40), (150, -40), (-150, 260), (150, 260)]


def mode_button(id_, label, x):
    icon = []
    if id_ == 'Button_Mode_UnTimed':
        icon += [img(id_ + '_Bubble', 'IC_Game', 'IC_Bubble', 10, -20, s=0.5),
                 img(id_ + '_Cone', 'IC_Game', 'IC_Cone_Single', 0, -10, s=0.42, ax=0.5, ay=0.3),
                 img(id_ + '_Scoop', 'IC_Game', 'IC_Scoop_Strawberry', 0, 7, s=0.42, ax=0.5, ay=0.88)]
    elif id_ == 'Button_Mode_Timed':
        icon += [img(id_ + '_Cone', 'IC_Game', 'IC_Cone_Single_Choc', -50, -10, s=0.55, ax=0.5, ay=0.3),
                 img(id_ + '_Scoop', 'IC_Game', 'IC_Scoop_Mint', -50, 12, s=0.55, ax=0.5, ay=0.88),
                 '<image id="%s_Clock" dx="80" dy="40" width="140" height="150" ax="0.5" ay="0.56" xlink:href="HUD_Timer_Clock.png"/>' % id_]
    else:
        icon += [img(id_ + '_Cone', 'IC_Game', 'IC_Cone_Double', 0, -10, s=0.5, ax=0.5, ay=0.3),
                 img(id_ + '_Left', 'IC_Game', 'IC_Scoop_Vanilla', -52, 10, s=0.5, ax=0.5, ay=0.88),
                 img(id_ + '_Right', 'IC_Game', 'IC_Scoop_Chocolate', 52, 10, s=0.5, ax=0.5, ay=0.88),
                 img(id_ + '_Sprinkles', 'IC_Game', 'IC_Sprinkles_Double', 0, -10, s=0.5),
                 img(id_ + '_Star1', 'IC_Game', 'IC_Star', -130, -120, s=0.6),
                 img(id_ + '_Star2', 'IC_Game', 'IC_Star', 140, -90, s=0.45)]
    body = [img(id_ + '_Disc', 'IC_Game', 'IC_Button_Mode')] + icon
    body.append('<text id="%s_Label" dy="270" width="560" height="110" ax="0.5" ay="0.5" c="255 255 255" sc="74 46 43" textTag="%s" font="Title" fontSize="64"/>' % (id_, label))
    return grp(id_, body, dx=x, dy=-30, s=0)


def tile(id_, icon):
    return grp(id_, [img(id_ + '_Tile', 'IC_Game', 'IC_Button')] + icon)


def button_rows():
    rows = []
    cones = []
    for i, b in enumerate(CONE_BUTTONS):
        s = 0.5 if i < 2 else 0.48
        cones.append(grp(b, [img(b + '_Tile', 'IC_Game', 'IC_Button'),
                             img(b + '_Icon', 'IC_Game', CONE_SPRITES[i], 0, -40, s=s, ax=0.5, ay=0.3)], *GRID[i]))
    rows.append(grp('Buttons_Cone_NULL', cones, dx=ROW_OFF))
    fl = []
    for i, b in enumerate(FLAVOUR_BUTTONS):
        fl.append(grp(b, [img(b + '_Tile', 'IC_Game', 'IC_Button'),
                          img(b + '_Icon', 'IC_Game', 'IC_Scoop_' + FLAVOURS[i], 0, 80, s=0.85, ax=0.5, ay=0.88)], *GRID[i]))
    rows.append(grp('Buttons_Flavour_NULL', fl, dx=ROW_OFF))
    tp = []
    icons = ['IC_Flake_Single', 'IC_Icon_Sprinkles', 'IC_Wafer_Single', 'IC_Icon_Sauce']
    for i, b in enumerate(TOPPING_BUTTONS):
        if i == 0:
            icon = img(b + '_Icon', 'IC_Game', icons[i], -60, 150, s=0.9, ax=0.5, ay=0.5)
        elif i == 2:
            icon = img(b + '_Icon', 'IC_Game', icons[i], 70, 160, s=1.0, ax=0.5, ay=0.5)
        else:
            icon = img(b + '_Icon', 'IC_Game', icons[i], 0, 0, s=0.95)
        tp.append(grp(b, [img(b + '_Tile', 'IC_Game', 'IC_Button'), icon], *GRID[i]))
    rows.append(grp('Buttons_Topping_NULL', tp, dx=ROW_OFF))
    return grp('Right:Buttons_Pin', [grp('Buttons_NULL', rows, dx=ROW_X)], dx=1363, dy=0)


def bounce_in(a, entity, t0, pos=None, big=1.12, scale=1.0):
    """Pops an entity in from nothing with a small overshoot."""
    k = {} if pos is None else dict(dx=pos[0], dy=pos[1])
    a.key(entity, t0, sx=0, sy=0, **k)
    a.key(entity, t0 + 6, sx=big * scale, sy=big * scale)
    a.key(entity, t0 + 9, sx=0.95 * scale, sy=0.95 * scale)
    a.key(entity, t0 + 12, sx=scale, sy=scale)


def shrink_out(a, entity, t0, n=8, scale=1.0):
    a.key(entity, t0, sx=scale, sy=scale)
    a.key(entity, t0 + 3, sx=1.1 * scale, sy=1.1 * scale)
    a.key(entity, t0 + n, sx=0, sy=0)


def slide(a, entity, frm, to, y, n):
    for i in range(n + 1):
        t = i / n
        e = 1 - (1 - t) ** 3
        a.key(entity, i, dx=frm + (to - frm) * e, dy=y)


def write_game():
    body = []
    body.append(img('Wall', 'IC_Game', 'IC_Bench_Wall', -1363, -768, ax=0.5, ay=0.5, sx=2726 / 1024, sy=1536 / 600))
    body.append(img('Counter', 'IC_Game', 'IC_Bench_Counter', -1363, 330, ax=0.5, ay=0.5, sx=2.0, sy=1.4))
    parts = grp('Parts_NULL', icecream(True), *RIM)
    body.append(parts)
    body.append(img('Cone_Stand', 'IC_Game', 'IC_Cone_Stand', RIM[0], RIM[1] + 240))
    body.append(img('Arrow_Left', 'IC_Game', 'IC_Arrow', RIM[0] - CUP_X, RIM[1] - 300, s=0, extra=''))
    body.append(img('Arrow_Right', 'IC_Game', 'IC_Arrow', RIM[0] + CUP_X, RIM[1] - 300, s=0))
    body.append(img('Reject_Cross', 'IC_Game', 'IC_Cross', RIM[0], RIM[1] - 60, s=0))
    body.append(grp('Button_IC_No', ['<image id="Button_IC_No_Image" width="210" height="210" ax="0.5" ay="0.5" xlink:href="Button_No.png"/>'],
                    dx=-600, dy=600, s=0))
    body.append(grp('Button_IC_Yes', ['<image id="Button_IC_Yes_Image" width="210" height="210" ax="0.5" ay="0.5" xlink:href="Button_Yes.png"/>'],
                    dx=200, dy=600, s=0))
    body.append(button_rows())
    body.append(grp('ModeSelect_NULL', [mode_button(*m) for m in MODES]))

    anims = []
    a = Anim('ModeSelect_In', 24, 'The three mode buttons pop in, one after another.')
    for i, (b, _, x) in enumerate(MODES):
        a.key(b, 0, sx=0, sy=0)
        bounce_in(a, b, i * 4)
    anims.append(a)
    a = Anim('ModeSelect_Out', 12, 'The mode buttons shrink away (and cannot be touched again).')
    for b, _, x in MODES:
        shrink_out(a, b, 0, 10)
        a.key(b, 12, sx=0, sy=0)
    anims.append(a)

    a = Anim('Cone_In', 18, 'The chosen cone drops into its stand.')
    for t, dy, s in [(0, -700, 1), (6, -240, 1), (10, 30, 1), (13, -20, 1), (18, 0, 1)]:
        a.key('Parts_NULL', t, dx=RIM[0], dy=RIM[1] + dy, sx=s, sy=s, o=1)
    anims.append(a)
    a = Anim('Cone_Out', 15, 'The ice cream lifts away: handed over, or taken off to start again.')
    for t, dy, s, o in [(0, 0, 1, 1), (4, 30, 1.05, 1), (15, -500, 0.6, 0)]:
        a.key('Parts_NULL', t, dx=RIM[0], dy=RIM[1] + dy, sx=s, sy=s, o=o)
    anims.append(a)
    a = Anim('Cone_Reject', 30, 'Not what was asked for: the ice cream shakes its head under a red cross.')
    for t, dx in [(0, 0), (3, -36), (6, 36), (9, -30), (12, 30), (15, -18), (18, 12), (21, 0)]:
        a.key('Parts_NULL', t, dx=RIM[0] + dx, dy=RIM[1], sx=1, sy=1, o=1)
    a.key('Reject_Cross', 0, sx=0, sy=0, o=1)
    a.key('Reject_Cross', 6, sx=1.2, sy=1.2)
    a.key('Reject_Cross', 10, sx=1, sy=1)
    a.key('Reject_Cross', 24, sx=1, sy=1, o=1)
    a.key('Reject_Cross', 30, sx=0.6, sy=0.6, o=0)
    anims.append(a)

    def scoop_drop(name, entities):
        a = Anim(name, 16, 'A scoop drops onto the cone and squashes a little as it lands.')
        for e in entities:
            x, y = entity_pos(e)
            for t, dy, sx, sy in [(0, -700, 1, 1), (6, -200, 0.95, 1.08), (10, 0, 1.18, 0.82), (13, -10, 0.96, 1.05), (16, 0, 1, 1)]:
                a.key(e, t, dx=x, dy=y + dy, sx=sx, sy=sy)
        return a
    anims.append(scoop_drop('Single_Scoop_In', ['SingleIceCream_' + fl for fl in FLAVOURS]))
    anims.append(scoop_drop('Double_Scoop_Left_In', ['DoubleIceCream_Left_' + fl for fl in FLAVOURS]))
    anims.append(scoop_drop('Double_Scoop_Right_In', ['DoubleIceCream_Right_' + fl for fl in FLAVOURS]))

    for size_, names in (('Single', SINGLE_TOPPINGS), ('Double', DOUBLE_TOPPINGS)):
        for i, kind in enumerate(TOPPINGS):
            e = names[i]
            a = Anim('%s_%s_In' % (size_, kind), 14)
            x, y = entity_pos(e)
            if kind in ('Flake', 'Wafer'):
                a.note = 'The %s pops into the scoop.' % kind.lower()
                a.key(e, 0, dx=x, dy=y, sx=0, sy=0)
                a.key(e, 7, sx=1.15, sy=1.15)
                a.key(e, 10, sx=0.95, sy=0.95)
                a.key(e, 14, sx=1, sy=1)
            elif kind == 'Sprinkles':
                a.note = 'The sprinkles shower down onto the scoop.'
                for t, dy, o in [(0, -260, 0), (5, -120, 1), (10, 8, 1), (14, 0, 1)]:
                    a.key(e, t, dx=0, dy=dy, o=o)
            else:
                a.note = 'The sauce pours over the top and runs down.'
                a.key(e, 0, dx=0, dy=0, sx=1, sy=0.05)
                a.key(e, 8, sy=1.15)
                a.key(e, 14, sy=1)
            anims.append(a)

    for row in ('Cone', 'Flavour', 'Topping'):
        a = Anim('Buttons_%s_In' % row, 15, 'The %s buttons slide in from the right.' % row.lower())
        slide(a, 'Buttons_%s_NULL' % row, ROW_OFF, 0, 0, 15)
        anims.append(a)
        a = Anim('Buttons_%s_Out' % row, 10, 'The %s buttons slide away to the right.' % row.lower())
        for i in range(11):
            t = i / 10
            a.key('Buttons_%s_NULL' % row, i, dx=ROW_OFF * t * t, dy=0)
        anims.append(a)

    for side in ('Left', 'Right'):
        a = Anim('Arrow_%s_In' % side, 12, 'The arrow shows which cup the next scoop goes in.')
        x, y = RIM[0] + (-CUP_X if side == 'Left' else CUP_X), RIM[1] - 300
        bounce_in(a, 'Arrow_' + side, 0, pos=(x, y))
        anims.append(a)
        a = Anim('Arrow_%s_Out' % side, 8)
        shrink_out(a, 'Arrow_' + side, 0, 8)
        anims.append(a)
    for b in ('No', 'Yes'):
        a = Anim('Button_%s_In' % b, 12, 'Free play: the %s button pops in.' % b.lower())
        bounce_in(a, 'Button_IC_' + b, 0)
        anims.append(a)
        a = Anim('Button_%s_Out' % b, 8)
        shrink_out(a, 'Button_IC_' + b, 0, 8)
        anims.append(a)

    a = Anim('Reset', 1, 'On entry: everything of a previous visit back in its waiting place.')
    for row in ('Cone', 'Flavour', 'Topping'):
        a.key('Buttons_%s_NULL' % row, 0, dx=ROW_OFF, dy=0)
    for e in ('Arrow_Left', 'Arrow_Right', 'Reject_Cross', 'Button_IC_No', 'Button_IC_Yes') + tuple(m[0] for m in MODES):
        a.key(e, 0, sx=0, sy=0)
    a.key('Parts_NULL', 0, dx=RIM[0], dy=RIM[1], sx=1, sy=1, o=1, r=0)
    anims.append(a)

    doc('IC_Game.uit',
        '  The bench of the ice-cream shop (menu "IC_Game", layer MenuLayerMiniGameIceCream). Texture pages: "IC_Game",\n'
        '  "Common" (Yes, No, clock). The mode buttons wait scaled to nothing, the button rows off screen to the right, the\n'
        '  parts (every cone, scoop and topping, named as the game finds them) round the cone\'s rim in Parts_NULL; the\n'
        '  game shows and hides the parts and plays the sequences below on its sub-players 0 (main) and 1 (Yes, No).\n'
        '  No "In", "Idle" or "Out": the layer\'s own player drives nothing.',
        '#FFE3EC', body, anims)


# --- the shop counter (request layer) ----------------------------------------------------------------

BUBBLE = (330, -300)
BUBBLE_ICE = (330, -296)
BUBBLE_ICE_SCALE = 0.6
AUNTY = (-380, 80)
SHOULDER = (-282, 196)
AUNTY_HAND = (-130, 150)


def shop_backdrop(prefix=''):
    return ['<image id="%sShop" width="1808" height="1019" ax="0.5" ay="0.5" sx="%s" sy="%s" xlink:href="IceCream_GameBG.png"/>'
            % (prefix, f(SHOP_SCALE), f(SHOP_SCALE))]


def held(c):
    """Where the ice cream's rim is when the customer holds it, and when it is at their mouth."""
    _, _, _, _, hand, mouth = c
    x, y = CUSTOMER_SPOT
    rim_hand = (x + hand[0], y + hand[1] - 150 * HELD_SCALE)
    rim_mouth = (x + mouth[0] - 70, y + mouth[1] + 40)
    return rim_hand, rim_mouth


def served(a, ent, rim_hand):
    """The pose a thank-you sequence starts from: the customer at the counter holding the ice cream."""
    a.base(ent, dx=CUSTOMER_SPOT[0], dy=CUSTOMER_SPOT[1], sx=1, sy=1, r=0, o=1)
    a.base('Request_IceCream_NULL', dx=rim_hand[0], dy=rim_hand[1], sx=HELD_SCALE, sy=HELD_SCALE, r=0, o=1)
    a.base('AuntyMoop_Arm', dx=SHOULDER[0], dy=SHOULDER[1], sx=1, sy=1, r=70, o=0)


def write_request():
    body = shop_backdrop()
    body.append(img('AuntyMoop', 'IC_Game', 'IC_AuntyMoop', *AUNTY))
    body.append(img('Counter_Front', 'IC_Game', 'IC_Counter_Front', 0, 0))
    body.append(img('AuntyMoop_Arm', 'IC_Game', 'IC_AuntyMoop_Arm', *SHOULDER, ax=0.128, ay=0.5, o=0))
    for ent, spr, give, (w, h), hand, mouth in CUSTOMERS:
        body.append(ext(ent, spr, w, h, 1800, CUSTOMER_SPOT[1], o=0))
    body.append(grp('Bubble_NULL', [img('Bubble', 'IC_Game', 'IC_Bubble')], *BUBBLE, s=0))
    body.append(grp('Request_IceCream_NULL', icecream(False), *BUBBLE_ICE, s=0))
    for i in range(3):
        body.append(img('Heart_%d' % (i + 1), 'IC_Game', 'IC_Heart', 0, 0, o=0))
    for i in range(6):
        body.append(img('Star_%d' % (i + 1), 'IC_Game', 'IC_Star', 0, 0, o=0))

    anims = []
    # The others wait off stage while one customer is served.
    x0, yg = CUSTOMER_SPOT
    for ci, c in enumerate(CUSTOMERS):
        ent, spr, give, (w, h), hand, mouth = c
        rim_hand, rim_mouth = held(c)
        a = Anim(ent + '_In', 48, '%s hops up to the counter.' % ent)
        for o_ in CUSTOMERS:
            if o_[0] != ent:
                a.key(o_[0], 0, dx=1800, dy=yg, o=0)
        a.key('Request_IceCream_NULL', 0, dx=BUBBLE_ICE[0], dy=BUBBLE_ICE[1], sx=0, sy=0, o=1)
        a.key('Bubble_NULL', 0, dx=BUBBLE[0], dy=BUBBLE[1], sx=0, sy=0)
        n = 4
        for i in range(n * 10 + 1):
            t = i / (n * 10)
            x = 1800 + (x0 - 1800) * t
            hop = abs(math.sin(t * n * math.pi)) * 60
            a.key(ent, i, dx=x, dy=yg - hop, o=1, sx=1, sy=1, r=0)
        a.key(ent, 42, dx=x0, dy=yg, sx=1.05, sy=0.95)
        a.key(ent, 48, dx=x0, dy=yg, sx=1, sy=1)
        anims.append(a)

        a = Anim('AuntyMoop_Give%s_IceCream_In' % give, 36, 'Aunty Moop hands the ice cream over to %s.' % ent)
        served(a, ent, rim_hand)
        a.key('AuntyMoop_Arm', 0, dx=SHOULDER[0], dy=SHOULDER[1], r=70, o=1)
        a.key('AuntyMoop_Arm', 10, r=-8)
        a.key('AuntyMoop_Arm', 36, r=-8)
        a.key('AuntyMoop', 0, dx=AUNTY[0], dy=AUNTY[1], r=0)
        a.key('AuntyMoop', 10, r=6)
        a.key('AuntyMoop', 36, r=0)
        sx, sy = AUNTY_HAND
        for i in range(0, 37, 3):
            t = max(0.0, (i - 6) / 30)
            e = t * t * (3 - 2 * t)
            x = sx + (rim_hand[0] - sx) * e
            y = sy + (rim_hand[1] - sy) * e - math.sin(e * math.pi) * 260
            a.key('Request_IceCream_NULL', i, dx=x, dy=y, sx=HELD_SCALE, sy=HELD_SCALE, o=1, r=0)
        a.key(ent, 0, dx=x0, dy=yg, sx=1, sy=1)
        a.key(ent, 30, sx=1, sy=1)
        a.key(ent, 33, sx=1.04, sy=0.96)
        a.key(ent, 36, sx=1, sy=1)
        anims.append(a)

        a = Anim(ent + '_IceCream_Idle', 30, '%s holds the ice cream; hearts float up.' % ent)
        served(a, ent, rim_hand)
        a.key(ent, 0, dx=x0, dy=yg, sx=1, sy=1)
        a.key(ent, 15, dy=yg - 20, sx=0.98, sy=1.03)
        a.key(ent, 30, dy=yg, sx=1, sy=1)
        a.key('Request_IceCream_NULL', 0, dx=rim_hand[0], dy=rim_hand[1], sx=HELD_SCALE, sy=HELD_SCALE)
        a.key('Request_IceCream_NULL', 15, dy=rim_hand[1] - 20)
        a.key('Request_IceCream_NULL', 30, dy=rim_hand[1])
        for i in range(3):
            hx = x0 + (-90 + i * 90); hy = yg - h - 20
            a.key('Heart_%d' % (i + 1), 0, dx=hx, dy=hy + 60, sx=0.3, sy=0.3, o=0)
            a.key('Heart_%d' % (i + 1), 4 + i * 5, sx=0.3, sy=0.3, o=0)
            a.key('Heart_%d' % (i + 1), 10 + i * 5, dx=hx + 10, dy=hy - 30, sx=1, sy=1, o=1)
            a.key('Heart_%d' % (i + 1), 30, dx=hx - 10, dy=hy - 140, sx=0.9, sy=0.9, o=0)
        anims.append(a)

        a = Anim('AuntyMoop_Give%s_IceCream_Out' % give, 12, 'Aunty Moop takes her arm back.')
        served(a, ent, rim_hand)
        a.key('AuntyMoop_Arm', 0, dx=SHOULDER[0], dy=SHOULDER[1], r=-8, o=1)
        a.key('AuntyMoop_Arm', 10, r=70, o=1)
        a.key('AuntyMoop_Arm', 12, r=70, o=0)
        a.key('Request_IceCream_NULL', 0, dx=rim_hand[0], dy=rim_hand[1], sx=HELD_SCALE, sy=HELD_SCALE)
        anims.append(a)

        a = Anim(ent + '_IceCream_Lick', 40, '%s takes two licks of the ice cream.' % ent)
        served(a, ent, rim_hand)
        a.key(ent, 0, dx=x0, dy=yg, r=0, sx=1, sy=1)
        for t0 in (0, 20):
            a.key('Request_IceCream_NULL', t0, dx=rim_hand[0], dy=rim_hand[1], r=0)
            a.key('Request_IceCream_NULL', t0 + 8, dx=rim_mouth[0], dy=rim_mouth[1], r=14)
            a.key('Request_IceCream_NULL', t0 + 12, dx=rim_mouth[0] + 6, dy=rim_mouth[1] - 10, r=8)
            a.key('Request_IceCream_NULL', t0 + 20, dx=rim_hand[0], dy=rim_hand[1], r=0)
            a.key(ent, t0 + 8, r=-4, sx=1.02, sy=0.98)
            a.key(ent, t0 + 14, r=2, sx=1, sy=1)
        a.key(ent, 40, r=0)
        anims.append(a)

        a = Anim(ent + '_Out', 40, '%s hops away happily with the ice cream.' % ent)
        served(a, ent, rim_hand)
        n = 3
        for i in range(41):
            t = i / 40
            x = x0 + (1900 - x0) * t
            hop = abs(math.sin(t * n * math.pi)) * 50
            a.key(ent, i, dx=x, dy=yg - hop, r=0, o=1 if i < 40 else 0)
            a.key('Request_IceCream_NULL', i, dx=rim_hand[0] + x - x0, dy=rim_hand[1] - hop, r=0, o=1 if i < 40 else 0)
        anims.append(a)

    a = Anim('Request_In', 14, 'The order pops up in a speech bubble.')
    bounce_in(a, 'Bubble_NULL', 0, pos=BUBBLE)
    bounce_in(a, 'Request_IceCream_NULL', 2, pos=BUBBLE_ICE, scale=BUBBLE_ICE_SCALE)
    a.key('Request_IceCream_NULL', 0, o=1, r=0)
    anims.append(a)
    a = Anim('Request_Out', 10, 'The bubble shrinks away as building starts.')
    shrink_out(a, 'Bubble_NULL', 0, 10)
    shrink_out(a, 'Request_IceCream_NULL', 0, 10, scale=BUBBLE_ICE_SCALE)
    anims.append(a)

    a = Anim('Reset', 1, 'On entry: the customers off stage, the bubble and the order gone, the arm down.')
    for c in CUSTOMERS:
        a.key(c[0], 0, dx=1800, dy=yg, sx=1, sy=1, r=0, o=0)
    a.key('Bubble_NULL', 0, dx=BUBBLE[0], dy=BUBBLE[1], sx=0, sy=0)
    a.key('Request_IceCream_NULL', 0, dx=BUBBLE_ICE[0], dy=BUBBLE_ICE[1], sx=0, sy=0, r=0, o=1)
    a.key('AuntyMoop_Arm', 0, dx=SHOULDER[0], dy=SHOULDER[1], r=70, o=0)
    for i in range(3):
        a.key('Heart_%d' % (i + 1), 0, o=0)
    for i in range(6):
        a.key('Star_%d' % (i + 1), 0, o=0)
    anims.append(a)

    a = Anim('WellDone', 290, 'All ten served: the whole family hops in together and cheers under three showers of stars.')
    spots = [60, 340, 600, 830]
    for ci, c in enumerate(CUSTOMERS):
        ent = c[0]
        for i in range(0, 31, 2):
            t = i / 30
            x = 1900 + (spots[ci] - 1900) * (1 - (1 - t) ** 2)
            hop = abs(math.sin(t * 3 * math.pi)) * 60
            a.key(ent, i + ci * 4, dx=x, dy=yg - hop, o=1, r=0, sx=1, sy=1)
        for j, t in enumerate(range(50, 281, 10)):
            a.key(ent, min(290, t + ci * 2), dx=spots[ci], dy=yg - (70 if j % 2 == 0 else 0))
    a.key('Request_IceCream_NULL', 0, o=0)
    for i in range(6):
        ang = math.radians(-160 + i * 28)
        cx, cy = 300, -100
        for b in (0, 96, 192):
            a.key('Star_%d' % (i + 1), b, dx=cx, dy=cy, sx=0, sy=0, o=0, r=0)
            a.key('Star_%d' % (i + 1), b + 14 + i * 3, dx=cx, dy=cy, sx=0.3, sy=0.3, o=1, r=0)
            a.key('Star_%d' % (i + 1), b + 36 + i * 3, dx=cx + math.cos(ang) * 620, dy=cy + math.sin(ang) * 420, sx=1.3, sy=1.3, o=1, r=180)
            a.key('Star_%d' % (i + 1), b + 56 + i * 3, sx=1.1, sy=1.1, o=1, r=240)
            a.key('Star_%d' % (i + 1), b + 74 + i * 3, sx=1, sy=1, o=0, r=300)
    anims.append(a)

    doc('IC_Request.uit',
        '  The shop counter (layer "MenuLayerIC_Request" of "IC_Game"). Texture pages: "IC_Game_BG" (the shop), "IC_Game",\n'
        '  "Characters". Aunty Moop serves from the window; the customer of the round hops in (Name_In on sub-player 0)\n'
        '  and orders in a bubble (Request_In / Request_Out on sub-player 1). The order\'s cone, scoops and toppings\n'
        '  (Request_IceCream_NULL, named as the game finds them) are the ice cream handed over in the thank-you\n'
        '  (AuntyMoop_Give<Name>_IceCream_In, Name_IceCream_Idle, ..._Out, Name_IceCream_Lick, Name_Out). WellDone ends the game.',
        '#A7DDF5', body, anims)


def write_reminder():
    body = [grp('Left:Reminder_Pin', [grp('Reminder_NULL', [img('Reminder_Card', 'IC_Game', 'IC_Reminder_Card'),
                                                             grp('Reminder_IceCream_NULL', icecream(False), 0, -16, s=0.52)],
                                          dx=330, dy=-330, s=0)], dx=-1363)]
    a = Anim('In', 16, 'The order card swings in beside the bench.')
    a.key('Reminder_NULL', 0, dx=330, dy=-330, sx=0, sy=0, r=-20)
    a.key('Reminder_NULL', 7, sx=1.1, sy=1.1, r=6)
    a.key('Reminder_NULL', 11, sx=0.96, sy=0.96, r=-3)
    a.key('Reminder_NULL', 16, sx=1, sy=1, r=0)
    reset = Anim('Reset', 1, 'On entry: the card waits scaled to nothing.')
    reset.key('Reminder_NULL', 0, dx=330, dy=-330, sx=0, sy=0, r=0)
    doc('IC_Reminder.uit',
        '  The order card shown while the ice cream is built (layer "MenuLayerIC_Reminder" of "IC_Game"), pinned to the\n'
        '  left edge below the exit button. Texture page "IC_Game". Its cone, scoops and toppings carry the same names\n'
        '  as the order in the shop scene. "In" (sub-player 0) shows the card; it waits scaled to nothing.',
        '#A7DDF5', body, [a, reset])


BALLOON = (-925, -94)


def write_intro():
    body = shop_backdrop()
    body.append(img('AuntyMoop', 'IC_Game', 'IC_AuntyMoop', *AUNTY))
    body.append(img('Counter_Front', 'IC_Game', 'IC_Counter_Front', 0, 0))
    body.append(img('AuntyMoop_Arm', 'IC_Game', 'IC_AuntyMoop_Arm', *SHOULDER, ax=0.128, ay=0.5))
    body.append(img('Bunting_Left', 'IC_Intro', 'IC_Intro_Bunting', -1000, -300))
    body.append(img('Bunting_Right', 'IC_Intro', 'IC_Intro_Bunting', 200, -300))
    # A balloon tied to the end of the counter.
    body.append(img('Balloon', 'IC_Intro', 'IC_Intro_Balloon', *BALLOON, ax=0.5, ay=0.95))
    body.append(grp('Sign_NULL', [img('Sign', 'IC_Intro', 'IC_Intro_Sign', 0, 0),
                                  '<text id="Sign_Text" dy="0" width="560" height="110" ax="0.5" ay="0.5" c="255 255 255" sc="74 46 43" textTag="FE_Game_IceCream" font="Title" fontSize="76"/>'],
                    dx=-380, dy=-560))
    spots = [-40, 250, 520, 760]
    yg = CUSTOMER_SPOT[1]
    for ci, c in enumerate(CUSTOMERS):
        ent, spr, give, (w, h), hand, mouth = c
        body.append(ext(ent, spr, w, h, -1900, yg))
    a = Anim('In', 150, 'The family hops along the pavement to the shop and stops to look; Aunty Moop waves.')
    for ci, c in enumerate(CUSTOMERS):
        ent = c[0]
        start = ci * 8
        a.key(ent, 0, dx=-1900 - ci * 160, dy=yg)
        for i in range(0, 61, 3):
            t = i / 60
            x = -1900 - ci * 160 + (spots[ci] + 1900 + ci * 160) * (1 - (1 - t) ** 2)
            hop = abs(math.sin(t * 4 * math.pi)) * 55
            a.key(ent, start + i, dx=x, dy=yg - hop)
        a.key(ent, start + 66, dx=spots[ci], dy=yg, sx=1.04, sy=0.96)
        a.key(ent, start + 72, sx=1, sy=1)
        a.key(ent, 120 + ci * 4, dy=yg)
        a.key(ent, 126 + ci * 4, dy=yg - 50)
        a.key(ent, 132 + ci * 4, dy=yg)
    a.key('Sign_NULL', 0, dx=-380, dy=-900, r=0)
    a.key('Sign_NULL', 14, dx=-380, dy=-540, r=0)
    a.key('Sign_NULL', 20, dy=-570, r=3)
    a.key('Sign_NULL', 26, dy=-560, r=-2)
    a.key('Sign_NULL', 32, r=0)
    for t, r in [(0, 70), (60, 70), (70, -40), (80, -20), (90, -40), (100, -20), (110, -40), (125, 70)]:
        a.key('AuntyMoop_Arm', t, dx=SHOULDER[0], dy=SHOULDER[1], r=r)
    a.key('AuntyMoop', 0, dx=AUNTY[0], dy=AUNTY[1], r=0)
    a.key('AuntyMoop', 70, r=4)
    a.key('AuntyMoop', 110, r=-3)
    a.key('AuntyMoop', 125, r=0)
    loop = Anim('Intro_Loop', 120, 'Loops over the entry and until the narration ends: the bunting and the balloon sway.')
    for b, x in (('Bunting_Left', -1000), ('Bunting_Right', 200)):
        bx, by = pivot('IC_Intro', 'IC_Intro_Bunting', x, -300, 0.5, 0.5)
        for t in range(0, 121, 15):
            loop.key(b, t, dx=bx, dy=by + math.sin(t / 120 * 2 * math.pi) * 8)
    bx, by = pivot('IC_Intro', 'IC_Intro_Balloon', *BALLOON, 0.5, 0.95)
    for t in range(0, 121, 15):
        loop.key('Balloon', t, dx=bx, dy=by, r=math.sin(t / 120 * 2 * math.pi) * 8)
    doc('IC_Intro.uit',
        '  Ice-cream shop intro (menu "IC_Intro", layer MenuLayerMiniGameIntro). Texture pages: "Characters", "IC_Intro",\n'
        '  "IC_Game", "IC_Game_BG". "In" is the entry; "Intro_Loop" runs on sub-player 0 at the same time. No "Idle": the\n'
        '  intro page starts the game when "In" and the narration have both finished.',
        '#A7DDF5', body, [a, loop])
