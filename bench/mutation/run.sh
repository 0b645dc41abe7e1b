#!/usr/bin/env bash
# Mutation testing of the game's small games (Samples), its money (Economy) and its stage
# flow (Stage) against the game's headless tests: Stryker.NET plants one small change at a
# time (a sign flipped, a comparison turned, a call dropped) and runs the tests that cover it;
# a change no test notices "survives" and points at behaviour nothing checks.
#   bench/mutation/run.sh [FOLDER...]        default: Samples Economy Stage
# Environment: MUTATION_TIMEOUT (seconds for the whole run, default 2700), MUTATION_CONCURRENCY
# (test runs at once, default half the cores), MUTATION_OUT (report folder, default
# bench/mutation/out, gitignored). Reports: OUT/reports/mutation-report.html and .json, and
# the survivors as text in OUT/survivors.txt. Slow (five minutes on 15 cores, far more on a
# small machine): kept out of CI.
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
limit="${MUTATION_TIMEOUT:-2700}"
jobs="${MUTATION_CONCURRENCY:-$(( $(nproc) / 2 > 0 ? $(nproc) / 2 : 1 ))}"
out="${MUTATION_OUT:-$root/bench/mutation/out}"
folders=("$@")
if [ ${#folders[@]} -eq 0 ]; then folders=(Samples Economy Stage); fi

mutate=()
for f in "${folders[@]}"; do
    if [ ! -d "$root/src/Skyshard.Game/$f" ]; then
        echo "no folder src/Skyshard.Game/$f" >&2
        exit 2
    fi
    mutate+=(--mutate "**/Skyshard.Game/$f/**/*.cs")
done

mkdir -p "$out"
# Its builds (and the mutated game it puts beside the tests) go to a folder of their own, so
# that the checkout's bin and obj hold the real game when the run ends or is stopped.
export SKYSHARD_BUILD_ROOT="$out/build"
cd "$root"
dotnet tool restore >/dev/null
# From the test project's folder: at the root Stryker would take the whole solution.
cd "$root/tests/Skyshard.Game.Tests"
set +e
timeout --kill-after=30 "$limit" dotnet dotnet-stryker \
    --project Skyshard.Game.csproj \
    "${mutate[@]}" \
    --concurrency "$jobs" \
    --reporter progress --reporter html --reporter json --reporter cleartext \
    --output "$out" \
    --skip-version-check \
    2>&1 | tee "$out/run.log"
rc=${PIPESTATUS[0]}
set -e
if [ "$rc" = 124 ] || [ "$rc" = 137 ]; then
    echo "mutation run stopped after ${limit}s (MUTATION_TIMEOUT)" >&2
    exit "$rc"
fi

# Per folder: killed, survived, timeouts and the score; the survivors (and mutants no test
# reaches), one a line as file:line status mutator: replacement, for reading without a browser.
report="$out/reports/mutation-report.json"
if [ -f "$report" ]; then
    python3 - "$report" "$root" "${folders[@]}" > "$out/survivors.txt" <<'PY'
import json, os, sys
report, root, folders = sys.argv[1], sys.argv[2], sys.argv[3:]
data = json.load(open(report))
totals = {f: {} for f in folders}
for path, f in sorted(data["files"].items()):
    rel = os.path.relpath(path, root)
    parts = rel.split("/")
    if len(parts) < 4 or parts[:2] != ["src", "Skyshard.Game"] or parts[2] not in totals:
        continue
    t = totals[parts[2]]
    for m in sorted(f["mutants"], key=lambda m: m["location"]["start"]["line"]):
        t[m["status"]] = t.get(m["status"], 0) + 1
        if m["status"] in ("Survived", "NoCoverage"):
            print(f'{rel}:{m["location"]["start"]["line"]} {m["status"]} {m["mutatorName"]}: {m.get("replacement", "").strip()}')
for folder, t in totals.items():
    caught = t.get("Killed", 0) + t.get("Timeout", 0)
    missed = t.get("Survived", 0) + t.get("NoCoverage", 0)
    score = 100 * caught / (caught + missed) if caught + missed else 0
    print(f"{folder:8} killed {t.get('Killed', 0):4}  timeout {t.get('Timeout', 0):3}  survived {t.get('Survived', 0):4}"
          f"  no coverage {t.get('NoCoverage', 0):3}  compile error {t.get('CompileError', 0):3}  score {score:5.1f} %", file=sys.stderr)
PY
    echo "survivors: $out/survivors.txt"
fi
exit "$rc"
