#!/usr/bin/env bash
# The Windows build's smoke test under Wine, run by tools/release.sh (not by ./test.sh: Wine is slow to
# set up and not steady enough for every commit). Wine 8 cannot start a .NET single-file program, so it
# runs a folder build of the same commit (self-contained, with DOTNET_EnableWriteXorExecute=0, which
# Wine needs), in a Wine prefix of its own under Xvfb:
#   1. a start renders a screenshot whose six menu labels are real, distinct glyphs, into a folder
#      with a Chinese name (the manifest's UTF-8 code page lets raylib's C file calls reach it);
#   2. the progress is saved in %LOCALAPPDATA%\IdleDuel;
#   3. a second start on the same folder is refused (exit 2) while the first plays;
#   4. --crash main writes a crash report (exit 70);
#   5. with an installer (dist/IdleDuel-*-win-x64-setup.exe, or SETUP=...): a silent install puts the
#      game, its Start-menu shortcut and its Apps & Features entry in place for the user, and the
#      uninstaller removes them and keeps the saves.
#
#   tools/wine-smoke.sh
#
# Needs dotnet, Wine (Debian package wine64), Xvfb and python3.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
wine=$(command -v wine64 || command -v wine || { [ -x /usr/lib/wine/wine64 ] && echo /usr/lib/wine/wine64; } || true)
[ -n "$wine" ] || { echo "wine-smoke needs Wine (Debian package wine64)" >&2; exit 2; }
if [ -z "${WINE_SMOKE_XVFB:-}" ]; then
  export WINE_SMOKE_XVFB=1
  exec xvfb-run -a -s "-screen 0 1280x1400x24 -nolisten tcp" "$0" "$@"
