#!/usr/bin/env bash
# Makes sure the .NET 10 SDK is on PATH: installs the distribution's dotnet-sdk-10.0 package when it has one,
# otherwise prints the one command that installs it and fails.
set -euo pipefail
has_sdk() { command -v dotnet >/dev/null 2>&1 && dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; }
has_sdk && exit 0
sudo=""
if [ "$(id -u)" -ne 0 ] && command -v sudo >/dev/null 2>&1; then sudo="sudo"; fi
if command -v apt-get >/dev/null 2>&1; then
  if ! apt-cache policy dotnet-sdk-10.0 2>/dev/null | grep -q 'Candidate: [0-9]'; then
    $sudo apt-get update -qq >/dev/null 2>&1 || true
  fi
  if apt-cache policy dotnet-sdk-10.0 2>/dev/null | grep -q 'Candidate: [0-9]'; then
    echo "Installing the .NET 10 SDK (dotnet-sdk-10.0) from the distribution's packages..." >&2
    if [ "$(id -u)" -ne 0 ] && [ -z "$sudo" ]; then
      echo "No root rights to install it: run  sudo apt-get install -y dotnet-sdk-10.0" >&2; exit 1
    fi
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq dotnet-sdk-10.0 >&2
    has_sdk && exit 0
  fi
fi
. /etc/os-release 2>/dev/null || true
echo "The .NET 10 SDK is missing, and this system's packages do not have it. Install it from Microsoft's package feed:" >&2
if [ "${ID:-}" = debian ] || [ "${ID:-}" = ubuntu ]; then
  [ "$(id -u)" -eq 0 ] && sudo="" || sudo="sudo "
  feed="https://packages.microsoft.com/config/${ID}/${VERSION_ID:-}/packages-microsoft-prod.deb"
  if command -v curl >/dev/null 2>&1; then get="curl -fsSLo /tmp/ms-prod.deb $feed"
  elif command -v wget >/dev/null 2>&1; then get="wget -qO /tmp/ms-prod.deb $feed"
  else get="${sudo}apt-get install -y wget && wget -qO /tmp/ms-prod.deb $feed"; fi
  echo "  $get && ${sudo}dpkg -i /tmp/ms-prod.deb && ${sudo}apt-get update && ${sudo}apt-get install -y dotnet-sdk-10.0" >&2
else
  echo "  see https://learn.microsoft.com/dotnet/core/install/linux for your distribution's install of dotnet-sdk-10.0" >&2
fi
exit 1
