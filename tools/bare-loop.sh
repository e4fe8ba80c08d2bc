#!/usr/bin/env bash
# The game against a bare MonoGame loop (tools/BareLoop) that draws the game's own last frame: the same draw calls,
# triangles, texture sizes, blending and order, in a window of the same size, and nothing else. Runs are interleaved
# and each figure is the median over the runs. Also the start-up floor: the bare loop's first frame without textures.
# Release builds, 1920x1080 on a virtual display (software OpenGL).
# Usage: tools/bare-loop.sh [runs, default 3] [scene, default 2 (hair salon)] [frames, default 400]
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-3}"
scene="${2:-2}"
frames="${3:-400}"
# The published build, compiled ahead of time as the game ships.
dotnet publish src/Desktop -c Release -r linux-x64 --self-contained false -o artifacts/perf -v q -nologo >/dev/null
dotnet build tools/BareLoop -c Release -v q -nologo >/dev/null
game=artifacts/perf/sparkle-salon.dll
bare=tools/BareLoop/bin/Release/net10.0/bare-loop.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export SPARKLE_SALON_CONFIG_DIR="$work/config" XDG_CACHE_HOME="$work/cache"
display() { xvfb-run -a -s "-screen 0 1920x1080x24" "$@" 2>&1 || true; }
field() { sed -n "s/^timing .*$1=\([0-9.]*\).*/\1/p" | head -1; }
median() { sort -n | awk '{a[NR]=$1} END {print (NR ? a[int((NR+1)/2)] : "-")}'; }

# A first run fills the sprite cache, so the measured runs start the same way.
display dotnet "$game" --window 1920x1080 --mute --no-ads --scene "$scene" --frames 60 >/dev/null
for ((r = 0; r < runs; r++)); do
  out=$(SPARKLE_SALON_QUAD_RECORD="$work/frame.quads" display dotnet "$game" --window 1920x1080 --mute --no-ads --timing --scene "$scene" --frames "$frames")
  field frame_ms_median <<<"$out" >>"$work/game-frame"
  field first_frame_ms <<<"$out" >>"$work/game-first"
  field first_scene_ms <<<"$out" >>"$work/game-whole"
  out=$(display dotnet "$bare" "$work/frame.quads" "$frames")
  field frame_ms_median <<<"$out" >>"$work/bare-frame"
  out=$(display dotnet "$bare" "$work/frame.quads" 30 --empty)
  field first_frame_ms <<<"$out" >>"$work/bare-first"
done

textures=$(od -An -t d4 -j 16 -N 4 "$work/frame.quads" | tr -d ' ')
game_frame=$(median <"$work/game-frame")
bare_frame=$(median <"$work/bare-frame")
game_first=$(median <"$work/game-first")
bare_first=$(median <"$work/bare-first")
game_whole=$(median <"$work/game-whole")
echo "scene $scene, $textures textures (the frame's draw calls replayed as recorded), medians of $runs interleaved runs of $frames frames:"
printf 'frame ms:       game %s, bare loop %s, ratio %s\n' "$game_frame" "$bare_frame" "$(awk -v a="$game_frame" -v b="$bare_frame" 'BEGIN {printf "%.2f", a / b}')"
printf 'first frame ms: game %s (--scene %s), bare loop without textures %s, ratio %s\n' "$game_first" "$scene" "$bare_first" "$(awk -v a="$game_first" -v b="$bare_first" 'BEGIN {printf "%.2f", a / b}')"
printf 'first whole scene ms: game %s, ratio %s\n' "$game_whole" "$(awk -v a="$game_whole" -v b="$bare_first" 'BEGIN {printf "%.2f", a / b}')"
