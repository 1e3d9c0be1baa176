# Sourced by the window checks: builds the game and the development server (and the projects in
# window_builds), builds the content, starts the web and content servers on free ports and copies the
# game into a private folder whose settings point at them.
# Set before sourcing: check (the check's name, used in messages and log names), window_builds (optional),
# window_content_v2=1 (optional: the servers offer content version 2, the demo content with one text
# changed, built into $work/server, while the game's package holds version 1).
# Gives: fail, $work (removed on exit; the game in $work/app), $web_port, $content_port.
tools/scripts/ensure-deps.sh --window || exit 1
mkdir -p out/screens
fail() { echo "$check window: $*" >&2; exit 1; }
build() {
  dotnet build -c Release -nologo -v q -clp:ErrorsOnly "$1" >"out/screens/build-$check.log" 2>&1 || { cat "out/screens/build-$check.log" >&2; fail "the build of $1 failed"; }
}
build app/orrin.csproj
build tools/DevServer/DevServer.csproj
for project in ${window_builds[@]+"${window_builds[@]}"}; do build "$project"; done
tools/scripts/build-content.sh >/dev/null || fail "the content build failed"

work="$(mktemp -d)"
server_pid=
cleanup() {
  if [ -n "$server_pid" ]; then kill "$server_pid" 2>/dev/null; wait "$server_pid" 2>/dev/null; fi
  rm -rf "$work"
}
trap cleanup EXIT

server_root=out/content-server server_version=1
if [ "${window_content_v2:-0}" = 1 ]; then
  cp -r content "$work/content"
  sed -i 's/}[[:space:]]*$/, "edition": 2 }/' "$work/content/bundles/Guide/Guide00.json"
  dotnet tools/ContentTool/bin/Release/net10.0/contenttool.dll build --content "$work/content" --out-server "$work/server" \
    --res-version 2 --sign-key out/dev-keys/versions-sign.key >"out/screens/$check-content-v2.log" 2>&1 \
    || { cat "out/screens/$check-content-v2.log" >&2; fail "the v2 content build failed"; }
  server_root="$work/server" server_version=2
fi

# shellcheck source=free-port-base.sh
source tools/scripts/free-port-base.sh
web_port="$(free_port)" && content_port="$(free_port)" || fail "no free port"
[ "$web_port" != "$content_port" ] || content_port=$((web_port + 1))
cp -r app/bin/Release/net10.0 "$work/app"
sed -i "s#127.0.0.1:8600#127.0.0.1:$web_port#; s#127.0.0.1:8700#127.0.0.1:$content_port#" "$work/app/data/Resources/GameSettings.json"
sed "s#\"resource_version\": \"1\"#\"resource_version\": \"$server_version\"#; s#127.0.0.1:8700#127.0.0.1:$content_port#" \
  tools/DevServer/devserver.json >"$work/devserver.json"
dotnet tools/DevServer/bin/Release/net10.0/devserver.dll all --web-port "$web_port" --content-port "$content_port" \
  --root "$server_root" --config "$work/devserver.json" >"out/screens/$check-devserver.log" 2>&1 &
server_pid=$!
for _ in $(seq 1 100); do
  (exec 3<>"/dev/tcp/127.0.0.1/$web_port") 2>/dev/null && (exec 3<>"/dev/tcp/127.0.0.1/$content_port") 2>/dev/null && break
  kill -0 "$server_pid" 2>/dev/null || fail "the development servers did not start; see out/screens/$check-devserver.log"
  sleep 0.1
done
