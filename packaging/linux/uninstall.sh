#!/bin/sh
# Takes Tessera out of this user's applications menu: removes what install.sh put under ~/.local/share
# ($XDG_DATA_HOME when set). The game's folder and the saved progress stay; the last lines say where they are.
set -eu

id=io.github.tessera.Tessera
here=$(cd "$(dirname "$0")" && pwd -P)
data=${XDG_DATA_HOME:-$HOME/.local/share}

rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
for icon in "$data"/icons/hicolor/*/apps/"$id".png; do
    [ -e "$icon" ] && rm -f "$icon"
done
touch "$data/icons/hicolor" 2>/dev/null || true
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -d "$data/icons/hicolor" ] && gtk-update-icon-cache -q -t -f "$data/icons/hicolor" 2>/dev/null || true

echo "Tessera is out of the applications menu."
echo "To remove the game, delete its folder ($here); your progress is in $data/Tessera (delete that to start afresh)."
