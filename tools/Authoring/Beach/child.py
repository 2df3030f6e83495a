"""Tibby (the girl) and Lumo (the boy) in the dress-up pose, as parts in pose space (see family.py).

Every outfit piece is drawn in the same pose space as the body, so a scene that puts each part's pivot
at the same point of the character's group shows the piece exactly in place."""
from family import *


class Look:
    """Line weights (canvas units) for a scale."""
    def __init__(self, S, weight, inner):
        self.S, self.weight, self.inner = S, weight, inner


GAME = Look(2.2, 9.0, 6.0)      # the dress-up screen
OUTRO = Look(1.0, 7.0, 4.5)     # the family on the beach

POSE = {
    'girl': dict(head=(0, -250), k=0.9, shoulder=36, shoulder_y=-166, hand=(88, -104), hip=18, hip_y=-100,
                 ankle=(22, -20), limb=30, waist=-114),
    'boy': dict(head=(0, -268), k=0.9, shoulder=40, shoulder_y=-184, hand=(94, -118), hip=21, hip_y=-104,
                ankle=(24, -22), limb=30, waist=-122),
}

SUIT_SOURCE = dict(base=RED, shade=RED_SHADE, trim=PINK)            # Tibby's swimsuit, colours of variant 01
SUIT_COLOURS = {
    2: dict(base=YELLOW, shade=YELLOW_SHADE, trim=ORANGE),
    3: dict(base=PURPLE, shade=PURPLE_SHADE, trim=CANDY),
    4: dict(base=SKY_BLUE, shade=BLUE_SHADE, trim=TEAL),
    5: dict(base=LEAF, shade=GREEN_SHADE, trim=YELLOW),
}
TRUNKS_SOURCE = dict(base=SKY_BLUE, shade=BLUE_SHADE, trim=YELLOW)   # Lumo's trunks, variant 01
TRUNKS_COLOURS = {
    2: dict(base=LEAF, shade=GREEN_SHADE, trim=ORANGE),
    3: dict(base=RED, shade=RED_SHADE, trim=WHITE),
    4: dict(base=YELLOW, shade=YELLOW_SHADE, trim=RED),
    5: dict(base=PINK, shade=PINK_SHADE, trim=SKY_BLUE),
}


def arm_path(who, side):
    P = POSE[who]
    sx = P['shoulder'] * side; hx, hy = P['hand'][0] * side, P['hand'][1]
    sy = P['shoulder_y']
    mx = sx + (hx - sx) * 0.45 + 6 * side; my = sy + (hy - sy) * 0.5
    return 'M%s,%s Q%s,%s %s,%s' % (f(sx), f(sy), f(mx), f(my), f(hx), f(hy))


def arm(ctx, L, who, side):
    """One bare arm with its hand. side -1: the arm on the left of the picture."""
    P = P_ = POSE[who]
    ring = ctx.w(L.weight)
    lw = P['limb']
    hx, hy = P['hand'][0] * side, P['hand'][1]
    return (limb(arm_path(who, side), lw, lw - 2 * ring, SKIN) +
            circle(hx + 2 * side, hy + 4, 15.5, SKIN, COCOA, ring))


def arm_point(who, side, t):
    """A point t of the way down the arm (0 shoulder, 1 hand) and the arm's angle there (degrees)."""
    P = POSE[who]
    sx = P['shoulder'] * side; sy = P['shoulder_y']; hx, hy = P['hand'][0] * side, P['hand'][1]
    mx = sx + (hx - sx) * 0.45 + 6 * side; my = sy + (hy - sy) * 0.5
    x = (1 - t) ** 2 * sx + 2 * (1 - t) * t * mx + t * t * hx
    y = (1 - t) ** 2 * sy + 2 * (1 - t) * t * my + t * t * hy
    dx = 2 * (1 - t) * (mx - sx) + 2 * t * (hx - mx); dy = 2 * (1 - t) * (my - sy) + 2 * t * (hy - my)
    return x, y, math.degrees(math.atan2(dy, dx))


