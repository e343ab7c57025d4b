#!/usr/bin/python3
# Rebuilds WenQuanYiMicroHei.ttf from Debian's fonts-wqy-microhei: face 0 of the collection,
# cut down to ASCII, Latin-1, common punctuation and symbols, and the GB2312 hanzi (levels 1 and 2).
# Needs: apt-get install fonts-wqy-microhei python3-fonttools
import os
import sys
from fontTools.ttLib import TTCollection
from fontTools import subset

SOURCE = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"
TARGET = os.path.join(os.path.dirname(os.path.abspath(__file__)), "WenQuanYiMicroHei.ttf")


def gb2312_hanzi():
    # Rows 16-55 are level 1, rows 56-87 level 2; each row has 94 cells.
    for row in range(0xB0, 0xF8):
        for cell in range(0xA1, 0xFF):
            try:
                yield ord(bytes([row, cell]).decode("gb2312"))
            except UnicodeDecodeError:
                pass


def wanted():
    ranges = [
        (0x20, 0x7E),      # ASCII
        (0xA0, 0xFF),      # Latin-1
        (0x2000, 0x206F),  # general punctuation
        (0x2100, 0x214F),  # letter-like symbols
        (0x2190, 0x21FF),  # arrows
        (0x2200, 0x22FF),  # mathematical operators (×, ÷ live in Latin-1)
        (0x2460, 0x24FF),  # enclosed numbers
        (0x2500, 0x25FF),  # box drawing, blocks, geometric shapes
        (0x2600, 0x26FF),  # miscellaneous symbols (★ ☆)
        (0x3000, 0x303F),  # CJK symbols and punctuation
        (0xFF00, 0xFFEF),  # full-width forms
    ]
    codepoints = set()
    for lo, hi in ranges:
        codepoints.update(range(lo, hi + 1))
    codepoints.update(gb2312_hanzi())
    return codepoints


def main():
    collection = TTCollection(SOURCE)
    font = collection.fonts[0]
    cmap = font.getBestCmap()
    keep = sorted(c for c in wanted() if c in cmap)
    options = subset.Options()
    options.hinting = False
    options.desubroutinize = True
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.layout_features = ["*"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=keep)
    subsetter.subset(font)
    font.save(TARGET)
    print(f"{TARGET}: {len(keep)} codepoints, {os.path.getsize(TARGET)} bytes")


if __name__ == "__main__":
    sys.exit(main())
