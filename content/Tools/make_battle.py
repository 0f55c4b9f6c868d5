#!/usr/bin/env python3
"""Writes the sample's battle: its stage, its skill, the skill's bullet and effects, the damage number, the HUD
screen, the materials and the splatter sheet, and the casters' controller and clips.

The stage (Assets/scene/battle/stage.json) puts a hero and a foe on a stone floor, each a `Body` object carrying the
animator and the animation event receiver, with mount points for the hand, the centre and the head; the hero's skill
sequence hangs below its body ("Skill/Arc bolt"). Both stand on a camp plate that the sequence colours through an
invoke action. The battle lights are tagged "BattleDirectionalLight" and "BattleSpotLight". Each character has a
blood bar that the HUD container keeps over its head, and the camera's blood splatter waits switched off.
The skill (Assets/scene/battle/arc_bolt.json) fires the bolt (bolt.json), whose impact is the burst (burst.json);
the cast glows at the hand (spark.json). The orb (orb.json) flies from a hit up to the bar and counts against the
battle effect budget while it flies. The screen (Resources/UI/BattleHud.json) holds the HUD layer with the name
tags and the lookout's marker, and the skill movie's display under the shared media player. The casters' clips
(Resources/Battle/*.clip) raise "Fire" through the receiver's OnEvent. Run it from anywhere:
    python3 content/Tools/make_battle.py
"""
import math
import os
import random
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import make_cutscene as figure  # noqa: E402  the figure's bones and clip helpers
import ui_kit  # noqa: E402



def write(path, data, note=None):
    # Bundle sources are plain JSON; the Resources folder's templates carry their notes as comments.
    figure.write(path, data, note if path.startswith("Resources/") else None)

UI = "Pembri.Engine.UI."
ACTIONS = "SkillPerform.Action."
CHARACTER = "Pembri.Character."
ASSEMBLY = "Pembri.Framework, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"

# Where the two stand (x, z, yaw; the figure faces +z), and the points of a body, local to it.
HERO = (-3.0, 0.0, 90)
FOE = (3.0, 0.0, 270)
HAND = [-0.26, 1.62, 0.7]
CENTER = [0, 1.1, 0]
HEAD = [0, 2.15, 0]
TOP = [0, 2.0, 0]
FEET = [0, 0.02, 0]
# Off to the right, beyond the picture: the lookout whose marker the HUD keeps on the screen's edge.
LOOKOUT = [16, 1, 3]

# The cast: the right arm comes up and points at the target, two bolts leave the hand, the arm comes down.
CAST_LENGTH = 1.3
FIRES = (0.42, 0.78)


def clips():
    idle = figure.clip(2, figure.breathing(2), loop=True)
    write("Resources/Battle/Idle.clip", idle)
    raised = figure.ease(0, -88, 0, 0.3)
    lowered = figure.ease(0, 88, 1.0, CAST_LENGTH)
    arm = figure.turn(figure.ARM_R, CAST_LENGTH, "x", lambda t: raised(t) + lowered(t))
    lean = figure.turn(figure.SPINE, CAST_LENGTH, "x", lambda t: 6 * math.sin(math.pi * min(1, t / CAST_LENGTH)))
    cast = figure.clip(CAST_LENGTH, arm + lean)
    cast["events"] = [{"time": t, "function": "OnEvent", "text": "Fire"} for t in FIRES]
    write("Resources/Battle/Cast.clip", cast)
    # Struck: the body rocks back and comes up again.
    hurt = figure.clip(0.5, figure.turn(figure.SPINE, 0.5, "x", lambda t: -18 * math.sin(math.pi * t / 0.5))
                       + figure.turn(figure.HEAD, 0.5, "x", lambda t: -10 * math.sin(math.pi * t / 0.5)))
    write("Resources/Battle/Hurt.clip", hurt)

    def when(parameter):
        return [{"parameter": parameter, "mode": "If"}]
    write("Resources/Battle/caster.controller", {
        "parameters": [{"name": "Cast", "kind": "Trigger"}, {"name": "Hurt", "kind": "Trigger"}],
        "layers": [{"name": "Base", "default": "Idle", "states": [
            {"name": "Idle", "clip": "Battle/Idle"},
            {"name": "Cast", "clip": "Battle/Cast"},
            {"name": "Hurt", "clip": "Battle/Hurt"}],
            "transitions": [
                {"from": "Idle", "to": "Cast", "duration": 0.1, "conditions": when("Cast")},
                {"from": "Cast", "to": "Idle", "exitTime": 1, "duration": 0.15},
                {"from": "Idle", "to": "Hurt", "duration": 0.05, "conditions": when("Hurt")},
                {"from": "Hurt", "to": "Idle", "exitTime": 1, "duration": 0.1}]}]})


