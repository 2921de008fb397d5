#!/usr/bin/env bash
# Opens the real game window under a virtual X server, runs a few hundred frames of the game and of the
# demonstration view, and checks that each exits cleanly and leaves a screenshot that is not blank; then
# the same for the shipped native program, published from this checkout.
set -euo pipefail
cd "$(dirname "$0")/.."

bash .ci/need_xvfb.sh
source .ci/lib/install.sh
# The native program's link step needs a C toolchain.
install_missing gcc:gcc g++:g++ /usr/include/stdio.h:libc6-dev

# Without a sound card, a null ALSA device lets the audio back end start for real.
if ! aplay -l >/dev/null 2>&1; then
  alsa_conf="$(mktemp)"
  printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$alsa_conf"
  export ALSA_CONFIG_PATH="$alsa_conf"
fi

dotnet build src/Desktop/BusGame.Desktop.csproj -c Release 2>&1 | grep -E "error|Build succeeded"
dll=src/Desktop/bin/Release/net10.0/BusGame.Desktop.dll
mkdir -p out
data="$(mktemp -d)"

# GAME_MIN_COLOURS: how varied the game's own start screen must be (raise it once the splash shows pictures).
game_min="${GAME_MIN_COLOURS:-50}"

run() {
  local name=$1 min=$2; shift 2
  echo "== $name"
  xvfb-run -a -s "-screen 0 1280x720x24" "${game[@]}" --frames 300 --screenshot "out/$name.png" --data-dir "$data" "$@"
  python3 .ci/png_varies.py "out/$name.png" --min-colours "$min"
}

game=(dotnet "$dll")
run smoke "$game_min"
run smoke-demo 50 --demo

bash tools/publish.sh out/native-game
game=(out/native-game/BusGame.Desktop)
# On the folder the compiled-ahead build just used: its settings and caches must serve the native program too.
run smoke-native "$game_min"
grep -q "not used" "$data/game.log" && { echo "the native program did not take the caches the other build wrote" >&2; exit 1; }
test -f "$data/game.log" || { echo "no log file written" >&2; exit 1; }
echo "smoke test passed"
