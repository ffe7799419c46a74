#!/usr/bin/env bash
# Installs what is missing, builds the game and its resource pack, and starts it.
#   scripts/setup.sh            set up and start the game (arguments after the first go to the game)
#   scripts/setup.sh --no-run   set up only
set -euo pipefail
cd "$(dirname "$0")/.."
run=1
if [ "${1:-}" = "--no-run" ]; then run=0; shift; fi

# The window needs an X server (Xvfb where there is no desktop), Mesa's GL and the X libraries that SDL
# loads at run time; OpenAL loads ALSA. A fresh Debian has none of them.
window_packages=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxext6 libxcursor1 libxi6 libxrandr2 libxfixes3 libxss1)
# The resource generator letters Latin text with DejaVu Sans Bold, so every machine draws the same pack,
# and compresses the music with oggenc.
window_packages+=(fonts-dejavu-core vorbis-tools)
# Pictures are encoded with the system's TurboJPEG library (SIMD; Skia's own encoder is the slower fallback).
window_packages+=(libturbojpeg0)
# ALSA's runtime was renamed in Debian 13.
alsa_names=(libasound2t64 libasound2)

# dpkg-query prints the status alone; no reader stops early and leaves it writing into a closed pipe.
installed() { [ "$(dpkg-query -W -f='${Status}' "$1" 2>/dev/null)" = "install ok installed" ]; }

install_system_packages() {
  local missing=() name
  for name in "${window_packages[@]}"; do installed "$name" || missing+=("$name"); done
  local alsa_missing=1
  for name in "${alsa_names[@]}"; do installed "$name" && alsa_missing=0; done
  [ ${#missing[@]} -eq 0 ] && [ "$alsa_missing" = 0 ] && return 0
  if ! command -v apt-get >/dev/null; then
    echo "setup: please install ${missing[*]} and ALSA's runtime with your system's package manager." >&2
    return 0
  fi
  local sudo=()
  if [ "$(id -u)" != 0 ]; then
    if command -v sudo >/dev/null; then sudo=(sudo); else
      echo "setup: run as root to install ${missing[*]}." >&2
      return 1
    fi
  fi
  echo "setup: installing ${missing[*]} ..."
  "${sudo[@]}" apt-get update -qq
  if [ "$alsa_missing" = 1 ]; then
    for name in "${alsa_names[@]}"; do
      if apt-cache show "$name" >/dev/null 2>&1; then missing+=("$name"); break; fi
    done
  fi
  DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}

install_system_packages

# The fonts come before the build: the build draws the resource pack (when it is missing or stale) and letters
# the Thai title with the game's Thai font.
pack=.resources
bash scripts/fetch-fonts.sh "$pack"
dotnet build Tamsora.slnx -c Release --nologo -v quiet

# The tutorial's screenshots are shot from the game itself on the finished pack: shoot them again when the pack
# or the game has changed since. A failed page leaves the stamp out, so the next run tries again.
shots=$( (stat -c %Y "$pack/.generator"; cat $(find src/Tamsora tools/Tamsora.Assets/Pack/TutorialShots.cs -name '*.cs' -not -path '*/obj/*' -not -path '*/bin/*' | sort)) | sha256sum | cut -d' ' -f1)
if [ ! -f "$pack/Tutorial/.shots" ] || [ "$(cat "$pack/Tutorial/.shots")" != "$shots" ]; then
  if dotnet run --project tools/Tamsora.Assets -c Release --no-build -- tutorial-shots "$pack"; then
    echo "$shots" > "$pack/Tutorial/.shots"
  else
    echo "setup: some tutorial screenshots could not be made as intended; they will be shot again next time" >&2
  fi
fi

# The tutorial shots join the copy of the pack beside the game.
dotnet build src/Tamsora.Desktop -c Release --nologo -v quiet

if [ "$run" = 1 ]; then
  game=(dotnet run --project src/Tamsora.Desktop -c Release --no-build -- "$@")
  # Without a display the game runs on a virtual one; -a picks a free display number so runs do not collide.
  if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24" "${game[@]}"
  fi
  exec "${game[@]}"
fi
