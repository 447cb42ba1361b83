#!/usr/bin/env bash
# A library spoilt between two lives: the fantasy life of out/scripts/fantasy.script (made by ScriptMaker) is played
# on a copy of the built game whose packaged libraries are both cut short while the first life runs, so whichever
# world the next life draws, at 再来一世 the error dialog must show over the start page.
# Called by test.sh after the lives; expects Xvfb and the scripts of out/scripts.
set -euo pipefail
cd "$(dirname "$0")/../.."

script=out/scripts/fantasy.script
work=out/broken-next-life
rm -rf "$work"
mkdir -p "$work"
cp -r src/Desktop/bin/Release/net10.0 "$work/game"
sed 's#^quit$#dump '"$work"'/after.json\nquit#; s#out/shots/fantasy/#'"$work"'/#' "$script" > "$work/run.script"
args=$(sed -n 's/^# args: //p' "$script")

# The first life's library is in the engine once the life has begun; the next one is read from the file again.
( sleep 30
  for library in Magic.dat Xiuxian.dat; do
    head -c 4000 "assets/StreamingAssets/$library" > "$work/game/assets/StreamingAssets/$library"
  done ) &
spoiler=$!
status=0
# shellcheck disable=SC2086
xvfb-run -a dotnet "$work/game/LifeSim.Desktop.dll" $args --data-dir "$work/data" --script "$work/run.script" \
  > "$work/run.log" 2>&1 || status=$?
wait "$spoiler"
[ "$status" -eq 0 ] || { tail -n 20 "$work/run.log"; echo "broken next life: exit $status" >&2; exit 1; }
python3 - "$work/after.json" <<'PY'
import json, sys
nodes = {n["path"]: n for n in json.load(open(sys.argv[1]))["nodes"]}
title = nodes.get("GameRoot/Canvas/ErrorUI/Title") or {}
if not title.get("activeInHierarchy") or title.get("text") != "游戏内容无法读取":
    sys.exit(f"broken next life: no error dialog at 再来一世: {title}")
if not (nodes.get("GameRoot/Canvas/LoginPage/Access") or {}).get("activeInHierarchy"):
    sys.exit("broken next life: the start page is not drawn behind the dialog")
PY
echo "broken next life: the error dialog shows at 再来一世"
