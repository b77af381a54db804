#!/usr/bin/env python3
"""Writes the 500 level entries of assets/Resources/content.json.

Every level n (1..500) gets layout_seed = mix32((n * 2654435761 + 0x56454C49) mod 2^32), where
mix32 is the 32-bit finaliser below (xor-shift 16, multiply 0x7FEB352D, xor-shift 15, multiply
0x846CA68B, xor-shift 16, all mod 2^32). The rule is the one stated in docs/story-bible.md; the
authored parts of the file are kept as they are.

Usage: python3 tools/make-levels.py [path-to-content.json]
"""
import json
import sys
from pathlib import Path

LEVEL_COUNT = 500
MASK = 0xFFFFFFFF


def mix32(x: int) -> int:
    x &= MASK
    x ^= x >> 16
    x = (x * 0x7FEB352D) & MASK
    x ^= x >> 15
    x = (x * 0x846CA68B) & MASK
    x ^= x >> 16
    return x


def layout_seed(n: int) -> int:
    return mix32((n * 2654435761 + 0x56454C49) & MASK)


def write(content: dict, path: Path) -> None:
    # Authored sections indented for editing; one line per level so the table stays readable.
    keys = [k for k in content if k != "levels"]
    parts = ["{"]
    for k in keys:
        body = json.dumps(content[k], ensure_ascii=False, indent=2).replace("\n", "\n  ")
        parts.append("  " + json.dumps(k) + ": " + body + ",")
    parts.append('  "levels": [')
    rows = [json.dumps(level, ensure_ascii=False) for level in content["levels"]]
    parts.append(",\n".join("    " + r for r in rows))
    parts.append("  ]")
    parts.append("}")
    path.write_text("\n".join(parts) + "\n", encoding="utf-8")


def main() -> None:
    root = Path(__file__).resolve().parent.parent
    path = Path(sys.argv[1]) if len(sys.argv) > 1 else root / "assets" / "Resources" / "content.json"
    content = json.loads(path.read_text(encoding="utf-8"))
    content["levels"] = [{"level": n, "layout_seed": layout_seed(n)} for n in range(1, LEVEL_COUNT + 1)]
    write(content, path)


if __name__ == "__main__":
    main()
