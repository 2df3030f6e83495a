"""Outside the terminal: the intro (the family arrives with their trolley while a plane takes off) and the
outro (the family waves at the foot of the plane's stairs)."""
from ap import *
import hall

S = 'outside.py'


def plane(k=1.0, W=8.0, wheels=False):
    """A friendly round plane facing right, about 1400 x 560 at k 1; the stairs door at x 520."""
    w = W / k
    body = []
    if wheels:
        for x in (380, 1120):
            body += [path('M%d,430 V540' % x, stroke=COCOA, sw=30), path('M%d,430 V540' % x, stroke=SILVER, sw=16),
                     circle(x - 18, 556, 30, DARK_GREY, COCOA, w), circle(x + 18, 556, 30, DARK_GREY, COCOA, w)]
    body += [
        # tail fin and back wing
        path('M170,250 L110,40 Q104,20 126,20 L220,20 Q240,20 250,40 L330,250 Z', fill=RED, stroke=COCOA, sw=w),
        path('M150,210 Q80,200 70,240 Q80,268 170,262 Z', fill=SKY_BLUE, stroke=COCOA, sw=w),
        # far wing
        path('M640,300 L780,170 Q792,158 808,160 L860,166 L800,300 Z', fill=SILVER_SHADE, stroke=COCOA, sw=w),
        # fuselage
        path('M140,250 Q150,208 260,204 L1150,204 Q1360,210 1380,330 Q1370,430 1180,440 L300,440 Q170,436 140,350 Z', fill=WHITE, stroke=COCOA, sw=w),
        path('M150,360 Q170,420 300,424 L1180,424 Q1320,420 1362,370 L1364,388 Q1336,432 1180,437 L300,437 Q172,433 150,380 Z', fill=SILVER),
        path('M140,250 Q150,208 260,204 L1150,204 Q1360,210 1380,330 Q1370,430 1180,440 L300,440 Q170,436 140,350 Z', stroke=COCOA, sw=w),
        rect(220, 300, 1140, 34, 17, SKY_BLUE),
        # cockpit window
        path('M1230,230 Q1320,240 1350,300 L1250,300 Q1226,270 1230,230 Z', fill=DARK_GREY, stroke=COCOA, sw=w * 0.7),
        # door
        rect(500, 226, 84, 170, 30, SILVER, COCOA, w * 0.7),
        # near wing
        path('M620,360 L800,560 Q812,576 840,574 L930,570 Q950,568 940,548 L840,360 Z', fill=SILVER, stroke=COCOA, sw=w),
        path('M780,470 Q760,520 820,524 L880,522 Q920,516 900,470 Z', fill=GREY, stroke=COCOA, sw=w * 0.8),
        path('M240,240 Q320,228 420,228', stroke=WHITE, sw=12, opacity='0.8'),
    ]
    for i in range(8):
        x = 640 + i * 72
        body.append(ellipse(x, 260, 20, 24, SKY, COCOA, w * 0.6))
    for x in (360, 430):
        body.append(ellipse(x, 260, 20, 24, SKY, COCOA, w * 0.6))
    return body


