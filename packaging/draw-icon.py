#!/usr/bin/env python3
"""Draws the game's icon (a yellow rotor rickshaw in a patch of sky) as a 256x256 PNG, and the same
picture as a Windows icon file (an .ico holding the PNG) when a second path is given.

The window and the Linux menu entry use the PNG, Windows' file manager shows the .ico on the .exe:
    python3 packaging/draw-icon.py src/Rickshaw.Desktop/Assets/Icon/rotor-rickshaw.png src/Rickshaw.Desktop/rotor-rickshaw.ico
Only the standard library is used; each pixel is 4x4 samples so the edges are smooth.
"""
import struct
import sys
import zlib

SIZE = 256
SAMPLES = 4

SKY_TOP = (0x7E, 0xC8, 0xF2)
SKY_LOW = (0xDD, 0xF1, 0xFF)
TEAL = (0x4F, 0xA3, 0xA5)
OCHRE = (0xE3, 0xB2, 0x6B)
TERRACOTTA = (0xC8, 0x69, 0x4B)
YELLOW = (0xFF, 0xC6, 0x29)
GREEN = (0x1E, 0x9E, 0x5A)
BLACK = (0x1B, 0x1B, 0x1F)
SILVER = (0xC4, 0xCA, 0xD2)
ROTOR = (0xF4, 0xF7, 0xFA)
WINDOW = (0xBF, 0xE6, 0xFF)


def rounded_box(x, y, left, top, right, bottom, radius):
    cx = min(max(x, left + radius), right - radius)
    cy = min(max(y, top + radius), bottom - radius)
    return (x - cx) ** 2 + (y - cy) ** 2 <= radius * radius and left <= x <= right and top <= y <= bottom


def ellipse(x, y, cx, cy, rx, ry):
    return ((x - cx) / rx) ** 2 + ((y - cy) / ry) ** 2 <= 1.0


def blend(under, over, alpha):
    return tuple(u + (o - u) * alpha for u, o in zip(under, over))


def sample(x, y):
    """The colour and coverage at one point of the 256x256 square."""
    if not rounded_box(x, y, 8, 8, 248, 248, 48):
        return None
    t = (y - 8) / 240
    colour = blend(SKY_TOP, SKY_LOW, t)
    # A few roofs along the bottom, in the city's colours.
    skyline = ((8, 44, 150, TEAL), (44, 92, 176, OCHRE), (92, 128, 138, TERRACOTTA), (128, 170, 164, TEAL), (170, 210, 128, OCHRE), (210, 248, 172, TERRACOTTA))
    for left, right, top, tint in skyline:
        if left <= x < right and y >= top:
            colour = blend(colour, tint, 0.4)
    # The blurred rotor disc and its mast.
    if ellipse(x, y, 128, 62, 104, 16):
        edge = ((x - 128) / 104) ** 2 + ((y - 62) / 16) ** 2
        colour = blend(colour, ROTOR, 0.55 + 0.35 * edge)
    if ellipse(x, y, 128, 62, 12, 6):
        colour = SILVER
    if 122 <= x <= 134 and 62 <= y <= 104:
        colour = SILVER
    # Canopy, body with its green band, the passenger window, wheels.
    if rounded_box(x, y, 70, 96, 186, 150, 22):
        colour = BLACK
    if rounded_box(x, y, 48, 126, 208, 196, 20):
        colour = GREEN if y >= 176 else YELLOW
    if rounded_box(x, y, 140, 134, 188, 164, 8):
        colour = WINDOW
    if 48 <= x <= 70 and 140 <= y <= 160:
        colour = (0xFF, 0xF3, 0xD6)
    for cx in (86, 170):
        if ellipse(x, y, cx, 200, 18, 18):
            colour = SILVER if ellipse(x, y, cx, 200, 7, 7) else BLACK
    return colour


def main(path, ico_path=None):
    rows = bytearray()
    step = 1 / SAMPLES
    for py in range(SIZE):
        rows.append(0)
        for px in range(SIZE):
            total = [0.0, 0.0, 0.0]
            covered = 0
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    colour = sample(px + (sx + 0.5) * step, py + (sy + 0.5) * step)
                    if colour is None:
                        continue
                    covered += 1
                    for i in range(3):
                        total[i] += colour[i]
            if covered == 0:
                rows.extend((0, 0, 0, 0))
                continue
            rows.extend(round(c / covered) for c in total)
            rows.append(round(255 * covered / (SAMPLES * SAMPLES)))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as out:
        out.write(png)
    if ico_path:
        # One 256x256 entry (written as 0 x 0) whose image is the PNG itself.
        directory = struct.pack("<HHH", 0, 1, 1) + struct.pack("<BBBBHHII", 0, 0, 0, 0, 1, 32, len(png), 6 + 16)
        with open(ico_path, "wb") as out:
            out.write(directory + png)


if __name__ == "__main__":
    main(sys.argv[1], sys.argv[2] if len(sys.argv) > 2 else None)
