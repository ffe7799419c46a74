# Sourced by the window benchmarks: from "RUNS [DESKTOP-BUILD-FOLDER...]" sets runs, bins (this tree's Release
# build when none is given, built now), work (a temporary folder, removed on exit) and tools (the benchmark
# program, built now); sound goes to OpenAL's null output.
runs=${1:-5}
shift || true
bins=("$@")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export ALSOFT_DRIVERS=null

dotnet build -c Release bench/Tamsora.Benchmarks/Tamsora.Benchmarks.csproj -v q --nologo >/dev/null
if [ ${#bins[@]} -eq 0 ]; then
    dotnet build -c Release src/Tamsora.Desktop -v q --nologo >/dev/null
    bins=(src/Tamsora.Desktop/bin/Release/net10.0)
fi
tools=bench/Tamsora.Benchmarks/bin/Release/net10.0/Tamsora.Benchmarks
