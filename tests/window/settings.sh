#!/usr/bin/env bash
# The settings page in the window, in both scene variants: scripts/settings.script changes the volumes, full screen
# and back, the auto-play pace, the window size and the text size (150 %) and looks at the pages with the larger
# text; a second run on the same data folder must find every choice kept.
# Called by test.sh after the build; expects Xvfb to be installed.
set -euo pipefail
cd "$(dirname "$0")/../.."

for scene in Main NewFantasyWorld; do
  data="out/settings/$scene"
  rm -rf "$data" out/shots/settings "out/shots/settings-$scene"
  mkdir -p "$data"
  for script in settings settings-kept; do
    status=0
    xvfb-run -a dotnet run --project src/Desktop -c Release --no-build -- --scene "$scene" --data-dir "$data" \
      --script "scripts/$script.script" > "out/settings/$scene-$script.log" 2>&1 || status=$?
    [ "$status" -eq 0 ] || { tail -n 20 "out/settings/$scene-$script.log"; echo "settings $scene: $script exited with $status" >&2; exit 1; }
  done
  python3 - out/shots/settings/10-kept.json "$data/window.json" "$scene" <<'PY'
import json, sys
nodes = {n["path"]: n for n in json.load(open(sys.argv[1]))["nodes"]}
rows = "GameRoot/Canvas/LoginPage/SettingsPage/Panel/Rows/"
kept = {row: nodes[rows + row + "/Value"]["text"] for row in ("Music", "Effects", "TextSize", "Pace", "Display")}
want = {"Music": "0", "Effects": "50", "TextSize": "150%", "Pace": "快", "Display": "窗口"}
window = json.load(open(sys.argv[2]))
if kept != want or (window["Width"], window["Height"]) != (720, 1280):
    sys.exit(f"settings {sys.argv[3]}: kept {kept} and window {window}, expected {want} and 720x1280")
PY
  mv out/shots/settings "out/shots/settings-$scene"
  echo "settings $scene: every change kept after a restart ($(ls "out/shots/settings-$scene"/*.png | wc -l) screenshots)"
done
