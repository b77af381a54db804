"""Writes a preview SVG of every tile face as the board shows it: free, covered, and covered with stronger contrast."""
import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
TILES = os.path.join(HERE, "..", "..", "assets", "Art", "tiles")
out = sys.argv[1] if len(sys.argv) > 1 else "/tmp/tiles-dimmed/preview.svg"
names = sorted(f for f in os.listdir(TILES) if f.endswith(".svg"))
cell = 130
body = []
for i, name in enumerate(names):
    src = open(os.path.join(TILES, name)).read()
    inner = re.sub(r"^<svg[^>]*>", "", src.strip())[:-len("</svg>")]
    inner = re.sub(r'id="([a-z]+\d+)"', lambda m: 'id="t%d%s"' % (i, m.group(1)), inner)
    inner = re.sub(r"url\(#([a-z]+\d+)\)", lambda m: "url(#t%d%s)" % (i, m.group(1)), inner)
    for row, (plate, tint, alpha) in enumerate((("#FFFFFF", None, 1), ("#CCC9C4", "#E3DED4", .72), ("#CCC9C4", "#E3DED4", .48))):
        x, y = i * cell, row * cell
        body.append('<rect x="%d" y="%d" width="122" height="122" rx="14" fill="%s"/>' % (x + 4, y + 4, plate))
        flt = ' filter="url(#tint)"' if tint else ""
        body.append('<g transform="translate(%d %d) scale(0.5)" opacity="%g"%s>%s</g>' % (x + 5, y + 5, alpha, flt, inner))
tint = ('<filter id="tint"><feColorMatrix type="matrix" values="0.89 0 0 0 0  0 0.87 0 0 0  0 0 0.83 0 0  0 0 0 1 0"/></filter>')
os.makedirs(os.path.dirname(out), exist_ok=True)
open(out, "w").write('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d"><defs>%s</defs><rect width="100%%" height="100%%" fill="#F6F0EC"/>%s</svg>'
                     % (len(names) * cell, 3 * cell, len(names) * cell, 3 * cell, tint, "".join(body)))
print(out)
