#!/usr/bin/env python3
"""Writes the meadow's turf picture, a soft grey mottle that the grass material tints green, as a PNG.

Usage: python3 content/Tools/make_turf.py [OUT]   (default: content/Assets/look/meadow/turf.png)
The picture tiles: each texel is the mean of a fixed random field over a wrapped neighbourhood, so the same
program always writes the same bytes.
"""
import random
import struct
import sys
import zlib

SIZE = 64
LOW, HIGH = 236, 255  # bright enough that the material's colour still decides the ground's hue


def field():
    rng = random.Random(20260105)
    noise = [[rng.random() for _ in range(SIZE)] for _ in range(SIZE)]
    rows = []
    for y in range(SIZE):
        row = []
        for x in range(SIZE):
            total = sum(noise[(y + dy) % SIZE][(x + dx) % SIZE] for dy in (-1, 0, 1) for dx in (-1, 0, 1))
            row.append(round(LOW + (HIGH - LOW) * total / 9))
        rows.append(row)
    return rows


def png(rows):
    raw = b"".join(b"\x00" + bytes(v for value in row for v in (value, value, value)) for row in rows)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", SIZE, SIZE, 8, 2, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


if __name__ == "__main__":
    out = sys.argv[1] if len(sys.argv) > 1 else "content/Assets/look/meadow/turf.png"
    with open(out, "wb") as f:
        f.write(png(field()))
    print(out)
