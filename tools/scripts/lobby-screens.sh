#!/usr/bin/env bash
# The demo game's login and lobby screens on a stand-in for the game, headless (content/tests/lobby_screens.lua): the
# story strip, the guide to Play, the road at the stage and a reward's coins flying to the counter. On development
# servers of their own (a free port base) and an empty data folder. Output: out/lobby-screens.log.
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
# shellcheck source=free-port-base.sh
source tools/scripts/free-port-base.sh
mkdir -p out
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
base="$(free_port_base)" || { echo "lobby screens: no free port base" >&2; exit 1; }
if ORRIN_PORT_BASE="$base" ORRIN_DATA_DIR="$data" ./run --lua content/tests/lobby_screens.lua >out/lobby-screens.log 2>&1; then
  grep -a "lobby screens:" out/lobby-screens.log
else
  grep -a "^FAIL" out/lobby-screens.log >&2
  echo "lobby screens: FAILED (out/lobby-screens.log)" >&2
  exit 1
fi
