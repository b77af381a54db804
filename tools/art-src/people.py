"""The seven people: standing figures (1000 x 2400), their expressions, and round-crop portraits (640 x 640).

Each person is a set of face and body choices for body.Figure plus their own hair, clothes and props.
The six women each come in three expressions: calm (the neutral figure, CH-<id>), warm and troubled
(CH-<id>-warm, CH-<id>-troubled); an expression changes the face and, where it says something, the pose."""
from svgkit import *
from body import Figure, cr_path, sym_path, mirror, tube, FLOOR

W, H = 800, 2400
SHIFT = -100  # the figure is drawn on x = 500 and shown on a canvas 800 wide
EXPRESSION_NAMES = ("calm", "warm", "troubled")
TILT = {"calm": 0, "warm": -3.5, "troubled": 2.5}


def bodice(f, half, fill, sil=True):
    d = sym_path(half)
    f.add(path(d, fill=fill), sil)
    return d


def std_torso(sw=148, waist=92, hip=128, hem=1120, hem_w=None, top=556, neck=44):
    hem_w = (hem_w or hip + 6) + 8
    sw, waist, hip = sw + 14, waist + 8, hip + 8
    return [(500 - neck, top - 6), (500 - sw + 34, top + 12), (500 - sw, top + 52), (500 - sw + 6, top + 200),
            (500 - waist - 8, 800), (500 - waist, 880), (500 - hip, 1030), (500 - hem_w, hem)]


def arm_pts(sd, pose, sw=148, drop=0):
    """Shoulder, elbow and wrist of one arm for a pose."""
    sw += 14
    s = (500 + sd * (sw - 30), 628)
    if pose == "down":
        return [s, (500 + sd * (sw + 26), 880 + drop), (500 + sd * (sw + 30), 1120 + drop)], 4
    if pose == "hip":
        return [s, (500 + sd * (sw + 96), 850), (500 + sd * (sw - 30), 1000)], -sd * 70
    if pose == "waist":
        # forearm across the waist, the hand resting at the middle
        return [s, (500 + sd * (sw + 24), 870), (500 + sd * 40, 960 - (sd + 1) * 8)], -sd * 82
    if pose == "chest":
        # a hand raised to the collarbone
        return [s, (500 + sd * (sw + 28), 860), (500 + sd * 60, 700)], sd * 150
    if pose == "hold":
        # forearm up across the body, holding something to the chest
        return [s, (500 + sd * (sw + 20), 880), (500 - sd * 10, 800 + (sd + 1) * 10)], -sd * 100
    if pose == "elbow":
        # the hand holds the other arm just above its elbow
        return [s, (500 + sd * (sw + 18), 880), (500 - sd * (sw - 10), 820)], -sd * 95
    raise ValueError(pose)


def arm(f, sd, pose, fill, widths=(46, 39, 31), cuff=None, hand=True, curl=0.2, nails=None, sleeve_end=1.0, skin_forearm=False, drop=0, sw=148):
    pts, angle = arm_pts(sd, pose, sw, drop)
    if sleeve_end < 1.0:
        # a rolled or short sleeve: the sleeve stops part way along the forearm, skin below it
        e, w = pts[1], pts[2]
        mid = (e[0] + (w[0] - e[0]) * (sleeve_end - .5) * 2, e[1] + (w[1] - e[1]) * (sleeve_end - .5) * 2) if sleeve_end > .5 else e
        f.add(path(tube([e, w], (widths[1] - 6, widths[2] - 6)), fill=f.skin()))
        f.s += path(tube([e, w], (widths[1] - 6, widths[2] - 6)), fill=f.s.lin([(0, "#FFFFFF", .1), (1, dark(f.skin(), .4), .25)], 0, 0, 1, 0))
        f.sleeve([pts[0], (pts[0][0] + (e[0] - pts[0][0]) * .5, pts[0][1] + (e[1] - pts[0][1]) * .5), mid], (widths[0], widths[0] - 2, widths[1] + 2), fill, cuff=cuff, cuff_w=widths[1] + 8, folds=False)
    else:
        f.sleeve(pts, widths, fill, cuff=cuff)
    if hand:
        w = pts[2]
        f.hand(w[0], w[1] - 4, angle, sd, curl=curl, nails=nails, scale=1.28)
    return pts


def skirt_folds(f, top_y, hem_y, xl, xr, col, n=4):
    for i in range(n):
        t = (i + .5) / n
        x0 = xl + (xr - xl) * (.3 + .4 * t)
        x1 = xl + 50 + (xr - xl - 100) * t
        f.fold([(x0, top_y + 40), (x1 - 6, (top_y + hem_y) / 2), (x1, hem_y - 10)], col, w=12, op=.18, sd=5)


def legs_plain(f, fill, top=1040, spread=52, knee=1620, ankle=2230, widths=(70, 46, 28), shoe=None, shoe_kind="flat", heel=0):
    """Bare or stockinged legs with a thigh, a knee, a calf and a slim ankle; the figure's left foot turned a little out."""
    t, k, a = widths
    for sd in (-1, 1):
        out = 14 if sd > 0 else 0
        pts = [(500 + sd * spread, top), (500 + sd * (spread - 2), (top + knee) / 2), (500 + sd * (spread - 6 + out * .3), knee),
               (500 + sd * (spread - 2 + out * .6), knee + 210), (500 + sd * (spread - 2 + out), ankle)]
        f.leg(sd, pts, (t, t * .86, k * .9, k * 1.05, a), fill)
        f.crease([(500 + sd * (spread - 14 + out * .3), knee - 14), (500 + sd * (spread + 2 + out * .3), knee - 6)], dark(fill, .3), 3, .35)
    if shoe:
        for sd in (-1, 1):
            f.shoe(500 + sd * (spread + 2) + (14 if sd > 0 else 0), sd, shoe, heel=heel, kind=shoe_kind)


def skirt(f, waist_y, waist_w, hem_y, hem_w, fill, wave=6):
    """A skirt from the waist to a hem with crisp corners and a gently rippled hem line."""
    x0, x1 = 500 - waist_w, 500 + waist_w
    h0, h1 = 500 - hem_w, 500 + hem_w
    d = "M%g %g C%g %g %g %g %g %g Q%g %g %g %g" % (x0, waist_y, x0 - 30, waist_y + 160, h0 + 10, hem_y - 220, h0, hem_y - 16, h0 - 2, hem_y, h0 + 18, hem_y + 4)
    n = 6
    for i in range(1, n + 1):
        xa = h0 + 18 + (h1 - h0 - 36) * (i - .5) / n
        xb = h0 + 18 + (h1 - h0 - 36) * i / n
        d += " Q%g %g %g %g" % (xa, hem_y + 4 + (wave if i % 2 else -wave), xb, hem_y + 4)
    d += " Q%g %g %g %g C%g %g %g %g %g %g Z" % (h1 + 2, hem_y, h1, hem_y - 16, h1 - 10, hem_y - 220, x1 + 30, waist_y + 160, x1, waist_y)
    f.add(path(d, fill=f.fill_grad(fill, .12, .25, 1, 0)))
    f.s += path(d, fill=f.s.lin([(0, "#FFFFFF", .0), (.7, "#FFFFFF", 0), (1, "#2A1E2E", .18)], 0, 0, 0, 1))
    return d


