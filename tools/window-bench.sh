#!/usr/bin/env bash
# The window benchmark: the game (a new save and a late one) and a bare Raylib-cs window
# (bench/BareWindow: 600 x 1067, clearing only) run side by side, in turns, under Xvfb's software
# GL; prints the measures as medians and as ratios game / bare window. Both are the release build
# players run (tools/publish.sh's: self-contained, trimmed, ReadyToRun, one file), for this system.
#
#   tools/window-bench.sh [ROUNDS] [--minutes M]
#
# ROUNDS (default 5) paired runs per measure. --minutes M adds a run of M minutes (10 for the
# memory target) of the late save at the 60 FPS cap, for its maximum resident memory and its
# garbage collections. Needs dotnet, Xvfb (./test.sh installs it) and /usr/bin/time (Debian's
# "time" package). Each program prints "bench:" lines when IDLE_DUEL_BENCH=1 (see
# src/IdleDuel.Desktop/window/BenchProbe.cs); the rest is measured from outside: /usr/bin/time -v
# for the resident memory, the wall clock of this script for start-up and exit.
#
# The late save is 24 simulated hours (--simulate 24 --data-dir), made once and kept in
# $BENCH_DIR (default /tmp/idle-duel-bench); every run plays on a fresh copy of it. Each program
# has a cache folder of the run (XDG_CACHE_HOME: the game's pictures, and the GL driver's shader
# cache), filled by a first run before the measured ones, as a player's later starts find it. The
# "first start ever" rows start with an empty one, and with the native libraries not yet unpacked
# (DOTNET_BUNDLE_EXTRACT_BASE_DIR).
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=5
minutes=0
while [ $# -gt 0 ]; do
  case "$1" in
    --minutes) minutes=$2; shift 2 ;;
    [0-9]*) rounds=$1; shift ;;
    *) echo "usage: tools/window-bench.sh [ROUNDS] [--minutes M]" >&2; exit 2 ;;
  esac
done
for tool in dotnet Xvfb /usr/bin/time; do
  command -v "$tool" >/dev/null || { echo "window-bench needs $tool" >&2; exit 2; }
done

# Always Xvfb, so that the figures compare with those in the README whatever display is around.
if [ -z "${WINDOW_BENCH_XVFB:-}" ]; then
  export WINDOW_BENCH_XVFB=1
  exec xvfb-run -a -s "-screen 0 1280x1400x24 -nolisten tcp" "$0" "$rounds" --minutes "$minutes"
fi

bench_dir=${BENCH_DIR:-/tmp/idle-duel-bench}
mkdir -p "$bench_dir"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

case "$(uname -s)-$(uname -m)" in
  Linux-x86_64) rid=linux-x64 ;;
  Linux-aarch64) rid=linux-arm64 ;;
  *) echo "window-bench runs on Linux x64 or arm64" >&2; exit 2 ;;
esac
for project in src/IdleDuel.Desktop bench/BareWindow; do
  dotnet publish "$project" -c Release -r "$rid" -p:PublishSingleFile=true -o "$work/bin" -v quiet -nologo >/dev/null
done
game=$work/bin/IdleDuel
bare=$work/bin/BareWindow
export DOTNET_BUNDLE_EXTRACT_BASE_DIR=$work/unpacked
version=$("$game" --version)

late=$bench_dir/late-save
if [ ! -f "$late/progress.db" ]; then
  echo "making the late save (24 simulated hours, about a minute)..." >&2
  rm -rf "$late"
  "$game" --simulate 24 --data-dir "$late" >/dev/null
fi

export IDLE_DUEL_BENCH=1
# The web time address is a closed local port: no request leaves the machine, and no offline
# reward dialog covers the screen.
time_url=http://127.0.0.1:9/time
cache=$work/cache first=$work/first bare_cache=$work/bare-cache
now_ms() { date +%s%3N; }
field() { sed -n "s/.*$1=\([0-9.]*\).*/\1/p" "$2" | tail -1; }
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# One run: WHO (game-new, game-late, bare), then the environment and arguments. Leaves its
# "bench:" lines and /usr/bin/time's report in $work/last.err and the launch time in $start.
run() {
  local who=$1; shift
  local data=$work/data
  rm -rf "$data"
  case "$who" in
    game-late) cp -r "$late" "$data" ;;
    *) mkdir -p "$data" ;;
  esac
  # A folder where this build has shown its window before, as a player's is: no window probe
  # (host/WindowProbe.cs), except on the first start ever.
  [ "$who" = bare ] || [ -n "${run_cache:-}" ] || printf '%s' "$version" >"$data/window-shown"
  start=$(now_ms)
  if [ "$who" = bare ]; then
    env XDG_CACHE_HOME="$bare_cache" "$@" /usr/bin/time -v "$bare" "${extra[@]}" 2>"$work/last.err" >/dev/null || true
  else
    env XDG_CACHE_HOME="${run_cache:-$cache}" "$@" /usr/bin/time -v "$game" --data-dir "$data" --windowed 600x1067 \
      --time-url "$time_url" "${extra[@]}" 2>"$work/last.err" >/dev/null || true
  fi
  finish=$(now_ms)
  if ! grep -q "bench: first-frame" "$work/last.err" && [ "${extra[0]:-}" != --screenshot ]; then
    echo "$who did not show a frame:" >&2; cat "$work/last.err" >&2; exit 1
  fi
}
first_frame() { echo $(( $(field unix-ms "$work/last.err") - start )); }
rss_mib() { awk '/Maximum resident set size/ { printf "%.0f", $NF / 1024 }' "$work/last.err"; }

declare -A results
add() { results[$1]+="$2 "; }

