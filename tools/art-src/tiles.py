"""The fifteen tile faces: one bold silhouette and one dominant colour each, lit from the upper left."""
from svgkit import *

SW = 5  # edge line in sprite pixels (2.5 canvas units at the tile's shown size)


def base():
    s = Svg(240, 240)
    return s


def shadow(s, cx=120, cy=212, rx=70, ry=10):
    s += ellipse(cx, cy, rx, ry, "#3A2A30", opacity="0.14")


def tile_rose():
    s = base(); c = "#D72A4C"; d = dark(c, .35); shadow(s, 120, 214, 40, 8)
    s += path("M120 128 C118 160 124 185 118 212", stroke="#2F7D3E", stroke_width=9, stroke_linecap="round")
    s += path("M121 172 C140 150 168 152 176 160 C160 178 138 182 121 172Z", fill=s.lin([(0, "#5CB85C"), (1, "#2F7D3E")]), stroke="#246232", stroke_width=SW - 1)
    s += path("M119 188 C100 170 76 172 68 180 C84 196 104 198 119 188Z", fill=s.lin([(0, "#5CB85C"), (1, "#2F7D3E")]), stroke="#246232", stroke_width=SW - 1)
    bloom = s.rad([(0, light(c, .35)), (.6, c), (1, d)], cx=.4, cy=.35, r=.7)
    s += path("M120 140 C82 140 58 112 62 80 C64 58 80 42 96 40 C104 26 136 26 146 40 C164 42 180 60 178 82 C182 112 158 140 120 140Z", fill=bloom, stroke=dark(c, .5), stroke_width=SW)
    s += path("M88 84 C92 62 116 54 132 62 C150 70 150 96 132 104 C116 112 98 102 102 88", stroke=dark(c, .45), stroke_width=SW, stroke_linecap="round")
    s += path("M78 98 C84 120 110 128 128 122 C150 116 162 100 162 84", stroke=dark(c, .4), stroke_width=SW - 1, stroke_linecap="round")
    s += path("M110 76 C116 70 126 72 128 80", stroke=dark(c, .5), stroke_width=SW - 1, stroke_linecap="round")
    s += path("M74 70 C80 56 92 50 100 50", stroke="#FFFFFF", stroke_width=6, stroke_linecap="round", opacity=".55")
    return s


def tile_coffee():
    s = base(); c = "#8B5233"; d = dark(c, .35); shadow(s, 112, 206, 86, 12)
    for x in (92, 118, 144):
        s += path("M%d 66 C%d 54 %d 46 %d 34" % (x, x - 10, x + 10, x), stroke="#B9A49A", stroke_width=7, stroke_linecap="round", opacity=".75")
    s += ellipse(112, 198, 88, 14, s.lin([(0, "#EDE3DA"), (1, "#C9B8AA")]), stroke="#8E7A6E", stroke_width=SW - 1)
    s += path("M178 104 C214 100 216 160 172 160", stroke=d, stroke_width=14, stroke_linecap="round")
    s += path("M178 104 C206 102 208 152 172 152", stroke=light(c, .2), stroke_width=6, stroke_linecap="round")
    s += path("M46 82 L178 82 L168 178 C166 192 150 198 136 198 L88 198 C74 198 58 192 56 178 Z", fill=s.lin([(0, light(c, .25)), (.55, c), (1, d)], 0, 0, 1, 0), stroke=dark(c, .5), stroke_width=SW)
    s += ellipse(112, 82, 66, 13, s.lin([(0, "#4A2A18"), (1, "#6B3E24")]), stroke=dark(c, .5), stroke_width=SW)
    s += path("M66 100 L62 168", stroke="#FFFFFF", stroke_width=8, stroke_linecap="round", opacity=".35")
    s += path("M96 130 C96 120 110 120 112 128 C114 120 128 120 128 130 C128 142 112 150 112 150 C112 150 96 142 96 130Z", fill="#F3D2B8", opacity=".9")
    return s


