#!/usr/bin/env python3
"""Writes the props scene: its template, the lightning's flip-book and the display board's resting picture.

Usage: python3 content/Tools/make_props.py [CONTENT]   (default: content)
Writes CONTENT/Assets/scene/props/props.json, CONTENT/Assets/look/props/bolt_tex.png and board_tex.png.

The scene stands 300 units east of the meadow, seen by a camera of its own (the effect layer and the shattered
pieces' layer 27): a crate on a floor that the scripts burst, spare and parked beside it for the next round; a
lightning bolt between two pylons; a display board showing, while it is seen, what a panning camera sees of a
little diorama on the building layer, where a crate spins and bobs and a walker swings; and a screen playing the
welcome film while it is in view.
"""
import json
import math
import os
import struct
import sys
import zlib

EFFECT = "Effect"
DIORAMA = "Building"
PIECES = 27
CAMERA_MASK = (1 << 11) | (1 << PIECES)
DIORAMA_MASK = 1 << 13


def png(width, height, rows):
    raw = b"".join(b"\x00" + row for row in rows)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def bolt_texture(width=128, frame=32, frames=4):
    """Four frames one above the other: a bright core across the middle of each, its glow and flicker differing."""
    rows = []
    for y in range(frame * frames):
        f, v = divmod(y, frame)
        d = abs(v + 0.5 - frame / 2) / (frame / 2)
        row = bytearray()
        for x in range(width):
            flicker = 0.65 + 0.35 * math.sin(x * (0.21 + 0.07 * f) + f * 1.7) * math.sin(x * 0.05 + f)
            core = max(0.0, 1 - d / 0.18)
            glow = max(0.0, 1 - d) ** 2 * flicker
            a = min(1.0, core + glow * 0.8)
            row += bytes((round(180 + 75 * core), round(200 + 55 * core), 255, round(255 * a)))
        rows.append(bytes(row))
    return png(width, frame * frames, rows)


def board_texture(width=128, height=72):
    """The board at rest: a dark panel with a faint grid and a lighter frame."""
    rows = []
    for y in range(height):
        row = bytearray()
        for x in range(width):
            frame = x < 4 or y < 4 or x >= width - 4 or y >= height - 4
            grid = x % 16 == 0 or y % 12 == 0
            c = (92, 100, 120) if frame else (40, 52, 74) if grid else (22, 28, 42)
            row += bytes((*c, 255))
        rows.append(bytes(row))
    return png(width, height, rows)


def mesh(model, look):
    return {"type": "MeshRenderer", "fields": {"Mesh": {"asset": "model/world/" + model}, "_materials": [{"asset": look}]}}


def thing(name, position, components=(), children=(), layer=EFFECT, **extra):
    obj = {"name": name, "layer": layer, "position": list(position), "components": list(components)}
    if children:
        obj["children"] = list(children)
    obj.update(extra)
    return obj


def camera(name, position, rotation, mask, depth, **fields):
    return thing(name, position, [{"type": "Camera", "fields": {
        "FieldOfView": 45, "NearClip": 0.3, "FarClip": 80, "ClearMode": "Color", "Depth": depth, "CullingMask": mask,
        "BackgroundColor": {"R": 0.06, "G": 0.07, "B": 0.12, "A": 1}, **fields}}], rotation=list(rotation))


def crate(name, position, active=True):
    return thing(name, position, [
        mesh("crate", "look/props/crate"),
        {"type": "BoxCollider", "fields": {"Size": [1, 1, 1]}},
        {"type": "Fractix.ShatterAgent"},
    ], active=active)


