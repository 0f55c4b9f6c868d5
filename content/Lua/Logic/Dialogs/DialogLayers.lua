-- The shared dialog backgrounds and screen transitions: one canvas of each kind under the interface root, made once
-- at start and placed on the interface camera. Dialogs move them to their own depth when they show them.
DialogLayers = DialogLayers or {}
DialogLayers.TEMPLATE = "UI/DialogLayers"
-- The interface's reference screen, which the canvases scale from.
DialogLayers.WIDTH, DialogLayers.HEIGHT = 1136, 640

function DialogLayers.Open()
  local root = Engine.Scene.Find("Root")
  local template = Engine.Template.Load(DialogLayers.TEMPLATE)
  if root == nil or template == nil then
    Util.LogWarning("DialogLayers: no interface root or no " .. DialogLayers.TEMPLATE .. " in the content")
    return false
  end
  require "Logic.Dialogs.UIManager"
  require "Logic.Dialogs.GameLayerManager"
  require "Logic.Dialogs.ImageUtils"
  DialogLayers.root = template:Instantiate(root.Transform)
  local gui = ioo.guiCamera
  local solution = Vector2.New(DialogLayers.WIDTH, DialogLayers.HEIGHT)
  UIBgProxy.Init(gui, 0, 100, solution)
  UITransitionProxy.Init(gui, 0, 100, solution)
  return true
end
