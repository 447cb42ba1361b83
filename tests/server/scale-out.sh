#!/usr/bin/env bash
# Two game servers on one PostgreSQL database behind HAProxy, all on loopback, as a real deployment scales out:
# the content is published into the database, votes and gift codes go through the balancer in parallel, and then
# the counts must be exact, both servers must serve the same content, and the game itself (in the window, when
# Xvfb is there) must download it through the balancer and store each text with its version.
# Called by test.sh after the build with LIFESIM_TEST_POSTGRES naming the throwaway cluster; installs HAProxy
# from Debian when it is missing.
set -euo pipefail
cd "$(dirname "$0")/../.."

: "${LIFESIM_TEST_POSTGRES:?the PostgreSQL cluster to use (test.sh starts one)}"
server_dll=server/bin/Release/net10.0/LifeSim.Server.dll
work=out/scale-out
rm -rf "$work" && mkdir -p "$work"

if ! command -v haproxy > /dev/null; then
  # Installed to be run here by hand: the package's own service is kept from starting.
  guard=
  if [ ! -e /usr/sbin/policy-rc.d ]; then
    printf '#!/bin/sh\nexit 101\n' > /usr/sbin/policy-rc.d && chmod +x /usr/sbin/policy-rc.d && guard=1
  fi
  apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq haproxy > /dev/null
  [ -z "$guard" ] || rm -f /usr/sbin/policy-rc.d
fi

fail() { echo "scale-out: $*" >&2; exit 1; }
free_port() { python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }
setting() { sed -n "s/.*$1=\([^;]*\).*/\1/p" <<< "$LIFESIM_TEST_POSTGRES"; }
pg=(psql -h "$(setting Host)" -p "$(setting Port)" -U "$(setting Username)" -v ON_ERROR_STOP=1 -qtA)
database="lifesim_scaleout_$$"
connection="Host=$(setting Host);Port=$(setting Port);Username=$(setting Username);Database=$database"

pids=()
cleanup() {
  for pid in "${pids[@]}"; do kill "$pid" 2> /dev/null || true; done
  wait 2> /dev/null || true
  "${pg[@]}" -d postgres -c "DROP DATABASE IF EXISTS $database WITH (FORCE)" > /dev/null 2>&1 || true
}
trap cleanup EXIT
"${pg[@]}" -d postgres -c "CREATE DATABASE $database"

export KEY_SIGN=ScaleOut0Key0001 KEY_SIGN_GET=ScaleOut0Get0002
server() { dotnet "$server_dll" "$@"; }

# Content and a gift code, into the database both servers share.
for w in 2000001:XiuXianTalents:Xiuxian 1000001:MohuanTalents:Magic; do
  IFS=: read -r world talents library <<< "$w"
  server publish --db "$connection" --world "$world" --talents "assets/StreamingAssets/$talents.dat" > /dev/null
  server publish --db "$connection" --world "$world" --library "assets/StreamingAssets/$library.dat" > /dev/null
done
server publish --db "$connection" --world 1000001 --library assets/StreamingAssets/Magic.dat | grep -q "Magic.dat is version 2" \
  || fail "publishing Magic.dat again did not make version 2"
server add-code SCALE50 --lingyuan 10 --uses 50 --db "$connection" > /dev/null

# Two servers that trust the balancer's X-Forwarded-For, and HAProxy in front of them, round robin.
printf '{"Server":{"TrustedProxies":["127.0.0.1"]}}' > "$work/settings.json"
ports=()
for name in a b; do
  port=$(free_port)
  ports+=("$port")
  dotnet "$server_dll" serve --db "$connection" --urls "http://127.0.0.1:$port" --settings "$work/settings.json" > "$work/server-$name.log" 2>&1 &
  pids+=($!)
done
balancer=$(free_port)
stats=$(free_port)
cat > "$work/haproxy.cfg" <<CFG
defaults
  mode http
  timeout connect 5s
  timeout client 30s
  timeout server 30s
frontend game
  bind 127.0.0.1:$balancer
  option forwardfor
  default_backend servers
backend servers
  balance roundrobin
  server a 127.0.0.1:${ports[0]}
  server b 127.0.0.1:${ports[1]}
listen stats
  bind 127.0.0.1:$stats
  stats enable
  stats uri /stats
CFG
haproxy -f "$work/haproxy.cfg" -db > "$work/haproxy.log" 2>&1 &
pids+=($!)

version_check() { curl -sf --max-time 5 -X POST --data '{"id":9}' "http://127.0.0.1:$1/app/postversion?"; }
for port in "${ports[@]}" "$balancer"; do
  for _ in $(seq 100); do version_check "$port" > /dev/null 2>&1 && break; sleep 0.1; done
  version_check "$port" > /dev/null || { tail -n 20 "$work"/server-*.log "$work/haproxy.log"; fail "nothing answers on port $port"; }
done

