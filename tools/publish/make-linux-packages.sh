#!/usr/bin/env bash
# Makes what a Linux player installs or unpacks, in artifacts/packages: ruza_VERSION_amd64.deb, made with the system's
# own dpkg-deb, which puts the game in /usr/lib/ruza, `ruza` among the games on the path, its manual page, and its
# desktop entry and icons where the desktop finds them; and ruza-VERSION-linux-x64.tar.gz of the same game for other systems. The entry is checked by
# desktop-file-validate and the package by lintian, which install here if they are missing.
# Usage: make-linux-packages.sh [PUBLISHED_FOLDER]   (default: publish now into artifacts/publish/linux-x64)
set -euo pipefail
cd "$(dirname "$0")/../.."
packaging=src/Desktop/Packaging

source tools/debian-packages.sh
source tools/publish/published-game.sh
install_debian_packages desktop-file-utils lintian librsvg2-bin binutils
published_game linux-x64 "${1:-}"
version=$(game_version)
out=artifacts/packages
mkdir -p "$out"
root=$(mktemp -d)
trap 'rm -rf "$root"' EXIT

# The game, with its native libraries beside it; the executable is found through its link on the path.
mkdir -p "$root/usr/lib/ruza" "$root/usr/games"
cp -r "$published"/. "$root/usr/lib/ruza/"
# Named as the command, which X then gives as the window's instance beside its class, Ruza.
mv "$root/usr/lib/ruza/Ruza.Desktop" "$root/usr/lib/ruza/ruza"
# The libraries come with their symbols, which nothing here reads; the executable carries the game after its end, and
# is left as it is.
strip --strip-unneeded "$root"/usr/lib/ruza/*.so
ln -s ../lib/ruza/ruza "$root/usr/games/ruza"
install -d "$root/usr/share/man/man6"
gzip -9n <"$packaging/debian/ruza.6" >"$root/usr/share/man/man6/ruza.6.gz"
install -D -m 644 "$packaging/Ruza.desktop" "$root/usr/share/applications/Ruza.desktop"
for side in 16 24 32 48 64 128 256 512; do
  mkdir -p "$root/usr/share/icons/hicolor/${side}x$side/apps"
  rsvg-convert -w $side -h $side "$packaging/Icon.svg" -o "$root/usr/share/icons/hicolor/${side}x$side/apps/ruza.png"
done
install -D -m 644 "$packaging/Icon.svg" "$root/usr/share/icons/hicolor/scalable/apps/ruza.svg"
install -D -m 644 "$packaging/debian/copyright" "$root/usr/share/doc/ruza/copyright"
gzip -9n <"$packaging/debian/changelog" >"$root/usr/share/doc/ruza/changelog.gz"
install -D -m 644 "$packaging/debian/lintian-overrides" "$root/usr/share/lintian/overrides/ruza"
chmod 755 "$root"
find "$root/usr" -type d -exec chmod 755 {} +
find "$root/usr/lib/ruza" -type f -exec chmod 644 {} +
chmod 755 "$root/usr/lib/ruza/ruza"

mkdir -p "$root/DEBIAN"
sed -e "s/\$VERSION/$version/" -e "s/\$SIZE/$(du -sk "$root/usr" | cut -f1)/" "$packaging/debian/control" >"$root/DEBIAN/control"
deb=$out/ruza_${version}_amd64.deb
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null

desktop-file-validate "$root/usr/share/applications/Ruza.desktop"
# Errors fail the package; warnings and notes are shown.
lintian --tag-display-limit 0 --fail-on error "$deb" || { echo "lintian found errors in $deb" >&2; exit 1; }

tarball=$out/ruza-$version-linux-x64.tar.gz
tar -C "$root/usr/lib/ruza" --transform "s,^\./,ruza-$version/," -czf "$tarball" .
ls -l "$deb" "$tarball"
