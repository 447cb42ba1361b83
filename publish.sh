#!/usr/bin/env bash
# Release folders of the game that run with no .NET installed: out/publish/<runtime>/ for linux-x64, win-x64 and
# osx-arm64, each holding the program, the runtime, the assets and the font. Name runtimes to make only those:
#   ./publish.sh linux-x64
set -euo pipefail
cd "$(dirname "$0")"
runtimes=("$@")
[ ${#runtimes[@]} -gt 0 ] || runtimes=(linux-x64 win-x64 osx-arm64)
mkdir -p out
for runtime in "${runtimes[@]}"; do
  rm -rf "out/publish/$runtime"
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$runtime" --self-contained -p:DebugType=none \
    -o "out/publish/$runtime" > "out/publish-$runtime.log" 2>&1 || { tail -n 20 "out/publish-$runtime.log"; exit 1; }
  echo "published: out/publish/$runtime"
done
