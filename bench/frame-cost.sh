#!/usr/bin/env bash
# Frame cost of the game against a bare raylib program, side by side in one virtual X server per window size: the
# home frame (the game idle before its race), a whole autoplayed race (from the start press to half a second after
# the player's finish, however long it takes) and the bare scene, for each level of a sample, at each size.
# A level's three runs are run in turn ROUNDS times. Prints every run's figures, then per size and level the best
# median of each and the median over rounds of each round's own ratio (the game's median over the bare scene's of
# the same round): on a machine whose speed drifts, the bests may come from different moments, while a round's
# three runs come from the same few seconds. Last, per size, the worst level's per-round ratio, home and race.
#   bench/frame-cost.sh [FRAMES] [LEVELS] [ROUNDS] [SIZES]
# FRAMES: frames measured of the home and bare runs (default 600); LEVELS: comma-separated (default 1,30,136,151:
# level 1, level 30, and the heaviest home and race by the triangles and draws they send, as bench/SceneLoad counts
# them over levels 1-199); ROUNDS (default 3); SIZES: space-separated WxH (default "540x960 1080x1920").
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-600}"
levels="${2:-1,30,136,151}"
rounds="${3:-3}"
sizes="${4:-540x960 1080x1920}"
dotnet build -c Release src/Desktop -v q -nologo >/dev/null
dotnet build -c Release bench/BareScene -v q -nologo >/dev/null
game=src/Desktop/bin/Release/net10.0/Morphathon.dll
bare=bench/BareScene/bin/Release/net10.0/BareScene.dll
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
# The host's ads stay away so that only the game's own picture is measured: the game is told to take its ads as
# shown by default (the desktop host would otherwise cover the home frame with its stand-in full-screen ad).
common="--ads-disabled --ad-seconds 0 --host-message PlatformSetting.SetAdsDefaultEnable=True"
# A race ends the measuring at its finish; the frame count is only a bound.
race_frames=200000

for size in $sizes; do
  w="${size%x*}"
  h="${size#*x}"
  screen="$(( w > 1280 ? w : 1280 ))x$(( h > 1024 ? h : 1024 ))x24"
  echo "== $size (screen $screen), load: $(cut -d' ' -f1-3 /proc/loadavg)"
  xvfb-run -a -s "-screen 0 $screen" bash -c '
    set -e
    for level in '"${levels//,/ }"'; do
      for r in $(seq '"$rounds"'); do
        d='"$data"'/'"$size"'-$level-$r
        echo "$level bare: $(dotnet '"$bare"' --frames '"$frames"' --window '"$size"' 2>/dev/null | tail -n 1)"
        echo "$level home: $(dotnet '"$game"' --data-dir $d-home --level $level --window '"$size"' '"$common"' --bench-frames '"$frames"' 2>/dev/null | tail -n 1)"
        echo "$level race: $(dotnet '"$game"' --data-dir $d-race --level $level --window '"$size"' '"$common"' --autoplay --bench-race --bench-frames '"$race_frames"' 2>/dev/null | tail -n 1)"
      done
    done
  ' | tee "$data/out-$size.txt"
done

# The median of one list of numbers, one per line.
middle() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }
for size in $sizes; do
  out="$data/out-$size.txt"
  medians() { grep "^$1 $2:" "$out" | sed -E 's/.*median ([0-9.]+) ms.*/\1/'; }
  best() { medians "$1" "$2" | sort -g | head -n 1; }
  paired() { paste <(medians "$1" "$2") <(medians "$1" bare) | awk '{ print $1 / $2 }' | middle; }
  echo "== $size"
  for level in ${levels//,/ }; do
    awk -v l="$level" -v b="$(best "$level" bare)" -v h="$(best "$level" home)" -v r="$(best "$level" race)" \
      -v ph="$(paired "$level" home)" -v pr="$(paired "$level" race)" 'BEGIN {
      printf "level %s: best median ms bare %.3f, home %.3f, race %.3f; ratio to bare, median over rounds: home %.2f, race %.2f\n", l, b, h, r, ph, pr }'
  done | tee "$data/summary-$size.txt"
  sed -E 's/^level ([0-9]+):.*home ([0-9.]+), race ([0-9.]+)$/\1 \2 \3/' "$data/summary-$size.txt" | awk -v s="$size" '
    $2 > hm { hm = $2; hl = $1 } $3 > rm { rm = $3; rl = $1 }
    END { printf "worst at %s: home %.2f (level %s), race %.2f (level %s)\n", s, hm, hl, rm, rl }'
done
