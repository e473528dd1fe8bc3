#!/usr/bin/env bash
# Builds everything and runs every test. Arguments go to `dotnet test`, e.g. ./test.sh --filter Physics
set -euo pipefail
cd "$(dirname "$0")"

# The window tests need a virtual screen, a software rasteriser, a font with Arabic, a hand on the mouse, and a window
# manager to make room for a fullscreen window.
install_what_debian_lacks() {
  local package missing=() as_root=()
  for package in xvfb xauth xdotool libgl1 libglx-mesa0 libgl1-mesa-dri libxext6 libxcursor1 libxi6 libxrandr2 \
    libxfixes3 libxss1 libxtst6 fonts-dejavu-core gzip openbox; do
    dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q 'ok installed' || missing+=("$package")
  done
  ((${#missing[@]})) || return 0
  ((EUID == 0)) || as_root=(sudo)
  echo "Installing ${missing[*]}"
  "${as_root[@]}" apt-get update -qq
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null
}

if command -v apt-get >/dev/null; then install_what_debian_lacks; fi

screen=()
if command -v xvfb-run >/dev/null; then
  screen=(env -u WAYLAND_DISPLAY xvfb-run --auto-servernum --server-args='-screen 0 1920x1200x24')
fi

dotnet build Ruza.slnx -c Release --verbosity quiet
rm -rf artifacts/test-results
# One project at a time: the journeys run against the clock and want the cores to themselves.
SDL_AUDIO_DRIVER=dummy ${screen[@]+"${screen[@]}"} dotnet test Ruza.slnx -c Release --no-build -m:1 \
  --logger trx --results-directory artifacts/test-results \
  --blame-hang-timeout 10m --blame-hang-dump-type none "$@"
