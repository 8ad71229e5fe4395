#!/usr/bin/env bash
# The long kill run: the game executable killed with SIGKILL N times (default 1000) at seeded random moments
# while it races, buys upgrades and saves; after each kill its profile must parse and keep every reported win
# and every reported purchase.
set -euo pipefail
cd "$(dirname "$0")/../.."
n="${1:-1000}"
MORPHATHON_KILLS="$n" dotnet test tests/Desktop.Tests -c Release --filter "FullyQualifiedName~KillTests" \
  --logger "console;verbosity=detailed" | grep -E "kills|Total tests|Passed|Failed"
