#!/usr/bin/env bash
# The merge-ball screen in the real window under a virtual display: a board mid-game and the game-over panel, each
# compared with its golden picture (tests/Golden/Window/mergeball-{midgame,gameover}.png; both boards are fixed records
# played with a stepped frame time and one seed, from an empty data folder); then one run in which xdotool presses
# and releases the mouse over the board, and the dropped ball comes to rest on the floor of the tub.
# Output: out/screens/mergeball-*.png (and .diff.png on a mismatch), out/screens/mergeball-*.log.
# --update writes the shots over the golden pictures (look at them before committing).
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
update=0; [ "${1:-}" = "--update" ] && update=1
check=mergeball
window_builds=(tools/PngCheck/PngCheck.csproj)
# shellcheck source=window-servers.sh
source tools/scripts/window-servers.sh
golden=tests/Golden/Window

failed=0
# The debug overlay stays away so the pictures hold only the game, whatever the overlay draws next.
for scene in midgame gameover; do
  shot="out/screens/mergeball-$scene.png" log="out/screens/mergeball-$scene.log"
  rm -f "$shot" "${shot%.png}.diff.png"
  mkdir -p "$work/data-$scene"
  LANG=en_US.UTF-8 LC_ALL= ORRIN_DEBUGGER=off ORRIN_DATA_DIR="$work/data-$scene" timeout 300 xvfb-run -a -s "-screen 0 1280x1440x24" \
    dotnet "$work/app/orrin.dll" --frames 3000 --screenshot "$here/$shot" --screen mergeball "$scene" >"$log" 2>&1 \
    || fail "the $scene run failed; see $log"
  grep -q "mergeball: screen open ($scene)" "$log" || fail "the $scene run did not open the screen; see $log"
  grep -q "mergeball: picture taken" "$log" || fail "the $scene run ended before its picture; see $log"
  [ "$scene" != gameover ] || grep -q "mergeball: Normal game over" "$log" || fail "the gameover run reported no game over; see $log"
  [ -s "$shot" ] || fail "the $scene run wrote no screenshot; see $log"
  if [ "$update" = 1 ]; then mkdir -p "$golden"; cp "$shot" "$golden/mergeball-$scene.png"; continue; fi
  dotnet tools/PngCheck/bin/Release/net10.0/pngcheck.dll "$shot" --same-as "$golden/mergeball-$scene.png" || failed=1
done
[ "$failed" = 0 ] || fail "a merge-ball picture differs from its golden picture (out/screens/mergeball-*.diff.png)"

# The drop: xdotool moves the pointer over the board 100 units right of its middle, presses and releases; the held ball
# follows the pointer, falls, and the board reports the record at rest, with the ball on the tub's floor (y -590).
log=out/screens/mergeball-drop.log
mkdir -p "$work/data-drop"
LANG=en_US.UTF-8 LC_ALL= ORRIN_DATA_DIR="$work/data-drop" timeout 300 xvfb-run -a -s "-screen 0 1280x1440x24" \
  bash -c 'dotnet "$1" --frames 3600 --screen mergeball >"$2" 2>&1 & game=$!
    for _ in $(seq 1 300); do grep -q "mergeball: screen open" "$2" && break; sleep 0.1; done
    sleep 1
    window="$(xdotool search --sync --onlyvisible --name "^Orrin$" | head -1)"
    xdotool mousemove --window "$window" 460 700 click 1
    echo "xdotool: clicked at 460,700 in window $window" >"$2.click"
    for _ in $(seq 1 300); do grep -q "mergeball: Normal at rest" "$2" && break; sleep 0.1; done
    kill "$game" 2>/dev/null; wait "$game" 2>/dev/null; true' _ "$work/app/orrin.dll" "$log"
grep -q "xdotool: clicked" "$log.click" 2>/dev/null || fail "xdotool did not click; see $log"
grep -q "mergeball: Normal drop" "$log" || fail "the click dropped no ball; see $log"
record="$(grep -a -m1 "mergeball: Normal at rest: " "$log" | sed 's/.*at rest: //')"
[ -n "$record" ] || fail "the dropped ball did not come to rest; see $log"
# The first entry is the dropped ball: level, x, y, f. It lies where the pointer let it go, on the floor.
IFS=, read -r level x y mark _ <<<"${record%%;*}"
awk -v x="$x" -v y="$y" -v m="$mark" 'BEGIN { exit !(m == "f" && x > 90 && x < 110 && y < -500) }' \
  || fail "the dropped ball is not on the floor under the pointer: $record"
echo "mergeball window: out/screens/mergeball-{midgame,gameover}.png match their golden pictures; an xdotool click dropped a level $level ball that came to rest at ($x, $y)"
