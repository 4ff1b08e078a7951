#!/usr/bin/env bash
# The fuzzers' long form: the same fuzz tests as CI, with more cases and a seed of your choice.
# Usage: bash bench/fuzz.sh [CASES (10000000)] [SEED (1)]
set -euo pipefail
cd "$(dirname "$0")/.."
cases=${1:-10000000}
seed=${2:-1}
dotnet build Vantrel.sln -c Release -warnaserror -nologo -v quiet
export VANTREL_FUZZ_CASES=$cases VANTREL_FUZZ_SEED=$seed
filter="FullyQualifiedName~Fuzz"
start=$(date +%s)
for project in tests/Vantrel.Engine.Tests tests/Vantrel.Game.Tests tests/Vantrel.Desktop.Tests; do
  dotnet test "$project" -c Release --no-build --nologo --filter "$filter" --logger "console;verbosity=normal" | grep -E "^\s+(Passed|Failed) |Passed!|Failed!|Error Message" || true
done
echo "fuzz: $cases cases a fuzzer, seed $seed, $(( $(date +%s) - start )) s"
