#!/usr/bin/env bash
# Starts the desktop front end in unfriendly surroundings and checks that each ends the way a
# player can understand: no display, a dead display, a display without OpenGL, no usable home, a
# relative XDG_DATA_HOME, a data folder that is a file, a folder in place of the save, a full
# disk for the log, a second game on a folder in use, a stale lock, the close signals, special
# files in place of the save, the settings, the log, the analytics log, the keys and the window
# (named pipes, links to /dev/zero, folders), an oversized window, and what the console shows
# on a normal start. Needs xvfb-run. Exits non-zero when a check fails.
set -uo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
dotnet build -c Release "$root/src/Hospital.Desktop" -v quiet -nologo >/dev/null || exit 1
dll="$root/src/Hospital.Desktop/bin/Release/net10.0/Hospital.Desktop.dll"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
failures=0
out="$work/out.log"

ok()   { echo "ok:   $1"; }
fail() { echo "FAIL: $1"; failures=$((failures + 1)); sed 's/^/      | /' "$out" | head -20; }
# windowed ENV-ARGS... -- GAME-OPTIONS...: runs under a virtual screen; output in $out, exit code in $rc
windowed() {
    local envs=()
    while [ $# -gt 0 ] && [ "$1" != -- ]; do envs+=("$1"); shift; done
    shift
    # A start that hangs (a regression on a special file) fails the check instead of holding it.
    (cd "$work/cwd" && xvfb-run -a -s "-noreset -screen 0 640x480x24" timeout -k 5 120 env "${envs[@]}" dotnet "$dll" "$@" </dev/null >"$out" 2>&1)
    rc=$?
}
no_trace() { ! grep -qE '^\s+at [A-Za-z_.]+|Unhandled exception|Segmentation' "$out"; }
mkdir -p "$work/cwd"
shot=(--screenshot "$work/shot.png" --frames 60)

# ---------------------------------------------------------------- display
(cd "$work/cwd" && env -u DISPLAY -u WAYLAND_DISPLAY dotnet "$dll" --data-dir "$work/d-nodisplay" "${shot[@]}" </dev/null >"$out" 2>&1); rc=$?
if [ $rc -eq 3 ] && grep -q "no display" "$out" && no_trace; then ok "no DISPLAY: clear message, exit 3"; else fail "no DISPLAY (exit $rc)"; fi

(cd "$work/cwd" && env -u WAYLAND_DISPLAY DISPLAY=:987 dotnet "$dll" --data-dir "$work/d-dead" "${shot[@]}" </dev/null >"$out" 2>&1); rc=$?
if [ $rc -eq 3 ] && grep -q 'cannot connect to the X display ":987"' "$out" && no_trace; then ok "dead DISPLAY: clear message, exit 3"; else fail "dead DISPLAY (exit $rc)"; fi
if grep -q "cannot connect to the X display" "$work/d-dead/logs/game.log" 2>/dev/null; then ok "dead DISPLAY: the message is in the log"; else fail "dead DISPLAY: nothing in the log"; fi

# ---------------------------------------------------------------- data folder
windowed -u XDG_DATA_HOME HOME="$work/no-such-home" -- "${shot[@]}"
if [ -f "$work/cwd/hospital-game/prefs.dat" ] && no_trace; then ok "missing HOME: saves under the working directory"; else fail "missing HOME (exit $rc)"; fi
rm -rf "$work/cwd/hospital-game"

mkdir -p "$work/home"
windowed HOME="$work/home" XDG_DATA_HOME=relative/data -- "${shot[@]}"
if [ -f "$work/home/.local/share/hospital-game/prefs.dat" ] && [ ! -e "$work/cwd/relative" ]; then ok "relative XDG_DATA_HOME: ignored"; else fail "relative XDG_DATA_HOME (exit $rc)"; fi

echo "not a folder" >"$work/plain-file"
(cd "$work/cwd" && dotnet "$dll" --data-dir "$work/plain-file" "${shot[@]}" </dev/null >"$out" 2>&1); rc=$?
if [ $rc -eq 3 ] && grep -q "cannot be used: it is a file" "$out" && no_trace; then ok "data folder is a file: clear message, exit 3"; else fail "data folder is a file (exit $rc)"; fi

mkdir -p "$work/d-prefsdir/prefs.dat"
windowed -- --data-dir "$work/d-prefsdir" --screenshot "$work/shot.png" --frames 300
n=$(grep -c "prefs.dat is a folder" "$out")
if [ "$n" -eq 1 ]; then ok "prefs.dat is a folder: one error in 5 s"; else fail "prefs.dat is a folder: $n errors (exit $rc)"; fi

# ---------------------------------------------------------------- logs
mkdir -p "$work/d-full/logs" && ln -s /dev/full "$work/d-full/logs/game.log"
windowed -- --data-dir "$work/d-full" "${shot[@]}"
if [ $rc -eq 0 ] && grep -q "Log: cannot write" "$out" && no_trace; then ok "full disk for the log: runs to the end, exit 0"; else fail "full disk for the log (exit $rc)"; fi

windowed -- --data-dir "$work/d-normal" --screenshot "$work/shot.png" --frames 400 --time-scale 10
log="$work/d-normal/logs/game.log"
if [ $rc -eq 0 ] && grep -q "Game started; data folder" "$out" && ! grep -qE "^ALSA lib|Fetching Complete|^ (data|prices|speeddata): " "$out" \
    && [ "$(wc -l <"$out")" -le 8 ]; then ok "normal start: the console shows $(wc -l <"$out") lines"; else fail "normal start console (exit $rc)"; fi
if grep -q "Fetching Complete" "$log" && grep -q " speeddata: " "$log" && grep -q "Scene 1 loaded" "$log"; then ok "normal start: the log file is complete and the hospital opened"; else fail "normal start log file"; fi

# ---------------------------------------------------------------- display without OpenGL
(cd "$work/cwd" && xvfb-run -a -s "-noreset -extension GLX -screen 0 640x480x24" dotnet "$dll" --data-dir "$work/d-noglx" "${shot[@]}" </dev/null >"$out" 2>&1); rc=$?
if [ $rc -eq 3 ] && grep -q "offers no OpenGL" "$out" && no_trace; then ok "display without GLX: clear message, exit 3 (no crash)"; else fail "display without GLX (exit $rc)"; fi

# ---------------------------------------------------------------- window larger than the screen
windowed -- --data-dir "$work/d-huge" --window 7680x4320 "${shot[@]}"
if [ $rc -eq 0 ] && grep -q "Desktop: window 640x480" "$work/d-huge/logs/game.log"; then ok "7680x4320 window: drawn at the screen's 640x480"; else fail "oversized window (exit $rc)"; fi

# ---------------------------------------------------------------- endings and the folder lock
# running DIR: the game under its own virtual screen in the background; its pid (from the lock file) in $game
running() {
    (cd "$work/cwd" && xvfb-run -a -s "-noreset -screen 0 640x480x24" timeout -k 5 120 dotnet "$dll" --data-dir "$1" --time-scale 10 </dev/null >"$1.out" 2>&1; echo $? >"$1.rc") &
    game=""
    for _ in $(seq 300); do
        grep -q "Scene 1 loaded" "$1/logs/game.log" 2>/dev/null && game=$(tr -d '\n' <"$1/game.lock") && break
        sleep 0.1
    done
}
# ended DIR: waits for the game's exit code, in $rc
ended() {
    for _ in $(seq 300); do [ -s "$1.rc" ] && break; sleep 0.1; done
    rc=$(cat "$1.rc" 2>/dev/null || echo none)
}

running "$work/d-busy"
(cd "$work/cwd" && dotnet "$dll" --data-dir "$work/d-busy" "${shot[@]}" </dev/null >"$out" 2>&1); rc=$?
if [ -n "$game" ] && [ $rc -eq 3 ] && grep -q "is in use by another game (process $game)" "$out" && no_trace; then ok "second game on a folder in use: names the owner, exit 3"; else fail "second game on a folder in use (exit $rc, owner ${game:-none})"; fi
for sig in TERM INT HUP; do
    [ "$sig" = TERM ] || running "$work/d-$sig"
    d="$work/d-busy"; [ "$sig" = TERM ] || d="$work/d-$sig"
    before=$(stat -c %Y "$d/prefs.dat" 2>/dev/null)
    kill -$sig "$game" 2>/dev/null
    ended "$d"
    if [ "$rc" = 0 ] && grep -q "closing (SIG$sig was received); saving progress" "$d/logs/game.log" && [ -f "$d/prefs.dat" ] && [ ! -s "$d/game.lock" ]; then
        ok "SIG$sig: logged, saved, lock released, exit 0"
    else
        cp "$d.out" "$out" 2>/dev/null; fail "SIG$sig (exit $rc)"
    fi
done

mkdir -p "$work/d-stale" && echo 99999999 >"$work/d-stale/game.lock"
windowed -- --data-dir "$work/d-stale" "${shot[@]}"
if [ $rc -eq 0 ] && grep -q "took over the data folder's lock left by process 99999999" "$work/d-stale/logs/game.log"; then ok "stale lock of a dead game: taken over"; else fail "stale lock (exit $rc)"; fi

# ---------------------------------------------------------------- special files
windowed -- --data-dir "$work/d-special" "${shot[@]}"
mv "$work/d-special/prefs.dat" "$work/d-special/prefs.bak"
ln -s /dev/zero "$work/d-special/prefs.dat"
mkfifo "$work/d-special/settings.json" "$work/d-special/remote-config.json" "$work/d-special/app-remote-config.json"
start=$SECONDS
windowed -- --data-dir "$work/d-special" "${shot[@]}"
log="$work/d-special/logs/game.log"
if [ $rc -eq 0 ] && [ $((SECONDS - start)) -lt 60 ] && grep -q "loaded the backup prefs.bak" "$log" && grep -q "not a regular file" "$log" \
    && grep -q "settings.json could not be read (it is a named pipe" "$log" && no_trace; then ok "save linked to /dev/zero, config files as pipes: backup loaded, defaults used, exit 0"; else fail "special files (exit $rc)"; fi

# The log, the analytics log and the keys as named pipes, links to /dev/zero or folders: each
# gets one line on the console (the log cannot carry it) and the game runs to the end.
for kind in pipe zero folder; do
    d="$work/d-appended-$kind"
    mkdir -p "$d/logs"
    for f in logs/game.log analytics.jsonl bindings.json; do
        case $kind in
            pipe) mkfifo "$d/$f" ;;
            zero) ln -s /dev/zero "$d/$f" ;;
            folder) mkdir -p "$d/$f" ;;
        esac
    done
    start=$SECONDS
    windowed -- --data-dir "$d" --screenshot "$work/shot.png" --frames 300 --time-scale 10
    if [ $rc -eq 0 ] && [ $((SECONDS - start)) -lt 60 ] && [ "$(grep -c "Log: cannot write" "$out")" -eq 1 ] \
        && [ "$(grep -c "Analytics: cannot write analytics.jsonl" "$out")" -eq 1 ] && [ "$(grep -c "Controls: .*bindings.json could not be read" "$out")" -eq 1 ] \
        && [ -s "$work/shot.png" ] && no_trace; then ok "log, analytics log and keys as $kind: one line each, exit 0"; else fail "log, analytics log and keys as $kind (exit $rc)"; fi
done

# window.json is read and written only by a windowed run (not a screenshot): a named pipe in its
# place is logged, the default window opens, and the exit writes a regular file over it.
mkdir -p "$work/d-window" && mkfifo "$work/d-window/window.json"
running "$work/d-window"
kill -TERM "$game" 2>/dev/null
ended "$work/d-window"
if [ -n "$game" ] && [ "$rc" = 0 ] && grep -q "Desktop: cannot read .*window.json (it is a named pipe" "$work/d-window/logs/game.log" && [ -f "$work/d-window/window.json" ] && [ ! -p "$work/d-window/window.json" ]; then
    ok "window.json as a named pipe: logged, default window, written anew at exit"
else
    cp "$work/d-window.out" "$out" 2>/dev/null; fail "window.json as a named pipe (exit $rc)"
fi

echo "$failures failed"
[ $failures -eq 0 ]
