-- What the sample's cards and panels share: a test for objects that may have been destroyed, the lookup of a
-- template's parts, button wiring, and the template loaded and instantiated once. Each screen keeps its own table;
-- these take the screen's name for their messages.
Cards = Cards or {}

-- A destroyed object refuses its members, so reading one is wrapped.
function Cards.Alive(obj)
  if obj == nil then return false end
  local ok, destroyed = pcall(function() return obj.IsDestroyed end)
  return ok and not destroyed
end

-- The object at a path below root. A template without it is a content fault, raised naming the screen and template.
function Cards.Child(root, path, name, template)
  local transform = root.Transform:Find(path)
  if transform == nil then error(name .. ": " .. template .. " has no " .. path) end
  return transform.SceneObject
end

-- Runs handler on every click of the button on the object.
function Cards.OnClick(obj, handler)
  LuaComponents.AddClick(LuaComponents.Get(obj, "Button"), handler)
end

-- The template's new instance, or nil with a warning when the content has no such template.
function Cards.Instantiate(template, name)
  local loaded = Engine.Template.Load(template)
  if loaded == nil then
    Util.LogWarning(name .. ": no " .. template .. " in the content")
    return nil
  end
  return loaded:Instantiate()
end

-- Hides the scene's active objects of those names and answers them: a search of the scene passes over hidden objects,
-- so whoever hides them keeps the list for Cards.ShowAgain.
function Cards.HideFound(names)
  local hidden = {}
  for _, name in ipairs(names) do
    local obj = Engine.Scene.Find(name)
    if obj ~= nil and obj.ActiveSelf then
      obj:SetActive(false)
      table.insert(hidden, obj)
    end
  end
  return hidden
end

-- Shows again what Cards.HideFound hid, but for what was destroyed meanwhile.
function Cards.ShowAgain(hidden)
  for _, obj in ipairs(hidden or {}) do
    if Cards.Alive(obj) then obj:SetActive(true) end
  end
end

-- The device desk and the touch pad step aside while one of the sample's scenes shows and come back when it closes;
-- owner.deskHidden remembers whether the desk was up.
function Cards.SideScreensShown(owner, shown)
  if DeviceDesk ~= nil and DeviceDesk.root ~= nil then
    if shown then
      if owner.deskHidden then DeviceDesk.root:SetActive(true) end
    else
      owner.deskHidden = DeviceDesk.root.ActiveSelf
      DeviceDesk.root:SetActive(false)
    end
  end
  if TouchScreen ~= nil then
    if shown and SampleScreen ~= nil then SampleScreen.ShowTouchScreen() else TouchScreen.SetShown(shown) end
  end
end

function Cards.IsOpen(root)
  return Cards.Alive(root) and root.ActiveSelf
end

-- Opens a screen kept in screen.root, built by screen.Open at its first opening and then only shown and hidden, or
-- hides it.
function Cards.Toggle(screen, name)
  if Cards.IsOpen(screen.root) then
    screen.root:SetActive(false)
  elseif Cards.Alive(screen.root) then
    screen.root:SetActive(true)
  else
    screen.Open()
  end
  Util.Log(name .. ": " .. (Cards.IsOpen(screen.root) and "open" or "closed"))
end
