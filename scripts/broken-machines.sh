#!/usr/bin/env bash
# Broken machines: runs the built game on machines that lack something (a display, a sound device, a font,
# a writable or roomy data folder, a plain path, HOME) and prints one outcome line per case: OK or FAIL, the
# exit code and what the game said. Windowed cases need Xvfb (xvfb-run); the full and read-only folder cases
# mount small tmpfs folders when run as root (otherwise the read-only case uses file modes and the full one
# is skipped). Usage: scripts/broken-machines.sh   (SKIP_BUILD=1 reuses the last Release build)
set -u
cd "$(dirname "$0")/.."
dll=$PWD/src/Skitter.Desktop/bin/Release/net10.0/Skitter.Desktop.dll
if [ -z "${SKIP_BUILD:-}" ]; then
  dotnet build src/Skitter.Desktop -c Release -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
fi
work=$(mktemp -d "${TMPDIR:-/tmp}/skitter-broken-XXXXXX")
mounts=()
cleanup() { for m in "${mounts[@]}"; do umount "$m" 2>/dev/null; done; chmod -R u+w "$work" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT
# Never let a case reach the real data folder of whoever runs this.
export HOME=$work/home XDG_DATA_HOME=$work/xdg
mkdir -p "$HOME"
failures=0

# result NAME OK? DETAIL
result() {
  if [ "$2" = yes ]; then echo "OK   $1: $3"; else echo "FAIL $1: $3"; failures=$((failures + 1)); fi
}
# Lines the game logged, hurdles left out, as one line.
said() { grep -v -e '^Spawning hurdles$' -e '^Skitter starting' -e '^CT>> ' -e '^Exiting after' -e '^Autoplay: ' -e '^Run started$' -e '^Run ended: ' -e '^Difficulty increased' "$1" | sort | uniq -c | sed 's/^ *//' | paste -sd '|' -; }
coins_in() { sed -n 's/^ *"Coins": \(-\{0,1\}[0-9]*\),$/\1/p' "$1"; }
hash_ok() {
  local stored computed
  stored=$(sed -n 's/^ *"HashOfSaveData": "\([0-9a-f]*\)"$/\1/p' "$1")
  computed=$(sed 's/^\( *"HashOfSaveData": \)"[0-9a-f]*"$/\1""/' "$1" | sha256sum | cut -d' ' -f1)
  [ -n "$stored" ] && [ "$stored" = "$computed" ]
}
play() { dotnet "$dll" --headless --scene MyGameplay --autoplay --seed 5 "$@"; }
# A folder holding a save with some coins, made by a short autoplay run.
seed_folder() { play --frames 1200 --data-dir "$1" >/dev/null 2>&1; }

# No display, no --headless: one line on stderr that says how to run, exit code 2, no stack trace.
env -u DISPLAY -u WAYLAND_DISPLAY dotnet "$dll" --frames 5 --data-dir "$work/nodisplay" >"$work/out" 2>"$work/err"
rc=$?
lines=$(wc -l <"$work/err")
ok=no; [ $rc -eq 2 ] && [ "$lines" -eq 1 ] && grep -q -- '--headless' "$work/err" && ! grep -q '   at ' "$work/err" && [ ! -s "$work/out" ] && ok=yes
result "no display" $ok "exit $rc, $lines line: $(cat "$work/err")"

if command -v xvfb-run >/dev/null; then
  # No sound device: the audio back ends are pointed at nothing.
  d=$work/noaudio
  PULSE_SERVER=unix:/nonexistent ALSA_CONFIG_PATH=/dev/null timeout 120 xvfb-run -a dotnet "$dll" --scene MyGameplay --frames 120 --data-dir "$d" >"$work/out" 2>&1
  rc=$?
  ok=no; [ $rc -eq 0 ] && [ "$(grep -c 'audio device' "$work/out")" -eq 1 ] && [ -f "$d/SavedGame.json" ] && ok=yes
  result "no audio device" $ok "exit $rc, said: $(said "$work/out")"

  # No TrueType font: the font asked for does not exist, so the built-in font is used.
  d=$work/nofont
  SKITTER_FONT=/nonexistent/none.ttf timeout 120 xvfb-run -a dotnet "$dll" --scene MyGameplay --frames 120 --data-dir "$d" >"$work/out" 2>&1
  rc=$?
  ok=no; [ $rc -eq 0 ] && [ "$(grep -c 'TrueType font' "$work/out")" -eq 1 ] && ok=yes
  result "no TrueType font" $ok "exit $rc, said: $(said "$work/out")"
else
  result "no audio device" no "xvfb-run is missing, the windowed cases cannot run"
  result "no TrueType font" no "xvfb-run is missing, the windowed cases cannot run"
fi

# Read-only data folder holding a save: the game plays, says once that it cannot save, the file is untouched.
d=$work/readonly
mkdir -p "$d"
how="file modes"
if [ "$(id -u)" -eq 0 ] && mount -t tmpfs -o size=1m tmpfs "$d" 2>/dev/null; then mounts+=("$d"); how="read-only tmpfs"; fi
seed_folder "$d"
before=$(coins_in "$d/SavedGame.json")
cp "$d/SavedGame.json" "$work/readonly.before"
if [ "$how" = "file modes" ]; then chmod -R a-w "$d"; else mount -o remount,ro "$d"; fi
play --frames 3000 --data-dir "$d" >"$work/out" 2>&1
rc=$?
refused=$(grep -c '^Progress could not be saved' "$work/out")
ok=no; [ $rc -eq 0 ] && [ "$refused" -eq 1 ] && cmp -s "$d/SavedGame.json" "$work/readonly.before" && ok=yes
result "read-only data folder ($how)" $ok "exit $rc, the save of $before coins kept, said: $(said "$work/out")"

# Full file system: a 64 KiB tmpfs holding a save, then filled up.
d=$work/full
mkdir -p "$d"
if [ "$(id -u)" -eq 0 ] && mount -t tmpfs -o size=64k tmpfs "$d" 2>/dev/null; then
  mounts+=("$d")
  seed_folder "$d"
  before=$(coins_in "$d/SavedGame.json")
  rm -f "$d/skitter.log"
  dd if=/dev/zero of="$d/filler" bs=4k 2>/dev/null
  play --frames 3000 --data-dir "$d" >"$work/out" 2>&1
  rc=$?
  after=$(coins_in "$d/SavedGame.json")
  refused=$(grep -c '^Progress could not be saved' "$work/out")
  ok=no; [ $rc -eq 0 ] && [ "$refused" -eq 1 ] && hash_ok "$d/SavedGame.json" && [ "$after" = "$before" ] && [ -z "$(find "$d" -maxdepth 1 -name '*.tmp')" ] && ok=yes
  result "full file system (64 KiB tmpfs)" $ok "exit $rc, the save of $before coins intact and no temporary left, said: $(said "$work/out")"
else
  echo "SKIP full file system: mounting a small tmpfs was refused (needs root)"
fi

# A path with spaces and letters beyond ASCII: progress kept there across two runs.
d="$work/my saves/Spielstände ü 進捗"
seed_folder "$d"
first=$(coins_in "$d/SavedGame.json")
play --frames 600 --data-dir "$d" >"$work/out" 2>&1
rc=$?
second=$(coins_in "$d/SavedGame.json")
ok=no; [ $rc -eq 0 ] && [ -n "$first" ] && [ "$first" -gt 0 ] && [ "$second" -ge "$first" ] && hash_ok "$d/SavedGame.json" && [ -z "$(said "$work/out")" ] && ok=yes
result "spaces and non-ASCII letters in the path" $ok "exit $rc, coins $first after the first run, $second after the second"

# XDG_DATA_HOME unset or relative (which is invalid): the folder under HOME is used.
env -u XDG_DATA_HOME dotnet "$dll" --headless --scene MyGameplay --frames 5 >"$work/out" 2>&1
rc1=$?
XDG_DATA_HOME=relative/data dotnet "$dll" --headless --scene MyGameplay --frames 5 >>"$work/out" 2>&1
rc2=$?
ok=no; [ $rc1 -eq 0 ] && [ $rc2 -eq 0 ] && [ -f "$HOME/.local/share/skitter/SavedGame.json" ] && ok=yes
result "XDG_DATA_HOME unset or relative" $ok "exits $rc1 and $rc2, data folder $HOME/.local/share/skitter"

# HOME and XDG_DATA_HOME unset for a user without a home folder: the game plays and says it cannot keep progress.
if [ "$(id -u)" -eq 0 ] && command -v setpriv >/dev/null; then
  mkdir -p "$work/homeless" && chmod 777 "$work/homeless"
  (cd "$work/homeless" && env -u HOME -u XDG_DATA_HOME DOTNET_CLI_HOME="$work/homeless" \
    setpriv --reuid=54321 --regid=54321 --clear-groups dotnet "$dll" --headless --scene MyGameplay --seed 5 --frames 1200) >"$work/out" 2>&1
  rc=$?
  ok=no; [ $rc -eq 0 ] && [ "$(grep -c 'cannot be created' "$work/out")" -eq 1 ] && [ "$(grep -c '^Progress could not be saved' "$work/out")" -le 1 ] && ok=yes
  result "HOME and XDG_DATA_HOME unset, no home folder" $ok "exit $rc, said: $(said "$work/out")"
else
  # As an ordinary user the system would still find the real home folder: not a case to run here.
  echo "SKIP HOME and XDG_DATA_HOME unset: needs root to run as a user without a home folder"
fi

echo "broken machines: $failures failed"
[ $failures -eq 0 ]
