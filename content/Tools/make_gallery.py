#!/usr/bin/env python3
"""Writes the interface gallery: the template Resources/UI/Gallery.json and its pictures in Resources/UI/Pictures/.

The gallery is one screen of cards, one card per kind of control, on a 1136 x 640 canvas. Run it from anywhere:
    python3 content/Tools/make_gallery.py
"""
import json
import math
import os

from ui_kit import (
    ACCENT, AMBER, BG, CARD, CONTROL, DISC, FIELD, GEM, GREEN, HEAD, MUTED, PATTERN, ROUNDED, TEXT, TRACK, UI,
    button, hexc, label, obj, plain, png, rect, rounded, stretch, text_obj)

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "..", "Resources", "UI")


def hints(**sizes):
    return {"type": UI + "LayoutHints", "fields": sizes}


def card(name, x, y, w, h, title, children):
    head = text_obj("Title", rect(16, 12, w - 32, 22), title.upper(), size=13, c=HEAD, bold=True)
    return obj(name, rect(x, y, w, h), [rounded(CARD)], [head, *children])


def checkbox(name, x, y, caption, on, id):
    return obj(name, rect(x, y, 200, 24),
               [plain([0, 0, 0, 0]), {"type": UI + "Toggle", "fields": {
                   "TargetGraphic": {"ref": id + "-box"}, "Checkmark": {"ref": id + "-mark"}, "_isOn": on}}],
               [obj("Box", rect(0, 1, 22, 22), [rounded(CONTROL)],
                    [obj("Mark", stretch(5, 5, 5, 5), [rounded(GREEN)], id=id + "-mark")], id=id + "-box"),
                text_obj("Caption", rect(32, 0, 168, 24), caption, align="Left")], id=id)


def segment(name, x, caption, on, id):
    return obj(name, rect(x, 0, 100, 34),
               [rounded(CONTROL), {"type": UI + "Toggle", "fields": {
                   "TargetGraphic": {"ref": id}, "Checkmark": {"ref": id + "-mark"}, "_isOn": on,
                   "_group": {"ref": "quality-group"}}}],
               [obj("Mark", stretch(), [rounded(ACCENT)], id=id + "-mark"),
                text_obj("Caption", stretch(), caption, bold=True, align="Center")], id=id)


def slider(name, x, y, w, value, id, fill_color):
    return obj(name, rect(x, y, w, 24),
               [plain([0, 0, 0, 0]), {"type": UI + "Slider", "fields": {
                   "Fill": {"ref": id + "-fill"}, "Handle": {"ref": id + "-handle"}, "_value": value,
                   "TargetGraphic": {"ref": id + "-handle"}}}],
               [obj("Track", {"type": UI + "RectArea", "fields": {"_anchorMin": [0, 0.5], "_anchorMax": [1, 0.5], "_sizeDelta": [0, 8]}},
                    [rounded(TRACK)]),
                obj("Fill", {"type": UI + "RectArea", "fields": {"_anchorMin": [0, 0.5], "_anchorMax": [value, 0.5], "_sizeDelta": [0, 8]}},
                    [rounded(fill_color)], id=id + "-fill"),
                obj("Handle", {"type": UI + "RectArea", "fields": {"_anchorMin": [value, 0.5], "_anchorMax": [value, 0.5], "_sizeDelta": [22, 22]}},
                    [rounded(TEXT)], id=id + "-handle")], id=id)


def scroll_bar(name, area, direction, size, value, id):
    return obj(name, area,
               [rounded(TRACK), {"type": UI + "ScrollBar", "fields": {
                   "Handle": {"ref": id + "-handle"}, "Direction": direction, "_size": size, "_value": value,
                   "TargetGraphic": {"ref": id + "-handle"}}}],
               [obj("Handle", {"type": UI + "RectArea", "fields": {"_anchorMin": [0, 0], "_anchorMax": [size, 1], "_sizeDelta": [0, 0]}},
                    [rounded(MUTED)], id=id + "-handle")], id=id)


def input_field(name, text, placeholder, id, extra=()):
    return obj(name, {"type": UI + "RectArea", "fields": {}},
               [rounded(FIELD), {"type": UI + "InputField", "fields": {
                   "_label": {"ref": id + "-text"}, "Placeholder": {"ref": id + "-hint"},
                   "_caretGraphic": {"ref": id + "-caret"}, "_text": text, "_limit": 64, "TargetGraphic": {"ref": id}}},
                *extra],
               [obj("Hint", stretch(10, 0, 10, 0), [label(placeholder, c=MUTED, align="Left")], id=id + "-hint"),
                obj("Text", stretch(10, 0, 10, 0), [label(text, align="Left")],
                    [obj("Caret", rect(0, 0, 2, 18), [plain(ACCENT)], id=id + "-caret")], id=id + "-text")], id=id)


