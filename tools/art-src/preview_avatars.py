"""Writes a preview SVG of the seven portraits as the round avatar crops them (a circle of side s showing
the picture placed at -0.12 s, -0.01 s and 1.3 s wide). usage: preview_avatars.py OUT.svg"""
import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ART = os.path.normpath(os.path.join(HERE, "..", "..", "assets", "Art", "people"))
out = sys.argv[1] if len(sys.argv) > 1 else "/tmp/avatars/avatars.svg"
size, parts = 220, []
people = ["chloe", "vivian", "ruby", "maya", "lily", "zoe", "ethan-prologue"]
for i, pid in enumerate(people):
    src = open(os.path.join(ART, "portrait_%s.svg" % pid)).read().strip()
    body = re.sub(r"^<svg[^>]*>", "", src)[:-len("</svg>")]
    body = re.sub(r'id="([a-z]+\d+)"', lambda m: 'id="p%d%s"' % (i, m.group(1)), body)
    body = re.sub(r"url\(#([a-z]+\d+)\)", lambda m: "url(#p%d%s)" % (i, m.group(1)), body)
    x, y = 20 + i * (size + 20), 20
    parts.append('<clipPath id="cc%d"><circle cx="%g" cy="%g" r="%g"/></clipPath>' % (i, x + size / 2, y + size / 2, size / 2))
    parts.append('<circle cx="%g" cy="%g" r="%g" fill="#FFFFFF"/>' % (x + size / 2, y + size / 2, size / 2 + 5))
    parts.append('<g clip-path="url(#cc%d)"><g transform="translate(%g %g) scale(%g)">%s</g></g>' % (i, x - .12 * size, y - .01 * size, 1.3 * size / 640.0, body))
w = 20 + len(people) * (size + 20)
os.makedirs(os.path.dirname(os.path.abspath(out)), exist_ok=True)
open(out, "w").write('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="260" viewBox="0 0 %d 260"><rect width="100%%" height="100%%" fill="#F8EFE6"/>%s</svg>' % (w, w, "".join(parts)))
print(out)
