#!/usr/bin/env bash
# What pictures and a movie cost the real window's frames under Xvfb, RUNS runs, min and median: the stage of two
# dressed characters and 100 placed items in the full-screen view, three pictures, then a four-second movie. From
# the --stats line "captures:": each picture's main-thread work (reading the stage back and what the game does with
# it on the main thread; the JPEG and the file are the workers'), the longest frame while one is taken, and the
# recording's longest frame, longest interval between frames and most capture work in one frame, beside the run's
# median frame. Every picture and movie must decode in ImageMagick and ffmpeg.
# Several desktop build folders (a build before a change and after it) are run in turn, run by run, so that a busy
# machine weighs on all of them alike.
# Usage: bench/capture-window.sh [RUNS] [DESKTOP-BUILD-FOLDER...]   (default: this tree's Release build)
set -euo pipefail
cd "$(dirname "$0")/.."
. bench/window-builds.sh
"$tools" write-outfit .resources "$work/stage.outfit" 20

{
    printf '%s\n' 'wait 1' 'tap GO_PopupTutorial/GO_WindowTutorial/Button_Close' 'wait 0.5' 'tap GO_ButtonMenu' 'wait 0.5' \
        'tap Menu_SaveLoad' 'wait 0.5' 'tap Slot_Load_0' 'wait 1' 'tap GO_ButtonToggle' 'wait 1' 'tap GO_ButtonMenu' 'wait 0.5' \
        'tap Menu_FullScreen' 'wait 1'
    for _ in 1 2 3; do printf '%s\n' 'tap GO_ButtonPicture' 'wait 1.5' 'tap GO_ButtonOkay' 'wait 0.7'; done
    printf '%s\n' 'tap GO_ButtonMovie' 'wait 6' 'quit'
} >"$work/script.txt"

bad=0
check_run() {
    pictures=$(find "$work/d/Pictures" -name '*.jpg' | wc -l)
    movies=$(find "$work/d/Pictures" -name '*.gif' | wc -l)
    [ "$pictures" = 3 ] && [ "$movies" = 1 ] || { echo "$bin: $pictures pictures and $movies movies, not 3 and 1" >&2; bad=1; }
    while IFS= read -r -d '' file; do
        identify "$file" </dev/null >/dev/null 2>&1 || { echo "ImageMagick cannot read $file" >&2; bad=1; }
        ffmpeg -nostdin -v error -i "$file" -f null - >/dev/null 2>&1 || { echo "ffmpeg cannot read $file" >&2; bad=1; }
    done < <(find "$work/d/Pictures" -type f -print0)
}
stage_runs 'steady frames|captures:'

python3 - "$work" "$runs" "${bins[@]}" <<'REPORT'
import re, statistics, sys
work, runs, bins = sys.argv[1], int(sys.argv[2]), sys.argv[3:]
figures = [  # (label, pattern, unit)
    ("frame of the run (median)", r"full frame [\d.]+ / ([\d.]+) ms", "ms"),
    ("picture: main-thread work (median of 3)", r"capture work per picture median ([\d.]+)", "ms"),
    ("picture: main-thread work (most of 3)", r"capture work per picture median [\d.]+ / most ([\d.]+)", "ms"),
    ("picture: longest frame while taken (median of 3)", r"longest frame while taking one median ([\d.]+)", "ms"),
    ("picture: longest frame while taken (most of 3)", r"longest frame while taking one median [\d.]+ / most ([\d.]+)", "ms"),
    ("movie recording: frame (median)", r"frames: frame median ([\d.]+)", "ms"),
    ("movie recording: longest frame", r"frames: frame median [\d.]+ / longest ([\d.]+)", "ms"),
    ("movie recording: longest interval", r"longest interval ([\d.]+)", "ms"),
    ("movie recording: most capture work in a frame", r"most capture work in one frame ([\d.]+)", "ms"),
]
for b, folder in enumerate(bins):
    print(f"{folder}: window under Xvfb, {runs} runs")
    lines = open(f"{work}/{b}.runs").read().splitlines()
    for label, pattern, unit in figures:
        values = [float(m.group(1)) for l in lines if (m := re.search(pattern, l))]
        if not values:
            print(f"  {label:<50} (no figures)")
            continue
        print(f"  {label:<50} min {min(values):8.1f}  median {statistics.median(values):8.1f} {unit}  (runs: {' '.join(f'{v:g}' for v in values)})")
REPORT
exit $bad
