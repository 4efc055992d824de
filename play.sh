#!/usr/bin/env bash
# Plays the game in a window.
cd "$(dirname "$0")" && exec dotnet run --project src/IdleDuel.Desktop -c Release -- "$@"
