"""The seven people: full figures (1000 x 1400) and circular-crop portraits (640 x 640), all from body.py's parts."""
from svgkit import *
from body import Figure, Build, cr_path, sym_path, mirror


def rel(f, pts, k=None):
    k = f.b.head if k is None else k
    return [(500 + x * k, f.hy + y * k) for (x, y) in pts]


def shape(f, pts, fill, sil=True, tension=1.0, **kw):
    f.add(path(cr_path(rel(f, pts), closed=True, tension=tension), fill=fill, **kw), sil)


def strands(f, lines, col, w=3, op=.35):
    for ln in lines:
        f.s += path(cr_path(rel(f, ln)), stroke=col, stroke_width=w, stroke_linecap="round", opacity=op)


def hair_fill(f, base):
    return f.s.lin([(0, light(base, .22)), (.55, base), (1, dark(base, .3))], 0, 0, 1, 1)


def sheen(f, pts, op=.35):
    """A soft band of light across the hair, blurred so it reads as gloss rather than a stripe."""
    f.s += path(cr_path(rel(f, pts)), stroke="#FFF6E8", stroke_width=26 * f.b.head, stroke_linecap="round", opacity=str(op * .8), filter=f.soft(9))


# ---------------------------------------------------------------- people
def chloe():
    p = dict(pose="clasp", face_w=102, jaw=.8, chin=.44, lid="#C9A08A", name="chloe", skin="#F5D5C0", hair="#A4452A", eyes="#4F8E4C", lips="#D27676", freckles=True, smile=8, accent="#9CB38F")
    b = Build(dy=0, shoulder=150, waist=106, hip=128)

    def back(f):
        shape(f, [(0, -192), (-104, -168), (-138, -90), (-142, 10), (-132, 90), (-150, 160), (-138, 228), (-104, 262), (-70, 230),
                  (0, 210), (70, 230), (104, 262), (138, 228), (150, 160), (132, 90), (142, 10), (138, -90), (104, -168)], hair_fill(f, p["hair"]))

    def outfit(f):
        s = f.s
        blouse = s.lin([(0, "#FBF6EA"), (1, "#E7DCC6")])
        f.torso(blouse)
        # the cream blouse's soft collar
        shape(f, [(-40, 196), (-8, 246), (0, 262), (8, 246), (40, 196), (54, 214), (14, 280), (0, 286), (-14, 280), (-54, 214)], "#FFFDF5")
        for yy in (330, 400, 470, 540):
            s += circle(500, f.hy + yy, 5, "#D8C9AE")
        cardigan = s.lin([(0, "#AFC4A2"), (1, "#86A07A")], 0, 0, 1, 1)
        # an open cardigan: two fronts leaving the blouse showing down the middle
        for sd in (-1, 1):
            half = f.torso_half()
            pts = [(x, y) for (x, y) in half] if sd < 0 else mirror(half)
            inner = [(500 + sd * 40, f.hy + 262), (500 + sd * 70, f.hy + 520), (500 + sd * 84, 1420)]
            d = cr_path([pts[1], pts[2], pts[3], pts[4], pts[5], pts[6], pts[7]] + list(reversed(inner)) + [(500 + sd * 58, f.hy + 200)], closed=True)
            f.add(path(d, fill=cardigan))
            s += path(cr_path([(500 + sd * 56, f.hy + 204), (500 + sd * 40, f.hy + 262), (500 + sd * 70, f.hy + 520), (500 + sd * 84, 1420)]), stroke="#7C956F", stroke_width=12, opacity=".9")
            for yy in (560, 700, 840):
                s += circle(500 + sd * (74 + yy * .02), f.hy + yy, 7, "#EEE6D2", stroke="#7C956F", stroke_width=2)
        s += rect(0, f.hy + 1030, 1000, 30, "#000", 0, opacity="0")
        for sd in (-1, 1):
            f.arm(sd, cardigan, cuff="#7C956F", width=1.05, hand=False)

    def front(f):
        shape(f, [(-112, -10), (-124, -104), (-80, -172), (0, -194), (84, -178), (126, -108), (118, -10), (106, -72), (84, -116), (42, -140), (26, -130),
                  (-6, -112), (-48, -94), (-84, -66), (-102, -32)], hair_fill(f, p["hair"]))
        strands(f, [[(26, -132), (-20, -104), (-70, -78)], [(40, -150), (90, -120), (110, -70)]], dark(p["hair"], .3), 4, .55)
        shape(f, [(-108, -40), (-126, 40), (-114, 120), (-136, 196), (-118, 250), (-92, 262), (-96, 214), (-84, 150), (-96, 80), (-86, 0)], hair_fill(f, p["hair"]))
        shape(f, [(108, -40), (126, 40), (116, 120), (138, 196), (120, 250), (94, 262), (98, 214), (86, 150), (96, 80), (86, 0)], hair_fill(f, p["hair"]))
        strands(f, [[(-30, -170), (-70, -140), (-96, -80)], [(30, -176), (70, -150), (104, -90)], [(-112, 60), (-104, 140), (-122, 220)],
                    [(112, 60), (104, 140), (124, 220)]], dark(p["hair"], .35), 4, .5)
        # the waves: S-curves of light and shade down each side
        for sd in (-1, 1):
            strands(f, [[(sd * 104, -20), (sd * 118, 40), (sd * 102, 100), (sd * 120, 170), (sd * 108, 236)]], "#E08A58", 6, .45)
            strands(f, [[(sd * 118, 0), (sd * 130, 60), (sd * 116, 120), (sd * 132, 190)]], dark(p["hair"], .4), 4, .45)
        sheen(f, [(-62, -150), (-20, -172), (30, -172)], .28)

    def extra(f):
        s, y, k = f.s, f.hy, f.b.head
        tort = s.lin([(0, "#8A5228"), (.4, "#5A3216"), (.7, "#A2683A"), (1, "#4A2A14")], 0, 0, 1, 1)
        for sd in (-1, 1):
            s += circle(500 + sd * 44 * k, y - 2, 34 * k, "#FFFFFF", opacity=".10")
            s += circle(500 + sd * 44 * k, y - 2, 34 * k, "none", stroke=tort, stroke_width=5.5)
        s += path("M%g %g C%g %g %g %g %g %g" % (500 - 11 * k, y - 6, 500 - 5 * k, y - 14, 500 + 5 * k, y - 14, 500 + 11 * k, y - 6), stroke=tort, stroke_width=6)
        for sd in (-1, 1):
            s += path("M%g %g L%g %g" % (500 + sd * 78 * k, y - 10, 500 + sd * 100 * k, y - 16), stroke=tort, stroke_width=6)
        # an archive ledger held against her, her hands over its edges
        by = y + 520
        s += ellipse(500, by + 150, 120, 20, "#2A1E2E", opacity=".18", filter=f.soft(8))
        s += rect(500 - 110, by, 220, 160, s.lin([(0, "#6E8A5A"), (1, "#4E6A40")], 0, 0, 1, 1), 8)
        s += rect(500 - 110, by, 26, 160, "#3E5632", 6)
        s += rect(500 - 70, by + 40, 130, 44, "#F4EEDC", 4)
        s += path("M%g %g L%g %g M%g %g L%g %g" % (500 - 56, by + 56, 500 + 44, by + 56, 500 - 56, by + 70, 500 + 20, by + 70), stroke="#8A7A5A", stroke_width=3)
        s += rect(500 + 104, by + 6, 8, 148, "#F4EEDC", 2)
        for sd in (-1, 1):
            f.hand((500 + sd * 96, by + 40), sd)
        # the pencil pushed into her hair and forgotten there
        s += g([rect(-7, -80, 14, 150, "#F2B43A", 3), rect(-7, -80, 14, 16, CORAL, 3), rect(-7, -64, 14, 6, "#B9C0C8"),
                poly([(-7, 70), (7, 70), (0, 92)], "#E9CFA6"), poly([(-2.5, 84), (2.5, 84), (0, 92)], "#3A3440")],
               transform="translate(%g %g) rotate(-32)" % (500 + 86 * k, y - 150))
    return p, b, back, outfit, front, extra


