#!/usr/bin/env bash
# The online board under load, on loopback only: 50 players post 10,000 genuine stage-1 replays
# between them (recorded once by the game itself and kept for the next load) while reading the
# board; the server is killed half way and started again. Reports runs accepted a second, the
# verification throughput, the 99th-percentile latency of a post and of a board read, and
# checks that no accepted run was lost or counted twice.
#   bench/leaderboard/run.sh [RUNS] [CLIENTS]        SQLite in a fresh data folder
#   PG="Host=127.0.0.1;Port=5432;Username=postgres;Database=load" bench/leaderboard/run.sh
#                                                     the same on a PostgreSQL database
# Release builds. The server's rate limits are raised: fifty players share one address here.
set -euo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-10000}"
clients="${2:-50}"
art="${BENCH_ARTIFACTS:-/tmp/skyshard-bench}"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

dotnet build -c Release src/Skyshard.Leaderboard --artifacts-path "$art" -v q -nologo >/dev/null
dotnet build -c Release bench/Skyshard.LeaderboardLoad --artifacts-path "$art" -v q -nologo >/dev/null

store=(--Leaderboard:DataDirectory="$data")
if [ -n "${PG:-}" ]; then store=(--ConnectionStrings:Postgres="$PG"); fi

dotnet "$art/bin/Skyshard.LeaderboardLoad/release/Skyshard.LeaderboardLoad.dll" \
    --server "$art/bin/Skyshard.Leaderboard/release/Skyshard.Leaderboard.dll" \
    --runs "$runs" --clients "$clients" --kill-at 0.5 \
    --replays "$art/load-replays" -- \
    "${store[@]}" \
    --Leaderboard:RateLimits:PerAddressPermits=100000000 \
    --Leaderboard:RateLimits:RunsPerPlayerPermits=100000000 \
    --Leaderboard:VerifierTimeoutSeconds=30 \
    --Logging:LogLevel:Default=Warning