def trousers(f, fill, waist_y=880, hip=128, spread=60, wide=False, crease=True, shoe=None, shoe_kind="flat", heel=0, hem=2250):
    for sd in (-1, 1):
        hw = 74 if not wide else 80
        bottom = 46 if not wide else 66
        d = tube([(500 + sd * (spread - 4), waist_y + 120), (500 + sd * spread, 1640), (500 + sd * (spread + (8 if wide else 0)), hem)], (hw, 58 if not wide else 66, bottom + 4), tension=.7)
        f.add(path(d, fill=fill))
        f.s += path(d, fill=f.s.lin([(0, "#FFFFFF", .1), (.55, "#FFFFFF", 0), (1, "#2A1E2E", .26)], 0, 0, 1, 0))
        if crease:
            f.crease([(500 + sd * spread, waist_y + 200), (500 + sd * (spread + 2), 1640), (500 + sd * (spread + 4), hem - 20)], light(fill, .2), 3, .45)
        f.fold([(500 + sd * (spread - 40), 1590), (500 + sd * spread, 1620), (500 + sd * (spread + 40), 1600)], w=8, op=.2)
    # the seat of the trousers joins both legs below the waist
    f.add(path(sym_path([(500 - hip - 10, waist_y), (500 - hip - 14, waist_y + 150), (500 - 40, waist_y + 250), (500, waist_y + 262)]), fill=fill))
    f.fold([(500, waist_y + 150), (500, waist_y + 250)], w=6, op=.2)
    if shoe:
        for sd in (-1, 1):
            f.shoe(500 + sd * (spread + 4), sd, shoe, heel=heel, kind=shoe_kind)


def buttons(f, xs, ys, col, r=6):
    for x in xs:
        for y in ys:
            f.s += circle(x, y, r, col)
            f.s += circle(x - 1.5, y - 1.5, r * .4, "#FFFFFF", opacity=".5")


def lapel_jacket(f, fill, sw=150, waist=96, hip=134, hem=1130, open_w=40, lapel_col=None, button_y=None, vneck=820):
    """A tailored jacket: two fronts meeting at a button, lapels, pockets, darts."""
    lapel_col = lapel_col or dark(fill, .12)
    for sd in (-1, 1):
        half = std_torso(sw, waist, hip, hem, hip + 10)
        pts = half if sd < 0 else mirror(half)
        inner = [(500 + sd * open_w, 570), (500 + sd * 10, vneck), (500 + sd * 4, button_y or 900), (500 - sd * 6, hem + 10)]
        d = cr_path(pts[1:] + list(reversed(inner)) + [(500 + sd * 56, 556)], closed=True, tension=.8)
        f.add(path(d, fill=f.fill_grad(fill, .1, .2)))
        # lapel
        lap = [(500 + sd * 56, 556), (500 + sd * 96, 600), (500 + sd * 112, 680), (500 + sd * 70, 700), (500 + sd * 12, vneck), (500 + sd * open_w, 570)]
        f.s += path(cr_path(lap, closed=True, tension=.6), fill=lapel_col)
        f.s += path(cr_path(lap[:4], tension=.6), stroke=light(fill, .25), stroke_width=3, opacity=".5")
        # waist dart and pocket flap
        f.fold([(500 + sd * 90, 760), (500 + sd * 92, 900), (500 + sd * 96, 1000)], w=5, op=.25, sd=1.5)
        f.s += path("M%g %g L%g %g" % (500 + sd * 50, 1010, 500 + sd * 120, 1002), stroke=dark(fill, .25), stroke_width=5, stroke_linecap="round")
    buttons(f, [500 + 4], [button_y or 900], dark(fill, .4), 8)


# ---------------------------------------------------------------- the cast
def chloe_p():
    return dict(name="chloe", skin="#F6D7C3", hair="#A9482C", eyes="#4E8F52", lips="#D27479", blush="#F08888",
                face_w=96, jaw=.76, chin=.36, chin_len=136, eye_w=30, eye_h=23, eye_tilt=1, iris_r=16, arch=8, brow_w=5.5,
                nose_len=50, nose_w=12, mouth_w=23, full=1.05, freckles=True, lid="#C89A8A", accent="#9CB38F", smile=3)


