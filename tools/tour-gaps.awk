# Summarises the scene changes of a tour from the selection screen into each of `levels` levels and back (lines of
# "SCENE HITCH_MS GAP_MS"; the first 2 * levels changes visit each level for the first time): per kind of change, the
# median and longest gap between presented pictures, how many went over 33 and 50 ms, and the longest frame.
# Usage: awk -v levels=11 -f tools/tour-gaps.awk CHANGES
function summary(name, n, gaps, hitches,   i, j, t, over33, over50, hmax) {
  if (n == 0) { return }
  for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (gaps[j] < gaps[i]) { t = gaps[i]; gaps[i] = gaps[j]; gaps[j] = t }
  for (i = 1; i <= n; i++) { over33 += gaps[i] > 33; over50 += gaps[i] > 50; if (hitches[i] > hmax) hmax = hitches[i] }
  printf "%s: %d changes, gap median %.1f ms, max %.1f ms, %d over 33 ms, %d over 50 ms; longest frame %.1f ms\n", name, n, gaps[int((n + 1) / 2)], gaps[n], over33, over50, hmax
}
{ k = NR; first = (k % 2 == 1 && k <= 2 * levels) }
first { nf++; gf[nf] = $3; hf[nf] = $2; next }
{ nl++; gl[nl] = $3; hl[nl] = $2 }
END { summary("first visits of the levels", nf, gf, hf); summary("later visits and the selection screen", nl, gl, hl) }
