#!/bin/sh
# Packs the Linux download, PierPressure-linux-x64.tar.gz: the game's linux-x64 publish folder as game/, with
# install.sh, uninstall.sh and the desktop entry, icons and AppStream metadata they install.
#   tools/pack-linux.sh [--publish-dir DIR] [OUT_DIR]
# OUT_DIR is artifacts/ unless given; --publish-dir packs a folder already published instead of publishing.
set -eu
repo=$(cd "$(dirname "$0")/.." && pwd)
publish=""
out=$repo/artifacts
while [ $# -gt 0 ]; do
    case $1 in
        --publish-dir) publish=$(cd "$2" && pwd); shift 2 ;;
        -*) echo "pack-linux.sh: unknown option $1" >&2; exit 2 ;;
        *) out=$1; shift ;;
    esac
done
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

if [ -z "$publish" ]; then
    publish=$work/publish
    dotnet publish "$repo/src/PierPressure" -c Release -r linux-x64 --self-contained -o "$publish"
fi

name=PierPressure-linux-x64
stage=$work/$name
linux=$repo/packaging/linux
mkdir -p "$stage/share/applications" "$stage/share/metainfo" "$stage/share/icons"
cp -R "$publish" "$stage/game"
cp "$linux/install.sh" "$linux/uninstall.sh" "$linux/locations.sh" "$stage/"
cp "$linux/com.pierpressure.game.desktop" "$stage/share/applications/"
cp "$linux/com.pierpressure.game.metainfo.xml" "$stage/share/metainfo/"
cp -R "$repo/packaging/icons/hicolor" "$stage/share/icons/"
tar -czf "$out/$name.tar.gz" -C "$work" "$name"
echo "$out/$name.tar.gz"
