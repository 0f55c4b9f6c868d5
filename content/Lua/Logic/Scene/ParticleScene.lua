-- The particle scene (content/Resources/Scenes/Particles.json), built over the meadow with a camera of its own: a
-- fountain, a firework whose stars burst into sparks where they die, comets with trails, and a wisp swinging round
-- the middle that emits by the distance it moves. The firework's stop action switches its object off once its last
-- spark has died; the next tick launches it again.
ParticleScene = ParticleScene or {}
ParticleScene.TEMPLATE = "Scenes/Particles"
ParticleScene.RADIUS = 1.5
ParticleScene.SPEED = 2.4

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
    ParticleScene.launches = ParticleScene.launches + 1
    Util.Log("ParticleScene: the firework stopped; launch " .. ParticleScene.launches)
    ParticleScene.firework:SetActive(true)
  end
  local a = ParticleScene.angle + dt * ParticleScene.SPEED
  ParticleScene.angle = a
  ParticleScene.wisp.Transform.Position = Vector3.New(math.cos(a) * ParticleScene.RADIUS, 0.6 + 0.25 * math.sin(a * 2),
    math.sin(a) * ParticleScene.RADIUS * 0.5)
end

function ParticleScene.Close()
  if ParticleScene.root == nil then return end
  Engine.EngineObject.DestroyNow(ParticleScene.root)
  ParticleScene.root = nil
  ParticleScene.firework = nil
  ParticleScene.wisp = nil
end
