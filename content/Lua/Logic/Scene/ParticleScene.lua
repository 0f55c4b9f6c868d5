-- The particle scene (content/Resources/Scenes/Particles.json), built over the meadow with a camera of its own: a
-- fountain with a haze at its foot that the scripts' effect list can switch off, a firework whose stars burst into
-- sparks where they die, comets with trails, and a wisp swinging round the middle that emits by the distance it
-- moves. The firework's stop action switches its object off once its last spark has died; the next tick launches it
-- again. Each launch counts as a battle effect while it runs. Above them a small list scrolls to and fro with embers
-- inside it that end at its edges, and two cloth figures of the dressing room stand under it, the right one tinted and
-- tattooed.
require "Logic.Scene.ParticleSystem"
require "Logic.Battle.BattleParticleSystem"

ParticleScene = ParticleScene or {}
ParticleScene.TEMPLATE = "Scenes/Particles"
ParticleScene.RADIUS = 1.5
ParticleScene.SPEED = 2.4
ParticleScene.SCROLL_SPEED = 0.7
ParticleScene.FIGURE = "scene/dressing/cloth"
ParticleScene.TATTOO = "look/dressing/tattoo"
ParticleScene.TINT = { 1, 0.55, 0.35, 1 }
ParticleScene.EFFECT_LAYER = 11

local PREFAB = 1
local STREAMING = true

local function setLayer(obj, layer)
  obj.Layer = layer
  local transform = obj.Transform
  for i = 0, transform.ChildCount - 1 do setLayer(transform:GetChild(i).SceneObject, layer) end
end

-- A figure of the dressing room's cloth, on the scene's layer so its camera sees it.
local function figure(x)
  local obj = GameAssetProxy.Load(PREFAB, ParticleScene.FIGURE, STREAMING)
  if obj == nil then
    Util.LogWarning("ParticleScene: no " .. ParticleScene.FIGURE .. " in the content")
    return nil
  end
  setLayer(obj, ParticleScene.EFFECT_LAYER)
  obj.Transform.Position = Vector3.New(x, -2.26, -1)
  obj.Transform.LocalScale = Vector3.New(1.05, 1.05, 1.05)
  return obj
end

-- Tints the figure through its property blocks and lays the tattoo over it; only the tattoo's switch is written into
-- the figure's own materials.
function ParticleScene.Dress(obj)
  local element = LuaComponents.Get(obj, "MaterialPropertyBlockElement")
  local t = ParticleScene.TINT
  element:SetColors({ "_Color" }, { RGBA(t[1], t[2], t[3], t[4]) })
  element:SetTexture("_TatooTexture", ParticleScene.TATTOO)
  -- The switch that shows the tattoo is an integer, kept on the figure's own materials.
  element:SetInstanceIntProp("_TatooToggle", 1)
  Util.Log("ParticleScene: the right figure is tinted and tattooed")
end

-- The firework as a battle effect of high quality without distortion: counted from its launch until it stops.
local function launch(firework)
  if not BattleParticleSystem.StartEffect(firework, 1, 0, ParticleScene.EFFECT_LAYER) then
    Util.Log("ParticleScene: the battle's effect budget is spent")
    return
  end
  local running, distorting = BattleParticleSystem.Counts()
  Util.Log("ParticleScene: launch " .. ParticleScene.launches .. " runs; " .. running .. " effect(s), "
    .. distorting .. " distorting")
end

local function part(root, path)
  local transform = root.Transform:Find(path)
  if transform == nil then error("ParticleScene: " .. ParticleScene.TEMPLATE .. " has no " .. path) end
  return transform.SceneObject
end

function ParticleScene.Open()
  if ParticleScene.root ~= nil then return true end
  local template = Engine.Template.Load(ParticleScene.TEMPLATE)
  if template == nil then
    Util.LogWarning("ParticleScene: no " .. ParticleScene.TEMPLATE .. " in the content")
    return false
  end
  local root = template:Instantiate()
  ParticleScene.root = root
  ParticleScene.firework = part(root, "Firework")
  ParticleScene.wisp = part(root, "Wisp")
  ParticleScene.angle = 0
  ParticleScene.launches = 1
  launch(ParticleScene.firework)
  ParticleScene.list = LuaComponents.Get(part(root, "Clip board/List"), "ScrollView")
  ParticleScene.scroll = 0
  ParticleScene.figures = { figure(-0.85), figure(0.85) }
  if ParticleScene.figures[2] ~= nil then ParticleScene.Dress(ParticleScene.figures[2]) end
  Util.Log("ParticleScene: open")
  return true
end

function ParticleScene.IsOpen()
  return ParticleScene.root ~= nil
end

function ParticleScene.Tick(dt)
  if ParticleScene.root == nil then return end
  -- Switched off by its stop action: every star and spark of the last launch has died.
  if not ParticleScene.firework.ActiveSelf then
    BattleParticleSystem.EndEffect(ParticleScene.firework)
    ParticleScene.launches = ParticleScene.launches + 1
    Util.Log("ParticleScene: the firework stopped; launch " .. ParticleScene.launches)
    Util.Log("ParticleScene: " .. BattleParticleSystem.Counts() .. " effect(s) after the stop")
    ParticleScene.firework:SetActive(true)
    launch(ParticleScene.firework)
  end
  -- The list runs from end to end and back, so the embers inside it are cut at both of its edges in turn.
  ParticleScene.scroll = ParticleScene.scroll + dt * ParticleScene.SCROLL_SPEED
  ParticleScene.list.NormalizedPosition = Vector2.New(0.5 + 0.5 * math.sin(ParticleScene.scroll), 0)
  local a = ParticleScene.angle + dt * ParticleScene.SPEED
  ParticleScene.angle = a
  ParticleScene.wisp.Transform.Position = Vector3.New(math.cos(a) * ParticleScene.RADIUS, 0.6 + 0.25 * math.sin(a * 2),
    math.sin(a) * ParticleScene.RADIUS * 0.5)
end

function ParticleScene.Close()
  if ParticleScene.root == nil then return end
  for _, obj in pairs(ParticleScene.figures) do GameAssetProxy.Unload(PREFAB, obj, STREAMING) end
  ParticleScene.figures = nil
  ParticleScene.list = nil
  if ParticleScene.firework.ActiveSelf then BattleParticleSystem.EndEffect(ParticleScene.firework) end
  Engine.EngineObject.DestroyNow(ParticleScene.root)
  ParticleScene.root = nil
  ParticleScene.firework = nil
  ParticleScene.wisp = nil
end
