#!/bin/sh
# Installs Sparkle Salon from this folder into PREFIX (default ~/.local): the game in PREFIX/lib/sparkle-salon, the
# command PREFIX/bin/sparkle-salon, and its menu entry, icons, AppStream data and manual page in PREFIX/share.
# Usage: ./install.sh            install (again: an older copy is replaced)
#        ./install.sh --uninstall  remove what an install put there (settings and photos stay)
#        PREFIX=/opt/sparkle ./install.sh
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-"$HOME/.local"}
id=com.example.SparkleSalon
sizes="16 22 24 32 48 64 128 256 512"

refresh_desktop() {
  # Menus and icon themes read these caches where they exist; without the tools there is nothing to refresh.
  if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
  fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$prefix/share/icons/hicolor/index.theme" ]; then
    gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
  fi
}

remove() {
  rm -rf "$prefix/lib/sparkle-salon"
  rm -f "$prefix/bin/sparkle-salon" "$prefix/share/applications/$id.desktop" "$prefix/share/metainfo/$id.metainfo.xml" \
    "$prefix/share/man/man6/sparkle-salon.6" "$prefix/share/icons/hicolor/scalable/apps/$id.svg"
  for size in $sizes; do
    rm -f "$prefix/share/icons/hicolor/${size}x${size}/apps/$id.png"
  done
  rm -rf "$prefix/share/doc/sparkle-salon"
}

case "${1:-}" in
  --uninstall)
    remove
    refresh_desktop
    echo "Sparkle Salon was removed from $prefix."
    exit 0
    ;;
  "") ;;
  *)
    echo "usage: [PREFIX=folder] $0 [--uninstall]" >&2
    exit 2
    ;;
esac

remove
mkdir -p "$prefix/bin" "$prefix/lib"
cp -R "$here/lib/sparkle-salon" "$prefix/lib/sparkle-salon"
ln -s ../lib/sparkle-salon/sparkle-salon "$prefix/bin/sparkle-salon"
(cd "$here/share" && find . -type f) | while IFS= read -r file; do
  mkdir -p "$(dirname "$prefix/share/$file")"
  cp "$here/share/$file" "$prefix/share/$file"
done

# PREFIX/bin is not always on the menu's search path (~/.local/bin often is not): the entry names the command in full.
sed "s|^Exec=sparkle-salon|Exec=\"$prefix/bin/sparkle-salon\"|" "$here/share/applications/$id.desktop" > "$prefix/share/applications/$id.desktop"
refresh_desktop
echo "Sparkle Salon is installed in $prefix: run $prefix/bin/sparkle-salon or pick it from the menu."
