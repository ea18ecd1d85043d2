#!/bin/bash
# The window over the scripted map tour in each graphics preset, paired run by run (A B A B) with the bare Raylib-cs
# programs drawing the map's triangles: "plain" (Raylib's own shader, one pass) after every game run, and "heavy"
# (the high preset's shaders, shadow map and draw calls) after a high run. Every run is a process of its own on its
# own Xvfb, on the same cores, at the same window size and frame cap, measured alike after the same warm-up frames:
# frames a second and CPU a frame of the whole process (every thread, the software GL's rasteriser threads included)
# and of the drawing thread alone. Prints each run, then min / median / max of the figures and of the per-pair ratios.
# Both sides run with the C allocator's trim and mmap thresholds raised (MALLOC=default leaves them as they are): a
# fresh bare process otherwise grows and shrinks its heap for the GL driver's per-draw buffers every frame, and pays
# about 8 ms a frame of page faults on its drawing thread that the game's process does not.
#   bench/tour-fps.sh BENCH_BUILD CPUS [ROUNDS] [PRESETS] [WxH] [CAP]
#   e.g. dotnet build -c Release bench/FriedRice.Bench -o /tmp/frb && bench/tour-fps.sh /tmp/frb 0-7 3 low,high 1280x720 60
set -uo pipefail
[ $# -ge 2 ] || { sed -n '2,12p' "$0"; exit 2; }
[ "${MALLOC:-}" = default ] || export GLIBC_TUNABLES=glibc.malloc.mmap_threshold=268435456:glibc.malloc.trim_threshold=536870912
bin=$1 cpus=$2 rounds=${3:-3} presets=${4:-low} size=${5:-1280x720} cap=${6:-60}
script="$(cd "$(dirname "$0")/.." && pwd)/scripts/run/map-tour.txt"
seconds=24 bare_seconds=16
out=$(mktemp)

# One run on a display of its own: prints the program's figure line, prefixed with what it was.
run() {
  local label=$1 fifo dn xp line; shift
  fifo=$(mktemp -u); mkfifo "$fifo"
  Xvfb -displayfd 3 -screen 0 "${size}x24" -nolisten tcp 3>"$fifo" >/dev/null 2>&1 & xp=$!
  read -r -t 10 dn <"$fifo"; rm -f "$fifo"
  line=$(DISPLAY=:$dn taskset -c "$cpus" "$bin/FriedRice.Bench" "$@" 2>/dev/null | grep -E '^(game|bare map)' | tail -1)
  kill "$xp"; wait "$xp" 2>/dev/null
  line="$line, load $(cut -d' ' -f1 /proc/loadavg)"
  echo "$label|$line"
  [ "$label" = warmup ] || echo "$label|$line" >>"$out"
}

echo "tour: $size, cap $cap, cpus $cpus, $rounds rounds, allocator ${GLIBC_TUNABLES:-as it is}, load average $(cut -d' ' -f1-3 /proc/loadavg)"
# Warm-up, not counted: the programs' files into the page cache, the display server's first start.
run warmup --bare-map plain --size "$size" --fps "$cap" --seconds 3 >/dev/null
for ((r = 1; r <= rounds; r++)); do
  for p in ${presets//,/ }; do
    run "game $p" --tour "$script" "$p" "$seconds" --window-size "$size" --fps "$cap"
    run "plain after $p" --bare-map plain --size "$size" --fps "$cap" --seconds "$bare_seconds"
    [ "$p" = high ] && run "heavy after $p" --bare-map heavy --size "$size" --fps "$cap" --seconds "$bare_seconds"
  done
done
echo "load average at the end $(cut -d' ' -f1-3 /proc/loadavg)"
python3 - "$out" <<'PY'
import re, statistics, sys
runs = []
for line in open(sys.argv[1]):
    label, _, text = line.strip().partition('|')
    fps = re.search(r'([\d.]+) fps', text); cpu = re.search(r'([\d.]+) ms CPU a frame', text)
    thread = re.search(r'(?:game|drawing) thread ([\d.]+)', text)
    if fps and cpu: runs.append((label, float(fps.group(1)), float(cpu.group(1)), float(thread.group(1)) if thread else 0.0))
def spread(v, f='{:.2f}'): return ' / '.join(f.format(x) for x in (min(v), statistics.median(v), max(v))) if v else '-'
groups = {}
for label, *figures in runs: groups.setdefault(label, []).append(figures)
print('min / median / max:')
for label, rs in groups.items():
    print(f'  {label:<18} {spread([r[0] for r in rs], "{:.1f}")} fps, {spread([r[1] for r in rs], "{:.1f}")} ms CPU a frame, drawing thread {spread([r[2] for r in rs], "{:.1f}")} ms')
# Each game run pairs with the bare runs that followed it.
pairs = {}
for i, (label, fps, cpu, _) in enumerate(runs):
    if not label.startswith('game '): continue
    p = label[5:]
    for j in range(i + 1, min(i + 3, len(runs))):
        kind = runs[j][0].split(' ')[0]
        if runs[j][0] in (f'plain after {p}', f'heavy after {p}'):
            pairs.setdefault((p, kind), []).append((cpu / runs[j][2], fps / runs[j][1]))
for (p, kind), rs in pairs.items():
    print(f'  {p} / bare {kind:<6}  CPU a frame {spread([r[0] for r in rs])}x   fps {spread([r[1] for r in rs])}x   ({len(rs)} pairs)')
PY
rm -f "$out"