def tile_folder():
    s = base(); c = "#F4BE3A"; d = dark(c, .3); shadow(s, 120, 204, 92, 10)
    s += path("M28 58 C28 50 34 46 42 46 L92 46 L108 62 L198 62 C206 62 212 68 212 76 L212 188 C212 196 206 200 198 200 L42 200 C34 200 28 196 28 188Z", fill=d, stroke=dark(c, .5), stroke_width=SW)
    s += rect(44, 74, 152, 100, "#FFFDF6", 4, stroke="#D8CDBD", stroke_width=3, transform="rotate(-4 120 124)")
    s += path("M60 96 L150 90 M62 116 L170 108 M64 136 L140 131", stroke="#B8C4D6", stroke_width=5, stroke_linecap="round")
    s += path("M22 104 C22 96 28 92 36 92 L204 92 C212 92 218 98 216 106 L208 190 C207 197 202 200 194 200 L46 200 C38 200 33 197 32 190Z", fill=s.lin([(0, light(c, .35)), (1, c)]), stroke=dark(c, .5), stroke_width=SW)
    s += rect(92, 118, 56, 16, dark(c, .15), 8, opacity=".6")
    s += path("M40 108 L196 108", stroke="#FFFFFF", stroke_width=5, stroke_linecap="round", opacity=".5")
    return s


def tile_envelope():
    s = base(); c = "#5EAEEB"; d = dark(c, .3); shadow(s, 120, 200, 96, 10)
    s += rect(24, 62, 192, 132, s.lin([(0, light(c, .25)), (1, c)]), 12, stroke=dark(c, .5), stroke_width=SW)
    s += path("M28 190 L104 128 M212 190 L136 128", stroke=d, stroke_width=SW, stroke_linecap="round")
    s += path("M28 68 L120 138 L212 68", fill=s.lin([(0, light(c, .45)), (1, light(c, .1))]), stroke=dark(c, .5), stroke_width=SW, stroke_linejoin="round")
    s += circle(120, 136, 20, s.rad([(0, "#F78C94"), (1, "#D84A59")], cx=.4, cy=.35), stroke="#A8323F", stroke_width=SW - 1)
    s += path("M112 134 C112 128 119 127 120 132 C121 127 128 128 128 134 C128 140 120 145 120 145 C120 145 112 140 112 134Z", fill="#FFE3E6")
    return s


def tile_calendar():
    s = base(); c = "#F2732A"; d = dark(c, .3); shadow(s, 120, 210, 88, 10)
    s += rect(34, 44, 172, 160, "#FFFDF8", 16, stroke="#B9AEA6", stroke_width=SW)
    s += path("M34 92 L34 60 C34 51 41 44 50 44 L190 44 C199 44 206 51 206 60 L206 92Z", fill=s.lin([(0, light(c, .2)), (1, c)]), stroke=dark(c, .5), stroke_width=SW, stroke_linejoin="round")
    for x in (76, 164):
        s += rect(x - 7, 26, 14, 36, "#5C6270", 7, stroke="#3B404C", stroke_width=3)
    for r in range(3):
        for k in range(4):
            x, y = 58 + k * 38, 112 + r * 30
            f = c if (r, k) == (1, 2) else "#E6DDD6"
            s += rect(x - 12, y - 10, 24, 20, f, 5)
    s += path("M62 76 L178 76", stroke="#FFFFFF", stroke_width=6, stroke_linecap="round", opacity=".45")
    return s


def tile_keycard():
    s = base(); c = "#5A48D2"; d = dark(c, .3); shadow(s, 120, 212, 64, 9)
    s += path("M120 20 C76 30 70 70 104 86 M120 20 C164 30 170 70 136 86", stroke="#E9A23B", stroke_width=10, stroke_linecap="round")
    s += rect(104, 78, 32, 26, "#9AA3B2", 5, stroke="#5E6675", stroke_width=3)
    s += rect(58, 94, 124, 114, s.lin([(0, light(c, .25)), (1, c)]), 16, stroke=dark(c, .5), stroke_width=SW)
    s += rect(104, 104, 32, 8, d, 4)
    s += circle(94, 146, 20, "#F1D9C6")
    s += path("M70 186 C72 166 116 166 118 186Z", fill="#F1D9C6")
    s += rect(130, 136, 38, 8, "#FFFFFF", 4, opacity=".9")
    s += rect(130, 154, 28, 7, "#FFFFFF", 3.5, opacity=".6")
    s += rect(130, 170, 34, 7, "#FFFFFF", 3.5, opacity=".6")
    return s


