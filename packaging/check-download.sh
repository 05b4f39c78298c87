#!/usr/bin/env bash
# Usage: packaging/check-download.sh ARCHIVE     (a download made by packaging/release.sh)
# Unpacks the download somewhere else and checks it as a player would meet it; prints one line per check and
# exits non-zero when one fails.
#   every download   at most 40 MB; the unpacked folder at most 12 entries at its top level
#   linux-x64        the game, its native library and content; the desktop entry and the metainfo valid
#                    (desktop-file-validate, appstreamcli validate --no-net); icons 48 to 512 px; install.sh
#                    into a throwaway HOME puts the entry, metainfo and icons in place, the game starts from the
#                    installed entry's Exec line under Xvfb and saves there; uninstall.sh takes them away
#   win-x64          Tessera.exe a window program with its icon, product name and version; under Wine on Xvfb
#                    (when wine is installed) --headless --autoplay 2 exits 0 and saves prefs.json in
#                    %APPDATA%\Tessera, and a windowed --screenshot run exits 0 with a picture
#   osx-*            Tessera.app with Info.plist (bundle id, version, executable, minimum system), a Mach-O
#                    executable of the right architecture with the executable bit kept, libraylib.dylib of the
#                    same architecture, the content and an .icns icon
set -uo pipefail

[ $# -eq 1 ] && [ -f "$1" ] || { echo "usage: packaging/check-download.sh ARCHIVE" >&2; exit 2; }
archive="$(realpath "$1")"
here="$(cd "$(dirname "$0")" && pwd)"
id=io.github.tessera.Tessera
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
failures=0
ok() { echo "  ok    $*"; }
bad() { echo "  FAIL  $*"; failures=$((failures + 1)); }
# A check's own output is shown only when it fails.
check() { local what="$1"; shift; if "$@" >"$work/out" 2>&1; then ok "$what"; else bad "$what"; sed 's/^/        /' "$work/out"; fi; }
have() { command -v "$1" >/dev/null 2>&1; }
# Width and height from a PNG's header, and whether it has an alpha channel (colour type 6).
png_info() { od -An -tu1 -j16 -N10 "$1" | awk '{ print $1*16777216+$2*65536+$3*256+$4 "x" $5*16777216+$6*65536+$7*256+$8, ($10 == 6 ? "rgba" : "opaque") }'; }

name="$(basename "$archive")"
version="$(sed -E 's/^Tessera-(.*)-(linux|win|osx)-(x64|arm64)\.(tar\.gz|zip)$/\1/' <<<"$name")"
rid="$(sed -E 's/^Tessera-.*-((linux|win|osx)-(x64|arm64))\.(tar\.gz|zip)$/\1/' <<<"$name")"
[ "$rid" != "$name" ] || { echo "check-download: $name is not named Tessera-VERSION-RID.tar.gz or .zip" >&2; exit 2; }
echo "$name: Tessera $version for $rid"

size=$(stat -c %s "$archive")
check "archive $((size / 1024)) KiB, at most 40 MB" test "$size" -le 40000000
mkdir -p "$work/unpacked"
case "$archive" in
    *.tar.gz) tar -C "$work/unpacked" -xzf "$archive" ;;
    *.zip) unzip -q "$archive" -d "$work/unpacked" ;;
esac
top="$(find "$work/unpacked" -mindepth 1 -maxdepth 1)"
[ "$(wc -l <<<"$top")" -eq 1 ] || bad "the archive holds one folder"
folder="$top"
entries=$(find "$folder" -mindepth 1 -maxdepth 1 | wc -l)
echo "  ..    $(basename "$folder")/: $(cd "$folder" && ls -A | tr '\n' ' ')"

