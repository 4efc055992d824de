#!/usr/bin/env bash
# Makes the release builds: one self-contained, trimmed, single-file executable per system (no .NET
# needed to play), each with its icon, launcher files, README and licences, archived into dist/ as
#   IdleDuel-<version>-linux-x64.tar.gz     IdleDuel, install.sh, idle-duel.desktop, its AppStream metainfo, icons/
#   IdleDuel-<version>-win-x64.zip          IdleDuel.exe (a GUI program with the game's icon)
#   IdleDuel-<version>-win-x64-setup.exe    the same files in an installer (when makensis is there)
#   IdleDuel-<version>-osx-x64.tar.gz       Idle Duel.app (unsigned; its README says how to open it)
#   IdleDuel-<version>-osx-arm64.tar.gz
# The version is the project's (git describe; see IdleDuel.Desktop.csproj); VERSION=... sets it.
#
#   tools/publish.sh [RID...]        default: linux-x64 win-x64 osx-x64 osx-arm64
#
# Needs the .NET SDK; the runtime packs for the systems come from NuGet on first use. The icons are
# drawn by the game itself (IdleDuel --write-icons). Prints the archives' paths and sizes.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"
project=src/IdleDuel.Desktop/IdleDuel.Desktop.csproj
all=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all[@]}")
for rid in "${rids[@]}"; do
  case " ${all[*]} " in *" $rid "*) ;; *) echo "publish.sh: unknown system $rid (one of: ${all[*]})" >&2; exit 2 ;; esac
done

version=${VERSION:-$(dotnet msbuild "$project" -nologo -t:IdleDuelVersion -getProperty:GameVersion)}
number=$(printf '%s' "$version" | grep -oE '^[0-9]+(\.[0-9]+){0,2}' || true)
[ -n "$number" ] || { echo "publish.sh: version \"$version\" does not start with a number" >&2; exit 2; }
runtime=$(dotnet msbuild "$project" -nologo -getProperty:BundledNETCoreAppPackageVersion)
packages=${NUGET_PACKAGES:-$HOME/.nuget/packages}
# Every time inside the archives is the commit's: the same commit gives the same bytes.
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || echo 315532800)}

dist=$root/dist
work=$dist/.work
rm -rf "$work"
mkdir -p "$work"
echo "Idle Duel $version: ${rids[*]}"

# No machine paths in the code (the sources are /_/...; crash reports show them), compiled deterministically.
repro=(-p:ContinuousIntegrationBuild=true -p:Deterministic=true -p:PathMap="$root=/_/")

# The icon, drawn by the game's picture code (a framework-dependent build runs here, whatever the target).
dotnet build "$project" -c Release -nologo -v quiet -p:GameVersion="$version" >/dev/null
dotnet "src/IdleDuel.Desktop/bin/Release/net10.0/IdleDuel.dll" --write-icons "$work/icons" >/dev/null

# What every archive carries beside the game: the game's licence and the others' in licenses/.
licences() {
  local dir=$1 rid=$2 pack
  cp LICENSE "$dir/LICENSE.txt"
  mkdir -p "$dir/licenses"
  cp assets/fonts/OFL.txt packaging/licenses/THIRD-PARTY-NOTICES.txt packaging/licenses/Apache-2.0.txt "$dir/licenses/"
  pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime"
  if [ -f "$pack/LICENSE.TXT" ]; then
    cp "$pack/LICENSE.TXT" "$dir/licenses/dotnet-LICENSE.txt"
    cp "$pack/THIRD-PARTY-NOTICES.TXT" "$dir/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
    chmod 644 "$dir/licenses/"dotnet-*.txt
  else
    echo "publish.sh: warning: no .NET runtime pack licence in $pack" >&2
  fi
}

# The oldest macOS every Mach-O file of the app runs on: the highest minos of their LC_BUILD_VERSION
# (or LC_VERSION_MIN_MACOSX) commands, read from the executable and the native libraries it carries.
macos_minimum() {
  local rid=$1
  python3 - "$rid" "$packages" "$root/src/IdleDuel.Desktop/obj/project.assets.json" "$bin/IdleDuel" <<'PY'
import json, os, struct, sys
rid, packages, assets, exe = sys.argv[1:5]
data = json.load(open(assets))
files = [exe]
for lib, info in data["targets"][f"net10.0/{rid}"].items():
    for path in info.get("native", {}):
        if path.endswith(".dylib"):
            files.append(os.path.join(packages, data["libraries"][lib]["path"], path))
def minos(path):
    raw = open(path, "rb").read()
    if struct.unpack("<I", raw[:4])[0] != 0xFEEDFACF: raise SystemExit(f"{path}: not a 64-bit Mach-O file")
    count, pos, found = struct.unpack("<I", raw[16:20])[0], 32, None
    for _ in range(count):
        cmd, size = struct.unpack("<II", raw[pos:pos + 8])
        if cmd == 0x32: found = struct.unpack("<I", raw[pos + 12:pos + 16])[0]   # LC_BUILD_VERSION
        if cmd == 0x24: found = struct.unpack("<I", raw[pos + 8:pos + 12])[0]    # LC_VERSION_MIN_MACOSX
        pos += size
    if found is None: raise SystemExit(f"{path}: no minimum macOS version")
    return (found >> 16, (found >> 8) & 255)
need = max(minos(f) for f in files)
print(f"{need[0]}.{need[1]}")
PY
}

