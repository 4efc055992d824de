#!/bin/sh
# Installs Idle Duel for the current user, no root needed:
#   ~/.local/bin/idle-duel                          the game
#   ~/.local/share/applications/idle-duel.desktop   its entry in the applications menu
#   ~/.local/share/icons/hicolor/NxN/apps/idle-duel.png
#   ~/.local/share/metainfo/io.idleduel.IdleDuel.metainfo.xml   its description for software centres
# (XDG_DATA_HOME and XDG_BIN_HOME move the last two and the first.)
#
#   ./install.sh              install, or update an older install
#   ./install.sh --uninstall  remove all of the above, and what the game unpacked for itself; saved
#                             progress stays in ~/.local/share/idle-duel
set -eu
here=$(cd "$(dirname "$0")" && pwd)
bin_dir=${XDG_BIN_HOME:-$HOME/.local/bin}
data_dir=${XDG_DATA_HOME:-$HOME/.local/share}
apps=$data_dir/applications
metainfo=$data_dir/metainfo/io.idleduel.IdleDuel.metainfo.xml
icons=$data_dir/icons/hicolor
sizes="48 64 128 256 512"

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$bin_dir/idle-duel" "$apps/idle-duel.desktop" "$metainfo"
  for s in $sizes; do rm -f "$icons/${s}x${s}/apps/idle-duel.png"; done
  # The libraries the game unpacks for itself at its first start, in a folder named after the file
  # run (idle-duel installed, IdleDuel from the archive), and its picture cache.
  unpacked=${DOTNET_BUNDLE_EXTRACT_BASE_DIR:-$HOME/.net}
  rm -rf "$unpacked/idle-duel" "$unpacked/IdleDuel" "${XDG_CACHE_HOME:-$HOME/.cache}/idle-duel"
  refresh
  echo "Idle Duel removed. Saved progress and the log stay in ${XDG_DATA_HOME:-$HOME/.local/share}/idle-duel (delete that folder to remove them too)."
  exit 0
fi
if [ $# -gt 0 ]; then
  echo "usage: $0 [--uninstall]" >&2
  exit 2
fi

mkdir -p "$bin_dir" "$apps"
# Copied to a new name and moved into place, so a running game keeps its file.
cp "$here/IdleDuel" "$bin_dir/.idle-duel.new"
chmod 755 "$bin_dir/.idle-duel.new"
mv -f "$bin_dir/.idle-duel.new" "$bin_dir/idle-duel"
for s in $sizes; do
  mkdir -p "$icons/${s}x${s}/apps"
  cp "$here/icons/hicolor/${s}x${s}/apps/idle-duel.png" "$icons/${s}x${s}/apps/idle-duel.png"
done
# The menu entry names the game by its full path: ~/.local/bin is not on every PATH.
sed "s|^Exec=.*|Exec=\"$bin_dir/idle-duel\"|" "$here/idle-duel.desktop" >"$apps/idle-duel.desktop"
chmod 644 "$apps/idle-duel.desktop"
mkdir -p "$(dirname "$metainfo")"
cp "$here/io.idleduel.IdleDuel.metainfo.xml" "$metainfo"
chmod 644 "$metainfo"
refresh
echo "Idle Duel installed: find it in your applications menu, or run $bin_dir/idle-duel"
echo "To remove it: $0 --uninstall"
