"""The people's construction: head, face, hands, arms, legs and the light on them.

Figure space is 1000 x 2400, a standing figure seen from the front with the feet on a floor line at
y = 2330 and the head centred on x = 500. Face parts are drawn in head space: the eye line is y = 0,
the middle of the face is x = 0, and one unit is one pixel of a head about 300 tall. Every person picks
their own face shape, eyes, brows, nose, mouth and age marks from the parameters below, and each
expression (calm, warm, troubled) moves the same parts: brows, lids, gaze, mouth and blush."""
import math
import random
from svgkit import *

FLOOR = 2330


def cr_path(pts, closed=False, tension=1.0):
    """A smooth path through the points (Catmull-Rom turned into cubic Beziers)."""
    if closed:
        P = [pts[-1]] + pts + [pts[0], pts[1]]
    else:
        P = [pts[0]] + pts + [pts[-1]]
    d = "M%.1f %.1f" % pts[0]
    n = len(pts) if closed else len(pts) - 1
    for i in range(1, n + 1):
        p0, p1, p2, p3 = P[i - 1], P[i], P[i + 1], P[i + 2]
        c1 = (p1[0] + (p2[0] - p0[0]) / 6 * tension, p1[1] + (p2[1] - p0[1]) / 6 * tension)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6 * tension, p2[1] - (p3[1] - p1[1]) / 6 * tension)
        d += " C%.1f %.1f %.1f %.1f %.1f %.1f" % (c1 + c2 + p2)
    return d + (" Z" if closed else "")


def mirror(pts, cx=500):
    return [(2 * cx - x, y) for (x, y) in pts]


def sym_path(half, cx=500):
    """Closed smooth outline from the left half (top to bottom) and its mirror (bottom to top)."""
    right = list(reversed(mirror(half, cx)))
    return cr_path(half + right, closed=True)


def tube(pts, widths, tension=.8):
    """A closed outline around a centre line, `widths` giving the half-width at each point."""
    left, right = [], []
    n = len(pts)
    for i, (x, y) in enumerate(pts):
        a = pts[max(0, i - 1)]
        b = pts[min(n - 1, i + 1)]
        dx, dy = b[0] - a[0], b[1] - a[1]
        L = math.hypot(dx, dy) or 1
        nx, ny = -dy / L, dx / L
        w = widths[i]
        left.append((x + nx * w, y + ny * w))
        right.append((x - nx * w, y - ny * w))
    return cr_path(left + list(reversed(right)), closed=True, tension=tension)


EXPRESSIONS = {
    # brow: inner raise, outer raise, knit (inner ends drawn together); lid: upper lid lowered (0..1);
    # smile_eye: lower lid lifted; gaze: iris shift; mouth: kind; blush: strength
    "calm": dict(brow_in=0, brow_out=0, knit=0, lid=.12, smile_eye=0, gaze=(0, 0), mouth="soft", blush=.5),
    "warm": dict(brow_in=3, brow_out=4, knit=0, lid=.08, smile_eye=.55, gaze=(0, -1), mouth="smile", blush=.85),
    "troubled": dict(brow_in=11, brow_out=-5, knit=5, lid=.32, smile_eye=.1, gaze=(-6, 5), mouth="worry", blush=.3),
}