fi
work=$(mktemp -d)
first=""
cleanup() {
  [ -z "$first" ] || kill "$first" 2>/dev/null || true
  wineserver -k 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
# A prefix of its own; no Gecko installer offered, no debugger on a crash, no dialog from the game.
export WINEPREFIX=$work/prefix WINEDEBUG=-all WINEDLLOVERRIDES="mshtml=;winedbg.exe=" DOTNET_EnableWriteXorExecute=0 IDLE_DUEL_NO_DIALOG=1
fail() { echo "wine-smoke: FAILED: $*" >&2; exit 1; }
pass() { echo "wine-smoke: ok: $*"; }

echo "wine-smoke: folder build for win-x64"
dotnet publish src/IdleDuel.Desktop/IdleDuel.Desktop.csproj -c Release -r win-x64 --self-contained -nologo -v quiet -o "$work/bin" >/dev/null
"$wine" wineboot -i >/dev/null 2>&1 || true
exe=$work/bin/IdleDuel.exe
win() { "$wine" "$exe" "$@" --time-url http://127.0.0.1:9/time </dev/null; }
zpath() { printf 'Z:%s' "${1//\//\\}"; }
data=$(echo "$WINEPREFIX"/drive_c/users/*/AppData/Local)/IdleDuel

# 1. A screenshot with real glyphs: each of the six labels differs from the others (a missing font draws '?').
shot=$work/截图/shot.png
mkdir -p "$(dirname "$shot")"
code=0; win --screenshot "$(zpath "$shot")" --frames 60 --windowed 450x800 --lang en >"$work/out1" 2>&1 || code=$?
[ "$code" = 0 ] && [ -s "$shot" ] || { cat "$work/out1"; fail "the first start gave exit $code and no screenshot"; }
python3 - "$shot" <<'PY' || fail "the menu labels are not real glyphs"
import struct, sys, zlib
raw = open(sys.argv[1], "rb").read()
pos, chunks, head = 8, b"", None
while pos < len(raw):
    n, kind = struct.unpack(">I4s", raw[pos:pos + 8])
    body = raw[pos + 8:pos + 8 + n]
    if kind == b"IHDR": head = struct.unpack(">IIBB", body[:10])
    if kind == b"IDAT": chunks += body
    pos += 12 + n
w, h, depth, colour = head
bpp = {2: 3, 6: 4}[colour]
data, rows, prev = zlib.decompress(chunks), [], bytearray(w * bpp)
for y in range(h):
    f, line = data[y * (w * bpp + 1)], bytearray(data[y * (w * bpp + 1) + 1:(y + 1) * (w * bpp + 1)])
    for i in range(len(line)):
        a = line[i - bpp] if i >= bpp else 0
        b, c = prev[i], prev[i - bpp] if i >= bpp else 0
        p = a + b - c
        pred = [0, a, b, (a + b) // 2, a if abs(p - a) <= abs(p - b) and abs(p - a) <= abs(p - c) else b if abs(p - b) <= abs(p - c) else c][f]
        line[i] = (line[i] + pred) & 255
    rows.append(line); prev = line
def strip(i):
    cx = 37 + 75 * i
    return [bytes(rows[y][x * bpp:x * bpp + 3]) for y in range(445, 461) for x in range(cx - 30, cx + 30)]
strips = [strip(i) for i in range(6)]
assert all(len(set(s)) > 8 for s in strips), "a label strip is nearly one colour"
assert len({tuple(s) for s in strips}) == 6, "two labels are drawn alike"
PY
pass "a screenshot with six distinct menu labels in a folder named 截图 ($(wc -c <"$shot") bytes)"

# 2. Saved where a Windows player's progress lives.
[ -s "$data/progress.db" ] || fail "no progress.db in %LOCALAPPDATA%\\IdleDuel ($data)"
pass "progress saved in %LOCALAPPDATA%\\IdleDuel"

# 3. A second start while the first plays is refused.
"$wine" "$exe" --windowed 450x800 --time-url http://127.0.0.1:9/time </dev/null >"$work/out-first" 2>&1 &
first=$!
for _ in $(seq 1 120); do
  [ "$(grep -c ' started ' "$data/idle-duel.log" 2>/dev/null)" -ge 2 ] && break
  sleep 0.5
done
code=0; win --screenshot "$(zpath "$work/second.png")" --frames 1 >"$work/out2" 2>&1 || code=$?
[ "$code" = 2 ] || { cat "$work/out2"; fail "the second start gave exit $code, not 2"; }
[ ! -e "$work/second.png" ] || fail "the refused start drew a screenshot"
kill "$first" 2>/dev/null || true; wait "$first" 2>/dev/null || true; first=""
wineserver -k 2>/dev/null || true
pass "a second start is refused (exit 2)"

# 4. A crash writes its report.
code=0; win --crash main >"$work/out3" 2>&1 || code=$?
[ "$code" = 70 ] || { cat "$work/out3"; fail "--crash main gave exit $code, not 70"; }
ls "$data"/crash-*.txt >/dev/null 2>&1 || fail "no crash report in $data"
pass "--crash main writes $(basename "$(ls "$data"/crash-*.txt | head -1)") (exit 70)"

# 5. The installer, when there is one.
setup=${SETUP:-$(ls -t "$root"/dist/IdleDuel-*-win-x64-setup.exe 2>/dev/null | head -1 || true)}
if [ -z "$setup" ]; then
  echo "wine-smoke: no installer in dist/ (tools/publish.sh win-x64 builds it with makensis): not tested"
  exit 0
fi
key='HKCU\Software\Microsoft\Windows\CurrentVersion\Uninstall\IdleDuel'
inst=$(dirname "$data")/Programs/IdleDuel
"$wine" "$setup" /S </dev/null >/dev/null 2>&1 || fail "the silent install failed"
[ -s "$inst/IdleDuel.exe" ] && [ -s "$inst/LICENSE.txt" ] && [ -s "$inst/Uninstall.exe" ] || fail "the game's files are not in $inst"
ls "$WINEPREFIX"/drive_c/users/*/AppData/Roaming/Microsoft/Windows/Start\ Menu/Programs/Idle\ Duel.lnk >/dev/null 2>&1 || fail "no Start-menu shortcut"
"$wine" reg query "$key" /v UninstallString </dev/null 2>/dev/null | grep -q Uninstall.exe || fail "no Apps & Features entry"
pass "$(basename "$setup") installs for the user: files, Start-menu shortcut, Apps & Features entry"
# _?= runs the uninstaller in place and waits for it.
"$wine" "$inst/Uninstall.exe" /S "_?=$(printf 'C:%s' "${inst#"$WINEPREFIX"/drive_c}" | tr / '\\')" </dev/null >/dev/null 2>&1 || fail "the silent uninstall failed"
[ ! -e "$inst/IdleDuel.exe" ] || fail "the uninstaller left IdleDuel.exe"
! "$wine" reg query "$key" </dev/null >/dev/null 2>&1 || fail "the uninstaller left its Apps & Features entry"
[ -s "$data/progress.db" ] || fail "the uninstaller removed the saves"
pass "the uninstaller removes the game and its entry and keeps the saves"
