"""The pizza game's scene documents (content/scenes/Pizza/*.uit) with their sequences.
Coordinates are centred on the 2726 x 1536 canvas; every sprite is placed by its centre unless ax/ay say
otherwise. Run through make_pizza.py."""
import os
from pzlib import SPRITES, SCENES, f
import art

SIZE = {}
CHARS = ({'Char_Girl_Stand': (297, 396), 'Char_Boy_Stand': (300, 432), 'Char_Mum_Stand': (370, 584), 'Char_Dad_Stand': (400, 620)})


def img(id, tex, x, y, w=None, h=None, ax=0.5, ay=0.5, sx=None, sy=None, o=None, r=None):
    sw, sh = SIZE[tex]
    w = sw if w is None else w; h = sh if h is None else h
    a = 'id="%s" dx="%s" dy="%s"' % (id, f(x), f(y))
    if sx is not None:
        a += ' sx="%s" sy="%s"' % (f(sx), f(sy if sy is not None else sx))
    if r is not None:
        a += ' r="%s"' % f(r)
    a += ' width="%s" height="%s" ax="%s" ay="%s"' % (f(w), f(h), f(ax), f(ay))
    if o is not None:
        a += ' o="%s"' % f(o)
    return '<image %s xlink:href="%s.png"/>' % (a, tex)


def grp(id, x, y, kids, sx=None, o=None):
    a = 'id="%s" dx="%s" dy="%s"' % (id, f(x), f(y))
    if sx is not None:
        a += ' sx="%s" sy="%s"' % (f(sx), f(sx))
    if o is not None:
        a += ' o="%s"' % f(o)
    return '<g %s>\n%s\n</g>' % (a, '\n'.join(kids))


def k(t, **c):
    """One key: t frame; d=(x, y), s=sx or (sx, sy), r, o."""
    a = 't="%d"' % t
    if 'd' in c:
        a += ' dx="%s" dy="%s"' % (f(c['d'][0]), f(c['d'][1]))
    if 's' in c:
        s = c['s'] if isinstance(c['s'], tuple) else (c['s'], c['s'])
        a += ' sx="%s" sy="%s"' % (f(s[0]), f(s[1]))
    if 'r' in c:
        a += ' r="%s"' % f(c['r'])
    if 'o' in c:
        a += ' o="%s"' % f(c['o'])
    return '<k %s/>' % a


def anim(name, length, tracks):
    body = ''.join('<e name="%s">%s</e>' % (e, ''.join(keys)) for e, keys in tracks)
    return '<anim name="%s" length="%d">%s</anim>' % (name, length, body)


def write(file, comment, kids, anims, fps=30):
    os.makedirs(SCENES, exist_ok=True)
    text = ('<?xml version="1.0" encoding="utf-8"?>\n<!--\n  %s\n  Made by tools/Authoring/Pizza (python3 make_pizza.py).\n-->\n'
            '<uit xmlns:xlink="http://www.w3.org/1999/xlink" width="2726" height="1536" fill="#FFE3C2">\n%s\n<animations fps="%d">\n%s\n</animations>\n</uit>\n'
            % (comment, '\n'.join(kids), fps, '\n'.join(anims)))
    with open(os.path.join(SCENES, file), 'w') as fh:
        fh.write(text)


def kitchen(prefix='PZ_', wall='PZ_Kitchen_Wall', counter='PZ_Counter', window='PZ_Kitchen_Window', bunting='PZ_Bunting', counter_y=330, counter_h=900):
    return [img('Kitchen_Wall', wall, 0, -420, 2900, 720), img('Kitchen_Window', window, 0, -480),
            img('Bunting_Left', bunting, -700, -715), img('Bunting_Right', bunting, 700, -715)]


# --- background: the kitchen and the two children watching -----------------------------------------