def register():
    # Intro
    sprite('AP_Intro', 'AI_Flat_Sky', 32, 32, rect(0, 0, 32, 32, 0, SKY), S, 'Flat sky, stretched. Anchor: centre.')
    sprite('AP_Intro', 'AI_Flat_Ground', 32, 32, rect(0, 0, 32, 32, 0, SILVER), S, 'Flat pavement, stretched. Anchor: top centre.')
    sprite('AP_Intro', 'AI_Cloud', 360, 150, path(blob_path(180, 80, 160, 52, 6, 0.16), fill=WHITE, stroke=CLOUD_LINE, sw=7), S, 'Cloud. Anchor: centre.')
    sprite('AP_Intro', 'AI_Plane', 700, 300, plane(0.5), S, 'Plane flying, drawn half size. Anchor: centre.', vb=(1400, 600))
    t = [rect(8, 150, 1684, 560, 30, '#FFFFFF', COCOA, 8),
         rect(8, 100, 1684, 90, 30, TEAL, COCOA, 8)]
    for i in range(7):
        x = 60 + i * 236
        t.append(rect(x, 240, 200, 360, 16, HAZE, GREY, 6))
        t.append(path('M%s,270 L%s,330' % (f(x + 30), f(x + 70)), stroke=WHITE, sw=10, opacity='0.8'))
    t.append(rect(700, 380, 300, 330, 20, SKY, COCOA, 8))
    t.append(path('M850,380 V710', stroke=COCOA, sw=6))
    # the plane sign over the door (no letters)
    t.append(rect(760, 20, 180, 110, 24, YELLOW, COCOA, 7))
    t.append(path('M790,78 Q790,66 806,66 L900,66 Q916,68 916,76 Q916,86 900,88 L806,90 Q790,90 790,78 Z M840,70 L866,36 L884,36 L872,70 Z M846,86 L872,116 L890,116 L874,86 Z M792,74 L782,52 L796,52 L810,70 Z', fill=WHITE, stroke=COCOA, sw=5))
    sprite('AP_Intro', 'AI_Terminal', 1700, 720, t, S, 'Terminal building with its door and a plane sign. Anchor: bottom centre.')
    tr_ = [rect(20, 250, 360, 30, 12, SILVER, COCOA, 7), path('M360,250 L400,70 L440,60', stroke=COCOA, sw=20), path('M360,250 L400,70 L440,60', stroke=SILVER, sw=8),
           circle(80, 300, 26, DARK_GREY, COCOA, 7), circle(320, 300, 26, DARK_GREY, COCOA, 7)]
    tr_ += ['<g transform="translate(20,40) scale(0.5)">%s</g>' % ''.join(bag('Wide', 'Red')),
            '<g transform="translate(150,-20) scale(0.45)">%s</g>' % ''.join(bag('Small', 'Blue'))]
    sprite('AP_Intro', 'AI_Trolley', 460, 340, tr_, S, 'Luggage trolley with two suitcases. Anchor: bottom centre.')
    # Outro
    sprite('AP_Outro', 'AO_Flat_Sky', 32, 32, rect(0, 0, 32, 32, 0, SKY), S, 'Flat sky, stretched. Anchor: centre.')
    sprite('AP_Outro', 'AO_Flat_Apron', 32, 32, rect(0, 0, 32, 32, 0, SILVER), S, 'Flat apron, stretched. Anchor: top centre.')
    sprite('AP_Outro', 'AO_Cloud', 360, 150, path(blob_path(180, 80, 160, 52, 6, 0.16), fill=WHITE, stroke=CLOUD_LINE, sw=7), S, 'Cloud. Anchor: centre.')
    sprite('AP_Outro', 'AO_Plane', 1400, 600, plane(1.0, wheels=True), S, 'The family\'s plane, parked; its door at (542, 310). Anchor: centre.')
    st = [path('M40,420 L300,40', stroke=COCOA, sw=26), path('M40,420 L300,40', stroke=SILVER, sw=12),
          path('M140,420 L370,70', stroke=COCOA, sw=26), path('M140,420 L370,70', stroke=SILVER, sw=12)]
    for i in range(7):
        y = 400 - i * 52
        x = 60 + i * 36
        st.append(rect(x, y - 10, 110, 20, 8, GREY, COCOA, 6))
    st.append(rect(20, 420, 170, 40, 14, YELLOW, COCOA, 7))
    sprite('AP_Outro', 'AO_Stairs', 400, 470, st, S, 'Boarding stairs. Anchor: bottom left.')
    sprite('AP_Outro', 'AO_Line', 200, 30, rect(6, 6, 188, 18, 9, YELLOW), S, 'Apron marking. Anchor: centre.')
    sprite('AP_Outro', 'AO_Heart', 90, 84, [path(heart_path(45, 44, 36), fill=ROSE, stroke=COCOA, sw=5)], S, 'Heart. Anchor: centre.')


def family(prefix_x, y, names=('Dad', 'Mum', 'Tibby', 'Lumo'), spacing=(0, 330, 600, 820)):
    sprites = {'Dad': 'Char_Dad_Stand', 'Mum': 'Char_Mum_Stand', 'Tibby': 'Char_Girl_Stand', 'Lumo': 'Char_Boy_Stand'}
    out = []
    for n, dx in zip(names, spacing):
        w, h = hall.CHAR_SIZE[sprites[n]]
        out.append(grp(n, [img(n + '_Image', sprites[n], 0, 0, w, h, ay=1)], prefix_x + dx, y))
    return out


def hop(ent, x, y, t0, n=2, height=50, step=14):
    keys = []
    for i in range(n):
        a = t0 + i * step * 2
        keys += [(a, {'dx': x, 'dy': y}), (a + step, {'dx': x, 'dy': y - height})]
    keys.append((t0 + n * step * 2, {'dx': x, 'dy': y}))
    return keys


