#!/usr/bin/env bash
# Builds the game for players: self-contained (no .NET needed on their machine), with the resource pack and
# fonts beside the program, one archive per system in dist/.
#   scripts/package.sh [RID...]     linux-x64, win-x64, osx-arm64, osx-x64 (default: all four)
#   scripts/package.sh --install    build linux-x64 and install it for this user, with a menu entry and icons
#   scripts/package.sh --uninstall  remove what --install put in place (saved outfits and pictures stay)
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' src/Tamsora.Desktop/Tamsora.Desktop.csproj | head -n1)
dist="$root/dist"
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
install_dir="$HOME/.local/lib/tamsora"
desktop_file="$data_home/applications/tamsora.desktop"
icon_name=tamsora

uninstall() {
  rm -rf "$install_dir"
  rm -f "$desktop_file" "$HOME/.local/bin/tamsora"
  for size in 256 512; do rm -f "$data_home/icons/hicolor/${size}x${size}/apps/$icon_name.png"; done
  command -v update-desktop-database >/dev/null && update-desktop-database -q "$data_home/applications" 2>/dev/null || true
  echo "package: Tamsora removed (your outfits, pictures and movies are kept)"
}

mode=build
case "${1:-}" in
  --install) mode=install; shift ;;
  --uninstall) uninstall; exit 0 ;;
esac
rids=("$@")
[ "$mode" = install ] && rids=(linux-x64)
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64 osx-x64)
for rid in "${rids[@]}"; do
  case "$rid" in linux-x64|win-x64|osx-arm64|osx-x64) ;; *) echo "package: unknown system \"$rid\"" >&2; exit 2 ;; esac
done

# Windows and macOS builds are zip files.
needs_zip=0
for rid in "${rids[@]}"; do case "$rid" in win-*|osx-*) needs_zip=1 ;; esac; done
if [ "$needs_zip" = 1 ] && ! command -v zip >/dev/null; then
  sudo=(); [ "$(id -u)" != 0 ] && command -v sudo >/dev/null && sudo=(sudo)
  if command -v apt-get >/dev/null; then
    echo "package: installing zip ..."
    "${sudo[@]}" apt-get update -qq && DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -qq --no-install-recommends zip >/dev/null
  fi
  command -v zip >/dev/null || { echo "package: please install zip" >&2; exit 1; }
fi

# The fonts, the resource pack and the tutorial's screenshots, as for playing from the source tree.
bash scripts/setup.sh --no-run
icons="$dist/icons"
dotnet tools/Tamsora.Assets/bin/Release/net10.0/Tamsora.Assets.dll app-icons "$icons" >/dev/null

desktop_entry() { # $1: the command that starts the game
  cat <<EOF
[Desktop Entry]
Type=Application
Name=Tamsora
GenericName=Dress-up game
Comment=Dress paper dolls, save outfits, take pictures and movies
Exec=$1
Icon=$icon_name
Terminal=false
Categories=Game;KidsGame;
Keywords=dress up;paper doll;outfit;
StartupWMClass=Tamsora
EOF
}

publish() { # $1: RID, $2: output folder
  rm -rf "$2"
  # Trimming only what declares itself safe to trim (the framework); the game's and the libraries' code stays whole.
  dotnet publish src/Tamsora.Desktop -c Release -r "$1" --self-contained -p:PublishTrimmed=true -p:TrimMode=partial \
    -p:DebugType=none -o "$2" --nologo -v quiet
  # Debug symbols of the native libraries are half a Windows build; players do not need them.
  find "$2" -name '*.pdb' -delete
  # A player starts "Tamsora"; the program finds its code by the name built into it, not by its file name.
  if [ -f "$2/Tamsora.Desktop.exe" ]; then mv "$2/Tamsora.Desktop.exe" "$2/Tamsora.exe"; else mv "$2/Tamsora.Desktop" "$2/Tamsora"; fi
  cp LICENSE* "$2/" 2>/dev/null || true
}

mkdir -p "$dist"
start=$(date +%s)
for rid in "${rids[@]}"; do
  stage="$dist/build/$rid"
  rm -rf "$stage"
  mkdir -p "$stage"
  case "$rid" in
    linux-*)
      app="$stage/Tamsora"
      publish "$rid" "$app"
      cp "$icons/tamsora-256.png" "$icons/tamsora-512.png" "$app/"
      desktop_entry "Tamsora" > "$app/tamsora.desktop"
      archive="$dist/Tamsora-$version-$rid.tar.gz"
      tar -C "$stage" -czf "$archive" Tamsora
      ;;
    win-*)
      app="$stage/Tamsora"
      publish "$rid" "$app"
      cp "$icons/Tamsora.ico" "$app/"
      archive="$dist/Tamsora-$version-$rid.zip"
      rm -f "$archive"
      (cd "$stage" && zip -qr "$archive" Tamsora)
      ;;
    osx-*)
      bundle="$stage/Tamsora.app/Contents"
      publish "$rid" "$bundle/MacOS"
      # The pack moves to the bundle's Resources, where macOS keeps an application's data; the game looks there.
      mv "$bundle/MacOS/Resources" "$bundle/Resources"
      cp "$icons/Tamsora.icns" "$bundle/Resources/"
      cat > "$bundle/Info.plist" <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Tamsora</string>
  <key>CFBundleDisplayName</key><string>Tamsora</string>
  <key>CFBundleIdentifier</key><string>games.tamsora.Tamsora</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleShortVersionString</key><string>$version</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleExecutable</key><string>Tamsora</string>
  <key>CFBundleIconFile</key><string>Tamsora</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.kids-games</string>
  <key>LSMinimumSystemVersion</key><string>12.0</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
      archive="$dist/Tamsora-$version-$rid.app.zip"
      rm -f "$archive"
      # zip keeps the program's executable bit, which Finder needs to start it.
      (cd "$stage" && zip -qry "$archive" Tamsora.app)
      ;;
  esac
  printf 'package: %-10s %s (%s MB, %s MB unpacked)\n' "$rid" "${archive#"$root"/}" \
    "$(( $(stat -c %s "$archive") / 1048576 ))" "$(du -sm "$stage" | cut -f1)"
done
echo "package: done in $(( $(date +%s) - start )) s"

if [ "$mode" = install ]; then
  rm -rf "$install_dir"
  mkdir -p "$(dirname "$install_dir")" "$HOME/.local/bin" "$data_home/applications"
  cp -a "$dist/build/linux-x64/Tamsora" "$install_dir"
  ln -sf "$install_dir/Tamsora" "$HOME/.local/bin/tamsora"
  for size in 256 512; do
    mkdir -p "$data_home/icons/hicolor/${size}x${size}/apps"
    cp "$icons/tamsora-$size.png" "$data_home/icons/hicolor/${size}x${size}/apps/$icon_name.png"
  done
  desktop_entry "\"$install_dir/Tamsora\"" > "$desktop_file"
  command -v update-desktop-database >/dev/null && update-desktop-database -q "$data_home/applications" 2>/dev/null || true
  echo "package: installed in $install_dir; Tamsora is in the applications menu"
fi
