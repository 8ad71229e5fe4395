#!/usr/bin/env bash
# The long fuzzing run of the outside-file readers (profile, preferences, tables, tuning records, a designer's
# data folder, the host's rhythm document and messages), on random, damaged and hostile text: N inputs each
# (default 50000), then the counts. The same tests run in CI with a short count.
set -euo pipefail
cd "$(dirname "$0")/../.."
n="${1:-50000}"
MORPHATHON_FUZZ_ITERATIONS="$n" dotnet test tests/Game.Tests -c Release --filter "FullyQualifiedName~ReaderFuzzTests" \
  --logger "console;verbosity=detailed" | grep -E "inputs|Total tests|Passed|Failed"
