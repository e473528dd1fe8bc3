#!/usr/bin/env python3
"""Waits until one pixel of the X display is green, as a button that is ready to be pressed is, reading that pixel
alone. A read of the whole screen at each look, as ImageMagick's import makes one, holds the display for tens of
milliseconds, and the game's pictures wait behind it.

Usage: wait-for-green.py X Y PID
Exits 0 once the pixel at X, Y of the root window is green, or 1 once the process PID has ended."""
import ctypes
import os
import sys
import time

LOOK_EVERY = 0.01  # seconds
ALL_PLANES = 0xFFFFFFFF
Z_PIXMAP = 2


def main(x, y, pid):
    x11 = ctypes.CDLL("libX11.so.6")
    x11.XOpenDisplay.restype = ctypes.c_void_p
    x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
    x11.XDefaultRootWindow.restype = ctypes.c_ulong
    x11.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
    x11.XGetImage.restype = ctypes.c_void_p
    x11.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_uint,
                              ctypes.c_uint, ctypes.c_ulong, ctypes.c_int]
    x11.XGetPixel.restype = ctypes.c_ulong
    x11.XGetPixel.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int]
    x11.XFree.argtypes = [ctypes.c_void_p]
    display = x11.XOpenDisplay(None)
    if not display:
        sys.exit("No display to read")
    root = x11.XDefaultRootWindow(display)
    while True:
        image = x11.XGetImage(display, root, x, y, 1, 1, ALL_PLANES, Z_PIXMAP)
        pixel = x11.XGetPixel(image, 0, 0)
        # Only the structure: its pixel's few bytes are left to the end of this short process.
        x11.XFree(image)
        red, green, blue = (pixel >> 16) & 0xFF, (pixel >> 8) & 0xFF, pixel & 0xFF
        if green > 150 and red < 120 and blue < 120:
            return 0
        try:
            os.kill(pid, 0)
        except ProcessLookupError:
            return 1
        time.sleep(LOOK_EVERY)


if __name__ == "__main__":
    sys.exit(main(int(sys.argv[1]), int(sys.argv[2]), int(sys.argv[3])))