def row(name, children, height=34, align="Left"):
    return obj(name, {"type": UI + "RectArea", "fields": {}},
               [{"type": UI + "RowLayout", "fields": {"_spacing": 12, "_childAlignment": align,
                                                       "ExpandChildHeight": True}},
                hints(PreferredHeight=height, MinHeight=height, FlexibleHeight=0)], children)


# Column 1: buttons, toggles, sliders and the scroll bar.
W = 352
X1, X2, X3 = 24, 24 + W + 16, 24 + 2 * (W + 16)

buttons = card("Buttons", X1, 72, W, 104, "Buttons", [
    button("Play", rect(16, 48, 98, 38), "Play", ACCENT),
    button("Settings", rect(127, 48, 98, 38), "Settings", CONTROL),
    button("Locked", rect(238, 48, 98, 38), "Locked", TRACK, interactable=False),
])

toggles = card("Toggles", X1, 192, W, 160, "Toggles and group", [
    obj("Quality", rect(16, 46, 320, 34), [{"type": UI + "ToggleGroup", "fields": {}}], [
        segment("Low", 0, "Low", False, "quality-low"),
        segment("Medium", 110, "Medium", True, "quality-medium"),
        segment("High", 220, "High", False, "quality-high"),
    ], id="quality-group"),
    checkbox("Music", 16, 94, "Music", True, "music"),
    checkbox("Hints", 16, 124, "Show hints", False, "show-hints"),
    checkbox("Voice", 186, 94, "Voice chat", True, "voice"),
])

sliders = card("Sliders", X1, 368, W, 248, "Slider and scroll bar", [
    text_obj("Volume", rect(16, 44, 200, 20), "Volume", c=MUTED, size=14),
    slider("Volume slider", 16, 68, 320, 0.65, "volume", ACCENT),
    text_obj("Brightness", rect(16, 104, 200, 20), "Brightness", c=MUTED, size=14),
    slider("Brightness slider", 16, 128, 320, 0.3, "brightness", AMBER),
    text_obj("Bar caption", rect(16, 166, 300, 20), "Scroll bar", c=MUTED, size=14),
    scroll_bar("Scroll bar", rect(16, 192, 320, 16), "LeftToRight", 0.3, 0.25, "page-bar"),
    text_obj("Bar hint", rect(16, 214, 320, 20), "Drag the handle or tap the track.", c=MUTED, size=12),
])

# Column 2: a form built of layout groups, and text.
form_body = obj("Body", stretch(16, 44, 16, 16), [{"type": UI + "ColumnLayout", "fields": {
    "_spacing": 10, "ExpandChildWidth": True}}], [
    row("Name row", [
        text_obj("Name", {"type": UI + "RectArea", "fields": {}}, "Name", c=MUTED, align="Left"),
        input_field("Name field", "Aria", "Your name", "name-field", [hints(FlexibleWidth=1)]),
    ]),
    row("Server row", [
        text_obj("Server", {"type": UI + "RectArea", "fields": {}}, "服务器", c=MUTED, align="Left"),
        input_field("Server field", "", "输入服务器名称…", "server-field", [hints(FlexibleWidth=1)]),
    ]),
    row("Actions", [
        button("Reset", {"type": UI + "RectArea", "fields": {}}, "Reset", CONTROL, id="form-reset"),
        button("Save", {"type": UI + "RectArea", "fields": {}}, "Save", GREEN, id="form-save"),
    ], height=36, align="Right"),
])
# Labels of a row share one width, so the fields line up.
for r in form_body["children"][:2]:
    r["children"][0]["components"].append(hints(PreferredWidth=72, MinWidth=72))
for b in form_body["children"][2]["children"]:
    b["components"].append(hints(PreferredWidth=98, MinWidth=98))
form = card("Form", X2, 72, W, 200, "Form of layout groups", [form_body])

