#!/usr/bin/env bash
# Kills a headless bot run at random moments and checks the run history after each: the file always reads (a
# restart logs no damage and sets nothing aside), every line but a cut-short last one passes its checksum, and
# no run the history held before the kill is lost: each check finds every run of the previous one, in order,
# and at most one run cut short is missing (the one in progress).
# Usage: scripts/history-kill-test.sh [KILLS] [SEED]   (SKIP_BUILD=1 reuses the last Release build)
set -u
cd "$(dirname "$0")/.."
kills=${1:-50}
RANDOM=${2:-23}
dll=src/Skitter.Desktop/bin/Release/net10.0/Skitter.Desktop.dll
if [ -z "${SKIP_BUILD:-}" ]; then
  dotnet build src/Skitter.Desktop -c Release -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
fi
data=$(mktemp -d "${TMPDIR:-/tmp}/skitter-history-kill-XXXXXX")
file="$data/RunHistory.tsv"
# Each bot run lasts about a second of wall time headless: short runs so kills land on and around the appends.
pid=""
trap '[ -n "$pid" ] && kill -KILL "$pid" 2>/dev/null' EXIT
survived=0 previous="$data/previous.tsv" lines_before=0 most=0
: > "$previous"
for i in $(seq 1 "$kills"); do
  (exec dotnet "$dll" --headless --scene MyGameplay --ads off --data-dir "$data" --autoplay --seed "$i" --fixed-dt 0.05 >/dev/null 2>&1) &
  pid=$!
  sleep "$(printf '0.%03d' $((RANDOM % 1000)))"
  sleep $((RANDOM % 3))
  kill -KILL "$pid" 2>/dev/null
  wait "$pid" 2>/dev/null

  problem=""
  : > "$data/check.log"
  dotnet "$dll" --headless --scene MainMenu --ads off --data-dir "$data" --frames 3 --log "$data/check.log" >/dev/null 2>&1 || problem="the restart failed"
  if [ -z "$problem" ] && grep -qE 'Run history (is damaged|could not)' "$data/check.log"; then
    problem="restart logged: $(grep -E 'Run history' "$data/check.log" | head -1)"
  fi
  if [ -z "$problem" ] && ls "$data"/RunHistory.tsv.corrupt* >/dev/null 2>&1; then problem="the history was set aside as damaged"; fi
  if [ -z "$problem" ] && [ -f "$file" ]; then
    # Every line after the heading passes its checksum (the restart rewrote a cut-short tail away).
    bad=$(tail -n +2 "$file" | while IFS= read -r line; do
      body=${line%$'\t'*}; sum=${line##*$'\t'}
      [ "$(printf '%s' "$body" | sha256sum | cut -c1-16)" = "$sum" ] || echo x
    done | wc -l)
    [ "$bad" -eq 0 ] || problem="$bad lines fail their checksum"
  fi
  if [ -z "$problem" ] && [ -f "$file" ]; then
    # What was there before is still there, in order, at the start of what is there now.
    tail -n +2 "$file" > "$data/now.tsv"
    n=$(wc -l < "$previous")
    head -n "$n" "$data/now.tsv" | cmp -s - "$previous" || problem="runs kept before the kill are gone or changed"
    cp "$data/now.tsv" "$previous"
  fi
  if [ -z "$problem" ]; then survived=$((survived + 1)); else echo "kill $i: $problem"; fi
done
runs=$(wc -l < "$previous")
echo "history kill test: $survived of $kills kills survived; $runs runs in the history at the end; data folder $data"
[ "$survived" -eq "$kills" ] && rm -rf "$data"
[ "$survived" -eq "$kills" ]
