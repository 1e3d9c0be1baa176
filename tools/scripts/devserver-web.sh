#!/usr/bin/env bash
# Starts the development web server in the background unless something already answers on its port.
# Usage: devserver-web.sh start   (waits until it answers; prints the id of the process it started,
#                                  or nothing when another server already answers)
# Port: ORRIN_WEB_PORT (default 8600, the port of the development settings). Config: ORRIN_WEB_CONFIG
# (default: the devserver.json beside the server). Log: out/devserver-web.log.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
port="${ORRIN_WEB_PORT:-8600}"
log="$here/out/devserver-web.log"

answers() { (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; }

case "${1:-}" in
  start)
    mkdir -p "$here/out"
    if answers; then
      echo "orrin: a server already answers on 127.0.0.1:$port; using it" >&2
      exit 0
    fi
    dll="$here/tools/DevServer/bin/Release/net10.0/devserver.dll"
    [ -f "$dll" ] || { echo "orrin: $dll is missing; build tools/DevServer first" >&2; exit 1; }
    config=()
    if [ -n "${ORRIN_WEB_CONFIG:-}" ]; then config=(--config "$ORRIN_WEB_CONFIG"); fi
    nohup dotnet "$dll" web --port "$port" "${config[@]+"${config[@]}"}" >>"$log" 2>&1 </dev/null &
    pid=$!
    for _ in $(seq 1 100); do
      if answers; then echo "$pid"; exit 0; fi
      if ! kill -0 "$pid" 2>/dev/null; then
        echo "orrin: the development web server did not start; see $log" >&2
        exit 1
      fi
      sleep 0.1
    done
    kill "$pid" 2>/dev/null || true
    echo "orrin: the development web server did not answer on port $port within 10 s; see $log" >&2
    exit 1
    ;;
  *)
    echo "usage: devserver-web.sh start" >&2
    exit 2
    ;;
esac
