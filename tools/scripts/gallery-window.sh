#!/usr/bin/env bash
# The widget gallery in the real window under a virtual display: one picture per page listed in
# content/bundles/Scripts/Gallery/GalleryPages.lua, each run with "--screen gallery <page> picture" (a fixed frame
# length and seed, from an empty data folder) and compared with tests/Golden/Window/gallery-<page>.png; then one run
# in which xdotool clicks the second tab, and the gallery reports that page open.
# Output: out/screens/gallery-*.png (and .diff.png on a mismatch), out/screens/gallery-*.log.
# --update writes the shots over the golden pictures (look at them before committing); --update PAGE only that page's.
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
update=0; only=
if [ "${1:-}" = "--update" ]; then update=1; only="${2:-}"; fi
check=gallery
window_builds=(tools/PngCheck/PngCheck.csproj)
# shellcheck source=window-servers.sh
source tools/scripts/window-servers.sh
golden=tests/Golden/Window
# The page keys in tab order: "Gallery.CarouselPage" -> carousel.
mapfile -t pages < <(grep -o '"Gallery\.[A-Za-z0-9]*Page"' content/bundles/Scripts/Gallery/GalleryPages.lua \
  | sed 's/"Gallery\.\(.*\)Page"/\1/' | tr '[:upper:]' '[:lower:]')
[ "${#pages[@]}" -gt 0 ] || fail "GalleryPages.lua lists no page"

failed=0
# The debug overlay stays away so the pictures hold only the gallery.
for page in "${pages[@]}"; do
  [ -z "$only" ] || [ "$only" = "$page" ] || continue
  shot="out/screens/gallery-$page.png" log="out/screens/gallery-$page.log"
  rm -f "$shot" "${shot%.png}.diff.png"
  mkdir -p "$work/data-$page"
  LANG=en_US.UTF-8 LC_ALL= ORRIN_DEBUGGER=off ORRIN_DATA_DIR="$work/data-$page" timeout 300 xvfb-run -a -s "-screen 0 1280x1440x24" \
    dotnet "$work/app/orrin.dll" --frames 6000 --screenshot "$here/$shot" --screen gallery "$page" picture >"$log" 2>&1 \
    || fail "the $page run failed; see $log"
  grep -q "gallery: screen open ($page, picture)" "$log" || fail "the $page run did not open its page; see $log"
  grep -q "gallery: picture taken" "$log" || fail "the $page run ended before its picture; see $log"
  [ -s "$shot" ] || fail "the $page run wrote no screenshot; see $log"
  if [ "$update" = 1 ]; then mkdir -p "$golden"; cp "$shot" "$golden/gallery-$page.png"; continue; fi
  dotnet tools/PngCheck/bin/Release/net10.0/pngcheck.dll "$shot" --same-as "$golden/gallery-$page.png" || failed=1
done
[ "$failed" = 0 ] || fail "a gallery picture differs from its golden picture (out/screens/gallery-*.diff.png)"
[ "$update" = 0 ] || echo "gallery window: pictures written to $golden/gallery-*.png; look at them"
[ "${#pages[@]}" -gt 1 ] || { echo "gallery window: ${#pages[@]} page picture(s) match; one page, no tab to click"; exit 0; }

# A tab click: the gallery opens on the first page and logs where each tab lies in the window; xdotool clicks the
# second tab there, and the gallery reports the second page open.
second="${pages[1]}"
log=out/screens/gallery-click.log
mkdir -p "$work/data-click"
LANG=en_US.UTF-8 LC_ALL= ORRIN_DEBUGGER=off ORRIN_DATA_DIR="$work/data-click" timeout 300 xvfb-run -a -s "-screen 0 1280x1440x24" \
  bash -c 'dotnet "$1" --frames 6000 --screen gallery >"$2" 2>&1 & game=$!
    for _ in $(seq 1 300); do grep -q "gallery: screen open" "$2" && break; sleep 0.1; done
    sleep 1
    at="$(grep -a -m1 "gallery: tab $3 at " "$2" | sed "s/.* at //")"
    window="$(xdotool search --sync --onlyvisible --name "^Orrin$" | head -1)"
    xdotool mousemove --window "$window" "${at%,*}" "${at#*,}" click 1
    echo "xdotool: clicked at $at in window $window" >"$2.click"
    for _ in $(seq 1 100); do grep -q "gallery: page open ($3)" "$2" && break; sleep 0.1; done
    kill "$game" 2>/dev/null; wait "$game" 2>/dev/null; true' _ "$work/app/orrin.dll" "$log" "$second"
grep -q "xdotool: clicked at [0-9]" "$log.click" 2>/dev/null || fail "xdotool did not click a tab; see $log"
grep -q "gallery: page open ($second)" "$log" || fail "the click on the $second tab did not open its page; see $log"
echo "gallery window: ${#pages[@]} page pictures match their golden pictures; an xdotool click on the $second tab opened it"
