#!/usr/bin/env bash
# Sets up a fresh machine when needed, builds everything with warnings as errors, and runs every test.
# The rendering tests need a display: without one they run under xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet build Vantrel.sln -c Release -warnaserror -nologo -v quiet
if [ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  dotnet test Vantrel.sln -c Release --no-build --nologo
else
  VANTREL_REQUIRE_DISPLAY=1 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Vantrel.sln -c Release --no-build --nologo
fi
