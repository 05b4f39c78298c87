#!/usr/bin/env bash
# Makes the download for one platform from this checkout:
#
#   packaging/release.sh RID OUTDIR      RID: linux-x64, win-x64, osx-arm64 or osx-x64
#
# writes OUTDIR/Tessera-VERSION-RID.tar.gz (Linux) or .zip (Windows, macOS). The version is the one in
# Directory.Build.props. The game is published as one self-contained, trimmed executable with the native raylib
# library and the content beside it; the icons are painted from the game's own art by tools/Tessera.Icons.
#   linux-x64  Tessera/: the game, install.sh and uninstall.sh for the applications menu, and share/ with the
#              desktop entry, the AppStream metainfo and the hicolor icons those put under ~/.local/share
#   win-x64    Tessera/: Tessera.exe (a window program with the icon, product name and version), raylib.dll
#   osx-*      Tessera.app: Info.plist, Contents/MacOS with the game and libraylib.dylib, Contents/Resources with
#              the content and Tessera.icns
# Needs the .NET 10 SDK, tar and zip.
set -euo pipefail

usage() { echo "Usage: packaging/release.sh linux-x64|win-x64|osx-arm64|osx-x64 OUTDIR" >&2; exit 2; }
[ $# -eq 2 ] || usage
rid="$1"
case "$rid" in linux-x64 | win-x64 | osx-arm64 | osx-x64) ;; *) usage ;; esac
root="$(cd "$(dirname "$0")/.." && pwd)"
mkdir -p "$2"
out="$(cd "$2" && pwd)"
say() { echo "release.sh: $*" >&2; }
need() { command -v "$1" >/dev/null 2>&1 || { say "needs $1 on PATH"; exit 1; }; }
need dotnet
case "$rid" in linux-*) need tar ;; *) need zip ;; esac

id=io.github.tessera.Tessera
version="$(dotnet msbuild "$root/src/Tessera/Tessera.csproj" -getProperty:Version)"
metainfo="$root/packaging/linux/share/metainfo/$id.metainfo.xml"
if ! grep -q "<release version=\"$version\"" "$metainfo"; then
    say "version $version (Directory.Build.props) has no <release> in $metainfo; add its entry first"
    exit 1
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
say "Tessera $version for $rid"

dotnet run --project "$root/tools/Tessera.Icons" -c Release -- "$work/icons" >&2
publish_flags=()
[ "$rid" = win-x64 ] && publish_flags+=("-p:TesseraWindowsIcon=$work/icons/tessera.ico")
dotnet publish "$root/src/Tessera" -c Release -r "$rid" -o "$work/publish" -nologo -v quiet ${publish_flags[@]+"${publish_flags[@]}"} >&2

name="Tessera-$version-$rid"
case "$rid" in
    linux-*)
        folder="$work/Tessera"
        cp -R "$work/publish" "$folder"
        cp -R "$root/packaging/linux/share" "$folder/share"
        for size in 48 64 128 256 512; do
            mkdir -p "$folder/share/icons/hicolor/${size}x$size/apps"
            cp "$work/icons/tessera-$size.png" "$folder/share/icons/hicolor/${size}x$size/apps/$id.png"
        done
        cp "$root/packaging/linux/install.sh" "$root/packaging/linux/uninstall.sh" "$root/packaging/linux/README.txt" "$folder/"
        chmod -R u+rwX,go+rX,go-w "$folder"
        chmod 755 "$folder/Tessera" "$folder/install.sh" "$folder/uninstall.sh"
        archive="$out/$name.tar.gz"
        # Files owned by nobody in particular (GNU tar; other tars keep the builder's ids, which unpacking ignores).
        owner=()
        tar --version 2>/dev/null | grep -q GNU && owner=(--owner=0 --group=0)
        tar -C "$work" ${owner[@]+"${owner[@]}"} -czf "$archive" Tessera
        ;;
    win-*)
        folder="$work/Tessera"
        cp -R "$work/publish" "$folder"
        cp "$root/packaging/windows/README.txt" "$folder/"
        chmod -R u+rwX,go+rX,go-w "$folder"
        archive="$out/$name.zip"
        rm -f "$archive"
        (cd "$work" && zip -q -r -9 -X "$archive" Tessera)
        ;;
    osx-*)
        contents="$work/Tessera.app/Contents"
        mkdir -p "$contents/MacOS" "$contents/Resources"
        mv "$work/publish/content" "$contents/Resources/content"
        cp -R "$work/publish/." "$contents/MacOS/"
        cp "$work/icons/tessera.icns" "$contents/Resources/Tessera.icns"
        sed "s/@VERSION@/$version/g" "$root/packaging/macos/Info.plist" > "$contents/Info.plist"
        printf 'APPL????' > "$contents/PkgInfo"
        chmod -R u+rwX,go+rX,go-w "$work/Tessera.app"
        chmod 755 "$contents/MacOS/Tessera"
        archive="$out/$name.zip"
        rm -f "$archive"
        # zip keeps the executable bit, which Finder's unpacking honours.
        (cd "$work" && zip -q -r -9 -X -y "$archive" Tessera.app)
        ;;
esac
say "wrote $archive ($(du -k "$archive" | cut -f1) KiB)"
echo "$archive"
