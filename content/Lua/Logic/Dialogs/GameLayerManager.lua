-- The screens' side of the shared transitions: every end of a transition comes here after its one-shot callback,
-- and the middle of a two-half fade comes here alone, for the screen that started it to do its work and go on.
GameLayerManager = GameLayerManager or {}
GameLayerManager.finished = 0

-- The function runs at the next middle of a two-half fade, once.
function GameLayerManager.AtHalf(handler)
  GameLayerManager.half = handler
end

function GameLayerManager.OnTriggerTransitionFinish()
  GameLayerManager.finished = GameLayerManager.finished + 1
  Util.Log("GameLayerManager: transition finished")
end

function GameLayerManager.OnTriggerTransitionHalfFinish()
  Util.Log("GameLayerManager: transition half finished")
  local handler = GameLayerManager.half
  GameLayerManager.half = nil
  if handler ~= nil then handler() end
end
