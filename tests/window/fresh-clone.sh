#!/usr/bin/env bash
# A new user's first steps, on a fresh clone of the committed tree (no out/ folder, nothing built): the README's
# scripted-run example exactly as the README gives it must reach the start page, and `./publish.sh linux-x64` must make
# a release folder whose executable, started directly with an environment that names no .NET, draws the start page.
# Called by test.sh after the build; expects Xvfb to be installed.
set -euo pipefail
cd "$(dirname "$0")/../.."

work="$PWD/out/fresh-clone"
rm -rf "$work"
mkdir -p "$work"
clone=$(mktemp -d /tmp/lifesim-clone.XXXXXX)
trap 'rm -rf "$clone"' EXIT
git clone -q . "$clone"

# The example is the first indented block under the README's "Scripted runs" heading.
awk '/^## Scripted runs/ { on = 1; next } on && /^    / { print substr($0, 5); found = 1; next } found { exit }' README.md \
  > "$work/readme-example.sh"
grep -q 'xvfb-run' "$work/readme-example.sh" || { echo "fresh clone: no scripted-run example in the README" >&2; exit 1; }
status=0
(cd "$clone" && bash -e "$work/readme-example.sh") > "$work/readme-example.log" 2>&1 || status=$?
if [ "$status" -ne 0 ] || ! grep -q '"path": "GameRoot/Canvas/LoginPage/Access"' "$clone/out/a.json" 2> /dev/null; then
  tail -n 20 "$work/readme-example.log"
  echo "fresh clone: the README's scripted-run example exited with $status or did not reach the start page" >&2
  exit 1
fi
cp "$clone/out/a.png" "$work/readme-example.png"
echo "fresh clone: the README's scripted-run example reaches the start page"

(cd "$clone" && ./publish.sh linux-x64) > "$work/publish.log" 2>&1 || { tail -n 20 "$work/publish.log"; echo "fresh clone: ./publish.sh linux-x64 failed" >&2; exit 1; }
printf 'wait 1\nclick GameRoot/Canvas/AdvicePage/Other/bg/yes\nwait 3\nshot %s/published.png\nquit\n' "$work" > "$work/published.script"
status=0
xvfb-run -a sh -c 'env -i PATH=/usr/sbin:/sbin HOME="$1/home" DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" \
  "$2/out/publish/linux-x64/LifeSim.Desktop" --data-dir "$1/published-data" --script "$1/published.script" --Ads:SplashSeconds=0' \
  sh "$work" "$clone" > "$work/published.log" 2>&1 || status=$?
if [ "$status" -ne 0 ] || [ "$(stat -c %s "$work/published.png" 2> /dev/null || echo 0)" -lt 50000 ]; then
  tail -n 20 "$work/published.log"
  echo "published build: the linux-x64 executable exited with $status or drew no start page" >&2
  exit 1
fi
echo "published build: linux-x64 runs without .NET ($(du -sh "$clone/out/publish/linux-x64" | cut -f1))"
