#!/usr/bin/env bash
# Plays the desktop game under a virtual screen with the keyboard only (xdotool), and checks what
# happened through the game's log and the bindings file, never through pictures:
#   a key press skips the boot bar; the player walks to the doctor's desk and diagnoses the patient there;
#   Esc opens and closes the pause menu, and in it Alt+Enter, F11 and Ctrl+Plus/0 change only the
#   window (Resume, the focused button, is not pressed); Tab reaches UPGRADES, Enter opens it
#   through its slider and buys a level, Backspace closes the panel; Settings in the pause menu
#   switches the music off; Controls rebinds "Move up" to I;
#   Quit saves and closes. A second start on the same data folder finds I in force: in the pause
#   menu I moves the focus up, and Settings switches the music back on.
# Usage: tools/keys-run.sh [--display :N] [--out DIR] [--no-build] [--game PATH]
#   --game runs a built executable (the release build in dist/) instead of the Release project build.
# Needs Xvfb and xdotool; exits non-zero with the reason when a step does not happen.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"
display=""
out=""
build=1
game=""
while [ $# -gt 0 ]; do
    case "$1" in
        --display) display="$2"; shift 2 ;;
        --out) out="$2"; shift 2 ;;
        --no-build) build=0; shift ;;
        --game) game="$2"; build=0; shift 2 ;;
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

# A chord: $1 held while $2 goes down and up.
chord() {
    xdotool keydown "$1"; sleep 0.05; xdotool keydown "$2"; sleep 0.06; xdotool keyup "$2"; sleep 0.05; xdotool keyup "$1"; sleep 0.25
}

# Presses a chord and waits for the log line it should cause.
chord_for() {
    local text="$1" before
    before=$(count "$text")
    chord "$2" "$3"
    wait_for "$text" 10 "$before"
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
    if [ -n "$game" ]; then
        "$game" --data-dir "$data" --time-scale 3 "$@" </dev/null >>"$out/keys-run-console.log" 2>&1 &
    else
        dotnet run -c Release --no-build --project src/Hospital.Desktop -- --data-dir "$data" --time-scale 3 "$@" \
            </dev/null >>"$out/keys-run-console.log" 2>&1 &
    fi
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
    # A key skips the boot bar once the services are ready ("Press any key to start"); the bar
    # itself would take 5 s at this speed, so a hospital reached without the skip is a failure.
    local skipped t=0
    skipped=$(count "Boot: skipped")
    while [ "$(count "Boot: skipped")" -le "$skipped" ]; do
        key space
        t=$((t + 1))
        [ $t -ge 40 ] && fail "no key press skipped the boot bar"
        [ "$(count "Scene 1 loaded")" -gt "$loaded" ] && [ "$(count "Boot: skipped")" -le "$skipped" ] \
            && fail "the boot bar ran to its end: the key presses did not skip it"
        kill -0 "$game_pid" 2>/dev/null || fail "the game ended during the boot"
    done
    wait_for "Scene 1 loaded" 10 "$loaded"
    echo "keys-run: $(grep -F "Boot: skipped" "$log" | tail -n 1 | sed 's/.*Boot: //')"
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

echo "keys-run: window keys over the pause menu"
press_for "Pause menu: opened." Escape
resumed=$(count "Pause menu: resumed.")
chord_for "Desktop: fullscreen" alt Return
press_for "Desktop: windowed" F11
chord_for "Desktop: UI scale: 80 %" ctrl equal
chord_for "Desktop: UI scale: default" ctrl 0
[ "$(count "Pause menu: resumed.")" -eq "$resumed" ] || fail "a window key also pressed the focused Resume button"
press_for "Pause menu: resumed." Escape

echo "keys-run: upgrades"
# Into the heads-up buttons, to the top-left one (Settings), then down to UPGRADES; it slides its
# slider out with the focus on SHOW ALL, which opens the panel on its first level to buy.
key Tab Left Left Left Left Up Up Up Up Down Return
sleep 0.4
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
