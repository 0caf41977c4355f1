#!/usr/bin/env bash
# Cuts the CJK fallback font down to the characters the game's texts use.
#
# The game's own font has no CJK glyphs; the few Chinese texts (the editor's level list, the
# folder messages) draw from a subset of Noto Sans CJK SC Bold (SIL Open Font License 1.1).
# Needs Debian's fonts-noto-cjk and python3-fonttools at the time you run it; the result is
# committed, so builds never need either:
#
#   apt-get install fonts-noto-cjk python3-fonttools
#   tools/cjk-font-subset.sh
#
# Writes src/Engine.Raylib/Fonts/NotoSansCJKsc-Subset.otf and its character list
# NotoSansCJKsc-Subset.txt (the codepoints the text drawer loads from it).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
fonts="$root/src/Engine.Raylib/Fonts"
source_font="${CJK_SOURCE_FONT:-/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc}"
python=/usr/bin/python3
[ -x "$python" ] || python=python3

"$python" - "$root/src" "$fonts/NotoSansCJKsc-Subset.txt" <<'PY'
import pathlib, sys
src, out = pathlib.Path(sys.argv[1]), pathlib.Path(sys.argv[2])
def cjk(c):
    o = ord(c)
    return 0x2E80 <= o <= 0x9FFF or 0xF900 <= o <= 0xFAFF or 0xFF00 <= o <= 0xFFEF
chars = set()
for f in sorted(src.rglob("*.cs")):
    chars.update(c for c in f.read_text(encoding="utf-8") if cjk(c))
out.write_text("".join(sorted(chars)) + "\n", encoding="utf-8")
print(f"{len(chars)} characters from {src}")
PY

# Font 2 of the collection is the Simplified Chinese face (Noto Sans CJK SC Bold).
"$python" -m fontTools.subset "$source_font" --font-number=2 \
  --text-file="$fonts/NotoSansCJKsc-Subset.txt" \
  --output-file="$fonts/NotoSansCJKsc-Subset.otf" \
  --layout-features='' --no-hinting --desubroutinize --name-IDs='*' --name-legacy
ls -l "$fonts/NotoSansCJKsc-Subset.otf"
