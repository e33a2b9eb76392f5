#!/usr/bin/env bash
# Peak memory and run time of the desktop front end under a virtual screen when a large batch of
# cash is dropped on the first pile: tools/drop-cash-memory.sh [AMOUNT] [FRAMES]
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
amount="${1:-10000}"
frames="${2:-600}"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
dotnet build -c Release "$root/src/Hospital.Desktop" -v quiet -nologo >/dev/null
start=$(date +%s.%N)
/usr/bin/time -f "%M" -o "$tmp/rss" xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet "$root/src/Hospital.Desktop/bin/Release/net10.0/Hospital.Desktop.dll" \
    --data-dir "$tmp/data" --screenshot "$tmp/shot.png" --frames "$frames" --time-scale 10 --drop-cash "$amount" \
    </dev/null >"$tmp/out.log" 2>&1 || { echo "run failed:"; tail -20 "$tmp/out.log"; exit 1; }
end=$(date +%s.%N)
echo "drop-cash $amount, $frames frames: peak memory $(( $(cat "$tmp/rss") / 1024 )) MB, $(echo "$end - $start" | bc) s"