def background():
    kids = kitchen() + [img('Shelf_Left', 'PZ_Kitchen_Shelf', -620, -610), img('Shelf_Right', 'PZ_Kitchen_Shelf', 620, -610)]
    for who, x in (('Tibby', -800), ('Lumo', 800)):
        kids.append(grp(who, x, -300, [img(who + '_Body', 'PZ_%s_Watch' % who, 0, 0), img(who + '_EyesClosed', 'PZ_%s_Blink' % who, 0, 0, o=0),
                                        img(who + '_Tongue', 'PZ_%s_Lick' % who, 0, 0, o=0)]))
    kids.append(img('Kitchen_Counter', 'PZ_Counter', 0, 330, 2900, 900))
    anims = []
    for who, x in (('Tibby', -800), ('Lumo', 800)):
        anims.append(anim(who + '_Blink', 8, [(who + '_EyesClosed', [k(0, o=0), k(2, o=1), k(5, o=1), k(8, o=0)])]))
        anims.append(anim(who + '_Lick_Lips', 48, [(who + '_Tongue', [k(0, o=0), k(4, o=1), k(40, o=1), k(48, o=0)]),
                                                   (who, [k(0, d=(x, -300), r=0), k(12, r=-4), k(24, r=4), k(36, r=-3), k(48, r=0)])]))
        anims.append(anim(who + '_Oink', 24, [(who, [k(0, d=(x, -300), s=1), k(6, d=(x, -330), s=(0.96, 1.05)), k(12, d=(x, -300), s=(1.05, 0.95)),
                                                     k(18, d=(x, -315), s=1), k(24, d=(x, -300), s=1)])]))
    write('PZ_Background.uit', 'Pizza kitchen behind the three game screens (layer PZ_Background, MenuLayerMiniGamePZBackground). '
          'Sub-players: 0 Tibby, 1 Lumo, 2 blinks.', kids, anims)


# --- dough --------------------------------------------------------------------------------------------

