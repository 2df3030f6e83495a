#!/usr/bin/python3
"""Makes content/fonts/OrixCJK-Bold.otf: the Chinese, Korean and full-width characters of the phrase dictionary,
and its Cyrillic letters (the Latin face draws Cyrillic in cursive shapes, which Russian print does not use), cut
out of the Noto Sans CJK Bold collection (Debian fonts-noto-cjk) so the repository stays small.

A developer step: run it after adding phrases whose characters the Latin face lacks, and commit the result.
The content build names any character that no font has, so a missing run is caught there.

Needs Debian's python3-fonttools and fonts-noto-cjk:  apt-get install python3-fonttools fonts-noto-cjk
Usage (from the repository root):  /usr/bin/python3 tools/Content/Fonts/subset-cjk.py
"""
import os
import sys
import xml.etree.ElementTree as ET

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", "..", ".."))
DICTIONARY = os.path.join(ROOT, "content", "text", "Database", "Localization.xml")
PHRASES = os.path.join(ROOT, "content", "text", "phrases")
LATIN_FACE = os.path.join(ROOT, "content", "fonts", "Comfortaa-Bold.ttf")
OUTPUT = os.path.join(ROOT, "content", "fonts", "OrixCJK-Bold.otf")
SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
SOURCE_FACE = "Noto Sans CJK SC"

# The subset is a Modified Version under the OFL: it must not carry the original's names.
FAMILY = "Orix CJK"
STYLE = "Bold"

# Punctuation the translators may reach for, kept so a new phrase rarely needs a new subset.
EXTRA = "，。、！？：；（）「」『』《》〈〉…—～·　" + "".join(chr(c) for c in range(0x410, 0x450)) + "Ёё"


def is_cyrillic(ch):
    return 0x400 <= ord(ch) <= 0x52F


def dictionary_files():
    yield DICTIONARY
    if os.path.isdir(PHRASES):
        for name in sorted(os.listdir(PHRASES)):
            if name.endswith(".xml"):
                yield os.path.join(PHRASES, name)


def dictionary_text():
    for path in dictionary_files():
        tree = ET.parse(path)
        for phrase in tree.getroot().iter("Phrase"):
            for lang in phrase:
                yield lang.text or ""


def main():
    latin = TTFont(LATIN_FACE).getBestCmap()
    wanted = set(EXTRA)
    for text in dictionary_text():
        for ch in text:
            if ord(ch) > 0x7F and not ch.isspace() and (ord(ch) not in latin or is_cyrillic(ch)):
                wanted.add(ch)

    collection = TTCollection(SOURCE)
    face = next((f for f in collection.fonts if f["name"].getDebugName(1) == SOURCE_FACE), None)
    if face is None:
        sys.exit("no face called %s in %s" % (SOURCE_FACE, SOURCE))
    cmap = face.getBestCmap()
    missing = sorted(ch for ch in wanted if ord(ch) not in cmap)
    if missing:
        print("not in %s (left to the build to report): %s" % (SOURCE_FACE, " ".join(missing)))

    options = subset.Options()
    options.layout_features = ["kern"]
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.hinting = False
    options.drop_tables += ["DSIG"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(ord(c) for c in wanted if ord(c) in cmap))
    subsetter.subset(face)

    rename(face)
    face.save(OUTPUT)
    print("%s: %d characters, %d bytes" % (os.path.relpath(OUTPUT, ROOT), len(wanted) - len(missing), os.path.getsize(OUTPUT)))


def rename(font):
    name = font["name"]
    ps = (FAMILY + "-" + STYLE).replace(" ", "")
    keep = {0, 7, 8, 9, 11, 12, 13, 14}  # copyright, trademark, maker, designer, addresses, licence
    for record in list(name.names):
        if record.nameID not in keep:
            name.removeNames(nameID=record.nameID)
    name.setName(FAMILY, 1, 3, 1, 0x409)
    name.setName(STYLE, 2, 3, 1, 0x409)
    name.setName(FAMILY + " " + STYLE + "; subset for the game", 3, 3, 1, 0x409)
    name.setName(FAMILY + " " + STYLE, 4, 3, 1, 0x409)
    name.setName("Version 1.0; subset of Noto Sans CJK SC Bold 2.004", 5, 3, 1, 0x409)
    name.setName(ps, 6, 3, 1, 0x409)
    name.setName(FAMILY, 16, 3, 1, 0x409)
    name.setName(STYLE, 17, 3, 1, 0x409)
    if "CFF " in font:
        cff = font["CFF "].cff
        cff.fontNames = [ps]
        top = cff.topDictIndex[0]
        top.FullName = FAMILY + " " + STYLE
        top.FamilyName = FAMILY
        if hasattr(top, "CIDFontName"):
            top.CIDFontName = ps


if __name__ == "__main__":
    main()
