#!/usr/bin/env bash
# The real window's figures under Xvfb, RUNS runs each, min and median, each figure named with the stage it was
# measured on (the stages are described at the top of the report):
#  - "1,000 items": 2 dressed characters and 1,000 placed items picked at random from the catalogs, and "1,000 items,
#    a third moving": the same with every third item an animated one, both in the full-screen view: the frame
#    interval from present to present (median, p95, worst) and its parts (update, draw submission, canvas blit,
#    present, the rest), bytes allocated per frame, draw batches, resident memory (from --stats, over the last
#    steady frames of 330);
#  - the stage's first frame with all 2,997 save slots full ("first frame drawn N ms"), and resident memory;
#  - the plain stage standing still, and the same with its window unmapped (as a minimised window is): the
#    process's CPU seconds per second of wall time over 10 s, read from /proc as the process runs; resident memory.
# Several desktop build folders (a build before a change and after it) are run in turn, run by run, so that a busy
# machine weighs on all of them alike.
# Usage: bench/window-stats.sh [RUNS] [DESKTOP-BUILD-FOLDER...]   (default: this tree's Release build)
set -euo pipefail
cd "$(dirname "$0")/.."
. bench/window-builds.sh
raw=${WINDOW_STATS_RAW:-/dev/null}  # where the runs' own lines go, when kept
items=$("$tools" write-outfit .resources "$work/full.outfit")
moving=$("$tools" write-outfit .resources "$work/moving.outfit" 200 moving)
"$tools" write-full-slots "$work/slots"

cat >"$work/items.txt" <<'SCRIPT'
wait 1
tap GO_PopupTutorial/GO_WindowTutorial/Button_Close
wait 0.5
tap GO_ButtonMenu
wait 0.5
tap Menu_SaveLoad
wait 0.5
tap Slot_Load_0
wait 1
tap GO_ButtonToggle
wait 1
frames 330
quit
SCRIPT
# The still stage: the measuring starts 5 s after the start and lasts 10 s, inside the long wait.
cat >"$work/still.txt" <<'SCRIPT'
wait 1
tap GO_PopupTutorial/GO_WindowTutorial/Button_Close
wait 17
quit
SCRIPT

clock=$(getconf CLK_TCK)
# `cpu_per_second PID SECONDS`: the process's CPU (all its threads) per second of wall time over SECONDS.
cpu_per_second() {
    local a b
    a=$(awk '{print $14 + $15}' "/proc/$1/stat")
    sleep "$2"
    b=$(awk '{print $14 + $15}' "/proc/$1/stat")
    python3 -c "print(f'CPU per second of wall time {($b - $a) / $clock / $2:.4f} s')"
}
# `still_run hidden|shown`: the still stage with the window shown or unmapped after 4 s; one line of figures.
still_run() {
    rm -rf "$work/d"
    window --data-dir "$work/d" --scene 04.Game --script "$work/still.txt" >"$work/out" &
    local runner=$! pid="" i
    for i in $(seq 100); do
        pid=$(pgrep -f -- "--data-dir $work/d --scene" | while read -r p; do [ "$(cat "/proc/$p/comm" 2>/dev/null)" = Tamsora.Desktop ] && echo "$p"; done | sed -n 1p) || true
        [ -n "$pid" ] && break
        sleep 0.1
    done
    sleep 4
    if [ "$1" = hidden ] && [ -n "$pid" ]; then
        DISPLAY=$(tr '\0' '\n' <"/proc/$pid/environ" | sed -n 's/^DISPLAY=//p') XAUTHORITY="$work/Xauthority" \
            xdotool search --name '^Tamsora$' windowunmap >/dev/null 2>&1 || echo "the window could not be unmapped"
    fi
    sleep 1
    if [ -n "$pid" ]; then cpu_per_second "$pid" 10; else echo "the game did not start"; fi
    wait "$runner" || true
    grep -E 'resident memory' "$work/out" | sed 's/^/ /' || true
}

for _ in $(seq "$runs"); do
    for b in "${!bins[@]}"; do
        bin=${bins[$b]}
        out="$work/$b"
        rm -rf "$work/d"
        window --data-dir "$work/d" --scene 04.Game --import-outfit "$work/full.outfit" --script "$work/items.txt" | grep 'steady frames' >>"$out.items" || true
        rm -rf "$work/d"
        window --data-dir "$work/d" --scene 04.Game --import-outfit "$work/moving.outfit" --script "$work/items.txt" | grep 'steady frames' >>"$out.moving" || true
        rm -rf "$work/d" && cp -r "$work/slots" "$work/d"
        { window --data-dir "$work/d" --scene 04.Game --exit-after-frames 60 | grep -E 'first frame drawn|resident memory' | tr '\n' ' '; echo; } >>"$out.slots"
        still_run shown | tr '\n' ' ' >>"$out.still"; echo >>"$out.still"
        still_run hidden | tr '\n' ' ' >>"$out.hidden"; echo >>"$out.hidden"
    done
