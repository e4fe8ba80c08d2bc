#!/usr/bin/env bash
# Writes content/sprite-plans/NAME.txt for every scene of the build list: the sprites each scene's built objects
# draw, at their largest size, and which of them nothing shows at the start. Each scene is started headless; a
# treatment is then played by the bot (--autoplay), which also checks that it still plays. Every scene starts from
# fresh settings, as a first start does (what earlier play unlocked changes what shows). Run after changing a scene or a prefab;
# the test SpritePlanTests fails while a plan is not current. Usage: tools/sprite-plans.sh
set -euo pipefail
cd "$(dirname "$0")/.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet publish src/Desktop -c Release -v q -nologo -o "$work/bin" >/dev/null
dll="$work/bin/sparkle-salon.dll"
mkdir -p content/sprite-plans
mapfile -t scenes < <(grep -o '"[^"]*\.json"' content/scenes/build-list.json | tr -d '"')
for ((i = 0; i < ${#scenes[@]}; i++)); do
  plan="content/sprite-plans/$(basename "${scenes[$i]}" .json).txt"
  play=(--frames 2)
  [[ -f "content/autoplay/$(basename "${scenes[$i]}")" ]] && play=(--autoplay)
  # A config folder that is there, or the settings card for a folder that cannot be written would join the plan.
  mkdir -p "$work/config-$i"
  SPARKLE_SALON_SPRITE_PLAN="$plan" SPARKLE_SALON_CONFIG_DIR="$work/config-$i" XDG_CACHE_HOME="$work/cache" XDG_PICTURES_DIR="$work/pictures" \
    dotnet "$dll" --headless --mute --scene "$i" "${play[@]}" >/dev/null
  echo "$plan"
done
