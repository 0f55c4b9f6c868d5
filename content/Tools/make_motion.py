#!/usr/bin/env python3
"""Writes the sample's motion screen, the template Resources/UI/Motion.json.

One card that the scripts drive (content/Lua/Logic/Screen/MotionScreen.lua): a gallery of every easing name, each a
dot that an eased move tween carries along its track; a typewriter line; a rolling counter of four digit slots; a
gyroscope parallax layer; and a gem that flies along a path into the bag, which pulses as it lands. Its pictures are
the gallery's. Run it from anywhere:
    python3 content/Tools/make_motion.py
"""
import json
import os

from ui_kit import (
    ACCENT, AMBER, CARD, CONTROL, DIM, FIELD, FW, GEM, GREEN, HEAD, MUTED, ROUNDED, TEXT, TRACK, UI, button,
    color, hexc, label, obj, plain, rect, rounded, stretch, text_obj)

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "..", "Resources", "UI", "Motion.json")


# Every easing name of the interface tweens, in the order of the families.
EASINGS = ["liner"] + [p + f for f in ["Quad", "Cubic", "Quart", "Quint", "Sine", "Expo", "Circ", "Elastic", "Back", "Bounce"]
                       for p in ["in", "out", "inOut", "outIn"]]


COLUMNS, CELL_W, CELL_H = 7, 112, 46
TRACK_W = 100


def cell_at(index):
    return index % COLUMNS * CELL_W, index // COLUMNS * CELL_H


def easing_cell(index, name):
    """A track with the easing's name."""
    x, y = cell_at(index)
    return obj(name, rect(x, y, CELL_W - 8, CELL_H - 6), [rounded(TRACK)], [
        text_obj("Name", rect(6, 3, TRACK_W, 16), name, size=11, c=MUTED),
    ])


def easing_dot(index, name):
    """The dot of a track, whose move tween runs from the track's left end to its right. The dots lie over every
    track, so that an elastic or back easing that swings past its track's ends stays in sight."""
    x, y = cell_at(index)
    return obj(name, rect(x + 6, y + 24, 12, 12), [rounded(ACCENT), {"type": FW + "UITweenMoveCS", "fields": {}}])


def digit_slot(i):
    """A slot of the counter: the shown digit and the incoming one, cut at the slot's edges as they roll."""
    id = f"slot-{i}"
    x = (3 - i) * 30
    return obj(f"Slot{i}", rect(x, 0, 28, 40), [rounded(FIELD), {"type": UI + "RectangleMask", "fields": {}}], [
        text_obj("Shown", rect(0, 0, 28, 40), "0", size=24, bold=True, align="Center"),
        text_obj("Incoming", rect(0, 0, 28, 40), "", size=24, bold=True, align="Center"),
    ], id=id)


gallery = obj("Easings", rect(16, 52, COLUMNS * CELL_W, 6 * CELL_H), [], [
    *[easing_cell(i, n) for i, n in enumerate(EASINGS)],
    obj("Dots", stretch(), [], [easing_dot(i, n) for i, n in enumerate(EASINGS)]),
])

typewriter = obj("Story", rect(16, 346, 360, 90), [rounded(FIELD)], [
    obj("Line", rect(10, 8, 340, 74), [
        {"type": UI + "Label", "fields": {"_text": "", "_settings": {"Size": 16, "Color": TEXT, "Alignment": "TopLeft", "Wrap": True}}},
        {"type": FW + "UITypewriterEffect", "fields": {"charsPerSecond": 0.06}},
    ]),
])

counter = obj("Counter", rect(396, 346, 120, 40), [{"type": FW + "JumpNumberHandler", "fields": {
    "numbers": [{"ref": f"slot-{i}"} for i in range(4)]}}], [digit_slot(i) for i in range(4)])

parallax = obj("Parallax", rect(536, 346, 120, 90), [rounded(FIELD)], [
    obj("Layer", rect(30, 15, 60, 60), [rounded(GREEN), {"type": FW + "UIGyroController", "fields": {}}], [
        text_obj("Caption", stretch(), "Tilt", size=13, bold=True, align="Center"),
    ]),
])

fly = obj("Fly", rect(676, 346, 140, 180), [], [
    obj("Path", rect(0, 0, 140, 10), [], [
        obj("A", rect(40, 30, 2, 2)),
        obj("B", rect(110, 70, 2, 2)),
    ]),
    obj("Icon", rect(10, 96, 32, 32), [{"type": UI + "Image", "fields": {"_sprite": GEM, "_color": [1, 1, 1, 0]}},
                                       {"type": FW + "UIFlyinto", "fields": {}}]),
    obj("Bag", rect(84, 110, 48, 48), [rounded(AMBER), {"type": FW + "BagShakeAnimation", "fields": {"shakTrans": {"ref": "bag"}}}], [
        text_obj("Caption", stretch(), "Bag", size=13, bold=True, align="Center"),
    ], id="bag"),
])

card = obj("Card", rect(280, 24, 832, 592), [rounded(CARD)], [
    text_obj("Title", rect(16, 12, 400, 22), "MOTION", size=13, c=HEAD, bold=True),
    button("Close", rect(718, 10, 98, 34), "Close", CONTROL, "motion-close"),
    gallery,
    typewriter,
    counter,
    button("Count", rect(396, 396, 120, 34), "Count", ACCENT, "motion-count"),
    button("Type", rect(16, 446, 120, 34), "Type again", CONTROL, "motion-type"),
    parallax,
    fly,
    button("Send", rect(536, 446, 120, 34), "Fly to bag", ACCENT, "motion-fly"),
    text_obj("Status", rect(16, 548, 800, 24), "", c=AMBER, size=14),
])

motion = {"objects": [obj("Motion screen", {"type": UI + "RectArea", "fields": {}}, [
    # Where the controls screen lies, beside the sample's panel.
    {"type": UI + "Canvas", "fields": {"SortingOrder": 15}},
    {"type": UI + "CanvasScaler", "fields": {"Mode": "ScaleWithScreenSize", "ReferenceResolution": [1136, 640],
                                             "MatchWidthOrHeight": 0}},
    {"type": UI + "GraphicHitTester", "fields": {}},
], [card])]}


def main():
    with open(OUT, "w", encoding="utf-8") as f:
        f.write("// Written by content/Tools/make_motion.py; change that and run it again.\n")
        json.dump(motion, f, ensure_ascii=False, indent=1)
        f.write("\n")


main()
