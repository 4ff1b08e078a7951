#!/usr/bin/env bash
# Sets up a fresh machine when needed, then builds and starts the game. Options go to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
exec dotnet run --project src/Vantrel -c Release -- "$@"