def vivian():
    p = dict(pose="cross", contour=True, face_w=98, jaw=.84, chin=.4, eye_w=29, eye_h=13.5, mouth_w=27, lid="#8A5A6A", name="vivian", skin="#EECDB8", hair="#18171E", eyes="#4E3426", lips="#A8384C", smile=2, liner=True, arch=14, accent="#7B2036", blush="#E39A95")
    b = Build(dy=-24, shoulder=160, waist=110, hip=130, neck=31, head=.96)

    def back(f):
        shape(f, [(0, -190), (-106, -166), (-134, -80), (-134, 40), (-128, 124), (-106, 150), (0, 150), (106, 150), (128, 124), (134, 40), (134, -80), (106, -166)], hair_fill(f, p["hair"]))

    def outfit(f):
        s = f.s
        suit = s.lin([(0, "#4C505B"), (1, "#2C2F37")], 0, 0, 1, 1)
        f.torso(suit)
        # burgundy silk shirt in a deep V, lapels over it
        shape(f, [(-44, 194), (0, 204), (44, 194), (62, 260), (0, 470), (-62, 260)], s.lin([(0, "#9A2C46"), (1, "#5E1628")], 0, 0, 1, 1))
        shape(f, [(-40, 196), (-58, 232), (-30, 300), (0, 296), (-20, 236)], "#8E2740")
        shape(f, [(40, 196), (58, 232), (30, 300), (0, 296), (20, 236)], "#8E2740")
        for sd in (-1, 1):
            lap = [(sd * 58, 200), (sd * 80, 262), (sd * 118, 300), (sd * 92, 330), (sd * 106, 352), (sd * 8, 500), (sd * 40, 300)]
            shape(f, lap, "#3E414B", tension=.3)
            strands(f, [[(sd * 58, 204), (sd * 80, 262), (sd * 116, 300)], [(sd * 104, 354), (sd * 10, 498)]], "#1E2026", 3, .8)
        s += path("M%g %g L%g %g" % (500, f.hy + 500, 500, 1420), stroke="#23252C", stroke_width=4)
        for yy in (560, 660):
            s += circle(512, f.hy + yy, 8, "#1C1D22")
        s += path("M%g %g L%g %g" % (500 + 70, f.hy + 400, 500 + 124, f.hy + 400), stroke="#1E2026", stroke_width=3, opacity=".7")
        for sd in (-1, 1):
            f.arm(sd, suit, cuff="#9A2C46", width=.98)

    def front(f):
        # a sleek bob with a deep side part; the long side sweeps across the forehead
        shape(f, [(40, -186), (-40, -178), (-104, -140), (-126, -60), (-128, 40), (-120, 120), (-96, 150), (-82, 100), (-92, 20), (-86, -50), (-40, -100), (30, -126), (40, -150)], hair_fill(f, p["hair"]), tension=.9)
        shape(f, [(34, -186), (96, -160), (126, -80), (130, 40), (122, 126), (98, 150), (86, 100), (94, 20), (94, -60), (58, -118), (34, -150)], hair_fill(f, p["hair"]), tension=.9)
        strands(f, [[(20, -150), (-40, -110), (-96, -40)], [(40, -160), (100, -100), (116, 20)]], "#3A3C4A", 4, .6)
        sheen(f, [(-70, -130), (-20, -156), (30, -162)], .22)

    def extra(f):
        s, y, k = f.s, f.hy, f.b.head
        for sd in (-1, 1):
            s += circle(500 + sd * 100 * k, y + 52 * k, 9, s.rad([(0, "#FFFFFF"), (.7, "#EDE6DC"), (1, "#B9AFA4")], cx=.35, cy=.35))
        # a slim steel watch on her left wrist, just below the cuff
        wx, wy = f.wrists[1]
        s += rect(wx + 22, wy - 26, 12, 52, "#9AA3B2", 5)
        s += rect(wx + 16, wy - 13, 24, 26, s.lin([(0, "#E6EAF0"), (1, "#8A93A2")], 0, 0, 1, 1), 6, stroke="#6A7282", stroke_width=2)
    return p, b, back, outfit, front, extra


