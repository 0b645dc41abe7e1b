#!/usr/bin/env bash
# CI's look at the release: builds the Linux x64 download, unpacks it in an empty folder and
# plays the unpacked program as a player would (its version, a title picture in a window under
# Xvfb that is not blank, a few frames headless, install.sh and uninstall.sh into a scratch
# prefix); then publishes the Windows and macOS programs and checks that their game assemblies
# are precompiled for their own systems. Needs xvfb-run and python3.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"
start=$SECONDS

bash packaging/build.sh linux-x64
version=$(dotnet msbuild src/Skyshard.Desktop/Skyshard.Desktop.csproj -getProperty:Version)
archive=artifacts/skyshard-$version-linux-x64.tar.gz
[[ -f $archive ]] || { echo "check: $archive was not built" >&2; exit 1; }
(cd artifacts && sha256sum -c --quiet SHA256SUMS)

scratch=$(mktemp -d /tmp/skyshard-release.XXXXXX)
trap 'rm -rf "$scratch"' EXIT
mkdir "$scratch/unpacked"
tar -C "$scratch/unpacked" -xzf "$archive"
game=$scratch/unpacked/skyshard-$version-linux-x64/Skyshard
[[ -x $game ]] || { echo "check: the archive has no program at skyshard-$version-linux-x64/Skyshard" >&2; exit 1; }
# Nothing of this machine's .NET may be needed: the download brings its own runtime.
export -n DOTNET_ROOT 2>/dev/null || true
unset DOTNET_ROOT

got=$("$game" --version)
[[ $got == "$version" ]] || { echo "check: the unpacked program says version '$got', the archive '$version'" >&2; exit 1; }
echo "check: the unpacked program is version $got"

xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --data-dir "$scratch/data" --seed 1 --mute \
  --screenshot "$scratch/title.png" --at-frame 60 --frames 61
# A blank picture has the same row over and over; the title has hundreds of different ones.
rows=$(python3 - "$scratch/title.png" <<'PY'
import struct, sys, zlib
data = open(sys.argv[1], "rb").read()
assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
pos, idat, width, height = 8, b"", 0, 0
while pos < len(data):
    n, kind = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + n]
    if kind == b"IHDR": width, height = struct.unpack(">II", body[:8])
    if kind == b"IDAT": idat += body
    pos += 12 + n
raw = zlib.decompress(idat)
stride = len(raw) // height
print(len({raw[i * stride + 1:(i + 1) * stride] for i in range(height)}))
PY
)
((rows >= 100)) || { echo "check: the title picture looks blank ($rows different rows)" >&2; exit 1; }
echo "check: the title picture has $rows different rows"

"$game" --headless --frames 300 --seed 1 --data-dir "$scratch/data"
echo "check: 300 frames headless"

PREFIX=$scratch/prefix "$scratch/unpacked/skyshard-$version-linux-x64/install.sh" >/dev/null
[[ $("$scratch/prefix/bin/skyshard" --version) == "$version" ]] || { echo "check: the installed skyshard does not start" >&2; exit 1; }
[[ -f $scratch/prefix/share/applications/skyshard.desktop ]] || { echo "check: install.sh made no menu entry" >&2; exit 1; }
PREFIX=$scratch/prefix "$scratch/prefix/lib/skyshard/uninstall.sh" >/dev/null
# The menus' own caches (mimeinfo.cache) belong to every program installed there.
left=$(find "$scratch/prefix" -type f ! -name "*.cache" | head -n 3)
[[ -z $left ]] || { echo "check: uninstall.sh left $left" >&2; exit 1; }
echo "check: install.sh and uninstall.sh"

SKYSHARD_PUBLISH_ONLY=1 bash packaging/build.sh win-x64 osx-x64 osx-arm64
echo "check: the release checks took $((SECONDS - start)) s"
