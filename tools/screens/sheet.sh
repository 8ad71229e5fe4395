#!/usr/bin/env bash
# Screenshots of the game under Xvfb at 540×960 and at 1280×720 — the start screen, the home screen, a race at
# three moments, each segment kind, the finish, each panel (with fewer ads, then with the ads each brings, and once
# in the phone ad layout) and the host's ads and pages — and a sheet that puts each
# picture's two sizes side by side, row by row, labelled. Needs xvfb-run and imagemagick.
# Each picture is taken in every language of SHEET_LANGS (default "zh en"): Chinese as NAME-SIZE.png, another
# language as NAME-LANG-SIZE.png; a row shows a picture's sizes in each language.
#   tools/screens/sheet.sh [OUT]    (default /tmp/morphathon-sheet; the sheet is OUT/sheet.png)
# SHEET_JOBS=N runs N games at once (default 4); SHEET_ONLY=1 only lays out the pictures already in OUT.
# Every run has seed 1 and screenshot runs step each frame by 1/60 s, so the same build takes the same pictures.
set -euo pipefail
cd "$(dirname "$0")/../.."
out="$(realpath -m "${1:-/tmp/morphathon-sheet}")"
jobs="${SHEET_JOBS:-4}"
read -r -a langs <<<"${SHEET_LANGS:-zh en}"
mkdir -p "$out"
dotnet build -c Release src/Desktop -v q -nologo >/dev/null
dll="$PWD/src/Desktop/bin/Release/net10.0/Morphathon.dll"
font="$PWD/src/Game/content/fonts/NotoSansCJKsc-Subset.otf"

# The first level whose track has a segment of the kind.
level_with() {
  local level
  for level in $(seq 1 120); do
    if dotnet "$dll" --dump-track "$level" | awk 'NR > 2 { print $2 }' | grep -qx "$1"; then echo "$level"; return; fi
  done
  echo "no level has a $1 segment" >&2
  return 1
}

# name | options (the window size and the picture's file are added)
shots=(
  "start|--frames 20"
  "home|--frames 420 --ads-disabled --host-message PlatformSetting.SetAdsDefaultEnable=True"
  "race-20|--level 12 --autoplay --ads-disabled --host-message PlatformSetting.SetAdsDefaultEnable=True --screenshot-at 0.2"
  "race-50|--level 12 --autoplay --ads-disabled --host-message PlatformSetting.SetAdsDefaultEnable=True --screenshot-at 0.5"
  "race-80|--level 12 --autoplay --ads-disabled --host-message PlatformSetting.SetAdsDefaultEnable=True --screenshot-at 0.8"
  "finish|--level 12 --autoplay --ads-disabled --host-message PlatformSetting.SetAdsDefaultEnable=True --screenshot-at finish"
)
for kind in Normal NormalWithBarrel NormalWithHuman Water Wall Sky Stick Web; do
  shots+=("segment-$kind|--level $(level_with "$kind") --autoplay --ads-disabled --host-message PlatformSetting.SetAdsDefaultEnable=True --screenshot-at $kind")
