#!/usr/bin/env bash
# Turns a print sheet (PaperDoll-*.png) into a PDF the way a printer driver gets it, and reports its page size,
# so that the sheet's scale can be checked before printing:
#   scripts/print-check.sh PaperDoll-1-20261224-194622.png [OUT.pdf]
# img2pdf keeps the picture's pixels and takes the page size from its 300 dpi (an A4 sheet gives 210 x 297 mm);
# pdfinfo (poppler-utils) reports it. Both come from Debian and are installed when missing.
set -euo pipefail
png=${1:?usage: print-check.sh SHEET.png [OUT.pdf]}
pdf=${2:-${png%.png}.pdf}
missing=()
command -v img2pdf >/dev/null || missing+=(img2pdf)
command -v pdfinfo >/dev/null || missing+=(poppler-utils)
if [ ${#missing[@]} -gt 0 ]; then
  sudo=(); [ "$(id -u)" != 0 ] && sudo=(sudo)
  echo "print-check: installing ${missing[*]} ..."
  "${sudo[@]}" apt-get update -qq
  DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi
img2pdf --output "$pdf" "$png"
points=$(pdfinfo "$pdf" | sed -n 's/^Page size: *\([0-9.]*\) x \([0-9.]*\) pts.*/\1 \2/p')
read -r w h <<<"$points"
echo "print-check: $pdf is $(awk -v w="$w" -v h="$h" 'BEGIN { printf "%.1f x %.1f mm (%s x %s pt)", w * 25.4 / 72, h * 25.4 / 72, w, h }')"
