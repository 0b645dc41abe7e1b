#!/usr/bin/env bash
# How long a revived ship lives in the boss fights of stages 2, 5, 8 and 10 on its small core
# and on a hull-wide hit box, a weaving pilot flying; the design wants the core's lives, past
# the untouchable time, more than 1.5 times the box's. Headless, seeded, game time only: the
# figures repeat exactly. Exits 1 when the figure is missed.
#   bench/revived/run.sh
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet run -c Release --project bench/Skyshard.Bench -- revived