def dough():
    B = (0, 200)   # the bowl
    kids = [grp('Mixing_Bowl', B[0], B[1], [
        img('Bowl_Back', 'PZ_Bowl_Back', 0, -120), img('Bowl_Water', 'PZ_Bowl_Water', 0, -95, o=0), img('Bowl_Flour', 'PZ_Bowl_Flour', 0, -125, o=0),
        img('Dough_Mix_01', 'PZ_Dough_Mix_01', 0, -110, o=0), img('Dough_Mix_02', 'PZ_Dough_Mix_02', 0, -110, o=0),
        img('Dough_Mix_03', 'PZ_Dough_Mix_03', 0, -120, o=0),
        img('Wooden_Spoon', 'PZ_Wooden_Spoon', -50, -700, o=0), img('Bowl_Front', 'PZ_Bowl_Front', 0, 30)]),
        img('Dough_Ball', 'PZ_Dough_Ball', 0, 230, o=0), img('Dough_Fold', 'PZ_Dough_Fold', 0, 215, o=0),
        img('Dough_Rolled', 'PZ_Dough_Rolled', 0, 200, sx=0.3, o=0), img('Sauce_Spread', 'PZ_Sauce_Spread', 0, 200, sx=0.25, o=0),
        img('Sauce_Blob', 'PZ_Sauce_Blob', 0, 200, o=0),
        grp('Rolling_Pin_Null', 2000, 200, [img('Rolling_Pin', 'PZ_Rolling_Pin', 0, 0), img('RollingPin_Arrows', 'PZ_Arrows_UpDown', 580, 0, o=0)]),
        img('Spoon_TomatoSauce', 'PZ_Sauce_Spoon', 2600, 225, ax=0.95, ay=0.59),
        img('Flour_Bag', 'PZ_Flour_Bag', -450, -1100), img('Flour_Puff', 'PZ_Flour_Puff', 0, 40, o=0),
        img('Water_Jug', 'PZ_Water_Jug', 450, -1100, sx=-1, sy=1), img('Water_Stream', 'PZ_Water_Stream', 40, -40, o=0),
        img('Button_Flour', 'PZ_Button_Flour', -700, 150, sx=0), img('Button_Water', 'PZ_Button_Water', 700, 150, sx=0),
        img('Button_TomatoSauce', 'PZ_Button_Sauce', 700, 150, sx=0)]
    pop = lambda t: [k(t, s=0), k(t + 8, s=1.12), k(t + 12, s=1)]
    out = [k(0, s=1), k(3, s=1.1), k(8, s=0)]
    anims = [
        anim('In', 24, [('Mixing_Bowl', [k(0, d=(0, 1100)), k(14, d=(0, 180)), k(20, d=(0, 200))]),
                        ('Button_Flour', pop(8)), ('Button_Water', pop(12))]),
        anim('Button_Flour_Out', 8, [('Button_Flour', out)]),
        anim('Flour_In', 44, [('Flour_Bag', [k(0, d=(-450, -1100), r=0, o=1), k(12, d=(-170, -260), r=0, o=1), k(20, d=(-150, -250), r=110, o=1),
                                             k(32, d=(-140, -250), r=120, o=1), k(44, d=(-450, -1100), r=40, o=1)]),
                              ('Flour_Puff', [k(0, s=0.5, o=0), k(18, s=0.6, o=0), k(24, s=1, o=0.95), k(40, s=1.3, o=0)]),
                              ('Bowl_Flour', [k(0, s=(0.4, 0.2), o=0), k(20, s=(0.5, 0.3), o=1), k(32, s=1, o=1)])]),
        anim('Button_Water_Out', 8, [('Button_Water', out)]),
        anim('Water_In', 44, [('Water_Jug', [k(0, d=(450, -1100), r=0, o=1), k(12, d=(240, -290), r=0, o=1), k(20, d=(230, -290), r=-55, o=1),
                                             k(34, d=(230, -290), r=-60, o=1), k(44, d=(450, -1100), r=-10, o=1)]),
                              ('Water_Stream', [k(0, s=(1, 0), o=0), k(18, s=(1, 0.2), o=0), k(22, s=1, o=1), k(34, s=1, o=1), k(38, s=(0.6, 1), o=0)]),
                              ('Bowl_Water', [k(0, s=0.3, o=0), k(22, s=0.4, o=1), k(36, s=1, o=1)])]),
        anim('Spoon_Stir_In', 16, [('Wooden_Spoon', [k(0, d=(-50, -700), o=0), k(10, d=(-50, -240), o=1), k(16, d=(-50, -250), o=1)])]),
        anim('Dough_Mix1', 90, [('Bowl_Flour', [k(0, o=1), k(30, o=0)]), ('Bowl_Water', [k(0, o=1), k(24, o=0)]),
                                ('Dough_Mix_01', [k(0, o=0, r=0), k(24, o=1, r=6), k(40, o=1, r=-4), k(60, o=0, r=0)]),
                                ('Dough_Mix_02', [k(0, o=0, r=0), k(40, o=0, r=0), k(60, o=1, r=5), k(75, o=1, r=-4), k(90, o=0, r=0)]),
                                ('Dough_Mix_03', [k(0, o=0, s=0.8), k(70, o=0, s=0.8), k(90, o=1, s=1)])]),
        anim('Spoon_Out', 12, [('Wooden_Spoon', [k(0, d=(-50, -250), o=1), k(12, d=(-50, -760), o=0)]), ('Dough_Mix_03', [k(0, s=1, o=1)]),
                               ('Dough_Mix_01', [k(0, o=0)]), ('Dough_Mix_02', [k(0, o=0)]), ('Bowl_Flour', [k(0, o=0)]), ('Bowl_Water', [k(0, o=0)])]),
        anim('Tip_Dough_Out', 40, [('Mixing_Bowl', [k(0, d=(0, 200), r=0, o=1), k(12, d=(60, 40), r=-35, o=1), k(24, d=(-500, -120), r=-80, o=1),
                                                    k(40, d=(-1700, -200), r=-100, o=0)]),
                                   ('Dough_Ball', [k(0, d=(0, 60), s=0.6, o=0), k(12, d=(0, 60), s=0.6, o=0), k(16, d=(0, 120), s=0.8, o=1),
                                                   k(22, d=(0, 230), s=(1.15, 0.85), o=1), k(28, d=(0, 230), s=(0.95, 1.05), o=1), k(34, d=(0, 230), s=1, o=1)])]),
        anim('Dough_Kneaded', 30, [('Dough_Ball', [k(0, d=(0, 230), s=1, r=0, o=1), k(10, s=(1.22, 0.82), r=3), k(15, s=(1.3, 0.72), r=6), k(22, s=(0.9, 1.12), r=-3), k(30, s=1, r=0)]),
                                   ('Dough_Fold', [k(0, o=0, s=0.6), k(8, o=0, s=0.6), k(15, o=1, s=1.2), k(24, o=0, s=0.8)])]),
        anim('RollingPin_In', 20, [('Rolling_Pin_Null', [k(0, d=(2000, 200)), k(16, d=(-20, 200)), k(20, d=(0, 200))]),
                                   ('Dough_Fold', [k(0, o=0)])]),
        anim('RollingPin_Arrows_Idle', 40, [('RollingPin_Arrows', [k(0, o=0, s=1), k(6, o=1, s=1.08), k(20, o=1, s=0.94), k(32, o=1, s=1.05), k(40, o=0, s=1)])]),
        anim('Dough_Rolled', 60, [('Dough_Ball', [k(0, s=1, o=1), k(24, s=(1.3, 0.7), o=1), k(40, s=(1.5, 0.5), o=0)]),
                                  ('Dough_Rolled', [k(0, s=0.3, o=0), k(10, s=0.42, o=1), k(60, s=1, o=1)])]),
        anim('RollingPin_Out', 16, [('Rolling_Pin_Null', [k(0, d=(0, 200)), k(16, d=(2000, 200))]), ('RollingPin_Arrows', [k(0, o=0)]),
                                    ('Dough_Ball', [k(0, o=0)]), ('Dough_Rolled', [k(0, s=1, o=1)])]),
        anim('Button_TomatoSauce_In', 12, [('Button_TomatoSauce', pop(0))]),
        anim('TomatoSauce_In', 30, [('Spoon_TomatoSauce', [k(0, d=(2600, 225), r=0), k(16, d=(490, 215), r=0), k(22, d=(500, 225), r=-6), k(30, d=(500, 225), r=0)]),
                                    ('Sauce_Blob', [k(0, s=0.3, o=0), k(18, s=0.3, o=0), k(24, s=1.1, o=1), k(30, s=1, o=1)])]),
        anim('Button_TomatoSauce_Out', 8, [('Button_TomatoSauce', out)]),
        anim('TomatoSauce_Spread', 60, [('Sauce_Spread', [k(0, s=0.25, o=0), k(6, s=0.3, o=1), k(60, s=1, o=1)]),
                                        ('Sauce_Blob', [k(0, s=1, o=1), k(30, s=1.5, o=0)])]),
        anim('Tomato_Spoon_Out', 14, [('Spoon_TomatoSauce', [k(0, d=(500, 225)), k(14, d=(2600, 100))]), ('Sauce_Spread', [k(0, s=1, o=1)]),
                                      ('Sauce_Blob', [k(0, o=0)])]),
        anim('Pizza_Out', 24, [('Dough_Rolled', [k(0, d=(0, 200), s=1, o=1), k(6, d=(0, 170)), k(24, d=(0, 1400))]),
                               ('Sauce_Spread', [k(0, d=(0, 200), s=1, o=1), k(6, d=(0, 170)), k(24, d=(0, 1400))])]),
    ]
    write('PZ_MixDough.uit', 'Pizza dough (menu PZ_MixDough, layer MenuLayerMiniGamePZMixDough). Sub-player 0 main, 1 the scrubbed dough stages.', kids, anims)


