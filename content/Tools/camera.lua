-- Drives the world scene's cameras and checks them as it goes: ./run.sh --script content/Tools/camera.lua
-- It opens the world and lets the follow camera catch up with the walker and follow it round a stretch of its
-- square; bumps the camera as a hit does, shakes it, zooms it in and back, and turns it to a new angle, which ends.
-- Then the free-look camera takes over, draws its orbits in on the walker and lets them out again, and hands back to
-- the follow camera, which turns back. It returns with the free-look camera focused, so that --screenshot shows it.
local function frames(n)
  for _ = 1, n do coroutine.yield() end
end

local function waitFor(what, done, most)
  for _ = 1, most do
    if done() then return end
    coroutine.yield()
  end
  error("camera: " .. what .. " did not happen within " .. most .. " frames")
end

local function report(text)
  print("camera: " .. text)
  Util.Log("CameraTour: " .. text)
end

local function near(a, b, within)
  return (a - b):Magnitude() < within
end

waitFor("the world scene's chunk", function() return WorldScene ~= nil end, 600)
WorldScene.Open()
waitFor("the world's pieces", function() return WorldScene.player ~= nil end, 600)
assert(WorldScene.follow ~= nil, "the main camera carries the follow camera")
WorldScene.walking = false
local camera = WorldScene.camera.Transform
local lens = LuaComponents.Get(WorldScene.camera, "Camera")
local follow = WorldScene.follow
local view = lens.FieldOfView
-- A brisk follow, so that each step settles within half a second; the zoom puts the speed back to 5, so it is
-- set again after it.
local SPEED = 20
follow:SetCamSpeed(SPEED)

-- Following: the camera comes to rest behind the walker, and goes after it as it walks.
WorldScene.GoTo(10)
waitFor("the camera behind the walker", WorldScene.CameraSettled, 300)
local from = camera.Position
WorldScene.walking = true
frames(30)
WorldScene.walking = false
waitFor("the camera behind the walker again", WorldScene.CameraSettled, 300)
report(string.format("follows the walker %.1f units", (camera.Position - from):Magnitude()))
assert((camera.Position - from):Magnitude() > 3, "the camera went after the walker")

-- The hit bump: up by half a unit and a degree narrower at once, the view back within a moment.
local before = camera.Position.y
follow:HitCam()
local lifted, narrowed = camera.Position.y - before, view - lens.FieldOfView
waitFor("the bump's end", function() return lens.FieldOfView == view end, 30)
report(string.format("bumped up %.2f, view narrowed %.0f", lifted, narrowed))
assert(math.abs(lifted - 0.5) < 0.01 and narrowed == 1, "the bump lifts and narrows")
waitFor("the camera settling after the bump", WorldScene.CameraSettled, 300)

-- The shake: pulls aside that die down, then the camera back where it stood (which the follow may have eased a
-- little closer to its goal meanwhile, at most the settling distance).
local still = camera.Position
local widest = 0
follow:ShakeCam(Vector3.New(0.6, 0.4, 0), 12, 4, 0.5)
for _ = 1, 25 do
  widest = math.max(widest, (camera.Position - still):Magnitude())
  coroutine.yield()
end
report(string.format("shook %.2f aside and came back %s", widest, tostring(near(camera.Position, still, 0.06))))
assert(widest > 0.2 and near(camera.Position, still, 0.06), "the shake moves the camera and puts it back")

-- The zoom: eased in, then back to the template's view.
follow:SetZoom(38)
waitFor("the zoom in", function() return lens.FieldOfView == 38 end, 120)
follow:SetZoom(math.floor(view + 0.5))
waitFor("the zoom back", function() return lens.FieldOfView == view end, 120)
follow:SetCamSpeed(SPEED)
report("zoomed to 38 and back to " .. view)

-- The turn: eased onto the new angle, where it ends; the camera stands at the new offset.
local turn, offset = Vector3.New(30, 25, 0), Vector3.New(-5, 9, -10)
follow:SetUpCamAngle(turn, offset)
waitFor("the turn", function() return near(camera.EulerAngles, turn, 0.01) end, 600)
waitFor("the new offset", function()
  return near(camera.Position, WorldScene.player.Transform.Position + offset, 0.05)
end, 300)
-- The turn ends: angles set by hand are soon left alone. Until then the turn puts its own back each frame.
local probe = Vector3.New(29, 25, 0)
local ended = false
for _ = 1, 600 do
  camera.EulerAngles = probe
  coroutine.yield()
  if near(camera.EulerAngles, probe, 0.001) then
    ended = true
    break
  end
end
camera.EulerAngles = turn
report("turned to 30 25 0, and the turn ended " .. tostring(ended))
assert(ended, "the turn ends on its angle")
follow:SetUpCamAngle(Vector3.New(18, 0, 0), Vector3.New(0, 6, -12))
waitFor("the turn back", function() return near(camera.EulerAngles, Vector3.New(18, 0, 0), 0.01) end, 600)
waitFor("the camera behind the walker after the turn", WorldScene.CameraSettled, 300)

-- The free look: blended in from the follow camera, circling the walker on its middle orbit.
local function flat()
  local d = camera.Position - WorldScene.player.Transform.Position
  return math.sqrt(d.x * d.x + d.z * d.z)
end
WorldScene.FreeLook(true)
local proxy = LuaComponents.Get(WorldScene.freeLook, "VirtualCameraProxy")
local focus = LuaComponents.Get(WorldScene.freeLook, "VirtualCameraFocusProxy")
proxy.RealAxisX = 30
waitFor("the free look", function() return math.abs(flat() - 7) < 0.05 end, 300)
report(string.format("free look on its orbit %.2f out", flat()))
for i = 1, 15 do
  focus:LerpTo(i / 15)
  coroutine.yield()
end
frames(2)
local focused = flat()
focus:Cancel()
frames(2)
local restored = flat()
report(string.format("focused to %.2f out and restored to %.2f", focused, restored))
assert(math.abs(focused - 3.5) < 0.05 and math.abs(restored - 7) < 0.05, "the focus draws in and gives back")

-- Back to the follow camera, which turns back behind the walker.
WorldScene.FreeLook(false)
waitFor("the follow camera's return", function()
  return WorldScene.CameraSettled() and near(camera.EulerAngles, Vector3.New(18, 0, 0), 0.01)
end, 600)
report("back behind the walker")

-- The picture: the free look drawn in on the walker.
WorldScene.FreeLook(true)
proxy.RealAxisX = 30
focus:LerpTo(0.6)
frames(60)
report("done")
