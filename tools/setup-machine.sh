#!/usr/bin/env bash
# Installs what the window and its tests need on Debian or Ubuntu, quietly and only when missing:
# a virtual display for machines without one (xvfb, xauth), the software GL driver, X Input for taps and
# DejaVu Sans. Packages named as arguments are added (the tests add xdotool, which taps the window).
set -euo pipefail
pkgs=(xvfb xauth libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxi6 fonts-dejavu-core "$@")
command -v dpkg-query >/dev/null 2>&1 || exit 0   # not a Debian-family machine: nothing to do here
missing=()
for p in "${pkgs[@]}"; do
  dpkg-query -W -f='${db:Status-Status}' "$p" 2>/dev/null | grep -qx installed || missing+=("$p")
done
((${#missing[@]})) || exit 0
sudo=""
if [ "$(id -u)" -ne 0 ]; then
  if command -v sudo >/dev/null 2>&1; then sudo="sudo"; else
    echo "Missing packages (${missing[*]}) and no root rights to install them." >&2; exit 1
  fi
fi
log=$(mktemp)
if ! { $sudo apt-get update -qq && DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}"; } >"$log" 2>&1; then
  cat "$log" >&2; rm -f "$log"; exit 1
fi
rm -f "$log"