def mesh(model, look, extra=()):
    return [{"type": "MeshRenderer", "fields": {"Mesh": {"asset": model}, "_materials": [{"asset": look}]}}, *extra]


def point(name, ident, at):
    return {"id": ident, "name": name, "position": at}


def bar(name, ident):
    """A blood bar: the HUD container places the root over a head, facing away from the camera and scaled with
    distance (a seventy-fifth of it), so the card below is ten units wide to come out a little over a metre."""
    fill = {"id": ident + "-fill", "name": "Fill", "position": [0, -0.55, 0], "scale": [10, 1.1, 1], "components": mesh(
        "model/world/tile_card", "look/battle/bar", [{"type": CHARACTER + "BloodBar", "fields": {"render": {"ref": ident + "-fill"}}}])}
    return {"id": ident, "name": name, "components": [{"type": UI + "RectArea", "fields": {}}], "children": [fill]}


def character(name, at, sequence=None):
    ident = name.lower()
    body_fields = {"Weapon": {"ref": ident + "-hand"}, "Center": {"ref": ident + "-center"},
                   "Hud": {"ref": ident + "-head"}, "Top": {"ref": ident + "-top"}, "Bottom": {"ref": ident + "-feet"}}
    children = [point("Hand", ident + "-hand", HAND), point("Center", ident + "-center", CENTER),
                point("Head", ident + "-head", HEAD), point("Top", ident + "-top", TOP), point("Feet", ident + "-feet", FEET)]
    if sequence is not None:
        children.append(sequence)
    body = {"id": ident + "-body", "name": "Body", "components": [
        {"type": CHARACTER + "Body", "fields": body_fields},
        {"type": "Animator", "fields": {"_controller": {"asset": "Battle/caster"}}},
        {"type": "SkillPerform.AnimationEventReceiver"}], "children": children}
    camp = {"id": ident + "-camp", "name": "Camp", "position": [0, 0.015, 0], "scale": [1.05, 1, 1.05],
            "components": mesh("model/world/tile_flat", "look/battle/camp", [{"type": CHARACTER + "BattleStageCamp"}])}
    return {"name": name, "position": [at[0], 0, at[1]], "rotation": [0, at[2], 0], "children": [body, camp]}


def descriptor(method, component, param=None):
    return {"MethodName": method, "ComponentType": CHARACTER + component, "AssemblyName": ASSEMBLY,
            "Param": param or {"ParamType": "None"}}


def action(ident, kind, fields=None):
    return {"name": ident, "components": [{"id": ident, "type": kind, "fields": fields or {}}]}


