#!/usr/bin/env bash
# Memory over 20 movies (MOVIES of them when set) in the real window under Xvfb, RUNS runs: the stage of two dressed characters and 100 placed
# items in the full-screen view, twenty four-second movies in a row, then 40 s of the still stage (the kept arrays are let go 30 s after the last movie). Resident memory
# is read from /proc every 0.2 s as the game runs: before the first movie, its peak (VmHWM) and at the end; the
# managed heap and what the collector keeps committed come from the --stats line as the game closes.
# Several desktop build folders (a build before a change and after it) are run in turn, run by run.
# Usage: bench/movie-memory.sh [RUNS] [DESKTOP-BUILD-FOLDER...]   (default: this tree's Release build)
set -euo pipefail
cd "$(dirname "$0")/.."
. bench/window-builds.sh
"$tools" write-outfit .resources "$work/stage.outfit" 20 >/dev/null

{
    printf '%s\n' 'wait 1' 'tap GO_PopupTutorial/GO_WindowTutorial/Button_Close' 'wait 0.5' 'tap GO_ButtonMenu' 'wait 0.5' \
        'tap Menu_SaveLoad' 'wait 0.5' 'tap Slot_Load_0' 'wait 1' 'tap GO_ButtonToggle' 'wait 1' 'tap GO_ButtonMenu' 'wait 0.5' \
        'tap Menu_FullScreen' 'wait 3'
    for _ in $(seq "${MOVIES:-20}"); do printf '%s\n' 'tap GO_ButtonMovie' 'wait 6' 'tap GO_ButtonOkay' 'wait 0.7'; done
    printf '%s\n' 'wait 40' 'quit'
} >"$work/script.txt"

# `kb FIELD PID`: a field of /proc/PID/status in kB.
kb() { awk -v f="$1:" '$1 == f {print $2}' "/proc/$2/status" 2>/dev/null || true; }

for _ in $(seq "$runs"); do
    for b in "${!bins[@]}"; do
        bin=${bins[$b]}
        rm -rf "$work/d"
        window --data-dir "$work/d" --scene 04.Game --import-outfit "$work/stage.outfit" --script "$work/script.txt" >"$work/out" &
        runner=$! pid=""
        for _ in $(seq 200); do
            pid=$(pgrep -f -- "--data-dir $work/d --scene" | while read -r p; do [ "$(cat "/proc/$p/comm" 2>/dev/null)" = Tamsora.Desktop ] && echo "$p"; done | sed -n 1p) || true
            [ -n "$pid" ] && break
            sleep 0.1
        done
        start=0 rss=0 peak=0 t=0
        while [ -n "$pid" ] && [ -e "/proc/$pid/status" ]; do
            r=$(kb VmRSS "$pid"); h=$(kb VmHWM "$pid")
            [ -n "$r" ] && rss=$r
            [ -n "$h" ] && peak=$h
            # The first movie is tapped about 8 s in.
            [ "$t" -eq 37 ] && start=$rss
            t=$((t + 1))
            sleep 0.2
        done
        wait "$runner" || true
        movies=$(find "$work/d/Pictures" -name '*.gif' 2>/dev/null | wc -l)
        managed=$(grep -oE 'resident memory [0-9]+ MB \(managed heap [0-9.]+ MB, [0-9.]+ MB committed\)' "$work/out" | tail -1)
        echo "$bin: $movies movies; resident before the first movie $((start / 1024)) MB, peak $((peak / 1024)) MB, last read $((rss / 1024)) MB; at close: ${managed:-no --stats line}"
    done
done
