#!/usr/bin/env bash
# Builds what a family or a distribution installs: the game compiled ahead of time with its own .NET runtime (no .NET
# needed to run it, no .pdb or .xml files), a .tar.gz with an install script for ~/.local or any PREFIX, and a .deb.
# Usage: tools/package.sh [output folder, default artifacts/package]. Needs the .NET SDK, tar and dpkg-deb.
set -euo pipefail
cd "$(dirname "$0")/.."
umask 022
out=$(realpath -m "${1:-artifacts/package}")
id=com.example.SparkleSalon
version=$(sed -n 's/.*<release version="\([^"]*\)".*/\1/p' "packaging/$id.metainfo.xml" | head -n 1)
if [[ -z "$version" ]]; then
  echo "package: no release version in packaging/$id.metainfo.xml" >&2
  exit 1
fi

name="sparkle-salon-$version-linux-x64"
tree="$out/$name"
rm -rf "$tree" "$out/deb"
mkdir -p "$out"

# The game: self-contained and ready-to-run, without debug symbols or API documentation.
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
dotnet publish src/Desktop -c Release -r linux-x64 --self-contained true -nologo -v q \
  -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false \
  -p:GenerateDocumentationFile=false -p:PublishReferencesDocumentationFiles=false \
  -o "$tree/lib/sparkle-salon" >/dev/null
leftovers=$(find "$tree/lib/sparkle-salon" -name '*.pdb' -o -name '*.xml' -o -name '*.dbg' | head -n 5)
if [[ -n "$leftovers" ]]; then
  echo "package: the build still holds files not meant to ship: $leftovers" >&2
  exit 1
fi

# What the desktop needs to list, show and document it, in the layout of a prefix (share/...).
share="$tree/share"
install -D -m 644 "packaging/$id.desktop" "$share/applications/$id.desktop"
install -D -m 644 "packaging/$id.metainfo.xml" "$share/metainfo/$id.metainfo.xml"
install -D -m 644 "packaging/icons/$id.svg" "$share/icons/hicolor/scalable/apps/$id.svg"
for icon in packaging/icons/hicolor/*/apps/"$id.png"; do
  install -D -m 644 "$icon" "$share/icons/${icon#packaging/icons/}"
done
install -D -m 644 packaging/sparkle-salon.6 "$share/man/man6/sparkle-salon.6"
install -D -m 644 LICENSE "$share/doc/sparkle-salon/LICENSE"
install -m 644 README.md "$share/doc/sparkle-salon/README.md"
install -m 644 content/sprites/LICENSE.md "$share/doc/sparkle-salon/ART-LICENSE.md"
install -m 644 content/fonts/Comfortaa-OFL.txt "$share/doc/sparkle-salon/FONT-LICENSE.txt"

# The .tar.gz: the tree and its install script.
install -m 755 packaging/tarball/install.sh "$tree/install.sh"
tar -C "$out" --owner=0 --group=0 --numeric-owner -czf "$out/$name.tar.gz" "$name"

# The .deb: the game in /usr/lib/sparkle-salon, a launcher in /usr/bin, the rest in /usr/share.
deb="$out/deb"
mkdir -p "$deb/DEBIAN" "$deb/usr/bin"
cp -a "$tree/lib" "$share" "$deb/usr/"
ln -s ../lib/sparkle-salon/sparkle-salon "$deb/usr/bin/sparkle-salon"
gzip -9n "$deb/usr/share/man/man6/sparkle-salon.6"
mv "$deb/usr/share/doc/sparkle-salon/LICENSE" "$deb/usr/share/doc/sparkle-salon/copyright"
size=$(du -sk --exclude=DEBIAN "$deb" | cut -f1)
sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$size/" packaging/deb/control > "$deb/DEBIAN/control"
dpkg-deb --root-owner-group -Zxz -z6 --build "$deb" "$out/sparkle-salon_${version}_amd64.deb" >/dev/null
rm -rf "$deb"

echo "$out/$name.tar.gz"
echo "$out/sparkle-salon_${version}_amd64.deb"
