#!/usr/bin/env bash
# Draws the game's icon from src/Desktop/Packaging/Icon.svg into the files that the publishes carry:
# Ruza.icns for the macOS bundle and Ruza.ico for the Windows executable. Needs rsvg-convert and python3.
set -euo pipefail
cd "$(dirname "$0")/../../src/Desktop/Packaging"
pictures=$(mktemp -d)
trap 'rm -rf "$pictures"' EXIT
for side in 16 32 48 64 128 256 512 1024; do
  rsvg-convert -w $side -h $side Icon.svg -o "$pictures/$side.png"
done
python3 - "$pictures" <<'PYTHON'
import struct, sys
folder = sys.argv[1]
def png(side):
    return open(f"{folder}/{side}.png", "rb").read()

# Both formats hold PNG pictures as they are: the icns file by type code, the ico file by a directory of sizes. A
# Retina screen takes the @2x kinds, each of twice the side of the point size it stands for.
entries = b"".join(code + struct.pack(">I", 8 + len(png(side))) + png(side)
                   for code, side in [(b"icp4", 16), (b"icp5", 32), (b"icp6", 64), (b"ic07", 128),
                                      (b"ic08", 256), (b"ic09", 512), (b"ic10", 1024), (b"ic11", 32),
                                      (b"ic12", 64), (b"ic13", 256), (b"ic14", 512)])
open("Ruza.icns", "wb").write(b"icns" + struct.pack(">I", 8 + len(entries)) + entries)

sides = [16, 32, 48, 64, 128, 256]
offset = 6 + 16 * len(sides)
directory, images = b"", b""
for side in sides:
    data = png(side)
    directory += struct.pack("<BBBBHHII", side % 256, side % 256, 0, 0, 1, 32, len(data), offset + len(images))
    images += data
open("Ruza.ico", "wb").write(struct.pack("<HHH", 0, 1, len(sides)) + directory + images)
PYTHON
ls -l Ruza.icns Ruza.ico
