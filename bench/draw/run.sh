#!/usr/bin/env bash
# The draw benchmark: the last boss fight and the stress scene (ten thousand bullets) in a
# 540 × 960 window under Xvfb's software GL, FRAMES frames each, uncapped (no vsync, no frame
# cap), RUNS times each, on all the machine's cores by default: Mesa's llvmpipe rasterises on
# several threads, and on a single core it measures little but their turns (a frame of the
# boss fight takes 127 ms there against 5 ms on all fifteen cores of the build machine). Each run prints the host's own figures: mean frame
# time, draw time (the scene's draw calls, the picture into the window and the swap), the swap
# alone (with software GL mostly the wait for the picture to be filled), frames a
# second and texture switches a frame.
#   bench/draw/run.sh [FRAMES] [RUNS]        defaults 600 and 5
# Environment: BENCH_ARTIFACTS (the build's artifacts path, default /tmp/skyshard-bench-draw),
# BENCH_CORES (cores to pin the runs to, e.g. 2-5, with llvmpipe's threads set to match; default
# all, unpinned), BENCH_SCENES (default "boss stress").
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
frames="${1:-600}"
runs="${2:-5}"
art="${BENCH_ARTIFACTS:-/tmp/skyshard-bench-draw}"
cores="${BENCH_CORES:-}"
scenes="${BENCH_SCENES:-boss stress}"

dotnet build "$root/src/Skyshard.Desktop" -c Release --artifacts-path "$art" -v quiet -nologo >/dev/null
dll="$art/bin/Skyshard.Desktop/release/Skyshard.dll"

for scene in $scenes; do
    case "$scene" in
        boss) args=(--scene Play10 --set score=320000 --set poscount=12 --set Obcount=4 --set life=1000) ;;
        stress) args=(--scene Stress) ;;
        *) echo "unknown scene '$scene' (boss, stress)" >&2; exit 2 ;;
    esac
    for run in $(seq 1 "$runs"); do
        data="$(mktemp -d)"
        pin=()
        if [ -n "$cores" ]; then pin=(env LP_NUM_THREADS="$(taskset -c "$cores" nproc)" taskset -c "$cores"); fi
        line="$("${pin[@]}" xvfb-run -a -s "-screen 0 1280x1024x24" \
            dotnet "$dll" --data-dir "$data" --seed 7 --mute --uncapped --frames "$frames" "${args[@]}" 2>&1 \
            | grep -o "Uncapped run: .*" || true)"
        rm -rf "$data"
        echo "$scene run $run: ${line:-no figures (did the window open?)}"
    done
done
