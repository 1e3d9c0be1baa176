#!/usr/bin/env bash
# Builds the demo content (content/) with the content tool: the built-in set into the package's
# streaming folder, the full set into the content server's folder, and versions.json signed with a
# development key that is generated on first use and never committed.
# Usage: build-content.sh [--package DIR] [--server DIR] [--keys DIR] [--tool-built]
#   --package DIR  the package data folder (default: the game's build output, app/bin/Release/net10.0/data);
#                  gets StreamingAssets/Bundles/ and Resources/GameSettings.json with the public key
#   --server DIR   the content server's root (default: out/content-server)
#   --keys DIR     where the development key pair lives (default: out/dev-keys)
#   --tool-built   the content tool is already built (./run builds it with everything else)
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
package="$here/app/bin/Release/net10.0/data"
server="$here/out/content-server"
keys="$here/out/dev-keys"
tool_built=
while [ $# -gt 0 ]; do
  case "$1" in
    --package) package="$2"; shift 2 ;;
    --server) server="$2"; shift 2 ;;
    --keys) keys="$2"; shift 2 ;;
    --tool-built) tool_built=1; shift ;;
    *) echo "usage: build-content.sh [--package DIR] [--server DIR] [--keys DIR] [--tool-built]" >&2; exit 2 ;;
  esac
done
mkdir -p "$here/out"
log="$here/out/content-build.log"
# Quiet on success (one summary line); the whole output when something fails.
run() {
  if ! "$@" >"$log" 2>&1; then
    cat "$log" >&2
    echo "orrin: content build failed: $*" >&2
    exit 1
  fi
}
[ -n "$tool_built" ] || run dotnet build -c Release -nologo -v q -clp:ErrorsOnly "$here/tools/ContentTool/ContentTool.csproj"
tool=(dotnet "$here/tools/ContentTool/bin/Release/net10.0/contenttool.dll")
# The emoji atlas and its table are rendered from the system's colour emoji font, not kept in the tree.
run "${tool[@]}" emoji --font /usr/share/fonts/truetype/noto/NotoColorEmoji.ttf --out "$here/content/bundles/Fonts/Emoji"
if [ ! -f "$keys/versions-sign.key" ]; then run "${tool[@]}" keygen --out "$keys"; fi
run "${tool[@]}" build --content "$here/content" \
  --out-streaming "$package/StreamingAssets" --out-server "$server" \
  --sign-key "$keys/versions-sign.key" --settings-out "$package/Resources/GameSettings.json"
tail -n 1 "$log" >&2
