#!/usr/bin/env bash
# Plays the whole game through its screens on the headless host, for each seed, to a level:
#   tools/soak.sh [LEVEL] [SEED...]        (defaults: 600, seeds 1 2 3)
# Prints one line of figures per seed; a fault fails with the seed, level, page and the last steps.
set -euo pipefail
cd "$(dirname "$0")/.."
to="${1:-600}"; shift || true
seeds="${*:-1 2 3}"
dotnet build tests/Velisande.Tests -c Release -nologo -v quiet -clp:ErrorsOnly
VELISANDE_SOAK="$(echo $seeds | tr ' ' ','):$to" dotnet test tests/Velisande.Tests -c Release --no-build \
  --filter "FullyQualifiedName~SoakTests.ALongSoakWhenAsked" --logger "console;verbosity=detailed"
