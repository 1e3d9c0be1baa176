#!/usr/bin/env bash
# The demo game's failure paths end to end in the real window under a virtual display, driven with
# the pointer (xdotool) against the real development servers on a free port base of their own, with
# content version 2 on a content server of its own (version 1 is in the package):
#   a. the download offered, accepted and done; "Clear downloads" in the settings; the game quits on
#      SIGINT; the next start finds the downloaded files gone, offers and downloads them again, plays;
#   b. the account service down: the login's message box, the service back, Retry, logged in; the
#      game server down: the same box, which goes once the game's own retry reaches the server;
#   c. the content server down during the update check, then serving one file wrong: each time the
#      start-up's message box, the server mended, Retry, the game starts;
#   d. the game connection over the websocket transport: dropped by the game server, the reconnecting
#      notice, the recovery.
# Pictures into out/screens/recovery-*.png, logs beside them.
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
fail() {
  echo "demo recovery: $*" >&2
  [ -z "${DISPLAY:-}" ] || import -window root "$shots/recovery-failed.png" 2>/dev/null
  exit 1
}
shots=out/screens
mkdir -p "$shots"

if [ "${1:-}" != --inside ]; then
  tools/scripts/ensure-deps.sh --e2e || exit 1
  rm -f "$shots"/recovery-*
  # shellcheck source=free-port-base.sh
  source tools/scripts/free-port-base.sh
  work="$(mktemp -d)"
  pids=
  stop_all() { for p in $pids; do kill "$p" 2>/dev/null; done; rm -rf "$work"; }
  trap stop_all EXIT
  # ./run builds what changed (its own servers, on a port base of their own, stop with it).
  # Another checkout may take a free port between the look and the bind: a new base, up to three times.
  built=
  for _ in 1 2 3; do
    build_base="$(free_port_base)" || fail "no free port base"
    if ORRIN_PORT_BASE="$build_base" ORRIN_DATA_DIR="$work/build" ./run --headless --frames 2 >"$shots/recovery-build.log" 2>&1; then built=1; break; fi
    grep -q "did not start" "$shots/recovery-build.log" || break
  done
  [ -n "$built" ] || { cat "$shots/recovery-build.log" >&2; fail "the build run failed"; }
  # Version 2 beside version 1 on a content server of this check's own: one table changed.
  cp -r out/content-server "$work/server" && cp -r content "$work/content" || fail "no copy of the content"
  sed -i 's/}[[:space:]]*$/, "edition": 2 }/' "$work/content/bundles/Guide/Guide00.json"
  # And a file of 24 MB, which the downloader's own cap (10 MB/s) makes long enough to be seen.
  head -c 24000000 /dev/urandom >"$work/content/bundles/Guide/Noise.bytes"
  dotnet tools/ContentTool/bin/Release/net10.0/contenttool.dll build --content "$work/content" --out-server "$work/server" \
    --res-version 2 --sign-key out/dev-keys/versions-sign.key >"$shots/recovery-content-v2.log" 2>&1 \
    || { cat "$shots/recovery-content-v2.log" >&2; fail "the version 2 content build failed"; }
  base="$(free_port_base)" || fail "no free port base"
  export ORRIN_PORT_BASE="$base" ORRIN_ACCOUNT_DB="$work/accounts.db" LANG=en_US.UTF-8 LC_ALL=
  unset ORRIN_WEB_PORT ORRIN_CONTENT_PORT ORRIN_GAME_PORT ORRIN_GAME_HTTP_PORT ORRIN_PUSH_PORT ORRIN_ACCOUNT_PORT ORRIN_ACCOUNT_URL
  # shellcheck source=ports.sh
  source tools/scripts/ports.sh
  ports_settings app/bin/Release/net10.0/data/Resources/GameSettings.json "$work/settings.json"
  sed "s#\"resource_version\": \"1\"#\"resource_version\": \"2\"#; s#127.0.0.1:8700#127.0.0.1:$ORRIN_CONTENT_PORT#" \
    tools/DevServer/devserver.json >"$work/devserver.json"
  export ORRIN_SETTINGS="$work/settings.json" ORRIN_WEB_CONFIG="$work/devserver.json"
  # The content server, the account service and the game server are this check's to stop and start again; the
  # others come from the shared start (which leaves a port that answers already alone).
  content_pid="$(tools/scripts/devserver-content.sh start --root "$work/server")" || fail "the content server did not start"
  pids="$content_pid"
  account_pid="$(tools/scripts/accountserver.sh start)" || fail "the account service did not start"
  pids="$pids $account_pid"
  game_pid="$(tools/scripts/gameserver.sh start)" || fail "the game server did not start"
  pids="$pids $game_pid"
  more="$(tools/scripts/servers-all.sh start)" || fail "the servers did not start"
  pids="$pids $more"
  status=0
  RECOVERY_WORK="$work" RECOVERY_CONTENT_PID="$content_pid" RECOVERY_ACCOUNT_PID="$account_pid" RECOVERY_GAME_PID="$game_pid" \
    timeout 600 xvfb-run -a -s "-screen 0 1460x1300x24" "$0" --inside || status=$?
  # The servers started again inside are stopped by their ports' owners' ids, written there.
  for p in $(cat "$work/restarted" 2>/dev/null); do kill "$p" 2>/dev/null; done
  exit "$status"
