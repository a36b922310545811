#!/usr/bin/env bash
# Runs every test, as on a fresh machine with only the .NET SDK and the system's package manager.
# The window tests need an X display and xdotool: what is missing of xdotool (and, with no display,
# of the virtual display xvfb and xauth) is installed through apt-get; with no display the tests run
# under xvfb-run, with one they run on it as they are. Arguments go to `dotnet test`.
set -euo pipefail
cd "$(dirname "$0")"

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1

has_display=false
if [ -n "${DISPLAY:-}" ] && { ! command -v xdpyinfo >/dev/null 2>&1 || xdpyinfo >/dev/null 2>&1; }; then
  has_display=true
fi

missing=()
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
if [ "$has_display" = false ]; then
  command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb)
  command -v xauth >/dev/null 2>&1 || missing+=(xauth)
fi
if [ ${#missing[@]} -gt 0 ]; then
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "The window tests need ${missing[*]}, and there is no apt-get to install them: install them and run again." >&2
    exit 1
  fi
  echo "Installing ${missing[*]} for the window tests..."
  sudo=()
  if [ "$(id -u)" != 0 ]; then sudo=(sudo); fi
  export DEBIAN_FRONTEND=noninteractive
  "${sudo[@]}" apt-get update -qq
  "${sudo[@]}" apt-get install -y -qq "${missing[@]}" >/dev/null
fi

if [ "$has_display" = true ]; then
  exec dotnet test "$@"
fi
exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test "$@"
