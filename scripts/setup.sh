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
# The fonts come first: the generator draws the Thai title with the game's Thai font.
pack=.resources
bash scripts/fetch-fonts.sh "$pack"
stamp=$(cat tools/Tamsora.Assets/Tamsora.Assets.csproj $(find tools/Tamsora.Assets src/Tamsora/app/UiSheet.cs src/Tamsora/platform/resources -name '*.cs' -not -path '*/obj/*' -not -path '*/bin/*' | sort) | sha256sum | cut -d' ' -f1)
if [ ! -f "$pack/.generator" ] || [ "$(cat "$pack/.generator")" != "$stamp" ]; then
  dotnet run --project tools/Tamsora.Assets -c Release --no-build -- build "$pack"
  echo "$stamp" > "$pack/.generator"
fi

if [ "$run" = 1 ]; then
  exec dotnet run --project src/Tamsora.Desktop -c Release --no-build -- --resources "$pack" "$@"
fi
