# Where install.sh puts the game and uninstall.sh looks for it; read by both.
# shellcheck shell=sh
app_id=com.pierpressure.game
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
case $data_home in /*) ;; *) data_home=$HOME/.local/share ;; esac

program_dir=$HOME/.local/lib/pierpressure
program=$program_dir/game/PierPressure
manifest=$program_dir/installed-files
bin_dir=$HOME/.local/bin
launcher=$bin_dir/pierpressure
desktop_entry=$data_home/applications/$app_id.desktop
metainfo=$data_home/metainfo/$app_id.metainfo.xml
icon_theme=$data_home/icons/hicolor
# The game's own data folder, as the game names it.
saved_data=$data_home/PierPressure

# Desktops read the menus and icons again when their caches are renewed; a cache that is not there is not
# made, since the desktop reads the folders themselves then.
refresh_menus() {
    if [ -f "$icon_theme/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
        gtk-update-icon-cache -q -t "$icon_theme" || true
    fi
    if [ -f "$data_home/applications/mimeinfo.cache" ] && command -v update-desktop-database >/dev/null 2>&1; then
        update-desktop-database -q "$data_home/applications" || true
    fi
}
