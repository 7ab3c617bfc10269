#!/usr/bin/env python3
"""Draws the game's icon (a yellow rotor rickshaw in a patch of sky) at every size a desktop asks for,
and packs those pictures into the files each system reads:

    src/Rickshaw.Desktop/Assets/Icon/rotor-rickshaw.png   256 px, the window's own icon
    src/Rickshaw.Desktop/rotor-rickshaw.ico               16 to 256 px, on the Windows executable
    packaging/icons/rotor-rickshaw-N.png                  the Linux package's hicolor sizes
    packaging/rotor-rickshaw.icns                         16 to 512 px, the macOS app's icon

Run from anywhere, without arguments: python3 packaging/draw-icon.py
Only the standard library is used. Every size is drawn from the shapes, not scaled from a bigger
picture, with enough samples per pixel that the edges stay smooth (4x4 at 256 px).
"""
import os
import struct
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


def png(size):
    """The icon as a PNG of size x size pixels: the 256-unit drawing, sampled on a size x size grid."""
    samples = max(2, 1024 // size)
    scale = SIZE / size
    step = 1 / samples
    rows = bytearray()
    for py in range(size):
        rows.append(0)
        for px in range(size):
            total = [0.0, 0.0, 0.0]
            covered = 0
            for sy in range(samples):
                for sx in range(samples):
                    colour = sample((px + (sx + 0.5) * step) * scale, (py + (sy + 0.5) * step) * scale)
                    if colour is None:
                        continue
                    covered += 1
                    for i in range(3):
                        total[i] += colour[i]
            if covered == 0:
                rows.extend((0, 0, 0, 0))
                continue
            rows.extend(round(c / covered) for c in total)
            rows.append(round(255 * covered / (samples * samples)))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")


def ico(pictures):
    """A Windows icon holding each picture as a PNG entry (Windows Vista and later read those at every size)."""
    sizes = sorted(pictures)
    offset = 6 + 16 * len(sizes)
    directory = struct.pack("<HHH", 0, 1, len(sizes))
    for size in sizes:
        # 256 is written as 0: the field is one byte.
        directory += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(pictures[size]), offset)
        offset += len(pictures[size])
    return directory + b"".join(pictures[size] for size in sizes)


# The PNG kinds of an .icns: (type, pixels). The @2x kinds are the Retina pictures of the size half theirs.
ICNS_KINDS = ((b"icp4", 16), (b"icp5", 32), (b"ic11", 32), (b"ic12", 64), (b"ic07", 128), (b"ic13", 256), (b"ic08", 256), (b"ic14", 512), (b"ic09", 512))


def icns(pictures):
    body = b"".join(kind + struct.pack(">I", 8 + len(pictures[size])) + pictures[size] for kind, size in ICNS_KINDS)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def write(path, data):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as out:
        out.write(data)


def main():
    root = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")
    pictures = {size: png(size) for size in (16, 24, 32, 48, 64, 128, 256, 512)}
    write(os.path.join(root, "src", "Rickshaw.Desktop", "Assets", "Icon", "rotor-rickshaw.png"), pictures[256])
    write(os.path.join(root, "src", "Rickshaw.Desktop", "rotor-rickshaw.ico"), ico({s: p for s, p in pictures.items() if s <= 256}))
    for size, picture in pictures.items():
        write(os.path.join(root, "packaging", "icons", f"rotor-rickshaw-{size}.png"), picture)
    write(os.path.join(root, "packaging", "rotor-rickshaw.icns"), icns(pictures))


if __name__ == "__main__":
    main()