def leg(ctx, L, who, side):
    P = POSE[who]
    ring = ctx.w(L.weight)
    lw = P['limb']
    hx = P['hip'] * side; hy = P['hip_y']; ax, ay = P['ankle'][0] * side, P['ankle'][1]
    d = 'M%s,%s C%s,%s %s,%s %s,%s' % (f(hx), f(hy), f(hx + 1 * side), f(hy + 30), f(ax), f(ay - 30), f(ax), f(ay))
    fx = ax + 5 * side
    foot = path('M%s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s Z' % (
        f(fx - 17 * side), f(-3), f(fx - 19 * side), f(-18), f(fx + 10 * side), f(-22), f(fx + 19 * side), f(-10),
        f(fx + 24 * side), f(-3), f(fx + 14 * side), f(1), f(fx - 17 * side), f(-3)), fill=SKIN, stroke=COCOA, sw=ring)
    toes = path('M%s,%s l%s,%s M%s,%s l%s,%s' % (f(fx + 8 * side), f(-3), f(2 * side), f(-6), f(fx + 15 * side), f(-5),
                                                  f(2 * side), f(-5)), stroke=COCOA, sw=ctx.w(L.inner) * 0.8)
    return limb(d, lw, lw - 2 * ring, SKIN) + foot + toes


def torso_path(who):
    if who == 'girl':
        return ('M-20,-186 C-32,-184 -40,-178 -42,-166 C-47,-150 -47,-128 -42,-112 L42,-112 '
                'C47,-128 47,-150 42,-166 C40,-178 32,-184 20,-186 Z')
    return ('M-22,-204 C-36,-202 -44,-196 -46,-184 C-52,-160 -54,-130 -50,-104 C-46,-86 -30,-80 0,-80 '
            'C30,-80 46,-86 50,-104 C54,-130 52,-160 46,-184 C44,-196 36,-202 22,-204 Z')


def torso(ctx, L, who):
    ring = ctx.w(L.weight)
    d = torso_path(who)
    p = [path(d, fill=SKIN)]
    if who == 'girl':
        p.append(path('M-42,-166 C-47,-150 -47,-128 -42,-112 M42,-166 C47,-150 47,-128 42,-112', stroke=COCOA, sw=ring))
        p.append(path('M-42,-166 C-40,-178 -32,-184 -20,-186 M42,-166 C40,-178 32,-184 20,-186', stroke=COCOA, sw=ring))
        p.append(path('M-3,-131 C-1,-128 1,-128 3,-131', stroke=COCOA, sw=ctx.w(L.inner) * 0.8))
    else:
        p.append(path(d, stroke=COCOA, sw=ring))
        p.append(path('M-3,-118 C-1,-115 1,-115 3,-118', stroke=COCOA, sw=ctx.w(L.inner) * 0.8))
        p.append(path('M-10,-83 C-4,-88 4,-88 10,-83', stroke=COCOA, sw=ctx.w(L.inner) * 0.8))
    return '\n'.join(p)


def hips(ctx, L):
    """Tibby's hips: the skin between her waist and her legs, over the tops of both legs."""
    ring = ctx.w(L.weight)
    d = ('M-41,-120 C-46,-104 -45,-88 -36,-74 C-30,-66 -14,-66 -6,-72 C-2,-75 2,-75 6,-72 '
         'C14,-66 30,-66 36,-74 C45,-88 46,-104 41,-120 Z')
    return (path(d, fill=SKIN) +
            path('M-41,-120 C-46,-104 -45,-88 -36,-74 M41,-120 C46,-104 45,-88 36,-74 M-6,-72 C-2,-75 2,-75 6,-72',
                 stroke=COCOA, sw=ring))


# --- clothes ---------------------------------------------------------------------------------------