# --- chopping ------------------------------------------------------------------------------------------

CHOP_X = {'Onion': -200, 'Pepper': -200, 'Tomato': -200, 'Pineapple': -250}
CHOP_Y = 250


def chopping():
    kids = [img('Chopping_Board', 'PZ_Chopping_Board', 0, 300)]
    anims = []
    for name, (w, h, cuts, (fw, fh)) in art.VEG.items():
        gx = CHOP_X[name]
        edges = [w / 2 + 20] + cuts + [-w / 2 - 20]
        pieces, faces = [], []
        n = len(cuts)
        dest = [w / 2 + 90 + i * (fw - 62) for i in range(n)]
        for i in range(len(edges) - 1):
            cx = (edges[i] + edges[i + 1]) / 2
            pieces.append(img('%s_Piece_%02d' % (name, i + 1), 'PZ_%s_Piece_%02d' % (name, i + 1), cx, 0))
        for i in range(n):
            faces.append(img('%s_Slice_Face_%02d' % (name, i + 1), 'PZ_%s_Slice' % name, dest[i], 20, o=0))
        line = img('%s_Slice_Line' % name, 'PZ_Guide_Line', cuts[0], -240, ax=0.5, ay=0, o=0)
        arrow = img('%s_Guide_Arrow' % name, 'PZ_Guide_Arrow', cuts[0], -320, o=0)
        kids.append(grp(name, -2300, CHOP_Y, list(reversed(pieces)) + faces + [line, arrow]))
        anims.append(anim(name + '_In', 20, [(name, [k(0, d=(-2300, CHOP_Y)), k(16, d=(gx + 20, CHOP_Y)), k(20, d=(gx, CHOP_Y))])]))
        anims.append(anim(name + '_Out', 20, [(name, [k(0, d=(gx, CHOP_Y)), k(6, d=(gx - 30, CHOP_Y)), k(20, d=(2300, CHOP_Y))]),
                                              ('Knife', [k(0, o=0)])]))
        for i, x in enumerate(cuts):
            s = i + 1
            kx = gx + x
            anims.append(anim('%s_Slice_%02d_Guide' % (name, s), 40, [
                ('%s_Slice_Line' % name, [k(0, d=(x, -240), o=0.55), k(20, d=(x, -240), o=1), k(40, d=(x, -240), o=0.55)]),
                ('%s_Guide_Arrow' % name, [k(0, d=(x, -330), o=1), k(20, d=(x, -300), o=1), k(40, d=(x, -330), o=1)])]))
            anims.append(anim('%s_Slice_%02d_Cut' % (name, s), 12, [
                ('Knife', [k(0, d=(kx, CHOP_Y - 240 - 270), o=1), k(12, d=(kx, CHOP_Y + 200 - 270), o=1)]),
                ('%s_Guide_Arrow' % name, [k(0, d=(x, -330), o=1), k(2, o=0)])]))
            piece = '%s_Piece_%02d' % (name, s)
            px = (edges[i] + edges[i + 1]) / 2
            anims.append(anim('%s_Slice_%02d_Fall' % (name, s), 18, [
                (piece, [k(0, d=(px, 0), r=0, o=1), k(6, d=(px + 40, -20), r=14, o=1), k(12, d=(dest[i], 10), r=50, o=0)]),
                ('%s_Slice_Face_%02d' % (name, s), [k(0, s=0.6, o=0), k(8, s=0.6, o=0), k(14, s=1.08, o=1), k(18, s=1, o=1)]),
                ('%s_Slice_Line' % name, [k(0, o=0)]),
                ('Knife', [k(0, d=(kx, CHOP_Y - 70), o=1), k(10, d=(kx + 60, CHOP_Y - 600), o=0)])]))
    kids.append(img('Knife', 'PZ_Knife', 0, -1000, o=0))
    write('PZ_Chop.uit', 'Pizza chopping (menu PZ_Chop, layer MenuLayerMiniGamePZChopping). Each object X has X_In, X_Out and per slice '
          'X_Slice_NN_Guide (looping on sub-player 1), X_Slice_NN_Cut (scrubbed on 0) and X_Slice_NN_Fall.', kids, anims)


