#!/usr/bin/env bash
# Builds and plays the game in a window. Without a display it runs under a virtual one (xvfb-run);
# extra arguments go to the game (e.g. --frames 300 --screenshot shot.png). Relative paths in them are
# taken from the folder you run this from.
set -euo pipefail
repo="$(cd "$(dirname "$0")" && pwd)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
bash "$repo/tools/ensure-dotnet.sh"
# The game is compiled ahead of time into a native program for this machine (a minute or two the first time,
# seconds when nothing changed); without a C compiler for that step it runs on the portable build instead.
native="$repo/src/Game/bin/native/game"
if bash "$repo/tools/setup-machine.sh" gcc zlib1g-dev >/dev/null &&
   dotnet publish "$repo/src/Game/Game.csproj" -c Release -p:NativeBuild=true -o "$native" -nologo -v quiet; then
  game=("$native/MorvaneCricket" "$@")
else
  echo "The native build failed (see above); running the portable build instead." >&2
  dotnet build "$repo/src/Game/Game.csproj" -c Release -nologo -v quiet
  game=(dotnet "$repo/src/Game/bin/Release/net10.0/MorvaneCricket.dll" "$@")
fi
if [ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then
  exec "${game[@]}"
fi
bash "$repo/tools/setup-machine.sh"
# No sound card on such machines: an empty libasound lets the window library fall back to a silent device.
export LD_LIBRARY_PATH="$repo/tests/Smoke/silent-audio${LD_LIBRARY_PATH:+:$LD_LIBRARY_PATH}"
exec xvfb-run -a -s "-screen 0 1920x1080x24" "${game[@]}"
