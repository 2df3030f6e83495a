#!/usr/bin/env python3
"""Writes the song video: its sprites (content/art/Movie/ at full size and content/art/Movie_LowRes/ at half
size, same drawings) and its scene document content/scenes/Movie/Song.uit, one sequence "Song" timed to
ZQ_SONG_MUSIC (128 bpm, 36 bars and a 2.5 s ringing chord; 32 fps, so a beat is exactly 15 frames).

The family comes from the Characters tag and the beach from Common (both always loaded); this script draws
only the film's own props. Deterministic: run it on a clean tree and git status shows nothing.

    python3 tools/Authoring/Movie/make_movie.py
"""
import math, os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), '..', '..', '..'))
ART = os.path.join(ROOT, 'content', 'art')
SCENE = os.path.join(ROOT, 'content', 'scenes', 'Movie', 'Song.uit')
MADE_BY = 'Made by tools/Authoring/Movie/make_movie.py: edit the script, not this file.'

COCOA = '#4A2E2B'; WHITE = '#FFFFFF'
YELLOW = '#FFD54A'; DEEP_YELLOW = '#FFC83D'; ORANGE = '#FFB13B'; GOLD = '#F2B431'
CORAL = '#FF7F6E'; RED = '#F25C54'; PINK = '#FF8FA3'; ROSE = '#FF6F91'; CANDY = '#FF9EC4'; PEACH = '#FFC9A8'
SKY_BLUE = '#4FB3E8'; TEAL = '#41C3B0'; LEAF = '#6CC46F'; PALM = '#4AA653'
SAND = '#F9DFA2'; WET_SAND = '#F2CC83'; WOOD = '#B97A45'; PLANK = '#E3B07A'; GRAIN_LINE = '#9C6136'
# Evening and night (the song's last part): see content/art/README.md.
NIGHT = '#2C3E7A'; NIGHT_HIGH = '#3E5A9E'; DUSK = '#6B5AA6'

FPS = 32
BEAT = 15                      # frames per beat at 128 bpm
BARS = 36
LENGTH = int(round((BARS * 4 * 60 / 128 + 2.5) * FPS))   # 2240 frames = 70.0 s, the soundtrack's length


def f(v):
    if isinstance(v, int):
        return str(v)
    s = ('%.2f' % v).rstrip('0').rstrip('.')
    return '0' if s in ('-0', '') else s


# ---------------------------------------------------------------------------------------------------------
# Sprites: name -> (width, height, comment, body). Bodies are drawn in a viewBox of 0 0 width height.

SPRITES = {}


def sprite(name, w, h, comment, body):
    SPRITES[name] = (w, h, comment, body)


def stroke(w):
    return 'stroke="%s" stroke-width="%s" stroke-linejoin="round" stroke-linecap="round"' % (COCOA, f(w))


def flat(name, colour, comment):
    sprite(name, 32, 32, comment, '<rect width="32" height="32" fill="%s"/>' % colour)


def sky_sunset():
    bands = [(0, '#FF9EC4'), (150, '#FFC9A8'), (300, '#FFB13B'), (420, '#FFD54A')]
    body = ''.join('<rect y="%d" width="1024" height="%d" fill="%s"/>' % (y, 512 - y, c) for y, c in bands)
    body += '<path d="M0,140 C256,120 512,160 768,136 C900,124 980,130 1024,130 L1024,160 L0,160 Z" fill="#FFC9A8"/>'
    return body


def sky_night():
    body = '<rect width="1024" height="512" fill="%s"/>' % NIGHT
    body += '<path d="M0,330 C300,300 700,350 1024,320 L1024,512 L0,512 Z" fill="%s"/>' % NIGHT_HIGH
    body += '<path d="M0,440 C300,420 700,455 1024,430 L1024,512 L0,512 Z" fill="%s"/>' % DUSK
    return body


def star(cx, cy, ro, ri, n=5, rot=-90):
    p = []
    for i in range(2 * n):
        a = math.radians(rot + i * 180 / n)
        r = ro if i % 2 == 0 else ri
        p.append('%s,%s' % (f(cx + r * math.cos(a)), f(cy + r * math.sin(a))))
    return 'M' + ' L'.join(p) + ' Z'


def balloon(colour, shade):
    return ('<path d="M60,150 C58,170 66,186 58,214" fill="none" %s/>' % stroke(4)
            + '<ellipse cx="60" cy="76" rx="50" ry="62" fill="%s" %s/>' % (colour, stroke(7))
            + '<path d="M22,98 C30,124 52,136 72,134 C52,128 36,116 22,98 Z" fill="%s"/>' % shade
            + '<path d="M52,138 L68,138 L64,150 L56,150 Z" fill="%s" %s/>' % (colour, stroke(5))
            + '<path d="M36,52 C40,38 50,30 62,28" fill="none" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round" opacity="0.8"/>')


def party_hat(colour, dots):
    body = '<path d="M50,10 L88,112 C70,122 30,122 12,112 Z" fill="%s" %s/>' % (colour, stroke(6))
    for x, y in ((44, 56), (60, 82), (36, 92)):
        body += '<circle cx="%d" cy="%d" r="7" fill="%s"/>' % (x, y, dots)
    body += '<circle cx="50" cy="12" r="12" fill="%s" %s/>' % (WHITE, stroke(5))
    return body


