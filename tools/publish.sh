#!/usr/bin/env bash
# Builds the shipped game: one native program (compiled ahead with Native AOT, no .NET runtime needed)
# with raylib, the assets and the content beside it, in the folder given (default out/game).
#   bash tools/publish.sh [folder]
# The native link needs a C toolchain (gcc or clang); Debian: apt-get install gcc g++.
set -euo pipefail
cd "$(dirname "$0")/.."
dest="${1:-out/game}"
command -v gcc >/dev/null || command -v clang >/dev/null || { echo "no C compiler for the native link: install gcc (apt-get install gcc g++)" >&2; exit 2; }
rm -rf "$dest"
dotnet publish src/Desktop/BusGame.Desktop.csproj -c Release -r linux-x64 -p:PublishAot=true -o "$dest" --nologo 2>&1 \
  | grep -E "error|warn|->" || true
test -x "$dest/BusGame.Desktop" || { echo "publish failed: no $dest/BusGame.Desktop" >&2; exit 1; }
echo "native game in $dest/BusGame.Desktop"
