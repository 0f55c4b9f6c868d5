"""The pieces the sample's screen writers share: the colour scheme, rectangles, objects, graphics, labels, buttons and
PNG pictures, in the template form the engine reads (docs/templates.md). The writers run as scripts from this folder,
so `import ui_kit` finds it:
    python3 content/Tools/make_gallery.py
"""
import os
import struct
import zlib

UI = "Pembri.Engine.UI."
EX = "Pembri.Engine.Extras."
FW = "Pembri.UI."


def hexc(h, a=1.0):
    h = h.lstrip("#")
    return [round(int(h[i:i + 2], 16) / 255, 4) for i in (0, 2, 4)] + [a]


def color(c):
    """The record form of a colour, for the fields of the framework's components."""
    return {"R": c[0], "G": c[1], "B": c[2], "A": c[3]}


# One colour scheme for every screen, so that they read as one game.
BG = hexc("#151A24")
CARD = hexc("#212938")
CONTROL = hexc("#323D50")
TRACK = hexc("#2A3344")
FIELD = hexc("#121722")
ACCENT = hexc("#4C8DFF")
GREEN = hexc("#3CC68A")
AMBER = hexc("#FFB347")
TEXT = hexc("#E8ECF3")
MUTED = hexc("#97A3B6")
HEAD = hexc("#8FB8FF")
DIM = [0.02, 0.03, 0.05, 0.72]
OUTLINE = hexc("#0B0E14")

ROUNDED = {"asset": "UI/Pictures/Rounded"}
GEM = {"asset": "UI/Pictures/Gem"}
PATTERN = {"asset": "UI/Pictures/Pattern"}
DISC = {"asset": "UI/Pictures/Disc"}

# The size of a label that names none; a writer whose screen sets smaller text changes it before it builds.
LABEL_SIZE = 15


def rect(x, y, w, h):
    """A rectangle by its top-left corner and size, measured from the parent's top left."""
    return {"type": UI + "RectArea", "fields": {
        "_anchorMin": [0, 1], "_anchorMax": [0, 1], "_pivot": [0, 1], "_anchoredPosition": [x, -y], "_sizeDelta": [w, h]}}


def stretch(left=0, top=0, right=0, bottom=0):
    """A rectangle that fills its parent, less the insets."""
    return {"type": UI + "RectArea", "fields": {
        "_anchorMin": [0, 0], "_anchorMax": [1, 1], "_pivot": [0, 1],
        "_anchoredPosition": [left, -top], "_sizeDelta": [-(left + right), -(top + bottom)]}}


def obj(name, area, components=(), children=(), id=None, active=True):
    o = {"name": name, "components": [area, *components]}
    if id:
        o["id"] = id
    if children:
        o["children"] = list(children)
    if not active:
        o["active"] = False
    return o


def plain(c):
    return {"type": UI + "PlainGraphic", "fields": {"_color": c}}


def rounded(c, kind="Sliced"):
    return {"type": UI + "Image", "fields": {"_sprite": ROUNDED, "_type": kind, "_border": [24, 24, 24, 24],
                                             "PixelsPerUnit": 3, "_color": c}}


def label(text, size=None, c=TEXT, bold=False, align="Left", wrap=False, outline=0.0):
    fields = {"_text": text, "_settings": {"Size": LABEL_SIZE if size is None else size, "Bold": bold, "Color": c,
                                           "Alignment": align, "Wrap": wrap}}
    if outline:
        fields["_outlineWidth"] = outline
        fields["_outlineColor"] = OUTLINE
    return {"type": UI + "Label", "fields": fields}


def text_obj(name, area, text, id=None, **style):
    return obj(name, area, [label(text, **style)], id=id)


def button(name, area, caption, c, id=None, interactable=True):
    """A rounded button with a bold centred caption; its id, which its target graphic names, comes from its name when
    none is given. A button that is not interactable has a muted caption."""
    bid = id or name.lower().replace(" ", "-")
    fields = {"TargetGraphic": {"ref": bid}}
    if not interactable:
        fields["_interactable"] = False
    return obj(name, area, [rounded(c), {"type": UI + "Button", "fields": fields}],
               [text_obj("Caption", stretch(), caption, bold=True, align="Center", c=TEXT if interactable else MUTED)],
               id=bid)


def png(path, w, h, pixel):
    """Writes an RGBA picture; pixel(x, y) gives (r, g, b, a) in 0-255 with y from the top."""
    rows = b"".join(b"\x00" + bytes(c for x in range(w) for c in pixel(x, y)) for y in range(h))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    data = (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b""))
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(data)
