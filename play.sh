#!/usr/bin/env bash
# Builds the game and opens it in a window. Without a display it runs under Xvfb (a virtual screen) and
# says so. Arguments go to the program: ./play.sh --help lists them.
set -euo pipefail
# The program runs in the caller's folder, so relative paths given to it (--screenshot shot.png) land there.
repo="$(cd "$(dirname "$0")" && pwd)"

"$repo/test.sh" --install-only
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build "$repo/src/Plimbora.Desktop/Plimbora.Desktop.csproj" -c Release -nologo -v q
program="$repo/src/Plimbora.Desktop/bin/Release/net10.0/Plimbora.dll"

if [ -n "${DISPLAY:-}" ] || [ -n "${WAYLAND_DISPLAY:-}" ]; then
  exec dotnet "$program" "$@"
fi
if ! command -v xvfb-run >/dev/null 2>&1; then
  echo "play.sh: no display and no xvfb-run; install xvfb and xauth (or run as root, which installs them)" >&2
  exit 1
fi
echo "play.sh: no display found, so the game runs under Xvfb, a virtual screen nobody sees."
echo "play.sh: to look at it, add --screenshot shot.png (with --frames N) and open the PNG; Ctrl+C stops it."
exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$program" "$@"
