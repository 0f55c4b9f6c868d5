-- Plays the sample's motion screen as a player would, with the pointer and the gyroscope injected into the engine's
-- input: it opens the screen from the panel, watches the typewriter (never half a tag on screen), waits until every
-- easing's dot has reached its end, rolls the counter, tilts the phone and lets the parallax spring back, and sends
-- the gem into the bag. Each step waits until the screen has answered and fails the run, naming the step, when it does
-- not. Run it with --script; positions are those of the 1136 x 640 layout, measured from the top left.
local Input = hosttypes["Pembri.Engine.Input"]
local Gyroscope = hosttypes["Pembri.Engine.Gyroscope"]

local function frames(n)
  for _ = 1, n or 1 do coroutine.yield() end
end

local function waitFor(what, condition, limit)
  for _ = 1, limit or 300 do
    if condition() then return end
    coroutine.yield()
  end
  error("motion: no " .. what)
end

local function status()
  return MotionScreen.status ~= nil and MotionScreen.status.Text or ""
end

local function says(text)
  waitFor('"' .. text .. '"', function() return status() == text end)
end

local function click(x, y)
  Input.InjectMousePosition(Vector2.New(x, 640 - y))
  frames()
  Input.InjectMouseButton(true)
  frames()
  Input.InjectMouseButton(false)
  frames(2)
end

local function component(path, kind)
  return LuaComponents.Get(MotionScreen.root.Transform:Find(path).SceneObject, kind)
end

waitFor("sample screen", function() return SampleScreen ~= nil and SampleScreen.root ~= nil end)
frames(10)
-- The phone of this run has a gyroscope, at rest.
Gyroscope.InjectDevice(true)
click(209, 231)
waitFor("motion screen", function() return MotionScreen ~= nil and MotionScreen.IsOpen() end)

-- The typewriter: at no frame does the line end inside a tag.
local line = component("Card/Story/Line", "Label")
waitFor("end of the story", function()
  local text = line.Text
  local open = text:match(".*()<")
  assert(open == nil or text:find(">", open, true), "motion: half a tag on screen: " .. text)
  return status() == "The story is told"
end, 900)
assert(line.Text == MotionScreen.STORY, "motion: the story ends as " .. line.Text)
Util.Log("MotionScreen: the story was typed whole")

-- Every easing's dot reaches the end of its track and turns round.
waitFor("turn of every dot", function()
  for _, entry in pairs(MotionScreen.tweens) do
    if entry.turns < 1 then return false end
  end
  return true
end)
Util.Log("MotionScreen: every easing turned round")

-- The counter rolls to its target and reports its own id.
click(736, 437)
says("Counted to 137 (counter " .. MotionScreen.counter.InstanceId .. ")")

-- Tilting the phone carries the layer past its limit (30); held still again, the spring pulls it back inside. Within
-- the limit the friction holds it where it stands.
local layer = component("Card/Parallax/Layer", "RectArea")
local rest = layer.AnchoredPosition.x
Gyroscope.InjectRotationRate(Vector3.New(0, 0.8, 0))
waitFor("parallax drift", function() return layer.AnchoredPosition.x - rest > 60 end)
Util.Log("MotionScreen: the layer follows the tilt")
Gyroscope.InjectRotationRate(Vector3.New(0, 0, 0))
waitFor("spring back", function() return math.abs(layer.AnchoredPosition.x - rest) < 31 end, 600)
Util.Log("MotionScreen: the layer sprang back")

-- The gem flies into the bag.
click(876, 487)
says("In the bag: gem")
frames(30)
