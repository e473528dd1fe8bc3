#!/usr/bin/env bash
# Installs the Windows game with its installer under Wine on a virtual screen, as a player would with its defaults;
# reads back what Windows shows of it: the executable's description and manifest, the entry's size, the notices and,
# for a signed installer, the signatures; starts it from the Start menu's shortcut until it shows its first screen; and
# uninstalls it, checking that the game, its shortcuts and its entry among the installed programs went and that the
# player's data stayed. Pictures go to
# artifacts/screens/install-*.png. Exits non-zero on the first thing that is not as it should be.
# Usage: install-under-wine.sh [SETUP_EXE]   (default: the newest in artifacts/packages, from make-windows-packages.sh)
# Needs wine, Xvfb, xdotool and ImageMagick: on Debian `apt-get install wine wine64 xvfb xdotool imagemagick`; reading
# the executable takes python3-pefile and osslsigncode, which install here if they are missing.
set -euo pipefail
cd "$(dirname "$0")/../.."
source tools/debian-packages.sh
install_debian_packages python3-pefile osslsigncode
setup=$(realpath "${1:-$(ls -t artifacts/packages/Ruza-*-setup.exe | head -1)}")
screens=artifacts/screens
mkdir -p "$screens"

source tools/publish/virtual-screen.sh
scratch=$(mktemp -d)
screen_pid=
finish() {
  WINEPREFIX=$scratch/prefix wineserver -k 2>/dev/null || true
  kill "$screen_pid" 2>/dev/null
  rm -rf "$scratch"
}
trap finish EXIT
start_virtual_screen "$scratch" "$scratch/xvfb.log"
export WINEPREFIX=$scratch/prefix WINEDEBUG=-all SDL_AUDIO_DRIVER=dummy
unset DOTNET_EnableWriteXorExecute
fail() { echo "FAILED: $*" >&2; exit 1; }

echo "Preparing a new Wine prefix ($(wine --version))"
wineboot --init >"$scratch/wineboot.log" 2>&1
profile=$WINEPREFIX/drive_c/users/$(whoami)/AppData
programs=$profile/Local/Programs/Ruza
start_menu=$profile/Roaming/Microsoft/Windows/Start\ Menu/Programs/Ruza.lnk
key='HKCU\Software\Microsoft\Windows\CurrentVersion\Uninstall\Ruza'

echo "Installing $(basename "$setup")"
wine "$setup" /S
wineserver -w
[[ -f $programs/Ruza.Desktop.exe ]] || fail "the game is not in $programs"
[[ -f $start_menu ]] || fail "there is no shortcut in the Start menu"
wine reg query "$key" /v DisplayVersion >"$scratch/key.txt" 2>/dev/null || fail "Ruza is not among the installed programs"
echo "Installed: $(find "$programs" -type f | wc -l) files, $(du -sh "$programs" | cut -f1); $(grep -o 'DisplayVersion.*' "$scratch/key.txt" | tr -s ' ')"
size=$(wine reg query "$key" /v EstimatedSize 2>/dev/null | sed -n 's/.*REG_DWORD *0x\([0-9a-f]*\).*/\1/p')
[[ -n $size ]] && ((16#$size > 0)) || fail "the installed programs show no size"
echo "The installed programs show $((16#$size / 1024)) MB, by $(wine reg query "$key" /v Publisher | sed -n 's/.*REG_SZ *//p' | tr -d '\r')"
[[ -s $programs/licenses/NOTICES.txt ]] || fail "the notices are not beside the game"
[[ ! -e $profile/../Desktop/Ruza.lnk ]] || fail "a shortcut was put on the desktop without asking"
/usr/bin/python3 - "$programs/Ruza.Desktop.exe" <<'PYTHON' || fail "the executable does not describe itself as it should"
import re, sys, pefile
executable = pefile.PE(sys.argv[1])
fields = {key.decode(): value.decode() for info in executable.FileInfo[0] if hasattr(info, "StringTable")
          for table in info.StringTable for key, value in table.entries.items()}
manifest = next(executable.get_data(entry.directory.entries[0].directory.entries[0].data.struct.OffsetToData,
                                    entry.directory.entries[0].directory.entries[0].data.struct.Size).decode()
                for entry in executable.DIRECTORY_ENTRY_RESOURCE.entries if entry.id == 24)
found = {"CompanyName": fields.get("CompanyName"), "OriginalFilename": fields.get("OriginalFilename"),
         "InternalName": fields.get("InternalName"),
         "identity": re.search(r'assemblyIdentity[^>]*name="([^"]+)"', manifest).group(1),
         "DPI": re.search(r"<dpiAwareness[^>]*>([^<]+)<", manifest).group(1),
         "supported OS": re.findall(r'supportedOS Id="([^"]+)"', manifest)}
print("The executable:", ", ".join(f"{key} {value}" for key, value in found.items()))
sys.exit(found["CompanyName"] != "The Ruza developers" or found["OriginalFilename"] != "Ruza.Desktop.exe"
         or found["InternalName"] != "Ruza.Desktop.exe"
         or found["identity"] != "app.ruza.game" or found["DPI"] != "PerMonitorV2" or not found["supported OS"])
PYTHON
if osslsigncode extract-signature -in "$setup" -out "$scratch/signature" >/dev/null 2>&1; then
  for signed in "$setup" "$programs/Ruza.Desktop.exe" "$programs/Uninstall.exe"; do
    osslsigncode verify -in "$signed" ${RUZA_SIGNING_ROOT:+-CAfile "$RUZA_SIGNING_ROOT"} >"$scratch/verify.txt" 2>&1 ||
      grep -q 'Signature verification: ok' "$scratch/verify.txt" || fail "$(basename "$signed") is not signed as it should be"
    echo "$(basename "$signed") is signed by $(grep -m1 'Subject:' "$scratch/verify.txt" | sed 's/.*Subject: //')"
  done
fi

echo "Starting it from the Start menu"
started=$(date +%s)
wine start 'C:\users\'"$(whoami)"'\AppData\Roaming\Microsoft\Windows\Start Menu\Programs\Ruza.lnk'
window=
until window=$(xdotool search --name '^Ruza$' 2>/dev/null | head -1) && [[ -n $window ]]; do
  (($(date +%s) - started < 300)) || fail "no window in 300 s"
  sleep 1
done
# The first screen, once it has drawn: its frames stop changing the picture's size little by little.
sleep 20
import -window root "$screens/install-started.png"
echo "Its window showed after $(($(date +%s) - started)) s: $screens/install-started.png"
# The player's data is where the built-in server's database is.
database=$(find "$profile" -path '*/Ruza/server/ruza.db' 2>/dev/null | head -1)
[[ -n $database ]] || fail "the game kept no data"
data=${database%/server/ruza.db}
# Ended as a player's machine might end it, which also shows that nothing of the data waits for a clean close.
wineserver -k
wineserver -w

echo "Uninstalling"
wine "$programs/Uninstall.exe" /S
wineserver -w
[[ ! -e $programs ]] || fail "the game's folder is still there"
[[ ! -e $start_menu ]] || fail "the Start menu's shortcut is still there"
! wine reg query "$key" >/dev/null 2>&1 || fail "Ruza is still among the installed programs"
[[ -f $database ]] || fail "the player's data went with the game"
echo "Uninstalled; the player's data stayed in ${data#"$WINEPREFIX"/}"