def template():
    floor = thing("Floor", (0, 0, 0), [
        mesh("tile", "look/world/grass"),
        {"type": "BoxCollider", "fields": {"Size": [10, 0.2, 10], "Center": [0, -0.1, 0]}},
    ])
    pylons = [
        thing(name, (x, 0, 2), [mesh("walker", "look/world/stone")], children=[{"id": tip, "name": "Tip", "position": [0, 2.1, 0]}])
        for name, x, tip in (("Pylon A", -2.6, "tip-a"), ("Pylon B", 2.6, "tip-b"))
    ]
    bolt = thing("Bolt", (0, 0, 2), [
        {"type": "LineRenderer", "fields": {"StartWidth": 0.35, "EndWidth": 0.35, "_materials": [{"asset": "look/props/bolt"}]}},
        {"type": "LightningEffect", "fields": {"m_startTrans": {"ref": "tip-a"}, "m_endTrans": {"ref": "tip-b"},
                                               "m_vertexOffsetStrength": 0.6, "m_texOffsetSpeed": [0.5, 0]}},
    ])
    # The board: its face, the camera that is its own (the scripts hand it over) and the display camera that makes
    # its live picture, panning over the diorama.
    board = thing("Board", (-1.6, 0.4, 5), children=[
        thing("Face", (0, 0, 0), [mesh("tile_card", "look/props/board"), {"type": "DisplayBorad", "fields": {
            "displayCamera": {"ref": "display-camera"}}}], scale=[2.6, 1.5, 1]),
        camera("Board camera", (0, 40, 0), (90, 0, 0), DIORAMA_MASK, 1, FarClip=60),
    ])
    display = camera("Display camera", (0, 2.2, 54), (12, 0, 0), DIORAMA_MASK, 2)
    display["id"] = "display-camera"
    display["components"].append({"type": "Animation", "fields": {"Clip": {"asset": "anim/props/pan"}}})
    diorama = thing("Diorama", (0, 0, 60), layer=DIORAMA, children=[
        thing("Stage", (0, 0, 0), [mesh("tile", "look/world/path")], layer=DIORAMA),
        thing("Spinner", (-1.2, 1.2, 0), [mesh("crate", "look/props/crate"), {"type": "RotationAndMove", "fields": {
            "speed": 2, "rotationAxis": "up", "radius": 0.3}}], layer=DIORAMA),
        thing("Swinger", (1.4, 0, 0), [mesh("walker", "look/world/walker"), {"type": "PingpongMove", "fields": {
            "speed": 0.05, "radius": 1, "X": 0.8, "Rotation_Z": 12}}], layer=DIORAMA),
    ])
    screen = thing("Screen", (1.6, 0.4, 5), [mesh("tile_card", "look/props/screen"), {"type": "SceneVideoLoader", "fields": {
        "videoPath": "StreamingAssets/video/welcome.mp4"}}], scale=[2.6, 1.5, 1])
    look = camera("Props camera", (0, 2.6, -6), (12, 0, 0), CAMERA_MASK, 5)
    objects = [look, floor, crate("Crate", (0, 0.5, -1)), crate("Spare crate", (0, 0.5, -1), active=False), *pylons, bolt, board, screen,
               display, diorama]
    return {"objects": [{"name": "Props scene", "layer": EFFECT, "position": [300, 0, 0], "children": objects}]}


def main():
    if len(sys.argv) > 2:
        print(__doc__.strip().splitlines()[2], file=sys.stderr)
        return 2
    content = sys.argv[1] if len(sys.argv) > 1 else "content"
    files = {
        os.path.join(content, "Assets", "scene", "props", "props.json"): (json.dumps(template(), indent=2) + "\n").encode(),
        os.path.join(content, "Assets", "look", "props", "bolt_tex.png"): bolt_texture(),
        os.path.join(content, "Assets", "look", "props", "board_tex.png"): board_texture(),
    }
    try:
        for path, data in files.items():
            os.makedirs(os.path.dirname(path), exist_ok=True)
            with open(path, "wb") as f:
                f.write(data)
            print(path)
    except OSError as e:
        print(f"Cannot write the props scene into '{content}': {e.strerror}. Give a content folder that can be written.", file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
