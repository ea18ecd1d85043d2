#!/usr/bin/env bash
# Makes the release archives a player downloads: a self-contained, ahead-of-time compiled build of the game per
# system, with its icon, licences and (on Linux) a desktop entry, packed as
#   artifacts/FriedRice-VERSION-linux-x64.tar.gz   and   artifacts/FriedRice-VERSION-win-x64.zip
# Usage: build/release.sh [--out DIR] [linux-x64] [win-x64]      (no system named: both)
# The runtime packs are restored like any package, so a machine that can restore the project can make both.
# A system whose build fails is reported and skipped; the exit code is then 1 (the others are still made).
set -uo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

out="$root/artifacts"
rids=()
while [ $# -gt 0 ]; do
    case "$1" in
        --out) [ $# -ge 2 ] || { echo "release: --out needs a folder" >&2; exit 2; }; out=$2; shift 2 ;;
        linux-x64|win-x64) rids+=("$1"); shift ;;
        -h|--help) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "release: unknown argument '$1' (systems: linux-x64, win-x64; option: --out DIR)" >&2; exit 2 ;;
    esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)
mkdir -p "$out" && out=$(cd "$out" && pwd)
export MSBUILDDISABLENODEREUSE=1

version=$(dotnet msbuild desktop/FriedRice.Desktop.csproj -nologo -getProperty:Version) || { echo "release: cannot read the version" >&2; exit 1; }
failed=()

for rid in "${rids[@]}"; do
    name="FriedRice-$version-$rid"
    stage=$(mktemp -d)
    dir="$stage/$name"
    echo "release: building $name" >&2
    if ! dotnet publish desktop/FriedRice.Desktop.csproj -nologo -v:quiet -m:4 -c Release -r "$rid" --self-contained \
            -p:DebugType=none -o "$dir" >&2; then
        echo "release: the $rid build failed (see above); no archive for $rid." >&2
        failed+=("$rid"); rm -rf "$stage"; continue
    fi
    cp LICENSE CHANGELOG.md "$dir/"
    cp assets/icon/friedrice.png "$dir/friedrice.png"
    case "$rid" in
        linux-*)
            cp build/linux/friedrice.desktop build/linux/install-desktop-entry.sh "$dir/"
            chmod +x "$dir/FriedRice" "$dir/install-desktop-entry.sh"
            rm -f "$out/$name.tar.gz"
            tar -C "$stage" -czf "$out/$name.tar.gz" "$name" ;;
        win-*)
            rm -f "$out/$name.zip"
            (cd "$stage" && zip -qr -9 "$out/$name.zip" "$name") ;;
    esac
    rm -rf "$stage"
    echo "release: made $(ls "$out/$name".*)" >&2
done

[ ${#failed[@]} -eq 0 ] || { echo "release: not made: ${failed[*]}" >&2; exit 1; }
