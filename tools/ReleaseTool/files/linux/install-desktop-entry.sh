#!/bin/sh
# Adds Gridbrawl to the desktop's application menu for this user: the icons into the icon theme,
# the menu entry pointing at this folder's launcher. Run it again after moving the folder;
# run it with --remove to take the entry and the icons away again.
set -eu
here=$(dirname "$(readlink -f "$0")")
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/gridbrawl.desktop"
# The desktop's caches of menu entries and icons, where it keeps them.
refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true
}
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for icon in "$data"/icons/hicolor/*/apps/gridbrawl.png; do rm -f "$icon"; done
  refresh
  echo "Gridbrawl removed from the application menu."
  exit 0
fi
for folder in "$here"/share/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$folder")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$folder/gridbrawl.png" "$data/icons/hicolor/$size/apps/gridbrawl.png"
done
mkdir -p "$data/applications"
# The entry starts this folder's launcher; quoted, so a folder name with spaces works (and
# escaped for sed, so one with "&" or "|" does too).
launcher=$(printf '%s' "$here/Gridbrawl" | sed 's/[&|\\]/\\&/g')
sed "s|^Exec=.*|Exec=\"$launcher\"|" "$here/gridbrawl.desktop" > "$entry"
refresh
echo "Gridbrawl added to the application menu ($entry)."
