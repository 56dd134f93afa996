#!/usr/bin/env bash
# Builds the release archives a player downloads: self-contained (no .NET needed on the
# player's machine), one per platform, into artifacts/release/ (or the folder given):
#   Gridbrawl-VERSION-linux-x64.tar.gz, -win-x64.zip, -osx-x64.zip, -osx-arm64.zip
# Each is checked after packing (tools/ReleaseTool verify). RIDS="linux-x64" limits the
# platforms; BUILD_ID=417 stamps a build number instead of the commit's short hash.
# The Linux game is compiled natively ahead of time (needs gcc or clang; AOT_RIDS="" turns
# that off), and before it is packed it must play a seeded whole game exactly as the
# just-in-time build does; the others are single files with precompiled (ReadyToRun) code.
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-artifacts/release}")
rids=${RIDS:-"linux-x64 win-x64 osx-x64 osx-arm64"}
aot_rids=${AOT_RIDS-"linux-x64"}
version=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version)
build=${BUILD_ID:-$(git rev-parse --short=7 HEAD 2>/dev/null || echo local)}
runtime=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:BundledNETCoreAppPackageVersion)
packages=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:NuGetPackageRoot)
packages=${NUGET_PACKAGES:-${packages:-$HOME/.nuget/packages}}
# Every file in the archives gets the commit's time, so the same commit packs the same way.
stamp=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT

# The ahead-of-time game must log a seeded whole game (through many levels) exactly as the
# just-in-time build on this machine does; only the load times in the log may differ.
same_game() {
  local reference="$stage/reference" data
  [ -d "$reference" ] || dotnet build src/Desktop/Desktop.csproj -c Release -p:BuildId="$build" -o "$reference" --nologo -v quiet
  local logs=()
  for game in "dotnet $reference/Gridbrawl.dll" "$1"; do
    data=$(mktemp -d -p "$stage")
    $game --headless --autoplay --seed 7 --frames 30000 --data-dir "$data" 2>&1 | sed -E 's/[0-9]+ ?ms\b/N ms/g' >"$data.log" || true
    # A run that stopped early (or won nothing) proves nothing, even when both stop alike.
    grep -q "Headless run finished after 30000 frames" "$data.log" && grep -q "LevelCompleted" "$data.log" \
      || { echo "the seeded whole game did not play through with $game:"; tail -5 "$data.log"; exit 1; }
    logs+=("$data.log")
  done
  diff -q "${logs[@]}" >/dev/null || { echo "the ahead-of-time build of $rid plays differently from the just-in-time build:"; diff "${logs[@]}" | head -20; exit 1; }
  echo "ahead-of-time build plays a seeded whole game as the just-in-time build does"
}

echo "Gridbrawl $version (build $build), .NET runtime $runtime, into $out"
mkdir -p "$out"
dotnet build tools/ReleaseTool/ReleaseTool.csproj -c Release -o "$stage/tool" --nologo -v quiet
for rid in $rids; do
  echo "== $rid"
  if [[ " $aot_rids " == *" $rid "* ]]; then
    # One native program, the game and the runtime compiled ahead of time, raylib and the assets beside it.
    dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" -p:GridbrawlAot=true -p:DebugType=none \
      -p:BuildId="$build" -o "$stage/$rid" --nologo -v quiet
    same_game "$stage/$rid/Gridbrawl"
  else
    # One file holding the game and the runtime (its start path precompiled), raylib and the assets beside it.
    dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained \
      -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=none \
      -p:GridbrawlRelease=true -p:BuildId="$build" \
      -o "$stage/$rid" --nologo -v quiet
  fi
  # The licence texts of the runtime that went in: the ahead-of-time one has a pack of its own.
  pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime"
  [[ " $aot_rids " == *" $rid "* ]] && [ -d "$packages/microsoft.netcore.app.runtime.nativeaot.$rid/$runtime" ] && pack="$packages/microsoft.netcore.app.runtime.nativeaot.$rid/$runtime"
  dotnet "$stage/tool/ReleaseTool.dll" pack --rid "$rid" --publish "$stage/$rid" --out "$out" \
    --version "$version" --build "$build" --root . --time "$stamp" --runtime-pack "$pack"
done
ls -l "$out"
