"""Writes a preview SVG of a scene as the scene screen shows it: backdrop, a figure and a dialogue panel.

usage: preview_scene.py BACKDROP_ID PERSON_ID OUT.svg"""
import os
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ART = os.path.normpath(os.path.join(HERE, "..", "..", "assets", "Art"))


def inner(path, prefix):
    src = open(path).read().strip()
    body = re.sub(r"^<svg[^>]*>", "", src)[:-len("</svg>")]
    body = re.sub(r'id="([a-z]+\d+)"', lambda m: 'id="%s%s"' % (prefix, m.group(1)), body)
    return re.sub(r"url\(#([a-z]+\d+)\)", lambda m: "url(#%s%s)" % (prefix, m.group(1)), body)


def find(sid):
    for root, _, files in os.walk(ART):
        if sid + ".svg" in files:
            return os.path.join(root, sid + ".svg")
    raise SystemExit("no source for " + sid)


bg, person, out = sys.argv[1], sys.argv[2], sys.argv[3]
# canvas 1080 x 2340; the backdrop (1440 x 3120) covers it, one figure stands at (130, 205) 790 wide as the scene player puts it
parts = ['<g transform="scale(0.75)">%s</g>' % inner(find(bg), "b"),
         '<g transform="translate(130 205) scale(0.9875)">%s</g>' % inner(find("CH-" + person), "f"),
         '<rect x="27" y="1700" width="1026" height="560" rx="18" fill="#FFFCF8" opacity=".96"/>',
         '<rect x="80" y="1770" width="380" height="34" rx="8" fill="#262C39" opacity=".8"/>']
for i in range(5):
    parts.append('<rect x="80" y="%d" width="%d" height="22" rx="6" fill="#716C71" opacity=".7"/>' % (1850 + i * 60, 880 - (i % 2) * 140))
os.makedirs(os.path.dirname(os.path.abspath(out)), exist_ok=True)
open(out, "w").write('<svg xmlns="http://www.w3.org/2000/svg" width="1080" height="2340" viewBox="0 0 1080 2340">%s</svg>' % "".join(parts))
print(out)
