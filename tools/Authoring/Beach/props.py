"""Small props shared by the beach screens: sparkles, hearts, the sun cream, the tick, panels, badges."""
from lib import *


def sparkle(ctx, W=6.0, colour=YELLOW):
    """A four-point twinkle. Pivot: centre; about 90 x 90."""
    d = ('M0,-42 C6,-12 12,-6 42,0 C12,6 6,12 0,42 C-6,12 -12,6 -42,0 C-12,-6 -6,-12 0,-42 Z')
    return path(d, fill=colour, stroke=COCOA, sw=ctx.w(W)) + circle(0, 0, 5, WHITE, opacity='0.9')


def heart(ctx, W=6.0, colour=ROSE):
    return (path(heart_path(0, 0, 34), fill=colour, stroke=COCOA, sw=ctx.w(W)) +
            path('M-20,-16 C-16,-24 -8,-26 -2,-22', stroke=WHITE, sw=ctx.w(5), opacity='0.8'))


def star(ctx, W=6.0, colour=YELLOW):
    return (path(soft_star_path(0, 0, 40, 19), fill=colour, stroke=COCOA, sw=ctx.w(W)) +
            path('M-10,-14 L-4,-24', stroke=WHITE, sw=ctx.w(5), opacity='0.8'))


def splodge(ctx, W=7.0):
    """The blob of sun cream. Pivot: centre; about 220 x 170."""
    d = blob_path(0, 0, 96, 70, 6, 0.12, 0.3)
    return (path(d, fill=WHITE, stroke=CLOUD_LINE, sw=ctx.w(W)) +
            path(blob_path(8, 10, 60, 38, 5, 0.1, 1.0), fill=HORIZON, opacity='0.9') +
            path('M-52,-28 C-40,-46 -18,-52 4,-48', stroke=WHITE, sw=ctx.w(10)) +
            ellipse(-44, -18, 12, 8, WHITE) + circle(40, -30, 7, WHITE))


def tick_button(ctx, W=9.0):
    """The round green tick: confirms a choice. Pivot: centre; 240 x 240."""
    w = ctx.w(W)
    return (circle(0, 8, 108, GREEN_SHADE, COCOA, w) + circle(0, 0, 108, LEAF, COCOA, w) +
            path('M-76,-40 C-60,-80 -20,-100 20,-98', stroke=WHITE, sw=ctx.w(12), opacity='0.75') +
            path('M-52,4 L-16,42 L56,-38', stroke=COCOA, sw=ctx.w(46)) +
            path('M-52,4 L-16,42 L56,-38', stroke=WHITE, sw=ctx.w(28)))


def suncream_bottle(ctx, W=9.0, I=6.0):
    """The sun cream bottle, standing on its cap. Pivot: centre; about 250 x 400."""
    w = ctx.w(W); wi = ctx.w(I)
    body = 'M-92,-150 C-104,-40 -100,80 -84,130 C-78,146 -60,152 0,152 C60,152 78,146 84,130 C100,80 104,-40 92,-150 Z'
    clip = '<clipPath id="bottle"><path d="%s"/></clipPath>' % body
    return '\n'.join([
        path('M-60,-150 L-50,-196 L50,-196 L60,-150 Z', fill=WHITE, stroke=COCOA, sw=w),
        rect(-40, -216, 80, 26, 10, SKY_BLUE, COCOA, w),
        clip, path(body, fill=ORANGE),
        g([path('M40,-160 C70,-60 72,60 50,160 L120,160 L120,-160 Z', fill=SUN_LINE, opacity='0.45'),
           path('M-120,20 C-40,40 40,40 120,20 L120,180 L-120,180 Z', fill=YELLOW)], clip_path='url(#bottle)'),
        path(body, stroke=COCOA, sw=w),
        circle(0, -40, 52, YELLOW, COCOA, wi),
        g(''.join(path('M%s,%s L%s,%s' % (f(70 * math.cos(math.radians(a))), f(-40 + 70 * math.sin(math.radians(a))),
                                            f(86 * math.cos(math.radians(a))), f(-40 + 86 * math.sin(math.radians(a)))),
                       stroke=YELLOW, sw=ctx.w(14)) for a in range(0, 360, 45))),
        path('M-20,-48 C-16,-54 -10,-54 -6,-48 M6,-48 C10,-54 16,-54 20,-48', stroke=COCOA, sw=wi),
        path('M-16,-26 C-8,-16 8,-16 16,-26', stroke=COCOA, sw=wi),
        ellipse(-30, -30, 9, 6, CHEEK, opacity='0.85'), ellipse(30, -30, 9, 6, CHEEK, opacity='0.85'),
        path('M-70,-120 C-78,-60 -78,0 -72,60', stroke=WHITE, sw=ctx.w(12), opacity='0.7'),
        path('M-40,90 C-20,98 20,98 40,90', stroke=WHITE, sw=ctx.w(10), opacity='0.9')])


def panel_board(ctx):
    """Nine-box board behind the choice buttons: 192 x 192, corners 64. Sunny frame, cream centre."""
    return '\n'.join([
        rect(6, 6, 180, 180, 52, DEEP_YELLOW, COCOA, 8),
        rect(26, 26, 140, 140, 36, SNOUT),
        path('M26,70 L26,62 C26,42 42,26 62,26 L70,26', stroke=WHITE, sw=8, opacity='0.9'),
        path('M14,60 C14,34 34,14 60,14', stroke=WHITE, sw=6, opacity='0.6'),
    ])


def badge(ctx, ring, inner, W=8.0):
    """A round choice button: white face, coloured ring. Pivot: centre; 236 x 236 at scale 1."""
    w = ctx.w(W)
    return '\n'.join([
                      circle(0, 0, 110, ring, COCOA, w), circle(0, 0, 92, WHITE, COCOA, ctx.w(5)),
                      path('M-88,-50 A101,101 0 0 1 -34,-95', stroke=WHITE, sw=ctx.w(8), opacity='0.8'),
                      inner])