def tile_laptop():
    s = base(); c = "#AAB4C3"; d = dark(c, .3); shadow(s, 120, 200, 104, 10)
    s += rect(46, 44, 148, 108, s.lin([(0, light(c, .3)), (1, c)]), 12, stroke=dark(c, .5), stroke_width=SW)
    s += rect(58, 56, 124, 84, s.lin([(0, "#2E4E86"), (1, "#1B2743")], 0, 0, 1, 1), 5)
    s += path("M58 120 L100 84 L130 108 L150 92 L182 120 L182 140 L58 140Z", fill="#3E6FB4", opacity=".7")
    s += circle(152, 76, 9, "#F7D37A", opacity=".9")
    s += path("M18 162 L46 150 L194 150 L222 162 C224 172 218 178 208 178 L32 178 C22 178 16 172 18 162Z", fill=s.lin([(0, light(c, .35)), (1, d)]), stroke=dark(c, .5), stroke_width=SW, stroke_linejoin="round")
    s += rect(100, 160, 40, 7, d, 3.5)
    return s


def tile_phone():
    s = base(); c = "#26366F"; shadow(s, 120, 214, 52, 9)
    s += rect(66, 20, 108, 190, s.lin([(0, light(c, .25)), (1, c)], 0, 0, 1, 1), 22, stroke=dark(c, .5), stroke_width=SW)
    s += rect(76, 36, 88, 156, s.lin([(0, "#7FD0F0"), (.6, "#5A8CE6"), (1, "#8E6CD8")], 0, 0, 1, 1), 10)
    s += rect(104, 26, 32, 6, dark(c, .4), 3)
    s += circle(120, 88, 18, "#FFFFFF", opacity=".9")
    s += path("M111 88 C111 82 119 81 120 86 C121 81 129 82 129 88 C129 94 120 99 120 99 C120 99 111 94 111 88Z", fill=CORAL)
    s += rect(90, 124, 60, 9, "#FFFFFF", 4.5, opacity=".85")
    s += rect(98, 142, 44, 8, "#FFFFFF", 4, opacity=".55")
    s += path("M84 46 L96 46", stroke="#FFFFFF", stroke_width=5, stroke_linecap="round", opacity=".6")
    return s


def tile_pen():
    s = base(); c = "#13A39B"; d = dark(c, .3); shadow(s, 120, 212, 76, 8)
    body = s.lin([(0, light(c, .35)), (.5, c), (1, d)], 0, 0, 1, 0)
    s += g([
        rect(-18, -96, 36, 132, body, 14, stroke=dark(c, .5), stroke_width=SW),
        rect(-18, -110, 36, 22, "#2D3340", 8, stroke="#1C2029", stroke_width=SW - 1),
        rect(12, -104, 10, 74, "#E2B44B", 4, stroke="#9E7726", stroke_width=3),
        path("M-18 36 L18 36 L8 70 L0 92 L-8 70Z", fill=s.lin([(0, "#F2D27A"), (1, "#C9962F")], 0, 0, 1, 0), stroke="#8C6A22", stroke_width=SW - 1, stroke_linejoin="round"),
        path("M0 58 L0 88", stroke="#6B4E16", stroke_width=3),
        rect(-18, 22, 36, 12, "#E2B44B", 3),
        path("M-10 -80 L-10 10", stroke="#FFFFFF", stroke_width=6, stroke_linecap="round", opacity=".4"),
    ], transform="translate(124 118) rotate(38)")
    s += path("M40 196 C70 180 92 206 122 190", stroke="#1D6A8A", stroke_width=6, stroke_linecap="round", opacity=".7")
    return s


