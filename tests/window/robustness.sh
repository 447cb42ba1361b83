#!/usr/bin/env bash
# The game in the window with broken content and unusable folders, as a player could meet them:
# a packaged library cut short shows the error dialog over a whole start page (its button quits), in both scene
# variants; a data folder that is a file and an unknown scene each exit 64 with one line before any window opens.
# Called by test.sh after the build; expects Xvfb to be installed.
set -euo pipefail
cd "$(dirname "$0")/../.."

build=src/Desktop/bin/Release/net10.0
work=out/robustness
rm -rf "$work"
mkdir -p "$work"

# A copy of the built game whose packaged libraries are truncated.
cp -r "$build" "$work/game"
for library in Magic.dat Xiuxian.dat; do
  head -c 4000 "assets/StreamingAssets/$library" > "$work/game/assets/StreamingAssets/$library"
done

for scene in Main NewFantasyWorld; do
  printf 'wait 5\nshot %s/%s.png\ndump %s/%s.json\nclick GameRoot/Canvas/ErrorUI/Button\nwait 2\n' \
    "$work" "$scene" "$work" "$scene" > "$work/$scene.script"
  status=0
  xvfb-run -a dotnet "$work/game/LifeSim.Desktop.dll" --scene "$scene" --data-dir "$work/data-$scene" --Ads:SplashSeconds=0 \
    --script "$work/$scene.script" > "$work/$scene.log" 2>&1 || status=$?
  # The dialog's button quits the game: the run ends with 0 before the script's last wait is over.
  [ "$status" -eq 0 ] || { tail -n 20 "$work/$scene.log"; echo "broken content ($scene): exit $status" >&2; exit 1; }
  python3 - "$work/$scene.json" "$scene" <<'PY'
import json, sys
nodes = {n["path"]: n for n in json.load(open(sys.argv[1]))["nodes"]}
title = nodes.get("GameRoot/Canvas/ErrorUI/Title") or {}
access = nodes.get("GameRoot/Canvas/LoginPage/Access") or {}
if not title.get("activeInHierarchy") or title.get("text") != "游戏内容无法读取":
    sys.exit(f"broken content ({sys.argv[2]}): no error dialog: {title}")
if not access.get("activeInHierarchy"):
    sys.exit(f"broken content ({sys.argv[2]}): the start page is not drawn behind the dialog")
PY
  echo "broken content ($scene): the error dialog shows and quits"
done

# Start-up refusals: exit 64 and exactly one line on the console.
touch "$work/plain-file"
check_refusal() {
  local name=$1; shift
  local status=0
  dotnet "$build/LifeSim.Desktop.dll" "$@" > "$work/$name.out" 2> "$work/$name.err" || status=$?
  [ "$status" -eq 64 ] || { cat "$work/$name.err"; echo "$name: exit $status, expected 64" >&2; exit 1; }
  [ "$(wc -l < "$work/$name.err")" -eq 1 ] || { cat "$work/$name.err"; echo "$name: expected one line" >&2; exit 1; }
  echo "$name: exit 64 with: $(cat "$work/$name.err")"
}
check_refusal data-folder-is-a-file --data-dir "$work/plain-file"
check_refusal unknown-scene --data-dir "$work/data-scene" --scene Mian