def dress(ctx, L):
    """Tibby's own pink dress with puff sleeves and her yellow shoes: what she wears until she changes."""
    ring = ctx.w(L.weight)
    body = ('M-28,-186 C-42,-150 -58,-102 -66,-62 C-68,-53 -62,-48 -52,-48 L52,-48 C62,-48 68,-53 66,-62 '
            'C58,-102 42,-150 28,-186 Z')
    clip = '<clipPath id="dress"><path d="%s"/></clipPath>' % body
    dots = ''.join(circle(x, y, r, WHITE) for x, y, r in
                   ((-22, -140, 6.5), (14, -158, 6.5), (28, -120, 6.5), (-36, -98, 6.5), (-6, -108, 6.5),
                    (40, -80, 6.5), (-48, -66, 5), (10, -72, 6.5), (-20, -64, 5)))
    p = [clip]
    for side in (-1, 1):
        ax = POSE['girl']['ankle'][0] * side + 5 * side
        p.append(path('M%s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s Z' % (
            f(ax - 20 * side), f(-2), f(ax - 22 * side), f(-20), f(ax - 4 * side), f(-28), f(ax + 8 * side), f(-26),
            f(ax + 22 * side), f(-24), f(ax + 28 * side), f(-10), f(ax + 24 * side), f(-3), f(ax + 18 * side), f(1),
            f(ax - 14 * side), f(1), f(ax - 20 * side), f(-2)), fill=DEEP_YELLOW, stroke=COCOA, sw=ring))
        p.append(path('M%s,-17 C%s,-21 %s,-21 %s,-16' % (f(ax - 8 * side), f(ax - 2 * side), f(ax + 6 * side), f(ax + 10 * side)),
                      stroke=GOLD, sw=ctx.w(L.inner)))
    p.append(path(body, fill=PINK, stroke=COCOA, sw=ring))
    p.append(g(dots, clip_path='url(#dress)', opacity='0.9'))
    p.append(path('M-60,-60 C-24,-52 24,-52 60,-60', stroke=PINK_SHADE, sw=ctx.w(L.inner)))
    p.append(path('M-24,-182 C-12,-170 12,-170 24,-182', stroke=PINK_SHADE, sw=ctx.w(L.inner)))
    for side in (-1, 1):
        p.append(path('M%s,-186 C%s,-192 %s,-178 %s,-160 C%s,-150 %s,-146 %s,-152 C%s,-162 %s,-176 %s,-186 Z' % (
            f(24 * side), f(44 * side), f(58 * side), f(56 * side), f(54 * side), f(44 * side), f(38 * side),
            f(34 * side), f(30 * side), f(24 * side)), fill=PINK, stroke=COCOA, sw=ring))
    return '\n'.join(p)


def tshirt_and_shorts(ctx, L):
    """Lumo's own blue T-shirt with the yellow star, red shorts and white trainers."""
    ring = ctx.w(L.weight)
    p = []
    for side in (-1, 1):
        ax = POSE['boy']['ankle'][0] * side + 5 * side
        p.append(path('M%s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s Z' % (
            f(ax - 22 * side), f(-3), f(ax - 24 * side), f(-24), f(ax - 4 * side), f(-32), f(ax + 10 * side), f(-30),
            f(ax + 24 * side), f(-28), f(ax + 30 * side), f(-12), f(ax + 26 * side), f(-3), f(ax + 20 * side), f(1),
            f(ax - 16 * side), f(1), f(ax - 22 * side), f(-3)), fill=WHITE, stroke=COCOA, sw=ring))
        p.append(path('M%s,-7 L%s,-7' % (f(ax - 20 * side), f(ax + 26 * side)), stroke=SKY_BLUE, sw=ctx.w(L.inner)))
    shorts = ('M-48,-124 L48,-124 L53,-70 C53,-63 49,-60 43,-60 L8,-60 L0,-82 L-8,-60 L-43,-60 C-49,-60 -53,-63 -53,-70 Z')
    p.append(path(shorts, fill=RED, stroke=COCOA, sw=ring))
    shirt = ('M-30,-204 C-46,-176 -52,-140 -52,-112 C-52,-104 -48,-100 -40,-100 L40,-100 C48,-100 52,-104 52,-112 '
             'C52,-140 46,-176 30,-204 Z')
    for side in (-1, 1):
        p.append(path('M%s,-204 C%s,-206 %s,-186 %s,-164 L%s,-154 C%s,-160 %s,-172 %s,-190 Z' % (
            f(26 * side), f(48 * side), f(64 * side), f(68 * side), f(48 * side), f(44 * side), f(40 * side), f(34 * side)),
            fill=SKY_BLUE, stroke=COCOA, sw=ring))
    p.append(path(shirt, fill=SKY_BLUE, stroke=COCOA, sw=ring))
    p.append(path('M-22,-200 C-12,-188 12,-188 22,-200', stroke=BLUE_SHADE, sw=ctx.w(L.inner)))
    p.append(path(star_path(0, -150, 21, 9), fill=YELLOW, stroke=COCOA, sw=ctx.w(L.inner) * 0.8))
    return '\n'.join(p)