text = card("Text", X2, 288, W, 328, "Text", [
    text_obj("Rich", rect(16, 44, 320, 66),
             "Text is shaped and wrapped: <b>bold</b>, <color=#FFB347>coloured</color>, "
             "<size=20>larger</size> and a <color=#8FB8FF><link=guide>link</link></color>.", wrap=True),
    text_obj("Chinese", rect(16, 118, 320, 46), "中文：欢迎来到游戏世界，长句会在合适的地方自动换行。", wrap=True),
    text_obj("Japanese", rect(16, 170, 320, 22), "日本語：ようこそ、冒険の世界へ。", wrap=True),
    text_obj("Korean", rect(16, 198, 320, 22), "한국어: 모험의 세계에 오신 것을 환영합니다", wrap=True),
    obj("Outlined", rect(16, 232, 320, 36), [label("描边 Outline", size=26, bold=True, c=AMBER, outline=2)]),
    obj("Shadowed", rect(16, 276, 320, 30), [label("Shadow under the letters", size=18, c=TEXT),
                                            {"type": UI + "Shadow", "fields": {"_distance": [2, -2], "_color": [0, 0, 0, 0.7]}}]),
])

# Column 3: a long list in a scroll view, images and masks.
names = ["Moonstone", "Ember", "Tidewater", "Thornwood", "Skyreach", "Ironvale", "Glimmer", "Ashfall"]
rows = []
for i in range(40):
    rows.append(obj(f"Row {i + 1}", {"type": UI + "RectArea", "fields": {}},
                    [rounded(CONTROL if i % 2 == 0 else TRACK), hints(PreferredHeight=30, MinHeight=30)],
                    [text_obj("Caption", stretch(12, 0, 12, 0), f"{i + 1:02d}   {names[i % len(names)]}   第{i + 1}行",
                              size=14, align="Left")]))
scroll = card("Scroll view", X3, 72, W, 232, "Scroll view, 40 rows", [
    obj("View", stretch(16, 44, 16, 16),
        [plain(FIELD), {"type": UI + "ScrollView", "fields": {
            "Content": {"ref": "list-content"}, "Viewport": {"ref": "list-viewport"}, "Horizontal": False,
            "_verticalBar": {"ref": "list-bar"}}}],
        [obj("Viewport", stretch(0, 0, 14, 0), [{"type": UI + "RectangleMask", "fields": {}}], [
            obj("Content", {"type": UI + "RectArea", "fields": {
                "_anchorMin": [0, 1], "_anchorMax": [1, 1], "_pivot": [0.5, 1], "_sizeDelta": [0, 1400]}},
                [{"type": UI + "ColumnLayout", "fields": {"_spacing": 4, "_padding": {"Left": 6, "Right": 6, "Top": 6, "Bottom": 6}}},
                 {"type": UI + "SizeFitter", "fields": {"_vertical": "PreferredSize"}}], rows, id="list-content"),
        ], id="list-viewport"),
         scroll_bar("Bar", {"type": UI + "RectArea", "fields": {
             "_anchorMin": [1, 0], "_anchorMax": [1, 1], "_pivot": [1, 0.5], "_sizeDelta": [10, -8]}},
             "BottomToTop", 0.2, 1, "list-bar")], id="list-view"),
])

images = card("Images", X3, 320, W, 150, "Images", [
    obj("Simple", rect(16, 46, 56, 56), [{"type": UI + "Image", "fields": {"_sprite": GEM}}]),
    obj("Sliced", rect(88, 46, 84, 56), [rounded(GREEN)]),
    obj("Bar track", rect(188, 50, 76, 12), [rounded(TRACK)], [
        obj("Filled", stretch(), [{"type": UI + "Image", "fields": {"_sprite": ROUNDED, "_type": "Filled",
                                                                    "_fillMethod": "Horizontal", "_fillAmount": 0.65, "_color": AMBER}}])]),
    obj("Dial", rect(210, 68, 34, 34), [{"type": UI + "Image", "fields": {"_sprite": DISC, "_color": TRACK}}], [
        obj("Radial", stretch(), [{"type": UI + "Image", "fields": {"_sprite": DISC, "_type": "Filled", "_fillMethod": "Radial360",
                                                                   "_fillAmount": 0.7, "_color": ACCENT}}])]),
    obj("Raw", rect(280, 46, 56, 56), [{"type": UI + "RawImage", "fields": {"_texture": PATTERN}}]),
    text_obj("Simple caption", rect(16, 112, 56, 20), "Simple", size=12, c=MUTED, align="Center"),
    text_obj("Sliced caption", rect(88, 112, 84, 20), "Sliced", size=12, c=MUTED, align="Center"),
    text_obj("Filled caption", rect(180, 112, 92, 20), "Filled", size=12, c=MUTED, align="Center"),
    text_obj("Raw caption", rect(280, 112, 56, 20), "Raw", size=12, c=MUTED, align="Center"),
])