def ruby():
    p = dict(face_w=108, jaw=.84, chin=.5, eye_w=30, eye_h=17, mouth_w=33, full=1.35, lid="#8A4A3A", name="ruby", skin="#7A4A32", hair="#26170F", eyes="#3F2416", lips="#B4535C", smile=14, arch=12, accent="#F2645E", blush="#C8604E", lash="#140C08")
    b = Build(dy=40, shoulder=156, waist=116, hip=146)
    p["hip"] = 1
    import random
    rnd = random.Random(7)
    curls = [(rnd.uniform(-190, 190), rnd.uniform(-250, 190)) for _ in range(140)]
    curls = [(x, y) for (x, y) in curls if (x / 195.0) ** 2 + ((y + 40) / 215.0) ** 2 < 1]

    def back(f):
        shape(f, [(0, -236), (-140, -200), (-190, -90), (-192, 40), (-170, 150), (-110, 200), (0, 180), (110, 200), (170, 150), (192, 40), (190, -90), (140, -200)], dark(p["hair"], .0))
        # the outline is made of curls too, so the silhouette reads as a cloud, not a helmet
        import math
        for i in range(34):
            a = math.radians(i * 360 / 34.0)
            x, y = 190 * math.cos(a), -40 + 205 * math.sin(a)
            if y > 170:
                continue
            r = rnd.uniform(34, 50)
            f.add(circle(500 + x, f.hy + y, r, mix(p["hair"], "#5A3420", rnd.uniform(0, .45))))
            f.s += path("M%g %g a%g %g 0 0 1 %g %g" % (500 + x - r * .5, f.hy + y - r * .1, r * .55, r * .55, r * .8, -r * .35), stroke="#8A5A38", stroke_width=4, opacity=".5")
        for (x, y) in curls:
            r = rnd.uniform(26, 44)
            f.s += circle(500 + x, f.hy + y, r, mix(p["hair"], "#6A3E24", rnd.uniform(0, .5)), opacity=".95")
            f.s += path("M%g %g a%g %g 0 0 1 %g %g" % (500 + x - r * .5, f.hy + y, r * .5, r * .5, r * .7, -r * .3), stroke="#7A4A2E", stroke_width=4, opacity=".55")

    def outfit(f):
        s = f.s
        dress = s.lin([(0, "#FF8A76"), (1, "#E04E52")], 0, 0, 1, 1)
        f.torso(dress)
        shape(f, [(-52, 200), (0, 262), (52, 200), (30, 300), (0, 318), (-30, 300)], f.skin())
        s += path(cr_path([(500 - 54, f.hy + 200), (500, f.hy + 300), (500 + 54, f.hy + 200)]), stroke="#C13C44", stroke_width=6)
        s += rect(0, f.hy + 640, 1000, 20, "#C13C44", 0, opacity=".0")
        s += path("M%g %g C%g %g %g %g %g %g" % (500 - 118, f.hy + 640, 500 - 40, f.hy + 660, 500 + 40, f.hy + 660, 500 + 118, f.hy + 640), stroke="#B8353E", stroke_width=16, stroke_linecap="round")
        jacket = s.lin([(0, "#EBBC4A"), (1, "#B98420")], 0, 0, 1, 1)
        for sd in (-1, 1):
            half = f.torso_half()
            pts = half if sd < 0 else mirror(half)
            inner = [(500 + sd * 60, f.hy + 210), (500 + sd * 92, f.hy + 420), (500 + sd * 108, f.hy + 700), (500 + sd * 118, 1420)]
            d = cr_path([pts[1], pts[2], pts[3], pts[4], pts[5], pts[6], pts[7]] + list(reversed(inner)), closed=True)
            f.add(path(d, fill=jacket))
            shape(f, [(sd * 60, 206), (sd * 84, 236), (sd * 130, 300), (sd * 104, 320), (sd * 112, 360), (sd * 94, 420), (sd * 66, 260)], "#DDA63A", tension=.4)
            s += path(cr_path([(500 + sd * 62, f.hy + 212), (500 + sd * 92, f.hy + 420), (500 + sd * 108, f.hy + 700), (500 + sd * 118, 1420)]), stroke="#A6741A", stroke_width=5)
        for sd in (-1, 1):
            f.arm(sd, jacket, cuff="#A6741A", width=1.02, bend=10 * sd * -1)

    def front(f):
        for (x, y) in curls:
            if y < -130 and abs(x) < 150:
                r = rnd.uniform(22, 34)
                f.add(circle(500 + x * .9, f.hy + y * .9 + 8, r, mix(p["hair"], "#5E3620", rnd.uniform(0, .6))))
                f.s += path("M%g %g a%g %g 0 0 1 %g %g" % (500 + x * .9 - r * .5, f.hy + y * .9 + 8, r * .5, r * .5, r * .7, -r * .3), stroke="#8A5634", stroke_width=4, opacity=".6")
        for i in range(9):
            x = -104 + i * 26
            y = -128 - 26 * (1 - (x / 110.0) ** 2)
            r = rnd.uniform(20, 28)
            f.add(circle(500 + x, f.hy + y, r, mix(p["hair"], "#5E3620", rnd.uniform(0, .5))))
            f.s += path("M%g %g a%g %g 0 0 1 %g %g" % (500 + x - r * .5, f.hy + y, r * .5, r * .5, r * .7, -r * .3), stroke="#8A5634", stroke_width=4, opacity=".6")

    def extra(f):
        s, y, k = f.s, f.hy, f.b.head
        gold = s.lin([(0, "#FFE08A"), (.5, "#D9A030"), (1, "#9C6A14")], 0, 0, 1, 1)
        for sd in (-1, 1):
            s += circle(500 + sd * 100 * k, y + 92 * k, 30, "none", stroke=gold, stroke_width=6)
    return p, b, back, outfit, front, extra


