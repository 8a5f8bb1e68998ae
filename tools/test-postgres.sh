#!/usr/bin/env bash
# A throwaway PostgreSQL cluster for the store tests, on a free loopback port:
#   eval "$(bash tools/test-postgres.sh start)"   # exports STACKSPIN_TEST_POSTGRES and STACKSPIN_TEST_POSTGRES_DIR
#   bash tools/test-postgres.sh stop "$STACKSPIN_TEST_POSTGRES_DIR"
# Installs PostgreSQL when missing (as root). Run as root, the cluster belongs to the postgres
# user, since the server refuses to run as root. fsync is off: the data is thrown away.
set -euo pipefail

pg_bin() { ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1; }

as_owner() {
  if [ "$(id -u)" = 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

case "${1:-}" in
  start)
    if [ -z "$(pg_bin)" ]; then
      echo "installing postgresql" >&2
      export DEBIAN_FRONTEND=noninteractive
      apt-get update -qq >&2
      apt-get install -y -qq postgresql >/dev/null
    fi
    bin=$(pg_bin)
    dir=$(mktemp -d /tmp/stackspin-pg.XXXXXX)
    chmod 755 "$dir"
    [ "$(id -u)" = 0 ] && chown postgres: "$dir"
    port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
    as_owner "$bin/initdb" -D "$dir/data" -A trust -U stackspin --no-sync -E UTF8 >"$dir/initdb.log" 2>&1
    as_owner "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
      -o "-c listen_addresses=127.0.0.1 -p $port -k $dir -c fsync=off -c synchronous_commit=off -c full_page_writes=off -c max_connections=400" \
      start >&2
    echo "export STACKSPIN_TEST_POSTGRES='Host=127.0.0.1;Port=$port;Username=stackspin;Database=postgres'"
    echo "export STACKSPIN_TEST_POSTGRES_DIR='$dir'"
    ;;
  stop)
    dir="${2:?the cluster folder}"
    as_owner "$(pg_bin)/pg_ctl" -D "$dir/data" -m immediate -w stop >/dev/null 2>&1 || true
    rm -rf "$dir"
    ;;
  *) echo "usage: $0 start | stop DIR" >&2; exit 2 ;;
esac
