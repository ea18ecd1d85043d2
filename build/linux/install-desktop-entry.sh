#!/bin/sh
# Adds FriedRice to the desktop's application menu for this user: the icon into the user's icon theme and a
# desktop entry that starts the game from the folder this script is in. Run it again after moving the folder;
# remove the two files it names to take the entry away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/icons/hicolor/256x256/apps" "$data/applications"
cp "$here/friedrice.png" "$data/icons/hicolor/256x256/apps/friedrice.png"
# Exec and Path point at this folder; a path with spaces is quoted as desktop entries want.
sed -e "s|^Exec=.*|Exec=\"$here/FriedRice\"|" -e "/^Terminal=/i Path=$here" "$here/friedrice.desktop" > "$data/applications/friedrice.desktop"
echo "installed $data/applications/friedrice.desktop and $data/icons/hicolor/256x256/apps/friedrice.png"
