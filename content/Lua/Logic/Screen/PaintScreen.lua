-- The sample's painting dialog: a pad to paint on with a few colours and two brush sizes, undo and redo, a zoom that
-- scales the pad's picture (moved with both buttons held), and the painting saved as the role's file, read back, and
-- uploaded through the photo storage, whose answer shows the uploaded picture as a thumbnail. The dialog is made at
-- its first opening and then only shown and hidden; the pad sets itself up each time it is shown.
require "Logic.Screen.Cards"
require "Logic.Uploads.UploadSettings"

PaintScreen = PaintScreen or {}
PaintScreen.DIALOG = "UI/PaintPad"
-- The sample's one role, and the file its painting is kept in.
PaintScreen.ROLE = 1
PaintScreen.FILE = "sample_painting.jpg"
PaintScreen.COLOURS = {
  Black = { 0.08, 0.08, 0.1 },
  Red = { 0.86, 0.2, 0.24 },
  Blue = { 0.2, 0.45, 0.95 },
}
PaintScreen.SIZES = { Thin = 4, Thick = 14 }

local alive = Cards.Alive

local function child(path)
  return Cards.Child(PaintScreen.dialog, path, "PaintScreen", PaintScreen.DIALOG)
end

local function photos() return Photo.PhotoStorageManager.Instance end

function PaintScreen.Say(text)
  PaintScreen.said = text
  if alive(PaintScreen.status) then PaintScreen.status.Text = text end
  Util.Log("PaintScreen: " .. text)
end

function PaintScreen.IsOpen()
  return Cards.IsOpen(PaintScreen.dialog)
end

-- Opens the dialog on the role's painting, when there is one.
function PaintScreen.Open()
  if PaintScreen.IsOpen() then return true end
  if alive(PaintScreen.dialog) then
    PaintScreen.dialog:SetActive(true)
  else
    PaintScreen.dialog = Cards.Instantiate(PaintScreen.DIALOG, "PaintScreen")
    if PaintScreen.dialog == nil then return false end
    PaintScreen.Wire()
  end
  local pad = PaintScreen.pad
  pad:ExitProtectionMode()
  local saved = photos():IsPaintExist(PaintScreen.ROLE, PaintScreen.FILE)
  pad:InitSketchpadPicture(saved and PaintScreen.FILE or "", "", PaintScreen.ROLE)
  PaintScreen.Say(saved and "Your painting, as you left it" or "A fresh canvas")
  return true
end

function PaintScreen.Close()
  if not PaintScreen.IsOpen() then return end
  PaintScreen.pad:EnterProtectionMode()
  PaintScreen.dialog:SetActive(false)
end

function PaintScreen.Toggle()
  if PaintScreen.IsOpen() then PaintScreen.Close() else PaintScreen.Open() end
end

-- The buttons of the dialog, each to its action.
function PaintScreen.Wire()
  PaintScreen.pad = LuaComponents.Get(child("Sketchpad"), "EP_DrawPadUI")
  PaintScreen.picture = child("Sketchpad/Mask/Picture").Transform
  PaintScreen.status = LuaComponents.Get(child("Status"), "Label")
  PaintScreen.uploaded = child("Uploaded")
  local actions = {
    Undo = function() PaintScreen.pad:Undo() end,
    Redo = function() PaintScreen.pad:Redo() end,
    Clear = function() PaintScreen.pad:Clear() PaintScreen.Say("Cleared") end,
    Zoom = PaintScreen.ToggleZoom,
    Save = PaintScreen.Save,
    Load = PaintScreen.Load,
    Upload = PaintScreen.Upload,
    Close = PaintScreen.Close,
  }
  for name, rgb in pairs(PaintScreen.COLOURS) do
    actions[name] = function() PaintScreen.pad:ChangeCurrentColorTo(Color.New(rgb[1], rgb[2], rgb[3], 1)) end
  end
  for name, size in pairs(PaintScreen.SIZES) do
    actions[name] = function() PaintScreen.pad:ChangeCurrentBrushSize(size) end
  end
  for name, action in pairs(actions) do
    local button = child(name)
    local sound = LuaComponents.Get(button, "UIOnClickAudioComponent")
    LuaComponents.AddClick(LuaComponents.Get(button, "Button"), function()
      sound:Play()
      action()
    end)
  end
end

-- The scripts zoom by scaling the pad's picture; back at scale 1 it is centred again.
function PaintScreen.ToggleZoom()
  local picture = PaintScreen.picture
  local zoomed = picture.LocalScale.x > 1
  picture.LocalScale = zoomed and Vector3.New(1, 1, 1) or Vector3.New(2, 2, 1)
  if zoomed then picture.LocalPosition = Vector3.New(0, 0, 0) end
  PaintScreen.pad.zoomPercent = zoomed and 100 or 200
  PaintScreen.Say(zoomed and "Zoom 100%" or "Zoom 200%: hold both buttons to move the picture")
end

function PaintScreen.Save()
  local pad = PaintScreen.pad
  if not pad:CanSave() then
    PaintScreen.Say("Nothing new to save")
    return
  end
  photos():SavePaintImage(pad:GetTexture2D(), PaintScreen.ROLE, PaintScreen.FILE)
  pad:Save()
  PaintScreen.Say("Saved")
end

function PaintScreen.Load()
  if not photos():IsPaintExist(PaintScreen.ROLE, PaintScreen.FILE) then
    PaintScreen.Say("No painting saved yet")
    return
  end
  PaintScreen.pad:InitSketchpadPicture(PaintScreen.FILE, "", PaintScreen.ROLE)
  PaintScreen.Say("Your saved painting")
end

function PaintScreen.Upload()
  if not UploadSettings.CanUpload() then
    PaintScreen.Say("Uploads need an uploadKey in the settings")
    return
  end
  PaintScreen.Say("Uploading…")
  local name = "paintings/" .. PaintScreen.ROLE .. "_" .. os.time() .. ".jpg"
  PaintScreen.pad:UploadToCloud(name, UploadSettings.photoBucket, UploadSettings.gatewayKey)
end

-- The pad's reports.
RolePaintCSInvokeLua = RolePaintCSInvokeLua or {}

function RolePaintCSInvokeLua.OnDrawEnd()
  local pad = PaintScreen.pad
  PaintScreen.strokes = (PaintScreen.strokes or 0) + 1
  PaintScreen.Say((pad:CanUndo() and "Undo to take it back" or "Painted") .. (pad:CanSave() and "; not saved" or ""))
end

-- The uploaded painting comes back as the storage's thumbnail in the corner.
function RolePaintCSInvokeLua.OnUploadEnd(ok, url, md5)
  if not ok then
    PaintScreen.Say("The upload failed")
    return
  end
  PaintScreen.lastUpload = { url = url, md5 = md5 }
  PaintScreen.Say("Uploaded as " .. md5)
  if not alive(PaintScreen.uploaded) then return end
  PaintScreen.uploaded:SetActive(true)
  photos():LoadThumbnail(url, md5, PaintScreen.uploaded.Transform, false, "PaintScreen.OnThumbnail", 0)
end

function PaintScreen.OnThumbnail(ok, md5, _key)
  if not ok then PaintScreen.Say("The uploaded picture did not come back") return end
  PaintScreen.Say("Uploaded and back as " .. md5)
end
