-- The post-processing panel: FXAA, the cyber distortion and the fake depth of field of the main camera switched
-- through PostProcessingUtil, and a dialog over the scene blurred by the interface camera for one capture.
PostEffects = PostEffects or {}
PostEffects.TEMPLATE = "UI/PostEffects"
PostEffects.DISTORTION = "Pembri.World.PembriCyberDistortPostPPSSettings"
PostEffects.DOF = "Pembri.World.PembriPostFakeDofPPSSettings"
PostEffects.BLUR = "Pembri.World.DualBoxBlur"
-- The panel's images take the sample screen's rounded picture when the atlas answers.
PostEffects.IMAGES = {
  "Panel", "Panel/FXAA", "Panel/Distortion", "Panel/Depth of field", "Panel/Dialog",
  "Dialog/Window", "Dialog/Window/Close",
}

local function child(path)
  local transform = PostEffects.root.Transform:Find(path)
  if transform == nil then error("PostEffects: " .. PostEffects.TEMPLATE .. " has no " .. path) end
  return transform.SceneObject
end

local function onClick(path, action)
  LuaComponents.AddClick(LuaComponents.Get(child(path), "Button"), action)
end

-- The main camera's layer and its volume's effect of that type (the volume's own copy, made on first use).
local function effect(name)
  local layer = PostProcessSystem.MainLayer()
  if layer == nil or layer.m_volume == nil then return nil, nil end
  return layer, PostProcessingUtil.GetEffect(layer.m_volume, name)
end

function PostEffects.Open()
  local template = Engine.Template.Load(PostEffects.TEMPLATE)
  if template == nil then
    Util.LogWarning("PostEffects: no " .. PostEffects.TEMPLATE .. " in the content")
    return false
  end
  PostEffects.root = template:Instantiate()
  PostEffects.sprites = {}
  for _, path in ipairs(PostEffects.IMAGES) do
    SpriteManager.instance:Get(SampleScreen.ATLAS, SampleScreen.SPRITE, path, "PostEffects.OnSprite")
  end
  PostEffects.panel = child("Panel")
  PostEffects.dialog = child("Dialog")
  onClick("Panel/FXAA", function() PostEffects.ToggleFxaa() end)
  onClick("Panel/Distortion", function() PostEffects.ToggleEffect(PostEffects.DISTORTION) end)
  onClick("Panel/Depth of field", function() PostEffects.ToggleEffect(PostEffects.DOF) end)
  onClick("Panel/Dialog", function() PostEffects.OpenDialog() end)
  onClick("Dialog/Window/Close", function() PostEffects.CloseDialog() end)
  PostEffects.Show()
  return true
end

-- Each button says whether its effect is on.
function PostEffects.Show()
  local layer, distortion = effect(PostEffects.DISTORTION)
  local _, dof = effect(PostEffects.DOF)
  local states = {
    ["Panel/FXAA/Caption"] = "FXAA: " .. (PostProcessingUtil.IsFXAAEnable(layer) and "on" or "off"),
    ["Panel/Distortion/Caption"] = "Distortion: " .. (PostProcessingUtil.IsEffectEnable(distortion) and "on" or "off"),
    ["Panel/Depth of field/Caption"] = "Depth of field: " .. (PostProcessingUtil.IsEffectEnable(dof) and "on" or "off"),
  }
  for path, text in pairs(states) do LuaComponents.Get(child(path), "Label").Text = text end
end

function PostEffects.SetVisible(visible)
  if PostEffects.root ~= nil then PostEffects.root:SetActive(visible) end
end

function PostEffects.IsVisible()
  return PostEffects.root ~= nil and PostEffects.root.ActiveSelf
end

function PostEffects.ToggleFxaa()
  local layer = PostProcessSystem.MainLayer()
  PostProcessingUtil.SetFXAAEnable(layer, not PostProcessingUtil.IsFXAAEnable(layer))
  PostEffects.Show()
end

function PostEffects.ToggleEffect(name)
  local layer, settings = effect(name)
  if settings == nil then
    Util.LogWarning("PostEffects: the main camera has no " .. name)
    return
  end
  local on = not PostProcessingUtil.IsEffectEnable(settings)
  if on and name == PostEffects.DOF then
    -- A narrow band in focus through the middle of the figure; above and below it the scene softens.
    for param, value in pairs({ _FocusCenter = 0.5, _FocusLenght = 0.12, _MaxBlur = 6 }) do
      PostProcessingUtil.SetFloatParam(layer, settings, param, value)
      PostProcessingUtil.SetFloatParamEnable(layer, settings, param, true)
    end
  end
  PostProcessingUtil.SetEffectEnable(layer, settings, on)
  PostEffects.Show()
end

-- The dialog's backdrop is one capture of the scene through the interface camera with its blur on; the blur goes
-- off again at once, so the live picture stays sharp.
function PostEffects.OpenDialog()
  local gui = ioo.guiCamera
  local layer = LuaComponents.Get(gui.SceneObject, "PostProcessLayer")
  local blur = layer ~= nil and PostProcessingUtil.GetEffect(layer.m_volume, PostEffects.BLUR) or nil
  PostEffects.dialog:SetActive(true)
  PostEffects.panel:SetActive(false)
  local backdrop = LuaComponents.Get(child("Dialog/Backdrop"), "RawImage")
  PostProcessingUtil.SetEffectEnable(layer, blur, true)
  local size = Tovrel.Game.Tenvo.GameMain.ScreenResolution
  ScreenShotUtility.TakePicture(Engine.Camera.Main, gui, size.x, size.y, backdrop, "UIBgBlur", false, nil, false)
  PostProcessingUtil.SetEffectEnable(layer, blur, false)
  Util.Log("PostEffects: dialog open")
end

function PostEffects.CloseDialog()
  PostEffects.dialog:SetActive(false)
  PostEffects.panel:SetActive(true)
  Util.Log("PostEffects: dialog closed")
end

function PostEffects.IsDialogOpen()
  return PostEffects.dialog ~= nil and PostEffects.dialog.ActiveSelf
end

function PostEffects.OnSprite(sprite, path)
  if sprite == nil then return end
  local root = PostEffects.root
  if root == nil or root.IsDestroyed then
    SpriteManager.instance:Release(sprite)
    return
  end
  LuaComponents.Get(child(path), "Image").Sprite = sprite
  table.insert(PostEffects.sprites, sprite)
end

function PostEffects.Close()
  for _, sprite in ipairs(PostEffects.sprites or {}) do SpriteManager.instance:Release(sprite) end
  PostEffects.sprites = {}
  local root = PostEffects.root
  if root ~= nil and not root.IsDestroyed then Engine.EngineObject.DestroyNow(root) end
  PostEffects.root = nil
end
