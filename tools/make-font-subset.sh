#!/usr/bin/env bash
# Rebuilds assets/fonts/IdleDuel-{Regular,Bold}.ttf: the glyphs of every text table cut out of
# Debian's Noto Sans CJK SC (packages fonts-noto-cjk and python3-fonttools), with the CFF outlines
# turned into TrueType quadratics because the desktop host's font loader reads only 'glyf' fonts.
# Run it after changing any text; FontCoverageTests fails while a character is missing.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
# Every text table, and the sources of the desktop host, whose few texts of its own are drawn too.
texts=("$root"/src/IdleDuel.Game/text/Language*.cs "$root"/src/IdleDuel.Desktop/ads/*.cs)
out="$root/assets/fonts"
noto="${NOTO_DIR:-/usr/share/fonts/opentype/noto}"
face=2   # "Noto Sans CJK SC" inside the collection

py=""
for candidate in ${PYTHON:-} python3 /usr/bin/python3; do
    if "$candidate" -c 'import fontTools' 2>/dev/null; then py="$candidate"; break; fi
done
[ -n "$py" ] || { echo "fontTools not found: install python3-fonttools" >&2; exit 1; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Every character of those sources (their texts plus C# syntax, all of it harmless), printable
# ASCII for numbers, suffixes and markup, and the common full-width punctuation.
"$py" - "$work/chars.txt" "${texts[@]}" <<'PY'
import sys
src = "".join(open(path, encoding="utf-8").read() for path in sys.argv[2:])
chars = {c for c in src if c >= " " and c != "\x7f"}
chars |= {chr(c) for c in range(0x20, 0x7f)}
chars |= set("，。：；！？、（）《》「」“”‘’…—·～")
open(sys.argv[1], "w", encoding="utf-8").write("".join(sorted(chars)))
PY

for weight in Regular Bold; do
    "$py" -m fontTools.subset "$noto/NotoSansCJK-$weight.ttc" --font-number=$face \
        --text-file="$work/chars.txt" --output-file="$work/$weight.otf" \
        --layout-features='' --no-hinting --desubroutinize \
        --drop-tables+=BASE,GDEF,GPOS,GSUB,VORG,vhea,vmtx \
        --name-IDs=0,1,2,3,4,5,6,13,14 --notdef-outline
    "$py" - "$work/$weight.otf" "$out/IdleDuel-$weight.ttf" "$weight" <<'PY'
import sys
from fontTools.ttLib import TTFont, newTable
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen

src, dst, weight = sys.argv[1:4]
font = TTFont(src, recalcTimestamp=False)
order = font.getGlyphOrder()
glyphs = font.getGlyphSet()

glyf = newTable("glyf")
glyf.glyphOrder = order
glyf.glyphs = {}
for name in order:
    pen = TTGlyphPen(glyphs)
    # CFF contours run counter-clockwise, TrueType ones clockwise.
    glyphs[name].draw(Cu2QuPen(pen, max_err=1.0, reverse_direction=True))
    glyf.glyphs[name] = pen.glyph()
del font["CFF "]
font["glyf"] = glyf
font["loca"] = newTable("loca")
font["head"].glyphDataFormat = 0
font.sfntVersion = "\x00\x01\x00\x00"

maxp = font["maxp"]
maxp.tableVersion = 0x00010000
for field in ("maxZones",):
    setattr(maxp, field, 1)
for field in ("maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
              "maxStackElements", "maxSizeOfInstructions", "maxComponentElements",
              "maxComponentDepth", "maxPoints", "maxContours", "maxCompositePoints",
              "maxCompositeContours"):
    setattr(maxp, field, 0)

post = font["post"]
post.formatType = 3.0   # no glyph names: smaller, and the host looks glyphs up by code point

# A modified version carries its own family name; copyright and licence entries stay.
family = "Idle Duel Sans"
names = font["name"]
for rec in list(names.names):
    if rec.nameID in (1, 4, 6, 3):
        value = {1: family, 4: f"{family} {weight}", 6: f"IdleDuelSans-{weight}",
                 3: f"IdleDuelSans-{weight}"}[rec.nameID]
        names.setName(value, rec.nameID, rec.platformID, rec.platEncID, rec.langID)
font.save(dst)
PY
done

# Parse the results back and report their size and coverage.
"$py" - "$out/IdleDuel-Regular.ttf" "$out/IdleDuel-Bold.ttf" "$work/chars.txt" <<'PY'
import os, sys
from fontTools.ttLib import TTFont
need = open(sys.argv[3], encoding="utf-8").read()
for path in sys.argv[1:3]:
    font = TTFont(path)
    assert "glyf" in font and "CFF " not in font, path
    cmap = font.getBestCmap()
    missing = [c for c in need if ord(c) not in cmap]
    assert not missing, f"{path} lacks {''.join(missing)!r}"
    print(f"{os.path.basename(path)}: {len(font.getGlyphOrder())} glyphs, {os.path.getsize(path)} bytes")
PY
