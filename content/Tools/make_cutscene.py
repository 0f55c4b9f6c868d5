#!/usr/bin/env python3
"""Writes the sample's cutscene: the stage, its screen, its three characters' controllers and clips, and the two
cutscene templates with the clips that move the characters.

The stage (Resources/Scenes/Cutscene.json) stands where the meadow's shapes stood and holds three figures: the hero,
whose action controller loads its controller from the Resources folder and turns its head to the camera; the guide,
whose parameter controller does the same; and the guard, whose animator keeps its state across a disable. The
screen (Resources/UI/CutsceneScreen.json) bars the picture top and bottom, shows the subtitles and offers to skip,
replay and leave. The cutscenes (Assets/scene/cutscene/meeting.json, farewell.json) are timeline templates whose
animation tracks are bound to stand-ins named "NPC_12" and "BATTLE_5", rebound to the stage's characters when they
load; the meeting's end chains the farewell. The figures' clips animate the bones below "Model/Figure", where the
scripts put the meadow's figure model. Run it from anywhere:
    python3 content/Tools/make_cutscene.py
"""
import json
import math
import os

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.join(HERE, "..")
UI = "Pembri.Engine.UI."

# The figure's bones, below the renamed model root.
ROOT = "Model/Figure/"
HIPS = ROOT + "Hips"
SPINE = HIPS + "/Spine"
CHEST = SPINE + "/Chest"
HEAD = CHEST + "/Head"
ARM_L = CHEST + "/Arm.L"
ARM_R = CHEST + "/Arm.R"
LEG_L = HIPS + "/Leg.L"
LEG_R = HIPS + "/Leg.R"

STEP = 1 / 16


