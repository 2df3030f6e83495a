"""Beach toys, each in its own design space (one unit = one canvas unit at scale 1), pivot given per toy."""
from lib import *

TOWEL_SOURCE = dict(base=PINK, shade=PINK_SHADE, stripe=WHITE)
TOWEL_BLUE = {PINK: SKY_BLUE, PINK_SHADE: BLUE_SHADE}
BUCKET_SOURCE = dict(base=RED, shade=RED_SHADE, rim=CORAL)
BUCKET_BLUE = {RED: SKY_BLUE, RED_SHADE: BLUE_SHADE, CORAL: RIPPLE}
SPADE_GREEN = dict(base=LEAF, shade=GREEN_SHADE)
SPADE_ORANGE = {LEAF: ORANGE, GREEN_SHADE: SUN_LINE}
BALL01 = (RED, SKY_BLUE, YELLOW)
BALL02 = {RED: LEAF, SKY_BLUE: PINK, YELLOW: ORANGE}
TEDDY_FUR = PEACH
TEDDY_SHADE = '#F2AE8A'   # added: the teddy's fur in shade


def towel_roll(ctx, W=9.0, I=6.0):
    """A rolled towel standing on its end. Pivot: bottom centre (0, 0); about 130 x 270."""
    c = TOWEL_SOURCE
    w = ctx.w(W); wi = ctx.w(I)
    body = 'M-62,-236 L-62,-14 C-62,6 62,6 62,-14 L62,-236 Z'
    clip = '<clipPath id="towel"><path d="%s"/></clipPath>' % body
    stripes = ''.join(rect(-80, y, 160, 22, 0, c['stripe']) for y in (-200, -120, -60))
    p = [clip, path(body, fill=c['base']),
         g([stripes, path('M28,-240 L28,20 L80,20 L80,-240 Z', fill=c['shade'], opacity='0.55')], clip_path='url(#towel)'),
         path(body, stroke=COCOA, sw=w),
         ellipse(0, -236, 62, 24, c['base'], COCOA, w),
         path('M0,-236 m-40,0 a40,15 0 1,0 80,0 a34,12 0 1,0 -68,1 a26,9 0 1,0 52,0 a16,6 0 1,0 -30,0', stroke=c['shade'], sw=wi * 1.1),
         path('M-48,-190 L-48,-40', stroke=WHITE, sw=wi * 1.3, opacity='0.6')]
    # the free end of the towel hanging down the front
    p.append(path('M62,-200 C70,-150 66,-90 58,-40 L40,-44 C46,-90 48,-150 44,-194 Z', fill=c['base'], stroke=COCOA, sw=w))
    p.append(path('M41,-44 L58,-40', stroke=c['stripe'], sw=wi * 1.2))
    return '\n'.join(p)


def bucket(ctx, W=9.0, I=6.0):
    """A seaside bucket with its handle. Pivot: bottom centre; about 230 x 250."""
    c = BUCKET_SOURCE
    w = ctx.w(W); wi = ctx.w(I)
    p = [path('M-100,-176 C-96,-262 96,-262 100,-176', stroke=COCOA, sw=w * 2 + ctx.w(10)),
         path('M-100,-176 C-96,-262 96,-262 100,-176', stroke=METAL, sw=ctx.w(10))]
    body = 'M-98,-176 L-76,-12 C-74,-2 -66,2 -56,2 L56,2 C66,2 74,-2 76,-12 L98,-176 Z'
    clip = '<clipPath id="bucket"><path d="%s"/></clipPath>' % body
    p += [clip, path(body, fill=c['base']),
          g(path('M40,-190 L30,10 L110,10 L110,-190 Z', fill=c['shade']), clip_path='url(#bucket)'),
          path(body, stroke=COCOA, sw=w),
          rect(-110, -196, 220, 34, 16, c['rim'], COCOA, w),
          circle(-100, -176, 9, METAL, COCOA, wi), circle(100, -176, 9, METAL, COCOA, wi),
          path(soft_star_path(-10, -92, 34, 16), fill=YELLOW, stroke=COCOA, sw=wi),
          path('M-74,-146 L-62,-40', stroke=WHITE, sw=wi * 1.4, opacity='0.7'),
          path('M-88,-184 L-40,-184', stroke=WHITE, sw=wi * 1.2, opacity='0.75')]
    return '\n'.join(p)


