#!/usr/bin/env bash
# Frame cost of the game against a bare raylib program, side by side in one virtual X server at 540x960:
# the home frame (the game idle before its race), a running race frame (autoplayed) and the bare scene.
# Prints each run's figures, then the medians and the game's ratio to the bare scene.
#   bench/frame-cost.sh [FRAMES] [LEVEL]      (defaults: 600 frames, level 1)
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-600}"
level="${2:-1}"
dotnet build -c Release src/Desktop -v q -nologo >/dev/null
dotnet build -c Release bench/BareScene -v q -nologo >/dev/null
game=src/Desktop/bin/Release/net10.0/Morphathon.dll
bare=bench/BareScene/bin/Release/net10.0/BareScene.dll
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
  set -e
  echo "bare: $(dotnet '"$bare"' --frames '"$frames"' --window 540x960 2>/dev/null | tail -n 1)"
  echo "home: $(dotnet '"$game"' --data-dir '"$data"'/home --level '"$level"' --ads-disabled --bench-frames '"$frames"' 2>/dev/null | tail -n 1)"
  echo "race: $(dotnet '"$game"' --data-dir '"$data"'/race --level '"$level"' --autoplay --ads-disabled --bench-frames '"$frames"' 2>/dev/null | tail -n 1)"
' | tee "$data/out.txt"

median() { grep "^$1:" "$data/out.txt" | sed -E 's/.*median ([0-9.]+) ms.*/\1/'; }
b=$(median bare); h=$(median home); r=$(median race)
awk -v b="$b" -v h="$h" -v r="$r" 'BEGIN {
  printf "median ms: bare %.3f, home %.3f, race %.3f\n", b, h, r
  printf "ratio to bare: home %.2f, race %.2f\n", h / b, r / b }'