def firework(colour, inner):
    body = ''
    for i in range(12):
        a = math.radians(i * 30)
        x1, y1 = 150 + 40 * math.cos(a), 150 + 40 * math.sin(a)
        x2, y2 = 150 + 120 * math.cos(a), 150 + 120 * math.sin(a)
        body += '<path d="M%s,%s L%s,%s" stroke="%s" stroke-width="14" stroke-linecap="round"/>' % (f(x1), f(y1), f(x2), f(y2), colour)
        body += '<circle cx="%s" cy="%s" r="11" fill="%s"/>' % (f(150 + 136 * math.cos(a)), f(150 + 136 * math.sin(a)), inner)
    body += '<circle cx="150" cy="150" r="16" fill="%s"/>' % inner
    return body


def lantern(colour, shade):
    return ('<path d="M50,0 L50,20" %s/>' % stroke(5)
            + '<rect x="34" y="16" width="32" height="12" rx="4" fill="%s" %s/>' % (COCOA, stroke(4))
            + '<ellipse cx="50" cy="70" rx="40" ry="46" fill="%s" %s/>' % (colour, stroke(6))
            + '<path d="M50,26 C34,46 34,96 50,114 M50,26 C66,46 66,96 50,114" fill="none" stroke="%s" stroke-width="5"/>' % shade
            + '<rect x="36" y="112" width="28" height="10" rx="4" fill="%s" %s/>' % (COCOA, stroke(4))
            + '<ellipse cx="38" cy="56" rx="8" ry="14" fill="#FFFFFF" opacity="0.75"/>')


def note(double):
    if double:
        return ('<path d="M34,96 L34,20 L96,8 L96,84" fill="none" %s/>' % stroke(10)
                + '<ellipse cx="24" cy="98" rx="20" ry="15" fill="%s" transform="rotate(-20 24 98)"/>' % COCOA
                + '<ellipse cx="86" cy="86" rx="20" ry="15" fill="%s" transform="rotate(-20 86 86)"/>' % COCOA)
    return ('<path d="M48,96 L48,12 C58,30 80,34 78,58" fill="none" %s/>' % stroke(10)
            + '<ellipse cx="36" cy="98" rx="22" ry="16" fill="%s" transform="rotate(-20 36 98)"/>' % COCOA)


def confetti():
    body = ''
    pieces = [(20, 20, CORAL, 0), (80, 14, YELLOW, 30), (140, 30, SKY_BLUE, -20), (46, 70, LEAF, 45), (110, 80, PINK, 10),
              (170, 66, TEAL, -40), (24, 126, ORANGE, 20), (90, 130, ROSE, -30), (156, 122, YELLOW, 60)]
    for x, y, c, r in pieces:
        body += '<rect x="%d" y="%d" width="22" height="12" rx="4" fill="%s" transform="rotate(%d %d %d)"/>' % (x - 11, y - 6, c, r, x, y)
    return body


def palm():
    leaves = ''
    for a, l in ((-160, 190), (-120, 200), (-70, 210), (-30, 200), (10, 180), (-95, 150)):
        r = math.radians(a)
        x, y = 200 + l * math.cos(r), 150 + l * math.sin(r) * 0.7 + 40
        mx, my = 200 + l * 0.55 * math.cos(r), 150 + l * 0.55 * math.sin(r) * 0.7 - 30
        leaves += '<path d="M200,150 Q%s,%s %s,%s Q%s,%s 200,164 Z" fill="%s" %s/>' % (
            f(mx), f(my), f(x), f(y), f(mx + 10), f(my + 40), PALM, stroke(7))
    trunk = '<path d="M186,160 C196,300 182,420 160,560 L214,560 C226,420 226,300 214,160 Z" fill="%s" %s/>' % (PLANK, stroke(8))
    rings = ''.join('<path d="M%d,%d C%d,%d %d,%d %d,%d" fill="none" stroke="%s" stroke-width="5" stroke-linecap="round"/>'
                    % (186 - k, 220 + 70 * k, 196, 230 + 70 * k, 206, 230 + 70 * k, 218 - k, 220 + 70 * k, GRAIN_LINE) for k in range(5))
    nuts = ''.join('<circle cx="%d" cy="%d" r="16" fill="%s" %s/>' % (x, 168, WOOD, stroke(6)) for x in (186, 214))
    return trunk + rings + leaves + nuts


def sandcastle():
    return ('<path d="M30,250 L30,130 L60,130 L60,110 L90,110 L90,130 L120,130 L120,80 L150,80 L150,60 L180,60 L180,80 L210,80 '
            'L210,130 L240,130 L240,110 L270,110 L270,130 L300,130 L300,250 Z" fill="%s" %s/>' % (SAND, stroke(8))
            + '<path d="M146,250 L146,200 C146,184 184,184 184,200 L184,250 Z" fill="%s" %s/>' % (WET_SAND, stroke(6))
            + '<path d="M165,60 L165,10 L205,24 L165,36" fill="%s" %s/>' % (RED, stroke(6))
            + ''.join('<circle cx="%d" cy="%d" r="6" fill="%s"/>' % (x, y, WET_SAND) for x, y in ((60, 170), (250, 180), (110, 210), (220, 222))))


