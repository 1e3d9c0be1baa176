#!/usr/bin/env bash
# The chat's input row and list in the real game, headless (content/tests/chat_demo.lua), on development servers
# of their own and an empty data folder. Output: out/chat-demo.log.
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
mkdir -p out
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
if ORRIN_PORT_BASE=$((20000 + RANDOM % 20000)) ORRIN_DATA_DIR="$data" ./run --lua content/tests/chat_demo.lua >out/chat-demo.log 2>&1; then
  grep -a "chat demo:" out/chat-demo.log
else
  grep -a "FAIL" out/chat-demo.log >&2
  echo "chat demo: FAILED (out/chat-demo.log)" >&2
  exit 1
fi
