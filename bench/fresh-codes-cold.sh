#!/usr/bin/env bash
# Usage: bench/fresh-codes-cold.sh [DATE...]
# How long a player waits for a fresh level when nothing is warm: the level forge, published ReadyToRun, makes the
# daily code of every band for each date (three dates unless given), each in a fresh process, and its own
# "made in N ms" line is read. Prints one line per code and ends with "codes N, median M ms, worst W ms".
# Published self-contained as one composite ReadyToRun image: the runtime's generic code over the game's own value
# types (lists and sets of cells, tuples of masks) is then compiled ahead too, where a framework-dependent image
# leaves about a thousand such methods to the JIT on first use (some 100 ms). Built in a folder of its own, so the
# composite build's intermediate files never meet another publish of these projects.
set -euo pipefail

cd "$(dirname "$0")/.."
dates=("$@")
[ ${#dates[@]} -gt 0 ] || dates=(2027-03-01 2027-06-15 2027-09-30)
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT
dotnet publish tools/Tessera.LevelForge -c Release -r linux-x64 --self-contained true -p:PublishReadyToRun=true \
    -p:PublishReadyToRunComposite=true --artifacts-path "$out/build" -o "$out/forge" -v q -nologo >/dev/null
forge="$out/forge/Tessera.LevelForge"

times=()
for day in "${dates[@]}"; do
    while read -r _ band code; do
        ms="$("$forge" code "$code" | sed -n 's/^made in *\([0-9][0-9]*\) ms$/\1/p')"
        [ -n "$ms" ] || { echo "fresh-codes-cold: $code ($day, band $band) was not made" >&2; exit 1; }
        echo "$day band $band $code: made in $ms ms"
        times+=("$ms")
    done < <("$forge" daily "$day")
done

mapfile -t sorted < <(printf '%s\n' "${times[@]}" | sort -n)
n=${#sorted[@]}
if (( n % 2 == 1 )); then median=${sorted[n / 2]}; else median=$(( (sorted[n / 2 - 1] + sorted[n / 2]) / 2 )); fi
echo "codes $n, median $median ms, worst ${sorted[n - 1]} ms"
