#!/usr/bin/env bash
# Makes what a Linux player installs or unpacks, in artifacts/packages: ruza_VERSION_amd64.deb, made with the system's
# own dpkg-deb, which puts the game in /usr/lib/ruza, `ruza` among the games on the path, its manual page, its desktop
# entry, software-centre entry and icons where the desktop finds them, and the notices of all that it carries as its
# copyright; and ruza-VERSION-linux-x64.tar.gz of the same game for other systems, which unpacks into a folder
# ruza-VERSION. Both carry this system's ICU, which each release of a distribution names differently, so that one
# package serves them all. The entries are checked by desktop-file-validate and appstreamcli, and the package by
# lintian, which install here if they are missing.
# Usage: make-linux-packages.sh [PUBLISHED_FOLDER]   (default: publish now into artifacts/publish/linux-x64)
set -euo pipefail
cd "$(dirname "$0")/../.."
packaging=src/Desktop/Packaging

source tools/debian-packages.sh
source tools/publish/published-game.sh
install_debian_packages desktop-file-utils lintian librsvg2-bin binutils appstream patchelf
published_game linux-x64 "${1:-}"
version=$(game_version)
out=artifacts/packages
mkdir -p "$out"
root=$(mktemp -d)
trap 'rm -rf "$root"' EXIT
game=$root/usr/lib/ruza
doc=$root/usr/share/doc/ruza

# The game, with its native libraries beside it; the executable is found through its link on the path.
mkdir -p "$game" "$root/usr/games"
cp -r "$published"/. "$game/"
# Named as the command, which X then gives as the window's instance beside its class.
mv "$game/Ruza.Desktop" "$game/ruza"

# ICU as this system has it: the libraries that the runtime loads by their full version, and the data library under
# the name that they ask for, found beside them.
icu_common=$(ldconfig -p | sed -n 's/.*libicuuc\.so\.[0-9]* .*=> \(.*\)/\1/p' | head -1)
[[ -n $icu_common ]] || { echo "No ICU on this system to carry" >&2; exit 1; }
icu_common=$(realpath "$icu_common")
icu_version=${icu_common##*/libicuuc.so.}
icu_major=${icu_version%%.*}
for library in icuuc icui18n icudata; do
  cp "$(dirname "$icu_common")/lib$library.so.$icu_version" "$game/lib$library.so.$icu_version"
done
ln -s "libicuuc.so.$icu_version" "$game/libicuuc.so.$icu_major"
ln -s "libicudata.so.$icu_version" "$game/libicudata.so.$icu_major"
patchelf --set-rpath '$ORIGIN' "$game/libicuuc.so.$icu_version" "$game/libicui18n.so.$icu_version"
icu_package=$(dpkg -S "$icu_common" | cut -d: -f1)

# The libraries come with their symbols, which nothing here reads; the executable carries the game after its end, and
# is left as it is.
strip --strip-unneeded "$game"/*.so "$game"/libicu*.so.$icu_version
ln -s ../lib/ruza/ruza "$root/usr/games/ruza"

# The notices, with ICU's from its own package, where Debian keeps a package's copyright; the game finds them there.
install -d "$doc"
{
  cat "$game/licenses/NOTICES.txt"
  printf '\nFiles: libicu*\nCopyright: Unicode, Inc. and others\nLicense: Unicode-3.0\n'
  sed -e 's/^[[:space:]]*$/./' -e 's/^/ /' "/usr/share/doc/$icu_package/copyright"
  echo "Comment: ICU $icu_version, as $icu_package of the system that made this package"
} >"$doc/copyright"
rm -r "$game/licenses"

install -d "$root/usr/share/man/man6"
gzip -9n <"$packaging/debian/ruza.6" >"$root/usr/share/man/man6/ruza.6.gz"
install -D -m 644 "$packaging/app.ruza.game.desktop" "$root/usr/share/applications/app.ruza.game.desktop"
install -d "$root/usr/share/metainfo"
released=$(sed -n 's/^ -- .*>  //p' "$packaging/debian/changelog" | head -1 | date -u -f - +%F)
sed -e "s/\$VERSION/$version/" -e "s/\$DATE/$released/" \
  "$packaging/app.ruza.game.metainfo.xml" >"$root/usr/share/metainfo/app.ruza.game.metainfo.xml"
for side in 16 24 32 48 64 128 256 512; do
  mkdir -p "$root/usr/share/icons/hicolor/${side}x$side/apps"
  rsvg-convert -w $side -h $side "$packaging/Icon.svg" -o "$root/usr/share/icons/hicolor/${side}x$side/apps/ruza.png"
done
install -D -m 644 "$packaging/Icon.svg" "$root/usr/share/icons/hicolor/scalable/apps/ruza.svg"
gzip -9n <"$packaging/debian/changelog" >"$doc/changelog.gz"
install -D -m 644 "$packaging/debian/lintian-overrides" "$root/usr/share/lintian/overrides/ruza"
chmod 755 "$root"
find "$root/usr" -type d -exec chmod 755 {} +
find "$root/usr" -type f -exec chmod 644 {} +
chmod 755 "$game/ruza"

mkdir -p "$root/DEBIAN"
sed -e "s/\$VERSION/$version/" -e "s/\$SIZE/$(du -sk "$root/usr" | cut -f1)/" "$packaging/debian/control" >"$root/DEBIAN/control"
(cd "$root" && find usr -type f -printf '%P\n' | LC_ALL=C sort | sed 's,^,usr/,' | xargs md5sum) >"$root/DEBIAN/md5sums"
chmod 644 "$root/DEBIAN/md5sums"
deb=$out/ruza_${version}_amd64.deb
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null

desktop-file-validate "$root/usr/share/applications/app.ruza.game.desktop"
appstreamcli validate --no-net "$root/usr/share/metainfo/app.ruza.game.metainfo.xml"
# Errors and warnings fail the package; notes are shown.
lintian --tag-display-limit 0 --fail-on error,warning "$deb" || { echo "lintian found faults in $deb" >&2; exit 1; }

# The folder of its own name is the archive's one entry at the top: unpacked anywhere, it touches nothing beside it.
tarball=$out/ruza-$version-linux-x64.tar.gz
staging=$root/tarball/ruza-$version
mkdir -p "$staging"
cp -a "$game"/. "$staging/"
install -d "$staging/licenses"
cp "$doc/copyright" "$staging/licenses/NOTICES.txt"
tar -C "$root/tarball" --owner=0 --group=0 --numeric-owner -czf "$tarball" "ruza-$version"
ls -l "$deb" "$tarball"
