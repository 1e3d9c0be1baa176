#!/usr/bin/env bash
# The demo game end to end in the real window under a virtual display, driven with the pointer
# (xdotool) against the real development servers (web, content, account, game, nginx+nchan) on a
# free port base: login under the story strip, the lobby's road and first-time guide, a game whose
# score the game server credits and whose coins fly to the counter, chat between two
# clients (two processes, two data folders) through the push channel, a coin pack from the store,
# the language switched live, a lost connection, and a second start from the stored session.
# Every screen is pictured into out/screens/demo-*.png; the state behind it is checked (session
# stored, score received, coins credited once, language stored). --docs also copies the pictures
# the README shows into docs/.
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
fail() {
  echo "demo e2e: $*" >&2
  # The whole display as it was, to see what went wrong.
  [ -z "${DISPLAY:-}" ] || import -window root "$shots/demo-failed.png" 2>/dev/null
  exit 1
}
shots=out/screens
mkdir -p "$shots"

if [ "${1:-}" != --inside ]; then
  docs=0; [ "${1:-}" = --docs ] && docs=1
  tools/scripts/ensure-deps.sh --e2e || exit 1
  # shellcheck source=free-port-base.sh
  source tools/scripts/free-port-base.sh
  # ./run builds what changed (its own servers, on a port base of their own, stop with it); the
  # check's servers then run on another free base, with the game's settings moved to it.
  work="$(mktemp -d)"
  trap 'rm -rf "$work"' EXIT
  build_base="$(free_port_base)" || fail "no free port base"
  ORRIN_PORT_BASE="$build_base" ORRIN_DATA_DIR="$work/build" ./run --headless --frames 2 >"$shots/demo-build.log" 2>&1 \
    || { cat "$shots/demo-build.log" >&2; fail "the build run failed"; }
  base="$(free_port_base)" || fail "no free port base"
  export ORRIN_PORT_BASE="$base" ORRIN_ACCOUNT_DB="$work/accounts.db" LANG=en_US.UTF-8 LC_ALL=
  unset ORRIN_WEB_PORT ORRIN_CONTENT_PORT ORRIN_GAME_PORT ORRIN_GAME_HTTP_PORT ORRIN_PUSH_PORT ORRIN_ACCOUNT_PORT ORRIN_ACCOUNT_URL
  # shellcheck source=ports.sh
  source tools/scripts/ports.sh
  ports_settings app/bin/Release/net10.0/data/Resources/GameSettings.json "$work/settings.json"
  export ORRIN_SETTINGS="$work/settings.json"
  pids="$(tools/scripts/servers-all.sh start)" || fail "the servers did not start"
  trap 'for p in $pids; do kill "$p" 2>/dev/null; done; rm -rf "$work"' EXIT
  status=0
  DEMO_WORK="$work" timeout 600 xvfb-run -a -s "-screen 0 1460x1300x24" "$0" --inside || status=$?
  if [ "$status" = 0 ] && [ "$docs" = 1 ]; then
    for s in login lobby play reward chat shop settings-ja reconnecting; do cp "$shots/demo-$s.png" "docs/demo-$s.png"; done
  fi
  exit "$status"
fi

# Inside the virtual display, with the servers up.
source tools/scripts/ports.sh
work="$DEMO_WORK"
game_url="http://127.0.0.1:$ORRIN_GAME_HTTP_PORT"
dll=app/bin/Release/net10.0/orrin.dll
clients=()
trap 'for p in "${clients[@]}"; do kill "$p" 2>/dev/null; done' EXIT

