-- The sample dialog. Its settings come from its template's UIDialogConfig: a blurred backdrop that a touch outside
-- the window closes. Inside it, the black background dims the backdrop and lifts again, and each screen transition
-- covers a change of page: the plain and white fades over a capture, the black one in two halves with the page
-- turned between them. The dialog is a root canvas on the interface camera, so the shared canvases lie at its depth.
DialogSample = DialogSample or {}
DialogSample.TEMPLATE = "UI/DialogSample"
-- The dialog's depth; its backgrounds lie just behind it and its transitions just in front.
DialogSample.ORDER = 60
DialogSample.DISTANCE = 90
DialogSample.PAGES = {
  { name = "Page 1", color = Vector4.New(0.298, 0.5529, 1.0, 1.0) },
  { name = "Page 2", color = Vector4.New(0.9, 0.55, 0.25, 1.0) },
}
DialogSample.WEATHER = { "Sunny", "Rain", "Snow" }

-- Every dropdown reports to one table with its key; the dialog's listens for its own.
UIDropdownEvent = UIDropdownEvent or {}
UIDropdownEvent.listeners = UIDropdownEvent.listeners or {}

function UIDropdownEvent.Listen(key, handler)
  UIDropdownEvent.listeners[key] = handler
end

UIDropdownEvent.OnCallFromCS = UIDropdownEvent.OnCallFromCS or function(index, key)
  local handler = UIDropdownEvent.listeners[key]
  if handler ~= nil then handler(index) end
end

local function child(path)
  local transform = DialogSample.root.Transform:Find(path)
  if transform == nil then error("DialogSample: " .. DialogSample.TEMPLATE .. " has no " .. path) end
  return transform.SceneObject
end

local function onClick(path, action)
  LuaComponents.AddClick(LuaComponents.Get(child(path), "Button"), action)
end

local function status(text)
  LuaComponents.Get(child("Window/Status"), "Label").Text = text
  Util.Log("DialogSample: " .. text)
end

function DialogSample.IsOpen()
  return DialogSample.root ~= nil and not DialogSample.root.IsDestroyed and DialogSample.root.ActiveSelf
end

-- Made at the first opening under the interface root, then shown and hidden.
function DialogSample.Build()
  local template = Engine.Template.Load(DialogSample.TEMPLATE)
  if template == nil then
    Util.LogWarning("DialogSample: no " .. DialogSample.TEMPLATE .. " in the content")
    return false
  end
  DialogSample.root = template:Instantiate(Engine.Scene.Find("Root").Transform)
  DialogSample.root:SetActive(true)
  local canvas = LuaComponents.Get(DialogSample.root, "Canvas")
  canvas.Camera = ioo.guiCamera
  DialogSample.config = LuaComponents.Get(DialogSample.root, "UIDialogConfig")
  DialogSample.page = 1
  onClick("Window/Dim", function() DialogSample.ToggleDim() end)
  onClick("Window/Fade out", function() DialogSample.Transition(UIDialogTransitionType.FadeOut) end)
  onClick("Window/Fade out white", function() DialogSample.Transition(UIDialogTransitionType.FadeOutWhite) end)
  onClick("Window/Fade out black", function() DialogSample.ThroughBlack() end)
  onClick("Window/Close", function() DialogSample.Close() end)
  local weather = LuaComponents.Get(child("Window/Weather"), "DropdownValueChanged")
  for _, name in ipairs(DialogSample.WEATHER) do weather:InitDropDownItem(name) end
  weather:RefreshShownValue()
  UIDropdownEvent.Listen("Weather", function(index) status("Weather: " .. DialogSample.WEATHER[index + 1]) end)
  DialogSample.weather = weather
  -- The side panels of images, colours and languages; content without their chunk has none.
  if pcall(require, "Logic.Dialogs.DialogExtras") then DialogExtras.Build(DialogSample.root) end
  return true
end

function DialogSample.Open()
  if DialogSample.IsOpen() then return end
  if DialogSample.root == nil then
    if not DialogSample.Build() then return end
  else
    DialogSample.root:SetActive(true)
  end
  local config = DialogSample.config
  local below = DialogSample.ORDER - 1
  UIBgProxy.Set(config.backgroundType, below, DialogSample.DISTANCE + 10)
  UIBgProxy.Show(config.backgroundType, true, config.fullScreenEffect, false)
  UIManager.ListenBackground(below, function()
    if config.outsideClose then DialogSample.Close() end
  end)
  DialogSample.dimmed = false
  status("Open over " .. (config.backgroundType == UIDialogBgType.Blur and "the blurred scene" or "its background"))
end

function DialogSample.Close()
  if not DialogSample.IsOpen() then return end
  UIManager.ListenBackground(DialogSample.ORDER - 1, nil)
  -- Every background off, the dimming one included, which its fade-out leaves on.
  UIBgProxy.Hide()
  UITransitionProxy.Hide()
  DialogSample.root:SetActive(false)
  Util.Log("DialogSample: closed")
  if DialogSample.Closed ~= nil then DialogSample.Closed() end
end

function DialogSample.Toggle()
  if DialogSample.IsOpen() then DialogSample.Close() else DialogSample.Open() end
end

-- The black background between the blurred backdrop and the window: it fades in, and out again on the next press.
function DialogSample.ToggleDim()
  if DialogSample.dimmed then
    UIBgProxy.Hide(UIDialogBgType.Black)
    status("Dimming lifts")
  else
    UIBgProxy.Set(UIDialogBgType.Black, DialogSample.ORDER - 1, DialogSample.DISTANCE + 5)
    UIBgProxy.Show(UIDialogBgType.Black, true, false, false)
    status("Dimmed")
  end
  DialogSample.dimmed = not DialogSample.dimmed
end

function DialogSample.TurnPage()
  DialogSample.page = DialogSample.page % #DialogSample.PAGES + 1
  local page = DialogSample.PAGES[DialogSample.page]
  LuaComponents.Get(child("Window/Page"), "Image").Color = page.color
  LuaComponents.Get(child("Window/Page/Caption"), "Label").Text = page.name
end

-- A capture of the dialog as it stands, faded away over the next page.
function DialogSample.Transition(kind)
  UITransitionProxy.Set(kind, DialogSample.ORDER + 1, DialogSample.DISTANCE - 10)
  UITransitionProxy.RegisterAnimationCallback(kind, function() status("Transition " .. kind .. " ended") end)
  UITransitionProxy.Show(kind, nil, false, false)
  DialogSample.TurnPage()
end

-- Black covers the dialog, the page turns under it, and black lifts; the canvas goes once the second half ends.
function DialogSample.ThroughBlack()
  local kind = UIDialogTransitionType.FadeOutBlack
  UITransitionProxy.Set(kind, DialogSample.ORDER + 1, DialogSample.DISTANCE - 10)
  GameLayerManager.AtHalf(function()
    DialogSample.TurnPage()
    UITransitionProxy.PlayTransitionAnimSecondHalf(true, kind)
  end)
  UITransitionProxy.RegisterAnimationCallback(kind, function()
    UITransitionProxy.Hide(kind)
    status("Through black ended")
  end)
  UITransitionProxy.Show(kind, nil, true, false)
end

function DialogSample.Destroy()
  if DialogSample.root ~= nil and not DialogSample.root.IsDestroyed then
    DialogSample.Close()
    Engine.EngineObject.DestroyNow(DialogSample.root)
  end
  DialogSample.root = nil
end
