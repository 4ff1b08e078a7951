#!/usr/bin/env bash
# Sets up a fresh machine when needed, builds everything with warnings as errors, and runs every test.
# The rendering tests need a display: without one they run under xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet build Vantrel.sln -c Release -warnaserror -nologo -v quiet

results=$(mktemp -d)
run=(dotnet test Vantrel.sln -c Release --no-build --nologo --results-directory "$results" --logger "trx")
status=0
if [ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  "${run[@]}" || status=$?
else
  VANTREL_REQUIRE_DISPLAY=1 xvfb-run -a -s "-screen 0 1280x1024x24" "${run[@]}" || status=$?
fi

# One closing line over all test projects.
passed=0 failed=0 skipped=0
for f in "$results"/*.trx; do
  [ -f "$f" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$f" | head -n 1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")
  x=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")
  t=$(sed -n 's/.* total="\([0-9]*\)".*/\1/p' <<<"$counters")
  e=$(sed -n 's/.* executed="\([0-9]*\)".*/\1/p' <<<"$counters")
  passed=$((passed + ${p:-0})); failed=$((failed + ${x:-0})); skipped=$((skipped + ${t:-0} - ${e:-0}))
done
rm -rf "$results"
echo "tests: $passed passed, $failed failed, $skipped skipped"
if [ "$passed" -eq 0 ] && [ "$status" -eq 0 ]; then
  echo "tests: no test ran" >&2
  exit 1
fi
exit "$status"
