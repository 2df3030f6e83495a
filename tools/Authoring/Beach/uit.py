"""A small writer for UIT scene documents and their sequences."""
from lib import f, placement, get, VARIANTS
import os


class Node:
    def __init__(self, kind, id=None, **a):
        self.kind, self.id, self.a, self.children = kind, id, a, []
        self.comment = a.pop('comment', None)

    def add(self, *nodes):
        for n in nodes:
            if n is not None:
                self.children.append(n)
        return self

    def find(self, id):
        if self.id == id:
            return self
        for c in self.children:
            r = c.find(id)
            if r:
                return r
        return None

    def walk(self):
        yield self
        for c in self.children:
            yield from c.walk()

    def xml(self, ind):
        pad = '  ' * ind
        order = ['dx', 'dy', 'sx', 'sy', 'r', 'width', 'height', 'ax', 'ay', 'c', 'o', 'split', 'textTag', 'font',
                 'fontSize', 'hAlign', 'vAlign', 'sc', 'xlink:href']
        parts = [self.kind]
        if self.id:
            parts.append('id="%s"' % self.id)
        for k in order:
            if k in self.a and self.a[k] is not None:
                v = self.a[k]
                parts.append('%s="%s"' % (k, f(v) if isinstance(v, (int, float)) else v))
        s = ''
        if self.comment:
            s += pad + '<!-- %s -->\n' % self.comment
        if self.children:
            s += pad + '<' + ' '.join(parts) + '>\n'
            for c in self.children:
                s += c.xml(ind + 1)
            s += pad + '</%s>\n' % self.kind
        else:
            s += pad + '<' + ' '.join(parts) + '/>\n'
        return s

    def position(self):
        return self.a.get('dx', 0), self.a.get('dy', 0)


def G(id=None, dx=None, dy=None, sx=None, sy=None, r=None, o=None, comment=None):
    return Node('g', id, dx=dx, dy=dy, sx=sx, sy=sy, r=r, o=o, comment=comment)


def Img(id, tag, sprite, at=(0, 0), sx=None, sy=None, r=None, o=None, comment=None, origin=False, size=None):
    """An image of a sprite, its pivot at `at`. With origin=True the pivot is the design space's origin
    shifted by `at` (for parts drawn in a shared pose space)."""
    W, H, ax, ay, px, py = placement(tag, sprite)
    x, y = at
    if origin:
        x += px; y += py
    if size:
        W, H = size
    return Node('image', id, dx=round(x, 2), dy=round(y, 2), sx=sx, sy=sy, r=r, o=o, width=W, height=H,
                ax=round(ax, 4), ay=round(ay, 4), comment=comment, **{'xlink:href': sprite + '.png'})


def Box9(id, sprite, at, size, corner=64, src=192, o=None, comment=None):
    W, H = size
    return Node('box9', id, dx=at[0], dy=at[1], width=W, height=H, ax=0.5, ay=0.5, o=o, comment=comment,
                split='%s,%s,%s,%s' % (f(corner / W), f(corner / H), f(corner / W), f(corner / H)),
                **{'xlink:href': sprite + '.png'})


def Text(id, tag, at, size, font='Title', fontSize=64, c='255 255 255', sc='74 46 43', hAlign=None, vAlign=None, o=None,
         comment=None):
    W, H = size
    return Node('text', id, dx=at[0], dy=at[1], width=W, height=H, ax=0.5, ay=0.5, c=c, o=o, textTag=tag, font=font,
                fontSize=fontSize, hAlign=hAlign, vAlign=vAlign, sc=sc, comment=comment)


class Anim:
    def __init__(self, name, length, comment=None):
        self.name, self.length, self.tracks, self.comment = name, length, [], comment

    def track(self, entity, keys):
        """keys: list of (t, dict of channels)."""
        self.tracks.append((entity, keys))
        return self

    def xml(self):
        s = ''
        if self.comment:
            s += '    <!-- %s -->\n' % self.comment
        s += '    <anim name="%s" length="%d">\n' % (self.name, self.length)
        for ent, keys in self.tracks:
            s += '      <e name="%s">' % ent
            for t, ch in keys:
                s += '<k t="%d"' % t
                for k in ('dx', 'dy', 'sx', 'sy', 'r', 'o'):
                    if k in ch:
                        s += ' %s="%s"' % (k, f(float(ch[k])))
                s += '/>'
            s += '</e>\n'
        s += '    </anim>\n'
        return s


def write(path, root_children, anims, comment, fill='#8FD3F4', fps=30):
    s = '<?xml version="1.0" encoding="utf-8"?>\n<!--\n%s\n-->\n' % comment.rstrip()
    s += '<uit xmlns:xlink="http://www.w3.org/1999/xlink" width="2726" height="1536" fill="%s">\n' % fill
    for n in root_children:
        s += n.xml(1)
    if anims:
        s += '  <animations fps="%d">\n' % fps
        for a in anims:
            s += a.xml()
        s += '  </animations>\n'
    s += '</uit>\n'
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, 'w') as o:
        o.write(s)


def ease(t0, t1, v0, v1, key, n=4, curve='out'):
    """Keys from t0 to t1 moving channel(s) from v0 to v1 along an ease (linear keys between)."""
    import math
    out = []
    for i in range(n + 1):
        u = i / n
        if curve == 'out':
            e = 1 - (1 - u) ** 3
        elif curve == 'in':
            e = u ** 3
        elif curve == 'inout':
            e = 0.5 - 0.5 * math.cos(math.pi * u)
        else:
            e = u
        t = round(t0 + (t1 - t0) * u)
        ch = {}
        for k in key:
            ch[k] = v0[k] + (v1[k] - v0[k]) * e
        out.append((t, ch))
    return out
