#!/usr/bin/env bash
# Kills a process that saves in a loop at random moments, and checks after every kill that the
# save on disk still reads whole: never empty, never half written.
# Usage: scripts/save-kill-test.sh [KILLS]   (default 200)
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
kills="${1:-200}"

dotnet build "$root/bench/Quorvan.Bench/Quorvan.Bench.csproj" -c Release -nologo -v quiet >/dev/null
bench="$root/bench/Quorvan.Bench/bin/Release/net10.0/Quorvan.Bench.dll"

dir="$(mktemp -d)"
trap 'rm -rf "$dir"' EXIT

# One whole save first, so every kill has a save to protect.
dotnet "$bench" save soak "$dir" --count 1 >/dev/null

good=0
last=""
progressed=0
for i in $(seq 1 "$kills"); do
    dotnet "$bench" save soak "$dir" --seconds 30 >/dev/null 2>&1 &
    pid=$!
    # Random moment between 0.15 s and 0.75 s after start; the loop saves from about 0.1 s on.
    sleep "$(awk -v r="$RANDOM" 'BEGIN { printf "%.3f", 0.15 + (r / 32767) * 0.6 }')"
    kill -KILL "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true

    if out="$(dotnet "$bench" save check "$dir")"; then
        good=$((good + 1))
        if [[ "$out" != "$last" ]]; then
            progressed=$((progressed + 1))
        fi
        last="$out"
    else
        echo "kill $i: $out"
    fi
done

leftovers="$(find "$dir" -name '*.corrupt*' | wc -l)"
echo "kills: $kills; saves moved on between kills: $progressed times; broken files kept aside: $leftovers"
echo "good loads: $good of $kills"
[[ "$good" -eq "$kills" ]]