def ball():
    return ('<circle cx="70" cy="70" r="62" fill="%s" %s/>' % (WHITE, stroke(7))
            + '<path d="M70,8 C40,30 40,110 70,132 C56,110 56,30 70,8 Z" fill="%s"/>' % CORAL
            + '<path d="M70,8 C100,30 100,110 70,132 C84,110 84,30 70,8 Z" fill="%s"/>' % SKY_BLUE
            + '<path d="M8,70 C30,48 50,44 70,44 C50,40 26,50 8,70 Z" fill="%s"/>' % YELLOW
            + '<circle cx="70" cy="70" r="62" fill="none" %s/>' % stroke(7)
            + '<circle cx="70" cy="70" r="12" fill="%s" %s/>' % (YELLOW, stroke(5)))


def shades():
    return ('<path d="M10,20 L150,20" %s/>' % stroke(7)
            + '<rect x="14" y="16" width="56" height="36" rx="16" fill="%s" %s/>' % (COCOA, stroke(6))
            + '<rect x="90" y="16" width="56" height="36" rx="16" fill="%s" %s/>' % (COCOA, stroke(6))
            + '<path d="M26,28 L42,28 M102,28 L118,28" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.8"/>')


def flash():
    return ('<path d="%s" fill="#FFFFFF"/>' % star(130, 130, 126, 46, 8, -90)
            + '<circle cx="130" cy="130" r="40" fill="%s"/>' % YELLOW)


def bunting():
    body = '<path d="M4,20 C400,70 800,70 1196,20" fill="none" %s/>' % stroke(6)
    cols = [CORAL, YELLOW, SKY_BLUE, LEAF, PINK, TEAL]
    for i in range(12):
        x = 40 + i * 96
        t = x / 1200.0
        y = 20 + 200 * t * (1 - t) * 1.0 - 2
        body += '<path d="M%s,%s L%s,%s L%s,%s Z" fill="%s" %s/>' % (f(x - 36), f(y), f(x + 36), f(y), f(x), f(y + 86), cols[i % 6], stroke(6))
    return body


def moon():
    return ('<circle cx="110" cy="110" r="96" fill="#FFF4E6" stroke="#E0C89A" stroke-width="7"/>'
            + '<circle cx="80" cy="86" r="16" fill="#F3E3C4"/><circle cx="140" cy="140" r="22" fill="#F3E3C4"/>'
            + '<circle cx="130" cy="70" r="10" fill="#F3E3C4"/>')


def close_button():
    return ('<circle cx="60" cy="60" r="52" fill="%s" %s/>' % (CORAL, stroke(7))
            + '<path d="M14,72 C20,96 38,110 60,110 C82,110 100,96 106,72 C96,92 80,100 60,100 C40,100 24,92 14,72 Z" fill="%s"/>' % RED
            + '<path d="M42,42 L78,78 M78,42 L42,78" stroke="%s" stroke-width="22" stroke-linecap="round"/>' % COCOA
            + '<path d="M42,42 L78,78 M78,42 L42,78" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round"/>')


def heart():
    return '<path d="M60,104 C20,74 6,52 6,34 C6,16 20,6 34,6 C46,6 56,14 60,24 C64,14 74,6 86,6 C100,6 114,16 114,34 C114,52 100,74 60,104 Z" fill="%s" %s/>' % (ROSE, stroke(6))


def register():
    sprite('Movie_Sky_Sunset', 1024, 512, 'Evening sky in flat bands, drawn stretched like the day sky. No outline (background).', sky_sunset())
    sprite('Movie_Sky_Night', 1024, 512, 'Night sky in flat bands, drawn stretched. No outline (background).', sky_night())
    flat('Movie_Tint_Sunset', CORAL, 'Flat coral square, stretched over sea and sand at part opacity for the evening light.')
    flat('Movie_Tint_Night', NIGHT, 'Flat night-blue square, stretched over sea and sand at part opacity for the night.')
    flat('Movie_Black', COCOA, 'Flat cocoa square, stretched over the screen to fade the film in and out.')
    sprite('Movie_Moon', 220, 220, 'The moon. Anchor: centre.', moon())
    sprite('Movie_Star', 80, 80, 'A twinkling star. Anchor: centre.', '<path d="%s" fill="%s" stroke="%s" stroke-width="5" stroke-linejoin="round"/>' % (star(40, 42, 34, 15), YELLOW, GOLD))
    sprite('Movie_Palm', 400, 570, 'Palm tree. Anchor: bottom centre.', palm())
    sprite('Movie_Sandcastle', 330, 260, 'Sandcastle with a red flag. Anchor: bottom centre.', sandcastle())
    sprite('Movie_Ball', 140, 140, 'Beach ball. Anchor: centre.', ball())
    sprite('Movie_Shades', 160, 64, 'Sunglasses for a dancing head. Anchor: centre.', shades())
    sprite('Movie_Flash', 260, 260, 'The flash of Dad\'s camera. Anchor: centre.', flash())
    sprite('Movie_Bunting', 1200, 140, 'A string of party flags. Anchor: top centre.', bunting())
    sprite('Movie_Confetti', 200, 150, 'A handful of confetti. Anchor: centre.', confetti())
    sprite('Movie_Heart', 120, 110, 'A little heart. Anchor: centre.', heart())
    sprite('Movie_Note', 100, 120, 'A music note. Anchor: centre.', note(False))
    sprite('Movie_Note_Double', 120, 120, 'Two joined music notes. Anchor: centre.', note(True))
    sprite('Movie_Close', 120, 120, 'Round close button of the film. Anchor: centre.', close_button())
    for name, c, s in (('Red', RED, '#D94A43'), ('Blue', SKY_BLUE, '#3A9AD0'), ('Yellow', YELLOW, GOLD), ('Green', LEAF, '#55A65A')):
        sprite('Movie_Balloon_' + name, 120, 220, 'A balloon on a string. Anchor: bottom of the string.', balloon(c, s))
    for name, c, d in (('Pink', PINK, YELLOW), ('Blue', SKY_BLUE, WHITE), ('Yellow', YELLOW, CORAL), ('Green', LEAF, YELLOW)):
        sprite('Movie_Hat_' + name, 100, 130, 'A party hat. Anchor: bottom centre.', party_hat(c, d))
    for name, c, i in (('Pink', CANDY, WHITE), ('Yellow', YELLOW, ORANGE), ('Blue', SKY_BLUE, WHITE), ('Green', LEAF, YELLOW)):
        sprite('Movie_Firework_' + name, 300, 300, 'A firework burst. Anchor: centre.', firework(c, i))
    for name, c, s in (('Coral', CORAL, RED), ('Yellow', YELLOW, ORANGE), ('Teal', TEAL, '#2A9DC4')):
        sprite('Movie_Lantern_' + name, 100, 126, 'A paper lantern. Anchor: top centre.', lantern(c, s))


