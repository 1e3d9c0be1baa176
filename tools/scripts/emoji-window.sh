#!/usr/bin/env bash
# The emoji input field in the real window under a virtual display: the gallery's emoji page opens, xdotool clicks
# in the field behind its text, presses BackSpace (the last emoji goes whole), types "ok" and clicks the first emoji
# button; the page logs the field's stored text after every change, which must show each step with its tags whole.
# Output: out/screens/emoji-window.log.
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
tools/scripts/ensure-deps.sh --window || exit 1
mkdir -p out/screens
fail() { echo "emoji window: $*" >&2; exit 1; }
build() {
  dotnet build -c Release -nologo -v q -clp:ErrorsOnly "$1" >out/screens/build-emoji.log 2>&1 || { cat out/screens/build-emoji.log >&2; fail "the build of $1 failed"; }
}
build app/orrin.csproj
build tools/DevServer/DevServer.csproj
tools/scripts/build-content.sh >/dev/null || fail "the content build failed"

work="$(mktemp -d)"
server_pid=
cleanup() {
  if [ -n "$server_pid" ]; then kill "$server_pid" 2>/dev/null; wait "$server_pid" 2>/dev/null; fi
  rm -rf "$work"
}
trap cleanup EXIT
# The development servers on free ports, the game's settings pointed at them.
free_port() {
  local p
  for _ in $(seq 1 50); do
    p=$((20000 + RANDOM % 20000))
    if ! (exec 3<>"/dev/tcp/127.0.0.1/$p") 2>/dev/null; then echo "$p"; return 0; fi
  done
  return 1
}
web_port="$(free_port)" && content_port="$(free_port)" || fail "no free port"
[ "$web_port" != "$content_port" ] || content_port=$((web_port + 1))
cp -r app/bin/Release/net10.0 "$work/app"
sed -i "s#127.0.0.1:8600#127.0.0.1:$web_port#; s#127.0.0.1:8700#127.0.0.1:$content_port#" "$work/app/data/Resources/GameSettings.json"
sed "s#127.0.0.1:8700#127.0.0.1:$content_port#" tools/DevServer/devserver.json >"$work/devserver.json"
dotnet tools/DevServer/bin/Release/net10.0/devserver.dll all --web-port "$web_port" --content-port "$content_port" \
  --root out/content-server --config "$work/devserver.json" >out/screens/emoji-devserver.log 2>&1 &
server_pid=$!
for _ in $(seq 1 100); do
  (exec 3<>"/dev/tcp/127.0.0.1/$web_port") 2>/dev/null && (exec 3<>"/dev/tcp/127.0.0.1/$content_port") 2>/dev/null && break
  kill -0 "$server_pid" 2>/dev/null || fail "the development servers did not start; see out/screens/emoji-devserver.log"
  sleep 0.1
done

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
