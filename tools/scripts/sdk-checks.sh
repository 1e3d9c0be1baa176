#!/usr/bin/env bash
# The account SDK's checks beyond the unit suites, on private development servers:
#   content/tests/sdk_demo.lua through ./run (login, bind, unbind, a purchase, an account transfer),
#   then tools/scripts/devstore-window.sh (the store's confirmation: screenshot and a click on Pay).
# Logs: out/sdk-demo.log and out/screens/devstore*.log.
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
# shellcheck source=free-port-base.sh
source tools/scripts/free-port-base.sh
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
base="$(free_port_base)" || { echo "sdk checks: no free port base" >&2; exit 1; }
export ORRIN_PORT_BASE="$base" ORRIN_ACCOUNT_DB="$work/accounts.db"
unset ORRIN_ACCOUNT_PORT ORRIN_ACCOUNT_URL ORRIN_WEB_PORT ORRIN_CONTENT_PORT
mkdir -p out
if ! ORRIN_DATA_DIR="$work/demo" timeout 300 ./run --lua content/tests/sdk_demo.lua >out/sdk-demo.log 2>&1; then
  grep -E "^(FAIL|ok)" out/sdk-demo.log >&2
  echo "sdk checks: sdk_demo.lua failed; see out/sdk-demo.log" >&2
  exit 1
fi
grep -E "^sdk demo:" out/sdk-demo.log
tools/scripts/devstore-window.sh