def write_sprites():
    for tag, k in (('Movie', 1), ('Movie_LowRes', 2)):
        folder = os.path.join(ART, tag)
        os.makedirs(folder, exist_ok=True)
        wanted = set()
        for name, (w, h, comment, body) in sorted(SPRITES.items()):
            W, H = max(8, (w + k - 1) // k), max(8, (h + k - 1) // k)
            extra = '' if k == 1 else ' Half-size copy for small screens.'
            text = ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">\n  <!-- %s%s %s -->\n  %s\n</svg>\n'
                    % (W, H, w, h, comment, extra, MADE_BY, body))
            fn = name + '.svg'
            wanted.add(fn)
            write(os.path.join(folder, fn), text)
        for fn in os.listdir(folder):
            if fn.endswith('.svg') and fn not in wanted:
                os.remove(os.path.join(folder, fn))


def write(path, text):
    old = open(path).read() if os.path.exists(path) else None
    if old != text:
        with open(path, 'w') as fh:
            fh.write(text)


# ---------------------------------------------------------------------------------------------------------
# The film. Times are in beats (15 frames); b(x) turns beats into frames.

def b(x):
    return int(round(x * BEAT))


class Track:
    def __init__(self, name):
        self.name = name
        self.keys = {}

    def key(self, t, **ch):
        t = max(0, min(LENGTH, int(round(t))))
        self.keys.setdefault(t, {}).update(ch)
        return self

    def xml(self):
        out = ['    <e name="%s">' % self.name]
        for t in sorted(self.keys):
            ch = self.keys[t]
            out.append('<k t="%d"%s/>' % (t, ''.join(' %s="%s"' % (c, f(float(ch[c]))) for c in ('dx', 'dy', 'sx', 'sy', 'r', 'o') if c in ch)))
        return out[0] + ''.join(out[1:]) + '</e>'


TRACKS = {}


def track(name):
    if name not in TRACKS:
        TRACKS[name] = Track(name)
    return TRACKS[name]


def sample(name, t0, t1, step, fn):
    """Keys from fn(frame) -> channels every step frames from t0 to t1 inclusive."""
    t = t0
    while t < t1:
        track(name).key(t, **fn(t))
        t += step
    track(name).key(t1, **fn(t1))


# Positions on the sand (feet), left to right.
HOME = {'Dad': (-520, 600), 'Mum': (-180, 610), 'Girl': (160, 620), 'Boy': (470, 615)}
SIZES = {'Dad': (400, 620), 'Mum': (370, 584), 'Girl': (297, 396), 'Boy': (300, 432)}
HEAD = {'Dad': -585, 'Mum': -555, 'Girl': -372, 'Boy': -402}   # where a hat sits: a little below the top of the spines
EYES = {'Mum': -420}                                              # the eye line of who wears sunglasses
HATS = {'Dad': 'Green', 'Mum': 'Yellow', 'Girl': 'Pink', 'Boy': 'Blue'}
PHASE = {'Dad': 0, 'Mum': 1, 'Girl': 0, 'Boy': 1}


