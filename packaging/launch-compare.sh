#!/usr/bin/env bash
# Usage: packaging/launch-compare.sh GAME_A GAME_B [ROUNDS]
# Compares the launch of two builds of the game, e.g. an unpacked download against another made with different
# publishing settings: each executable runs --launch-time in the real window under one Xvfb, A and B in turn,
# ROUNDS rounds (at least 5, default 11), both pinned to the same three cores, each with a data folder of its own
# that the first round fills. Prints every round, then the medians of both launch figures and the ratio B/A of the
# first-home-frame medians; the last line is "median A X ms, B Y ms, ratio B/A R".
set -euo pipefail

[ $# -ge 2 ] || { echo "usage: packaging/launch-compare.sh GAME_A GAME_B [ROUNDS]" >&2; exit 2; }
a="$(realpath "$1")" b="$(realpath "$2")" rounds="${3:-11}"
for game in "$a" "$b"; do [ -x "$game" ] || { echo "launch-compare: $game is not an executable" >&2; exit 2; }; done
[[ "$rounds" =~ ^[0-9]+$ ]] && [ "$rounds" -ge 5 ] || { echo "launch-compare: at least 5 rounds" >&2; exit 2; }
command -v xvfb-run >/dev/null || { echo "launch-compare: needs xvfb-run" >&2; exit 2; }
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# One virtual screen for every run, so its start-up is not counted.
cat > "$work/rounds.sh" <<'INNER'
set -euo pipefail
a="$1" b="$2" rounds="$3" work="$4"
launch() { # prints "HOME_MS VISIBLE_MS" from the game's --launch-time line
    local line
    line="$(taskset -c 0-2 "$1" --launch-time --data-dir "$2" 2>/dev/null | grep '^Launch:')" || { echo "launch-compare: $1 printed no launch line" >&2; exit 1; }
    sed -E 's/.*first home frame ([0-9]+) ms.*at ([0-9]+) ms.*/\1 \2/' <<<"$line"
}
launch "$a" "$work/data-a" >/dev/null
launch "$b" "$work/data-b" >/dev/null
for ((i = 1; i <= rounds; i++)); do
    echo "$(launch "$a" "$work/data-a") $(launch "$b" "$work/data-b")"
done
INNER
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$work/rounds.sh" "$a" "$b" "$rounds" "$work" > "$work/rounds.txt"
echo "round  A home  A visible  B home  B visible (ms)"
awk '{ printf "%5d  %6d  %9d  %6d  %9d\n", NR, $1, $2, $3, $4 }' "$work/rounds.txt"
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
ah="$(cut -d' ' -f1 "$work/rounds.txt" | median)" av="$(cut -d' ' -f2 "$work/rounds.txt" | median)"
bh="$(cut -d' ' -f3 "$work/rounds.txt" | median)" bv="$(cut -d' ' -f4 "$work/rounds.txt" | median)"
echo "visible past the loading dots: median A $av ms, B $bv ms"
echo "first home frame: median A $ah ms, B $bh ms, ratio B/A $(awk -v a="$ah" -v b="$bh" 'BEGIN { printf "%.2f", b / a }')"
