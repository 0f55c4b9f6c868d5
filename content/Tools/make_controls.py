#!/usr/bin/env python3
"""Writes the sample's controls screen, the template Resources/UI/Controls.json.

One card of three tabs that the scripts drive (content/Lua/Logic/Screen/ControlsScreen.lua): a profile of a name
field, a volume slider and a weapon dropdown with icons; a bag whose gem is dragged between slots; and a guide that
lets touches through only to its target. Its pictures are the gallery's. Run it from anywhere:
    python3 content/Tools/make_controls.py
"""
import json
import os

from ui_kit import (
    ACCENT, AMBER, CARD, CONTROL, DIM, FIELD, FW, GEM, GREEN, HEAD, MUTED, ROUNDED, TEXT, TRACK, UI, button,
    color, hexc, label, obj, plain, rect, rounded, stretch, text_obj)

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "..", "Resources", "UI", "Controls.json")


def tab(name, x, key, index, page, selected=False):
    """A tab of the card: a custom toggle of the tabs' group whose accent fades in while it is on, whose caption
    turns from muted to white, which shows its page, and which reports its selection to the script."""
    id = "tab-" + key
    return obj(name, rect(x, 0, 140, 40), [
        rounded(CONTROL),
        {"type": FW + "CustomToggle", "fields": {"TargetGraphic": {"ref": id}, "m_ChangeImage": {"ref": id + "-mark"},
                                                 "m_Group": {"ref": "tabs"}}},
        {"type": FW + "ToggleTextChanged", "fields": {"m_NormalColor": color(MUTED), "m_SelectedColor": color(TEXT)}},
        {"type": FW + "ToggleEitherSelect", "fields": {"selectedShowGos": [{"ref": page}]}},
        {"type": FW + "ToggleGroupEvent", "fields": {"_key": key, "_index": index, "_selected": selected,
                                                    "callbackMethod": "ControlsScreen.OnTab"}},
    ], [
        obj("Mark", stretch(), [rounded(ACCENT)], id=id + "-mark"),
        text_obj("Caption", stretch(), name, bold=True, align="Center"),
    ], id=id)


def name_field():
    id = "name-field"
    return obj("Name field", rect(0, 26, 360, 40), [
        rounded(FIELD),
        {"type": FW + "SubmitInputField", "fields": {
            "_label": {"ref": id + "-text"}, "Placeholder": {"ref": id + "-hint"}, "_caretGraphic": {"ref": id + "-caret"},
            "_limit": 24, "TargetGraphic": {"ref": id}}},
        {"type": FW + "InputFieldEvent", "fields": {"key": "ControlsName"}},
    ], [
        text_obj("Hint", stretch(12, 0, 12, 0), "Your name · 你的名字", id=id + "-hint", c=MUTED),
        obj("Text", stretch(12, 0, 12, 0), [label("")],
            [obj("Caret", rect(0, 0, 2, 18), [plain(ACCENT)], id=id + "-caret")], id=id + "-text"),
    ], id=id)


def volume_slider():
    id = "volume"
    value = 0.5
    return obj("Volume slider", rect(0, 116, 360, 24), [
        plain([0, 0, 0, 0]),
        {"type": UI + "Slider", "fields": {"Fill": {"ref": id + "-fill"}, "Handle": {"ref": id + "-handle"},
                                           "_value": value, "TargetGraphic": {"ref": id + "-handle"}}},
        {"type": FW + "SliderOnValueChanged", "fields": {"_name": "ControlsVolume"}},
    ], [
        obj("Track", {"type": UI + "RectArea", "fields": {"_anchorMin": [0, 0.5], "_anchorMax": [1, 0.5], "_sizeDelta": [0, 8]}},
            [rounded(TRACK)]),
        obj("Fill", {"type": UI + "RectArea", "fields": {"_anchorMin": [0, 0.5], "_anchorMax": [value, 0.5], "_sizeDelta": [0, 8]}},
            [rounded(ACCENT)], id=id + "-fill"),
        obj("Handle", {"type": UI + "RectArea", "fields": {"_anchorMin": [value, 0.5], "_anchorMax": [value, 0.5], "_sizeDelta": [22, 22]}},
            [rounded(TEXT)], id=id + "-handle"),
    ], id=id)


