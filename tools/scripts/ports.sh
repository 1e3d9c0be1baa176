# Sourced by ./run and the development server scripts: the development servers' ports.
# One variable moves them all, so two checkouts run side by side: ORRIN_PORT_BASE (default 8600),
# each server at the base plus its offset (web +0, content +100, game server +200 for TCP and +201 for
# websocket and control, push server +300, account +400; a new server takes the next free
# hundred and adds its line here and in tools/DevServer/DevPorts.cs). A server's own variable
# (ORRIN_WEB_PORT, ORRIN_CONTENT_PORT) still wins.
# ports_settings FILE OUT: writes FILE with the loopback addresses of the default ports moved to these.
port_base="${ORRIN_PORT_BASE:-8600}"
case "$port_base" in
  ''|*[!0-9]*) echo "orrin: ORRIN_PORT_BASE=$port_base is not a port number" >&2; exit 2 ;;
esac
if [ "$port_base" -lt 1 ] || [ "$port_base" -gt 65000 ]; then
  echo "orrin: ORRIN_PORT_BASE=$port_base is outside 1..65000" >&2; exit 2
fi
export ORRIN_WEB_PORT="${ORRIN_WEB_PORT:-$((port_base + 0))}"
export ORRIN_CONTENT_PORT="${ORRIN_CONTENT_PORT:-$((port_base + 100))}"
export ORRIN_GAME_PORT="${ORRIN_GAME_PORT:-$((port_base + 200))}"
export ORRIN_GAME_HTTP_PORT="${ORRIN_GAME_HTTP_PORT:-$((port_base + 201))}"
export ORRIN_PUSH_PORT="${ORRIN_PUSH_PORT:-$((port_base + 300))}"
export ORRIN_ACCOUNT_PORT="${ORRIN_ACCOUNT_PORT:-$((port_base + 400))}"
# The game's account SDK finds the account service (its development store, simulated platform) here.
export ORRIN_ACCOUNT_URL="${ORRIN_ACCOUNT_URL:-http://127.0.0.1:$ORRIN_ACCOUNT_PORT}"

# True when every server is on its default port.
ports_default() { [ "$ORRIN_WEB_PORT" = 8600 ] && [ "$ORRIN_CONTENT_PORT" = 8700 ]; }

ports_settings() {
  sed "s#127\.0\.0\.1:8600#127.0.0.1:$ORRIN_WEB_PORT#g; s#127\.0\.0\.1:8700#127.0.0.1:$ORRIN_CONTENT_PORT#g" "$1" >"$2"
}
