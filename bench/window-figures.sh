#!/usr/bin/env bash
# The window's figures under Xvfb at 1280 x 720, per scene: the first frame after the process started,
# the memory held, the processor time a frame (all threads) and the frame-time median and 95th percentile.
# Usage: bench/window-figures.sh [RUNS] [PROGRAM.dll]   (build with -c Release first)
set -uo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
program=${2:-src/Carrom.Desktop/bin/Release/net10.0/Carrom.Desktop.dll}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
printf '1.0 click Two Players\n1.5 click Play\n' > "$work/match.txt"
printf '1.0 click Boards\n' > "$work/shop.txt"
for scene in menu match shop; do
  for _ in $(seq 1 "$runs"); do
    rm -rf "$work/data"
    script=()
    [ "$scene" != menu ] && script=(--script "$work/$scene.txt")
    out=$(xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$program" --frames 900 --data-dir "$work/data" --seed 1 "${script[@]}" 2>&1)
    first=$(grep -oE 'first frame: [0-9]+' <<<"$out" | grep -oE '[0-9]+$')
    held=$(grep -oE '[0-9]+ MB held' <<<"$out" | grep -oE '^[0-9]+')
    cpu=$(grep -oE '[0-9.]+ ms of processor' <<<"$out" | grep -oE '^[0-9.]+')
    echo "$scene first_frame_ms ${first:-?} held_MB ${held:-?} processor_ms ${cpu:-?} $(grep -E '^frames ' <<<"$out")"
  done
done
