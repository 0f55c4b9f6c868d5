-- Looks at the world scene's tile board: ./run.sh --script content/Tools/tiles.lua
-- It opens the world, stops the walker and the board's own cycling, turns the camera onto the terrace and shows the
-- route from the low deck up the stairs to the high deck. It checks that the route climbs the stairs, fades in,
-- hides and shows again, and that the mini-map keeps its pictures through Util.ClearMemory. It returns with the route
-- shown, so that --screenshot shows the overlay on the stairs and the mini-map with the route pulsing on it.
local function waitFor(what, done, most)
  for _ = 1, most do
    if done() then return end
    coroutine.yield()
  end
  error("tiles: " .. what .. " did not happen within " .. most .. " frames")
end

-- Findings go to the output and to the run log, where the scene test reads them.
local function say(text)
  print(text)
  Util.Log(text)
end

local function frames(n)
  for _ = 1, n do coroutine.yield() end
end

-- The overlay's opacity as its material holds it.
local function alpha()
  local renderer = LuaComponents.Get(TileBoard.route.SceneObject, "MeshRenderer")
  return renderer.SharedMaterial:GetFloat("_OverAllAlpha")
end

waitFor("the world scene's chunk", function() return WorldScene ~= nil end, 600)
TileBoard.cycling = false
WorldScene.Open()
waitFor("the tile board", function() return TileBoard.map ~= nil end, 600)
WorldScene.walking = false
-- The follow camera lets go of the walker, so that the camera stays on the terrace.
WorldScene.StopFollowing()
if WorldScene.camera ~= nil then
  WorldScene.camera.Transform.Position = Vector3.New(4, 15.4, -14)
  WorldScene.camera.Transform.EulerAngles = Vector3.New(45, 25, 0)
end

local count = TileBoard.ShowRoute(1)
assert(count > 0, "the route up the stairs is found")
assert(TileBoard.stairs > 0, "the route climbs the stairs")
waitFor("the route fading in", function() return alpha() >= TileBoard.ALPHA - 0.001 end, 120)
say("tiles: route of " .. count .. " tiles, " .. TileBoard.stairs .. " on the stairs, shown at " ..
  string.format("%.2f", alpha()))

-- Hide, hide, show: the last fade wins and the overlay ends shown.
TileBoard.route:StartHide()
frames(3)
TileBoard.route:StartHide()
frames(3)
TileBoard.ShowRoute(1)
waitFor("the route shown again", function() return alpha() >= TileBoard.ALPHA - 0.001 end, 120)
frames(30)
assert(TileBoard.route.SceneObject.ActiveSelf, "the overlay stays shown after hide, hide, show")

-- The mini-map's pictures are the raw image's alone; the sweep of unused assets leaves them.
local map = TileBoard.map
local before = map.MapTexture
Util.ClearMemory()
frames(5)
assert(map.MapTexture ~= nil and not map.MapTexture.IsDestroyed, "the mini-map keeps its picture")
assert(not map.HighLightTexture.IsDestroyed, "the mini-map keeps its highlights")
assert(map.MapTexture == before, "the mini-map shows the same picture")
say("tiles: mini-map " .. map.MapTexture.Width .. "x" .. map.MapTexture.Height .. " kept through ClearMemory")

-- Where the picture shows the middle of the route's stair tile, half-way up its slope, of a bare tile of the low
-- deck beside the pool and of the goal's badge, for the test that reads the picture (screen points count from the
-- bottom left).
local function onScreen(what, at)
  local p = Engine.Camera.Main:WorldToScreenPoint(at)
  say(string.format("tiles: %s on screen %d %d", what, math.floor(p.x + 0.5), math.floor(p.y + 0.5)))
end
local s = TileBoard.TilePosition(TileBoard.stair[1], TileBoard.stair[2])
onScreen("stair", Vector3.New(s.x, s.y - (TileBoard.HIGH - TileBoard.LOW) / 2, s.z))
onScreen("bare", TileBoard.TilePosition(0, 4))
local badge = TileBoard.marker.SceneObject.Transform:Find("Badge")
onScreen("badge", badge:TransformPoint(Vector3.New(0, 0.5, 0)))
frames(10)
