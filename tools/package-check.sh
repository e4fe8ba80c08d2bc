#!/usr/bin/env bash
# Builds the packages (tools/package.sh), validates the desktop entry and the AppStream data, installs the .deb with
# dpkg, plays the hair salon with the installed command, and removes it again; then the same with the .tar.gz's
# install script into a private PREFIX. Needs root (or sudo) for dpkg, and desktop-file-validate and appstreamcli. Prints one line per
# step and "package: ok" at the end; any failure stops it with a non-zero status.
set -euo pipefail
cd "$(dirname "$0")/.."
sudo=()
if ((EUID != 0)); then
  sudo=(sudo)
fi
work=$(mktemp -d)
installed=0
cleanup() {
  if ((installed)); then
    "${sudo[@]}" dpkg -r sparkle-salon >/dev/null 2>&1 || true
  fi
  rm -rf "$work"
}
trap cleanup EXIT

mapfile -t built < <(tools/package.sh "$work/out")
tarball=${built[0]}
deb=${built[1]}
echo "package: built $(basename "$tarball") and $(basename "$deb")"

tree="${tarball%.tar.gz}/share"
desktop-file-validate "$tree/applications/com.example.SparkleSalon.desktop"
appstreamcli validate --no-net "$tree/metainfo/com.example.SparkleSalon.metainfo.xml" >/dev/null
echo "package: desktop entry and AppStream data are valid"

# A run of the installed game keeps its settings, sprites and photos in fresh folders of its own.
play() {
  local command=$1 home="$work/home-$2"
  mkdir -p "$home"
  local status=0
  output=$(env HOME="$home" SPARKLE_SALON_CONFIG_DIR="$home/config" XDG_CACHE_HOME="$home/cache" XDG_PICTURES_DIR="$home/pictures" \
    "$command" --headless --scene 2 --autoplay 2>&1) || status=$?
  if ((status != 0)) || [[ "$(tail -n 1 <<<"$output")" != scene=* ]]; then
    echo "package: $command --headless --scene 2 --autoplay failed (status $status):" >&2
    echo "$output" >&2
    exit 1
  fi
  echo "package: $command played the hair salon: $(tail -n 1 <<<"$output")"
}

"${sudo[@]}" dpkg -i "$deb" >/dev/null
installed=1
[[ "$(readlink -f /usr/bin/sparkle-salon)" == /usr/lib/sparkle-salon/sparkle-salon ]]
play sparkle-salon deb
"${sudo[@]}" dpkg -r sparkle-salon >/dev/null
installed=0
if [[ -e /usr/bin/sparkle-salon || -e /usr/lib/sparkle-salon ]]; then
  echo "package: dpkg -r left the game behind" >&2
  exit 1
fi
echo "package: the .deb installs, runs and removes cleanly"

mkdir -p "$work/unpacked"
tar -C "$work/unpacked" -xzf "$tarball"
prefix="$work/prefix"
PREFIX="$prefix" "$work/unpacked/$(basename "${tarball%.tar.gz}")/install.sh" >/dev/null
grep -qx "Exec=\"$prefix/bin/sparkle-salon\"" "$prefix/share/applications/com.example.SparkleSalon.desktop"
play "$prefix/bin/sparkle-salon" tarball
PREFIX="$prefix" "$work/unpacked/$(basename "${tarball%.tar.gz}")/install.sh" --uninstall >/dev/null
# The desktop's own caches (rebuilt by install.sh where the tools exist) stay, as for any other removed program.
left=$(find "$prefix" -type f ! -name mimeinfo.cache ! -name icon-theme.cache | head -n 3)
if [[ -n "$left" ]]; then
  echo "package: install.sh --uninstall left files behind: $left" >&2
  exit 1
fi
echo "package: the .tar.gz installs into a PREFIX, runs and uninstalls cleanly"
echo "package: ok"
