#!/usr/bin/env bash
# Builds the game for players: self-contained (no .NET needed on their machine), one program file with the
# resource pack and fonts beside it, one archive per system in dist/.
#   scripts/package.sh [RID...]     linux-x64, win-x64, osx-arm64, osx-x64 (default: all four)
#   scripts/package.sh --install    build linux-x64, put it in ~/.local/lib/tamsora and run its install.sh
#   scripts/package.sh --uninstall  run that copy's uninstall.sh and remove it (saved outfits and pictures stay)
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
version=$(sed -n '/<Version>/{s|.*<Version>\(.*\)</Version>.*|\1|p;q}' src/Tamsora.Desktop/Tamsora.Desktop.csproj)
dist="$root/dist"
install_dir="$HOME/.local/lib/tamsora"

uninstall() {
  if [ -x "$install_dir/uninstall.sh" ]; then "$install_dir/uninstall.sh"; fi
  rm -rf "$install_dir"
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
rm -rf "$icons"
dotnet tools/Tamsora.Assets/bin/Release/net10.0/Tamsora.Assets.dll app-icons "$icons" >/dev/null

publish() { # $1: RID, $2: output folder
  rm -rf "$2"
  # Trimming only what declares itself safe to trim (the framework); the game's and the libraries' code stays whole.
  # One program file holds the runtime and the game's code; beside it stay the native libraries and the pack.
  # The Windows program takes its icon from here; its version information and manifest come from the project.
  dotnet publish src/Tamsora.Desktop -c Release -r "$1" --self-contained -p:PublishTrimmed=true -p:TrimMode=partial \
    -p:PublishSingleFile=true -p:DebugType=none -p:WindowsIcon="$icons/Tamsora.ico" -o "$2" --nologo -v quiet
  # Debug symbols, and what only a debugger or a tracer loads (createdump, the DAC and debugger shims, the lttng
  # provider): players never use them.
  find "$2" -maxdepth 1 \( -name '*.pdb' -o -name 'createdump*' -o -name '*mscordaccore*' -o -name '*mscordbi*' \
    -o -name 'libcoreclrtraceptprovider.so' -o -name 'Microsoft.DiaSymReader*' \) -delete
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
      # Its own install and uninstall, which need nothing but a shell: a menu entry that starts it where it is.
      mkdir -p "$app/icons"
      cp "$icons"/tamsora-*.png "$app/icons/"
      cp src/Tamsora.Desktop/Linux/install.sh src/Tamsora.Desktop/Linux/uninstall.sh "$app/"
      chmod 755 "$app/install.sh" "$app/uninstall.sh"
      archive="$dist/Tamsora-$version-$rid.tar.gz"
      tar -C "$stage" -czf "$archive" Tamsora
      ;;
    win-*)
      app="$stage/Tamsora"
      publish "$rid" "$app"
      archive="$dist/Tamsora-$version-$rid.zip"
      rm -f "$archive"
      (cd "$stage" && zip -qr "$archive" Tamsora)
      ;;
    osx-*)
      bundle="$stage/Tamsora.app/Contents"
      publish "$rid" "$stage/publish"
      # Laid out as the signing tools expect: the program alone in MacOS, the libraries in Frameworks, the pack in
      # Resources, where macOS keeps an application's data. The game looks for both there.
      mkdir -p "$bundle/MacOS" "$bundle/Frameworks"
      mv "$stage/publish/Tamsora" "$bundle/MacOS/"
      mv "$stage/publish/Resources" "$bundle/Resources"
      mv "$stage/publish"/*.dylib "$bundle/Frameworks/"
      for f in "$stage/publish"/*; do [ -e "$f" ] && mv "$f" "$bundle/Resources/"; done
      rmdir "$stage/publish"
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
  printf 'package: %-10s %s (%s MB, %s MB unpacked, %s files)\n' "$rid" "${archive#"$root"/}" \
    "$(( $(stat -c %s "$archive") / 1048576 ))" "$(du -sm "$stage" | cut -f1)" "$(find "$stage" -type f | wc -l)"
done
echo "package: done in $(( $(date +%s) - start )) s"

if [ "$mode" = install ]; then
  uninstall >/dev/null
  mkdir -p "$(dirname "$install_dir")"
  cp -a "$dist/build/linux-x64/Tamsora" "$install_dir"
  "$install_dir/install.sh"
fi
