#!/usr/bin/env bash
# Measures how soon a relaunch on a save reaches the hospital when the player presses a key at
# once: makes a save with one screenshot run, then starts the game RUNS times (default 3) under
# a virtual screen, pressing Space every 50 ms, and prints the seconds from the process start to
# the boot skip and to the hospital, from the game log. Needs Xvfb and xdotool.
# Usage: tools/relaunch-time.sh [RUNS] [EXECUTABLE]  (default: the Release build of the desktop)
set -uo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
runs="${1:-3}"
exe="${2:-}"
if [ -z "$exe" ]; then
    dotnet build -c Release "$root/src/Hospital.Desktop" -v quiet -nologo >/dev/null || exit 1
    exe="$root/src/Hospital.Desktop/bin/Release/net10.0/Hospital.Desktop"
fi
command -v xdotool >/dev/null || { echo "relaunch-time: needs xdotool" >&2; exit 2; }
work="$(mktemp -d)"
display=":$((200 + RANDOM % 500))"
Xvfb "$display" -noreset -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
sleep 1
export DISPLAY="$display"
"$exe" --data-dir "$work/data" --screenshot "$work/first.png" --frames 400 --time-scale 10 </dev/null >/dev/null 2>&1 \
    || { echo "relaunch-time: the first run failed" >&2; exit 1; }

for run in $(seq 1 "$runs"); do
    log="$work/data/logs/game.log"
    lines=$(wc -l <"$log")
    start=$(date +%s.%N)
    "$exe" --data-dir "$work/data" </dev/null >/dev/null 2>&1 &
    game=$!
    for _ in $(seq 1 200); do
        win=$(xdotool search --name '^Hospital$' 2>/dev/null | head -1)
        if [ -n "$win" ]; then
            xdotool windowfocus "$win" 2>/dev/null
            xdotool keydown space; sleep 0.03; xdotool keyup space
        fi
        tail -n +"$((lines + 1))" "$log" | grep -q "Scene 1 loaded" && break
        sleep 0.05
    done
    kill "$game" 2>/dev/null; wait "$game" 2>/dev/null
    tail -n +"$((lines + 1))" "$log" | python3 -c '
import sys, datetime
start = float(sys.argv[1])
def seconds(line):
    return datetime.datetime.strptime(line[:23], "%Y-%m-%d %H:%M:%S.%f").timestamp() - start
found = {}
for line in sys.stdin:
    for key, fragment in (("skip", "Boot: skipped"), ("hospital", "Scene 1 loaded")):
        if fragment in line and key not in found: found[key] = seconds(line)
print("run %s: boot skipped at %s, hospital at %s" % (sys.argv[2],
      "%.2f s" % found["skip"] if "skip" in found else "-", "%.2f s" % found["hospital"] if "hospital" in found else "-"))
' "$start" "$run"
done
