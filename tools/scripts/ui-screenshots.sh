#!/usr/bin/env bash
# Runs the real window under a virtual display against private development servers and saves two
# screenshots, each checked non-blank with tools/PngCheck:
#   out/screens/dialog.png   the download offer (newer content on the content server, nothing downloaded)
#   out/screens/loading.png  the start screen at the end of start-up (the newer content already present;
#                            a stand-in "Game.Startup" that keeps the start screen)
#   out/screens/home.png     the first screen that the demo's "Game.Startup" shows from the bundles
# Content version 1 is in the package, version 2 on the server. The game runs from a copy of its
# build whose settings point at servers on free ports, so nothing else on this machine is touched.
# Output of the runs: out/screens/*.log.
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
check=ui window_builds=(tools/PngCheck/PngCheck.csproj) window_content_v2=1
# shellcheck source=window-servers.sh
source tools/scripts/window-servers.sh
fail() { echo "ui screenshots: $*" >&2; exit 1; }

# The stand-in start-up script for the loading shot: it starts and leaves the start screen in place.
mkdir -p "$work/stay/Scripts/Game"
echo 'return { Start = function() print("Game.Startup: Start (start screen kept)") end }' >"$work/stay/Scripts/Game/Startup.lua"

# One windowed run: a fresh data folder (seeded with $3's bundles when given), N frames, a screenshot;
# further arguments go to the game.
shoot() {
  local name="$1" frames="$2" seed="${3:-}"
  shift 3 || shift $#
  local data="$work/data-$name" shot="out/screens/$name.png"
  mkdir -p "$data/data/orrin/Bundles"
  if [ -n "$seed" ]; then cp "$seed"/*.ab "$data/data/orrin/Bundles/"; fi
  rm -f "$shot"
  LANG=en_US.UTF-8 ORRIN_DATA_DIR="$data" timeout 300 xvfb-run -a -s "-screen 0 1280x1440x24" \
    dotnet "$work/app/orrin.dll" --frames "$frames" --screenshot "$here/$shot" "$@" >"out/screens/$name.log" 2>&1 \
    || fail "the $name run failed; see out/screens/$name.log"
  [ -s "$shot" ] || fail "the $name run wrote no screenshot; see out/screens/$name.log"
  dotnet tools/PngCheck/bin/Release/net10.0/pngcheck.dll "$shot" || fail "$shot is blank"
}
shoot dialog 240 ""
grep -q "Step2: Checking" out/screens/dialog.log || fail "the dialog run did not reach the update check; see out/screens/dialog.log"
shoot loading 240 "$(echo "$work"/server/*/v2)" --scripts simulation --script-dir "$work/stay"
grep -q "Step5: Complete" out/screens/loading.log || fail "the loading run did not complete start-up; see out/screens/loading.log"
shoot home 240 "$(echo "$work"/server/*/v2)"
grep -q "Game.Startup: login screen shown" out/screens/home.log || fail "the home run did not show the first screen; see out/screens/home.log"
echo "ui screenshots: out/screens/dialog.png, out/screens/loading.png, out/screens/home.png"
