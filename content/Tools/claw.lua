-- Plays the sample's claw machine in the world scene: ./run.sh --script content/Tools/claw.lua
-- It opens the world, stops the walker beside the machine, turns the camera onto it and waits for one round of the
-- claw: down over the prize, the fingers closing on it, up with it. It prints what the fingers and the top reported
-- and returns with the prize held high, so that --screenshot shows it in the claw.
local function waitFor(what, done, most)
  for _ = 1, most do
    if done() then return end
    coroutine.yield()
  end
  error("claw: " .. what .. " did not happen within " .. most .. " frames")
end

waitFor("the world scene's chunk", function() return WorldScene ~= nil end, 600)
WorldScene.Open()
waitFor("the world's pieces", function() return WorldScene.player ~= nil and WaWaJiController.claw ~= nil end, 600)
WorldScene.walking = false
-- The follow camera lets go of the walker, so that the camera stays on the machine.
WorldScene.StopFollowing()
if WorldScene.camera ~= nil then
  WorldScene.camera.Transform.Position = Vector3.New(-20, 3.2, -26)
  WorldScene.camera.Transform.EulerAngles = Vector3.New(12, 0, 0)
end
waitFor("the claw closing", function() return WaWaJiController.phase == "up" end, 900)
print("claw: fingers struck " .. WaWaJiController.strikes .. " times")
waitFor("the claw at the top", function() return WaWaJiController.phase == "hold" end, 900)
print("claw: prize lifted " .. tostring(WaWaJiController.lifts > 0) .. " to " ..
  string.format("%.2f", WaWaJiController.prize.Position.y))
