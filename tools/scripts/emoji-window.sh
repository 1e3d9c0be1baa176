#!/usr/bin/env bash
# The emoji input field in the real window under a virtual display: the gallery's emoji page opens, xdotool clicks
# in the field behind its text, presses BackSpace (the last emoji goes whole), types "ok" and clicks the first emoji
# button; the page logs the field's stored text after every change, which must show each step with its tags whole.
# Output: out/screens/emoji-window.log.
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
check=emoji
# shellcheck source=window-servers.sh
source tools/scripts/window-servers.sh

log=out/screens/emoji-window.log
mkdir -p "$work/data"
LANG=en_US.UTF-8 LC_ALL= ORRIN_DEBUGGER=off ORRIN_DATA_DIR="$work/data" timeout 300 xvfb-run -a -s "-screen 0 1280x1440x24" \
  bash -c 'dotnet "$2" --frames 20000 --screen gallery emoji >"$1" 2>&1 & game=$!
    for _ in $(seq 1 300); do grep -q "gallery: screen open" "$1" && break; sleep 0.1; done
    for _ in $(seq 1 100); do grep -q "emoji page: text Nice round \[16\] see you \[44\]" "$1" && break; sleep 0.1; done
    field="$(grep -a -m1 "emoji page: field end at " "$1" | sed "s/.* at //")"
    button="$(grep -a -m1 "emoji page: button 1 at " "$1" | sed "s/.* at //")"
    window="$(xdotool search --sync --onlyvisible --name "^Orrin$" | head -1)"
    xdotool mousemove --window "$window" "${field%,*}" "${field#*,}" click 1
    sleep 0.5
    xdotool key --window "$window" BackSpace
    sleep 0.5
    xdotool type --window "$window" --delay 100 "ok"
    sleep 0.5
    xdotool mousemove --window "$window" "${button%,*}" "${button#*,}" click 1
    for _ in $(seq 1 50); do grep -q "emoji page: text Nice round \[16\] see you ok\[1\]" "$1" && break; sleep 0.1; done
    echo "xdotool: clicked the field at $field and the button at $button in window $window" >"$1.click"
    kill "$game" 2>/dev/null; wait "$game" 2>/dev/null; true' _ "$log" "$work/app/orrin.dll"
grep -q "xdotool: clicked the field at [0-9]" "$log.click" 2>/dev/null || fail "xdotool did not click; see $log"
for want in "Nice round [16] see you  (weight 24)" "Nice round [16] see you ok (weight 26)" "Nice round [16] see you ok[1] (weight 29)"; do
  grep -qF "emoji page: text $want" "$log" || fail "the field never held \"$want\"; see $log"
done
echo "emoji window: a click placed the caret behind the emoji, BackSpace removed \"[44]\" whole, typing and an emoji button added behind it"
