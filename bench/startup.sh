#!/usr/bin/env bash
# Start-up against its anchor, in paired runs (medians of each):
#   anchor    a hello-world console app built and started the way a C# program usually is: an
#             up-to-date `dotnet build` of its project, then `dotnet` on its dll
#   run       `./run --headless --frames 1` with nothing changed (the checks, the development
#             servers, the game's first frame)
#   steps     Step0 to Step5 of the game's start-up, read from its log: built-in content, the local
#             servers, nothing to download; in milliseconds and in frames (the log's frame stamps,
#             ORRIN_LOG_FRAMES=1)
# Usage: bench/startup.sh [RUNS] [CHECKOUT...]   (default 7 runs of this checkout; with several
#   checkouts, e.g. an export of an older commit, their runs alternate with the anchor's)
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
runs="${1:-7}"
shift || true
checkouts=("$@")
[ ${#checkouts[@]} -gt 0 ] || checkouts=("$here")
# shellcheck source=../tools/scripts/free-port-base.sh
source "$here/tools/scripts/free-port-base.sh"
export ORRIN_PORT_BASE="${ORRIN_PORT_BASE:-$(free_port_base)}"

hello="$here/out/bench-hello"
mkdir -p "$hello"
cat >"$hello/hello.csproj" <<'EOF'
<Project Sdk="Microsoft.NET.Sdk">
  <PropertyGroup>
    <OutputType>Exe</OutputType>
  </PropertyGroup>
</Project>
EOF
cat >"$hello/Program.cs" <<'EOF'
System.Console.WriteLine("hello, world");
EOF
anchor() {
  dotnet build -c Release -nologo -v q -clp:ErrorsOnly "$hello/hello.csproj" >/dev/null
  dotnet "$hello/bin/Release/net10.0/hello.dll" >/dev/null
}

# Seconds a command takes, to the millisecond.
timed() {
  local start=$EPOCHREALTIME
  "$@" >/dev/null 2>&1 || { echo "bench: '$*' failed" >&2; exit 1; }
  echo "$start $EPOCHREALTIME" | awk '{printf "%.3f", $2 - $1}'
}

# Milliseconds and frames from "Step0" to "Step5" in a run's log ("none none" without both lines;
# the frames are "-" for a checkout whose log has no frame stamps).
steps() {
  local dir="$1" data="$2"
  (cd "$dir" && ORRIN_LOG_FRAMES=1 ORRIN_DATA_DIR="$data" ./run --headless --frames 90 >/dev/null 2>&1) || { echo "bench: the run in $dir failed" >&2; exit 1; }
  awk 'function frame(line) { return match(line, /\[frame [0-9]+\]/) ? substr(line, RSTART + 7, RLENGTH - 8) : "-" }
    /Step0: Initialize/ {a = $2; fa = frame($0)} /Step5: Complete/ {b = $2; fb = frame($0)}
    END { if (a == "" || b == "") { print "none none"; exit }
          split(a, x, /[:.]/); split(b, y, /[:.]/)
          printf "%d %s", ((y[1]*60 + y[2])*60 + y[3] - ((x[1]*60 + x[2])*60 + x[3]))*1000 + y[4] - x[4], (fa == "-" || fb == "-") ? "-" : fb - fa }' \
    "$(find "$data" -name orrin.log | head -n 1)"
}

median() { sort -n | awk '{v[NR] = $1} END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# Warm up: the first builds and runs are not what is measured.
anchor
declare -A data
for dir in "${checkouts[@]}"; do
  data[$dir]="$(mktemp -d)"
  (cd "$dir" && ORRIN_DATA_DIR="${data[$dir]}" ./run --headless --frames 1 >/dev/null 2>&1) || { echo "bench: ./run in $dir failed" >&2; exit 1; }
done

results="$(mktemp)"
for _ in $(seq 1 "$runs"); do
  echo "anchor - $(timed anchor)" >>"$results"
  for dir in "${checkouts[@]}"; do
    echo "run $dir $(cd "$dir" && ORRIN_DATA_DIR="${data[$dir]}" timed ./run --headless --frames 1)" >>"$results"
    echo "steps $dir $(steps "$dir" "${data[$dir]}")" >>"$results"
  done
done

a="$(awk '$1 == "anchor" {print $3}' "$results" | median)"
printf '%-10s %-40s %10s %8s\n' what checkout median ratio
printf '%-10s %-40s %9ss %8s\n' anchor "hello world" "$a" 1.00
for dir in "${checkouts[@]}"; do
  r="$(awk -v d="$dir" '$1 == "run" && $2 == d {print $3}' "$results" | median)"
  s="$(awk -v d="$dir" '$1 == "steps" && $2 == d && $3 != "none" {print $3}' "$results" | median)"
  f="$(awk -v d="$dir" '$1 == "steps" && $2 == d && $4 ~ /^[0-9]+$/ {print $4}' "$results" | median)"
  printf '%-10s %-40s %9ss %8s\n' "./run" "$(basename "$dir")" "$r" "$(awk -v r="$r" -v a="$a" 'BEGIN {printf "%.2f", r / a}')"
  printf '%-10s %-40s %8sms %6s frames\n' "Step0-5" "$(basename "$dir")" "$s" "${f:--}"
done
for dir in "${checkouts[@]}"; do rm -rf "${data[$dir]}"; done
rm -f "$results"
