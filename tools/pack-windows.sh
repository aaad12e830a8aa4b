#!/bin/sh
# Packs the Windows download, PierPressure-windows-x64.zip: the game's win-x64 publish folder (self-contained,
# compiled ahead by ReadyToRun, with its icon; the project's settings for win-x64) in one folder to unzip anywhere.
#   tools/pack-windows.sh [OUT_DIR]        OUT_DIR is artifacts/ unless given.
set -eu
repo=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-$repo/artifacts}
if ! command -v zip >/dev/null 2>&1; then
    echo "pack-windows.sh: needs zip (apt-get install zip)." >&2
    exit 1
fi
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

name=PierPressure-windows-x64
dotnet publish "$repo/src/PierPressure" -c Release -r win-x64 -o "$work/$name"
rm -f "$out/$name.zip"
(cd "$work" && zip -qr "$out/$name.zip" "$name")
echo "$out/$name.zip"
