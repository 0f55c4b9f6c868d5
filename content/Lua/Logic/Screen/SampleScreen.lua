-- The sample's screen over the 3D scene: the game's title, the state of the login and a button to the interface
-- gallery. The gallery is built at its first opening and then only shown and hidden, so its controls keep their state.
SampleScreen = SampleScreen or {}
SampleScreen.HUD = "UI/SampleHud"
SampleScreen.GALLERY = "UI/Gallery"
-- The screen's images share one rounded picture, a sprite of the atlas ui/hud, which each takes when the atlas
-- answers (until then it draws its plain rectangle).
SampleScreen.ATLAS = "ui/hud"
SampleScreen.SPRITE = "rounded"
SampleScreen.IMAGES = {
  "Panel", "Panel/Buttons/Gallery button", "Panel/Buttons/Controls button", "Panel/Buttons/Effects button",
  "Panel/Buttons/Videos button", "Panel/Buttons/Paint button", "Panel/Buttons/Devices button",
  "Panel/Buttons/Dressing button", "Panel/Buttons/Motion button", "Panel/Buttons/Dialogs button",
  "Panel/Buttons/World button", "Panel/Buttons/Lists button", "Panel/Buttons/Cutscene button",
  "Panel/Buttons/Fog button", "Close gallery", "Film/Play",
}
-- The screen's music, the gallery's, and the line spoken once the login has succeeded.
SampleScreen.MUSIC = "sound/sample/town"
SampleScreen.GALLERY_MUSIC = "sound/sample/field"
SampleScreen.WELCOME = "sound/sample/welcome"
-- The title's intro and the loop that follows it (engine clips of a bundle), and the welcome film, a loose MP4 file.
SampleScreen.INTRO = "video/sample/intro"
SampleScreen.INTRO_LOOP = "video/sample/intro_loop"
SampleScreen.FILM = "video/welcome.mp4"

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

-- The screen's buttons: the path of each, the chunk of the part it opens (a part without its chunk in the content
-- has no button; nil for parts of this chunk or loaded at the click) and what a click does.
SampleScreen.BUTTONS = {
  { "Panel/Buttons/Gallery button", nil, function() SampleScreen.ToggleGallery() end },
  { "Close gallery", nil, function() SampleScreen.ToggleGallery() end },
  -- The controls screen opens beside the panel.
  { "Panel/Buttons/Controls button", "Logic.Screen.ControlsScreen", function()
    ControlsScreen.Toggle()
    SampleScreen.ShowTouchScreen()
  end },
  { "Panel/Buttons/Effects button", nil, function() SampleScreen.ToggleEffects() end },
  -- The painting dialog lives in a chunk of its own; content without it has a button that says so.
  { "Panel/Buttons/Paint button", nil, function()
    local ok, fault = pcall(function()
      require "Logic.Screen.PaintScreen"
      PaintScreen.Toggle()
    end)
    if not ok then Util.LogWarning("SampleScreen: no painting: " .. tostring(fault)) end
  end },
  -- The device desk opens at the top right.
  { "Panel/Buttons/Devices button", "Logic.Screen.DeviceDesk", function() DeviceDesk.Toggle() end },
  -- The dressing room opens in the scene.
  { "Panel/Buttons/Dressing button", "Logic.Scene.DressingScene", function() SampleScreen.ToggleDressing() end },
  -- The motion screen opens beside the panel.
  { "Panel/Buttons/Motion button", "Logic.Screen.MotionScreen", function()
    MotionScreen.Toggle()
    SampleScreen.ShowTouchScreen()
  end },
  -- The sample dialog opens over the blurred scene.
  { "Panel/Buttons/Dialogs button", "Logic.Dialogs.DialogSample", function() SampleScreen.ToggleDialog() end },
  -- The world scene takes the meadow's place while it is open.
  { "Panel/Buttons/World button", "Logic.Scene.WorldScene", function() WorldScene.Toggle() end },
  -- The lists card opens beside the panel.
  { "Panel/Buttons/Lists button", "Logic.Screen.ListsScreen", function() ListsScreen.Toggle() end },
  { "Panel/Buttons/Videos button", nil, function() SampleScreen.ToggleVideos() end },
  -- The cutscene scene plays on a stage of its own where the meadow's shapes stand.
  { "Panel/Buttons/Cutscene button", "Logic.Scene.CutsceneScene", function() CutsceneScene.Toggle() end },
  -- The fog scene takes the meadow's place while it is open.
  { "Panel/Buttons/Fog button", "Logic.Scene.FogScene", function() FogScene.Toggle() end },
}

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
  for _, entry in ipairs(SampleScreen.BUTTONS) do
    local button = child(root, entry[1])
    -- A part whose chunk the content lacks has no button.
    if entry[2] ~= nil and not pcall(require, entry[2]) then
      button:SetActive(false)
    else
      local sound = LuaComponents.Get(button, "UIOnClickAudioComponent")
      local open = entry[3]
      LuaComponents.AddClick(LuaComponents.Get(button, "Button"), function()
        sound:Play()
        open()
      end)
    end
  end
  SoundProxy.PlayBGM(SampleScreen.MUSIC, 0.6, true)
  -- The login may start after the screen; the hook waits for it in its table.
  LoginSystem = LoginSystem or {}
  LoginSystem.StateChanged = SampleScreen.ShowState
  SampleScreen.ShowState(LoginSystem.state or "idle")
  return true
end

function SampleScreen.VideosShown()
  return alive(SampleScreen.film) and SampleScreen.film.SceneObject.ActiveSelf
end

