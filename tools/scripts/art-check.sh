#!/usr/bin/env bash
# The art in content/ is what tools/BootArt draws: the generator runs over copies of content/builtin and
# content/bundles, and any picture, template or sound it would change or add fails the check (run the
# generator and commit its output after changing the art).
set -uo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cd "$here"
mkdir -p out
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
if ! dotnet build -c Release -nologo -v q -clp:ErrorsOnly tools/BootArt/BootArt.csproj >out/art-check.log 2>&1; then
  cat out/art-check.log >&2
  echo "art check: the generator did not build" >&2
  exit 1
fi
cp -r content/builtin "$work/builtin" && cp -r content/bundles "$work/bundles"
if ! dotnet tools/BootArt/bin/Release/net10.0/bootart.dll "$work/builtin" "$work/bundles" >>out/art-check.log 2>&1; then
  cat out/art-check.log >&2
  echo "art check: the generator failed" >&2
  exit 1
fi
if ! diff -rq content/builtin "$work/builtin" >"$work/diff" || ! diff -rq content/bundles "$work/bundles" >>"$work/diff"; then
  sed "s#$work/##g" "$work/diff" >&2
  echo "art check: the committed art is not what tools/BootArt draws" >&2
  exit 1
fi
echo "art check: the committed art is what tools/BootArt draws"
