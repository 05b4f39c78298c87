#!/usr/bin/env bash
# Usage: bench/merge-ratio.sh [ROUNDS]
# How much of a frame's CPU time merging the standing meshes saves on the level forge's 600-slot stress block:
# the game runs the block in play (--board FILE) with its merged drawing and with --draw-per-cell, interleaved,
# ROUNDS rounds each (at least 5), pinned to the cores in $MERGE_RATIO_CORES (0-2 unless set), in the real window under Xvfb, uncapped. A run's CPU share
# is the mean of update + render over its steady frames (from --frame-stats); the ratio is the median merged run's
# over the median per-cell run's. The last line is "cpu share merged/per-cell R".
set -euo pipefail

cd "$(dirname "$0")/.."
rounds="${1:-5}"
[[ "$rounds" =~ ^[0-9]+$ ]] && [ "$rounds" -ge 5 ] || { echo "merge-ratio: at least 5 rounds" >&2; exit 2; }
frames=600
cores="${MERGE_RATIO_CORES:-0-2}"

dotnet build src/Tessera -c Release -v q -nologo >/dev/null
dotnet build tools/Tessera.LevelForge -c Release -v q -nologo >/dev/null
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet tools/Tessera.LevelForge/bin/Release/net10.0/Tessera.LevelForge.dll stress "$work/stress.json" >/dev/null
game=(taskset -c "$cores" xvfb-run -a -s "-screen 0 1280x1024x24" dotnet src/Tessera/bin/Release/net10.0/Tessera.dll)

run() { # $1: stats file, then extra flags; prints the mean update + render ms of the steady frames and the draws
    local stats="$1"; shift
    rm -rf "$work/data"
    "${game[@]}" --data-dir "$work/data" --board "$work/stress.json" --uncapped --frames "$frames" \
        --frame-stats "$stats" --frame-dump "$work/frame.bin" "$@" >/dev/null 2>&1
    local draws
    draws="$(grep -o 'Frame dump: [0-9]* draws' "$work/data/tessera.log" | tail -n 1 | awk '{ print $3 }')"
    awk -v d="$draws" 'NR > 121 && $1 ~ /^[0-9]+$/ { s += $2 + $3; n++ } END { printf "%.3f %s\n", s / n, d }' "$stats"
}

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

echo "merge-ratio: the 600-slot stress block, $rounds rounds, $frames frames each, cores $cores"
: >"$work/merged.txt"; : >"$work/cell.txt"
for ((r = 1; r <= rounds; r++)); do
    read -r m md < <(run "$work/merged-$r.txt")
    read -r c cd < <(run "$work/cell-$r.txt" --draw-per-cell)
    echo "round $r merged: update+render $m ms, $md draws; per cell: $c ms, $cd draws"
    echo "$m" >>"$work/merged.txt"; echo "$c" >>"$work/cell.txt"
done
merged="$(median <"$work/merged.txt")"
cell="$(median <"$work/cell.txt")"
echo "median update+render: merged $merged ms, per cell $cell ms"
awk -v m="$merged" -v c="$cell" 'BEGIN { printf "cpu share merged/per-cell %.2f\n", m / c }'
