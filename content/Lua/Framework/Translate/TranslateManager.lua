-- Transform translations: the client moves and turns, and reports each end here by key.
TranslateManager = { callbacks = {} }

function TranslateManager.Move(transform, target, duration, onOver)
  local key = CTranslate.CTranslateProxy.CreateMove(transform, target, duration)
  if key > 0 and onOver ~= nil then TranslateManager.callbacks[key] = onOver end
  return key
end

function TranslateManager.Stop(key)
  TranslateManager.callbacks[key] = nil
  CTranslate.CTranslateProxy.StopOneTranslate(key)
end

function TranslateManager.TranslateOver(key)
  local onOver = TranslateManager.callbacks[key]
  TranslateManager.callbacks[key] = nil
  if onOver ~= nil then onOver(key) end
end
