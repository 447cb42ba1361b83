#!/usr/bin/env bash
# A rewarded video in the window, as a player meets it, in both scene variants: the splash gives way to the start
# page, the talent page's 获取全部天赋 draws the video card over the page, and the video watched to its end
# (5 seconds) opens the attribute page with all ten offered talents. The SDK's callbacks come from its own thread.
# Called by test.sh after the build; expects Xvfb to be installed.
set -euo pipefail
cd "$(dirname "$0")/../.."

work=out/adverts
rm -rf "$work"
mkdir -p "$work"

for scene in Main NewFantasyWorld; do
  page=TalentPage
  [ "$scene" = NewFantasyWorld ] && page=TalentPage_F
  printf 'wait 4\nclick GameRoot/Canvas/LoginPage/Access\nwait 2\nclick GameRoot/Canvas/%s/Bottom/GetTalents\nwait 2\nshot %s/%s-video.png\ndump %s/%s-video.json\nwait 5\ndump %s/%s-after.json\nquit\n' \
    "$page" "$work" "$scene" "$work" "$scene" "$work" "$scene" > "$work/$scene.script"
  status=0
  xvfb-run -a dotnet run --project src/Desktop -c Release --no-build -- --scene "$scene" --data-dir "$work/data-$scene" \
    --script "$work/$scene.script" > "$work/$scene.log" 2>&1 || status=$?
  [ "$status" -eq 0 ] || { tail -n 20 "$work/$scene.log"; echo "adverts ($scene): exit $status" >&2; exit 1; }
  python3 - "$work" "$scene" <<'PY'
import json, sys
work, scene = sys.argv[1], sys.argv[2]
def nodes(name):
    return {n["path"]: n for n in json.load(open(f"{work}/{scene}-{name}.json"))["nodes"]}
video, after = nodes("video"), nodes("after")
card = video.get("GameRoot/AdLayer/Overlay/VideoCard/Card/Countdown") or {}
if not card.get("activeInHierarchy") or not (card.get("text") or "").endswith("秒后可领取奖励"):
    sys.exit(f"adverts ({scene}): no video card counting down over the talent page: {card}")
if "GameRoot/AdLayer/Overlay/VideoCard" in after:
    sys.exit(f"adverts ({scene}): the video card is still there after the video")
entries = [p for p, n in after.items()
           if p.startswith("GameRoot/Canvas/AttributePage/Mask/TalentList/Viewport/Content/") and p.count("/") == 7]
if not after["GameRoot/Canvas/AttributePage"]["activeInHierarchy"] or len(entries) != 10:
    sys.exit(f"adverts ({scene}): the video did not give all ten talents ({len(entries)} on the attribute page)")
PY
  echo "adverts ($scene): the video card shows and, watched to the end, gives all ten talents"
done