done
shots+=(
  "panel-race|--level 3 --ads-disabled --host-message PlatformSetting.SetAdsDefaultEnable=True --panel UIGamePanel --frames 420"
  "panel-tutorial|--level 3 --ads-disabled --host-message PlatformSetting.SetAdsDefaultEnable=True --panel UIGamePanel:Shark --frames 420"
  "panel-win|--level 3 --ads-disabled --host-message PlatformSetting.SetAdsDefaultEnable=True --panel UIWinPanel --frames 420"
  "panel-win-2|--level 3 --ads-disabled --host-message PlatformSetting.SetAdsDefaultEnable=True --panel UIWinPanel:2 --frames 420"
  "panel-reward|--level 3 --ads-disabled --host-message PlatformSetting.SetAdsDefaultEnable=True --panel UIGetAnimalPanel --frames 420"
  "panel-revive|--level 3 --ads-disabled --host-message PlatformSetting.SetAdsDefaultEnable=True --panel UIReviewPanel --frames 420"
  "panel-lose|--level 3 --ads-disabled --host-message PlatformSetting.SetAdsDefaultEnable=True --panel UILosePanel --frames 420"
  "ads-home|--frames 480"
  "ads-race|--level 3 --panel UIGamePanel --frames 480"
  "ads-win|--level 3 --panel UIWinPanel --frames 480"
  "ads-lose|--level 3 --panel UILosePanel --frames 480"
  "ads-revive|--level 3 --panel UIReviewPanel --frames 480"
  "ads-reward|--level 3 --panel UIGetAnimalPanel --frames 480"
  "ads-phone-layout|--frames 480 --ad-layout phone"
  "host-video|--frames 420 --host-show RewardVideoAD@Review"
  "host-interstitial|--frames 420 --host-show InsertAD"
  "host-native|--frames 420 --host-show NativeAD_M"
  "host-exit|--frames 420 --ads-disabled --host-message PlatformSetting.SetAdsDefaultEnable=True --host-show exit"
  "host-about|--frames 420 --ads-disabled --host-message PlatformSetting.SetAdsDefaultEnable=True --host-show about"
  "host-settings|--frames 420 --ads-disabled --host-message PlatformSetting.SetAdsDefaultEnable=True --host-show settings"
  "host-more-games|--frames 420 --ads-disabled --host-message PlatformSetting.SetAdsDefaultEnable=True --host-show more-games"
  "host-toast|--frames 240 --ads-disabled --host-message PlatformSetting.SetAdsDefaultEnable=True --host-show toast:进度未保存"
)
sizes=(540x960 1280x720)

# The picture's file name in a language: Chinese keeps the plain name.
file_of() { if [ "$2" = zh ]; then echo "$out/$1-$3.png"; else echo "$out/$1-$2-$3.png"; fi; }

run_one() {
  local name="$1" size="$2" opts="$3" lang="$4"
  local data file
  file="$(file_of "$name" "$lang" "$size")"
  data="$(mktemp -d)"
  # shellcheck disable=SC2086
  if ! xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" --data-dir "$data" --window "$size" --lang "$lang" --seed 1 $opts \
      --screenshot "$file" >"${file%.png}.log" 2>&1; then
    echo "failed: $name ($lang) at $size (see ${file%.png}.log)" >&2
  fi
  rm -rf "$data"
}
export -f run_one file_of
export dll out
[ "${SHEET_ONLY:-}" = 1 ] || for shot in "${shots[@]}"; do
  for lang in "${langs[@]}"; do
    for size in "${sizes[@]}"; do printf '%s\t%s\t%s\t%s\n' "${shot%%|*}" "$size" "${shot#*|}" "$lang"; done
  done
done | xargs -P "$jobs" -d '\n' -n 1 bash -c 'IFS=$'"'"'\t'"'"' read -r n s o l <<<"$1"; run_one "$n" "$s" "$o" "$l"' _

# One row per picture: its two sizes in each language side by side at the same height, with the name above.
rows=()
for shot in "${shots[@]}"; do
  name="${shot%%|*}"
  tiles=()
  for lang in "${langs[@]}"; do
    for size in "${sizes[@]}"; do
      file="$(file_of "$name" "$lang" "$size")"
      [ -f "$file" ] || convert -size 270x480 xc:gray40 "$file"
      tiles+=("$file")
    done
  done
  convert "${tiles[@]}" -resize x480 -bordercolor white -border 6 +append +repage \
    -gravity north -splice 0x34 -font "$font" -pointsize 24 -annotate +0+4 "$name (${langs[*]})" "$out/row-$name.png"
  rows+=("$out/row-$name.png")
done
# Two columns of rows keep the sheet from getting too tall.
half=$(( (${#rows[@]} + 1) / 2 ))
convert "${rows[@]:0:$half}" -background white -gravity west -append +repage "$out/col-1.png"
convert "${rows[@]:$half}" -background white -gravity west -append +repage "$out/col-2.png"
convert "$out/col-1.png" "$out/col-2.png" -background white -gravity west -splice 20x0 -gravity north +append +repage "$out/sheet.png"
rm -f "$out"/row-*.png "$out"/col-*.png
echo "sheet: $out/sheet.png (${#shots[@]} pictures at ${sizes[*]} in ${langs[*]})"
