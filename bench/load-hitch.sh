#!/usr/bin/env bash
# The frames of a new game from the boot to the running hospital: the worst drawn frame after the
# first, and how many exceed 33 ms (Mesa's frame times, GALLIUM_HUD), over REPEATS runs.
#   bench/load-hitch.sh [REPEATS] [WxH]
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
repeats="${1:-3}"; size="${2:-1280x720}"
w="${size%x*}"; h="${size#*x}"
work="$(mktemp -d)"; trap 'kill "${xvfb:-0}" 2>/dev/null || true; rm -rf "$work"' EXIT
dotnet build -c Release "$root/src/Hospital.Desktop" -v quiet -nologo >/dev/null
display=":$(( 90 + RANDOM % 60 ))"
Xvfb "$display" -noreset -screen 0 "${w}x${h}x24" >/dev/null 2>&1 & xvfb=$!
sleep 1
echo "new game at $size, boot to hospital, 600 drawn frames at --time-scale 10; $(nproc) cores"
for r in $(seq 1 "$repeats"); do
    mkdir -p "$work/$r/hud" "$work/$r/data"
    load="$(cut -d' ' -f1 /proc/loadavg)"
    GALLIUM_HUD="frametime" GALLIUM_HUD_DUMP_DIR="$work/$r/hud" GALLIUM_HUD_PERIOD=0 DISPLAY="$display" \
        dotnet "$root/src/Hospital.Desktop/bin/Release/net10.0/Hospital.Desktop.dll" --data-dir "$work/$r/data" \
        --window "$size" --screenshot "$work/$r/shot.png" --frames 600 --time-scale 10 >"$work/$r/log" 2>&1
    python3 - "$work/$r/hud/frametime_(ms)" "$load" "$r" <<'PY'
import sys
# The first frame opens the window; the last one also writes the screenshot.
t = [float(x) for x in open(sys.argv[1])][1:-1]
worst = max(t); at = t.index(worst) + 2
top = sorted(((x, i + 2) for i, x in enumerate(t)), reverse=True)[:3]
over = sum(1 for x in t if x > 33.0)
print(f"run {sys.argv[3]} (load {sys.argv[2]}): worst frame after the first {worst:.1f} ms (frame {at}), {over} frames over 33 ms: {'met' if over == 0 else 'NOT MET'} (target: none); slowest: " + ", ".join(f"{x:.1f} ms (frame {i})" for x, i in top))
PY
done
