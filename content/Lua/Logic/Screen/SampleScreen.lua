-- The sample's screen over the 3D scene: the game's title, the state of the login and a button to the interface
-- gallery. The gallery is built at its first opening and then only shown and hidden, so its controls keep their state.
SampleScreen = SampleScreen or {}
SampleScreen.HUD = "UI/SampleHud"
SampleScreen.GALLERY = "UI/Gallery"
-- The screen's images share one rounded picture, a sprite of the atlas ui/hud, which each takes when the atlas
-- answers (until then it draws its plain rectangle).
SampleScreen.ATLAS = "ui/hud"
SampleScreen.SPRITE = "rounded"
SampleScreen.IMAGES = { "Panel", "Panel/Gallery button", "Close gallery" }
-- The screen's music, the gallery's, and the line spoken once the login has succeeded.
SampleScreen.MUSIC = "sound/sample/town"
SampleScreen.GALLERY_MUSIC = "sound/sample/field"
SampleScreen.WELCOME = "sound/sample/welcome"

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
  SampleScreen.sprites = {}
  for _, path in ipairs(SampleScreen.IMAGES) do
    child(root, path)
    SpriteManager.instance:Get(SampleScreen.ATLAS, SampleScreen.SPRITE, path, "SampleScreen.OnSprite")
  end
  require "Logic.Screen.SampleEdition"
  LuaComponents.Get(child(root, "Panel/Title"), "Label").Text = SampleEdition.title
  SampleScreen.status = LuaComponents.Get(child(root, "Panel/Status"), "Label")
  SampleScreen.panel = child(root, "Panel")
  SampleScreen.close = child(root, "Close gallery")
  for _, path in ipairs({ "Panel/Gallery button", "Close gallery" }) do
    local button = child(root, path)
    local sound = LuaComponents.Get(button, "UIOnClickAudioComponent")
    LuaComponents.AddClick(LuaComponents.Get(button, "Button"), function()
      sound:Play()
      SampleScreen.ToggleGallery()
    end)
  end
  SoundProxy.PlayBGM(SampleScreen.MUSIC, 0.6, true)
  -- The login may start after the screen; the hook waits for it in its table.
  LoginSystem = LoginSystem or {}
  LoginSystem.StateChanged = SampleScreen.ShowState
  SampleScreen.ShowState(LoginSystem.state or "idle")
  return true
end

-- The atlas's answer for one image: the sprite (nil when the atlas lacks it), the image's path and the sprite's name.
function SampleScreen.OnSprite(sprite, path, name)
  local root = SampleScreen.root
  if not alive(root) then
    -- The screen went while the atlas loaded: the sprite goes straight back.
    if sprite ~= nil then SpriteManager.instance:Release(sprite) end
    return
  end
  if sprite == nil then
    Util.LogWarning("SampleScreen: the atlas " .. SampleScreen.ATLAS .. " has no sprite " .. tostring(name))
  else
    LuaComponents.Get(child(root, path), "Image").Sprite = sprite
    table.insert(SampleScreen.sprites, sprite)
  end
end

-- The screen goes: its sprites back to the atlas cache, its objects and the gallery destroyed.
function SampleScreen.Close()
  -- Every sound stops and gives its clip back with the screen.
  SoundProxy.StopBGM()
  SoundProxy.Stop2DSound()
  SoundProxy.StopVoiceSound()
  SoundProxy.PreloadNormalSoundGroup()
  for _, sprite in ipairs(SampleScreen.sprites or {}) do SpriteManager.instance:Release(sprite) end
  SampleScreen.sprites = {}
  if alive(SampleScreen.gallery) then Engine.EngineObject.DestroyNow(SampleScreen.gallery) end
  if alive(SampleScreen.root) then Engine.EngineObject.DestroyNow(SampleScreen.root) end
  SampleScreen.root = nil
  SampleScreen.gallery = nil
  if LoginSystem ~= nil and LoginSystem.StateChanged == SampleScreen.ShowState then LoginSystem.StateChanged = nil end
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
  if state == "connected" and not SampleScreen.welcomed then
    SampleScreen.welcomed = true
    SoundProxy.PlayVoiceSound(SampleScreen.WELCOME)
  end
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
  -- The touch screen lies over the scene, not over the gallery, whose fields take the keys its stick would.
  if TouchScreen ~= nil then TouchScreen.SetShown(not open) end
  -- Each side has its music; the one fades out before the other starts.
  SoundProxy.PlayBGMWithFadeOut(open and SampleScreen.GALLERY_MUSIC or SampleScreen.MUSIC, true, 1, 0.6, true)
  Util.Log("SampleScreen: gallery " .. (open and "open" or "closed"))
end