class Figure:
    """Draws one person into an Svg, in layers, from a dict of face, body and colour choices."""

    def __init__(self, svg, p, expression="calm"):
        self.s, self.p = svg, p
        self.e = dict(EXPRESSIONS[expression])
        self.e.update(p.get("expr", {}).get(expression, {}))
        self.expression = expression
        self.k = p.get("head", 1.0) * 1.06
        self.hx, self.hy = 500, p.get("eye_y", 340)
        self.silhouette = []

    # ---------------------------------------------------------------- helpers
    def H(self, x, y):
        """A head-space point in figure space."""
        return (self.hx + x * self.k, self.hy + y * self.k)

    def Hs(self, pts):
        return [self.H(x, y) for (x, y) in pts]

    def add(self, el, sil=True):
        self.s += el
        if sil:
            self.silhouette.append(el)

    def soft(self, sd):
        key = "_blur%g" % sd
        if not hasattr(self, key):
            setattr(self, key, self.s.blur(sd))
        return getattr(self, key)

    def skin(self):
        return self.p["skin"]

    def shade(self, d, col, op, sd=8, dx=0, dy=0):
        """A soft shadow or light of a shape, blurred."""
        self.s += path(d, fill=col, opacity="%g" % op, filter=self.soft(sd), transform="translate(%g %g)" % (dx, dy))

    def fold(self, pts, col="#2A1E2E", w=10, op=.16, sd=4):
        """A soft crease in cloth."""
        self.s += path(cr_path(pts), stroke=col, stroke_width=w, opacity="%g" % op, stroke_linecap="round", filter=self.soft(sd))

    def crease(self, pts, col, w=3, op=.55):
        self.s += path(cr_path(pts), stroke=col, stroke_width=w, opacity="%g" % op, stroke_linecap="round")

    def fill_grad(self, base, a=.18, b=.25, x2=1, y2=1):
        return self.s.lin([(0, light(base, a)), (.5, base), (1, dark(base, b))], 0, 0, x2, y2)

    # ---------------------------------------------------------------- head
    def face_pts(self):
        p = self.p
        w = p.get("face_w", 100)
        jaw, chin, clen = p.get("jaw", .78), p.get("chin", .36), p.get("chin_len", 140)
        cheek = p.get("cheek", 1.0)
        return [(0, -158), (-w * .8, -128), (-w * .98, -70), (-w * cheek, 0), (-w * .95 * cheek, 44),
                (-w * jaw, 96), (-w * chin, clen - 14), (0, clen)]

    def face_path(self):
        half = self.face_pts()
        return sym_path(self.Hs(half), self.hx)

    def neck(self):
        sk, p = self.skin(), self.p
        n = p.get("neck", 45) * self.k
        top = self.H(0, 80)[1]
        base = p.get("shoulder_y", 560)
        d = "M%g %g L%g %g C%g %g %g %g %g %g L%g %g C%g %g %g %g %g %g Z" % (
            500 - n, top, 500 - n, base - 40, 500 - n - 8, base - 14, 500 - n - 40, base, 500 - n - 60, base + 14,
            500 + n + 60, base + 14, 500 + n + 40, base, 500 + n + 8, base - 14, 500 + n, base - 40)
        self.add(path(d, fill=sk))
        # the jaw's shadow on the neck and a soft collarbone
        self.s += path(d, fill=self.s.lin([(0, dark(sk, .35), .5), (.45, dark(sk, .3), .1), (1, dark(sk, .3), 0)]))
        neck_clip = self.s.clip(path(d, fill="#fff"))
        self.s += g(ellipse(500, self.H(0, 150)[1], n * 1.25, 34, dark(sk, .4), opacity=".4", filter=self.soft(8)), clip_path=neck_clip)
        for sd in (-1, 1):
            self.crease([(500 + sd * 18, base - 2), (500 + sd * 48, base + 6), (500 + sd * 74, base + 4)], dark(sk, .25), 3, .35)

    def ears(self):
        sk = self.skin()
        w = self.p.get("face_w", 100)
        for sd in (-1, 1):
            x, y = self.H(sd * (w * .97), 18)
            self.add(ellipse(x + sd * 6, y, 14 * self.k, 28 * self.k, sk))
            self.s += ellipse(x + sd * 7, y, 7 * self.k, 17 * self.k, dark(sk, .2), opacity=".7")

    def face(self):
        s, p, sk, e = self.s, self.p, self.skin(), self.e
        fp = self.face_path()
        self.add(path(fp, fill=sk))
        # modelling: light from the upper left, shade down the far cheek and under the cheekbones
        s += path(fp, fill=s.lin([(0, "#FFFFFF", .16), (.45, "#FFFFFF", 0), (1, dark(sk, .4), .26)], 0, 0, 1, .5))
        w = p.get("face_w", 100)
        clip = s.clip(path(fp, fill="#fff"))
        s += g([ellipse(*self.H(w * .95, 30), 30 * self.k, 90 * self.k, dark(sk, .35), opacity=".35", filter=self.soft(14)),
                ellipse(*self.H(0, p.get("chin_len", 140) + 10), 70 * self.k, 26 * self.k, dark(sk, .3), opacity=".3", filter=self.soft(10))],
               clip_path=clip)
        if p.get("cheekbones"):
            for sd in (-1, 1):
                s += path(cr_path(self.Hs([(sd * w * .92, 22), (sd * w * .7, 58), (sd * w * .45, 74)])), stroke=dark(sk, .3), stroke_width=16 * self.k, opacity=".2", filter=self.soft(8), stroke_linecap="round")
        blush = p.get("blush", "#F0898A")
        for sd in (-1, 1):
            s += ellipse(*self.H(sd * 56, 50), 34 * self.k, 19 * self.k, s.rad([(0, blush, .5 * e["blush"]), (1, blush, 0)]))
        if p.get("freckles"):
            rnd = random.Random(p["name"])
            col = mix(sk, "#8A4A2A", .55)
            for sd in (-1, 1):
                for _ in range(14):
                    fx, fy = self.H(sd * (18 + rnd.random() * 56), 30 + rnd.random() * 30)
                    s += circle(fx, fy, (1.6 + rnd.random() * 1.5) * self.k, col, opacity=".55")
            for _ in range(6):
                fx, fy = self.H((rnd.random() - .5) * 28, 30 + rnd.random() * 12)
                s += circle(fx, fy, 1.5 * self.k, col, opacity=".5")
        if p.get("age_lines"):
            # a woman near forty: faint lines from the nose to the mouth corners and under the eyes
            for sd in (-1, 1):
                self.crease(self.Hs([(sd * 22, 56), (sd * 36, 80), (sd * 40, 100)]), dark(sk, .3), 2.5, .28)
                self.crease(self.Hs([(sd * 30, 22), (sd * 46, 26), (sd * 62, 22)]), dark(sk, .25), 2, .25)
        self.eyes()
        self.brows()
        self.nose()
        self.mouth()
        if p.get("stubble"):
            self.stubble()

    def eye_shape(self, sd):
        """Upper and lower lid curves of one eye (sd -1 is the viewer's left eye)."""
        p, e = self.p, self.e
        gap = p.get("eye_gap", 46)
        w = p.get("eye_w", 31) + 2.5
        h = p.get("eye_h", 21) + 2.5
        tilt = p.get("eye_tilt", 3)          # outer corners lifted
        cx = sd * gap
        inner, outer = (cx - sd * w, 3), (cx + sd * w * 1.02, -tilt)
        top = -h * (1 - e["lid"] * .55)
        peak = p.get("eye_peak", .15)        # where the upper lid is highest, towards the inside
        up = [inner, (cx - sd * w * (.55 + peak), top * .82), (cx - sd * w * peak, top), (cx + sd * w * .55, top * .86), outer]
        low_y = h * .55 * (1 - e["smile_eye"] * .55)
        low = [outer, (cx + sd * w * .45, low_y * .9), (cx - sd * w * .2, low_y), inner]
        return cx, w, h, up, low, inner, outer

    def eyes(self):
        s, p, e, k = self.s, self.p, self.e, self.k
        iris = p["eyes"]
        lash = p.get("lash", "#2B1D22")
        for sd in (-1, 1):
            cx, w, h, up, low, inner, outer = self.eye_shape(sd)
            white_pts = up + low[1:-1]
            white = cr_path(self.Hs(white_pts), closed=True, tension=.9)
            # a soft socket shadow and the lid colour above the eye
            s += path(cr_path(self.Hs([(cx - w * 1.1, 0), (cx, -h * 1.9), (cx + w * 1.15, -4)])), stroke=p.get("lid", dark(self.skin(), .18)), stroke_width=16 * k, opacity=".35", filter=self.soft(5), stroke_linecap="round")
            s += path(white, fill="#FBF6F2")
            clip = s.clip(path(white, fill="#fff"))
            gx, gy = e["gaze"]
            ix, iy = self.H(cx + gx - sd * 1.5, 1 + gy)
            r = (p.get("iris_r", 15.5) + 1.8) * k
            s += g([circle(ix, iy, r, s.rad([(0, light(iris, .45)), (.55, iris), (.85, dark(iris, .35)), (1, dark(iris, .6))], cy=.62)),
                    circle(ix, iy, r * .98, "none", stroke=dark(iris, .55), stroke_width=2.5 * k),
                    circle(ix, iy + 1, r * .45, "#1C1418"),
                    ellipse(ix, iy + r * .45, r * .7, r * .35, light(iris, .5), opacity=".45"),
                    circle(ix - 6 * k, iy - 7 * k, 4.6 * k, "#FFFFFF"),
                    circle(ix + 5 * k, iy + 5 * k, 2.0 * k, "#FFFFFF", opacity=".85"),
                    # the upper lid's shadow across the top of the eye
                    path(cr_path(self.Hs(up)), stroke=dark(self.skin(), .4), stroke_width=9 * k, opacity=".35", filter=self.soft(2))],
                   clip_path=clip)
            # the upper lash line: a tapered crescent, thicker and flicked at the outer corner
            flick = p.get("flick", 7)
            th = p.get("lash_w", 5.5)
            upper_in = [(x, y - (th * (.3 + .7 * i / 4))) for i, (x, y) in enumerate(up)]
            tip = (outer[0] + sd * flick, outer[1] - flick * .7)
            d = cr_path(self.Hs(up + [tip] + list(reversed(upper_in))), closed=True, tension=.85)
            s += path(d, fill=lash)
            if p.get("lashes", True):
                for t in (.55, .8):
                    x0 = cx + sd * w * (t - .25)
                    y0 = up[2][1] * (1 - (t - .25) ** 2 * 1.1) - th * .5
                    s += path(cr_path(self.Hs([(x0, y0), (x0 + sd * 6, y0 - 6), (x0 + sd * 11, y0 - 8)])), stroke=lash, stroke_width=2.4 * k, stroke_linecap="round")
            # the lower lid: a fine line at the outer two thirds and a little warm shade
            s += path(cr_path(self.Hs(low[:3])), stroke=dark(self.skin(), .35), stroke_width=2.2 * k, opacity=".7", stroke_linecap="round")
            s += path(cr_path(self.Hs([(x, y + 4) for (x, y) in low[:3]])), stroke=mix(self.skin(), "#D07070", .3), stroke_width=5 * k, opacity=".25", stroke_linecap="round", filter=self.soft(2))
            if e["smile_eye"] > .3:
                # smiling eyes: the cheek pushes a soft fold under the lower lid
                s += path(cr_path(self.Hs([(cx + sd * w * .7, h * .9), (cx, h * 1.05), (cx - sd * w * .6, h * .85)])), stroke=dark(self.skin(), .2), stroke_width=2, opacity=".4", stroke_linecap="round")
            # the lid crease above
            if not p.get("monolid"):
                s += path(cr_path(self.Hs([(cx - sd * w * .75, up[1][1] - 9), (cx - sd * w * .1, up[2][1] - 10), (cx + sd * w * .8, up[3][1] - 8)])), stroke=dark(self.skin(), .3), stroke_width=2.4 * k, opacity=".5", stroke_linecap="round")
            else:
                s += path(cr_path(self.Hs([(cx - sd * w * .2, up[2][1] - 6), (cx + sd * w * .8, up[3][1] - 3)])), stroke=dark(self.skin(), .25), stroke_width=2 * k, opacity=".35", stroke_linecap="round")

    def brows(self):
        s, p, e, k = self.s, self.p, self.e, self.k
        col = p.get("brow", dark(p["hair"], .15))
        th = p.get("brow_w", 7)
        arch = p.get("arch", 9)
        gap = p.get("eye_gap", 46)
        by = p.get("brow_y", -40)
        for sd in (-1, 1):
            xi, xo = sd * (gap - 30 + e["knit"] * -.4), sd * (gap + 36)
            yi, yo = by + 4 - e["brow_in"], by + 6 - e["brow_out"]
            ym = by - arch - (e["brow_in"] + e["brow_out"]) * .35
            xm = sd * (gap + 10)
            top = [(xi, yi - th), (xm, ym - th * .55), (xo, yo)]
            bot = [(xo, yo), (xm, ym + th * .25), (xi, yi + th * .2)]
            d = cr_path(self.Hs(top + bot[1:]), closed=True, tension=.9)
            s += path(d, fill=col, opacity=".95")
            s += path(d, fill=dark(col, .3), opacity=".25", transform="translate(%g 0)" % (sd * 1))
            if e["knit"] > 2:
                # a small worry crease between the brows
                s += path(cr_path(self.Hs([(sd * 6, by + 2), (sd * 8, by + 14)])), stroke=dark(self.skin(), .3), stroke_width=2, opacity=".4", stroke_linecap="round")

    def nose(self):
        s, p, k, sk = self.s, self.p, self.k, self.skin()
        L = p.get("nose_len", 56)
        nw = p.get("nose_w", 14)
        bridge = p.get("bridge", .4)
        # the bridge's shade on the side away from the light, a rounded tip with a highlight, nostrils
        s += path(cr_path(self.Hs([(6, 0), (12, L * .5), (nw * .9, L * .86), (nw * .3, L + 4)])), stroke=dark(sk, .3), stroke_width=7 * k, opacity="%g" % bridge, filter=self.soft(2.5), stroke_linecap="round")
        s += ellipse(*self.H(2, L + 6), nw * 1.1 * k, 6 * k, dark(sk, .35), opacity=".45", filter=self.soft(3))
        s += path(cr_path(self.Hs([(-nw * .8, L + 1), (-nw * .45, L + 6)])), stroke=dark(sk, .4), stroke_width=2.4 * k, opacity=".4", stroke_linecap="round")
        s += path(cr_path(self.Hs([(nw * .45, L + 6), (nw * .8, L + 1)])), stroke=dark(sk, .45), stroke_width=2.6 * k, opacity=".5", stroke_linecap="round")
        s += ellipse(*self.H(-3, L - 5), 5 * k, 3.5 * k, "#FFFFFF", opacity=".4", filter=self.soft(1))

    def mouth(self):
        s, p, e, k = self.s, self.p, self.e, self.k
        lip = p.get("lips", "#D47276")
        my = p.get("mouth_y", 92)
        w = p.get("mouth_w", 27)
        full = p.get("full", 1.0)
        kind = e["mouth"]
        H = lambda x, y: self.H(x, my + y)
        Hs = lambda pts: [H(x, y) for (x, y) in pts]
        if kind == "smile":
            # an open smile: a lifted line, a band of teeth and a lower lip below it
            ww = w * 1.12
            upper = [(-ww, -7), (-ww * .5, -2), (0, -1), (ww * .5, -2), (ww, -7)]
            lower = [(ww, -7), (ww * .6, 9 * full), (0, 14 * full), (-ww * .6, 9 * full), (-ww, -7)]
            s += path(cr_path(Hs(upper + lower[1:-1]), closed=True), fill="#7A3440")
            clip = s.clip(path(cr_path(Hs(upper + lower[1:-1]), closed=True), fill="#fff"))
            s += g(ellipse(*H(0, -1), ww * .9 * k, 6 * k, "#FFFDF8"), clip_path=clip)
            s += g(ellipse(*H(0, 14), ww * .5 * k, 6 * k, "#D86A78", opacity=".7"), clip_path=clip)
            lip_top = [(-ww - 1, -7), (-ww * .5, -7 * full), (-4, -9 * full), (0, -7 * full), (4, -9 * full), (ww * .5, -7 * full), (ww + 1, -7), (ww * .5, -3), (0, -2), (-ww * .5, -3)]
            s += path(cr_path(Hs(lip_top), closed=True, tension=.8), fill=dark(lip, .1))
            lo = [(ww * .8, 0), (ww * .5, 12 * full), (0, 17 * full), (-ww * .5, 12 * full), (-ww * .8, 0), (-ww * .5, 8 * full), (0, 13 * full), (ww * .5, 8 * full)]
            s += path(cr_path(Hs(lo), closed=True, tension=.8), fill=light(lip, .08))
            for sd in (-1, 1):
                s += path(cr_path(Hs([(sd * (ww + 1), -7), (sd * (ww + 5), -11)])), stroke=dark(lip, .45), stroke_width=2.4 * k, stroke_linecap="round", opacity=".6")
            s += ellipse(*H(3, 15 * full), 8 * k, 2.5 * k, "#FFFFFF", opacity=".4")
            return
        if kind == "worry":
            ww, curve, part = w * .88, -3, 2.5
        else:
            ww, curve, part = w, p.get("smile", 4), 0
        # closed or barely parted lips: a darker upper lip with its bow, a fuller lower lip, a gloss
        line = [(-ww, 0 - curve * .3), (-ww * .5, curve * .55), (0, curve * .7), (ww * .5, curve * .55), (ww, -curve * .3)]
        up = [(-ww - 1, -curve * .3), (-ww * .5, -7 * full), (-5, -10 * full), (0, -7.5 * full), (5, -10 * full), (ww * .5, -7 * full), (ww + 1, -curve * .3)]
        s += path(cr_path(Hs(up + list(reversed(line))[1:-1]), closed=True, tension=.8), fill=dark(lip, .12))
        lo = [(ww * .88, -curve * .2), (ww * .45, 13 * full), (0, 15 * full), (-ww * .45, 13 * full), (-ww * .88, -curve * .2)]
        s += path(cr_path(Hs(lo + [(x, y + part) for (x, y) in line[1:-1]]), closed=True, tension=.8), fill=light(lip, .1))
        if part:
            s += path(cr_path(Hs(line[1:-1])), stroke="#6A2E38", stroke_width=part * 1.6 * k, stroke_linecap="round", opacity=".8")
        s += path(cr_path(Hs(line)), stroke=dark(lip, .5), stroke_width=2.6 * k, stroke_linecap="round")
        s += ellipse(*H(4, 9 * full), 9 * k, 2.8 * k, "#FFFFFF", opacity=".38")
        # the soft shadow under the lower lip
        s += ellipse(*H(0, 24 * full), 14 * k, 4 * k, dark(self.skin(), .3), opacity=".3", filter=self.soft(3))
        if kind != "worry" and curve > 2:
            for sd in (-1, 1):
                s += path(cr_path(Hs([(sd * ww, -curve * .3), (sd * (ww + 4), -curve * .3 - 3)])), stroke=dark(lip, .4), stroke_width=2 * k, stroke_linecap="round", opacity=".5")

    def stubble(self):
        s, k = self.s, self.k
        rnd = random.Random(3)
        dots = []
        w = self.p.get("face_w", 100)
        for _ in range(1400):
            u, v = rnd.uniform(-1, 1), rnd.uniform(0, 1)
            x, y = u * (w - 8 - 46 * v * v), 70 + 72 * v
            if abs(u) < .42 and v < .2:
                continue
            if y > self.p.get("chin_len", 140) - abs(u) * 18:
                continue
            dots.append("M%.1f %.1fh0.1" % self.H(x, y))
        for _ in range(200):
            dots.append("M%.1f %.1fh0.1" % self.H(rnd.uniform(-28, 28), rnd.uniform(70, 80)))
        s += path(" ".join(dots), stroke=self.p["hair"], stroke_width=2, stroke_linecap="round", opacity=".2")
        s += path(cr_path(self.Hs([(-w * .8, 92), (-40, 140), (40, 140), (w * .8, 92)])), stroke=self.p["hair"], stroke_width=26 * k, opacity=".1", filter=self.soft(9))

    # ---------------------------------------------------------------- hair
    def hair_fill(self, base, angle=(0, 0, .6, 1)):
        return self.s.lin([(0, light(base, .14)), (.4, base), (1, dark(base, .35))], *angle)

    def hair_shape(self, pts, base, sil=True, tension=1.0, grad=None):
        d = cr_path(self.Hs(pts), closed=True, tension=tension)
        self.add(path(d, fill=grad or self.hair_fill(base)), sil)
        return d

    def strands(self, lines, col, w=3, op=.4):
        for ln in lines:
            self.s += path(cr_path(self.Hs(ln)), stroke=col, stroke_width=w * self.k, stroke_linecap="round", opacity="%g" % op)

    def sheen(self, pts, w=22, op=.4):
        """The band of light across glossy hair: the hair's own colour lifted towards warm light."""
        col = light(self.p["hair"], .55)
        self.s += path(cr_path(self.Hs(pts)), stroke=col, stroke_width=w * self.k, stroke_linecap="round", opacity="%g" % (op * 1.1), filter=self.soft(5))
        self.s += path(cr_path(self.Hs(pts)), stroke="#FFF6EA", stroke_width=w * .3 * self.k, stroke_linecap="round", opacity="%g" % (op * .7), filter=self.soft(2))

    def hair_shadow_on_face(self, front_d):
        """The fringe casts a soft shadow on the forehead."""
        face_clip = self.s.clip(path(self.face_path(), fill="#fff"))
        hair_clip = self.s.clip(path(front_d, fill="#fff"), transform="translate(4 11)")
        self.s += g(rect(0, 0, 1000, 1000, dark(self.skin(), .35), opacity=".3", clip_path=hair_clip), clip_path=face_clip)

    # ---------------------------------------------------------------- hands and arms
    def hand(self, x, y, angle, sd, curl=0.0, scale=1.0, nails=None, spread=1.0, thumb=1.0):
        """A hand at the wrist (x, y), fingers pointing along `angle` (degrees, 0 = down); sd is the side of
        the body (-1 the figure's right, on the viewer's left), which puts the thumb to the front.
        The palm is short and the four fingers long, each with a darker edge so they read one by one."""
        sk = self.skin()
        edge = dark(sk, .32)
        k = scale
        parts = []
        palm = cr_path([(-17 * k, -6 * k), (-20 * k, 18 * k), (-17 * k, 38 * k), (0, 43 * k), (17 * k, 38 * k), (19 * k, 16 * k), (15 * k, -6 * k)], closed=True)
        f_side = 1 if sd < 0 else -1      # the index finger sits on the thumb's side
        lengths = [50, 56, 53, 42]
        xs = [-13, -4.5, 4.5, 13]
        fingers = []
        for i in range(4):
            fx = xs[i] * k * f_side * spread
            L = lengths[i] * k * (1 - .42 * curl)
            c = (5 + 14 * curl) * k        # the curl bends the finger towards the palm side
            a0 = (fx, 34 * k)
            a1 = (fx * 1.12 + c * .3, 34 * k + L * .55)
            a2 = (fx * 1.18 + c, 34 * k + L)
            fingers.append(("M%.1f %.1f Q%.1f %.1f %.1f %.1f" % (a0 + a1 + a2), a2, i))
        tdir = -f_side
        tb = (tdir * 16 * k, 8 * k)
        tm = (tdir * 30 * k * thumb, 26 * k)
        tt = (tdir * 24 * k * thumb, 48 * k * thumb)
        th = "M%.1f %.1f Q%.1f %.1f %.1f %.1f" % (tb + tm + tt)
        parts.append(path(palm, fill=edge, opacity=".7", transform="translate(0 1.5)"))
        for d, tip, i in fingers:
            parts.append(path(d, stroke=edge, stroke_width=(13.5 - (i == 3) * 1.5) * k, stroke_linecap="round"))
        for d, tip, i in fingers:
            parts.append(path(d, stroke=sk, stroke_width=(11 - (i == 3) * 1.5) * k, stroke_linecap="round"))
        parts.append(path(palm, fill=sk))
        parts.append(path(th, stroke=edge, stroke_width=14 * k, stroke_linecap="round"))
        parts.append(path(th, stroke=sk, stroke_width=11.5 * k, stroke_linecap="round"))
        # light on the back of the hand, the knuckle row and the finger joints
        parts.append(path(palm, fill=self.s.lin([(0, "#FFFFFF", .16), (1, dark(sk, .4), .28)], 0, 0, 1, 1)))
        parts.append(path("M%g %g Q%g %g %g %g" % (-13 * k, 33 * k, 0, 39 * k, 13 * k, 33 * k), stroke=edge, stroke_width=1.8 * k, opacity=".5", stroke_linecap="round"))
        for d, tip, i in fingers:
            jx = xs[i] * k * f_side * spread * 1.1
            parts.append(path("M%g %g l%g 0" % (jx - 3 * k, (34 + lengths[i] * .5 * (1 - .42 * curl)) * k, 6 * k), stroke=edge, stroke_width=1.4 * k, opacity=".45", stroke_linecap="round"))
            if nails:
                parts.append(ellipse(tip[0], tip[1] - 1 * k, 3.6 * k, 4.6 * k, nails, opacity=".95"))
            else:
                parts.append(ellipse(tip[0], tip[1] - 1 * k, 3 * k, 3.6 * k, "#FFFFFF", opacity=".28"))
        el = g(parts, transform="translate(%g %g) rotate(%g)" % (x, y, angle))
        self.add(el)

    def sleeve(self, pts, widths, fill, cuff=None, cuff_w=None, folds=True):
        d = tube(pts, widths)
        self.add(path(d, fill=fill))
        self.s += path(d, fill=self.s.lin([(0, "#FFFFFF", .12), (.5, "#FFFFFF", 0), (1, "#2A1E2E", .16)], 0, 0, 1, 0))
        if folds and len(pts) >= 3:
            e = pts[1]
            for j, off in enumerate((-22, 8, 30)):
                self.fold([(e[0] - widths[1] * .7, e[1] + off - 12), (e[0], e[1] + off), (e[0] + widths[1] * .6, e[1] + off - 18)], w=6, op=.18 - j * .03, sd=2.5)
        if cuff:
            a, b = pts[-2], pts[-1]
            dx, dy = b[0] - a[0], b[1] - a[1]
            L = math.hypot(dx, dy) or 1
            nx, ny = -dy / L, dx / L
            cw = cuff_w or widths[-1]
            ux, uy = dx / L, dy / L
            cx, cy = b[0] - ux * 14, b[1] - uy * 14
            self.s += path("M%g %g L%g %g" % (cx + nx * cw, cy + ny * cw, cx - nx * cw, cy - ny * cw), stroke=cuff, stroke_width=24, stroke_linecap="round")
        return d

    # ---------------------------------------------------------------- legs and shoes
    def leg(self, sd, pts, widths, fill):
        d = tube(pts, widths, tension=.75)
        self.add(path(d, fill=fill))
        self.s += path(d, fill=self.s.lin([(0, "#FFFFFF", .1), (.5, "#FFFFFF", 0), (1, "#2A1E2E", .22)], 0, 0, 1, 0))
        return d

    def shoe(self, x, sd, col, heel=0, kind="flat", floor=FLOOR):
        """A shoe seen from the front, toe slightly out; kind flat, heel, boot, sneaker or loafer."""
        y = floor
        pts = [(x - 30, y - 58 - heel), (x - 36, y - 20), (x - 30 + sd * 6, y), (x + 30 + sd * 6, y), (x + 36, y - 22), (x + 28, y - 60 - heel)]
        if kind == "sneaker":
            pts = [(x - 34, y - 66), (x - 42, y - 22), (x - 34 + sd * 6, y), (x + 34 + sd * 6, y), (x + 42, y - 24), (x + 32, y - 68)]
        d = cr_path(pts, closed=True, tension=.8)
        self.add(path(d, fill=col))
        self.s += path(d, fill=self.s.lin([(0, "#FFFFFF", .22), (.6, "#FFFFFF", 0), (1, "#000000", .2)], 0, 0, 0, 1))
        if kind == "sneaker":
            self.s += path("M%g %g L%g %g" % (x - 40, y - 10, x + 40 + sd * 6, y - 10), stroke="#FFFFFF", stroke_width=12, opacity=".9", stroke_linecap="round")
            self.crease([(x - 14, y - 50), (x + 14, y - 50)], dark(col, .4), 3, .6)
            self.crease([(x - 14, y - 38), (x + 14, y - 38)], dark(col, .4), 3, .6)
        if heel:
            self.s += ellipse(x + sd * 4, y - 6, 26, 6, "#FFFFFF", opacity=".18")
        if kind == "loafer":
            self.crease([(x - 20, y - 42), (x, y - 36), (x + 20, y - 42)], dark(col, .45), 4, .7)

    def floor_shadow(self, x0, x1, floor=FLOOR):
        """A soft contact shadow where the figure stands."""
        cx, w = (x0 + x1) / 2, (x1 - x0) / 2
        self.s += ellipse(cx + 12, floor - 2, w + 60, 26, self.s.rad([(0, "#1E1420", .42), (.6, "#1E1420", .2), (1, "#1E1420", 0)]))
        self.s += ellipse(cx + 4, floor - 4, w + 6, 10, "#1E1420", opacity=".35", filter=self.soft(4))

    # ---------------------------------------------------------------- light
    def light_overlay(self, night=False):
        """A soft warm key light from the upper left across the whole figure, plum shade to the lower right."""
        s = self.s
        cl = s.clip("".join(self.silhouette))
        if night:
            s += rect(0, 0, 1000, 2400, s.lin([(0, "#2B3A66", .05), (.6, "#1E2A52", .22), (1, "#141C3A", .36)], 0, 0, 1, 1), clip_path=cl)
            s += rect(0, 0, 1000, 2400, s.lin([(0, "#FFB870", 0), (.8, "#FFB870", 0), (1, "#FFB870", .32)], 0, 0, 1, 0), clip_path=cl)
        else:
            s += rect(0, 0, 1000, 2400, s.lin([(0, "#FFF3DF", .16), (.45, "#FFF3DF", 0), (1, "#3A2440", .16)], 0, 0, 1, 1), clip_path=cl)
        # a faint rim of light along the left edge so the figure stands off dark scenery
        s += rect(0, 0, 1000, 2400, s.lin([(0, "#FFF8EE", .0), (.3, "#FFF8EE", 0)], 0, 0, 1, 0), clip_path=cl)
