"""The hedgehog family, drawn from the shared head construction of content/art/Characters.

Children in the dress-up pose are built from parts in one pose space per child: x = 0 on the body's
centre line, y = 0 on the ground under the feet, one design unit = one unit of the standing sprites
(Char_Girl_Stand and Char_Boy_Stand are about 300 x 400 of these)."""
from lib import *

# The head, in head space (face centre at 0, 0; the sprites draw it at scale 0.9 for the children).
SPINES = ("M-11.7,89.4 C-16.4,105.3 -43.8,113.5 -51.8,111.1 C-59.7,108.8 -59.3,92.6 -54.6,76.8 C-65,89.7 -93.1,87.2 "
          "-99.4,82.1 C-105.8,77.1 -99.1,62.3 -88.7,49.5 C-103.3,57.1 -127.9,44.2 -131.6,37.3 C-135.2,30.3 -123.1,19.5 "
          "-108.5,11.9 C-125,12.7 -141.9,-8.8 -142.3,-16.5 C-142.7,-24.3 -127.2,-29 -110.7,-29.9 C-126,-36 -132.3,-62.8 "
          "-129.4,-70 C-126.5,-77.3 -110.3,-75.2 -95,-69.1 C-106.5,-80.9 -101,-108.3 -95.2,-113.9 C-89.5,-119.5 -75.4,-111.2 "
          "-63.9,-99.4 C-70,-114.7 -53.8,-138 -46.1,-141.1 C-38.4,-144.1 -28.6,-131.2 -22.5,-115.9 C-22.5,-132.4 1.6,-148 "
          "9.9,-148 C18.2,-148 22.5,-132.4 22.5,-115.9 C28.6,-131.2 56.7,-136.9 64.3,-133.8 C72,-130.8 70,-114.7 63.9,-99.4 "
          "C75.4,-111.2 103.1,-106.1 108.9,-100.5 C114.6,-94.9 106.5,-80.9 95,-69.1 C110.3,-75.2 133.4,-60 136.3,-52.8 "
          "C139.2,-45.5 126,-36 110.7,-29.9 C127.2,-29 141.7,-5.9 141.3,1.8 C140.9,9.6 125,12.7 108.5,11.9 C123.1,19.5 "
          "126.5,46.9 122.9,53.8 C119.2,60.8 103.3,57.1 88.7,49.5 C99.1,62.3 90.8,89.1 84.4,94.1 C78.1,99.2 65,89.7 "
          "54.6,76.8 C59.3,92.6 40.8,114.4 32.9,116.7 C25,119 16.4,105.3 11.7,89.4 Z")
SPINES_IN = ("M-46,58.7 C-51.5,65.6 -72,60.5 -77.1,56.4 C-82.2,52.3 -79.1,43.3 -73.5,36.5 C-81.4,40.5 -97.9,28.3 "
             "-100.8,22.7 C-103.7,17.1 -97.1,10.2 -89.3,6.1 C-98.1,6.5 -108,-11.1 -108.2,-17.3 C-108.5,-23.5 -99.6,-27.1 "
             "-90.8,-27.5 C-98.9,-30.9 -100.3,-51 -97.9,-56.8 C-95.5,-62.6 -85.9,-62.3 -77.8,-58.9 C-83.8,-65.3 -76.5,-84.6 "
             "-71.8,-89.1 C-67,-93.6 -58.3,-89.5 -52.3,-83.1 C-55.5,-91.3 -40.7,-106.7 -34.4,-109.1 C-28.1,-111.5 "
             "-21.6,-104.5 -18.4,-96.3 C-18.4,-105.1 1.3,-114 8.1,-114 C14.9,-114 18.4,-105.1 18.4,-96.3 C21.6,-104.5 "
             "43,-105.7 49.3,-103.3 C55.6,-100.9 55.5,-91.3 52.3,-83.1 C58.3,-89.5 78.3,-82.9 83,-78.5 C87.7,-74 83.8,-65.3 "
             "77.8,-58.9 C85.9,-62.3 101.3,-48.8 103.7,-43 C106.1,-37.2 98.9,-30.9 90.8,-27.5 C99.6,-27.1 107.9,-8.7 "
             "107.6,-2.5 C107.3,3.7 98.1,6.5 89.3,6.1 C97.1,10.2 96.8,30.5 93.8,36.1 C90.9,41.7 81.4,40.5 73.5,36.5 "
             "C79.1,43.3 70.1,62.1 65,66.2 C59.9,70.3 51.5,65.6 46,58.7")
