#!/usr/bin/env bash
# Starts the development web server in the background unless something already answers on its port.
# Usage: devserver-web.sh start   (waits until it answers; prints the id of the process it started,
#                                  or nothing when another server already answers)
# Port: ORRIN_WEB_PORT, else ORRIN_PORT_BASE + 0 (default 8600, the port of the development settings; see ports.sh). Config: ORRIN_WEB_CONFIG
# (default: the devserver.json beside the server). Log: out/devserver-web.log.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
# shellcheck source=ports.sh
source "$here/tools/scripts/ports.sh"
port="$ORRIN_WEB_PORT"
log="$here/out/devserver-web.log"

# shellcheck source=devserver-start.sh
source "$here/tools/scripts/devserver-start.sh"

case "${1:-}" in
  start)
    config=()
    if [ -n "${ORRIN_WEB_CONFIG:-}" ]; then config=(--config "$ORRIN_WEB_CONFIG"); fi
    devserver_start web "$port" "$log" "" web "${config[@]+"${config[@]}"}"
    ;;
  *)
    echo "usage: devserver-web.sh start" >&2
    exit 2
    ;;
esac