def skill_sequence():
    """The hero's cast: the light dims, the cut-in film plays and fades, the camera eases, the hero turns to its
    target and raises its arm; the hand glows; the camps take their sides' colours; at the first "Fire" the post-cast
    point is reported and the camera bumps."""
    steps = [
        action("dim", ACTIONS + "LightAction", {"ConfigName": "SkillDusk"}),
        action("film", ACTIONS + "MovieAction", {"Path": "video/welcome.mp4", "Duration": 2}),
        action("ease", ACTIONS + "CameraFocusAction", {"Focus": True, "Speed": 8}),
        action("turn", ACTIONS + "RotationToTargetAction", {"Duration": 0.2, "Sync": True}),
        action("raise", ACTIONS + "PlayAnimatorAction", {"Ani": {"ref": "hero-body"}, "Value": {"Name": "Cast"}}),
        action("glow", ACTIONS + "InstantiateCasterPrefab", {
            "FxInfo": {"SelfDestroyMode": "DURATION", "DestroyDuration": 0.9, "Prefab": "scene/battle/spark"},
            "TMode": "CASTER_SLOT_RANGE"}),
        action("sides", "GTMultiInvokeMethodAction", {"holder": {"InvokeGO": {"ref": "hero-camp"}, "Descriptors": {"Items": [
            descriptor("RefreshMyCampStage", "BattleStageCamp")]}}}),
        action("foe-side", "GTInvokeMethodAction", {"holder": {
            "SelectedDescriptor": descriptor("RefreshEnemyCampStage", "BattleStageCamp"),
            "InvokeGO": {"ref": "foe-camp"}, "InvokeComponent": {"ref": "foe-camp-stage"}}}),
        action("backswing", ACTIONS + "SendLogicMessage", {"Event": "Fire", "Type": "BACKSWING"}),
        action("bump", ACTIONS + "CameraShakeAction"),
    ]
    return {"name": "Skill", "children": [{"name": "Arc bolt", "components": [
        {"type": "GTSequence", "fields": {"actions": {"Items": [{"ref": s["name"]} for s in steps]}}}],
        "children": steps}]}


def stage():
    # A stone floor laid on the meadow's grass.
    floor = {"name": "Floor", "position": [0, 0.01, 1], "components": mesh("model/world/tile", "look/world/stone")}
    sun = {"name": "Battle sun", "tag": "BattleDirectionalLight", "rotation": [48, -25, 0], "components": [
        {"type": "Light", "fields": {"Kind": "Directional", "Color": {"R": 1, "G": 0.96, "B": 0.9}, "Intensity": 1,
                                      "Shadows": "Soft", "ShadowStrength": 0.6}}]}
    spot = {"name": "Battle spot", "tag": "BattleSpotLight", "position": [0, 7, -2], "rotation": [70, 0, 0], "components": [
        {"type": "Light", "fields": {"Kind": "Spot", "Color": {"R": 1, "G": 0.95, "B": 0.85}, "Intensity": 1,
                                      "Range": 16, "SpotAngle": 70}}]}
    hero = character("Hero", HERO, skill_sequence())
    foe = character("Foe", FOE)
    # The foe's camp plate gets an id on its component too, for the single invoke.
    foe["children"][1]["components"][1]["id"] = "foe-camp-stage"
    # Left of the middle, so that the picture leaves room for the sample's panel at its top left.
    focus = {"name": "Focus", "position": [-1.1, 0.9, 0]}
    lookout = {"name": "Lookout", "position": LOOKOUT}
    bars = {"name": "Bars", "children": [bar("Hero bar", "hero-bar"), bar("Foe bar", "foe-bar")]}
    # Blood over the view: the scripts hang it under the main camera and switch it on when the hero's side is hurt.
    splatter = {"name": "Splatter", "active": False, "components": [
        {"type": "MeshRenderer"},
        {"type": "Camera", "enabled": False, "fields": {"FieldOfView": 35}},
        {"type": CHARACTER + "ScreenBlood", "fields": {
            "m_shader": {"asset": "Shaders/Pembri/ScreenBlood"}, "m_bloodTexture": {"asset": "look/battle/splatter"},
            "m_picDis": 70, "m_bleedingNum": 6, "m_fadeSpeed": 0.7}}]}
    write("Assets/scene/battle/stage.json", {"objects": [{"name": "Battle stage", "children": [
        floor, sun, spot, hero, foe, focus, lookout, bars, splatter]}]}, note=[
        "The battle's stage: a hero and a foe on a stone floor, their camp plates, the battle lights, the blood bars",
        "and the camera's blood splatter. Written by content/Tools/make_battle.py."])


def gradient(*keys):
    return {"Keys": [{"Time": t, "Color": {"R": c[0], "G": c[1], "B": c[2], "A": c[3]}} for t, c in keys]}


