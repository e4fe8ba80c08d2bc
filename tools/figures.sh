#!/usr/bin/env bash
# The figures of docs/performance.md, each against a bare MonoGame window (tools/BareLoop) run right before or after
# it (interleaved pairs, the order swapped every round, so that the machine's load falls on both alike), at 1920x1080
# on one virtual display (software OpenGL), published build. Every figure is the median of its pairs with their
# range, and the range of the machine's 1-minute load over its pairs:
#   - start-up, scenes 0, 1, 2, 8, 12: a --frames 1 process from its start to its exit (after the first frame that
#     draws the scene whole) against a bare window of the same size that draws one frame and quits; cold (an empty
#     sprite cache, a player's first start) and warm (the cache a first run of that scene left);
#   - pixels drawn per frame in every scene, in screens, at 1920x1080 and 1280x720 (each scene's frame at 1920x1080
#     is also recorded for the bare loop);
#   - peak memory of the hair salon, and of a tour of every level from the selection screen and back (twice: first
#     visits, then later ones), against the bare loop drawing the same recorded frames with textures of the same
#     sizes (on the tour each scene's textures live while it is drawn); and the tour's longest time between two
#     presented pictures per scene change (tools/tour-gaps.awk);
#   - CPU at rest on the main menu, 1280x720 and 1920x1080 windows, against the bare loop drawing the menu's frame.
# Needs the README's set-up (the .NET SDK and the system packages) and Xvfb (Debian: xvfb). GAME_DLL measures another
# build. Usage: tools/figures.sh [--quick] [pairs, default 5; --quick: 2, one tour, shorter CPU samples]
set -euo pipefail
cd "$(dirname "$0")/.."
quick=0
if [[ "${1:-}" == --quick ]]; then
  quick=1
  shift
fi
pairs="${1:-$((quick ? 2 : 5))}"
if ! [[ "$pairs" =~ ^[1-9][0-9]*$ ]]; then
  echo "Usage: tools/figures.sh [--quick] [pairs]" >&2
  exit 2
fi
tours=$((quick ? 1 : 2))
cpu_pairs=$((quick ? 1 : 3))
cpu_seconds=$((quick ? 5 : 10))
size=1920x1080
for tool in Xvfb dotnet awk; do
  command -v "$tool" >/dev/null || { echo "figures: $tool is missing (Debian: apt-get install xvfb; the .NET SDK)" >&2; exit 1; }
done

