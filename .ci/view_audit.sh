#!/usr/bin/env bash
# Films every scene in every camera state (chase, second view, end view, a stop's boarding and drop-off
# view, builder, custom drive) with each of the seven buses in the real window under a virtual X server,
# keeps the frames in out/view-audit/ and fails when a frame is blank or the bus is hidden where it should
# be in view.
#   VIEW_AUDIT_GAME  a folder holding a game build to film instead (the native program or a compiled-ahead
#                    build); by default the compiled-ahead build is made and filmed
set -euo pipefail
cd "$(dirname "$0")/.."

source .ci/lib/install.sh
source .ci/lib/game.sh
install_virtual_screen python3:python3

build="${VIEW_AUDIT_GAME:-}"
if [ -z "$build" ]; then
  dotnet build src/Desktop/BusGame.Desktop.csproj -c Release 2>&1 | grep -E "error|Build succeeded"
  build=src/Desktop/bin/Release/net10.0
fi
game_command game "$build"
out=out/view-audit
rm -rf "$out"
mkdir -p "$out"
data="$(mktemp -d)"

# Every state of the audit: 11 scenes and panels, the drive the custom-drive start option begins (two), 19 camera states for each of the seven buses, two of the first bus going round a cone and coming back, and the longest bus halfway round a right turn.
status=0
xvfb-run -a -s "-screen 0 1280x720x24" "${game[@]}" --data-dir "$data" --view-audit "$out" || status=$?
python3 .ci/view_audit_check.py "$out" --min-frames 157 || status=1
if [ "$status" -ne 0 ]; then
  echo "view audit failed (frames in $out, log in $data/game.log)" >&2
  exit 1
fi
echo "view audit passed (frames in $out)"
