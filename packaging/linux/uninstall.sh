#!/bin/sh
# Takes away what install.sh put under ~/.local, as its list says. Saved progress, settings and replays in the
# game's data folder stay, unless --purge is given.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
. "$here/locations.sh"

purge=false
quiet=false
for arg in "$@"; do
    case $arg in
        --purge) purge=true ;;
        --quiet) quiet=true ;;
        *) echo "uninstall.sh: unknown option $arg (--purge also removes saved progress)" >&2; exit 2 ;;
    esac
done

if [ ! -f "$manifest" ]; then
    echo "uninstall.sh: Pier Pressure is not installed for this user (no $manifest)." >&2
    exit 1
fi

list=$(mktemp)
trap 'rm -f "$list"' EXIT
cp "$manifest" "$list"
rm -f "$manifest"

$purge && rm -rf "$saved_data"
# Files first, then the folders install.sh made, deepest first, each only once empty.
while IFS=' ' read -r kind path; do
    case $kind in
        file) rm -f "$path" ;;
        tree) [ "$path" = "$program_dir/game" ] && rm -rf "$path" ;;
    esac
done < "$list"
grep '^dir ' "$list" | sed 's/^dir //' | sort -r | while IFS= read -r dir; do
    rmdir "$dir" 2>/dev/null || true
done
refresh_menus

if $purge; then
    $quiet || echo "Pier Pressure is uninstalled, and its saved data in $saved_data is removed."
else
    $quiet || echo "Pier Pressure is uninstalled. Your progress stays in $saved_data; uninstall.sh --purge removes it too."
fi
