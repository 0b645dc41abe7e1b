#!/usr/bin/env bash
# How big a long session's file is, compressed as the game writes it and unpacked as the
# format before kept it: a ten-minute headless session (36,000 frames) of a player on the
# keys, and of one whose pointer moves every frame. Headless frames all last 1/60 s; a
# window's measured times differ frame to frame and take more (see the README).
#   bench/replays/size.sh [FRAMES]
set -euo pipefail
cd "$(dirname "$0")/../.."
frames="${1:-36000}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build -c Release src/Skyshard.Desktop -v q -nologo >/dev/null
dll="src/Skyshard.Desktop/bin/Release/net10.0/Skyshard.dll"
for kind in keys pointer; do
    python3 bench/replays/size.py script "$kind" "$frames" > "$work/$kind.txt"
    dotnet "$dll" --headless --mute --scene Play --seed 11 --frames "$frames" --input "$work/$kind.txt" \
        --data-dir "$work/$kind-data" --record "$work/$kind.skyreplay" --log warn
    python3 bench/replays/size.py size "$work/$kind.skyreplay"
done