def maya():
    p = dict(pose="clasp", face_w=102, jaw=.78, chin=.42, eye_w=30, eye_h=15, mouth_w=29, full=1.15, lid="#8A5A44", name="maya", skin="#C48B64", hair="#231612", eyes="#6E3F1E", lips="#A85C56", smile=5, arch=8, accent="#26385F", blush="#D07A62")
    b = Build(dy=0, shoulder=154, waist=112, hip=136)

    def back(f):
        shape(f, [(0, -198), (-102, -172), (-124, -90), (-120, 10), (-96, 80), (0, 60), (96, 80), (120, 10), (124, -90), (102, -172)], hair_fill(f, p["hair"]))
        # the lock gathered behind her right ear, running down past the jaw into the braid
        shape(f, [(-118, 0), (-126, 90), (-118, 190), (-90, 240), (-64, 200), (-76, 110), (-88, 20)], hair_fill(f, p["hair"]))

    def outfit(f):
        s = f.s
        tee = s.lin([(0, "#FFFFFF"), (1, "#E6E2DC")])
        f.torso(tee)
        s += path(cr_path([(500 - 46, f.hy + 198), (500, f.hy + 236), (500 + 46, f.hy + 198)]), stroke="#D8D2CA", stroke_width=7)
        navy = s.lin([(0, "#34497A"), (1, "#1C2A48")], 0, 0, 1, 1)
        for sd in (-1, 1):
            half = f.torso_half()
            pts = half if sd < 0 else mirror(half)
            inner = [(500 + sd * 56, f.hy + 204), (500 + sd * 72, f.hy + 360), (500 + sd * 60, f.hy + 560), (500 + sd * 66, 1420)]
            d = cr_path([pts[1], pts[2], pts[3], pts[4], pts[5], pts[6], pts[7]] + list(reversed(inner)), closed=True)
            f.add(path(d, fill=navy))
            shape(f, [(sd * 56, 204), (sd * 76, 240), (sd * 118, 296), (sd * 96, 318), (sd * 104, 350), (sd * 72, 400), (sd * 62, 260)], "#2E4270", tension=.4)
            s += path(cr_path([(500 + sd * 58, f.hy + 208), (500 + sd * 72, f.hy + 360), (500 + sd * 60, f.hy + 560), (500 + sd * 66, 1420)]), stroke="#15203A", stroke_width=4)
        s += circle(500 - 66, f.hy + 600, 8, "#15203A")
        for sd in (-1, 1):
            f.arm(sd, navy, cuff="#15203A")

    def front(f):
        # centre part, hair drawn smoothly back behind the ears
        shape(f, [(0, -188), (-80, -172), (-118, -110), (-124, -20), (-104, 40), (-96, -40), (-70, -110), (-10, -150), (0, -140), (10, -150), (70, -110), (96, -40), (104, 40), (124, -20), (118, -110), (80, -172)], hair_fill(f, p["hair"]))
        strands(f, [[(-4, -150), (-60, -130), (-100, -60)], [(4, -150), (60, -130), (100, -60)]], "#4A3028", 4, .6)
        sheen(f, [(-80, -140), (-40, -170)], .22)
        # the long braid over her right shoulder: a tapered rope with crossing strands
        k = f.b.head
        spine = [(-96 - 20 * t + 30 * t * t, 190 + 450 * t) for t in [i / 12.0 for i in range(13)]]
        left = [(x - (30 - 12 * (y - 190) / 450.0), y) for (x, y) in spine]
        right = [(x + (30 - 12 * (y - 190) / 450.0), y) for (x, y) in reversed(spine)]
        left[0] = (left[0][0] + 6, left[0][1] - 20)
        right[-1] = (right[-1][0] - 6, right[-1][1] - 20)
        f.add(path(cr_path(rel(f, left + right), closed=True), fill=hair_fill(f, p["hair"])))
        for i, (x, y) in enumerate(spine[:-1]):
            r = (30 - 12 * (y - 190) / 450.0) * k
            X, Y = 500 + x * k, f.hy + y * k
            m = 1 if i % 2 else -1
            f.s += path("M%g %g Q%g %g %g %g" % (X - m * r, Y - r * .3, X - m * r * .1, Y + r * .7, X + m * r * .9, Y + r * 1.2), stroke="#120B09", stroke_width=3.5, opacity=".7", fill="none")
            f.s += path("M%g %g Q%g %g %g %g" % (X - m * r * .7, Y - r * .1, X - m * r * .1, Y + r * .4, X + m * r * .5, Y + r * .6), stroke="#6A4A3E", stroke_width=4, opacity=".55", fill="none", stroke_linecap="round")
        x, y = spine[-1]
        X, Y = 500 + x * k, f.hy + y * k
        f.s += rect(X - 15, Y - 10, 30, 14, "#C89A4E", 6)
        f.add(path(cr_path([(X - 16, Y + 2), (X - 12, Y + 70), (X + 2, Y + 96), (X + 16, Y + 60), (X + 16, Y + 2)], closed=True), fill=hair_fill(f, p["hair"])))

    def extra(f):
        s, y, k = f.s, f.hy, f.b.head
        for sd in (-1, 1):
            s += circle(500 + sd * 100 * k, y + 50 * k, 5, "#E7C06A")
        s += path(cr_path([(500 - 40, f.hy + 200), (500, f.hy + 300), (500 + 40, f.hy + 200)]), stroke="#D9B35E", stroke_width=2.5)
        s += circle(500, f.hy + 302, 7, "#E7C06A")
        # a small brass key on a red cord around her wrist
        wx, wy = f.wrists[1]
        s += path("M%g %g C%g %g %g %g %g %g" % (wx - 28, wy + 6, wx - 10, wy + 18, wx + 10, wy + 18, wx + 30, wy + 4), stroke="#C8322E", stroke_width=5, fill="none", stroke_linecap="round")
        s += path("M%g %g L%g %g" % (wx + 8, wy + 16, wx + 14, wy + 40), stroke="#C8322E", stroke_width=4, stroke_linecap="round")
        s += g([circle(0, 0, 9, "none", stroke="#D9A63A", stroke_width=5), rect(-2.5, 8, 5, 28, "#D9A63A"), rect(0, 26, 9, 5, "#D9A63A"), rect(0, 18, 7, 4, "#D9A63A")],
               transform="translate(%g %g) rotate(-12)" % (wx + 16, wy + 48))
    return p, b, back, outfit, front, extra


