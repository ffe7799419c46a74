# Sourced by the window benchmarks: from "RUNS [DESKTOP-BUILD-FOLDER...]" sets runs, bins (this tree's Release
# build when none is given, built now), work (a temporary folder, removed on exit) and tools (the benchmark
# program, built now); sound goes to OpenAL's null output. `window ARGS...` runs the build folder $bin's window
# with --stats and ARGS under Xvfb, its output on stdout.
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

window() { xvfb-run -a -f "$work/Xauthority" -s "-screen 0 1280x1024x24" "$bin/Tamsora.Desktop" --stats "$@" 2>&1 || true; }

# `stage_runs PATTERN`: RUNS runs of each build folder in turn, each the window on a fresh data folder $work/d, the
# stage dressed from $work/stage.outfit and played by $work/script.txt. A run's output lines that match PATTERN go as
# one line into $work/B.runs (B the build's index); then the script's own check_run looks at what the run left.
stage_runs() {
    for _ in $(seq "$runs"); do
        for b in "${!bins[@]}"; do
            bin=${bins[$b]}
            rm -rf "$work/d"
            window --data-dir "$work/d" --scene 04.Game --import-outfit "$work/stage.outfit" --script "$work/script.txt" >"$work/out"
            { grep -E "$1" "$work/out" | tr '\n' ' '; echo; } >>"$work/$b.runs"
            check_run
        done
    done
}
