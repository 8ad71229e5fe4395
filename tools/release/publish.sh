#!/usr/bin/env bash
# Self-contained release folders a player can run without the .NET SDK, one per platform, each started by one
# executable: out/linux-x64 (Morphathon, with morphathon.desktop and the game's icon) and out/win-x64 (Morphathon.exe).
#   tools/release/publish.sh [OUT]      (default: ./out)
set -euo pipefail
cd "$(dirname "$0")/../.."
out="${1:-out}"
for rid in linux-x64 win-x64; do
  dotnet publish src/Desktop -c Release -r "$rid" --self-contained -o "$out/$rid" -nologo -v q
done
python3 tools/release/make_icon.py "$out/linux-x64/morphathon.png" 256
# The entry runs the game from wherever the folder is unpacked.
sed "s|^Exec=.*|Exec=\"$(cd "$out/linux-x64" && pwd)/Morphathon\"|; s|^Icon=.*|Icon=$(cd "$out/linux-x64" && pwd)/morphathon.png|" \
  tools/release/morphathon.desktop > "$out/linux-x64/morphathon.desktop"
echo "release folders: $out/linux-x64 (./Morphathon), $out/win-x64 (Morphathon.exe)"
