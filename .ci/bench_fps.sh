#!/usr/bin/env bash
# Drawn frames of the game's scenes against a bare Raylib program drawing the same counts (instances,
# particles), under Xvfb on software OpenGL. The machine may be busy: each round runs every scene's game
# and its baseline back to back, and the table shows medians over the rounds.
#   BENCH_SECONDS  seconds per game run (default 6)
#   BENCH_ROUNDS   rounds (default 3)
#   BENCH_PIXELS=1 also count the fragments shaded a frame (Mesa's HUD counter), one extra run a scene
#   BASELINE_DIR   the baseline program's source (default ../shared/tools/baseline beside the checkout)
#   BENCH_ONLY     a regular expression: only the scenes whose name matches
#   BENCH_BUILD    native (default): the shipped native program (tools/publish.sh); r2r: the compiled-ahead
#                  build on the shared runtime (dotnet build -c Release)
#   BENCH_BEFORE   a folder holding an earlier build of the game, of either kind: it runs too, beside the
#                  others in each round, and the table shows its frame rate and ratio against the same
#                  baseline runs
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"
source .ci/lib/game.sh
# The build lands in a folder of its own, so a rebuild during a long run does not change what is measured.
rm -rf out/bench/game && mkdir -p out/bench
case "${BENCH_BUILD:-native}" in
  native) bash tools/publish.sh out/bench/game | grep -E "error|native game" ;;
  r2r)
    dotnet build src/Desktop/BusGame.Desktop.csproj -c Release 2>&1 | grep -E " error |Build succeeded"
    cp -r src/Desktop/bin/Release/net10.0 out/bench/game ;;
  *) echo "BENCH_BUILD is native or r2r" >&2; exit 2 ;;
esac
game_command game "$root/out/bench/game"
[ -z "${BENCH_BEFORE:-}" ] || game_command before_game "$BENCH_BEFORE"
seconds="${BENCH_SECONDS:-6}"
rounds="${BENCH_ROUNDS:-3}"
only="${BENCH_ONLY:-.}"

src="${BASELINE_DIR:-}"
if [ -z "$src" ]; then
  for d in ../shared/tools/baseline ../../shared/tools/baseline; do [ -f "$d/Program.cs" ] && src="$d" && break; done
fi
[ -n "$src" ] && [ -f "$src/Program.cs" ] || { echo "no baseline program: set BASELINE_DIR" >&2; exit 2; }
mkdir -p out/bench
rm -rf out/bench/baseline && mkdir -p out/bench/baseline
cp "$src"/*.cs "$src"/*.csproj out/bench/baseline/
# Our central package versions do not apply to the baseline's own project.
dotnet build -c Release out/bench/baseline -p:ManagePackageVersionsCentrally=false 2>&1 | grep -E " error |Build succeeded"
baseline="$root/out/bench/baseline/bin/Release/net10.0/baseline.dll"

# name | scene | settings lines (key=value, integers) | more start options
scenes=(
  "menu|MainMenu|"
  "easy parking 1|GamePlay|modeID=0 levelID=1"
  "hard parking 30|GamePlay|modeID=1 levelID=30"
  "city 29, rain|CityMode|modeID=3 levelID=29"
  "city 29, weather off|CityMode|modeID=3 levelID=29 WeatherOff=1"
  "city 30, traffic|CityTraffic|modeID=3 levelID=30"
  "city 30, 3D at 50 %|CityTraffic|modeID=3 levelID=30 RenderScale=50"
  "pick-and-drop 30|CityTraffic|modeID=5 levelID=30"
  "custom builder|CustomScene|modeID=2 levelID=1"
  "custom drive|CustomScene|modeID=2 levelID=1 CarON=0|--custom-drive 0,0,1,2,5"
)

settings() {
  local dir=$1 pairs=$2 n=1
  { printf 'busgame-settings 1\ni\tPRIVACY\t1\n'
    for kv in $pairs; do printf 'i\t%s\t%s\n' "${kv%%=*}" "${kv#*=}"; n=$((n + 1)); done
    printf 'end\t%s\n' "$n"; } >"$dir/settings.txt"
}

xrun() { xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }

results=out/bench/results.txt
: >"$results"
for round in $(seq 1 "$rounds"); do
  for entry in "${scenes[@]}"; do
    IFS='|' read -r name scene pairs flags <<<"$entry"
    [[ "$name" =~ $only ]] || continue
    data="$(mktemp -d)"
    settings "$data" "$pairs"
    line="$(xrun "${game[@]}" --data-dir "$data" --scene "$scene" $flags --bench "$seconds" 2>/dev/null | grep -E '^fps=' || true)"
    rm -rf "$data"
    [ -n "$line" ] || { echo "$name: the game printed no bench line" >&2; continue; }
    inst="$(sed -E 's/.*instances=([0-9]+).*/\1/' <<<"$line")"
    part="$(sed -E 's/.*particles=([0-9]+).*/\1/' <<<"$line")"
    before=""
    if [ -n "${BENCH_BEFORE:-}" ]; then
      data="$(mktemp -d)"
      settings "$data" "$pairs"
      before="$(xrun "${before_game[@]}" --data-dir "$data" --scene "$scene" $flags --bench "$seconds" 2>/dev/null | grep -E '^fps=' || true)"
      rm -rf "$data"
    fi
    base="$(xrun dotnet "$baseline" "$inst" "$part" 300 2>/dev/null | grep -E 'median' || true)"
    echo "$round|$name|$line|$base|$before" >>"$results"
    echo "round $round  $name: $line  ||  $base${before:+  ||  before: $before}" >&2
  done
done

if [ "${BENCH_PIXELS:-0}" = 1 ]; then
  for entry in "${scenes[@]}"; do
    IFS='|' read -r name scene pairs flags <<<"$entry"
    [[ "$name" =~ $only ]] || continue
    data="$(mktemp -d)"; hud="$(mktemp -d)"
    settings "$data" "$pairs"
    GALLIUM_HUD=ps-invocations GALLIUM_HUD_PERIOD=0.5 GALLIUM_HUD_DUMP_DIR="$hud" \
      xrun "${game[@]}" --data-dir "$data" --scene "$scene" $flags --bench 4 >/dev/null 2>&1 || true
    echo "pixels|$name|$(tail -n 3 "$hud/ps_invocations" 2>/dev/null | head -n 1)" >>"$results"
    rm -rf "$data" "$hud"
  done
fi

python3 .ci/bench_table.py "$results"
