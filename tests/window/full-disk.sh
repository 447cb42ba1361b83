#!/usr/bin/env bash
# The game on a full disk: a 64 KB tmpfs as the data folder, holding a Player.sav, filled up. The game must start
# and keep running, say once that progress cannot be saved, leave Player.sav whole, and save again once space
# returns. Mounting needs root; where it is not possible the check is skipped (the unit tests still fail writes).
# Called by test.sh after the build; expects Xvfb to be installed.
set -euo pipefail
cd "$(dirname "$0")/../.."

build=src/Desktop/bin/Release/net10.0
work=$(mktemp -d /tmp/lifesim-full-disk.XXXXXX)
data="$work/data"
mkdir -p "$data"
if [ "$(id -u)" -ne 0 ] || ! mount -t tmpfs -o size=64k lifesim-full "$data" 2> /dev/null; then
  echo "full disk: skipped (no tmpfs can be mounted here)"
  rm -rf "$work"
  exit 0
fi
trap 'umount "$data" 2> /dev/null || true; rm -rf "$work"' EXIT

player='{"level":1,"unExperience":2500,"attribute":1,"resetUnmber":1,"getTalentsCount":1,"upDateTime":""}'
printf '%s' "$player" > "$data/Player.sav"
dd if=/dev/zero of="$data/filler" bs=1k 2> /dev/null || true

# The notice is up at once; it is closed, the privacy policy agreed to, and the start page reached.
printf 'wait 1\nclick GameRoot/Canvas/ErrorUI/Button\nclick GameRoot/Canvas/AdvicePage/Other/bg/yes\nwait 4\ndump %s/full.json\nquit\n' \
  "$work" > "$work/full.script"
status=0
xvfb-run -a dotnet "$build/LifeSim.Desktop.dll" --data-dir "$data" --Ads:SplashSeconds=0 --script "$work/full.script" \
  > "$work/full.log" 2>&1 || status=$?
[ "$status" -eq 0 ] || { tail -n 30 "$work/full.log"; echo "full disk: the game exited with $status" >&2; exit 1; }
[ "$(cat "$data/Player.sav")" = "$player" ] || { echo "full disk: Player.sav was not kept whole: $(cat "$data/Player.sav")" >&2; exit 1; }
python3 - "$work/full.json" <<'PY'
import json, sys
nodes = {n["path"]: n for n in json.load(open(sys.argv[1]))["nodes"]}
if not (nodes.get("GameRoot/Canvas/LoginPage/Access") or {}).get("activeInHierarchy"):
    sys.exit("full disk: the start page was not reached")
if (nodes.get("GameRoot/Canvas/ErrorUI") or {}).get("activeInHierarchy"):
    sys.exit("full disk: the notice came back after it was closed")
PY
echo "full disk: the game runs on, Player.sav is whole and the notice showed once"

# Space returns: the next run saves.
rm "$data/filler"
printf 'wait 1\nclick GameRoot/Canvas/AdvicePage/Other/bg/yes\nwait 3\nquit\n' > "$work/space.script"
status=0
xvfb-run -a dotnet "$build/LifeSim.Desktop.dll" --data-dir "$data" --Ads:SplashSeconds=0 --script "$work/space.script" \
  > "$work/space.log" 2>&1 || status=$?
[ "$status" -eq 0 ] || { tail -n 30 "$work/space.log"; echo "full disk: with space again the game exited with $status" >&2; exit 1; }
grep -q '"upDateTime":"20' "$data/Player.sav" || { echo "full disk: with space again Player.sav was not saved" >&2; exit 1; }
[ -s "$data/logs/game.log" ] || { echo "full disk: with space again nothing was logged" >&2; exit 1; }
echo "full disk: with space again the game saves and logs"