fi

# Inside the virtual display, with the servers up.
source tools/scripts/ports.sh
work="$RECOVERY_WORK"
content_pid="$RECOVERY_CONTENT_PID"
account_pid="$RECOVERY_ACCOUNT_PID"
game_pid="$RECOVERY_GAME_PID"
game_url="http://127.0.0.1:$ORRIN_GAME_HTTP_PORT"
dll=app/bin/Release/net10.0/orrin.dll
clients=()
trap 'for p in "${clients[@]}"; do kill "$p" 2>/dev/null; done' EXIT

# start NAME [ARGS]: a client with its own data folder; its log is $shots/recovery-NAME.log (an
# earlier one of the same name is kept as recovery-NAME-N.log).
start() {
  local name="$1" prefs="$work/$1/data/orrin/preferences.json" n=1
  shift
  if [ ! -f "$prefs" ]; then
    mkdir -p "$(dirname "$prefs")"
    printf '{ "format": 1, "values": { "StaticDeviceID": { "type": "string", "value": "recovery-%s-%s" } } }\n' "$name" "$RANDOM$RANDOM" >"$prefs"
  fi
  while [ -f "$shots/recovery-$name-$n.log" ]; do n=$((n + 1)); done
  [ ! -f "$shots/recovery-$name.log" ] || mv "$shots/recovery-$name.log" "$shots/recovery-$name-$n.log"
  ORRIN_DATA_DIR="$work/$name" dotnet "$dll" "$@" >"$shots/recovery-$name.log" 2>&1 &
  clients+=($!)
  eval "pid_$name=$!"
}
client_prefix=recovery
# shellcheck source=demo-clients.sh
source tools/scripts/demo-clients.sh
# startup_yes NAME PATTERN: presses the start-up message box's first button (the start screen's box,
# before the game's scripts run, at its place in the 720x1280 window) until the log shows PATTERN.
startup_yes() {
  local pid before
  eval "pid=\$pid_$1"
  before="$(grep -ac -- "$2" "$shots/recovery-$1.log")"
  local window
  window="$(window_of "$pid")"
  eval "$(xdotool getwindowgeometry --shell "$window" | grep -E '^(WIDTH|HEIGHT)=')"
  # The window may be smaller than the 720x1280 it asks for: the point scales with it.
  for _ in 1 2 3; do
    press_at "$window" "$((495 * WIDTH / 720)) $((780 * HEIGHT / 1280))"
    sleep 1
    [ "$(grep -ac -- "$2" "$shots/recovery-$1.log")" -gt "$before" ] && return 0
  done
  fail "$1: three presses on the start-up box's button did not lead to '$2'"
}
# offered NAME: a fresh client's start-up offers version 2; the Download button takes it.
offered() {
  wait_for "$1" "LoadManager: the download of .* bytes is offered" 60
  local pid
  eval "pid=\$pid_$1"
  xdotool windowmove "$(window_of "$pid")" 0 0
  sleep 0.3
  downloaded "$1"
}
# downloaded NAME: the start-up box's button starts a download, which then finishes.
downloaded() {
  local n
  n="$(grep -ac "Download finished" "$shots/recovery-$1.log")"
  startup_yes "$1" "Download started"
  wait_count "$1" "Download finished" $((n + 1))
}
# wait_count NAME PATTERN N: until the client's log has N lines matching PATTERN (30 s at most).
wait_count() {
  for _ in $(seq 1 300); do
    [ "$(grep -ac -- "$2" "$shots/recovery-$1.log")" -ge "$3" ] && return 0
    sleep 0.1
  done
  tail -20 "$shots/recovery-$1.log" >&2
  fail "$1: not $3 lines with '$2' within 30 s"
}
shot() {
  local pid
  eval "pid=\$pid_$1"
  sleep 0.5
  import -window "$(window_of "$pid")" "$shots/recovery-$2.png" || fail "no picture of $2"
}
# quit NAME SIGNAL: the signal ends the client by itself, cleanly, within 10 s.
quit() {
  local pid
  eval "pid=\$pid_$1"
  kill "-$2" "$pid"
  for _ in $(seq 1 100); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
  if kill -0 "$pid" 2>/dev/null; then kill -KILL "$pid"; fail "$1 did not quit on SIG$2"; fi
  wait "$pid"
  local status=$?
  [ "$status" = 0 ] || fail "$1 ended with status $status on SIG$2"
  grep -aq "SIG$2 received: quitting" "$shots/recovery-$1.log" || fail "$1 did not say it quit on SIG$2"
}
downloads() { find "$work/$1/data/orrin/Bundles" -type f 2>/dev/null | LC_ALL=C sort; }
# A v2 file the package lacks: the changed table's bundle, under its hashed name.
v2_files() { downloads "$1" | grep -v -e '/versions.json$' -e '/Manifest_' || true; }
answers() { (exec 3<>"/dev/tcp/127.0.0.1/$1") 2>/dev/null; }
stopped() {
  kill "$1" 2>/dev/null
  for _ in $(seq 1 100); do answers "$2" || return 0; sleep 0.1; done
  fail "the server on port $2 did not stop"
}
restarted() { echo "$1" >>"$work/restarted"; }

