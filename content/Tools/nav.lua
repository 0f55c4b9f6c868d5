-- Watches the world scene's walking unit: ./run.sh --script content/Tools/nav.lua
-- It opens the world, stops the walker on its square, looks down on the navigation field from above and follows
-- one walk from one end to the other: the route line shortens as the unit passes its points round the hole, and
-- the unit reports its arrival through MovementSystem.OnMoveEnd. It prints what it saw and returns once the walk
-- back is under way, so that --screenshot shows the unit with its route round the obstacle ahead.
local function say(text)
  print(text)
  Util.Log(text)
end

local function waitFor(what, done, most)
  for _ = 1, most do
    if done() then return end
    coroutine.yield()
  end
  error("nav: " .. what .. " did not happen within " .. most .. " frames")
end

waitFor("the world scene's chunk", function() return WorldScene ~= nil end, 600)
WorldScene.Open()
waitFor("the walking unit", function() return WorldScene.player ~= nil and NavWalk.agent ~= nil end, 600)
WorldScene.walking = false
WorldScene.GoTo(60)
local function look()
  if WorldScene.camera ~= nil then
    WorldScene.camera.Transform.Position = Vector3.New(-10, 22, -8)
    WorldScene.camera.Transform.EulerAngles = Vector3.New(70, 0, 0)
  end
end
look()
local start = NavWalk.RouteLeft()
say("nav: route of " .. start .. " points")
waitFor("the hole's corner passed", function() return NavWalk.RouteLeft() <= 3 end, 600)
say("nav: route shortened from " .. start .. " to " .. NavWalk.RouteLeft() .. " points")
waitFor("the first arrival", function() return NavWalk.arrivals > 0 end, 600)
local unit = NavWalk.unit.Transform.Position
local goal = NavWalk.ENDS[2]
local away = math.sqrt((unit.x - goal[1]) ^ 2 + (unit.z - goal[3]) ^ 2)
say("nav: arrived at the far end " .. tostring(away < 0.32))
-- Back on the way towards the corner, for the picture.
waitFor("the walk back", function() return NavWalk.to == 1 end, 300)
waitFor("the walk back under way", function() return NavWalk.RouteLeft() <= 4 end, 300)
look()
