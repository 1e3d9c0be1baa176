#!/usr/bin/env bash
# The debug overlay in the real window under a virtual display, on a stepped clock and a fixed wall clock
# (tools/DebuggerShots), each picture compared with its golden one (tests/Golden/Debugger/):
#   icon.png         the frame-rate icon over the boot screen
#   console.png      the console with lines of each kind, one selected with its stack trace below
#   information.png  the time information page
#   memory.png       the font memory page after "Take Sample"
# Output: out/debugger/*.png (and .diff.png on a mismatch), out/debugger/run.log.
# --update writes the shots over the golden pictures (look at them before committing).
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
update=0; [ "${1:-}" = "--update" ] && update=1
tools/scripts/ensure-deps.sh --window || exit 1
out=out/debugger golden=tests/Golden/Debugger
mkdir -p "$out"
fail() { echo "debugger shots: $*" >&2; exit 1; }
for p in tools/DebuggerShots/DebuggerShots.csproj tools/PngCheck/PngCheck.csproj; do
  dotnet build -c Release -nologo -v q -clp:ErrorsOnly "$p" >"$out/build.log" 2>&1 || { cat "$out/build.log" >&2; fail "the build of $p failed"; }
done
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
rm -f "$out"/*.png
TZ=UTC LANG=en_US.UTF-8 ORRIN_DATA_DIR="$data" timeout 300 xvfb-run -a -s "-screen 0 1280x800x24" \
  dotnet tools/DebuggerShots/bin/Release/net10.0/debuggershots.dll content/builtin "$out" >"$out/run.log" 2>&1 \
  || fail "the run failed; see $out/run.log"
failed=0
for name in icon console information memory; do
  shot="$out/$name.png"
  [ -s "$shot" ] || fail "the run wrote no $shot; see $out/run.log"
  if [ "$update" = 1 ]; then mkdir -p "$golden"; cp "$shot" "$golden/$name.png"; continue; fi
  dotnet tools/PngCheck/bin/Release/net10.0/pngcheck.dll "$shot" --same-as "$golden/$name.png" || failed=1
done
[ "$failed" = 0 ] || fail "a picture differs from its golden one ($out/*.diff.png)"
echo "debugger shots: $out/{icon,console,information,memory}.png match their golden pictures"