def swimsuit(ctx, L, c=SUIT_SOURCE):
    """Tibby's swimsuit: a one-piece with a frill round the hips and white dots."""
    ring = ctx.w(L.weight)
    body = ('M-36,-164 C-20,-154 20,-154 36,-164 C44,-146 46,-126 44,-104 C40,-90 22,-78 8,-74 L-8,-74 '
            'C-22,-78 -40,-90 -44,-104 C-46,-126 -44,-146 -36,-164 Z')
    clip = '<clipPath id="suit"><path d="%s"/></clipPath>' % body
    p = [clip]
    for side in (-1, 1):
        d = 'M%s,-160 C%s,-170 %s,-180 %s,-186' % (f(30 * side), f(28 * side), f(26 * side), f(24 * side))
        p.append(limb(d, 12, 12 - 2 * ring, c['base']))
    p.append(path(body, fill=c['base']))
    p.append(g([path('M20,-160 C40,-150 44,-120 40,-96 C36,-86 30,-82 24,-80 C34,-100 34,-132 20,-160 Z', fill=c['shade']),
                g(''.join(circle(x, y, 5.5, WHITE) for x, y in
                          ((-20, -140), (4, -146), (24, -132), (-30, -118), (-4, -122), (18, -108), (-14, -100), (6, -88))),
                  opacity='0.9')], clip_path='url(#suit)'))
    p.append(path(body, stroke=COCOA, sw=ring))
    # the frill: soft scallops round the hips
    sc = []
    n = 7
    x0, x1, y = -50, 50, -96
    d = 'M%s,%s C%s,%s %s,%s %s,%s' % (f(-44), f(-112), f(-22), f(-104), f(22), f(-104), f(44), f(-112))
    d += ' L%s,%s' % (f(x1), f(y))
    step = (x1 - x0) / n
    for i in range(n):
        xa = x1 - i * step; xb = xa - step
        d += ' Q%s,%s %s,%s' % (f((xa + xb) / 2), f(y + 16 + (3 if i % 2 else 0)), f(xb), f(y))
    d += ' Z'
    p.append(path(d, fill=c['trim'], stroke=COCOA, sw=ring))
    p.append(path('M-36,-101 C-12,-95 12,-95 36,-101', stroke=WHITE, sw=ctx.w(L.inner) * 0.8, opacity='0.8'))
    p.append(path('M-26,-158 C-14,-152 -4,-151 4,-151', stroke=WHITE, sw=ctx.w(L.inner) * 0.9, opacity='0.75'))
    # a little bow at the neckline
    p.append(g([path('M0,-152 C-8,-162 -18,-160 -16,-150 C-14,-142 -6,-144 0,-152 Z', fill=c['trim']),
                path('M0,-152 C8,-162 18,-160 16,-150 C14,-142 6,-144 0,-152 Z', fill=c['trim']),
                circle(0, -152, 4.5, c['trim'])], stroke=COCOA, stroke_width=f(ctx.w(L.inner)), stroke_linejoin='round'))
    return '\n'.join(p)


