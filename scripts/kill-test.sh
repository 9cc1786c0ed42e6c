#!/usr/bin/env bash
# Crash mid-write: runs the real game headless with the autoplay bot on a fresh data folder, kills it with
# SIGKILL at a random moment, and checks what the next start finds, KILLS times (default 200).
# Each check: the save file exists, loads without the tamper or damage line, its stored hash is the sha256 of
# its own text with the hash emptied, nothing was set aside as damaged or as failing its hash, the backup (when
# there is one) passes the same hash check, no temporary file is left (the restart claims the folder and
# removes what a cut-short write left), and its coin balance is not below the balance the previous check
# found (the gameplay scene sells nothing, so the balance only grows).
# Usage: scripts/kill-test.sh [KILLS] [SEED]   (SKIP_BUILD=1 reuses the last Release build)
set -u
cd "$(dirname "$0")/.."
kills=${1:-200}
RANDOM=${2:-12}
dll=src/Skitter.Desktop/bin/Release/net10.0/Skitter.Desktop.dll
if [ -z "${SKIP_BUILD:-}" ]; then
  dotnet build src/Skitter.Desktop -c Release -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
fi
data=$(mktemp -d "${TMPDIR:-/tmp}/skitter-kill-XXXXXX")
game() { dotnet "$dll" --headless --scene MyGameplay --ads simulated --data-dir "$data" "$@"; }

coins_in() { sed -n 's/^ *"Coins": \(-\{0,1\}[0-9]*\),$/\1/p' "$1"; }
hash_ok() {
  local stored computed
  stored=$(sed -n 's/^ *"HashOfSaveData": "\([0-9a-f]*\)"$/\1/p' "$1")
  computed=$(sed 's/^\( *"HashOfSaveData": \)"[0-9a-f]*"$/\1""/' "$1" | sha256sum | cut -d' ' -f1)
  [ -n "$stored" ] && [ "$stored" = "$computed" ]
}

pid=""
trap '[ -n "$pid" ] && kill -KILL "$pid" 2>/dev/null' EXIT
survived=0 previous=0 writes_seen=0 backups_seen=0
for i in $(seq 1 "$kills"); do
  # exec, so that the id is the game's own and the kill reaches it, not a shell around it.
  (exec dotnet "$dll" --headless --scene MyGameplay --ads simulated --data-dir "$data" --autoplay --seed "$i" >/dev/null 2>&1) &
  pid=$!
  # A random moment from 0.05 s to 2.5 s: before the first save, between saves and inside them.
  sleep "$(printf '0.%03d' $((RANDOM % 1000)))"
  sleep $((RANDOM % 3))
  kill -KILL "$pid" 2>/dev/null
  wait "$pid" 2>/dev/null

  problem=""
  : > "$data/check.log"
  game --frames 3 --seed "$i" --log "$data/check.log" >/dev/null 2>&1 || problem="the restart failed"
  file="$data/SavedGame.json"
  if [ -z "$problem" ] && [ ! -f "$file" ]; then problem="no save file after the restart"; fi
  if [ -z "$problem" ] && grep -qE 'Tampering of Save Data|Save file is damaged|could not be' "$data/check.log"; then
    problem="restart logged: $(grep -E 'Tampering|damaged|could not be' "$data/check.log" | head -1)"
  fi
  if [ -z "$problem" ] && [ -e "$file.corrupt" ]; then problem="a file was set aside as damaged"; fi
  if [ -z "$problem" ] && [ -e "$file.tampered" ]; then problem="a file was set aside as failing its hash"; fi
  if [ -z "$problem" ] && ! hash_ok "$file"; then problem="stored hash does not match the file's text"; fi
  if [ -z "$problem" ] && [ -e "$file.bak" ] && ! hash_ok "$file.bak"; then problem="the backup's stored hash does not match its text"; fi
  if [ -z "$problem" ]; then
    leftover=$(find "$data" -maxdepth 1 -name '*.tmp' -printf '%f ' | head -c 200)
    [ -n "$leftover" ] && problem="temporary files left after the restart: $leftover"
  fi
  if [ -z "$problem" ]; then
    coins=$(coins_in "$file")
    if [ -z "$coins" ] || [ "$coins" -lt "$previous" ]; then problem="coins went from $previous to '${coins}'"; fi
  fi
  if [ -z "$problem" ]; then
    survived=$((survived + 1))
    [ "$coins" -gt "$previous" ] && writes_seen=$((writes_seen + 1))
    [ -e "$file.bak" ] && backups_seen=$((backups_seen + 1))
    previous=$coins
  else
    echo "kill $i: $problem"
    cp "$file" "$data/failed-$i.json" 2>/dev/null
  fi
done
echo "kill test: $survived of $kills kills survived; coins $previous at the end, grown on $writes_seen restarts, a backup checked on $backups_seen; data folder $data"
[ "$survived" -eq "$kills" ] && rm -rf "$data"
[ "$survived" -eq "$kills" ]
