#!/usr/bin/env bash
# Installs what is missing, builds the game and its resource pack, and starts it.
#   scripts/setup.sh            set up and start the game
#   scripts/setup.sh --no-run   set up only
set -euo pipefail
cd "$(dirname "$0")/.."
run=1
[ "${1:-}" = "--no-run" ] && { run=0; shift; }

dotnet build Tamsora.slnx -c Release --nologo -v quiet

# The resource pack is generated, never committed: rebuild it when the generator has changed since it was made.
pack=.resources
stamp=$(cat tools/Tamsora.Assets/Tamsora.Assets.csproj $(find tools/Tamsora.Assets src/Tamsora/app/UiSheet.cs src/Tamsora/platform/resources -name '*.cs' -not -path '*/obj/*' -not -path '*/bin/*' | sort) | sha256sum | cut -d' ' -f1)
if [ ! -f "$pack/.generator" ] || [ "$(cat "$pack/.generator")" != "$stamp" ]; then
  dotnet run --project tools/Tamsora.Assets -c Release --no-build -- build "$pack"
  echo "$stamp" > "$pack/.generator"
fi
bash scripts/fetch-fonts.sh "$pack"

# The tutorial's screenshots are shot from the game itself on the finished pack: shoot them again when the pack
# or the game has changed since. A failed page leaves the stamp out, so the next run tries again.
shots=$( (cat "$pack/.generator"; cat $(find src/Tamsora tools/Tamsora.Assets/Pack/TutorialShots.cs -name '*.cs' -not -path '*/obj/*' -not -path '*/bin/*' | sort)) | sha256sum | cut -d' ' -f1)
if [ ! -f "$pack/Tutorial/.shots" ] || [ "$(cat "$pack/Tutorial/.shots")" != "$shots" ]; then
  if dotnet run --project tools/Tamsora.Assets -c Release --no-build -- tutorial-shots "$pack"; then
    echo "$shots" > "$pack/Tutorial/.shots"
  else
    echo "setup: some tutorial screenshots could not be made as intended; they will be shot again next time" >&2
  fi
fi

if [ "$run" = 1 ]; then
  exec dotnet run --project src/Tamsora.Desktop -c Release --no-build -- --resources "$pack" "$@"
fi
