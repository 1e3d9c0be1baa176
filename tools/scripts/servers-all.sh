#!/usr/bin/env bash
# Starts every development server the game talks to, each unless something already answers on its
# port: the web and content servers, the account service, the push server and the game server.
# Usage: servers-all.sh start   (prints the ids of the processes it started, one per line; on a
#                               failure it stops those again and exits non-zero)
# Ports from tools/scripts/ports.sh (ORRIN_PORT_BASE moves them all).
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
[ "${1:-}" = start ] || { echo "usage: servers-all.sh start" >&2; exit 2; }
started=()
stop() { for pid in "${started[@]}"; do kill "$pid" 2>/dev/null || true; done; }
for server in devserver-web devserver-content accountserver netservers; do
  if ! pids="$("$here/tools/scripts/$server.sh" start)"; then
    stop
    exit 1
  fi
  for pid in $pids; do started+=("$pid"); done
done
printf '%s\n' "${started[@]}"
