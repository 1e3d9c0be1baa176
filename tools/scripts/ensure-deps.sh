#!/usr/bin/env bash
# Installs the Debian packages the runtime and its tests need, or says exactly what to install.
# Usage: ensure-deps.sh [--window|--e2e]   (--window adds what a run under Xvfb needs; --e2e also
# imagemagick, whose import takes pictures of the running window)
set -euo pipefail
# nginx: the push server (with nchan); the downloader is also tested against it serving the content
# tool's output. redis-server: the store that spreads the push channels over several instances.
want=(lua-lpeg fonts-dejavu-core fonts-droid-fallback fonts-nanum fonts-tlwg-loma-ttf nginx)
want+=(libnginx-mod-nchan redis-server)
# fonts-noto-color-emoji: the content build renders the emoji atlas from it.
want+=(fonts-noto-color-emoji)
if [ "${1:-}" = "--window" ]; then want+=(xvfb xauth xdotool); fi
if [ "${1:-}" = "--e2e" ]; then want+=(xvfb xauth xdotool imagemagick); fi
# One query for all of them: ./run asks on every start.
# (dpkg-query fails when one of them is not known at all; the others are still listed.)
installed=" $(dpkg-query -W -f='${Package} ${Status}\n' "${want[@]}" 2>/dev/null | awk '/ install ok installed$/ {printf "%s ", $1}' || true)"
missing=()
for p in "${want[@]}"; do
  [[ "$installed" == *" $p "* ]] || missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0
if ! command -v dotnet >/dev/null 2>&1; then
  echo "orrin: the .NET 10 SDK is missing; install it first (dotnet on PATH)." >&2
  exit 1
fi
if [ "$(id -u)" = "0" ]; then
  echo "orrin: installing ${missing[*]}" >&2
  export DEBIAN_FRONTEND=noninteractive
  if ! apt-get install -y -q "${missing[@]}" >/dev/null 2>&1; then
    apt-get update -q >/dev/null 2>&1 || true
    apt-get install -y -q "${missing[@]}" >/dev/null
  fi
else
  echo "orrin: missing packages: ${missing[*]}" >&2
  echo "orrin: install them with: sudo apt-get install ${missing[*]}" >&2
  exit 1
fi