def effects():
    write("Assets/scene/battle/arc_bolt.json", {"objects": [{"name": "Arc bolt", "components": [
        {"type": "SkillPerform.SkillPerformPlayer", "fields": {
            "CasterTransitionNodeName": "Skill/Arc bolt", "BulletPrefab": "scene/battle/bolt", "CameraShakeWhenHit": True}}]}]},
        note=["The hero's skill: its sequence is on the caster, below its body. Written by content/Tools/make_battle.py."])

    # The bolt: a bright core that sheds sparks as it flies on a low arc, with a trail behind it. The core does not
    # loop (it outlasts any flight), so that the landed bolt waits for its sparks to die before it goes back.
    core = {"type": "ParticleSystem", "fields": {
        "Duration": 5, "Looping": False, "MaxParticles": 200, "SimulationSpace": "World",
        "StartLifetime": {"Mode": "Range", "Min": 0.25, "Max": 0.4}, "StartSpeed": {"Value": 0.3},
        "StartSize": {"Mode": "Range", "Min": 0.18, "Max": 0.3},
        "StartColor": {"Mode": "Range", "Min": {"R": 0.5, "G": 0.8, "B": 1, "A": 1}, "Max": {"R": 0.9, "G": 0.97, "B": 1, "A": 1}},
        "Shape": {"Kind": "Sphere", "Radius": 0.06},
        "Emission": {"RateOverTime": {"Value": 30}, "RateOverDistance": {"Value": 14}},
        "OverLifetime": {"Size": {"Mode": "Curve", "Curve": {"keys": [[0, 1], [1, 0.2]]}},
                         "Color": {"Mode": "Curve", "Gradient": gradient((0, (1, 1, 1, 1)), (1, (0.4, 0.6, 1, 0)))}}}}
    trail = {"type": "TrailRenderer", "fields": {"_materials": [{"asset": "look/battle/trail"}], "Time": 0.3, "MinVertexDistance": 0.05, "StartWidth": 0.22, "EndWidth": 0,
                                                  "StartColor": {"R": 0.6, "G": 0.85, "B": 1, "A": 0.9},
                                                  "EndColor": {"R": 0.3, "G": 0.5, "B": 1, "A": 0}}}
    write("Assets/scene/battle/bolt.json", {"objects": [{"name": "Bolt", "components": [
        {"type": "SkillPerform.SkillPerformBullet", "fields": {
            "SourceLocation": "CASTER_WEAPON", "DestinationLocation": "TARGET_BOUNDING_CENTER", "Movement": "PARABOLA",
            "Speed": 7, "GRAVITY": 6, "TMode": "BULLET_POSITION",
            "ImpactFx": {"SelfDestroyMode": "PARTICLE_DISAPPEAR", "Prefab": "scene/battle/burst"}}},
        {"type": "SkillPerform.SkillFxContext", "fields": {"SelfDestroyMode": "PARTICLE_DISAPPEAR"}},
        core, trail]}]}, note=["The skill's bullet. Written by content/Tools/make_battle.py."])

    burst = {"type": "ParticleSystem", "fields": {
        "Duration": 0.3, "Looping": False, "MaxParticles": 120, "SimulationSpace": "World",
        "StartLifetime": {"Mode": "Range", "Min": 0.35, "Max": 0.6}, "StartSpeed": {"Mode": "Range", "Min": 2.5, "Max": 4.5},
        "StartSize": {"Mode": "Range", "Min": 0.1, "Max": 0.2},
        "StartColor": {"Mode": "Range", "Min": {"R": 1, "G": 0.75, "B": 0.3, "A": 1}, "Max": {"R": 1, "G": 0.95, "B": 0.7, "A": 1}},
        "GravityModifier": 0.5, "Shape": {"Kind": "Sphere", "Radius": 0.1},
        "Emission": {"RateOverTime": {"Value": 0}, "Bursts": [{"Time": 0, "Count": {"Value": 40}}]},
        "OverLifetime": {"Color": {"Mode": "Curve", "Gradient": gradient((0, (1, 1, 1, 1)), (1, (1, 0.4, 0.1, 0)))}}}}
    write("Assets/scene/battle/burst.json", {"objects": [{"name": "Burst", "components": [burst]}]})

    spark = {"type": "ParticleSystem", "fields": {
        "Duration": 1, "Looping": True, "MaxParticles": 100, "SimulationSpace": "Local",
        "StartLifetime": {"Mode": "Range", "Min": 0.3, "Max": 0.5}, "StartSpeed": {"Value": 0.5},
        "StartSize": {"Mode": "Range", "Min": 0.12, "Max": 0.22},
        "StartColor": {"Mode": "Range", "Min": {"R": 0.45, "G": 0.7, "B": 1, "A": 0.9}, "Max": {"R": 0.8, "G": 0.95, "B": 1, "A": 1}},
        "Shape": {"Kind": "Sphere", "Radius": 0.1}, "Emission": {"RateOverTime": {"Value": 50}},
        "OverLifetime": {"Size": {"Mode": "Curve", "Curve": {"keys": [[0, 1], [1, 0]]}}}}}
    write("Assets/scene/battle/spark.json", {"objects": [{"name": "Spark", "components": [spark]}]})

    # The orb: a budgeted battle effect that flies from the struck body up to its bar and bursts there.
    glow = {"type": "ParticleSystem", "fields": {
        "Duration": 1, "Looping": True, "MaxParticles": 120, "SimulationSpace": "World",
        "StartLifetime": {"Value": 0.35}, "StartSpeed": {"Value": 0.1}, "StartSize": {"Value": 0.16},
        "StartColor": {"Color": {"R": 1, "G": 0.35, "B": 0.3, "A": 0.9}}, "Shape": {"Kind": "Sphere", "Radius": 0.03},
        "Emission": {"RateOverTime": {"Value": 20}, "RateOverDistance": {"Value": 10}},
        "OverLifetime": {"Size": {"Mode": "Curve", "Curve": {"keys": [[0, 1], [1, 0.1]]}}}}}
    pop = {"type": "ParticleSystem", "fields": {
        "Duration": 0.2, "Looping": False, "MaxParticles": 40, "SimulationSpace": "World",
        "StartLifetime": {"Value": 0.3}, "StartSpeed": {"Value": 1.5}, "StartSize": {"Value": 0.1},
        "StartColor": {"Color": {"R": 1, "G": 0.5, "B": 0.4, "A": 1}}, "Shape": {"Kind": "Sphere", "Radius": 0.05},
        "Emission": {"RateOverTime": {"Value": 0}, "Bursts": [{"Time": 0, "Count": {"Value": 16}}]}}}
    write("Assets/scene/battle/orb.json", {"objects": [{"id": "orb", "name": "Orb", "components": [
        glow, {"type": CHARACTER + "FlyMove", "fields": {"bloomObj": {"ref": "orb-pop"}, "bloomTime": 0.4}},
        {"type": "Pembri.World.ParticleTrailRendererReset", "fields": {"mSubNode_L": {"ref": "orb-pop"}}}],
        "children": [{"id": "orb-pop", "name": "Pop", "active": False, "components": [pop]}]}]},
        note=["An orb that flies from a struck body up to its bar. Written by content/Tools/make_battle.py."])

    write("Assets/scene/battle/number.json", {"objects": [{"name": "Damage number", "components": [
        {"type": "WorldText", "fields": {"_settings": {"Size": 40, "Bold": True, "Color": [1, 1, 1, 1], "Alignment": "Center",
                                                      "Wrap": False}, "_characterSize": 0.009}},
        {"type": CHARACTER + "DamageFontAnim"}]}]},
        note=["A damage number drawn in the world with the damage-font shader. Written by content/Tools/make_battle.py."])


