# Sourced by the scripts that start a game build from its folder.
# game_command VAR FOLDER sets the array VAR to the command that runs the build in FOLDER: the
# compiled-ahead build's dll on the shared runtime when the folder has one, else the native program.
game_command() {
  local -n cmd=$1
  local dir=$2
  if [ -f "$dir/BusGame.Desktop.dll" ]; then
    cmd=(dotnet "$dir/BusGame.Desktop.dll")
  elif [ -x "$dir/BusGame.Desktop" ]; then
    cmd=("$dir/BusGame.Desktop")
  else
    echo "no game build in $dir (neither BusGame.Desktop.dll nor the native BusGame.Desktop)" >&2
    return 1
  fi
}
