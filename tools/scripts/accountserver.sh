#!/usr/bin/env bash
# Starts the development account service in the background unless something already answers on its port.
# Usage: accountserver.sh start   (waits until it answers; prints the id of the process it started,
#                                  or nothing when another server already answers)
# Port: ORRIN_ACCOUNT_PORT (default ORRIN_PORT_BASE + 400, so 9000). Data: ORRIN_ACCOUNT_DB, default
# out/accounts.db (accounts and orders survive a restart; delete the file to start over). Log: out/accountserver.log.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
# shellcheck source=ports.sh
source "$here/tools/scripts/ports.sh"
port="$ORRIN_ACCOUNT_PORT"
log="$here/out/accountserver.log"
answers() { (exec 3<>"/dev/tcp/127.0.0.1/$1") 2>/dev/null; }

case "${1:-}" in
  start)
    mkdir -p "$here/out"
    if answers "$port"; then
      echo "orrin: a server already answers on 127.0.0.1:$port; using it as the account service" >&2
      exit 0
    fi
    dll="$here/tools/AccountServer/bin/Release/net10.0/accountserver.dll"
    [ -f "$dll" ] || { echo "orrin: $dll is missing; build tools/AccountServer first" >&2; exit 1; }
    nohup dotnet "$dll" --port "$port" --db "${ORRIN_ACCOUNT_DB:-$here/out/accounts.db}" >>"$log" 2>&1 </dev/null &
    pid=$!
    # Asked every 20 ms, for at most 10 s: the server is usually up within a few tenths of a second.
    for _ in $(seq 1 500); do
      if answers "$port"; then echo "$pid"; exit 0; fi
      if ! kill -0 "$pid" 2>/dev/null; then
        echo "orrin: the development account service did not start; see $log" >&2
        exit 1
      fi
      sleep 0.02
    done
    kill "$pid" 2>/dev/null || true
    echo "orrin: the development account service did not answer on port $port within 10 s; see $log" >&2
    exit 1
    ;;
  *)
    echo "usage: accountserver.sh start" >&2
    exit 2
    ;;
esac