def lily():
    p = dict(face_w=104, jaw=.84, chin=.48, eye_w=27, eye_h=13, monolid=True, mouth_w=25, lid="#C9A0D8", name="lily", skin="#F3D4B8", hair="#201C28", eyes="#3B2A22", lips="#E08A8E", smile=9, arch=9, accent="#C9B3EA", blush="#F28F98")
    b = Build(dy=44, shoulder=136, waist=108, hip=122, neck=29, head=.97)
    tips = "#B98FE4"

    def back(f):
        shape(f, [(0, -196), (-104, -170), (-124, -84), (-116, -10), (-100, 16), (0, 10), (100, 16), (116, -10), (124, -84), (104, -170)], hair_fill(f, p["hair"]))

    def outfit(f):
        s = f.s
        sweater = s.lin([(0, "#CDB6EE"), (1, "#9A7CCF")], 0, 0, 1, 1)
        wide = 176
        f.torso(sweater, sw=wide, top=6, waist=150, hip=146)
        # a loose crew neck and soft knit ribs at the bottom
        s += path(cr_path([(500 - 48, f.hy + 198), (500, f.hy + 236), (500 + 48, f.hy + 198)]), stroke="#B9A2E0", stroke_width=14, stroke_linecap="round")
        for i in range(-8, 9):
            s += path("M%g %g L%g %g" % (500 + i * 17, f.hy + 260, 500 + i * 19, 1400), stroke="#B29AD9", stroke_width=2.5, opacity=".45")
        for sd in (-1, 1):
            w = f.arm(sd, sweater, sw=wide - 6, width=1.35, bend=8, hand_y=f.hy + 760)
            s += path("M%g %g L%g %g" % (w[0] - 40, w[1] - 12, w[0] + 40, w[1] - 12), stroke="#A58AD2", stroke_width=22, stroke_linecap="round")
        # ink and paint marks on her left sleeve
        for (dx, dy, r, c) in ((150, 420, 11, "#2C3E8C"), (164, 446, 6, "#2C3E8C"), (138, 470, 8, "#E0566A"), (172, 520, 7, "#2C3E8C"), (150, 560, 12, "#F2B43A"), (158, 586, 5, "#2C3E8C")):
            s += circle(500 + dx, f.hy + dy, r, c, opacity=".85")
        s += path("M%g %g c20 -6 30 10 44 2" % (500 + 128, f.hy + 500), stroke="#2C3E8C", stroke_width=4, stroke_linecap="round", opacity=".8")

    def front(f):
        tipfill = f.s.lin([(0, p["hair"]), (.55, p["hair"]), (1, tips)], 0, 0, 0, 1)
        shape(f, [(-108, -20), (-118, -110), (-70, -172), (10, -190), (88, -170), (122, -104), (114, 0), (100, -50), (92, -90), (60, -108), (40, -74), (16, -104), (-16, -70), (-40, -100), (-70, -60), (-90, -74), (-96, -30)], hair_fill(f, p["hair"]), tension=.7)
        # fringe of short pointed locks, lilac at the ends
        for (x0, x1, y1) in ((-96, -56, -36), (-66, -20, -50), (-30, 14, -62), (4, 48, -58), (40, 84, -44)):
            f.add(path(cr_path(rel(f, [(x0, -140), (x1 + 10, -150), (x1, y1 + 6), ((x0 + x1) / 2 - 8, y1 + 30), (x0 - 4, -90)]), closed=True, tension=.6), fill=tipfill))
        for sd in (-1, 1):
            f.add(path(cr_path(rel(f, [(sd * 94, -74), (sd * 112, -40), (sd * 108, 4), (sd * 100, 24), (sd * 92, -14)]), closed=True), fill=tipfill))
        # a few tousled locks on the crown
        for (x, h, lean) in ((-66, 12, -20), (-26, 16, -16), (14, 16, 12), (54, 12, 20)):
            top = -184 + abs(x) * .2
            f.add(path(cr_path(rel(f, [(x - 30, top + 26), (x + lean, top - h), (x + 30, top + 22), (x, top + 36)]), closed=True, tension=1.0), fill=hair_fill(f, p["hair"])))
        sheen(f, [(-60, -150), (0, -172), (50, -160)], .25)

    def extra(f):
        s, y, k = f.s, f.hy, f.b.head
        for sd in (-1, 1):
            s += circle(500 + sd * 100 * k, y + 44 * k, 5, "#C9B3EA")
        s += circle(500 + 101 * k, y + 20 * k, 4, "#C9B3EA")
    return p, b, back, outfit, front, extra


