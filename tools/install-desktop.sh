#!/usr/bin/env bash
# Adds Orb Cascade to the applications menu of the current user (no administrator needed):
#   install-desktop.sh [FOLDER]           FOLDER: the unpacked orb-cascade folder (default: this script's folder)
#   install-desktop.sh --remove           takes the menu entry and the icons away again
# Writes $XDG_DATA_HOME/applications/orb-cascade.desktop and the icon into
# $XDG_DATA_HOME/icons/hicolor/ (XDG_DATA_HOME is normally ~/.local/share). The game's saves are
# never touched.
set -euo pipefail
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data_home/applications"
icons="$data_home/icons/hicolor"
entry="$apps/orb-cascade.desktop"
sizes="16 24 32 48 64 128 256 512"

refresh() {
  # Menus pick the change up sooner when the caches are renewed; either tool may be missing.
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
  # An icon cache is renewed only where one exists: a new one would have to be kept up to date by every other program.
  if [ -f "$icons/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -f -t "$icons" 2>/dev/null || true
  fi
}

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry"
  for size in $sizes; do rm -f "$icons/${size}x${size}/apps/orb-cascade.png"; done
  refresh
  echo "Orb Cascade was taken off the applications menu."
  exit 0
fi
case "${1:-}" in -*) echo "usage: install-desktop.sh [--remove] [FOLDER]" >&2; exit 2 ;; esac

folder=$(cd "${1:-$(dirname "$0")}" && pwd)
program="$folder/OrbCascade"
if [ ! -x "$program" ] || [ ! -d "$folder/icons" ]; then
  echo "install-desktop.sh: $folder does not hold the unpacked game (OrbCascade and icons/);" >&2
  echo "run the copy inside the orb-cascade folder, or give that folder." >&2
  exit 1
fi

# The program's path as one quoted argument of Exec: \ " \` \$ are escaped inside the quotes,
# every backslash is doubled once more for the file's own string escapes, and % is doubled.
quoted=$(printf '%s' "$program" | sed -e 's/\\/\\\\\\\\/g' -e 's/"/\\\\"/g' -e 's/`/\\\\`/g' -e 's/\$/\\\\$/g' -e 's/%/%%/g')

# Written and checked aside first, so a broken entry never reaches the menu.
scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
tmp="$scratch/orb-cascade.desktop"
cat > "$tmp" <<DESKTOP
[Desktop Entry]
Type=Application
Version=1.4
Name=Orb Cascade
GenericName=Ball and brick game
Comment=Aim, fire a volley of balls and break the numbered bricks
Exec=env DOTNET_GCgen0size=0x200000 "$quoted"
Icon=orb-cascade
Terminal=false
Categories=Game;ArcadeGame;
Keywords=balls;bricks;volley;arcade;
StartupWMClass=Orb Cascade
DESKTOP
if command -v desktop-file-validate >/dev/null 2>&1 && ! desktop-file-validate "$tmp"; then
  echo "install-desktop.sh: the menu entry did not validate; nothing was installed." >&2
  exit 1
fi
mkdir -p "$apps"
for size in $sizes; do
  if [ -f "$folder/icons/orb-cascade-$size.png" ]; then
    mkdir -p "$icons/${size}x${size}/apps"
    cp "$folder/icons/orb-cascade-$size.png" "$icons/${size}x${size}/apps/orb-cascade.png"
  fi
done
mv "$tmp" "$entry"
refresh
echo "Orb Cascade is on the applications menu ($entry), started from $program."