def family():
    # Walk in (beats 2-8): hop from off the left edge, one hop a beat.
    for who, (x, y) in HOME.items():
        t = track(who + '_NULL')
        start = x - 2000
        t.key(0, dx=start, dy=y)
        t.key(b(2), dx=start, dy=y)
        for i in range(12):
            tb = 2 + i * 0.5
            px = start + (x - start) * (i + 1) / 12
            t.key(b(tb + 0.25), dx=px - (x - start) / 24, dy=y - 50)
            t.key(b(tb + 0.5), dx=px, dy=y)
        # Conga in the party part (beats 80-96): across to the right and back, hopping every beat.
        for i in range(17):
            tb = 80 + i
            off = 260 * math.sin(math.pi * i / 8)
            t.key(b(tb), dx=x + off, dy=y)
            if i < 16:
                t.key(b(tb + 0.5), dx=x + 260 * math.sin(math.pi * (i + 0.5) / 8), dy=y - 60)
        # The jump on the last chord and the bow.
        t.key(b(139), dx=x, dy=y)
        t.key(b(142), dx=x, dy=y)
        t.key(b(143), dx=x, dy=y - 170)
        t.key(b(144), dx=x, dy=y)
        t.key(LENGTH, dx=x, dy=y)

    # Dancing (inner group, about the feet): bounce on every beat, sway every two beats, spins, jumps.
    for who in HOME:
        ph = PHASE[who]
        name = who + '_Dance'

        def dance(t, who=who, ph=ph):
            beat = t / BEAT
            frac = beat - math.floor(beat)
            bounce = 1 - abs(2 * frac - 1)           # 0 on the beat, 1 half-way
            sway = math.sin(math.pi * (beat / 2 + ph))
            ch = {'dx': 0, 'dy': -34 * bounce, 'sx': 1.05 - 0.09 * bounce, 'sy': 0.95 + 0.09 * bounce, 'r': 7 * sway}
            if 24 <= beat < 32:   # each in turn spins round (a flip of the picture) in the second half of A
                k = {'Dad': 24, 'Mum': 26, 'Girl': 28, 'Boy': 30}[who]
                if k <= beat < k + 2:
                    ch['sx'] = math.cos(math.pi * (beat - k)) * ch['sx']
                    ch['r'] = 0
            if 32 <= beat < 40:   # jumps on the first beat of each bar
                bar = (beat - 32) % 4
                if bar < 1:
                    ch['dy'] = -120 * math.sin(math.pi * bar)
            return ch
        track(name).key(0, dx=0, dy=0, sx=1, sy=1, r=0)
        sample(name, b(8), b(40), 8, dance)
        # Playing (B): the parents sway gently; the children catch the ball (their bounce comes with it).
        def gentle(t, ph=ph):
            beat = t / BEAT
            return {'dx': 0, 'dy': 0, 'sx': 1, 'sy': 1, 'r': 5 * math.sin(math.pi * (beat / 4 + ph))}
        sample(name, b(40), b(72), 15, gentle)
        # Party (A'): the dance again, the conga keeps the bounce small.
        def party(t, ph=ph):
            beat = t / BEAT
            frac = beat - math.floor(beat)
            bounce = 1 - abs(2 * frac - 1)
            return {'dx': 0, 'dy': -18 * bounce, 'sx': 1.03 - 0.05 * bounce, 'sy': 0.97 + 0.05 * bounce,
                    'r': 9 * math.sin(math.pi * (beat / 2 + ph))}
        sample(name, b(72), b(104), 8, party)
        # Evening and night: slower sway, then everyone waves the beat with the fireworks.
        def evening(t, ph=ph):
            beat = t / BEAT
            frac = beat - math.floor(beat)
            bounce = 1 - abs(2 * frac - 1)
            return {'dx': 0, 'dy': -26 * bounce, 'sx': 1.04 - 0.07 * bounce, 'sy': 0.96 + 0.07 * bounce,
                    'r': 6 * math.sin(math.pi * (beat / 4 + ph))}
        sample(name, b(104), b(142), 8, evening)
        track(name).key(b(143), dx=0, dy=0, sx=0.95, sy=1.08, r=0)
        track(name).key(b(144), dx=0, dy=0, sx=1.08, sy=0.92, r=0)
        track(name).key(b(144.5), dx=0, dy=0, sx=1, sy=1, r=0)
        track(name).key(LENGTH, dx=0, dy=0, sx=1, sy=1, r=0)

    # Party hats pop on at beat 72; sunglasses for the grown-ups while the sun is high.
    for who in HOME:
        h = track(who + '_Hat')
        h.key(0, o=0, sx=0, sy=0)
        h.key(b(72), o=0, sx=0, sy=0)
        h.key(b(72.5), o=1, sx=1.25, sy=1.25)
        h.key(b(73), o=1, sx=1, sy=1)
        h.key(LENGTH, o=1, sx=1, sy=1)
    for who in EYES:   # Dad has his own, up on his spines
        s = track(who + '_Shades')
        s.key(0, o=0)
        s.key(b(8), o=0)
        s.key(b(8.5), o=1)
        s.key(b(71), o=1)
        s.key(b(72), o=0)


