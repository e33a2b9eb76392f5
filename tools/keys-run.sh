#!/usr/bin/env bash
# Plays the desktop game under a virtual screen with the keyboard only (xdotool), and checks what
# happened through the game's log and the bindings file, never through pictures:
#   the boot ends; the player walks to the doctor's desk and diagnoses the patient waiting there;
#   Esc opens and closes the pause menu; Tab reaches UPGRADES, Enter buys a level, Backspace closes
#   the panel; Settings in the pause menu switches the music off; Controls rebinds "Move up" to I;
#   Quit saves and closes. A second start on the same data folder finds I in force: in the pause
#   menu I moves the focus up, and Settings switches the music back on.
# Usage: tools/keys-run.sh [--display :N] [--out DIR] [--no-build]
# Needs Xvfb and xdotool; exits non-zero with the reason when a step does not happen.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"
display=""
out=""
build=1
while [ $# -gt 0 ]; do
    case "$1" in
        --display) display="$2"; shift 2 ;;
        --out) out="$2"; shift 2 ;;
        --no-build) build=0; shift ;;
        *) echo "keys-run: unknown argument $1" >&2; exit 2 ;;
    esac
done
for tool in Xvfb xdotool; do
    command -v "$tool" >/dev/null 2>&1 || { echo "keys-run: $tool is required" >&2; exit 2; }
done
if [ -z "$display" ]; then
    for n in $(seq 84 99); do [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] || { display=":$n"; break; }; done
fi
data="$(mktemp -d)"
out="${out:-$data}"
mkdir -p "$out"
log="$data/logs/game.log"
xvfb_pid=""
game_pid=""

cleanup() {
    [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
    [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
    cp "$log" "$out/keys-run-game.log" 2>/dev/null || true
    [ "$out" = "$data" ] || rm -rf "$data"
}
trap cleanup EXIT

fail() {
    echo "keys-run: FAILED: $*" >&2
    command -v import >/dev/null 2>&1 && import -window root "$out/keys-run-failed.png" 2>/dev/null || true
    [ -f "$log" ] && tail -n 15 "$log" >&2
    exit 1
}

[ $build = 1 ] && dotnet build -c Release src/Hospital.Desktop -v quiet -nologo >/dev/null
Xvfb "$display" -noreset -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb_pid=$!
export DISPLAY="$display"
for _ in $(seq 50); do xdotool getmouselocation >/dev/null 2>&1 && break; sleep 0.1; done

# Lines of the log that contain $1 (0 when there is no log yet).
count() { local n; n=$(grep -cF -- "$1" "$log" 2>/dev/null || true); echo "${n:-0}"; }

# Waits up to $2 seconds until the log holds more than $3 lines containing $1.
wait_for() {
    local text="$1" limit="$2" before="${3:-0}" t=0
    while [ "$(count "$text")" -le "$before" ]; do
        sleep 0.2
        t=$((t + 1))
        [ $t -ge $((limit * 5)) ] && fail "no \"$text\" in the log within $limit s"
        kill -0 "$game_pid" 2>/dev/null || fail "the game ended while waiting for \"$text\""
    done
    return 0
}

# One key, held across a frame so that no frame misses it.
key() {
    for k in "$@"; do
        xdotool keydown "$k"; sleep 0.06; xdotool keyup "$k"; sleep 0.25
    done
}

# Presses keys and waits for the log line they should cause.
press_for() {
    local text="$1"; shift
    local before
    before=$(count "$text")
    key "$@"
    wait_for "$text" 10 "$before"
}

start_game() {
    local loaded
    loaded=$(count "Scene 1 loaded")
    dotnet run -c Release --no-build --project src/Hospital.Desktop -- --data-dir "$data" --time-scale 3 "$@" \
        </dev/null >>"$out/keys-run-console.log" 2>&1 &
    game_pid=$!
    local window=""
    for _ in $(seq 100); do
        window=$(xdotool search --name '^Hospital$' 2>/dev/null | head -n 1 || true)
        [ -n "$window" ] && break
        sleep 0.2
    done
    [ -n "$window" ] || fail "no window"
    # No window manager: focus the window and keep the pointer on it.
    xdotool windowfocus "$window" 2>/dev/null || true
    xdotool mousemove 640 700
    # Any key skips the boot bar once it may be skipped; until then the bar runs to its end.
    local t=0
    while [ "$(count "Scene 1 loaded")" -le "$loaded" ]; do
        key space
        t=$((t + 1))
        [ $t -ge 120 ] && fail "the hospital did not open"
        kill -0 "$game_pid" 2>/dev/null || fail "the game ended during the boot"
    done
}

stop_game() {
    # Quit is the last of the menu's buttons.
    press_for "Pause menu: opened." Escape
    key Down Down Down Down Down Down
    press_for "Pause menu: quit." Return
    for _ in $(seq 100); do kill -0 "$game_pid" 2>/dev/null || break; sleep 0.1; done
    kill -0 "$game_pid" 2>/dev/null && fail "the game did not close after Quit"
    wait "$game_pid" || fail "the game closed with an error after Quit"
    game_pid=""
}

echo "keys-run: first start on display $display, data in $data"
# The clinic open with a patient coming to the desk; the player just behind the desk; the first-run cash grant for the upgrade.
start_game --start-at-step 4 --start-at -1.5,12.5 --test-panel
wait_for "Developer aid: progression at step 4" 30

echo "keys-run: walking to the desk"
xdotool keydown s; sleep 0.3; xdotool keyup s
wait_for "Level =104" 40

echo "keys-run: pause menu"
press_for "Pause menu: opened." Escape
press_for "Pause menu: resumed." Escape

echo "keys-run: upgrades"
# Into the heads-up buttons, to the top-left one (Settings), then down to UPGRADES.
key Tab Left Left Left Left Up Up Up Up Down
press_for "reached level" Return Return
key BackSpace Escape

echo "keys-run: music off in the settings"
press_for "Pause menu: opened." Escape
key Down Return Down
press_for "Settings: music off." Return
key Escape

echo "keys-run: Move up rebound to I"
key Up Up Up Down Down Return
press_for "Controls: MoveUp key 1 is now I." Return i
key Escape
grep -q '"I"' "$data/bindings.json" || fail "the bindings file does not hold I"
key Escape
stop_game
echo "keys-run: saved and closed"

echo "keys-run: second start"
start_game
sleep 1
# I now moves the focus up: Resume, Settings, Controls, then I back to Settings.
press_for "Pause menu: opened." Escape
key Down Down i Return Down
press_for "Settings: music on." Return
key Escape Escape
stop_game
echo "keys-run: ok"
