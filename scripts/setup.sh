#!/usr/bin/env bash
# Installs what a fresh Debian machine lacks to build, play and test the game:
# the window and GL libraries raylib opens, the fonts for all eleven languages, and Xvfb for the rendering tests.
# Safe to run again: it installs only what is missing.
set -euo pipefail

packages=(
  xvfb xauth
  fonts-noto-core fonts-noto-cjk libfontconfig1
  libgl1 libglx-mesa0 libgl1-mesa-dri libegl1
  libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libxkbcommon0
)

missing=()
for p in "${packages[@]}"; do
  dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
done

if [ "${#missing[@]}" -gt 0 ]; then
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "setup: these Debian packages are missing and apt-get is not available: ${missing[*]}" >&2
    exit 1
  fi
  sudo=()
  if [ "$(id -u)" -ne 0 ]; then
    sudo=(sudo)
  fi
  echo "setup: installing ${missing[*]}"
  export DEBIAN_FRONTEND=noninteractive
  "${sudo[@]}" apt-get update -qq
  "${sudo[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

if ! command -v dotnet >/dev/null 2>&1; then
  echo "setup: the .NET 10 SDK is needed (dotnet on PATH); install it from Microsoft's Debian packages" >&2
  exit 1
fi
