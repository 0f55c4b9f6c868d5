-- Walks the sample's world scene and checks it as it goes: ./run.sh --script content/Tools/world.lua
-- It opens the world as the screen's World button does, waits for both maps, then follows the walker round its
-- square: the merged cells around it show and those it left hide, the torch follows and fades in, the wall fades
-- while it stands between the camera and the walker, and the trigger areas report the walker coming and going.
-- It prints what it saw and returns, standing behind the wall, so that --screenshot shows the faded wall.
local function frames(n)
  for _ = 1, n do coroutine.yield() end
end

local function waitFor(what, done, most)
  for _ = 1, most do
    if done() then return end
    coroutine.yield()
  end
  error("world: " .. what .. " did not happen within " .. most .. " frames")
end

-- The merged ground cells of the tile map that are showing, as "i_j" names.
local function shownCells()
  local root = Engine.Scene.Find(WorldScene.MAP_NAME)
  local ground = root and root.Transform:Find("Ground")
  local shown = {}
  if ground == nil then return shown end
  for i = 0, ground.ChildCount - 1 do
    local cell = ground:GetChild(i).SceneObject
    if cell.ActiveSelf then shown[#shown + 1] = cell.Name end
  end
  table.sort(shown)
  return shown
end

waitFor("the world scene's chunk", function() return WorldScene ~= nil end, 600)
WorldScene.Open()
waitFor("both maps", function()
  return (WorldScene.loaded[WorldScene.TILE_MAP] or 0) > 0 and (WorldScene.loaded[WorldScene.BAKED_MAP] or 0) > 0
end, 600)
waitFor("the world's pieces", function() return WorldScene.player ~= nil end, 600)
print("world: maps loaded " .. WorldScene.loaded[WorldScene.TILE_MAP] .. " " .. WorldScene.loaded[WorldScene.BAKED_MAP])

-- The near left corner, then the far right one: each shows its own 3 x 3 block of cells.
WorldScene.GoTo(0)
frames(2)
local near = shownCells()
print("world: cells at the near corner " .. #near .. " " .. table.concat(near, ","))
WorldScene.GoTo(100)
frames(2)
local far = shownCells()
print("world: cells at the far corner " .. #far .. " " .. table.concat(far, ","))
assert(#near == 9 and #far == 9, "a 3 x 3 block shows round the walker")
assert(near[1] ~= far[1], "the block follows the walker")

-- The torch stands over the walker and has faded in.
local torch = WorldScene.torch
frames(30)
local p, t = WorldScene.player.Transform.Position, torch.Transform.Position
print(string.format("world: torch over the walker %.1f %.1f %.1f, light %s", t.x - p.x, t.y - p.y, t.z - p.z,
  tostring(torch.LightState)))
assert(math.abs(t.x - p.x) < 0.01 and t.y > p.y + 1, "the torch follows the walker")
torch:LightOff()
frames(20)
torch:LightOn()
frames(20)
print("world: torch switched off and on")

-- Down the left side through the arena: in, then out.
WorldScene.GoTo(150 + 10)
frames(10)
WorldScene.GoTo(150 + 25)
frames(10)
WorldScene.GoTo(150 + 40)
frames(10)
print("world: areas " .. table.concat(WorldScene.areas, ","))
assert(#WorldScene.areas >= 2, "the arena reports the walker coming and going")

-- Behind the wall on the far side: the wall fades once it stands in the line from the camera.
WorldScene.GoTo(125)
waitFor("the wall's fading", function() return WorldScene.wall.InHitRange end, 120)
print("world: the wall fades before the walker")
WorldScene.GoTo(110)
waitFor("the wall's return", function() return not WorldScene.wall.InHitRange end, 120)
print("world: the wall is back")

WorldScene.SwapEnvironment()
frames(2)
WorldScene.SwapEnvironment()
WorldScene.walking = false
WorldScene.GoTo(125)
waitFor("the wall's fading", function() return WorldScene.wall.InHitRange end, 120)
frames(30)
-- The follow camera has caught up with the walker before the picture.
waitFor("the camera behind the walker", WorldScene.CameraSettled, 300)
print("world: done")
