#!/usr/bin/env bash
# Kills the real game N times (default 1000) while it saves its store, N times while it saves its
# options and N times while it keeps the best run's replay, and checks after each kill that the
# file is whole (the old save or a new one) and that the next start reads the folder without a
# warning. The same tests run 60, 20 and 20 kills in CI; this is the long run.
#   bench/kill/run.sh [N]
set -euo pipefail
cd "$(dirname "$0")/../.."
kills="${1:-1000}"
artifacts="${ARTIFACTS:-/tmp/skyshard-kill-artifacts}"
log="$(mktemp)"
status=0
SKYSHARD_KILLS="$kills" dotnet test tests/Skyshard.Desktop.Tests --artifacts-path "$artifacts" \
    --filter "FullyQualifiedName~Reliability.StoreKillTests|FullyQualifiedName~Reliability.SaveKillTests" --logger "console;verbosity=detailed" >"$log" 2>&1 || status=$?
grep -E "kills,|Passed|Failed|fault| error " "$log" || cat "$log"
rm -f "$log"
exit "$status"
