#!/usr/bin/env bash
# Starts the development content server over out/content-server (what build-content.sh writes) in
# the background unless something already answers on its port, so the game can download from it.
# Usage: devserver-content.sh start [--root DIR]   (waits until it answers; prints the id of the
#                                     process it started, or nothing when another server already answers)
# Port: ORRIN_CONTENT_PORT, else ORRIN_PORT_BASE + 100 (default 8700, the resource_url of devserver.json; see ports.sh). Log: out/devserver-content.log.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
# shellcheck source=ports.sh
source "$here/tools/scripts/ports.sh"
port="$ORRIN_CONTENT_PORT"
root="$here/out/content-server"
log="$here/out/devserver-content.log"

# shellcheck source=devserver-start.sh
source "$here/tools/scripts/devserver-start.sh"

case "${1:-}" in
  start)
    shift
    if [ "${1:-}" = "--root" ]; then root="$2"; shift 2; fi
    [ $# -eq 0 ] || { echo "usage: devserver-content.sh start [--root DIR]" >&2; exit 2; }
    mkdir -p "$root"
    devserver_start content "$port" "$log" " as the content server" content --root "$root"
    ;;
  *)
    echo "usage: devserver-content.sh start [--root DIR]" >&2
    exit 2
    ;;
esac
