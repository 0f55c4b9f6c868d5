#!/usr/bin/env python3
"""Writes the sample dialog's side panels and the pictures and windows they use.

Beside the sample dialog's window (content/Lua/Logic/Dialogs/DialogExtras.lua drives them): on the left, images
that turn grey and back, a ring and a polygon button that take touches only on their shapes, a gradient and a bar
inset by the screen's notch; on the right, a colour wheel whose slider and marker tint a swatch, a block of texts and
pictures in the current language with a switch between Chinese and English, and a button that opens the prologue's
skip window. Run it from anywhere:
    python3 content/Tools/make_dialog_extras.py
"""
import colorsys
import json
import math
import os

import ui_kit
from ui_kit import (
    ACCENT, AMBER, CARD, CONTROL, FW, MUTED, ROUNDED, TEXT, UI, button, hexc, label, obj, plain, png, rect,
    rounded, stretch, text_obj)

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.join(HERE, "..")
# The dialogs' text is a point smaller than the other screens'.
ui_kit.LABEL_SIZE = 14
NOTE = "// Written by content/Tools/make_dialog_extras.py; change that and run it again.\n"


def centred(x, y, w, h):
    """A rectangle by its centre, measured from the parent's top left."""
    return {"type": UI + "RectArea", "fields": {
        "_anchorMin": [0, 1], "_anchorMax": [0, 1], "_pivot": [0.5, 0.5], "_anchoredPosition": [x, -y], "_sizeDelta": [w, h]}}


def middle(w, h):
    """A rectangle at the centre of its parent, where the palette measures its marker from."""
    return {"type": UI + "RectArea", "fields": {
        "_anchorMin": [0.5, 0.5], "_anchorMax": [0.5, 0.5], "_pivot": [0.5, 0.5], "_anchoredPosition": [0, 0], "_sizeDelta": [w, h]}}


def image(sprite=None, c=None):
    fields = {}
    if sprite:
        fields["_sprite"] = {"asset": sprite}
    if c:
        fields["_color"] = c
    return {"type": UI + "Image", "fields": fields}


def heading(y, text):
    return text_obj("Heading " + text, rect(14, y, 240, 20), text, c=MUTED, size=13, bold=True)


def images_panel():
    """Grey mode, a ring and a polygon that take touches only on their shapes, a gradient, and a notch inset."""
    return obj("Images", rect(12, 20, 270, 512), [rounded(CARD)], [
        heading(12, "Grey"),
        obj("Icon", rect(14, 36, 56, 56), [image("UI/Pictures/Gem"), {"type": FW + "UIImageProxy", "fields": {}}]),
        button("Grey button", rect(84, 46, 160, 36), "Grey on", CONTROL, "grey-button"),
        heading(106, "Shaped touches"),
        # The circle is centred on its pivot.
        obj("Ring", centred(69, 185, 110, 110), [
            {"type": FW + "UICircleImage", "fields": {"m_Sprite": ROUNDED, "_fill": False, "_thickness": 14,
                                                      "_segements": 48, "_color": ACCENT}},
            {"type": UI + "Button", "fields": {}}]),
        # Centred, so that the polygon's points are measured from the middle of the arrow.
        obj("Arrow", centred(195, 185, 110, 110), [
            {"type": FW + "NonRectangularButtonImage", "fields": {}},
            {"type": "Pembri.Engine.Polygon2DCollider", "fields": {"_points": [
                [-50, -20], [0, -20], [0, -50], [50, 0], [0, 50], [0, 20], [-50, 20]]}},
            {"type": UI + "Button", "fields": {}}], [
            # What the polygon button's shape looks like: its own graphic draws nothing.
            # It takes no touches, so that only the polygon decides.
            obj("Shape", stretch(), [{"type": UI + "Image", "fields": {"_sprite": {"asset": "UI/Pictures/Arrow"}, "HitTarget": False}}]),
        ]),
        text_obj("Hits", rect(14, 248, 240, 20), "Touch the ring or the arrow", c=MUTED, size=13),
        heading(282, "Gradient"),
        obj("Gradient", rect(14, 306, 240, 60), [
            plain(TEXT),
            {"type": FW + "SimpleGradient", "fields": {"m_TopColor": {"R": 255, "G": 179, "B": 71, "A": 255},
                                                       "m_BottomColor": {"R": 76, "G": 141, "B": 255, "A": 255}}}]),
        heading(386, "Notch"),
        obj("Notch frame", rect(14, 410, 240, 70), [plain(hexc("#121722"))], [
            obj("Inset", stretch(), [plain(hexc("#3CC68A")), {"type": FW + "UISafeAreaAdapter", "fields": {
                "Horizontal": True}}], [text_obj("Caption", stretch(), "inset by the notch", bold=True, align="Center",
                                                 c=hexc("#121722"))]),
        ]),
    ])


