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
push_pid="$("$here/tools/scripts/pushserver.sh" start)"
[ -z "$push_pid" ] || echo "$push_pid"
if ! "$here/tools/scripts/gameserver.sh" start; then
  [ -z "$push_pid" ] || kill "$push_pid" 2>/dev/null || true
  exit 1
fi
