#!/usr/bin/env bash
# Ends the game while the player pays into a purchase spot and checks that the save keeps the
# money whole: the saved balance plus what the spot's saved record says was paid in must equal
# the cash the player had before paying, whatever ended the game.
#
#   tools/check-payment-endings.sh [RUNS] [MODES]
#
# RUNS (default 20) runs per mode; MODES (default "kill close term") from: kill (SIGKILL), close
# (the window's close button), term, int, hup (the signals), xlost (the X server ends). Each run
# starts a fresh data folder at step 66 (the 1,900 bandage maker), the player on its spot
# with the developer cash grant, and ends it at a spread of moments across the payment.
# Needs Xvfb and python3. The display is ENDINGS_DISPLAY (default :73); "xlost" also uses
# ENDINGS_LOST_DISPLAY (default :83) for servers it ends. Exits non-zero when a total differs.
set -uo pipefail
# Job control: without it a script's background jobs start with SIGINT ignored, and so would the game.
set -m
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
runs="${1:-20}"
modes="${2:-kill close term}"
display="${ENDINGS_DISPLAY:-:73}"
lost_display="${ENDINGS_LOST_DISPLAY:-:83}"
spot="20.4,8.5"

dotnet build -c Release "$root/src/Hospital.Desktop" -v quiet -nologo >/dev/null || exit 1
dotnet build -c Release "$root/tools/Hospital.SaveProbe" -v quiet -nologo >/dev/null || exit 1
game="$root/src/Hospital.Desktop/bin/Release/net10.0/Hospital.Desktop.dll"
probe="$root/tools/Hospital.SaveProbe/bin/Release/net10.0/Hospital.SaveProbe.dll"
work="$(mktemp -d)"
servers=()
cleanup() {
    for s in "${servers[@]}"; do kill "$s" 2>/dev/null; done
    rm -rf "$work"
}
trap cleanup EXIT

# start_server DISPLAY: a server of our own on that number; its pid in $server
start_server() {
    local n="${1#:}"
    Xvfb "$1" -noreset -nolisten tcp -screen 0 1280x720x24 >/dev/null 2>&1 &
    server=$!
    servers+=("$server")
    for _ in $(seq 50); do [ -S "/tmp/.X11-unix/X$n" ] && return 0; sleep 0.1; done
    echo "endings: Xvfb did not start on $1 (is that number in use?)"
    exit 1
}

# wait_for_line FILE AFTER PATTERN SECONDS: PATTERN on a line after one matching AFTER
wait_for_line() {
    local end=$((SECONDS + $4))
    while [ $SECONDS -lt $end ]; do
        awk -v a="$2" -v p="$3" '$0 ~ a { seen = 1 } seen && $0 ~ p { found = 1; exit } END { exit !found }' "$1" 2>/dev/null && return 0
        sleep 0.02
    done
    return 1
}

# wait_for_exit PID SECONDS: its exit code in $rc (124 when it did not end)
wait_for_exit() {
    local end=$((SECONDS + $2))
    while kill -0 "$1" 2>/dev/null && [ $SECONDS -lt $end ]; do sleep 0.05; done
    if kill -0 "$1" 2>/dev/null; then kill -KILL "$1" 2>/dev/null; wait "$1" 2>/dev/null; rc=124; else wait "$1"; rc=$?; fi
}

value() { awk -v k="$1" '$1 == k { print $2 }' "$2"; }

# one_run MODE INDEX: prints one line; sets $total
one_run() {
    local mode=$1 i=$2 d="$work/$1-$2" disp=$display x=""
    mkdir -p "$d"
    if [ "$mode" = xlost ]; then start_server "$lost_display"; disp=$lost_display; x=$server; fi
    DISPLAY=$disp dotnet "$game" --data-dir "$d" --time-scale 10 --start-at-step 66 --test-panel --start-at "$spot" \
        </dev/null >"$d/console.log" 2>&1 &
    local pid=$!
    # The cash grant (the first light pulse once step 66 has begun), then a moment spread over
    # the payment, which takes about 0.8 s at ten times speed.
    local delay
    if [ "$mode" = reference ]; then
        wait_for_line "$d/logs/game.log" "Level =163_" "Level =164_" 40 || echo "endings: the purchase never completed"
        delay=0.3
    else
        wait_for_line "$d/logs/game.log" "Level =163_" "Haptic pulse" 40 || echo "endings: the cash grant never came"
        delay=$(awk -v i="$i" 'BEGIN { printf "%.2f", 0.05 + (i % 10) * 0.08 }')
    fi
    sleep "$delay"
    case $mode in
        kill) kill -KILL $pid ;;
        term) kill -TERM $pid ;;
        int) kill -INT $pid ;;
        hup) kill -HUP $pid ;;
        close|reference) DISPLAY=$disp python3 "$root/tools/x-window.py" close Hospital || echo "endings: no window to close" ;;
        xlost) kill "$x" ;;
    esac
    wait_for_exit $pid 30
    dotnet "$probe" "$d" "$spot" >"$d/probe.txt" 2>&1
    total=$(value total "$d/probe.txt")
    local phase
    if [ -z "$total" ]; then phase="no save"
    elif [ "$(value status "$d/probe.txt")" = Purchased ]; then phase="paid"
    elif [ "$total" = 0 ]; then phase="saved before the grant"
    elif [ "$(value cash "$d/probe.txt")" = "${reference:-}" ]; then phase="before paying"
    else phase="mid-payment"; fi
    printf '%-9s %2d  after %s s  exit %3s  cash %6s  paid %5s  total %6s  %s\n' \
        "$mode" "$i" "$delay" "$rc" "$(value cash "$d/probe.txt")" "$(value paid "$d/probe.txt")" "${total:-?}" "$phase"
    [ "$phase" = mid-payment ] && mid=$((mid + 1))
    rm -rf "$d"
}

start_server "$display"
mid=0
one_run reference 0
reference=$total
if [ -z "$reference" ]; then echo "endings: the reference run left no readable save"; exit 1; fi
echo "reference total (purchase completed, window closed): $reference"
failures=0
for mode in $modes; do
    mid=0; bad=0; worst=0
    for i in $(seq 1 "$runs"); do
        one_run "$mode" "$i"
        if [ "${total:-x}" != "$reference" ] && [ "${total:-x}" != 0 ]; then
            bad=$((bad + 1))
            loss=$(( reference - ${total:-0} ))
            [ ${loss#-} -gt ${worst#-} ] && worst=$loss
        fi
    done
    echo "== $mode: $runs runs, $mid ended mid-payment (by the saved balance), $bad with another total (largest loss $worst)"
    failures=$((failures + bad))
done
echo "$failures runs lost or gained money"
[ $failures -eq 0 ]
