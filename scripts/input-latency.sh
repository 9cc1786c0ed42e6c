#!/usr/bin/env bash
# Input to picture: the game in a 1280x720 window on a private Xvfb whose screen is kept in a file (-fbdir), a
# run started and paused, then ROUNDS presses of Down or Up (default 20) sent with xdotool, each timed from just
# before xdotool starts to the first changed pixel of the screen file. Rows that change by themselves (a pulsing
# label) are learned before each press and left out. Prints each round, the median and the goal (under two
# frames at 60 Hz, 33.3 ms); exits non-zero when the median misses it or the picture never changes.
# Usage: scripts/input-latency.sh [ROUNDS] [DISPLAY_NUMBER]   (SKIP_BUILD=1 reuses the last Release build)
set -u
cd "$(dirname "$0")/.."
rounds=${1:-20}
number=${2:-77}
dll=src/Skitter.Desktop/bin/Release/net10.0/Skitter.Desktop.dll
if [ -z "${SKIP_BUILD:-}" ]; then
  dotnet build src/Skitter.Desktop -c Release -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
fi
work=$(mktemp -d "${TMPDIR:-/tmp}/skitter-input-latency-XXXXXX")
server="" game=""
trap 'kill "$game" 2>/dev/null; wait "$game" 2>/dev/null; kill "$server" 2>/dev/null; wait "$server" 2>/dev/null; rm -rf "$work"' EXIT
Xvfb ":$number" -screen 0 1280x720x24 -fbdir "$work" >/dev/null 2>&1 &
server=$!
export DISPLAY=":$number"
sleep 1
dotnet "$dll" --scene MyGameplay --ads off --window 1280x720 --data-dir "$work/data" >"$work/game.log" 2>&1 &
game=$!
sleep 5
press() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; }
press Return
sleep 1.5
press Escape
sleep 1.5
python3 - "$work/Xvfb_screen0" "$rounds" <<'PY'
import statistics, struct, subprocess, sys, time

path, rounds = sys.argv[1], int(sys.argv[2])
GOAL_MS = 2000 / 60
LEARN_S = 0.4
GIVE_UP_S = 1.0

def screen():
    with open(path, 'rb') as f:
        data = f.read()
    header, = struct.unpack('>I', data[0:4])
    height, = struct.unpack('>I', data[20:24])
    row_bytes, = struct.unpack('>I', data[48:52])
    colours, = struct.unpack('>I', data[76:80])
    start = header + colours * 12
    return [data[start + y * row_bytes:start + (y + 1) * row_bytes] for y in range(height)]

times = []
for r in range(rounds):
    key = 'Down' if r % 2 == 0 else 'Up'
    still = screen()
    noisy = set()
    until = time.monotonic() + LEARN_S
    while time.monotonic() < until:
        now = screen()
        noisy.update(y for y in range(len(now)) if now[y] != still[y])
    rows = [y for y in range(len(still)) if y not in noisy]
    started = time.monotonic()
    subprocess.Popen(['xdotool', 'key', key])
    seen = None
    while time.monotonic() - started < GIVE_UP_S:
        now = screen()
        if any(now[y] != still[y] for y in rows):
            seen = (time.monotonic() - started) * 1000
            break
    if seen is None:
        print(f'round {r + 1:2}: {key:4} no change within {GIVE_UP_S * 1000:.0f} ms')
        sys.exit(1)
    times.append(seen)
    print(f'round {r + 1:2}: {key:4} {seen:6.1f} ms ({len(noisy)} rows left out)')
    time.sleep(0.3)
median = statistics.median(times)
print(f'input to picture: median {median:.1f} ms of {rounds} (min {min(times):.1f}, max {max(times):.1f}); goal under {GOAL_MS:.1f} ms (two frames at 60 Hz): {"met" if median < GOAL_MS else "NOT met"}')
sys.exit(0 if median < GOAL_MS else 1)
PY
