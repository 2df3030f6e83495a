"""The sticker book: sprites of the tag Stickerbook and the scenes Stickerbook/SB_Select.uit (postcard
chooser), Stickerbook/SB_Postcard.uit (the postcard screen) and Stickerbook/StickerPopup.uit (a sticker
is won)."""
from lib import *
from uit import *
import stickers, postcards, props

SB = 'Stickerbook'
WORD_COLOURS = ['255 111 145', '79 179 232', '255 177 59', '242 92 84', '65 195 176']   # rose, sky, orange, red, teal


def bar(ctx):
    """The sticker bar's backdrop, 512 x 128, drawn stretched across the screen: only horizontal bands."""
    return '\n'.join([rect(0, 0, 512, 128, 0, SNOUT), rect(0, 0, 512, 14, 0, COCOA), rect(0, 14, 512, 10, 0, DEEP_YELLOW),
                      rect(0, 24, 512, 6, 0, WHITE), rect(0, 118, 512, 10, 0, PLANK)])


def cover(ctx, W=8.0):
    """An end cap of the bar (the stickers scroll under it). Pivot: centre; about 300 x 320."""
    w = ctx.w(W)
    return '\n'.join([rect(-140, -150, 280, 320, 60, DEEP_YELLOW, COCOA, w), rect(-118, -128, 236, 276, 44, YELLOW),
                      path('M-110,-70 C-110,-110 -90,-126 -50,-128', stroke=WHITE, sw=ctx.w(10), opacity='0.8')])


def round_button(ctx, inner, colour, W=8.0):
    w = ctx.w(W)
    return '\n'.join([circle(0, 8, 100, COCOA), circle(0, 0, 100, colour, COCOA, w),
                      path('M-70,-44 C-52,-72 -22,-84 8,-84', stroke=WHITE, sw=ctx.w(10), opacity='0.75'), inner])


def words_icon(ctx):
    w = ctx.w(7)
    return '\n'.join([path('M-60,-44 C-60,-60 -46,-66 -30,-66 L34,-66 C52,-66 62,-58 62,-42 L62,10 C62,26 52,32 34,32 L-6,32 L-34,58 L-30,32 '
                           'C-50,32 -60,24 -60,10 Z', fill=WHITE, stroke=COCOA, sw=w),
                      path('M-38,-38 L40,-38 M-38,-16 L40,-16 M-38,6 L14,6', stroke=SKY_BLUE, sw=ctx.w(10))])


def stickers_icon(ctx):
    w = ctx.w(7)
    return '\n'.join([rect(-52, -52, 104, 104, 18, WHITE, COCOA, w), path(soft_star_path(0, 2, 36, 16), fill=YELLOW, stroke=COCOA, sw=ctx.w(5)),
                      path('M20,52 L52,20 L52,40 C52,48 48,52 40,52 Z', fill=HORIZON, stroke=COCOA, sw=ctx.w(5))])


def label(ctx):
    """Nine-box label behind a word on the word bar: 192 x 192, corners 64."""
    return '\n'.join([rect(6, 6, 180, 180, 56, WHITE, COCOA, 8), rect(20, 20, 152, 152, 44, SNOUT),
                      path('M22,70 C22,42 40,24 68,22', stroke=WHITE, sw=8, opacity='0.9')])


def card_panel(ctx):
    """Nine-box card of the sticker pop-up: 192 x 192, corners 64."""
    return '\n'.join([rect(6, 6, 180, 180, 56, SKY_BLUE, COCOA, 8), rect(22, 22, 148, 148, 42, WHITE),
                      path('M12,64 C12,34 34,12 64,12', stroke=HORIZON, sw=7)])


def rays(ctx):
    """A sunburst behind the won sticker. Pivot: centre; 512 x 512, drawn larger."""
    p = [circle(0, 0, 250, YELLOW, opacity='0.0')]
    for i in range(16):
        a0 = math.radians(i * 22.5 - 5); a1 = math.radians(i * 22.5 + 5)
        p.append(path('M0,0 L%s,%s L%s,%s Z' % (f(250 * math.cos(a0)), f(250 * math.sin(a0)), f(250 * math.cos(a1)), f(250 * math.sin(a1))),
                      fill=YELLOW if i % 2 else DEEP_YELLOW))
    p.append(circle(0, 0, 120, YELLOW))
    return '\n'.join(p)


