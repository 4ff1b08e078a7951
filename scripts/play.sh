#!/usr/bin/env bash
# Sets up a fresh machine when needed, then builds and starts the game. Options go to the game (try --help).
# Unless --server-url is given, a local score server starts beside the game (its data in
# ~/.local/share/Vantrel/ScoreServer, port VANTREL_SERVER_PORT or 5080) and stops when the game ends.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh

for arg in "$@"; do
  case "$arg" in
    --server-url | --server-url=* | --help) exec dotnet run --project src/Vantrel -c Release -- "$@" ;;
  esac
done

port=${VANTREL_SERVER_PORT:-5080}
url="http://127.0.0.1:$port/"

# True when a score server answers its health check on the port.
healthy() {
  (
    exec 3<>"/dev/tcp/127.0.0.1/$port" || exit 1
    printf 'GET /health HTTP/1.0\r\nHost: 127.0.0.1\r\n\r\n' >&3
    reply=$(timeout 2 cat <&3 || true)
    [[ "$reply" == *$'\r\n\r\nok' ]]
  ) 2>/dev/null
}

server_pid=""
stop_server() {
  if [ -n "$server_pid" ]; then
    kill "$server_pid" 2>/dev/null || true
    wait "$server_pid" 2>/dev/null || true
  fi
}

if healthy; then
  echo "play: using the score server already running at $url"
else
  dotnet build src/Vantrel.ScoreServer -c Release -nologo -v quiet
  data="${XDG_DATA_HOME:-$HOME/.local/share}/Vantrel/ScoreServer"
  mkdir -p "$data"
  dotnet src/Vantrel.ScoreServer/bin/Release/net10.0/Vantrel.ScoreServer.dll \
    --urls "http://127.0.0.1:$port" --data-dir "$data" >"$data/server.log" 2>&1 &
  server_pid=$!
  trap stop_server EXIT
  for _ in $(seq 1 100); do
    healthy && break
    if ! kill -0 "$server_pid" 2>/dev/null; then
      echo "play: the score server did not start (see $data/server.log); the game plays without rankings" >&2
      server_pid=""
      break
    fi
    sleep 0.2
  done
  [ -n "$server_pid" ] && echo "play: score server at $url (log: $data/server.log)"
fi

status=0
dotnet run --project src/Vantrel -c Release -- --server-url "$url" "$@" || status=$?
exit "$status"