# a. The first start downloads version 2; Clear downloads removes it; the next start downloads it again.
start r
wait_for r "LoadManager: the download of .* bytes is offered" 60
xdotool windowmove "$(window_of "$pid_r")" 0 0
shot r offer
downloaded r
wait_for r "game: target login guest" 30
[ -n "$(v2_files r)" ] || fail "the first start downloaded nothing: $(downloads r)"
first_files="$(v2_files r)"
click r login guest
wait_for r "Game.Startup: lobby screen shown"
# A first-time player's guide lets only Play through: a game first, then the settings.
wait_for r "game: target lobby play"
click r lobby play
wait_for r "game: target play end"
click r play end
wait_count r "Game.Startup: lobby screen shown" 2
wait_count r "game: target lobby settings" 2
click r lobby settings
wait_for r "game: target settings clear"
click r settings clear
wait_for r "game: downloaded content cleared"
shot r cleared
[ -z "$(downloads r)" ] || fail "Clear downloads left files: $(downloads r)"
quit r INT
[ -z "$(downloads r)" ] || fail "files came back before the next start: $(downloads r)"
start r
wait_for r "LoadManager: the download of .* bytes is offered" 60
startup_yes r "Download started"
shot r downloading
wait_count r "Download finished: [1-9].*MB" 1
[ "$(grep -ac "Download finished: [1-9]" "$shots/recovery-r.log")" = 2 ] || fail "the second start did not download the manifest and the files again"
[ "$(v2_files r)" = "$first_files" ] || fail "the second start downloaded other files: $(v2_files r)"
wait_for r "game: login from the stored session" 30
wait_for r "game: target lobby play"
click r lobby play
wait_for r "game: target play board"
shot r played-again
quit r TERM

