#!/usr/bin/env bash
# Soak: each stage headless for a long stretch of game time (an hour by default) with seeded
# random steering and gauge releases. Reports, per stage, the errors and exceptions in the log
# (none allowed), the peak of live objects (from the trace's per-tag counts) and the memory at
# the start and at the end (the process's VmRSS, sampled four times a second from /proc;
# the start is taken a quarter into the run and at least 5 s after launch, once the code is
# compiled and the stage's content made; the end just before the program quits).
#
#   bench/soak/run.sh [SECONDS-OF-GAME-TIME] [STAGE...]     (default: 3600 Play2 Play5 Play8 Play10)
#
# SOAK_SEED (default 7) seeds the game and the walk; SOAK_OUT (default a fresh folder under
# /tmp) keeps each stage's trace, log, script and memory samples. Stages after the first carry
# a life count over, so the ship gets a million spare lives and stays in the stage until its
# boss falls; then the gauge key presses the focused NEXT STAGE button, as a player would, and
# the run goes on in the next stage (the report counts the frames of each scene). "Play" (the
# first stage) starts every run with three lives, so its soak passes through game over and
# RETRY again and again: the reload test.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
seconds="${1:-3600}"
shift || true
stages=("$@")
[ ${#stages[@]} -gt 0 ] || stages=(Play2 Play5 Play8 Play10)
seed="${SOAK_SEED:-7}"
fps=60
frames=$(( seconds * fps ))
out="${SOAK_OUT:-$(mktemp -d "${TMPDIR:-/tmp}/skyshard-soak.XXXXXX")}"
art="$out/art"
mkdir -p "$out"

echo "Building (Release) into $art ..."
dotnet build "$root/src/Skyshard.Desktop" -c Release --artifacts-path "$art" -v quiet -nologo >"$out/build.log" 2>&1 \
  || { cat "$out/build.log"; exit 1; }
dll="$art/bin/Skyshard.Desktop/release/Skyshard.dll"

# Seconds since a time taken from $EPOCHREALTIME.
since() { awk -v a="$1" -v b="$EPOCHREALTIME" 'BEGIN { printf "%.1f", b - a }'; }

failed=0
for stage in "${stages[@]}"; do
  dir="$out/$stage"
  mkdir -p "$dir"
  python3 "$here/walk.py" "$seed" "$frames" "$fps" >"$dir/script.txt"
  echo "Soaking $stage: $seconds s of game time ($frames frames at $fps fps), seed $seed ..."
  started=$EPOCHREALTIME
  dotnet "$dll" --headless --fps "$fps" --frames "$frames" --seed "$seed" --scene "$stage" \
    --data-dir "$dir/data" --set life=1000000 --set explain=1 \
    --input "$dir/script.txt" --trace "$dir/trace.jsonl" --log debug 2>"$dir/log.txt" >/dev/null &
  pid=$!
  : >"$dir/rss.txt"
  while kill -0 "$pid" 2>/dev/null; do
    rss=$(awk '/^VmRSS:/ {print $2}' "/proc/$pid/status" 2>/dev/null || true)
    [ -n "$rss" ] && echo "$(since "$started") $rss" >>"$dir/rss.txt"
    sleep 0.25
  done
  code=0
  wait "$pid" || code=$?
  echo "  exit $code after $(since "$started") s of real time"
  [ "$code" -eq 0 ] || failed=1
  python3 "$here/report.py" "$stage" "$dir/trace.jsonl" "$dir/log.txt" "$dir/rss.txt" || failed=1
done
echo "Files: $out"
exit "$failed"
