#!/usr/bin/env bash
# Ends the desktop game while the player pays into the 1,900 spot of step 66 (the bandage maker),
# by a kill, a window close and SIGTERM in turn, and checks that the saved balance plus what the
# saved spot record shows paid in is what it was on disk when paying began:
#   tools/payment-endings/check.sh [RUNS] [DISPLAY-NUMBER]
# Needs Xvfb, xdotool, gcc and the X11 headers. Prints one line per run and a summary; exits 1 if
# any run lost or gained cash.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
runs="${1:-20}"
display=":${2:-72}"
spot=PurchaseBandageMaker1
tmp="$(mktemp -d)"
xvfb=""
cleanup() { [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null; rm -rf "$tmp"; }
trap cleanup EXIT

dotnet build -c Release "$root/src/Hospital.Desktop" -v quiet -nologo >/dev/null
gcc -O1 -o "$tmp/wm-close" "$here/wm-close.c" -lX11
# Build output (warnings) may come first; the probe's answer is its last line.
probe() { dotnet run --file "$here/SaveProbe.cs" -- "$@" 2>/dev/null | tail -n 1; }
probe total "$tmp" "$spot" >/dev/null || true   # builds the probe once

if ! xdpyinfo -display "$display" >/dev/null 2>&1; then
    Xvfb "$display" -noreset -screen 0 1280x720x24 >/dev/null 2>&1 &
    xvfb=$!
    sleep 1
fi

endings=(kill close term)
bad=0
declare -A lost=()
for ((i = 0; i < runs; i++)); do
    ending="${endings[i % 3]}"
    data="$tmp/run$i"
    DISPLAY="$display" dotnet "$root/src/Hospital.Desktop/bin/Release/net10.0/Hospital.Desktop.dll" \
        --data-dir "$data" --time-scale 2 --start-at-step 66 --test-panel --start-at 20.4,8.5 \
        </dev/null >"$tmp/run$i.log" 2>&1 &
    pid=$!
    if ! start_total="$(probe wait "$data" "$spot" 60)"; then
        echo "run $i: paying never reached the disk"; kill -9 "$pid" 2>/dev/null || true; bad=$((bad + 1)); continue
    fi
    sleep "0.$((RANDOM % 10))$((RANDOM % 10))"
    case "$ending" in
        kill) kill -KILL "$pid" ;;
        term) kill -TERM "$pid" ;;
        close) DISPLAY="$display" "$tmp/wm-close" "$(DISPLAY="$display" xdotool search --pid "$pid" | head -1)" ;;
    esac
    for _ in $(seq 150); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
    kill -KILL "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null && rc=0 || rc=$?
    read -r _ cash _ paid _ total < <(probe total "$data" "$spot") || true
    if ! [[ "${total:-}" =~ ^[0-9]+$ && "$start_total" =~ ^[0-9]+$ ]]; then
        echo "run $i: $ending (exit $rc): the save could not be read"; bad=$((bad + 1)); continue
    fi
    diff=$((total - start_total))
    [ "$diff" -ne 0 ] && bad=$((bad + 1))
    lost[$ending]="${lost[$ending]:-} $diff"
    echo "run $i: $ending (exit $rc): cash $cash + paid in $paid = $total (${diff})"
done
for e in "${endings[@]}"; do echo "$e: differences${lost[$e]:- none}"; done
echo "$((runs - bad)) of $runs runs kept cash + paid-in as it was when paying began"
[ "$bad" -eq 0 ]
