#!/usr/bin/env bash
# Puts the game's two font resources and their fallbacks into a resource pack:
#   scripts/fetch-fonts.sh PACKDIR
# writes PACKDIR/Fonts/{NotoSansCJKkr-Medium,NotoSansThai-Medium}.font.json, the fallbacks for what players type
# ({NotoSansArabic,NotoSansHebrew,NotoSansDevanagari}-Regular and NotoColorEmoji .font.json), the font files they
# name and the fonts' licences. Downloads go to .cache/fonts in the repository (Debian packages are fetched, never
# installed). A second run with the files in place only checks their sums.
set -euo pipefail

if [ $# -ne 1 ]; then
  echo "usage: $0 PACKDIR" >&2
  exit 2
fi
repo="$(cd "$(dirname "$0")/.." && pwd)"
mkdir -p "$1/Fonts"
out="$(cd "$1/Fonts" && pwd)"
cache="$repo/.cache/fonts"
mkdir -p "$cache"

cjk_deb=fonts-noto-cjk-extra
cjk_deb_version=1:20220127+repack1-1
cjk_file=NotoSansCJK-Medium.ttc
cjk_sha=197d5e1e019faca33a4d55931c7d68b8056f3b97cb862049f5cb8de9efdfb8ce
# The collection holds JP, KR, SC, TC, HK in that order; the Korean face is the game's.
cjk_face=1
cjk_family="Noto Sans CJK KR"

# Scripts players may type that neither game font has; the package ships them in one weight only.
core_deb=fonts-noto-core
core_deb_version=20201225-1
core_files=(NotoSansArabic-Regular.ttf NotoSansHebrew-Regular.ttf NotoSansDevanagari-Regular.ttf)
core_shas=(
  504d7407d86875acf7d04dfaa0fd7524d0b8797723bc4aa18022f29db25b0b6e
  436900d5ad77d33e4234247f3076eaecd25b92b9bea0519514f684140e3566a7
  79a470365ccb210fa3c7d8d8ff2e005ef9d983cfd067f735a0caf7e15070ca9f
)
core_licence=LICENSE-NotoSansCore.txt

emoji_deb=fonts-noto-color-emoji
emoji_deb_version=2.042-0+deb12u1
emoji_file=NotoColorEmoji.ttf
emoji_sha=e5899ed38b8ed83e08bd3ac5de09791e9d19d288333a796de1d35ad17396f1ec
emoji_licence=LICENSE-NotoColorEmoji.txt

thai_npm=@expo-google-fonts/noto-sans-thai
thai_npm_version=0.4.2
thai_file=NotoSansThai_500Medium.ttf
thai_sha=f9855a702e9899b9cfa1e8cb7cbf36c2c7bb6fe31ee0cd6860ae61ae012155d0

sha_of() { sha256sum "$1" | cut -d' ' -f1; }

# True when FILE exists and has the sum SHA.
has_sum() { [ -f "$1" ] && [ "$(sha_of "$1")" = "$2" ]; }

fail() {
  echo "fetch-fonts: $*" >&2
  exit 1
}

check_sum() {
  local file="$1" want="$2" got
  got="$(sha_of "$file")"
  [ "$got" = "$want" ] || fail "SHA-256 mismatch for $file: expected $want, got $got (the package changed; do not use it unchecked)"
}

# Downloads and unpacks the Debian package NAME at VERSION into WORK/root.
fetch_deb() {
  local name="$1" version="$2" work="$3"
  rm -rf "$work"
  mkdir -p "$work"
  # apt's download sandbox user cannot write into a root-owned cache; the files are checked by their sums instead.
  local apt_opts=(-q -o APT::Sandbox::User=root)
  if ! (cd "$work" && apt-get "${apt_opts[@]}" download "$name=$version" >/dev/null 2>&1); then
    echo "fetch-fonts: $name not found in the package lists; running apt-get update" >&2
    DEBIAN_FRONTEND=noninteractive apt-get -qq update >/dev/null \
      || fail "apt-get update failed (run as root, with the Debian package sources reachable)"
    (cd "$work" && apt-get "${apt_opts[@]}" download "$name=$version") \
      || fail "cannot download the Debian package $name version $version"
  fi
  dpkg-deb -x "$work"/"$name"_*.deb "$work/root" || fail "cannot unpack the $name package"
}

fetch_cjk() {
  has_sum "$cache/$cjk_file" "$cjk_sha" && [ -f "$cache/OFL-NotoSansCJK.txt" ] && return 0
  local work="$cache/cjk-work"
  fetch_deb "$cjk_deb" "$cjk_deb_version" "$work"
  local font="$work/root/usr/share/fonts/opentype/noto/$cjk_file"
  [ -f "$font" ] || fail "$cjk_file is not in the $cjk_deb package"
  check_sum "$font" "$cjk_sha"
  # The package ships no licence file of its own: the OFL text is a stanza of its Debian copyright file.
  local copyright="$work/root/usr/share/doc/$cjk_deb/copyright"
  [ -f "$copyright" ] || fail "the $cjk_deb package has no copyright file"
  {
    echo "Noto Sans CJK: Copyright 2010-2012, Google Corporation"
    echo "(licence text taken from the copyright file of the Debian package $cjk_deb $cjk_deb_version)"
    echo
    # The stanza is the "License: SIL-1.1" line followed by indented lines (a bare one names it in "Files: *").
    awk '/^License: SIL-1.1$/ { inside = 1; next }
         inside && /^ / { sub(/^ /, ""); if ($0 == ".") $0 = ""; print; printed = 1; next }
         inside { if (printed) exit; inside = 0 }' "$copyright"
  } >"$work/OFL-NotoSansCJK.txt"
  grep -q "SIL OPEN FONT LICENSE Version 1.1" "$work/OFL-NotoSansCJK.txt" \
    || fail "the OFL text was not found in the copyright file of $cjk_deb"
  mv "$font" "$cache/$cjk_file"
  mv "$work/OFL-NotoSansCJK.txt" "$cache/OFL-NotoSansCJK.txt"
  rm -rf "$work"
}

# True when every font FILE of the list is in the cache with its SHA, and the licence LICENCE too.
cached() {
  local licence="$1"
  shift
  [ -f "$cache/$licence" ] || return 1
  while [ $# -gt 0 ]; do
    has_sum "$cache/$1" "$2" || return 1
    shift 2
  done
}

# Takes the fonts FILE SHA ... out of the unpacked Debian package NAME, with its copyright file as LICENCE.
take_from_deb() {
  local name="$1" work="$2" licence="$3"
  shift 3
  local copyright="$work/root/usr/share/doc/$name/copyright"
  grep -q "SIL Open Font License" "$copyright" 2>/dev/null || fail "the $name package has no copyright file naming the OFL"
  while [ $# -gt 0 ]; do
    local font="$work/root/usr/share/fonts/truetype/noto/$1"
    [ -f "$font" ] || fail "$1 is not in the $name package"
    check_sum "$font" "$2"
    mv "$font" "$cache/$1"
    shift 2
  done
  cp "$copyright" "$cache/$licence"
  rm -rf "$work"
}

fetch_core() {
  local pairs=()
  for i in "${!core_files[@]}"; do pairs+=("${core_files[$i]}" "${core_shas[$i]}"); done
  cached "$core_licence" "${pairs[@]}" && return 0
  fetch_deb "$core_deb" "$core_deb_version" "$cache/core-work"
  take_from_deb "$core_deb" "$cache/core-work" "$core_licence" "${pairs[@]}"
}

fetch_emoji() {
  cached "$emoji_licence" "$emoji_file" "$emoji_sha" && return 0
  fetch_deb "$emoji_deb" "$emoji_deb_version" "$cache/emoji-work"
  take_from_deb "$emoji_deb" "$cache/emoji-work" "$emoji_licence" "$emoji_file" "$emoji_sha"
}

fetch_thai() {
  has_sum "$cache/$thai_file" "$thai_sha" && [ -f "$cache/OFL-NotoSansThai.txt" ] && return 0
  local work="$cache/thai-work"
  rm -rf "$work"
  mkdir -p "$work"
  (cd "$work" && npm pack --silent "$thai_npm@$thai_npm_version" >/dev/null) \
    || fail "cannot fetch the npm package $thai_npm@$thai_npm_version"
  tar -xzf "$work"/*.tgz -C "$work" || fail "cannot unpack the $thai_npm package"
  local font="$work/package/500Medium/$thai_file"
  [ -f "$font" ] || fail "$thai_file is not in the 500Medium folder of $thai_npm"
  check_sum "$font" "$thai_sha"
  [ -f "$work/package/LICENSE_FONT" ] || fail "the $thai_npm package has no LICENSE_FONT file"
  mv "$font" "$cache/$thai_file"
  mv "$work/package/LICENSE_FONT" "$cache/OFL-NotoSansThai.txt"
  rm -rf "$work"
}

# Copies a cached file into the pack unless the same bytes are there already.
place() {
  local name="$1" sha="$2"
  has_sum "$out/$name" "$sha" && return 0
  cp "$cache/$name" "$out/$name.tmp"
  mv "$out/$name.tmp" "$out/$name"
}

place_text() {
  cmp -s "$cache/$1" "$out/$1" || cp "$cache/$1" "$out/$1"
}

write_json() {
  local path="$1" json="$2"
  [ -f "$path" ] && [ "$(cat "$path")" = "$json" ] && return 0
  printf '%s\n' "$json" >"$path"
}

verify_face() {
  # fc-scan is optional; the pinned sum already fixes which file, so this only guards the index constant.
  command -v fc-scan >/dev/null || return 0
  local family
  family="$(fc-scan --format '%{index} %{family}\n' "$out/$cjk_file" | awk -v i="$cjk_face" '$1 == i { $1 = ""; print }')"
  case "$family" in
    *"$cjk_family"*) ;;
    *) fail "face $cjk_face of $cjk_file is \"$family\", not $cjk_family" ;;
  esac
}

fetch_cjk
fetch_thai
fetch_core
fetch_emoji
place "$cjk_file" "$cjk_sha"
place "$thai_file" "$thai_sha"
place_text OFL-NotoSansCJK.txt
place_text OFL-NotoSansThai.txt
place_text "$core_licence"
place_text "$emoji_licence"
verify_face
write_json "$out/NotoSansCJKkr-Medium.font.json" \
  "{\"file\":\"$cjk_file\",\"faceIndex\":$cjk_face,\"sha256\":\"$cjk_sha\"}"
write_json "$out/NotoSansThai-Medium.font.json" \
  "{\"file\":\"$thai_file\",\"faceIndex\":0,\"sha256\":\"$thai_sha\"}"
for i in "${!core_files[@]}"; do
  place "${core_files[$i]}" "${core_shas[$i]}"
  write_json "$out/${core_files[$i]%.ttf}.font.json" \
    "{\"file\":\"${core_files[$i]}\",\"faceIndex\":0,\"sha256\":\"${core_shas[$i]}\"}"
done
place "$emoji_file" "$emoji_sha"
write_json "$out/NotoColorEmoji.font.json" "{\"file\":\"$emoji_file\",\"faceIndex\":0,\"sha256\":\"$emoji_sha\"}"
echo "fetch-fonts: fonts ready in $out"
