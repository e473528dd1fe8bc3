#!/usr/bin/env bash
# Makes what a Windows player unpacks or installs, in artifacts/packages: Ruza-VERSION-windows-x64.zip of the published
# folder, and Ruza-VERSION-setup.exe, an installer built here with makensis (Debian's nsis), which installs for the
# player alone, adds Ruza to the Start menu, the installed programs and, if asked, the desktop, and uninstalls without
# touching the player's data. Both hold the notices of what the game carries in its folder's licenses. Given a
# certificate in RUZA_SIGNING_CERTIFICATE (see sign-windows.sh), the game, the installer and its uninstaller are signed
# with it. tools/publish/install-under-wine.sh installs, starts and uninstalls it under Wine.
# Usage: make-windows-packages.sh [PUBLISHED_FOLDER]   (default: publish now into artifacts/publish/win-x64)
set -euo pipefail
cd "$(dirname "$0")/../.."
packaging=src/Desktop/Packaging

source tools/debian-packages.sh
source tools/publish/published-game.sh
install_debian_packages nsis
signing=()
if [[ -n ${RUZA_SIGNING_CERTIFICATE:-} ]]; then
  install_debian_packages osslsigncode
  signing=(-DSIGN="$(realpath tools/publish/sign-windows.sh)")
fi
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
[[ -f $staging/Ruza/licenses/NOTICES.txt ]] || { echo "The published game has no notices" >&2; exit 1; }
((${#signing[@]})) && tools/publish/sign-windows.sh "$staging/Ruza/Ruza.Desktop.exe"
(cd "$staging" && python3 -m zipfile -c "$OLDPWD/$zip" Ruza)

setup=$out/Ruza-$version-setup.exe
makensis -V2 -DVERSION="$version" -DPUBLISHED="$staging/Ruza" "${signing[@]}" -DICON="$(realpath "$packaging/Ruza.ico")" \
  -DOUTFILE="$(realpath -m "$setup")" "$packaging/windows/Ruza.nsi"
ls -l "$zip" "$setup"
echo "$(find "$published" -type f | wc -l) files in the game's folder"
