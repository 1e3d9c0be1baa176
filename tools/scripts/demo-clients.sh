# Sourced by the demo game's window checks: following a client's log and pressing the targets its
# screens report ("game: target SCREEN NAME X Y"), until the game reports the button ("game: button NAME").
# Set before sourcing: shots (the folder of pictures and logs), client_prefix (a client's log is
# $shots/$client_prefix-NAME.log), fail; a client's process id is in pid_NAME.

# wait_for NAME PATTERN [SECONDS]: until the client's log has a line matching PATTERN.
wait_for() {
  local log="$shots/$client_prefix-$1.log" n=$(( ${3:-30} * 10 ))
  for _ in $(seq 1 "$n"); do
    grep -aq -- "$2" "$log" && return 0
    sleep 0.1
  done
  tail -20 "$log" >&2
  fail "$1: no '$2' within ${3:-30} s (see $log)"
}
window_of() { xdotool search --sync --onlyvisible --pid "$1" 2>/dev/null | head -1; }
# press_at WINDOW "X Y": presses and releases the pointer there, slowly enough for a frame to see each.
press_at() { xdotool mousemove --window "$1" $2 && sleep 0.2 && xdotool mousedown 1 && sleep 0.15 && xdotool mouseup 1; }
# click NAME SCREEN TARGET: presses the target the screen reported, again (up to three times) until
# the game reports the button's click.
click() {
  local log="$shots/$client_prefix-$1.log" point pid before
  point="$(grep -a "game: target $2 $3 " "$log" | tail -1 | awk '{ print $5, $6 }')"
  [ -n "$point" ] || fail "$1: the $2 screen reported no target $3"
  eval "pid=\$pid_$1"
  before="$(grep -aic "game: button $3\$" "$log")"
  for _ in 1 2 3; do
    press_at "$(window_of "$pid")" "$point"
    sleep 0.5
    [ "$(grep -aic "game: button $3\$" "$log")" -gt "$before" ] && return 0
  done
  fail "$1: three clicks on $3 of the $2 screen went unanswered"
}
