#!/usr/bin/env bash
# How long a scene takes to show its first frame: each scene is started N times (default 7)
# with --frames 1, headless and in a 540 × 960 window under Xvfb, and the wall time from
# launch to exit is reported (the window runs share one Xvfb started first) as the median and the fastest run, in seconds.
#   bench/start/run.sh [N] [SCENE...]
# ARTIFACTS sets the build folder (default /tmp/skyshard-start-artifacts); DLL runs a build
# already made instead; CORE pins the runs to one core (default: not pinned; the game paints
# on worker threads, so one core measures the worst case); WINDOW=0 skips the window runs.
set -euo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-7}"
shift || true
scenes=("$@")
if [ ${#scenes[@]} -eq 0 ]; then
    scenes=(Main Play Play2 Play3 Play4 Play5 Play6 Play7 Play8 Play9 Play10 Clear End End2 Info Shop1 Purchase Exchange)
fi
artifacts="${ARTIFACTS:-/tmp/skyshard-start-artifacts}"
dll="${DLL:-}"
if [ -z "$dll" ]; then
    dotnet build src/Skyshard.Desktop -c Release --artifacts-path "$artifacts" -v q -nologo >/dev/null
    dll="$artifacts/bin/Skyshard.Desktop/release/Skyshard.dll"
fi
data="$(mktemp -d)"
xvfb=""
trap 'rm -rf "$data"; [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null || true' EXIT
# One X server for every window run, so its own start is not counted.
if [ "${WINDOW:-1}" != 0 ]; then
    display=":$((90 + RANDOM % 400))"
    Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb=$!
    sleep 1
fi
pin=()
if [ -n "${CORE:-}" ]; then pin=(taskset -c "$CORE"); fi

# Seconds of one run of the command after --.
wall() {
    local t0 t1
    t0=$(date +%s.%N)
    "$@" >/dev/null 2>&1 || { echo "failed: $*" >&2; return 1; }
    t1=$(date +%s.%N)
    echo "$t1 - $t0" | bc -l
}

# "median min" of N runs.
stats() {
    sort -n | awk '{ v[NR] = $1 } END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%.3f %.3f", m, v[1] }'
}

printf "%-10s %18s %18s\n" scene "headless med/min" "window med/min"
for scene in "${scenes[@]}"; do
    head=$(for _ in $(seq "$runs"); do
        wall "${pin[@]}" dotnet "$dll" --headless --scene "$scene" --frames 1 --data-dir "$data"
    done | stats)
    win="-"
    if [ "${WINDOW:-1}" != 0 ]; then
        win=$(for _ in $(seq "$runs"); do
            DISPLAY="$display" wall "${pin[@]}" dotnet "$dll" --scene "$scene" --frames 1 --data-dir "$data"
        done | stats)
    fi
    printf "%-10s %18s %18s\n" "$scene" "$head" "$win"
done
