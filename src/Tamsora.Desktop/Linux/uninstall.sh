#!/bin/sh
# Takes away what ./install.sh put in place: the menu entry, the icons and the command "tamsora". Your outfits,
# pictures and movies are kept; this folder stays too, delete it yourself when you no longer want the game.
set -eu
here=$(cd "$(dirname "$0")" && pwd -P)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
rm -f "$data_home/applications/tamsora.desktop"
for icon in "$here"/icons/tamsora-*.png; do
  size=${icon##*-}; size=${size%.png}
  rm -f "$data_home/icons/hicolor/${size}x${size}/apps/tamsora.png"
done
# The command goes only when it is this folder's.
link="$HOME/.local/bin/tamsora"
[ -L "$link" ] && [ "$(readlink "$link")" = "$here/Tamsora" ] && rm -f "$link"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data_home/applications" 2>/dev/null || true
echo "uninstall: Tamsora is no longer in your applications menu (your outfits, pictures and movies are kept; you can delete $here)"