case "$rid" in
linux-*)
    check "$entries top-level entries, at most 12" test "$entries" -le 12
    check "Tessera executable, libraylib.so and content/" test -x "$folder/Tessera" -a -f "$folder/libraylib.so" -a -d "$folder/content/Levels"
    check "desktop entry valid (desktop-file-validate)" desktop-file-validate "$folder/share/applications/$id.desktop"
    check "metainfo valid (appstreamcli validate --no-net)" appstreamcli validate --no-net --no-color "$folder/share/metainfo/$id.metainfo.xml"
    grep -q "<release version=\"$version\"" "$folder/share/metainfo/$id.metainfo.xml" || bad "metainfo lists release $version"
    for px in 48 64 128 256 512; do
        icon="$folder/share/icons/hicolor/${px}x$px/apps/$id.png"
        check "icon ${px}x$px with a clear background" test "$( [ -f "$icon" ] && png_info "$icon")" = "${px}x$px rgba"
    done

    # Install into a throwaway home, from a copy of the folder at a path with a space in it.
    home="$work/home"
    mkdir -p "$home" "$work/Games and more"
    mv "$folder" "$work/Games and more/Tessera"
    folder="$work/Games and more/Tessera"
    data="$home/.local/share"
    check "install.sh runs" env HOME="$home" XDG_DATA_HOME= "$folder/install.sh"
    entry="$data/applications/$id.desktop"
    check "installed entry valid" desktop-file-validate "$entry"
    check "installed metainfo" test -f "$data/metainfo/$id.metainfo.xml"
    check "installed icons" test "$(ls "$data"/icons/hicolor/*/apps/$id.png 2>/dev/null | wc -l)" -eq 5
    # The Exec line as a launcher reads it: the file's escapes (\\ for \), then the one double-quoted argument.
    exec_line="$(grep -m1 '^Exec=' "$entry" | cut -d= -f2-)"
    program="$(sed -e 's/\\\\/\\/g' <<<"$exec_line" | sed -E -e 's/^"(.*)"$/\1/' -e 's/\\(["`$\\])/\1/g' -e 's/%%/%/g')"
    check "the entry starts the folder's game ($exec_line)" test "$program" = "$folder/Tessera"
    if have xvfb-run; then
        (cd / && HOME="$home" XDG_DATA_HOME= timeout 5m xvfb-run -a -s "-screen 0 1280x1024x24" "$program" --frames 120 --screenshot "$work/linux.png" >"$work/linux.log" 2>&1)
        status=$?
        check "started from the installed entry under Xvfb: exit $status" test "$status" -eq 0
        check "its picture ($(png_info "$work/linux.png" 2>/dev/null))" test -s "$work/linux.png"
        check "progress saved in ~/.local/share/Tessera" test -f "$data/Tessera/prefs.json"
        [ "$status" -eq 0 ] || tail -n 20 "$work/linux.log"
    else
        bad "xvfb-run is needed to start the game"
    fi
    check "uninstall.sh runs" env HOME="$home" XDG_DATA_HOME= "$folder/uninstall.sh"
    check "uninstall.sh leaves no entry, metainfo or icon" test ! -e "$entry" -a ! -e "$data/metainfo/$id.metainfo.xml" -a "$(ls "$data"/icons/hicolor/*/apps/$id.png 2>/dev/null | wc -l)" -eq 0
    ;;
win-*)
    check "$entries top-level entries, at most 12" test "$entries" -le 12
    exe="$folder/Tessera.exe"
    check "Tessera.exe, raylib.dll and content/" test -f "$exe" -a -f "$folder/raylib.dll" -a -d "$folder/content/Levels"
    if have python3; then
        info="$(python3 "$here/peinfo.py" "$exe")"
        sed 's/^/  ..    /' <<<"$info"
        check "a window program (no console)" grep -q '^subsystem 2 ' <<<"$info"
        check "the icon embedded" grep -qE '^icons [1-9]' <<<"$info"
        check "product name and version in the file properties" grep -qx "ProductName Tessera" <<<"$info"
        grep -q "^ProductVersion $version" <<<"$info" || bad "ProductVersion $version"
    else
        check "a window program (no console)" grep -q "(GUI)" <<<"$(file "$exe")"
    fi
    if have wine && have xvfb-run; then
        # One virtual screen and one fresh Wine prefix for both runs; the Mono and Gecko installers are not wanted.
        cat > "$work/wine.sh" <<'INNER'
mkdir -p "$1"
export WINEPREFIX="$1/prefix" WINEDEBUG=-all WINEDLLOVERRIDES="mscoree=;mshtml="
unset XDG_DATA_HOME
cd "$2"
wineboot --init >/dev/null 2>&1
timeout 3m wine Tessera.exe --headless --autoplay 2 >"$1/headless.log" 2>&1; echo "$?" > "$1/headless.status"
timeout 3m wine Tessera.exe --frames 120 --screenshot shot.png >"$1/window.log" 2>&1; echo "$?" > "$1/window.status"
wineserver -k >/dev/null 2>&1
INNER
        timeout 10m xvfb-run -a -s "-screen 0 1280x1024x24" bash "$work/wine.sh" "$work/wine" "$folder" >/dev/null 2>&1
        appdata="$(find "$work/wine/prefix/drive_c/users" -maxdepth 4 -type d -path '*/AppData/Roaming' 2>/dev/null | head -n 1)"
        check "under Wine: --headless --autoplay 2 exit $(cat "$work/wine/headless.status" 2>/dev/null)" test "$(cat "$work/wine/headless.status" 2>/dev/null)" = 0
        check "under Wine: prefs.json in %APPDATA%\\Tessera" test -f "$appdata/Tessera/prefs.json"
        grep -q "Autoplay: played 2 level(s)" "$appdata/Tessera/tessera.log" 2>/dev/null || bad "under Wine: the log says both levels were played"
        check "under Wine: windowed --screenshot exit $(cat "$work/wine/window.status" 2>/dev/null)" test "$(cat "$work/wine/window.status" 2>/dev/null)" = 0
        shot="$folder/shot.png"
        # A drawn home screen is tens of kilobytes as PNG; a blank or black frame packs into a few.
        check "under Wine: the picture ($(png_info "$shot" 2>/dev/null), $(($(stat -c %s "$shot" 2>/dev/null || echo 0) / 1024)) KiB)" \
            test "$(stat -c %s "$shot" 2>/dev/null || echo 0)" -gt 30000
        for log in headless window; do
            [ "$(cat "$work/wine/$log.status" 2>/dev/null)" = 0 ] || { echo "  --- $log run:"; tail -n 20 "$work/wine/$log.log"; }
        done
        [ -n "${CHECK_KEEP_SHOT:-}" ] && cp "$shot" "$CHECK_KEEP_SHOT"
    else
        bad "wine and xvfb-run are needed to run the Windows build"
    fi
    ;;
osx-*)
    app="$folder"
    check "Tessera.app at the top" test "$(basename "$app")" = Tessera.app
    contents="$app/Contents"
    plist="$contents/Info.plist"
    key() { tr -d '\n\t' < "$plist" | sed -nE "s|.*<key>$1</key><string>([^<]*)</string>.*|\1|p"; }
    check "Info.plist bundle id $(key CFBundleIdentifier)" test "$(key CFBundleIdentifier)" = "$id"
    check "Info.plist version $(key CFBundleShortVersionString)" test "$(key CFBundleShortVersionString)" = "$version"
    check "Info.plist executable $(key CFBundleExecutable)" test -n "$(key CFBundleExecutable)" -a -f "$contents/MacOS/$(key CFBundleExecutable)"
    check "Info.plist minimum system $(key LSMinimumSystemVersion)" test -n "$(key LSMinimumSystemVersion)"
    check "Info.plist icon $(key CFBundleIconFile)" test -f "$contents/Resources/$(key CFBundleIconFile)"
    check "the .icns icon" test "$(head -c 4 "$contents/Resources/Tessera.icns" 2>/dev/null)" = icns
    check "content in Contents/Resources" test -d "$contents/Resources/content/Levels"
    check "executable bit kept in the zip" grep -qE '^-rwx.* Tessera\.app/Contents/MacOS/Tessera$' <<<"$(unzip -Z "$archive")"
    case "$rid" in osx-arm64) arch=arm64 ;; *) arch=x86_64 ;; esac
    for binary in Tessera libraylib.dylib; do
        kind="$(file -b "$contents/MacOS/$binary" 2>/dev/null)"
        check "MacOS/$binary: $kind" grep -q "Mach-O 64-bit.* $arch" <<<"$kind"
    done
    if have python3; then
        minimum="$(key LSMinimumSystemVersion)"
        three() { awk -F. '{ printf "%d.%d.%d\n", $1, $2, $3 }'; }
        for binary in Tessera libraylib.dylib; do
            info="$(python3 "$here/machoinfo.py" "$contents/MacOS/$binary")"
            needs="$(sed -E 's/.*macOS ([0-9.]+) or later.*/\1/' <<<"$info" | three)"
            check "MacOS/$binary: $info; the bundle asks for $minimum" \
                test "$(printf '%s\n%s\n' "$needs" "$(three <<<"$minimum")" | sort -V | tail -n 1)" = "$(three <<<"$minimum")"
            [ "$arch" = arm64 ] && { grep -q ", signed" <<<"$info" || bad "MacOS/$binary signed (Apple silicon runs only signed code)"; }
        done
    fi
    ;;
esac
if [ "$failures" -eq 0 ]; then echo "$name: all checks passed"; else echo "$name: $failures check(s) failed"; fi
[ "$failures" -eq 0 ]
