-- Plays the sample's cutscene scene as a player would: ./run.sh --script content/Tools/cutscene.lua
-- It opens the scene from the screen's Cutscene button, skips the meeting, switches the guard off and on, replays
-- the meeting, skips it again and leaves, opens the scene again, sees the hero greet with the clip its action
-- loaded, pauses the meeting during its end clip and continues, and returns once the farewell it chains shows its
-- subtitle, so that --screenshot shows the cutscene.
-- Each step waits until the scene has answered and fails the run, naming the step, when it does not. Positions are
-- those of the 1136 x 640 layout, measured from the top left.
local Input = hosttypes["Pembri.Engine.Input"]

local function frames(n)
  for _ = 1, n or 1 do coroutine.yield() end
end

local function waitFor(what, condition, most)
  for _ = 1, most or 600 do
    if condition() then return end
    coroutine.yield()
  end
  error("cutscene: no " .. what)
end

local function click(x, y)
  Input.InjectMousePosition(Vector2.New(x, 640 - y))
  frames()
  Input.InjectMouseButton(true)
  frames()
  Input.InjectMouseButton(false)
  frames(2)
end

local function heard(text)
  for _, event in ipairs(TimeLineSystem.events) do
    if event == text then return true end
  end
  return false
end

local function count(text)
  local n = 0
  for _, event in ipairs(TimeLineSystem.events) do
    if event == text then n = n + 1 end
  end
  return n
end

local function current()
  local controller = CutsceneScene.Current()
  return controller ~= nil and controller.SceneObject.Name or "none"
end

local function guideX() return CutsceneScene.members.Guide.obj.Transform.LocalPosition.x end

waitFor("sample screen", function() return SampleScreen ~= nil and SampleScreen.root ~= nil end)
frames(10)
click(209, 296)
waitFor("cutscene scene", function() return CutsceneScene ~= nil and CutsceneScene.IsOpen() end)
waitFor("characters' controllers", function() return #CutsceneScene.heard >= 3 end)
print("cutscene: open, heard " .. table.concat(CutsceneScene.heard, ", "))
assert(current() == CutsceneScene.FIRST, "the meeting plays first, not " .. current())

-- The guide walks in on its animation track; the hero's head turns to the camera.
local from = guideX()
waitFor("the guide walking in", function() return guideX() < from - 0.3 end)
-- How straight a node faces the camera: 1 looking right at it.
local function facing(transform)
  local at, eye, ahead = transform.Position, CutsceneScene.camera.Transform.Position, transform.Forward
  local x, y, z = eye.x - at.x, eye.y - at.y, eye.z - at.z
  local length = math.sqrt(x * x + y * y + z * z)
  return (x * ahead.x + y * ahead.y + z * ahead.z) / length
end
local hero = CutsceneScene.members.Hero.obj
local head = SceneObjectUtil.FindChildDeep(hero.Transform, "Head")
waitFor("the hero's look", function() return facing(head) > facing(hero.Transform) + 0.05 end, 120)
print(string.format("cutscene: the guide walked from %.2f to %.2f, the hero faces the camera by %.2f, its head by %.2f",
  from, guideX(), facing(hero.Transform), facing(head)))

click(1052, 36)
waitFor("the end of the skipped meeting", function() return not CutsceneScene.IsPlaying() end, 10)
assert(TimeLineSystem.subtitle == nil, "skipping clears the subtitle")
assert(not heard("end"), "a skip does not end through the end clip")
print("cutscene: skipped, the current cutscene is " .. current())

-- The guard's animator keeps its state and parameters across a switch off and on.
local guard = CutsceneScene.members.Guard
guard.obj:SetActive(false)
frames(2)
guard.obj:SetActive(true)
frames(2)
local alert, stance = guard.animator:GetBool("Alert"), guard.animator:GetInteger("Stance")
print("cutscene: the guard came back alert " .. tostring(alert) .. " in stance " .. stance)
assert(alert and stance == 2, "the guard keeps its parameters")

-- Replayed, the meeting plays again on the same stage; skipped once more, it offers to leave, which brings the
-- meadow and the screen back; the screen's button opens the scene again and plays the meeting from its start.
click(916, 36)
waitFor("the replay", function() return CutsceneScene.IsPlaying() and current() == CutsceneScene.FIRST end, 10)
frames(10)
click(1052, 36)
waitFor("the second skip", function() return not CutsceneScene.IsPlaying() end, 10)
click(1052, 36)
waitFor("the scene's close", function() return not CutsceneScene.IsOpen() end, 10)
assert(Engine.Scene.Find("Shapes") ~= nil and Engine.Scene.Find("Figure") ~= nil, "the meadow's places come back")
assert(SampleScreen.panel.ActiveSelf, "the screen's panel comes back")
print("cutscene: replayed, skipped and left, the meadow is back")
click(209, 296)
waitFor("the scene opened again", function() return CutsceneScene.IsOpen() and CutsceneScene.IsPlaying() end, 10)
frames(30)
from = guideX()
assert(from > 3, "the meeting walks the guide again from its start")
print(string.format("cutscene: opened again, the guide walks in from %.2f", from))

-- The hero greets with the clip its action loaded into the free state: the spine bows, which the state's own clip
-- never does.
local actions = CutsceneScene.members.Hero.actions
local spine = SceneObjectUtil.FindChildDeep(CutsceneScene.members.Hero.obj.Transform, "Spine")
local function bow()
  local x = spine.LocalEulerAngles.x
  return x > 180 and x - 360 or x
end
waitFor("the hero's greeting", function() return heard("the hero plays Greet") end)
waitFor("the greeting's bow", function() return bow() > 10 end, 90)
local slot = actions:GetSlot("Greet")
assert(slot.stateName == "Action1" and slot.overrideClip ~= nil, "Greet fills the free state")
assert(actions.currentName == "Action1", "the hero plays the greeting's state, not " .. actions.currentName)
print(string.format("cutscene: the hero greets with %s in %s, bowing %.1f degrees",
  slot.overrideClip.Name, slot.stateName, bow()))

-- Paused during its end clip, the meeting waits; continued, it ends and chains the farewell.
waitFor("the meeting's end clip", function() return heard("ending, camera fades out 0.5 s") end)
CutsceneScene.Pause()
frames(20)
assert(not heard("end") and current() == CutsceneScene.FIRST, "a pause during the end clip keeps the cutscene")
print("cutscene: paused during the end clip")
CutsceneScene.Continue()
waitFor("the farewell", function() return current() == CutsceneScene.SECOND end, 120)
print("cutscene: continued, the farewell plays")
waitFor("the farewell's subtitle", function() return TimeLineSystem.subtitle == 3 end)
frames(45)
assert(count("end") == 1, "the meeting ended once through its end clip")
print(string.format("cutscene: the farewell walks the guide off, at %.2f", guideX()))

