#!/usr/bin/env bash
# The road carousel and the login story strip in the real game, headless (content/tests/widgets_demo.lua), on
# development servers of their own and an empty data folder. Output: out/widgets-demo.log.
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
mkdir -p out
# shellcheck source=free-port-base.sh
source tools/scripts/free-port-base.sh
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
if ORRIN_PORT_BASE="$(free_port_base)" ORRIN_DATA_DIR="$data" ./run --lua content/tests/widgets_demo.lua >out/widgets-demo.log 2>&1; then
  grep -a "widgets demo:" out/widgets-demo.log
else
  echo "widgets demo: FAILED (out/widgets-demo.log)" >&2
  exit 1
fi
