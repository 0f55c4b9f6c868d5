#!/usr/bin/env python3
"""Writes the tile board's overlay atlas: 8 columns by 4 rows of 32-pixel cells, as an RGBA PNG.

Usage: python3 content/Tools/make_tile_atlas.py [OUT]   (default: content/Assets/look/world/tile_atlas.png)
Each column is one colour. From the bottom row of the picture (texture v 0 to 0.25) up: a filled tile with a bright
rim, the same with a marker in its middle, the rim alone, and a round ring. Edges are smoothed from distance fields,
so the same program always writes the same bytes.
"""
import math
import struct
import sys
import zlib

CELL = 32
COLUMNS, ROWS = 8, 4
COLOURS = [
    (255, 204, 92),   # gold
    (84, 220, 205),   # teal
    (124, 230, 108),  # green
    (255, 112, 92),   # coral
    (184, 132, 255),  # violet
    (244, 244, 240),  # white
    (255, 156, 56),   # orange
    (96, 156, 255),   # blue
]


def smooth(edge, d):
    """1 inside (d below edge), 0 outside, over one pixel."""
    return max(0.0, min(1.0, edge - d + 0.5))


def rounded_box(px, py, half, radius):
    """Signed distance from a square of half size `half` with corners rounded by `radius`."""
    qx, qy = abs(px) - half + radius, abs(py) - half + radius
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - radius


def cell_alpha(kind, px, py):
    box = rounded_box(px, py, 13.5, 5.0)
    shape = smooth(0.0, box)
    rim = shape * (1.0 - smooth(0.0, box + 2.5))
    if kind == 0:
        # A soft fill that brightens towards the rim.
        fill = shape * 0.5
        glow = shape * 0.3 * max(0.0, 1.0 + box / 6.0)
        return max(rim * 0.95, min(1.0, fill + glow))
    if kind == 1:
        fill = shape * 0.42
        dot = smooth(6.0, math.hypot(px, py))
        return max(rim * 0.95, fill, dot * 0.98)
    if kind == 2:
        return rim * 0.92
    ring = abs(math.hypot(px, py) - 12.0)
    return smooth(1.75, ring) * 0.95


def picture():
    width, height = CELL * COLUMNS, CELL * ROWS
    rows = []
    for y in range(height):
        # The texture's v runs up from the bottom row of the picture.
        kind = ROWS - 1 - y // CELL
        row = bytearray()
        for x in range(width):
            r, g, b = COLOURS[x // CELL]
            px = (x % CELL) - CELL / 2 + 0.5
            py = (y % CELL) - CELL / 2 + 0.5
            a = cell_alpha(kind, px, py)
            row += bytes((r, g, b, round(255 * a)))
        rows.append(bytes(row))
    return width, height, rows


def png(width, height, rows):
    raw = b"".join(b"\x00" + row for row in rows)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


if __name__ == "__main__":
    out = sys.argv[1] if len(sys.argv) > 1 else "content/Assets/look/world/tile_atlas.png"
    with open(out, "wb") as f:
        f.write(png(*picture()))
    print(out)
