#!/usr/bin/env bash
# Installs what is missing, builds the game and its resource pack, and starts it.
#   scripts/setup.sh            set up and start the game
#   scripts/setup.sh --no-run   set up only
set -euo pipefail
cd "$(dirname "$0")/.."
run=1
[ "${1:-}" = "--no-run" ] && run=0

dotnet build Tamsora.slnx -c Release --nologo -v quiet

if [ "$run" = 1 ]; then
  exec dotnet run --project src/Tamsora.Desktop -c Release --no-build -- "$@"
fi
