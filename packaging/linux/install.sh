#!/usr/bin/env bash
# Installs Skyshard for you alone, under ~/.local (PREFIX=DIR for another folder): the game in
# lib/skyshard, the command skyshard in bin, the menu entry and its icons in share. Run it
# from the unpacked folder; ~/.local/lib/skyshard/uninstall.sh takes it all away again.
set -euo pipefail

here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-$HOME/.local}
game=$prefix/lib/skyshard

if [[ ! -x $here/Skyshard ]]; then
  echo "install.sh: run me from the unpacked Skyshard folder (Skyshard is not beside me)." >&2
  exit 1
fi

# A new version replaces the old one whole; the progress is elsewhere and stays.
rm -rf "$game"
mkdir -p "$game" "$prefix/bin" "$prefix/share/applications"
cp -a "$here"/. "$game"/
rm -f "$game/install.sh"

cat >"$prefix/bin/skyshard" <<LAUNCH
#!/bin/sh
exec "$game/Skyshard" "\$@"
LAUNCH
chmod +x "$prefix/bin/skyshard"

sed "s|^Exec=.*|Exec=$prefix/bin/skyshard|" "$here/skyshard.desktop" >"$prefix/share/applications/skyshard.desktop"
for f in "$here"/icons/skyshard-*.png; do
  [[ -f $f ]] || continue
  n=${f##*-}
  n=${n%.png}
  mkdir -p "$prefix/share/icons/hicolor/${n}x$n/apps"
  cp "$f" "$prefix/share/icons/hicolor/${n}x$n/apps/skyshard.png"
done

# Menus pick the entry up by themselves; this only makes it quicker where it exists.
command -v update-desktop-database >/dev/null && update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true

echo "Skyshard is installed in $game."
echo "Start it from your menu, or with: $prefix/bin/skyshard"
case ":$PATH:" in
  *":$prefix/bin:"*) ;;
  *) echo "($prefix/bin is not on your PATH, so type the whole path, or add it to PATH.)" ;;
esac
echo "To remove it: $game/uninstall.sh"
