-- Looks at the world scene's baked yard: ./run.sh --script content/Tools/yard.lua --screenshot yard.png
-- It opens the world as the screen's World button does, waits for both maps and stands the camera before the yard,
-- beyond the tile map's far edge. YARD_LOOK chooses what the picture shows: "baked" (the default: lightmaps and
-- probes in force), "plain" (the yard's lightmaps and probes taken off again, so it is lit live) or "dusk" (the other
-- environment's light and fog).
local look = os.getenv("YARD_LOOK") or "baked"

local function frames(n)
  for _ = 1, n do coroutine.yield() end
end

local function waitFor(what, done, most)
  for _ = 1, most do
    if done() then return end
    coroutine.yield()
  end
  error("yard: " .. what .. " did not happen within " .. most .. " frames")
end

waitFor("the world scene's chunk", function() return WorldScene ~= nil end, 600)
WorldScene.Open()
waitFor("both maps", function()
  return (WorldScene.loaded[WorldScene.BAKED_MAP] or 0) > 0 and (WorldScene.loaded[WorldScene.TILE_MAP] or 0) > 0
end, 600)
waitFor("the world's pieces", function() return WorldScene.player ~= nil end, 600)
-- Halfway along the far side the walker stops; the camera stands a dozen units before the yard.
local place = WorldScene.BAKED_PLACE
WorldScene.SPEED = 0
WorldScene.CAMERA_OFFSET = { place[1], 6, place[3] - WorldScene.LOOP - 15 }
WorldScene.GoTo(125)
if look == "plain" then
  ArtToolLogicApi.Clear()
  ArtToolLogicApi.ClearLightProbes(WorldScene.BAKED_NAME)
elseif look == "dusk" then
  WorldScene.SwapEnvironment()
end
frames(30)
print("yard: " .. look .. ", quality " .. ArtToolLogicApi.GetQualityLevel())
