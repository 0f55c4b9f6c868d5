-- The sample's desk of device services, at the top right of its screen: a photo picked from the album, a screenshot of
-- the middle of the screen (shown, saved as a JPG and handed to the album) and a notice board in a web view whose
-- links send the game messages.
require "Logic.Screen.Cards"
DeviceDesk = DeviceDesk or {}
DeviceDesk.TEMPLATE = "UI/DeviceDesk"
DeviceDesk.PAGE = "Web/Notice"
DeviceDesk.PAGE_ADDRESS = "https://pembri.example/notices/"
DeviceDesk.SHOT = "sample_shot.jpg"
DeviceDesk.ALBUM_SHOT = "sample_shot.png"
-- The largest picture the frame shows, in the screen's reference pixels.
DeviceDesk.FRAME_W = 204
DeviceDesk.FRAME_H = 138
-- The panel's size without a picture and with one.
DeviceDesk.PANEL_W = 240
DeviceDesk.PANEL_H = 232
DeviceDesk.PANEL_H_PICTURE = 378
-- The panel and its buttons take the sample screen's rounded picture.
DeviceDesk.ATLAS = "ui/hud"
DeviceDesk.SPRITE = "rounded"
DeviceDesk.IMAGES = { "Panel", "Panel/Pick button", "Panel/Shot button", "Panel/Page button" }

local alive = Cards.Alive

local function child(path)
  return Cards.Child(DeviceDesk.root, path, "DeviceDesk", DeviceDesk.TEMPLATE)
end

local function say(text)
  if alive(DeviceDesk.status) then DeviceDesk.status.Text = text end
  Util.Log("DeviceDesk: " .. text)
end

-- The frame shows one picture at a time, as large as fits without stretching it; the one it showed goes.
local function show(texture)
  if not alive(DeviceDesk.picture) then return end
  local old = DeviceDesk.shown
  DeviceDesk.picture.Texture = texture
  DeviceDesk.picture.SceneObject:SetActive(texture ~= nil)
  local height = texture ~= nil and DeviceDesk.PANEL_H_PICTURE or DeviceDesk.PANEL_H
  DeviceDesk.panel.SizeDelta = Vector2.New(DeviceDesk.PANEL_W, height)
  if texture ~= nil then
    local scale = math.min(DeviceDesk.FRAME_W / texture.Width, DeviceDesk.FRAME_H / texture.Height)
    DeviceDesk.frame.SizeDelta = Vector2.New(texture.Width * scale, texture.Height * scale)
  end
  DeviceDesk.shown = texture
  if old ~= nil and old ~= texture and alive(old) then Engine.EngineObject.Destroy(old) end
end

local function onClick(path, action)
  local button = child(path)
  local sound = LuaComponents.Get(button, "UIOnClickAudioComponent")
  LuaComponents.AddClick(LuaComponents.Get(button, "Button"), function()
    sound:Play()
    action()
  end)
end

-- Hides the desk, or shows it again; it opens shown.
function DeviceDesk.Toggle()
  if not alive(DeviceDesk.root) then return end
  DeviceDesk.root:SetActive(not DeviceDesk.root.ActiveSelf)
  Util.Log("DeviceDesk: " .. (DeviceDesk.root.ActiveSelf and "shown" or "hidden"))
end

function DeviceDesk.Open()
  DeviceDesk.root = Cards.Instantiate(DeviceDesk.TEMPLATE, "DeviceDesk")
  if DeviceDesk.root == nil then return false end
  DeviceDesk.status = LuaComponents.Get(child("Panel/Status"), "Label")
  DeviceDesk.picture = LuaComponents.Get(child("Panel/Picture"), "RawImage")
  DeviceDesk.frame = LuaComponents.Get(child("Panel/Picture"), "RectArea")
  DeviceDesk.panel = LuaComponents.Get(child("Panel"), "RectArea")
  DeviceDesk.sprites = {}
  for _, path in ipairs(DeviceDesk.IMAGES) do
    SpriteManager.instance:Get(DeviceDesk.ATLAS, DeviceDesk.SPRITE, path, "DeviceDesk.OnSprite")
  end
  onClick("Panel/Pick button", DeviceDesk.PickPhoto)
  onClick("Panel/Shot button", DeviceDesk.TakeShot)
  onClick("Panel/Page button", DeviceDesk.OpenBoard)
  return true
