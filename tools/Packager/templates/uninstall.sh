#!/bin/sh
# Removes what install.sh put under ~/.local. The game's own settings, cache and log stay; the README
# says where they are (~/.config, ~/.cache and ~/.local/state, each in furniture-factory/).
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
id={{ID}}
rm -rf "$HOME/.local/lib/furniture-factory"
rm -f "$HOME/.local/bin/furniture-factory" "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
rm -f "$data"/icons/hicolor/*/apps/$id.png
command -v update-desktop-database >/dev/null && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
echo "Furniture Factory is removed. Its settings, cache and log are kept in:"
echo "  ${XDG_CONFIG_HOME:-$HOME/.config}/furniture-factory ${XDG_CACHE_HOME:-$HOME/.cache}/furniture-factory ${XDG_STATE_HOME:-$HOME/.local/state}/furniture-factory"
