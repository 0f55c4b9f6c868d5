-- Walks the sample's fog scene and checks it as it goes: ./run.sh --script content/Tools/fog.lua
-- It opens the fog as the screen's Fog button does, waits for the eyelid blink to report that the eyes are open,
-- checks that the fog opens round the scout and not behind the ridge, then sends the scout round the ridge's far
-- end and checks that the ground it left stays explored and the stranger behind the ridge shows once it is seen.
-- It prints what it saw and returns with the scout behind the ridge, so that --screenshot shows the explored ground.
local function waitFor(what, done, most)
  for _ = 1, most do
    if done() then return end
    coroutine.yield()
  end
  error("fog: " .. what .. " did not happen within " .. most .. " frames")
end

local function shown(obj)
  local renderer = LuaComponents.Get(obj, "MeshRenderer")
  return renderer ~= nil and renderer.Enabled
end

waitFor("the fog scene's chunk", function() return pcall(require, "Logic.Scene.FogScene") end, 600)
FogScene.Open()
waitFor("the fog scene's pieces", function() return FogScene.fog ~= nil end, 600)
waitFor("the blink's report", function() return #FogScene.blinks > 0 end, 600)
print("fog: the blink reported " .. table.concat(FogScene.blinks, ","))
assert(FogScene.blinks[1] == "OnFadeInComplete", "the eyes opened")

-- Round the scout at (12, 24): open in front of it, shut behind the ridge at x = 30.
waitFor("the fog round the scout", function() return FogScene.Sees(16, 24) end, 600)
assert(not FogScene.Sees(36, 24), "the ridge hides the ground behind it")
waitFor("the stranger hidden", function() return not shown(FogScene.stranger) end, 120)
print("fog: open round the scout, shut behind the ridge, the stranger hidden")

-- Quicker than the sample's pace, so the check takes few frames.
FogScene.SPEED = 24
FogScene.Walk()
waitFor("the scout's round", FogScene.IsWalkDone, 1800)
waitFor("the fog following", function() return FogScene.Sees(46, 30) and not FogScene.Sees(12, 24) end, 600)
assert(FogScene.Explored(12, 24), "the ground left behind stays explored")
assert(not FogScene.Explored(4, 4), "ground never seen is not explored")
waitFor("the stranger shown", function() return shown(FogScene.stranger) end, 120)
print("fog: the scout is behind the ridge; the start stays explored and the stranger shows")
-- Let the textures blend to the last picture before the screenshot.
for _ = 1, 20 do coroutine.yield() end
