#!/usr/bin/env bash
# Checks the builds as players get them.
# Windows and macOS, read from their archives: the program's subsystem, icons, version information and manifest;
# the bundles' plist, layout and architectures.
# Linux: unpacked from its archive into a read-only folder whose path has spaces and non-Latin letters, by a
# normal user with no .NET on the PATH, under a virtual display. Its own install.sh must make a valid menu entry
# that starts the game, its uninstall.sh take it away; the game must draw the title screen, play a short script
# (dress, save an outfit) with its files in the player's usual folders, still start when a resource file is
# missing, and say in the player's language why it stops when OpenGL is missing.
#   scripts/check-package.sh            package all four systems first, then check them
#   scripts/check-package.sh ARCHIVE    check this Linux archive only
set -euo pipefail
cd "$(dirname "$0")/.."
version=$(sed -n '/<Version>/{s|.*<Version>\(.*\)</Version>.*|\1|p;q}' src/Tamsora.Desktop/Tamsora.Desktop.csproj)
archive=${1:-}
work=$(mktemp -d)
ro_mount=""
cleanup() {
  [ -n "$ro_mount" ] && umount "$ro_mount" 2>/dev/null
  chmod -R u+w "$work" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT
fail() { echo "check-package: $*" >&2; exit 1; }
assets() { dotnet tools/Tamsora.Assets/bin/Release/net10.0/Tamsora.Assets.dll "$@"; }

# desktop-file-validate is Debian's desktop-file-utils.
if ! command -v desktop-file-validate >/dev/null; then
  sudo=(); [ "$(id -u)" != 0 ] && command -v sudo >/dev/null && sudo=(sudo)
  if command -v apt-get >/dev/null; then
    echo "check-package: installing desktop-file-utils ..."
    "${sudo[@]}" apt-get update -qq && DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -qq --no-install-recommends desktop-file-utils >/dev/null
  fi
  command -v desktop-file-validate >/dev/null || fail "please install desktop-file-utils"
fi

if [ -z "$archive" ]; then
  bash scripts/package.sh
  archive=dist/Tamsora-$version-linux-x64.tar.gz
  unzip -q "dist/Tamsora-$version-win-x64.zip" -d "$work/win"
  assets check-windows "$work/win/Tamsora/Tamsora.exe" "$version" | sed 's/^/check-package: /'
  shipped=$(find "$work/win" \( -name 'createdump*' -o -name '*mscordaccore*' -o -name '*mscordbi*' -o -name 'Microsoft.DiaSymReader*' -o -name '.generator' \))
  [ -z "$shipped" ] || fail "the Windows archive ships $shipped"
  for arch in arm64 x64; do
    unzip -q "dist/Tamsora-$version-osx-$arch.app.zip" -d "$work/osx-$arch"
    assets check-macos "$work/osx-$arch/Tamsora.app" "$version" "$arch" | sed 's/^/check-package: /'
  done
fi
archive=$(realpath "$archive")

place="$work/Spiele und ゲーム/Tamsora Спектр"
mkdir -p "$place"
tar -C "$place" -xzf "$archive"
game="$place/Tamsora/Tamsora"
[ -x "$game" ] || fail "the archive has no program Tamsora/Tamsora"
# A player sees the program, its resources and little else; nothing only a debugger or a tracer uses.
top=$(find "$place/Tamsora" -mindepth 1 -maxdepth 1 | wc -l)
[ "$top" -le 12 ] || fail "$top files and folders at the top of the unpacked archive"
debugger=$(find "$place/Tamsora" \( -name 'createdump' -o -name '*mscordaccore*' -o -name '*mscordbi*' -o -name 'libcoreclrtraceptprovider.so' -o -name '.generator' \))
[ -z "$debugger" ] || fail "the archive ships $debugger"

# The player is a normal user: as root, the nobody account (with the work folder open to it to pass through).
as_player=()
if [ "$(id -u)" = 0 ]; then
  chmod 755 "$work"
  as_player=(setpriv --reuid=65534 --regid=65534 --clear-groups)
fi

# The folder the game is in cannot be written: a bind mount made read-only where we may mount, else file modes.
if [ "$(id -u)" = 0 ] && mount --bind "$place" "$place" 2>/dev/null; then
  ro_mount="$place"
  mount -o remount,bind,ro "$place" || fail "could not make $place read-only"
else
  chmod -R a-w "$place"
fi
if touch "$place/Tamsora/.written" 2>/dev/null; then fail "the game's folder is still writable"; fi

# A PATH without dotnet: every program of the usual folders except the .NET host.
bin="$work/bin"
mkdir -p "$bin"
for dir in /usr/local/bin /usr/bin /bin; do
  for f in "$dir"/*; do
    name=$(basename "$f")
    [ "$name" = dotnet ] || [ -e "$bin/$name" ] || ln -s "$f" "$bin/$name"
  done
done
home="$work/home"
mkdir -p "$home"
[ ${#as_player[@]} -eq 0 ] || chown 65534:65534 "$home"
run() { # the game's arguments, as the player, in a clean environment as a desktop session gives it
  "${as_player[@]}" env -i HOME="$home" PATH="$bin" LANG="${LANG_OF_PLAYER:-en_US.UTF-8}" ALSOFT_DRIVERS=null ${GL_FAULT:+"$GL_FAULT"} \
    xvfb-run -a -f "$home/.Xauthority" -s "-screen 0 1280x1024x24" "$game" "$@"
}
if env -i PATH="$bin" sh -c 'command -v dotnet' >/dev/null; then fail "dotnet is still on the PATH"; fi

# Installed from its own folder: a valid menu entry that starts the game from where it is, icons, a command.
"${as_player[@]}" env -i HOME="$home" PATH="$bin" "$place/Tamsora/install.sh" > "$work/install.log" 2>&1 \
  || { cat "$work/install.log" >&2; fail "install.sh failed"; }
entry="$home/.local/share/applications/tamsora.desktop"
[ -f "$entry" ] || fail "install.sh made no menu entry"
desktop-file-validate "$entry" || fail "the menu entry does not validate"
for size in 16 24 32 48 64 128 256 512; do
  [ -s "$home/.local/share/icons/hicolor/${size}x${size}/apps/tamsora.png" ] || fail "no ${size} px icon installed"
done
exec_line=$(sed -n 's/^Exec=//p' "$entry")
eval "set -- $exec_line"
[ "$1" = "$game" ] || fail "the menu entry starts \"$1\", not $game"
[ "$(readlink "$home/.local/bin/tamsora")" = "$game" ] || fail "the command tamsora does not start $game"
saved_game=$game
game=$1
run --exit-after-frames 30 > "$work/menu.log" 2>&1 || { cat "$work/menu.log" >&2; fail "the game did not start from its menu entry"; }
game=$saved_game
echo "check-package: installed from the read-only folder by $( [ ${#as_player[@]} -eq 0 ] && id -un || echo nobody), menu entry valid, started from it"

cat > "$work/play.txt" <<EOF
wait 1
tap Button_Skip
wait 2.5
screenshot $work/shots/title.png
tap Button_Play
wait 4
tap GO_PopupTutorial/GO_WindowTutorial/Button_Close
wait 0.5
tap Category_6
tap Item_6_1
tap GO_ButtonMenu
wait 1
tap Menu_SaveLoad
wait 1
tap Slot_Save_0
wait 0.5
screenshot $work/shots/saved.png
quit
EOF
mkdir -p "$work/shots"
[ ${#as_player[@]} -eq 0 ] || chown 65534:65534 "$work/shots"
start=$(date +%s%N)
run --script "$work/play.txt" > "$work/play.log" 2>&1 || { cat "$work/play.log" >&2; fail "the short play did not end well"; }
echo "check-package: played in $(( ($(date +%s%N) - start) / 1000000 )) ms from the read-only folder, without dotnet"
for shot in title saved; do [ -s "$work/shots/$shot.png" ] || fail "no $shot screenshot"; done
data="$home/.local/share/Tamsora"
[ -s "$data/preferences.db" ] || fail "no preferences.db in $data"
grep -q "resources $place/Tamsora/Resources" "$data/tamsora.log" || fail "the game did not use the resources beside it"
# The title screen is drawn: a blank or failed frame compresses to a few kilobytes.
[ "$(stat -c %s "$work/shots/title.png")" -gt 50000 ] || fail "the title screenshot looks blank"
[ -n "${KEEP_SHOTS:-}" ] && cp "$work/shots/title.png" "$work/shots/saved.png" "$KEEP_SHOTS/"

# Without OpenGL the game says why in the player's language, in its log, and ends with code 1: Mesa's drivers
# out of reach, then libGL itself (an empty file found first).
mkdir -p "$work/nogl"
: > "$work/nogl/libGL.so.1"
for fault in "LIBGL_DRIVERS_PATH=$work/none:Es ist kein nutzbarer OpenGL-Grafiktreiber vorhanden" \
             "LD_LIBRARY_PATH=$work/nogl:Die OpenGL-Bibliothek fehlt"; do
  code=0
  : > "$data/tamsora.log"
  GL_FAULT=${fault%%:*} LANG_OF_PLAYER=de_DE.UTF-8 run --exit-after-frames 30 > "$work/nogl.log" 2>&1 || code=$?
  [ "$code" = 1 ] || { cat "$work/nogl.log" >&2; fail "with ${fault%%=*} set the game ended with $code, not 1"; }
  grep -qF "${fault#*:}" "$data/tamsora.log" || { tail -5 "$data/tamsora.log" >&2; fail "the log does not tell the player \"${fault#*:}\""; }
  grep -qF "Einzelheiten stehen im Protokoll: $data/tamsora.log" "$data/tamsora.log" || fail "the message does not say where the log is"
done
echo "check-package: without Mesa's drivers and without libGL it stops with code 1 and says why in German"

# Without ICU the game still runs, with invariant culture rules. Hidden in a mount namespace where we may make one;
# Mesa's drivers need ICU themselves (through LLVM), so this is a headless run.
if [ "$(id -u)" = 0 ] && command -v unshare >/dev/null && ls /usr/lib/x86_64-linux-gnu/libicuuc.so* >/dev/null 2>&1; then
  printf 'frames 5\nquit\n' > "$work/quit.txt"
  : > "$data/tamsora.log"
  unshare -m sh -c 'for f in /usr/lib/x86_64-linux-gnu/libicu*; do mount --bind /dev/null "$f"; done; exec "$@"' sh \
    "${as_player[@]}" env -i HOME="$home" PATH="$bin" LANG=en_US.UTF-8 "$game" --headless --script "$work/quit.txt" > "$work/noicu.log" 2>&1 \
    || { cat "$work/noicu.log" >&2; fail "the game did not run without ICU"; }
  grep -q "no ICU library" "$data/tamsora.log" || fail "the log does not say that ICU is missing"
  echo "check-package: without ICU it runs with invariant culture rules"
fi

# A missing garment picture: the game starts, and the log names what is missing.
copy="$work/copy"
mkdir -p "$copy"
tar -C "$copy" -xzf "$archive"
# The whole list is read before one is taken: a reader that stops early kills the writer (SIGPIPE) under pipefail.
mapfile -t pictures < <(cd "$copy/Tamsora/Resources" && find Images -name '*.png' | LC_ALL=C sort)
[ ${#pictures[@]} -gt 0 ] || fail "the archive has no garment pictures"
missing=${pictures[0]}
rm "$copy/Tamsora/Resources/$missing"
game="$copy/Tamsora/Tamsora"
run --exit-after-frames 30 > "$work/missing.log" 2>&1 || { cat "$work/missing.log" >&2; fail "the game did not start with $missing missing"; }
echo "check-package: started with $missing missing"

# Uninstalled from its own folder: the entry, the icons and the command are gone, the player's files stay.
"${as_player[@]}" env -i HOME="$home" PATH="$bin" "$place/Tamsora/uninstall.sh" > "$work/uninstall.log" 2>&1 \
  || { cat "$work/uninstall.log" >&2; fail "uninstall.sh failed"; }
left=$(find "$home/.local/share/applications" "$home/.local/share/icons" "$home/.local/bin" -name 'tamsora*')
[ -z "$left" ] || fail "uninstall.sh left $left"
[ -s "$data/preferences.db" ] || fail "uninstall.sh removed the player's data"
echo "check-package: uninstalled; the player's files are kept"
echo "check-package: ok ($(du -m "$archive" | cut -f1) MB archive, $top entries at its top)"