done
for b in "${!bins[@]}"; do for f in "$work/$b".*; do sed "s|^|${bins[$b]} $(basename "$f"): |" "$f"; done; done >>"$raw"

echo "Stages: \"1,000 items\": $items; \"1,000 items, a third moving\": $moving; \"full slots\": the plain stage with all 2,997 save slots full; \"still stage\": the plain stage (no placed item), standing still; \"hidden\": the same, its window unmapped."
echo "Load while measuring: $(cut -d' ' -f1-3 /proc/loadavg) (1, 5, 15 min) on $(nproc) processors."
python3 - "$work" "$runs" "${bins[@]}" <<'REPORT'
import re, statistics, sys
work, runs, bins = sys.argv[1], int(sys.argv[2]), sys.argv[3:]
interval = r"frame interval (?:\(present to present\) )?"
figures = [  # (runs file, label, pattern, unit)
    ("{k}", "{s}: frame interval, median", interval + r"median ([\d.]+)", "ms"),
    ("{k}", "{s}: frame interval, p95", interval + r"median [\d.]+ / p95 ([\d.]+)", "ms"),
    ("{k}", "{s}: frame interval, worst", interval + r"median [\d.]+ / p95 [\d.]+ / worst ([\d.]+)", "ms"),
    ("{k}", "{s}: frame interval, mean", interval + r"(?:median [\d.]+ / p95 [\d.]+ / worst [\d.]+ ms, mean )?([\d.]+) ms", "ms"),
    ("{k}", "{s}: update + submission (median)", r"update \+ submission [\d.]+ / ([\d.]+) ms", "ms"),
    ("{k}", "{s}: update", r"update [\d.]+ / ([\d.]+) ms", "ms"),
    ("{k}", "{s}: draw submission", r"draw submission [\d.]+ / ([\d.]+) ms", "ms"),
    ("{k}", "{s}: canvas blit", r"canvas blit [\d.]+ / ([\d.]+) ms", "ms"),
    ("{k}", "{s}: present", r"present \(GL work and swap\) [\d.]+ / ([\d.]+) ms", "ms"),
    ("{k}", "{s}: waiting and the rest", r"waiting and the rest [\d.]+ / ([\d.]+) ms", "ms"),
    ("{k}", "{s}: main thread's CPU per interval", r"main thread's CPU per interval [\d.]+ / ([\d.]+) ms", "ms"),
    ("{k}", "{s}: process CPU per second of wall time", r"process ([\d.]+) s, main thread", "s"),
    ("{k}", "{s}: allocated per frame (median)", r"allocated per frame (\d+) B median", "B"),
    ("{k}", "{s}: allocated per frame (most)", r"B median, (\d+) B most", "B"),
    ("{k}", "{s}: draw batches", r"draws in (\d+) batches", ""),
    ("{k}", "{s}: resident memory", r"resident memory (\d+) MB", "MB"),
]
stages = [("items", "1,000 items"), ("moving", "1,000 items, a third moving")]
rows = [(f.format(k=k), l.format(s=s), p, u) for k, s in stages for f, l, p, u in figures]
rows += [
    ("slots", "full slots: first frame of the stage", r"first frame drawn (\d+) ms", "ms"),
    ("slots", "full slots: resident memory", r"resident memory (\d+) MB", "MB"),
    ("still", "still stage: CPU per second of wall time", r"CPU per second of wall time ([\d.]+) s", "s"),
    ("still", "still stage: resident memory", r"resident memory (\d+) MB", "MB"),
    ("hidden", "hidden: CPU per second of wall time", r"CPU per second of wall time ([\d.]+) s", "s"),
]
for b, folder in enumerate(bins):
    print(f"{folder}: window under Xvfb, {runs} runs")
    for name, label, pattern, unit in rows:
        try:
            lines = open(f"{work}/{b}.{name}").read().splitlines()
        except FileNotFoundError:
            lines = []
        values = [float(m.group(1)) for l in lines if (m := re.search(pattern, l))]
        if not values:
            print(f"  {label:<60} (no figures)")
            continue
        print(f"  {label:<60} min {min(values):10.3f}  median {statistics.median(values):10.3f} {unit:<2}  (runs: {' '.join(f'{v:g}' for v in values)})")
REPORT
