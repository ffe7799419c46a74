#!/usr/bin/env bash
# The resource pack's full build (every picture drawn, catalogs, music and sounds), RUNS runs into fresh folders,
# min and median wall-clock seconds, and whether every run wrote the same bytes (the build is deterministic).
# Usage: bench/pack-build.sh [RUNS]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build -c Release tools/Tamsora.Assets -v q --nologo >/dev/null
tool=tools/Tamsora.Assets/bin/Release/net10.0/Tamsora.Assets
times=()
for i in $(seq 1 "$runs"); do
    start=$(date +%s.%N)
    "$tool" build "$work/pack$i" >/dev/null
    end=$(date +%s.%N)
    times+=("$(awk -v a="$start" -v b="$end" 'BEGIN { printf "%.2f", b - a }')")
    (cd "$work/pack$i" && find . -type f -print0 | sort -z | xargs -0 sha256sum) >"$work/sums$i"
done
sorted=$(printf '%s\n' "${times[@]}" | sort -n)
min=${sorted%%$'\n'*}
median=$(echo "$sorted" | sed -n "$(( (runs + 1) / 2 ))p")
same=yes
for i in $(seq 2 "$runs"); do cmp -s "$work/sums1" "$work/sums$i" || same=no; done
printf 'pack build: %s runs, min %.1f s, median %.1f s (goal <= 30 s); files %s; every run the same bytes: %s\n' \
    "$runs" "$min" "$median" "$(wc -l <"$work/sums1")" "$same"