# --- toppings, baking, cutting -----------------------------------------------------------------------

PIZZA = (0, 230)
SPRINKLE_LEFT = ['Onion', 'Sweetcorn', 'Herbs', 'Peppers', 'Spinach', 'Jam']
SPRINKLE_RIGHT = ['Cheese', 'PeanutButter', 'Pineapple']


def slots(x, names, tex, rows_y=(120, 300, 480)):
    out = []
    for i, n in enumerate(names):
        out.append(img('Button_' + n[0], tex % n[1], x + (-92 if i % 2 == 0 else 92), rows_y[i // 2]))
    return out


def toppings():
    px, py = PIZZA
    roots = [grp(n + '_Null', 0, 0, [img(n + '_Sprinkle', 'PZ_Sprinkle_' + n, 0, 0)]) for n in art.SPRINKLES]
    kids = [grp('Pizza_Null', px, py, [img('Pizza_Dough', 'PZ_Dough_Rolled', 0, 0), img('Pizza_Sauce', 'PZ_Sauce_Spread', 0, 0),
                                       img('Pizza_Baked', 'PZ_Pizza_Baked', 0, 0, o=0)]),
            grp('Pizza_Base_Null', px, py, roots),
            img('Cut_Mark_V', 'PZ_Cut_Mark_V', px, py - 390, ax=0.5, ay=0, sx=1, sy=0),
            img('Cut_Mark_H', 'PZ_Cut_Mark_H', px - 390, py, ax=0, ay=0.5, sx=0, sy=1),
            img('Pizza_Vert_Cut', 'PZ_Cut_Guide_V', px, py - 350, 34, 700, ax=0.5, ay=0, o=0),
            img('Pizza_Vert_Cut 2', 'PZ_Cut_Guide_H', px - 350, py, 700, 34, ax=0, ay=0.5, o=0),
            img('Cut_Arrow', 'PZ_Guide_Arrow', px, py - 420, o=0),
            img('Pizza_Cutter', 'PZ_Pizza_Cutter', px, -1000, ax=0.5, ay=0.3, o=0)]
    for _, template, a in art.STICKERS:
        kids.append(img('Topping_' + template, 'PZ_Topping_' + a, 0, -1100))
    anims = [anim('In', 20, [('Pizza_Null', [k(0, d=(px, 1400)), k(16, d=(px, py - 20)), k(20, d=(px, py))]),
                             ('Pizza_Base_Null', [k(0, d=(px, 1400)), k(16, d=(px, py - 20)), k(20, d=(px, py))])])]
    for n in art.SPRINKLES:
        anims.append(anim('Sprinkle_' + n, 16, [(n + '_Null', [k(0, s=1.35, o=0), k(10, s=0.97, o=1), k(16, s=1, o=1)])]))
    guide = lambda e, a, b: [(e, [k(0, o=0.5), k(20, o=1), k(40, o=0.5)]), ('Cut_Arrow', [k(0, d=a, o=1, r=b[0]), k(20, d=b[1], o=1, r=b[0]), k(40, d=a, o=1, r=b[0])]),
                             ('Pizza_Baked', [k(0, o=1)])]
    anims.append(anim('Pizza_Slice01_Guide', 40, guide('Pizza_Vert_Cut', (px, py - 500), (0, (px, py - 470)))))
    anims.append(anim('Pizza_Slice02_Guide', 40, guide('Pizza_Vert_Cut 2', (px - 500, py), (-90, (px - 470, py))) + [('Pizza_Vert_Cut', [k(0, o=0)]), ('Cut_Mark_V', [k(0, s=1)])]))
    anims.append(anim('Pizza_Slice01_Cut', 20, [('Pizza_Cutter', [k(0, d=(px, py - 350), o=1), k(20, d=(px, py + 350), o=1)]),
                                                ('Cut_Mark_V', [k(0, s=(1, 0.05)), k(20, s=(1, 1))])]))
    anims.append(anim('Pizza_Slice02_Cut', 20, [('Pizza_Cutter', [k(0, d=(px - 350, py), o=1, r=-90), k(20, d=(px + 350, py), o=1, r=-90)]),
                                                ('Cut_Mark_H', [k(0, s=(0.05, 1)), k(20, s=(1, 1))])]))
    write('PZ_Toppings.uit', 'Pizza toppings, baking and cutting (menu PZ_Toppings, layer MenuLayerMiniGamePZPizza). "Pizza_Null" is the pizza '
          '(its width sets the drop radius), "Pizza_Base_Null" holds every topping; the Topping_* images are templates.', kids, anims)

    L, R = -800, 800
    left = [img('Sprinkle_Panel_Left', 'PZ_Panel', L, 300)] + slots(L, [(n, n) for n in SPRINKLE_LEFT], 'PZ_Button_%s')
    right = [img('Sprinkle_Panel_Right', 'PZ_Panel', R, 210, 420, 440)] + slots(R, [(n, n) for n in SPRINKLE_RIGHT], 'PZ_Button_%s')
    st = [(b, a) for b, _, a in art.STICKERS]
    sleft = [img('Sticker_Panel_Left', 'PZ_Panel', L, 210, 420, 440)] + slots(L, st[:4], 'PZ_Button_Sticker_%s')
    sright = [img('Sticker_Panel_Right', 'PZ_Panel', R, 210, 420, 440)] + slots(R, st[4:], 'PZ_Button_Sticker_%s')
    hud_kids = [grp('Sprinkle_Left', -1700, 0, left), grp('Sprinkle_Right', 1700, 0, right),
                grp('Sticker_Left', -1700, 0, sleft), grp('Sticker_Right', 1700, 0, sright),
                img('Button_Confirm', 'PZ_Button_Confirm', R, 560, sx=0)]
    slide = lambda e, a, b: (e, [k(0, d=(a, 0)), k(12, d=(b * 0.98 + a * 0.02, 0)), k(16, d=(b, 0))])
    hud_anims = [anim('In_Sprinkle_Buttons', 16, [slide('Sprinkle_Left', -1700, 0), slide('Sprinkle_Right', 1700, 0)]),
                 anim('Out_Sprinkle_Buttons', 16, [slide('Sprinkle_Left', 0, -1700), slide('Sprinkle_Right', 0, 1700)]),
                 anim('In_Sticker_Toppings', 16, [slide('Sticker_Left', -1700, 0), slide('Sticker_Right', 1700, 0)]),
                 anim('Out_Sticker_Toppings', 16, [slide('Sticker_Left', 0, -1700), slide('Sticker_Right', 0, 1700)]),
                 anim('In_Confirm_Button', 12, [('Button_Confirm', [k(0, s=0), k(8, s=1.15), k(12, s=1)])]),
                 anim('Out_Confirm_Button', 8, [('Button_Confirm', [k(0, s=1), k(3, s=1.1), k(8, s=0)])])]
    write('PZ_ToppingsHud.uit', 'Topping buttons (layer MenuLayerMiniGamePZToppingsHud): sprinkle buttons raise 6101-6109, the sticker '
          'buttons are touched by the game itself, confirm raises 6100. Sub-player 0 slides the panels.', hud_kids, hud_anims)


def cutscene():
    kids = [img('Kitchen_Wall', 'PZ_Kitchen_Wall', 0, -340, 2900, 900), img('Kitchen_Counter', 'PZ_Counter', 0, 520, 2900, 560),
            img('Oven', 'PZ_Oven', 0, -140), img('Oven_Fire', 'PZ_Oven_Fire', 0, -110),
            img('Circle.png', 'PZ_Pizza_Baked', 0, 1300, sx=0.62),
            img('Oven_Glow', 'PZ_Oven_Glow', 0, -150, o=0)]
    for i, x in enumerate((-150, 0, 150)):
        kids.append(img('Steam_%d' % (i + 1), 'PZ_Steam', x, 200, o=0))
    for i, (x, y) in enumerate(((-420, 200), (400, 260), (-300, 620), (330, 640))):
        kids.append(img('Sparkle_%d' % (i + 1), 'PZ_Sparkle', x, y, sx=0))
    fire = [k(t, s=(1, 1.12) if (t // 8) % 2 else (1, 1)) for t in range(0, 181, 8)]
    anims = [anim('In', 180, [
        ('Circle.png', [k(0, d=(0, 1300), s=0.62), k(20, d=(0, 430), s=0.62), k(30, d=(0, 430), s=0.62), k(52, d=(0, -30), s=0.3),
                        k(122, d=(0, -30), s=0.3), k(142, d=(0, 420), s=0.72), k(148, d=(0, 400), s=0.74), k(180, d=(0, 400), s=0.74)]),
        ('Oven_Glow', [k(0, o=0), k(52, o=0), k(62, o=0.8), k(76, o=0.35), k(90, o=0.85), k(104, o=0.35), k(118, o=0.8), k(132, o=0)]),
        ('Oven_Fire', fire)] +
        [('Steam_%d' % (i + 1), [k(0, d=(x, 200), o=0), k(146 + i * 5, d=(x, 200), o=0), k(160 + i * 5, d=(x, 80), o=0.9), k(175, d=(x, -40), o=0)])
         for i, x in enumerate((-150, 0, 150))] +
        [('Sparkle_%d' % (i + 1), [k(0, s=0), k(146 + i * 4, s=0), k(153 + i * 4, s=1.2), k(160 + i * 4, s=0.9), k(166 + i * 4, s=0)]) for i in range(4)])]
    write('PZ_Cutscene.uit', 'Baking (layer MenuLayerMiniGamePZCutscene, shown as a message box): the copy of the decorated pizza is built under '
          '"Circle.png"; "In" takes it into the oven and out again.', kids, anims)


def outro():
    kids = kitchen() + [img('Shelf_Left', 'PZ_Kitchen_Shelf', -620, -610), img('Shelf_Right', 'PZ_Kitchen_Shelf', 620, -610),
                        img('Floor', 'PZ_Counter', 0, 330, 2900, 900),
                        img('Dad', 'Char_Dad_Stand', -340, 330, ax=0.5, ay=1), img('Mum', 'Char_Mum_Stand', 340, 320, ax=0.5, ay=1),
                        img('Table', 'PZ_Outro_Table', 0, 470), img('Plate', 'PZ_Outro_Plate', 0, 370),
                        img('Pizza', 'PZ_Outro_Pizza', 0, -1000), img('Slice', 'PZ_Outro_Slice', -560, 330, o=0),
                        img('Tibby', 'Char_Girl_Stand', -800, 1500, ax=0.5, ay=1), img('Lumo', 'Char_Boy_Stand', 800, 1500, ax=0.5, ay=1)]
    for i, (x, y) in enumerate(((-520, -260), (0, -330), (520, -240))):
        kids.append(img('Heart_%d' % (i + 1), 'PZ_Heart', x, y, sx=0))
    for i, (x, y) in enumerate(((-200, 100), (240, 80), (-420, 360), (430, 380))):
        kids.append(img('Sparkle_%d' % (i + 1), 'PZ_Sparkle', x, y, sx=0))
    hop = lambda e, x, y, t: (e, [k(0, d=(x, y)), k(t, d=(x, y)), k(t + 6, d=(x, y - 50)), k(t + 12, d=(x, y)), k(t + 40, d=(x, y)), k(t + 46, d=(x, y - 40)), k(t + 52, d=(x, y))])
    anims = [anim('In', 210, [
        ('Pizza', [k(0, d=(0, -1000)), k(20, d=(0, 365)), k(26, d=(0, 340)), k(32, d=(0, 355))]),
        ('Tibby', [k(0, d=(-800, 1500)), k(24, d=(-800, 1500)), k(40, d=(-800, 740)), k(46, d=(-800, 765)),
                   k(90, d=(-800, 765)), k(96, d=(-800, 720)), k(102, d=(-800, 765))]),
        ('Lumo', [k(0, d=(800, 1500)), k(30, d=(800, 1500)), k(46, d=(800, 740)), k(52, d=(800, 770)),
                  k(110, d=(800, 770)), k(116, d=(800, 725)), k(122, d=(800, 770))]),
        hop('Dad', -340, 330, 36), hop('Mum', 340, 320, 48),
        ('Slice', [k(0, d=(-200, 330), o=0, r=0), k(70, d=(-200, 330), o=0, r=0), k(74, d=(-200, 320), o=1, r=0), k(100, d=(0, 130), o=1, r=-6),
                   k(180, d=(0, 120), o=1, r=-4)])] +
        [('Heart_%d' % (i + 1), [k(0, s=0), k(110 + i * 14, s=0), k(120 + i * 14, s=1.25), k(128 + i * 14, s=1)]) for i in range(3)] +
        [('Sparkle_%d' % (i + 1), [k(0, s=0), k(24 + i * 6, s=0), k(32 + i * 6, s=1.2), k(40 + i * 6, s=0), k(150 + i * 8, s=0), k(158 + i * 8, s=1.1), k(166 + i * 8, s=0)])
         for i in range(4)])]
    write('PZ_Outro.uit', 'Pizza outro (menu PZ_Outro, layer PZ_Outro, MenuLayerMiniGameOutro): the family at the table with the pizza. '
          'No "Idle": the outro returns to the game choice when "In" and the narration have finished.', kids, anims)


def intro():
    kids = [img('Kitchen_Wall', 'PZ_Intro_Wall', 0, -230, 2900, 1100), img('Kitchen_Window', 'PZ_Intro_Window', 0, -480),
            img('Bunting_Left', 'PZ_Intro_Bunting', -700, -715), img('Bunting_Right', 'PZ_Intro_Bunting', 700, -715),
            img('Tibby', 'Char_Girl_Stand', -1700, 330, ax=0.5, ay=1), img('Lumo', 'Char_Boy_Stand', 1700, 330, ax=0.5, ay=1),
            img('Hat_Tibby', 'PZ_Intro_ChefHat', -560, -900, sx=0.9), img('Hat_Lumo', 'PZ_Intro_ChefHat', 560, -900, sx=0.9),
            img('Counter', 'PZ_Intro_Counter', 0, 680, 2900, 800),
            img('Pizza', 'PZ_Intro_Pizza', 0, 470, sx=0, r=-180)]
    for i, (x, y) in enumerate(((-360, 230), (380, 260), (-250, 690), (300, 700), (0, 130))):
        kids.append(img('Sparkle_%d' % (i + 1), 'PZ_Intro_Sparkle', x, y, sx=0))
    hat_y = 330 - 396 - 10
    anims = [anim('In', 120, [
        ('Tibby', [k(0, d=(-1700, 330)), k(20, d=(-560, 330)), k(24, d=(-560, 240)), k(30, d=(-560, 330))]),
        ('Lumo', [k(0, d=(1700, 330)), k(26, d=(1700, 330)), k(46, d=(560, 330)), k(50, d=(560, 240)), k(56, d=(560, 330))]),
        ('Hat_Tibby', [k(0, d=(-560, -900)), k(40, d=(-560, -900)), k(52, d=(-560, hat_y)), k(56, d=(-560, hat_y + 8)), k(60, d=(-560, hat_y))]),
        ('Hat_Lumo', [k(0, d=(560, -900)), k(50, d=(560, -900)), k(62, d=(560, hat_y - 30)), k(66, d=(560, hat_y - 22)), k(70, d=(560, hat_y - 30))]),
        ('Pizza', [k(0, s=0, r=-180), k(60, s=0, r=-180), k(84, s=1.1, r=10), k(92, s=1, r=0)])])]
    anims.append(anim('Intro_Loop', 60, [('Sparkle_%d' % (i + 1), [k(0, s=0), k(i * 10, s=0), k(i * 10 + 6, s=1.1), k(i * 10 + 14, s=0), k(60, s=0)]) for i in range(5)]))
    write('PZ_Intro.uit', 'Pizza intro (menu PZ_Intro, layer PZ_Intro, MenuLayerMiniGameIntro). "Intro_Loop" runs on sub-player 0 at the same '
          'time (sparkles only). No "Idle": the game starts when "In" and the narration have both finished.', kids, anims)


def register():
    SIZE.update({name: (w, h) for _, name, w, h, _, _, _ in SPRITES})
    SIZE.update(CHARS)
    background(); dough(); chopping(); toppings(); cutscene(); outro(); intro()
