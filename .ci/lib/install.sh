# Sourced by the CI scripts: installs what a script needs when it is missing.
# install_missing "command:package" ... ; a command starting with / is a file pattern instead.
install_missing() {
  local need=() want cmd pkg
  for want in "$@"; do
    cmd=${want%%:*}
    pkg=${want#*:}
    if [[ $cmd == /* ]]; then
      compgen -G "$cmd" >/dev/null || need+=("$pkg")
    else
      command -v "$cmd" >/dev/null || need+=("$pkg")
    fi
  done
  if [ ${#need[@]} -gt 0 ]; then
    echo "installing ${need[*]}"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  fi
}

# The virtual X server and the software OpenGL driver that every real-window check needs.
install_virtual_screen() {
  install_missing xvfb-run:xvfb Xvfb:xvfb xauth:xauth "/usr/lib/*/dri/swrast_dri.so:libgl1-mesa-dri" "$@"
}