FACE = "M0,-78 C16,-96 46,-98 64,-76 C90,-46 94,10 76,46 C58,82 30,92 0,92 C-30,92 -58,82 -76,46 C-94,10 -90,-46 -64,-76 C-46,-98 -16,-96 0,-78 Z"
QUIFF = "M-38,-112 C-40,-134 -30,-150 -12,-156 C-16,-140 -14,-126 -8,-116 Z M-14,-118 C-12,-146 4,-166 30,-172 C20,-154 18,-136 20,-114 Z"

WHO = {
    'girl': dict(spine=SPINE, spine_in=SPINE_IN, lashes=True, brows=False, mouth='smile', bow=True, quiff=False),
    'boy': dict(spine=SPINE, spine_in=SPINE_IN, lashes=False, brows=True, mouth='grin', bow=False, quiff=True),
    'mum': dict(spine=MUM_SPINE, spine_in=MUM_SPINE_IN, lashes=True, brows=False, mouth='smile', bow=False, quiff=False, flower=True),
    'dad': dict(spine=DAD_SPINE, spine_in=DAD_SPINE_IN, lashes=False, brows=True, mouth='smile', bow=False, quiff=False, shades=True),
}


def head(ctx, who, cx, cy, k, weight=9.0, inner=6.0, mouth=None, eyes='open'):
    """The whole head at (cx, cy) in the sprite's design space, head scale k."""
    o = WHO[who]
    W = ctx.w(weight, k); Wi = ctx.w(inner, k)
    p = []
    p.append(path(SPINES, fill=o['spine'], stroke=COCOA, sw=W))
    p.append(path(SPINES_IN, stroke=o['spine_in'], sw=Wi * 0.95))
    if o['quiff']:
        p.append(path(QUIFF, fill=o['spine'], stroke=COCOA, sw=W))
    p.append(g([circle(-78, -62, 24, SKIN), circle(78, -62, 24, SKIN), path(FACE, fill=SKIN)],
               fill=SKIN, stroke=COCOA, stroke_width=f(W), stroke_linejoin='round'))
    p.append(circle(-78, -62, 11, EAR))
    p.append(circle(78, -62, 11, EAR))
    p.append(ellipse(0, 44, 40, 30, SNOUT))
    p.append(ellipse(-54, 36, 17, 11, CHEEK, opacity='0.85'))
    p.append(ellipse(54, 36, 17, 11, CHEEK, opacity='0.85'))
    if eyes == 'open':
        p.append(ellipse(-34, 0, 14, 18, EYE))
        p.append(ellipse(34, 0, 14, 18, EYE))
        p.append(circle(-29, -7, 5.5, WHITE)); p.append(circle(39, -7, 5.5, WHITE))
        p.append(circle(-39, 8, 2.5, WHITE)); p.append(circle(29, 8, 2.5, WHITE))
        if o['lashes']:
            p.append(path('M-46,-9 L-55,-16 M-43,-14 L-50,-23 M46,-9 L55,-16 M43,-14 L50,-23', stroke=COCOA, sw=Wi * 0.8))
    else:
        p.append(closed_eyes(ctx, who, k, inner, happy=(eyes == 'happy')))
    if o['brows']:
        p.append(path('M-46,-30 C-38,-36 -28,-36 -22,-32 M22,-32 C28,-36 38,-36 46,-30', stroke=COCOA, sw=Wi))
    if o.get('bow'):
        p.append(g([path('M0,0 C-16,-22 -34,-16 -30,2 C-26,18 -10,14 0,0 Z', fill=ROSE),
                    path('M0,0 C16,-22 34,-14 30,4 C26,20 10,14 0,0 Z', fill=ROSE),
                    circle(0, 1, 9, DEEP_YELLOW)], transform=tr(56, -96, r=14),
                   stroke=COCOA, stroke_width=f(ctx.w(weight * 0.8, k)), stroke_linejoin='round'))
    if o.get('flower'):
        petals = ''.join(circle(15 * math.cos(math.radians(a - 90)) * 1.24, 15 * math.sin(math.radians(a - 90)) * 1.24, 15, CORAL)
                         for a in range(0, 360, 72))
        p.append(g([g(petals, fill=CORAL, stroke=COCOA, stroke_width=f(ctx.w(weight * 0.7, k))),
                    circle(0, 0, 10.8, YELLOW, COCOA, ctx.w(weight * 0.55, k))], transform=tr(66, -104)))
    if o.get('shades'):
        p.append(g([path('M-10,-118 C-4,-124 4,-124 10,-118', stroke=RED, sw=ctx.w(weight * 0.75, k)),
                    rect(-62, -136, 52, 36, 16, EYE), rect(10, -136, 52, 36, 16, EYE),
                    path('M-62,-122 L-84,-112 M62,-122 L84,-112', stroke=RED, sw=ctx.w(weight * 0.75, k))],
                   stroke=COCOA, stroke_width=f(ctx.w(weight * 0.65, k)), stroke_linejoin='round'))
        p.append(path('M-52,-124 L-40,-128 M20,-124 L32,-128', stroke=WHITE, sw=ctx.w(4.5, k), opacity='0.8'))
    p.append(ellipse(0, 32, 14, 10, NOSE))
    p.append(ellipse(-4, 28, 5, 3, WHITE, opacity='0.7'))
    p.append(mouth_markup(ctx, mouth or o['mouth'], k, inner))
    return g(p, transform=tr(cx, cy, s=k))


