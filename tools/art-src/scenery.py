"""Every backdrop of the game and the opening film's poster, composed from scenekit.py."""
import math
from svgkit import *
from scenekit import Scene, W, H
from body import cr_path

SCENES = {}


def scene(fn):
    name = fn.__name__
    SCENES[name.replace("_", "-")] = fn
    return fn


def office_items(sc, y, laptop=True, calendar=True, keycard=True, mug=True, plant=True):
    s = sc.s
    if laptop:
        s += poly([(560, y - 40), (900, y - 40), (940, y), (520, y)], "#B8C0CC")
        s += rect(580, y - 300, 300, 262, "#9AA3B0", 14)
        s += rect(596, y - 286, 268, 230, s.lin([(0, "#DCE8F2"), (1, "#A9C2DA")], 0, 0, 1, 1), 6)
        s += rect(620, y - 250, 140, 14, "#FFFFFF", 7, opacity=".8")
        s += rect(620, y - 220, 200, 10, "#FFFFFF", 5, opacity=".5")
        s += rect(620, y - 196, 170, 10, "#FFFFFF", 5, opacity=".5")
    if mug:
        sc.mug(380, y - 4, 1.2, "#FFFDF6", steam=True)
    if calendar:
        s += poly([(1000, y), (1180, y), (1160, y - 190), (1020, y - 190)], "#F4EEE4")
        s += rect(1020, y - 200, 140, 44, CORAL, 6)
        s += rect(1044, y - 136, 92, 70, "#FFFFFF", 4)
        s += rect(1070, y - 120, 40, 40, "#E9DDD2", 4)
    if keycard:
        s += path("M220 %g C260 %g 330 %g 360 %g" % (y - 10, y + 10, y + 30, y + 16), stroke="#E9A23B", stroke_width=8, fill="none")
        s += rect(160, y - 4, 90, 60, "#6A5AD0", 8, transform="rotate(-8 200 %g)" % y)
        s += rect(176, y + 10, 30, 30, "#F1D9C6", 4, transform="rotate(-8 200 %g)" % y)
    if plant:
        sc.plant(1260, y, .9)


@scene
def BG17_office_portrait_day():
    sc = Scene(17)
    sc.room("#F7EBDD", "#EFD9C4", 2260, "#C9A888", "#DCC2A6", boards="#B48E6C")
    sc.window(240, 420, 960, 1260, sc.harbour_view("morning"), frame="#FBF6EE", bars=(2, 2))
    sc.beam([(240, 560), (1200, 420), (1440, 1900), (300, 2240)], "#FFF0D2", .26)
    sc.s += rect(0, 0, 1440, 160, sc.s.lin([(0, "#E4CDB6"), (1, "#F3E3D2", 0)]))
    # a wall shelf and a pinboard either side of the window
    s = sc.s
    sc.shelf_books(1230, 760, 210, 360, 2, wood="#B48E6C")
    s += rect(0, 820, 200, 520, "#C9A27A", 8)
    s += rect(14, 834, 172, 492, "#D9B68E", 4)
    for (x, y, c) in ((30, 860, "#FFF6C8"), (100, 900, "#F7C6C9"), (40, 1010, "#CFE3F2"), (110, 1080, "#FFFDF6"), (36, 1170, "#F7D36A")):
        s += rect(x, y, 70, 80, c, 2, transform="rotate(%g %g %g)" % (sc.r.uniform(-6, 6), x, y))
        s += circle(x + 35, y + 8, 6, CORAL)
    sc.plant(1090, 1700, .55, pot="#E6DCCB", leaf="#5E9A5A")
    s += ellipse(720, 1975, 640, 26, "#5A3A24", opacity=".18")
    sc.desk(60, 1960, 1320, top="#C89B6C", front="#9C7048", depth=90)
    for (x, w) in ((380, 110), (730, 440), (1090, 200), (1260, 120), (210, 130)):
        s += ellipse(x, 1934, w / 2, 12, "#5A3A24", opacity=".18")
    office_items(sc, 1930)
    sc.glow(980, 900, 700, "#FFF6DD", .35)
    sc.calm_lower()
    sc.vignette(a=.18)
    return sc


@scene
def BG41_writing_mat():
    """The play screen's table: a soft desk blotter under morning light, quiet everywhere for tiles."""
    sc = Scene(41)
    s = sc.s
    sc.sky([(0, "#E9D3BC"), (1, "#D8BC9E")])
    for i in range(14):
        s += rect(0, i * 230, 1440, 6, "#C7A483", opacity=".35")
    s += rect(80, 260, 1280, 2600, s.lin([(0, "#F4E7D8"), (1, "#EBD8C3")]), 48)
    s += rect(80, 260, 1280, 2600, "none", 48, stroke="#C29A74", stroke_width=8, opacity=".6")
    s += rect(120, 300, 1200, 2520, "none", 36, stroke="#FFFFFF", stroke_width=3, opacity=".5")
    s += path("M80 2600 L1360 2600", stroke="#D4B596", stroke_width=3, opacity=".5")
    sc.glow(420, 700, 900, "#FFF6E2", .45)
    sc.beam([(0, 200), (700, 0), (1440, 1400), (200, 2000)], "#FFF4DC", .16)
    # a pencil and a clip at the edges, out of the tiles' way
    s += g([rect(0, 0, 420, 26, "#F2B43A", 6), poly([(420, 0), (470, 13), (420, 26)], "#E9CFA6"), rect(-40, 0, 40, 26, CORAL, 4)], transform="translate(900 2960) rotate(-8)")
    s += rect(140, 140, 40, 110, "#9AA3B2", 14, transform="rotate(12 160 190)")
    sc.vignette(a=.16)
    return sc


@scene
def BG42_tool_cabinet():
    sc = Scene(42)
    s = sc.s
    sc.room("#E8DCCE", "#D9C6B2", 2500, "#B89070", "#C9A484", boards="#A07A5A")
    # The cabinet stands below the page's title and its line, so both read on the calm wall above it.
    s += rect(160, 640, 1120, 1720, s.lin([(0, "#8A5E3E"), (1, "#6A442A")], 0, 0, 1, 0), 20)
    s += rect(200, 680, 1040, 1640, "#5A3A24", 10)
    # the shelves hold the game's own tools, drawn exactly as on the tool bar
    import icons
    tools = [icons.tool42_watch, icons.tool42_folders, icons.tool42_stamp, icons.tool421_hint]
    for i in range(4):
        y = 720 + i * 280
        s += rect(220, y + 250, 1000, 26, "#9A6E4A")
        s += rect(220, y + 276, 1000, 30, "#3A2414", opacity=".35")
        for j in range(3):
            maker = tools[(i + j * 3) % 4]
            pic = maker()
            s.defs += pic.defs
            x = 300 + j * 320 + (i % 2) * 40
            s += '<g transform="translate(%g %g) scale(%g)" opacity=".9">%s</g>' % (x, y + 30, 220 / 320.0, "".join(pic.body))
    s += rect(160, 1840, 1120, 520, s.lin([(0, "#9A6E4A"), (1, "#7A5236")]), 20)
    for i in range(3):
        s += rect(220, 1880 + i * 160, 1000, 130, "#8A5E3E", 10, stroke="#5A3A24", stroke_width=4)
        s += rect(650, 1930 + i * 160, 140, 24, "#D9B45A", 10)
    sc.glow(720, 1000, 900, "#FFE8C0", .35)
    sc.pendant(720, 180, 1.0, "#3A3440", cord_top=0)
    sc.calm_lower(a=.18)
    sc.vignette(a=.25)
    return sc


@scene
def BG14_hearing_room():
    sc = Scene(14)
    s = sc.s
    sc.room("#6E4A36", "#5A3A2A", 2200, "#5A3E30", "#6E5040", boards="#4A3024")
    for x in (140, 560, 980):
        sc.window(x, 300, 320, 1000, sc.harbour_view("grey"), frame="#4A3024", bars=(1, 3), arch=True)
        sc.beam([(x, 700), (x + 320, 600), (x + 560, 2200), (x + 100, 2300)], "#DDE4EA", .16)
    for x in range(0, 1440, 180):
        s += rect(x, 1400, 170, 800, "#5E3E2C", 4, stroke="#4A3024", stroke_width=6)
    s += rect(0, 1400, 1440, 30, "#7A5238")
    # the long raised table with microphones and name cards
    s += rect(60, 1560, 1320, 90, "#8A5E3E")
    s += rect(60, 1650, 1320, 400, s.lin([(0, "#6E4A30"), (1, "#4E3220")]))
    for x in range(180, 1300, 220):
        s += rect(x - 70, 1500, 140, 60, "#F4EEE2", 4)
        s += path("M%g 1560 L%g 1440" % (x + 60, x + 80), stroke="#2A2A30", stroke_width=6)
        s += circle(x + 80, 1436, 12, "#2A2A30")
    s += rect(420, 2300, 600, 40, "#7A5238")
    s += rect(440, 2340, 560, 300, "#5E3E2C")
    s += circle(720, 480, 90, "#C9A45A", opacity=".7")
    s += circle(720, 480, 60, "#5A3A2A")
    sc.calm_lower("#2A1E1A", .2)
    sc.vignette(a=.3)
    return sc


