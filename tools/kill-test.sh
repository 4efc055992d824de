#!/usr/bin/env bash
# Kills the desktop game with SIGKILL at random moments of play and checks, after every kill, that
# the progress database passes SQLite's integrity check, holds exactly its last traced commit (the
# game traces its commits through IDLE_DUEL_WRITE_TRACE), and that every operation in it is whole:
# diamonds owned and in flight balance with those granted and spent, records with those stored and
# sold, and the wishes and claims saved with their diamonds. The simulator's player plays meanwhile
# (--autoplay), so kills land in the middle of sales, wishes, claims and upgrades.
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
state=$work/state.json
: >"$trace"

# Start from an hour of simulated play: a full bag, skills to buy, wishes to make.
dotnet "$dll" --simulate 1 --data-dir "$data" >/dev/null
python3 tools/kill-test-check.py "$data/progress.db" "$trace" "$state" 0 0 0

started=$(date +%s)
failed=0
for ((i = 1; i <= rounds; i++)); do
  # Between 0.2 s (still starting up) and 6 s (well into play).
  delay=$(awk -v r=$RANDOM 'BEGIN { printf "%.2f", 0.2 + r / 32767 * 5.8 }')
  IDLE_DUEL_WRITE_TRACE=$trace dotnet "$dll" --data-dir "$data" --windowed 375x667 --autoplay --seed "$i" \
    2>>"$work/stderr.log" >/dev/null &
  pid=$!
  sleep "$delay"
  if ! kill -0 "$pid" 2>/dev/null; then
    echo "round $i: the game ended by itself before the kill"; tail -5 "$work/stderr.log"; exit 1
  fi
  kill -KILL "$pid"
  killed=$(date +%s%3N)
  wait "$pid" 2>/dev/null || true
  python3 tools/kill-test-check.py "$data/progress.db" "$trace" "$state" "$i" "$delay" "$killed" || failed=$((failed + 1))
done
if grep -q "could not be\|cannot be written" "$work/stderr.log"; then
  echo "the store reported a problem:"; grep "could not be\|cannot be written" "$work/stderr.log" | sort | uniq -c; failed=$((failed + 1))
fi
python3 - "$state" "$(($(date +%s) - started))" <<'PY'
import json, sys
s = json.load(open(sys.argv[1]))
ops = ", ".join(f"{k} +{v}" for k, v in s["ops"].items())
print(f"{s['rounds']} rounds in {sys.argv[2]} s, {s['commits']} commits: integrity failures {s['integrity']}, "
      f"half-applied operations {s['half']}, largest span of play lost {s['lost_ms']} ms; played: {ops}")
PY
[ "$failed" -eq 0 ] && echo PASS || { echo "FAIL: $failed rounds"; exit 1; }
