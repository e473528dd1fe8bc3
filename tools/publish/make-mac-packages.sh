#!/usr/bin/env bash
# Makes what a Mac player unpacks, in artifacts/packages: Ruza-VERSION-macos-ARCH.zip of the application bundle, with
# each file's permissions as ditto keeps them, so that Finder unpacks a bundle whose executable runs. It checks the
# bundle first: only signed Mach-O code in Contents/MacOS, every icon kind, the notices among its resources, and the
# Info.plist's keys that Finder shows.
# Usage: make-mac-packages.sh [RUNTIME [PUBLISHED_FOLDER]]   (default: osx-arm64, published now into artifacts/publish)
set -euo pipefail
cd "$(dirname "$0")/../.."
source tools/publish/published-game.sh
runtime=${1:-osx-arm64}
published_game "$runtime" "${2:-}"
version=$(game_version)
out=artifacts/packages
mkdir -p "$out"
bundle=$published/Ruza.app

python3 - "$bundle" <<'PYTHON'
import glob, os, plistlib, struct, sys
bundle = sys.argv[1]
faults = []

def signed(data, start):
    commands = struct.unpack("<I", data[start + 16:start + 20])[0]
    at = start + 32
    for _ in range(commands):
        command, size = struct.unpack("<II", data[at:at + 8])
        if command == 0x1D:  # LC_CODE_SIGNATURE
            return True
        at += size
    return False

for path in sorted(glob.glob(f"{bundle}/Contents/MacOS/**", recursive=True)):
    if os.path.isdir(path):
        continue
    data = open(path, "rb").read()
    if data[:4] == b"\xca\xfe\xba\xbe":  # one image for each processor
        count = struct.unpack(">I", data[4:8])[0]
        starts = [struct.unpack(">5I", data[8 + 20 * i:28 + 20 * i])[2] for i in range(count)]
    elif data[:4] == b"\xcf\xfa\xed\xfe":
        starts = [0]
    else:
        faults.append(f"{path} is not code")
        continue
    if not all(signed(data, start) for start in starts):
        faults.append(f"{path} is not signed")

icons = open(f"{bundle}/Contents/Resources/Ruza.icns", "rb").read()
kinds, at = set(), 8
while at < len(icons):
    kinds.add(icons[at:at + 4].decode())
    at += struct.unpack(">I", icons[at + 4:at + 8])[0]
faults += [f"the icon lacks {kind}" for kind in ["ic07", "ic08", "ic09", "ic10", "ic11", "ic12", "ic13", "ic14"]
           if kind not in kinds]

info = plistlib.load(open(f"{bundle}/Contents/Info.plist", "rb"))
faults += [f"Info.plist lacks {key}" for key in ["CFBundleIdentifier", "CFBundleShortVersionString",
           "NSHumanReadableCopyright", "CFBundleDevelopmentRegion"] if not info.get(key)]
if not os.path.isfile(f"{bundle}/Contents/Resources/licenses/NOTICES.txt"):
    faults.append("the notices are not among the resources")
if faults:
    sys.exit("\n".join(faults))
PYTHON

# Code runs for everyone, and the rest is read by everyone, whatever modes the packages gave their files.
find "$bundle" -type d -exec chmod 755 {} +
find "$bundle" -type f -exec chmod 644 {} +
chmod 755 "$bundle"/Contents/MacOS/*
archive=$out/Ruza-$version-macos-${runtime#osx-}.zip
rm -f "$archive"
# Python's zip keeps each file's mode, as ditto does, and the bundle is the archive's one entry at the top.
(cd "$published" && python3 -m zipfile -c "$OLDPWD/$archive" Ruza.app)
ls -l "$archive"
