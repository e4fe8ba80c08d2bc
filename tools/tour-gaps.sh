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
  awk -v levels=11 '
    function summary(name, n, gaps, hitches,   i, j, t, over33, over50, gmax, hmax) {
      if (n == 0) { return }
      for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (gaps[j] < gaps[i]) { t = gaps[i]; gaps[i] = gaps[j]; gaps[j] = t }
      for (i = 1; i <= n; i++) { over33 += gaps[i] > 33; over50 += gaps[i] > 50; if (hitches[i] > hmax) hmax = hitches[i] }
      printf "%s: %d changes, gap median %.1f ms, max %.1f ms, %d over 33 ms, %d over 50 ms; longest frame %.1f ms\n", name, n, gaps[int((n + 1) / 2)], gaps[n], over33, over50, hmax
    }
    { k = NR; first = (k % 2 == 1 && k <= 2 * levels) }
    first { nf++; gf[nf] = $3; hf[nf] = $2; next }
    { nl++; gl[nl] = $3; hl[nl] = $2 }
    END { summary("first visits of the levels", nf, gf, hf); summary("later visits and the selection screen", nl, gl, hl) }
  ' "$work/changes"
done