def beach_ball():
    # The children toss the ball to each other every two beats during B (beats 40-72).
    gx, gy = HOME['Girl'][0] + 10, HOME['Girl'][1] - 360
    bx, by = HOME['Boy'][0] - 10, HOME['Boy'][1] - 380
    t = track('Ball')
    t.key(0, o=0, dx=gx, dy=gy, r=0)
    t.key(b(39.5), o=0, dx=gx, dy=gy, r=0)
    t.key(b(40), o=1, dx=gx, dy=gy, r=0)
    turn = 0
    for i in range(16):
        a, c = ((gx, gy), (bx, by)) if i % 2 == 0 else ((bx, by), (gx, gy))
        t0 = 40 + 2 * i
        for s in range(1, 5):
            u = s / 4
            turn += 90 if i % 2 == 0 else -90
            t.key(b(t0 + 2 * u), dx=a[0] + (c[0] - a[0]) * u, dy=a[1] + (c[1] - a[1]) * u - 300 * math.sin(math.pi * u), r=turn, o=1)
    t.key(b(72.5), o=0)
    # The catcher bounces as the ball lands.
    for who in ('Girl', 'Boy'):
        c = track(who + '_Catch')
        c.key(0, dy=0)
        for i in range(16):
            lands = 40 + 2 * (i + 1)
            catcher = 'Boy' if i % 2 == 0 else 'Girl'
            if catcher == who:
                c.key(b(lands - 0.5), dy=0)
                c.key(b(lands), dy=26)
                c.key(b(lands + 0.5), dy=-40)
                c.key(b(lands + 1), dy=0)
        c.key(LENGTH, dy=0)


def backdrop():
    # The sun comes up in the intro, goes down behind the sea in the evening.
    t = track('Sun')
    t.key(0, dx=820, dy=120)
    t.key(b(8), dx=820, dy=-480)
    t.key(b(104), dx=820, dy=-480)
    t.key(b(120), dx=760, dy=230)
    t.key(LENGTH, dx=760, dy=230)
    for name, x0, y, speed in (('Cloud_A', -900, -560, 3.0), ('Cloud_B', 250, -640, 2.2), ('Cloud_C', -200, -470, 1.6)):
        # They drift all day and melt away as night falls, so the fireworks have the sky.
        t = track(name)
        for fr, o in ((0, 1), (b(118), 1), (b(124), 0), (LENGTH, 0)):
            t.key(fr, dx=x0 + speed * fr / 4, dy=y, o=o)
    # Evening (beats 104-112) and night (beats 118-124): the skies and tints fade in over the day.
    for name, o in (('Sky_Sunset', 1), ('Tint_Sunset', 0.22)):
        t = track(name)
        t.key(0, o=0)
        t.key(b(104), o=0)
        t.key(b(112), o=o)
        t.key(LENGTH, o=o)
    for name, o in (('Sky_Night', 1), ('Tint_Night', 0.45)):
        t = track(name)
        t.key(0, o=0)
        t.key(b(118), o=0)
        t.key(b(124), o=o)
        t.key(LENGTH, o=o)
    t = track('Moon')
    t.key(0, dx=-820, dy=-200, o=0)
    t.key(b(120), dx=-820, dy=-200, o=0)
    t.key(b(128), dx=-820, dy=-520, o=1)
    t.key(LENGTH, dx=-800, dy=-540, o=1)
    for i, (x, y) in enumerate(STARS):
        t = track('Star_%d' % i)
        t.key(0, o=0, sx=1, sy=1)
        t.key(b(122 + i * 0.5), o=0, sx=0.4, sy=0.4)
        for k in range(int(122 + i * 0.5) + 1, 144, 2):
            t.key(b(k), o=1, sx=1, sy=1)
            t.key(b(k + 1), o=0.7, sx=0.8, sy=0.8)
        t.key(LENGTH, o=1, sx=1, sy=1)
    # Lanterns appear one by one in the evening and stay.
    for i in range(len(LANTERNS)):
        t = track('Lantern_%d' % i)
        t.key(0, o=0, r=0)
        t.key(b(106 + i), o=0, r=0)
        t.key(b(106.5 + i), o=1, r=10)
        for k in range(int(107 + i), 144, 2):
            t.key(b(k), r=-6, o=1)
            t.key(b(k + 1), r=6, o=1)
        t.key(LENGTH, r=0, o=1)


STARS = [(-1100, -680), (-640, -600), (-300, -700), (80, -590), (430, -690), (980, -650), (1220, -560), (-1250, -470)]
LANTERNS = [(-1000, -430), (-600, -400), (-200, -420), (200, -400), (600, -420), (1000, -400)]
FIREWORKS = [(-700, -420, 'Pink'), (600, -480, 'Yellow'), (-100, -560, 'Blue'), (900, -340, 'Green'),
             (-1000, -300, 'Yellow'), (250, -380, 'Pink'), (-450, -600, 'Green'), (1100, -560, 'Blue')]


