#!/usr/bin/env bash
# Plays the real game under a virtual X server with real X input events (xdotool): accepts the privacy
# panel, opens easy parking, starts level 1, drives with W, A and D, pauses with Escape and goes home.
# The game logs what is on screen when sent SIGUSR1; screenshots at each step must change as expected.
set -euo pipefail
cd "$(dirname "$0")/.."

check=e2e
out=out/e2e
source .ci/lib/live_game.sh

click_at() {
  xdotool mousemove "$1" "$2"
  sleep 0.05
  # raylib loses a click whose press and release arrive in the same frame.
  xdotool mousedown 1; sleep 0.12; xdotool mouseup 1
}

# Clicks the centre of the reachable button named $1, as the game reports it.
click() {
  local at
  at=$(state | grep -Eo "buttons=.*" | tr '|' '\n' | sed -n "s/^\(buttons=\)\?$1@\([0-9]*\),\([0-9]*\)$/\2 \3/p" | head -1)
  [ -n "$at" ] || fail "no reachable button $1"
  click_at $at
}

# Closes an interstitial advert if one is up (its close button shows after a second and a half).
close_advert() {
  state | grep -q 'InterstitialAd' || return 0
  wait_for 'InterstitialAd.*buttons=(.*\|)?Close@'
  click Close
  local until=$((SECONDS + 10))
  while state | grep -q 'InterstitialAd'; do
    [ $SECONDS -lt $until ] || fail "the advert did not close"
    sleep 0.2
  done
}


# Mean brightness (0..1) of a screenshot region WxH+X+Y (whole screen by default).
mean() { convert "$out/$1.png" -crop "${2:-1280x720+0+0}" -colorspace Gray -format "%[fx:mean]" info:; }


echo "== privacy panel"
wait_first_frame
wait_for 'scene=MainMenu .*PrivacyPolicy' 60
sleep 0.5; shot 1-privacy
click AcceptBtn
wait_for 'scene=MainMenu .*buttons=.*PlayBtn@'
sleep 0.3; shot 2-menu
awk -v a="$(mean 1-privacy)" -v b="$(mean 2-menu)" 'BEGIN { exit !(b > a + 0.05) }' || fail "the menu is not brighter than the dimmed privacy panel"

echo "== modes"
click PlayBtn
wait_for 'shown=.*ModePanel/ModeButtons'
sleep 0.3; shot 3-modes
differ 2-menu 3-modes 0.03

echo "== easy parking"
click Mode0
# The mode's interstitial advert, when shown, closes after a second and a half.
wait_for 'EassyModeScroll|InterstitialAd'
close_advert
wait_for 'buttons=.*Level1@'
sleep 0.3; shot 4-levels
differ 3-modes 4-levels 0.03

echo "== level 1"
click Level1
wait_for 'scene=GamePlay .*buttons=.*PauseBtn@' 60
sleep 1; shot 5-level
differ 4-levels 5-level 0.05

echo "== drive"
start=$(player)
xdotool keydown w; sleep 2
xdotool keydown a; sleep 0.8; xdotool keyup a
xdotool keydown d; sleep 0.8; xdotool keyup d
xdotool keyup w
end=$(player)
shot 6-driven
moved "$start" "$end" "W, A and D"
differ 5-level 6-driven 0.02

echo "== pause"
# A key pressed and released within one frame is lost, as a click is.
xdotool keydown Escape; sleep 0.12; xdotool keyup Escape
wait_for 'timescale=0 .*PausePanel'
close_advert
wait_for 'timescale=0 .*buttons=(.*\|)?Home@'
sleep 0.3; shot 7-paused
differ 6-driven 7-paused 0.03

echo "== home"
click Home
wait_for 'scene=MainMenu .*buttons=.*PlayBtn@' 60
sleep 0.5; shot 8-home
differ 7-paused 8-home 0.03

grep -q ' scene GamePlay' "$log" || fail "the log does not show the level scene"
if ! aplay -l >/dev/null 2>&1; then
  # The game routes ALSA to a null device itself (or runs silent when it cannot), and says so once.
  n=$(grep -Ec 'no sound card; the game plays into a null sound device|no sound device; the game runs silent' "$log" || true)
  [ "$n" = 1 ] || fail "without a sound card the log should say so once (said $n times)"
  a=$(grep -c 'ALSA lib' "$data/stdout.txt" || true)
  [ "$a" = 0 ] || fail "ALSA printed $a error lines to the terminal"
fi
finish_game
echo "e2e test passed (screenshots in $out)"
