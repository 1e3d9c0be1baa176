#!/usr/bin/env bash
# The merge-ball game played by scripts through ./run, headless, each run on development servers of its own (ports
# nothing answers on) and an empty data folder:
#   content/tests/mergeball_demo.lua  drops, merges, the level-10 rule, game over, restart, remove tool, record and restore
#   content/tests/mergeball_home.lua  the game opened by a click on the home screen's button and closed with its HOME button
# Output: out/mergeball-demo.log, out/mergeball-home.log.
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
# shellcheck source=free-port-base.sh
source tools/scripts/free-port-base.sh
mkdir -p out
failed=0
for name in demo home; do
  log="out/mergeball-$name.log" rc=1
  # A server that could not start (its port taken meanwhile by another process on this shared machine) is tried again
  # on other ports; any other failure counts at once.
  for attempt in 1 2 3; do
    base="$(free_port_base)" || { echo "mergeball $name: no free port base" >&2; break; }
    data="$(mktemp -d)"
    ORRIN_PORT_BASE="$base" ORRIN_DATA_DIR="$data" ./run --lua "content/tests/mergeball_$name.lua" >"$log" 2>&1
    rc=$?
    rm -rf "$data"
    [ "$rc" != 0 ] && grep -aqE "did not start|no version answer from the web server" "$log" && [ "$attempt" -lt 3 ] || break
    echo "mergeball $name: the development servers did not come up on port base $base; again on others" >&2
  done
  if [ "$rc" = 0 ]; then
    echo "mergeball $name: $(grep -a -m1 'checks, ' "$log")"
  else
    echo "mergeball $name: FAILED ($log)" >&2; failed=1
  fi
done
exit $failed
