#!/usr/bin/env bash
# Plays N runs in the window and prints the game's resident memory after each, back in the menu.
# Each run: 30 taps on the board over 15 s, L (developer key) loses it, Collect, PLAY.
# Beside each figure goes the game's latest "Memory:" line (every 10 s in --dev): the managed heap,
# the collections so far, the JIT's methods and the renderer's meshes and batches.
# Needs a display (DISPLAY, default :99, e.g. `Xvfb :99 -screen 0 1280x1024x24 -nolisten tcp &`) and xdotool.
# Usage: bash scripts/window-runs-rss.sh [N=20]
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
export DISPLAY="${DISPLAY:-:99}"
runs="${1:-20}"
data="$(mktemp -d "${TMPDIR:-/tmp}/quorvan-rss.XXXXXX")"

dotnet build "$root/src/Quorvan.Desktop" -nologo -clp:ErrorsOnly >/dev/null
dotnet "$root/src/Quorvan.Desktop/bin/Debug/net10.0/Quorvan.dll" --data-dir "$data" --dev --size 540x960 >"$data/out.log" 2>&1 &
pid=$!
trap 'kill "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; rm -rf "$data"' EXIT
sleep 8
win="$(xdotool search --pid "$pid" | head -1)"
xdotool windowactivate --sync "$win" 2>/dev/null || xdotool windowfocus "$win"

rss() { awk '/VmRSS/ { print $2 }' "/proc/$pid/status"; }
game() { grep -o 'Memory: .*' "$data/out.log" | tail -1 | sed 's/^Memory: //' || true; }

# The game reads the pointer and the keys once a frame: hold each press across a few frames.
press() { xdotool mousemove --window "$win" "$1" "$2" mousedown 1; sleep 0.12; xdotool mouseup 1; }

echo "in the first run: $(rss) kB; $(game)"
for r in $(seq 1 "$runs"); do
    for _ in $(seq 1 30); do press 270 680; sleep 0.4; done
    xdotool keydown --window "$win" l; sleep 0.15; xdotool keyup --window "$win" l; sleep 3
    press 162 690; sleep 3
    echo "run $r, in the menu: $(rss) kB; $(game)"
    press 270 700; sleep 2
done
echo "runs started: $(grep -c -- '-> InGame' "$data/out.log")"