def zoe():
    p = dict(pose="pockets", face_w=106, jaw=.76, chin=.36, eye_w=28, eye_h=15.5, mouth_w=29, name="zoe", skin="#F6D6C0", hair="#D4A255", eyes="#5A7FA3", lips="#D77F78", freckles=True, smile=7, arch=9, accent="#C49A62", brow="#A8783A")
    b = Build(dy=-4, shoulder=152, waist=110, hip=132)

    def back(f):
        shape(f, [(0, -190), (-102, -168), (-124, -90), (-120, 10), (-100, 80), (0, 70), (100, 80), (120, 10), (124, -90), (102, -168)], hair_fill(f, p["hair"]))

    def outfit(f):
        s = f.s
        f.torso(s.lin([(0, "#F7F3EC"), (1, "#E2DCD2")]))
        for i in range(6):
            s += path("M%g %g L%g %g" % (500 - 70, f.hy + 290 + i * 34, 500 + 70, f.hy + 290 + i * 34), stroke="#6C86B0", stroke_width=8, opacity=".7")
        camel = s.lin([(0, "#D6B07A"), (1, "#A77D48")], 0, 0, 1, 1)
        for sd in (-1, 1):
            half = f.torso_half(sw=160)
            pts = half if sd < 0 else mirror(half)
            inner = [(500 + sd * 50, f.hy + 206), (500 + sd * 70, f.hy + 330), (500 + sd * 78, f.hy + 470), (500 + sd * (-10), f.hy + 600), (500 + sd * (-16), 1420)]
            d = cr_path([pts[1], pts[2], pts[3], pts[4], pts[5], pts[6], pts[7]] + list(reversed(inner)), closed=True, tension=.8)
            if sd > 0:
                f.add(path(d, fill=camel))
        for sd in (-1,):
            half = f.torso_half(sw=160)
            inner = [(500 - 50, f.hy + 206), (500 - 70, f.hy + 330), (500 - 84, f.hy + 480), (500 + 30, f.hy + 600), (500 + 40, 1420)]
            d = cr_path([half[1], half[2], half[3], half[4], half[5], half[6], half[7]] + list(reversed(inner)), closed=True, tension=.8)
            f.add(path(d, fill=camel))
            s += path(cr_path([(500 - 84, f.hy + 480), (500 + 30, f.hy + 600), (500 + 40, 1420)]), stroke="#8E6838", stroke_width=4)
        # wide trench lapels and a belt
        for sd in (-1, 1):
            shape(f, [(sd * 50, 200), (sd * 80, 236), (sd * 140, 300), (sd * 112, 330), (sd * 122, 372), (sd * 84, 480), (sd * 70, 330)], "#C9A26C", tension=.4)
            strands(f, [[(sd * 52, 204), (sd * 80, 238), (sd * 138, 300)]], "#8E6838", 3, .8)
        s += path("M%g %g C%g %g %g %g %g %g" % (500 - 116, f.hy + 650, 500 - 40, f.hy + 664, 500 + 40, f.hy + 664, 500 + 116, f.hy + 650), stroke="#9A723F", stroke_width=30)
        s += rect(500 + 10, f.hy + 640, 36, 34, "none", 4, stroke="#6E5028", stroke_width=5)
        for (x, y) in ((-40, 520), (-40, 590), (40, 520)):
            s += circle(500 + x, f.hy + y, 8, "#6E5028")
        for sd in (-1, 1):
            w = f.arm(sd, camel, sw=160, cuff=None, width=1.08, hand=False)
            # the pocket the hand has gone into: a slanted welt with a flap
            y0 = f.hy + 700
            s += path("M%g %g L%g %g" % (500 + sd * 60, y0 - 40, 500 + sd * 104, y0 + 30), stroke="#9A723F", stroke_width=16, stroke_linecap="round", opacity=".8")
            s += path("M%g %g L%g %g" % (500 + sd * 56, y0 - 34, 500 + sd * 100, y0 + 36), stroke="#6E5028", stroke_width=4, stroke_linecap="round")

    def front(f):
        shape(f, [(-110, -10), (-120, -108), (-72, -172), (10, -190), (88, -172), (124, -104), (118, 0), (106, -70), (60, -118), (-20, -128), (-64, -104), (-96, -56)], hair_fill(f, p["hair"]))
        shape(f, [(-26, -128), (-80, -110), (-108, -40), (-112, 40), (-98, 60), (-92, -10), (-70, -70), (-30, -100)], hair_fill(f, p["hair"]))
        strands(f, [[(-20, -170), (-70, -140), (-100, -70)], [(30, -176), (80, -150), (108, -80)], [(60, -170), (100, -120), (116, -40)]], dark(p["hair"], .35), 4, .5)
        strands(f, [[(-10, -176), (-60, -150), (-92, -90)], [(40, -178), (92, -140), (112, -60)]], "#FBE2A8", 5, .5)
        sheen(f, [(-50, -160), (0, -176), (50, -168)], .35)
        # the low ponytail brought forward over her left shoulder
        f.add(path(cr_path(rel(f, [(70, 150), (118, 176), (150, 250), (156, 340), (140, 430), (120, 480), (116, 400), (110, 300), (86, 220), (56, 180)]), closed=True), fill=hair_fill(f, p["hair"])))
        strands(f, [[(84, 180), (128, 280), (132, 420)], [(96, 190), (140, 300)]], dark(p["hair"], .3), 3, .5)
        f.s += ellipse(500 + 76 * f.b.head, f.hy + 160, 20, 14, "#8E6838", transform="rotate(30 %g %g)" % (500 + 76 * f.b.head, f.hy + 160))

    def extra(f):
        s, y = f.s, f.hy
        s += path(cr_path([(500 - 44, y + 196), (500 - 30, y + 330), (500 - 8, y + 420)]), stroke="#2E2A30", stroke_width=3)
        s += path(cr_path([(500 + 44, y + 196), (500 + 24, y + 330), (500 + 4, y + 420)]), stroke="#2E2A30", stroke_width=3)
        s += rect(500 - 26, y + 420, 46, 90, s.lin([(0, "#5A5E6A"), (1, "#2A2D36")]), 10)
        s += rect(500 - 18, y + 432, 30, 22, "#9AA3B2", 4)
        s += circle(500 - 4, y + 478, 7, "#1C1E24")
        s += circle(500 + 10, y + 494, 4, "#F0505A")
    return p, b, back, outfit, front, extra