def looks():
    write("Assets/look/battle/bar.json", {"shader": "Pembri/BloodBar"})
    write("Assets/look/battle/trail.json", {"shader": "Pembri/ParticleAdditive"})
    write("Assets/look/battle/camp.json", {"shader": "Pembri/Unlit", "colors": {"_Color": [0.6, 0.6, 0.6, 0.9]}})
    # Two by two splatter cells, soft at the rim, with a wobble of their own each.
    rng = random.Random(7)
    wobbles = [(rng.uniform(0, 6.3), rng.randint(5, 7)) for _ in range(4)]

    def pixel(x, y):
        cell = (x // 32) + 2 * (y // 32)
        dx, dy = x % 32 - 15.5, y % 32 - 15.5
        phase, lobes = wobbles[cell]
        d = math.hypot(dx, dy) / 14
        wobble = 0.1 * math.sin(math.atan2(dy, dx) * lobes + phase)
        alpha = max(0.0, min(1.0, (1 + wobble - d) * 4)) * 0.85
        return (140, 6, 6, round(255 * alpha))
    ui_kit.png(os.path.join(figure.CONTENT, "Assets/look/battle/splatter.png"), 64, 64, pixel)


def hud():
    def rect(anchor_min, anchor_max, pivot, position, size):
        return figure.rect(anchor_min, anchor_max, pivot, position, size)

    def tag(name, text, color):
        return {"name": name, "components": [rect([0.5, 0.5], [0.5, 0.5], [0.5, 0], [0, 0], [96, 24]),
                                             {"type": UI + "Image", "fields": {"_color": color}}],
                "children": [{"name": "Text", "components": [rect([0, 0], [1, 1], [0.5, 0.5], [0, 0], [0, 0]),
                                                             figure.label(text, 14, figure.TEXT, bold=True)]}]}
    marker = {"name": "Lookout marker", "components": [rect([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, 0], [40, 40]),
                                                       {"type": UI + "Image", "fields": {"_color": [0.85, 0.18, 0.12, 0.95]}}],
              "children": [{"name": "Text", "components": [rect([0, 0], [1, 1], [0.5, 0.5], [0, 0], [0, 0]),
                                                           figure.label("!", 22, figure.TEXT, bold=True)]}]}
    # The skill movie: the shared media player under the root that is switched on around a film, beside its display.
    movie = {"name": "Movie", "active": False, "components": [rect([0, 0], [1, 1], [0.5, 0.5], [0, 0], [0, 0])], "children": [
        {"id": "movie-player", "name": "Player", "components": [
            rect([0, 0], [1, 1], [0.5, 0.5], [0, 0], [0, 0]),
            {"type": "Pembri.Engine.Extras.MediaPlayer", "fields": {"_autoOpen": False}},
            {"type": "Pembri.Media.VideoEventHandler", "fields": {"_mediaPlayer": {"ref": "movie-player"}}}]},
        {"name": "Display", "components": [
            rect([0.5, 0.5], [0.5, 0.5], [0.5, 0.5], [0, 40], [640, 360]),
            {"type": "Pembri.Engine.Extras.MediaDisplay", "fields": {"_player": {"ref": "movie-player"}}}]}]}
    title = {"name": "Title", "components": [rect([0.5, 1], [0.5, 1], [0.5, 1], [0, -20], [420, 32]),
                                             figure.label("", 20, figure.TEXT, bold=True)]}
    screen = {"name": "Battle screen", "components": [
        {"type": UI + "RectArea", "fields": {}},
        # On the interface camera (the scripts set it), under the sample's screen, whose panel stays on top with
        # the Battle button; the HUD container places the tags at this distance in front of that camera.
        {"type": UI + "Canvas", "fields": {"Mode": "Camera", "PlaneDistance": 100, "SortingOrder": 5}},
        {"type": UI + "CanvasScaler", "fields": {"Mode": "ScaleWithScreenSize", "ReferenceResolution": [1136, 640],
                                                  "MatchWidthOrHeight": 0}},
        {"type": CHARACTER + "HudContainer"}],
        "children": [{"name": "Layer", "components": [rect([0, 0], [1, 1], [0.5, 0.5], [0, 0], [0, 0])], "children": [
            tag("Hero tag", "Hero", [0.12, 0.3, 0.62, 0.9]), tag("Foe tag", "Foe", [0.6, 0.16, 0.12, 0.9]), marker]},
            title, movie]}

    def on_interface_layer(obj):
        # Drawn by the interface camera, which sees the interface layer alone.
        obj["layer"] = "UI"
        for child in obj.get("children", []):
            on_interface_layer(child)
    on_interface_layer(screen)
    write("Resources/UI/BattleHud.json", {"objects": [screen]}, note=[
        "The battle's screen: the HUD layer with the characters' name tags and the lookout's marker, which the HUD",
        "container places, the skill's title, and the skill movie's display under the shared media player.",
        "Written by content/Tools/make_battle.py."])


if __name__ == "__main__":
    clips()
    stage()
    effects()
    looks()
    hud()
