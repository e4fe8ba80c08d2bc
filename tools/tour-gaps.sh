#!/usr/bin/env bash
# The window's picture through scene changes: a tour from the selection screen into every level and back, twice
# (the first pass visits each level for the first time, the second comes back to all of them), with --timing; per
# change, the longest time between two presented pictures (gap) and the longest frame (hitch). Prints medians,
# maxima and how many changes went over 33 and 50 ms, first visits of the levels apart from the rest. Published
# build, fresh config and sprite cache folders, the cache filled by a first tour. GAME_DLL names another build.
# Usage: tools/tour-gaps.sh [window, default 1920x1080] [runs, default 1]
set -euo pipefail
cd "$(dirname "$0")/.."
size="${1:-1920x1080}"
runs="${2:-1}"
dll=$(tools/published-dll.sh)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export SPARKLE_SALON_CONFIG_DIR="$work/config" XDG_CACHE_HOME="$work/cache"
levels=$(seq -s, 1 11)
pass=$(sed 's/,/,12,/g' <<<"$levels"),12
game() { xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$dll" --window "$size" --mute --no-ads --timing "$@" 2>&1 || true; }
game --scene 12 --tour "$pass" >/dev/null
for ((r = 0; r < runs; r++)); do
  game --scene 12 --tour "$pass,$pass" | sed -n 's/^timing scene_change to=\([^ ]*\) hitch_ms=\([0-9.]*\) gap_ms=\([0-9.]*\).*/\1 \2 \3/p' >"$work/changes"
  awk -v levels=11 -f tools/tour-gaps.awk "$work/changes"
done