def chloe(f):
    p = f.p
    hair = p["hair"]

    def back():
        f.hair_shape([(0, -214), (-120, -184), (-166, -90), (-176, 10), (-160, 80), (-186, 150), (-170, 220), (-192, 262), (-150, 286), (-112, 252),
                      (-40, 220), (40, 220), (112, 252), (150, 286), (192, 262), (170, 220), (186, 150), (160, 80), (176, 10), (166, -90), (120, -184)], hair)
        f.s += path(cr_path(f.Hs([(-60, 220), (0, 260), (60, 220)])), stroke=dark(hair, .5), stroke_width=40, opacity=".3", filter=f.soft(12))

    def lower():
        legs_plain(f, "#5A4A4A", top=1300, spread=46, widths=(56, 40, 24), shoe="#7A4A2E", shoe_kind="loafer")
        # a rust corduroy A-line skirt to mid-calf
        sk = "#9A5A3C"
        d = skirt(f, 866, 100, 1820, 196, sk, wave=4)
        f.s += path(cr_path([(314, 1808), (400, 1820), (500, 1816), (600, 1822), (686, 1808)]), stroke=dark(sk, .3), stroke_width=5, opacity=".5")
        for i in range(9):
            x = 420 + i * 20
            f.crease([(x, 880), (500 + (x - 500) * 2.1, 1815)], dark(sk, .2), 3, .35)
        skirt_folds(f, 900, 1820, 320, 680, "#2A1E2E", 5)

    def top():
        blouse = "#FBF5E8"
        bodice(f, std_torso(140, 88, 118, 960), f.fill_grad(blouse, .1, .12))
        # the blouse's rounded collar and buttons, a soft fold where it is tucked in
        for sd in (-1, 1):
            f.s += path(cr_path([(500, 586), (500 + sd * 20, 566), (500 + sd * 52, 552), (500 + sd * 72, 580), (500 + sd * 52, 620), (500 + sd * 14, 616)], closed=True), fill="#FFFFFB", stroke=dark(blouse, .12), stroke_width=2)
            f.fold([(500 + sd * 70, 820), (500 + sd * 40, 860), (500 + sd * 20, 880)], w=6, op=.14)
        buttons(f, [500], [650, 720, 790], "#D8C8AA", 5)
        # the open cardigan
        cg = "#A6BE98"
        for sd in (-1, 1):
            half = std_torso(152, 100, 132, 1090, 140)
            pts = half if sd < 0 else mirror(half)
            inner = [(500 + sd * 70, 580), (500 + sd * 64, 760), (500 + sd * 90, 940), (500 + sd * 104, 1094)]
            d = cr_path(pts[1:] + list(reversed(inner)), closed=True, tension=.8)
            f.add(path(d, fill=f.fill_grad(cg, .1, .22)))
            f.s += path(cr_path(inner), stroke=dark(cg, .2), stroke_width=14, opacity=".8")
            f.s += path(cr_path([pts[6], (500 + sd * 118, 1092)]), stroke=dark(cg, .18), stroke_width=22, opacity=".6")
            for y in (640, 740, 840, 940):
                t = (y - 580) / 514.0
                f.s += circle(500 + sd * (70 + 30 * t * t * 1.2), y, 7, "#EFE6D0", stroke=dark(cg, .35), stroke_width=2)
            # the pocket with the archive gloves peeking out
            px = 500 + sd * 126
            f.s += rect(px - 30, 960, 60, 64, dark(cg, .08), 8)
            if sd > 0:
                f.s += path(cr_path([(px - 30, 962), (px - 22, 930), (px - 4, 926), (px + 8, 950)]), fill="#FFFDF6")
            f.fold([(500 + sd * 100, 700), (500 + sd * 120, 820), (500 + sd * 118, 920)], w=8, op=.15)
        f.s += path(cr_path([(450, 588), (500, 610), (550, 588)]), stroke=dark(cg, .2), stroke_width=6, opacity="0")

    def front():
        d = f.hair_shape([(-124, 250), (-150, 200), (-132, 140), (-166, 70), (-150, -10), (-158, -110), (-100, -198), (0, -220), (96, -202), (150, -120), (164, -10), (150, 70),
                          (176, 140), (150, 200), (134, 254), (112, 226), (128, 160), (100, 100), (112, 20), (92, -84), (50, -118), (0, -136), (-34, -170), (-52, -130), (-88, -86),
                          (-106, 10), (-92, 100), (-116, 160), (-104, 224)], hair, tension=.9)
        # waves and a warm sheen
        f.strands([[(-34, -168), (-80, -120), (-118, -40), (-126, 60), (-116, 150), (-128, 220)],
                   [(-34, -168), (20, -150), (80, -110), (120, -30), (124, 70), (120, 160), (130, 220)],
                   [(-60, -180), (-120, -120), (-146, 0), (-140, 120)], [(40, -190), (120, -140), (146, -20), (140, 110)]], dark(hair, .35), 4, .45)
        f.strands([[(-140, 20), (-124, 90), (-146, 150), (-128, 220)], [(140, 20), (128, 90), (152, 150), (132, 224)], [(-120, 60), (-108, 120), (-128, 190)], [(124, 60), (112, 120), (134, 190)]], light(hair, .3), 5, .5)
        f.strands([[(-150, 80), (-134, 140), (-150, 200)], [(154, 80), (140, 140), (156, 200)]], dark(hair, .4), 6, .4)
        f.sheen([(-110, -120), (-40, -180), (40, -176), (104, -130)], 20, .45)
        return d

    def arms():
        cg = "#A6BE98"
        if f.expression == "troubled":
            # the ledger held close against her chest, both arms around it
            arm(f, 1, "hold", cg, cuff=dark(cg, .25), hand=False)
            f.s += rect(392, 700, 200, 250, "#4E6E48", 10, transform="rotate(-8 492 825)")
            f.s += rect(412, 714, 160, 40, "#EDE3C8", 4, transform="rotate(-8 492 825)")
            f.hand(500, 806, -100, 1, curl=.3, scale=1.25)
            arm(f, -1, "hold", cg, cuff=dark(cg, .25), curl=.3)
        else:
            arm(f, -1, "down", cg, cuff=dark(cg, .25), curl=.15)
            # the 2019 ledger held at her side
            f.s += g([rect(0, 0, 64, 250, "#4E6E48", 6), rect(8, 0, 10, 250, "#3E5A3A"), rect(20, 60, 36, 70, "#EDE3C8", 3)], transform="translate(650 1020) rotate(-6)")
            arm(f, 1, "down", cg, cuff=dark(cg, .25), curl=.55)

    def extra():
        # round tortoiseshell glasses
        s = f.s
        for sd in (-1, 1):
            cx, cy = f.H(sd * 46, 2)
            s += circle(cx, cy, 42 * f.k, "#FFFFFF", opacity=".08")
            s += circle(cx, cy, 42 * f.k, "none", stroke="#6A3E22", stroke_width=6.5)
            s += circle(cx, cy, 42 * f.k, "none", stroke="#A8683A", stroke_width=2.5, stroke_dasharray="9 7")
            s += path(cr_path([f.H(sd * 88, -6), f.H(sd * 100, -10)]), stroke="#6A3E22", stroke_width=5)
            s += path(cr_path([f.H(sd * 30, -22), f.H(sd * 50, -28)]), stroke="#FFFFFF", stroke_width=4, opacity=".45", stroke_linecap="round")
        s += path(cr_path([f.H(-5, -4), f.H(0, -8), f.H(5, -4)]), stroke="#6A3E22", stroke_width=5)
        # the pencil pushed into her hair and forgotten
        s += g([rect(0, 0, 16, 150, "#F2B33D", 3), poly([(0, 150), (16, 150), (8, 174)], "#F2D6A8"), rect(0, -16, 16, 18, "#E8858A", 3), rect(0, -2, 16, 6, "#B8B8B8")],
               transform="translate(%g %g) rotate(28)" % f.H(100, -250))

    return dict(back=back, lower=lower, top=top, front=front, arms=arms, extra=extra, floor=(400, 600))


def vivian_p():
    return dict(name="vivian", skin="#F1D2BE", hair="#1E1A22", eyes="#5A4A3E", lips="#A4404E", blush="#E08088", lash="#1A1216",
                face_w=94, jaw=.72, chin=.32, chin_len=150, cheek=.98, eye_w=32, eye_h=17, eye_tilt=6, flick=10, iris_r=14.5, eye_peak=.05,
                arch=7, brow_w=7, brow_y=-38, nose_len=62, nose_w=13, bridge=.5, mouth_w=27, full=.95, cheekbones=True, age_lines=True,
                lid="#9A7478", accent="#8E3A4A", smile=2, head=.98, eye_y=326,
                expr=dict(calm=dict(mouth="soft", blush=.35), warm=dict(smile_eye=.35, blush=.6, mouth="soft"), troubled=dict(lid=.36)))


