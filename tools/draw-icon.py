#!/usr/bin/env python3
"""Draws the game's icon, a ridge of hills under an evening sky with the sights over it, as a PNG.

Standard library only, so the package can be made on a bare machine. Usage: draw-icon.py OUT.png [SIZE]
"""
import math
import struct
import sys
import zlib


def lerp(a, b, t):
    return tuple(round(a[i] + (b[i] - a[i]) * t) for i in range(len(a)))


def ridge(x):
    """Height of the hills at x (0..1), 0..1 up from the bottom: three peaks, the tallest in the middle."""
    peaks = ((0.22, 0.46, 0.30), (0.52, 0.66, 0.36), (0.82, 0.42, 0.28))
    return max(max(0.0, h - abs(x - c) * (h / w)) for c, h, w in peaks)


def pixel(x, y, size):
    u, v = (x + 0.5) / size, (y + 0.5) / size
    # Rounded square: transparent outside.
    r = 0.18
    dx, dy = max(abs(u - 0.5) - (0.5 - r), 0.0), max(abs(v - 0.5) - (0.5 - r), 0.0)
    if dx * dx + dy * dy > r * r:
        return (0, 0, 0, 0)
    colour = lerp((58, 92, 150), (236, 176, 96), v)  # sky, deep blue to an orange horizon
    if 1.0 - v < ridge(u):
        colour = lerp((70, 58, 52), (38, 32, 30), v)  # the ridge, darker toward its foot
    # The sights: a ring and four ticks in the game's accent colour.
    d = math.hypot(u - 0.5, v - 0.5)
    accent = (255, 176, 32)
    if abs(d - 0.2) < 0.022:
        colour = accent
    if (abs(u - 0.5) < 0.016 and 0.08 < abs(v - 0.5) < 0.3) or (abs(v - 0.5) < 0.016 and 0.08 < abs(u - 0.5) < 0.3):
        colour = accent
    return colour + (255,)


def png(size):
    rows = bytearray()
    for y in range(size):
        rows.append(0)
        for x in range(size):
            rows.extend(pixel(x, y, size))

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")


if __name__ == "__main__":
    if len(sys.argv) < 2:
        sys.exit("usage: draw-icon.py OUT.png [SIZE]")
    with open(sys.argv[1], "wb") as out:
        out.write(png(int(sys.argv[2]) if len(sys.argv) > 2 else 256))
