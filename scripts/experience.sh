#!/usr/bin/env bash
# Plays the experience page in the window under Xvfb, in both scene variants (scripts/experience.script and
# scripts/experience-fantasy-only.script), each with a fresh data folder holding the record of scripts/experience-data.
# Screenshots go to out/shots/experience*/, logs to out/experience*.log. Needs a Release build (./test.sh makes one).
set -euo pipefail
cd "$(dirname "$0")/.."
for script in scripts/experience.script scripts/experience-fantasy-only.script; do
  name=$(basename "$script" .script)
  args=$(sed -n 's/^# args: //p' "$script")
  data="out/experience-data/$name"
  rm -rf "$data" "out/shots/$name"
  mkdir -p "$data" "out/shots/$name"
  cp scripts/experience-data/Player.sav "$data/"
  status=0
  # shellcheck disable=SC2086
  xvfb-run -a dotnet run --project src/Desktop -c Release --no-build -- $args --data-dir "$data" --script "$script" \
    > "out/$name.log" 2>&1 || status=$?
  if [ "$status" -ne 0 ]; then
    tail -n 40 "out/$name.log"
    echo "$name: the scripted run exited with $status" >&2
    exit 1
  fi
  last_shot=$(sed -n 's/^shot //p' "$script" | tail -n 1)
  [ -s "$last_shot" ] || { echo "$name: no $last_shot; the run did not reach the attribute page" >&2; exit 1; }
  # The two points put into power after the resets start the next life with power 2 (its random spread not done yet).
  dump=$(sed -n 's/^dump //p' "$script" | tail -n 1)
  grep -E -A4 '"path": "GameRoot/Canvas/AttributePage/Attribute/.*power/.*NumBg(/Num_Text)?/Text"' "$dump" | grep -q '"text": "2"' \
    || { echo "$name: the attribute page of the next life does not show power 2 ($dump)" >&2; exit 1; }
  echo "$name: passed ($(sed -n 's/^shot //p' "$script" | wc -l) screenshots)"
done
