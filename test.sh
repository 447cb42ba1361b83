#!/usr/bin/env bash
# Builds everything and runs every test: the xunit suites, then the scripted window runs under Xvfb.
set -euo pipefail
cd "$(dirname "$0")"

dotnet build LifeSim.slnx -c Release 2>&1 | tail -n 3
mkdir -p out

# The game server's tests run on SQLite and on PostgreSQL: a throwaway cluster from Debian's package on a free
# loopback port, in a temporary folder owned by the postgres user (PostgreSQL will not run as root), stopped at the end.
start_postgres() {
  if ! ls /usr/lib/postgresql/*/bin/initdb > /dev/null 2>&1; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql > /dev/null
  fi
  local bin port as=()
  bin=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n 1)
  pg_dir=$(mktemp -d /tmp/lifesim-pg.XXXXXX)
  if [ "$(id -u)" -eq 0 ]; then
    chown postgres "$pg_dir"
    as=(runuser -u postgres --)
  fi
  for _ in 1 2 3 4 5 6 7 8; do
    port=$((20000 + RANDOM % 40000))
    (: > "/dev/tcp/127.0.0.1/$port") 2> /dev/null || break
  done
  "${as[@]}" "$bin/initdb" -D "$pg_dir/data" -U postgres -A trust > "$pg_dir/initdb.log"
  "${as[@]}" "$bin/pg_ctl" -D "$pg_dir/data" -l "$pg_dir/server.log" -w -s \
    -o "-h 127.0.0.1 -p $port -k $pg_dir -c fsync=off" start
  pg_stop=("${as[@]}" "$bin/pg_ctl" -D "$pg_dir/data" -m fast -w -s stop)
  export LIFESIM_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres"
}
stop_postgres() {
  if [ -n "${pg_dir:-}" ]; then
    "${pg_stop[@]}" || true
    rm -rf "$pg_dir"
  fi
}
trap stop_postgres EXIT
start_postgres
dotnet test LifeSim.slnx -c Release --no-build --logger "console;verbosity=minimal" | tee out/xunit.log

# What a player reads, over 10,000 lives a world: lines said again, the end screen's age, ages in the text, spouses,
# family lines of non-human lives, callbacks before their setup and what each talent changes. Both worlds meet the
# goals: falling back past one fails here (the figures and the offending records are in out/coherence/).
for world in "Xiuxian.dat 2000001 XiuXianTalents.dat xiuxian" "Magic.dat 1000001 MohuanTalents.dat mohuan"; do
  read -r library id talents name <<< "$world"
  dotnet run --project tools/LifeSim -c Release --no-build -- coherence --library "assets/StreamingAssets/$library" --world "$id" \
    --talents-file "assets/StreamingAssets/$talents" --lives 10000 --jobs 8 \
    --report out/coherence --names "content/$name" > "out/coherence-$name.json"
  echo "coherence $name: $(grep -c 'PAST$' "out/coherence/figures-$name.txt") figures past their goals (out/coherence/figures-$name.txt)"
done

# The window under Xvfb: the game's start page must draw (Chinese text included) and the scripted run must end cleanly.
# The splash advert is left out here, so the picture is the start page itself.
# On a fresh machine Debian supplies the X server and Mesa's GL; each package is checked, not just the first command.
missing=()
for package in xvfb xauth libgl1 libgl1-mesa-dri; do
  dpkg-query -W -f='${Status}' "$package" 2> /dev/null | grep -q 'install ok installed' || missing+=("$package")
done
if [ ${#missing[@]} -gt 0 ]; then
  apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" > /dev/null
fi

# Two game servers on the same PostgreSQL behind HAProxy, with the game downloading through it (tests/server/scale-out.sh).
bash tests/server/scale-out.sh
stop_postgres
pg_dir=
mkdir -p out
rm -rf out/a.png out/a.json out/data # a new player each time: the privacy page asks again
printf 'wait 1\nclick GameRoot/Canvas/AdvicePage/Other/bg/yes\nwait 2\nshot out/a.png\ndump out/a.json\nquit\n' > out/smoke.script
status=0
xvfb-run -a dotnet run --project src/Desktop -c Release --no-build -- --data-dir out/data --script out/smoke.script --Ads:SplashSeconds=0 \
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

# The companion's page in the window, in both scene variants: a player with lingyuan opens it, talks, gives six gifts
# and meets the advert window (scripts/friendship.script); the run must end cleanly with its last screenshot taken.
for scene in Main NewFantasyWorld; do
  data="out/friendship/$scene"
  rm -rf "$data" out/shots/friendship && mkdir -p "$data"
  printf '{"level":1,"unExperience":2500,"attribute":1,"resetUnmber":1,"getTalentsCount":1,"upDateTime":""}' > "$data/Player.sav"
  status=0
  xvfb-run -a dotnet run --project src/Desktop -c Release --no-build -- --scene "$scene" --seed 1 --data-dir "$data" \
    --script scripts/friendship.script > "out/friendship-$scene.log" 2>&1 || status=$?
  if [ "$status" -ne 0 ]; then
    tail -n 40 "out/friendship-$scene.log"
    echo "friendship $scene: the scripted run exited with $status" >&2
    exit 1
  fi
  last_shot=$(sed -n 's/^shot //p' scripts/friendship.script | tail -n 1)
  [ -s "$last_shot" ] || { echo "friendship $scene: no $last_shot; the run did not come back to the start page" >&2; exit 1; }
  rm -rf "out/shots/friendship-$scene" && mv out/shots/friendship "out/shots/friendship-$scene"
  echo "friendship $scene: passed ($(sed -n 's/^shot //p' scripts/friendship.script | wc -l) screenshots)"
done

# Broken packaged content and unusable folders, in the window and on the command line.
bash tests/window/robustness.sh

# The settings page: each setting changed, seen, and kept after a restart; the pages with their text at 150 %.
bash tests/window/settings.sh

# A full disk under the data folder (a small tmpfs where one can be mounted): the game runs on and keeps its saves.
bash tests/window/full-disk.sh

# A new user's first steps on a fresh clone: the README's scripted-run example, then ./publish.sh linux-x64 and its
# executable started directly with an environment that names no .NET (a missing asset or library in the package fails here).
bash tests/window/fresh-clone.sh

# A rewarded video drawn over the talent page and paid out, in both scene variants.
bash tests/window/adverts.sh

# Whole lives in the window, one per world and the fantasy-only build, and three in a row read again from the past lives
# (lives.script, with the tall pictures checked): the scripts are made afresh by playing each life
# on the headless game with a seed (tools/ScriptMaker), then the window plays them with the same seed and must reach
# the start page again, with a screenshot of every page on the way and the end screen's picture saved.
dotnet run --project tools/ScriptMaker -c Release --no-build -- --out out/scripts --shots out/shots
pictures="$(dotnet run --project tools/ScriptMaker -c Release --no-build -- --pictures-folder)"
for script in out/scripts/*.script; do
  name=$(basename "$script" .script)
  args=$(sed -n 's/^# args: //p' "$script")
  rm -rf "out/lives/$name" "out/shots/$name"
  touch "out/life-$name.start"
  status=0
  # shellcheck disable=SC2086
  xvfb-run -a dotnet run --project src/Desktop -c Release --no-build -- $args --data-dir "out/lives/$name" --script "$script" \
    > "out/life-$name.log" 2>&1 || status=$?
  if [ "$status" -ne 0 ]; then
    tail -n 40 "out/life-$name.log"
    echo "life $name: the scripted run exited with $status" >&2
    exit 1
  fi
  last_shot=$(sed -n 's/^shot //p' "$script" | tail -n 1)
  [ -s "$last_shot" ] || { echo "life $name: no $last_shot; the run did not come back to the start page" >&2; exit 1; }
  find "$pictures" -name '*Quellin.jpg' -newer "out/life-$name.start" 2>/dev/null | grep -q . \
    || { echo "life $name: the end screen saved no picture in $pictures" >&2; exit 1; }
  if grep -q '/PictureBtn$' "$script"; then
    find "$pictures" -name '*-life.png' -newer "out/life-$name.start" 2>/dev/null | grep -q . \
      || { echo "life $name: no tall picture (长图) in $pictures" >&2; exit 1; }
  fi
  echo "life $name: passed ($(sed -n 's/^shot //p' "$script" | wc -l) screenshots)"
done

# The pages of a whole life with the text at 150 % (the settings page's largest size), for the screenshots.
sed 's#out/shots/cultivation/#out/shots/cultivation-150/#' out/scripts/cultivation.script > out/life-150.script
rm -rf out/lives/cultivation-150 out/shots/cultivation-150
args=$(sed -n 's/^# args: //p' out/life-150.script)
status=0
# shellcheck disable=SC2086
xvfb-run -a dotnet run --project src/Desktop -c Release --no-build -- $args --data-dir out/lives/cultivation-150 \
  --Extras:TextSize=150 --script out/life-150.script > out/life-150.log 2>&1 || status=$?
last_shot=$(sed -n 's/^shot //p' out/life-150.script | tail -n 1)
[ "$status" -eq 0 ] && [ -s "$last_shot" ] || { tail -n 40 out/life-150.log; echo "life at 150 %: exit $status, or no $last_shot" >&2; exit 1; }
echo "life at 150 %: passed (out/shots/cultivation-150/)"

# A library spoilt on disk between two lives: the next life still plays on the texts checked while loading.
bash tests/window/broken-next-life.sh

# The experience page in the window, in both scenes: levels bought with the lingyuan of a documented record, points
# assigned and reset, and the permanent point carried to the attribute page of the next life.
scripts/experience.sh

# One closing line over every suite, for whoever reads only the end of the log.
sed -n 's/.*Failed: *\([0-9]*\), Passed: *\([0-9]*\),.*/\2 \1/p' out/xunit.log |
  awk '{ passed += $1; failed += $2 } END { printf "tests: %d passed, %d failed\n", passed, failed }'