def mouth_markup(ctx, kind, k, inner):
    Wi = ctx.w(inner, k)
    if kind == 'smile':
        return path('M-16,52 C-8,62 8,62 16,52', stroke=COCOA, sw=Wi)
    if kind == 'grin':
        return (path('M-20,50 C-14,72 14,72 20,50 Z', fill='#B8474F', stroke=COCOA, sw=Wi * 0.9) +
                path('M-9,63 C-4,58 4,58 9,63 C5,68 -5,68 -9,63 Z', fill='#FF8A8A'))
    if kind == 'open':   # a delighted open laugh
        return (path('M-22,49 C-16,78 16,78 22,49 C10,54 -10,54 -22,49 Z', fill='#B8474F', stroke=COCOA, sw=Wi * 0.9) +
                path('M-10,66 C-5,60 5,60 10,66 C6,71 -6,71 -10,66 Z', fill='#FF8A8A'))
    if kind == 'oh':     # surprise
        return ellipse(0, 60, 9, 11, '#B8474F', COCOA, Wi * 0.9)
    raise ValueError(kind)


def closed_eyes(ctx, who, k, inner, happy=False):
    """Skin patches over the open eyes and closed lids: blinking (lids down) or laughing (arcs up)."""
    Wi = ctx.w(inner, k)
    p = [ellipse(-34, 0, 18.5, 22.5, SKIN), ellipse(34, 0, 18.5, 22.5, SKIN)]
    if happy:
        p.append(path('M-48,6 C-42,-10 -26,-10 -20,6 M20,6 C26,-10 42,-10 48,6', stroke=COCOA, sw=Wi * 1.15))
    else:
        p.append(path('M-48,0 C-42,12 -26,12 -20,0 M20,0 C26,12 42,12 48,0', stroke=COCOA, sw=Wi * 1.15))
        if WHO[who]['lashes']:
            p.append(path('M-45,6 L-53,12 M45,6 L53,12', stroke=COCOA, sw=Wi * 0.8))
    return '\n'.join(p)


def face_overlay(ctx, who, cx, cy, k, inner=6.0, happy=False, mouth=None):
    """Closed eyes (and a mouth) alone, drawn over a head at the same place."""
    p = [closed_eyes(ctx, who, k, inner, happy)]
    if mouth:
        # Cover the resting mouth with snout and draw the new one.
        p.append(ellipse(0, 56, 30, 14, SNOUT))
        p.append(mouth_markup(ctx, mouth, k, inner))
    return g(p, transform=tr(cx, cy, s=k))