def trunks(ctx, L, c=TRUNKS_SOURCE):
    """Lumo's swimming trunks: knee-length with a stripe down each side and a white drawstring."""
    ring = ctx.w(L.weight)
    body = ('M-50,-128 L50,-128 C53,-108 56,-88 56,-70 C56,-63 52,-58 45,-58 L10,-58 C6,-58 4,-62 3,-68 L0,-84 '
            'L-3,-68 C-4,-62 -6,-58 -10,-58 L-45,-58 C-52,-58 -56,-63 -56,-70 C-56,-88 -53,-108 -50,-128 Z')
    clip = '<clipPath id="trunks"><path d="%s"/></clipPath>' % body
    p = [clip, path(body, fill=c['base'])]
    p.append(g([path('M30,-128 C46,-110 52,-84 50,-58 L64,-58 L64,-128 Z', fill=c['shade']),
                path('M-52,-128 C-54,-104 -56,-84 -56,-58 L-44,-58 C-44,-84 -42,-106 -38,-128 Z', fill=c['trim']),
                path('M52,-128 C54,-104 56,-84 56,-58 L44,-58 C44,-84 42,-106 38,-128 Z', fill=c['trim']),
                path('M-30,-96 C-24,-102 -16,-102 -10,-96 C-4,-90 4,-90 10,-96 C16,-102 24,-102 30,-96',
                     stroke=c['trim'], sw=ctx.w(L.inner) * 1.2),
                path('M-26,-80 C-20,-86 -14,-86 -8,-80 M8,-80 C14,-86 20,-86 26,-80', stroke=c['trim'], sw=ctx.w(L.inner) * 1.2)],
              clip_path='url(#trunks)'))
    p.append(path(body, stroke=COCOA, sw=ring))
    p.append(path('M-50,-118 L50,-118', stroke=COCOA, sw=ctx.w(L.inner)))
    p.append(path('M-4,-118 C-10,-108 -14,-104 -16,-98 M4,-118 C10,-108 14,-104 16,-98', stroke=WHITE, sw=ctx.w(L.inner) * 1.1))
    p.append(circle(0, -120, 4, WHITE, COCOA, ctx.w(L.inner) * 0.6))
    return '\n'.join(p)


# --- accessories -----------------------------------------------------------------------------------

def head_top(who):
    P = POSE[who]
    return P['head'][0], P['head'][1] - 0.9 * 140


def sailor_hat(ctx, L, who, ribbon):
    hx, hy = head_top(who)
    ring = ctx.w(L.weight)
    cx, cy = hx + 6, hy + 30
    p = []
    # ribbon tails behind
    p.append(path('M%s,%s C%s,%s %s,%s %s,%s L%s,%s C%s,%s %s,%s %s,%s Z' % (
        f(cx + 40), f(cy - 6), f(cx + 56), f(cy + 10), f(cx + 62), f(cy + 28), f(cx + 58), f(cy + 44), f(cx + 72), f(cy + 38),
        f(cx + 74), f(cy + 20), f(cx + 66), f(cy + 2), f(cx + 48), f(cy - 12)), fill=ribbon, stroke=COCOA, sw=ring * 0.8))
    p.append(path('M%s,%s C%s,%s %s,%s %s,%s L%s,%s C%s,%s %s,%s %s,%s Z' % (
        f(cx + 34), f(cy - 4), f(cx + 40), f(cy + 16), f(cx + 40), f(cy + 34), f(cx + 32), f(cy + 50), f(cx + 46), f(cy + 50),
        f(cx + 54), f(cy + 32), f(cx + 52), f(cy + 12), f(cx + 44), f(cy - 8)), fill=ribbon, stroke=COCOA, sw=ring * 0.8))
    # crown
    p.append(path('M%s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s Z' % (
        f(cx - 58), f(cy - 6), f(cx - 58), f(cy - 62), f(cx + 58), f(cy - 62), f(cx + 58), f(cy - 6),
        f(cx + 30), f(cy + 2), f(cx - 30), f(cy + 2), f(cx - 58), f(cy - 6)), fill=WHITE, stroke=COCOA, sw=ring))
    p.append(path('M%s,%s C%s,%s %s,%s %s,%s' % (f(cx + 24), f(cy - 46), f(cx + 42), f(cy - 40), f(cx + 48), f(cy - 26),
                                              f(cx + 48), f(cy - 14)), stroke=METAL, sw=ctx.w(L.inner) * 1.4))
    # band
    p.append(path('M%s,%s C%s,%s %s,%s %s,%s L%s,%s C%s,%s %s,%s %s,%s Z' % (
        f(cx - 58), f(cy - 22), f(cx - 30), f(cy - 14), f(cx + 30), f(cy - 14), f(cx + 58), f(cy - 22),
        f(cx + 58), f(cy - 6), f(cx + 30), f(cy + 2), f(cx - 30), f(cy + 2), f(cx - 58), f(cy - 6)), fill=ribbon, stroke=COCOA, sw=ring))
    # brim turned up
    p.append(path('M%s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s Z' % (
        f(cx - 70), f(cy - 8), f(cx - 74), f(cy + 8), f(cx - 64), f(cy + 18), f(cx - 40), f(cy + 20),
        f(cx - 14), f(cy + 22), f(cx + 14), f(cy + 22), f(cx + 40), f(cy + 20), f(cx + 64), f(cy + 18), f(cx + 74), f(cy + 8),
        f(cx + 70), f(cy - 8), f(cx + 30), f(cy + 2), f(cx - 30), f(cy + 2), f(cx - 70), f(cy - 8)), fill=WHITE, stroke=COCOA, sw=ring))
    # anchor badge
    ax_, ay_ = cx - 4, cy - 36
    p.append(path('M%s,%s L%s,%s M%s,%s L%s,%s M%s,%s C%s,%s %s,%s %s,%s' % (
        f(ax_), f(ay_ - 10), f(ax_), f(ay_ + 10), f(ax_ - 7), f(ay_ - 5), f(ax_ + 7), f(ay_ - 5),
        f(ax_ - 10), f(ay_ + 3), f(ax_ - 8), f(ay_ + 12), f(ax_ + 8), f(ay_ + 12), f(ax_ + 10), f(ay_ + 3)),
        stroke=SKY_BLUE, sw=ctx.w(L.inner) * 0.9))
    p.append(circle(ax_, ay_ - 12, 3.5, WHITE, SKY_BLUE, ctx.w(L.inner) * 0.7))
    return g(p, transform='rotate(-8 %s %s)' % (f(cx), f(cy)))