def spade(ctx, W=9.0, I=6.0):
    """A toy spade, blade down. Pivot: the blade tip (0, 0); about 110 x 380."""
    c = SPADE_GREEN
    w = ctx.w(W); wi = ctx.w(I)
    p = [path('M0,-120 L0,-330', stroke=COCOA, sw=26 + 2 * w), path('M0,-120 L0,-330', stroke=c['base'], sw=26),
         path('M-34,-352 C-34,-376 34,-376 34,-352 C34,-336 22,-328 0,-328 C-22,-328 -34,-336 -34,-352 Z', fill=c['base'], stroke=COCOA, sw=w),
         path('M-16,-352 C-12,-360 12,-360 16,-352', stroke=COCOA, sw=wi),
         path('M-48,-130 L48,-130 C52,-70 40,-24 0,0 C-40,-24 -52,-70 -48,-130 Z', fill=c['base'], stroke=COCOA, sw=w),
         path('M14,-124 C40,-120 42,-60 20,-24 C30,-60 30,-96 14,-124 Z', fill=c['shade']),
         path('M-28,-116 C-30,-86 -24,-60 -12,-40', stroke=WHITE, sw=wi * 1.3, opacity='0.7'),
         path('M-4,-300 L-4,-160', stroke=WHITE, sw=wi * 1.1, opacity='0.6')]
    return '\n'.join(p)


def beach_ball(ctx, r=104, W=9.0, I=6.0):
    """A beach ball of six panels. Pivot: centre."""
    a, b, cc = BALL01
    w = ctx.w(W)
    clip = '<clipPath id="ball"><circle cx="0" cy="0" r="%s"/></clipPath>' % f(float(r))
    segs = []
    cols = [a, WHITE, b, WHITE, cc, WHITE]
    for i in range(6):
        a0 = math.radians(-90 + i * 60); a1 = math.radians(-90 + (i + 1) * 60)
        R = r * 1.5
        segs.append(path('M0,%s C%s,%s %s,%s %s,%s L%s,%s C%s,%s %s,%s 0,%s Z' % (
            f(-r * 0.22), f(R * math.cos(a0) * 0.5), f(R * math.sin(a0) * 0.5), f(R * math.cos(a0)), f(R * math.sin(a0)),
            f(R * math.cos(a0)), f(R * math.sin(a0)), f(R * math.cos(a1)), f(R * math.sin(a1)),
            f(R * math.cos(a1) * 0.5), f(R * math.sin(a1) * 0.5), f(R * math.cos(a1)), f(R * math.sin(a1)), f(-r * 0.22)),
            fill=cols[i]))
    p = [clip, g([circle(0, 0, r, WHITE)] + segs + [
        path('M%s,0 A%s,%s 0 0 0 0,%s' % (f(r * 0.2), f(r), f(r), f(r)), fill='none'),
        path('M%s,%s A%s,%s 0 0 1 %s,%s' % (f(r * 0.98), f(r * 0.1), f(r), f(r), f(-r * 0.3), f(r * 0.96)),
             stroke=COCOA, sw=ctx.w(14), opacity='0.12')], clip_path='url(#ball)'),
         ellipse(0, -r * 0.22, r * 0.22, r * 0.14, WHITE, COCOA, ctx.w(I)),
         circle(0, 0, r, 'none', COCOA, w),
         path('M%s,%s A%s,%s 0 0 1 %s,%s' % (f(-r * 0.7), f(-r * 0.3), f(r * 0.75), f(r * 0.75), f(-r * 0.25), f(-r * 0.72)),
              stroke=WHITE, sw=ctx.w(I) * 1.8, opacity='0.8')]
    return '\n'.join(p)


