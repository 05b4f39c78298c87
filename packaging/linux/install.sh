#!/bin/sh
# Puts Tessera in this user's applications menu: the desktop entry, the AppStream metainfo and the icons go under
# ~/.local/share ($XDG_DATA_HOME when set), the entry starting the game in this folder. Moved the folder? Run this
# again. ./uninstall.sh takes them away again.
set -eu

id=io.github.tessera.Tessera
here=$(cd "$(dirname "$0")" && pwd -P)
data=${XDG_DATA_HOME:-$HOME/.local/share}
game="$here/Tessera"

if [ ! -x "$game" ] || [ ! -f "$here/share/applications/$id.desktop" ]; then
    echo "install.sh: run the install.sh that came in the Tessera folder (no game beside $0)" >&2
    exit 1
fi
case "$game" in
    *"
"*) echo "install.sh: the folder's path has a line break in it; move the folder and run this again" >&2; exit 1 ;;
esac

# The entry's Exec key quotes the path in double quotes, escaping " \` $ and \ with a backslash, and doubles % (its
# field codes); then the whole value takes the file's own escapes, where a backslash is written twice.
exec_value=$(printf '%s' "$game" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')
try_value=$(printf '%s' "$game" | sed -e 's/\\/\\\\/g')

mkdir -p "$data/applications" "$data/metainfo"
entry="$data/applications/$id.desktop"
EXEC="\"$exec_value\"" TRY="$try_value" awk '
    /^Exec=/ { print "Exec=" ENVIRON["EXEC"]; print "TryExec=" ENVIRON["TRY"]; next }
    /^TryExec=/ || /^# install.sh / { next }
    { print }' "$here/share/applications/$id.desktop" > "$entry.new"
mv "$entry.new" "$entry"
cp "$here/share/metainfo/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"
for icon in "$here"/share/icons/hicolor/*/apps/"$id".png; do
    [ -e "$icon" ] || continue
    size=$(basename "$(dirname "$(dirname "$icon")")")
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$icon" "$data/icons/hicolor/$size/apps/$id.png"
done

# Menus notice new entries and icons sooner when their caches are told; without the tools they look themselves.
touch "$data/icons/hicolor" 2>/dev/null || true
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t -f "$data/icons/hicolor" 2>/dev/null || true

echo "Tessera is in the applications menu now ($entry)."
echo "It starts the game in $here; to take it out of the menu again, run $here/uninstall.sh"
