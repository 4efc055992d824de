#!/usr/bin/env bash
# A release, as the release workflow (.github/workflows/release.yml) makes it, on this machine:
#   1. refuses a tree with changes not committed (the version must name exactly what was built);
#   2. tools/publish.sh for all four systems (archives reproducible: the same commit gives the same
#      bytes from any folder), and the Windows installer when makensis is there;
#   3. dist/SHA256SUMS for this version's files (check with: sha256sum -c SHA256SUMS);
#   4. the Linux package test on the Linux archive, and tools/wine-smoke.sh (the Windows build under
#      Wine) when Wine is installed.
#
#   tools/release.sh            a tag vX.Y.Z on the commit names the version (git describe)
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -n "$(git status --porcelain --untracked-files=normal)" ]; then
  echo "release.sh: the tree has changes not committed; commit or stash them first:" >&2
  git status --short >&2
  exit 2
fi
project=src/IdleDuel.Desktop/IdleDuel.Desktop.csproj
version=$(dotnet msbuild "$project" -nologo -t:IdleDuelVersion -getProperty:GameVersion)
case $version in *-dirty) echo "release.sh: git says the tree is dirty ($version)" >&2; exit 2 ;; esac

rm -f dist/IdleDuel-"$version"-* dist/SHA256SUMS
VERSION=$version tools/publish.sh
(cd dist && sha256sum IdleDuel-"$version"-* >SHA256SUMS && cat SHA256SUMS)

IDLE_DUEL_PACKAGE=$PWD/dist/IdleDuel-$version-linux-x64.tar.gz
export IDLE_DUEL_PACKAGE
test=(dotnet test tests/IdleDuel.Tests --filter "FullyQualifiedName~PackageTests" -nologo -v q)
if [ -z "${DISPLAY:-}" ]; then test=(xvfb-run -a -s "-screen 0 1280x1400x24 -nolisten tcp" "${test[@]}"); fi
"${test[@]}"
if command -v wine64 >/dev/null || command -v wine >/dev/null || [ -x /usr/lib/wine/wine64 ]; then
  setup=$PWD/dist/IdleDuel-$version-win-x64-setup.exe
  if [ -f "$setup" ]; then SETUP=$setup tools/wine-smoke.sh; else tools/wine-smoke.sh; fi
else
  echo "release.sh: no Wine: the Windows smoke test (tools/wine-smoke.sh) was not run" >&2
fi
echo "release.sh: Idle Duel $version is in dist/ with SHA256SUMS"
