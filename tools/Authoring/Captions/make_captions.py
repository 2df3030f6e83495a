#!/usr/bin/python3
"""Writes the loading captions content/art/GUI/LoadingText*.svg with the lettering as SVG paths.

Run by hand when a caption changes; the SVGs it writes are committed, so neither the build nor CI needs
the fonts. Needs Debian's python3-fonttools, libharfbuzz-bin (hb-shape, for kerning and glyph choice) and
the OFL fonts fonts-comfortaa (Latin, Cyrillic) and fonts-noto-cjk (Chinese, Korean). The fonts are read
from the system and never copied into the repository; the captions are artwork made with them.

    /usr/bin/python3 tools/Authoring/Captions/make_captions.py
"""
import json
import os
import subprocess
import sys

from fontTools.pens.svgPathPen import SVGPathPen
from fontTools.pens.transformPen import TransformPen
from fontTools.ttLib import TTFont

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__)))))
OUT = os.path.join(ROOT, "content", "art", "GUI")

ROUNDED = ("/usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf", 0, "Comfortaa Bold")
CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
KR = (CJK, 1, "Noto Sans CJK KR Bold")
SC = (CJK, 2, "Noto Sans CJK SC Bold")
TC = (CJK, 3, "Noto Sans CJK TC Bold")

# language code (as in the save file's locale) -> caption, font, shaping language
CAPTIONS = [
    ("", "Loading...", ROUNDED, "en"),
    ("brazilianportuguese", "Carregando...", ROUNDED, "pt-BR"),
    ("french", "Chargement...", ROUNDED, "fr"),
    ("german", "Lädt...", ROUNDED, "de"),
    ("italian", "Caricamento...", ROUNDED, "it"),
    ("mexicanspanish", "Cargando...", ROUNDED, "es-419"),
    ("polish", "Ładowanie...", ROUNDED, "pl"),
    ("russian", "Загрузка...", ROUNDED, "ru"),
    ("spanish", "Cargando...", ROUNDED, "es"),
    ("taiwanese", "載入中…", TC, "zh-Hant"),
    ("korean", "로딩 중…", KR, "ko"),
    ("chinese", "加载中…", SC, "zh-Hans"),
]

SIZE = 112            # letter size in canvas units (em)
TRACKING = 0.03       # extra space between letters, in em
OUTLINE = 20          # outline stroke width; half of it shows outside the letters
SHADOW = 9            # drop shadow offset downward
FILL = "#FFD54A"      # sunny yellow
HIGHLIGHT = "#FFF3B0"
INK = "#4A2E2B"       # the art's outline colour

_fonts = {}


def font(spec):
    path, index, _ = spec
    key = (path, index)
    if key not in _fonts:
        _fonts[key] = TTFont(path, fontNumber=index, lazy=True)
    return _fonts[key]


def shape(spec, text, lang):
    path, index, _ = spec
    out = subprocess.run(
        ["hb-shape", f"--face-index={index}", f"--language={lang}", "--no-glyph-names",
         "--output-format=json", path, text],
        check=True, capture_output=True, text=True).stdout
    return json.loads(out)


def caption_paths(spec, text, lang):
    f = font(spec)
    upem = f["head"].unitsPerEm
    s = SIZE / upem
    order = f.getGlyphOrder()
    glyphs = f.getGlyphSet()
    ascent = f["hhea"].ascent * s
    descent = -f["hhea"].descent * s
    pad = OUTLINE / 2 + 6
    x = pad
    baseline = pad + ascent * 0.92
    parts = []
    for g in shape(spec, text, lang):
        name = order[g["g"]]
        pen = SVGPathPen(glyphs, ntos=lambda v: ("%.1f" % v).rstrip("0").rstrip("."))
        tx = x + g["dx"] * s
        ty = baseline - g["dy"] * s
        glyphs[name].draw(TransformPen(pen, (s, 0, 0, -s, tx, ty)))
        d = pen.getCommands()
        if d:
            parts.append(d)
        x += g["ax"] * s + TRACKING * SIZE
    width = int(round(x - TRACKING * SIZE + pad))
    height = int(round(baseline + descent * 0.75 + pad + SHADOW))
    return " ".join(parts), width, height


def write(code, text, spec, lang):
    d, w, h = caption_paths(spec, text, lang)
    name = "LoadingText" + ("_" + code if code else "")
    svg = f'''<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">
  <!-- Loading caption "{text}" ({code or "english"}), lettering from {spec[2]} (SIL Open Font Licence)
       converted to paths by tools/Authoring/Captions/make_captions.py. Drawn centred over GUI/Loading. -->
  <defs>
    <path id="t" d="{d}"/>
  </defs>
  <use href="#t" transform="translate(0,{SHADOW})" fill="{INK}" stroke="{INK}" stroke-width="{OUTLINE}" stroke-linejoin="round" opacity="0.35"/>
  <use href="#t" fill="{INK}" stroke="{INK}" stroke-width="{OUTLINE}" stroke-linejoin="round"/>
  <use href="#t" fill="{HIGHLIGHT}"/>
  <use href="#t" transform="translate(0,{SIZE * 0.045:.1f})" fill="{FILL}"/>
</svg>
'''
    with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as fh:
        fh.write(svg)
    print(f"{name}.svg: {w} x {h}  {text}")


def main():
    os.makedirs(OUT, exist_ok=True)
    for code, text, spec, lang in CAPTIONS:
        write(code, text, spec, lang)
    return 0


if __name__ == "__main__":
    sys.exit(main())
