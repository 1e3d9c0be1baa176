#!/usr/bin/env bash
# The download offer in the real window under a virtual display, once per shipped language, each compared
# with its golden picture (tests/Golden/Window/dialog-<code>.png); then one run in which `xdotool click` on
# the dialog's "Download" button (a press and release inside one frame) starts the download, and start-up
# goes on to the end. Content version 1 is in the package, version 2 on private servers on free ports.
# Output: out/screens/dialog-<code>.png (and .diff.png on a mismatch), out/screens/*.log.
# --update writes the shots over the golden pictures (look at them before committing).
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
update=0; [ "${1:-}" = "--update" ] && update=1
tools/scripts/ensure-deps.sh --window || exit 1
mkdir -p out/screens
golden=tests/Golden/Window
fail() { echo "dialog languages: $*" >&2; exit 1; }
build() {
  dotnet build -c Release -nologo -v q -clp:ErrorsOnly "$1" >out/screens/build-languages.log 2>&1 || { cat out/screens/build-languages.log >&2; fail "the build of $1 failed"; }
}
build app/orrin.csproj
build tools/DevServer/DevServer.csproj
build tools/PngCheck/PngCheck.csproj
tools/scripts/build-content.sh >/dev/null || fail "the content build failed"

work="$(mktemp -d)"
server_pid=; game_pid=
cleanup() {
  if [ -n "$game_pid" ]; then kill "$game_pid" 2>/dev/null; wait "$game_pid" 2>/dev/null; fi
  if [ -n "$server_pid" ]; then kill "$server_pid" 2>/dev/null; wait "$server_pid" 2>/dev/null; fi
  rm -rf "$work"
}
trap cleanup EXIT

cp -r content "$work/content"
sed -i 's/}[[:space:]]*$/, "edition": 2 }/' "$work/content/bundles/Guide/Guide00.json"
dotnet tools/ContentTool/bin/Release/net10.0/contenttool.dll build --content "$work/content" --out-server "$work/server" \
  --res-version 2 --sign-key out/dev-keys/versions-sign.key >out/screens/languages-content.log 2>&1 || { cat out/screens/languages-content.log >&2; fail "the v2 content build failed"; }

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
sed "s#\"resource_version\": \"1\"#\"resource_version\": \"2\"#; s#127.0.0.1:8700#127.0.0.1:$content_port#" \
  tools/DevServer/devserver.json >"$work/devserver.json"
dotnet tools/DevServer/bin/Release/net10.0/devserver.dll all --web-port "$web_port" --content-port "$content_port" \
  --root "$work/server" --config "$work/devserver.json" >out/screens/languages-devserver.log 2>&1 &
server_pid=$!
for _ in $(seq 1 100); do
  (exec 3<>"/dev/tcp/127.0.0.1/$web_port") 2>/dev/null && (exec 3<>"/dev/tcp/127.0.0.1/$content_port") 2>/dev/null && break
  kill -0 "$server_pid" 2>/dev/null || fail "the development servers did not start; see out/screens/languages-devserver.log"
  sleep 0.1
done

# The device's language picks the texts; each run starts from an empty data folder, so no choice is stored.
failed=0
for pair in en:en_US ja:ja_JP zh-Hant:zh_TW ko:ko_KR th:th_TH; do
  code="${pair%%:*}" locale="${pair#*:}"
  shot="out/screens/dialog-$code.png" log="out/screens/dialog-$code.log"
  rm -f "$shot" "${shot%.png}.diff.png"
  mkdir -p "$work/data-$code"
  LANG="$locale.UTF-8" LC_ALL= ORRIN_DEBUGGER=off ORRIN_DATA_DIR="$work/data-$code" timeout 300 xvfb-run -a -s "-screen 0 1280x1440x24" \
    dotnet "$work/app/orrin.dll" --frames 240 --screenshot "$here/$shot" >"$log" 2>&1 || fail "the $code run failed; see $log"
  grep -q "Load language with code:$code&" "$log" || fail "the $code run did not load the $code texts; see $log"
  [ -s "$shot" ] || fail "the $code run wrote no screenshot; see $log"
  if [ "$update" = 1 ]; then mkdir -p "$golden"; cp "$shot" "$golden/dialog-$code.png"; continue; fi
  dotnet tools/PngCheck/bin/Release/net10.0/pngcheck.dll "$shot" --same-as "$golden/dialog-$code.png" || failed=1
done
[ "$failed" = 0 ] || fail "a dialog differs from its golden picture (out/screens/dialog-*.diff.png)"

# The click: one window run that waits at the offer; xdotool presses and releases the button inside one frame.
log=out/screens/dialog-click.log
mkdir -p "$work/data-click"
LANG=en_US.UTF-8 LC_ALL= ORRIN_DEBUGGER=off ORRIN_DATA_DIR="$work/data-click" timeout 300 xvfb-run -a -s "-screen 0 1280x1440x24" \
  bash -c 'dotnet "$1" --frames 1800 >"$2" 2>&1 & game=$!
    for _ in $(seq 1 300); do grep -q "Game.Version.resource_version" "$2" && break; sleep 0.1; done
    sleep 2
    window="$(xdotool search --sync --onlyvisible --name "^Orrin$" | head -1)"
    # The "Download" button of the offer, in window pixels of the 720x1280 window.
    xdotool mousemove --window "$window" 495 780 click 1
    echo "xdotool: clicked at 495,780 in window $window" >"$2.click"
    for _ in $(seq 1 200); do grep -q "Step5: Complete" "$2" && break; sleep 0.1; done
    kill "$game" 2>/dev/null; wait "$game" 2>/dev/null; true' _ "$work/app/orrin.dll" "$log"
grep -q "xdotool: clicked" "$log.click" 2>/dev/null || fail "xdotool did not click; see $log"
grep -q "Step3: Localize" "$log" || fail "the click on Download did not start the download; see $log"
grep -q "Step5: Complete" "$log" || fail "start-up did not complete after the download; see $log"
ls "$work/data-click/data/orrin/Bundles/"*.ab >/dev/null 2>&1 || fail "the click run downloaded no bundle; see $log"
echo "dialog languages: out/screens/dialog-{en,ja,zh-Hant,ko,th}.png match their golden pictures; a click on Download downloaded"
