#!/usr/bin/env bash
# The online board under load, on loopback only: 50 players post 10,000 genuine stage-1 replays
# between them (recorded once by the game itself and kept for the next load) while reading the
# board, twice: once steady, once with the server killed (SIGKILL) half way and started again.
# Each pass reports runs accepted a second, the verification throughput, the 99th-percentile
# latency of a post and of a board read, and checks that no accepted run was lost or counted
# twice and that the board holds each player's best.
#   bench/leaderboard/run.sh [RUNS] [CLIENTS]     SQLite, a fresh data folder each pass
#   PG=1 bench/leaderboard/run.sh                 PostgreSQL, a fresh database each pass, on the
#                                                 server named by PGHOST, PGPORT and PGUSER
#                                                 (default 127.0.0.1, 5432, postgres)
# Release builds. The server's rate limits are raised: fifty players share one address here.
# Leases last 10 s, so the runs a killed server was verifying are taken up again soon after.
set -euo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-10000}"
clients="${2:-50}"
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
    local name="$1" kill_at="$2" store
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
        --runs "$runs" --clients "$clients" --kill-at "$kill_at" \
        --replays "$art/load-replays" -- \
        "${store[@]}" \
        --Leaderboard:GamePath="$art/bin/Skyshard.Desktop/release/Skyshard.dll" \
        --Leaderboard:RateLimits:PerAddressPermits=100000000 \
        --Leaderboard:RateLimits:RunsPerPlayerPermits=100000000 \
        --Leaderboard:VerifierTimeoutSeconds=30 \
        --Leaderboard:LeaseSeconds=10 \
        --Logging:LogLevel:Default=Warning
}

pass steady 0
pass killed 0.5