def teddy(ctx, W=9.0, I=6.0):
    """A sitting teddy bear with a blue bow. Pivot: bottom centre; about 250 x 290."""
    w = ctx.w(W); wi = ctx.w(I)
    fur, sh = TEDDY_FUR, TEDDY_SHADE
    p = [ellipse(-84, -44, 40, 30, fur, COCOA, w), ellipse(84, -44, 40, 30, fur, COCOA, w),   # feet
         ellipse(-84, -44, 22, 16, SNOUT), ellipse(84, -44, 22, 16, SNOUT),
         ellipse(0, -86, 78, 76, fur, COCOA, w),                                               # tummy
         ellipse(0, -74, 46, 44, SNOUT),
         path('M-66,-130 C-104,-118 -112,-86 -96,-70', stroke=COCOA, sw=34 + 2 * w), path('M-66,-130 C-104,-118 -112,-86 -96,-70', stroke=fur, sw=34),
         path('M66,-130 C104,-118 112,-86 96,-70', stroke=COCOA, sw=34 + 2 * w), path('M66,-130 C104,-118 112,-86 96,-70', stroke=fur, sw=34),
         circle(-70, -218, 30, fur, COCOA, w), circle(70, -218, 30, fur, COCOA, w),
         circle(-70, -218, 15, sh), circle(70, -218, 15, sh),
         ellipse(0, -190, 82, 70, fur, COCOA, w),                                              # head
         ellipse(0, -168, 34, 26, SNOUT),
         ellipse(0, -178, 12, 9, NOSE),
         path('M-12,-160 C-6,-152 6,-152 12,-160', stroke=COCOA, sw=wi),
         ellipse(-30, -204, 9, 11, EYE), ellipse(30, -204, 9, 11, EYE),
         circle(-27, -208, 3.2, WHITE), circle(33, -208, 3.2, WHITE),
         ellipse(-52, -170, 12, 8, CHEEK, opacity='0.8'), ellipse(52, -170, 12, 8, CHEEK, opacity='0.8'),
         path('M0,-124 C-18,-146 -44,-140 -40,-120 C-36,-104 -16,-108 0,-124 Z', fill=SKY_BLUE, stroke=COCOA, sw=wi),
         path('M0,-124 C18,-146 44,-140 40,-120 C36,-104 16,-108 0,-124 Z', fill=SKY_BLUE, stroke=COCOA, sw=wi),
         circle(0, -124, 9, SKY_BLUE, COCOA, wi),
         path('M-42,-236 C-30,-252 -12,-258 6,-256', stroke=WHITE, sw=wi * 1.3, opacity='0.6')]
    return '\n'.join(p)


def dino(ctx, W=9.0, I=6.0):
    """A friendly toy dinosaur, facing right. Pivot: bottom centre; about 320 x 270."""
    w = ctx.w(W); wi = ctx.w(I)
    body = ('M-150,-58 C-120,-70 -96,-88 -76,-118 C-50,-156 10,-160 40,-124 C56,-150 60,-188 86,-212 '
            'C112,-236 162,-226 168,-188 C174,-154 144,-140 118,-142 C104,-118 100,-90 92,-62 C84,-30 60,-10 30,-10 '
            'L-60,-10 C-96,-10 -130,-30 -150,-58 Z')
    spikes = ''.join(path('M%s,%s L%s,%s L%s,%s Z' % (f(x - 14), f(y + 6), f(x), f(y - 24), f(x + 14), f(y + 6)),
                          fill=YELLOW, stroke=COCOA, sw=wi) for x, y in ((-96, -112), (-62, -146), (-22, -160), (20, -150), (58, -178), (84, -206)))
    p = [spikes,
         path('M-50,-20 L-54,12 C-54,20 -26,20 -26,12 L-22,-20 Z', fill=LEAF, stroke=COCOA, sw=w),
         path('M40,-20 L38,12 C38,20 66,20 66,12 L64,-20 Z', fill=LEAF, stroke=COCOA, sw=w),
         path(body, fill=LEAF, stroke=COCOA, sw=w),
         path('M-40,-40 C-10,-26 30,-26 60,-44 C50,-70 -20,-70 -40,-40 Z', fill=YELLOW, opacity='0.9'),
         path('M40,-120 C50,-96 56,-70 52,-44', stroke=GREEN_SHADE, sw=wi * 1.2),
         path('M60,-100 C70,-104 80,-102 86,-96', stroke=COCOA, sw=wi),
         ellipse(128, -196, 9, 11, EYE), circle(131, -200, 3.2, WHITE),
         ellipse(148, -168, 12, 7, CHEEK, opacity='0.85'),
         path('M140,-156 C150,-150 160,-152 166,-160', stroke=COCOA, sw=wi),
         circle(-60, -90, 9, GREEN_SHADE), circle(-20, -110, 7, GREEN_SHADE), circle(10, -84, 8, GREEN_SHADE),
         path('M90,-208 C104,-222 126,-226 144,-220', stroke=WHITE, sw=wi * 1.3, opacity='0.6')]
    return '\n'.join(p)


