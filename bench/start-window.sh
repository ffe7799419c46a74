#!/usr/bin/env bash
# How soon the window shows its first frame ("first frame drawn N ms after the process started"), RUNS runs each,
# min and median, of the builds players get (a publish for linux-x64, as scripts/package.sh makes it) and of an
# empty MonoGame window of the same MonoGame version (bench/EmptyWindow), published alike:
#  - "plain stage": the stage on a fresh data folder (--scene 04.Game);
#  - "full slots": the same with all 2,997 save slots full.
# The builds run in turn, run by run, so that a busy machine weighs on all of them alike.
# Usage: bench/start-window.sh [RUNS] [PUBLISHED-FOLDER...]   (default: this tree, published now)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
shift || true
bins=("$@")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export ALSOFT_DRIVERS=null
publish() { dotnet publish "$1" -c Release -r linux-x64 --self-contained -p:PublishTrimmed=true -p:TrimMode=partial -p:DebugType=none -o "$2" --nologo -v quiet >/dev/null; }
if [ ${#bins[@]} -eq 0 ]; then
    publish src/Tamsora.Desktop "$work/game"
    bins=("$work/game")
fi
publish bench/EmptyWindow "$work/empty"
dotnet build -c Release bench/Tamsora.Benchmarks/Tamsora.Benchmarks.csproj -v q --nologo >/dev/null
bench/Tamsora.Benchmarks/bin/Release/net10.0/Tamsora.Benchmarks write-full-slots "$work/slots"
x() { xvfb-run -a -f "$work/Xauthority" -s "-screen 0 1280x1024x24" "$@" 2>&1 | grep -o 'first frame drawn [0-9]* ms' || true; }

for _ in $(seq "$runs"); do
    x "$work/empty/EmptyWindow" >>"$work/empty.runs"
    for b in "${!bins[@]}"; do
        rm -rf "$work/d"
        x "${bins[$b]}/Tamsora.Desktop" --data-dir "$work/d" --scene 04.Game --exit-after-frames 30 >>"$work/$b.stage"
        rm -rf "$work/d" && cp -r "$work/slots" "$work/d"
        x "${bins[$b]}/Tamsora.Desktop" --data-dir "$work/d" --scene 04.Game --exit-after-frames 30 >>"$work/$b.slots"
    done
done
echo "Load while measuring: $(cut -d' ' -f1-3 /proc/loadavg) (1, 5, 15 min) on $(nproc) processors."
python3 - "$work" "${bins[@]}" <<'REPORT'
import re, statistics, sys
work, bins = sys.argv[1], sys.argv[2:]
def row(label, file):
    try:
        values = [float(m.group(1)) for l in open(file) if (m := re.search(r"first frame drawn (\d+) ms", l))]
    except FileNotFoundError:
        values = []
    if not values:
        print(f"  {label:<40} (no figures)")
        return
    print(f"  {label:<40} min {min(values):6.0f}  median {statistics.median(values):6.0f} ms  (runs: {' '.join(f'{v:g}' for v in values)})")
row("empty MonoGame window: first frame", f"{work}/empty.runs")
for b, folder in enumerate(bins):
    print(folder)
    row("plain stage: first frame", f"{work}/{b}.stage")
    row("full slots: first frame", f"{work}/{b}.slots")
REPORT
