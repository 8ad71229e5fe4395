#!/bin/sh
# Plays the replay fixtures' races again with the keys and writes them to tests/Desktop.Tests/Replays/fixtures:
# for when a rule or a table changed on purpose and the old recordings no longer play the same.
set -e
cd "$(dirname "$0")/../.."
MORPHATHON_RERECORD=1 dotnet test tests/Desktop.Tests --filter "FullyQualifiedName~ReplayFixtureTests.Rerecord" \
  --logger "console;verbosity=detailed"
git status --short tests/Desktop.Tests/Replays/fixtures
