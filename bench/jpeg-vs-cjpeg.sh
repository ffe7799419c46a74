#!/usr/bin/env bash
# Compares the game's picture encoding with libjpeg-turbo's cjpeg on the same screen (the dressed stage's
# full-screen view, 720 x 1280, two characters and 100 items): quality 75, 4:2:0 and optimised Huffman tables on
# both sides. Ours is timed in process (best of RUNS and the first call), with the system's TurboJPEG library and
# with Skia's encoder, which the game falls back to without it, and as in the game (after its warm-up, with the
# window's allocator setting: the first call and the best);
# cjpeg as a whole process (best of RUNS).
# Prints sizes, the PSNR of each file against the screen and the ratios. Usage: bench/jpeg-vs-cjpeg.sh [DIR] [RUNS]
set -euo pipefail
cd "$(dirname "$0")/.."
command -v cjpeg >/dev/null || { echo "cjpeg is not installed (apt-get install -y libjpeg-turbo-progs)" >&2; exit 1; }
work=${1:-$(mktemp -d)}
runs=${2:-20}
mkdir -p "$work"

dotnet build -c Release bench/Tamsora.Benchmarks/Tamsora.Benchmarks.csproj -v q --nologo >/dev/null
bin=bench/Tamsora.Benchmarks/bin/Release/net10.0/Tamsora.Benchmarks
"$bin" write-screen "$work/screen.ppm"
ours=$("$bin" encode-jpeg "$work/screen.ppm" "$work/ours.jpg" "$runs")
# In the game: after the warm-up the stage runs when it opens, and with the C library's allocator set as the window
# sets it (blocks of a megabyte or more mapped on their own, src/Tamsora.Desktop/NativeHeap.cs), so that the
# encoder's big blocks are mapped anew for every picture there as here.
in_game=$(GLIBC_TUNABLES=glibc.malloc.mmap_threshold=1048576 "$bin" encode-jpeg "$work/screen.ppm" "$work/ours-game.jpg" "$runs" warmed | grep '^turbojpeg:')
game_first=$(echo "$in_game" | sed -nE 's/.*first ([0-9.]+) ms.*/\1/p')
game_best=$(echo "$in_game" | sed -nE 's/^turbojpeg: best ([0-9.]+) ms.*/\1/p')

best=0
for _ in $(seq "$runs"); do
    start=$(date +%s%N); cjpeg -quality 75 -sample 2x2 -optimize -outfile "$work/cjpeg.jpg" "$work/screen.ppm"; t=$(( $(date +%s%N) - start ))
    if [ "$best" = 0 ] || [ "$t" -lt "$best" ]; then best=$t; fi
done
t_cjpeg=$(awk -v t="$best" 'BEGIN { printf "%.2f", t / 1e6 }')

echo "$ours"
echo "turbojpeg in game: first $game_first ms (after the warm-up), best $game_best ms of $runs, ratio $(awk -v f="$game_first" -v b="$game_best" 'BEGIN { printf "%.2f", f / b }')"
echo "cjpeg process: best $t_cjpeg ms of $runs runs, $(stat -c %s "$work/cjpeg.jpg") bytes"
for f in ours.jpg ours.jpg.skia.jpg cjpeg.jpg; do echo "$f: $("$bin" jpeg-psnr "$work/screen.ppm" "$work/$f")"; done
t_turbo=$(echo "$ours" | sed -nE 's/^turbojpeg: best ([0-9.]+) ms.*/\1/p')
t_skia=$(echo "$ours" | sed -nE 's/^skia: best ([0-9.]+) ms.*/\1/p')
awk -v a="$t_turbo" -v s="$t_skia" -v c="$t_cjpeg" 'BEGIN { printf "ratios: ours (TurboJPEG) / cjpeg process %.2f; Skia fallback / ours %.2f\n", a / c, s / a }'
