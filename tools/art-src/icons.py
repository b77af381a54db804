"""Tool, currency and effect sprites: the same lit, flat-shaded style as the tile faces, drawn on a 256-unit grid."""
import math
from svgkit import *

SW = 7


def scaled(size, inner, defs_from):
    """Wraps drawing made on a 256 grid into a sprite of the given pixel size."""
    defs_from.w = defs_from.h = size
    defs_from.body = ['<g transform="scale(%g)">%s</g>' % (size / 256.0, "".join(defs_from.body))]
    return defs_from


def star_pts(cx, cy, r1, r2, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        a = math.radians(rot + i * 180.0 / n)
        r = r1 if i % 2 == 0 else r2
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def soft_shadow(s, cx, cy, rx, ry):
    s += ellipse(cx, cy, rx, ry, "#3A2A30", opacity=".14")


def tool42_watch():
    s = Svg(256, 256); soft_shadow(s, 128, 236, 70, 9)
    s += rect(100, 14, 56, 40, "#7A5BC4", 12, stroke="#4A3480", stroke_width=SW - 2)
    s += rect(100, 202, 56, 40, "#7A5BC4", 12, stroke="#4A3480", stroke_width=SW - 2)
    s += circle(128, 128, 88, s.lin([(0, "#F6D67C"), (1, "#C9922E")], 0, 0, 1, 1), stroke="#85601C", stroke_width=SW)
    s += circle(128, 128, 70, s.rad([(0, "#FFFFFF"), (1, "#F3ECE4")], cx=.4, cy=.35), stroke="#C9A35A", stroke_width=4)
    for i in range(12):
        a = math.radians(i * 30)
        s += path("M%g %g L%g %g" % (128 + 58 * math.sin(a), 128 - 58 * math.cos(a), 128 + 64 * math.sin(a), 128 - 64 * math.cos(a)), stroke="#B9AEA6", stroke_width=4, stroke_linecap="round")
    s += path("M128 128 L128 82 M128 128 L154 142", stroke=INK, stroke_width=8, stroke_linecap="round")
    s += path("M182 96 A60 60 0 1 0 184 156", stroke=CORAL, stroke_width=10, stroke_linecap="round", opacity=".95")
    s += poly([(196, 78), (198, 112), (168, 100)], CORAL, stroke=CORAL, stroke_width=4, stroke_linejoin="round")
    s += circle(128, 128, 7, CORAL)
    s += rect(212, 116, 16, 24, "#C9922E", 5, stroke="#85601C", stroke_width=4)
    return scaled(320, None, s)


def tool42_folders():
    s = Svg(256, 256); soft_shadow(s, 128, 232, 96, 10)
    cols = [("#5EAEEB", -12, 36, 40), ("#F4BE3A", 0, 70, 86), ("#F5707B", 10, 108, 132)]
    for c, rot, y, _ in cols:
        s += g([
            path("M40 %g L92 %g L106 %g L216 %g L216 %g L40 %g Z" % (y, y, y + 14, y + 14, y + 96, y + 96), fill=dark(c, .25), stroke=dark(c, .5), stroke_width=SW - 2, stroke_linejoin="round"),
            rect(34, y + 26, 188, 74, s.lin([(0, light(c, .3)), (1, c)]), 8, stroke=dark(c, .5), stroke_width=SW - 2),
        ], transform="rotate(%g 128 %g)" % (rot, y + 60))
    s += path("M70 40 C30 70 28 120 48 150", stroke=INK, stroke_width=9, stroke_linecap="round", opacity=".85")
    s += poly([(34, 142), (60, 168), (64, 132)], INK, opacity=".85")
    s += path("M190 224 C232 196 236 148 216 116", stroke=INK, stroke_width=9, stroke_linecap="round", opacity=".85")
    s += poly([(230, 124), (204, 98), (200, 134)], INK, opacity=".85")
    return scaled(320, None, s)


def tool42_stamp():
    s = Svg(256, 256); soft_shadow(s, 128, 234, 96, 10)
    s += rect(40, 206, 176, 22, CORAL, 6, opacity=".9")
    s += path("M54 206 L70 206 M92 206 L120 206 M150 206 L176 206", stroke="#FFFFFF", stroke_width=4, opacity=".5")
    s += rect(44, 166, 168, 40, s.lin([(0, "#8C5A3A"), (1, "#5C3722")]), 10, stroke="#3E2416", stroke_width=SW)
    s += rect(36, 150, 184, 26, s.lin([(0, "#D9B48C"), (1, "#A77B52")]), 10, stroke="#6B4A2C", stroke_width=SW)
    s += path("M104 150 L100 98 L156 98 L152 150Z", fill=s.lin([(0, "#B6845A"), (1, "#7A5033")], 0, 0, 1, 0), stroke="#4E321E", stroke_width=SW, stroke_linejoin="round")
    s += circle(128, 66, 46, s.rad([(0, "#F4A0A8"), (.7, CORAL), (1, "#C4495A")], cx=.38, cy=.32), stroke="#98323F", stroke_width=SW)
    s += path("M100 50 C108 36 122 30 136 32", stroke="#FFFFFF", stroke_width=8, stroke_linecap="round", opacity=".55")
    s += path("M110 186 L124 198 L150 172", stroke="#FFE7D1", stroke_width=8, stroke_linecap="round", stroke_linejoin="round")
    return scaled(320, None, s)


def tool421_hint():
    """The free hint: a brass magnifying glass, tilted, with a warm gleam in the lens."""
    s = Svg(256, 256); soft_shadow(s, 128, 238, 56, 8)
    s += circle(108, 104, 100, s.rad([(0, "#FFE9A0", .55), (1, "#FFE9A0", 0)]))
    # the handle: dark wood with a brass collar, running down to the lower right
    s += path("M150 150 L214 214", stroke="#5A3A26", stroke_width=34, stroke_linecap="round")
    s += path("M150 150 L214 214", stroke="#8A5A3A", stroke_width=22, stroke_linecap="round")
    s += path("M160 164 L204 208", stroke="#B07A52", stroke_width=6, stroke_linecap="round", opacity=".8")
    s += path("M142 142 L162 162", stroke="#B47E1C", stroke_width=38, stroke_linecap="butt")
    s += path("M142 142 L162 162", stroke="#F2C456", stroke_width=26, stroke_linecap="butt")
    # the rim and the lens
    s += circle(104, 100, 74, s.lin([(0, "#FCE08A"), (.5, "#E3A93A"), (1, "#B47E1C")], 0, 0, 1, 1), stroke="#8F6216", stroke_width=SW)
    s += circle(104, 100, 58, s.rad([(0, "#FFFFFF"), (.55, "#E4F1F8"), (1, "#9EC4DA")], cx=.38, cy=.34, r=.75), stroke="#B47E1C", stroke_width=5)
    # a tile face seen through the glass, enlarged
    s += rect(80, 80, 48, 48, "#FFFBF2", 10, stroke="#D9CBB2", stroke_width=4, opacity=".9")
    s += circle(104, 104, 12, "#F5707B", opacity=".85")
    s += path("M70 80 C76 62 90 52 108 48", stroke="#FFFFFF", stroke_width=10, stroke_linecap="round", opacity=".9")
    s += path("M66 102 C66 96 67 92 68 90", stroke="#FFFFFF", stroke_width=7, stroke_linecap="round", opacity=".7")
    return scaled(320, None, s)


def currency_coin():
    s = Svg(256, 256); soft_shadow(s, 128, 238, 80, 10)
    s += circle(128, 132, 104, "#B07A1E")
    s += circle(128, 124, 104, s.lin([(0, "#FCE08A"), (.5, "#F2B93A"), (1, "#D18E22")], 0, 0, 1, 1), stroke="#8F6216", stroke_width=SW)
    s += circle(128, 124, 80, s.lin([(0, "#E9A62E"), (1, "#FBD46E")], 0, 0, 1, 1), stroke="#C48A22", stroke_width=5)
    # a lark in flight on the face of the coin
    s += path("M70 118 C92 104 110 106 124 122 C134 100 160 84 188 88 C168 98 152 114 144 134 C138 150 120 158 104 154 C112 146 116 138 114 130 C100 122 86 118 70 118Z",
              fill="#FFF3C8", stroke="#B8801E", stroke_width=4, stroke_linejoin="round")
    s += circle(112, 128, 3.5, "#8F6216")
    s += path("M72 70 C92 48 122 42 146 48", stroke="#FFFFFF", stroke_width=9, stroke_linecap="round", opacity=".6")
    return scaled(512, None, s)


def heart(x, y, w):
    k = w / 200.0
    return ("M{a} {b} C{c} {d} {e} {f} {g} {h} C{i} {j} {k2} {l} {a} {m} C{n} {l} {o} {j} {p} {h} C{q} {f} {r} {d} {a} {b}Z").format(
        a=x, b=y - 52 * k, c=x - 20 * k, d=y - 100 * k, e=x - 100 * k, f=y - 100 * k, g=x - 100 * k, h=y - 30 * k,
        i=x - 100 * k, j=y + 30 * k, k2=x - 40 * k, l=y + 70 * k, m=y + 100 * k, n=x + 40 * k, o=x + 100 * k, p=x + 100 * k,
        q=x + 100 * k, r=x + 20 * k)


def currency_life():
    s = Svg(256, 256); soft_shadow(s, 128, 238, 74, 10)
    s += path(heart(128, 132, 210), fill=s.rad([(0, "#FF9AA6"), (.6, "#EE4A63"), (1, "#C22846")], cx=.38, cy=.3, r=.75), stroke="#8E1A30", stroke_width=SW, stroke_linejoin="round")
    s += path("M62 92 C66 70 84 58 102 62", stroke="#FFFFFF", stroke_width=12, stroke_linecap="round", opacity=".7")
    s += circle(166, 82, 7, "#FFFFFF", opacity=".6")
    return scaled(512, None, s)


def currency_work_star():
    s = Svg(256, 256); soft_shadow(s, 128, 240, 84, 10)
    s += path("M84 170 L58 244 L92 228 L112 252 L126 186Z", fill="#6B8FD8", stroke="#3A5699", stroke_width=5, stroke_linejoin="round")
    s += path("M172 170 L198 244 L164 228 L144 252 L130 186Z", fill="#5B7CC6", stroke="#3A5699", stroke_width=5, stroke_linejoin="round")
    s += poly(star_pts(128, 118, 112, 50), s.lin([(0, "#FFE68A"), (.5, "#F7B82E"), (1, "#E08A1A")], 0, 0, 1, 1), stroke="#9C5E10", stroke_width=SW, stroke_linejoin="round")
    s += poly(star_pts(128, 120, 70, 32), s.lin([(0, "#FFD55A"), (1, "#FFF1B8")], 0, 0, 1, 1), opacity=".9")
    s += path("M114 112 L126 124 L148 98", stroke="#B86A10", stroke_width=10, stroke_linecap="round", stroke_linejoin="round")
    s += path("M82 84 L104 84", stroke="#FFFFFF", stroke_width=8, stroke_linecap="round", opacity=".7")
    return scaled(512, None, s)


def currency_supply_stamp():
    s = Svg(256, 256); soft_shadow(s, 128, 240, 90, 10)
    # a postage stamp with a perforated edge
    edge = []
    x0, y0, x1, y1, r = 34, 30, 222, 228, 8
    s += rect(x0, y0, x1 - x0, y1 - y0, "#FFFDF6", 4, stroke="#C9BBA8", stroke_width=4)
    for i in range(9):
        t = x0 + 12 + i * (x1 - x0 - 24) / 8.0
        edge.append(circle(t, y0, r, "#000"))
        edge.append(circle(t, y1, r, "#000"))
    for i in range(9):
        t = y0 + 12 + i * (y1 - y0 - 24) / 8.0
        edge.append(circle(x0, t, r, "#000"))
        edge.append(circle(x1, t, r, "#000"))
    mask = s.uid("m")
    s.defs.append('<mask id="%s"><rect x="0" y="0" width="256" height="256" fill="#fff"/>%s</mask>' % (mask, "".join(e.replace('fill="#000"', 'fill="#000000"') for e in edge)))
    s.body[-1] = rect(x0, y0, x1 - x0, y1 - y0, s.lin([(0, "#FBF0DC"), (1, "#EBD9BC")], 0, 0, 1, 1), 4, stroke="#B89C74", stroke_width=4, mask="url(#%s)" % mask)
    s += rect(54, 50, 148, 158, s.lin([(0, "#C9A1E6"), (1, "#8E5CBE")], 0, 0, 1, 1), 6, stroke="#6A3F96", stroke_width=5)
    s += path("M54 168 C90 150 120 178 150 160 C170 148 190 152 202 160 L202 208 L54 208Z", fill="#7A4BAE", opacity=".7")
    s += path("M128 70 C110 70 96 84 96 100 C96 124 128 150 128 150 C128 150 160 124 160 100 C160 84 146 70 128 70Z", fill="#FFF6E8", stroke="#6A3F96", stroke_width=4)
    s += circle(128, 100, 13, CORAL)
    s += circle(190, 74, 28, "none", stroke="#5A3A7A", stroke_width=4, opacity=".55")
    s += path("M150 98 C166 92 186 102 204 94 M150 110 C166 104 186 114 204 106", stroke="#5A3A7A", stroke_width=3.5, opacity=".55", fill="none")
    return scaled(512, None, s)


def fx_match_03():
    s = Svg(1080, 820)
    cx, cy = 540, 410
    s += ellipse(cx, cy, 520, 400, s.rad([(0, "#FFF4D6", .95), (.45, "#FFD9A0", .55), (1, "#FFD9A0", 0)]))
    rays = []
    for i in range(16):
        a0 = math.radians(i * 22.5 - 3.5)
        a1 = math.radians(i * 22.5 + 3.5)
        r = 400 if i % 2 == 0 else 300
        rays.append(poly([(cx + 60 * math.cos(a0), cy + 60 * math.sin(a0) * .78), (cx + r * math.cos(a0), cy + r * math.sin(a0) * .78),
                          (cx + r * math.cos(a1), cy + r * math.sin(a1) * .78), (cx + 60 * math.cos(a1), cy + 60 * math.sin(a1) * .78)],
                         "#FFFFFF" if i % 2 == 0 else "#FFE3B0", opacity=".55"))
    s += g(rays)
    s += ellipse(cx, cy, 240, 190, "none", stroke=CORAL, stroke_width=10, opacity=".45")
    s += ellipse(cx, cy, 330, 262, "none", stroke=LILAC, stroke_width=6, opacity=".35", stroke_dasharray="6 26", stroke_linecap="round")
    for (x, y, r, c) in ((170, 180, 34, "#FFD35C"), (900, 150, 28, CORAL), (950, 560, 36, "#FFD35C"), (130, 610, 26, LILAC),
                         (300, 90, 18, LILAC), (790, 740, 20, CORAL), (260, 730, 16, "#FFD35C"), (1000, 360, 18, LILAC), (60, 380, 16, CORAL)):
        s += poly(star_pts(x, y, r, r * .32, n=4, rot=-90), c)
    for (x, y, r, c) in ((380, 130, 9, CORAL), (690, 100, 8, "#FFD35C"), (860, 660, 10, LILAC), (220, 500, 8, "#FFD35C"), (640, 770, 7, LILAC)):
        s += circle(x, y, r, c, opacity=".85")
    return s


ALL = [tool42_watch, tool42_folders, tool42_stamp, tool421_hint, currency_coin, currency_life, currency_work_star, currency_supply_stamp, fx_match_03]


def write(root):
    for f in ALL:
        sub = "fx" if f.__name__.startswith("fx") else ("currency" if f.__name__.startswith("currency") else "tools")
        f().write("%s/%s/%s.svg" % (root, sub, f.__name__))
