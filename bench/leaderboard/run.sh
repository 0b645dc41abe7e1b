#!/usr/bin/env bash
# The online board under load, on loopback only: 50 pilots post 10,000 signed sessions of their
# careers between them, in order (recorded once by the game itself and kept for the next load:
# each career a real stage-1 flight from a new save, then short stays on the title), while
# reading the board, three times: beside an attacker posting quarter-hour sessions of frozen
# frames as fast as it can; steady; and with the server killed (SIGKILL) half way and started
# again. Each pass reports sessions accepted a second, the latency of a post, a board read and a
# verification (post answered to verdict seen), and checks that no session was lost or counted
# twice, that each pilot's verified progress is its career's last save and that the board holds
# each pilot's best.
#   bench/leaderboard/run.sh [SESSIONS] [PILOTS]  SQLite, a fresh data folder each pass
#   PG=1 bench/leaderboard/run.sh                 PostgreSQL, a fresh database each pass, on the
#                                                 server named by PGHOST, PGPORT and PGUSER
#                                                 (default 127.0.0.1, 5432, postgres)
# Release builds. The server's rate limits are raised: fifty pilots share one address here. The
# play allowance is a day, so the attacker's budget does not hold it back: what keeps the others
# fast is verification by turns. Leases are the default 30 s.
set -euo pipefail
cd "$(dirname "$0")/../.."
sessions="${1:-10000}"
pilots="${2:-50}"
art="${BENCH_ARTIFACTS:-/tmp/skyshard-bench}"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

dotnet build -c Release src/Skyshard.Leaderboard --artifacts-path "$art" -v q -nologo >/dev/null
# The load's own build brings the game program, which the server verifies with.
dotnet build -c Release bench/Skyshard.LeaderboardLoad --artifacts-path "$art" -v q -nologo >/dev/null

pg_host="${PGHOST:-127.0.0.1}"
pg_port="${PGPORT:-5432}"
pg_user="${PGUSER:-postgres}"

pass() {
    local name="$1" kill_at="$2" attack="$3" store
    if [ -n "${PG:-}" ]; then
        local db="skyshard_load_${name}_$$"
        psql -h "$pg_host" -p "$pg_port" -U "$pg_user" -d postgres -qc "CREATE DATABASE $db"
        store=(--ConnectionStrings:Postgres="Host=$pg_host;Port=$pg_port;Username=$pg_user;Database=$db")
    else
        mkdir -p "$data/$name"
        store=(--Leaderboard:DataDirectory="$data/$name")
    fi
    echo "== $name ($([ -n "${PG:-}" ] && echo PostgreSQL || echo SQLite))"
    dotnet "$art/bin/Skyshard.LeaderboardLoad/release/Skyshard.LeaderboardLoad.dll" \
        --server "$art/bin/Skyshard.Leaderboard/release/Skyshard.Leaderboard.dll" \
        --sessions "$sessions" --pilots "$pilots" --kill-at "$kill_at" --attack "$attack" \
        --stock "$art/load-sessions" -- \
        "${store[@]}" \
        --Leaderboard:GamePath="$art/bin/Skyshard.Desktop/release/Skyshard.dll" \
        --Leaderboard:RateLimits:PerAddressPermits=100000000 \
        --Leaderboard:RateLimits:RunsPerPlayerPermits=100000000 \
        --Leaderboard:RateLimits:RegistrationsPerHour=100000 \
        --Leaderboard:PlayAllowanceSeconds=86400 \
        --Leaderboard:VerifierTimeoutSeconds=30 \
        --Logging:LogLevel:Default=Warning
}

# The attacked pass goes first, on a server and machine not yet warm: its comparison with the
# steady pass errs against it, never for it.
pass attacked 0 200
pass steady 0 0
pass killed 0.5 0
