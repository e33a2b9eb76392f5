#!/usr/bin/env bash
# The drawn frame against the trivial renderer, paired: each repeat runs the game's scene, reads
# its mesh draws, triangles and pixel fill (Mesa's own counters), then runs the baseline program
# submitting that same workload, and prints both frames and their ratio. Frame times are Mesa's
# (GALLIUM_HUD) for both, over the last 600 drawn frames.
#   bench/drawn-frame.sh [REPEATS] [WxH] [-- extra game options]
# Default scene: step 69, all staff hired, 100 extra patients, 1920x1080, panels closed, no ads.
# The baseline fills its pixels opaque and unblended (the least they can cost) and uses raylib's
# default shader, so the ratio is an upper bound on what the game adds to the same work.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
repeats="${1:-3}"; size="${2:-1920x1080}"; shift $(( $# > 2 ? 2 : $# ))
[ "${1:-}" = "--" ] && shift
extra=("$@")
[ ${#extra[@]} -eq 0 ] && extra=(--start-at-step 69 --hire all --spawn-patients 100 --close-panels)
w="${size%x*}"; h="${size#*x}"
work="$(mktemp -d)"; trap 'kill "${xvfb:-0}" 2>/dev/null || true; rm -rf "$work"' EXIT
dotnet build -c Release "$root/src/Hospital.Desktop" -v quiet -nologo >/dev/null
dotnet build -c Release "$root/bench/Hospital.RenderBaseline" -v quiet -nologo >/dev/null
display=":$(( 90 + RANDOM % 60 ))"
Xvfb "$display" -noreset -screen 0 "${w}x${h}x24" >/dev/null 2>&1 & xvfb=$!
sleep 1
hud() { GALLIUM_HUD="frametime,primitives-generated,ps-invocations" GALLIUM_HUD_DUMP_DIR="$1" GALLIUM_HUD_PERIOD=0 DISPLAY="$display" "${@:2}"; }
summary() {  # DIR STATS_FILE -> "median p99 worst prims layers calls"
    python3 - "$1" "$2" "$w" "$h" <<'PY'
import sys, statistics as s
d, stats, w, h = sys.argv[1], sys.argv[2], int(sys.argv[3]), int(sys.argv[4])
# The game's last frame also writes its screenshot, so it is left out.
skip = 1 if stats != "-" else 0
def last(name):
    v = [float(x) for x in open(f"{d}/{name}")]
    return (v[:-1] if skip else v)[-600:]
t = sorted(last("frametime_(ms)"))
calls = [int(l.split()[1]) for l in open(stats)][-600:] if stats != "-" else [0]
print(f"{t[len(t)//2]:.2f} {t[int(len(t)*0.99)]:.2f} {t[-1]:.2f} {s.median(last('primitives_generated')):.0f} {s.median(last('ps_invocations'))/(w*h):.2f} {int(s.median(calls))}")
PY
}
echo "drawn frame at $size, ${extra[*]}; $(nproc) cores"
for r in $(seq 1 "$repeats"); do
    mkdir -p "$work/game$r/hud" "$work/game$r/data" "$work/base$r/hud"
    echo '{"localAdNoFill": true}' > "$work/game$r/data/settings.json"
    load="$(cut -d' ' -f1 /proc/loadavg)"
    HOSPITAL_DRAW_STATS="$work/game$r/stats" hud "$work/game$r/hud" dotnet "$root/src/Hospital.Desktop/bin/Release/net10.0/Hospital.Desktop.dll" \
        --data-dir "$work/game$r/data" --window "$size" --screenshot "$work/game$r/shot.png" --frames 1500 --time-scale 10 "${extra[@]}" >"$work/game$r/log" 2>&1
    read -r gmed gp99 gworst prims layers calls <<<"$(summary "$work/game$r/hud" "$work/game$r/stats")"
    # The calls' own strips fill a little; a short run without layers measures it.
    mkdir -p "$work/strip$r/hud"
    hud "$work/strip$r/hud" dotnet "$root/bench/Hospital.RenderBaseline/bin/Release/net10.0/Hospital.RenderBaseline.dll" \
        --window "$size" --calls "$calls" --triangles "$prims" --fill 0 --frames 120 >"$work/strip$r/log" 2>&1
    read -r _ _ _ _ strips _ <<<"$(summary "$work/strip$r/hud" -)"
    fill="$(python3 -c "print(f'{max(0.0, $layers - $strips):.3f}')")"
    hud "$work/base$r/hud" dotnet "$root/bench/Hospital.RenderBaseline/bin/Release/net10.0/Hospital.RenderBaseline.dll" \
        --window "$size" --calls "$calls" --triangles "$prims" --fill "$fill" --frames 900 >"$work/base$r/log" 2>&1
    read -r bmed bp99 bworst bprims blayers _ <<<"$(summary "$work/base$r/hud" -)"
    ratio="$(python3 -c "print(f'{$gmed/$bmed:.2f}')")"; ratio99="$(python3 -c "print(f'{$gp99/$bp99:.2f}')")"
    p99met="$(python3 -c "print('met' if $gp99 <= 16.7 else 'NOT MET')")"; rmet="$(python3 -c "print('met' if $gmed/$bmed <= 1.2 else 'NOT MET')")"
    echo "run $r (load $load): game median $gmed ms, p99 $gp99 ms, worst $gworst ms ($calls mesh draws, $prims triangles, $layers layers of fill)"
    echo "       baseline median $bmed ms, p99 $bp99 ms ($bprims triangles, $blayers layers); game / baseline: median ${ratio}x, p99 ${ratio99}x"
    echo "       targets: p99 <= 16.7 ms on a quiet machine: $p99met (load $load); median <= 1.2x the baseline: $rmet"
done
