#!/usr/bin/env bash
# Plays level 1 in the real window as a person would, through xdotool: a click on PLAY pressed and let go at
# once (as a quick click, or any click in a slow frame, reaches the game), then Enter four times, each held 0.1 s (lift, drop, lift, drop), then Escape to leave the end screen,
# Escape and Enter to quit. Run under a virtual screen: xvfb-run -a play-by-keys.sh GAME_DLL DATA_DIR
# The pauses only give the screens time to open; the verdict is what the game saved.
set -u
dotnet "$1" --data-dir "$2" &
game=$!
win=$(timeout 60 xdotool search --sync --onlyvisible --name '^Tessera$' | head -1)
if [ -z "$win" ]; then echo "no game window" >&2; kill "$game"; exit 2; fi
sleep 4
# PLAY sits 150 pixels above the bottom of the 540 x 960 window, in the middle. Press and release go in one
# command, back to back, so they reach the game between two frames however fast it runs.
xdotool mousemove --window "$win" 270 810
sleep 0.3
xdotool mousedown 1 mouseup 1
sleep 2.5
key() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; sleep "${2:-1}"; }
key Return; key Return; key Return; key Return 3
key Escape 2
key Escape 1
key Return
wait "$game"