dll=$(tools/published-dll.sh)
dotnet build tools/BareLoop -c Release -v q -nologo >/dev/null
bare=$PWD/tools/BareLoop/bin/Release/net10.0/bare-loop.dll
work=$(mktemp -d)
server=
running=
cleanup() {
  [[ -n "$running" ]] && kill "$running" 2>/dev/null || true
  [[ -n "$server" ]] && kill "$server" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
server=$!
for ((i = 0; i < 100; i++)); do
  [[ -s "$work/display" ]] && break
  sleep 0.05
done
[[ -s "$work/display" ]] || { echo "figures: Xvfb did not start" >&2; exit 1; }
export DISPLAY=":$(cat "$work/display")"

load() { cut -d' ' -f1 /proc/loadavg; }
# The 1-minute load, noted after each pair of figure $1, and the range of those: "load 3.1-5.2".
note_load() { load >>"$work/load-$1"; }
loads() { sort -g "$work/load-$1" | awk 'NR == 1 {low = $1} {high = $1} END {printf "load %s-%s", low, high}'; }
# Median and range of the numbers on standard input: "12.3 (11.0-14.1)".
spread() { sort -g | awk '{a[NR] = $1} END {if (NR) printf "%s (%s-%s)", a[int((NR + 1) / 2)], a[1], a[NR]; else printf "-"}'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN {printf "%.2f\n", a / b}'; }
field() { sed -n "s/^timing .*$1=\([0-9.]*\).*/\1/p" | head -1; }
# The game with its own settings, sprite cache and pictures folders (FOLDER), and --timing.
game() {
  local folder=$1
  shift
  SPARKLE_SALON_CONFIG_DIR="$folder/config" XDG_CACHE_HOME="$folder/cache" XDG_PICTURES_DIR="$folder/pictures" \
    dotnet "$dll" --mute --no-ads --timing "$@" 2>&1 || true
}
# Wall milliseconds of a command, from before its process starts to after it has exited.
wall_ms() {
  local start end
  start=$(date +%s%N)
  "$@" >/dev/null 2>&1 || true
  end=$(date +%s%N)
  echo $(((end - start) / 1000000))
}
# Runs "game" and "bare" (two commands given as function names) in the order of round $1, prints both outputs' values.
in_pair() {
  local round=$1 first=$2 second=$3
  if ((round % 2)); then
    b=$($second)
    g=$($first)
  else
    g=$($first)
    b=$($second)
  fi
}
echo "figures: $pairs pairs, published build ${dll#"$PWD"/}, window $size, $(nproc) cores, load $(load) at the start"

echo
echo "== Start-up: process start to exit after the first whole frame, against a bare ${size} window (ms; ratio)"
scenes="0 1 2 8 12"
for scene in $scenes; do
  mkdir -p "$work/home-warm-$scene"
  game "$work/home-warm-$scene" --window "$size" --scene "$scene" --frames 120 >/dev/null
done
bare_start() { wall_ms dotnet "$bare" --window "$size" 1; }
for ((r = 0; r < pairs; r++)); do
  for scene in $scenes; do
    cold_start() {
      local folder
      folder=$(mktemp -d -p "$work")
      wall_ms game "$folder" --window "$size" --scene "$scene" --frames 1
      rm -rf "$folder"
    }
    warm_start() { wall_ms game "$work/home-warm-$scene" --window "$size" --scene "$scene" --frames 1; }
    in_pair "$r" cold_start bare_start
    echo "$g" >>"$work/cold-ms-$scene"
    ratio "$g" "$b" >>"$work/cold-ratio-$scene"
    in_pair "$((r + 1))" warm_start bare_start
    echo "$g" >>"$work/warm-ms-$scene"
    ratio "$g" "$b" >>"$work/warm-ratio-$scene"
    echo "$b" >>"$work/bare-ms"
    note_load "start-$scene"
    note_load start
  done
done
for scene in $scenes; do
  printf 'scene %-2s cold %s ms, %sx; warm %s ms, %sx (%s)\n' "$scene" "$(spread <"$work/cold-ms-$scene")" \
    "$(spread <"$work/cold-ratio-$scene")" "$(spread <"$work/warm-ms-$scene")" "$(spread <"$work/warm-ratio-$scene")" "$(loads "start-$scene")"
done
echo "bare window: $(spread <"$work/bare-ms") ms ($(loads start))"

echo
echo "== Pixels drawn per frame (screens of the window; goal: at most 2), warm cache, 200 frames; what shows then"
count=$(grep -o '\.json"' content/scenes/build-list.json | wc -l)
for window in "$size" 1280x720; do
  line=
  for ((scene = 0; scene < count; scene++)); do
    # The frames at the tour's size are recorded for the bare loop.
    record=
    [[ "$window" == "$size" ]] && record="$work/scene-$scene.quads"
    out=$(SPARKLE_SALON_QUAD_RECORD="$record" game "$work/shared-$window" --window "$window" --scene "$scene" --frames 200)
    name=$(sed -n 's/^scene=[0-9]* name=\([^ ]*\).*/\1/p' <<<"$out")
    line+="$scene ${name:-?} $(sed -n 's/^timing pixels_per_frame=[0-9]* screens=\([0-9.]*\).*/\1/p' <<<"$out"), "
    note_load "pixels-$window"
  done
  echo "$window: ${line%, } ($(loads "pixels-$window"))"
done

echo
echo "== Peak memory against the bare loop holding the same textures (MB; ratio)"
salon_game() {
  local out
  out=$(SPARKLE_SALON_QUAD_RECORD="$work/salon.quads" game "$work/shared-$size" --window "$size" --scene 2 --frames 300)
  field peak_rss <<<"$out"
}
salon_bare() {
  [[ -s "$work/salon.quads" ]] || cp "$work/scene-2.quads" "$work/salon.quads"
  dotnet "$bare" "$work/salon.quads" 300 2>&1 | field peak_rss
}
for ((r = 0; r < pairs; r++)); do
  in_pair "$r" salon_game salon_bare
  echo "$g" >>"$work/salon-game"
  echo "$b" >>"$work/salon-bare"
  ratio "$g" "$b" >>"$work/salon-ratio"
  note_load salon
done
echo "hair salon, 300 frames: game $(spread <"$work/salon-game"), bare loop $(spread <"$work/salon-bare"), $(spread <"$work/salon-ratio")x ($(loads salon))"

levels=$(seq -s, 1 11)
pass=$(sed 's/,/,12,/g' <<<"$levels"),12
tour="$pass,$pass"
recordings=("$work/scene-12.quads")
for scene in ${tour//,/ }; do recordings+=("$work/scene-$scene.quads"); done
tour_game() {
  local out
  out=$(game "$work/shared-$size" --window "$size" --scene 12 --tour "$tour")
  sed -n 's/^timing scene_change to=\([^ ]*\) hitch_ms=\([0-9.]*\) gap_ms=\([0-9.]*\).*/\1 \2 \3/p' <<<"$out" >"$work/changes-$r"
  field peak_rss <<<"$out"
}
tour_bare() { dotnet "$bare" --tour 60 "${recordings[@]}" 2>&1 | field peak_rss; }
for ((r = 0; r < tours; r++)); do
  in_pair "$r" tour_game tour_bare
  echo "$g" >>"$work/tour-game"
  echo "$b" >>"$work/tour-bare"
  ratio "$g" "$b" >>"$work/tour-ratio"
  note_load tour
done
echo "tour of every level and back, twice: game $(spread <"$work/tour-game"), bare loop $(spread <"$work/tour-bare"), $(spread <"$work/tour-ratio")x ($(loads tour))"

echo
echo "== Scene changes on those tours: longest time between two presented pictures (goal: never over 33 ms)"
for ((r = 0; r < tours; r++)); do
  awk -v levels=11 -f tools/tour-gaps.awk "$work/changes-$r" | sed "s/^/tour $((r + 1)), /"
done
echo "($(loads tour))"

echo
echo "== CPU at rest on the main menu, ${cpu_seconds} s after 5 s (% of one core: the process's threads; X server apart)"
ticks=$(getconf CLK_TCK)
cpu() { awk '{print $14 + $15}' "/proc/$1/stat"; }
# CPU share of the command's process (which must be the command itself: env, not a function) over the sample, then
# the X server's: "12.3 0.4".
at_rest() {
  "$@" >/dev/null 2>&1 &
  running=$!
  sleep 5
  local own0 x0 own1 x1
  own0=$(cpu "$running") x0=$(cpu "$server")
  sleep "$cpu_seconds"
  own1=$(cpu "$running") x1=$(cpu "$server")
  kill "$running" 2>/dev/null || true
  wait "$running" 2>/dev/null || true
  running=
  awk -v a=$((own1 - own0)) -v x=$((x1 - x0)) -v t="$ticks" -v d="$cpu_seconds" 'BEGIN {printf "%.1f %.1f\n", 100 * a / t / d, 100 * x / t / d}'
}
for window in 1280x720 1920x1080; do
  mkdir -p "$work/menu-$window"
  SPARKLE_SALON_QUAD_RECORD="$work/menu-$window.quads" game "$work/menu-$window" --window "$window" --scene 1 --frames 200 >/dev/null
  menu_game() {
    local folder="$work/menu-$window"
    at_rest env SPARKLE_SALON_CONFIG_DIR="$folder/config" XDG_CACHE_HOME="$folder/cache" XDG_PICTURES_DIR="$folder/pictures" \
      dotnet "$dll" --mute --no-ads --window "$window" --scene 1
  }
  menu_bare() { at_rest dotnet "$bare" "$work/menu-$window.quads" 100000; }
  : >"$work/cpu-game" && : >"$work/cpu-bare" && : >"$work/cpu-x"
  for ((r = 0; r < cpu_pairs; r++)); do
    in_pair "$r" menu_game menu_bare
    echo "${g% *}" >>"$work/cpu-game"
    echo "${g#* }" >>"$work/cpu-x"
    echo "${b% *}" >>"$work/cpu-bare"
    note_load "cpu-$window"
  done
  echo "main menu, $window: game $(spread <"$work/cpu-game")% (X server $(spread <"$work/cpu-x")%), bare loop drawing its frame $(spread <"$work/cpu-bare")% ($(loads "cpu-$window"))"
done
