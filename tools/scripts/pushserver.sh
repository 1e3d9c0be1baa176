#!/usr/bin/env bash
# Starts the push server (nginx with nchan, tools/PushServer/nchan.conf) in the background on
# 127.0.0.1:ORRIN_PUSH_PORT unless something already answers there. Its token check asks the game
# server on ORRIN_GAME_HTTP_PORT. Everything it writes (config, pid, logs, temp files) stays in
# out/pushserver-PORT/.
# Usage: pushserver.sh start   (prints the id of the process it started, or nothing when another
#                              server already answers)
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
# shellcheck source=ports.sh
source "$here/tools/scripts/ports.sh"
answers() { (exec 3<>"/dev/tcp/127.0.0.1/$1") 2>/dev/null; }

case "${1:-}" in
  start)
    if answers "$ORRIN_PUSH_PORT"; then
      echo "orrin: a server already answers on 127.0.0.1:$ORRIN_PUSH_PORT; using it as the push server" >&2
      exit 0
    fi
    command -v nginx >/dev/null || { echo "orrin: nginx is missing; run tools/scripts/ensure-deps.sh" >&2; exit 1; }
    prefix="$here/out/pushserver-$ORRIN_PUSH_PORT"
    mkdir -p "$prefix"
    user_line=""
    [ "$(id -u)" = "0" ] && user_line="user root;"
    sed -e "s#{{PREFIX}}#$prefix#g; s#{{PORT}}#$ORRIN_PUSH_PORT#g; s#{{USER_LINE}}#$user_line#g" \
        -e "s#{{AUTH_URL}}#http://127.0.0.1:$ORRIN_GAME_HTTP_PORT/push/auth#g" \
        "$here/tools/PushServer/nchan.conf" >"$prefix/nginx.conf"
    nohup nginx -p "$prefix" -e "$prefix/error.log" -c "$prefix/nginx.conf" >>"$prefix/stdout.log" 2>&1 </dev/null &
    pid=$!
    # Asked every 20 ms, for at most 10 s: the server is usually up within a few tenths of a second.
    for _ in $(seq 1 500); do
      if answers "$ORRIN_PUSH_PORT"; then echo "$pid"; exit 0; fi
      kill -0 "$pid" 2>/dev/null || { echo "orrin: the push server did not start; see $prefix/error.log" >&2; exit 1; }
      sleep 0.02
    done
    kill "$pid" 2>/dev/null || true
    echo "orrin: the push server did not answer on port $ORRIN_PUSH_PORT within 10 s; see $prefix/error.log" >&2
    exit 1
    ;;
  *)
    echo "usage: pushserver.sh start" >&2
    exit 2
    ;;
esac
