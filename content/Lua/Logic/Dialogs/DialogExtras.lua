-- The sample dialog's side panels (content/Tools/make_dialog_extras.py writes their templates). Left: an icon that
-- turns grey and back, a ring and an arrow that take touches only on their shapes, a gradient and a bar inset by the
-- notch (the device setting notchSize). Right: a colour wheel whose marker and brightness slider tint a swatch, a
-- block of texts and pictures in the current language with a switch between Chinese and English, and the prologue's
-- skip window. The language switches act when they wake, so the block is made again after each change of language.
DialogExtras = DialogExtras or {}
DialogExtras.TEMPLATE = "UI/DialogExtras"
DialogExtras.LANGUAGE_TEMPLATE = "UI/DialogLanguage"
DialogExtras.ATLAS = "ui/lang"
DialogExtras.language = DialogExtras.language or "cn"
DialogExtras.STRINGS = {
  cn = { [1001] = "你好，旅人", [1002] = "欢迎来到草地" },
  en = { [1001] = "Hello, traveller", [1002] = "Welcome to the meadow" },
}

-- The configuration, string tables and atlas table the language switches ask; a game's own take their place.
ConfigService = ConfigService or {}
ConfigService.GetCurrentLanguage = ConfigService.GetCurrentLanguage or function() return DialogExtras.language end
BeanUtil = BeanUtil or {}
BeanUtil.GetResStringMsg = BeanUtil.GetResStringMsg or function(id)
  local strings = DialogExtras.STRINGS[ConfigService.GetCurrentLanguage()] or DialogExtras.STRINGS.cn
  return strings[id]
end
GenAtlasImageSetCfg = GenAtlasImageSetCfg or {}
GenAtlasImageSetCfg.GetImagePath = GenAtlasImageSetCfg.GetImagePath or function() return DialogExtras.ATLAS end

-- The palette reports every change of colour here.
UIPaletteUtil = UIPaletteUtil or {}
function UIPaletteUtil.OnCallFromCS(r, g, b)
  if DialogExtras.swatch ~= nil then DialogExtras.swatch.Color = Vector4.New(r, g, b, 1) end
end

-- The skip window's button: the prologue is skipped, and the window goes.
GamePrologueSystem = GamePrologueSystem or {}
function GamePrologueSystem.OnCallFromCS(id)
  Util.Log("DialogExtras: prologue skipped from window " .. tostring(id))
  PrologueSkipper.Destroy()
end

local function find(path)
  local transform = DialogExtras.root.Transform:Find(path)
  if transform == nil then error("DialogExtras: " .. DialogExtras.TEMPLATE .. " has no " .. path) end
  return transform.SceneObject
end

local function onClick(path, action)
  LuaComponents.AddClick(LuaComponents.Get(find(path), "Button"), action)
end

local function caption(path, text)
  LuaComponents.Get(find(path .. "/Caption"), "Label").Text = text
end

-- Made under the dialog's root, so that the panels open and close with it.
function DialogExtras.Build(parent)
  local template = Engine.Template.Load(DialogExtras.TEMPLATE)
  if template == nil then
    Util.LogWarning("DialogExtras: no " .. DialogExtras.TEMPLATE .. " in the content")
    return
  end
  DialogExtras.root = template:Instantiate(parent.Transform)
  DialogExtras.root:SetActive(true)
  DialogExtras.hits = { ring = 0, arrow = 0 }
  local icon = LuaComponents.Get(find("Images/Icon"), "UIImageProxy")
  onClick("Images/Grey button", function()
    icon.isGray = not icon.isGray
    caption("Images/Grey button", icon.isGray and "Grey off" or "Grey on")
  end)
  onClick("Images/Ring", function() DialogExtras.Hit("ring") end)
  onClick("Images/Arrow", function() DialogExtras.Hit("arrow") end)
  DialogExtras.swatch = LuaComponents.Get(find("Colours/Swatch"), "Image")
  DialogExtras.palette = LuaComponents.Get(find("Colours/Palette/Wheel"), "PaletteProxy")
  DialogExtras.palette:SetCamera(ioo.guiCamera)
  DialogExtras.palette:SetRealColor(Color.New(0.3, 0.55, 1, 1), true)
  onClick("Colours/Language button", function()
    DialogExtras.SetLanguage(DialogExtras.language == "cn" and "en" or "cn")
  end)
  onClick("Colours/Skip button", function() PrologueSkipper.Init() end)
  DialogExtras.SetLanguage(DialogExtras.language)
end

function DialogExtras.Hit(shape)
  DialogExtras.hits[shape] = DialogExtras.hits[shape] + 1
  local text = "Ring " .. DialogExtras.hits.ring .. " · arrow " .. DialogExtras.hits.arrow
  LuaComponents.Get(find("Images/Hits"), "Label").Text = text
  Util.Log("DialogExtras: " .. shape .. " hit")
end

function DialogExtras.SetLanguage(code)
  DialogExtras.language = code
  if DialogExtras.block ~= nil and not DialogExtras.block.IsDestroyed then
    Engine.EngineObject.DestroyNow(DialogExtras.block)
  end
  local template = Engine.Template.Load(DialogExtras.LANGUAGE_TEMPLATE)
  if template == nil then return end
  DialogExtras.block = template:Instantiate(find("Colours/Language").Transform)
  DialogExtras.block:SetActive(true)
  caption("Colours/Language button", code == "cn" and "English" or "中文")
  Util.Log("DialogExtras: language " .. code)
end
