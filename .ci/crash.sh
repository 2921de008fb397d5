#!/usr/bin/env bash
# Kills the real game process at random moments 50 times and checks its settings file after each kill.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Desktop/BusGame.Desktop.csproj -c Release 2>&1 | grep -E "error|Build succeeded"
data="$(mktemp -d)"
python3 .ci/crash_durability.py src/Desktop/bin/Release/net10.0/BusGame.Desktop.dll --kills "${CRASH_KILLS:-50}" --data-dir "$data"
