#!/bin/sh
# Puts Four Doors in the desktop's application menu. The entry points at this folder, so run this
# again after moving the folder; delete the entry it names to take the game out of the menu.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
case $here in
  *[\"\`\$\\\|]*) echo "install-desktop-entry: move the folder to a path without \" \` \$ \\ or | first" >&2; exit 1 ;;
esac
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/FourDoors\"|" -e "s|^Icon=.*|Icon=$here/four-doors.png|" \
  "$here/four-doors.desktop" > "$apps/four-doors.desktop"
echo "added $apps/four-doors.desktop"
