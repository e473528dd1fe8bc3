#!/usr/bin/env bash
# Makes what a Windows player unpacks or installs, in artifacts/packages: Ruza-VERSION-windows-x64.zip of the published
# folder, and Ruza-VERSION-setup.exe, an installer built here with makensis (Debian's nsis), which installs for the
# player alone, adds Ruza to the Start menu, the desktop and the installed programs, and uninstalls without touching
# the player's data. tools/publish/install-under-wine.sh installs, starts and uninstalls it under Wine.
# Usage: make-windows-packages.sh [PUBLISHED_FOLDER]   (default: publish now into artifacts/publish/win-x64)
set -euo pipefail
cd "$(dirname "$0")/../.."
packaging=src/Desktop/Packaging

source tools/debian-packages.sh
source tools/publish/published-game.sh
install_debian_packages nsis
published_game win-x64 "${1:-}"
version=$(game_version)
out=artifacts/packages
mkdir -p "$out"

zip=$out/Ruza-$version-windows-x64.zip
rm -f "$zip"
# In a folder of its own, as players unpack it.
staging=$(mktemp -d)
trap 'rm -rf "$staging"' EXIT
cp -r "$published" "$staging/Ruza"
(cd "$staging" && python3 -m zipfile -c "$OLDPWD/$zip" Ruza)

setup=$out/Ruza-$version-setup.exe
makensis -V2 -DVERSION="$version" -DPUBLISHED="$(realpath "$published")" -DICON="$(realpath "$packaging/Ruza.ico")" \
  -DOUTFILE="$(realpath -m "$setup")" "$packaging/windows/Ruza.nsi"
ls -l "$zip" "$setup"
echo "$(find "$published" -type f | wc -l) files in the game's folder"
