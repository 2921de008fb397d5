#!/usr/bin/env bash
# Plays the real game under a virtual X server with the keyboard alone (xdotool keys, never the mouse):
# accepts the privacy panel, picks easy parking and level 1 with the arrows and Enter, drives, pauses,
# opens the settings and the display panel from the pause panel and comes back, goes home and claims the
# daily reward. The game's SIGUSR1 state line names the focused control; the screenshots of each step
# (out/keys/) show the focus ring and must change as expected.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
command -v Xvfb >/dev/null || need+=(xvfb)
command -v xdotool >/dev/null || need+=(xdotool)
command -v import >/dev/null || need+=(imagemagick)
compgen -G "/usr/lib/*/dri/swrast_dri.so" >/dev/null || need+=(libgl1-mesa-dri)
if [ ${#need[@]} -gt 0 ]; then
  echo "installing ${need[*]}"
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
fi

dotnet build src/Desktop/BusGame.Desktop.csproj -c Release 2>&1 | grep -E "error|Build succeeded"
dll=src/Desktop/bin/Release/net10.0/BusGame.Desktop.dll
out=out/keys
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

dotnet "$dll" --data-dir "$data" >"$data/stdout.txt" 2>&1 &
game=$!

fail() {
  echo "e2e: $*" >&2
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


# A key pressed and released within one frame is lost, so each is held for a moment.
key() {
  xdotool keydown "$1"; sleep 0.12; xdotool keyup "$1"; sleep 0.2
}

# Waits until the focus is on the control named $1.
focus_on() { wait_for "focus=$1( |\$)" "${2:-20}"; }

# Closes an interstitial advert with Enter when one is up: its close button takes the focus once it shows.
close_advert() {
  state | grep -q 'InterstitialAd' || return 0
  focus_on Close
  key Return
  local until=$((SECONDS + 10))
  while state | grep -q 'InterstitialAd'; do
    [ $SECONDS -lt $until ] || fail "the advert did not close"
    sleep 0.2
  done
}

shot() { import -window root "$out/$1.png"; }

differ() {
  local d
  d=$( { compare -metric RMSE "$out/$1.png" "$out/$2.png" null: 2>&1 || true; } | sed -n 's/.*(\([0-9.e-]*\)).*/\1/p')
  awk -v d="$d" -v m="$3" 'BEGIN { exit !(d >= m) }' || fail "$2 hardly differs from $1 (rmse $d < $3)"
  echo "  $1 -> $2: rmse $d"
}

player() { state | grep -Eo 'player=[-0-9.]+,[-0-9.]+' | cut -d= -f2; }

until=$((SECONDS + 60))
until grep -q ' scene ' "$log" 2>/dev/null; do
  kill -0 "$game" 2>/dev/null || fail "the game has exited"
  [ $SECONDS -lt $until ] || fail "no first frame within 60 s"
  sleep 0.2
done

echo "== privacy panel: the focus starts on ACCEPT"
focus_on 'AcceptBtn\(hidden\)' 60
key Down   # the first press only shows the ring
focus_on AcceptBtn
sleep 0.3; shot 01-privacy
key Return
focus_on PlayBtn
sleep 0.3; shot 02-menu
differ 01-privacy 02-menu 0.03

echo "== modes and levels with the arrows"
key Return
focus_on Mode0
key Right
focus_on Mode1
sleep 0.3; shot 03-modes
key Left
focus_on Mode0
key Return
wait_for 'EassyModeScroll|InterstitialAd'
close_advert
focus_on Level1
sleep 0.3; shot 04-levels
differ 03-modes 04-levels 0.03

echo "== level 1"
key Return
wait_for 'scene=GamePlay .*focus=-' 60
sleep 1; shot 05-level
start=$(player)
xdotool keydown w; sleep 2; xdotool keyup w
end=$(player)
awk -v s="$start" -v e="$end" 'BEGIN { split(s, a, ","); split(e, b, ","); d = sqrt((a[1]-b[1])^2 + (a[2]-b[2])^2); print "  bus moved " d " m"; exit !(d > 3) }' \
  || fail "the bus did not move under W ($start -> $end)"

echo "== pause panel, its settings and the display panel"
key Escape
wait_for 'timescale=0 .*PausePanel'
close_advert
focus_on Resume
sleep 0.3; shot 06-paused
differ 05-level 06-paused 0.03
key Down; key Down
focus_on Settings
key Return
focus_on ArrowBtn
sleep 0.3; shot 07-settings
key Up; key Up
focus_on DisplayBtn
key Return
focus_on WindowBtn
sleep 0.3; shot 08-display
key Escape
focus_on DisplayBtn
key Escape
wait_for 'timescale=0 .*PausePanel.*focus=Settings'
key Down
focus_on Home
key Return
wait_for 'scene=MainMenu .*focus=PlayBtn' 60

echo "== daily reward"
key Up; key Up
focus_on ShopBtn
key Right
focus_on DailyRewardBtn
key Return
focus_on Claim
sleep 0.3; shot 09-daily
key Return
wait_for 'focus=Claim'
key Escape
focus_on DailyRewardBtn
sleep 0.3; shot 10-claimed
grep -q 'TotalCoins' "$data/settings.txt" 2>/dev/null || sleep 1
differ 09-daily 10-claimed 0.03

kill "$game"; wait "$game" 2>/dev/null || true; game=
grep -q 'damaged' "$log" && fail "the settings file was reported damaged"
grep -Pq 'i\tTotalCoins\t100' "$data/settings.txt" || fail "the daily reward was not claimed ($(grep TotalCoins "$data/settings.txt"))"
echo "keys-only test passed (screenshots in $out)"
