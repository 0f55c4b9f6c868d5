-- Plays the sample's controls screen as a player would, with the pointer and the keyboard injected into the engine's
-- input: it opens the screen from the panel, switches tabs, drags the gem onto a slot, runs the guide, types Chinese
-- through the input method, drags the volume and picks a weapon. Each step waits until the screen has answered and
-- fails the run, naming the step, when it does not. Run it with --script; positions are those of the 1136 x 640 layout,
-- measured from the top left.
local Input = hosttypes["Pembri.Engine.Input"]
local BACKSPACE = 8

local function frames(n)
  for _ = 1, n or 1 do coroutine.yield() end
end

local function waitFor(what, condition)
  for _ = 1, 300 do
    if condition() then return end
    coroutine.yield()
  end
  error("controls: no " .. what)
end

local function status()
  return ControlsScreen.status ~= nil and ControlsScreen.status.Text or ""
end

local function says(text)
  waitFor('"' .. text .. '"', function() return status() == text end)
end

local function point(x, y) return Vector2.New(x, 640 - y) end

local function move(x, y)
  Input.InjectMousePosition(point(x, y))
  frames()
end

local function click(x, y)
  move(x, y)
  Input.InjectMouseButton(true)
  frames()
  Input.InjectMouseButton(false)
  frames(2)
end

-- Presses, moves in short steps one frame each, and lifts.
local function drag(x1, y1, x2, y2)
  move(x1, y1)
  Input.InjectMouseButton(true)
  frames()
  for i = 1, 12 do move(x1 + (x2 - x1) * i / 12, y1 + (y2 - y1) * i / 12) end
  Input.InjectMouseButton(false)
  frames(2)
end

local function component(path, kind)
  return LuaComponents.Get(ControlsScreen.root.Transform:Find(path).SceneObject, kind)
end

waitFor("sample screen", function() return SampleScreen ~= nil and SampleScreen.root ~= nil end)
frames(10)
click(209, 120)
waitFor("controls screen", function() return ControlsScreen ~= nil and ControlsScreen.IsOpen() end)
frames(5)

-- Tabs: one on at a time, its caption white and the others' muted.
click(516, 96)
says("Tab bag (1)")
assert(component("Card/Tabs/Bag", "CustomToggle").isOn and not component("Card/Tabs/Profile", "CustomToggle").isOn,
  "controls: the tabs are not exclusive")
local bag = component("Card/Tabs/Bag/Caption", "Label").Color
local profile = component("Card/Tabs/Profile/Caption", "Label").Color
assert(bag.x > 0.9 and profile.x < 0.7, "controls: the tabs' captions keep their colours")

-- The gem drops on the other slot of its bag and goes back to its own.
local gem = component("Card/Pages/Bag/Gem", "RectArea")
local home = gem.AnchoredPosition
drag(356, 236, 516, 236)
says("Gem dropped on Slot B")
assert(gem.AnchoredPosition == home, "controls: the gem did not return to its slot")
-- Over the chest, a slot of another bag, nothing is dropped.
drag(356, 236, 676, 236)
frames(5)
assert(status() == "Gem dropped on Slot B", "controls: the chest took the gem")

-- The guide lets only its target through.
click(666, 96)
says("Tab guide (2)")
click(376, 195)
says("Guide: claim the reward")
click(616, 265)
frames(5)
assert(status() == "Guide: claim the reward", "controls: the guide let a touch through beside its target")
click(376, 265)
says("Reward claimed")

-- Chinese text through the input method: a composition, then the committed text, then erased again.
click(366, 96)
says("Tab profile (0)")
click(476, 182)
Input.InjectComposition("zhongwen")
frames(2)
Input.InjectText("中文")
Input.InjectComposition("")
frames()
says("The name is filled in")
waitFor("the typed name", function() return ControlsScreen.lastName == "中文" end)
for _ = 1, 2 do
  Input.InjectKey(BACKSPACE, true, false, false, false)
  frames()
  Input.InjectKey(BACKSPACE, false, false, false, false)
  frames()
end
says("The name is empty")

-- The volume follows the handle, and the drag's end reports the value it left.
drag(476, 264, 566, 264)
says("Volume 75% (OnEndDrag)")

-- A weapon from the dropdown, whose icons the atlas answered.
click(866, 182)
waitFor("the open list", function()
  return ControlsScreen.root.Transform:Find("Card/Pages/Profile/Weapon/Dropdown List") ~= nil
end)
frames(3)
click(800, 264)
says("weapon: Bow")
assert(component("Card/Pages/Profile/Weapon/Caption", "Label").Text == "Bow",
  "controls: the caption does not show the pick")
assert(component("Card/Pages/Profile/Weapon/Icon", "Image").Sprite ~= nil, "controls: the caption has no icon")
frames(10)
print("controls: every step answered")
