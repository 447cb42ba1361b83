#!/usr/bin/env bash
# A library spoilt on disk between two lives: the fantasy life of out/scripts/fantasy.script (made by ScriptMaker) is
# played on a copy of the built game whose packaged libraries are both cut short while the first life runs. The game
# plays the texts it checked while loading, so at 再来一世 the start page comes back whole, with no error dialog, and
# the next life begins on the talent page whichever world it draws.
# Called by test.sh after the lives; expects Xvfb and the scripts of out/scripts.
set -euo pipefail
cd "$(dirname "$0")/../.."

script=out/scripts/fantasy.script
work=out/broken-next-life
rm -rf "$work"
mkdir -p "$work"
cp -r src/Desktop/bin/Release/net10.0 "$work/game"
next_life="dump $work/after.json\nclick GameRoot/Canvas/LoginPage/Access\nwait 2\ndump $work/next.json\nquit"
sed 's#^quit$#'"$next_life"'#; s#out/shots/fantasy/#'"$work"'/#' "$script" > "$work/run.script"
args=$(sed -n 's/^# args: //p' "$script")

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
python3 - "$work/after.json" "$work/next.json" <<'PY'
import json, sys
def nodes(path):
    return {n["path"]: n for n in json.load(open(path))["nodes"]}
def shown(tree, path):
    return (tree.get(path) or {}).get("activeInHierarchy")
after, following = nodes(sys.argv[1]), nodes(sys.argv[2])
if shown(after, "GameRoot/Canvas/ErrorUI/Title"):
    sys.exit(f"broken next life: an error dialog at 再来一世: {after['GameRoot/Canvas/ErrorUI/Title']}")
if not shown(after, "GameRoot/Canvas/LoginPage/Access"):
    sys.exit("broken next life: the start page is not drawn at 再来一世")
if not shown(following, "GameRoot/Canvas/TalentPage"):
    sys.exit("broken next life: 开始人生 did not open the talent page of the next life")
PY
echo "broken next life: a library spoilt on disk during a life leaves the next life playing"
