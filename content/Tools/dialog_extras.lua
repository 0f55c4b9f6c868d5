-- Plays the sample dialog's side panels with the pointer injected into the engine's input: grey on and off, the
-- ring and the arrow hit on their shapes and missed beside them, a touch on the colour wheel tinting the swatch, the
-- switch to English and back with its texts and pictures, and the prologue's skip window opened and pressed. Each
-- step waits until the panels have answered and fails the run, naming the step, when they do not. Run it with
-- --script; positions are those of the 1136 x 640 layout, measured from the top left.
local Input = hosttypes["Pembri.Engine.Input"]

local function frames(n)
  for _ = 1, n or 1 do coroutine.yield() end
end

local function waitFor(what, condition)
  for _ = 1, 600 do
    if condition() then return end
    coroutine.yield()
  end
  error("dialog extras: no " .. what)
end

local function click(x, y)
  Input.InjectMousePosition(Vector2.New(x, 640 - y))
  frames()
  Input.InjectMouseButton(true)
  frames()
  Input.InjectMouseButton(false)
  frames(2)
end

local function get(path, kind)
  return LuaComponents.Get(Engine.Scene.Find("Dialog extras/" .. path), kind)
end

waitFor("sample screen", function() return SampleScreen ~= nil and SampleScreen.root ~= nil end)
frames(10)
click(93, 268)
waitFor("dialog", function() return DialogSample.IsOpen() and DialogExtras.root ~= nil end)
frames(5)

local icon = get("Images/Icon", "UIImageProxy")
click(176, 84)
waitFor("grey icon", function() return icon.isGray end)
click(176, 84)
waitFor("coloured icon", function() return not icon.isGray end)

click(81, 205)    -- the ring's hole
click(129, 205)   -- its rim
click(177, 245)   -- below the arrow's shaft, inside its rectangle
click(177, 205)   -- the shaft
waitFor("one hit each", function() return DialogExtras.hits.ring == 1 and DialogExtras.hits.arrow == 1 end)
frames(5)
assert(DialogExtras.hits.ring == 1 and DialogExtras.hits.arrow == 1, "dialog extras: a touch beside a shape hit it")

click(948, 86)    -- above the wheel's centre: a yellowish green
waitFor("tinted swatch", function()
  local c = DialogExtras.swatch.Color
  return c.y > 0.9 and c.x > c.z and c.x < c.y
end)

click(989, 458)
local function greeting() return get("Colours/Language/Language block/Greeting", "Label").Text end
waitFor("English texts", function() return greeting() == "Hello, traveller" end)
waitFor("English pictures", function()
  local title = get("Colours/Language/Language block/Title", "Image").Sprite
  local banner = get("Colours/Language/Language block/Banner", "Image").Sprite
  return title ~= nil and title.Name == "title_en" and banner ~= nil and banner.Name ~= "banner"
end)
click(989, 458)
waitFor("Chinese texts", function() return greeting() == "你好，旅人" end)

click(989, 502)
waitFor("skip window", function() return PrologueSkipper.Instance ~= nil end)
frames(5)
click(1037, 46)
waitFor("skipped prologue", function() return PrologueSkipper.Instance == nil end)
Util.Log("dialog extras: every step answered")
frames(10)
