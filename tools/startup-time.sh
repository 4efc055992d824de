#!/usr/bin/env bash
# Start-up to the first frame, whole process, of the published executable against `dotnet run` of the
# same commit (what ./play.sh does), and `dotnet IdleDuel.dll` of that build for the share of the
# build check. Each run opens the window, draws one frame, saves it and exits (--frames 1), on a fresh
# data folder; /usr/bin/time -v gives the wall time and the peak memory. The runs go in pairs, the
# order swapped every pair so drift of the machine's load hits both sides alike.
#
#   tools/startup-time.sh [PAIRS]      default 10; runs itself under Xvfb when there is no display
#
# Uses the newest dist/IdleDuel-*-linux-x64.tar.gz (tools/publish.sh linux-x64 makes it), unpacked into
# a temporary folder with a home folder of its own; its first start there (unpacking raylib and SQLite
# to ~/.net, drawing the pictures into ~/.cache/idle-duel) is reported on its own.
set -euo pipefail
cd "$(dirname "$0")/.."
pairs=${1:-10}
[ -x /usr/bin/time ] || { echo "startup-time needs /usr/bin/time (Debian package time)"; exit 2; }
if [ -z "${DISPLAY:-}" ]; then
  command -v xvfb-run >/dev/null || { echo "startup-time needs a display or xvfb-run"; exit 2; }
  exec xvfb-run -a -s "-screen 0 1280x1400x24 -nolisten tcp" "$0" "$pairs"
fi
archive=$(ls -t dist/IdleDuel-*-linux-x64.tar.gz 2>/dev/null | head -1 || true)
[ -n "$archive" ] || { echo "no dist/IdleDuel-*-linux-x64.tar.gz: run tools/publish.sh linux-x64 first"; exit 2; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tar -xzf "$archive" -C "$work"
exe=$(echo "$work"/IdleDuel-*/IdleDuel)
# The published game unpacks its native libraries under HOME/.net once; a private HOME shows that first start.
export IDLE_DUEL_NO_DIALOG=1
dotnet build src/IdleDuel.Desktop -c Release -nologo -v quiet >/dev/null
dll=src/IdleDuel.Desktop/bin/Release/net10.0/IdleDuel.dll
args=(--frames 1 --windowed 450x800 --time-url http://127.0.0.1:9/time)
n=0

# One timed run: prints "seconds peak-KiB".
timed() {
  n=$((n + 1))
  local data=$work/data-$n
  /usr/bin/time -v -o "$work/time-$n" "$@" --data-dir "$data" --screenshot "$work/shot-$n.png" "${args[@]}" >/dev/null 2>"$work/err-$n" \
    || { echo "run failed: $*"; cat "$work/err-$n"; exit 1; }
  awk -F': ' '/Elapsed \(wall clock\)/ { n = split($2, t, ":"); s = 0; for (i = 1; i <= n; i++) s = s * 60 + t[i] }
              /Maximum resident set size/ { kb = $2 } END { printf "%.3f %d\n", s, kb }' "$work/time-$n"
}
published() { timed env HOME="$work/home" "$exe"; }
run() { timed dotnet run --project src/IdleDuel.Desktop -c Release --no-launch-profile -- ; }
dllrun() { timed dotnet "$dll"; }

mkdir -p "$work/home"
echo "archive: $archive ($(wc -c <"$archive") bytes)"
published >"$work/first.txt"
read -r s kb <"$work/first.txt"
echo "published, first start (unpacks its libraries, draws the picture cache): $s s, $((kb / 1024)) MiB"
run >/dev/null   # the build check's cache, and the picture cache of this build
dllrun >/dev/null
: >"$work/published.txt"; : >"$work/run.txt"; : >"$work/dll.txt"
for ((i = 1; i <= pairs; i++)); do
  if ((i % 2)); then
    published >>"$work/published.txt"; run >>"$work/run.txt"
  else
    run >>"$work/run.txt"; published >>"$work/published.txt"
  fi
  dllrun >>"$work/dll.txt"
done
median() { sort -n | awk '{ v[NR] = $1 } END { print NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
summary() {
  local t kb
  t=$(cut -d' ' -f1 "$2" | median)
  kb=$(cut -d' ' -f2 "$2" | median)
  sort -n "$2" | awk -v name="$1" -v t="$t" -v kb="$kb" '{ s[NR] = $1 } END {
    printf "%-38s median %.2f s   min %.2f   max %.2f   peak memory median %.0f MiB   (%d runs)\n", name, t, s[1], s[NR], kb / 1024, NR }'
}
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg 2>/dev/null || echo '?')"
summary "published executable" "$work/published.txt"
summary "dotnet run -c Release" "$work/run.txt"
summary "dotnet IdleDuel.dll (no build check)" "$work/dll.txt"