def vivian(f):
    p = f.p
    hair = p["hair"]

    def back():
        f.hair_shape([(0, -214), (-120, -180), (-150, -80), (-146, 60), (-128, 150), (-80, 160), (80, 160), (128, 150), (146, 60), (150, -80), (120, -180)], hair)

    def lower():
        trousers(f, "#3C3F48", waist_y=880, hip=120, spread=58, wide=True, shoe="#1C1A20", heel=12)

    def top():
        shirt = "#8A2E40"
        bodice(f, std_torso(146, 88, 120, 1000, neck=40), f.fill_grad(shirt, .18, .2))
        # silk: long soft highlights and an open collar
        f.s += path(cr_path([(470, 620), (455, 760), (462, 900)]), stroke="#FFFFFF", stroke_width=18, opacity=".16", filter=f.soft(6), stroke_linecap="round")
        for sd in (-1, 1):
            f.s += poly([(500 + sd * 36, 554), (500 + sd * 60, 600), (500 + sd * 20, 690), (500, 640)], dark(shirt, .15))
        f.s += path("M500 640 L500 720", stroke=dark(shirt, .3), stroke_width=3)
        lapel_jacket(f, "#3E414A", sw=152, waist=94, hip=130, hem=1150, open_w=36, vneck=840, button_y=905)

    def front():
        d = f.hair_shape([(-136, 150), (-150, 40), (-146, -90), (-104, -190), (0, -218), (100, -196), (144, -110), (150, 20), (146, 150), (120, 164), (104, 140),
                          (104, 40), (96, -60), (70, -110), (10, -126), (-40, -140), (-70, -156), (-90, -110), (-104, -40), (-108, 60), (-110, 150)], hair, tension=.9,
                         grad=f.hair_fill(hair, (0, 0, 1, 1)))
        # the sweep of the fringe from the deep side part, gloss in a clean band
        f.strands([[(-70, -156), (0, -130), (70, -108), (110, -40), (120, 80), (126, 150)], [(-70, -160), (-116, -100), (-128, 20), (-124, 140)],
                   [(-40, -176), (40, -160), (110, -100), (136, 0)]], "#45404C", 3, .6)
        f.sheen([(-120, -60), (-80, -150), (0, -190), (80, -170), (126, -100)], 22, .5)
        f.sheen([(112, 10), (124, 100)], 14, .3)
        return d

    def arms():
        jacket = "#3E414A"
        if f.expression == "troubled":
            arm(f, 1, "elbow", jacket, cuff="#8A2E40", curl=.35, nails="#A4404E")
            arm(f, -1, "waist", jacket, cuff="#8A2E40", curl=.3, nails="#A4404E")
        elif f.expression == "warm":
            arm(f, -1, "down", jacket, cuff="#8A2E40", curl=.2, nails="#A4404E")
            arm(f, 1, "hip", jacket, cuff="#8A2E40", curl=.45, nails="#A4404E")
        else:
            arm(f, -1, "down", jacket, cuff="#8A2E40", curl=.2, nails="#A4404E")
            arm(f, 1, "down", jacket, cuff="#8A2E40", curl=.3, nails="#A4404E")
        # the slim steel watch
        pts, _ = arm_pts(-1, "down" if f.expression != "troubled" else "waist")
        wx, wy = pts[2]
        f.s += rect(wx - 24, wy - 28, 48, 14, "#C8CCD4", 5)
        f.s += circle(wx, wy - 21, 9, "#EEF0F4", stroke="#9AA0AA", stroke_width=2)

    def extra():
        for sd in (-1, 1):
            x, y = f.H(sd * 98, 46)
            f.s += circle(x, y, 7, "#FBF6EE")
            f.s += circle(x - 2, y - 2, 2.5, "#FFFFFF")

    return dict(back=back, lower=lower, top=top, front=front, arms=arms, extra=extra, floor=(400, 600))


def ruby_p():
    return dict(name="ruby", skin="#8A5436", hair="#24160F", eyes="#4A2E1E", lips="#9A4A4C", blush="#C0605A", lash="#1A0E0A",
                face_w=104, jaw=.82, chin=.4, chin_len=136, cheek=1.02, eye_w=32, eye_h=23, eye_tilt=3, iris_r=16, arch=11, brow_w=8.5,
                brow="#2A1810", nose_len=54, nose_w=19, bridge=.45, mouth_w=30, full=1.35, lid="#7A4A3A", accent="#F5707B", smile=6,
                expr=dict(calm=dict(mouth="smile", smile_eye=.25, blush=.6)))


def ruby(f):
    p = f.p
    hair = p["hair"]

    def curls(cx, cy, rx, ry, n, seed, col):
        import random
        rnd = random.Random(seed)
        out = []
        for i in range(n):
            a = rnd.uniform(0, 6.283)
            rr = rnd.uniform(.55, 1.0)
            x, y = cx + rx * rr * __import__("math").cos(a), cy + ry * rr * __import__("math").sin(a)
            r = rnd.uniform(26, 40)
            out.append((x, y, r))
        return out

    def back():
        import math
        pts = []
        for i in range(28):
            a = math.pi * 2 * i / 28
            r = 1 + .06 * math.sin(i * 2.3)
            pts.append((math.cos(a) * 236 * r, -70 + math.sin(a) * 232 * r * (1.0 if math.sin(a) < 0 else .95)))
        f.hair_shape(pts, hair, grad=f.s.rad([(0, light(hair, .15)), (.7, hair), (1, dark(hair, .2))], cy=.4))
        # the curls: clusters of round coils, lit on their upper left
        for (x, y, r) in curls(0, -70, 220, 215, 70, 5, hair):
            cx, cy = f.H(x, y)
            f.s += circle(cx + 3, cy + 4, r, dark(hair, .4), opacity=".5")
            f.s += circle(cx, cy, r * .92, f.s.rad([(0, light(hair, .16)), (1, hair)], cx=.35, cy=.3), opacity=".9")
            f.s += path("M%g %g a%g %g 0 0 1 %g %g" % (cx - r * .6, cy - r * .1, r * .6, r * .6, r * 1.0, -r * .25), stroke=light(hair, .35), stroke_width=4, opacity=".35", stroke_linecap="round")

    def lower():
        legs_plain(f, f.skin(), top=1300, spread=48, widths=(58, 42, 24), shoe="#E2A24A", heel=14)
        # a coral dress: fitted to the waist, a full skirt to the knee with folds
        coral = "#F26A76"
        d = skirt(f, 876, 98, 1560, 214, coral, wave=10)
        skirt_folds(f, 890, 1560, 300, 700, "#4A1A2A", 6)
        for i, x in enumerate((360, 440, 560, 640)):
            f.s += path(cr_path([(500 + (x - 500) * .4, 900), (x, 1550)]), stroke="#FFFFFF", stroke_width=10, opacity=".06", filter=f.soft(6))

    def top():
        coral = "#F26A76"
        bodice(f, std_torso(144, 88, 124, 900, neck=36), f.fill_grad(coral, .15, .2))
        f.s += path(cr_path([(440, 560), (500, 640), (560, 560)]), fill=f.skin())
        f.s += path(cr_path([(440, 560), (500, 640), (560, 560)]), stroke=dark(coral, .2), stroke_width=6)
        f.s += rect(408, 860, 184, 30, dark(coral, .2), 10)
        # the mustard jacket, cropped at the waist, open
        mj = "#D9A634"
        for sd in (-1, 1):
            half = std_torso(154, 100, 120, 940, 112)
            pts = half if sd < 0 else mirror(half)
            inner = [(500 + sd * 66, 570), (500 + sd * 90, 720), (500 + sd * 110, 950)]
            d = cr_path(pts[1:7] + list(reversed(inner)), closed=True, tension=.8)
            f.add(path(d, fill=f.fill_grad(mj, .15, .22)))
            f.s += path(cr_path(inner), stroke=dark(mj, .2), stroke_width=10, opacity=".8")
            f.fold([(500 + sd * 110, 640), (500 + sd * 130, 780), (500 + sd * 124, 900)], w=9, op=.15)
        # the event headset worn round her neck like jewellery
        f.s += path(cr_path([(430, 560), (470, 600), (530, 600), (570, 560)]), stroke="#3A3A44", stroke_width=9)
        f.s += circle(428, 562, 18, "#3A3A44")
        f.s += circle(572, 562, 18, "#3A3A44")

    def front():
        import math
        # the hairline: curls over the forehead and down past the temples
        d = f.hair_shape([(-150, 60), (-170, -60), (-130, -170), (0, -230), (130, -170), (170, -60), (150, 60), (118, 40), (108, -50), (84, -108), (30, -128), (-30, -126), (-86, -110), (-108, -50), (-118, 40)], hair, tension=.9)
        for (x, y, r) in curls(0, -150, 130, 60, 22, 9, hair) + [(-120, -40, 30), (120, -40, 30), (-126, 20, 26), (126, 20, 26)]:
            cx, cy = f.H(x, y)
            f.s += circle(cx + 2, cy + 3, r * .8, dark(hair, .4), opacity=".5")
            f.s += circle(cx, cy, r * .74, f.s.rad([(0, light(hair, .18)), (1, hair)], cx=.35, cy=.3), opacity=".92")
            f.s += path("M%g %g a%g %g 0 0 1 %g %g" % (cx - r * .5, cy - r * .1, r * .5, r * .5, r * .8, -r * .2), stroke=light(hair, .38), stroke_width=3.5, opacity=".4", stroke_linecap="round")
        f.sheen([(-110, -160), (-30, -210), (60, -200)], 30, .2)
        return d

    def arms():
        mj = "#D9A634"
        if f.expression == "troubled":
            arm(f, -1, "elbow", mj, widths=(42, 36, 28), cuff=dark(mj, .2), curl=.35, nails="#F5707B")
            arm(f, 1, "down", mj, widths=(42, 36, 28), cuff=dark(mj, .2), curl=.3, nails="#F5707B")
        elif f.expression == "warm":
            arm(f, -1, "hip", mj, widths=(42, 36, 28), cuff=dark(mj, .2), curl=.45, nails="#F5707B")
            arm(f, 1, "chest", mj, widths=(42, 36, 28), cuff=dark(mj, .2), curl=.1, nails="#F5707B")
        else:
            arm(f, -1, "hip", mj, widths=(42, 36, 28), cuff=dark(mj, .2), curl=.45, nails="#F5707B")
            # the running-order clipboard covered in stickers
            f.s += g([rect(0, 0, 150, 200, "#B88A5A", 8), rect(10, 20, 130, 170, "#FFFDF6", 4), rect(50, -8, 50, 22, "#9AA0AA", 4),
                      circle(40, 60, 12, "#B07FCE"), circle(110, 150, 14, "#8AB2CA"), rect(30, 90, 90, 6, "#C0B8B0"), rect(30, 110, 70, 6, "#C0B8B0")],
                     transform="translate(640 1010) rotate(6)")
            arm(f, 1, "down", mj, widths=(42, 36, 28), cuff=dark(mj, .2), curl=.5, nails="#F5707B")

    def extra():
        for sd in (-1, 1):
            x, y = f.H(sd * 104, 50)
            f.s += circle(x, y + 34, 28, "none", stroke="#E8BE4A", stroke_width=6)
            f.s += path("M%g %g a28 28 0 0 1 %g %g" % (x - 20, y + 16, 20, -8), stroke="#FFF0B8", stroke_width=3, opacity=".8")

    return dict(back=back, lower=lower, top=top, front=front, arms=arms, extra=extra, floor=(400, 600))


