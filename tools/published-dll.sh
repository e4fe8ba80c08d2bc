#!/usr/bin/env bash
# Prints the game to measure: $GAME_DLL when set (another build, to compare), else the published build
# (ready-to-run, as the game ships), made first in artifacts/perf. Usage: dll=$(tools/published-dll.sh)
set -euo pipefail
cd "$(dirname "$0")/.."
if [[ -n "${GAME_DLL:-}" ]]; then
  echo "$GAME_DLL"
  exit 0
fi
dotnet publish src/Desktop -c Release -r linux-x64 --self-contained false -o artifacts/perf -v q -nologo >/dev/null
echo "$PWD/artifacts/perf/sparkle-salon.dll"
