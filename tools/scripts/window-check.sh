#!/usr/bin/env bash
# A short run of the game in a real window under a virtual display; passes when it exits 0 and
# leaves a PNG screenshot of its last frame. Expects the Release build of app/ (./test builds it).
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
shot="$here/out/window-check.png"
mkdir -p "$here/out"
rm -f "$shot"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
if ! ORRIN_DATA_DIR="$data" timeout 120 xvfb-run -a dotnet "$here/app/bin/Release/net10.0/orrin.dll" --frames 30 --screenshot "$shot" >"$here/out/window-check.log" 2>&1; then
  echo "window check: the windowed run failed; see out/window-check.log" >&2
  exit 1
fi
if [ "$(head -c 8 "$shot" 2>/dev/null | od -An -tx1 | tr -d ' \n')" != "89504e470d0a1a0a" ]; then
  echo "window check: no PNG screenshot at out/window-check.png" >&2
  exit 1
fi
echo "window check: passed"