end

-- The atlas's answer for one image; a desk closed meanwhile gives the sprite straight back.
function DeviceDesk.OnSprite(sprite, path)
  if sprite == nil then return end
  if not alive(DeviceDesk.root) then
    SpriteManager.instance:Release(sprite)
    return
  end
  LuaComponents.Get(child(path), "Image").Sprite = sprite
  table.insert(DeviceDesk.sprites, sprite)
end

function DeviceDesk.Close()
  for _, sprite in ipairs(DeviceDesk.sprites or {}) do SpriteManager.instance:Release(sprite) end
  DeviceDesk.sprites = {}
  if alive(DeviceDesk.view) then DeviceDesk.view:Close() end
  WebViewExtension.UnRegisterEvents(nil)
  show(nil)
  if alive(DeviceDesk.root) then Engine.EngineObject.DestroyNow(DeviceDesk.root) end
  DeviceDesk.root = nil
  DeviceDesk.view = nil
end

function DeviceDesk.PickPhoto()
  say("Choosing a photo…")
  PhotoSdkManager.Instance:PickPhotoFromAlbum("DeviceDesk.OnPhoto", false, 512, 512)
end

-- The album's answer: the picture, or nil and why not ("cancel" when the picker was closed).
function DeviceDesk.OnPhoto(texture, message)
  if texture == nil then
    say(message == "cancel" and "No photo chosen." or "The photo cannot be shown.")
    return
  end
  show(texture)
  say("Photo of " .. texture.Width .. " × " .. texture.Height .. " pixels.")
end

-- The middle of the screen: captured at the end of the frame, cropped, shown, then saved and handed to the album.
function DeviceDesk.TakeShot()
  CaptureScreenManager.CaptureScreenTexture(function(screen)
    if screen == nil then
      say("The screen cannot be captured.")
      return
    end
    local w, h = screen.Width, screen.Height
    CaptureScreenManager.CreateTexture2DWithCallback(screen, Engine.Rect.New(w / 4, h / 4, w / 2, h / 2), function(crop)
      Engine.EngineObject.Destroy(screen)
      if crop == nil then return end
      show(crop)
      PhotoSdkManager.Instance:SavePictureToAlbum(crop, DeviceDesk.ALBUM_SHOT)
      CaptureScreenManager.SavePictureToAlbumAsync(DeviceDesk.SHOT, crop, function(saved)
        say(saved and ("Screenshot saved as " .. DeviceDesk.SHOT .. ".") or "The screenshot cannot be saved.")
      end)
    end)
  end)
end

function DeviceDesk.OpenBoard()
  if alive(DeviceDesk.view) then return end
  local page = GameAssetProxy.LoadText(DeviceDesk.PAGE, false)
  if page == nil then
    say("The notice board is missing.")
    return
  end
  local view = Engine.WebView.Create("Notice board")
  DeviceDesk.view = view
  WebViewExtension.RegisterEvents(view, DeviceDesk.OnPageStarted, DeviceDesk.OnPageFinished, DeviceDesk.OnPageError,
    DeviceDesk.OnShouldClose, DeviceDesk.OnMessage)
  view:LoadHtmlString(page, DeviceDesk.PAGE_ADDRESS)
  view:Show()
end

function DeviceDesk.OnPageStarted(url) Util.Log("DeviceDesk: loading " .. url) end

function DeviceDesk.OnPageFinished(status, _) say("Notice board open (" .. status .. ").") end

function DeviceDesk.OnPageError(_, message) say("The notice board cannot load: " .. message) end

-- Esc closes the board; the game takes no back key while it shows.
function DeviceDesk.OnShouldClose()
  say("Notice board closed.")
  return true
end

-- A link of the board: a reward to claim, or the board's own close link.
function DeviceDesk.OnMessage(_, kind, args)
  if kind == "close" then
    say("Notice board closed.")
    if alive(DeviceDesk.view) then DeviceDesk.view:Close() end
    return
  end
  say("The board says: " .. kind .. " — " .. args .. ".")
end
