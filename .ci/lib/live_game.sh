# Sourced by the scripts that play the real game with real X input (e2e.sh, keys.sh): a virtual X server,
# the game started on a fresh data folder, and the helpers that read its SIGUSR1 state line and act on it.
# The caller sets $check (its name in failure lines) and $out (its screenshot folder) before sourcing.
# LIVE_GAME: a folder holding a game build to play instead (the native program or a compiled-ahead build);
# by default the compiled-ahead build is made and played.
source "$(dirname "${BASH_SOURCE[0]}")/install.sh"
source "$(dirname "${BASH_SOURCE[0]}")/game.sh"
install_virtual_screen xdotool:xdotool import:imagemagick

build="${LIVE_GAME:-}"
if [ -z "$build" ]; then
  dotnet build src/Desktop/BusGame.Desktop.csproj -c Release 2>&1 | grep -E "error|Build succeeded"
  build=src/Desktop/bin/Release/net10.0
fi
game_command game_cmd "$build"
mkdir -p "$out"
rm -f "$out"/*.png
data="$(mktemp -d)"
log="$data/game.log"

display=:$((90 + RANDOM % 100))
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
export DISPLAY=$display
game=
cleanup() {
  [ -n "$game" ] && kill "$game" 2>/dev/null || true
  kill "$xvfb" 2>/dev/null || true
}
trap cleanup EXIT
for _ in $(seq 50); do xdotool getmouselocation >/dev/null 2>&1 && break; sleep 0.1; done

"${game_cmd[@]}" --data-dir "$data" >"$data/stdout.txt" 2>&1 &
game=$!

fail() {
  echo "$check: $*" >&2
  echo "last state: $(grep ' state ' "$log" | tail -1 | cut -c1-600)" >&2
  exit 1
}

# Asks the game for its state line and prints it.
state() {
  local before
  before=$(grep -c ' state ' "$log" 2>/dev/null || true)
  kill -USR1 "$game" 2>/dev/null || return 1
  for _ in $(seq 50); do
    [ "$(grep -c ' state ' "$log" 2>/dev/null || true)" -gt "$before" ] && break
    sleep 0.05
  done
  grep ' state ' "$log" | tail -1
}

# Waits (up to $2 seconds, default 20) until the state matches the extended regex $1.
wait_for() {
  local until=$((SECONDS + ${2:-20}))
  while [ $SECONDS -lt $until ]; do
    kill -0 "$game" 2>/dev/null || fail "the game has exited"
    state | grep -Eq "$1" && return 0
    sleep 0.3
  done
  fail "not reached within ${2:-20} s: $1"
}

# The game answers SIGUSR1 once its first frame has run (it logs the scene then).
wait_first_frame() {
  local until=$((SECONDS + 60))
  until grep -q ' scene ' "$log" 2>/dev/null; do
    kill -0 "$game" 2>/dev/null || fail "the game has exited"
    [ $SECONDS -lt $until ] || fail "no first frame within 60 s"
    sleep 0.2
  done
}

shot() { import -window root "$out/$1.png"; }

# Fails unless two screenshots differ by at least $3 (root mean square, 0..1).
differ() {
  local d
  d=$( { compare -metric RMSE "$out/$1.png" "$out/$2.png" null: 2>&1 || true; } | sed -n 's/.*(\([0-9.e-]*\)).*/\1/p')
  awk -v d="$d" -v m="$3" 'BEGIN { exit !(d >= m) }' || fail "$2 hardly differs from $1 (rmse $d < $3)"
  echo "  $1 -> $2: rmse $d"
}

player() { state | grep -Eo 'player=[-0-9.]+,[-0-9.]+' | cut -d= -f2; }

# Fails unless the bus moved more than 3 m between two positions "x,z".
moved() {
  awk -v s="$1" -v e="$2" 'BEGIN { split(s, a, ","); split(e, b, ","); d = sqrt((a[1]-b[1])^2 + (a[2]-b[2])^2); print "  bus moved " d " m"; exit !(d > 3) }' \
    || fail "the bus did not move under $3 ($1 -> $2)"
}

# Stops the game and checks it never reported its settings damaged.
finish_game() {
  kill "$game"; wait "$game" 2>/dev/null || true; game=
  grep -q 'damaged' "$log" && fail "the settings file was reported damaged"
  return 0
}
