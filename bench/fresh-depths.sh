#!/usr/bin/env bash
# Usage: bench/fresh-depths.sh [FIRST_DATE [DAYS [STEP]]]
# How far ahead the daily puzzles of the late bands ask a careful player to think: the level forge makes the daily
# code of bands 6-10 for DAYS dates (15 unless given) from FIRST_DATE (2027-04-01), STEP days apart (9), and prints
# per band how its levels spread over reasoning depths 0-3, how many are at depth 2 or more, and how many of those
# have pieces bent over an edge.
set -euo pipefail

cd "$(dirname "$0")/.."
first="${1:-2027-04-01}"
days="${2:-15}"
step="${3:-9}"
dotnet build tools/Tessera.LevelForge -c Release -v q -nologo >/dev/null
forge=tools/Tessera.LevelForge/bin/Release/net10.0/Tessera.LevelForge

for band in 6 7 8 9 10; do
    counts=(0 0 0 0)
    bent=0
    for ((i = 0; i < days; i++)); do
        day="$(date -u -d "$first + $((i * step)) days" +%F)"
        code="$("$forge" daily "$day" --band "$band")"
        line="$("$forge" code "$code" | sed -n 's/^measures *//p')"
        [ -n "$line" ] || { echo "fresh-depths: $code ($day, band $band) was not made" >&2; exit 1; }
        depth="$(sed -n 's/.*depth \([0-3]\)$/\1/p' <<<"$line")"
        counts[depth]=$((counts[depth] + 1))
        pieces_bent="$(sed -n 's/.*, \([0-9]*\) bent,.*/\1/p' <<<"$line")"
        if ((depth >= 2 && pieces_bent > 0)); then bent=$((bent + 1)); fi
    done
    deep=$((counts[2] + counts[3]))
    echo "band $band: depth 0/1/2/3 ${counts[0]}/${counts[1]}/${counts[2]}/${counts[3]}, $deep of $days at 2 or more ($((100 * deep / days)) %), $bent of them with bent pieces"
done
