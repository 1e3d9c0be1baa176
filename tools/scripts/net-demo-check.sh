#!/usr/bin/env bash
# The game connection end to end through ./run (which starts the game server and the push server):
# content/tests/net_demo.lua over TCP and over websocket. Output in out/net-demo-<transport>.log.
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
mkdir -p out
# Each run starts from its own empty data folder: what an earlier game left in the user's folder
# (downloaded versions, a stored session) must not decide how this start-up goes.
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
status=0
for transport in tcp websocket; do
  if ORRIN_DATA_DIR="$data/$transport" ./run --transport "$transport" --lua content/tests/net_demo.lua >"out/net-demo-$transport.log" 2>&1; then
    echo "net demo over $transport: ok"
  else
    echo "net demo over $transport: FAILED (out/net-demo-$transport.log)" >&2
    tail -20 "out/net-demo-$transport.log" >&2
    status=1
  fi
done
exit $status
