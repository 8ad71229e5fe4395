#!/usr/bin/env bash
# The window's resident memory over an autoplay of many levels: starts the game under Xvfb on a fresh profile
# (--autoplay, 540x960), reads VmRSS and the profile's level every 2 s, and stops once LEVELS levels are won.
# Prints a line per level (its highest and last RSS), the peak, and the growth over the last 40 levels: the
# highest RSS of the last ten levels less the highest of levels 11-20 (highs, since RSS rises within a race and
# falls back at home; tens, so one race's noise does not decide it).
# usage: tools/soak/window-memory.sh [LEVELS=50] [OUTDIR] [-- extra game options]
# MORPHATHON_DLL=PATH runs that build instead of this checkout's Release one.
set -euo pipefail
levels=${1:-50}
out=${2:-$(mktemp -d /tmp/window-memory.XXXXXX)}
shift $(( $# > 2 ? 2 : $# )) || true
[[ ${1:-} == -- ]] && shift
extra=("$@")
root=$(cd "$(dirname "$0")/../.." && pwd)
dll=${MORPHATHON_DLL:-$root/src/Desktop/bin/Release/net10.0/Morphathon.dll}
[[ -f $dll ]] || dotnet build -c Release "$root/src/Desktop" >/dev/null
mkdir -p "$out/data"
samples=$out/rss.tsv
: >"$samples"
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" --autoplay --window 540x960 --data-dir "$out/data" "${extra[@]}" \
  >"$out/game.txt" 2>&1 &
runner=$!
trap 'kill "$runner" 2>/dev/null || true' EXIT
pid=
for _ in $(seq 100); do
  # The game itself, not xvfb-run's shells around it.
  for p in $(pgrep -f -- "--data-dir $out/data" || true); do
    [[ $(cat "/proc/$p/comm" 2>/dev/null) == dotnet ]] && pid=$p
  done
  [[ -n $pid ]] && break
  sleep 0.2
done
[[ -n $pid ]] || { echo "the game did not start (see $out/game.txt)" >&2; exit 1; }
start=$(date +%s)
while kill -0 "$pid" 2>/dev/null; do
  rss=$(awk '/^VmRSS/ {print $2}' "/proc/$pid/status" 2>/dev/null || true)
  level=$(grep -o '"Level":[0-9]*' "$out/data/PlayerData" 2>/dev/null | head -1 | cut -d: -f2 || true)
  [[ -n $rss && -n $level ]] && printf '%d\t%d\t%d\n' $(( $(date +%s) - start )) "$level" "$rss" >>"$samples"
  [[ -n $level && $level -gt $levels ]] && break
  sleep 2
done
kill "$pid" 2>/dev/null || true
wait "$runner" 2>/dev/null || true
trap - EXIT
awk -v levels="$levels" -F'\t' '
  { s=$1; l=$2; r=$3/1024; if (!(l in hi) || r > hi[l]) hi[l]=r; last[l]=r; if (r > peak) { peak=r; peakAt=l }
    if (first == "") first=r }
  END {
    for (l = 1; l <= levels; l++) if (l in hi) printf "level %d: high %.1f MB, last %.1f MB\n", l, hi[l], last[l]
    a = 0; b = 0
    for (l = 11; l <= 20 && l <= levels; l++) if (hi[l] > a) a = hi[l]
    for (l = levels - 9; l <= levels; l++) if (hi[l] > b) b = hi[l]
    printf "first sample %.1f MB; peak %.1f MB (level %d); high of levels 11-20 %.1f MB, of levels %d-%d %.1f MB: growth %+.1f MB over the last 40 levels\n", first, peak, peakAt, a, levels - 9, levels, b, b - a
  }' "$samples" | tee "$out/summary.txt"
echo "samples: $samples"
