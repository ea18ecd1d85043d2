#!/bin/sh
# Cuts the Simplified Chinese faces of Noto Sans CJK (Debian: apt-get install fonts-noto-cjk python3-fonttools)
# down to the characters the game's sources and assets hold, into assets/fonts/. Run it again after adding
# texts with new characters; characters missing from the cut faces still draw from the fallback font.
# Usage: tools/fonts/subset.sh
set -eu

root=$(cd "$(dirname "$0")/../.." && pwd)
fonts="$root/assets/fonts"
noto=/usr/share/fonts/opentype/noto
# Debian's own python carries fontTools; another python on the PATH may not.
py=/usr/bin/python3
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

"$py" - "$root" "$work/chars.txt" <<'PY'
import pathlib, sys
root = pathlib.Path(sys.argv[1])
chars = {chr(c) for c in range(32, 127)}
# The code's texts, the text tables and the deaths table the game embeds, and the assets' text files (not the font licences).
files = [f for folder in ("src", "desktop", "platform") for f in (root / folder).rglob("*.cs") if "obj" not in f.parts and "bin" not in f.parts]
files += [root / "docs" / "deaths.md"] + sorted((root / "texts").glob("*.txt"))
files += [f for pattern in ("*.tsv", "*.txt") for f in (root / "assets").rglob(pattern) if "fonts" not in f.parts]
for f in files:
    chars.update(c for c in f.read_text(encoding="utf-8", errors="ignore") if ord(c) >= 0x80)
pathlib.Path(sys.argv[2]).write_text("".join(sorted(chars)), encoding="utf-8")
PY

for weight in Regular Bold; do
    # Face 2 of the collection is Simplified Chinese.
    "$py" -c "import sys; from fontTools.ttLib import TTCollection; TTCollection(sys.argv[1]).fonts[2].save(sys.argv[2])" \
        "$noto/NotoSansCJK-$weight.ttc" "$work/face.otf"
    "$py" -m fontTools.subset "$work/face.otf" --text-file="$work/chars.txt" --layout-features='*' \
        --no-hinting --output-file="$fonts/NotoSansSC-$weight.otf"
done
{
    echo "Noto Sans CJK SC (Regular and Bold), cut to the game's characters by tools/fonts/subset.sh."
    echo "Copyright © 2014-2021 Adobe (http://www.adobe.com/)."
    echo "Licensed under the SIL Open Font License, Version 1.1:"
    echo
    # The licence's own stanza: the last 'License: SIL-1.1' up to the next licence.
    awk '/^License: SIL-1.1$/ { n++ } n == 2 && /^License: GPL/ { exit } n == 2 && !/^License:/ { sub(/^ \.?/, ""); print }' \
        /usr/share/doc/fonts-noto-cjk/copyright
} > "$fonts/NotoSansSC.LICENSE.txt"
echo "subset.sh: $(wc -m < "$work/chars.txt") characters into $fonts/NotoSansSC-Regular.otf and -Bold.otf"
