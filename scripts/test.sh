#!/usr/bin/env bash
# Builds everything (warnings are errors under CI=true) and runs every test; window tests get a virtual display.
set -euo pipefail
cd "$(dirname "$0")/.."
config="${CONFIG:-Release}"
dotnet build Torvane.sln -c "$config" -nologo -clp:ErrorsOnly
log="$(mktemp)"
run=(dotnet test Torvane.sln -c "$config" --no-build -nologo)
status=0
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  xvfb-run -a -s "-screen 0 1920x1080x24" "${run[@]}" 2>&1 | tee "$log" || status=$?
else
  "${run[@]}" 2>&1 | tee "$log" || status=$?
fi
# One closing line for the whole run, summed over the test assemblies.
awk '/(Passed|Failed|Skipped)! +- +Failed:/ {
       for (i = 1; i <= NF; i++) { g = $(i+1); gsub(",", "", g)
         if ($i == "Failed:") f += g; if ($i == "Passed:") p += g; if ($i == "Skipped:") s += g } }
     END { printf "Tests: %d passed, %d failed, %d skipped\n", p, f, s }' "$log"
rm -f "$log"
exit "$status"
