#!/usr/bin/env bash
# Kills the real game process at random moments of play, during start-up on a damaged settings file, and
# as one of two copies on one data folder, and checks its settings file after each kill.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Desktop/BusGame.Desktop.csproj -c Release 2>&1 | grep -E "error|Build succeeded"
data="$(mktemp -d)"
python3 .ci/crash_durability.py src/Desktop/bin/Release/net10.0/BusGame.Desktop.dll --data-dir "$data" \
  --kills "${CRASH_KILLS:-50}" --damaged-starts "${CRASH_DAMAGED_STARTS:-30}" --pair-kills "${CRASH_PAIR_KILLS:-20}"
