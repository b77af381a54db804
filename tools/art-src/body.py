"""Shared figure parts: one head, face and body construction used by every person, so proportions stay consistent.

Figure space is 1000 x 1400, the head centred on x = 500. A build moves the head and widens the body;
hair, skin, eyes and clothes are paths chosen per person on top of the same construction."""
from svgkit import *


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


class Build:
    """Body measurements: head offset, shoulder, waist and hip half-widths, male or female face."""

    def __init__(self, dy=0, shoulder=160, waist=118, hip=140, neck=34, head=1.0, male=False):
        self.dy, self.shoulder, self.waist, self.hip, self.neck, self.head, self.male = dy, shoulder, waist, hip, neck, head, male


class Figure:
    """Draws one person into an Svg, in layers, from a dict of choices."""

    def __init__(self, svg, p, b):
        self.s, self.p, self.b = svg, p, b
        self.hy = 300 + b.dy  # eye line
        self.silhouette = []  # paths that make up the figure, for the light overlay

    # ---- geometry of the head (all relative to the eye line)
    def face_path(self):
        y, k = self.hy, self.b.head
        # each person's face shape: width, jaw and chin breadth, and how long the lower face is
        w = self.p.get("face_w", 104) * k
        jaw = self.p.get("jaw", 0.86 if self.b.male else 0.8)
        chin = self.p.get("chin", 0.5 if self.b.male else 0.42)
        pts = [(500, y - 152 * k), (500 - w * .86, y - 114 * k), (500 - w, y - 40 * k), (500 - w * .97, y + 30 * k),
               (500 - w * jaw, y + 90 * k), (500 - w * chin, y + 128 * k), (500, y + 138 * k)]
        return sym_path(pts)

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

    # ---- layers
    def neck(self):
        y, n, sk = self.hy, self.b.neck, self.skin()
        self.add(path("M%g %g L%g %g C%g %g %g %g %g %g L%g %g C%g %g %g %g %g %g Z" % (
            500 - n, y + 80, 500 - n, y + 170, 500 - n - 6, y + 200, 500 - n - 30, y + 215, 500 - n - 40, y + 222,
            500 + n + 40, y + 222, 500 + n + 30, y + 215, 500 + n + 6, y + 200, 500 + n, y + 170), fill=sk))
        self.s += ellipse(500, y + 132, n * 1.4, 42, self.s.rad([(0, dark(sk, .3), .75), (1, dark(sk, .3), 0)]))

    def torso_half(self, sw=None, top=0, waist=None, hip=None):
        b, y = self.b, self.hy
        sw = sw or b.shoulder
        waist, hip = waist or b.waist, hip or b.hip
        return [(500 - b.neck - 20, y + 196 + top), (500 - sw + 40, y + 222 + top), (500 - sw, y + 268 + top), (500 - sw + 6, y + 380),
                (500 - waist - 6, y + 560), (500 - waist, y + 640), (500 - hip, y + 780), (500 - hip - 6, 1420)]

    def torso(self, fill, sw=None, top=0, waist=None, hip=None):
        d = sym_path(self.torso_half(sw, top, waist, hip))
        self.add(path(d, fill=fill))
        return d

    def arm(self, side, fill, sw=None, bend=0, width=1.0, cuff=None, hand=True, hand_y=None):
        """One arm hanging at the side; side -1 is the figure's right (viewer's left)."""
        b, y = self.b, self.hy
        sw = (sw or b.shoulder)
        if self.p.get("pose") == "clasp":
            elbow = (500 + side * (sw + 10 + bend), y + 470)
            wrist = (500 + side * 22, (y + 600 if hand_y is None else hand_y) + (12 if side > 0 else 0))
        elif self.p.get("pose") == "cross":
            # arms folded: the forearm runs across the waist to the other elbow
            elbow = (500 + side * (sw + 4), y + 470)
            wrist = (500 - side * (sw - 40), y + 430 + (18 if side > 0 else 0))
        elif self.p.get("pose") == "pockets":
            # hands pushed into the coat's pockets
            elbow = (500 + side * (sw + 12), y + 470)
            wrist = (500 + side * (sw - 50), y + 660)
        elif self.p.get("hip") == side:
            # a hand on the hip, elbow out
            elbow = (500 + side * (sw + 90), y + 440)
            wrist = (500 + side * (b.waist + 26), y + 610)
        else:
            elbow = (500 + side * (sw + 14 + bend), y + 480)
            wrist = (500 + side * (sw - 4 + bend * 2), y + 690 if hand_y is None else hand_y)
        w1, w2 = 36 * width, 30 * width
        if self.p.get("pose") == "cross":
            return self.folded_arm(side, fill, sw, elbow, wrist, w1, w2, cuff, hand, width)
        # the sleeve starts on the shoulder line itself, so it never rises above the shoulder
        cap = (500 + side * (sw - 44), y + 222)
        deltoid = (500 + side * (sw + 4 * width), y + 272)
        armpit = (500 + side * (sw - 46 * width), y + 390)
        outer = [cap, deltoid, (elbow[0] + side * w1, elbow[1]), (wrist[0] + side * w2, wrist[1])]
        inner = [(wrist[0] - side * w2, wrist[1]), (elbow[0] - side * w1 * .9, elbow[1]), armpit]
        if not hasattr(self, "wrists"):
            self.wrists = {}
        self.wrists[side] = wrist
        if hand:
            self.hand(wrist, side)
        self.add(path(cr_path(outer + inner, closed=True, tension=.75), fill=fill))
        # a soft fold where the sleeve meets the body
        self.s += path(cr_path([(armpit[0] + side * 6, armpit[1] - 40), (elbow[0] - side * w1 * .6, elbow[1] - 60)]), stroke="#000", stroke_width=14, opacity=".07", stroke_linecap="round", filter=self.soft(6))
        if cuff:
            self.s += path("M%g %g L%g %g" % (wrist[0] - side * w2, wrist[1] - 8, wrist[0] + side * w2, wrist[1] - 8), stroke=cuff, stroke_width=18, stroke_linecap="round")
        return wrist

    def folded_arm(self, side, fill, sw, elbow, wrist, w1, w2, cuff, hand, width):
        y = self.hy
        cap = (500 + side * (sw - 44), y + 222)
        deltoid = (500 + side * (sw + 4 * width), y + 272)
        armpit = (500 + side * (sw - 46 * width), y + 390)
        upper = [cap, deltoid, (elbow[0] + side * w1, elbow[1] - 10), (elbow[0] + side * w1 * .6, elbow[1] + w1 * .9), (elbow[0] - side * w1, elbow[1] + 10), armpit]
        self.add(path(cr_path(upper, closed=True, tension=.75), fill=fill))
        ex, ey = elbow
        wx, wy = wrist
        fore = [(ex + side * w1 * .5, ey - w1 * .9), (wx, wy - w2), (wx - side * 10, wy + w2 * .2), (wx, wy + w2), (ex + side * w1 * .5, ey + w1 * 1.0), (ex + side * w1 * 1.0, ey)]
        if hand:
            # the hand rests on the other arm's sleeve, fingers towards the elbow
            sk = self.skin()
            self.add(ellipse(wx - side * 26, wy - 2, 34, 26, sk))
            self.s += path("M%g %g L%g %g M%g %g L%g %g" % (wx - side * 40, wy - 8, wx - side * 58, wy - 10, wx - side * 40, wy + 6, wx - side * 58, wy + 6), stroke=dark(sk, .25), stroke_width=2.5, stroke_linecap="round", opacity=".6")
        # the folded forearm casts a soft shadow on the body below it
        self.s += path(cr_path(fore, closed=True, tension=.7), fill="#140E18", opacity=".35", transform="translate(0 18)", filter=self.soft(10))
        self.add(path(cr_path(fore, closed=True, tension=.7), fill=fill))
        self.s += path(cr_path(fore, closed=True, tension=.7), fill=self.s.lin([(0, "#FFFFFF", .14), (1, "#000000", .1)], 0, 0, 0, 1))
        if cuff:
            self.s += path("M%g %g L%g %g" % (wx + side * 8, wy - w2 + 4, wx + side * 8, wy + w2 - 4), stroke=cuff, stroke_width=16, stroke_linecap="round")
        if not hasattr(self, "wrists"):
            self.wrists = {}
        self.wrists[side] = wrist
        return wrist

    def hand(self, wrist, side):
        sk = self.skin()
        x, y = wrist
        d = cr_path([(x - side * 22, y - 10), (x - side * 26, y + 40), (x - side * 12, y + 86), (x + side * 8, y + 92),
                     (x + side * 24, y + 60), (x + side * 28, y + 10)], closed=True, tension=.9)
        self.add(path(d, fill=sk))
        self.s += path(d, fill=self.s.lin([(0, "#FFFFFF", .12), (1, dark(sk, .3), .25)], 0, 0, 1, 1))
        # a thumb on the inner side and two soft finger creases
        self.add(path(cr_path([(x - side * 20, y + 4), (x - side * 34, y + 34), (x - side * 30, y + 52), (x - side * 18, y + 40)], closed=True), fill=sk))
        self.s += path("M%g %g L%g %g M%g %g L%g %g" % (x - side * 2, y + 58, x - side * 1, y + 86, x + side * 12, y + 54, x + side * 12, y + 80), stroke=dark(sk, .25), stroke_width=2.5, stroke_linecap="round", opacity=".6")

    def ears(self):
        y, k, sk = self.hy, self.b.head, self.skin()
        for sd in (-1, 1):
            x = 500 + sd * 98 * k
            self.add(ellipse(x, y + 22 * k, 16 * k, 30 * k, sk))
            self.s += ellipse(x + sd * 3, y + 22 * k, 8 * k, 18 * k, dark(sk, .18), opacity=".8")

    def face(self):
        s, y, k, sk = self.s, self.hy, self.b.head, self.skin()
        fp = self.face_path()
        self.add(path(fp, fill=sk))
        # soft modelling: warm light from the upper left, shade down the right cheek and under the jaw
        s += path(fp, fill=s.lin([(0, "#FFFFFF", .18), (.5, "#FFFFFF", 0), (1, dark(sk, .35), .28)], 0, 0, 1, .4))
        s += ellipse(500, y + 150 * k, 80 * k, 22 * k, dark(sk, .3), opacity=".0")
        # cheeks
        blush = self.p.get("blush", "#F08A8A")
        for sd in (-1, 1):
            s += ellipse(500 + sd * 56 * k, y + 58 * k, 30 * k, 18 * k, s.rad([(0, blush, .45), (1, blush, 0)]))
        # freckles
        if self.p.get("freckles"):
            import random
            rnd = random.Random(self.p["name"])
            for sd in (-1, 1):
                for _ in range(11):
                    fx = 500 + sd * (24 + rnd.random() * 46) * k
                    fy = y + (30 + rnd.random() * 34) * k
                    s += circle(fx, fy, (1.8 + rnd.random() * 1.4) * k, mix(sk, "#9A5A3A", .55), opacity=".6")
            for _ in range(5):
                s += circle(500 + (rnd.random() - .5) * 30 * k, y + (34 + rnd.random() * 14) * k, 1.7 * k, mix(sk, "#9A5A3A", .55), opacity=".55")
        if self.p.get("contour"):
            for sd in (-1, 1):
                s += path("M%g %g C%g %g %g %g %g %g" % (500 + sd * 92 * k, y + 30 * k, 500 + sd * 80 * k, y + 60 * k, 500 + sd * 66 * k, y + 80 * k, 500 + sd * 52 * k, y + 92 * k), stroke=dark(sk, .3), stroke_width=16 * k, opacity=".22", stroke_linecap="round", filter=self.soft(7))
        self.eyes()
        self.brows()
        self.nose()
        self.mouth()
        if self.p.get("stubble"):
            # light stubble: fine stipple along the jaw, chin and upper lip, never over the cheeks
            import random
            rnd = random.Random(3)
            dots = []
            for _ in range(900):
                u, v = rnd.uniform(-1, 1), rnd.uniform(0, 1)
                x = 500 + u * (88 - 40 * v * v) * k
                yy = y + (78 + 60 * v) * k
                if abs(u) < .45 and v < .18:
                    continue
                if yy > y + 140 * k - abs(u) * 14 * k:
                    continue
                dots.append("M%.1f %.1fh0.1" % (x, yy))
            for _ in range(160):
                x = 500 + rnd.uniform(-30, 30) * k
                dots.append("M%.1f %.1fh0.1" % (x, y + rnd.uniform(66, 76) * k))
            s += path(" ".join(dots[::2]), stroke=self.p["hair"], stroke_width=2.2, stroke_linecap="round", opacity=".16")
            s += path("M%g %g C%g %g %g %g %g %g" % (500 - 80 * k, y + 96 * k, 500 - 50 * k, y + 140 * k, 500 + 50 * k, y + 140 * k, 500 + 80 * k, y + 96 * k), stroke=self.p["hair"], stroke_width=24 * k, opacity=".13", filter=self.soft(9))

    def eyes(self):
        s, y, k = self.s, self.hy, self.b.head
        iris = self.p["eyes"]
        lash = self.p.get("lash", "#2A1E22")
        male = self.b.male
        for sd in (-1, 1):
            cx = 500 + sd * 45 * k
            w, h = self.p.get("eye_w", 29) * k, self.p.get("eye_h", 13 if male else 16) * k
            tilt = -3 * k * sd
            # eye white
            white = "M%g %g C%g %g %g %g %g %g C%g %g %g %g %g %g Z" % (
                cx - w, y + 2, cx - w * .5, y - h * 1.2 + tilt, cx + w * .5, y - h * 1.2 - tilt, cx + w, y - 1,
                cx + w * .5, y + h * .9, cx - w * .5, y + h * .9, cx - w, y + 2)
            s += path(white, fill="#FBF7F4")
            clip = s.clip(path(white, fill="#fff"))
            s += g([circle(cx + sd * -1, y - 1, 14.5 * k, s.rad([(0, light(iris, .35)), (.7, iris), (1, dark(iris, .45))], cy=.6)),
                    circle(cx + sd * -1, y - 1, 6.5 * k, "#1A1416"),
                    circle(cx + sd * -1 - 6 * k, y - 7 * k, 4.4 * k, "#FFFFFF"),
                    circle(cx + sd * -1 + 4 * k, y + 4 * k, 1.8 * k, "#FFFFFF", opacity=".8"),
                    path("M%g %g C%g %g %g %g %g %g" % (cx - w, y - h, cx - w * .4, y - h * 1.4, cx + w * .4, y - h * 1.4, cx + w, y - h), stroke="#000", stroke_width=10 * k, opacity=".12")],
                   clip_path=clip)
            # upper lash line as a filled crescent, flicked at the outer corner
            outer = cx + sd * w
            inner = cx - sd * w
            flick = (8 if not male else 2) * k
            s += path("M%g %g C%g %g %g %g %g %g L%g %g C%g %g %g %g %g %g Z" % (
                inner, y + 2, cx - sd * w * .5, y - h * 1.25 + tilt * sd, cx + sd * w * .5, y - h * 1.3 - tilt * sd, outer + sd * flick * .6, y - 4 * k - flick * .5,
                outer, y - 1, cx + sd * w * .5, y - h * 1.05 - tilt * sd, cx - sd * w * .5, y - h * .95 + tilt * sd, inner, y + 3), fill=lash)
            # lower lid hint and crease
            s += path("M%g %g C%g %g %g %g %g %g" % (cx - w * .7, y + h * .8, cx - w * .2, y + h * 1.05, cx + w * .2, y + h * 1.05, cx + w * .7, y + h * .8), stroke=dark(self.skin(), .3), stroke_width=2.2, opacity=".6", stroke_linecap="round")
            if self.p.get("lid"):
                # a soft tint on the upper lid
                s += path("M%g %g C%g %g %g %g %g %g C%g %g %g %g %g %g Z" % (cx - w, y - h * .6, cx - w * .4, y - h * 2.0, cx + w * .4, y - h * 2.0, cx + w * 1.05, y - h * .8,
                                                                          cx + w * .5, y - h * 1.3, cx - w * .5, y - h * 1.3, cx - w, y - h * .6), fill=self.p["lid"], opacity=".35", filter=self.soft(3))
            if not self.p.get("monolid"):
                s += path("M%g %g C%g %g %g %g %g %g" % (cx - w * .8, y - h * 1.55, cx - w * .3, y - h * 2.1, cx + w * .3, y - h * 2.1, cx + w * .85, y - h * 1.5), stroke=dark(self.skin(), .25), stroke_width=2.5, opacity=".55", stroke_linecap="round")
            if self.p.get("liner"):
                s += path("M%g %g C%g %g %g %g %g %g" % (cx - w * .3, y - h * 1.25, cx + sd * w * .2, y - h * 1.4, outer, y - h, outer + sd * 11 * k, y - h * 1.3), stroke=lash, stroke_width=3, stroke_linecap="round")

    def brows(self):
        s, y, k = self.s, self.hy, self.b.head
        col = self.p.get("brow", dark(self.p["hair"], .1))
        thick = (9 if self.b.male else 6.5) * k
        arch = self.p.get("arch", 10)
        for sd in (-1, 1):
            x0, x1 = 500 + sd * 18 * k, 500 + sd * 72 * k
            yb = y - 36 * k
            s += path("M%g %g C%g %g %g %g %g %g C%g %g %g %g %g %g Z" % (
                x0, yb + 2, x0 + sd * 18 * k, yb - arch * k - thick, x1 - sd * 14 * k, yb - arch * k - thick * .6, x1, yb + 4 * k,
                x1 - sd * 16 * k, yb - arch * k + thick * .2, x0 + sd * 18 * k, yb - arch * k + thick * .6, x0, yb + 2 + thick), fill=col, opacity=".92")

    def nose(self):
        s, y, k, sk = self.s, self.hy, self.b.head, self.skin()
        # a soft nose: shade down the lit side of the bridge, a rounded tip, two small nostril marks
        s += path("M%g %g C%g %g %g %g %g %g L%g %g C%g %g %g %g %g %g Z" % (
            500 + 4 * k, y + 2 * k, 500 + 10 * k, y + 20 * k, 500 + 16 * k, y + 34 * k, 500 + 16 * k, y + 48 * k,
            500 + 8 * k, y + 52 * k, 500 + 10 * k, y + 36 * k, 500 + 4 * k, y + 20 * k, 500 + 0 * k, y + 4 * k), fill=dark(sk, .25), opacity=".4")
        s += ellipse(503 * 1, y + 60 * k, 14 * k, 5 * k, dark(sk, .3), opacity=".45", filter=self.soft(3))
        for sd in (-1, 1):
            s += path("M%g %g c%g %g %g %g %g %g" % (500 + sd * 13 * k, y + 53 * k, -sd * 1 * k, 3 * k, -sd * 4 * k, 5 * k, -sd * 7 * k, 4 * k), stroke=dark(sk, .4), stroke_width=2.6 * k, stroke_linecap="round", opacity=".55")
        s += ellipse(500 - 3 * k, y + 46 * k, 6 * k, 4 * k, "#FFFFFF", opacity=".35")

    def mouth(self):
        s, y, k = self.s, self.hy + 84 * self.b.head, self.b.head
        lip = self.p.get("lips", "#D9737A")
        smile = self.p.get("smile", 6) * k
        w = self.p.get("mouth_w", 30 if not self.b.male else 28) * k
        full = self.p.get("full", 1.0)
        up = "M%g %g C%g %g %g %g %g %g C%g %g %g %g %g %g C%g %g %g %g %g %g Z" % (
            500 - w, y, 500 - w * .5, y - 8 * k * full, 500 - 8 * k, y - 10 * k * full, 500, y - 6 * k * full,
            500 + 8 * k, y - 10 * k * full, 500 + w * .5, y - 8 * k * full, 500 + w, y,
            500 + w * .5, y + smile * .4, 500 - w * .5, y + smile * .4, 500 - w, y)
        lo = "M%g %g C%g %g %g %g %g %g C%g %g %g %g %g %g Z" % (
            500 - w * .9, y + 1, 500 - w * .5, y + 15 * k * full + smile * .3, 500 + w * .5, y + 15 * k * full + smile * .3, 500 + w * .9, y + 1,
            500 + w * .5, y + smile * .45, 500 - w * .5, y + smile * .45, 500 - w * .9, y + 1)
        if self.b.male:
            lip = mix(lip, self.skin(), .55)
        s += path(lo, fill=light(lip, .12))
        s += path(up, fill=dark(lip, .12))
        s += path("M%g %g C%g %g %g %g %g %g" % (500 - w - 2, y - 1, 500 - w * .5, y + smile * .5, 500 + w * .5, y + smile * .5, 500 + w + 2, y - 1), stroke=dark(lip, .5), stroke_width=3, stroke_linecap="round")
        s += ellipse(500 + 4 * k, y + 9 * k, 9 * k, 3 * k, "#FFFFFF", opacity=".35")

    def light_overlay(self):
        """A soft warm light from the upper left across the whole figure, and shade to the lower right."""
        s = self.s
        cl = s.clip("".join(self.silhouette))
        mood = self.p.get("mood")
        if mood == "night":
            s += rect(0, 0, 1000, 1400, s.lin([(0, "#2B3A66", .0), (.6, "#1E2A52", .18), (1, "#141C3A", .34)], 0, 0, 1, 1), clip_path=cl)
            s += rect(0, 0, 1000, 1400, s.lin([(0, "#FFB870", 0), (.82, "#FFB870", 0), (1, "#FFB870", .3)], 0, 0, 1, 0), clip_path=cl)
        else:
            s += rect(0, 0, 1000, 1400, s.lin([(0, "#FFF3DF", .16), (.45, "#FFF3DF", 0), (1, "#3A2440", .16)], 0, 0, 1, 1), clip_path=cl)
        # the body is round: shade towards both flanks, more on the side away from the light
        b = self.b
        x0, x1 = 500 - b.shoulder - 80, 500 + b.shoulder + 80
        s += rect(x0, self.hy + 200, x1 - x0, 1400, s.lin([(0, "#2A1E2E", .16), (.22, "#2A1E2E", 0), (.7, "#2A1E2E", 0), (1, "#2A1E2E", .24)], x0, 0, x1, 0, units=True), clip_path=cl)
        # a soft shadow under the chin and collar
        s += ellipse(500, self.hy + 215, b.neck * 2.6, 30, "#2A1E2E", opacity=".12", clip_path=cl, filter=self.soft(10))
        # fade the bottom edge so the figure settles into the panels below it
        s += rect(0, 1300, 1000, 100, s.lin([(0, "#FFFCF8", 0), (1, "#FFFCF8", .0)]))
