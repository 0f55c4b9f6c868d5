-- The dressing room (content/Resources/Scenes/Dressing.json), built in the meadow away from its middle, with the main
-- camera moved in front of it while it is open. A character is put together from templates of the bundles: a
-- skeleton with mount points, and parts (hair, cloth, hands, pants, shoes) that each bring bones of the skeleton's
-- names. The entity binds them to the skeleton and keeps them in step with its levels, fades and spring bones; a
-- sword hangs at the weapon point and a banner stands beside, to be recoloured.
require "Logic.Scene.DressingFace"
require "Logic.Screen.Cards"

DressingScene = DressingScene or {}
DressingScene.TEMPLATE = "Scenes/Dressing"
DressingScene.BODY = "scene/dressing/body"
-- Element types by part; the combined four share the skeleton's one mesh when combined.
DressingScene.PARTS = {
  { key = "scene/dressing/hair", type = 1 },
  { key = "scene/dressing/cloth", type = 2 },
  { key = "scene/dressing/hand", type = 3 },
  { key = "scene/dressing/pants", type = 4 },
  { key = "scene/dressing/shoes", type = 5 },
}
DressingScene.COMBINED = { 2, 3, 4, 5 }
DressingScene.SWORD = "scene/dressing/sword"
DressingScene.BANNER = "scene/dressing/banner"
DressingScene.ATLAS = 128
DressingScene.WEAPON_POINT = 3
-- How far the character sways, so that its hair swings.
DressingScene.SWAY = 0.35

local PREFAB, MATERIAL = 1, 3
local STREAMING = true

local alive = Cards.Alive

local function find(root, path) return Cards.Child(root, path, "DressingScene", DressingScene.TEMPLATE) end

local function load(key)
  local obj = GameAssetProxy.Load(PREFAB, key, STREAMING)
  if obj == nil then error("DressingScene: no " .. key .. " in the content") end
  return obj
end

function DressingScene.Open()
  if DressingScene.root ~= nil then return true end
  local template = Engine.Template.Load(DressingScene.TEMPLATE)
  if template == nil then
    Util.LogWarning("DressingScene: no " .. DressingScene.TEMPLATE .. " in the content")
    return false
  end
  local ok, fault = pcall(function()
    local root = template:Instantiate()
    DressingScene.root = root
    DressingScene.hero = find(root, "Hero")
    DressingScene.entity = LuaComponents.Get(DressingScene.hero, "EntityUnit")
    DressingScene.parts = {}
    DressingScene.time = 0
    DressingScene.combined = false
    DressingScene.MoveCamera(find(root, "Camera place").Transform.Position)
    DressingFace.Open(DressingScene.hero, find(root, "LookTarget").Transform)
    local entity = DressingScene.entity
    -- Bones may move at level 0; level 1 keeps them still and draws the plain materials.
    entity:SetModelLodProperty(0, 1, true, true)
    entity:SetModelLodProperty(1, 1, false, false)
    entity:SetSpringBoneAcitve(true)
    -- The first half of the parts before the model, the rest after: both ways end on one skeleton.
    for i = 1, 2 do DressingScene.Dress(DressingScene.PARTS[i]) end
    DressingScene.SetBody(load(DressingScene.BODY))
    for i = 3, #DressingScene.PARTS do DressingScene.Dress(DressingScene.PARTS[i]) end
    DressingScene.banner = load(DressingScene.BANNER)
    DressingScene.banner.Transform:SetParent(find(root, "Banner place").Transform, false)
  end)
  if not ok then
    Util.LogError("DressingScene: " .. tostring(fault))
    DressingScene.Close()
    return false
  end
  Util.Log("DressingScene: open")
  return true
end

function DressingScene.IsOpen()
  return DressingScene.root ~= nil
end

-- The main camera's container goes in front of the room, and back where it was when the room closes.
function DressingScene.MoveCamera(position)
  local container = Engine.Scene.Find("MainCamera/Camera Container")
  if container == nil then return end
  DressingScene.camera = { transform = container.Transform, position = container.Transform.Position }
  container.Transform.Position = position
end

-- A part from its template, prepared and given to the entity under its type.
function DressingScene.Dress(part)
  local obj = load(part.key)
  obj.Transform:SetParent(DressingScene.hero.Transform, false)
  local unit = LuaComponents.Get(obj, "ModelElementUnit")
  local problem = unit:PrepareComponents(false)
  if problem ~= "" then Util.LogError("DressingScene: " .. part.key .. ": " .. problem) end
  unit:SetOwner(part.type, DressingScene.entity)
  DressingScene.parts[part.type] = unit
end

-- The model sits under the entity's object, where the level chooser looks; the sword goes to its weapon point.
function DressingScene.SetBody(body)
  body.Transform:SetParent(DressingScene.hero.Transform, false)
  DressingScene.body = body
  DressingScene.entity:SetModel(body.Transform)
  DressingFace.Put(body)
  -- The skin's slots: its own material, and a planar shadow on the ground at the character's feet, following them.
  local slots = LuaComponents.Get(body.Transform:Find("Skin").SceneObject, "CustomMeshShadow")
  slots:ShowMat(1, DressingScene.Material("look/dressing/skin"))
  slots:ShowShadow(2, DressingScene.Material("look/dressing/shadow"), DressingScene.hero.Transform)
  local point = LuaComponents.Get(body, "Body"):GetMount(DressingScene.WEAPON_POINT)
  if not alive(DressingScene.sword) then DressingScene.sword = load(DressingScene.SWORD) end
  DressingScene.sword.Transform:SetParent(point, false)
