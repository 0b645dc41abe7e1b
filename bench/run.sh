#!/usr/bin/env bash
# Every speed figure of the README side by side in one run, each from its own benchmark:
#   1. the engine frame (BenchmarkDotNet: 500, 2,000 and 10,000 live objects, time and bytes);
#   2. the last boss fight's frames (mean, 99th percentile, worst, times real time), over a
#      fresh process's first 3,000 frames and warm;
#   3. each scene's start (launch to first frame), headless and in a window under Xvfb;
#   4. drawing in a 540 × 960 window under Xvfb: the boss fight and the stress scene.
#   bench/run.sh            QUICK=1 shortens the engine frame's job and runs fewer starts
# Release builds throughout. The machine should be otherwise idle: these are wall-clock times.
set -euo pipefail
cd "$(dirname "$0")/.."
quick="${QUICK:-0}"
art="${BENCH_ARTIFACTS:-/tmp/skyshard-bench}"

echo "== 1. engine frame"
job=()
if [ "$quick" = 1 ]; then job=(--job short); fi
dotnet run -c Release --project bench/Skyshard.Bench --artifacts-path "$art" -- \
    --filter '*FrameBenchmark*' "${job[@]}" --exporters markdown 2>&1 \
    | grep -E '^\|' || true

echo "== 2. boss fight frames"
dotnet run -c Release --project bench/Skyshard.Bench --artifacts-path "$art" -- boss 6000 3

echo "== 3. start"
if [ "$quick" = 1 ]; then
    ARTIFACTS="$art" bench/start/run.sh 3 Main Play Play10
else
    ARTIFACTS="$art" bench/start/run.sh 5
fi

echo "== 4. drawing"
BENCH_ARTIFACTS="$art" bench/draw/run.sh 600 3
