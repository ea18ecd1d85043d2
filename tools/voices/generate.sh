#!/bin/sh
# Speaks every line of assets/voices/lines.tsv into assets/voices/ID.wav with espeak-ng and sox
# (Debian: apt-get install espeak-ng sox). No network; the same list gives the same files.
# Usage: tools/voices/generate.sh [--check]   (--check only reports lines whose file is missing)
set -eu

root=$(cd "$(dirname "$0")/../.." && pwd)
voices="$root/assets/voices"
list="$voices/lines.tsv"
check=0
[ "${1:-}" = "--check" ] && check=1

if [ "$check" = 0 ]; then
    for tool in espeak-ng sox; do
        command -v "$tool" >/dev/null 2>&1 || { echo "generate.sh: $tool is not installed (apt-get install espeak-ng sox)" >&2; exit 1; }
    done
fi
[ -f "$list" ] || { echo "generate.sh: no list at $list" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tab=$(printf '\t')
made=0; missing=0; line=0
: > "$work/ids"

while IFS="$tab" read -r id voice text rest || [ -n "$id" ]; do
    line=$((line + 1))
    case "$id" in ''|'#'*) continue ;; esac
    # The id becomes a file name: letters, digits, underscore and hyphen only.
    case "$id" in *[!A-Za-z0-9_-]*) echo "generate.sh: $list:$line: id '$id' may only hold letters, digits, _ and -" >&2; exit 1 ;; esac
    [ -n "$text" ] && [ -z "${rest:-}" ] || { echo "generate.sh: $list:$line: expected three tab-separated columns: id, voice, text" >&2; exit 1; }
    echo "$id" >> "$work/ids"

    # The Mandarin voice that reads Latin as pinyin: the plain "cmn" voice spells characters missing from
    # its dictionary as pinyin and then says the tone digits in English ("nai four").
    # Voices: the Smiths deep and slow; Rurud older (a trembling voice) and higher; the phone thin, as down a line.
    case "$voice" in
        smith) speak="-v cmn-latn-pinyin+m3 -s 135 -p 22"; shape="gain -6 pitch -300 bass +4" ;;
        rurud) speak="-v cmn-latn-pinyin+grandpa -s 140 -p 72"; shape="pitch 150" ;;
        phone) speak="-v cmn-latn-pinyin+f3 -s 165 -p 55"; shape="highpass 300 lowpass 3400" ;;
        *) echo "generate.sh: $list:$line: unknown voice '$voice' (smith, rurud or phone)" >&2; exit 1 ;;
    esac

    out="$voices/$id.wav"
    if [ "$check" = 1 ]; then
        [ -f "$out" ] || { echo "missing: $out"; missing=$((missing + 1)); }
        continue
    fi
    printf '%s' "$text" > "$work/text"
    # shellcheck disable=SC2086 # the voice settings are word lists on purpose
    espeak-ng $speak -f "$work/text" -w "$work/raw.wav"
    # Trim the silence at both ends, shape the voice, leave a short pause after the line, and
    # write 16-bit mono PCM at 22,050 Hz without dither so a rerun gives the same bytes.
    # shellcheck disable=SC2086
    sox -D "$work/raw.wav" -b 16 -c 1 -e signed-integer "$out" \
        silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse \
        $shape norm -3 fade t 0.01 reverse fade t 0.04 reverse pad 0 0.3 rate 22050
    echo "made $out ($(soxi -D "$out") s)"
    made=$((made + 1))
done < "$list"

# Recordings of lines no longer in the list are left over from an older list.
for f in "$voices"/*.wav; do
    [ -e "$f" ] || continue
    name=$(basename "$f" .wav)
    grep -qx "$name" "$work/ids" || echo "not in the list (remove it if it is stale): $f"
done

if [ "$check" = 1 ]; then
    [ "$missing" = 0 ] || exit 1
    echo "every line has its recording"
else
    echo "$made recordings made in $voices"
fi