# A signed POST as the game sends it: HMAC-SHA256 over verb, path, nonce, time and body, in three headers.
signed_post() {
  local path=$1 body=$2 time nonce sign
  time=$(date +%s)
  nonce=$(openssl rand -hex 16)
  sign=$(printf 'POST\n%s\n%s\n%s\n%s' "$path" "$nonce" "$time" "$body" | openssl dgst -sha256 -hmac "$KEY_SIGN" -r | cut -d' ' -f1)
  curl -s --max-time 10 -X POST -H "X-Sign-Time: $time" -H "X-Sign-Nonce: $nonce" -H "X-Sign: $sign" --data-binary "$body" \
    "http://127.0.0.1:$balancer$path"
}
vote() { signed_post /app/newlike "{\"id\":$((2000001 + $1 % 2)),\"wordtype\":2,\"deviceId\":\"scale-$1\",\"liketype\":1,\"sign\":\"\",\"time\":\"$(date +%s)\"}"; }
redeem() { signed_post /app/cdk/ "{\"sign\":\"\",\"time\":\"$(date +%s)\",\"deviceId\":\"scale-$1\",\"cdk\":\"SCALE50\",\"type\":\"1\"}"; }
export -f signed_post vote redeem
export balancer

# 200 votes on two events and 80 redemptions of a code with 50 uses, 16 at a time, interleaved.
{ seq 0 199 | sed 's/^/vote /'; seq 0 79 | sed 's/^/redeem /'; } | shuf --random-source=<(yes) \
  | xargs -P 16 -L 1 bash -c '"$0" "$1"; echo' > "$work/answers.txt"
grep -o '"code":[0-9]*' "$work/answers.txt" | sort | uniq -c > "$work/codes.txt"
accepted=$(grep -o '"code":1,' "$work/answers.txt" | wc -l)
used_up=$(grep -o '"code":2003' "$work/answers.txt" | wc -l)
[ "$accepted" -eq 250 ] && [ "$used_up" -eq 30 ] || { cat "$work/codes.txt"; fail "expected 250 accepted (200 votes, 50 codes) and 30 used up"; }
counted=$("${pg[@]}" -d "$database" -c "SELECT SUM(likes) FROM vote_counts")
used=$("${pg[@]}" -d "$database" -c "SELECT used FROM gift_codes WHERE code = 'SCALE50'")
redeemed=$("${pg[@]}" -d "$database" -c "SELECT COUNT(*) FROM redemptions WHERE code = 'SCALE50'")
[ "$counted" = 200 ] && [ "$used" = 50 ] && [ "$redeemed" = 50 ] || fail "the database holds $counted votes, $used uses, $redeemed redemptions"
curl -sf "http://127.0.0.1:$stats/stats;csv" | awk -F, '$1 == "servers" && ($2 == "a" || $2 == "b") { if ($8 < 100) bad = 1; n++ } END { exit (n == 2 && !bad) ? 0 : 1 }' \
  || fail "the balancer did not share the requests between both servers"

# Both servers serve the same versions and the same texts, each download naming its version.
expected_versions='[{"nowresions":1,"mofaresions":2,"nowtalent":1,"mofatalent":1}]'
for port in "${ports[@]}"; do
  [ "$(version_check "$port" | python3 -c 'import json,sys; print(json.dumps(json.load(sys.stdin)["data"], separators=(",",":")))')" = "$expected_versions" ] \
    || fail "server on $port answers other versions"
  curl -sf -D "$work/headers-$port.txt" -o "$work/Magic-$port.dat" "http://127.0.0.1:$port/textapp/branchtext?pid=1000001"
  grep -qi '^X-Content-Version: 2' "$work/headers-$port.txt" || fail "server on $port sends Magic.dat without its version 2"
  cmp -s "$work/Magic-$port.dat" assets/StreamingAssets/Magic.dat || fail "server on $port serves another Magic.dat"
done
echo "scale-out: 2 servers behind HAProxy: $accepted accepted, counts exact, the same content with its versions on both"

# The game downloads through the balancer and stores each text with the version it came with.
if command -v xvfb-run > /dev/null; then
  printf 'wait 1\nclick GameRoot/Canvas/AdvicePage/Other/bg/yes\nwait 8\nquit\n' > "$work/game.script"
  xvfb-run -a dotnet src/Desktop/bin/Release/net10.0/LifeSim.Desktop.dll --data-dir "$work/game" --script "$work/game.script" \
    --Ads:SplashSeconds=0 --Server:BaseUrl="http://127.0.0.1:$balancer" --Signing:KeySign="$KEY_SIGN" --Signing:KeySignGet="$KEY_SIGN_GET" \
    > "$work/game.log" 2>&1 || { tail -n 20 "$work/game.log"; fail "the game's run exited with an error"; }
  for file in Magic.dat Xiuxian.dat MohuanTalents.dat XiuXianTalents.dat; do
    cmp -s "$work/game/$file" "assets/StreamingAssets/$file" || fail "the game did not store the served $file"
  done
  python3 - "$work/game/Config.dat" <<'PY' || fail "the game stored other versions than the servers serve"
import json, sys
config = json.load(open(sys.argv[1]))
stored = (config["version"], config["MagicVersion"], config["XiuXianTalentVersion"], config["MagicTalentVersion"])
sys.exit(0 if stored == ("1", "2", "1", "1") else f"stored {stored}")
PY
  echo "scale-out: the game downloaded all four texts through the balancer, with their versions"
fi
