#!/usr/bin/env bash
# Builds everything (warnings are errors under CI=true) and runs every test; window tests get a virtual display.
# The game's tests share one engine runtime per process, so they run serially inside a process; the script runs them
# in several processes side by side, split by namespace, next to the other test assemblies.
set -euo pipefail
cd "$(dirname "$0")/.."
config="${CONFIG:-Release}"
if [ -z "${TORVANE_TEST_DISPLAY:-}" ]; then
  dotnet build Torvane.sln -c "$config" -nologo -clp:ErrorsOnly
  if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
    TORVANE_TEST_DISPLAY=1 exec xvfb-run -a -s "-screen 0 1920x1080x24" bash "$PWD/scripts/test.sh" "$@"
  fi
fi

game=Torvane.Game.Tests.
# Each entry is one process: the game test classes or namespaces it runs. The last process runs every game test
# that no entry names, so a new namespace is never skipped.
shards=(
  "Car.TemplateHandlingTests Car.SuspensionHydraulicsTests Car.CarShowcaseWindowTests"
  "Car. CarModels."
  "Gui."
  "Play. Catalogue."
  "Context. Audio."
  "Events. Yards. Camera."
)

filter_of() { # "A B" -> FullyQualifiedName~prefix.A|FullyQualifiedName~prefix.B, minus the earlier entries' names
  local f="" n
  for n in $1; do f+="${f:+|}FullyQualifiedName~${game}${n}"; done
  echo "$f"
}
claimed=()
filters=()
for s in "${shards[@]}"; do
  own="$(filter_of "$s")"
  # A later, wider entry ("Car.") leaves out what an earlier, narrower one ("Car.TemplateHandlingTests") runs.
  for c in "${claimed[@]+"${claimed[@]}"}"; do own="($own)&FullyQualifiedName!~${game}${c}"; done
  filters+=("$own")
  for n in $s; do claimed+=("$n"); done
done
rest="FullyQualifiedName~${game}"
for c in "${claimed[@]}"; do rest+="&FullyQualifiedName!~${game}${c}"; done
filters+=("$rest")

logs="$(mktemp -d)"
trap 'rm -rf "$logs"' EXIT
pids=()
run() { # name, project, extra arguments
  local name="$1" project="$2"; shift 2
  dotnet test "tests/$project/$project.csproj" -c "$config" --no-build -nologo "$@" >"$logs/$name.log" 2>&1 &
  pids+=("$!")
}
run engine Torvane.Engine.Tests
run services Torvane.Services.Tests
run vehicle Torvane.Vehicle.Tests
i=0
for f in "${filters[@]}"; do
  run "game-$i" Torvane.Game.Tests --filter "$f"
  i=$((i + 1))
done
status=0
for p in "${pids[@]}"; do wait "$p" || status=$?; done
cat "$logs"/*.log
# One closing line for the whole run, summed over the test processes.
awk '/(Passed|Failed|Skipped)! +- +Failed:/ {
       for (i = 1; i <= NF; i++) { g = $(i+1); gsub(",", "", g)
         if ($i == "Failed:") f += g; if ($i == "Passed:") p += g; if ($i == "Skipped:") s += g } }
     END { printf "Tests: %d passed, %d failed, %d skipped\n", p, f, s }' "$logs"/*.log
exit "$status"
