#!/usr/bin/env bash
# Two copies on one data folder: starts two copies of the real game headless with the autoplay bot on a fresh
# data folder, a fraction of a second apart (different seeds), while a poller reads the save file as fast as
# it can, TRIALS times (default 20). Each trial: both copies exit with code 0, exactly one of them says another
# copy holds the folder (and so saves nothing), every read the poller made is a whole file whose stored hash is
# the sha256 of its own text with the hash emptied (no torn, empty or vanished file ever seen), the final save
# passes the same check, nothing was set aside and no temporary file is left.
# Usage: scripts/two-copies.sh [TRIALS] [SEED]   (SKIP_BUILD=1 reuses the last Release build)
set -u
cd "$(dirname "$0")/.."
trials=${1:-20}
RANDOM=${2:-7}
dll=src/Skitter.Desktop/bin/Release/net10.0/Skitter.Desktop.dll
if [ -z "${SKIP_BUILD:-}" ]; then
  dotnet build src/Skitter.Desktop -c Release -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
fi
work=$(mktemp -d "${TMPDIR:-/tmp}/skitter-two-copies-XXXXXX")
held_line="Another copy of Skitter is using the data folder"

hash_ok() {
  local stored computed
  stored=$(sed -n 's/^ *"HashOfSaveData": "\([0-9a-f]*\)"$/\1/p' "$1")
  computed=$(sed 's/^\( *"HashOfSaveData": \)"[0-9a-f]*"$/\1""/' "$1" | sha256sum | cut -d' ' -f1)
  [ -n "$stored" ] && [ "$stored" = "$computed" ]
}

first="" second=""
trap 'for p in $first $second; do kill -KILL "$p" 2>/dev/null; done' EXIT
passed=0 total_reads=0 total_torn=0 first_read_only=0 second_read_only=0
missing=$'\x01missing'
for i in $(seq 1 "$trials"); do
  data=$work/trial-$i
  mkdir -p "$data"
  file=$data/SavedGame.json
  (exec dotnet "$dll" --headless --scene MyGameplay --ads simulated --autoplay --seed $((2 * i - 1)) --frames 2000 \
    --data-dir "$data" --log "$work/trial-$i-first.log" >/dev/null 2>&1) &
  first=$!
  # 0 to 0.14 s apart: a copy's start takes longer than that, and its 2000 frames about as long.
  sleep "$(printf '0.%02d' $((RANDOM % 15)))"
  (exec dotnet "$dll" --headless --scene MyGameplay --ads simulated --autoplay --seed $((2 * i)) --frames 2000 \
    --data-dir "$data" --log "$work/trial-$i-second.log" >/dev/null 2>&1) &
  second=$!

  # Only shell built-ins in the loop, so that it reads as often as it can; each text read is kept once, with
  # its count, and checked after the run.
  declare -A reads_of=()
  reads=0 empty=0 vanished=0 seen_file=""
  while kill -0 "$first" 2>/dev/null || kill -0 "$second" 2>/dev/null; do
    text=$missing
    { IFS= read -r -d '' text < "$file"; } 2>/dev/null
    if [ "$text" = "$missing" ]; then
      # The file is replaced by a rename, so once it is there it never goes missing.
      [ -n "$seen_file" ] && vanished=$((vanished + 1))
      continue
    fi
    seen_file=yes
    reads=$((reads + 1))
    if [ -z "$text" ]; then empty=$((empty + 1)); continue; fi
    reads_of["$text"]=$(( ${reads_of["$text"]:-0} + 1 ))
  done
  wait "$first"
  rc_first=$?
  wait "$second"
  rc_second=$?
  first="" second=""

  torn=$empty
  n=0
  for text in "${!reads_of[@]}"; do
    n=$((n + 1))
    printf '%s' "$text" > "$work/read.json"
    hash_ok "$work/read.json" && continue
    torn=$((torn + ${reads_of["$text"]}))
    cp "$work/read.json" "$work/trial-$i-torn-$n.json"
  done
  unset reads_of

  problems=()
  [ $rc_first -eq 0 ] && [ $rc_second -eq 0 ] || problems+=("exit codes $rc_first and $rc_second")
  in_first=$(grep -c "$held_line" "$work/trial-$i-first.log")
  in_second=$(grep -c "$held_line" "$work/trial-$i-second.log")
  read_only=""
  if [ "$in_first" -gt 0 ] && [ "$in_second" -eq 0 ]; then read_only=first; first_read_only=$((first_read_only + 1)); fi
  if [ "$in_second" -gt 0 ] && [ "$in_first" -eq 0 ]; then read_only=second; second_read_only=$((second_read_only + 1)); fi
  [ -n "$read_only" ] || problems+=("the held-folder line is in $in_first and $in_second lines of the first and second log, not in one")
  [ "$reads" -gt 0 ] || problems+=("the poller never found the save file during the run")
  [ "$torn" -eq 0 ] || problems+=("$torn torn or empty reads ($empty empty)")
  [ "$vanished" -eq 0 ] || problems+=("the save file was missing on $vanished reads after it had appeared")
  if [ ! -f "$file" ]; then problems+=("no save file at the end")
  elif ! hash_ok "$file"; then problems+=("the final save fails its hash"); fi
  aside=$(find "$data" -maxdepth 1 \( -name '*.corrupt*' -o -name '*.tampered*' \) -printf '%f ')
  [ -z "$aside" ] || problems+=("set aside: $aside")
  leftover=$(find "$data" -maxdepth 1 -name '*.tmp' -printf '%f ')
  [ -z "$leftover" ] || problems+=("temporary files left: $leftover")

  total_reads=$((total_reads + reads))
  total_torn=$((total_torn + torn))
  if [ ${#problems[@]} -eq 0 ]; then
    passed=$((passed + 1))
    echo "trial $i: OK, $reads reads ($n different files), 0 torn; the $read_only copy saved nothing"
  else
    echo "trial $i: FAIL, $reads reads, $torn torn: $(IFS=';'; echo "${problems[*]}")"
  fi
done
echo "two copies: $passed of $trials trials passed; $total_reads reads, $total_torn torn or empty;" \
  "the read-only copy was the first $first_read_only times, the second $second_read_only times; folder $work"
[ "$passed" -eq "$trials" ] && rm -rf "$work"
[ "$passed" -eq "$trials" ]
