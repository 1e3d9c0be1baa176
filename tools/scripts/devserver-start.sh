# Sourced by devserver-content.sh and devserver-web.sh: starts one development server in the background.
# devserver_start NAME PORT LOG USING-NOTE SERVER-ARGS...
#   Exits quietly when something already answers on PORT (saying so with USING-NOTE), otherwise starts
#   devserver.dll with SERVER-ARGS, waits until it answers and prints the id of the process it started.

devserver_answers() { (exec 3<>"/dev/tcp/127.0.0.1/$1") 2>/dev/null; }

devserver_start() {
  local name="$1" port="$2" log="$3" using="$4"
  shift 4
  local here
  here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
  mkdir -p "$here/out"
  if devserver_answers "$port"; then
    echo "orrin: a server already answers on 127.0.0.1:$port; using it$using" >&2
    exit 0
  fi
  local dll="$here/tools/DevServer/bin/Release/net10.0/devserver.dll"
  [ -f "$dll" ] || { echo "orrin: $dll is missing; build tools/DevServer first" >&2; exit 1; }
  nohup dotnet "$dll" "$@" --port "$port" >>"$log" 2>&1 </dev/null &
  local pid=$!
  # Asked every 20 ms, for at most 10 s: the server is usually up within a few tenths of a second.
  for _ in $(seq 1 500); do
    if devserver_answers "$port"; then echo "$pid"; exit 0; fi
    if ! kill -0 "$pid" 2>/dev/null; then
      echo "orrin: the development $name server did not start; see $log" >&2
      exit 1
    fi
    sleep 0.02
  done
  kill "$pid" 2>/dev/null || true
  echo "orrin: the development $name server did not answer on port $port within 10 s; see $log" >&2
  exit 1
}
