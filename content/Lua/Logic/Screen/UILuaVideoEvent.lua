-- Where the video components report: each event with the instance id of the component's object and, at the end of
-- a video, its path or clip name. A screen listens for its own objects by id.
UILuaVideoEvent = UILuaVideoEvent or {}
UILuaVideoEvent.listeners = UILuaVideoEvent.listeners or {}

-- Calls listener(event, text) for the events of the object with that id; nil stops listening.
function UILuaVideoEvent.Listen(id, listener)
  UILuaVideoEvent.listeners[id] = listener
end

function UILuaVideoEvent.OnCallFromCS(event, id, text)
  Util.Log("UILuaVideoEvent: " .. tostring(event) .. " " .. tostring(text or ""))
  local listener = UILuaVideoEvent.listeners[id]
  if listener ~= nil then listener(event, text) end
end