def maya_p():
    return dict(name="maya", skin="#C68E68", hair="#1E1614", eyes="#6A3E22", lips="#B05E68", blush="#D87A72", lash="#1A1010",
                face_w=98, jaw=.72, chin=.3, chin_len=142, eye_w=32, eye_h=22, eye_tilt=2, iris_r=16, arch=11, brow_w=8, brow="#22160F",
                nose_len=58, nose_w=15, bridge=.45, mouth_w=27, full=1.15, lid="#9A6450", accent="#26385F", smile=5,
                expr=dict(calm=dict(smile_eye=.2)))


def maya(f):
    p = f.p
    hair = p["hair"]

    def back():
        f.hair_shape([(0, -212), (-116, -182), (-146, -90), (-142, 40), (-120, 140), (0, 170), (120, 140), (142, 40), (146, -90), (116, -182)], hair)

    def lower():
        trousers(f, "#2E3A58", waist_y=880, hip=120, spread=54, shoe="#3A2A28", shoe_kind="loafer", hem=2260)

    def top():
        bodice(f, std_torso(140, 90, 120, 1000, neck=40), f.fill_grad("#FAF8F4", .05, .1))
        f.s += path(cr_path([(446, 556), (500, 600), (554, 556)]), stroke="#E4E0DA", stroke_width=8)
        f.fold([(470, 700), (480, 800), (476, 900)], w=8, op=.12)
        lapel_jacket(f, "#27365A", sw=150, waist=98, hip=132, hem=1150, open_w=60, vneck=900, button_y=950)

    def front():
        d = f.hair_shape([(-130, 130), (-150, 20), (-146, -110), (-96, -196), (0, -214), (96, -196), (146, -110), (150, 20), (130, 130), (110, 110),
                          (106, 20), (96, -70), (56, -130), (0, -160), (-56, -130), (-96, -70), (-106, 20), (-110, 110)], hair, tension=.9)
        # centre parting, hair smoothed back towards the braid
        f.strands([[(0, -160), (-60, -150), (-110, -90), (-130, 20), (-124, 110)], [(0, -160), (60, -150), (110, -90), (130, 20), (124, 110)],
                   [(-10, -200), (-90, -170), (-136, -80)], [(10, -200), (90, -170), (136, -80)]], "#3E3230", 3, .6)
        f.sheen([(-110, -110), (-50, -180), (10, -196)], 18, .35)
        f.sheen([(20, -196), (80, -180), (118, -120)], 14, .25)
        return d

    def braid():
        # the long braid over her right shoulder (the viewer's left), down to the waist
        x0, y0 = f.H(-110, 120)
        pts = [(x0, y0), (x0 - 20, y0 + 120), (x0 - 14, y0 + 260), (x0 + 6, y0 + 400), (x0 + 20, y0 + 520)]
        for i in range(13):
            t = i / 12
            j = min(int(t * 4), 3)
            a, b = pts[j], pts[j + 1]
            u = t * 4 - j
            x, y = a[0] + (b[0] - a[0]) * u, a[1] + (b[1] - a[1]) * u
            w = 34 - 12 * t
            sd = -1 if i % 2 else 1
            f.add(path(cr_path([(x - w, y - 20), (x + sd * w * .2, y - 30), (x + w, y - 10), (x + sd * w * .3, y + 26)], closed=True), fill=f.hair_fill(hair, (0, 0, 1, 1))))
            f.s += path(cr_path([(x - w * .8, y - 14), (x + sd * w * .2, y - 20), (x + w * .6, y - 8)]), stroke="#5A4A48", stroke_width=3, opacity=".6")
        ex, ey = pts[-1]
        f.s += rect(ex - 16, ey + 20, 32, 14, "#B23A3A", 6)
        f.add(path(cr_path([(ex - 12, ey + 32), (ex - 22, ey + 90), (ex, ey + 110), (ex + 20, ey + 86), (ex + 12, ey + 32)], closed=True), fill=hair))

    def arms():
        navy = "#27365A"
        if f.expression == "troubled":
            arm(f, 1, "elbow", navy, cuff="#FAF8F4", curl=.35)
            arm(f, -1, "down", navy, cuff="#FAF8F4", curl=.3)
            kw = arm_pts(-1, "down")[0][2]
        else:
            # hands folded at the waist, the brass key on its red cord at her wrist
            arm(f, -1, "waist", navy, cuff="#FAF8F4", curl=.3, hand=False)
            arm(f, 1, "waist", navy, cuff="#FAF8F4", curl=.3, hand=False)
            f.hand(530, 950, 100, 1, curl=.35, scale=1.2)
            f.hand(470, 960, -80, -1, curl=.2, scale=1.2)
            kw = (480, 952)
        f.s += path(cr_path([(kw[0] - 26, kw[1] + 4), (kw[0], kw[1] + 14), (kw[0] + 26, kw[1] + 2)]), stroke="#C0302E", stroke_width=4)
        f.s += g([circle(0, 0, 8, "none", stroke="#C9A45A", stroke_width=4), rect(-2, 6, 5, 26, "#C9A45A"), rect(2, 24, 8, 4, "#C9A45A")], transform="translate(%g %g)" % (kw[0] + 4, kw[1] + 16))

    def extra():
        braid()

    return dict(back=back, lower=lower, top=top, front=front, arms=arms, extra=extra, floor=(400, 600))


