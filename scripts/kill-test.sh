#!/usr/bin/env bash
# The kill test: the game saves outfits in bursts and is killed with SIGKILL at random moments; after each kill the
# database must pass its integrity check, hold every save the log called finished, and open again as it is.
# Usage: scripts/kill-test.sh [ROUNDS (default 100)] [SEED (default 1)]
#
# The salvage kill test: the game starts on a damaged database and is killed with SIGKILL at each named step of the
# salvage, then at each step of the next start; the start after that must find a sound database with every outfit a
# salvage without a kill saves, the damaged file kept and no new file of a salvage deleted.
# Usage: scripts/kill-test.sh salvage [OUTFITS (default 300)]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Tamsora.Desktop/Tamsora.Desktop.csproj -c Release --nologo -v q
if [ "${1:-}" = salvage ]; then
  dotnet run --project bench/Tamsora.Benchmarks -c Release --no-launch-profile -- salvage-kill-test "${2:-300}"
else
  dotnet run --project bench/Tamsora.Benchmarks -c Release --no-launch-profile -- kill-test "${1:-100}" "${2:-1}"
fi
