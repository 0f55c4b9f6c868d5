-- The skill performances' reports. The client calls these functions with the performance's number (the context's
-- InstanceID), the target group and the target: when a hit lands, at the backswing, when the performance is over
-- and when everything it made is back, so that the performance object may be used again. A caster listens to the
-- performances it started by their number. The map's own lighting is a light preset that a finished or stopped
-- skill fades back to, on the player that played it.
PerformHandler = PerformHandler or {}

PerformHandler.listeners = PerformHandler.listeners or {}
PerformHandler.nextId = PerformHandler.nextId or 0

-- A number for a new performance, and the table whose functions hear it: hit(id, group, target),
-- backswing(id, group, target), finish(id), recycle(id), each optional. The listener is dropped at the recycle.
function PerformHandler.Listen(listener)
  PerformHandler.nextId = PerformHandler.nextId + 1
  PerformHandler.listeners[PerformHandler.nextId] = listener
  return PerformHandler.nextId
end

local function tell(id, what, ...)
  local listener = PerformHandler.listeners[id]
  if listener ~= nil and listener[what] ~= nil then listener[what](id, ...) end
end

function PerformHandler.TriggerHit(id, group, target)
  tell(id, "hit", group, target)
end

function PerformHandler.TriggerPostRock(id, group, target)
  tell(id, "backswing", group, target)
end

function PerformHandler.TriggerActionFinish(id, _group, _target)
  tell(id, "finish")
end

function PerformHandler.TriggerActionRecycle(id, _group, _target)
  tell(id, "recycle")
  PerformHandler.listeners[id] = nil
end

-- The preset of the map's own lighting and the player that fades back to it.
function PerformHandler.SetMapEnvironment(player, preset)
  PerformHandler.player = player
  PerformHandler.mapPreset = preset
end

function PerformHandler.ResetMapEnvironment()
  local player, preset = PerformHandler.player, PerformHandler.mapPreset
  if player == nil or preset == nil then return end
  local ok = pcall(function() player:RecoveryLightColor(preset) end)
  if ok then Util.Log("PerformHandler: the map's light " .. preset .. " returns") end
end

-- A skill movie: started, and played to its end.
function PerformHandler.SkillMovieStarted()
  PerformHandler.movies = (PerformHandler.movies or 0) + 1
  Util.Log("PerformHandler: a skill movie started")
end

function PerformHandler.SkillMovieStopped()
  Util.Log("PerformHandler: a skill movie ended")
end