def coastal_road(sc, mood="night"):
    s = sc.s
    if mood == "night":
        sc.sky([(0, "#0C1226"), (.35, "#1A2444"), (.52, "#2A3456")])
        # low storm cloud, lit faintly from below by the town beyond the headland
        sc.glow(420, 1380, 700, "#6A7AA8", .25, ry=260)
        for (cx, cy, rx, ry, c) in ((300, 300, 700, 260, "#1A223C"), (1100, 520, 760, 280, "#202A48"), (500, 820, 900, 300, "#243052"), (1200, 1100, 700, 220, "#2A365A")):
            s += ellipse(cx, cy, rx, ry, c, opacity=".8", filter=s.blur(40))
        sea_t, sea_b = "#101A33", "#0A1024"
    else:
        sc.sky([(0, "#2A3A78"), (.25, "#8A6AA0"), (.42, "#F09A8A"), (.5, "#FFD29A")])
        sc.glow(980, 1500, 420, "#FFE0A0", .8)
        s += circle(980, 1500, 90, "#FFF1C8")
        sea_t, sea_b = "#6A5A8A", "#2A2E56"
    sc.sea(1520, 2200, sea_t, sea_b, shimmer="#FFD9A0" if mood != "night" else "#8A9AC8", a=.4)
    # the cliffs and the road bending over them
    s += path("M-50 1400 C200 1380 360 1500 500 1600 C640 1700 700 1900 600 2100 L-50 2200Z", fill="#1A1E2E" if mood == "night" else "#3A2E48")
    s += path("M-50 1900 C400 1850 900 1950 1200 2300 C1300 2420 1440 2500 1500 2560 L1500 3200 L-50 3200Z", fill="#20242E" if mood == "night" else "#3E3648")
    s += path("M-50 2300 C500 2260 1000 2400 1500 2700 L1500 3200 L-50 3200Z", fill=s.lin([(0, "#2A2E38"), (1, "#15171E")]) if mood == "night" else s.lin([(0, "#5A5060"), (1, "#2A2430")]))
    s += path("M-50 2640 C500 2600 1000 2740 1500 3010", stroke="#E9D9A0", stroke_width=10, stroke_dasharray="60 50", opacity=".7")
    # the guardrail, dented at the bend
    rail = "M-50 2250 C400 2200 800 2270 1000 2350 C1080 2400 1120 2380 1200 2440 C1300 2500 1400 2560 1500 2620"
    s += path(rail, stroke="#9AA0AA", stroke_width=22)
    s += path(rail, stroke="#D9DEE6", stroke_width=6, opacity=".7", transform="translate(0 -6)")
    for x in range(0, 1500, 150):
        t = x / 1500.0
        y = 2250 + t * 360 + math.sin(t * 3.1) * 20
        s += rect(x - 6, y, 12, 90, "#70767F")


@scene
def BG15_coastal_road():
    sc = Scene(15)
    coastal_road(sc, "night")
    s = sc.s
    # headlight glare smeared across the wet tarmac, and the dent where the rail was struck
    for (x, w, a) in ((1180, 60, .22), (1020, 36, .16), (1320, 44, .2), (880, 24, .12)):
        s += rect(x - w / 2, 2520, w, 560, s.lin([(0, "#FFF2C8", a), (1, "#FFF2C8", 0)]), w / 2)
    s += path("M1040 2366 L1080 2420 L1130 2400", stroke="#5A606A", stroke_width=10, fill="none", stroke_linecap="round")
    sc.beam([(1440, 2300), (1440, 2900), (200, 2700), (300, 2450)], "#FFF2C8", .35)
    sc.glow(1400, 2600, 500, "#FFF2C8", .45)
    s += rect(0, 2500, 1440, 620, s.lin([(0, "#FFFFFF", 0), (1, "#9AB0D0", .12)]))
    sc.rain(420, "#BFD0EE", .35)
    sc.vignette("#05080F", .45)
    return sc


@scene
def BG16_rooftop_garden():
    sc = Scene(16)
    s = sc.s
    sc.sky([(0, "#6A80C0"), (.25, "#F0B48A"), (.42, "#FFD9A0")], 0, 1500)
    sc.glow(420, 1180, 520, "#FFE6A8", .8)
    s += circle(420, 1200, 110, "#FFF1C8")
    sc.clouds(700, "#FFE3C8", n=4, a=.5)
    sc.sea(1250, 1600, "#F0C08A", "#9A86A8", shimmer="#FFF1C8", a=.5)
    sc.town(1300, "#8A6A80", 40, 150, 40, 90, lit="#FFE0A0", lit_p=.2)
    sc.crane(1100, 1300, .5, "#7A5A70")
    s += rect(0, 1580, 1440, 1540, s.lin([(0, "#C9A07A"), (1, "#A07A5A")]))
    # decking boards running towards the view
    d = []
    for i in range(-10, 20):
        d.append("M%g 1600 L%g 3120" % (720 + (i * 110 - 720) * .45, i * 110))
    s += path(" ".join(d), stroke="#8A6446", stroke_width=4, opacity=".45")
    sc.railing(1600, "#5A4A4A", 140, 110)
    for x in (120, 1320):
        s += rect(x - 16, 600, 32, 1400, "#7A5A44")
    s += rect(60, 580, 1320, 40, "#8A6A50", 6)
    for i in range(4):
        sc.string_lights(120, 640 + i * 10, 1320, 640 + i * 10, 140 + i * 40, 16)
    # raised planters of herbs and tomatoes
    for x in (60, 1000):
        for j in range(9):
            cx = x + 30 + j * 40
            s += path("M%g 1930 q-20 -90 %g -160" % (cx, (j % 3 - 1) * 20), stroke="#4E8A44", stroke_width=10, fill="none", stroke_linecap="round")
            s += ellipse(cx + (j % 3 - 1) * 20, 1770, 30, 20, "#5E9A4E" if j % 2 else "#6EAA5A")
            if j % 3 == 1:
                s += circle(cx + 8, 1830, 16, "#E0503A")
                s += circle(cx - 14, 1860, 13, "#D9443A")
        s += rect(x, 1920, 380, 190, s.lin([(0, "#9A6E4A"), (1, "#7A5236")]), 10)
        s += path("M%g 1980 L%g 1980 M%g 2040 L%g 2040" % (x, x + 380, x, x + 380), stroke="#6A4630", stroke_width=4)
    # two benches facing the harbour
    for (x, k) in ((150, 1.2), (860, 1.2)):
        s += g([rect(0, -90, 360, 26, "#8A6040", 8), rect(0, -170, 360, 24, "#8A6040", 8), rect(0, -130, 360, 24, "#7A5436", 8),
                rect(20, -180, 22, 180, "#3A3C44", 4), rect(318, -180, 22, 180, "#3A3C44", 4)], transform="translate(%g 2420) scale(%g)" % (x, k))
    for (x, y, sc_) in ((560, 2120, 1.0), (1300, 2300, 1.2), (140, 2360, 1.1)):
        sc.plant(x, y, sc_, pot="#C9714E", leaf="#5E9A5A")
    sc.calm_lower()
    sc.vignette(a=.2)
    return sc




