#!/usr/bin/env bash
# What saving costs the real window under Xvfb, RUNS runs, min and median: the stage of two dressed characters and
# 100 placed items (loaded from slot 1), then Save / Load opened and the stage saved into eight empty slots over three
# pages by tapping the real buttons. From the --stats line "saves:": the first save's main-thread work (filling the
# record, encoding it, the store's commit and the row's preview) and the longest frame around it (the save's and the
# three after), beside the later saves' median and best, and the ratio of the first to the later ones' median.
# Several desktop build folders (a build before a change and after it) are run in turn, run by run, so that a busy
# machine weighs on all of them alike.
# Usage: bench/save-window.sh [RUNS] [DESKTOP-BUILD-FOLDER...]   (default: this tree's Release build)
set -euo pipefail
cd "$(dirname "$0")/.."
. bench/window-builds.sh
"$tools" write-outfit .resources "$work/stage.outfit" 20

{
    printf '%s\n' 'wait 1' 'tap GO_PopupTutorial/GO_WindowTutorial/Button_Close' 'wait 0.5' 'tap GO_ButtonMenu' 'wait 0.5' \
        'tap Menu_SaveLoad' 'wait 0.5' 'tap Slot_Load_0' 'wait 1' 'tap GO_ButtonMenu' 'wait 0.5' 'tap Menu_SaveLoad' 'wait 1'
    printf '%s\n' 'tap Slot_Save_1' 'wait 0.5' 'tap Slot_Save_2' 'wait 0.5'
    for _ in 1 2; do
        printf '%s\n' 'tap GO_SaveLoad/Button_Next' 'wait 0.5'
        for row in 0 1 2; do printf '%s\n' "tap Slot_Save_$row" 'wait 0.5'; done
    done
    printf '%s\n' 'quit'
} >"$work/script.txt"

bad=0
check_run() {
    saves=$(grep -c 'info: Slot [0-9]* was saved' "$work/d/tamsora.log" || true)
    [ "$saves" = 8 ] || { echo "$bin: $saves saves in the log, not 8" >&2; bad=1; }
}
stage_runs 'saves:'

python3 - "$work" "$runs" "${bins[@]}" <<'REPORT'
import re, statistics, sys
work, runs, bins = sys.argv[1], int(sys.argv[2]), sys.argv[3:]
figures = [  # (label, pattern)
    ("first save: main-thread work", r"the first's main-thread work ([\d.]+)"),
    ("later saves: main-thread work (median of 7)", r"later ones' work median ([\d.]+)"),
    ("later saves: main-thread work (best of 7)", r"later ones' work median [\d.]+ / best ([\d.]+)"),
    ("first save: longest frame around it", r"the longest frame around it ([\d.]+)"),
    ("later saves: longest frame around one (median)", r"longest frame around one median ([\d.]+)"),
    ("later saves: longest frame around one (most)", r"longest frame around one median [\d.]+ / most ([\d.]+)"),
]
for b, folder in enumerate(bins):
    print(f"{folder}: window under Xvfb, {runs} runs")
    lines = open(f"{work}/{b}.runs").read().splitlines()
    values = {}
    for label, pattern in figures:
        values[label] = [float(m.group(1)) for l in lines if (m := re.search(pattern, l))]
        v = values[label]
        if not v:
            print(f"  {label:<50} (no figures)")
            continue
        print(f"  {label:<50} min {min(v):8.2f}  median {statistics.median(v):8.2f} ms  (runs: {' '.join(f'{x:g}' for x in v)})")
    pairs = list(zip(values[figures[0][0]], values[figures[1][0]]))
    if pairs:
        ratios = [f / l for f, l in pairs if l > 0]
        print(f"  {'first / later median, per run':<50} min {min(ratios):8.2f}  median {statistics.median(ratios):8.2f}     (runs: {' '.join(f'{r:.2f}' for r in ratios)})")
REPORT
exit $bad
