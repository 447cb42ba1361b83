#!/usr/bin/env bash
# Builds everything and runs every test: the xunit suites, then the scripted window runs under Xvfb.
set -euo pipefail
cd "$(dirname "$0")"

dotnet build LifeSim.slnx -c Release 2>&1 | tail -n 3
dotnet test LifeSim.slnx -c Release --no-build --logger "console;verbosity=minimal"

# The window under Xvfb: the game's start page must draw (Chinese text included) and the scripted run must end cleanly.
if ! command -v xvfb-run > /dev/null; then
  apt-get update -qq && apt-get install -y -qq xvfb xauth libgl1 libgl1-mesa-dri > /dev/null
fi
mkdir -p out
rm -f out/a.png out/a.json
printf 'wait 2\nshot out/a.png\ndump out/a.json\nquit\n' > out/smoke.script
status=0
xvfb-run -a dotnet run --project src/Desktop -c Release --no-build -- --data-dir out/data --script out/smoke.script \
  > out/smoke.log 2>&1 || status=$?
if [ "$status" -ne 0 ]; then
  cat out/smoke.log
  echo "window smoke: the scripted run exited with $status" >&2
  exit 1
fi
# A real picture: a PNG of the window's size, big enough to hold more than a flat colour.
png_size=$(od -An -tu1 -j16 -N8 out/a.png | awk '{print ($1*16777216+$2*65536+$3*256+$4) "x" ($5*16777216+$6*65536+$7*256+$8)}')
png_bytes=$(stat -c %s out/a.png)
if [ "$png_size" != "540x960" ] || [ "$png_bytes" -lt 50000 ]; then
  echo "window smoke: out/a.png is $png_size, $png_bytes bytes; expected a 540x960 picture of the start page" >&2
  exit 1
fi
grep -q '"path": "GameRoot/Canvas/LoginPage/Access"' out/a.json || { echo "window smoke: out/a.json has no start page" >&2; exit 1; }
echo "window smoke: passed ($png_size, $png_bytes bytes)"
