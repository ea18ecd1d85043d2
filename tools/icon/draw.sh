#!/usr/bin/env bash
# Draws the game's icon, a bowl of egg fried rice, with ImageMagick, into assets/icon/:
# friedrice.png (256 px, the window icon and the Linux desktop entry's) and friedrice.ico (16 to 256 px, Windows).
# The drawing is fixed, so running it again gives the same picture; commit the files it writes.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=assets/icon
mkdir -p "$out"
command -v convert >/dev/null || { echo "draw.sh: ImageMagick's convert is needed (apt-get install imagemagick)" >&2; exit 1; }

# Grains of rice, bits of egg and green onion on the mound: fixed positions, so the picture repeats exactly.
bits=""
grain() { bits+=" -fill '#fffbe8' -stroke '#d9cfa6' -strokewidth 1 -draw \"translate $1,$2 rotate $3 ellipse 0,0 7,3.5 0,360\""; }
egg()   { bits+=" -fill '#ffd23a' -stroke '#e0a800' -strokewidth 1 -draw \"translate $1,$2 rotate $3 roundrectangle -9,-6 9,6 4,4\""; }
onion() { bits+=" -fill '#49b443' -stroke '#2c7a2a' -strokewidth 1 -draw \"translate $1,$2 circle 0,0 5,0\" -fill '#c8f0b0' -stroke none -draw \"translate $1,$2 circle 0,0 2,0\""; }
for p in "70,120,10" "92,104,-20" "118,96,30" "146,98,-10" "172,106,25" "190,122,-30" "82,136,40" "108,122,0" \
         "136,114,60" "162,124,-45" "186,140,15" "98,146,-15" "124,140,35" "150,142,-5" "176,150,50" "116,160,10" \
         "142,158,-35" "168,164,20" "64,148,-40" "196,156,5" "132,86,15" "106,88,-50" "156,84,40"; do
    IFS=, read -r x y a <<<"$p"; grain "$x" "$y" "$a"
done
for p in "100,112,15" "152,110,-25" "128,130,40" "80,150,-10" "180,132,20" "140,150,5"; do
    IFS=, read -r x y a <<<"$p"; egg "$x" "$y" "$a"
done
for p in "118,108" "166,138" "92,126" "146,128" "124,154" "186,116" "74,134"; do
    IFS=, read -r x y <<<"$p"; onion "$x" "$y"
done

eval convert -size 256x256 xc:none \
    -fill "'#00000033'" -stroke none -draw "'ellipse 128,226 92,14 0,360'" \
    -fill "'#f4e9c8'" -stroke "'#c9b98a'" -strokewidth 3 -draw "'ellipse 128,168 104,84 180,360'" \
    "$bits" \
    -fill "'#2f6fb5'" -stroke "'#1d4a7d'" -strokewidth 4 -draw "'path \"M 16,160 Q 24,236 128,236 Q 232,236 240,160 Z\"'" \
    -fill none -stroke "'#ffffff'" -strokewidth 5 -draw "'path \"M 40,182 Q 128,206 216,182\"'" \
    -fill "'#e94b3c'" -stroke none -draw "'circle 128,210 128,200'" \
    -fill "'#8a5a2b'" -stroke "'#5c3a18'" -strokewidth 2 -draw "'polygon 168,34 176,30 232,156 226,158'" \
    -draw "'polygon 186,30 194,28 240,150 234,152'" \
    -depth 8 "PNG32:$out/friedrice.png"
convert "$out/friedrice.png" -define icon:auto-resize=256,64,48,32,16 "$out/friedrice.ico"
echo "wrote $out/friedrice.png and $out/friedrice.ico"
