#!/usr/bin/env bash
# The real window's figures under Xvfb, RUNS runs each, min and median:
#  - the stage with 2 dressed characters and 1,000 placed items: CPU of update and draw submission, present, full
#    frame, bytes allocated per frame, draw batches, resident memory (from --stats, over 300 steady frames);
#  - the stage's first frame with all 2,997 save slots full ("first frame drawn N ms"), and resident memory;
#  - resident memory of the plain stage.
# Several desktop build folders (a build before a change and after it) are run in turn, run by run, so that a busy
# machine weighs on all of them alike.
# Usage: bench/window-stats.sh [RUNS] [DESKTOP-BUILD-FOLDER...]   (default: this tree's Release build)
set -euo pipefail
cd "$(dirname "$0")/.."
. bench/window-builds.sh
raw=${WINDOW_STATS_RAW:-/dev/null}  # where the runs' own lines go, when kept
"$tools" write-outfit .resources "$work/full.outfit"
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
cat >"$work/stage.txt" <<'SCRIPT'
wait 1
tap GO_PopupTutorial/GO_WindowTutorial/Button_Close
wait 3
quit
SCRIPT

for _ in $(seq "$runs"); do
    for b in "${!bins[@]}"; do
        bin=${bins[$b]}
        out="$work/$b"
        rm -rf "$work/d"
        window --data-dir "$work/d" --scene 04.Game --import-outfit "$work/full.outfit" --script "$work/items.txt" | grep 'steady frames' >>"$out.items" || true
        rm -rf "$work/d" && cp -r "$work/slots" "$work/d"
        { window --data-dir "$work/d" --scene 04.Game --exit-after-frames 60 | grep -E 'first frame drawn|resident memory' | tr '\n' ' '; echo; } >>"$out.slots"
        rm -rf "$work/d"
        window --data-dir "$work/d" --scene 04.Game --script "$work/stage.txt" | grep 'resident memory' >>"$out.stage" || true
    done
done
for b in "${!bins[@]}"; do for f in "$work/$b".*; do sed "s|^|${bins[$b]} $(basename "$f"): |" "$f"; done; done >>"$raw"

python3 - "$work" "$runs" "${bins[@]}" <<'REPORT'
import re, statistics, sys
work, runs, bins = sys.argv[1], int(sys.argv[2]), sys.argv[3:]
figures = [  # (runs file, label, pattern, unit)
    ("items", "1,000 items: update + submission (median of frames)", r"update \+ submission [\d.]+ / ([\d.]+) ms", "ms"),
    ("items", "1,000 items: main thread's CPU in update + submission", r"main thread's CPU [\d.]+ / ([\d.]+) ms", "ms"),
    ("items", "1,000 items: update", r"update [\d.]+ / ([\d.]+) ms", "ms"),
    ("items", "1,000 items: draw submission", r"draw submission [\d.]+ / ([\d.]+) ms", "ms"),
    ("items", "1,000 items: present", r"present \(GL work and swap\) [\d.]+ / ([\d.]+) ms", "ms"),
    ("items", "1,000 items: full frame", r"full frame [\d.]+ / ([\d.]+) ms", "ms"),
    ("items", "1,000 items: allocated per frame (median)", r"allocated per frame (\d+) B median", "B"),
    ("items", "1,000 items: allocated per frame (most)", r"B median, (\d+) B most", "B"),
    ("items", "1,000 items: draw batches", r"draws in (\d+) batches", ""),
    ("items", "1,000 items: resident memory", r"resident memory (\d+) MB", "MB"),
    ("slots", "full slots: first frame of the stage", r"first frame drawn (\d+) ms", "ms"),
    ("slots", "full slots: resident memory", r"resident memory (\d+) MB", "MB"),
    ("stage", "stage: resident memory", r"resident memory (\d+) MB", "MB"),
]
for b, folder in enumerate(bins):
    print(f"{folder}: window under Xvfb, {runs} runs")
    for name, label, pattern, unit in figures:
        try:
            lines = open(f"{work}/{b}.{name}").read().splitlines()
        except FileNotFoundError:
            lines = []
        values = [float(m.group(1)) for l in lines if (m := re.search(pattern, l))]
        if not values:
            print(f"  {label:<52} (no figures)")
            continue
        print(f"  {label:<52} min {min(values):10.3f}  median {statistics.median(values):10.3f} {unit:<2}  (runs: {' '.join(f'{v:g}' for v in values)})")
REPORT
