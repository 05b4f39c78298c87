#!/usr/bin/env bash
# Usage: bench/frame-ratio.sh LEVEL [end] [ROUNDS]
#        bench/frame-ratio.sh FILE.json [ROUNDS]   (a level template file in play, e.g. the level forge's stress level)
# How much slower the game draws a frame than the floor: the bare Raylib-cs program (bench/Tessera.Floor) that
# draws the same triangles with the same shaders, size and MSAA, uncapped. The game runs level LEVEL in play (the
# board view), or with "end" the whole game winning LEVEL by itself and measured over its win celebration. Game
# and floor run interleaved, ROUNDS rounds each (at least 5), in the real window under Xvfb; the ratio is the
# median of the game's p50 frame times over the median of the floor's, and p99 the median of the game's p99s.
# The last line is "ratio R p99 P ms".
set -euo pipefail

cd "$(dirname "$0")/.."
level="${1:?usage: bench/frame-ratio.sh LEVEL [end] [ROUNDS]}"
mode=play
if [ "${2:-}" = end ]; then mode=end; shift; fi
rounds="${2:-5}"
if [[ "$level" == *.json ]]; then
    [ -f "$level" ] || { echo "frame-ratio: no level file '$level'" >&2; exit 2; }
    [ "$mode" = play ] || { echo "frame-ratio: a level file is measured in play only" >&2; exit 2; }
    level="$(realpath "$level")"
elif ! [[ "$level" =~ ^[0-9]+$ ]]; then
    echo "frame-ratio: LEVEL must be a level number or a .json level file, not '$level'" >&2; exit 2
fi
[[ "$rounds" =~ ^[0-9]+$ ]] && [ "$rounds" -ge 5 ] || { echo "frame-ratio: at least 5 rounds" >&2; exit 2; }
frames=900

dotnet build src/Tessera -c Release -v q -nologo >/dev/null
dotnet build bench/Tessera.Floor -c Release -v q -nologo >/dev/null
game=(dotnet src/Tessera/bin/Release/net10.0/Tessera.dll)
floor=(dotnet bench/Tessera.Floor/bin/Release/net10.0/Tessera.Floor.dll)
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
screen=(xvfb-run -a -s "-screen 0 1280x1024x24")

# A throwaway data folder; for the celebration its saved progress names LEVEL as the level to play.
prepare_data() {
    rm -rf "$work/data"
    [ "$mode" = end ] || return 0
    "${game[@]}" --headless --data-dir "$work/data" --frames 30 >/dev/null 2>&1
    python3 - "$work/data/prefs.json" "$level" <<'EOF'
import json, sys
path, level = sys.argv[1], int(sys.argv[2])
prefs = json.load(open(path))
values = prefs["values"]
for key, value in (("LASTPLAY_0", level), ("CURRENT_LEVEL", level), ("MAX_LEVEL", level), (f"M_0_L_{level}", 1)):
    values[key] = {"type": "int", "value": value}
json.dump(prefs, open(path, "w"))
EOF
}

run_game() { # $1: stats file, then extra flags
    local stats="$1"; shift
    prepare_data
    if [ "$mode" = end ]; then
        "${screen[@]}" "${game[@]}" --data-dir "$work/data" --scene game-self-play --uncapped --frames 100000 --frame-stats "$stats" "$@" >/dev/null 2>&1
    else
        "${screen[@]}" "${game[@]}" --data-dir "$work/data" --board "$level" --uncapped --frames "$frames" --frame-stats "$stats" "$@" >/dev/null 2>&1
    fi
    tail -n 1 "$stats"
}

field() { # summary line, field name -> value after it
    awk -v k="$2" '{ for (i = 1; i < NF; i++) if ($i == k) { print $(i + 1); exit } }' <<<"$1"
}

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

echo "frame-ratio: level $level, $mode, $rounds rounds"
run_game "$work/dump-stats.txt" --frame-dump "$work/frame.bin" >/dev/null
[ -s "$work/frame.bin" ] || { echo "frame-ratio: the game wrote no frame dump" >&2; exit 1; }
: >"$work/game.txt"; : >"$work/floor.txt"
for ((r = 1; r <= rounds; r++)); do
    g="$(run_game "$work/game-$r.txt")"
    f="$("${screen[@]}" "${floor[@]}" "$work/frame.bin" "$frames" "$work/floor-$r.txt" 2>/dev/null | tail -n 1)"
    echo "round $r game:  $g"
    echo "round $r floor: $f"
    echo "$(field "$g" p50) $(field "$g" p99)" >>"$work/game.txt"
    echo "$(field "$f" p50)" >>"$work/floor.txt"
done
game_p50="$(cut -d' ' -f1 "$work/game.txt" | median)"
game_p99="$(cut -d' ' -f2 "$work/game.txt" | median)"
floor_p50="$(median <"$work/floor.txt")"
echo "game p50 $game_p50 ms, floor p50 $floor_p50 ms"
awk -v g="$game_p50" -v f="$floor_p50" -v p="$game_p99" 'BEGIN { printf "ratio %.2f p99 %.1f ms\n", g / f, p }'