def lily_p():
    return dict(name="lily", skin="#F3D5BD", hair="#2B2430", eyes="#3E2A22", lips="#DE7E88", blush="#F28E96",
                face_w=93, jaw=.8, chin=.4, chin_len=130, eye_w=30, eye_h=20, eye_tilt=4, iris_r=15.5, arch=4, brow_w=6, brow="#3A3036",
                nose_len=46, nose_w=12, bridge=.3, mouth_w=21, full=1.1, monolid=True, lid="#D8A8A8", accent="#B07FCE", smile=4, head=1.0, eye_y=368)


def lily(f):
    p = f.p
    hair = p["hair"]
    lilac = "#B98AD8"
    tipgrad = f.s.lin([(0, light(hair, .1)), (.55, hair), (.85, mix(hair, lilac, .6)), (1, lilac)], 0, 0, 0, 1)

    def back():
        f.hair_shape([(0, -228), (-132, -192), (-156, -80), (-138, 0), (-114, 44), (114, 44), (138, 0), (156, -80), (132, -192)], hair, grad=tipgrad)

    def lower():
        legs_plain(f, "#2C2A36", top=1200, spread=46, widths=(56, 40, 26), shoe="#F4F2F0", shoe_kind="sneaker")

    def top():
        sw = "#B6A0DC"
        # the oversized sweater: dropped shoulders, to mid-thigh, a ribbed hem
        half = [(500 - 50, 552), (500 - 120, 570), (500 - 172, 640), (500 - 168, 860), (500 - 150, 1080), (500 - 150, 1270)]
        bodice(f, half, f.fill_grad(sw, .15, .22))
        f.s += path("M%g %g L%g %g" % (352, 1262, 648, 1262), stroke=dark(sw, .15), stroke_width=36)
        for i in range(16):
            x = 360 + i * 18.5
            f.crease([(x, 1246), (x, 1278)], dark(sw, .3), 2.5, .4)
        f.s += path(cr_path([(444, 556), (500, 590), (556, 556)]), stroke=dark(sw, .15), stroke_width=18)
        for sd in (-1, 1):
            f.fold([(500 + sd * 60, 700), (500 + sd * 90, 900), (500 + sd * 70, 1100)], w=12, op=.14, sd=6)
            f.fold([(500 + sd * 30, 1000), (500 + sd * 110, 1080), (500 + sd * 130, 1200)], w=10, op=.14, sd=5)
        # a sticky-note drawing stuck to the sweater
        f.s += g([rect(0, 0, 60, 60, "#FFE27A", 3), path("M12 40 Q30 10 48 40", stroke="#4A6AA8", stroke_width=3)], transform="translate(560 690) rotate(8)")

    def front():
        d = f.hair_shape([(-112, 40), (-132, -8), (-152, -60), (-158, -132), (-112, -214), (-20, -238), (82, -224), (148, -160), (160, -70), (148, -12), (126, 30), (110, 40),
                          (104, -10), (100, -52), (90, -80), (78, -62), (64, -98), (42, -70), (28, -94), (4, -58), (-10, -98), (-38, -70), (-52, -104), (-78, -84),
                          (-92, -112), (-100, -70), (-106, -20)], hair, tension=.95)
        # the lilac tips: soft colour at the end of each lock of the fringe and at the sides
        tips = f.s.clip(path(d, fill="#fff"))
        f.s += g([ellipse(*f.H(x, y), 20 * f.k, 26 * f.k, lilac, opacity=".75", filter=f.soft(7)) for (x, y) in
                  ((90, -84), (42, -76), (4, -64), (-38, -76), (-78, -90), (-106, 24), (112, 28), (-130, -10), (132, -8))], clip_path=tips)
        f.strands([[(-20, -200), (-40, -150), (-28, -74)], [(30, -200), (20, -140), (44, -100)], [(-80, -180), (-100, -120), (-80, -76)], [(90, -170), (90, -120), (80, -88)]], dark(hair, .4), 4, .5)
        f.sheen([(-100, -140), (-30, -186), (50, -180)], 18, .35)
        return d

    def arms():
        sw = "#B6A0DC"
        wd = (50, 46, 40)
        if f.expression == "troubled":
            arm(f, 1, "hold", sw, widths=wd, hand=False)
            f.s += g([rect(0, 0, 220, 170, "#3A4A66", 8), rect(8, 8, 204, 154, "#F4EFE4", 4), path("M20 20 L200 20", stroke="#C0B8B0", stroke_width=3)], transform="translate(386 700) rotate(-6)")
            f.hand(560, 790, -100, 1, curl=.3, scale=1.25)
            arm(f, -1, "hold", sw, widths=wd, curl=.3)
        elif f.expression == "warm":
            arm(f, -1, "chest", sw, widths=wd, curl=.1)
            arm(f, 1, "down", sw, widths=wd, curl=.35)
        else:
            arm(f, -1, "down", sw, widths=wd, curl=.3)
            # the sketchbook with the bent corner
            f.s += g([rect(0, 0, 170, 220, "#3A4A66", 8), rect(6, 0, 10, 220, "#2A3650"), poly([(130, 0), (170, 0), (170, 40)], "#F4EFE4")], transform="translate(640 1000) rotate(-4)")
            arm(f, 1, "down", sw, widths=wd, curl=.5)
        # ink on the sleeve
        for (x, y, r) in ((340, 1060, 6), (352, 1084, 4), (330, 1100, 3)):
            f.s += circle(x, y, r, "#2A2A58", opacity=".7")

    def extra():
        # a fine-liner behind each ear
        for sd in (-1, 1):
            x, y = f.H(sd * 104, -10)
            f.s += g([rect(-5, -60, 10, 120, "#2A2A2A", 4), rect(-5, -60, 10, 18, "#F5707B" if sd < 0 else "#8AB2CA", 3)], transform="translate(%g %g) rotate(%g)" % (x, y, sd * 20))

    return dict(back=back, lower=lower, top=top, front=front, arms=arms, extra=extra, floor=(410, 590))


