#!/usr/bin/env bash
# Speaks the Smiths' lines with espeak-ng (Mandarin) into assets/voices/, a little deeper with sox, and writes
# their lengths into src/scenes/map/SmithVoices.cs, so the game plays files and needs no synthesizer at run time.
# The lines here must match Smiths.InMap; a line whose text differs in the game falls back to a plain tone.
#   tools/make-voices.sh        (needs espeak-ng and sox: apt-get install espeak-ng sox)
set -euo pipefail
top=$(cd "$(dirname "$0")/.." && pwd)
out="$top/assets/voices"
table="$top/src/scenes/map/SmithVoices.cs"
command -v espeak-ng >/dev/null && command -v sox >/dev/null || { echo "make-voices: needs espeak-ng and sox"; exit 1; }
mkdir -p "$out"
tmp=$(mktemp -d); trap 'rm -rf "$tmp"' EXIT

lines=(
  "Smith_Street|年轻人，停一下。"
  "Smith_Street|你知道吗？炒饭最重要的是……"
  "Smith_Street|……是耐心。听我慢慢说完。"
  "Smith_Yard|朋友，你走得太快了。"
  "Smith_Yard|走得快的人要听我讲一个很长的故事。"
  "Smith_Yard|从前有一粒米……"
  "Smith_Yard|……故事讲完了，你也完了。"
)

{
  echo "// Made by tools/make-voices.sh: do not edit by hand."
  echo "namespace FriedRice.Scenes.Map;"
  echo ""
  echo "/// <summary>The Smiths' spoken lines in assets/voices/: the text each file speaks and its length in seconds.</summary>"
  echo "internal static class SmithVoices"
  echo "{"
  echo "    public static readonly (string File, string Text, float Seconds)[] Lines ="
  echo "    ["
} > "$table"

declare -A count
for entry in "${lines[@]}"; do
  who=${entry%%|*}; text=${entry#*|}
  n=${count[$who]:-0}; count[$who]=$((n + 1))
  file="${who}_${n}.wav"
  espeak-ng -v cmn -s 165 -p 22 -w "$tmp/raw.wav" "$text"
  # Deeper and a touch slower, trimmed of silence at both ends, 22,050 Hz mono.
  sox "$tmp/raw.wav" -r 22050 -c 1 "$out/$file" pitch -250 tempo 0.95 silence 1 0.05 0.5% reverse silence 1 0.05 0.5% reverse
  secs=$(soxi -D "$out/$file")
  printf '        ("voices/%s", "%s", %.2ff),\n' "$file" "$text" "$secs" >> "$table"
done
{
  echo "    ];"
  echo "}"
} >> "$table"
echo "make-voices: ${#lines[@]} clips in $out, lengths in $table"