# start NAME: a client with its own data folder; its log is $shots/demo-NAME.log.
start() {
  local prefs="$work/$1/data/orrin/preferences.json"
  # Two installations stand for two devices: each its own device id (a restart keeps it).
  if [ ! -f "$prefs" ]; then
    mkdir -p "$(dirname "$prefs")"
    # Only the first client is a first-time player: the others have followed the lobby's guide to
    # Play already (while it shows, it catches every press outside Play).
    local guide=""
    [ "$1" = a ] || guide=', "Game.GuideShown": { "type": "int", "value": 1 }'
    printf '{ "format": 1, "values": { "StaticDeviceID": { "type": "string", "value": "e2e-%s-%s" }%s } }\n' "$1" "$RANDOM$RANDOM" "$guide" >"$prefs"
  fi
  ORRIN_DATA_DIR="$work/$1" dotnet "$dll" >"$shots/demo-$1.log" 2>&1 &
  clients+=($!)
  eval "pid_$1=$!"
}
client_prefix=demo
# shellcheck source=demo-clients.sh
source tools/scripts/demo-clients.sh
# press NAME SCREEN TARGET PATTERN: presses and releases the pointer on the target, and again (up to
# three times) until the log gains a line matching PATTERN (for a press that something over the
# target catches, so the button's own click never comes).
press() {
  local point pid before
  point="$(grep -a "game: target $2 $3 " "$shots/demo-$1.log" | tail -1 | awk '{ print $5, $6 }')"
  [ -n "$point" ] || fail "$1: the $2 screen reported no target $3"
  eval "pid=\$pid_$1"
  before="$(grep -ac -- "$4" "$shots/demo-$1.log")"
  for _ in 1 2 3; do
    press_at "$(window_of "$pid")" "$point"
    sleep 0.5
    [ "$(grep -ac -- "$4" "$shots/demo-$1.log")" -gt "$before" ] && return 0
  done
  fail "$1: three presses on $3 of the $2 screen brought no '$4'"
}
# shot NAME PICTURE: the client's window as out/screens/demo-PICTURE.png.
shot() {
  local pid window
  eval "pid=\$pid_$1"
  window="$(window_of "$pid")"
  sleep 0.5
  import -window "$window" "$shots/demo-$2.png" || fail "no picture of $2"
}
record() { curl -sf "$game_url/record"; }
pref() { python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))["values"].get(sys.argv[2], {}).get("value", ""))' "$work/$1/data/orrin/preferences.json" "$2" 2>/dev/null; }

# 1. Login: the first start plays the story strip above the guest button.
start a
wait_for a "game: login story playing" 60
wait_for a "game: target login guest" 60
xdotool windowmove "$(window_of "$pid_a")" 0 0
# The strip has moved on a little, the logo sliding away.
sleep 2
shot a login
click a login guest
wait_for a "Game.Startup: lobby screen shown"
wait_for a "game: target lobby play"
openid="$(sed -n 's/.*game: anonymous login //p' "$shots/demo-a.log" | head -1)"
[ -n "$openid" ] || fail "no anonymous login"
wait_for a "game: push channel open"
# The lobby: the road at the first stage, and the guide to Play for the first-time player.
wait_for a "game: road at stage 1, state 0, rolling 0 frames"
wait_for a "game: guide to the play button shown"
sleep 1
shot a lobby
# The guide catches a press outside its window: Chat does not open.
press a lobby chat "game: guide caught a press"
grep -aq "game: button Chat" "$shots/demo-a.log" && fail "a press on Chat passed the guide"
[ -z "$(pref a Game.GuideShown)" ] || fail "the guide was remembered before it was followed"

# 2. Play: the press on Play passes through the guide's window, which is remembered; drops on the
# board, then the end button; the server credits the score once and its coins fly to the counter.
click a lobby play
wait_for a "game: guide done" 5
[ "$(pref a Game.GuideShown)" = 1 ] || fail "the guide was not remembered: '$(pref a Game.GuideShown)'"
wait_for a "game: target play board"
point="$(grep -a "game: target play board" "$shots/demo-a.log" | tail -1 | awk '{ print $5, $6 }')"
window="$(window_of "$pid_a")"
for dx in -120 0 120 -60 60 0; do
  set -- $point
  xdotool mousemove --window "$window" $(( $1 + dx )) $(( $2 - 200 )) && sleep 0.1 && xdotool mousedown 1 && sleep 0.1 && xdotool mouseup 1
  sleep 1.2