masks = card("Masks", X3, 486, W, 130, "Masks", [
    obj("Stencil", rect(16, 44, 70, 70),
        [{"type": UI + "Image", "fields": {"_type": "Filled", "_fillMethod": "Radial360", "_fillAmount": 0.82, "_color": ACCENT}},
         {"type": UI + "StencilMask", "fields": {"_showGraphic": False}}],
        [obj("Pattern", rect(-20, -20, 110, 110), [{"type": UI + "RawImage", "fields": {"_texture": PATTERN}}])]),
    text_obj("Stencil caption", rect(96, 48, 240, 20), "A stencil mask cuts a pattern", size=13, c=MUTED),
    text_obj("Stencil caption 2", rect(96, 66, 240, 20), "to the wedge of a radial fill.", size=13, c=MUTED),
    text_obj("Clip caption", rect(96, 92, 68, 20), "Clipped:", size=13, c=MUTED),
    # A row of tiles longer than its square frame, so the frame plainly cuts the first and last tile in half.
    obj("Clip box", rect(168, 90, 168, 24), [plain(FIELD), {"type": UI + "RectangleMask", "fields": {}}], [
        obj(f"Tile {i}", rect(-10 + i * 28, 4, 20, 16), [plain([ACCENT, GREEN, AMBER][i % 3])]) for i in range(7)]),
])

gallery = {"objects": [obj("Interface gallery", {"type": UI + "RectArea", "fields": {}},
                           [{"type": UI + "Canvas", "fields": {}},
                            # Laid out for 1136 x 640 and scaled with the window, the width matched.
                            {"type": UI + "CanvasScaler", "fields": {"Mode": "ScaleWithScreenSize", "ReferenceResolution": [1136, 640],
                                                                     "MatchWidthOrHeight": 0}},
                            {"type": UI + "GraphicHitTester", "fields": {}}], [
    obj("Backdrop", stretch(), [plain(BG)]),
    text_obj("Heading", rect(24, 18, 500, 34), "Interface gallery", size=26, bold=True),
    text_obj("Subheading", rect(612, 26, 500, 22), "Every control on one screen · 所有控件", size=14, c=MUTED, align="Right"),
    buttons, toggles, sliders, form, text, scroll, images, masks,
])]}


def rounded_pixel(x, y, size=64, radius=20):
    # White, with corners rounded and edges smoothed over one texel; colour comes from the image's tint.
    cx = min(max(x + 0.5, radius), size - radius)
    cy = min(max(y + 0.5, radius), size - radius)
    d = math.hypot(x + 0.5 - cx, y + 0.5 - cy)
    a = max(0.0, min(1.0, radius - d + 0.5))
    return (255, 255, 255, round(a * 255))


def gem_pixel(x, y, size=96):
    # A faceted diamond in blue and green.
    u, v = (x + 0.5) / size * 2 - 1, (y + 0.5) / size * 2 - 1
    edge = abs(u) + abs(v)
    if edge > 0.92:
        a = max(0.0, min(1.0, (1.0 - edge) / 0.08))
    else:
        a = 1.0
    if edge > 1.0:
        return (0, 0, 0, 0)
    light = 0.55 + 0.45 * (-(u + v) * 0.5 + 0.5) * (1 if u * v >= 0 else 0.8)
    return (round(60 * light), round(200 * light), round(255 * light), round(a * 255))


def disc_pixel(x, y, size=64):
    d = math.hypot(x + 0.5 - size / 2, y + 0.5 - size / 2)
    return (255, 255, 255, round(max(0.0, min(1.0, size / 2 - d)) * 255))


def pattern_pixel(x, y, size=64):
    stripe = ((x + y) // 8) % 2
    return (255, 179, 71, 255) if stripe else (76, 141, 255, 255)


def main():
    os.makedirs(os.path.join(OUT, "Pictures"), exist_ok=True)
    png(os.path.join(OUT, "Pictures", "Rounded.png"), 64, 64, rounded_pixel)
    png(os.path.join(OUT, "Pictures", "Gem.png"), 96, 96, gem_pixel)
    png(os.path.join(OUT, "Pictures", "Pattern.png"), 64, 64, pattern_pixel)
    png(os.path.join(OUT, "Pictures", "Disc.png"), 64, 64, disc_pixel)
    with open(os.path.join(OUT, "Gallery.json"), "w", encoding="utf-8") as f:
        json.dump(gallery, f, ensure_ascii=False, indent=1)
        f.write("\n")


main()
