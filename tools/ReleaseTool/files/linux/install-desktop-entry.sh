#!/bin/sh
# Adds Gridbrawl to the desktop's application menu for this user: the icons into the icon theme,
# the menu entry pointing at this folder's launcher. Run it again after moving the folder;
# run it with --remove to take the entry and the icons away again.
set -eu
here=$(dirname "$(readlink -f "$0")")
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/gridbrawl.desktop"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for icon in "$data"/icons/hicolor/*/apps/gridbrawl.png; do rm -f "$icon"; done
  echo "Gridbrawl removed from the application menu."
  exit 0
fi
for folder in "$here"/share/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$folder")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$folder/gridbrawl.png" "$data/icons/hicolor/$size/apps/gridbrawl.png"
done
mkdir -p "$data/applications"
# The entry starts this folder's launcher; quoted, so a folder name with spaces works.
sed "s|^Exec=.*|Exec=\"$here/Gridbrawl\"|" "$here/gridbrawl.desktop" > "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true
echo "Gridbrawl added to the application menu ($entry)."