-- Shown, the intro plays once and hands over to its loop, and the film plays once; its button plays it again.
-- Hidden, both stop and the film is closed.
function SampleScreen.ToggleVideos()
  local root = SampleScreen.root
  local introObject, filmObject = child(root, "Intro"), child(root, "Film")
  if SampleScreen.VideosShown() then
    SampleScreen.film:UnloadVideo()
    introObject:SetActive(false)
    filmObject:SetActive(false)
    SampleScreen.ShowTouchScreen()
    Util.Log("SampleScreen: videos hidden")
    return
  end
  require "Logic.Screen.UILuaVideoEvent"
  introObject:SetActive(true)
  filmObject:SetActive(true)
  local film = LuaComponents.Get(filmObject, "VideoEventHandler")
  if SampleScreen.film == nil then
    SampleScreen.film = film
    local play = child(root, "Film/Play")
    local sound = LuaComponents.Get(play, "UIOnClickAudioComponent")
    LuaComponents.AddClick(LuaComponents.Get(play, "Button"), function()
      sound:Play()
      film:OnPlayButton()
    end)
    UILuaVideoEvent.Listen(filmObject.InstanceId, function(event)
      -- At its end the film goes back to its first picture and offers to play again.
      if event == "FinishedPlayer" and alive(film) then film:Rewind() end
    end)
  end
  local intro = LuaComponents.Get(introObject, "VideoEventHandler")
  intro:PlaySequenceVideo(SampleScreen.INTRO, SampleScreen.INTRO_LOOP, true)
  film:OpenVideoFromFile(SampleScreen.FILM, true, false)
  SampleScreen.ShowTouchScreen()
  Util.Log("SampleScreen: videos shown")
end

-- The touch screen lies over the scene alone: the gallery, the controls and the videos hide it, and with it its
-- stick, which would otherwise take the keys their fields are typed with.
function SampleScreen.ShowTouchScreen()
  if TouchScreen == nil then return end
  local covered = SampleScreen.IsGalleryOpen() or SampleScreen.VideosShown()
    or (ControlsScreen ~= nil and ControlsScreen.IsOpen())
    or (MotionScreen ~= nil and MotionScreen.IsOpen())
  TouchScreen.SetShown(not covered)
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
  if alive(SampleScreen.film) then
    UILuaVideoEvent.Listen(SampleScreen.film.SceneObject.InstanceId, nil)
    SampleScreen.film:UnloadVideo()
  end
  SampleScreen.film = nil
  for _, sprite in ipairs(SampleScreen.sprites or {}) do SpriteManager.instance:Release(sprite) end
  SampleScreen.sprites = {}
  if PostEffects ~= nil then PostEffects.Close() end
  if DialogSample ~= nil then DialogSample.Destroy() end
  if alive(SampleScreen.gallery) then Engine.EngineObject.DestroyNow(SampleScreen.gallery) end
  if ControlsScreen ~= nil then ControlsScreen.Close() end
  if MotionScreen ~= nil then MotionScreen.Close() end
  if PaintScreen ~= nil and alive(PaintScreen.dialog) then Engine.EngineObject.DestroyNow(PaintScreen.dialog) end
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
  -- The gallery covers the whole screen; the controls screen would lie over it.
  if open and ControlsScreen ~= nil and ControlsScreen.IsOpen() then ControlsScreen.Toggle() end
  -- The gallery has a heading of its own; over it the screen keeps only its close button.
  SampleScreen.panel:SetActive(not open)
  SampleScreen.close:SetActive(open)
  SampleScreen.ShowTouchScreen()
  -- Each side has its music; the one fades out before the other starts.
  SoundProxy.PlayBGMWithFadeOut(open and SampleScreen.GALLERY_MUSIC or SampleScreen.MUSIC, true, 1, 0.6, true)
  Util.Log("SampleScreen: gallery " .. (open and "open" or "closed"))
end

-- The post-processing panel, made at its first opening, then shown and hidden.
function SampleScreen.ToggleEffects()
  require "Logic.Screen.PostEffects"
  if PostEffects.root == nil then
    PostEffects.Open()
  else
    PostEffects.SetVisible(not PostEffects.IsVisible())
  end
  Util.Log("SampleScreen: post-processing " .. (PostEffects.IsVisible() and "shown" or "hidden"))
end

-- The dressing room opens in the scene and closes again, handing the main camera back.
function SampleScreen.ToggleDressing()
  if DressingScene.IsOpen() then
    DressingScene.Close()
  else
    DressingScene.Open()
  end
  Util.Log("SampleScreen: dressing " .. (DressingScene.IsOpen() and "open" or "closed"))
end

-- The sample dialog lies over the blurred scene; the screen's panel, the device desk and the touch screen stay out of
-- its way while it is open and come back when it closes.
function SampleScreen.ToggleDialog()
  DialogSample.Closed = function()
    if alive(SampleScreen.panel) then SampleScreen.panel:SetActive(true) end
    if SampleScreen.deskHidden and DeviceDesk ~= nil then DeviceDesk.Toggle() end
    SampleScreen.deskHidden = false
    SampleScreen.ShowTouchScreen()
  end
  DialogSample.Toggle()
  if DialogSample.IsOpen() then
    SampleScreen.panel:SetActive(false)
    SampleScreen.deskHidden = DeviceDesk ~= nil and alive(DeviceDesk.root) and DeviceDesk.root.ActiveSelf
    if SampleScreen.deskHidden then DeviceDesk.Toggle() end
    if TouchScreen ~= nil then TouchScreen.SetShown(false) end
  end
  Util.Log("SampleScreen: dialog " .. (DialogSample.IsOpen() and "open" or "closed"))
end