def ethan():
    p = dict(name="ethan", skin="#E2B695", hair="#2A201C", eyes="#5A4534", lips="#C07A6E", stubble=True, smile=3, arch=6, accent="#6B7FB8", mood="night", blush="#D88C7A")
    b = Build(dy=-14, shoulder=186, waist=140, hip=142, neck=42, head=1.02, male=True)

    def back(f):
        shape(f, [(0, -186), (-100, -164), (-116, -80), (-112, 0), (0, -20), (112, 0), (116, -80), (100, -164)], hair_fill(f, p["hair"]))

    def outfit(f):
        s = f.s
        shirt = s.lin([(0, "#BBD6F0"), (1, "#86ACD6")], 0, 0, 1, 1)
        f.torso(shirt)
        shape(f, [(-46, 192), (0, 188), (46, 192), (22, 280), (0, 296), (-22, 280)], f.skin())
        for sd in (-1, 1):
            shape(f, [(sd * 44, 186), (sd * 62, 200), (sd * 100, 250), (sd * 64, 272), (sd * 26, 310), (sd * 30, 250)], "#CFE2F5", tension=.5)
            strands(f, [[(sd * 44, 190), (sd * 30, 250), (sd * 26, 306)]], "#6E90BA", 3, .8)
        s += path("M%g %g L%g %g" % (500 + 6, f.hy + 296, 500 + 6, 1420), stroke="#7EA2CC", stroke_width=4)
        for yy in (380, 470, 560, 650):
            s += circle(500 + 16, f.hy + yy, 5, "#E6EEF6")
        s += rect(500 - 110, f.hy + 330, 56, 50, "none", 6, stroke="#7EA2CC", stroke_width=3)
        for sd in (-1, 1):
            # sleeves rolled to the elbow, forearms bare
            f.arm(sd, f.skin(), hand=True)
            b_, y = f.b, f.hy
            sw = b_.shoulder
            sleeve = [(500 + sd * (sw - 50), y + 214), (500 + sd * (sw + 10), y + 272), (500 + sd * (sw + 62), y + 490),
                      (500 + sd * (sw - 22), y + 500), (500 + sd * (sw - 56), y + 400)]
            f.add(path(cr_path(sleeve, closed=True, tension=.7), fill=shirt))
            s += path("M%g %g L%g %g" % (500 + sd * (sw - 20), y + 494, 500 + sd * (sw + 60), y + 482), stroke="#A9C8E8", stroke_width=30, stroke_linecap="round")

    def front(f):
        col = hair_fill(f, p["hair"])
        shape(f, [(-104, -30), (-116, -110), (-84, -170), (-40, -196), (0, -214), (30, -198), (70, -204), (96, -170), (122, -116), (112, -30), (104, -90), (84, -106), (70, -84), (40, -120), (20, -96), (-10, -126), (-40, -100), (-66, -118), (-92, -80)], col, tension=1.0)
        strands(f, [[(-60, -180), (-30, -140), (-10, -126)], [(40, -190), (56, -150), (70, -106)], [(-96, -130), (-100, -80)]], "#4E3E34", 4, .6)
        sheen(f, [(-40, -184), (10, -196)], .18)

    def extra(f):
        pass
    return p, b, back, outfit, front, extra


