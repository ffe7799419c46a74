#!/usr/bin/env bash
# Runs every test: the engine and game on the headless host, then the window smoke test under Xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh --no-run
dotnet test tests/Tamsora.Tests/Tamsora.Tests.csproj -c Release --nologo "$@"
