#!/usr/bin/env bash
# Makes what a Windows player unpacks or installs, in artifacts/packages: Ruza-VERSION-windows-x64.zip of the published
# folder, and Ruza-VERSION-setup.exe, an installer built here with makensis (Debian's nsis), which installs for the
# player alone, adds Ruza to the Start menu, the desktop and the installed programs, and uninstalls without touching
# the player's data. tools/publish/install-under-wine.sh installs, starts and uninstalls it under Wine.
# Usage: make-windows-packages.sh [PUBLISHED_FOLDER]   (default: publish now into artifacts/publish/win-x64)
set -euo pipefail
cd "$(dirname "$0")/../.."
packaging=src/Desktop/Packaging

if ! command -v makensis >/dev/null; then
  as_root=()
  ((EUID == 0)) || as_root=(sudo)
  echo "Installing nsis"
  "${as_root[@]}" apt-get update -qq
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq nsis >/dev/null
fi

published=${1:-}
if [[ -z $published ]]; then
  published=artifacts/publish/win-x64
  echo "Publishing the Windows game into $published"
  dotnet publish src/Desktop -c Release -r win-x64 -o "$published" --verbosity quiet
fi
build_config=src/Sdk/Core/Setup/BuildConfig.cs
version=$(sed -n 's/.*BuildVersion = "\([^"]*\)".*/\1/p' "$build_config").$(sed -n 's/.*BuildNumber = "\([^"]*\)".*/\1/p' "$build_config")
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
