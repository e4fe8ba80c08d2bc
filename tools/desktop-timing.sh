#!/usr/bin/env bash
# Start-up time, rasterization time and frame time of every scene, in a 1280x720 window on a virtual
# display (Release build). Usage: tools/desktop-timing.sh [frames per scene, default 600]
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-600}"
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
dll=src/Desktop/bin/Release/net10.0/sparkle-salon.dll
scenes=$(grep -o '\.json"' content/scenes/build-list.json | wc -l)
config=$(mktemp -d)
trap 'rm -rf "$config"' EXIT
printf '%-6s %-16s %8s %8s %8s %8s %9s %9s %8s %8s\n' index scene sprites prep_ms upload_ms redraw_ms first_ms mean_ms median_ms p95_ms
for ((i = 0; i < scenes; i++)); do
  out=$(SPARKLE_SALON_CONFIG_DIR="$config" xvfb-run -a -s "-screen 0 1920x1080x24" \
    dotnet "$dll" --scene "$i" --frames "$frames" --window 1280x720 --mute --timing 2>&1 || true)
  raster=$(grep -m1 '^raster ' <<<"$out" || true)
  field() { sed -n "s/.*[ ]$1=\([^ ]*\).*/\1/p" <<<"$2" | head -1; }
  timing=$(grep '^timing frames=' <<<"$out" || true)
  printf '%-6s %-16s %8s %8s %8s %8s %9s %9s %8s %8s\n' "$i" "$(field scene "$raster")" "$(field prepared "$raster")" \
    "$(field prepare_ms "$raster")" "$(field upload_ms "$raster")" "$(field redraw_ms "$raster")" \
    "$(sed -n 's/^timing first_frame_ms=\([0-9]*\).*/\1/p' <<<"$out")" \
    "$(field frame_ms_mean "$timing")" "$(field frame_ms_median "$timing")" "$(field frame_ms_p95 "$timing")"
done
