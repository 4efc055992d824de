#!/usr/bin/env bash
# Runs every test. Installs Xvfb and the fonts the window tests need when they are missing.
set -euo pipefail
cd "$(dirname "$0")"
need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb xauth)
fc-list 2>/dev/null | grep -qi "dejavu" || need+=(fonts-dejavu-core fontconfig)
if [ ${#need[@]} -gt 0 ] && command -v apt-get >/dev/null 2>&1; then
  SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq || true
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends \
    "${need[@]}" libgl1 libglx-mesa0 libgl1-mesa-dri libasound2 >/dev/null
fi
dotnet restore IdleDuel.slnx
if command -v Xvfb >/dev/null 2>&1 && [ -z "${DISPLAY:-}" ]; then
  Xvfb :97 -screen 0 1280x1400x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  trap 'kill $xvfb 2>/dev/null || true' EXIT
  export DISPLAY=:97
  sleep 1
fi
dotnet test IdleDuel.slnx --no-restore "$@"
