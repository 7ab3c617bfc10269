#!/usr/bin/python3
"""Cuts Noto Sans CJK down to the characters the Chinese and Japanese tables use.

Run it after changing zh-Hans.po or ja.po (a test fails while a table holds a character its font lacks):

    packaging/subset-fonts.py

It needs Debian's fonts-noto-cjk and python3-fonttools (apt-get install fonts-noto-cjk python3-fonttools)
and writes src/Rickshaw.Desktop/Assets/Fonts/NotoSansCJK{SC,JP}-{Regular,Bold}.subset.otf, which are
committed: a build needs neither package. Latin and Cyrillic come from DejaVu Sans, which the game
already ships; the CJK faces draw only the characters of the CJK blocks (the rule UiFonts follows).
"""
import os
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
TABLES = os.path.join(ROOT, "src", "Rickshaw.Game", "Resources", "Localization")
FONTS = os.path.join(ROOT, "src", "Rickshaw.Desktop", "Assets", "Fonts")
NOTO = "/usr/share/fonts/opentype/noto"

# Face names inside Debian's collections, per table.
FACES = {"zh-Hans": ("SC", "Noto Sans CJK SC"), "ja": ("JP", "Noto Sans CJK JP")}
# Every language's own name is shown on the options page, so each CJK face carries both.
NATIVE_NAMES = "简体中文日本語"


def is_cjk(c):
    """The blocks the CJK face draws; must match UiFonts.IsCjk."""
    o = ord(c)
    return (0x2E80 <= o <= 0x9FFF or 0xF900 <= o <= 0xFAFF or 0xFE30 <= o <= 0xFE4F
            or 0xFF00 <= o <= 0xFFEF or 0x20000 <= o <= 0x2FA1F)


def table_text(code):
    """The translations of one PO table (msgstr strings), undecoded escapes left as they are: all are ASCII."""
    text = []
    in_msgstr = False
    with open(os.path.join(TABLES, code + ".po"), encoding="utf-8") as po:
        for line in po:
            line = line.strip()
            if line.startswith("msgstr "):
                in_msgstr = True
                line = line[7:]
            elif line.startswith("msgid ") or line.startswith("#") or not line:
                in_msgstr = False
                continue
            if in_msgstr and line.startswith('"'):
                text.append(line[1:-1])
    return "".join(text)


def face(path, name):
    collection = TTCollection(path)
    for font in collection.fonts:
        if font["name"].getDebugName(1) == name:
            return font
    sys.exit(f"{path} holds no face named {name}")


def main():
    for code, (tag, name) in FACES.items():
        chars = sorted({c for c in table_text(code) + NATIVE_NAMES if is_cjk(c)})
        for weight in ("Regular", "Bold"):
            source = os.path.join(NOTO, f"NotoSansCJK-{weight}.ttc")
            if not os.path.exists(source):
                sys.exit(f"{source} is missing: apt-get install fonts-noto-cjk")
            font = face(source, f"{name}")
            options = subset.Options()
            options.hinting = False
            options.layout_features = []
            options.name_IDs = ["*"]
            options.notdef_outline = True
            subsetter = subset.Subsetter(options)
            subsetter.populate(unicodes=[ord(c) for c in chars])
            subsetter.subset(font)
            missing = [c for c in chars if ord(c) not in font.getBestCmap()]
            if missing:
                sys.exit(f"{name} {weight} lacks {''.join(missing)}")
            out = os.path.join(FONTS, f"NotoSansCJK{tag}-{weight}.subset.otf")
            font.save(out)
            print(f"{out}: {len(chars)} characters, {os.path.getsize(out)} bytes")


if __name__ == "__main__":
    main()
