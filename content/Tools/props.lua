-- Walks the sample's props scene and checks it as it goes: ./run.sh --script content/Tools/props.lua
-- It opens the scene as the screen's Props button does and checks that the lightning flickers, that the board's
-- camera runs while the board is seen and that the board shows its live picture, and that the film plays; then it
-- turns the view away, so that the board's camera stops and the film pauses, and back, so that both go on. Then it
-- bursts the crate and checks that the pieces are gone 2.6 s later. It prints what it saw and returns looking at
-- the props as the next crate bursts, so that --screenshot shows them all.

local function waitFor(what, done, most)
  for _ = 1, most do
    if done() then return end
    coroutine.yield()
  end
  error("props: " .. what .. " did not happen within " .. most .. " frames")
end

local function frames(n)
  for _ = 1, n do coroutine.yield() end
end

waitFor("the props scene's chunk", function() return pcall(require, "Logic.Scene.PropsScene") end, 600)
PropsScene.Open()
waitFor("the props scene's pieces", function() return PropsScene.crate ~= nil end, 600)
-- The crate stands until the script bursts it.
PropsScene.STANDS = math.huge

-- The bolt is made anew at every physics step. Its line renderer has no binding of its own: it is read through
-- the reflection bridge.
local R = hosttypes.ReflectionUtil
local line = LuaComponents.Get(PropsScene.pieces.Transform:Find("Bolt").SceneObject, "LineRenderer")
local function point(i)
  return R.CallFunc(line, "Pembri.Engine.LineRenderer", true, "GetPosition", true, i)[0]
end
local function count()
  return R.GetProperty("Pembri.Engine.LineRenderer", line, true, "PositionCount", true)
end
waitFor("the bolt's 33 points", function() return count() == 33 end, 10)
local before = point(16)
frames(2)
assert(point(16) ~= before, "the bolt flickers")
print("props: the bolt flickers")

-- The board is seen: its own camera runs and its face shows the display camera's picture.
local board = DisplayBoradSystem.boards[1]
assert(board ~= nil, "the board announced itself")
waitFor("the board's camera running", function() return PropsScene.boardCamera.Enabled end, 60)
local face = LuaComponents.Get(DisplayBoradSystem.ObjectOf(board), "MeshRenderer")
assert(face.Material.MainTexture.Name == "DisplayBoradRT", "the board shows its live picture")
waitFor("the film playing", function() return PropsScene.Film() == "playing" end, 600)
print("props: the board shows its live picture and the film plays")

-- Out of view: the board's camera stops and the film pauses; back in view both go on.
PropsScene.Look(120)
waitFor("the board's camera stopping", function() return not PropsScene.boardCamera.Enabled end, 30)
waitFor("the film pausing", function() return PropsScene.Film() == "paused" end, 30)
assert(DisplayBoradSystem.Get(board, "isRendering") == false, "the board is not seen")
frames(30)
PropsScene.Look(0)
waitFor("the board's camera running again", function() return PropsScene.boardCamera.Enabled end, 30)
waitFor("the film playing again", function() return PropsScene.Film() == "playing" end, 60)
print("props: out of view the board's camera stopped and the film paused; back in view both went on")

-- A burst: its pieces fly under the shatter root, and are gone 2.6 s (156 frames) later.
PropsScene.Burst()
local holder = Engine.Scene.Find("ShatterRoot/Crate_ShatterNode")
assert(holder ~= nil and holder.Transform.ChildCount >= 2, "the crate bursts into pieces")
local pieces = holder.Transform.ChildCount
frames(150)
assert(Engine.Scene.Find("ShatterRoot/Crate_ShatterNode") ~= nil, "the pieces still fall at 2.5 s")
frames(10)
assert(Engine.Scene.Find("ShatterRoot/Crate_ShatterNode") == nil, "the pieces are gone after 2.6 s")
print("props: the crate burst into " .. pieces .. " pieces, gone after 2.6 s")

-- The next crate stands where the first stood; the screenshot catches its pieces in flight.
waitFor("the next crate", function() return PropsScene.crate.ActiveSelf end, 60)
PropsScene.Burst()
frames(10)