def props():
    # The sandcastle rises when B starts; the flash of Dad's camera on the first beat of every other bar.
    t = track('Sandcastle')
    t.key(0, sx=1, sy=0, o=0)
    t.key(b(44), sx=1, sy=0, o=0)
    t.key(b(45), sx=1.1, sy=1.1, o=1)
    t.key(b(46), sx=1, sy=1, o=1)
    t.key(LENGTH, sx=1, sy=1, o=1)
    t = track('Flash')
    t.key(0, o=0, sx=0.2, sy=0.2)
    for k in (48, 56, 64, 70):
        t.key(b(k), o=0, sx=0.2, sy=0.2)
        t.key(b(k + 0.25), o=1, sx=1.2, sy=1.2)
        t.key(b(k + 1), o=0, sx=1.5, sy=1.5)
    # Notes float up over the family in A, two at a time.
    for i in range(6):
        t = track('Note_%d' % i)
        x = -700 + i * 260
        t.key(0, o=0, dx=x, dy=40)
        for k in range(int(8 + i % 3 * 1.5), 40, 4):
            t.key(b(k), o=0, dx=x, dy=40, r=-10)
            t.key(b(k + 0.5), o=1, dx=x + 20, dy=-40, r=0)
            t.key(b(k + 3), o=0, dx=x - 30, dy=-360, r=15)
        t.key(b(41), o=0, dx=x, dy=40)
        # Again in the evening.
        for k in range(int(104 + i % 2 * 2), 118, 4):
            t.key(b(k), o=0, dx=x, dy=40, r=-10)
            t.key(b(k + 0.5), o=1, dx=x + 20, dy=-40, r=0)
            t.key(b(k + 3), o=0, dx=x - 30, dy=-360, r=15)
        t.key(b(119), o=0, dx=x, dy=40)
    # Balloons float in from below for the party and bob on the beat, then fly away in the evening.
    for i, (x, y) in enumerate(BALLOONS):
        t = track('Balloon_%d' % i)
        t.key(0, dx=x, dy=1000, r=0)
        t.key(b(72 + i), dx=x, dy=1000, r=0)
        t.key(b(76 + i), dx=x, dy=y, r=0)
        for k in range(76 + i, 104, 2):
            t.key(b(k + 1), dx=x + 12, dy=y - 24, r=6)
            t.key(b(k + 2), dx=x - 8, dy=y, r=-4)
        t.key(b(104 + i), dx=x, dy=y, r=0)
        t.key(b(114 + i), dx=x + 200, dy=-1100, r=12)
        t.key(LENGTH, dx=x + 200, dy=-1100, r=12)
    t = track('Bunting')
    t.key(0, dy=-1000)
    t.key(b(72), dy=-1000)
    t.key(b(74), dy=-760)
    t.key(b(74.5), dy=-790)
    t.key(b(75), dy=-768)
    t.key(LENGTH, dy=-768)
    # Fireworks on every other beat of the night, confetti for the end, hearts when everyone bows.
    for i, (x, y, c) in enumerate(FIREWORKS):
        t = track('Firework_%d' % i)
        t.key(0, o=0, sx=0.1, sy=0.1, dx=x, dy=y)
        for k in range(124 + i, 144, len(FIREWORKS)):
            t.key(b(k), o=0, sx=0.1, sy=0.1)
            t.key(b(k + 0.25), o=1, sx=0.7, sy=0.7)
            t.key(b(k + 2), o=0, sx=1.3, sy=1.3)
    for i in range(5):
        t = track('Confetti_%d' % i)
        x = -1000 + i * 500
        t.key(0, o=0, dx=x, dy=-900, r=0)
        t.key(b(136 + i * 0.5), o=1, dx=x, dy=-900, r=0)
        t.key(b(146 + i * 0.5), o=1, dx=x + 160, dy=700, r=540)
        t.key(b(147 + i * 0.5), o=0, dx=x + 160, dy=800, r=600)
    for i, who in enumerate(HOME):
        t = track('Heart_%d' % i)
        t.key(0, o=0, sx=0, sy=0)
        t.key(b(144), o=0, sx=0, sy=0)
        t.key(b(144.5), o=1, sx=1.2, sy=1.2)
        t.key(b(145), o=1, sx=1, sy=1)
        t.key(LENGTH, o=1, sx=1, sy=1)
    # Fade from and to dark at the ends.
    t = track('Fade')
    t.key(0, o=1)
    t.key(b(1), o=0)
    t.key(LENGTH - 40, o=0)
    t.key(LENGTH, o=1)


BALLOONS = [(-1000, -80), (-760, -160), (720, -140), (980, -60), (-1180, 40), (1180, 20)]
BALLOON_COLOURS = ['Red', 'Blue', 'Yellow', 'Green', 'Blue', 'Red']


def img(id, sprite, w, h, ax=0.5, ay=0.5, dx=None, dy=None, extra=''):
    pos = ''
    if dx is not None:
        pos += ' dx="%s"' % f(dx)
    if dy is not None:
        pos += ' dy="%s"' % f(dy)
    return '  <image id="%s"%s width="%s" height="%s" ax="%s" ay="%s"%s xlink:href="%s.png"/>' % (
        id, pos, f(w), f(h), f(ax), f(ay), extra, sprite)


