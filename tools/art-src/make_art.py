"""Writes every SVG sprite of the game into assets/Art (run: python3 tools/art-src/make_art.py)."""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
ROOT = os.path.normpath(os.path.join(HERE, "..", "..", "assets", "Art"))

import tiles  # noqa: E402

parts = sys.argv[1:] or ["tiles", "icons", "people", "scenery", "moments"]
if "tiles" in parts:
    tiles.write(ROOT)
for name in ("icons", "people", "scenery", "moments"):
    if name in parts and os.path.exists(os.path.join(HERE, name + ".py")):
        __import__(name).write(ROOT)
print("art sources written to", ROOT)
