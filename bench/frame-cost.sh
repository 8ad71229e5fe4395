#!/usr/bin/env bash
# Frame cost of the game against a bare raylib program, side by side in one virtual X server at 540x960:
# the home frame (the game idle before its race), a running race frame (autoplayed) and the bare scene.
# The three are run in turn ROUNDS times and each keeps its best median, so a busy machine disturbs the
# comparison less. Prints every run's figures, then the medians and the game's ratio to the bare scene.
#   bench/frame-cost.sh [FRAMES] [LEVEL] [ROUNDS]      (defaults: 600 frames, level 1, 3 rounds)
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-600}"
level="${2:-1}"
rounds="${3:-3}"
dotnet build -c Release src/Desktop -v q -nologo >/dev/null
dotnet build -c Release bench/BareScene -v q -nologo >/dev/null
game=src/Desktop/bin/Release/net10.0/Morphathon.dll
bare=bench/BareScene/bin/Release/net10.0/BareScene.dll
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
# The host's ads stay away so that only the game's own picture is measured.
opts="--level $level --ads-disabled --ad-seconds 0 --bench-frames $frames"

xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
  set -e
  for r in $(seq '"$rounds"'); do
    echo "bare: $(dotnet '"$bare"' --frames '"$frames"' --window 540x960 2>/dev/null | tail -n 1)"
    echo "home: $(dotnet '"$game"' --data-dir '"$data"'/home$r '"$opts"' 2>/dev/null | tail -n 1)"
    echo "race: $(dotnet '"$game"' --data-dir '"$data"'/race$r '"$opts"' --autoplay 2>/dev/null | tail -n 1)"
  done
' | tee "$data/out.txt"

best() { grep "^$1:" "$data/out.txt" | sed -E 's/.*median ([0-9.]+) ms.*/\1/' | sort -g | head -n 1; }
b=$(best bare); h=$(best home); r=$(best race)
awk -v b="$b" -v h="$h" -v r="$r" 'BEGIN {
  printf "best median ms: bare %.3f, home %.3f, race %.3f\n", b, h, r
  printf "ratio to bare: home %.2f, race %.2f\n", h / b, r / b }'
