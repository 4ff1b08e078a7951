#!/usr/bin/env bash
# Two score server instances behind HAProxy on one PostgreSQL, on loopback; a load of score posts through the
# balancer, one instance killed with SIGKILL in the middle of it. Passes when every post answered "Done" is in the
# store afterwards and the balancer's health check (/health) has taken the dead instance out.
#   bash scripts/balanced-servers.sh [--seconds 20] [--clients 50]
# Ports 31410-31412 (instances), 31420 (balancer), 31421 (its stats); installs haproxy and postgresql when missing.
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=20
clients=50
while [ $# -gt 0 ]; do
  case "$1" in
    --seconds) seconds=$2; shift 2 ;;
    --clients) clients=$2; shift 2 ;;
    *) echo "usage: bash scripts/balanced-servers.sh [--seconds 20] [--clients 50]" >&2; exit 2 ;;
  esac
done

if ! command -v haproxy >/dev/null; then
  echo "balanced: installing haproxy" >&2
  sudo=()
  [ "$(id -u)" -ne 0 ] && sudo=(sudo)
  "${sudo[@]}" apt-get update -qq >&2
  DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -qq --no-install-recommends haproxy >/dev/null
fi

work=$(mktemp -d)
chmod 755 "$work"
pids=()
cleanup() {
  for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
  wait 2>/dev/null || true
  bash scripts/postgres.sh stop "$work/pg" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

postgres=$(bash scripts/postgres.sh start "$work/pg")
dotnet build src/Vantrel.ScoreServer -c Release -nologo -v quiet >/dev/null
dotnet build bench/Vantrel.ScoreBench -c Release -nologo -v quiet >/dev/null
server=src/Vantrel.ScoreServer/bin/Release/net10.0/Vantrel.ScoreServer.dll

start_instance() {
  local n=$1 port=$2
  # The balancer is a trusted proxy; the rate limit is off, since every bench client is one player address.
  dotnet "$server" --urls "http://127.0.0.1:$port" --data-dir "$work/data$n" --postgres "$postgres;Maximum Pool Size=60" \
    --trusted-proxies 127.0.0.1 --rate-limit 0 >"$work/server$n.log" 2>&1 &
  pids+=($!)
  echo $! >"$work/server$n.pid"
}
start_instance 1 31410
start_instance 2 31411

cat >"$work/haproxy.cfg" <<CFG
global
  maxconn 4000
defaults
  mode http
  timeout connect 2s
  timeout client 30s
  timeout server 30s
  option forwardfor
  # A connection the dead instance refuses is tried again elsewhere; a request already sent is never sent twice.
  retries 2
  option redispatch
listen scores
  bind 127.0.0.1:31420
  balance roundrobin
  option httpchk GET /health
  http-check expect status 200
  default-server inter 500ms fall 2 rise 2
  server s1 127.0.0.1:31410 check
  server s2 127.0.0.1:31411 check
listen stats
  bind 127.0.0.1:31421
  stats enable
  stats uri /stats
CFG
haproxy -f "$work/haproxy.cfg" -db >"$work/haproxy.log" 2>&1 &
pids+=($!)

status() { curl -s "http://127.0.0.1:31421/stats;csv" | awk -F, -v s="$1" '$1=="scores" && $2==s {print $18}'; }
for _ in $(seq 1 100); do
  [ "$(status s1)" = UP ] && [ "$(status s2)" = UP ] && break
  sleep 0.2
done
echo "balanced: s1 $(status s1), s2 $(status s2)"

dotnet bench/Vantrel.ScoreBench/bin/Release/net10.0/Vantrel.ScoreBench.dll --url http://127.0.0.1:31420/ --postgres "$postgres" \
  --clients "$clients" --seconds "$seconds" >"$work/bench.txt" 2>&1 &
bench=$!
sleep $((seconds / 2))
kill -9 "$(cat "$work/server1.pid")"
wait "$(cat "$work/server1.pid")" 2>/dev/null || true
killed=$(date +%s%N)
down=""
for _ in $(seq 1 100); do
  if [ "$(status s1)" = DOWN ]; then
    down=$(( ($(date +%s%N) - killed) / 1000000 ))
    break
  fi
  sleep 0.05
done
echo "balanced: s1 killed with SIGKILL at ${seconds}/2 s; the health check took it out after ${down:-more than 5000} ms; s2 $(status s2)"
status_bench=0
wait "$bench" || status_bench=$?
cat "$work/bench.txt"
[ -n "$down" ] || { echo "balanced: the balancer never took the dead instance out" >&2; exit 1; }
[ "$status_bench" -eq 0 ] || { echo "balanced: confirmed posts were lost" >&2; exit 1; }
echo "balanced: passed"