PEOPLE = {"chloe": chloe, "vivian": vivian, "ruby": ruby, "maya": maya, "lily": lily, "zoe": zoe, "ethan-prologue": ethan}


def draw(svg, maker):
    p, b, back, outfit, front, extra = maker()
    f = Figure(svg, p, b)
    back(f)
    f.neck()
    outfit(f)
    f.ears()
    f.face()
    at, sil = len(svg.body), len(f.silhouette)
    front(f)
    f.front_at = at
    # the front hair casts a soft shadow on the forehead and cheeks
    hair = "".join(f.silhouette[sil:])
    face_clip = svg.clip(path(f.face_path(), fill="#fff"))
    hair_clip = svg.clip(hair, transform="translate(5 14)")
    svg.body.insert(at, g(rect(0, 0, 1000, 1400, dark(p["skin"], .3), opacity=".4", clip_path=hair_clip), clip_path=face_clip))
    extra(f)
    f.light_overlay()
    return p, f


def ground_shadow(svg, f):
    """A soft shadow of the whole figure, cast down and to the right, so it lifts off any backdrop."""
    fid = svg.uid("s")
    svg.defs.append('<filter id="%s" x="-20%%" y="-20%%" width="140%%" height="140%%"><feFlood flood-color="#1E1420" flood-opacity="0.22" result="c"/>'
                    '<feComposite in="c" in2="SourceAlpha" operator="in" result="s"/><feGaussianBlur in="s" stdDeviation="16"/></filter>' % fid)
    svg.body.insert(0, g("".join(f.silhouette), filter="url(#%s)" % fid, transform="translate(14 18)"))


FIGURE_ZOOM = 1.32


def figure(maker):
    """The standee: head to hips, the head near the top so dialogue panels below never cover the face."""
    s = Svg(1000, 1400)
    inner = Svg(1000, 1400)
    _, f = draw(inner, maker)
    ground_shadow(inner, f)
    s.defs = inner.defs
    s.n = inner.n
    # the figure fades out over its lowest tenth, so wherever a screen ends it there is no hard cut
    fade = s.lin([(0, "#FFFFFF"), (.88, "#FFFFFF"), (1, "#FFFFFF", 0)])
    mask = s.uid("m")
    s.defs.append('<mask id="%s" maskUnits="userSpaceOnUse" x="0" y="0" width="1000" height="1400"><rect x="0" y="0" width="1000" height="1400" fill="%s"/></mask>' % (mask, fade))
    s += '<g mask="url(#%s)"><g transform="translate(%g %g) scale(%g)">%s</g></g>' % (mask, 500 * (1 - FIGURE_ZOOM), -70, FIGURE_ZOOM, "".join(inner.body))
    return s


def portrait(maker):
    """Head and shoulders centred on the part of the picture the round avatar shows."""
    s = Svg(640, 640)
    inner = Svg(1000, 1400)
    p, f = draw(inner, maker)
    s.defs = inner.defs
    s.n = inner.n
    acc = p["accent"]
    s += rect(0, 0, 640, 640, s.rad([(0, light(acc, .75)), (.7, light(acc, .45)), (1, light(acc, .2))], cx=.48, cy=.36, r=.6))
    # the avatar shows a circle centred at (0.477, 0.392) of the picture with radius 0.385
    k = 1.3 * 0.64
    cx, cy = 0.477 * 640, 0.392 * 640
    ax, ay = 500, f.hy + 60
    s += '<g transform="translate(%g %g) scale(%g)">%s</g>' % (cx - ax * k, cy - ay * k, k, "".join(inner.body))
    return s


def write(root):
    for pid, maker in PEOPLE.items():
        figure(maker).write("%s/people/CH-%s.svg" % (root, pid))
        portrait(maker).write("%s/people/portrait_%s.svg" % (root, pid))