def tile_lamp():
    s = base(); c = "#F08CB9"; d = dark(c, .28); shadow(s, 92, 212, 62, 9)
    s += path("M150 116 L92 216 L220 216Z", fill=s.lin([(0, "#FFE9A8", .85), (1, "#FFE9A8", 0)]))
    s += ellipse(84, 204, 50, 12, s.lin([(0, light(c, .2)), (1, d)]), stroke=dark(c, .5), stroke_width=SW)
    s += path("M84 198 L64 118 L118 58", stroke=dark(c, .4), stroke_width=16, stroke_linecap="round", stroke_linejoin="round")
    s += path("M84 198 L64 118 L118 58", stroke=c, stroke_width=8, stroke_linecap="round", stroke_linejoin="round")
    s += circle(64, 118, 11, d, stroke=dark(c, .5), stroke_width=3)
    s += path("M98 44 L150 24 L196 110 C176 126 142 134 120 128Z", fill=s.lin([(0, light(c, .35)), (1, c)], 0, 0, 1, 1), stroke=dark(c, .5), stroke_width=SW, stroke_linejoin="round")
    s += ellipse(158, 118, 38, 12, "#FFF1C2", transform="rotate(-24 158 118)")
    s += circle(160, 120, 12, "#FFD35C")
    s += path("M112 50 L146 36", stroke="#FFFFFF", stroke_width=6, stroke_linecap="round", opacity=".5")
    return s


def tile_stapler():
    s = base(); c = "#3A3B46"; shadow(s, 120, 190, 100, 10)
    s += path("M24 170 C24 160 30 156 40 156 L206 156 C214 156 220 162 220 170 L220 178 C220 184 216 188 210 188 L34 188 C28 188 24 184 24 178Z", fill=s.lin([(0, "#5A5C6A"), (1, "#24252E")]), stroke="#15161C", stroke_width=SW)
    s += path("M30 142 C30 108 60 84 104 80 L196 76 C212 76 220 88 218 100 L214 132 C213 142 206 148 196 148 L44 152 C36 152 30 148 30 142Z", fill=s.lin([(0, "#6A7080"), (1, "#2A2D38")]), stroke="#14161C", stroke_width=SW, stroke_linejoin="round")
    s += path("M60 100 C80 90 110 88 200 86", stroke="#FFFFFF", stroke_width=7, stroke_linecap="round", opacity=".45")
    s += rect(184, 138, 30, 24, "#C8CDD6", 5, stroke="#7D8492", stroke_width=3)
    s += circle(54, 150, 10, "#C8CDD6", stroke="#7D8492", stroke_width=3)
    return s


def tile_key():
    s = base(); c = "#D39B2A"; d = dark(c, .3); shadow(s, 120, 206, 82, 9)
    grad = s.lin([(0, "#F7D87A"), (.5, c), (1, d)], 0, 0, 1, 1)
    k = [
        path("M0 0 m-44 0 a44 44 0 1 0 88 0 a44 44 0 1 0 -88 0 Z M0 0 m-18 0 a18 18 0 1 1 36 0 a18 18 0 1 1 -36 0Z", fill=grad, fill_rule="evenodd", stroke=dark(c, .5), stroke_width=SW),
        path("M40 -12 L160 -12 L160 12 L150 12 L150 40 L128 40 L128 12 L116 12 L116 30 L96 30 L96 12 L40 12Z", fill=grad, stroke=dark(c, .5), stroke_width=SW, stroke_linejoin="round"),
        path("M-30 -20 C-22 -32 -8 -36 4 -34", stroke="#FFF5D0", stroke_width=6, stroke_linecap="round", opacity=".7"),
    ]
    s += g(k, transform="translate(62 104) rotate(24)")
    return s