# b. The account service down: the login's message box; the service back; Retry logs in.
stopped "$account_pid" "$ORRIN_ACCOUNT_PORT"
start b
offered b
wait_for b "game: target login guest" 60
click b login guest
wait_for b "game: message box Game_Login_Failed" 60
wait_for b "game: target box retry"
shot b login-failed
pid="$(tools/scripts/accountserver.sh start)" || fail "the account service did not start again"
restarted "$pid"
click b box retry
wait_for b "game: anonymous login " 30
wait_for b "Game.Startup: lobby screen shown"
shot b login-retried
quit b INT

# b2. The game server down at login: the box; the server back; the game's own retry reaches the
# lobby and the box goes.
stopped "$game_pid" "$ORRIN_GAME_PORT"
start e
offered e
wait_for e "game: target login guest" 60
click e login guest
wait_for e "game: message box Game_Login_Failed" 60
wait_for e "game: target box retry"
shot e connect-failed
pid="$(tools/scripts/gameserver.sh start)" || fail "the game server did not start again"
restarted "$pid"
wait_for e "Game.Startup: lobby screen shown" 30
wait_for e "game: message box Game_Login_Failed closed, no longer needed" 5
shot e connect-retried
quit e INT

# c. The content server down during the update check, then one file served wrong.
stopped "$content_pid" "$ORRIN_CONTENT_PORT"
start c
wait_for c "Start-up failed: the server record check failed" 60
xdotool windowmove "$(window_of "$pid_c")" 0 0
shot c check-failed
pid="$(tools/scripts/devserver-content.sh start --root "$work/server")" || fail "the content server did not start again"
restarted "$pid"
# The changed table's bundle goes wrong on the server (its size kept, its bytes not).
bad="$(basename "$(echo "$first_files" | head -1)")"
served="$(find "$work/server" -name "$bad" | head -1)"
[ -n "$served" ] || fail "the content server has no $bad"
cp "$served" "$work/good-file"
python3 -c 'import sys; p = sys.argv[1]; b = bytearray(open(p, "rb").read()); b[len(b) // 2] ^= 0xFF; open(p, "wb").write(b)' "$served"
startup_yes c "LoadManager: the download of .* bytes is offered"
startup_yes c "Download started"
wait_for c "Start-up failed: the download failed"
shot c download-failed
cp "$work/good-file" "$served"
downloaded c
wait_for c "game: target login guest" 30
shot c download-retried
quit c INT

# d. The game connection over the websocket transport: dropped, the notice, recovered.
start d --transport websocket
offered d
wait_for d "game: target login guest" 30
click d login guest
wait_for d "Game.Startup: lobby screen shown"
wait_for d "game: push channel open"
grep -aq "game: the game connection goes over websocket" "$shots/recovery-d.log" || fail "the game connection is not over websocket"
curl -sf "$game_url/control/drop" >/dev/null || fail "the drop control did not answer"
wait_for d "game: reconnecting notice shown"
shot d reconnecting
wait_for d "game: reconnecting notice hidden" 30
# The push channel follows the new login to its own channel.
for _ in $(seq 1 100); do [ "$(grep -ac "game: push channel open" "$shots/recovery-d.log")" -ge 2 ] && break; sleep 0.1; done
[ "$(grep -ac "game: push channel open" "$shots/recovery-d.log")" -ge 2 ] || fail "d: the push channel did not open again after the reconnect"
! grep -aq "game: push channel error" "$shots/recovery-d.log" || fail "d: the push channel failed after the reconnect"
player="$(sed -n 's/.*game: logged in to the game server as player \([0-9]*\),.*/\1/p' "$shots/recovery-d.log" | tail -1)"
# The push server's own count of the new channel's subscribers.
subscribers="$(curl -sf -H 'Accept: text/json' "http://127.0.0.1:$ORRIN_PUSH_PORT/pub/$player" | python3 -c 'import json,sys; print(json.load(sys.stdin)["subscribers"])')"
[ "$subscribers" = 1 ] || fail "d: the new player's push channel has $subscribers subscribers, not 1"
shot d reconnected
quit d INT
echo "demo recovery: clear downloads and download again, the login's retry, the start-up's retries (content server down, a file wrong), the websocket reconnect and SIGINT/SIGTERM all pass; pictures in $shots/recovery-*.png"
