#!/usr/bin/env bash
# Drawn frames per second under Xvfb (software OpenGL) in the menu, a parking level, the busiest city
# levels (29 with rain, 30 with the most traffic) and the custom track builder.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Desktop/BusGame.Desktop.csproj -c Release 2>&1 | grep -E "error|Build succeeded"
dll=src/Desktop/bin/Release/net10.0/BusGame.Desktop.dll
seconds="${BENCH_SECONDS:-8}"

fps() {
  local name=$1 scene=$2 mode=$3 level=$4 data
  data="$(mktemp -d)"
  printf 'busgame-settings 1\ni\tPRIVACY\t1\ni\tmodeID\t%s\ni\tlevelID\t%s\nend\t3\n' "$mode" "$level" >"$data/settings.txt"
  printf '%-28s ' "$name"
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --data-dir "$data" --scene "$scene" --bench "$seconds" 2>/dev/null | grep -E '^fps='
}

fps "menu" MainMenu 0 1
fps "easy parking level 1" GamePlay 0 1
fps "hard parking level 30" GamePlay 1 30
fps "city level 29 (rain)" CityMode 3 29
fps "city level 30 (traffic)" CityTraffic 3 30
fps "custom track builder" CustomScene 2 1
