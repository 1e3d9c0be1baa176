#!/usr/bin/env bash
# Opens the real window under a virtual display for 120 frames, then checks that its screenshot
# exists and is not blank (tools/PngCheck). The run's output goes to out/window-check.log.
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
tools/scripts/ensure-deps.sh --window || exit 1
mkdir -p out
shot=out/window-check.png
log=out/window-check.log
rm -f "$shot"
# Servers of its own on a free port base (unless ORRIN_PORT_BASE says where), so the check never
# talks to another checkout's servers on the default ports.
# shellcheck source=free-port-base.sh
source tools/scripts/free-port-base.sh
if [ -z "${ORRIN_PORT_BASE:-}" ]; then
  ORRIN_PORT_BASE="$(free_port_base)" || { echo "window check: no free port base" >&2; exit 1; }
  export ORRIN_PORT_BASE
fi
# A throwaway data folder, so the check neither reads nor leaves the user's settings.
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
if ! ORRIN_DATA_DIR="$data" timeout 300 xvfb-run -a -s "-screen 0 1280x1440x24" ./run --frames 120 --screenshot "$shot" >"$log" 2>&1; then
  echo "window check: the windowed run failed; see $log" >&2
  exit 1
fi
if [ ! -s "$shot" ]; then
  echo "window check: the run wrote no screenshot at $shot; see $log" >&2
  exit 1
fi
if ! dotnet build -c Release -nologo -v q -clp:ErrorsOnly tools/PngCheck/PngCheck.csproj >out/pngcheck-build.log 2>&1; then
  cat out/pngcheck-build.log >&2
  exit 1
fi
dotnet tools/PngCheck/bin/Release/net10.0/pngcheck.dll "$shot" || exit 1
echo "window check: passed"
