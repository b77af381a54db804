"""Small helpers for writing the game's SVG sprites by hand-tuned code."""
import os

PAPER = "#FFFCF8"
BEIGE = "#F8EFE6"
CORAL = "#F5707B"
LILAC = "#B07FCE"
INK = "#262C39"
MUTED = "#716C71"


def rgb(h):
    h = h.lstrip("#")
    return tuple(int(h[i:i + 2], 16) for i in (0, 2, 4))


def hexc(c):
    return "#%02X%02X%02X" % tuple(max(0, min(255, int(round(v)))) for v in c)


def mix(a, b, t):
    ca, cb = rgb(a), rgb(b)
    return hexc([ca[i] + (cb[i] - ca[i]) * t for i in range(3)])


def dark(c, t=0.25):
    """Darker and a touch warmer/cooler: mixed towards a deep ink."""
    return mix(c, "#2A1E2E", t)


def light(c, t=0.3):
    return mix(c, "#FFF8EE", t)


class Svg:
    """Collects defs and body elements and writes one SVG file."""

    counter = [0]  # shared by every picture made in one run, so ids never collide when pictures are nested

    def __init__(self, w, h):
        self.w, self.h = w, h
        self.defs = []
        self.body = []
        self.n = 0

    def uid(self, p="g"):
        Svg.counter[0] += 1
        return "%s%d" % (p, Svg.counter[0])

    def lin(self, stops, x1=0, y1=0, x2=0, y2=1, units=None):
        i = self.uid("l")
        u = ' gradientUnits="userSpaceOnUse"' if units else ""
        s = "".join('<stop offset="%g" stop-color="%s"%s/>' % (o, c, (' stop-opacity="%g"' % a) if a is not None else "")
                    for o, c, a in [(st + (None,))[:3] for st in stops])
        self.defs.append('<linearGradient id="%s" x1="%g" y1="%g" x2="%g" y2="%g"%s>%s</linearGradient>' % (i, x1, y1, x2, y2, u, s))
        return "url(#%s)" % i

    def rad(self, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None, units=None):
        i = self.uid("r")
        u = ' gradientUnits="userSpaceOnUse"' if units else ""
        f = ' fx="%g" fy="%g"' % (fx, fy) if fx is not None else ""
        s = "".join('<stop offset="%g" stop-color="%s"%s/>' % (o, c, (' stop-opacity="%g"' % a) if a is not None else "")
                    for o, c, a in [(st + (None,))[:3] for st in stops])
        self.defs.append('<radialGradient id="%s" cx="%g" cy="%g" r="%g"%s%s>%s</radialGradient>' % (i, cx, cy, r, f, u, s))
        return "url(#%s)" % i

    def blur(self, sd):
        i = self.uid("b")
        self.defs.append('<filter id="%s" x="-50%%" y="-50%%" width="200%%" height="200%%"><feGaussianBlur stdDeviation="%g"/></filter>' % (i, sd))
        return "url(#%s)" % i

    def clip(self, inner, transform=None):
        i = self.uid("c")
        t = ' transform="%s"' % transform if transform else ""
        self.defs.append('<clipPath id="%s"%s>%s</clipPath>' % (i, t, inner))
        return "url(#%s)" % i

    def add(self, s):
        self.body.append(s)
        return self

    def __iadd__(self, s):
        self.body.append(s)
        return self

    def text(self):
        return ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">'
                '<defs>%s</defs>%s</svg>\n') % (self.w, self.h, self.w, self.h, "".join(self.defs), "".join(self.body))

    def write(self, path):
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w") as f:
            f.write(self.text())
        Svg.counter[0] = 0  # the next picture numbers its ids from the start again


def attrs(**kw):
    out = []
    for k, v in kw.items():
        if v is None:
            continue
        out.append('%s="%s"' % (k.rstrip("_").replace("_", "-"), v))
    return " ".join(out)


def path(d, fill="none", **kw):
    return '<path d="%s" %s/>' % (d, attrs(fill=fill, **kw))


def rect(x, y, w, h, fill, rx=0, **kw):
    return '<rect x="%g" y="%g" width="%g" height="%g" rx="%g" %s/>' % (x, y, w, h, rx, attrs(fill=fill, **kw))


def circle(cx, cy, r, fill, **kw):
    return '<circle cx="%g" cy="%g" r="%g" %s/>' % (cx, cy, r, attrs(fill=fill, **kw))


def ellipse(cx, cy, rx, ry, fill, **kw):
    return '<ellipse cx="%g" cy="%g" rx="%g" ry="%g" %s/>' % (cx, cy, rx, ry, attrs(fill=fill, **kw))


def g(inner, **kw):
    return "<g %s>%s</g>" % (attrs(**kw), "".join(inner) if isinstance(inner, list) else inner)


def poly(pts, fill, **kw):
    return '<polygon points="%s" %s/>' % (" ".join("%g,%g" % p for p in pts), attrs(fill=fill, **kw))
