#!/bin/sh
# Installs Pier Pressure for this user, under ~/.local: the game in ~/.local/lib/pierpressure, the command
# pierpressure in ~/.local/bin, and its entry on the desktop's application menu with icons and AppStream
# metadata. Run it from the unpacked archive. Installing again replaces the installed copy; saved progress is
# never touched. Every file and folder it makes is listed in the installed copy, so uninstall.sh takes away
# exactly those.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
. "$here/locations.sh"

if [ ! -x "$here/game/PierPressure" ]; then
    echo "install.sh: there is no game/PierPressure beside this script; run it from the unpacked archive." >&2
    exit 1
fi
case $program_dir in
    *[\"\`\$\\%\&\|]*)
        echo "install.sh: the folder $program_dir has a character a desktop entry cannot name (\" \` \$ \\ % & or |)." >&2
        exit 1 ;;
esac

if [ -f "$manifest" ]; then
    "$program_dir/uninstall.sh" --quiet
elif [ -e "$program_dir" ]; then
    echo "install.sh: $program_dir is there but was not made by install.sh; move it away and install again." >&2
    exit 1
fi

list=$(mktemp)
trap 'rm -f "$list"' EXIT

# Makes a folder and each missing one above it, listing those it made.
make_dir() {
    missing=""
    d=$1
    while [ ! -d "$d" ]; do
        missing="$d
$missing"
        d=$(dirname "$d")
    done
    printf '%s' "$missing" | while IFS= read -r m; do
        [ -n "$m" ] || continue
        mkdir "$m"
        printf 'dir %s\n' "$m" >> "$list"
    done
}

# Copies one file into a folder under a name, listing it.
put() {
    make_dir "$(dirname "$2")"
    cp "$1" "$2"
    chmod "$3" "$2"
    printf 'file %s\n' "$2" >> "$list"
}

make_dir "$program_dir"
cp -R "$here/game" "$program_dir/game"
printf 'tree %s\n' "$program_dir/game" >> "$list"
put "$here/uninstall.sh" "$program_dir/uninstall.sh" 755
put "$here/locations.sh" "$program_dir/locations.sh" 644

make_dir "$bin_dir"
ln -sf "$program" "$launcher"
printf 'file %s\n' "$launcher" >> "$list"

entry=$(mktemp)
sed -e "s|^Exec=.*|Exec=\"$program\"|" -e "s|^TryExec=.*|TryExec=$program|" \
    "$here/share/applications/$app_id.desktop" > "$entry"
put "$entry" "$desktop_entry" 644
rm -f "$entry"
put "$here/share/metainfo/$app_id.metainfo.xml" "$metainfo" 644
for icon in "$here"/share/icons/hicolor/*/apps/"$app_id".png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    put "$icon" "$icon_theme/$size/apps/$app_id.png" 644
done

refresh_menus
put "$list" "$manifest" 644
echo "Pier Pressure is installed: on the application menu, or run pierpressure (in $bin_dir)."
case ":$PATH:" in
    *":$bin_dir:"*) ;;
    *) echo "$bin_dir is not on your PATH; the application menu starts the game all the same." ;;
esac