end

-- A material of the bundles, loaded once while the room is open.
function DressingScene.Material(key)
  DressingScene.materials = DressingScene.materials or {}
  local material = DressingScene.materials[key]
  if material == nil then
    material = GameAssetProxy.Load(MATERIAL, key, STREAMING)
    if material == nil then error("DressingScene: no " .. key .. " in the content") end
    DressingScene.materials[key] = material
  end
  return material
end

-- A new skeleton in place of the old: the entity takes the new one first (the parts move over, bound), then the old
-- one goes. A combined character combines again on the new skeleton.
function DressingScene.Swap()
  if DressingScene.root == nil then return false end
  local combined = DressingScene.combined
  if combined then DressingScene.Uncombine() end
  local old = DressingScene.body
  DressingScene.SetBody(load(DressingScene.BODY))
  GameAssetProxy.Unload(PREFAB, old, STREAMING)
  if combined then DressingScene.Combine() end
  Util.Log("DressingScene: swapped the skeleton")
  return true
end

-- The skinned renderers of a part's level objects.
local function renderers(unit)
  local list = {}
  local all = unit.skinnedMeshRenderers
  for i = 0, all.Length - 1 do list[#list + 1] = all[i] end
  return list
end

-- The four parts drawn as one mesh with one atlas; their own renderers are hidden while it draws.
function DressingScene.Combine()
  if DressingScene.root == nil or DressingScene.combined then return false end
  local chosen = {}
  for _, type in ipairs(DressingScene.COMBINED) do
    chosen[#chosen + 1] = renderers(DressingScene.parts[type])[1]
  end
  local combiner = LuaComponents.Get(DressingScene.body, "SkinnedMeshCombiner")
  combiner:Combine(DressingScene.ATLAS, chosen[1], chosen[2], chosen[3], chosen[4])
  DressingScene.combined = combiner.isCombined
  DressingScene.ShowParts(not DressingScene.combined)
  Util.Log("DressingScene: combined " .. tostring(DressingScene.combined))
  return DressingScene.combined
end

function DressingScene.Uncombine()
  if not DressingScene.combined then return end
  LuaComponents.Get(DressingScene.body, "SkinnedMeshCombiner"):Uncombine()
  DressingScene.combined = false
  DressingScene.ShowParts(true)
end

function DressingScene.ShowParts(shown)
  for _, type in ipairs(DressingScene.COMBINED) do
    for _, renderer in ipairs(renderers(DressingScene.parts[type])) do renderer.SceneObject:SetActive(shown) end
  end
end

-- A fade through "_Alpha": the parts draw their transparent materials until it is back to normal. The entity hands
-- its stored properties to every part it binds, so once the fade is over the stored one is put back to normal, or
-- a later swap would start it again.
function DressingScene.Fade(seconds)
  seconds = seconds or 1.5
  DressingScene.entity:SetGradientProp("_Alpha", 0.3, 1, seconds, 1, "", false)
  DressingScene.fadeEnds = DressingScene.time + seconds
end

function DressingScene.Recolour(color)
  local renderer = LuaComponents.Get(DressingScene.banner, "MeshRenderer")
  CModelToolUtility.ChangeColorProp(renderer, "_Color", color)
end

-- The character jumps away and back in one frame; its hair must hang on, not fly.
function DressingScene.Teleport(offset)
  local t = DressingScene.hero.Transform
  t.Position = t.Position + offset
end

function DressingScene.Tick(dt)
  if DressingScene.root == nil then return end
  DressingScene.time = DressingScene.time + dt
  if DressingScene.fadeEnds ~= nil and DressingScene.time >= DressingScene.fadeEnds then
    DressingScene.fadeEnds = nil
    DressingScene.entity:SetGradientProp("_Alpha", 1, 1, 0, 1, "", false)
  end
  local sway = math.sin(DressingScene.time * 2.2) * DressingScene.SWAY
  local place = DressingScene.root.Transform.Position
  DressingScene.hero.Transform.Position = Vector3.New(place.x + sway, place.y, place.z)
  DressingFace.Tick(dt)
end

function DressingScene.Close()
  if DressingScene.root == nil then return end
  if DressingScene.camera ~= nil then DressingScene.camera.transform.Position = DressingScene.camera.position end
  DressingScene.Uncombine()
  DressingFace.Close()
  -- The parts leave the skeleton and the entity before anything goes back, so each goes back whole.
  if DressingScene.entity ~= nil then DressingScene.entity:SetModel(nil) end
  for _, unit in pairs(DressingScene.parts or {}) do
    if alive(unit) then
      unit:Clear()
      GameAssetProxy.Unload(PREFAB, unit.SceneObject, STREAMING)
    end
  end
  for _, obj in ipairs({ DressingScene.sword, DressingScene.banner, DressingScene.body }) do
    if alive(obj) then GameAssetProxy.Unload(PREFAB, obj, STREAMING) end
  end
  for _, material in pairs(DressingScene.materials or {}) do GameAssetProxy.Unload(MATERIAL, material, STREAMING) end
  DressingScene.materials = nil
  Engine.EngineObject.DestroyNow(DressingScene.root)
  DressingScene.root = nil
  DressingScene.hero = nil
  DressingScene.entity = nil
  DressingScene.body = nil
  DressingScene.sword = nil
  DressingScene.banner = nil
  DressingScene.parts = nil
  DressingScene.camera = nil
  GameAssetProxy.UnloadUnusedAssets()
  Util.Log("DressingScene: closed")
end
