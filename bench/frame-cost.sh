#!/usr/bin/env bash
# Frame cost of the game against a bare raylib program, side by side in one virtual X server at 540x960:
# the home frame (the game idle before its race), a running race frame (autoplayed) and the bare scene.
# The three are run in turn ROUNDS times. Prints every run's figures, then the best median of each with the ratio
# of the bests, and the median over rounds of each round's own ratio (the game's median over the bare scene's of
# the same round): on a machine whose speed drifts, the bests may come from different moments, while a round's
# three runs come from the same few seconds.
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
# The host's ads stay away so that only the game's own picture is measured: the game is told to take its ads as
# shown by default (the desktop host would otherwise cover the home frame with its stand-in full-screen ad).
opts="--level $level --ads-disabled --ad-seconds 0 --host-message PlatformSetting.SetAdsDefaultEnable=True --bench-frames $frames"

xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
  set -e
  for r in $(seq '"$rounds"'); do
    echo "bare: $(dotnet '"$bare"' --frames '"$frames"' --window 540x960 2>/dev/null | tail -n 1)"
    echo "home: $(dotnet '"$game"' --data-dir '"$data"'/home$r '"$opts"' 2>/dev/null | tail -n 1)"
    echo "race: $(dotnet '"$game"' --data-dir '"$data"'/race$r '"$opts"' --autoplay 2>/dev/null | tail -n 1)"
  done
' | tee "$data/out.txt"

medians() { grep "^$1:" "$data/out.txt" | sed -E 's/.*median ([0-9.]+) ms.*/\1/'; }
best() { medians "$1" | sort -g | head -n 1; }
# The median of one list of numbers, one per line.
middle() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
paired() { paste <(medians "$1") <(medians bare) | awk '{ print $1 / $2 }' | middle; }
b=$(best bare); h=$(best home); r=$(best race)
awk -v b="$b" -v h="$h" -v r="$r" -v ph="$(paired home)" -v pr="$(paired race)" 'BEGIN {
  printf "best median ms: bare %.3f, home %.3f, race %.3f\n", b, h, r
  printf "ratio of the bests: home %.2f, race %.2f\n", h / b, r / b
  printf "ratio to bare, median over rounds: home %.2f, race %.2f\n", ph, pr }'
