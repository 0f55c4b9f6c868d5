-- The dressing room's face: a face from the bundles on the character's head bone, whose eyes blink by the cells of
-- their sheet and whose skin carries a tattoo, and the head turned by the character's animator towards the room's
-- "LookTarget", which swings from side to side in front of it. The face moves to each new skeleton, and everything it
-- took goes back when the room closes.
DressingFace = DressingFace or {}
DressingFace.FACE = "model/face/face"
DressingFace.LOOK = "anim/face/look"
DressingFace.TATTOO = "look/face/tattoo"
DressingFace.HEAD = "Bip001 Head"
-- The character's models face their object's -z.
DressingFace.FORWARD = Vector3.New(0, 0, -1)
-- The target's swing, in the room's frame: across the front (the camera's side) at head height, once every few seconds.
DressingFace.TARGET_CENTER = Vector3.New(0, 1.85, -1.3)
DressingFace.TARGET_REACH = 1.6
DressingFace.TARGET_SPEED = 0.9

local PREFAB, CONTROLLER = 1, 8
local STREAMING = true

local function component(obj, kind)
  local found = LuaComponents.Get(obj, kind)
  if found == nil then error("DressingFace: " .. obj.Name .. " has no " .. kind) end
  return found
end

-- The character's object gets the looking controller; the head turns as far as the weight lets it.
function DressingFace.Open(hero, target)
  DressingFace.Close()
  DressingFace.animator = component(hero, "Animator")
  DressingFace.helper = component(hero, "FaceConstraintsSetupHelper")
  DressingFace.target = target
  DressingFace.time = 0
  DressingFace.controller = GameAssetProxy.Load(CONTROLLER, DressingFace.LOOK, STREAMING)
  if DressingFace.controller == nil then error("DressingFace: no " .. DressingFace.LOOK .. " in the content") end
  DressingFace.animator.Controller = DressingFace.controller
  DressingFace.animator.LookAtForward = DressingFace.FORWARD
  DressingFace.helper.Weight = 1
  -- No source given: the helper looks at the scene's "LookTarget".
  DressingFace.helper:SetSource(nil)
  DressingFace.Tick(0)
end

-- The face goes onto the skeleton's head, and the animator turns that head.
function DressingFace.Put(body)
  if DressingFace.animator == nil then return end
  local head = SceneObjectUtil.FindChildDeep(body.Transform, DressingFace.HEAD)
  if head == nil then error("DressingFace: the skeleton has no " .. DressingFace.HEAD) end
  if DressingFace.face == nil then
    DressingFace.face = GameAssetProxy.Load(PREFAB, DressingFace.FACE, STREAMING)
    if DressingFace.face == nil then error("DressingFace: no " .. DressingFace.FACE .. " in the content") end
    DressingFace.face.Transform:SetParent(head, false)
    component(DressingFace.face, "FaceAgentForMesh"):StartBlink()
    component(DressingFace.face, "FaceAgent"):SetTattoo(DressingFace.TATTOO)
  else
    DressingFace.face.Transform:SetParent(head, false)
  end
  DressingFace.animator.LookAtHead = head
end

function DressingFace.Tick(dt)
  if DressingFace.target == nil then return end
  DressingFace.time = DressingFace.time + dt
  local c = DressingFace.TARGET_CENTER
  local x = math.sin(DressingFace.time * DressingFace.TARGET_SPEED) * DressingFace.TARGET_REACH
  DressingFace.target.LocalPosition = Vector3.New(c.x + x, c.y, c.z)
end

-- The tattoo's references and the face go back first, then the controller; the head is let go.
function DressingFace.Close()
  if DressingFace.face ~= nil then
    component(DressingFace.face, "FaceAgent"):ClearTattoo()
    component(DressingFace.face, "FaceAgentForMesh"):StopBlink()
    DressingFace.face.Transform:SetParent(nil, false)
    GameAssetProxy.Unload(PREFAB, DressingFace.face, STREAMING)
  end
  if DressingFace.animator ~= nil then
    DressingFace.helper.Weight = 0
    DressingFace.animator.LookAtHead = nil
    DressingFace.animator.Controller = nil
  end
  if DressingFace.controller ~= nil then GameAssetProxy.Unload(CONTROLLER, DressingFace.controller, STREAMING) end
  DressingFace.face = nil
  DressingFace.animator = nil
  DressingFace.helper = nil
  DressingFace.controller = nil
  DressingFace.target = nil
end
