#!/usr/bin/env bash
# The gallery's effects page in the real window under a virtual display: xdotool presses on the scratch card and
# drags across it row by row until the card reports itself finished (60 % scratched), as a player's mouse would.
# Output: out/screens/effects-drag.log.
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
check=effects
# shellcheck source=window-servers.sh
source tools/scripts/window-servers.sh

# The page logs the card's corners in the window ("effects: card at X0,Y0 to X1,Y1"); the drag zig-zags over it with
# the button held, in rows 20 pixels apart, and releases.
log=out/screens/effects-drag.log
mkdir -p "$work/data"
LANG=en_US.UTF-8 LC_ALL= ORRIN_DEBUGGER=off ORRIN_DATA_DIR="$work/data" timeout 300 xvfb-run -a -s "-screen 0 1280x1440x24" \
  bash -c 'dotnet "$1" --frames 20000 --screen gallery effects >"$2" 2>&1 & game=$!
    for _ in $(seq 1 300); do grep -q "effects: card at " "$2" && break; sleep 0.1; done
    sleep 0.5
    read -r x0 y0 x1 y1 < <(grep -a -m1 "effects: card at " "$2" | sed "s/.* at //; s/ to /,/" | tr "," " ")
    window="$(xdotool search --sync --onlyvisible --name "^Orrin$" | head -1)"
    xdotool mousemove --window "$window" $((x0 + 8)) $((y0 + 8)) mousedown 1
    row=0
    for y in $(seq $((y0 + 8)) 20 $((y1 - 8))); do
      if [ $((row % 2)) = 0 ]; then xs="$(seq $((x0 + 8)) 8 $((x1 - 8)))"; else xs="$(seq $((x1 - 8)) -8 $((x0 + 8)))"; fi
      for x in $xs; do xdotool mousemove --window "$window" "$x" "$y"; sleep 0.005; done
      row=$((row + 1))
      grep -q "effects: scratch finished" "$2" && break
    done
    xdotool mouseup 1
    echo "xdotool: dragged over $x0,$y0 to $x1,$y1 in window $window" >"$2.drag"
    for _ in $(seq 1 50); do grep -q "effects: scratch finished" "$2" && break; sleep 0.1; done
    kill "$game" 2>/dev/null; wait "$game" 2>/dev/null; true' _ "$work/app/orrin.dll" "$log"
grep -q "xdotool: dragged over [0-9]" "$log.drag" 2>/dev/null || fail "xdotool did not drag over the card; see $log"
grep -q "effects: scratch started (1)" "$log" || fail "the press on the card did not start a scratch; see $log"
grep -q "effects: scratch finished" "$log" || fail "the drag did not finish the card; see $log"
echo "effects window: an xdotool drag scratched the card until it finished"
