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
golden=tests/Golden/Window
check=languages window_builds=(tools/PngCheck/PngCheck.csproj) window_content_v2=1
# shellcheck source=window-servers.sh
source tools/scripts/window-servers.sh
fail() { echo "dialog languages: $*" >&2; exit 1; }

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
