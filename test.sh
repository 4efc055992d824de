#!/usr/bin/env bash
# Runs every test. Installs Xvfb and the GL libraries the window tests need when they are missing.
set -euo pipefail
cd "$(dirname "$0")"
need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb xauth)
if [ ${#need[@]} -gt 0 ] && command -v apt-get >/dev/null 2>&1; then
  SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq || true
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends \
    "${need[@]}" libgl1 libgl1-mesa-dri >/dev/null
fi
dotnet restore IdleDuel.slnx
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  # -a picks a free display, so several runs can share a machine.
  exec xvfb-run -a -s "-screen 0 1280x1400x24 -nolisten tcp" dotnet test IdleDuel.slnx --no-restore "$@"
fi
dotnet test IdleDuel.slnx --no-restore "$@"
