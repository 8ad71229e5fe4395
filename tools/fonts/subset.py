#!/usr/bin/python3
"""Builds the game's font: Noto Sans CJK SC Regular cut down to the characters the game shows.

The glyph set is printable ASCII, a little common punctuation, every character of the window's text
tables (src/Game/content/lang/*.json, every language), and every CJK character or geometric shape
found in src/**/*.cs and src/Game/content/**/*.{json,csv,txt}: the texts are read where they are
written, so there is no list of them to keep. Run it again whenever a text changes:

    apt-get install fonts-noto-cjk python3-fonttools
    /usr/bin/python3 tools/fonts/subset.py

It writes the font and glyphs.txt (the exact characters the font holds, which the game loads) into
src/Game/content/fonts/.
"""

import json
import pathlib
import re
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection

ROOT = pathlib.Path(__file__).resolve().parents[2]
FONTS = ROOT / "src" / "Game" / "content" / "fonts"
SOURCE = pathlib.Path("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc")
FACE = "Noto Sans CJK SC"
OUTPUT = FONTS / "NotoSansCJKsc-Subset.otf"
GLYPHS = FONTS / "glyphs.txt"

# Characters a later text will likely want even before it is written down.
EXTRA = "，。！？：；、（）【】《》“”‘’…—–·×￥"

# What the sources can show beyond ASCII: CJK and full-width forms, curly quotes and the ellipsis, and
# geometric shapes (the tutorial's arrow). A text that needs another block fails the glyph tests until it is
# added here.
CJK = re.compile("[\u3000-\u303f\u3400-\u4dbf\u4e00-\u9fff\uff00-\uffef\u2018-\u201d\u2026\u25a0-\u25ff]")


def wanted_characters():
    chars = {chr(c) for c in range(0x20, 0x7F)}
    chars.update(EXTRA)
    # Every character of every language's texts, not only the CJK ones: English brings its own marks (©, –, …).
    for table in sorted((ROOT / "src" / "Game" / "content" / "lang").glob("*.json")):
        for text in json.loads(table.read_text(encoding="utf-8")).values():
            chars.update(text)
    sources = list((ROOT / "src").rglob("*.cs"))
    content = ROOT / "src" / "Game" / "content"
    for pattern in ("*.json", "*.csv", "*.txt"):
        sources.extend(content.rglob(pattern))
    for path in sources:
        if "/obj/" in path.as_posix() or "/bin/" in path.as_posix() or path == GLYPHS:
            continue
        chars.update(CJK.findall(path.read_text(encoding="utf-8", errors="replace")))
    chars.discard("\n")
    chars.discard("\r")
    chars.discard("\t")
    return chars


def source_font():
    collection = TTCollection(str(SOURCE))
    for font in collection.fonts:
        if font["name"].getDebugName(4) == FACE:
            return font
    sys.exit(f"{FACE} not found in {SOURCE}")


def main():
    if not SOURCE.exists():
        sys.exit(f"{SOURCE} is missing: apt-get install fonts-noto-cjk")
    font = source_font()
    cmap = font.getBestCmap()
    chars = wanted_characters()
    missing = sorted(c for c in chars if ord(c) not in cmap and c != " ")
    if missing:
        sys.exit("the font has no glyph for: " + " ".join(f"{c} (U+{ord(c):04X})" for c in missing))

    options = subset.Options()
    options.name_IDs = ["*"]  # keep the copyright and licence records
    options.name_languages = ["*"]
    options.layout_features = []  # the game lays text out itself
    options.hinting = False
    options.notdef_outline = True
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=[ord(c) for c in chars])
    subsetter.subset(font)
    font.save(str(OUTPUT))

    ordered = sorted(chars)
    GLYPHS.write_text("".join(ordered) + "\n", encoding="utf-8")
    print(f"{OUTPUT.relative_to(ROOT)}: {len(ordered)} characters, {OUTPUT.stat().st_size} bytes")


if __name__ == "__main__":
    main()