def colours_panel():
    """The colour wheel, its brightness slider beside it and the swatch it tints; the language block; the skip button."""
    # Centred: the palette measures the pointer from its rectangle's pivot.
    wheel = obj("Wheel", centred(94, 116, 160, 160), [
        {"type": FW + "ImageNull", "fields": {}},
        {"type": FW + "PaletteProxy", "fields": {}},
    ], [
        obj("ep_palette", middle(160, 160), [image("UI/Pictures/Wheel")]),
        obj("ep_pic", middle(14, 14), [rounded(TEXT)]),
        # The arc the handle runs along, below the wheel; the handle itself is drawn by the slider beside it.
        obj("Slider", middle(0, 0), [], [
            obj("Handle_Slide_Area", centred(0, 0, 0, 0), [], [
                obj("Handle", centred(0, 0, 0, 0), []),
            ]),
        ]),
    ])
    slider_id = "brightness"
    slider = obj("Slider", rect(190, 36, 24, 160), [
        plain([0, 0, 0, 0]),
        {"type": UI + "Slider", "fields": {"Direction": "BottomToTop", "Fill": {"ref": slider_id + "-fill"},
                                           "Handle": {"ref": slider_id + "-handle"}, "_value": 1.0,
                                           "TargetGraphic": {"ref": slider_id + "-handle"}}},
    ], [
        obj("Track", {"type": UI + "RectArea", "fields": {"_anchorMin": [0.5, 0], "_anchorMax": [0.5, 1], "_sizeDelta": [8, 0]}},
            [rounded(CONTROL)]),
        obj("Fill", {"type": UI + "RectArea", "fields": {"_anchorMin": [0.5, 0], "_anchorMax": [0.5, 1], "_sizeDelta": [8, 0]}},
            [rounded(MUTED)], id=slider_id + "-fill"),
        obj("Handle", {"type": UI + "RectArea", "fields": {"_anchorMin": [0.5, 1], "_anchorMax": [0.5, 1], "_sizeDelta": [22, 22]}},
            [rounded(TEXT)], id=slider_id + "-handle"),
    ], id=slider_id)
    # Short of the screen's lower right, where a touch reaches the dialog's blurred backdrop.
    return obj("Colours", rect(854, 20, 270, 512), [rounded(CARD)], [
        heading(12, "Palette"),
        obj("Palette", rect(0, 0, 270, 210), [], [wheel, slider]),
        obj("Swatch", rect(226, 36, 30, 160), [rounded(TEXT)]),
        heading(206, "Language"),
        obj("Language", rect(0, 226, 270, 190), []),
        button("Language button", rect(14, 420, 242, 36), "English", CONTROL, "language-button"),
        button("Skip button", rect(14, 464, 242, 36), "Prologue skip window", hexc("#5A4630"), "skip-button"),
    ])


def language_block():
    """Made again at each switch, since the switches act when they wake: a text by string id, an atlas picture and a
    stand-alone picture, each drawn with words."""
    return obj("Language block", stretch(), [], [
        obj("Greeting", rect(14, 4, 242, 24), [label("你好，旅人", size=16, bold=True),
                                                {"type": "Pembri.Update.StaticConfigTextAssign", "fields": {"m_StringId": 1001}}]),
        obj("Subtitle", rect(14, 32, 242, 20), [label("欢迎来到草地", size=13, c=MUTED),
                                                {"type": "Pembri.Update.StaticConfigTextAssign", "fields": {"m_StringId": 1002}}]),
        obj("Title", rect(14, 58, 242, 56), [image("UI/Pictures/Lang/title"), {"type": FW + "ImageSpriteMultiLangSwitch", "fields": {}}]),
        obj("Banner", rect(14, 122, 242, 56), [image("UI/Pictures/Lang/banner"),
                                               {"type": FW + "ImageUnpackedSpriteMultiLangSwitch", "fields": {}}]),
    ])


