#!/usr/bin/env bash
# Runs each check script of content/tests/ in the real game (the composed first scene, headless) with
# ./run --headless --lua; each must exit 0. Output goes to out/script-checks/NAME.log.
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
mkdir -p out/script-checks
# Private development servers on free ports, so another checkout's servers never answer instead.
# shellcheck source=free-port-base.sh
source tools/scripts/free-port-base.sh
if [ -z "${ORRIN_PORT_BASE:-}" ]; then
  ORRIN_PORT_BASE="$(free_port_base)" && export ORRIN_PORT_BASE
fi
status=0
for script in content/tests/host_types.lua content/tests/host_demo.lua content/tests/game_kit.lua; do
  name="$(basename "$script" .lua)"
  log="out/script-checks/$name.log"
  data="$(mktemp -d)"
  if ORRIN_DATA_DIR="$data" timeout 300 ./run --headless --lua "$script" >"$log" 2>&1; then
    echo "script check $name: passed"
  else
    echo "script check $name: FAILED; see $log" >&2
    grep -E "MISSING|ARRIVED|FAIL" "$log" >&2
    status=1
  fi
  rm -rf "$data"
done
exit $status