def zoe_p():
    return dict(name="zoe", skin="#F4D3BC", hair="#C9995A", eyes="#5C82A4", lips="#C67478", blush="#EE8E88",
                face_w=97, jaw=.74, chin=.34, chin_len=146, eye_w=31, eye_h=19, eye_tilt=-1, iris_r=15, arch=5, brow_w=7, brow="#8A6038",
                nose_len=54, nose_w=13, bridge=.35, mouth_w=29, full=.85, freckles=True, lid="#C8A08E", accent="#C9A45A", smile=2,
                expr=dict(calm=dict(brow_in=-2, brow_out=4)))


def zoe(f):
    p = f.p
    hair = p["hair"]

    def back():
        f.hair_shape([(0, -212), (-116, -184), (-146, -90), (-140, 30), (-116, 110), (116, 110), (140, 30), (146, -90), (116, -184)], hair)

    def lower():
        trousers(f, "#4A5E7E", waist_y=880, hip=118, spread=54, crease=False, shoe="#5A3A2A", heel=8, hem=2250)

    def top():
        bodice(f, std_torso(140, 90, 118, 1000, neck=40), f.fill_grad("#F2EEE8", .05, .1))
        # the camel trench: knee length, double-breasted, belted, collar up a little
        tc = "#C49A66"
        for sd in (-1, 1):
            half = std_torso(158, 112, 146, 1640, 180)
            pts = half if sd < 0 else mirror(half)
            inner = [(500 + sd * 58, 570), (500 + sd * 30, 820), (500 + sd * 60, 1000), (500 + sd * 96, 1640)]
            d = cr_path(pts[1:] + list(reversed(inner)), closed=True, tension=.8)
            f.add(path(d, fill=f.fill_grad(tc, .15, .24)))
            lap = [(500 + sd * 56, 552), (500 + sd * 110, 600), (500 + sd * 130, 720), (500 + sd * 60, 760), (500 + sd * 30, 820), (500 + sd * 58, 570)]
            f.s += path(cr_path(lap, closed=True, tension=.6), fill=dark(tc, .1))
            f.s += path(cr_path(lap[:4], tension=.6), stroke=light(tc, .25), stroke_width=3, opacity=".6")
            f.s += path(cr_path(inner[1:]), stroke=dark(tc, .25), stroke_width=4)
            for y in (1120, 1300, 1480):
                f.fold([(500 + sd * 80, y - 60), (500 + sd * 130, y), (500 + sd * 160, y + 60)], w=10, op=.15, sd=5)
            buttons(f, [500 + sd * 80], [840, 950], dark(tc, .45), 7)
        # the belt, tied loosely
        f.s += rect(344, 930, 312, 34, dark("#C49A66", .15), 8)
        f.s += path(cr_path([(560, 960), (580, 1040), (570, 1110)]), stroke=dark("#C49A66", .15), stroke_width=26, stroke_linecap="round")
        f.s += rect(536, 924, 40, 46, "none", 6, stroke="#8A6A3A", stroke_width=5)

    def front():
        d = f.hair_shape([(-122, 100), (-150, 10), (-148, -110), (-98, -196), (0, -214), (98, -196), (148, -110), (150, 10), (124, 100), (110, 80),
                          (106, 0), (90, -90), (40, -128), (-20, -150), (-40, -156), (-70, -118), (-98, -60), (-104, 10), (-110, 80)], hair, tension=.9)
        f.strands([[(-40, -156), (20, -140), (80, -100), (118, -20), (120, 80)], [(-40, -156), (-90, -110), (-120, -20), (-116, 80)],
                   [(-20, -196), (70, -176), (132, -90)]], dark(hair, .3), 3, .5)
        f.sheen([(-120, -80), (-60, -176), (30, -192), (110, -150)], 22, .45)
        # loose strands framing the face
        f.strands([[(-98, -60), (-112, 40), (-104, 150), (-116, 220)], [(100, -70), (116, 40), (108, 150)]], hair, 5, .95)
        return d

    def ponytail():
        # the low ponytail brought forward over her left shoulder (the viewer's right)
        x0, y0 = f.H(120, 110)
        d = cr_path([(x0 - 20, y0 - 10), (x0 + 30, y0 + 80), (x0 + 36, y0 + 240), (x0 + 10, y0 + 380), (x0 + 30, y0 + 440), (x0 - 20, y0 + 380), (x0 - 30, y0 + 220), (x0 - 40, y0 + 60)], closed=True, tension=.8)
        f.add(path(d, fill=f.hair_fill(hair, (0, 0, 1, 1))))
        f.strands([], hair)
        for dx in (-16, 0, 14):
            f.s += path(cr_path([(x0 + dx * .5, y0 + 20), (x0 + dx + 10, y0 + 200), (x0 + dx, y0 + 380)]), stroke=dark(hair, .3), stroke_width=3, opacity=".5")
        f.s += path(cr_path([(x0 - 8, y0 + 40), (x0 + 14, y0 + 200)]), stroke="#FFF4E4", stroke_width=12, opacity=".35", filter=f.soft(4))
        f.s += rect(x0 - 26, y0 + 10, 46, 18, "#4A3A30", 8)

    def arms():
        tc = "#C49A66"
        wd = (44, 38, 31)
        if f.expression == "troubled":
            arm(f, -1, "elbow", tc, widths=wd, cuff=dark(tc, .2), curl=.35)
            arm(f, 1, "down", tc, widths=wd, cuff=dark(tc, .2), curl=.3)
        elif f.expression == "warm":
            arm(f, -1, "down", tc, widths=wd, cuff=dark(tc, .2), curl=.3)
            # the recorder switched off, held up
            arm(f, 1, "chest", tc, widths=wd, cuff=dark(tc, .2), curl=.6)
        else:
            arm(f, -1, "down", tc, widths=wd, cuff=dark(tc, .2), curl=.25)
            # the notebook held shut with a hair tie
            f.s += g([rect(0, 0, 120, 170, "#3E4A3A", 6), rect(0, 80, 120, 10, "#C0302E")], transform="translate(650 1030) rotate(-5)")
            arm(f, 1, "down", tc, widths=wd, cuff=dark(tc, .2), curl=.55)

    def extra():
        ponytail()
        # the voice recorder on its cord
        f.s += path(cr_path([(450, 560), (470, 700), (500, 760), (530, 700), (550, 560)]), stroke="#2A2A30", stroke_width=3)
        f.s += rect(484, 752, 32, 64, "#2E3036", 6)
        f.s += circle(500, 770, 6, "#E0464E")
        f.s += rect(490, 786, 20, 20, "#55585F", 2)

    return dict(back=back, lower=lower, top=top, front=front, arms=arms, extra=extra, floor=(400, 600))


def ethan_p():
    return dict(name="ethan", skin="#E8BC9A", hair="#2A201E", eyes="#4A3A30", lips="#B87C72", blush="#E29A8A", lash="#2A1E1E",
                face_w=106, jaw=.9, chin=.52, chin_len=152, cheek=1.0, eye_w=29, eye_h=15, eye_tilt=0, flick=1, lash_w=3.5, lashes=False, iris_r=13.5,
                arch=4, brow_w=10, brow_y=-42, nose_len=64, nose_w=17, bridge=.55, mouth_w=28, full=.7, stubble=True, neck=48, shoulder_y=570,
                lid="#B08A78", accent="#8AB2CA", smile=2, eye_y=344, night=True,
                expr=dict(calm=dict(blush=.2, lid=.18)))