def pirate_hat(ctx, L, who, plume):
    hx, hy = head_top(who)
    ring = ctx.w(L.weight)
    cx, cy = hx - 2, hy + 50
    p = []
    if plume:
        p.append(path('M%s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s Z' % (
            f(cx + 44), f(cy - 60), f(cx + 60), f(cy - 108), f(cx + 102), f(cy - 118), f(cx + 122), f(cy - 104),
            f(cx + 100), f(cy - 96), f(cx + 78), f(cy - 76), f(cx + 44), f(cy - 60)), fill=plume, stroke=COCOA, sw=ring * 0.8))
        p.append(path('M%s,%s C%s,%s %s,%s %s,%s' % (f(cx + 48), f(cy - 62), f(cx + 70), f(cy - 88), f(cx + 92), f(cy - 102),
                                                  f(cx + 112), f(cy - 106)), stroke=COCOA, sw=ctx.w(L.inner) * 0.7))
    body = ('M%s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s Z' % (
        f(cx - 112), f(cy - 10), f(cx - 96), f(cy - 52), f(cx - 62), f(cy - 62), f(cx - 40), f(cy - 56),
        f(cx - 26), f(cy - 100), f(cx + 26), f(cy - 100), f(cx + 40), f(cy - 56),
        f(cx + 62), f(cy - 62), f(cx + 96), f(cy - 52), f(cx + 112), f(cy - 10),
        f(cx + 40), f(cy + 12), f(cx - 40), f(cy + 12), f(cx - 112), f(cy - 10)))
    p.append(path(body, fill=DARK_GREY, stroke=COCOA, sw=ring))
    p.append(path('M%s,%s C%s,%s %s,%s %s,%s' % (f(cx - 104), f(cy - 16), f(cx - 40), f(cy + 2), f(cx + 40), f(cy + 2),
                                              f(cx + 104), f(cy - 16)), stroke=YELLOW, sw=ctx.w(L.inner) * 1.4))
    p.append(path(soft_star_path(cx, cy - 62, 20, 9), fill=WHITE, stroke=COCOA, sw=ctx.w(L.inner) * 0.8))
    p.append(path('M%s,%s C%s,%s %s,%s %s,%s' % (f(cx - 34), f(cy - 44), f(cx - 30), f(cy - 58), f(cx - 24), f(cy - 66),
                                              f(cx - 16), f(cy - 70)), stroke=GREY, sw=ctx.w(L.inner) * 1.3, opacity='0.9'))
    return g(p, transform='rotate(6 %s %s)' % (f(cx), f(cy)))


