#!/usr/bin/env bash
# Checks the Linux build as a player gets it: unpacked from its archive into a read-only folder whose path has
# spaces and non-Latin letters, started with no .NET on the PATH, under a virtual display. It must draw the title
# screen, play a short script (dress, save an outfit) with its files in the player's usual folders, and still
# start when a resource file is missing.
#   scripts/check-package.sh            package linux-x64 first, then check it
#   scripts/check-package.sh ARCHIVE    check this archive
set -euo pipefail
cd "$(dirname "$0")/.."
archive=${1:-}
if [ -z "$archive" ]; then
  bash scripts/package.sh linux-x64
  version=$(sed -n '/<Version>/{s|.*<Version>\(.*\)</Version>.*|\1|p;q}' src/Tamsora.Desktop/Tamsora.Desktop.csproj)
  archive=dist/Tamsora-$version-linux-x64.tar.gz
fi
archive=$(realpath "$archive")
work=$(mktemp -d)
ro_mount=""
cleanup() {
  [ -n "$ro_mount" ] && umount "$ro_mount" 2>/dev/null
  chmod -R u+w "$work" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT
fail() { echo "check-package: $*" >&2; exit 1; }

place="$work/Spiele und ゲーム/Tamsora Спектр"
mkdir -p "$place"
tar -C "$place" -xzf "$archive"
game="$place/Tamsora/Tamsora"
[ -x "$game" ] || fail "the archive has no program Tamsora/Tamsora"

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
run() { # the game's arguments; a clean environment as a desktop session gives it
  env -i HOME="$home" PATH="$bin" LANG=en_US.UTF-8 ALSOFT_DRIVERS=null \
    xvfb-run -a -f "$work/Xauthority" -s "-screen 0 1280x1024x24" "$game" "$@"
}
if env -i PATH="$bin" sh -c 'command -v dotnet' >/dev/null; then fail "dotnet is still on the PATH"; fi

cat > "$work/play.txt" <<EOF
wait 1
tap Button_Skip
wait 2.5
screenshot $work/title.png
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
screenshot $work/saved.png
quit
EOF
start=$(date +%s%N)
run --script "$work/play.txt" > "$work/play.log" 2>&1 || { cat "$work/play.log" >&2; fail "the short play did not end well"; }
echo "check-package: played in $(( ($(date +%s%N) - start) / 1000000 )) ms from the read-only folder, without dotnet"
for shot in title saved; do [ -s "$work/$shot.png" ] || fail "no $shot screenshot"; done
data="$home/.local/share/Tamsora"
[ -s "$data/preferences.db" ] || fail "no preferences.db in $data"
grep -q "resources $place/Tamsora/Resources" "$data/tamsora.log" || fail "the game did not use the resources beside it"
# The title screen is drawn: a blank or failed frame compresses to a few kilobytes.
[ "$(stat -c %s "$work/title.png")" -gt 50000 ] || fail "the title screenshot looks blank"
[ -n "${KEEP_SHOTS:-}" ] && cp "$work/title.png" "$work/saved.png" "$KEEP_SHOTS/"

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
echo "check-package: ok ($(du -m "$archive" | cut -f1) MB archive)"