def tile_plant():
    s = base(); c = "#3FA14F"; d = dark(c, .3); shadow(s, 120, 214, 58, 9)
    leaf = s.lin([(0, "#7CCB6A"), (1, "#2E8040")], 0, 0, 1, 1)
    for t in ("M120 126 C96 108 70 60 92 28 C118 48 126 96 120 126Z",
              "M120 128 C142 100 170 70 206 70 C198 108 160 130 120 128Z",
              "M118 130 C90 122 50 118 30 90 C66 80 104 100 118 130Z",
              "M122 128 C130 96 140 60 164 34 C178 66 150 110 122 128Z"):
        s += path(t, fill=leaf, stroke="#226634", stroke_width=SW - 1, stroke_linejoin="round")
    s += path("M120 126 C110 96 100 64 94 36 M122 128 C150 110 176 86 200 74 M118 130 C90 116 60 104 36 92", stroke="#226634", stroke_width=3, opacity=".6")
    s += path("M74 126 L166 126 L154 206 C153 212 148 214 142 214 L98 214 C92 214 87 212 86 206Z", fill=s.lin([(0, "#E58A5E"), (1, "#B8583A")], 0, 0, 1, 0), stroke="#7E3622", stroke_width=SW, stroke_linejoin="round")
    s += rect(66, 120, 108, 22, "#D27650", 8, stroke="#7E3622", stroke_width=SW)
    s += path("M84 150 L90 196", stroke="#FFFFFF", stroke_width=6, stroke_linecap="round", opacity=".35")
    return s


def tile_headphones():
    s = base(); c = "#9CCB36"; d = dark(c, .3); shadow(s, 120, 206, 84, 9)
    s += path("M46 140 C40 60 80 30 120 30 C160 30 200 60 194 140", stroke=dark(c, .5), stroke_width=24, stroke_linecap="round")
    s += path("M46 140 C40 60 80 30 120 30 C160 30 200 60 194 140", stroke=c, stroke_width=14, stroke_linecap="round")
    s += path("M70 62 C90 44 110 42 124 42", stroke="#FFFFFF", stroke_width=5, stroke_linecap="round", opacity=".5")
    for x, sgn in ((54, 1), (186, -1)):
        s += rect(x - 30, 116, 60, 86, s.lin([(0, light(c, .3)), (1, d)], 0, 0, 1, 1), 26, stroke=dark(c, .5), stroke_width=SW)
        s += rect(x - 30 + (30 if sgn > 0 else 0) + (-4 if sgn > 0 else 4), 124, 30, 70, "#2E3340", 14)
    return s


def tile_gift():
    s = base(); c = "#B47FDA"; d = dark(c, .3); shadow(s, 120, 210, 88, 10)
    s += path("M120 70 C96 30 56 36 62 58 C66 74 100 74 120 70 C140 74 174 74 178 58 C184 36 144 30 120 70Z", fill=CORAL, stroke="#B13C4A", stroke_width=SW, stroke_linejoin="round")
    s += rect(44, 110, 152, 96, s.lin([(0, light(c, .2)), (1, c)]), 8, stroke=dark(c, .5), stroke_width=SW)
    s += rect(34, 72, 172, 44, s.lin([(0, light(c, .35)), (1, c)]), 10, stroke=dark(c, .5), stroke_width=SW)
    s += rect(106, 72, 28, 134, s.lin([(0, "#FF9AA2"), (1, "#E0566A")], 0, 0, 1, 0), 0, stroke="#B13C4A", stroke_width=3)
    s += path("M48 86 L100 86", stroke="#FFFFFF", stroke_width=6, stroke_linecap="round", opacity=".5")
    s += rect(44, 116, 152, 8, d, 0, opacity=".45")
    return s


ALL = [tile_rose, tile_coffee, tile_folder, tile_envelope, tile_calendar, tile_keycard, tile_laptop, tile_phone,
       tile_pen, tile_lamp, tile_stapler, tile_key, tile_plant, tile_headphones, tile_gift]


def write(root):
    for f in ALL:
        f().write("%s/tiles/%s.svg" % (root, f.__name__))
