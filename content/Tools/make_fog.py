#!/usr/bin/env python3
"""Writes the fog scene: its map's height file for the fog of war and its template, from one layout.

Usage: python3 content/Tools/make_fog.py [CONTENT]   (default: content)
Writes CONTENT/Resources/Map/61/heightdata.bytes and CONTENT/Assets/scene/fog/fog.json.

The ground is 60 x 60 world units from world (0, 0), laid with the world scene's 10-unit tiles. A ridge of the
world scene's walls (4 units high) runs along x = 30 from z = 10 to z = 42, with open ground round both ends. The
height file holds the same ridge, cell by cell, so the fog's line of sight stops where the walls stand: its cells are
half a unit (120 x 120 of them), heights run from 0 to 8 world units, and the header is little-endian
W, H, lowest, highest (int32) and the cell size (float32), followed by the cells x-major.
"""
import json
import os
import struct
import sys

MAP_ID = 61
SIDE = 60.0
CELL = 0.5
LOWEST, HIGHEST = 0, 8
WALL_HEIGHT = 4.0
RIDGE_X = 30.0
RIDGE_FROM, RIDGE_TO = 10.0, 42.0
WALL_LENGTH = 8.0
LAYER = "Map"
MAP_MASK = 1 << 17


def on_ridge(x, z):
    """Whether the cell whose centre is (x, z) lies under a wall of the ridge (walls are one unit thick)."""
    return abs(x - RIDGE_X) <= 0.5 and RIDGE_FROM <= z <= RIDGE_TO


def height_file():
    cells = int(SIDE / CELL)
    wall = round(WALL_HEIGHT / (HIGHEST - LOWEST) * 255)
    out = bytearray(struct.pack("<iiiif", cells, cells, LOWEST, HIGHEST, CELL))
    for i in range(cells):
        for j in range(cells):
            out.append(wall if on_ridge(i * CELL, j * CELL) else 0)
    return bytes(out)


def piece(name, model, look, position, rotation=None, components=()):
    obj = {
        "name": name,
        "layer": LAYER,
        "position": list(position),
        "components": [
            {"type": "MeshRenderer", "fields": {"Mesh": {"asset": "model/world/" + model}, "_materials": [{"asset": "look/world/" + look}]}},
            *components,
        ],
    }
    if rotation is not None:
        obj["rotation"] = list(rotation)
    return obj


def curve(*keys):
    return {"keys": [list(k) for k in keys]}


def template():
    tiles = [piece(f"Tile {i}_{j}", "tile", "grass", (5 + 10 * i, 0, 5 + 10 * j)) for i in range(6) for j in range(6)]
    walls = []
    z = RIDGE_FROM + WALL_LENGTH / 2
    while z < RIDGE_TO:
        walls.append(piece(f"Wall {len(walls)}", "wall", "wall", (RIDGE_X, 0, z), (0, 90, 0)))
        z += WALL_LENGTH
    camera = {
        "name": "Fog camera",
        "active": False,
        "position": [30, 60, -14],
        "rotation": [55, 0, 0],
        "components": [
            {"type": "Camera", "fields": {"FieldOfView": 40, "NearClip": 0.5, "FarClip": 150, "ClearMode": "Color", "Depth": 5,
                                           "CullingMask": MAP_MASK, "BackgroundColor": {"R": 0.08, "G": 0.1, "B": 0.16, "A": 1}}},
            {"type": "FOWSystem", "fields": {"textureSize": 256, "updateFrequency": 0.06, "textureBlendTime": 0.3, "blurIterations": 2}},
            {"type": "FOWEffect"},
            # Lids that open from closed in 0.8 s and close in 0.5 s, slower for dialogs.
            {"type": "BlinkEffect", "fields": {
                "Speed": 1.25, "DialogSpeed": 2,
                "fadeInCurve": curve((0, 0, 0, 0), (1, 1, 0, 0)),
                "fadeOutCurve": curve((0, 1, 0, 0), (0.35, 0.8, -1.2, -1.2), (1, 0, 0, 0)),
                "dialogInCurve": curve((0, 0, 0, 0), (1, 1, 0, 0)),
                "dialogOutCurve": curve((0, 1, 0, 0), (1, 0, 0, 0)),
            }},
        ],
    }
    sun = {
        "name": "Fog sun",
        "rotation": [50, -30, 0],
        "components": [{"type": "Light", "fields": {"Kind": "Directional", "Color": {"R": 1, "G": 0.94, "B": 0.84}, "Intensity": 1.1}}],
    }
    scout = piece("Scout", "walker", "walker", (12, 0, 24), components=[
        {"type": "FOWRevealer", "fields": {"range": [2, 18], "eyeshigh": 1.6, "lineOfSightCheck": "EveryUpdate"}}])
    # Behind the ridge: shown only while the scout sees it.
    stranger = piece("Stranger", "walker", "walker", (46, 0, 26), components=[{"type": "FOWRenderers"}])
    return {"objects": [{"name": "Fog scene", "children": [camera, sun, *tiles, *walls, scout, stranger]}]}


def main():
    if len(sys.argv) > 2:
        print(__doc__.strip().splitlines()[2], file=sys.stderr)
        return 2
    content = sys.argv[1] if len(sys.argv) > 1 else "content"
    height = os.path.join(content, "Resources", "Map", str(MAP_ID), "heightdata.bytes")
    scene = os.path.join(content, "Assets", "scene", "fog", "fog.json")
    try:
        for path in (height, scene):
            os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(height, "wb") as f:
            f.write(height_file())
        with open(scene, "w", encoding="utf-8") as f:
            json.dump(template(), f, indent=2)
            f.write("\n")
    except OSError as e:
        print(f"Cannot write the fog scene into '{content}': {e.strerror}. Give a content folder that can be written.", file=sys.stderr)
        return 1
    print(height)
    print(scene)
    return 0


if __name__ == "__main__":
    sys.exit(main())
