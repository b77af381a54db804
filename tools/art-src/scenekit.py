"""Scenery kit: skies, water, towns, rooms, windows and props for the portrait backdrops (1440 x 3120).

Every backdrop keeps its subject in the middle band (25-60 % of the height) where both the tall screen
and the wide story page see it; below that the picture calms down into floor, table, water or road,
so the dialogue panel and its text sit over quiet, even tones."""
import random
from svgkit import *
from body import cr_path

W, H = 1440, 3120


class Scene:
    def __init__(self, seed=1, w=W, h=H):
        self.s = Svg(w, h)
        self.w, self.h = w, h
        self.r = random.Random(seed)
        self.s += rect(0, 0, w, h, "#D8CCBE")  # an opaque base: no backdrop ever shows a hole

    def __iadd__(self, el):
        self.s += el
        return self

    # ---------------------------------------------------------------- light and air
    def sky(self, stops, y0=0, y1=None):
        y1 = self.h if y1 is None else y1
        self.s += rect(0, y0, self.w, y1 - y0, self.s.lin(stops))

    def glow(self, cx, cy, r, col, a=.6, ry=None):
        self.s += ellipse(cx, cy, r, ry or r, self.s.rad([(0, col, a), (.45, col, a * .35), (1, col, 0)]))

    def beam(self, pts, col="#FFF1D0", a=.35):
        """A shaft of light, brightest at its first two points."""
        (x0, y0), (x1, y1) = pts[0], pts[-1]
        self.s += poly(pts, self.s.lin([(0, col, a), (1, col, 0)], x0, y0, x1, y1, units=True))

    def clouds(self, y, col, n=5, a=.8, scale=1.0):
        for _ in range(n):
            cx = self.r.uniform(-100, self.w + 100)
            cy = y + self.r.uniform(-120, 120)
            w = self.r.uniform(220, 420) * scale
            for j in range(5):
                self.s += ellipse(cx + (j - 2) * w * .28, cy - abs(j - 2) * -12 - (30 if j == 2 else 0), w * .32, w * .16 + (20 if j == 2 else 0), col, opacity=str(a))

    def stars(self, y1, n=70, col="#FFF6E0"):
        for _ in range(n):
            self.s += circle(self.r.uniform(0, self.w), self.r.uniform(0, y1), self.r.uniform(1.5, 4), col, opacity="%.2f" % self.r.uniform(.3, .9))

    def rain(self, n=260, col="#CFE0F5", a=.35, y0=0, y1=None, slant=-60):
        y1 = self.h if y1 is None else y1
        d = []
        for _ in range(n):
            x, y = self.r.uniform(-100, self.w + 100), self.r.uniform(y0, y1)
            L = self.r.uniform(60, 150)
            d.append("M%.0f %.0f l%.0f %.0f" % (x, y, slant * L / 150, L))
        self.s += path(" ".join(d), stroke=col, stroke_width=3, opacity=str(a), stroke_linecap="round")

    def vignette(self, col="#2A2030", a=.28):
        self.s += rect(0, 0, self.w, self.h, self.s.rad([(0, col, 0), (.65, col, 0), (1, col, a)], cx=.5, cy=.42, r=.75))

    def calm_lower(self, col="#FFF8EE", a=.22, start=.6):
        """Softens the lower part of the picture where panels and text sit."""
        self.s += rect(0, self.h * start, self.w, self.h * (1 - start), self.s.lin([(0, col, 0), (1, col, a)]))

    # ---------------------------------------------------------------- land and water
    def ridge(self, y, amp, col, n=9, seed_off=0, bottom=None):
        pts = [(-50, y + self.r.uniform(-amp, amp))]
        for i in range(1, n):
            pts.append((i * (self.w + 100) / (n - 1) - 50, y + self.r.uniform(-amp, amp)))
        d = cr_path(pts) + " L%g %g L%g %gZ" % (self.w + 50, bottom or self.h, -50, bottom or self.h)
        self.s += path(d, fill=col)

    def sea(self, y0, y1, top, bottom, shimmer="#FFFFFF", a=.35):
        self.s += rect(0, y0, self.w, y1 - y0, self.s.lin([(0, top), (1, bottom)]))
        for _ in range(60):
            y = self.r.uniform(y0 + 10, y1)
            t = (y - y0) / (y1 - y0)
            L = self.r.uniform(30, 140) * (0.5 + t)
            x = self.r.uniform(0, self.w)
            self.s += path("M%.0f %.0f l%.0f 0" % (x, y, L), stroke=shimmer, stroke_width=2 + 4 * t, opacity="%.2f" % (a * (1 - t * .5)), stroke_linecap="round")

    def town(self, base, col, hmin=80, hmax=260, wmin=60, wmax=140, lit=None, lit_p=.3, x0=0, x1=None, roofs=True):
        x1 = self.w if x1 is None else x1
        x = x0 - 20
        while x < x1:
            bw = self.r.uniform(wmin, wmax)
            bh = self.r.uniform(hmin, hmax)
            self.s += rect(x, base - bh, bw + 2, bh + 2, col)
            if roofs and self.r.random() < .5:
                self.s += poly([(x - 4, base - bh), (x + bw / 2, base - bh - bw * .35), (x + bw + 6, base - bh)], col)
            if lit:
                for wy in range(int(base - bh + 20), int(base - 20), 34):
                    for wx in range(int(x + 12), int(x + bw - 16), 26):
                        if self.r.random() < lit_p:
                            self.s += rect(wx, wy, 12, 16, lit, 1, opacity="%.2f" % self.r.uniform(.5, .95))
            x += bw + self.r.uniform(-6, 10)

    def customs_house(self, cx, base, w, h, stone="#9AA0A8", shade="#7D838C", glow=None):
        """The Orvelle: a seven-storey stone customs house with tall arched windows."""
        s = self.s
        s += rect(cx - w / 2, base - h, w, h, s.lin([(0, light(stone, .15)), (1, shade)], 0, 0, 1, 0))
        s += rect(cx - w / 2 - 12, base - h - 24, w + 24, 30, dark(stone, .15))
        s += poly([(cx - w * .2, base - h - 24), (cx, base - h - 90), (cx + w * .2, base - h - 24)], dark(stone, .1))
        fl = h / 7.0
        cols = max(4, int(w / 70))
        for i in range(7):
            y = base - h + i * fl + fl * .22
            for j in range(cols):
                x = cx - w / 2 + (j + .5) * w / cols
                ww, wh = w / cols * .46, fl * .6
                fill = glow if glow and self.r.random() < .35 else dark(stone, .45)
                s += path("M%g %g L%g %g A%g %g 0 0 1 %g %g L%g %gZ" % (x - ww / 2, y + wh, x - ww / 2, y + ww / 2, ww / 2, ww / 2, x + ww / 2, y + ww / 2, x + ww / 2, y + wh), fill=fill)
            s += rect(cx - w / 2, base - h + (i + 1) * fl - 6, w, 6, dark(stone, .12), opacity=".7")

    def boat(self, x, y, k=1.0, hull="#F4F1EA", trim="#C94C4C", mast=True):
        s = self.s
        s += path("M%g %g L%g %g L%g %g L%g %gZ" % (x - 90 * k, y, x + 100 * k, y, x + 70 * k, y + 40 * k, x - 70 * k, y + 40 * k), fill=hull)
        s += rect(x - 88 * k, y + 4 * k, 186 * k, 8 * k, trim)
        s += rect(x - 30 * k, y - 40 * k, 60 * k, 40 * k, light(hull, .1))
        s += rect(x - 20 * k, y - 30 * k, 14 * k, 14 * k, "#6C8AB0")
        if mast:
            s += path("M%g %g L%g %g" % (x + 10 * k, y - 40 * k, x + 10 * k, y - 200 * k), stroke=dark(hull, .5), stroke_width=5 * k)
            s += path("M%g %g L%g %g L%g %g" % (x + 10 * k, y - 200 * k, x + 90 * k, y, x - 80 * k, y), stroke=dark(hull, .5), stroke_width=2 * k, opacity=".6")

    def crane(self, x, base, k, col):
        s = self.s
        s += path("M%g %g L%g %g M%g %g L%g %g M%g %g L%g %g" % (x, base, x, base - 420 * k, x - 60 * k, base - 420 * k, x + 300 * k, base - 420 * k, x + 40 * k, base - 420 * k, x + 40 * k, base - 200 * k), stroke=col, stroke_width=14 * k)
        s += path("M%g %g L%g %g" % (x, base - 500 * k, x + 300 * k, base - 420 * k), stroke=col, stroke_width=5 * k)
        s += path("M%g %g L%g %g" % (x, base - 500 * k, x, base - 420 * k), stroke=col, stroke_width=8 * k)

    def lark(self, x, y, k=1.0, col="#3A3440"):
        self.s += path("M%g %g q%g %g %g %g q%g %g %g %g" % (x - 30 * k, y, 15 * k, -16 * k, 30 * k, 0, 15 * k, -16 * k, 30 * k, 0), stroke=col, stroke_width=4 * k, stroke_linecap="round")

    # ---------------------------------------------------------------- rooms
    def room(self, wall_top, wall_bottom, floor_y, floor_near, floor_far, boards=None, vp=(720, 1200)):
        s = self.s
        s += rect(0, 0, self.w, floor_y, s.lin([(0, wall_top), (1, wall_bottom)]))
        s += rect(0, floor_y, self.w, self.h - floor_y, s.lin([(0, floor_far), (1, floor_near)]))
        if boards:
            d = []
            for i in range(-8, 17):
                xb = i * 160
                d.append("M%g %g L%g %g" % (vp[0] + (xb - vp[0]) * .3, floor_y, xb, self.h))
            s += path(" ".join(d), stroke=boards, stroke_width=3, opacity=".5")
            for yy in (floor_y + 120, floor_y + 330, floor_y + 640, floor_y + 1100):
                if yy < self.h:
                    s += path("M0 %g L%g %g" % (yy, self.w, yy), stroke=boards, stroke_width=2, opacity=".25")
        s += rect(0, floor_y - 16, self.w, 22, dark(wall_bottom, .2), opacity=".6")

    def window(self, x, y, w, h, view, frame="#F3EEE6", bars=(1, 2), arch=False, sill=True):
        s = self.s
        shape_d = ("M%g %g L%g %g A%g %g 0 0 1 %g %g L%g %gZ" % (x, y + h, x, y + w / 2, w / 2, w / 2, x + w, y + w / 2, x + w, y + h)) if arch else None
        inner = path(shape_d, fill="#fff") if arch else rect(x, y, w, h, "#fff")
        cl = s.clip(inner)
        sub = Scene(self.r.randint(0, 9999), self.w, self.h)
        sub.s = s
        mark = len(s.body)
        view(sub, x, y, w, h)
        inside = s.body[mark:]
        del s.body[mark:]
        s += g(inside, clip_path=cl)
        fw = 22
        if arch:
            s += path(shape_d, stroke=frame, stroke_width=fw)
        else:
            s += rect(x, y, w, h, "none", stroke=frame, stroke_width=fw)
        nx, ny = bars
        for i in range(1, nx + 1):
            xx = x + w * i / (nx + 1)
            s += path("M%g %g L%g %g" % (xx, y + (w / 2 if arch else 0) * 0, xx, y + h), stroke=frame, stroke_width=fw * .6)
        for j in range(1, ny + 1):
            yy = y + h * j / (ny + 1)
            s += path("M%g %g L%g %g" % (x, yy, x + w, yy), stroke=frame, stroke_width=fw * .6)
        if sill:
            s += rect(x - 30, y + h + 6, w + 60, 26, dark(frame, .12), 4)
            s += rect(x - 30, y + h + 28, w + 60, 12, dark(frame, .35), 0, opacity=".4")

    def shelf_books(self, x, y, w, h, rows, wood="#7A5438", palette=None):
        s = self.s
        palette = palette or ["#A8483A", "#3E5C7A", "#C99A3E", "#5E7D55", "#8A5A7A", "#D9CBB2", "#44434E", "#B86A4A"]
        s += rect(x, y, w, h, dark(wood, .35))
        rh = h / rows
        for i in range(rows):
            yy = y + i * rh
            bx = x + 14
            while bx < x + w - 30:
                bw = self.r.uniform(16, 34)
                bh = rh * self.r.uniform(.55, .85)
                c = self.r.choice(palette)
                if self.r.random() < .08:
                    s += rect(bx, yy + rh - 22 - bw, bh, bw, c, 2)
                    bx += bh + 4
                    continue
                s += rect(bx, yy + rh - 14 - bh, bw, bh, s.lin([(0, light(c, .15)), (1, dark(c, .15))], 0, 0, 1, 0), 2)
                s += rect(bx + 3, yy + rh - 14 - bh * .8, bw - 6, 4, light(c, .4), 0, opacity=".6")
                bx += bw + self.r.uniform(1, 4)
            s += rect(x, yy + rh - 14, w, 14, wood)
        s += rect(x - 10, y - 14, w + 20, 18, wood)
        s += rect(x, y, 16, h, wood)
        s += rect(x + w - 16, y, 16, h, dark(wood, .1))

    def desk(self, x, y, w, top="#B98A5E", front="#8A6040", depth=60, legs=True, panel=True):
        s = self.s
        s += poly([(x + 30, y - depth), (x + w - 30, y - depth), (x + w, y), (x, y)], s.lin([(0, light(top, .15)), (1, top)]))
        s += rect(x, y, w, 26, dark(top, .2))
        if panel:
            s += rect(x + 20, y + 26, w - 40, 260, s.lin([(0, front), (1, dark(front, .25))]))
        if legs:
            s += rect(x + 24, y + 26, 26, 520, dark(front, .2))
            s += rect(x + w - 50, y + 26, 26, 520, dark(front, .2))

    def banker_lamp(self, x, y, k=1.0, shade="#2E7D5B", on=True):
        s = self.s
        if on:
            self.glow(x, y - 60 * k, 360 * k, "#FFE2A0", .5)
            self.beam([(x - 80 * k, y - 50 * k), (x + 80 * k, y - 50 * k), (x + 220 * k, y + 60 * k), (x - 220 * k, y + 60 * k)], "#FFE9B8", .35)
        s += rect(x - 10 * k, y - 60 * k, 20 * k, 60 * k, "#C9A45A")
        s += ellipse(x, y, 60 * k, 14 * k, "#B38A40")
        s += path("M%g %g C%g %g %g %g %g %g L%g %g Z" % (x - 90 * k, y - 50 * k, x - 80 * k, y - 110 * k, x + 80 * k, y - 110 * k, x + 90 * k, y - 50 * k, x - 90 * k, y - 50 * k), fill=s.lin([(0, light(shade, .3)), (1, shade)]))
        if on:
            s += ellipse(x, y - 50 * k, 88 * k, 10 * k, "#FFF1C6")

    def pendant(self, x, y, k=1.0, col="#2E3440", on=True, cord_top=0):
        s = self.s
        s += path("M%g %g L%g %g" % (x, cord_top, x, y - 60 * k), stroke=col, stroke_width=4)
        if on:
            self.glow(x, y, 420 * k, "#FFE0A0", .45)
        s += path("M%g %g L%g %g L%g %g L%g %gZ" % (x - 30 * k, y - 60 * k, x + 30 * k, y - 60 * k, x + 90 * k, y, x - 90 * k, y), fill=col)
        if on:
            s += ellipse(x, y, 88 * k, 12 * k, "#FFF1C6")

    def plant(self, x, y, k=1.0, pot="#C9714E", leaf="#4E9A5A"):
        s = self.s
        for i in range(9):
            a = -150 + i * 15
            import math
            rr = math.radians(a)
            tipx, tipy = x + 150 * k * math.cos(rr), y - 90 * k + 150 * k * math.sin(rr)
            s += path("M%g %g Q%g %g %g %g Q%g %g %g %g Z" % (x, y - 80 * k, (x + tipx) / 2 - 30 * k, (y - 80 * k + tipy) / 2, tipx, tipy, (x + tipx) / 2 + 30 * k, (y - 80 * k + tipy) / 2 + 10 * k, x, y - 80 * k),
                      fill=mix(leaf, "#2E6A3A", (i % 3) * .3))
        s += path("M%g %g L%g %g L%g %g L%g %gZ" % (x - 60 * k, y - 90 * k, x + 60 * k, y - 90 * k, x + 46 * k, y, x - 46 * k, y), fill=s.lin([(0, light(pot, .15)), (1, dark(pot, .2))], 0, 0, 1, 0))

    def chair(self, x, y, k=1.0, col="#5A4A44", seat=None):
        s = self.s
        seat = seat or light(col, .1)
        s += rect(x - 80 * k, y - 260 * k, 160 * k, 190 * k, col, 24 * k)
        s += rect(x - 100 * k, y - 90 * k, 200 * k, 50 * k, seat, 16 * k)
        s += rect(x - 90 * k, y - 40 * k, 16 * k, 140 * k, dark(col, .2))
        s += rect(x + 74 * k, y - 40 * k, 16 * k, 140 * k, dark(col, .2))

    def drape(self, x, y, w, h, col, folds=5):
        s = self.s
        s += rect(x, y, w, h, s.lin([(0, light(col, .1)), (1, dark(col, .25))]))
        for i in range(folds):
            fx = x + (i + .5) * w / folds
            s += rect(fx - w / folds * .18, y, w / folds * .36, h, dark(col, .25), opacity=".5")
            s += rect(fx + w / folds * .22, y, w / folds * .1, h, light(col, .25), opacity=".45")

    def string_lights(self, x0, y0, x1, y1, sag, n=14, col="#FFD88A", wire="#3A3036"):
        s = self.s
        mx, my = (x0 + x1) / 2, max(y0, y1) + sag
        s += path("M%g %g Q%g %g %g %g" % (x0, y0, mx, my + sag * .0, x1, y1), stroke=wire, stroke_width=3)
        for i in range(1, n):
            t = i / float(n)
            bx = (1 - t) ** 2 * x0 + 2 * (1 - t) * t * mx + t * t * x1
            by = (1 - t) ** 2 * y0 + 2 * (1 - t) * t * my + t * t * y1
            self.glow(bx, by + 14, 46, col, .55)
            s += circle(bx, by + 14, 9, light(col, .5))

    def street_lamp(self, x, y, h, col="#2E3038", on=True, k=1.0):
        s = self.s
        if on:
            self.glow(x, y - h, 300 * k, "#FFD68A", .55)
        s += rect(x - 8 * k, y - h, 16 * k, h, col)
        s += rect(x - 22 * k, y - 20 * k, 44 * k, 20 * k, col)
        s += path("M%g %g L%g %g L%g %g L%g %gZ" % (x - 30 * k, y - h, x + 30 * k, y - h, x + 20 * k, y - h - 60 * k, x - 20 * k, y - h - 60 * k), fill="#FFE6A8" if on else "#8A8F9A")
        s += poly([(x - 40 * k, y - h - 60 * k), (x + 40 * k, y - h - 60 * k), (x, y - h - 90 * k)], col)

    def railing(self, y, col, h=120, step=90, x0=0, x1=None):
        x1 = self.w if x1 is None else x1
        s = self.s
        s += rect(x0, y - h, x1 - x0, 14, col, 7)
        s += rect(x0, y - h * .5, x1 - x0, 8, col, 4)
        for x in range(int(x0), int(x1) + 1, step):
            s += rect(x - 5, y - h, 10, h, col)

    def table(self, x, y, w, cloth="#FFFFFF", shade="#E6DED4", k=1.0, chairs=None):
        s = self.s
        h = w * .36 * k
        if chairs:
            for dx in (-.36, 0, .36):
                cx = x + dx * w
                s += rect(cx - w * .07, y - w * .2, w * .14, w * .22, chairs, w * .03)
                s += rect(cx - w * .05, y - w * .18, w * .1, w * .05, light(chairs, .3), w * .02)
        s += ellipse(x, y + h * .96, w * .52, w * .07, "#3A2418", opacity=".18", filter=s.blur(10))
        # the cloth's skirt, lit from the left, falling in soft folds
        skirt = "M%g %g L%g %g Q%g %g %g %g L%g %gZ" % (x - w / 2, y, x - w / 2 - 8, y + h, x, y + h + w * .08, x + w / 2 + 8, y + h, x + w / 2, y)
        s += path(skirt, fill=s.lin([(0, light(cloth, .2)), (.5, cloth), (1, shade)], 0, 0, 1, 0))
        for i in range(1, 6):
            fx = x - w / 2 + i * w / 6
            s += path("M%g %g L%g %g" % (fx, y + w * .1, fx + (fx - x) * .04, y + h + w * .06), stroke=shade, stroke_width=w * .018, opacity=".5", stroke_linecap="round")
        s += ellipse(x, y, w / 2, w * .12, s.lin([(0, "#FFFFFF"), (1, cloth)], 0, 0, 0, 1))
        s += ellipse(x, y, w / 2, w * .12, "none", stroke=shade, stroke_width=3, opacity=".6")

    def bench(self, x, y, w, col="#8A6040", metal="#3A3C44"):
        s = self.s
        s += rect(x, y - 90, w, 20, col, 6)
        s += rect(x, y - 150, w, 18, col, 6)
        s += rect(x, y - 60, w, 22, dark(col, .1), 6)
        for xx in (x + 20, x + w - 40):
            s += rect(xx, y - 160, 20, 160, metal, 4)

    def mug(self, x, y, k=1.0, col="#FFFFFF", steam=True):
        s = self.s
        s += path("M%g %g L%g %g Q%g %g %g %g L%g %gZ" % (x - 40 * k, y - 90 * k, x - 34 * k, y - 8 * k, x, y + 4 * k, x + 34 * k, y - 8 * k, x + 40 * k, y - 90 * k), fill=col)
        s += path("M%g %g c36 0 36 50 0 50" % (x + 38 * k, y - 70 * k), stroke=col, stroke_width=10 * k)
        s += ellipse(x, y - 90 * k, 40 * k, 9 * k, "#6B3E24")
        if steam:
            for dx in (-14, 12):
                s += path("M%g %g c-14 -30 14 -40 0 -80" % (x + dx * k, y - 110 * k), stroke="#FFFFFF", stroke_width=6 * k, opacity=".5", stroke_linecap="round")

    def papers(self, x, y, n=3, k=1.0):
        for i in range(n):
            self.s += rect(x + i * 8 * k, y - i * 6 * k, 200 * k, 26 * k, "#FBF8F2" if i % 2 else "#F1ECE2", 2, transform="rotate(%g %g %g)" % (self.r.uniform(-4, 4), x, y))

    def frame_picture(self, x, y, w, h, col="#C9A45A", inner="#8AA6B8"):
        self.s += rect(x, y, w, h, col, 4)
        self.s += rect(x + 14, y + 14, w - 28, h - 28, self.s.lin([(0, light(inner, .3)), (1, inner)]))

    def door(self, x, y, w, h, col="#8A6040", glass=None, handle="#D9B45A"):
        s = self.s
        s += rect(x - 18, y - 18, w + 36, h + 18, dark(col, .25))
        s += rect(x, y, w, h, s.lin([(0, light(col, .1)), (1, dark(col, .15))], 0, 0, 1, 0))
        if glass:
            s += rect(x + 40, y + 40, w - 80, h * .45, glass, 4)
        else:
            s += rect(x + 40, y + 40, w - 80, h * .38, "none", 4, stroke=dark(col, .2), stroke_width=6)
        s += rect(x + 40, y + h * .55, w - 80, h * .38, "none", 4, stroke=dark(col, .2), stroke_width=6)
        s += circle(x + w - 40, y + h * .52, 14, handle)

    def cabinet(self, x, y, w, h, col="#8E949E", drawers=4):
        s = self.s
        s += rect(x, y, w, h, s.lin([(0, light(col, .12)), (1, dark(col, .12))], 0, 0, 1, 0), 6)
        dh = h / drawers
        for i in range(drawers):
            s += rect(x + 14, y + i * dh + 12, w - 28, dh - 20, light(col, .06), 4, stroke=dark(col, .2), stroke_width=3)
            s += rect(x + w / 2 - 36, y + i * dh + 30, 72, 14, dark(col, .35), 6)
            s += rect(x + w / 2 - 26, y + i * dh + dh * .55, 52, 24, "#FBF6EA", 2)

    def harbour_view(self, mood="day", rainy=False):
        """A view maker for windows: sky, water and the far quay."""
        moods = {
            "day": (["#BFD9EE", "#E9F1F4"], "#8FB4C8", "#6E96AE", "#9AA9B6", None),
            "dusk": (["#3A4C86", "#C98AA8", "#F4B98A"], "#566C9A", "#2E3E66", "#4A4E6E", "#FFD27A"),
            "night": (["#141B33", "#26304E"], "#1E2846", "#121A30", "#2A3250", "#FFCF7A"),
            "grey": (["#B9C2CA", "#D9DDE0"], "#8E9AA4", "#76848F", "#9AA2AA", None),
            "morning": (["#F6D9B8", "#CFE0EC"], "#9CB8C8", "#7E9CB0", "#A6AEB8", None),
        }
        sky, sea_t, sea_b, town_c, lit = moods[mood]

        def view(sc, x, y, w, h):
            stops = [(i / max(1, len(sky) - 1), c) for i, c in enumerate(sky)]
            sc.s += rect(x, y, w, h, sc.s.lin(stops))
            horizon = y + h * .62
            if mood in ("day", "morning", "grey"):
                sc.clouds(y + h * .25, "#FFFFFF", n=3, a=.6, scale=.6)
            if mood == "night":
                sc.stars(horizon - 40, 30)
            sc.town(horizon, town_c, 30, 120, 30, 70, lit=lit, lit_p=.35, x0=x, x1=x + w)
            sc.s += rect(x, horizon, w, h, sc.s.lin([(0, sea_t), (1, sea_b)]))
            for _ in range(14):
                yy = sc.r.uniform(horizon + 10, y + h)
                sc.s += path("M%.0f %.0f l%.0f 0" % (sc.r.uniform(x, x + w), yy, sc.r.uniform(20, 80)), stroke="#FFFFFF" if not lit else lit, stroke_width=3, opacity=".35")
            if rainy:
                # rain running down the glass: streaks and beads
                for _ in range(int(w * h / 9000)):
                    rx, ry = sc.r.uniform(x, x + w), sc.r.uniform(y, y + h)
                    L = sc.r.uniform(30, 120)
                    sc.s += path("M%.0f %.0f c4 %.0f -4 %.0f 2 %.0f" % (rx, ry, L * .3, L * .6, L), stroke="#DCE6F2", stroke_width=3, opacity=".45", fill="none", stroke_linecap="round")
                    sc.s += circle(rx + 2, ry + L, 4, "#EEF4FA", opacity=".6")
        return view

    def letters(self, text, x, y, size, col, width=None, spacing=.28):
        """Capital letters drawn as strokes, so lettering never depends on a font being installed."""
        G = {"A": "M0 1 L.5 0 L1 1 M.2 .62 L.8 .62", "B": "M0 0 L0 1 L.6 1 Q1 1 1 .74 Q1 .5 .6 .5 L0 .5 M0 0 L.55 0 Q.9 0 .9 .25 Q.9 .5 .55 .5",
             "E": "M1 0 L0 0 L0 1 L1 1 M0 .5 L.75 .5", "F": "M1 0 L0 0 L0 1 M0 .5 L.75 .5", "H": "M0 0 L0 1 M1 0 L1 1 M0 .5 L1 .5",
             "I": "M.5 0 L.5 1", "R": "M0 1 L0 0 L.6 0 Q1 0 1 .27 Q1 .52 .6 .52 L0 .52 M.5 .52 L1 1",
             "S": "M1 .12 Q.85 0 .5 0 Q0 0 0 .26 Q0 .5 .5 .5 Q1 .5 1 .75 Q1 1 .5 1 Q.15 1 0 .88",
             "T": "M0 0 L1 0 M.5 0 L.5 1", "U": "M0 0 L0 .7 Q0 1 .5 1 Q1 1 1 .7 L1 0", " ": ""}
        w = width or size * .7
        total = len(text) * w * (1 + spacing) - w * spacing
        cx = x - total / 2
        d = []
        for ch in text:
            for seg in G.get(ch, "").split("M")[1:]:
                pts = seg.strip()
                out = ""
                for tok in pts.replace("L", " L ").replace("Q", " Q ").split():
                    if tok in ("L", "Q"):
                        out += tok
                        continue
                    a, b = tok.split() if " " in tok else (tok, None)
                    out += tok + " "
                d.append(self._glyph_seg("M" + seg, cx, y, w, size))
            cx += w * (1 + spacing)
        self.s += path(" ".join(d), stroke=col, stroke_width=size * .11, stroke_linecap="round", stroke_linejoin="round", fill="none")

    @staticmethod
    def _glyph_seg(seg, x, y, w, h):
        out, nums = [], []
        toks = seg.replace("M", " M ").replace("L", " L ").replace("Q", " Q ").split()
        i = 0
        coord = []
        for t in toks:
            if t in ("M", "L", "Q"):
                out.append(t)
            else:
                coord.append(float(t))
                if len(coord) == 2:
                    out.append("%.1f %.1f" % (x + coord[0] * w, y + coord[1] * h))
                    coord = []
        return " ".join(out)

    def write(self, path_):
        self.s.write(path_)