done
shot a play
before_coins="$(sed -n 's/.*game: logged in to the game server as player [0-9]*, coins \([0-9]*\).*/\1/p' "$shots/demo-a.log" | tail -1)"
click a play end
wait_for a "game: reward by answer"
wait_for a "Game.Startup: lobby screen shown.*" 10
# The coins fly for a flight's time (1.5 s) and land one by one: the picture catches the first landings.
wait_for a "game: coin fly of [0-9]* coins for a reward of" 10
sleep 0.8
shot a reward
wait_for a "game: coins landed, counter" 10
score="$(sed -n 's/.*game: score \([0-9]*\) sent.*/\1/p' "$shots/demo-a.log" | tail -1)"
reward="$(sed -n 's/.*game: coin fly of [0-9]* coins for a reward of \([0-9]*\).*/\1/p' "$shots/demo-a.log" | tail -1)"
counter="$(sed -n 's/.*game: coins landed, counter \([0-9]*\).*/\1/p' "$shots/demo-a.log" | tail -1)"
[ "$counter" = $(( before_coins + reward )) ] || fail "the counter ended on $counter, not $before_coins + $reward"
# One stage won: the road rolls on by one sector (22.6 degrees at 1 degree a frame) at stage 2.
[ "$(pref a Game.Stage)" = 2 ] || fail "the stage was not stored: '$(pref a Game.Stage)'"
wait_for a "game: road at stage 2, state 0, rolling 23 frames" 5
rec="$(record)" || fail "the game server's record did not answer"
python3 - "$rec" "$openid" "$score" "$counter" <<'PY' || fail "the game server's record is wrong: $rec"
import json, sys
rec, name, score, counter = json.loads(sys.argv[1]), sys.argv[2], int(sys.argv[3]), int(sys.argv[4])
mine = [s for s in rec["scores"] if s["name"] == name]
assert len(mine) == 1 and mine[0]["score"] == score, mine
assert rec["coins"][name] == max(1, score // 10), rec["coins"]
assert rec["coins"][name] == counter, (rec["coins"], counter)
PY
wait_for a "game: reward by push"

# 3. Chat with a second client: a line typed into the emoji input field, with emoji from the
# picker put at the caret and a listed word masked on the way, reaches the other client through the
# push channel; a line past the limiter's weight is cut as the limiter says (an emoji that no longer
# fits is refused whole, then the letters past the limit) and arrives as the field held it.
start b
wait_for b "game: target login guest" 60
# Side by side, so each window takes its own clicks.
xdotool windowmove "$(window_of "$pid_b")" 760 0
sleep 0.5
click b login guest
wait_for b "game: target lobby chat"
wait_for b "game: push channel open"
click b lobby chat
click a lobby chat
wait_for a "game: target chat field"
wait_for b "game: target chat quick1"
window="$(window_of "$pid_a")"
# type_in NAME TEXT: focuses the client's field, then types TEXT (keys in the window).
type_in() {
  local point w pid
  point="$(grep -a "game: target chat field " "$shots/demo-$1.log" | tail -1 | awk '{ print $5, $6 }')"
  eval "pid=\$pid_$1"
  w="$(window_of "$pid")"
  press_at "$w" "$point"
  sleep 0.4
  xdotool key --window "$w" End
  xdotool type --window "$w" --delay 40 "$2"
}
type_in a "darn, see you "
wait_for a "game: chat field darn, see you  (weight 14)"
click a chat emoji39
xdotool type --window "$window" --delay 40 " soon"
xdotool key --window "$window" Home
click a chat emoji1
wait_for a "game: chat field \[1\]darn, see you \[39\] soon (weight 26)"
shot a chat-typing
click a chat send
wait_for a "game: chat sent: \[1\]\*\*\*\*, see you \[39\] soon"
wait_for b "game: chat from $openid: \[1\]\*\*\*\*, see you \[39\] soon"
click b chat quick1
wait_for a "game: chat from .*: Hello everyone! \[1\]"
# The limit: 98 letters, an emoji of weight 4 refused whole, then letters cut at 100.
long="$(printf 'abcdefghij%.0s' 1 2 3 4 5 6 7 8 9)abcdefgh"
type_in a "$long"
wait_for a "game: chat field $long (weight 98)"
click a chat emoji39
wait_for a "game: chat line cut at 100"
type_in a "xyz"
wait_for a "game: chat field ${long}xy (weight 100)"
sleep 0.3
shot a chat-limit
grep -aq "game: chat field ${long}xyz" "$shots/demo-a.log" && fail "the field held a line past the limit"
grep -aq "game: chat field ${long}\[39\]" "$shots/demo-a.log" && fail "the field held an emoji past the limit"
# Enter in the field sends as well.
xdotool key --window "$window" Return
wait_for b "game: chat from $openid: ${long}xy\$"
rec="$(record)" || fail "the game server's record did not answer"
python3 - "$rec" "$openid" "${long}xy" <<'PY' || fail "the game server's chat record is wrong: $rec"
import json, sys
rec, name, long = json.loads(sys.argv[1]), sys.argv[2], sys.argv[3]
mine = [c["text"] for c in rec["chats"] if c["name"] == name]
assert mine == ["[1]****, see you [39] soon", long], mine
PY
sleep 0.5
shot a chat
shot b chat-b
click a chat back

# 4. Shop: the coin pack through the store, credited once.
wait_for a "game: target lobby shop"
click a lobby shop
wait_for a "game: target shop buy"
click a shop buy
wait_for a "DevStore: Pay at"
pay="$(sed -n 's/.*DevStore: Pay at \([0-9]*\),\([0-9]*\).*/\1 \2/p' "$shots/demo-a.log" | tail -1)"
sleep 1
shot a store
press_at "$window" "$pay"
wait_for a "game: order .* delivered, credited true"
sleep 0.5
shot a shop
click a shop back

# 5. Settings: Japanese live, the overlay, then back to the lobby in Japanese.
wait_for a "game: target lobby settings"
click a lobby settings
wait_for a "game: target settings lang_Japanese"
click a settings lang_Japanese
wait_for a "game: texts in ja"
shot a settings-ja
[ "$(pref a Setting_language)" = Japanese ] || fail "the language was not stored: $(pref a Setting_language)"
# The overlay shows where the settings turn it on, and leaves again for the pictures after.
if grep -aq "game: target settings debug" "$shots/demo-a.log"; then
  click a settings debug
  wait_for a "game: debug overlay on"
  shot a settings-debug
  click a settings debug
  wait_for a "game: debug overlay off"
fi
click a settings back
wait_for a "Game.Startup: lobby screen shown"
sleep 0.5
shot a lobby-ja

# 6. A lost connection: the notice, then the game recovers by itself.
curl -sf "$game_url/control/drop" >/dev/null || fail "the drop control did not answer"
wait_for a "game: reconnecting notice shown"
shot a reconnecting
wait_for a "game: reconnecting notice hidden" 30

# 7. A second start signs in from the stored session, in the stored language, with the coins kept.
[ -n "$(pref a sessionKey)" ] || fail "no session stored"
# The game quits on a termination signal (what the settings and the session need is stored already).
kill -TERM "$pid_a"
for _ in $(seq 1 50); do kill -0 "$pid_a" 2>/dev/null || break; sleep 0.1; done
kill -KILL "$pid_a" 2>/dev/null; wait "$pid_a" 2>/dev/null
mv "$shots/demo-a.log" "$shots/demo-a-first.log"
start a
wait_for a "game: login from the stored session $openid" 60
wait_for a "Game.Startup: lobby screen shown"
wait_for a "game: road at stage 2, state 0, rolling 0 frames"
sleep 1
shot a second-start
# The guide showed once: followed on the first start, it stays away.
grep -aq "game: guide to the play button shown" "$shots/demo-a.log" && fail "the guide showed again on the second start"
[ "$(pref a Game.GuideShown)" = 1 ] || fail "the guide is no longer remembered"
rec="$(record)"
python3 - "$rec" "$openid" <<'PY' || fail "coins were credited more than once: $rec"
import json, sys
rec, name = json.loads(sys.argv[1]), sys.argv[2]
assert len([s for s in rec["scores"] if s["name"] == name]) == 1
PY
gems="$(curl -sf -X POST -H 'Content-Type: application/json' -d "{\"session\":\"$(pref a sessionKey)\"}" "$ORRIN_ACCOUNT_URL/account/info" | python3 -c 'import json,sys; print(json.load(sys.stdin)["data"]["gems"])')"
[ "$gems" = 100 ] || fail "the coin pack was credited $gems, not 100 once"
echo "demo e2e: login with the story strip, lobby with the road and the guide (a press caught, Play passed, shown once), play (score $score credited once, its coins flown to the counter), chat between two clients, shop (100 coins once), Japanese, reconnect and the stored session all pass; pictures in $shots/demo-*.png"
