#!/usr/bin/env bash
# Builds the game's Chinese fonts under content/Fonts/ from Debian's fonts-noto-cjk (SIL OFL 1.1).
#
# The desktop host cannot read a .ttc collection, so the Simplified Chinese face is pulled out of it and cut down
# to the characters the game can show:
#   - the 3,755 common hanzi of GB2312 level 1 (decoded from GB2312 rows 0xB0-0xD7),
#   - GB2312 rows 1-3: CJK punctuation and symbols, circled and bracketed numbers, full-width ASCII,
#   - ASCII, the CJK Symbols and Punctuation block, full-width forms and a few symbols casual UI text uses,
#   - every other character found in the game's content and game code (so a name added there is never missing),
#   - EXTRA_CHARS from the environment, for anything else.
# Characters the source face lacks are left out and listed. Besides each font it writes NAME.chars.txt: the code
# points actually in the font (one U+XXXX a line), which the host passes to its font loader.
#
# Usage: tools/fonts/make-font.sh            (installs its Debian packages when missing; run as root or with them)
# Output: content/Fonts/NotoSansSC-Subset.otf, NotoSansSC-Bold-Subset.otf, their .chars.txt, OFL.txt
# Deterministic: the same packages and the same content give byte-identical files.
set -euo pipefail
cd "$(dirname "$0")/../.."

SRC_DIR=/usr/share/fonts/opentype/noto
OUT=content/Fonts
PY=/usr/bin/python3   # Debian's python3, where python3-fonttools lives
FACE_NAME="Noto Sans CJK SC"

if [ ! -f "$SRC_DIR/NotoSansCJK-Regular.ttc" ] || ! "$PY" -c 'import fontTools' 2>/dev/null; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq && apt-get install -y -qq fonts-noto-cjk python3-fonttools >/dev/null
fi
mkdir -p "$OUT"
work=$(mktemp -d); trap 'rm -rf "$work"' EXIT

# The character list, written as one code point per line (U+XXXX) for pyftsubset.
"$PY" - "$work/wanted.txt" <<'EOF'
import os, pathlib, sys

wanted = set(range(0x20, 0x7F))                       # ASCII
def gb2312_rows(first, last):
    for hi in range(first, last + 1):
        for lo in range(0xA1, 0xFF):
            try:
                yield ord(bytes([hi, lo]).decode("gb2312"))
            except UnicodeDecodeError:
                pass                                    # holes in the code table
level1 = list(gb2312_rows(0xB0, 0xD7))
assert len(level1) == 3755, f"GB2312 level 1 gave {len(level1)} hanzi"
wanted.update(level1)
wanted.update(gb2312_rows(0xA1, 0xA3))                # punctuation, symbols, numbered forms, full-width ASCII
wanted.update(range(0x3000, 0x3040))                  # CJK Symbols and Punctuation
wanted.difference_update(range(0x3031, 0x3036))       # less the tall vertical repeat marks, too big for a text line
wanted.update(range(0xFF01, 0xFF5F))                  # full-width forms
wanted.update(ord(c) for c in "×÷·・～…—–‘’“”•°±¥©®™€←↑→↓↔★☆♥♡♪♫✓▲△▼▽◀▶●○◆◇■□√∞≤≥≠≈")
wanted.update(range(0x2460, 0x2474))                  # ①-⑳

# Every non-ASCII character the game's content and code carry (names, messages, labels).
for root in ("content", "src/Game"):
    for p in pathlib.Path(root).rglob("*"):
        if p.suffix in (".json", ".txt", ".csv", ".cs") and p.is_file() and "Fonts" not in p.parts:
            wanted.update(ord(c) for c in p.read_text(encoding="utf-8", errors="ignore") if ord(c) > 0x7F and c.isprintable())
wanted.update(ord(c) for c in os.environ.get("EXTRA_CHARS", ""))

with open(sys.argv[1], "w") as f:
    f.writelines(f"U+{cp:04X}\n" for cp in sorted(wanted))
EOF

# make_face TTC OUTPUT_NAME: extract the SC face (found by its name, not by a fixed index) and subset it.
make_face() {
  local ttc=$1 name=$2
  "$PY" - "$ttc" "$FACE_NAME" "$work/$name.full.otf" <<'EOF'
import sys
from fontTools.ttLib import TTCollection
ttc, family, out = sys.argv[1:]
faces = TTCollection(ttc).fonts
index = next(i for i, f in enumerate(faces) if f["name"].getDebugName(1) == family)
faces[index].recalcTimestamp = False   # keep the upstream date: re-runs give identical bytes
faces[index].save(out)
print(f"{ttc}: face {index} is {faces[index]['name'].getDebugName(4)}")
EOF
  "$PY" -m fontTools.subset "$work/$name.full.otf" \
    --unicodes-file="$work/wanted.txt" \
    --output-file="$OUT/$name.otf" \
    --layout-features='' \
    --no-hinting --desubroutinize --name-IDs='0,1,2,3,4,5,6,13,14' --name-languages=0x409 \
    --drop-tables+=DSIG
  "$PY" - "$OUT/$name.otf" "$OUT/$name.chars.txt" "$work/wanted.txt" <<'EOF'
import sys
from fontTools.ttLib import TTFont
font_path, chars_path, wanted_path = sys.argv[1:]
font = TTFont(font_path)
cmap = font.getBestCmap()
with open(chars_path, "w") as f:
    f.writelines(f"U+{cp:04X}\n" for cp in sorted(cmap))
wanted = {int(l[2:], 16) for l in open(wanted_path)}
missing = "".join(chr(cp) for cp in sorted(wanted - set(cmap)) if chr(cp).isprintable())
print(f"{font_path}: {font['maxp'].numGlyphs} glyphs, {len(cmap)} code points"
      + (f"; not in the source face: {missing}" if missing else ""))
EOF
}

make_face "$SRC_DIR/NotoSansCJK-Regular.ttc" NotoSansSC-Subset
make_face "$SRC_DIR/NotoSansCJK-Bold.ttc" NotoSansSC-Bold-Subset

# The licence: the fonts' copyright lines and the SIL OFL 1.1 text from the package's copyright file.
{
  "$PY" -c 'import sys; from fontTools.ttLib import TTFont; print(TTFont(sys.argv[1])["name"].getDebugName(0))' "$OUT/NotoSansSC-Subset.otf"
  sed -n 's/^Copyright: \(.*Google.*\)/© \1/p' /usr/share/doc/fonts-noto-cjk/copyright
  echo
  echo "NotoSansSC-Subset.otf and NotoSansSC-Bold-Subset.otf are subsets of Noto Sans CJK SC Regular and Bold"
  echo "(Debian package fonts-noto-cjk), cut down by tools/fonts/make-font.sh. They are licensed as follows."
  echo
  # The licence text is the paragraph that starts "License: SIL-1.1" and goes on with indented lines.
  awk 'BEGIN { RS = "" } /^License: SIL-1\.1\n / { sub(/^[^\n]*\n/, ""); print }' /usr/share/doc/fonts-noto-cjk/copyright \
    | sed -e 's/^ //' -e 's/^\.$//'
} > "$OUT/OFL.txt"
ls -l "$OUT"
