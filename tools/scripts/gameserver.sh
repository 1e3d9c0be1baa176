#!/usr/bin/env bash
# Starts the development game server in the background unless something already answers on its port.
# Usage: gameserver.sh start   (waits until it answers; prints the id of the process it started, or
#                              nothing when another server already answers)
# Ports: ORRIN_GAME_PORT (TCP frames) and ORRIN_GAME_HTTP_PORT (websocket frames, the push token check,
# /control/...), from tools/scripts/ports.sh. It publishes pushes to the push server on ORRIN_PUSH_PORT.
# Log: out/gameserver.log.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
# shellcheck source=ports.sh
source "$here/tools/scripts/ports.sh"
log="$here/out/gameserver.log"
answers() { (exec 3<>"/dev/tcp/127.0.0.1/$1") 2>/dev/null; }

case "${1:-}" in
  start)
    mkdir -p "$here/out"
    if answers "$ORRIN_GAME_PORT"; then
      echo "orrin: a server already answers on 127.0.0.1:$ORRIN_GAME_PORT; using it as the game server" >&2
      exit 0
    fi
    dll="$here/tools/GameServer/bin/Release/net10.0/gameserver.dll"
    [ -f "$dll" ] || { echo "orrin: $dll is missing; build tools/GameServer first" >&2; exit 1; }
    nohup dotnet "$dll" --tcp-port "$ORRIN_GAME_PORT" --http-port "$ORRIN_GAME_HTTP_PORT" \
      --publish "http://127.0.0.1:$ORRIN_PUSH_PORT/pub/" --words "$here/content/bundles/Words/ChatWords.txt" >>"$log" 2>&1 </dev/null &
    pid=$!
    # Asked every 20 ms, for at most 10 s: the server is usually up within a few tenths of a second.
    for _ in $(seq 1 500); do
      if answers "$ORRIN_GAME_PORT" && answers "$ORRIN_GAME_HTTP_PORT"; then echo "$pid"; exit 0; fi
      kill -0 "$pid" 2>/dev/null || { echo "orrin: the development game server did not start; see $log" >&2; exit 1; }
      sleep 0.02
    done
    kill "$pid" 2>/dev/null || true
    echo "orrin: the development game server did not answer on port $ORRIN_GAME_PORT within 10 s; see $log" >&2
    exit 1
    ;;
  *)
    echo "usage: gameserver.sh start" >&2
    exit 2
    ;;
esac
