#!/usr/bin/env bash
# Starts the development content server over out/content-server (what build-content.sh writes) in
# the background unless something already answers on its port, so the game can download from it.
# Usage: devserver-content.sh start [--root DIR]   (waits until it answers; prints the id of the
#                                     process it started, or nothing when another server already answers)
# Port: ORRIN_CONTENT_PORT (default 8700, the resource_url of devserver.json). Log: out/devserver-content.log.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
port="${ORRIN_CONTENT_PORT:-8700}"
root="$here/out/content-server"
log="$here/out/devserver-content.log"

answers() { (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; }

case "${1:-}" in
  start)
    shift
    if [ "${1:-}" = "--root" ]; then root="$2"; shift 2; fi
    [ $# -eq 0 ] || { echo "usage: devserver-content.sh start [--root DIR]" >&2; exit 2; }
    mkdir -p "$here/out" "$root"
    if answers; then
      echo "orrin: a server already answers on 127.0.0.1:$port; using it as the content server" >&2
      exit 0
    fi
    dll="$here/tools/DevServer/bin/Release/net10.0/devserver.dll"
    [ -f "$dll" ] || { echo "orrin: $dll is missing; build tools/DevServer first" >&2; exit 1; }
    nohup dotnet "$dll" content --root "$root" --port "$port" >>"$log" 2>&1 </dev/null &
    pid=$!
    for _ in $(seq 1 100); do
      if answers; then echo "$pid"; exit 0; fi
      if ! kill -0 "$pid" 2>/dev/null; then
        echo "orrin: the development content server did not start; see $log" >&2
        exit 1
      fi
      sleep 0.1
    done
    kill "$pid" 2>/dev/null || true
    echo "orrin: the development content server did not answer on port $port within 10 s; see $log" >&2
    exit 1
    ;;
  *)
    echo "usage: devserver-content.sh start [--root DIR]" >&2
    exit 2
    ;;
esac