# ------------------------------------------------------------------ the story's places
def quay_front(sc, sky, sea_t, sea_b, stone, lit=None, sun=None):
    s = sc.s
    sc.sky(sky, 0, 1700)
    if sun:
        sc.glow(sun[0], sun[1], 480, "#FFE6B0", .7)
        s += circle(sun[0], sun[1], 80, "#FFF4D6")
    sc.ridge(1180, 60, mix(sky[-1][1], "#6A7A70", .5), bottom=1700)
    sc.customs_house(720, 1560, 620, 900, stone=stone, shade=dark(stone, .2), glow=lit)
    sc.town(1560, mix(stone, "#6A7480", .4), 160, 380, 80, 150, lit=lit, lit_p=.25, x0=0, x1=400)
    sc.town(1560, mix(stone, "#6A7480", .4), 160, 380, 80, 150, lit=lit, lit_p=.25, x0=1040, x1=1440)
    sc.sea(1560, 2100, sea_t, sea_b)
    s += rect(0, 2060, 1440, 1060, s.lin([(0, "#8C8A88"), (1, "#6A6866")]))
    for y in range(2100, 3120, 70):
        off = (y // 70) % 2 * 60
        for x in range(-60 + off, 1500, 120):
            s += rect(x, y, 110, 62, "#7E7C7A", 14, opacity=".55")


@scene
def BG01_orvelle_quay_morning():
    sc = Scene(1)
    quay_front(sc, [(0, "#9EC6E8"), (.7, "#E6EEF0"), (1, "#F8E6CC")], "#8AB2CA", "#5E88A4", "#A7ABB0", sun=(1160, 520))
    sc.boat(300, 1700, 1.2)
    sc.boat(1140, 1760, 1.0, trim="#3E6A9A")
    for (x, y) in ((300, 700), (420, 640), (1000, 860), (1110, 780)):
        sc.lark(x, y, 1.0)
    sc.beam([(1440, 400), (1440, 900), (0, 2600), (0, 2100)], "#FFF4DC", .16)
    sc.calm_lower()
    sc.vignette(a=.18)
    return sc


@scene
def BG02_orvelle_lobby():
    sc = Scene(2)
    s = sc.s
    sc.room("#E6DCCB", "#CFC0AA", 2000, "#B4ACA2", "#A8A096")
    for i in range(12):
        for j in range(10):
            if (i + j) % 2 == 0:
                x0, x1 = j * 160 - 80, (j + 1) * 160 - 80
                y0 = 2000 + (i ** 1.6) * 22
                y1 = 2000 + ((i + 1) ** 1.6) * 22
                f = lambda x, y: (720 + (x - 720) * (0.35 + 0.65 * (y - 2000) / 1120.0), y)
                s += poly([f(x0, y0), f(x1, y0), f(x1, y1), f(x0, y1)], "#E9E2D6")
    for x in (160, 1180):
        s += rect(x, 300, 100, 1700, s.lin([(0, "#EDE6DA"), (1, "#BDB3A4")], 0, 0, 1, 0))
        s += rect(x - 20, 300, 140, 60, "#D9CFC0")
    sc.window(380, 280, 680, 900, sc.harbour_view("morning"), frame="#C9A45A", bars=(2, 2), arch=True)
    sc.beam([(380, 700), (1060, 600), (1300, 2400), (400, 2600)], "#FFF0D0", .22)
    # brass revolving door and the lift dial
    s += rect(520, 1300, 400, 700, "#2A2E36")
    s += rect(540, 1320, 360, 680, "#9FB8C8", opacity=".55")
    s += path("M720 1300 L720 2000 M540 1650 L900 1650", stroke="#C9A45A", stroke_width=14)
    s += rect(500, 1280, 440, 30, "#C9A45A")
    s += circle(1230, 1000, 60, "#C9A45A")
    s += path("M1230 1000 L1260 960", stroke="#3A3036", stroke_width=6)
    # the old customs counter
    s += rect(140, 1900, 1160, 60, "#7A5438")
    s += rect(160, 1960, 1120, 340, s.lin([(0, "#8A6040"), (1, "#5E3E28")]))
    s += rect(200, 2000, 1040, 260, "none", 8, stroke="#C9A45A", stroke_width=5, opacity=".7")
    sc.calm_lower()
    sc.vignette(a=.2)
    return sc


@scene
def BG03_open_floor_evening():
    sc = Scene(3)
    s = sc.s
    sc.room("#3A3E58", "#2E3248", 2100, "#2A2C3A", "#3A3C4C", boards="#242632")
    for x in (60, 520, 980):
        sc.window(x, 260, 400, 1300, sc.harbour_view("night", rainy=True), frame="#4A4E66", bars=(1, 3))
    for row, (y, k) in enumerate(((1760, .7), (2060, 1.0), (2480, 1.35))):
        for i in range(3):
            x = 120 + i * 460 + (row % 2) * 120
            sc.desk(x, y, 360 * k, top="#6A6E84", front="#4A4E62", depth=40 * k, legs=False)
            if (i + row) % 2 == 0:
                sc.banker_lamp(x + 260 * k, y - 30 * k, .8 * k, shade="#2E7D5B")
            s += rect(x + 60 * k, y - 180 * k, 150 * k, 110 * k, "#1E2230", 6)
            s += rect(x + 70 * k, y - 170 * k, 130 * k, 90 * k, "#3A5078", 4, opacity=".8")
    sc.calm_lower("#1A1C28", .25)
    sc.vignette("#0A0C14", .35)
    return sc


@scene
def BG04_archive_stacks():
    sc = Scene(4)
    s = sc.s
    sc.room("#8A9098", "#6E747C", 2150, "#5A5E64", "#70747A", boards="#4E5258")
    sc.window(560, 120, 320, 160, sc.harbour_view("grey"), frame="#9AA0A8", bars=(1, 0), sill=False)
    sc.beam([(560, 280), (880, 280), (1100, 1900), (300, 1900)], "#E6ECF0", .2)
    for x, w in ((40, 380), (1020, 380)):
        s += rect(x, 300, w, 1850, "#5A6068")
        for i in range(7):
            y = 340 + i * 250
            s += rect(x, y + 200, w, 16, "#9AA0A8")
            for j in range(3):
                bx = x + 20 + j * 120
                s += rect(bx, y + 60, 104, 140, "#CDBE9E", 4)
                s += rect(bx + 20, y + 100, 64, 30, "#FFFDF6", 2)
    sc.shelf_books(470, 600, 500, 900, 5, wood="#6A6E76", palette=["#CDBE9E", "#B8A888", "#D9CBB2", "#A89878"])
    s += rect(360, 1800, 720, 40, "#7A5438")
    s += rect(400, 1840, 30, 360, "#5E3E28")
    s += rect(1010, 1840, 30, 360, "#5E3E28")
    sc.banker_lamp(720, 1790, 1.3)
    sc.papers(520, 1780, 3)
    sc.cabinet(1110, 1600, 240, 560, "#8A6A4A", drawers=6)
    sc.calm_lower("#3A3E44", .18)
    sc.vignette(a=.3)
    return sc


@scene
def BG05_harbour_bookshop():
    sc = Scene(5)
    s = sc.s
    sc.room("#8A5E44", "#6A4434", 2200, "#6A4A36", "#7E5A44", boards="#5A3E2E")
    sc.shelf_books(0, 120, 520, 2080, 9, wood="#5E3E2A")
    sc.shelf_books(920, 120, 520, 2080, 9, wood="#5E3E2A")
    sc.window(540, 500, 360, 900, sc.harbour_view("grey", rainy=True), frame="#EDE2D2", bars=(1, 2))
    sc.beam([(540, 700), (900, 600), (1100, 2300), (400, 2400)], "#F0F2EC", .2)
    s += path("M880 100 L820 2200 M960 100 L900 2200", stroke="#8A6040", stroke_width=16)
    for y in range(260, 2200, 160):
        s += path("M%g %g L%g %g" % (880 - (y - 100) * .028, y, 960 - (y - 100) * .028, y), stroke="#8A6040", stroke_width=12)
    sc.chair(560, 2050, 1.5, col="#8A3A34")
    s += path("M720 0 L720 120", stroke="#3A3036", stroke_width=4)
    s += path("M700 120 Q720 80 740 120 L750 160 L690 160Z", fill="#C9A45A")
    sc.glow(720, 1100, 600, "#FFE6C0", .25)
    sc.calm_lower("#3A2A22", .16)
    sc.vignette(a=.3)
    return sc


@scene
def BG06_cfo_office_dusk():
    sc = Scene(6)
    s = sc.s
    sc.room("#4A4A66", "#3A3A54", 2150, "#2E2E40", "#3E3E52", boards="#2A2A3A")
    sc.window(0, 160, 1440, 1500, sc.harbour_view("dusk"), frame="#2E2E40", bars=(2, 1), sill=False)
    sc.glow(1100, 1100, 700, "#F4B98A", .25)
    s += poly([(160, 1860), (1280, 1860), (1380, 1980), (60, 1980)], "#C6D6E4", opacity=".55")
    s += rect(60, 1980, 1320, 10, "#E6EEF6", opacity=".7")
    s += path("M200 1990 L200 2500 M1240 1990 L1240 2500", stroke="#8A96A8", stroke_width=10)
    for x in (360, 470):
        for i in range(6):
            s += rect(x, 1830 - i * 12, 90, 12, "#F6F2EA" if i % 2 else "#E6E0D6", 1)
    s += rect(760, 1600, 300, 200, "#1A1C26", 8)
    s += rect(775, 1615, 270, 170, "#2E3A5A", 4)
    s += rect(895, 1800, 30, 60, "#1A1C26")
    sc.chair(720, 2400, 2.0, col="#2A1E1E", seat="#3A2828")
    sc.calm_lower("#1E1E2A", .2)
    sc.vignette("#0E0E18", .3)
    return sc


@scene
def BG07_ferry_deck_evening():
    sc = Scene(7)
    s = sc.s
    sc.sky([(0, "#2E3A6A"), (.25, "#8A7AA8"), (.4, "#F4C0A0"), (.46, "#FFE0B8")], 0, 1460)
    sc.glow(720, 1420, 520, "#FFD9A8", .6)
    sc.town(1460, "#2E3050", 40, 200, 40, 100, lit="#FFB060", lit_p=.4)
    sc.sea(1460, 2000, "#3A3E66", "#1E2244", shimmer="#FFB060", a=.5)
    s += rect(0, 1980, 1440, 1140, s.lin([(0, "#C9C2BA"), (1, "#8A847E")]))
    for y in range(2000, 3120, 90):
        s += path("M0 %d L1440 %d" % (y, y), stroke="#A8A098", stroke_width=4, opacity=".6")
    sc.railing(2000, "#F4F1EA", 260, 120)
    s += circle(1100, 1840, 90, "none", stroke="#E8523E", stroke_width=36)
    s += circle(1100, 1840, 90, "none", stroke="#FFFFFF", stroke_width=36, stroke_dasharray="47 94")
    s += rect(100, 200, 26, 1800, "#F4F1EA")
    sc.string_lights(110, 260, 1440, 160, 200, 12)
    sc.calm_lower("#4A4450", .15)
    sc.vignette(a=.25)
    return sc


@scene
def BG08_gala_ballroom():
    sc = Scene(8)
    s = sc.s
    sc.room("#F4E6DA", "#E6D2C2", 1900, "#B89A80", "#D6BCA4", boards="#A88A70")
    for x in (0, 1140):
        sc.drape(x, 0, 300, 1900, CORAL)
    sc.drape(300, 0, 840, 200, CORAL, folds=8)
    for cx in (480, 960):
        sc.glow(cx, 420, 380, "#FFE6B0", .45)
        for i in range(7):
            a = i / 6.0
            s += path("M%g 330 Q%g 470 %g 380" % (cx - 160 + a * 320 - 20, cx - 160 + a * 320, cx - 160 + a * 320 + 20), stroke="#E9D08A", stroke_width=6, fill="none")
        s += ellipse(cx, 340, 170, 30, "#E9D08A")
        for i in range(9):
            s += circle(cx - 150 + i * 37, 420 + (i % 2) * 20, 9, "#FFF6DC")
    s += rect(430, 1250, 580, 120, "#B8653E")
    s += rect(660, 1080, 120, 190, "#7A4A30", 6)
    for (x, y, w) in ((260, 1700, 380), (1180, 1720, 380), (720, 1900, 480), (260, 2350, 560), (1200, 2380, 560)):
        sc.table(x, y, w, cloth="#FFFDF8", shade="#E2D2C2", chairs="#C9A45A")
        s += circle(x - w * .2, y - 20, 14, "#F6E8C8")
        s += rect(x - 6, y - 80, 12, 60, "#F4EEE2")
        sc.glow(x, y - 80, 80, "#FFE0A0", .6)
    sc.calm_lower(a=.2)
    sc.vignette(a=.2)
    return sc


@scene
def BG09_harbour_theatre_stage():
    sc = Scene(9)
    s = sc.s
    sc.sky([(0, "#1A1014"), (1, "#2A1A1E")])
    for i in range(3):
        y = 500 + i * 300
        s += path("M-50 %g Q720 %g 1490 %g L1490 %g Q720 %g -50 %gZ" % (y, y + 160, y, y + 90, y + 250, y + 90), fill="#6A4A2A" if i % 2 else "#7A5A32")
        for x in range(40, 1440, 120):
            s += rect(x, y + 60 + 160 * math.sin(math.pi * x / 1440) * .9, 40, 30, "#E9C070", 4, opacity=".6")
    for r in range(9):
        y = 1500 + r * 150
        k = 1 + r * .12
        for x in range(-40, 1500, int(110 * k)):
            s += rect(x, y, 96 * k, 120 * k, "#8A1E2A", 30 * k)
            s += rect(x + 6 * k, y + 8 * k, 84 * k, 40 * k, "#A8303C", 20 * k)
    s += rect(0, 2800, 1440, 320, s.lin([(0, "#6A4A30"), (1, "#4A3020")]))
    s += rect(690, 2300, 20, 520, "#3A3A40")
    s += rect(620, 2800, 160, 20, "#3A3A40")
    sc.glow(700, 2280, 700, "#FFF0C8", .5)
    s += circle(700, 2280, 30, "#FFF8E6")
    sc.drape(0, 0, 200, 3120, "#8A1E2A", folds=3)
    sc.drape(1240, 0, 200, 3120, "#8A1E2A", folds=3)
    sc.vignette("#000000", .4)
    return sc


def people_office(sc, evening=False):
    s = sc.s
    wall = ("#E9D4BC", "#DCC2A8") if not evening else ("#5A4A4A", "#4A3C3E")
    sc.room(wall[0], wall[1], 2150, "#8A6A50", "#A08064", boards="#7A5A44")
    sc.window(920, 360, 420, 800, sc.harbour_view("dusk" if evening else "day"), frame="#F4EEE4", bars=(1, 1))
    s += rect(140, 260, 520, 1200, s.lin([(0, "#8A5E3E"), (1, "#6A4430")], 0, 0, 1, 0), 8)
    if evening:
        s += poly([(660, 260), (800, 200), (800, 1520), (660, 1460)], "#9A6E4C")
        s += rect(160, 280, 480, 1160, "#3A2418")
        for i in range(4):
            s += rect(200, 340 + i * 280, 400, 200, "#CDBE9E", 4)
    else:
        s += path("M400 260 L400 1460", stroke="#4E3220", stroke_width=6)
        s += circle(380, 860, 14, "#D9B45A")
        s += circle(420, 860, 14, "#D9B45A")
    s += rect(820, 1300, 360, 300, "#FFFDF6", 6)
    s += rect(820, 1300, 360, 60, CORAL, 6)
    for i in range(5):
        for j in range(4):
            s += rect(840 + i * 66, 1380 + j * 52, 56, 42, "#F2E4D8", 3)
            if (i * 3 + j) % 4 == 0:
                s += circle(868 + i * 66, 1400 + j * 52, 9, CORAL if not evening else "#9A8A8A")
    sc.desk(100, 1760, 1240, top="#A87A50", front="#7A5236", depth=80)
    lamp_on = True
    sc.banker_lamp(1050, 1730, 1.4, shade="#C9A45A" if not evening else "#8A6A3A", on=lamp_on)
    s += path("M380 1740 C330 1740 320 1600 380 1560 C440 1600 430 1740 380 1740Z", fill="#FFFFFF", opacity=".5")
    s += rect(320, 1560, 120, 26, "#C9C2BA", 8)
    if not evening:
        for i in range(9):
            s += circle(345 + (i % 3) * 30, 1710 - (i // 3) * 30, 14, [CORAL, "#F4BE3A", "#5EAEEB", "#B47FDA"][i % 4])
    sc.papers(560, 1720, 3)


@scene
def BG10_people_office():
    sc = Scene(10)
    people_office(sc)
    sc.s += rect(1340, 0, 100, 2150, "#F4EEE4")
    sc.s += rect(1340, 0, 20, 2150, "#D9CFC0")
    sc.calm_lower()
    sc.vignette(a=.2)
    return sc


@scene
def BG35_people_office_door_shut():
    sc = Scene(35)
    people_office(sc, evening=True)
    sc.s += rect(1300, 200, 140, 1950, "#6A4A36")
    sc.s += circle(1330, 1200, 14, "#D9B45A")
    sc.calm_lower("#2A2024", .22)
    sc.vignette("#100A0C", .4)
    return sc


@scene
def BG11_staff_canteen():
    sc = Scene(11)
    s = sc.s
    sc.room("#EFE4D4", "#E2D2BE", 1950, "#B8906A", "#CFAE8A", boards="#A07A58")
    for x in (40, 520, 1000):
        def v(c, x0, y0, w, h):
            c.s += rect(x0, y0, w, h, c.s.lin([(0, "#CFE2EE"), (1, "#F2EEE4")]))
            c.s += rect(x0, y0 + h * .7, w, h * .3, "#8AAABE")
            c.crane(x0 + 60, y0 + h * .72, .8, "#C0504A")
            c.town(y0 + h * .72, "#9AA6B0", 20, 90, 30, 60, x0=x0, x1=x0 + w)
        sc.window(x, 240, 400, 1000, v, frame="#F4EEE4", bars=(1, 2))
    sc.beam([(40, 500), (1400, 300), (1440, 2200), (0, 2400)], "#FFF2D8", .2)
    s += rect(80, 1380, 1280, 60, "#D9D2C8")
    s += rect(100, 1440, 1240, 300, "#B9B2A8")
    for x in (260, 600, 940):
        s += rect(x, 1330, 180, 60, "#9AA0A8", 6)
        for d in (-30, 10, 50):
            s += path("M%g 1320 c-20 -60 20 -80 0 -160" % (x + 90 + d), stroke="#FFFFFF", stroke_width=12, opacity=".4", stroke_linecap="round")
    for (y, k) in ((1960, .9), (2400, 1.3)):
        s += rect(100, y + 120 * k, 1240, 30 * k, "#9A6E48", 6)
        s += poly([(160, y), (1280, y), (1340, y + 90 * k), (100, y + 90 * k)], s.lin([(0, "#C99A6A"), (1, "#B8865A")]))
        s += rect(100, y + 90 * k, 1240, 24 * k, "#8A603E")
        for x in (160, 1280):
            s += rect(x - 12, y + 110 * k, 24, 200 * k, "#7A5236")
        for x in (300, 700, 1100):
            s += rect(x - 90 * k, y + 20 * k, 180 * k, 40 * k, "#E9E2D6", 6)
            s += rect(x - 70 * k, y + 28 * k, 50 * k, 22 * k, "#F4BE3A", 8)
            s += circle(x + 40 * k, y + 40 * k, 14 * k, CORAL)
    sc.calm_lower()
    sc.vignette(a=.18)
    return sc


@scene
def BG12_design_corner():
    sc = Scene(12)
    s = sc.s
    sc.room("#F1E6DA", "#E6D6C6", 2100, "#C9A888", "#D9BEA2", boards="#B48E6C")
    sc.window(1020, 260, 360, 1100, sc.harbour_view("day"), frame="#FBF6EE", bars=(1, 2))
    sc.beam([(1020, 600), (1380, 400), (800, 2300), (300, 2100)], "#FFF0D0", .28)
    s += rect(80, 260, 860, 1100, "#EDE4D8")
    cols = ["#F7D36A", "#F59AA4", "#9DD3B0", "#A9C8F0", "#D4B6F0"]
    for i in range(46):
        x = 110 + (i % 9) * 92 + sc.r.uniform(-6, 6)
        y = 300 + (i // 9) * 140 + sc.r.uniform(-10, 10)
        s += rect(x, y, 74, 74, sc.r.choice(cols), 3, transform="rotate(%g %g %g)" % (sc.r.uniform(-6, 6), x + 37, y + 37))
    s += path("M140 500 C300 420 420 700 600 600 C760 520 820 900 900 820", stroke="#2C3E8C", stroke_width=8, fill="none", opacity=".8")
    s += path("M160 1000 C360 900 500 1200 880 1060", stroke=CORAL, stroke_width=8, fill="none", stroke_dasharray="20 16")
    s += rect(120, 1420, 480, 300, "#C9A888", 6)
    for i in range(12):
        s += rect(150 + (i % 6) * 72, 1450 + (i // 6) * 130, 56, 100, ["#FFFDF6", "#F7D36A", "#F59AA4"][i % 3], 2)
    for x, tilt in ((140, -6), (760, 6)):
        s += g([poly([(0, 0), (560, 0), (540, 80), (20, 80)], "#F6F0E6"), rect(20, 80, 20, 520, "#8A8F9A"), rect(500, 80, 20, 520, "#8A8F9A")], transform="translate(%g 1880) rotate(%g 280 0)" % (x, tilt))
    for x in (240, 1000):
        s += rect(x, 1780, 70, 100, "#5EAEEB", 8)
        for j in range(5):
            s += path("M%g 1780 l%g -70" % (x + 14 + j * 11, (j - 2) * 8), stroke=["#2C3E8C", CORAL, "#F4BE3A", "#3E9E4E", "#B47FDA"][j], stroke_width=7, stroke_linecap="round")
    sc.calm_lower()
    sc.vignette(a=.16)
    return sc


@scene
def BG13_bakery_alley_mural():
    sc = Scene(13)
    s = sc.s
    sc.sky([(0, "#A8D0F0"), (1, "#E8F2F6")], 0, 700)
    for side, x0, x1 in ((-1, 0, 380), (1, 1060, 1440)):
        s += rect(x0, 0, x1 - x0, 2300, "#B8674E")
        for y in range(0, 2300, 44):
            off = (y // 44) % 2 * 40
            for x in range(x0 - 40 + off, x1, 80):
                s += rect(x, y, 76, 40, "#A85A44" if (x + y) % 3 else "#C07058", 2, opacity=".8")
    s += rect(380, 300, 680, 2000, "#C9785E")
    s += rect(380, 300, 680, 2000, "#D9C8B2", opacity=".0")
    # the half-painted mural: a bright sun, a lark, waves; the right part only sketched
    s += rect(400, 500, 640, 1400, "#F4EEE4")
    s += circle(600, 800, 160, "#F7C34A")
    s += path("M400 1300 C500 1200 600 1400 700 1300 C780 1220 820 1300 860 1280 L860 1900 L400 1900Z", fill="#5EAEEB")
    s += path("M400 1500 C520 1420 620 1580 760 1480 L860 1470 L860 1900 L400 1900Z", fill="#3E7EC0")
    s += path("M520 1050 q40 -40 80 0 q40 -40 80 0", stroke="#3A3440", stroke_width=14, fill="none", stroke_linecap="round")
    s += path("M860 700 C920 760 980 700 1030 760 M860 1300 C920 1250 980 1320 1030 1270", stroke="#8A8F9A", stroke_width=5, fill="none", stroke_dasharray="14 10")
    s += path("M860 500 L860 1900", stroke=CORAL, stroke_width=6, opacity=".6")
    s += path("M880 2300 L960 600 M1000 2300 L1060 600", stroke="#9A7A5A", stroke_width=16)
    for y in range(800, 2300, 200):
        s += path("M%g %g L%g %g" % (880 + (2300 - y) * .053, y, 1000 + (2300 - y) * .035, y), stroke="#9A7A5A", stroke_width=12)
    s += rect(0, 2280, 1440, 840, s.lin([(0, "#A8A098"), (1, "#7E7870")]))
    for (x, c) in ((480, "#F7C34A"), (600, "#5EAEEB"), (300, CORAL)):
        s += rect(x, 2200, 100, 120, "#C9CDD4", 8)
        s += ellipse(x + 50, 2200, 50, 12, c)
    for x in (120, 220):
        s += path("M%g 2320 L%g 2120 Q%g 2060 %g 2120 L%g 2320Z" % (x, x + 10, x + 50, x + 90, x + 100), fill="#EDE2CC")
    s += rect(40, 1600, 260, 520, "#5A3A2A", 6)
    s += rect(40, 1580, 260, 30, "#7A5A44")
    sc.beam([(1440, 0), (1440, 600), (300, 2300), (600, 2300)], "#FFF6DC", .2)
    sc.calm_lower()
    sc.vignette(a=.2)
    return sc


@scene
def BG18_newsroom_night():
    sc = Scene(18)
    s = sc.s
    sc.room("#2E3446", "#262A3A", 2150, "#22242E", "#2E303C", boards="#1C1E26")
    sc.window(1000, 300, 380, 1000, sc.harbour_view("night", rainy=True), frame="#3A4056", bars=(1, 2))
    s += rect(60, 280, 880, 1100, "#B89A74")
    pins = []
    for i in range(22):
        x = 100 + (i % 6) * 140 + sc.r.uniform(-20, 20)
        y = 320 + (i // 6) * 250 + sc.r.uniform(-20, 20)
        w, h = sc.r.uniform(90, 120), sc.r.uniform(100, 160)
        s += rect(x, y, w, h, sc.r.choice(["#F4EEE2", "#E6DCC8", "#D8E0E6", "#F2E2B8"]), 2, transform="rotate(%g %g %g)" % (sc.r.uniform(-5, 5), x, y))
        s += rect(x + 10, y + 16, w - 20, 8, "#8A8F9A", 2, opacity=".6")
        pins.append((x + w / 2, y + 6))
    d = "M%g %g" % pins[0] + "".join(" L%g %g" % pins[i] for i in (5, 9, 14, 3, 18, 11, 20))
    s += path(d, stroke="#D0343E", stroke_width=4, fill="none")
    for (x, y) in pins:
        s += circle(x, y, 8, "#D0343E")
    for row, (y, k) in enumerate(((1800, .8), (2200, 1.2))):
        for i in range(2):
            x = 80 + i * 680
            sc.desk(x, y, 600 * k, top="#4A4E60", front="#363A4A", depth=50, legs=False)
            sc.glow(x + 200 * k, y - 160 * k, 260 * k, "#8AB4F0", .4)
            s += rect(x + 100 * k, y - 260 * k, 220 * k, 160 * k, "#1A1E2A", 6)
            s += rect(x + 112 * k, y - 248 * k, 196 * k, 136 * k, "#5A86C8", 4, opacity=".85")
            sc.papers(x + 380 * k, y - 30, 4, k)
            sc.mug(x + 520 * k, y - 10, .7 * k, "#E8E2D6", steam=False)
    sc.calm_lower("#14161E", .25)
    sc.vignette("#05060A", .35)
    return sc


@scene
def BG19_all_night_diner():
    sc = Scene(19)
    s = sc.s
    sc.room("#E6D2C0", "#D6BCA6", 2100, "#8A3A34", "#A8524A")
    def dawn(c, x, y, w, h):
        c.s += rect(x, y, w, h, c.s.lin([(0, "#5A6AA0"), (.6, "#D9A8B0"), (1, "#F6D6B0")]))
        c.town(y + h * .8, "#4A4E6E", 60, 260, 60, 140, lit="#FFD27A", lit_p=.2, x0=x, x1=x + w)
        c.s += rect(x, y + h * .8, w, h * .2, "#3A3E56")
    sc.window(120, 300, 1200, 1100, dawn, frame="#C0C6CE", bars=(1, 0))
    for _ in range(160):
        x, y = sc.r.uniform(140, 1300), sc.r.uniform(320, 1380)
        s += circle(x, y, sc.r.uniform(3, 8), "#FFFFFF", opacity=".35")
    s += path("M420 520 L620 520 L620 620 L420 620Z M700 520 q40 -40 80 0 q40 40 80 0", stroke="#FF5A8A", stroke_width=10, fill="none", opacity=".9")
    sc.glow(640, 570, 360, "#FF5A8A", .3)
    s += rect(0, 1440, 1440, 60, "#C0C6CE")
    s += rect(220, 1500, 1000, 50, "#E6E0D6", 10)
    s += rect(680, 1550, 80, 600, "#9AA0A8")
    for x in (0, 1080):
        s += rect(x, 1560, 360, 700, "#C0343A", 40)
        s += rect(x + 20, 1580, 320, 200, "#D8454A", 30)
    for x in (520, 880):
        sc.mug(x, 1500, .9, "#FFFDF6", steam=(x == 520))
    s += rect(600, 1460, 180, 36, "#E9E2D6", 2, transform="rotate(-6 690 1478)")
    s += rect(610, 1466, 150, 6, "#8A8F9A", 2, transform="rotate(-6 690 1478)")
    sc.calm_lower()
    sc.vignette(a=.2)
    return sc


@scene
def BG20_boardroom_glass():
    sc = Scene(20)
    s = sc.s
    sc.room("#D6DCE2", "#C2CAD2", 2050, "#9AA2AA", "#B4BAC0", boards="#8A929A")
    sc.window(0, 220, 1440, 1300, sc.harbour_view("grey"), frame="#E6EAEE", bars=(3, 0), sill=False)
    s += rect(420, 300, 600, 380, "#F4F6F8", 4)
    s += rect(420, 300, 600, 380, "none", 4, stroke="#8A929A", stroke_width=6)
    tl, tr, br, bl = (420, 1720), (1020, 1720), (1300, 2320), (140, 2320)
    for i in range(6):
        t = i / 5.0
        for sd in (-1, 1):
            ex = (tl[0] + (bl[0] - tl[0]) * t) if sd < 0 else (tr[0] + (br[0] - tr[0]) * t)
            ey = 1720 + 600 * t
            k = .55 + t * .6
            s += rect(ex + sd * 30 * k - 60 * k, ey - 150 * k, 120 * k, 170 * k, "#2E323C", 26 * k)
            s += rect(ex + sd * 30 * k - 48 * k, ey - 138 * k, 96 * k, 40 * k, "#4A4E5A", 16 * k)
    s += poly([tl, tr, br, bl], s.lin([(0, "#F4F0EA"), (1, "#DCD4CA")]))
    s += poly([bl, br, (br[0], br[1] + 40), (bl[0], bl[1] + 40)], "#B8B0A6")
    s += poly([tl, tr, (tr[0] - 60, 1760), (tl[0] + 60, 1760)], "#FFFFFF", opacity=".5")
    for i in range(4):
        t = (i + .5) / 4.0
        y = 1720 + 600 * t
        s += rect(720 - 40 - 30 * t, y - 10, 80 + 60 * t, 14 + 10 * t, "#FBF8F2", 3, opacity=".9")
    sc.calm_lower()
    sc.vignette(a=.2)
    return sc


@scene
def BG21_copy_room_night():
    sc = Scene(21)
    s = sc.s
    sc.room("#A8B4AC", "#8A968E", 2100, "#5E6660", "#6E7670", boards="#4E5650")
    s += rect(420, 120, 600, 30, "#F2FAF4")
    sc.glow(720, 160, 900, "#E6FFF0", .45)
    sc.beam([(420, 150), (1020, 150), (1400, 2200), (40, 2200)], "#F0FFF4", .15)
    # corkboard of notices
    s += rect(100, 420, 560, 560, "#B89A74", 8)
    for i in range(8):
        x, y = 130 + (i % 4) * 130, 450 + (i // 4) * 260
        s += rect(x, y, 110, 200, sc.r.choice(["#F4EEE2", "#F7D36A", "#F59AA4", "#D8E0E6"]), 2, transform="rotate(%g %g %g)" % (sc.r.uniform(-4, 4), x, y))
        s += circle(x + 55, y + 10, 7, CORAL)
    # the photocopier standing on the floor, its glass glowing
    s += ellipse(1020, 2110, 330, 30, "#1E2420", opacity=".3")
    s += rect(740, 1380, 560, 720, s.lin([(0, "#E6E8E6"), (1, "#A8ACAA")], 0, 0, 1, 0), 16)
    s += rect(720, 1300, 600, 100, "#D2D6D4", 12)
    s += rect(760, 1330, 330, 36, "#8AF0C0", 6)
    sc.glow(925, 1348, 360, "#8AF0C0", .55)
    s += rect(1130, 1320, 150, 60, "#5A6068", 8)
    s += circle(1160, 1350, 9, "#8AF0C0")
    for i in range(4):
        s += rect(780, 1460 + i * 150, 480, 120, "#D2D6D4", 8, stroke="#9AA0A0", stroke_width=3)
        s += rect(960, 1500 + i * 150, 120, 18, "#7A807E", 8)
    s += rect(1300, 1460, 80, 120, "#F4F1EA", 2)
    # a table of paper reams and the shredder beside it
    s += rect(120, 1640, 520, 30, "#7A6A58")
    s += rect(140, 1670, 24, 430, "#5A4A3E")
    s += rect(596, 1670, 24, 430, "#5A4A3E")
    for i in range(6):
        s += rect(170 + (i % 2) * 200, 1580 - (i // 2) * 56, 180, 56, "#FBF8F2" if i % 2 else "#F0EADF", 3, stroke="#D8D2C6", stroke_width=2)
        s += rect(170 + (i % 2) * 200, 1600 - (i // 2) * 56, 180, 14, "#5EAEEB" if i % 3 else CORAL, 0, opacity=".8")
    s += rect(200, 1850, 260, 250, "#4A5058", 10)
    s += rect(220, 1830, 220, 40, "#2A2E34", 6)
    s += rect(240, 1842, 180, 8, "#0E1012", 4)
    sc.calm_lower("#2A302C", .22)
    sc.vignette("#0A100C", .35)
    return sc


@scene
def BG22_harbour_promenade_dusk():
    sc = Scene(22)
    s = sc.s
    sc.sky([(0, "#3A4A86"), (.25, "#B88AB0"), (.42, "#F6C09A")], 0, 1460)
    sc.glow(1000, 1380, 460, "#FFD9A8", .6)
    sc.town(1460, "#4A4A6A", 60, 240, 50, 120, lit="#FFD27A", lit_p=.3)
    sc.sea(1460, 1900, "#6A6A98", "#3A3E6A", shimmer="#FFD9A8", a=.5)
    sc.boat(400, 1620, 1.3, hull="#F4F1EA", trim="#3E6A9A", mast=False)
    sc.boat(1100, 1660, 1.0, hull="#F4F1EA", trim=CORAL, mast=False)
    s += rect(0, 1880, 1440, 1240, s.lin([(0, "#8A8296"), (1, "#5A5266")]))
    for (x, y, rx) in ((400, 2300, 300), (1100, 2700, 360), (300, 2900, 200)):
        s += ellipse(x, y, rx, rx * .16, s.lin([(0, "#F6C09A"), (1, "#B88AB0")]), opacity=".6")
    sc.railing(1900, "#2E2E3A", 120, 100)
    for x, k in ((200, 1.0), (1240, 1.2)):
        sc.street_lamp(x, 2300, 800 * k, k=k)
    sc.bench(560, 2300, 380, col="#6A4A3A")
    sc.calm_lower("#3A3448", .15)
    sc.vignette(a=.25)
    return sc


@scene
def BG23_quay_rain_night():
    sc = Scene(23)
    s = sc.s
    sc.sky([(0, "#0E1428"), (1, "#1E2640")], 0, 1500)
    sc.town(1500, "#141A2E", 100, 400, 60, 140, lit="#FFCF7A", lit_p=.15)
    sc.sea(1500, 1950, "#141C34", "#0A1022", shimmer="#FFCF7A", a=.35)
    s += rect(0, 1930, 1440, 1190, s.lin([(0, "#2A3044"), (1, "#161A26")]))
    for y in range(1960, 3120, 80):
        off = (y // 80) % 2 * 70
        for x in range(-70 + off, 1500, 140):
            s += rect(x, y, 130, 72, "#3A4058", 16, opacity=".5")
    sc.street_lamp(1000, 2200, 1000, k=1.2)
    s += ellipse(1000, 2500, 320, 60, "#FFCF7A", opacity=".25")
    s += path("M1000 2250 L980 3100", stroke="#FFCF7A", stroke_width=60, opacity=".12")
    for x in (200, 560):
        s += rect(x - 30, 1980, 60, 90, "#0E1018", 20)
        s += rect(x - 40, 1970, 80, 24, "#1E2230", 10)
    s += path("M120 2400 L160 2280 Q200 2220 300 2210 L560 2210 Q640 2220 680 2290 L740 2320 Q780 2340 780 2400 L780 2460 L120 2460Z", fill="#0C0E16")
    s += path("M220 2280 L280 2230 L440 2230 L440 2290Z M460 2230 L580 2230 L640 2290 L460 2290Z", fill="#2A3650", opacity=".8")
    for x in (240, 640):
        s += circle(x, 2460, 50, "#05060A")
    sc.rain(500, "#AFC0E6", .35)
    sc.vignette("#000000", .4)
    return sc


@scene
def BG24_ethan_flat_dawn():
    sc = Scene(24)
    s = sc.s
    sc.room("#D6C4B8", "#BCA89C", 2100, "#8A6A56", "#A08270", boards="#7A5A48")
    def masts(c, x, y, w, h):
        c.s += rect(x, y, w, h, c.s.lin([(0, "#8A9AC8"), (.6, "#F2C4B0"), (1, "#FFE2C0")]))
        c.s += rect(x, y + h * .75, w, h * .25, "#8A90B0")
        for i in range(7):
            mx = x + 40 + i * w / 7
            c.s += path("M%g %g L%g %g" % (mx, y + h * .75, mx + 10, y + h * .15 + (i % 3) * 60), stroke="#4A4A60", stroke_width=6)
            c.s += path("M%g %g L%g %g" % (mx + 10, y + h * .15 + (i % 3) * 60, mx + 80, y + h * .75), stroke="#4A4A60", stroke_width=2)
    sc.window(440, 300, 560, 1100, masts, frame="#F2EAE0", bars=(1, 1))
    sc.beam([(440, 700), (1000, 600), (1300, 2300), (200, 2400)], "#FFE6C8", .3)
    s += rect(80, 1700, 700, 60, "#8A6A4A", 6)
    s += rect(100, 1760, 30, 400, "#6A4A34")
    s += rect(730, 1760, 30, 400, "#6A4A34")
    for (x, r) in ((250, 70), (420, 56), (560, 80)):
        s += circle(x, 1640, r, "none", stroke="#D9C49A", stroke_width=14)
        s += circle(x, 1640, r * .6, "none", stroke="#C9B48A", stroke_width=10)
    # a sail laid over the bench, waiting for its patch
    s += path("M90 1700 C200 1660 420 1690 560 1640 L640 1700 C600 1800 620 1900 580 2000 L520 1760 C400 1790 240 1760 110 1780Z", fill="#F2ECE0", opacity=".95")
    s += path("M300 1700 L330 1760 M400 1690 L420 1770", stroke="#C9B9A0", stroke_width=3)
    # the narrow bed under the window's light, a small table with the alarm clock
    s += rect(856, 1900, 26, 200, "#6A4A34")
    s += rect(1400, 1900, 26, 200, "#6A4A34")
    s += rect(840, 1840, 600, 70, "#8A6A4A", 8)
    s += rect(860, 1720, 580, 140, s.lin([(0, "#C8D6E6"), (1, "#9AAAC4")]), 30)
    s += rect(1180, 1690, 220, 80, "#F4F1EA", 30)
    s += path("M860 1760 C980 1730 1100 1790 1200 1750 L1440 1740 L1440 1860 L860 1860Z", fill="#7E90B0", opacity=".6")
    s += rect(700, 1800, 120, 300, "#8A6A4A", 6)
    s += rect(690, 1780, 140, 30, "#9A7A58", 6)
    s += circle(760, 1730, 46, "#E6544E")
    s += circle(760, 1730, 34, "#FFFDF6")
    s += path("M760 1730 L760 1706 M760 1730 L776 1738", stroke="#2A2A30", stroke_width=5, stroke_linecap="round")
    s += circle(730, 1680, 14, "#E6544E")
    s += circle(790, 1680, 14, "#E6544E")
    sc.calm_lower()
    sc.vignette(a=.22)
    return sc


@scene
def BG25_courtyard_coffee_cart():
    sc = Scene(25)
    s = sc.s
    s += rect(0, 0, 1440, 2000, s.lin([(0, "#D8CCBC"), (1, "#C2B4A2")]))
    for y in range(200, 1900, 320):
        for x in range(80, 1440, 260):
            s += path("M%g %g L%g %g A60 60 0 0 1 %g %g L%g %gZ" % (x, y + 240, x, y + 60, x + 120, y + 60, x + 120, y + 240), fill="#8A9AA8")
    s += rect(0, 1950, 1440, 1170, s.lin([(0, "#B8A890"), (1, "#9A8A74")]))
    s += rect(0, 0, 1440, 500, s.lin([(0, "#B8D6F0"), (1, "#E8F0F2", 0)]))
    s += rect(660, 700, 50, 1300, "#8A7A6A")
    for (x, y, r) in ((680, 520, 360), (420, 700, 260), (960, 680, 280), (600, 820, 240), (860, 900, 200)):
        s += circle(x, y, r, "#6E9E5A" if r % 3 else "#5A8A4A", opacity=".95")
    sc.beam([(1440, 300), (1440, 800), (200, 2600), (0, 2200)], "#FFF4D8", .2)
    s += rect(800, 1500, 520, 420, "#E8E2D6", 12)
    for i in range(7):
        s += path("M%g 1420 L%g 1420 L%g 1520 L%g 1520Z" % (780 + i * 80, 860 + i * 80, 860 + i * 80 + 10, 780 + i * 80 - 10), fill=CORAL if i % 2 else "#FFFDF6")
    s += rect(840, 1560, 440, 200, "#8A5E3E", 8)
    sc.mug(1000, 1500, .7, "#FFFDF6")
    s += circle(860, 1960, 50, "none", stroke="#3A3A40", stroke_width=10)
    s += circle(1260, 1960, 50, "none", stroke="#3A3A40", stroke_width=10)
    for x in (80, 260, 440):
        s += circle(x, 1900, 70, "none", stroke="#4A4E5A", stroke_width=8)
    sc.table(320, 2300, 300, cloth="#E8E2D6", shade="#C8C2B6")
    sc.chair(120, 2460, 1.0, col="#6A7A8A")
    sc.chair(540, 2460, 1.0, col="#6A7A8A")
    sc.calm_lower()
    sc.vignette(a=.18)
    return sc


@scene
def BG26_trust_office():
    sc = Scene(26)
    s = sc.s
    sc.room("#B8AC98", "#A09480", 2100, "#7A6A58", "#8A7A68", boards="#6A5A48")
    for x in (60, 340, 1100):
        sc.cabinet(x, 900, 260, 1200, "#8E949E", drawers=4)
    for i in range(5):
        s += rect(640 + (i % 3) * 130, 1500 - (i // 3) * 130, 120, 120, "#CDBE9E", 4)
    s += rect(620, 1700, 440, 400, s.lin([(0, "#4A4E58"), (1, "#2A2E36")]), 14)
    s += circle(840, 1880, 70, "#8A8F9A")
    s += circle(840, 1880, 40, "#5A5E68")
    s += path("M840 1840 L840 1920 M800 1880 L880 1880", stroke="#C9CDD4", stroke_width=6)
    s += rect(560, 300, 440, 560, "#E6EAEC", 6, opacity=".85")
    s += rect(560, 300, 440, 560, "none", 6, stroke="#6A5A48", stroke_width=20)
    sc.letters("STAFF", 780, 480, 64, "#6A5A48")
    sc.letters("TRUST", 780, 580, 64, "#6A5A48")
    sc.pendant(720, 260, .9, "#3A3440")
    sc.calm_lower("#3A3228", .18)
    sc.vignette(a=.3)
    return sc


@scene
def BG27_warehouse_night():
    sc = Scene(27)
    s = sc.s
    sc.room("#2A2C34", "#22242A", 2100, "#1E2026", "#2A2C32", boards="#18191E")
    for x in (40, 1000):
        for i in range(6):
            y = 300 + i * 300
            s += rect(x, y + 260, 400, 20, "#C0603A")
            for j in range(3):
                s += rect(x + 14 + j * 128, y + 120, 116, 140, "#8A6A4A", 4, stroke="#6A4A34", stroke_width=4)
        s += rect(x, 300, 20, 1800, "#3E5A8A")
        s += rect(x + 380, 300, 20, 1800, "#3E5A8A")
    for x in (720, 360, 1080):
        sc.pendant(x, 700 if x == 720 else 900, 1.0, "#3A3C44")
        sc.beam([(x - 90, 720), (x + 90, 720), (x + 400, 2300), (x - 400, 2300)], "#FFE6B0", .18)
    s += rect(520, 1300, 400, 800, "#3A3E48")
    s += rect(520, 1300, 400, 380, "#5A6070")
    for y in range(1320, 1680, 40):
        s += path("M520 %d L920 %d" % (y, y), stroke="#4A4E5A", stroke_width=4)
    s += rect(520, 1680, 400, 420, "#0E1018")
    sc.glow(720, 2000, 260, "#6A86C8", .25)
    s += rect(760, 1900, 300, 160, "#E0A030", 10)
    s += rect(760, 1700, 20, 360, "#3A3A40")
    s += rect(740, 1700, 100, 20, "#3A3A40")
    s += circle(800, 2080, 40, "#1A1A1E")
    s += circle(1010, 2080, 40, "#1A1A1E")
    sc.calm_lower("#0E0F14", .25)
    sc.vignette("#000000", .35)
    return sc


@scene
def BG28_cliff_path_larks():
    sc = Scene(28)
    s = sc.s
    sc.sky([(0, "#8EC0EA"), (.5, "#DDEDF4"), (1, "#FFF2DC")], 0, 1600)
    sc.clouds(500, "#FFFFFF", n=5, a=.7)
    sc.sea(1200, 1700, "#8AB8D2", "#5E92B0", a=.4)
    sc.customs_house(560, 1400, 130, 200, stone="#A8B0B8", shade="#8A929A")
    sc.town(1400, "#A0A8B2", 20, 90, 20, 50, x0=200, x1=900)
    s += path("M-50 1500 C300 1400 600 1560 900 1520 C1100 1490 1300 1420 1500 1440 L1500 3200 L-50 3200Z", fill="#8AAE6A")
    s += path("M-50 1800 C400 1700 900 1900 1500 1760 L1500 3200 L-50 3200Z", fill="#7A9E5A")
    s += path("M600 3200 C700 2700 800 2300 1000 1900 C1060 1800 1120 1760 1200 1740 L1250 1760 C1150 1800 1060 2000 980 2300 C900 2700 940 3000 1000 3200Z", fill="#D9C8A2")
    for _ in range(90):
        x, y = sc.r.uniform(0, 1440), sc.r.uniform(1700, 3000)
        if 700 < x < 1150 and y > 1900:
            continue
        s += circle(x, y, sc.r.uniform(14, 30), sc.r.choice(["#F4C430", "#E8B420", "#FFD84A"]), opacity=".9")
        s += circle(x + 20, y + 20, sc.r.uniform(20, 34), "#5E8A44", opacity=".6")
    sc.bench(200, 2100, 360, col="#8A6A48", metal="#6A4E34")
    for (x, y) in ((300, 500), (420, 420), (900, 640), (1050, 560), (700, 300)):
        sc.lark(x, y, 1.2)
    sc.calm_lower()
    sc.vignette(a=.15)
    return sc


@scene
def BG29_stairwell_fire_exit():
    sc = Scene(29)
    s = sc.s
    sc.room("#B4B8BC", "#9A9EA2", 2300, "#8A8E92", "#9A9EA2")
    # a slit window high on the right, grey daylight falling down the flight
    s += rect(1230, 180, 90, 760, s.lin([(0, "#F0F4F6"), (1, "#C0C8CE")]), 6)
    s += rect(1220, 170, 110, 780, "none", 6, stroke="#7A7E82", stroke_width=12)
    sc.beam([(1230, 300), (1320, 300), (900, 2300), (420, 2300)], "#F4F8FA", .22)
    # the fire door and its green sign
    s += rect(100, 980, 420, 1320, "#6A8A7A")
    s += rect(120, 1000, 380, 1300, s.lin([(0, "#7E9E8C"), (1, "#5E7E6E")], 0, 0, 1, 0))
    s += rect(160, 1060, 120, 300, "#C8D4DA", 4, opacity=".8")
    s += rect(150, 1620, 320, 30, "#C9CDD4", 8)
    s += rect(210, 780, 300, 130, "#1E9A5A", 14)
    sc.glow(360, 845, 300, "#4AE08A", .45)
    s += rect(240, 812, 50, 66, "#FFFFFF", 4)
    s += path("M320 845 L470 845 M436 812 L470 845 L436 878", stroke="#FFFFFF", stroke_width=12, fill="none", stroke_linecap="round", stroke_linejoin="round")
    # the concrete flight rising to the right: treads lit, risers in shade
    steps = 9
    x0, y0, run, rise = 560, 2300, 100, 140
    for i in range(steps):
        x, y = x0 + i * run, y0 - i * rise
        s += rect(x, y - rise, 1440 - x, rise, "#8A8E92")
        s += rect(x, y - rise, 1440 - x, 22, "#C4C8CC")
        s += rect(x, y - rise + 22, 1440 - x, 8, "#6E7276", opacity=".6")
    s += poly([(x0, y0), (x0 + steps * run, y0 - steps * rise), (1440, y0 - steps * rise), (1440, y0)], "#000", opacity="0")
    # the steel handrail following the nosings
    s += path("M%g %g L%g %g" % (x0 - 40, y0 - 260, x0 + steps * run, y0 - steps * rise - 260), stroke="#4A4E54", stroke_width=16, stroke_linecap="round")
    for i in range(0, steps, 2):
        x, y = x0 + i * run + 40, y0 - i * rise - 140
        s += path("M%g %g L%g %g" % (x, y - 120 + 14, x, y), stroke="#4A4E54", stroke_width=8)
    # a paper coffee cup left on a step
    cx, cy = x0 + 3 * run + 50, y0 - 3 * rise - rise
    s += path("M%g %g L%g %g L%g %g L%g %gZ" % (cx - 26, cy - 90, cx + 26, cy - 90, cx + 18, cy, cx - 18, cy), fill="#F2EEE6")
    s += rect(cx - 30, cy - 100, 60, 14, "#5A3A2A", 4)
    s += rect(cx - 22, cy - 60, 44, 22, CORAL, 0, opacity=".8")
    sc.calm_lower("#4A4E52", .2)
    sc.vignette(a=.35)
    return sc


@scene
def BG30_lift_lobby_night():
    sc = Scene(30)
    s = sc.s
    sc.room("#4A4650", "#3A3640", 2100, "#3A3038", "#4A3E46", boards="#2E262C")
    for x in (240, 820):
        s += rect(x, 900, 380, 1200, s.lin([(0, "#E9C878"), (.5, "#B8904A"), (1, "#D9B060")], 0, 0, 1, 0))
        s += path("M%g 900 L%g 2100" % (x + 190, x + 190), stroke="#7A5A2A", stroke_width=6)
        s += rect(x - 20, 880, 420, 30, "#7A5A2A")
        s += path("M%g 700 A110 110 0 0 1 %g 700" % (x + 80, x + 300), stroke="#C9A45A", stroke_width=12, fill="none")
        s += path("M%g 700 L%g 620" % (x + 190, x + 240), stroke="#C9A45A", stroke_width=6)
    sc.window(40, 200, 140, 600, sc.harbour_view("night"), frame="#2E2A32", bars=(0, 1), sill=False)
    sc.window(1260, 200, 140, 600, sc.harbour_view("night"), frame="#2E2A32", bars=(0, 1), sill=False)
    sc.pendant(720, 420, 1.0, "#2A2630")
    sc.plant(1300, 2150, 1.4, pot="#8A5E4A", leaf="#3E7A4A")
    s += ellipse(720, 2400, 500, 60, "#FFE0A0", opacity=".08")
    sc.calm_lower("#1A161C", .22)
    sc.vignette("#06040A", .35)
    return sc


@scene
def BG31_harbour_night_market():
    sc = Scene(31)
    s = sc.s
    sc.sky([(0, "#101830"), (1, "#243052")], 0, 1500)
    sc.stars(900, 30)
    sc.sea(1300, 1700, "#1E2A4A", "#101830", shimmer="#FFC870", a=.4)
    for x in range(80, 1440, 220):
        s += ellipse(x, 1500 + (x % 3) * 40, 30, 22, "#FFB050")
        sc.glow(x, 1500 + (x % 3) * 40, 80, "#FFB050", .5)
    for i in range(3):
        sc.string_lights(-20, 500 + i * 200, 1460, 420 + i * 200, 180, 18)
    s += rect(0, 1680, 1440, 1440, s.lin([(0, "#3A3038"), (1, "#241E24")]))
    for x, col in ((40, CORAL), (520, "#F4BE3A"), (1000, "#5EAEEB")):
        s += rect(x, 1400, 400, 500, "#5A4038")
        for i in range(6):
            s += path("M%g 1300 L%g 1300 L%g 1420 L%g 1420Z" % (x + i * 67, x + (i + 1) * 67, x + (i + 1) * 67 + 8, x + i * 67 - 8), fill=col if i % 2 else "#FFF6E8")
        sc.glow(x + 200, 1600, 260, "#FFD080", .45)
        s += rect(x + 20, 1800, 360, 100, "#8A6048", 6)
    for (x, y) in ((100, 1780), (160, 1770), (220, 1785), (130, 1740), (190, 1735)):
        s += circle(x, y, 26, "#F7D84A")
    for d in (-40, 0, 40):
        s += path("M%g 1380 c-20 -60 20 -80 0 -160" % (700 + d), stroke="#FFFFFF", stroke_width=14, opacity=".3", stroke_linecap="round")
    s += path("M1200 1900 L1200 1500 Q1280 1420 1360 1500 L1360 1900Z", fill="#6A3A7A")
    s += circle(1280, 1560, 30, "#B8A0E8")
    sc.glow(1280, 1560, 90, "#B8A0E8", .5)
    sc.calm_lower("#1A1418", .2)
    sc.vignette("#05040A", .35)
    return sc


@scene
def BG32_commission_steps_morning():
    sc = Scene(32)
    s = sc.s
    sc.sky([(0, "#9EC4E4"), (.3, "#E4EEF2"), (.5, "#FFF4E0"), (1, "#E8E0D4")], 0, 2400)
    sc.town(1760, "#C2C8CE", 200, 700, 120, 220, x0=0, x1=1440, roofs=False)
    sc.clouds(400, "#FFFFFF", n=4, a=.6)
    s += rect(140, 500, 1160, 160, "#D6D0C4")
    s += poly([(100, 500), (720, 260), (1340, 500)], "#E2DCD0")
    s += rect(160, 660, 1120, 1100, "#CFC8BA")
    for x in range(220, 1300, 180):
        s += rect(x, 660, 90, 1100, s.lin([(0, "#F2EEE6"), (.6, "#D6D0C4"), (1, "#B8B2A6")], 0, 0, 1, 0))
        s += rect(x - 16, 640, 122, 30, "#E2DCD0")
    s += rect(620, 1100, 200, 660, "#5A4A3A")
    s += rect(660, 1000, 120, 70, "#C9A45A", 4)
    for i in range(9):
        y = 1760 + i * 70
        s += rect(100 - i * 30, y, 1240 + i * 60, 70, "#D6D0C4" if i % 2 else "#CAC4B8")
    s += rect(0, 2390, 1440, 730, s.lin([(0, "#A8A49C"), (1, "#8A867E")]))
    for (x, y, rx) in ((300, 2600, 220), (1000, 2800, 300)):
        s += ellipse(x, y, rx, rx * .18, s.lin([(0, "#CFE2F0"), (1, "#F4EEE4")]), opacity=".8")
    sc.beam([(1440, 0), (1440, 500), (0, 2400), (0, 1800)], "#FFF6E0", .15)
    sc.calm_lower()
    sc.vignette(a=.15)
    return sc


@scene
def BG33_loading_dock_noon():
    sc = Scene(33)
    s = sc.s
    sc.sky([(0, "#A8D0F0"), (1, "#E4F0F4")], 0, 1400)
    sc.sea(1260, 1720, "#7EB0CC", "#5E90AE", a=.5)
    sc.crane(1080, 1280, .7, "#C0504A")
    sc.town(1280, "#A8B6C0", 30, 120, 40, 80, x0=980, x1=1440)
    # the Orvelle's back wall of stone with a roller door
    s += rect(0, 0, 940, 1720, s.lin([(0, "#C2B29C"), (1, "#A89882")], 0, 0, 1, 0))
    for y in range(0, 1720, 70):
        off = (y // 70) % 2 * 80
        for x in range(-80 + off, 940, 160):
            s += rect(x, y, 154, 64, "#B4A48E", 3, opacity=".6")
    s += rect(940, 0, 30, 1720, "#8A7A66")
    s += rect(150, 720, 640, 1000, "#6E7880")
    for y in range(740, 1720, 48):
        s += rect(150, y, 640, 8, "#5E6870")
    s += rect(130, 700, 680, 30, "#4E565E")
    s += rect(170, 1640, 600, 20, "#F2C230")
    sc.pendant(470, 560, .7, "#3A3C44", on=False, cord_top=500)
    # the raised dock, pallets and crates
    s += rect(0, 1720, 1440, 240, s.lin([(0, "#D6D0C4"), (1, "#B4AEA2")]))
    s += rect(0, 1720, 1440, 22, "#ECE6DA")
    for x in range(0, 1440, 120):
        s += poly([(x, 1930), (x + 60, 1930), (x + 30, 1960), (x - 30, 1960)], "#F2C230")
    for (x, y, w, h) in ((960, 1520, 240, 200), (1200, 1580, 200, 140), (1010, 1380, 170, 140)):
        s += rect(x, y, w, h, "#B8865A", 4, stroke="#8A5E3E", stroke_width=6)
        s += path("M%g %g L%g %g M%g %g L%g %g" % (x, y, x + w, y + h, x + w, y, x, y + h), stroke="#8A5E3E", stroke_width=5)
    for i in range(4):
        s += rect(300, 1690 - i * 32, 320, 26, "#C9A070", 2)
        s += rect(300, 1690 - i * 32 + 26, 320, 6, "#8A6A48")
    s += rect(0, 1960, 1440, 1160, s.lin([(0, "#9A968E"), (1, "#7E7A72")]))
    s += ellipse(720, 1990, 720, 40, "#3A362E", opacity=".25")
    sc.beam([(1440, 0), (1440, 400), (400, 2400), (0, 2200)], "#FFF6DC", .22)
    sc.calm_lower()
    sc.vignette(a=.15)
    return sc


@scene
def BG34_gala_coat_room():
    sc = Scene(34)
    s = sc.s
    sc.room("#6A4A4A", "#5A3C3C", 2150, "#4A3434", "#5A4040", boards="#3A2828")
    for row, y in enumerate((500, 1100)):
        s += rect(60, y, 1320, 16, "#C9A45A")
        for i in range(11):
            x = 100 + i * 118 + (row * 40)
            col = sc.r.choice(["#2A2E3A", "#6A2A30", "#8A7A6A", "#3A4A3A", "#B8A890", "#1E1E24"])
            s += path("M%g %g l-14 30 l28 0z" % (x + 50, y + 10), stroke="#8A8F9A", stroke_width=4, fill="none")
            s += path("M%g %g L%g %g L%g %g L%g %gZ" % (x + 10, y + 40, x + 90, y + 40, x + 110, y + 520, x - 10, y + 520), fill=col)
            s += path("M%g %g L%g %g" % (x + 50, y + 50, x + 50, y + 500), stroke=dark(col, .3), stroke_width=4)
    s += rect(300, 1760, 840, 60, "#8A5E3E")
    s += rect(320, 1820, 800, 340, "#6A4430")
    for i in range(6):
        s += rect(380 + i * 120, 1700, 70, 50, "#FFFDF6", 4)
        s += rect(410 + i * 120, 1710, 10, 10, "#8A5E3E")
    s += path("M1220 2150 L1140 1700", stroke="#2A3A6A", stroke_width=14)
    s += path("M1140 1700 q-20 -30 10 -40", stroke="#2A3A6A", stroke_width=10, fill="none")
    s += rect(0, 2120, 1440, 20, "#FFE0A0", opacity=".7")
    sc.glow(720, 2140, 800, "#FFE0A0", .3, ry=120)
    sc.calm_lower("#2A1A1A", .2)
    sc.vignette("#0A0404", .35)
    return sc


@scene
def CINE_rebirth():
    """The opening film's poster: the coastal road at dusk, the second chance ahead."""
    sc = Scene(99, 1440, 2560)
    s = sc.s
    s += rect(0, 0, 1440, 2560, "#000")
    inner = Scene(98)
    coastal_road(inner, "dusk")
    inner.string_lights(-100, 0, 0, 0, 0, 1) if False else None
    inner.vignette("#1A1030", .4)
    s.defs += inner.s.defs
    s.n = inner.s.n + 1000
    s += '<g transform="translate(0 -380)">%s</g>' % "".join(inner.s.body)
    for (x, y) in ((380, 700), (500, 640), (1100, 820)):
        sc.lark(x, y, 1.4, "#2A1E3A")
    # Ethan at the rail, turned to the light: the same figure the story uses, in dusk colours
    import people
    fig = people.Svg(1000, people.H)
    people.draw(fig, "ethan-prologue")
    s.defs += fig.defs
    s += '<g transform="translate(-120 700) scale(1.22)">%s</g>' % "".join(fig.body)
    sc.glow(1200, 1300, 700, "#FFD9A0", .25)
    s += rect(0, 1500, 1440, 1060, s.lin([(0, "#140C22", 0), (.45, "#140C22", .8), (1, "#0C0818", 1)]))
    sc.letters("REBIRTH", 720, 2000, 150, "#FFF4E6", width=100, spacing=.45)
    s += rect(520, 2220, 400, 5, CORAL)
    return sc


def write(root):
    for sid, fn in SCENES.items():
        sub = "poster" if sid.startswith("CINE") else "scenery"
        fn().write("%s/%s/%s.svg" % (root, sub, sid))