def write(path, data, note=None):
    full = os.path.join(CONTENT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8") as f:
        if note:
            for line in note:
                f.write("// " + line + "\n")
        json.dump(data, f, indent=1, ensure_ascii=False)
        f.write("\n")


def times(length):
    n = max(1, round(length / STEP))
    return [length * i / n for i in range(n + 1)]


def keys(length, value):
    """Keys of one channel sampled from value(t), with the slopes between neighbours as tangents."""
    ts = times(length)
    vs = [value(t) for t in ts]
    out = []
    for i, (t, v) in enumerate(zip(ts, vs)):
        left = (v - vs[i - 1]) / (t - ts[i - 1]) if i > 0 else 0.0
        right = (vs[i + 1] - v) / (ts[i + 1] - t) if i + 1 < len(ts) else 0.0
        out.append([round(t, 4), round(v, 5), round(left, 5), round(right, 5)])
    return out


def turn(path, length, axis, degrees, keys_only=None):
    """The four rotation channels of a bone turned about one axis by degrees(t)."""
    curves = []
    for channel in "xyzw":
        def value(t, channel=channel):
            half = math.radians(degrees(t)) / 2
            if channel == "w":
                return math.cos(half)
            return math.sin(half) if channel == axis else 0.0
        ks = keys(length, value) if keys_only is None else [[0, value(0), 0, 0], [length, value(length), 0, 0]]
        curves.append({"path": path, "component": "Transform", "member": "LocalRotation." + channel, "keys": ks})
    return curves


def move(length, x, z):
    return [{"path": "", "component": "Transform", "member": "LocalPosition." + c, "keys": keys(length, f)}
            for c, f in (("x", x), ("z", z))]


BONES = [HIPS, SPINE, CHEST, HEAD, ARM_L, ARM_R, LEG_L, LEG_R]


def clip(length, curves, loop=False):
    """A clip of the figure: every bone a curve of the clip leaves alone is held at rest, so that no state keeps a
    bone where the one before it left it."""
    moved = {c["path"] for c in curves}
    rest = [c for bone in BONES if bone not in moved for c in turn(bone, length, "x", lambda t: 0.0, keys_only=2)]
    return {"loop": loop, "length": length, "curves": curves + rest}


def bare(length, curves, loop=False):
    return {"loop": loop, "length": length, "curves": curves}


def swing(amplitude, period, phase=0.0, base=0.0):
    return lambda t: base + amplitude * math.sin(2 * math.pi * (t / period + phase))


def ease(a, b, t0, t1):
    """From a to b between t0 and t1, smoothly."""
    def value(t):
        s = min(1.0, max(0.0, (t - t0) / (t1 - t0)))
        return a + (b - a) * s * s * (3 - 2 * s)
    return value


def breathing(length):
    return turn(SPINE, length, "z", swing(2.5, length)) + turn(CHEST, length, "x", swing(2, length, 0.25))


def walking(length):
    return (turn(LEG_L, length, "x", swing(25, length)) + turn(LEG_R, length, "x", swing(-25, length))
            + turn(ARM_L, length, "x", swing(-20, length)) + turn(ARM_R, length, "x", swing(20, length)))


def waving(arm, side, length):
    # The arm hangs along -y; a turn about z lifts it out to its own side and rocks it there.
    return turn(arm, length, "z", lambda t: side * (ease(0, 140, 0, 0.3)(t) + 12 * math.sin(2 * math.pi * t / 0.5)))


def characters():
    write("Resources/Cutscene/Hero/Idle.clip", clip(2, breathing(2), loop=True))
    write("Resources/Cutscene/Hero/Wave.clip", clip(1.5, waving(ARM_R, -1, 1.5) + breathing(1.5)))
    # The free slot the scripts fill with an action; its own clip holds still.
    write("Resources/Cutscene/Hero/Action1.clip", clip(1, []))
    # The action that fills it is a clip of the bundle "anim/cutscene", the road an action's clip is loaded by.
    write("Assets/anim/cutscene/greet.json", clip(1.6, turn(SPINE, 1.6, "x", lambda t: 28 * math.sin(math.pi * t / 1.6))
                                                  + turn(HEAD, 1.6, "x", lambda t: 12 * math.sin(math.pi * t / 1.6))))
    write("Resources/Cutscene/Hero/hero.controller", {
        "layers": [{"name": "Base", "default": "Idle", "lookAt": True, "states": [
            {"name": "Idle", "clip": "Cutscene/Hero/Idle"},
            {"name": "Wave", "clip": "Cutscene/Hero/Wave"},
            {"name": "Action1", "clip": "Cutscene/Hero/Action1"}]}]})

    write("Resources/Cutscene/Guide/Idle.clip", clip(2, breathing(2), loop=True))
    write("Resources/Cutscene/Guide/Walk.clip", clip(1, walking(1), loop=True))
    write("Resources/Cutscene/Guide/Wave.clip", clip(1, waving(ARM_L, 1, 1) + breathing(1), loop=True))

    def when(parameter, mode):
        return [{"parameter": parameter, "mode": mode}]
    write("Resources/Cutscene/Guide/guide.controller", {
        "parameters": [{"name": "Walking", "kind": "Bool"}, {"name": "Waving", "kind": "Bool"}],
        "layers": [{"name": "Base", "default": "Idle", "states": [
            {"name": "Idle", "clip": "Cutscene/Guide/Idle"},
            {"name": "Walk", "clip": "Cutscene/Guide/Walk"},
            {"name": "Wave", "clip": "Cutscene/Guide/Wave"}],
            "transitions": [
                {"from": "Idle", "to": "Walk", "duration": 0.2, "conditions": when("Walking", "If")},
                {"from": "Walk", "to": "Idle", "duration": 0.25, "conditions": when("Walking", "IfNot")},
                {"from": "Idle", "to": "Wave", "duration": 0.2, "conditions": when("Waving", "If")},
                {"from": "Wave", "to": "Idle", "duration": 0.3, "conditions": when("Waving", "IfNot")}]}]})

    write("Resources/Cutscene/Guard/Rest.clip", clip(2, breathing(2), loop=True))
    ready = (turn(ARM_L, 1, "x", lambda t: -70 + 3 * math.sin(2 * math.pi * t)) + turn(ARM_R, 1, "x", lambda t: -70 - 3 * math.sin(2 * math.pi * t))
             + turn(SPINE, 1, "x", lambda t: 8))
    write("Resources/Cutscene/Guard/Ready.clip", clip(1, ready, loop=True))
    write("Resources/Cutscene/Guard/guard.controller", {
        "parameters": [{"name": "Alert", "kind": "Bool"}, {"name": "Stance", "kind": "Int"}],
        "layers": [{"name": "Base", "default": "Rest", "states": [
            {"name": "Rest", "clip": "Cutscene/Guard/Rest"},
            {"name": "Ready", "clip": "Cutscene/Guard/Ready"}],
            "transitions": [
                {"from": "Rest", "to": "Ready", "duration": 0.3, "conditions": when("Alert", "If")},
                {"from": "Ready", "to": "Rest", "duration": 0.3, "conditions": when("Alert", "IfNot")}]}]})


# Where the characters stand, and the way each faces (degrees about y; the figure faces +z).
HERO = (-0.9, 0, 0.0, 155)
GUIDE_FROM, GUIDE_AT = (3.4, 1.9, 235), (0.9, 0.25, 215)
GUIDE_GONE = (4.2, 3.0, 60)
GUARD_FROM, GUARD_AT = (-3.3, 3.4, 150), (-2.8, 2.3, 150)


def travel(start, end, length, turn_from=None):
    """A clip that walks the root from one place to another, turning on the way."""
    x = ease(start[0], end[0], 0, length)
    z = ease(start[1], end[1], 0, length)
    yaw = ease(start[2], end[2], 0, min(length, 0.6)) if turn_from else ease(start[2], end[2], length * 0.6, length)
    return bare(length, move(length, x, z) + turn("", length, "y", yaw))


def stage():
    def figure(name, at, yaw, parts):
        return {"name": name, "position": [at[0], 0, at[1]], "rotation": [0, yaw, 0], "components": parts}
    write("Resources/Scenes/Cutscene.json", {"objects": [{"name": "Cutscene stage", "children": [
        figure("Hero", (HERO[0], HERO[2]), HERO[3], [
            {"type": "Animator"},
            {"type": "Pembri.Character.ActionOverrideController"},
            {"type": "Pembri.Character.AnimatorIKLookAtCamera"}]),
        figure("Guide", GUIDE_FROM[:2], GUIDE_FROM[2], [
            {"type": "Animator"},
            {"type": "Pembri.Character.ActionParamController"}]),
        figure("Guard", GUARD_FROM[:2], GUARD_FROM[2], [
            {"type": "Animator", "fields": {"_controller": {"asset": "Cutscene/Guard/guard"}}},
            {"type": "Pembri.Character.AnimatorStateRecovery"}]),
    ]}]}, note=[
        "The cutscene's stage, where the meadow's shapes stand: the hero, the guide and the guard, each an animator",
        "beside what drives it. The scripts put a figure model under each and load the hero's and the guide's",
        "controllers (content/Lua/Logic/Scene/CutsceneScene.lua). Written by content/Tools/make_cutscene.py."])

    write("Assets/anim/cutscene/guide_arrive.json", travel(GUIDE_FROM, GUIDE_AT, 2.5, turn_from=False))
    write("Assets/anim/cutscene/guide_leave.json", travel(GUIDE_AT, GUIDE_GONE, 2.8, turn_from=True))
    write("Assets/anim/cutscene/guard_step.json", travel(GUARD_FROM, GUARD_AT, 1.0))


def look(position, target):
    dx, dy, dz = (target[i] - position[i] for i in range(3))
    yaw = math.degrees(math.atan2(dx, dz))
    pitch = -math.degrees(math.atan2(dy, math.hypot(dx, dz)))
    return [round(pitch, 2), round(yaw, 2), 0]


def cutscene(name, duration, events, animations):
    """A timeline template: a playable track of event clips and animation tracks bound to stand-ins."""
    clips = []
    for i, (kind, start, length, fields) in enumerate(events):
        clips.append({"name": f"{i:02d} {kind}", "components": [
            {"type": "TL_" + kind, "fields": {"Start": start, "Duration": length, **fields}}]})
    children = [{"name": "Events", "components": [{"type": "TimelineTrack"}], "children": clips}]
    stand_ins = []
    for track, stand_in, start, length, asset in animations:
        children.append({"name": track, "components": [
            {"type": "TimelineTrack", "fields": {"Kind": "Animation", "Binding": {"ref": stand_in}}}], "children": [
            {"name": track + " clip", "components": [
                {"type": "AnimationTrackClip", "fields": {"Start": start, "Duration": length, "Clip": {"asset": asset}}}]}]})
        if stand_in not in stand_ins:
            stand_ins.append(stand_in)
    children += [{"id": s, "name": s} for s in stand_ins]
    write(f"Assets/scene/cutscene/{name}.json", {"objects": [{"id": "root", "name": name.capitalize(), "components": [
        {"type": "TimelinePlayer", "id": "player"},
        {"type": "TL_Controller", "fields": {"m_TimelinePlayer": {"ref": "player"}}}],
        "children": children}]})
    assert max(s + d for _, s, d, _ in events) <= duration + 1e-6


def vec(v):
    return [round(c, 3) for c in v]


def cutscenes():
    # The meeting: the guide walks up to the hero and the guard steps closer; they greet each other, and its end
    # chains the farewell, in which the guide walks off towards the square, seen over the hero's shoulder.
    wide = (0.5, 1.75, -6.4)
    close = (-0.1, 1.55, -3.1)
    shoulder = (-2.4, 1.65, -2.4)
    cutscene("meeting", 6.0, [
        ("StartEventTrack", 0, 0.1, {"m_CameraFadeTime": 0.5}),
        ("SkipEventTrack", 0, 0.1, {}),
        ("CameraCutEventTrack", 0, 2.6, {"m_Position": vec(wide), "m_Rotation": look(wide, (0.6, 1.0, 1.0))}),
        ("CameraCutEventTrack", 2.6, 3.4, {"m_Position": vec(close), "m_Rotation": look(close, (0.0, 1.35, 0.1))}),
        ("AnimatorPlayEventTrack", 0, 2.5, {"m_NpcID": 12, "m_ActionName": "Walking"}),
        ("ShowSubtitleTrack", 0.4, 2.3, {"m_SubtitleID": 1}),
        ("AnimatorPlayEventTrack", 2.6, 1.5, {"m_IsPlayer": True, "m_ActionName": "Wave"}),
        ("AnimatorPlayEventTrack", 2.9, 1.3, {"m_NpcID": 12, "m_ActionName": "Waving"}),
        ("ShowSubtitleTrack", 2.9, 2.5, {"m_SubtitleID": 2}),
        ("AnimatorPlayEventTrack", 4.3, 1.2, {"m_IsPlayer": True, "m_ActionName": "Greet"}),
        ("EndEventTrack", 5.5, 0.5, {"m_CameraFadeTime": 0.5}),
    ], [
        ("Guide walks in", "NPC_12", 0, 2.5, "anim/cutscene/guide_arrive"),
        ("Guard steps up", "BATTLE_5", 0.8, 1.0, "anim/cutscene/guard_step"),
    ])
    cutscene("farewell", 3.5, [
        ("StartEventTrack", 0, 0.1, {"m_CameraFadeTime": 0.3}),
        ("CameraCutEventTrack", 0, 3.5, {"m_Position": vec(shoulder), "m_Rotation": look(shoulder, (2.0, 1.0, 1.4))}),
        ("AnimatorPlayEventTrack", 0, 2.8, {"m_NpcID": 12, "m_ActionName": "Walking"}),
        ("ShowSubtitleTrack", 0.2, 2.6, {"m_SubtitleID": 3}),
        ("EndEventTrack", 2.9, 0.6, {"m_CameraFadeTime": 0.5}),
    ], [
        ("Guide leaves", "NPC_12", 0, 2.8, "anim/cutscene/guide_leave"),
    ])


def rect(anchor_min, anchor_max, pivot, position, size):
    return {"type": UI + "RectArea", "fields": {"_anchorMin": anchor_min, "_anchorMax": anchor_max, "_pivot": pivot,
                                                "_anchoredPosition": position, "_sizeDelta": size}}


def label(text, size, color, bold=False, wrap=False):
    return {"type": UI + "Label", "fields": {"_text": text, "_settings": {
        "Size": size, "Bold": bold, "Color": color, "Alignment": "Center", "Wrap": wrap}}}


def button(name, ident, caption, position, active):
    # The sample's rounded buttons: the images take their picture from the screen's atlas.
    return {"id": ident, "name": name, "active": active, "components": [
        rect([1, 1], [1, 1], [1, 1], position, [120, 34]),
        {"type": UI + "Image", "fields": {"_type": "Sliced", "_border": [24, 24, 24, 24], "PixelsPerUnit": 3,
                                          "_color": [0.1961, 0.2392, 0.3137, 0.9]}},
        {"type": UI + "Button", "fields": {"TargetGraphic": {"ref": ident}}},
        {"type": "Pembri.Media.UIOnClickAudioComponent", "fields": {"resKey": "tap", "unableResKey": "refused"}}],
        "children": [{"name": "Caption", "components": [
            rect([0, 0], [1, 1], [0, 1], [0, 0], [0, 0]), label(caption, 14, TEXT, bold=True)]}]}


TEXT = [0.9098, 0.9255, 0.9529, 1.0]
BAR = [0.0, 0.0, 0.0, 1.0]


def screen():
    bottom = {"name": "Bottom bar", "components": [
        rect([0, 0], [1, 0], [0.5, 0], [0, 0], [0, 92]), {"type": UI + "Image", "fields": {"_color": BAR}}],
        "children": [{"name": "Subtitle", "components": [
            rect([0, 0], [1, 1], [0.5, 0.5], [0, 0], [-160, -16]), label("", 20, TEXT, wrap=True)]}]}
    top = {"name": "Top bar", "components": [
        rect([0, 1], [1, 1], [0.5, 1], [0, 0], [0, 72]), {"type": UI + "Image", "fields": {"_color": BAR}}],
        "children": [
            button("Skip", "skip", "Skip", [-24, -19], False),
            button("Replay", "replay", "Replay", [-160, -19], False),
            button("Leave", "leave", "Leave", [-24, -19], False)]}
    write("Resources/UI/CutsceneScreen.json", {"objects": [{"name": "Cutscene screen", "components": [
        {"type": UI + "RectArea", "fields": {}},
        # Over the sample's screen, which the cutscene hides while it shows.
        {"type": UI + "Canvas", "fields": {"SortingOrder": 30}},
        {"type": UI + "CanvasScaler", "fields": {"Mode": "ScaleWithScreenSize", "ReferenceResolution": [1136, 640],
                                                  "MatchWidthOrHeight": 0}},
        {"type": UI + "GraphicHitTester", "fields": {}},
        {"type": UI + "EventSystem", "fields": {}},
        {"type": "Pembri.UI.SingleInputModule", "fields": {}}],
        "children": [top, bottom]}]}, note=[
        "The cutscene's screen: black bars above and below the picture, the subtitle in the lower one, and the",
        "buttons to skip while a cutscene plays, or to replay and leave once it has ended.",
        "Written by content/Tools/make_cutscene.py."])


if __name__ == "__main__":
    screen()
    characters()
    stage()
    cutscenes()
