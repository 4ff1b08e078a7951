#!/usr/bin/env bash
# A throwaway PostgreSQL for the score server's tests and load bench, from Debian's packages, on loopback.
#   bash scripts/postgres.sh start DIR   installs postgresql when missing, starts a cluster in DIR on a free port,
#                                        and prints its connection string
#   bash scripts/postgres.sh stop DIR    stops it (DIR can then be removed)
set -euo pipefail
command=${1:-}
dir=${2:-}
if [ -z "$command" ] || [ -z "$dir" ]; then
  echo "usage: bash scripts/postgres.sh start|stop DIR" >&2
  exit 2
fi

bindir() {
  local d
  d=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)
  [ -n "$d" ] && [ -x "$d/initdb" ] && echo "$d"
}

# Run as the postgres user when we are root (initdb refuses root), as ourselves otherwise.
as_owner() {
  if [ "$(id -u)" -eq 0 ]; then
    runuser -u postgres -- "$@"
  else
    "$@"
  fi
}

case "$command" in
  start)
    bin=$(bindir || true)
    if [ -z "$bin" ]; then
      sudo=()
      [ "$(id -u)" -ne 0 ] && sudo=(sudo)
      echo "postgres: installing postgresql" >&2
      export DEBIAN_FRONTEND=noninteractive
      "${sudo[@]}" apt-get update -qq >&2
      "${sudo[@]}" apt-get install -y -qq --no-install-recommends postgresql >/dev/null
      bin=$(bindir)
    fi
    mkdir -p "$dir"
    if [ "$(id -u)" -eq 0 ]; then
      chown postgres:postgres "$dir"
      if ! runuser -u postgres -- test -w "$dir"; then
        echo "postgres: the postgres user cannot reach $dir (a parent folder is closed to others: chmod 755 it)" >&2
        exit 1
      fi
    fi
    # A port nothing listens on.
    port=""
    for candidate in $(shuf -i 20000-60000 -n 50); do
      if ! (exec 3<>"/dev/tcp/127.0.0.1/$candidate") 2>/dev/null; then
        port=$candidate
        break
      fi
    done
    [ -n "$port" ] || { echo "postgres: no free port found" >&2; exit 1; }
    as_owner "$bin/initdb" -D "$dir/data" -U postgres -A trust --no-sync -E UTF8 >/dev/null
    as_owner "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w \
      -o "-c listen_addresses=127.0.0.1 -p $port -k $dir -c max_connections=200 -c fsync=on" start >/dev/null
    echo "Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres"
    ;;
  stop)
    bin=$(bindir)
    as_owner "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null
    ;;
  *)
    echo "usage: bash scripts/postgres.sh start|stop DIR" >&2
    exit 2
    ;;
esac
