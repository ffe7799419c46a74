#!/usr/bin/env bash
# The kill test: the game saves outfits in bursts and is killed with SIGKILL at random moments; after each kill the
# database must pass its integrity check, hold every save the log called finished, and open again as it is.
# Usage: scripts/kill-test.sh [ROUNDS (default 100)] [SEED (default 1)]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Tamsora.Desktop/Tamsora.Desktop.csproj -c Release --nologo -v q
dotnet run --project bench/Tamsora.Benchmarks -c Release --no-launch-profile -- kill-test "${1:-100}" "${2:-1}"
