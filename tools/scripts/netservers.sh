#!/usr/bin/env bash
# Starts the game's network servers for ./run: the push server (nginx with nchan) and the development
# game server, each unless something already answers on its port. ./run builds the game server; this
# builds it only when it was never built.
# Usage: netservers.sh start   (prints the ids of the processes it started, one per line)
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
[ "${1:-}" = start ] || { echo "usage: netservers.sh start" >&2; exit 2; }
mkdir -p "$here/out"
if [ ! -f "$here/tools/GameServer/bin/Release/net10.0/gameserver.dll" ] && ! dotnet build -c Release -nologo -v q -clp:ErrorsOnly "$here/tools/GameServer/GameServer.csproj" >"$here/out/build-gameserver.log" 2>&1; then
  cat "$here/out/build-gameserver.log" >&2
  echo "orrin: the build of tools/GameServer failed" >&2
  exit 1
fi
# The two start side by side; each start waits until its server answers.
ids="$(mktemp -d)"
trap 'rm -rf "$ids"' EXIT
"$here/tools/scripts/pushserver.sh" start >"$ids/push" & push=$!
"$here/tools/scripts/gameserver.sh" start >"$ids/game" & game=$!
ok=1
wait "$push" || ok=
wait "$game" || ok=
if [ -z "$ok" ]; then
  kill $(cat "$ids/push" "$ids/game") 2>/dev/null || true
  exit 1
fi
cat "$ids/push" "$ids/game"
