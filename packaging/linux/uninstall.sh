#!/usr/bin/env bash
# Removes what install.sh put under ~/.local (PREFIX=DIR for the folder it was given). Your
# progress, options, screenshots and replays stay in the data folder; the last line says where.
set -euo pipefail

prefix=${PREFIX:-$HOME/.local}
game=$prefix/lib/skyshard

rm -f "$prefix/bin/skyshard" "$prefix/share/applications/skyshard.desktop"
for f in "$prefix"/share/icons/hicolor/*/apps/skyshard.png; do
  [[ -f $f ]] && rm -f "$f"
done
# Only the folder install.sh made: it holds the game's own program.
if [[ -x $game/Skyshard ]]; then rm -rf "$game"; fi
command -v update-desktop-database >/dev/null && update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true

# The game's own rule: XDG_DATA_HOME when it is an absolute path, else ~/.local/share.
case ${XDG_DATA_HOME:-} in
  /*) data=$XDG_DATA_HOME/skyshard ;;
  *) data=$HOME/.local/share/skyshard ;;
esac
echo "Skyshard is removed. Your progress is still in $data: delete that folder to forget it too."
