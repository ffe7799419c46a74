#!/usr/bin/env bash
# Compares our GIF movie encoder with ffmpeg's palettegen/paletteuse and with gifski on the same 40 frames of the
# real stage (two characters, 100 placed items; `synthetic` as a third argument paints shapes instead): times (best
# of RUNS, and ours also as the first movie of a fresh process), file sizes, PSNR against the source frames and how
# many shown pixels change where the stage did not, then the ratios against ours.
# ffmpeg reads the frames as raw RGBA, so it does not pay for PNG decoding; gifski reads the PNGs.
# gifski comes from npm (`npm install gifski` in a folder of your choice; GIFSKI=path/to/gifski, else it is looked
# for on PATH and in bench/node_modules). Usage: bench/gif-vs-ffmpeg.sh [DIR] [RUNS] [synthetic]
set -euo pipefail
cd "$(dirname "$0")/.."
command -v ffmpeg >/dev/null || { echo "ffmpeg is not installed (apt-get install -y ffmpeg)" >&2; exit 1; }
gifski=${GIFSKI:-$(command -v gifski || echo bench/node_modules/gifski/bin/debian/gifski)}
[ -x "$gifski" ] || { echo "gifski is not installed (cd bench && npm install gifski)" >&2; gifski=""; }
work=${1:-$(mktemp -d)}
runs=${2:-3}
mkdir -p "$work"

dotnet build -c Release bench/Tamsora.Benchmarks/Tamsora.Benchmarks.csproj -v q --nologo >/dev/null
bin=bench/Tamsora.Benchmarks/bin/Release/net10.0/Tamsora.Benchmarks
"$bin" write-frames "$work/frames" ${3:-}
raw=(-f rawvideo -pix_fmt rgba -s 720x1280 -framerate 10 -i "$work/frames/frames.rgba")

best_of() { # best wall time in seconds of $runs runs of the command
    local best=0 start t
    for _ in $(seq "$runs"); do
        start=$(date +%s%N); "$@" >/dev/null 2>&1; t=$(( $(date +%s%N) - start ))
        if [ "$best" = 0 ] || [ "$t" -lt "$best" ]; then best=$t; fi
    done
    printf '%d.%03d' $((best / 1000000000)) $((best / 1000000 % 1000))
}

two_pass() { # one palette for the whole movie: palettegen into a file, then paletteuse (the earlier anchor)
    ffmpeg -v error -y "${raw[@]}" -vf palettegen "$work/palette.png" &&
    ffmpeg -v error -y "${raw[@]}" -i "$work/palette.png" -lavfi paletteuse -loop 1 "$work/ffmpeg-two-pass.gif"
}
two_pass_diff() { # the same with the palette from the changes and only changed rectangles written
    ffmpeg -v error -y "${raw[@]}" -vf palettegen=stats_mode=diff "$work/palette-diff.png" &&
    ffmpeg -v error -y "${raw[@]}" -i "$work/palette-diff.png" -lavfi paletteuse=diff_mode=rectangle -loop 1 "$work/ffmpeg-two-pass-diff.gif"
}
per_frame() { # a palette per frame
    ffmpeg -v error -y "${raw[@]}" \
        -lavfi "split[a][b];[a]palettegen=stats_mode=single[p];[b][p]paletteuse=new=1" -loop 1 "$work/ffmpeg-per-frame.gif"
}
gifski_run() { "$gifski" --quiet --fps 10 --width 720 --height 1280 -o "$work/gifski.gif" "$work"/frames/frame*.png; }

ours_first=$("$bin" encode-gif "$work/frames" "$work/ours-first.gif" 1)
ours_game_first=$("$bin" encode-gif "$work/frames" "$work/ours-first.gif" 1 warmed)
ours_line=$("$bin" encode-gif "$work/frames" "$work/ours.gif" $((runs + 2)))
t_ours=$(echo "$ours_line" | sed -E 's/.*best ([0-9.]+) s.*/\1/')
t_first=$(echo "$ours_first" | sed -E 's/.*best ([0-9.]+) s.*/\1/')
t_game_first=$(echo "$ours_game_first" | sed -E 's/.*best ([0-9.]+) s.*/\1/')
t_two=$(best_of two_pass)
t_diff=$(best_of two_pass_diff)
t_per=$(best_of per_frame)
t_ski=""
[ -n "$gifski" ] && t_ski=$(best_of gifski_run)

size() { stat -c %s "$1"; }
quality() { "$bin" gif-error "$work/frames" "$1"; }
echo "frames: 40 x 720x1280 in $work/frames"
printf '%-22s %8s %10s  %s\n' encoder "time s" bytes "quality"
printf '%-22s %8s %10s  %s\n' "ours" "$t_ours" "$(size "$work/ours.gif")" "$(quality "$work/ours.gif")"
printf '%-22s %8s %10s  %s\n' "ours, first in process" "$t_first" "$(size "$work/ours-first.gif")" "cold: nothing compiled yet"
printf '%-22s %8s %10s  %s\n' "ours, first in game" "$t_game_first" "$(size "$work/ours-first.gif")" "after the warm-up the stage runs when it opens"
printf '%-22s %8s %10s  %s\n' "ffmpeg two-pass" "$t_two" "$(size "$work/ffmpeg-two-pass.gif")" "$(quality "$work/ffmpeg-two-pass.gif")"
printf '%-22s %8s %10s  %s\n' "ffmpeg two-pass, diff" "$t_diff" "$(size "$work/ffmpeg-two-pass-diff.gif")" "$(quality "$work/ffmpeg-two-pass-diff.gif")"
printf '%-22s %8s %10s  %s\n' "ffmpeg per-frame" "$t_per" "$(size "$work/ffmpeg-per-frame.gif")" "$(quality "$work/ffmpeg-per-frame.gif")"
[ -n "$gifski" ] && printf '%-22s %8s %10s  %s\n' "gifski" "$t_ski" "$(size "$work/gifski.gif")" "$(quality "$work/gifski.gif")"

ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }
echo "ratios: first movie in game / warm $(ratio "$t_game_first" "$t_ours"), cold first / warm $(ratio "$t_first" "$t_ours")"
echo "ratios: ffmpeg two-pass time / ours $(ratio "$t_two" "$t_ours"), / ours first $(ratio "$t_two" "$t_first");" \
    "two-pass diff / ours $(ratio "$t_diff" "$t_ours"); ours size / ffmpeg two-pass diff $(ratio "$(size "$work/ours.gif")" "$(size "$work/ffmpeg-two-pass-diff.gif")")"
[ -n "$gifski" ] && echo "ratios: gifski time / ours $(ratio "$t_ski" "$t_ours"); ours size / gifski $(ratio "$(size "$work/ours.gif")" "$(size "$work/gifski.gif")")"
true
