-- The dialogs' side of the shared backgrounds: a touch on a background comes here with the background's sorting order
-- and plane distance, and goes to the dialog that placed the background at that order.
UIManager = UIManager or {}
UIManager.backgrounds = UIManager.backgrounds or {}

-- The function is called with the plane distance when a background at that sorting order is touched; nil forgets it.
function UIManager.ListenBackground(sortingOrder, handler)
  UIManager.backgrounds[sortingOrder] = handler
end

function UIManager.OnBackgroundClick(sortingOrder, distance)
  Util.Log("UIManager: background touched at " .. tostring(sortingOrder) .. ", " .. tostring(distance))
  local handler = UIManager.backgrounds[sortingOrder]
  if handler ~= nil then handler(distance) end
end
