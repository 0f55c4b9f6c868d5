-- The sample's screen over the 3D scene: the game's title, the state of the login and a button to the interface
-- gallery. The gallery is built at its first opening and then only shown and hidden, so its controls keep their state.
SampleScreen = SampleScreen or {}
SampleScreen.HUD = "UI/SampleHud"
SampleScreen.GALLERY = "UI/Gallery"

-- What the status label says for each state of the login.
local texts = {
  idle = "Connecting…",
  connecting = "Connecting…",
  ["logging in"] = "Connecting…",
  disconnected = "Disconnected",
}

-- A destroyed object refuses its members, so reading one is wrapped.
local function alive(obj)
  if obj == nil then return false end
  local ok, destroyed = pcall(function() return obj.IsDestroyed end)
  return ok and not destroyed
end

local function child(root, path)
  local transform = root.Transform:Find(path)
  if transform == nil then error("SampleScreen: " .. SampleScreen.HUD .. " has no " .. path) end
  return transform.SceneObject
end

function SampleScreen.Open()
  Engine.ImageFiles.Install()
  local template = Engine.Template.Load(SampleScreen.HUD)
  if template == nil then
    Util.LogWarning("SampleScreen: no " .. SampleScreen.HUD .. " in the content")
    return false
  end
  local root = template:Instantiate()
  SampleScreen.root = root
  require "Logic.Screen.SampleEdition"
  LuaComponents.Get(child(root, "Panel/Title"), "Label").Text = SampleEdition.title
  SampleScreen.status = LuaComponents.Get(child(root, "Panel/Status"), "Label")
  SampleScreen.panel = child(root, "Panel")
  SampleScreen.close = child(root, "Close gallery")
  LuaComponents.AddClick(LuaComponents.Get(child(root, "Panel/Gallery button"), "Button"), SampleScreen.ToggleGallery)
  LuaComponents.AddClick(LuaComponents.Get(SampleScreen.close, "Button"), SampleScreen.ToggleGallery)
  -- The login may start after the screen; the hook waits for it in its table.
  LoginSystem = LoginSystem or {}
  LoginSystem.StateChanged = SampleScreen.ShowState
  SampleScreen.ShowState(LoginSystem.state or "idle")
  return true
end

-- The label follows the login; a lost link says whether the link is trying again on its own.
function SampleScreen.StatusText(state)
  if state == "connected" then
    return "Connected as " .. tostring(LoginSystem.userid)
  end
  if state == "disconnected" and LoginSystem.autoReconnect then
    return "Disconnected — retrying"
  end
  return texts[state] or state
end

function SampleScreen.ShowState(state)
  if not alive(SampleScreen.status) then return end
  local text = SampleScreen.StatusText(state)
  if SampleScreen.shown ~= text then
    SampleScreen.shown = text
    SampleScreen.status.Text = text
    Util.Log("SampleScreen: status " .. text)
  end
end

function SampleScreen.IsGalleryOpen()
  return alive(SampleScreen.gallery) and SampleScreen.gallery.ActiveSelf
end

function SampleScreen.ToggleGallery()
  if SampleScreen.IsGalleryOpen() then
    SampleScreen.gallery:SetActive(false)
  elseif alive(SampleScreen.gallery) then
    SampleScreen.gallery:SetActive(true)
  else
    local template = Engine.Template.Load(SampleScreen.GALLERY)
    if template == nil then
      Util.LogWarning("SampleScreen: no " .. SampleScreen.GALLERY .. " in the content")
      return
    end
    SampleScreen.gallery = template:Instantiate()
  end
  local open = SampleScreen.IsGalleryOpen()
  -- The gallery has a heading of its own; over it the screen keeps only its close button.
  SampleScreen.panel:SetActive(not open)
  SampleScreen.close:SetActive(open)
  Util.Log("SampleScreen: gallery " .. (open and "open" or "closed"))
end
