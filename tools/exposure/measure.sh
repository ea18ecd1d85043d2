#!/usr/bin/env bash
# Exposure check: plays each look script (scripts/look/*.txt by default) in a window under each graphics preset and
# reports the share of every screenshot that is pure white (all channels at 253 or more). A room whose light blows out
# shows as a large share; the check fails when any shot is over the limit.
#
#   tools/exposure/measure.sh [-s WxH] [-p "low medium high"] [-l PERCENT] OUTDIR [SCRIPT...]
#
# Screenshots land in OUTDIR/PRESET/NAME.png, with a contact sheet per preset. Needs Xvfb and ImageMagick.
set -uo pipefail
size=1280x720 presets="low medium high" limit=0.3
while getopts "s:p:l:" o; do case $o in s) size=$OPTARG;; p) presets=$OPTARG;; l) limit=$OPTARG;; *) exit 2;; esac; done
shift $((OPTIND-1))
[ $# -ge 1 ] || { sed -n '2,8p' "$0"; exit 2; }
out=$1; shift
top=$(git -C "$(dirname "$0")" rev-parse --show-toplevel) || exit 1
scripts=("$@")
[ ${#scripts[@]} -gt 0 ] || scripts=("$top"/scripts/look/*.txt)
tour=${SHOT_TOUR:-/work/shared/tools/shot-tour}
command -v convert >/dev/null || { echo "measure: ImageMagick's convert is missing"; exit 1; }

worst=0 failed=0
for preset in $presets; do
  dir="$out/$preset"; mkdir -p "$dir/scripts"
  for s in "${scripts[@]}"; do
    # The preset goes on the script's own args line (or a new one), so the tour runs it with that preset.
    if grep -q '^# *args:' "$s"; then sed "s/^# *args:/& --graphics $preset/" "$s"; else cat "$s"; echo "# args: --graphics $preset"; fi >"$dir/scripts/$(basename "$s")"
  done
  (cd "$top" && "$tour" -s "$size" "$dir" "$dir"/scripts/*.txt) | grep -v '^ok' 
  for png in "$dir"/*.png; do
    [ "$(basename "$png")" = tour.png ] && continue
    share=$(convert "$png" -alpha off -fuzz 0.8% -fill black +opaque white -colorspace gray -format '%[fx:100*mean]' info:)
    verdict=ok
    if awk -v a="$share" -v b="$limit" 'BEGIN { exit !(a > b) }'; then verdict=OVER; failed=1; fi
    awk -v a="$share" -v b="$worst" 'BEGIN { exit !(a > b) }' && worst=$share
    printf '%-7s %-18s %6.2f %% white  %s\n' "$preset" "$(basename "$png" .png)" "$share" "$verdict"
  done
done
printf 'worst: %.2f %% (limit %s %%)\n' "$worst" "$limit"
exit $failed
