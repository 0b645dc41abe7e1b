#!/usr/bin/env bash
# How long a scene takes to show its first frame: each scene is started N times (default 7)
# with --frames 1, headless and in a 540 × 960 window under Xvfb (one Xvfb, started first, for
# every window run). Reported in seconds, as the median and the fastest run: the wall time from
# launch to exit, and the time from launch to the end of the first frame (drawn, in a window)
# that the game logs at --log debug (0 for a build that does not log it).
#   bench/start/run.sh [N] [SCENE...]
# ARTIFACTS sets the build folder (default /tmp/skyshard-start-artifacts); DLL runs a build
# already made instead; CORE pins the runs to one core (default: not pinned; the game paints
# on worker threads, so one core measures the worst case); WINDOW=0 skips the window runs.
# The Release build it makes is precompiled (ReadyToRun, see the desktop project); to time the
# plain build, build with -p:SkyshardReadyToRun=false and pass it as DLL.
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

# One run of the command after --: "wall first", the seconds from launch to exit and those from
# launch to the end of the first frame as the game logs it at --log debug.
run() {
    local t0 t1 log first
    log="$(mktemp)"
    t0=$(date +%s.%N)
    "$@" --log debug >/dev/null 2>"$log" || { echo "failed: $*" >&2; cat "$log" >&2; rm -f "$log"; return 1; }
    t1=$(date +%s.%N)
    first=$(grep -o 'first frame ran.* \([0-9]*\) ms after launch' "$log" | grep -o '[0-9]* ms' | grep -o '[0-9]*' || echo 0)
    rm -f "$log"
    echo "$(echo "$t1 - $t0" | bc -l) $(echo "$first / 1000" | bc -l)"
}

# "median min" of column $1 of N runs.
stats() {
    awk -v c="$1" '{ print $c }' | sort -n | awk '{ v[NR] = $1 } END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%.3f %.3f", m, v[1] }'
}

printf "%-10s %13s %13s %13s %13s\n" "" "headless" "" "window" ""
printf "%-10s %13s %13s %13s %13s\n" scene "wall med/min" "frame med/min" "wall med/min" "frame med/min"
for scene in "${scenes[@]}"; do
    head=$(for _ in $(seq "$runs"); do
        run "${pin[@]}" dotnet "$dll" --headless --scene "$scene" --frames 1 --data-dir "$data"
    done)
    win="- -"
    if [ "${WINDOW:-1}" != 0 ]; then
        win=$(for _ in $(seq "$runs"); do
            DISPLAY="$display" run "${pin[@]}" dotnet "$dll" --scene "$scene" --frames 1 --data-dir "$data"
        done)
    fi
    wf="-"; ww="-"
    if [ "${WINDOW:-1}" != 0 ]; then ww=$(echo "$win" | stats 1); wf=$(echo "$win" | stats 2); fi
    printf "%-10s %13s %13s %13s %13s\n" "$scene" "$(echo "$head" | stats 1)" "$(echo "$head" | stats 2)" "$ww" "$wf"
done
