#!/usr/bin/env python3
"""Writes the sample's lists screen, the template Resources/UI/Lists.json.

One card beside the sample's panel that the script content/Lua/Logic/Screen/ListsScreen.lua fills: a recycling list of
10,000 rows whose pictures fade at the list's edges (every seventh row grey) and that refreshes when pulled down, two
waterfall columns that scroll together and ask for more at their bottom, a carousel of cards posed along its arc, and a
pager that snaps to whole pages. Its pictures are the gallery's. Run it from anywhere:
    python3 content/Tools/make_lists.py
"""
import json
import os

from ui_kit import (
    ACCENT, AMBER, CARD, CONTROL, EX, FIELD, FW, GREEN, HEAD, MUTED, ROUNDED, TEXT, UI, button, hexc, label,
    obj, plain, rect, rounded, stretch, text_obj)

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "..", "Resources", "UI", "Lists.json")


def top_strip(height):
    """A rectangle across its parent's width, hanging from its top: a list's content or one of its rows."""
    return {"type": UI + "RectArea", "fields": {
        "_anchorMin": [0, 1], "_anchorMax": [1, 1], "_pivot": [0.5, 1], "_sizeDelta": [0, height]}}


def scroll_view(id, extra=(), children=(), content_id=None):
    """A vertical list masked to its rectangle whose content "Scroll_FillBox" hangs from its top."""
    return ([plain(FIELD), {"type": UI + "ScrollView", "fields": {"Content": {"ref": content_id}, "Horizontal": False}},
             {"type": UI + "RectangleMask", "fields": {}}, *extra],
            [obj("Scroll_FillBox", top_strip(480), [], children, id=content_id)])


# The rows: a rounded back and an icon, both soft-clipped by the helper, and the row's text.
row = obj("Row", top_strip(44), [{"type": FW + "ScrollClipHelper", "fields": {}}], [
    obj("Back", stretch(4, 2, 4, 2), [rounded(CONTROL)]),
    obj("Icon", rect(12, 8, 28, 28), [rounded(AMBER)]),
    text_obj("Text", rect(52, 0, 190, 44), "Row", size=15),
], id="row", active=False)
rows_components, rows_children = scroll_view("rows", [
    {"type": EX + "RecyclingListView", "fields": {"_itemTemplates": [{"ref": "row"}], "_itemPadding": 4}},
    {"type": FW + "ScrollRequestScript", "fields": {"_triggerYPos": 60, "_timeOut": 3}},
], [row], content_id="rows-content")
rows = obj("Rows", rect(16, 64, 260, 468), rows_components, rows_children, id="rows")


def column(index):
    components, children = scroll_view(f"column-{index}", [{"type": FW + "ScrollWaterFallDragCell", "fields": {}}],
                                       content_id=f"column-{index}-content")
    return obj(f"Column {index + 1}", rect(index * 136, 0, 130, 468), [], [
        obj("Group_ScrollRect", stretch(), components, children)])


tile = obj("Tile", rect(6, 0, 118, 60), [rounded(GREEN)], [text_obj("Text", stretch(), "", size=14, bold=True, align="Center")],
           id="tile", active=False)
waterfall = obj("Waterfall", rect(292, 64, 266, 468), [
    {"type": FW + "ScrollWaterFallDragEvent", "fields": {"_scrollListCount": 2, "_timeOut": 3}},
], [column(0), column(1), tile])