def boat(ctx, W=9.0, I=6.0):
    """A toy sailing boat. Pivot: bottom centre; about 260 x 320."""
    w = ctx.w(W); wi = ctx.w(I)
    p = [path('M0,-96 L0,-300', stroke=COCOA, sw=14 + 2 * w), path('M0,-96 L0,-300', stroke=WOOD, sw=14),
         path('M8,-290 C60,-240 92,-170 100,-112 L8,-112 Z', fill=WHITE, stroke=COCOA, sw=w),
         path('M8,-206 C40,-200 70,-196 92,-190 L96,-160 C64,-166 36,-170 8,-172 Z', fill=SKY_BLUE),
         path('M-8,-260 C-40,-220 -60,-170 -66,-120 L-8,-120 Z', fill=YELLOW, stroke=COCOA, sw=w),
         path('M0,-300 L34,-290 L0,-278 Z', fill=RED, stroke=COCOA, sw=wi),
         path('M-124,-100 L124,-100 C118,-52 84,-8 40,-8 L-40,-8 C-84,-8 -118,-52 -124,-100 Z', fill=RED, stroke=COCOA, sw=w),
         path('M-116,-76 L116,-76', stroke=WHITE, sw=ctx.w(12)),
         circle(-50, -50, 11, WHITE, COCOA, wi), circle(0, -50, 11, WHITE, COCOA, wi), circle(50, -50, 11, WHITE, COCOA, wi),
         path('M-104,-92 L-60,-92', stroke=WHITE, sw=wi * 1.2, opacity='0.7')]
    return '\n'.join(p)


def racket(ctx, W=9.0, I=6.0):
    """A tennis racket with a ball. Pivot: the bottom of the handle; about 200 x 400."""
    w = ctx.w(W); wi = ctx.w(I)
    clip = '<clipPath id="head"><ellipse cx="0" cy="-282" rx="76" ry="96"/></clipPath>'
    strings = ''.join(path('M%s,-400 L%s,-160' % (f(x), f(x)), stroke=WHITE, sw=wi * 0.9) for x in range(-60, 80, 20)) + \
        ''.join(path('M-90,%s L90,%s' % (f(y), f(y)), stroke=WHITE, sw=wi * 0.9) for y in range(-360, -180, 20))
    p = [path('M0,-10 L0,-150', stroke=COCOA, sw=28 + 2 * w), path('M0,-10 L0,-150', stroke=CORAL, sw=28),
         path('M-14,-40 L14,-52 M-14,-70 L14,-82 M-14,-100 L14,-112', stroke=WHITE, sw=wi, opacity='0.8'),
         path('M-12,-150 L-26,-196 M12,-150 L26,-196', stroke=COCOA, sw=16 + 2 * w),
         path('M-12,-150 L-26,-196 M12,-150 L26,-196', stroke=TEAL, sw=16),
         clip, ellipse(0, -282, 76, 96, HORIZON), g(strings, clip_path='url(#head)'),
         ellipse(0, -282, 76, 96, 'none', COCOA, 20 + 2 * w), ellipse(0, -282, 76, 96, 'none', TEAL, 20),
         path('M-50,-340 C-40,-362 -20,-372 0,-374', stroke=WHITE, sw=wi * 1.2, opacity='0.8'),
         circle(70, -40, 32, YELLOW, COCOA, w),
         path('M44,-58 C60,-44 62,-26 52,-12 M96,-22 C80,-36 78,-54 88,-68', stroke=WHITE, sw=wi * 1.1)]
    return '\n'.join(p)
