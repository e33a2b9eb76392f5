#!/usr/bin/env bash
# Rewrites every null test that skips an engine object's destroyed check (diagnostic HOS001)
# into the explicit form, then builds the solution. Safe to run again: a clean tree is left as is.
# Sites with no mechanical fix (null patterns inside property patterns, `??=` on a target with
# side effects) are listed by the final build and need a hand edit.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cd "$root"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

echo "null rule: restoring and building the analyzer"
dotnet restore Hospital.slnx -v quiet
# The fixer is loaded from the analyzer's build output, so it must exist before the rewrite.
dotnet build tools/Hospital.Analyzers -v quiet -nologo --no-restore

# One pass fixes a file's sites together; a second pass catches anything a conflicting edit
# deferred. Both are no-ops on a clean tree.
for pass in 1 2; do
    echo "null rule: rewrite pass $pass"
    dotnet format analyzers Hospital.slnx --diagnostics HOS001 --severity error --no-restore -v minimal
done

echo "null rule: building the solution"
if ! dotnet build Hospital.slnx -v quiet -nologo --no-restore; then
    echo "null rule: the build still fails; remaining HOS001 sites need a hand edit (see above)" >&2
    exit 1
fi
echo "null rule: done"
