-- Plays the sample dialog as a player would, with the pointer injected into the engine's input: it opens the dialog
-- from the panel over the blurred scene, runs the plain, white and black transitions, dims the backdrop and lifts it,
-- picks from the dropdown, closes the dialog with its list open, and closes it again with a touch outside its window.
-- Each step waits until the dialog has answered and fails the run, naming the step, when it does not. Run it with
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
  error("dialogs: no " .. what)
end

local function status()
  local label = DialogSample.root.Transform:Find("Window/Status")
  return LuaComponents.Get(label.SceneObject, "Label").Text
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

waitFor("sample screen", function() return SampleScreen ~= nil and SampleScreen.root ~= nil end)
frames(10)
click(93, 268)
waitFor("dialog", function() return DialogSample ~= nil and DialogSample.IsOpen() end)
says("Open over the blurred scene")
assert(not SampleScreen.panel.ActiveSelf, "dialogs: the panel stays over the dialog")

-- Each end reaches its one-shot callback and the fixed finish function, in that order.
local finished = GameLayerManager.finished
click(568, 318)
says("Transition " .. UIDialogTransitionType.FadeOut .. " ended")
click(397, 366)
says("Transition " .. UIDialogTransitionType.FadeOutWhite .. " ended")
click(739, 318)
says("Through black ended")
assert(GameLayerManager.finished == finished + 3, "dialogs: a transition's end did not reach GameLayerManager")
assert(DialogSample.page == 2, "dialogs: three transitions left page " .. DialogSample.page)

click(397, 318)
says("Dimmed")
frames(30)
click(397, 318)
says("Dimming lifts")
frames(30)

-- The list opens over the dialog, and a script closing the dialog takes the list and its blocker with it.
click(609, 366)
waitFor("weather list", function() return Engine.Scene.Find("Dialog sample/Window/Weather/Dropdown List") ~= nil end)
click(609, 447)
says("Weather: Rain")
click(609, 366)
waitFor("weather list again", function() return Engine.Scene.Find("Blocker") ~= nil end)
DialogSample.Close()
assert(Engine.Scene.Find("Blocker") == nil and Engine.Scene.Find("Dropdown List") == nil,
  "dialogs: the list outlived its dialog")
waitFor("panel", function() return SampleScreen.panel.ActiveSelf end)

-- Outside the window the blurred backdrop takes the touch, and the dialog closes.
click(93, 268)
waitFor("dialog again", function() return DialogSample.IsOpen() end)
click(1000, 560)
waitFor("closed dialog", function() return not DialogSample.IsOpen() end)
frames(10)
