#!/usr/bin/env bash
# Kills the desktop game with SIGKILL at random moments of play and checks, after every kill, that
# the progress database passes SQLite's integrity check, holds exactly its last traced commit (the
# game traces its commits through IDLE_DUEL_WRITE_TRACE), that every operation in it is whole
# (diamonds owned and in flight balance with those granted and spent, records with those stored and
# sold, the wishes and claims saved with their diamonds), that no piece or item in flight is
# credited twice (each carries an id that its landing records), and that no total goes backwards.
# The simulator's player plays meanwhile (--autoplay), so kills land in the middle of sales, wishes,
# claims and upgrades. Every seventh round the save is set an absence and a day back, every seventh
# from the fourth a day back alone.
#
#   tools/kill-test.sh [ROUNDS] [LANES]   default 200 rounds in 1 lane; runs itself under Xvfb when there is no display
#
# LANES games are killed side by side, each on a save of its own, the rounds shared out between
# them. KILL_TEST_DIR=DIR keeps the build, the saves and each lane's log there.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-200}
lanes=${2:-1}
for tool in dotnet python3; do
  command -v "$tool" >/dev/null || { echo "kill-test needs $tool"; exit 2; }
done
if [ -z "${DISPLAY:-}" ]; then
  command -v xvfb-run >/dev/null || { echo "kill-test needs a display or xvfb-run (./test.sh installs it)"; exit 2; }
  exec xvfb-run -a -s "-screen 0 1280x1400x24 -nolisten tcp" "$0" "$rounds" "$lanes"
fi

if [ -n "${KILL_TEST_DIR:-}" ]; then
  work=$KILL_TEST_DIR
  mkdir -p "$work"
else
  work=$(mktemp -d)
  trap 'rm -rf "$work"' EXIT
fi
# A private copy of the build and the checker, so that work in the tree meanwhile cannot change them under the test.
dotnet publish src/IdleDuel.Desktop -c Release -o "$work/app" -v quiet -nologo >/dev/null
dll=$work/app/IdleDuel.dll
mkdir -p "$work/tools" "$work/src/IdleDuel.Game/store"
cp tools/kill-test-check.py "$work/tools/"
cp src/IdleDuel.Game/store/KeyScrambler.cs "$work/src/IdleDuel.Game/store/"
check=$work/tools/kill-test-check.py

# Start from an hour of simulated play: a full bag, skills to buy, wishes to make.
rm -rf "$work/start"
dotnet "$dll" --simulate 1 --data-dir "$work/start" >/dev/null

# One lane: its own save, trace and running totals; rounds FIRST, FIRST + LANES, ... up to ROUNDS.
lane() {
  local n=$1 dir=$work/lane$1 i delay pid killed
  rm -rf "$dir"
  mkdir -p "$dir"
  cp -r "$work/start" "$dir/data"
  : >"$dir/trace.tsv"
  python3 "$check" "$dir/data/progress.db" "$dir/trace.tsv" "$dir/state.json" 0 0 0
  for ((i = n; i <= rounds; i += lanes)); do
    # Between 0.2 s (still starting up) and 6 s (well into play).
    delay=$(awk -v r=$RANDOM 'BEGIN { printf "%.2f", 0.2 + r / 32767 * 5.8 }')
    IDLE_DUEL_WRITE_TRACE=$dir/trace.tsv dotnet "$dll" --data-dir "$dir/data" --windowed 375x667 --autoplay --seed "$i" \
      2>>"$dir/stderr.log" >/dev/null &
    pid=$!
    sleep "$delay"
    if ! kill -0 "$pid" 2>/dev/null; then
      echo "round $i: the game ended by itself before the kill"; tail -5 "$dir/stderr.log"; return 1
    fi
    kill -KILL "$pid"
    killed=$(date +%s%3N)
    wait "$pid" 2>/dev/null || true
    python3 "$check" "$dir/data/progress.db" "$dir/trace.tsv" "$dir/state.json" "$i" "$delay" "$killed" || true
  done
}

started=$(date +%s)
pids=()
for ((n = 1; n <= lanes; n++)); do
  if [ "$lanes" -eq 1 ]; then lane 1; else lane "$n" >"$work/lane$n.log" 2>&1 & pids+=($!); fi
done
ended=0
for pid in "${pids[@]}"; do wait "$pid" || ended=$((ended + 1)); done
if [ "$lanes" -gt 1 ]; then
  grep -h "FAILED\|half-applied:\|double credit:\|went backwards:\|integrity check\|neither the last\|ended by itself" "$work"/lane*.log || true
fi
store_problems=$(cat "$work"/lane*/stderr.log | grep "could not be\|cannot be written" | sort | uniq -c || true)
[ -z "$store_problems" ] || echo "the store reported a problem:"$'\n'"$store_problems"
python3 - "$(($(date +%s) - started))" "$ended" "${store_problems:+1}" "$work"/lane*/state.json <<'PY'
import json, sys
took, ended, store, paths = sys.argv[1], int(sys.argv[2]), sys.argv[3] == "1", sys.argv[4:]
states = [json.load(open(p)) for p in paths]
total = lambda k: sum(s.get(k, 0) for s in states)
ops = {}
for s in states:
    for k, v in s["ops"].items():
        ops[k] = ops.get(k, 0) + v
print(f"{total('rounds')} rounds in {took} s ({len(states)} lanes), {total('commits')} commits, {total('landed')} landings, "
      f"{total('absences')} absences and {total('days')} new days injected: integrity failures {total('integrity')}, "
      f"half-applied operations {total('half')}, values going backwards {total('backwards')}, "
      f"double credits {total('double')}, largest span of play lost {max(s['lost_ms'] for s in states)} ms; "
      "played: " + ", ".join(f"{k} +{v}" for k, v in ops.items()))
failed = sum(total(k) for k in ("integrity", "half", "backwards", "double")) + ended + store
print("PASS" if failed == 0 else f"FAIL: {failed}")
sys.exit(1 if failed else 0)
PY
