#!/usr/bin/env bash
# Coverage-guided fuzzing of the parsers the game meets at start, for long runs outside CI.
# Installs AFL++ and the SharpFuzz tool when missing, builds bench/Skyshard.Fuzz, instruments
# the engine and the desktop host, and runs afl-fuzz on one target for SECONDS. Every crashing
# input found is copied into the tests' FuzzCases folder, where the test build replays it.
#   bench/fuzz/run.sh SECONDS TARGET      TARGET: settings, options, leaderboard, services, script, replay
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
seconds="${1:?usage: bench/fuzz/run.sh SECONDS TARGET}"
target="${2:?usage: bench/fuzz/run.sh SECONDS TARGET}"
case "$target" in
    settings|options|leaderboard|services) cases="$root/tests/Skyshard.Engine.Tests/FuzzCases/$target" ;;
    script) cases="$root/tests/Skyshard.Desktop.Tests/FuzzCases/$target" ;;
    replay) cases="$root/tests/Skyshard.Replays.Tests/FuzzCases/$target" ;;
    *) echo "unknown target '$target' (settings, options, leaderboard, services, script, replay)" >&2; exit 2 ;;
esac
work="${FUZZ_WORK:-/tmp/skyshard-fuzz}/$target"

if ! command -v afl-fuzz >/dev/null; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq afl++
fi
export PATH="$PATH:$HOME/.dotnet/tools"
if ! command -v sharpfuzz >/dev/null; then
    dotnet tool install --global SharpFuzz.CommandLine --version 2.3.0
fi

rm -rf "$work/bin"
# Precompiled (ReadyToRun) assemblies cannot be instrumented.
dotnet build "$root/bench/Skyshard.Fuzz" -c Release -p:SkyshardReadyToRun=false -o "$work/bin" --artifacts-path "$work/artifacts" -v quiet -nologo
sharpfuzz "$work/bin/Skyshard.Engine.dll"
sharpfuzz "$work/bin/Skyshard.dll"

export AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_AFFINITY=1
rm -rf "$work/findings"
# The JSON words help the text parsers; a replay is binary.
dict=(-x "$root/bench/fuzz/json.dict")
[ "$target" = replay ] && dict=()
afl-fuzz -i "$root/bench/fuzz/corpus/$target" -o "$work/findings" "${dict[@]}" -t 5000 -m none -V "$seconds" \
    -- dotnet "$work/bin/Skyshard.Fuzz.dll" "$target" || true

stats="$work/findings/default/fuzzer_stats"
if [ -f "$stats" ]; then
    grep -E "^(run_time|execs_done|execs_per_sec|corpus_count|saved_crashes|saved_hangs|bitmap_cvg) " "$stats"
else
    echo "afl-fuzz left no statistics" >&2
    exit 1
fi

mkdir -p "$cases"
kept=0
for crash in "$work/findings/default/crashes"/id:*; do
    [ -f "$crash" ] || continue
    name="$target-$(sha1sum "$crash" | cut -c1-12).bin"
    cp "$crash" "$cases/$name"
    kept=$((kept + 1))
done
echo "$kept crashing inputs kept in ${cases#"$root"/}"