def document():
    L = ['<?xml version="1.0" encoding="utf-8"?>',
         '<!--',
         '  The song video (the movie "song"): the family dances and plays on the beach from morning to night, timed to',
         '  ZQ_SONG_MUSIC. One sequence, "Song", 70.0 s at 32 fps (a beat is 15 frames). Movie_Close is the close',
         '  button; the player places it in the top-right corner of the visible area. ' + MADE_BY,
         '-->',
         '<uit xmlns:xlink="http://www.w3.org/1999/xlink" width="2726" height="1536" fill="#8FD3F4">',
         '  <g id="Backdrop_NULL">',
         img('Sky', 'Beach_Sky', 3400, 940, 0.5, 0, 0, -768),
         img('Sky_Sunset', 'Movie_Sky_Sunset', 3400, 940, 0.5, 0, 0, -768, ' o="0"'),
         img('Sky_Night', 'Movie_Sky_Night', 3400, 940, 0.5, 0, 0, -768, ' o="0"')]
    for i, (x, y) in enumerate(STARS):
        L.append(img('Star_%d' % i, 'Movie_Star', 80, 80, dx=x, dy=y, extra=' o="0"'))
    L.append(img('Moon', 'Movie_Moon', 220, 220, dx=-820, dy=-200, extra=' o="0"'))
    L.append(img('Sun', 'Beach_Sun', 300, 300, dx=820, dy=120))
    L.append(img('Cloud_A', 'Beach_Cloud', 440, 230, dx=-900, dy=-560))
    L.append(img('Cloud_B', 'Beach_Cloud', 380, 200, dx=250, dy=-640, extra=' o="0.9"'))
    L.append(img('Cloud_C', 'Beach_Cloud', 300, 160, dx=-200, dy=-470, extra=' o="0.85"'))
    for i, (x, y, c) in enumerate(FIREWORKS):
        L.append(img('Firework_%d' % i, 'Movie_Firework_' + c, 300, 300, dx=x, dy=y, extra=' o="0"'))
    L.append(img('Sea', 'Beach_Sea', 3400, 340, 0.5, 0, 0, 90))
    L.append(img('Sand', 'Beach_Sand', 3400, 420, 0.5, 0, 0, 360))
    L.append(img('Tint_Sunset', 'Movie_Tint_Sunset', 3400, 700, 0.5, 0, 0, 90, ' o="0"'))
    L.append(img('Tint_Night', 'Movie_Tint_Night', 3400, 700, 0.5, 0, 0, 90, ' o="0"'))
    L.append(img('Palm_Left', 'Movie_Palm', 400, 570, 0.5, 1, -1130, 470))
    L.append(img('Palm_Right', 'Movie_Palm', 400, 570, 0.5, 1, 1140, 450, ' sx="-1"'))
    L.append(img('Sandcastle', 'Movie_Sandcastle', 330, 260, 0.5, 1, 860, 560, ' sy="0" o="0"'))
    L.append('  </g>')
    L.append(img('Bunting', 'Movie_Bunting', 2600, 200, 0.5, 0, 0, -1000))
    for i, (x, y) in enumerate(LANTERNS):
        L.append(img('Lantern_%d' % i, 'Movie_Lantern_' + ('Coral', 'Yellow', 'Teal')[i % 3], 100, 126, 0.5, 0, x, y, ' o="0"'))
    L.append('  <g id="Family_NULL">')
    for who in HOME:
        x, y = HOME[who]
        w, h = SIZES[who]
        L.append('  <g id="%s_NULL" dx="%s" dy="%s">' % (who, f(x - 2000), f(y)))
        L.append('  <g id="%s_Catch">' % who)
        L.append('  <g id="%s_Dance">' % who)
        L.append(img(who, 'Char_%s_Stand' % who, w, h, 0.5, 1))
        if who in EYES:
            L.append(img(who + '_Shades', 'Movie_Shades', 150, 60, dx=0, dy=EYES[who], extra=' o="0"'))
        L.append(img(who + '_Hat', 'Movie_Hat_' + HATS[who], 100, 130, 0.5, 1, 0, HEAD[who], ' o="0"'))
        L.append('  </g></g></g>')
    L.append('  </g>')
    for i, (x, y) in enumerate(BALLOONS):
        L.append(img('Balloon_%d' % i, 'Movie_Balloon_' + BALLOON_COLOURS[i], 120, 220, 0.5, 1, x, 1000))
    L.append(img('Ball', 'Movie_Ball', 140, 140, extra=' o="0"'))
    L.append(img('Flash', 'Movie_Flash', 260, 260, dx=HOME['Dad'][0] - 20, dy=HOME['Dad'][1] - 250, extra=' o="0"'))
    for i in range(6):
        L.append(img('Note_%d' % i, 'Movie_Note_Double' if i % 2 else 'Movie_Note', 100, 120, extra=' o="0"'))
    for i, who in enumerate(HOME):
        x, y = HOME[who]
        L.append(img('Heart_%d' % i, 'Movie_Heart', 120, 110, dx=x, dy=y + HEAD[who] - 90, extra=' o="0"'))
    for i in range(5):
        L.append(img('Confetti_%d' % i, 'Movie_Confetti', 300, 225, dx=-1000 + i * 500, dy=-900, extra=' o="0"'))
    L.append(img('Fade', 'Movie_Black', 3400, 1800))
    L.append(img('Movie_Close', 'Movie_Close', 130, 130, dx=1200, dy=-650))
    L.append('  <animations fps="%d">' % FPS)
    L.append('  <anim name="Song" length="%d">' % LENGTH)
    for name in sorted(TRACKS):
        L.append(TRACKS[name].xml())
    L.append('  </anim>')
    L.append('  </animations>')
    L.append('</uit>')
    return '\n'.join(L) + '\n'


def main():
    register()
    write_sprites()
    family()
    beach_ball()
    backdrop()
    props()
    os.makedirs(os.path.dirname(SCENE), exist_ok=True)
    write(SCENE, document())
    print('movie: %d sprites in Movie and Movie_LowRes, %d tracks, %d frames (%.1f s) -> %s'
          % (len(SPRITES), len(TRACKS), LENGTH, LENGTH / FPS, os.path.relpath(SCENE, ROOT)))


if __name__ == '__main__':
    main()