def ribbon(ctx, W=8.0):
    """A banner for a caption. Pivot: centre; about 1000 x 200."""
    w = ctx.w(W)
    return '\n'.join([path('M-500,-40 L-420,-40 L-420,70 L-500,70 L-464,15 Z', fill=RED_SHADE, stroke=COCOA, sw=w),
                      path('M500,-40 L420,-40 L420,70 L500,70 L464,15 Z', fill=RED_SHADE, stroke=COCOA, sw=w),
                      path('M-430,-80 C-200,-100 200,-100 430,-80 L430,40 C200,20 -200,20 -430,40 Z', fill=RED, stroke=COCOA, sw=w),
                      path('M-400,-62 C-200,-80 200,-80 400,-62', stroke=CORAL, sw=ctx.w(8))])


def table(ctx):
    """Wooden table top behind the postcards, 1024 x 576, drawn stretched: planks run across."""
    p = [rect(0, 0, 1024, 576, 0, PLANK)]
    for y in range(0, 576, 96):
        p.append(rect(0, y, 1024, 6, 0, GRAIN_LINE))
        p.append(rect(0, y + 40, 1024, 4, 0, WOOD_SHINE))
        p.append(rect(0, y + 70, 1024, 3, 0, WOOD))
    return '\n'.join(p)


def card_frame(ctx, W=6.0):
    """White border card under a postcard picture. Pivot: centre; 520 x 320 (the picture is 456 x 256)."""
    w = ctx.w(W)
    return rect(-254, -150, 508, 312, 16, GRAIN_LINE, opacity='0.45') + rect(-260, -160, 520, 320, 16, WHITE, COCOA, w)


def tape(ctx):
    """A strip of sticky tape. Pivot: centre; about 150 x 60."""
    return path('M-70,-22 L70,-22 L64,-12 L72,0 L64,12 L70,22 L-70,22 L-64,12 L-72,0 L-64,-12 Z', fill=YELLOW, opacity='0.7')


def stamp(ctx, W=6.0):
    """A postage stamp with a little sun. Pivot: centre; about 220 x 260."""
    w = ctx.w(W)
    edge = ''.join(circle(x, y, 9, WHITE) for x in range(-90, 100, 30) for y in (-120, 120)) + \
        ''.join(circle(x, y, 9, WHITE) for y in range(-90, 100, 30) for x in (-100, 100))
    return '\n'.join([rect(-100, -120, 200, 240, 4, WHITE, COCOA, w), edge, rect(-78, -98, 156, 196, 6, SKY, COCOA, ctx.w(4)),
                      g(props.__dict__['sparkle'](Ctx(1)), transform='translate(-40,50) scale(0.5)'),
                      circle(20, -20, 36, YELLOW, SUN_LINE, ctx.w(5)), path('M-78,60 C-30,30 30,40 78,20 L78,98 L-78,98 Z', fill=SEA),
                      path('M-78,80 C-30,60 30,70 78,56 L78,98 L-78,98 Z', fill=SAND)])


def postmark(ctx, W=5.0):
    """Wavy postmark lines. Pivot: centre; about 360 x 120."""
    w = ctx.w(W)
    return '\n'.join([circle(-110, 0, 52, 'none', COCOA, w)] + [path('M-40,%d q30,-16 60,0 t60,0 t60,0 t60,0' % y, stroke=COCOA, sw=w) for y in (-30, 0, 30)])


