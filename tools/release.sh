#!/usr/bin/env bash
# Builds the release archives a player downloads: self-contained (no .NET needed on the
# player's machine), one per platform, into artifacts/release/ (or the folder given):
#   Gridbrawl-VERSION-linux-x64.tar.gz, -win-x64.zip, -osx-x64.zip, -osx-arm64.zip
# Each is checked after packing (tools/ReleaseTool verify). RIDS="linux-x64" limits the
# platforms; BUILD_ID=417 stamps a build number instead of the commit's short hash.
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-artifacts/release}")
rids=${RIDS:-"linux-x64 win-x64 osx-x64 osx-arm64"}
version=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version)
build=${BUILD_ID:-$(git rev-parse --short=7 HEAD 2>/dev/null || echo local)}
runtime=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:BundledNETCoreAppPackageVersion)
packages=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:NuGetPackageRoot)
packages=${NUGET_PACKAGES:-${packages:-$HOME/.nuget/packages}}
# Every file in the archives gets the commit's time, so the same commit packs the same way.
stamp=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT

echo "Gridbrawl $version (build $build), .NET runtime $runtime, into $out"
mkdir -p "$out"
dotnet build tools/ReleaseTool/ReleaseTool.csproj -c Release -o "$stage/tool" --nologo -v quiet
for rid in $rids; do
  echo "== $rid"
  # One file holding the game and the runtime (ahead-of-time compiled start path), with
  # raylib's native library and the assets beside it.
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=none \
    -p:GridbrawlRelease=true -p:BuildId="$build" \
    -o "$stage/$rid" --nologo -v quiet
  dotnet "$stage/tool/ReleaseTool.dll" pack --rid "$rid" --publish "$stage/$rid" --out "$out" \
    --version "$version" --build "$build" --root . --time "$stamp" \
    --runtime-pack "$packages/microsoft.netcore.app.runtime.$rid/$runtime"
done
ls -l "$out"
