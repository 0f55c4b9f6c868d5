-- The display boards of the scene, as the client announces them: a board shows its live picture at once, made by
-- its display camera, while the camera beside it named "Board camera" is handed to it as its own. The board has no
-- binding of its own; it is called through the reflection bridge.
DisplayBoradSystem = DisplayBoradSystem or {}
DisplayBoradSystem.boards = DisplayBoradSystem.boards or {}
DisplayBoradSystem.TYPE = "Pembri.World.DisplayBorad"
DisplayBoradSystem.CAMERA = "Board camera"

local R = hosttypes.ReflectionUtil

function DisplayBoradSystem.Call(board, name, ...)
  return R.CallFunc(board, DisplayBoradSystem.TYPE, true, name, true, ...)
end

function DisplayBoradSystem.Get(board, field)
  return R.GetField(DisplayBoradSystem.TYPE, board, true, field, true)
end

function DisplayBoradSystem.ObjectOf(board)
  return R.GetProperty(DisplayBoradSystem.TYPE, board, true, "SceneObject", true)
end

function DisplayBoradSystem.AddDisplayBoradScript_CShape(board)
  table.insert(DisplayBoradSystem.boards, board)
  local obj = DisplayBoradSystem.ObjectOf(board)
  local parent = obj.Transform.Parent
  local own = parent ~= nil and parent:Find(DisplayBoradSystem.CAMERA) or nil
  if own ~= nil then DisplayBoradSystem.Call(board, "SetCamera", LuaComponents.Get(own.SceneObject, "Camera")) end
  DisplayBoradSystem.Call(board, "PlaySpecial")
  Util.Log("DisplayBoradSystem: " .. obj.Name .. " shows its live picture")
end

function DisplayBoradSystem.RemoveDisplayBoradScript_CShape(board)
  for i, known in ipairs(DisplayBoradSystem.boards) do
    if known == board then
      table.remove(DisplayBoradSystem.boards, i)
      break
    end
  end
  Util.Log("DisplayBoradSystem: a board is gone")
end