def register():
    stickers.register(SB)
    R = lambda name, box, draw, pivot=None, crop=True, comment='', note='centre': add(Sprite(SB, name, 1.0, box, draw, pivot=pivot, crop=crop, comment=comment, anchor_note=note))
    R('BG_Fill', (0, 0, 512, 288), lambda c: rect(0, 0, 512, 288, 0, SNOUT), crop=False, comment='Postcard paper, shown until the background is set.')
    R('SB_Bar', (0, 0, 512, 128), bar, crop=False, comment='Sticker bar backdrop, drawn stretched.')
    R('SB_Cover', (-160, -170, 160, 190), cover, comment='End cap of the sticker bar.')
    R('SB_Button_Words', (-120, -120, 120, 130), lambda c: round_button(c, words_icon(c), TEAL), comment='Button: show the word stickers.')
    R('SB_Button_Stickers', (-120, -120, 120, 130), lambda c: round_button(c, stickers_icon(c), ROSE), comment='Button: show the picture stickers.')
    R('SB_TextFill', (0, 0, 20, 20), lambda c: rect(0, 0, 20, 20, 0, COCOA), crop=False, comment='Shade over a word that is on the postcard (scaled up).')
    R('SB_Label', (0, 0, 192, 192), label, crop=False, comment='Nine-box label behind a word: 192 x 192, corners 64.')
    R('SB_Card', (0, 0, 192, 192), card_panel, crop=False, comment='Nine-box card of the sticker pop-up: 192 x 192, corners 64.')
    R('SB_Dim', (0, 0, 16, 16), lambda c: rect(0, 0, 16, 16, 0, COCOA), crop=False, comment='Dims the screen behind the pop-up (drawn stretched, translucent).')
    R('SB_Rays', (-260, -260, 260, 260), rays, comment='Sunburst behind a won sticker.')
    R('SB_Ribbon', (-520, -120, 520, 100), ribbon, comment='Caption banner.')
    R('SB_Table', (0, 0, 1024, 576), table, crop=False, comment='Table top behind the postcards, drawn stretched.')
    R('SB_CardFrame', (-280, -180, 280, 180), card_frame, comment='White card under a postcard picture.')
    R('SB_Tape', (-80, -30, 80, 30), tape, comment='Sticky tape.')
    R('SB_Stamp', (-120, -140, 120, 140), stamp, comment='Postage stamp.')
    R('SB_Postmark', (-180, -70, 240, 70), postmark, comment='Postmark.')
    add(Sprite(SB, 'SB_Sparkle', 1.0, (-60, -60, 60, 60), lambda c: props.sparkle(c), comment='Twinkle.', anchor_note='centre'))


def sticker_sprite(i):
    return stickers.sticker_name(i)


# --- documents -------------------------------------------------------------------------------------------

BAR_Y = 620
STICKER_STEP = 210
WORD_STEP = 540
BAR_START = 330          # first button, from the left edge of the screen


