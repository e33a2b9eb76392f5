#!/usr/bin/env bash
# Release builds: one self-contained single-file executable per platform, with raylib's native
# library beside it, in dist/<rid>/. Usage: tools/publish.sh [RID...] (default: linux-x64 win-x64).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64)

for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64) exe=Hospital.Desktop; native=libraylib.so ;;
        win-x64) exe=Hospital.Desktop.exe; native=raylib.dll ;;
        *) echo "publish: unsupported runtime '$rid' (linux-x64 or win-x64)" >&2; exit 2 ;;
    esac
    out="$root/dist/$rid"
    rm -rf "$out"
    echo "publish: $rid -> dist/$rid"
    # The native library stays a separate file: raylib-cs loads it by name from beside the executable.
    # Not ready-to-run: it starts about 0.1 s sooner, but its precompiled code allocates every frame
    # (100-650 bytes) where the JIT's code allocates nothing.
    dotnet publish src/Hospital.Desktop -c Release -r "$rid" --self-contained true \
        -p:PublishSingleFile=true -p:DebugType=none \
        -o "$out" -nologo -v quiet -clp:ErrorsOnly
    for f in "$exe" "$native"; do
        [ -s "$out/$f" ] || { echo "publish: $rid build lacks $f" >&2; exit 1; }
    done
    echo "publish: $(du -sh "$out" | cut -f1) in dist/$rid: $(ls "$out" | tr '\n' ' ')"
done
