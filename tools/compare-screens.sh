#!/usr/bin/env bash
# Screenshots of every scene from two builds, at 1920x1080 and 1280x720 (--settle: once every picture has come; a
# fresh config, cache and pictures folder per shot, four shots at a time), and per scene and size the pixels that
# differ beyond a fuzz with ImageMagick's `compare -metric AE` (and plainly). The boot scene's menu moves (her
# breathing, the Play pulse), so its shots differ between runs of one build too. Needs xvfb and imagemagick.
# Usage: tools/compare-screens.sh OLD_DLL NEW_DLL [fuzz, default 0.5%] [folder to keep the shots in]
set -euo pipefail
cd "$(dirname "$0")/.."
if (($# < 2)) || [[ ! -f "$1" || ! -f "$2" ]]; then
  echo "Usage: tools/compare-screens.sh OLD_DLL NEW_DLL [fuzz] [folder]  (two builds of sparkle-salon.dll)" >&2
  exit 2
fi
old=$(realpath "$1")
new=$(realpath "$2")
fuzz="${3:-0.5%}"
shots=$(realpath -m "${4:-$(mktemp -d)}")
mkdir -p "$shots/old" "$shots/new"
count=$(grep -o '\.json"' content/scenes/build-list.json | wc -l)
shot() {
  local dll=$1 out=$2 scene=$3 size=$4 home
  home=$(mktemp -d)
  SPARKLE_SALON_CONFIG_DIR="$home/config" XDG_CACHE_HOME="$home/cache" XDG_PICTURES_DIR="$home/pictures" \
    xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$dll" --window "$size" --mute --no-ads --scene "$scene" \
    --frames 150 --settle --screenshot "$out/$scene-$size.png" >/dev/null 2>&1 || true
  rm -rf "$home"
}
export -f shot
for ((scene = 0; scene < count; scene++)); do
  for size in 1920x1080 1280x720; do
    echo "$old $shots/old $scene $size"
    echo "$new $shots/new $scene $size"
  done
done | xargs -P 4 -n 4 bash -c 'shot "$0" "$1" "$2" "$3"'
# compare prints the count on standard error and exits 1 when the pictures differ.
differ() { compare -metric AE "$@" null: 2>&1 || true; }
for ((scene = 0; scene < count; scene++)); do
  for size in 1920x1080 1280x720; do
    a="$shots/old/$scene-$size.png" b="$shots/new/$scene-$size.png"
    if [[ -f "$a" && -f "$b" ]]; then
      echo "scene $scene $size: $(differ -fuzz "$fuzz" "$a" "$b") beyond $fuzz, $(differ "$a" "$b") plain"
    else
      echo "scene $scene $size: no screenshot"
    fi
  done
done
echo "shots in $shots"
