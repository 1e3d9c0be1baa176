#!/usr/bin/env bash
# The development store's confirmation in the real window under a virtual display, against private
# development servers (ORRIN_PORT_BASE if set, else a free one; fresh data folders and account database):
#   out/screens/devstore.png   the confirmation (item, price, Pay, Cancel) over the game
#   then a pointer test: xdotool clicks Pay and the order must be delivered.
# A stand-in "Game.Startup" (content/tests/devstore) signs in and buys. Logs: out/screens/devstore*.log.
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
fail() { echo "devstore window: $*" >&2; exit 1; }

if [ "${1:-}" = "--click" ]; then
  # Inside the virtual display: start the game, wait for the confirmation, click Pay, wait for delivery.
  log="$2"; shift 2
  ./run "$@" >"$log" 2>&1 &
  game=$!
  point=
  for _ in $(seq 1 600); do
    point="$(sed -n 's/.*DevStore: Pay at \([0-9]*\),\([0-9]*\).*/\1 \2/p' "$log" | head -1)"
    [ -n "$point" ] && break
    kill -0 "$game" 2>/dev/null || break
    sleep 0.2
  done
  [ -n "$point" ] || { kill "$game" 2>/dev/null; wait "$game"; echo "the confirmation never showed" >&2; exit 1; }
  sleep 1
  window="$(xdotool search --onlyvisible --name . 2>/dev/null | tail -1)"
  echo "devstore window: clicking Pay at $point in window ${window:-none}" >>"$log.xdotool"
  xdotool windowfocus "$window" 2>/dev/null || true
  # The pointer rests on the button for a few frames before the press, as a player's would. Without a
  # window manager the first press may only give the window focus, so press again until it is paid.
  for _ in 1 2 3; do
    # shellcheck disable=SC2086
    xdotool mousemove --window "$window" $point >>"$log.xdotool" 2>&1
    sleep 0.3
    # Held for a few frames, as a player presses.
    xdotool mousedown 1 >>"$log.xdotool" 2>&1
    sleep 0.1
    xdotool mouseup 1 >>"$log.xdotool" 2>&1
    sleep 1.5
    grep -q "DevStore: paid" "$log" && break
  done
  wait "$game"
  exit $?
fi

tools/scripts/ensure-deps.sh --window || exit 1
mkdir -p out/screens
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
base="${ORRIN_PORT_BASE:-}"
if [ -z "$base" ]; then
  # shellcheck source=free-port-base.sh
  source tools/scripts/free-port-base.sh
  base="$(free_port_base)" || fail "no free port base"
fi
export ORRIN_PORT_BASE="$base" ORRIN_ACCOUNT_DB="${ORRIN_ACCOUNT_DB:-$work/accounts.db}" LANG=en_US.UTF-8
unset ORRIN_ACCOUNT_PORT ORRIN_ACCOUNT_URL ORRIN_WEB_PORT ORRIN_CONTENT_PORT
stand_in=(--scripts simulation --script-dir "$here/content/tests/devstore")

shot=out/screens/devstore.png
rm -f "$shot"
ORRIN_DATA_DIR="$work/shot" timeout 300 xvfb-run -a -s "-screen 0 1280x1440x24" \
  ./run --frames 300 --screenshot "$here/$shot" "${stand_in[@]}" >out/screens/devstore.log 2>&1 \
  || fail "the screenshot run failed; see out/screens/devstore.log"
grep -q "DevStore: Pay at" out/screens/devstore.log || fail "the confirmation did not show; see out/screens/devstore.log"
[ -s "$shot" ] || fail "no screenshot; see out/screens/devstore.log"
dotnet build -c Release -nologo -v q -clp:ErrorsOnly tools/PngCheck/PngCheck.csproj >/dev/null 2>&1 || fail "the PNG check does not build"
dotnet tools/PngCheck/bin/Release/net10.0/pngcheck.dll "$shot" || fail "$shot is blank"

ORRIN_DATA_DIR="$work/click" timeout 300 xvfb-run -a -s "-screen 0 1280x1440x24" \
  "$0" --click out/screens/devstore-click.log --frames 3600 "${stand_in[@]}" \
  || fail "the pointer run failed; see out/screens/devstore-click.log"
grep -q "DevStore: delivered credited=true" out/screens/devstore-click.log \
  || fail "clicking Pay did not deliver the order; see out/screens/devstore-click.log"
echo "devstore window: $shot; clicking Pay delivered the order"