# Each plays five seconds first (the bare window unpacks its raylib, the game draws its pictures,
# and both fill their caches), so that no measured start but the "first start ever" is a first.
extra=(); run game-new IDLE_DUEL_BENCH_FRAMES=300
extra=(); run bare IDLE_DUEL_BENCH_FRAMES=300
echo "window bench: $rounds rounds, $(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg)" >&2
for ((r = 1; r <= rounds; r++)); do
  # First start ever: empty caches, no native libraries unpacked.
  rm -rf "$first" "$DOTNET_BUNDLE_EXTRACT_BASE_DIR/IdleDuel"
  run_cache=$first; extra=(); run game-new IDLE_DUEL_BENCH_FRAMES=2; add cold-new "$(first_frame)"; run_cache=
  extra=(); run game-new IDLE_DUEL_BENCH_FRAMES=2; add start-new "$(first_frame)"
  extra=(); run game-late IDLE_DUEL_BENCH_FRAMES=2; add start-late "$(first_frame)"
  extra=(); run bare IDLE_DUEL_BENCH_FRAMES=2; add start-bare "$(first_frame)"

  extra=(--screenshot "$work/shot.png" --frames 1); run game-new; add shot-game $((finish - start))
  extra=(--screenshot "$work/shot.png" --frames 1); run bare; add shot-bare $((finish - start))

  extra=(--tab 2); run game-late IDLE_DUEL_BENCH_FRAMES=600 IDLE_DUEL_BENCH_UNCAPPED=1
  add frame-game "$(field median-frame-ms "$work/last.err")"
  extra=(); run bare IDLE_DUEL_BENCH_FRAMES=600 IDLE_DUEL_BENCH_UNCAPPED=1
  add frame-bare "$(field median-frame-ms "$work/last.err")"

  # Ten seconds at the cap: CPU, resident memory and the collector.
  extra=(--tab 2); run game-late IDLE_DUEL_BENCH_FRAMES=600
  add cpu-game "$(field cpu-cores "$work/last.err")"; add rss-game "$(rss_mib)"
  add gc2-game "$(field gc2-after-first "$work/last.err")"; add pause-game "$(field pause-max-ms "$work/last.err")"
  add drawn-game "$(field pictures-drawn-in-play "$work/last.err")"
  extra=(); run bare IDLE_DUEL_BENCH_FRAMES=600
  add cpu-bare "$(field cpu-cores "$work/last.err")"; add rss-bare "$(rss_mib)"
  echo "round $r of $rounds done" >&2
done

med() { echo "${results[$1]}" | tr ' ' '\n' | grep . | median; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b > 0) printf "%.1f×", a / b; else print "-" }'; }
row() { printf '| %s | %s | %s | %s |\n' "$1" "$2" "$3" "$4"; }

echo
echo "Medians of $rounds paired runs ($(nproc) cores, load $(cut -d' ' -f1-3 /proc/loadavg)):"
echo
row measure "Idle Duel" "bare window" ratio
row --- --- --- ---
sb=$(med start-bare)
row "process start to first frame, new save" "$(med start-new) ms" "$sb ms" "$(ratio "$(med start-new)" "$sb")"
row "process start to first frame, late save" "$(med start-late) ms" "$sb ms" "$(ratio "$(med start-late)" "$sb")"
row "the same, first start ever (empty caches), new save" "$(med cold-new) ms" "$sb ms" "$(ratio "$(med cold-new)" "$sb")"
row "\`--screenshot x.png --frames 1\`, start to exit" "$(med shot-game) ms" "$(med shot-bare) ms" "$(ratio "$(med shot-game)" "$(med shot-bare)")"
row "one drawn frame, uncapped, late save, bag tab" "$(med frame-game) ms" "$(med frame-bare) ms" "$(ratio "$(med frame-game)" "$(med frame-bare)")"
row "CPU at the 60 FPS cap (cores), late save, bag tab" "$(med cpu-game)" "$(med cpu-bare)" "$(ratio "$(med cpu-game)" "$(med cpu-bare)")"
row "max resident memory, 600 frames, late save" "$(med rss-game) MiB" "$(med rss-bare) MiB" "$(ratio "$(med rss-game)" "$(med rss-bare)")"
echo
echo "In the 600 capped frames of the late save: gen2 collections after the first frame $(echo ${results[gc2-game]}), longest pause (ms) $(echo ${results[pause-game]}), pictures drawn on the game thread $(echo ${results[drawn-game]})."

if [ "$minutes" != 0 ]; then
  # The two side by side at once, so the long run takes M minutes, not twice that.
  frames=$((minutes * 3600))
  cp -r "$late" "$work/long-data"
  env XDG_CACHE_HOME="$cache" IDLE_DUEL_BENCH_FRAMES=$frames /usr/bin/time -v "$game" --data-dir "$work/long-data" \
    --windowed 600x1067 --time-url "$time_url" --tab 2 2>"$work/long-game.err" >/dev/null &
  long_game=$!
  env XDG_CACHE_HOME="$bare_cache" IDLE_DUEL_BENCH_FRAMES=$frames /usr/bin/time -v "$bare" 2>"$work/long-bare.err" >/dev/null || true
  wait "$long_game" || true
  rg=$(awk '/Maximum resident set size/ { printf "%.0f", $NF / 1024 }' "$work/long-game.err")
  rb=$(awk '/Maximum resident set size/ { printf "%.0f", $NF / 1024 }' "$work/long-bare.err")
  echo
  echo "$minutes minutes at the cap, late save, bag tab: max resident memory $rg MiB against $rb MiB ($(ratio "$rg" "$rb"))"
  echo "game: $(grep "bench: frames" "$work/long-game.err" | sed 's/^bench: //')"
fi
