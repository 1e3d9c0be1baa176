#!/usr/bin/env bash
# Opens the real window under a virtual display for 120 frames, then checks its screenshot is not blank.
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
tools/scripts/ensure-deps.sh --window || exit 1
mkdir -p out
shot=out/window-check.png
rm -f "$shot"
if ! xvfb-run -a -s "-screen 0 1280x1440x24" ./run --frames 120 --screenshot "$shot"; then
  echo "window-check: ./run --frames 120 --screenshot $shot failed" >&2
  exit 1
fi
if [ ! -s "$shot" ]; then
  echo "window-check: the run wrote no screenshot at $shot" >&2
  exit 1
fi
dotnet build -c Release -nologo -v q -clp:ErrorsOnly tools/PngCheck/PngCheck.csproj >&2 || exit 1
dotnet tools/PngCheck/bin/Release/net10.0/pngcheck.dll "$shot" || exit 1
echo "window-check: passed"