# The carousel's cell: posed by its animator's "scroll" state (the script gives it the controller), drawn over its
# neighbours while it crosses the middle.
cell = obj("Card", {"type": UI + "RectArea", "fields": {"_anchorMin": [0.5, 0.5], "_anchorMax": [0.5, 0.5],
                                                        "_pivot": [0.5, 0.5], "_sizeDelta": [84, 116]}}, [
    rounded(ACCENT),
    {"type": UI + "Button", "fields": {"TargetGraphic": {"ref": "card"}}},
    {"type": "Pembri.Engine.Animator", "fields": {}},
    {"type": FW + "UIAnimScrollViewCell", "fields": {}},
    {"type": FW + "UIAnimScrollShowCenterHelper", "fields": {"use": True, "upPositionX": -30, "downPositionX": 30}},
], [text_obj("Caption", stretch(), "", size=22, bold=True, align="Center")], id="card")
carousel = obj("Carousel", rect(574, 64, 242, 190), [
    plain(FIELD),
    {"type": UI + "RectangleMask", "fields": {}},
    {"type": EX + "ScrollPositionController", "fields": {"_direction": "Horizontal", "_viewport": {"ref": "carousel"},
                                                        "_scrollSensitivity": 1}},
    {"type": FW + "UIAnimScrollView", "fields": {"_cellBase": {"ref": "card"}, "_cellInterval": 0.33, "_cellOffset": 0.5,
                                                 "_loop": True}},
], [cell], id="carousel")


def page(index, c):
    return obj(f"Page {index + 1}", rect(0, 0, 242, 150), [
        {"type": UI + "LayoutHints", "fields": {"PreferredWidth": 242, "PreferredHeight": 150, "MinWidth": 242, "MinHeight": 150}},
        plain(c),
    ], [text_obj("Caption", stretch(), f"Page {index + 1}", size=24, bold=True, align="Center")])


pager = obj("Pager", rect(574, 300, 242, 150), [
    plain(FIELD),
    {"type": UI + "RectangleMask", "fields": {}},
    {"type": UI + "CanvasGroup", "fields": {}},
    {"type": UI + "ScrollView", "fields": {"Content": {"ref": "pages"}, "Vertical": False, "Inertia": False}},
    {"type": FW + "ScrollSnap", "fields": {"_cellSize": [242, 150], "_lerpTimeMilliSeconds": 250}},
], [obj("Pages", rect(0, 0, 1210, 150), [{"type": UI + "RowLayout", "fields": {"ControlChildWidth": False, "ControlChildHeight": False}}],
        [page(i, c) for i, c in enumerate([hexc("#2D4A7A"), hexc("#2F6B55"), hexc("#7A5A2D"), hexc("#6B2F55"), hexc("#3D3D6B")])],
        id="pages")], id="pager")

card = obj("Card", rect(280, 24, 832, 592), [rounded(CARD)], [
    text_obj("Title", rect(16, 12, 400, 22), "LISTS", size=13, c=HEAD, bold=True),
    button("Close", rect(718, 10, 98, 34), "Close", CONTROL, "lists-close"),
    text_obj("Rows caption", rect(16, 40, 260, 20), "10,000 rows · pull down to refresh", c=MUTED, size=13),
    text_obj("Waterfall caption", rect(292, 40, 266, 20), "Waterfall · columns move together", c=MUTED, size=13),
    text_obj("Carousel caption", rect(574, 40, 242, 20), "Carousel · drag or tap a card", c=MUTED, size=13),
    text_obj("Pager caption", rect(574, 276, 242, 20), "Pager · drag or step", c=MUTED, size=13),
    rows, waterfall, carousel, pager,
    button("Previous", rect(574, 462, 116, 34), "‹ Previous", CONTROL, "pager-previous"),
    button("Next", rect(700, 462, 116, 34), "Next ›", CONTROL, "pager-next"),
    text_obj("Status", rect(16, 548, 800, 24), "", c=AMBER, size=14),
])
lists = {"objects": [obj("Lists screen", {"type": UI + "RectArea", "fields": {}}, [
    # Over the touch screen, the device desk and the controls card, which lies at the same place beside the panel.
    {"type": UI + "Canvas", "fields": {"SortingOrder": 16}},
    {"type": UI + "CanvasScaler", "fields": {"Mode": "ScaleWithScreenSize", "ReferenceResolution": [1136, 640],
                                             "MatchWidthOrHeight": 0}},
    {"type": UI + "GraphicHitTester", "fields": {}},
], [card])]}


def main():
    with open(OUT, "w", encoding="utf-8") as f:
        f.write("// Written by content/Tools/make_lists.py; change that and run it again.\n")
        json.dump(lists, f, ensure_ascii=False, indent=1)
        f.write("\n")


main()
