#!/bin/sh
# Installs Furniture Factory {{VERSION}} for this user under ~/.local: the game in
# ~/.local/lib/furniture-factory, a launcher in the desktop's menu, its icons and its AppStream data.
# uninstall.sh (here, and beside the installed game) removes all of it again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
app=$HOME/.local/lib/furniture-factory
id={{ID}}

[ -x "$here/FurnitureFactory/FurnitureFactory" ] || { echo "install.sh: no game beside this script ($here/FurnitureFactory)" >&2; exit 1; }
rm -rf "$app"
mkdir -p "$app" "$HOME/.local/bin" "$data/applications" "$data/metainfo"
cp -R "$here/FurnitureFactory/." "$app/"
cp "$here/uninstall.sh" "$app/uninstall.sh"
ln -sfn "$app/FurnitureFactory" "$HOME/.local/bin/furniture-factory"
# The menu starts the game by its full path: ~/.local/bin need not be on PATH.
sed "s|^Exec=.*|Exec=\"$app/FurnitureFactory\"|" "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"
for icon in "$here"/share/icons/hicolor/*/apps/$id.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/$id.png"
done
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"
command -v update-desktop-database >/dev/null && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "Furniture Factory {{VERSION}} is installed: start it from the menu (Games) or with $HOME/.local/bin/furniture-factory."
echo "To remove it: $app/uninstall.sh"
