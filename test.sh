#!/usr/bin/env bash
# Runs every test. On a fresh Debian machine it first installs, through apt-get, Xvfb and the X, GL
# and sound libraries that raylib's native library opens at run time (the window tests need them).
# Then it publishes the Linux release archive (tools/publish.sh linux-x64, into dist/), which the
# package tests unpack and run as a player would (IDLE_DUEL_PACKAGE names it; set it to an archive
# to test that one instead, or to "none" to skip publishing and those tests).
# Extra arguments go to dotnet test, e.g. ./test.sh --filter FullyQualifiedName~RichText
set -euo pipefail
cd "$(dirname "$0")"

pkgs=(xvfb xauth x11-utils libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxext6 libxrender1 libxrandr2 libxi6 libxcursor1 libxinerama1)
missing=()
for p in "${pkgs[@]}"; do dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p"); done
# The ALSA library was renamed on newer releases.
dpkg -s libasound2 >/dev/null 2>&1 || dpkg -s libasound2t64 >/dev/null 2>&1 || missing+=(libasound2t64/libasound2)
if [ ${#missing[@]} -gt 0 ] && command -v apt-get >/dev/null 2>&1; then
  SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq || true
  install=()
  for p in "${missing[@]}"; do
    found=""
    for name in ${p//\// }; do
      if apt-cache show "$name" >/dev/null 2>&1; then found=$name; break; fi
    done
    if [ -n "$found" ]; then install+=("$found"); else echo "test.sh: no package $p on this system, skipped" >&2; fi
  done
  if [ ${#install[@]} -gt 0 ]; then
    DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends "${install[@]}" >/dev/null \
      || echo "test.sh: installing ${install[*]} failed; window tests may fail" >&2
  fi
fi

# CI restores exactly the packages of the lock files (packages*.lock.json); elsewhere a restore may update them.
if [ "${CI:-}" = true ]; then dotnet restore IdleDuel.slnx --locked-mode; else dotnet restore IdleDuel.slnx; fi
# The benchmarks are not run here, but they must build as they are run: in Release, warnings as errors.
dotnet build bench/IdleDuel.Bench -c Release --no-restore -v q -nologo
if [ -z "${IDLE_DUEL_PACKAGE:-}" ] && [ "$(uname -s)-$(uname -m)" = Linux-x86_64 ]; then
  tools/publish.sh linux-x64
  IDLE_DUEL_PACKAGE=$PWD/$(ls -t dist/IdleDuel-*-linux-x64.tar.gz | head -1)
  export IDLE_DUEL_PACKAGE
fi
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  # -a picks a free display, so several runs can share a machine.
  exec xvfb-run -a -s "-screen 0 1280x1400x24 -nolisten tcp" dotnet test IdleDuel.slnx --no-restore "$@"
fi
dotnet test IdleDuel.slnx --no-restore "$@"