# A README with the version in it; Windows gets CRLF line ends.
readme() {
  local from=$1 to=$2 rid=$3
  sed -e "s|@VERSION@|$version|g" -e "s|@RID@|$rid|g" -e "s|@MINOS@|${minos:-}|g" "$from" >"$to"
  if [[ $rid == win-* ]]; then sed -i.bak 's/$/\r/' "$to" && rm -f "$to.bak"; fi
}

# Owner, group, times and the umask's bits are left out of the archives and the entries sorted: the
# same commit gives the same bytes, from any folder.
tarball() {
  local out=$1 dir=$2 name=$3
  if tar --version 2>/dev/null | grep -q 'GNU tar'; then
    tar --sort=name --owner=0 --group=0 --numeric-owner --mode=u=rwX,go=rX --mtime="@$SOURCE_DATE_EPOCH" -C "$dir" -cf - "$name" | gzip -9n >"$out"
  else
    tar -C "$dir" -czf "$out" "$name"
  fi
}

zipball() {
  local out=$1 dir=$2 name=$3
  rm -f "$out"
  if command -v zip >/dev/null; then
    (cd "$dir" && chmod -R u=rwX,go=rX "$name" && { find "$name" -exec touch -d "@$SOURCE_DATE_EPOCH" {} + 2>/dev/null || true; } &&
      find "$name" | LC_ALL=C sort | zip -qX9 -@ "$out")
  else
    (cd "$dir" && python3 -m zipfile -c "$out" "$name")
  fi
}

archives=()
for rid in "${rids[@]}"; do
  echo "publishing $rid"
  bin=$work/bin-$rid
  icon=()
  [[ $rid == win-* ]] && icon=(-p:IdleDuelIcon="$work/icons/idle-duel.ico")
  dotnet publish "$project" -c Release -r "$rid" -nologo -v quiet \
    -p:PublishSingleFile=true -p:DebugType=embedded -p:GameVersion="$version" "${repro[@]}" "${icon[@]}" -o "$bin" >/dev/null
  name=IdleDuel-$version-$rid
  stage=$work/stage-$rid
  dir=$stage/$name
  mkdir -p "$dir"
  case $rid in
    linux-*)
      cp "$bin/IdleDuel" "$dir/IdleDuel"
      chmod 755 "$dir/IdleDuel"
      cp packaging/linux/idle-duel.desktop "$dir/"
      sed -e "s|@VERSION@|$version|g" -e "s|@DATE@|$(date -u -d "@${SOURCE_DATE_EPOCH:-0}" +%Y-%m-%d)|g" \
        packaging/linux/io.idleduel.IdleDuel.metainfo.xml >"$dir/io.idleduel.IdleDuel.metainfo.xml"
      cp packaging/linux/install.sh "$dir/"
      chmod 755 "$dir/install.sh"
      for s in 48 64 128 256 512; do
        mkdir -p "$dir/icons/hicolor/${s}x${s}/apps"
        cp "$work/icons/idle-duel-$s.png" "$dir/icons/hicolor/${s}x${s}/apps/idle-duel.png"
      done
      readme packaging/linux/README.txt "$dir/README.txt" "$rid"
      licences "$dir" "$rid"
      out=$dist/$name.tar.gz
      tarball "$out" "$stage" "$name"
      ;;
    win-*)
      cp "$bin/IdleDuel.exe" "$dir/IdleDuel.exe"
      readme packaging/windows/README.txt "$dir/README.txt" "$rid"
      licences "$dir" "$rid"
      out=$dist/$name.zip
      zipball "$out" "$stage" "$name"
      if command -v makensis >/dev/null; then
        # VIProductVersion wants four numbers.
        quad=$number; while [ "$(printf '%s' "$quad" | tr -cd . | wc -c)" -lt 3 ]; do quad=$quad.0; done
        makensis -V2 -DVERSION="$version" -DNUMBER="$quad" -DSTAGE="$dir" -DICON="$work/icons/idle-duel.ico" \
          -DOUT="$dist/$name-setup.exe" packaging/windows/installer.nsi >/dev/null
        archives+=("$dist/$name-setup.exe")
      else
        echo "publish.sh: no makensis (Debian package nsis): the Windows installer is not built" >&2
      fi
      ;;
    osx-*)
      app="$dir/Idle Duel.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp "$bin/IdleDuel" "$app/MacOS/IdleDuel"
      chmod 755 "$app/MacOS/IdleDuel"
      cp "$work/icons/idle-duel.icns" "$app/Resources/IdleDuel.icns"
      minos=$(macos_minimum "$rid")
      echo "  $rid needs macOS $minos"
      sed -e "s|@NUMBER@|$number|g" -e "s|@MINOS@|$minos|g" packaging/macos/Info.plist >"$app/Info.plist"
      printf 'APPL????' >"$app/PkgInfo"
      readme packaging/macos/README.txt "$dir/README.txt" "$rid"
      licences "$dir" "$rid"
      out=$dist/$name.tar.gz
      tarball "$out" "$stage" "$name"
      ;;
  esac
  archives+=("$out")
done
rm -rf "$work"

for a in "${archives[@]}"; do
  wc -c <"$a" | awk -v f="${a#"$root"/}" '{ printf "%s  %d bytes (%.1f MiB)\n", f, $1, $1 / 1048576 }'
done
