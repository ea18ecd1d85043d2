#!/bin/bash
# The window's frame rate and CPU a frame over the scripted map tour, with the CPU split by thread (the game's own
# against the software GL's rasteriser threads), each run on its own Xvfb. Run pairs A B A B on the same cores and
# compare the ratios: on a shared machine the absolute figures follow the load.
#   bench/tour-fps.sh BUILD_DIR CPUS PRESET [WxH] [more game options...]
#   e.g. dotnet build -c Release desktop -o /tmp/fr && bench/tour-fps.sh /tmp/fr 0-7 low
set -uo pipefail
[ $# -ge 3 ] || { sed -n '2,6p' "$0"; exit 2; }
bin=$1 cpus=$2 preset=$3 size=${4:-1280x720}; shift 3; [ $# -gt 0 ] && shift
script="$(cd "$(dirname "$0")/.." && pwd)/scripts/run/map-tour.txt"
fifo=$(mktemp -u); mkfifo "$fifo"
Xvfb -displayfd 3 -screen 0 "${size}x24" 3>"$fifo" >/dev/null 2>&1 & xp=$!
read -r -t 10 dn <"$fifo"; rm -f "$fifo"
d=$(mktemp -d)
DISPLAY=:$dn taskset -c "$cpus" "$bin/FriedRice.Desktop" --scene "main map" --input "$script" --seconds 24 --graphics "$preset" \
  --window-size "$size" --data-dir "$d" --record "$d/rec.txt" "$@" >/dev/null 2>&1 & gp=$!
# Each thread's CPU ticks, polled: the GL driver's threads end before the process does.
while kill -0 $gp 2>/dev/null; do
  for t in /proc/$gp/task/*; do s=$(cat "$t/stat" 2>/dev/null) || continue; n=$(cat "$t/comm" 2>/dev/null)
    set -- ${s##*) }; echo "${t##*/}|$n|$(( ${12} + ${13} ))"; done >> "$d/threads" 2>/dev/null
  sleep 1
done
wait $gp; kill $xp; wait $xp 2>/dev/null
frames=$(awk '$2=="frame"{n+= ($4==""?1:$4)} END{print n}' "$d/rec.txt")
python3 - "$d/threads" "$frames" "$preset $size cpus=$cpus" "$(getconf CLK_TCK)" <<'PY'
import sys, collections
path, frames, label, hz = sys.argv[1], int(sys.argv[2]), sys.argv[3], int(sys.argv[4])
last = {}
for line in open(path):
    p = line.strip().split('|')
    if len(p) == 3: last[(p[0], p[1])] = max(last.get((p[0], p[1]), 0), int(p[2]))
by = collections.Counter()
for (_, name), ticks in last.items(): by['GL rasteriser' if name.startswith('llvmpipe') else name] += ticks
ms = lambda t: t * 1000 / hz / frames
print(f"{label}: {frames / 24:.1f} fps, {ms(sum(by.values())):.1f} ms CPU a frame (" + ", ".join(f"{k} {ms(v):.1f}" for k, v in by.most_common(3)) + ")")
PY
rm -rf "$d"
