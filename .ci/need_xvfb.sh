#!/usr/bin/env bash
# Installs the virtual X server and the software OpenGL driver when they are missing (the real-window
# tests and scripts need them).
set -euo pipefail
source "$(dirname "$0")/lib/install.sh"
install_virtual_screen
