#!/usr/bin/env bash
# Checks that the game's own assemblies in a published folder are precompiled for that folder's
# system, and for no other: a ReadyToRun image carries its target system xor'd into the
# machine field of its PE/COFF header (Linux 0x7B79, macOS 0x4644, Windows 0) over the
# processor's (0x8664 x64, 0xAA64 arm64); a plain IL assembly says 0x014C.
#
#   packaging/machine-type.sh RID FOLDER     e.g. packaging/machine-type.sh win-x64 out/win-x64
#
# Prints each assembly's machine type and exits 1 when one is not the one RID wants.
set -euo pipefail

if (($# != 2)); then
  echo "usage: $0 RID FOLDER" >&2
  exit 2
fi
rid=$1 dir=$2

case ${rid#*-} in
  x64) arch=0x8664 ;;
  arm64) arch=0xAA64 ;;
  *) echo "machine-type: unknown processor in '$rid'" >&2; exit 2 ;;
esac
case ${rid%%-*} in
  linux) os=0x7B79 ;;
  osx) os=0x4644 ;;
  win) os=0x0000 ;;
  *) echo "machine-type: unknown system in '$rid'" >&2; exit 2 ;;
esac
want=$(printf '0x%04X' $((arch ^ os)))

# Little-endian unsigned number of $3 bytes at offset $2 of file $1.
le() { od -An -tu"$3" -j "$2" -N "$3" --endian=little "$1" | tr -d ' '; }

# The machine field of a PE file: the header's offset is at 0x3C, the field 4 bytes past "PE\0\0".
machine() {
  local f=$1 pe
  [[ $(head -c 2 "$f") == MZ ]] || { echo none; return; }
  pe=$(le "$f" 60 4)
  [[ $(od -An -c -j "$pe" -N 2 "$f" | tr -d ' ') == PE ]] || { echo none; return; }
  printf '0x%04X' "$(le "$f" $((pe + 4)) 2)"
}

# Whether the file holds ReadyToRun code: the CLI header's managed native header points at the
# "RTR" signature. On Windows the machine field alone does not tell (an x64 build's plain IL
# says 0x8664 too).
ready_to_run() {
  local f=$1 pe opt magic dd sections count rva i sec va vsize raw cli native
  pe=$(le "$f" 60 4)
  count=$(le "$f" $((pe + 6)) 2)
  opt=$((pe + 24))
  magic=$(le "$f" "$opt" 2)
  if ((magic == 0x20b)); then dd=$((opt + 112)); else dd=$((opt + 96)); fi
  sections=$((opt + $(le "$f" $((pe + 20)) 2)))
  # A relative address to a file offset, through the section holding it.
  offset() {
    for ((i = 0; i < count; i++)); do
      sec=$((sections + 40 * i))
      vsize=$(le "$f" $((sec + 8)) 4)
      va=$(le "$f" $((sec + 12)) 4)
      raw=$(le "$f" $((sec + 20)) 4)
      if (($1 >= va && $1 < va + vsize)); then echo $(($1 - va + raw)); return; fi
    done
    echo -1
  }
  rva=$(le "$f" $((dd + 14 * 8)) 4)
  ((rva != 0)) || return 1
  cli=$(offset "$rva")
  ((cli >= 0)) || return 1
  rva=$(le "$f" $((cli + 64)) 4)
  ((rva != 0)) || return 1
  native=$(offset "$rva")
  ((native >= 0)) && (($(le "$f" "$native" 4) == 0x00525452))
}

status=0
for name in Skyshard.Game.dll Skyshard.Engine.dll Skyshard.dll; do
  f=$dir/$name
  if [[ ! -f $f ]]; then
    echo "$rid: $name is missing from $dir" >&2
    status=1
    continue
  fi
  got=$(machine "$f")
  if [[ $got == "$want" ]] && ready_to_run "$f"; then
    echo "$rid: $name $got (precompiled for $rid)"
  else
    echo "$rid: $name has machine type $got$(ready_to_run "$f" || echo ' and no precompiled code'); $rid's precompiled code is $want" >&2
    status=1
  fi
done
exit "$status"
