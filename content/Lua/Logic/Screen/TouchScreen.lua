-- The sample's touch screen: the game's own stick (a finger or W, A, S, D), the on-screen joystick, a pad for the
-- touch gestures and a line that says what the scripts last heard. Gestures anywhere on the screen arrive through
-- TouchProxy_OnCSEvent, the stick through JoyStickProxy, the joystick through the names set on its agent and every
-- press through TouchScreen.DownPosition.
require "Logic.Screen.Cards"
TouchScreen = TouchScreen or {}
TouchScreen.TEMPLATE = "UI/TouchScreen"
TouchScreen.ATLAS = "ui/hud"
TouchScreen.SPRITE = "rounded"
TouchScreen.IMAGES = { "Stick", "Stick/Knob", "Joystick", "Joystick/Knob", "Gesture pad" }
-- The joystick's events and the functions that hear them.
TouchScreen.JOYSTICK = {
  onMoveStartCallback = "TouchScreen.OnJoystickStart",
  onMoveCallback = "TouchScreen.OnJoystickMove",
  onMoveEndCallback = "TouchScreen.OnJoystickEnd",
  onDownUpCallback = "TouchScreen.OnJoystickUp",
  onDownDownCallback = "TouchScreen.OnJoystickDown",
  onDownLeftCallback = "TouchScreen.OnJoystickLeft",
  onDownRightCallback = "TouchScreen.OnJoystickRight",
}
-- Gestures that go on every frame; the others also reach the run log.
local ONGOING = { OnDrag = true, OnLongPress = true, OnPinchIn = true, OnPinchOut = true }

local alive = Cards.Alive

local function child(root, path)
  return Cards.Child(root, path, "TouchScreen", TouchScreen.TEMPLATE)
end

-- The lines under the screen: what the gestures did, and what each stick does.
local function show()
  if not alive(TouchScreen.line) then return end
  local text = (TouchScreen.gesture or "Touch the screen") .. "\n" .. (TouchScreen.stick or "") .. "\n"
    .. (TouchScreen.joystick or "")
  if TouchScreen.shown ~= text then
    TouchScreen.shown = text
    TouchScreen.line.Text = text
  end
end

function TouchScreen.Open()
  if alive(TouchScreen.root) then return true end
  Engine.ImageFiles.Install()
  local root = Cards.Instantiate(TouchScreen.TEMPLATE, "TouchScreen")
  if root == nil then return false end
  TouchScreen.root = root
  TouchScreen.sprites = {}
  for _, path in ipairs(TouchScreen.IMAGES) do
    child(root, path)
    SpriteManager.instance:Get(TouchScreen.ATLAS, TouchScreen.SPRITE, path, "TouchScreen.OnSprite")
  end
  TouchScreen.line = LuaComponents.Get(child(root, "Heard"), "Label")
  LuaComponents.Get(root, "UIInput"):SetInputName("TouchScreen")
  local agent = LuaComponents.Get(child(root, "Joystick"), "JoystickAgent")
  for field, name in pairs(TouchScreen.JOYSTICK) do agent[field] = name end
  TouchScreen.gesture = nil
  TouchScreen.stick = nil
  TouchScreen.joystick = nil
  show()
  return true
end

function TouchScreen.OnSprite(sprite, path, _name)
  if not alive(TouchScreen.root) then
    if sprite ~= nil then SpriteManager.instance:Release(sprite) end
    return
  end
  if sprite == nil then return end
  LuaComponents.Get(child(TouchScreen.root, path), "Image").Sprite = sprite
  table.insert(TouchScreen.sprites, sprite)
end

-- Hidden, the screen neither draws nor takes touches, and its stick leaves the keys alone.
function TouchScreen.SetShown(shown)
  if alive(TouchScreen.root) then TouchScreen.root:SetActive(shown) end
end

function TouchScreen.Close()
  for _, sprite in ipairs(TouchScreen.sprites or {}) do SpriteManager.instance:Release(sprite) end
  TouchScreen.sprites = {}
  if alive(TouchScreen.root) then Engine.EngineObject.DestroyNow(TouchScreen.root) end
  TouchScreen.root = nil
  TouchScreen.line = nil
end

-- One gesture: its event name and the recogniser's record of it.
function TouchScreen.OnGesture(name, gesture)
  local over = gesture.PickedInterfaceObject
  local text = string.format("%s at %d, %d", name, gesture.Position.x, gesture.Position.y)
  if alive(over) then text = text .. " over " .. over.Name end
  if name == "OnPinchIn" or name == "OnPinchOut" then
    text = text .. string.format(", fingers %d apart", gesture.TwoFingerDistance)
  end
  TouchScreen.gesture = text
  if not ONGOING[name] then Util.Log("TouchScreen: " .. text) end
  show()
end

function TouchScreen.DownPosition(position)
  TouchScreen.pressed = position
end

function TouchScreen.OnJoystickStart(_id)
  Util.Log("TouchScreen: joystick moves")
end

function TouchScreen.OnJoystickMove(_id, axis)
  TouchScreen.joystick = string.format("Joystick %.2f, %.2f", axis.x, axis.y)
  show()
end

function TouchScreen.OnJoystickEnd(id, same)
  TouchScreen.joystick = "Joystick let go"
  Util.Log(string.format("TouchScreen: joystick let go (%d, %d)", id, same))
  show()
end

local function heading(direction)
  return function(_id)
    TouchScreen.joystick = "Joystick " .. direction
    Util.Log("TouchScreen: joystick " .. direction)
    show()
  end
end
TouchScreen.OnJoystickUp = heading("up")
TouchScreen.OnJoystickDown = heading("down")
TouchScreen.OnJoystickLeft = heading("left")
TouchScreen.OnJoystickRight = heading("right")

-- The client's one road for touch gestures.
function TouchProxy_OnCSEvent(name, gesture)
  TouchScreen.OnGesture(name, gesture)
end

-- The game's own stick.
JoyStickProxy = JoyStickProxy or {}

function JoyStickProxy.StickStartDrag()
  Util.Log("TouchScreen: stick held")
end

function JoyStickProxy.StickStopDrag()
  TouchScreen.stick = "Stick let go"
  Util.Log("TouchScreen: stick let go")
  show()
end

function JoyStickProxy.StickDrag(direction, power)
  TouchScreen.stick = string.format("Stick %.2f, %.2f at %d%%", direction.x, direction.y, power * 100)
  show()
end
