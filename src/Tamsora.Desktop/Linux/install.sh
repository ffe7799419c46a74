#!/bin/sh
# Puts Tamsora in your applications menu, started from this folder, with its icon, and the command "tamsora"
# in ~/.local/bin. Nothing else needs to be installed; nothing is written into this folder. Move the folder
# first if you want it elsewhere, then run this again. ./uninstall.sh takes it all away.
set -eu
here=$(cd "$(dirname "$0")" && pwd -P)
program="$here/Tamsora"
[ -x "$program" ] || { echo "install: $program is missing; unpack the whole archive first" >&2; exit 1; }
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
apps="$data_home/applications"
mkdir -p "$apps" "$HOME/.local/bin"

for icon in "$here"/icons/tamsora-*.png; do
  size=${icon##*-}; size=${size%.png}
  mkdir -p "$data_home/icons/hicolor/${size}x${size}/apps"
  cp "$icon" "$data_home/icons/hicolor/${size}x${size}/apps/tamsora.png"
done

# Exec takes the path in double quotes, with " ` $ \ escaped, and every backslash doubled once more for the
# entry's own string escaping; a % is doubled.
quoted=$(printf '%s' "$program" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
plain=$(printf '%s' "$program" | sed -e 's/\\/\\\\/g')
entry="$apps/tamsora.desktop"
cat > "$entry.new" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Tamsora
GenericName=Dress-up game
Comment=Dress paper dolls, save outfits, take pictures and movies
Exec="$quoted"
TryExec=$plain
Icon=tamsora
Terminal=false
Categories=Game;KidsGame;
Keywords=dress up;paper doll;outfit;
StartupWMClass=Tamsora
DESKTOP
mv "$entry.new" "$entry"
ln -sf "$program" "$HOME/.local/bin/tamsora"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data_home/icons/hicolor" 2>/dev/null || true
echo "install: Tamsora is in your applications menu, started from $here"
