#!/usr/bin/env bash
# What a first `dotnet run` and a first `dotnet test` download: each restores a clean copy of the committed tree
# into an empty NuGet packages folder (and an empty HTTP cache), then prints the size of the packages as fetched
# (.nupkg) and unpacked. Usage: tools/first-restore.sh [commit, default HEAD]
set -euo pipefail
cd "$(dirname "$0")/.."
commit="${1:-HEAD}"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir "$work/tree"
git archive "$commit" | tar -x -C "$work/tree"
measure() {
  local name=$1 target=$2
  export NUGET_PACKAGES="$work/packages-$name" NUGET_HTTP_CACHE_PATH="$work/http-$name"
  (cd "$work/tree" && dotnet restore $target -v q -nologo >/dev/null)
  local fetched unpacked count
  fetched=$(find "$NUGET_PACKAGES" -name '*.nupkg' -printf '%s\n' | awk '{s += $1} END {printf "%.0f", s / 1e6}')
  unpacked=$(du -sm "$NUGET_PACKAGES" | cut -f1)
  count=$(find "$NUGET_PACKAGES" -mindepth 1 -maxdepth 1 -type d | wc -l)
  echo "dotnet $name: $count packages, $fetched MB downloaded, $unpacked MB unpacked"
}
measure run src/Desktop
measure test ""
