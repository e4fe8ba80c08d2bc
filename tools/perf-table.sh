#!/usr/bin/env bash
# The figures of the performance table, at 1920x1080 on a virtual display (software OpenGL), Release build:
# scene-change hitches (a tour from the selection screen), start-up to the first frame, the salon's frame time
# and pixels per frame, peak memory, and bytes allocated per steady frame. Each start-up figure is the median
# of several runs. Measures the published (ready-to-run) build. The sprite cache lives in a fresh folder, kept
# across the runs of one call (so "second run" figures see a warm cache). Usage: tools/perf-table.sh [runs, default 3]
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-3}"
# The published build, compiled ahead of time as the game ships.
dotnet publish src/Desktop -c Release -r linux-x64 --self-contained false -o artifacts/perf -v q -nologo >/dev/null
dll=artifacts/perf/sparkle-salon.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export SPARKLE_SALON_CONFIG_DIR="$work/config" XDG_CACHE_HOME="$work/cache"
game() { xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$dll" --window 1920x1080 --mute --timing "$@" 2>&1 || true; }
median() { sort -n | awk '{a[NR]=$1} END {print (NR ? a[int((NR+1)/2)] : "-")}'; }
hitches() { sed -n 's/^timing scene_change to=\([^ ]*\) hitch_ms=\([0-9.]*\).*/\1:\2/p' | paste -sd' '; }

echo "scene changes, selection -> hair salon -> selection -> hair salon -> selection (first run, then a second run):"
game --scene 12 --tour 2,12,2,12 | hitches
game --scene 12 --tour 2,12,2,12 | hitches
echo "every scene once from the selection screen (second run): peak memory and hitches"
all=$(seq -s, 1 11),12
out=$( { /usr/bin/time -f 'maxrss_kb=%M' xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$dll" --window 1920x1080 --mute --timing --scene 12 --tour "$all"; } 2>&1 || true)
hitches <<<"$out"
grep -o 'maxrss_kb=[0-9]*' <<<"$out"

# The first picture on screen (the opening canvas) and the first frame that draws the scene whole.
for scene in 0 2; do
  : >"$work/first" && : >"$work/whole"
  for ((r = 0; r < runs; r++)); do
    out=$(game --scene "$scene" --frames 30)
    sed -n 's/^timing first_frame_ms=\([0-9]*\).*/\1/p' <<<"$out" >>"$work/first"
    sed -n 's/^timing first_scene_ms=\([0-9]*\).*/\1/p' <<<"$out" >>"$work/whole"
  done
  echo "first frame ms, --scene $scene: $(median <"$work/first") (first whole scene $(median <"$work/whole"))"
done

echo "hair salon, 400 frames:"
game --scene 2 --frames 400 | grep -E '^timing (frames|pixels|allocated)'
echo "hair salon autoplay:"
out=$( { /usr/bin/time -f 'maxrss_kb=%M' xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$dll" --window 1920x1080 --timing --scene 2 --autoplay; } 2>&1 || true)
grep -E '^timing allocated|maxrss' <<<"$out"