def write():
    # --- intro -------------------------------------------------------------------------------------------
    body = [img('Sky', 'AI_Flat_Sky', 0, 0, 3400, 1600),
            img('Cloud1', 'AI_Cloud', -800, -560, 360, 150), img('Cloud2', 'AI_Cloud', 500, -620, 360, 150, sx=0.7, sy=0.7),
            img('Plane', 'AI_Plane', -1800, -300, 700, 300, sx=0.6, sy=0.6, r=-8),
            img('Ground', 'AI_Flat_Ground', 0, 380, 3400, 800, ay=0),
            img('Terminal', 'AI_Terminal', 250, 400, 1700, 720, ay=1)]
    fam = family(-1900, 560, spacing=(0, 330, 600, 820))
    body.append(grp('Family', fam + [img('Trolley', 'AI_Trolley', -1900 + 1100, 560, 460, 340, ay=1)]))
    L = 240
    tracks = {'Family': [(0, {'dx': 0, 'dy': 0}), (150, {'dx': 1500, 'dy': 0}), (L, {'dx': 1500, 'dy': 0})],
              'Plane': [(0, {'dx': -1800, 'dy': -200}), (L, {'dx': 1900, 'dy': -640})],
              'Cloud1': [(0, {'dx': -800, 'dy': -560}), (L, {'dx': -700, 'dy': -560})],
              'Cloud2': [(0, {'dx': 500, 'dy': -620}), (L, {'dx': 580, 'dy': -620})]}
    for n in ('Dad', 'Mum', 'Tibby', 'Lumo'):
        tracks[n + '_Image'] = [(t, {'dy': 0 if (t // 10) % 2 == 0 else -14}) for t in range(0, 151, 10)]
    write_uit('Airport/AP_Intro.uit', body, [anim('In', L, tracks)], '''  Airport intro (menu "AP_Intro", layer MenuLayerMiniGameIntro). Texture pages: "Characters", "AP_Intro".
  The family walks to the terminal with their trolley while a plane climbs away. Only "In": the page starts the
  conveyor game when it and the two intro lines have finished.''', fill='#8FD3F4')

    # --- outro -------------------------------------------------------------------------------------------
    body = [img('Sky', 'AO_Flat_Sky', 0, 0, 3400, 1600),
            img('Cloud1', 'AO_Cloud', -900, -580, 360, 150), img('Cloud2', 'AO_Cloud', 700, -640, 360, 150, sx=0.7, sy=0.7),
            img('Apron', 'AO_Flat_Apron', 0, 300, 3400, 900, ay=0)]
    for i in range(7):
        body.append(img('Line%d' % (i + 1), 'AO_Line', -1400 + i * 450, 640, 200, 30))
    body.append(img('Plane', 'AO_Plane', 250, 60, 1400, 600))
    body.append(img('Stairs', 'AO_Stairs', -180, 560, 400, 470, ax=0, ay=1))
    fam = family(-800, 600, spacing=(0, 280, 520, 730))
    hearts = [img('Heart%d' % (i + 1), 'AO_Heart', x, -300, 90, 84, o=0) for i, x in enumerate((-720, -420, -180, 40))]
    body.append(grp('Family', fam + hearts))
    L = 210
    tracks = {'Family': [(0, {'dx': -900, 'dy': 0}), (70, {'dx': 0, 'dy': 0}), (L, {'dx': 0, 'dy': 0})],
              'Plane': [(0, {'dx': 250, 'dy': 60}), (L, {'dx': 250, 'dy': 60})]}
    for n, x, y, t0 in (('Dad', -800, 600, 80), ('Mum', -520, 600, 90), ('Tibby', -280, 600, 100), ('Lumo', -70, 600, 110)):
        tracks[n] = hop(n, x, y, t0, n=2, height=60)
    for i in range(4):
        t0 = 90 + i * 12
        tracks['Heart%d' % (i + 1)] = [(0, {'o': 0, 'dy': -300}), (t0, {'o': 1, 'dy': -330}), (t0 + 50, {'o': 1, 'dy': -480}), (t0 + 70, {'o': 0, 'dy': -540})]
    write_uit('Airport/AP_Outro.uit', body, [anim('In', L, tracks)], '''  Airport outro (menu "AP_Outro", layer MenuLayerMiniGameOutro). Texture pages: "Characters", "AP_Outro".
  The family hops with joy at the foot of the plane's stairs. Only "In": the page returns to the game choice
  when it and the closing line have finished.''', fill='#8FD3F4')
