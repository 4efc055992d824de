#!/usr/bin/env bash
# Kills the desktop game with SIGKILL at random moments of play and checks, after every kill, that
# the progress database passes SQLite's integrity check and holds every value whose write had
# returned (the game traces its committed writes through IDLE_DUEL_WRITE_TRACE).
#
#   tools/kill-test.sh [ROUNDS]      default 200 rounds; runs itself under Xvfb when there is no display
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-200}
for tool in dotnet python3; do
  command -v "$tool" >/dev/null || { echo "kill-test needs $tool"; exit 2; }
done
if [ -z "${DISPLAY:-}" ]; then
  command -v xvfb-run >/dev/null || { echo "kill-test needs a display or xvfb-run (./test.sh installs it)"; exit 2; }
  exec xvfb-run -a -s "-screen 0 1280x1400x24 -nolisten tcp" "$0" "$rounds"
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# A private copy of the build, so that building in the tree meanwhile cannot change it under the test.
dotnet publish src/IdleDuel.Desktop -c Release -o "$work/app" -v quiet -nologo >/dev/null
dll=$work/app/IdleDuel.dll
data=$work/data
trace=$work/trace.tsv
: >"$trace"

# Start from an hour of simulated play, so every second of the game writes many values.
dotnet "$dll" --simulate 1 --data-dir "$data" >/dev/null
python3 tools/kill-test-check.py "$data/progress.db" "$trace" "$work/expected.json" 0 0

started=$(date +%s)
for ((i = 1; i <= rounds; i++)); do
  # Between 0.2 s (still starting up) and 4 s (well into play).
  delay=$(awk -v r=$RANDOM 'BEGIN { printf "%.2f", 0.2 + r / 32767 * 3.8 }')
  # The web time address is a closed local port: no request leaves the machine.
  IDLE_DUEL_WRITE_TRACE=$trace dotnet "$dll" --data-dir "$data" --windowed 375x667 \
    --time-url http://127.0.0.1:9/time 2>>"$work/stderr.log" >/dev/null &
  pid=$!
  sleep "$delay"
  if ! kill -0 "$pid" 2>/dev/null; then
    echo "round $i: the game ended by itself before the kill"; tail -5 "$work/stderr.log"; exit 1
  fi
  kill -KILL "$pid"
  wait "$pid" 2>/dev/null || true
  if ! python3 tools/kill-test-check.py "$data/progress.db" "$trace" "$work/expected.json" "$i" "$delay"; then
    tail -5 "$work/stderr.log"; exit 1
  fi
done
if grep -q "could not be" "$work/stderr.log"; then
  echo "the store reported a problem:"; grep "could not be" "$work/stderr.log" | sort | uniq -c; exit 1
fi
echo "PASS: $rounds kills in $(($(date +%s) - started)) s; every restart opened the store, passed the integrity check and had every committed value"
