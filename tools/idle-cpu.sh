#!/usr/bin/env bash
# CPU at rest: each scene in a window on its own virtual display, left alone for a while, then the CPU time
# the game process (all its threads, the software OpenGL driver's included) and the X server used over the
# next seconds, as a share of one core. Published (ready-to-run) build. Extra game arguments (such as
# "--autoplay --pace child") measure a scene in play instead. GAME_DLL names another build to measure.
# Usage: tools/idle-cpu.sh [scenes, default "1 12"] [window, default 1280x720] [seconds, default 10] [settle seconds, default 5] [game arguments]
set -euo pipefail
cd "$(dirname "$0")/.."
scenes="${1:-1 12}"
size="${2:-1280x720}"
seconds="${3:-10}"
settle="${4:-5}"
extra="${5:-}"
dll=$(tools/published-dll.sh)
work=$(mktemp -d)
server=
game=
cleanup() {
  [[ -n "$game" ]] && kill "$game" 2>/dev/null || true
  [[ -n "$server" ]] && kill "$server" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
export SPARKLE_SALON_CONFIG_DIR="$work/config" XDG_CACHE_HOME="$work/cache"
ticks=$(getconf CLK_TCK)
# utime + stime of a process and its threads, in clock ticks.
cpu() { awk '{print $14 + $15}' "/proc/$1/stat"; }
for scene in $scenes; do
  display=":$((200 + RANDOM % 400))"
  Xvfb "$display" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
  server=$!
  sleep 1
  # A first run fills the sprite cache, so the measured one starts as a player's second start does.
  DISPLAY=$display dotnet "$dll" --scene "$scene" --window "$size" --mute --no-ads --frames 600 >/dev/null 2>&1 || true
  # shellcheck disable=SC2086
  DISPLAY=$display dotnet "$dll" --scene "$scene" --window "$size" --mute --no-ads $extra >/dev/null 2>&1 &
  game=$!
  sleep "$settle"
  game0=$(cpu "$game") server0=$(cpu "$server")
  sleep "$seconds"
  game1=$(cpu "$game") server1=$(cpu "$server")
  awk -v s="$scene" -v g=$((game1 - game0)) -v x=$((server1 - server0)) -v t="$ticks" -v d="$seconds" -v w="$size" \
    -v how="${extra:-at rest}" 'BEGIN {printf "scene %s %s, %s: game %.1f%% CPU, X server %.1f%% (over %s s)\n", s, how, w, 100 * g / t / d, 100 * x / t / d, d}'
  kill "$game" 2>/dev/null || true
  wait "$game" 2>/dev/null || true
  game=
  kill "$server" 2>/dev/null || true
  wait "$server" 2>/dev/null || true
  server=
done
