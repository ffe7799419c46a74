#!/usr/bin/env bash
# Compares our GIF movie encoder with ffmpeg's palettegen/paletteuse on the same 40 stage frames (720 x 1280):
# times (best of RUNS), file sizes and the mean per-channel error of the decoded frames against the sources.
# ffmpeg reads the frames as raw RGBA, so neither side pays for PNG decoding. Usage: bench/gif-vs-ffmpeg.sh [DIR] [RUNS]
set -euo pipefail
cd "$(dirname "$0")/.."
command -v ffmpeg >/dev/null || { echo "ffmpeg is not installed (apt-get install -y ffmpeg)" >&2; exit 1; }
work=${1:-$(mktemp -d)}
runs=${2:-3}
mkdir -p "$work"

dotnet build -c Release bench/Tamsora.Benchmarks/Tamsora.Benchmarks.csproj -v q --nologo >/dev/null
bin=bench/Tamsora.Benchmarks/bin/Release/net10.0/Tamsora.Benchmarks
"$bin" write-frames "$work/frames"
raw=(-f rawvideo -pix_fmt rgba -s 720x1280 -framerate 10 -i "$work/frames/frames.rgba")

best_of() { # best wall time in seconds of $runs runs of the command
    local best=0 start t
    for _ in $(seq "$runs"); do
        start=$(date +%s%N); "$@" >/dev/null 2>&1; t=$(( $(date +%s%N) - start ))
        if [ "$best" = 0 ] || [ "$t" -lt "$best" ]; then best=$t; fi
    done
    printf '%d.%03d' $((best / 1000000000)) $((best / 1000000 % 1000))
}

two_pass() { # one palette for the whole movie: palettegen into a file, then paletteuse
    ffmpeg -v error -y "${raw[@]}" -vf palettegen "$work/palette.png" &&
    ffmpeg -v error -y "${raw[@]}" -i "$work/palette.png" -lavfi paletteuse -loop 1 "$work/ffmpeg-two-pass.gif"
}
per_frame() { # a palette per frame, as ours does
    ffmpeg -v error -y "${raw[@]}" \
        -lavfi "split[a][b];[a]palettegen=stats_mode=single[p];[b][p]paletteuse=new=1" -loop 1 "$work/ffmpeg-per-frame.gif"
}

ours_line=$("$bin" encode-gif "$work/frames" "$work/ours.gif" $((runs + 2)))
t_two=$(best_of two_pass)
t_per=$(best_of per_frame)

size() { stat -c %s "$1"; }
echo "frames: 40 x 720x1280 in $work/frames"
printf '%-22s %8s %10s  %s\n' encoder "time s" bytes "quality"
printf '%-22s %8s %10s  %s\n' "ours (NeuQuant 15)" "$(echo "$ours_line" | sed -E 's/.*best ([0-9.]+) s.*/\1/')" \
    "$(size "$work/ours.gif")" "$("$bin" gif-error "$work/frames" "$work/ours.gif")"
printf '%-22s %8s %10s  %s\n' "ffmpeg two-pass" "$t_two" "$(size "$work/ffmpeg-two-pass.gif")" \
    "$("$bin" gif-error "$work/frames" "$work/ffmpeg-two-pass.gif")"
printf '%-22s %8s %10s  %s\n' "ffmpeg per-frame" "$t_per" "$(size "$work/ffmpeg-per-frame.gif")" \
    "$("$bin" gif-error "$work/frames" "$work/ffmpeg-per-frame.gif")"
