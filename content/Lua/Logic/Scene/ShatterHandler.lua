-- What the client says of shattered props: ShatterEnd, with the shatter agent's key, as the pieces start to fly.
-- A part that breaks something gives the agent a key and a function to hear of it here.
ShatterHandler = ShatterHandler or {}
ShatterHandler.waiting = ShatterHandler.waiting or {}
ShatterHandler.nextKey = ShatterHandler.nextKey or 0

-- Breaks the object's meshes along the direction; the function is called with the key as the pieces fly off.
function ShatterHandler.Shatter(obj, direction, onShattered)
  local agent = LuaComponents.Get(obj, "ShatterAgent")
  if agent == nil then
    Util.LogWarning("ShatterHandler: " .. obj.Name .. " has no shatter agent")
    return nil
  end
  ShatterHandler.nextKey = ShatterHandler.nextKey + 1
  local key = ShatterHandler.nextKey
  ShatterHandler.waiting[key] = onShattered
  agent:SetKey(key)
  agent:Shatter(direction)
  return key
end

function ShatterHandler.ShatterEnd(key)
  local heard = ShatterHandler.waiting[key]
  ShatterHandler.waiting[key] = nil
  Util.Log("ShatterHandler: " .. tostring(key) .. " shattered")
  if heard ~= nil then heard(key) end
end