def weapon_dropdown():
    """A dropdown whose list opens under it: its template holds the viewport, the content and one item."""
    id = "weapon"
    top_row = {"type": UI + "RectArea", "fields": {"_anchorMin": [0, 1], "_anchorMax": [1, 1], "_pivot": [0, 1],
                                                   "_anchoredPosition": [0, 0], "_sizeDelta": [0, 36]}}
    item = obj("Item", top_row, [
        plain([0, 0, 0, 0]),
        {"type": UI + "Toggle", "fields": {"TargetGraphic": {"ref": id + "-item-back"}, "Checkmark": {"ref": id + "-item-mark"}}},
    ], [
        obj("Item Background", stretch(2, 2, 2, 2), [rounded(CONTROL)], id=id + "-item-back"),
        obj("Item Checkmark", rect(4, 8, 4, 20), [plain(ACCENT)], id=id + "-item-mark"),
        obj("Item Image", rect(14, 4, 28, 28), [{"type": UI + "Image", "fields": {}}], id=id + "-item-image"),
        obj("Item Label", stretch(52, 0, 8, 0), [label("Option")], id=id + "-item-label"),
    ])
    template = obj("Template", {"type": UI + "RectArea", "fields": {
        "_anchorMin": [0, 0], "_anchorMax": [1, 0], "_pivot": [0.5, 1], "_anchoredPosition": [0, -4], "_sizeDelta": [0, 120]}},
        [rounded(TRACK)], [
            obj("Viewport", stretch(4, 4, 4, 4), [], [
                obj("Content", top_row, [], [item]),
            ]),
        ], id=id + "-template", active=False)
    return obj("Weapon", rect(420, 26, 300, 40), [
        rounded(CONTROL),
        {"type": FW + "DropdownEx", "fields": {
            "TargetGraphic": {"ref": id}, "_template": {"ref": id + "-template"}, "_captionText": {"ref": id + "-caption"},
            "_captionImage": {"ref": id + "-icon"}, "_itemText": {"ref": id + "-item-label"},
            "_itemImage": {"ref": id + "-item-image"}}},
        {"type": FW + "DropdownValueChanged", "fields": {}},
    ], [
        obj("Icon", rect(12, 6, 28, 28), [{"type": UI + "Image", "fields": {}}], id=id + "-icon"),
        text_obj("Caption", stretch(50, 0, 36, 0), "", id=id + "-caption", bold=True),
        text_obj("Arrow", rect(270, 0, 24, 40), "▾", c=MUTED, align="Center"),
        template,
    ], id=id)


def slot(name, x, group, tint):
    return obj(name, rect(x, 40, 120, 120), [rounded(tint), {"type": FW + "UIDragItem", "fields": {
        "isDragReceive": True, "dragGroup": group}}])


profile = obj("Profile", stretch(), [], [
    text_obj("Name caption", rect(0, 0, 200, 20), "Name", c=MUTED, size=14),
    name_field(),
    text_obj("Volume caption", rect(0, 90, 200, 20), "Volume", c=MUTED, size=14),
    volume_slider(),
    text_obj("Weapon caption", rect(420, 0, 200, 20), "Weapon", c=MUTED, size=14),
    weapon_dropdown(),
], id="page-profile")

bag = obj("Bag", stretch(), [], [
    text_obj("Bag hint", rect(0, 0, 600, 20), "Drag the gem onto a slot; the amber slot belongs to another bag.", c=MUTED, size=14),
    slot("Slot A", 0, 1, CONTROL),
    slot("Slot B", 160, 1, CONTROL),
    slot("Chest", 320, 2, hexc("#5A4630")),
    # After the slots, so that it draws over them while it is dragged.
    obj("Gem", rect(14, 54, 92, 92), [{"type": UI + "Image", "fields": {"_sprite": GEM}},
                                     {"type": FW + "UIDragItem", "fields": {"isDragItem": True, "dragGroup": 1}}]),
], id="page-bag", active=False)

guide = obj("Guide", stretch(), [], [
    text_obj("Guide hint", rect(0, 0, 600, 20), "Start the guide: only the reward can be claimed until it ends.", c=MUTED, size=14),
    button("Start guide", rect(0, 40, 160, 38), "Start guide", ACCENT, "guide-start"),
    button("Claim", rect(0, 110, 160, 38), "Claim reward", GREEN, "guide-claim"),
    button("Skip", rect(200, 110, 160, 38), "Skip", CONTROL, "guide-skip"),
    obj("Veil", stretch(), [plain(DIM), {"type": FW + "GuideRaycast", "fields": {}}], [
        text_obj("Veil hint", rect(0, 84, 300, 22), "▼ Tap here", c=AMBER, bold=True),
    ], active=False),
], id="page-guide", active=False)

card = obj("Card", rect(280, 24, 832, 592), [rounded(CARD)], [
    text_obj("Title", rect(16, 12, 400, 22), "CONTROLS", size=13, c=HEAD, bold=True),
    button("Close", rect(718, 10, 98, 34), "Close", CONTROL, "controls-close"),
    obj("Tabs", rect(16, 52, 440, 40), [{"type": FW + "CustomToggleGroup", "fields": {}}], [
        tab("Profile", 0, "profile", 0, "page-profile", selected=True),
        tab("Bag", 150, "bag", 1, "page-bag"),
        tab("Guide", 300, "guide", 2, "page-guide"),
    ], id="tabs"),
    obj("Pages", stretch(16, 112, 16, 64), [], [profile, bag, guide]),
    text_obj("Status", rect(16, 548, 800, 24), "", c=AMBER, size=14),
])

controls = {"objects": [obj("Controls screen", {"type": UI + "RectArea", "fields": {}}, [
    # Over the touch screen and the device desk, so that the card stands whole while it is open (it lies beside the
    # sample's panel); under the full screens that the panel's other buttons open.
    {"type": UI + "Canvas", "fields": {"SortingOrder": 15}},
    {"type": UI + "CanvasScaler", "fields": {"Mode": "ScaleWithScreenSize", "ReferenceResolution": [1136, 640],
                                             "MatchWidthOrHeight": 0}},
    {"type": UI + "GraphicHitTester", "fields": {}},
], [card])]}


def main():
    with open(OUT, "w", encoding="utf-8") as f:
        f.write("// Written by content/Tools/make_controls.py; change that and run it again.\n")
        json.dump(controls, f, ensure_ascii=False, indent=1)
        f.write("\n")


main()
