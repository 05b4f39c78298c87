#!/usr/bin/env bash
# Usage: bench/launch-ratio.sh [RUNS] [GAME_DIR | --release-build]
# How much longer the game takes to launch than a bare Raylib-cs window. By default the game is the player build,
# published from this checkout as packaging/release.sh publishes it (self-contained, trimmed, single file,
# ReadyToRun): that is the launch a player waits for. GAME_DIR measures another player build (e.g. dist/Tessera);
# --release-build measures the Release build the README runs (dotnet src/Tessera/bin/Release/net10.0/Tessera.dll,
# compiled as it runs). The game runs with --launch-time, to its first home frame, against bench/Tessera.Floor
# --first-frame, to its first frame (same window size, flags and 4x MSAA), each from the moment this script starts
# the process to the moment the frame is drawn (both print that moment as a Unix time). Both run interleaved, RUNS
# times each (at least 10), pinned to cores 0-2, on one Xvfb server; the game keeps one data folder, made by a
# launch before the first run, so each run is a returning player's launch. The ratio is the median game time over
# the median bare time; the game's first frame past the loading dots is reported beside it (the same frame, now
# that a launch shows no loading screen). The last line is "launch ratio R".
set -euo pipefail

cd "$(dirname "$0")/.."
runs="${1:-10}"
[[ "$runs" =~ ^[0-9]+$ ]] && [ "$runs" -ge 10 ] || { echo "launch-ratio: at least 10 runs" >&2; exit 2; }
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
if [ "${2:-}" = --release-build ]; then
    dotnet build src/Tessera -c Release -v q -nologo >/dev/null
    game=(dotnet src/Tessera/bin/Release/net10.0/Tessera.dll)
    what="the Release build as the README runs it (dotnet Tessera.dll)"
elif [ -n "${2:-}" ]; then
    [ -x "$2/Tessera" ] || { echo "launch-ratio: no Tessera executable in '$2'" >&2; exit 2; }
    game=("$(realpath "$2")/Tessera")
    what="the player build in $2"
else
    dotnet publish src/Tessera -c Release -r linux-x64 -o "$work/player" -nologo -v quiet >/dev/null
    game=("$work/player/Tessera")
    what="the player build of this checkout (linux-x64)"
fi
dotnet build bench/Tessera.Floor -c Release -v q -nologo >/dev/null
bare=(dotnet bench/Tessera.Floor/bin/Release/net10.0/Tessera.Floor.dll --first-frame)
display=":$((50 + RANDOM % 900))"
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null; rm -rf "$work"' EXIT
for ((i = 0; i < 50; i++)); do xdpyinfo -display "$display" >/dev/null 2>&1 && break; sleep 0.1; done
export DISPLAY="$display"
pinned=(taskset -c 0-2)
now_ms() { date +%s%3N; }

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

echo "launch-ratio: $what against a bare window, $runs runs each"
"${pinned[@]}" "${game[@]}" --data-dir "$work/data" --launch-time >/dev/null 2>&1
: >"$work/game.txt"; : >"$work/visible.txt"; : >"$work/bare.txt"
for ((r = 1; r <= runs; r++)); do
    t0="$(now_ms)"
    g="$("${pinned[@]}" "${game[@]}" --data-dir "$work/data" --launch-time 2>/dev/null | grep '^Launch:')"
    gm=$(( $(sed -E 's/.*at Unix time ([0-9]+) ms.*/\1/' <<<"$g") - t0 ))
    # The dots' hold, from the game's own clock, added to the first home frame.
    vm=$(( gm + $(sed -E 's/.*loading dots at ([0-9]+) ms.*/\1/' <<<"$g") - $(sed -E 's/.*first home frame ([0-9]+) ms after.*/\1/' <<<"$g") ))
    t0="$(now_ms)"
    b="$("${pinned[@]}" "${bare[@]}" 2>/dev/null | grep '^Launch:')"
    bm=$(( $(sed -E 's/.*at Unix time ([0-9]+) ms.*/\1/' <<<"$b") - t0 ))
    echo "run $r: game first home frame $gm ms (past the dots $vm ms), bare window first frame $bm ms"
    echo "$gm" >>"$work/game.txt"; echo "$vm" >>"$work/visible.txt"; echo "$bm" >>"$work/bare.txt"
done
gm="$(median <"$work/game.txt")"; vm="$(median <"$work/visible.txt")"; bm="$(median <"$work/bare.txt")"
echo "median: game first home frame $gm ms, past the loading dots $vm ms, bare window $bm ms"
awk -v v="$vm" -v b="$bm" 'BEGIN { printf "past the loading dots: ratio %.2f\n", v / b }'
awk -v g="$gm" -v b="$bm" 'BEGIN { printf "launch ratio %.2f\n", g / b }'
