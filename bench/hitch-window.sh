#!/usr/bin/env bash
# The longest frames of the save/load screen's heavy pieces in the real window under Xvfb, RUNS runs, min and median:
# "Backup all" with all 2,997 save slots full, and on the stage of two dressed characters and 100 placed items a
# row's print sheet and a transparent picture of the full-screen view. From the --stats line "work:": each piece's
# longest frame (the frame it began in to the three after it ended) and its most main-thread work in one run.
# Several desktop build folders (a build before a change and after it) are run in turn, run by run.
# Usage: bench/hitch-window.sh [RUNS] [DESKTOP-BUILD-FOLDER...]   (default: this tree's Release build)
set -euo pipefail
cd "$(dirname "$0")/.."
. bench/window-builds.sh
"$tools" write-outfit .resources "$work/stage.outfit" 20
"$tools" write-full-slots "$work/slots"

printf '%s\n' 'wait 1' 'tap GO_ButtonMenu' 'wait 0.5' 'tap Menu_SaveLoad' 'wait 1' 'tap Button_BackupAll' 'wait 4' 'quit' >"$work/backup.txt"
printf '%s\n' 'wait 1' 'tap GO_PopupTutorial/GO_WindowTutorial/Button_Close' 'wait 0.5' 'tap GO_ButtonMenu' 'wait 0.5' \
    'tap Menu_SaveLoad' 'wait 1' 'tap Slot_Print_0' 'wait 3' 'tap GO_ButtonOkay' 'wait 0.5' 'tap Slot_Load_0' 'wait 1' \
    'tap GO_ButtonMenu' 'wait 0.5' 'tap Menu_FullScreen' 'wait 1' 'tap GO_ButtonPng' 'wait 3' 'quit' >"$work/print.txt"

bad=0
for _ in $(seq "$runs"); do
    for b in "${!bins[@]}"; do
        bin=${bins[$b]}
        rm -rf "$work/d" && cp -r "$work/slots" "$work/d"
        { window --data-dir "$work/d" --scene 04.Game --script "$work/backup.txt" | grep -E '^Tamsora: work:' | tr '\n' ' '; echo; } >>"$work/$b.backup"
        n=$(find "$work/d" -name 'Backup-*.jsonl' | wc -l)
        [ "$n" = 1 ] || { echo "$bin: $n backups, not 1" >&2; bad=1; }
        rm -rf "$work/d"
        { window --data-dir "$work/d" --scene 04.Game --import-outfit "$work/stage.outfit" --script "$work/print.txt" | grep -E '^Tamsora: work:' | tr '\n' ' '; echo; } >>"$work/$b.print"
        n=$(find "$work/d/Pictures" -name '*.png' | wc -l)
        [ "$n" = 2 ] || { echo "$bin: $n PNG files (a print sheet and a transparent picture), not 2" >&2; bad=1; }
    done
done

python3 - "$work" "$runs" "${bins[@]}" <<'REPORT'
import re, statistics, sys
work, runs, bins = sys.argv[1], int(sys.argv[2]), sys.argv[3:]
figures = [  # (file, label, pattern)
    ("backup", "backup of 2,997 slots: longest frame", r"backup 1: longest frame around one most ([\d.]+)"),
    ("backup", "backup of 2,997 slots: main-thread work", r"backup 1: longest frame around one most [\d.]+ ms, main-thread work most ([\d.]+)"),
    ("print", "print sheet: longest frame", r"print 1: longest frame around one most ([\d.]+)"),
    ("print", "print sheet: main-thread work", r"print 1: longest frame around one most [\d.]+ ms, main-thread work most ([\d.]+)"),
    ("print", "transparent picture: longest frame", r"picture 1: longest frame around one most ([\d.]+)"),
    ("print", "transparent picture: main-thread work", r"picture 1: longest frame around one most [\d.]+ ms, main-thread work most ([\d.]+)"),
]
for b, folder in enumerate(bins):
    print(f"{folder}: window under Xvfb, {runs} runs")
    for f, label, pattern in figures:
        v = [float(m.group(1)) for l in open(f"{work}/{b}.{f}").read().splitlines() if (m := re.search(pattern, l))]
        if not v:
            print(f"  {label:<42} (no figures)")
            continue
        print(f"  {label:<42} min {min(v):8.1f}  median {statistics.median(v):8.1f} ms  (runs: {' '.join(f'{x:g}' for x in v)})")
REPORT
exit $bad
