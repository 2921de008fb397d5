#!/usr/bin/env bash
# Plays the real game under a virtual X server with the keyboard alone (xdotool keys, never the mouse):
# accepts the privacy panel, picks easy parking and level 1 with the arrows and Enter, drives, pauses,
# opens the settings and the display panel from the pause panel and comes back, goes home and claims the
# daily reward. The game's SIGUSR1 state line names the focused control; the screenshots of each step
# (out/keys/) show the focus ring and must change as expected.
set -euo pipefail
cd "$(dirname "$0")/.."

check=keys
out=out/keys
source .ci/lib/live_game.sh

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



wait_first_frame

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
moved "$start" "$end" W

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

finish_game
grep -Pq 'i\tTotalCoins\t100' "$data/settings.txt" || fail "the daily reward was not claimed ($(grep TotalCoins "$data/settings.txt"))"
echo "keys-only test passed (screenshots in $out)"