def swim_ring(ctx, L, who, a, b, duck):
    """A rubber ring round the waist: its front half with a band of stripes (a and b)."""
    ring = ctx.w(L.weight)
    cy = -104 if who == 'girl' else -120
    rx, ry, t = (76, 32, 22) if who == 'girl' else (82, 36, 24)
    outer_front = 'M%s,%s A%s,%s 0 0 0 %s,%s' % (f(-rx), f(cy), f(rx), f(ry), f(rx), f(cy))
    band = ('M%s,%s A%s,%s 0 0 0 %s,%s L%s,%s A%s,%s 0 0 1 %s,%s Z' % (
        f(-rx), f(cy), f(rx), f(ry), f(rx), f(cy), f(rx - t), f(cy - 2), f(rx - t), f(ry - t * 0.55), f(-(rx - t)), f(cy - 2)))
    clip = '<clipPath id="ring"><path d="%s"/></clipPath>' % band
    stripes = []
    for i, ang in enumerate(range(200, 340, 28)):
        a0 = math.radians(ang); a1 = math.radians(ang + 14)
        stripes.append(path('M0,%s L%s,%s L%s,%s Z' % (f(cy - 10), f(math.cos(a0) * -300), f(cy - math.sin(a0) * 300),
                                                       f(math.cos(a1) * -300), f(cy - math.sin(a1) * 300)), fill=b))
    # the back of the ring shows beside the body
    back = ('M%s,%s A%s,%s 0 0 1 %s,%s L%s,%s A%s,%s 0 0 0 %s,%s Z' % (
        f(-rx), f(cy), f(rx), f(ry), f(rx), f(cy), f(rx - t), f(cy - 2), f(rx - t), f(ry - t * 0.55), f(-(rx - t)), f(cy - 2)))
    side_clip = ('<clipPath id="ringback"><rect x="%s" y="%s" width="%s" height="%s"/><rect x="%s" y="%s" width="%s" height="%s"/></clipPath>'
                 % (f(-rx - 20), f(cy - ry - 20), f(rx + 20 - 43), f(ry + 40), f(43), f(cy - ry - 20), f(rx + 20 - 43), f(ry + 40)))
    p = [clip, side_clip, g([path(back, fill=a, stroke=COCOA, sw=ring)], clip_path='url(#ringback)'),
         path(band, fill=a), g(stripes, clip_path='url(#ring)')]
    p.append(path(band, stroke=COCOA, sw=ring))
    p.append(path('M%s,%s A%s,%s 0 0 0 %s,%s' % (f(-rx + 12), f(cy + 12), f(rx - 10), f(ry - 8), f(-rx * 0.3), f(cy + ry - 6)),
                  stroke=WHITE, sw=ctx.w(L.inner) * 1.2, opacity='0.8'))
    if duck:
        dx, dy = 0, cy + ry - 14
        p.append(g([ellipse(dx, dy - 30, 22, 20, YELLOW, COCOA, ring * 0.8),
                    path('M%s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s Z' % (
                        f(dx + 14), f(dy - 30), f(dx + 30), f(dy - 36), f(dx + 40), f(dy - 30), f(dx + 38), f(dy - 24),
                        f(dx + 34), f(dy - 20), f(dx + 24), f(dy - 20), f(dx + 14), f(dy - 24)), fill=ORANGE, stroke=COCOA, sw=ring * 0.7),
                    circle(dx + 6, dy - 36, 4, EYE), circle(dx + 7.5, dy - 37.5, 1.4, WHITE),
                    ellipse(dx - 8, dy - 26, 6, 3.5, CHEEK, opacity='0.8')]))
    return '\n'.join(p)


