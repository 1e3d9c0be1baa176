#!/usr/bin/env bash
# The guide mask in the real window under a virtual display, driven by xdotool: the gallery opens its guide page,
# logs where the framed button and a button outside the window lie, and xdotool clicks both. The click outside must
# be caught by the mask ("guide: click caught") and the click through the window must press the framed button
# ("guide: button pressed (Play)").
# Output: out/screens/guide-click.log.
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
check=guide
# shellcheck source=window-servers.sh
source tools/scripts/window-servers.sh

log=out/screens/guide-click.log
mkdir -p "$work/data"
LANG=en_US.UTF-8 LC_ALL= ORRIN_DEBUGGER=off ORRIN_DATA_DIR="$work/data" timeout 300 xvfb-run -a -s "-screen 0 1280x1440x24" \
  bash -c 'dotnet "$1" --frames 6000 --screen gallery guide >"$2" 2>&1 & game=$!
    for _ in $(seq 1 300); do grep -q "gallery: screen open" "$2" && break; sleep 0.1; done
    sleep 1
    window="$(xdotool search --sync --onlyvisible --name "^Orrin$" | head -1)"
    click() { xdotool mousemove --window "$window" "${1%,*}" "${1#*,}" click 1; echo "xdotool: clicked at $1 in window $window" >>"$2.click"; }
    outside="$(grep -a -m1 "guide: outside at " "$2" | sed "s/.* at //")"
    inside="$(grep -a -m1 "guide: window at " "$2" | sed "s/.* at //")"
    rm -f "$2.click"
    click "$outside" "$2"
    for _ in $(seq 1 50); do grep -q "guide: click caught" "$2" && break; sleep 0.1; done
    click "$inside" "$2"
    for _ in $(seq 1 50); do grep -q "guide: button pressed" "$2" && break; sleep 0.1; done
    kill "$game" 2>/dev/null; wait "$game" 2>/dev/null; true' _ "$work/app/orrin.dll" "$log"
[ "$(grep -c "xdotool: clicked at [0-9]" "$log.click" 2>/dev/null)" = 2 ] || fail "xdotool did not click twice; see $log"
grep -q "guide: click caught" "$log" || fail "the click beside the window was not caught by the mask; see $log"
grep -q "guide: button pressed (Play)" "$log" || fail "the click through the window did not press the framed button; see $log"
grep -aq "LuaScriptException" "$log" && fail "a script failed on the guide page; see $log"
grep -q "guide: button pressed (Bag)" "$log" && fail "the click beside the window pressed the button beneath the mask; see $log"
echo "guide window: an xdotool click beside the window was caught by the mask, one through the window pressed the framed button"