def write_postcard():
    bg = Node('image', 'BG_Fill', dx=0, dy=0, width=2726, height=1536, ax=0.5, ay=0.5, comment='the postcard picture; the screen sets its texture',
              **{'xlink:href': 'BG_Fill.png'})
    deco = G('Right:Stamp', dx=1024, dy=0, comment='pinned to the right edge')
    deco.add(Img('Stamp', SB, 'SB_Stamp', at=(-170, -590), r=4))
    deco.add(Img('Postmark', SB, 'SB_Postmark', at=(-420, -600), r=-6, o=0.35))
    hud = G('Hud_Bar', dx=0, dy=BAR_Y, comment='slides in and out with In_Stickers and Out_Stickers')
    hud.add(Node('image', 'Button_BG_001', dx=0, dy=0, width=3400, height=300, ax=0.5, ay=0.5, comment='drops over it return a sticker',
                 **{'xlink:href': 'SB_Bar.png'}))
    rows = G('Left:Bar', dx=-1024, dy=0, comment='pinned to the left edge; the bars scroll inside it')
    a3 = G('Anchor_003', dx=BAR_START, dy=0, comment='picture stickers; x is the bar rest position')
    for i in range(36):
        a3.add(Node('image', 'Sticker_Button_%02d' % (i + 1), dx=i * STICKER_STEP, dy=0, width=180, height=180, ax=0.5, ay=0.5,
                    **{'xlink:href': sticker_sprite(i) + '.png'}))
    a4 = G('Anchor_004', dx=BAR_START + 60, dy=0, comment='word stickers')
    for i in range(5):
        x = i * WORD_STEP + 170
        a4.add(Box9('Word_Back_%02d' % (i + 1), 'SB_Label', (x, 0), (500, 190)))
        a4.add(Text('Text%02d_001' % (i + 1), 'SB_Word_%02d' % (i + 1), (x, 0), (470, 176), font='Title', fontSize=68,
                    c=WORD_COLOURS[i], sc='255 255 255'))
        a4.add(Node('image', 'TextFill_%02d' % (i + 1), dx=x, dy=0, width=24, height=25, ax=0.5, ay=0.5, sx=21, sy=7.5, o=0.5,
                    comment='shade shown while word %d is on the postcard' % (i + 1), **{'xlink:href': 'SB_TextFill.png'}))
    rows.add(a3, a4)
    hud.add(rows)
    left = G('Left:Covers', dx=-1024, dy=0)
    left.add(Img('CoverLeft', SB, 'SB_Cover', at=(110, 0)))
    buttons = G('Bar_Buttons', dx=130, dy=0, comment='parent of the stickers button')
    buttons.add(G('Item:Button_Text').add(Img('Button_Text_Picture', SB, 'SB_Button_Words', at=(0, 0))))
    buttons.add(G('Item:Button_Stickers').add(Img('Button_Stickers_Picture', SB, 'SB_Button_Stickers', at=(0, 0))))
    left.add(buttons)
    right = G('Right:Covers', dx=1024, dy=0)
    right.add(Img('CoverRight', SB, 'SB_Cover', at=(-60, 0), sx=-1, sy=1))
    hud.add(left, right)
    root = G('Root', comment='the screen adds the stickers that can be dragged here, and their shadow')
    roots = [bg, deco, hud, root]
    A = []
    a = Anim('In_Stickers', 16, 'The bar rises from the bottom.')
    a.track('Hud_Bar', [(0, {'dx': 0, 'dy': BAR_Y + 360}), (10, {'dx': 0, 'dy': BAR_Y - 16}), (13, {'dx': 0, 'dy': BAR_Y + 4}), (16, {'dx': 0, 'dy': BAR_Y})])
    A.append(a)
    a = Anim('Out_Stickers', 10, 'The bar drops away.')
    a.track('Hud_Bar', [(0, {'dx': 0, 'dy': BAR_Y}), (3, {'dx': 0, 'dy': BAR_Y - 14}), (10, {'dx': 0, 'dy': BAR_Y + 360})])
    A.append(a)
    comment = """  Postcard screen (menu "Stickerbook", layer MenuLayerStickerbookHUD). Texture pages: "Menus", "Stickerbook",
  "Common" and the postcard's background tag (Villa_BG, IC_Game_BG, Beach_BG, CarHire_BG or Chinese_BG).
  Made by tools/Authoring/Beach (python3 make_beach.py). Names the screen looks up: BG_Fill,
  Button_BG_001, Anchor_003 (Sticker_Button_01..36), Anchor_004 (Text01_001..Text05_001, TextFill_01..05),
  Item:Button_Text, Item:Button_Stickers, CoverLeft, CoverRight, Root."""
    write(os.path.join(SCENES, 'Stickerbook', 'SB_Postcard.uit'), roots, A, comment, fill='#FFF4E6')
    return roots, A