def glasses(ctx, L, who, frame, lens, shape, lens_opacity='0.92'):
    """Sunglasses over the eyes: hearts for Tibby, round ones for Lumo."""
    P = POSE[who]
    hx, hy = P['head']
    k = P['k']
    fw = ctx.w(L.weight * 0.9)        # coloured frame
    ow = fw + 2 * ctx.w(L.weight * 0.55)   # with its cocoa edge
    ey = hy - 2
    lenses = []
    for side in (-1, 1):
        ex = hx + 34 * k * side
        if shape == 'heart':
            lenses.append(heart_path(ex, ey + 2, 25))
        else:
            lenses.append('M%s,%s m-24,0 a24,22 0 1,0 48,0 a24,22 0 1,0 -48,0' % (f(ex), f(ey)))
    bridge = 'M%s,%s C%s,%s %s,%s %s,%s' % (f(hx - 9), f(ey - 6), f(hx - 4), f(ey - 12), f(hx + 4), f(ey - 12), f(hx + 9), f(ey - 6))
    arms = 'M%s,%s L%s,%s M%s,%s L%s,%s' % (f(hx - 34 * k - 24), f(ey - 6), f(hx - 34 * k - 34), f(ey - 10),
                                            f(hx + 34 * k + 24), f(ey - 6), f(hx + 34 * k + 34), f(ey - 10))
    p = [path(arms + ' ' + bridge, stroke=COCOA, sw=ow), path(arms + ' ' + bridge, stroke=frame, sw=fw)]
    for d in lenses:
        p.append(path(d, fill=lens, stroke=COCOA, sw=ow, fill_opacity=lens_opacity))
        p.append(path(d, stroke=frame, sw=fw))
    for side in (-1, 1):
        ex = hx + 34 * k * side
        p.append(path('M%s,%s l%s,%s' % (f(ex - 11), f(ey - 6), f(7), f(-5)), stroke=WHITE, sw=ctx.w(L.inner) * 1.2, opacity='0.85'))
    return '\n'.join(p)


def armband(ctx, L, who, side, a, b):
    """An inflatable armband on the upper arm, across the arm at its angle."""
    ring = ctx.w(L.weight * 0.85)
    x, y, ang = arm_point(who, side, 0.5)
    w, h = 46, 30
    body = rect(-w / 2, -h / 2, w, h, 12, a, COCOA, ring)
    stripe = rect(-w / 2, -4.5, w, 9, 0, b)
    shine = path('M%s,%s L%s,%s' % (f(-w / 2 + 8), f(-h / 2 + 7), f(-4), f(-h / 2 + 7)), stroke=WHITE, sw=ctx.w(L.inner), opacity='0.85')
    valve = circle(w / 2 - 10, -h / 2 + 2, 3.5, WHITE, COCOA, ctx.w(L.inner) * 0.6)
    clip_id = 'band%d' % (1 if side < 0 else 2)
    clip = '<clipPath id="%s"><rect x="%s" y="%s" width="%s" height="%s" rx="12"/></clipPath>' % (clip_id, f(-w / 2), f(-h / 2), f(w), f(h))
    return g([clip, rect(-w / 2, -h / 2, w, h, 12, a), g(stripe, clip_path='url(#%s)' % clip_id),
              rect(-w / 2, -h / 2, w, h, 12, 'none', COCOA, ring), shine, valve],
             transform=tr(x, y, r=ang - 90))


def armband_front(ctx, L, who, side, a, b):
    """The front half of an armband: drawn over the arm while the whole band sits behind it, so the arm
    looks as if it goes through the band."""
    ring = ctx.w(L.weight * 0.85)
    x, y, ang = arm_point(who, side, 0.5)
    w, h = 46, 30
    clip_id = 'front%d' % (1 if side < 0 else 2)
    clip = '<clipPath id="%s"><rect x="%s" y="0" width="%s" height="%s"/></clipPath>' % (clip_id, f(-w / 2 - 10), f(w + 20), f(h))
    inner = g([rect(-w / 2, -h / 2, w, h, 12, a), rect(-w / 2, -4.5, w, 9, 0, b),
               rect(-w / 2, -h / 2, w, h, 12, 'none', COCOA, ring)], clip_path='url(#%s)' % clip_id)
    edge = path('M%s,0 L%s,0' % (f(-w / 2 + 2), f(w / 2 - 2)), stroke=COCOA, sw=ring * 0.8)
    return g([clip, inner, edge], transform=tr(x, y, r=ang - 90))