def ethan(f):
    p = f.p
    hair = p["hair"]

    def back():
        f.hair_shape([(0, -226), (-112, -196), (-124, -100), (-114, -30), (-104, 0), (104, 0), (114, -30), (124, -100), (112, -196)], hair)

    def lower():
        trousers(f, "#3A3F4A", waist_y=900, hip=128, spread=62, shoe="#4A3226", hem=2250)
        f.s += rect(372, 890, 256, 30, "#3A2A22", 4)
        f.s += rect(484, 888, 32, 34, "none", 3, stroke="#B8A070", stroke_width=4)

    def top():
        shirt = "#A9C6E0"
        bodice(f, std_torso(178, 120, 130, 960, neck=50), f.fill_grad(shirt, .15, .22))
        # the open neck and the collar: two soft flaps standing from the neckline, their points on the chest
        f.s += path("M%g %g L500 660 L%g %g Z" % (452, 556, 548, 556), fill=f.skin())
        f.s += path("M%g %g L500 660 L%g %g Z" % (452, 556, 548, 556), fill=f.s.lin([(0, dark(f.skin(), .35), .55), (1, dark(f.skin(), .3), 0)]))
        for sd in (-1, 1):
            flap = "M%g %g Q%g %g %g %g L%g %g L%g %g Q%g %g %g %g Z" % (500 + sd * 50, 538, 500 + sd * 78, 546, 500 + sd * 104, 598, 500 + sd * 52, 696,
                                                                    500 + sd * 12, 660, 500 + sd * 36, 610, 500 + sd * 50, 538)
            f.s += path(flap, fill=light(shirt, .14), stroke=dark(shirt, .22), stroke_width=3, stroke_linejoin="round")
            f.s += path(cr_path([(500 + sd * 96, 604), (500 + sd * 50, 684)]), stroke="#2A1E2E", stroke_width=10, opacity=".14", filter=f.soft(4))
            f.fold([(500 + sd * 120, 760), (500 + sd * 90, 860), (500 + sd * 60, 900)], w=10, op=.16)
        f.s += path("M500 650 L500 890", stroke=dark(shirt, .15), stroke_width=4)
        buttons(f, [500], [700, 780, 860], "#EEF2F6", 5)

    def front():
        # short at the sides, tousled on top: tufts lifted and pushed to his left, one lock over the brow
        d = f.hair_shape([(-110, -20), (-118, -90), (-132, -150), (-110, -204), (-70, -234), (-20, -244), (20, -252), (60, -238), (104, -228), (120, -196), (138, -166),
                          (126, -120), (118, -40), (108, -70), (100, -118), (80, -132), (84, -156), (50, -128), (30, -142), (10, -118), (-20, -136), (-30, -108),
                          (-56, -124), (-82, -100), (-98, -110), (-102, -60)], hair, tension=.85)
        f.strands([[(-100, -180), (-60, -150), (-30, -108)], [(-40, -240), (0, -190), (10, -118)], [(30, -250), (60, -190), (84, -156)], [(90, -230), (110, -180), (126, -120)],
                   [(-120, -130), (-106, -60)]], light(hair, .3), 5, .55)
        f.strands([[(-80, -220), (-50, -170), (-56, -124)], [(60, -240), (90, -200), (100, -118)]], dark(hair, .4), 5, .5)
        f.sheen([(-96, -196), (-30, -236), (40, -240)], 16, .35)
        return d

    def arms():
        shirt = "#A9C6E0"
        for sd in (-1, 1):
            # sleeves rolled to the elbow
            arm(f, sd, "down", shirt, widths=(46, 40, 32), cuff=light(shirt, .2), curl=.3, sleeve_end=.55, sw=178)

    def extra():
        pass

    return dict(back=back, lower=lower, top=top, front=front, arms=arms, extra=extra, floor=(390, 610))


PEOPLE = {"chloe": (chloe_p, chloe), "vivian": (vivian_p, vivian), "ruby": (ruby_p, ruby), "maya": (maya_p, maya),
          "lily": (lily_p, lily), "zoe": (zoe_p, zoe), "ethan-prologue": (ethan_p, ethan)}
WOMEN = ["chloe", "vivian", "ruby", "maya", "lily", "zoe"]


def draw(svg, pid, expression="calm"):
    """Draws a person into an Svg in figure space; returns the Figure."""
    make_p, make = PEOPLE[pid]
    f = Figure(svg, make_p(), expression)
    parts = make(f)
    x0, x1 = parts["floor"]
    f.floor_shadow(x0, x1)
    # the head turns a little with the mood: towards the listener when warm, down and away when troubled
    tilt = f.p.get("tilt", {}).get(expression, TILT[expression])
    pivot = (500, f.hy + 170 * f.k)

    def turned(at):
        if tilt:
            inner = svg.body[at:]
            del svg.body[at:]
            svg.body.append(g(inner, transform="rotate(%g %g %g)" % (tilt, pivot[0], pivot[1])))

    at = len(svg.body)
    parts["back"]()
    turned(at)
    parts["lower"]()
    f.neck()
    parts["top"]()
    at = len(svg.body)
    f.ears()
    f.face()
    # the fringe's shadow on the forehead goes under the fringe itself
    mark = len(svg.body)
    front_d = parts["front"]()
    after = svg.body[mark:]
    del svg.body[mark:]
    f.hair_shadow_on_face(front_d)
    svg.body.extend(after)
    turned(at)
    parts["arms"]()
    at = len(svg.body)
    parts["extra"]()
    if parts.get("extra_turns", True):
        turned(at)
    f.light_overlay(night=f.p.get("night", False))
    return f


def figure(pid, expression="calm"):
    s = Svg(W, H)
    inner = Svg(1000, H)
    draw(inner, pid, expression)
    s.defs = inner.defs
    s += '<g transform="translate(%d 0)">%s</g>' % (SHIFT, "".join(inner.body))
    return s


def portrait(pid, expression="calm"):
    """Head and shoulders centred on the part of the picture the round avatar shows."""
    s = Svg(640, 640)
    inner = Svg(1000, H)
    f = draw(inner, pid, expression)
    s.defs = inner.defs
    acc = f.p["accent"]
    s += rect(0, 0, 640, 640, s.rad([(0, light(acc, .78)), (.7, light(acc, .5)), (1, light(acc, .25))], cx=.48, cy=.36, r=.6))
    # the avatar shows a circle centred at (0.477, 0.392) of the picture with radius 0.385
    k = 1.18
    cx, cy = 0.477 * 640, 0.392 * 640
    ax, ay = 500, f.hy + 70 * f.k
    s += '<g transform="translate(%g %g) scale(%g)">%s</g>' % (cx - ax * k, cy - ay * k, k, "".join(inner.body))
    return s


def write(root):
    for pid in PEOPLE:
        figure(pid).write("%s/people/CH-%s.svg" % (root, pid))
        portrait(pid).write("%s/people/portrait_%s.svg" % (root, pid))
        if pid in WOMEN:
            for ex in EXPRESSION_NAMES[1:]:
                figure(pid, ex).write("%s/people/CH-%s-%s.svg" % (root, pid, ex))