def write_popup():
    dim = Node('image', 'Popup_Dim', dx=0, dy=0, width=3600, height=1700, ax=0.5, ay=0.5, o=0, **{'xlink:href': 'SB_Dim.png'})
    pop = G('Popup', dx=0, dy=20, sx=0, sy=0)
    pop.add(Img('Popup_Rays', SB, 'SB_Rays', at=(0, -30), sx=2.2, sy=2.2))
    pop.add(Box9('Popup_Card', 'SB_Card', (0, -30), (580, 580)))
    stick = G('Popup_Sticker', dx=0, dy=-40)
    for i in range(36):
        stick.add(Node('image', 'Sticker_Button_%02d' % (i + 1), dx=0, dy=0, width=460, height=460, ax=0.5, ay=0.5,
                       **{'xlink:href': sticker_sprite(i) + '.png'}))
    pop.add(stick)
    pop.add(Img('Popup_Ribbon', SB, 'SB_Ribbon', at=(0, 360), sx=1.2, sy=1.1))
    pop.add(Text('Popup_Text', 'SB_StickerWon', (0, 346), (1000, 120), font='Title', fontSize=58, c='255 255 255', sc='74 46 43'))
    for i, (x, y) in enumerate(((-330, -300), (320, -260), (-300, 160), (340, 140))):
        pop.add(Img('Popup_Sparkle%d' % (i + 1), SB, 'SB_Sparkle', at=(x, y), o=0))
    roots = [dim, pop]
    A = []
    a = Anim('In_Sticker_Popup', 20, 'The won sticker pops up on its card.')
    a.track('Popup_Dim', [(0, {'o': 0}), (8, {'o': 0.5})])
    a.track('Popup', [(0, {'dx': 0, 'dy': 20, 'sx': 0, 'sy': 0, 'r': -10}), (10, {'dx': 0, 'dy': 20, 'sx': 1.12, 'sy': 1.12, 'r': 3}),
                      (15, {'dx': 0, 'dy': 20, 'sx': 0.95, 'sy': 0.95, 'r': -1}), (20, {'dx': 0, 'dy': 20, 'sx': 1, 'sy': 1, 'r': 0})])
    a.track('Popup_Sticker', [(0, {'dx': 0, 'dy': -40, 'sx': 0.4, 'sy': 0.4, 'r': 0}), (8, {'dx': 0, 'dy': -40, 'sx': 0.4, 'sy': 0.4, 'r': -30}),
                              (16, {'dx': 0, 'dy': -40, 'sx': 1.15, 'sy': 1.15, 'r': 8}), (20, {'dx': 0, 'dy': -40, 'sx': 1, 'sy': 1, 'r': 0})])
    A.append(a)
    a = Anim('Idle_Sticker_Popup', 45, 'The rays turn, the sticker bobs and twinkles sparkle.')
    a.track('Popup_Dim', [(0, {'o': 0.5})])
    a.track('Popup_Rays', [(0, {'dx': 0, 'dy': -30, 'sx': 2.2, 'sy': 2.2, 'r': 0}), (45, {'dx': 0, 'dy': -30, 'sx': 2.2, 'sy': 2.2, 'r': 45})])
    a.track('Popup_Sticker', [(0, {'dx': 0, 'dy': -40, 'sx': 1, 'sy': 1}), (11, {'dx': 0, 'dy': -56, 'sx': 1.04, 'sy': 1.04}), (22, {'dx': 0, 'dy': -40, 'sx': 1, 'sy': 1}),
                              (34, {'dx': 0, 'dy': -56, 'sx': 1.04, 'sy': 1.04}), (45, {'dx': 0, 'dy': -40, 'sx': 1, 'sy': 1})])
    for i in range(4):
        t0 = i * 9
        a.track('Popup_Sparkle%d' % (i + 1), [(0, {'o': 0, 'sx': 0, 'sy': 0, 'r': 0}), (t0, {'o': 0, 'sx': 0, 'sy': 0, 'r': 0}), (t0 + 6, {'o': 1, 'sx': 1.1, 'sy': 1.1, 'r': 45}),
                                              (t0 + 14, {'o': 0, 'sx': 0.3, 'sy': 0.3, 'r': 90})])
    A.append(a)
    a = Anim('Out_Sticker_Popup', 12, 'The card shrinks away.')
    a.track('Popup_Dim', [(0, {'o': 0.5}), (12, {'o': 0})])
    a.track('Popup', [(0, {'dx': 0, 'dy': 20, 'sx': 1, 'sy': 1, 'r': 0}), (4, {'dx': 0, 'dy': 20, 'sx': 1.08, 'sy': 1.08, 'r': 0}), (12, {'dx': 0, 'dy': 20, 'sx': 0, 'sy': 0, 'r': 12})])
    A.append(a)
    comment = """  Sticker pop-up (message box, layer MenuLayerPopupSticker). Texture pages: "Stickerbook" (every page that can
  show the pop-up loads it). Made by tools/Authoring/Beach (python3 make_beach.py).
  The box shows one of Sticker_Button_01..36 (the others hidden) and plays In_Sticker_Popup, Idle_Sticker_Popup
  and Out_Sticker_Popup; everything starts hidden (scale 0, dim at opacity 0)."""
    write(os.path.join(SCENES, 'Stickerbook', 'StickerPopup.uit'), roots, A, comment, fill='#FFF4E6')
    return roots, A


CARD_PLACES = [(-620, -110, -3), (0, -150, 2), (620, -110, -2), (-310, 320, 2), (310, 320, -3)]


