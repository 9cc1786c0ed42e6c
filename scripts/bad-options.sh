#!/usr/bin/env bash
# Bad options: starts the built game with each bad command line and checks for one line on stderr, exit code 2,
# no stack trace and nothing written to the data folder. Prints each case's message.
# Usage: scripts/bad-options.sh   (SKIP_BUILD=1 reuses the last Release build)
set -u
cd "$(dirname "$0")/.."
dll=$PWD/src/Skitter.Desktop/bin/Release/net10.0/Skitter.Desktop.dll
if [ -z "${SKIP_BUILD:-}" ]; then
  dotnet build src/Skitter.Desktop -c Release -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
fi
work=$(mktemp -d "${TMPDIR:-/tmp}/skitter-options-XXXXXX")
trap 'rm -rf "$work"' EXIT
export HOME=$work/home XDG_DATA_HOME=$work/xdg
touch "$work/a-file"
failures=0
check() {
  dotnet "$dll" --headless "$@" >"$work/out" 2>"$work/err"
  local rc=$? lines
  lines=$(wc -l <"$work/err")
  if [ $rc -eq 2 ] && [ "$lines" -eq 1 ] && [ ! -s "$work/out" ] && ! grep -q '   at ' "$work/err" && [ ! -e "$XDG_DATA_HOME" ]; then
    echo "OK   $*: $(cat "$work/err")"
  else
    echo "FAIL $*: exit $rc, $lines lines on stderr: $(head -3 "$work/err" | paste -sd '|' -)"
    failures=$((failures + 1))
  fi
}
check --frames -1
check --window 0x0
check --seed abc
check --ads maybe
check --no-such-option
check --data-dir "$work/a-file"
echo "bad options: $failures failed"
[ $failures -eq 0 ]
