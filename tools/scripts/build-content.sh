#!/usr/bin/env bash
# Builds the demo content (content/) with the content tool: the built-in set into the package's
# streaming folder, the full set into the content server's folder, and versions.json signed with a
# development key that is generated on first use and never committed.
# Usage: build-content.sh [--package DIR] [--server DIR] [--keys DIR]
#   --package DIR  the package data folder (default: the game's build output, app/bin/Release/net10.0/data);
#                  gets StreamingAssets/Bundles/ and Resources/GameSettings.json with the public key
#   --server DIR   the content server's root (default: out/content-server)
#   --keys DIR     where the development key pair lives (default: out/dev-keys)
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
package="$here/app/bin/Release/net10.0/data"
server="$here/out/content-server"
keys="$here/out/dev-keys"
while [ $# -gt 0 ]; do
  case "$1" in
    --package) package="$2"; shift 2 ;;
    --server) server="$2"; shift 2 ;;
    --keys) keys="$2"; shift 2 ;;
    *) echo "usage: build-content.sh [--package DIR] [--server DIR] [--keys DIR]" >&2; exit 2 ;;
  esac
done
dotnet build -c Release -nologo -v q -clp:ErrorsOnly "$here/tools/ContentTool/ContentTool.csproj" >&2
tool=(dotnet "$here/tools/ContentTool/bin/Release/net10.0/contenttool.dll")
[ -f "$keys/versions-sign.key" ] || "${tool[@]}" keygen --out "$keys" >&2
"${tool[@]}" build --content "$here/content" \
  --out-streaming "$package/StreamingAssets" --out-server "$server" \
  --sign-key "$keys/versions-sign.key" --settings-out "$package/Resources/GameSettings.json" >&2