def skip_window():
    """The prologue's skip window: an overlay canvas of its own with the skip button at the top right."""
    return {"objects": [obj("Win_Comm_Skip", {"type": UI + "RectArea", "fields": {}}, [
        {"type": UI + "Canvas", "fields": {"SortingOrder": 90}},
        {"type": UI + "CanvasScaler", "fields": {"Mode": "ScaleWithScreenSize", "ReferenceResolution": [1136, 640]}},
        {"type": UI + "GraphicHitTester", "fields": {}},
    ], [
        obj("g_var", stretch(), [], [
            obj("ebtn_jump", {"type": UI + "RectArea", "fields": {
                "_anchorMin": [1, 1], "_anchorMax": [1, 1], "_pivot": [1, 1], "_anchoredPosition": [-24, -24],
                "_sizeDelta": [150, 44]}}, [plain(AMBER), {"type": UI + "Button", "fields": {}}],
                [text_obj("Caption", stretch(), "Skip ▸▸", bold=True, align="Center", c=hexc("#212938"))]),
        ]),
    ])]}


# Pictures ---------------------------------------------------------------------------------------------------------


def wheel(x, y, size=160):
    """Hue by angle (0 on the right, counter-clockwise), saturation by distance; clear outside the circle."""
    cx = cy = (size - 1) / 2
    dx, dy = x - cx, cy - y
    r = math.hypot(dx, dy) / (size / 2)
    if r > 1:
        return (0, 0, 0, 0)
    hue = (math.degrees(math.atan2(dy, dx)) % 360) / 360
    red, green, blue = colorsys.hsv_to_rgb(hue, min(r, 1), 1)
    edge = max(0.0, min(1.0, (1 - r) * size / 2))
    return (round(red * 255), round(green * 255), round(blue * 255), round(255 * edge))


# Block letters, five by seven, for the word pictures.
LETTERS = {
    "C": ["01111", "10000", "10000", "10000", "10000", "10000", "01111"],
    "N": ["10001", "11001", "10101", "10011", "10001", "10001", "10001"],
    "E": ["11111", "10000", "10000", "11110", "10000", "10000", "11111"],
    "中": ["00100", "11111", "10101", "10101", "11111", "00100", "00100"],
    "文": ["00100", "11111", "01010", "00100", "01010", "10001", "00000"],
}


def word(text, back, ink, w=242, h=56, scale=6):
    width = len(text) * 6 * scale - scale
    left, top = (w - width) // 2, (h - 7 * scale) // 2

    def pixel(x, y):
        gx, gy = (x - left), (y - top)
        if 0 <= gy < 7 * scale and 0 <= gx < width:
            letter, column = divmod(gx // scale, 6)
            if column < 5 and LETTERS[text[letter]][gy // scale][column] == "1":
                return ink
        border = x < 3 or y < 3 or x >= w - 3 or y >= h - 3
        return ink if border else back
    return pixel


def arrow(x, y, size=110):
    """The polygon button's shape drawn for the eye, in the same units as its points (centre 0, y up)."""
    px, py = x - size / 2, size / 2 - y
    inside = (-50 <= px <= 0 and -20 <= py <= 20) or (0 <= px <= 50 and abs(py) <= 50 - px)
    return (255, 179, 71, 255) if inside else (0, 0, 0, 0)


def main():
    out = lambda *parts: os.path.join(CONTENT, *parts)
    for name, doc in [(("Resources", "UI", "DialogExtras.json"), {"objects": [obj("Dialog extras", stretch(), [], [
            images_panel(), colours_panel()])]}),
                      (("Resources", "UI", "DialogLanguage.json"), {"objects": [language_block()]}),
                      (("Assets", "ui", "prefab", "win", "win_comm_skip.json"), skip_window())]:
        os.makedirs(os.path.dirname(out(*name)), exist_ok=True)
        with open(out(*name), "w", encoding="utf-8") as f:
            if name[0] == "Resources":
                f.write(NOTE)
            json.dump(doc, f, ensure_ascii=False, indent=1)
            f.write("\n")
    png(out("Resources", "UI", "Pictures", "Wheel.png"), 160, 160, wheel)
    png(out("Resources", "UI", "Pictures", "Arrow.png"), 110, 110, arrow)
    red, yellow = (200, 40, 40, 255), (255, 214, 80, 255)
    navy, white = (40, 70, 160, 255), (240, 244, 250, 255)
    png(out("Resources", "UI", "Pictures", "Lang", "title.png"), 242, 56, word("中文", red, yellow))
    png(out("Atlases", "ui", "lang", "title_en.png"), 242, 56, word("EN", navy, white))
    green, purple = (40, 140, 90, 255), (110, 60, 150, 255)
    png(out("Resources", "UI", "Pictures", "Lang", "banner.png"), 242, 56, word("CN", green, yellow))
    png(out("Assets", "ui", "image", "others", "overseas", "banner_en.png"), 242, 56, word("EN", purple, white))


main()