def write_select():
    table_ = Node('image', 'Table', dx=0, dy=0, width=3400, height=1536, ax=0.5, ay=0.5, **{'xlink:href': 'SB_Table.png'})
    title = G('Title', dx=0, dy=-560)
    title.add(Img('Title_Ribbon', SB, 'SB_Ribbon', at=(0, 0), sx=1.25, sy=1.1))
    title.add(Text('Title_Text', 'SB_ChoosePostcard', (0, -18), (1060, 130), font='Title', fontSize=62, c='255 255 255', sc='74 46 43'))
    cards = G('Postcards')
    for i, (x, y, r) in enumerate(CARD_PLACES):
        card = G('Postcard_%02d' % (i + 1), dx=x, dy=y, r=r, comment='option: menu event %d' % (6001 + i))
        inner = G('Postcard_%02d_Pop' % (i + 1))
        inner.add(Img('Postcard_%02d_Frame' % (i + 1), SB, 'SB_CardFrame', at=(0, 0)))
        inner.add(Node('image', 'Postcard_%02d_Picture' % (i + 1), dx=0, dy=0, width=postcards.THUMB_W, height=postcards.THUMB_H, ax=0.5, ay=0.5,
                       **{'xlink:href': 'SB_Postcard_%02d.png' % (i + 1)}))
        inner.add(Img('Postcard_%02d_Tape' % (i + 1), SB, 'SB_Tape', at=(0, -150), r=-r * 2))
        card.add(inner)
        cards.add(card)
    decor = G('Decor')
    decor.add(Img('Deco_Sticker1', SB, sticker_sprite(0), at=(-1050, 420), r=-12, sx=0.8, sy=0.8))
    decor.add(Img('Deco_Sticker2', SB, sticker_sprite(23), at=(1030, 440), r=10, sx=0.8, sy=0.8))
    decor.add(Img('Deco_Sticker3', SB, sticker_sprite(2), at=(-1080, -420), r=8, sx=0.7, sy=0.7))
    decor.add(Img('Deco_Sticker4', SB, sticker_sprite(24), at=(1060, -400), r=-8, sx=0.7, sy=0.7))
    roots = [table_, decor, cards, title]
    A = []
    a = Anim('Idle', 120, 'The postcards sway gently (loops).')
    for i in range(5):
        ph = i * 24
        a.track('Postcard_%02d_Pop' % (i + 1), [(t, {'dx': 0, 'dy': 8 * math.sin(2 * math.pi * (t + ph) / 120), 'r': 1.2 * math.sin(2 * math.pi * (t + ph) / 60)}) for t in range(0, 121, 15)])
    a.track('Title', [(t, {'dx': 0, 'dy': -560 + 6 * math.sin(2 * math.pi * t / 60)}) for t in range(0, 121, 15)])
    A.append(a)
    a = Anim('In', 24, 'The title drops in and the postcards are dealt onto the table.')
    a.track('Title', [(0, {'dx': 0, 'dy': -900}), (10, {'dx': 0, 'dy': -540}), (14, {'dx': 0, 'dy': -566}), (18, {'dx': 0, 'dy': -560})])
    for i in range(5):
        t0 = 2 + i * 3
        a.track('Postcard_%02d_Pop' % (i + 1), [(0, {'dx': 0, 'dy': 1200, 'r': 20, 'sx': 1, 'sy': 1}), (t0, {'dx': 0, 'dy': 1200, 'r': 20, 'sx': 1, 'sy': 1}),
                                                (t0 + 8, {'dx': 0, 'dy': -20, 'r': -4, 'sx': 1.05, 'sy': 1.05}), (t0 + 12, {'dx': 0, 'dy': 0, 'r': 0, 'sx': 1, 'sy': 1})])
    A.append(a)
    a = Anim('Out', 14, 'The postcards fly away.')
    a.track('Title', [(0, {'dx': 0, 'dy': -560}), (14, {'dx': 0, 'dy': -900})])
    for i in range(5):
        a.track('Postcard_%02d_Pop' % (i + 1), [(0, {'dx': 0, 'dy': 0, 'r': 0, 'sx': 1, 'sy': 1}), (4, {'dx': 0, 'dy': -30, 'r': 2, 'sx': 1.04, 'sy': 1.04}),
                                                (14, {'dx': 0, 'dy': 1300, 'r': -20, 'sx': 1, 'sy': 1})])
    A.append(a)
    comment = """  Postcard chooser (menu "SB_Select", layer MenuLayerStickerbookSelect). Texture pages: "Menus", "Stickerbook", "Common".
  Made by tools/Authoring/Beach (python3 make_beach.py). Options: Postcard_01..Postcard_05 raise the
  menu events 6001..6005 (villa, ice-cream shop, beach, car hire, Chinese garden)."""
    write(os.path.join(SCENES, 'Stickerbook', 'SB_Select.uit'), roots, A, comment, fill='#E3B07A')
    return roots, A
