-- The scripts' list of running effects: every effect object carrying a ParticleSystemMono reports here as it wakes
-- and as it goes, so the scripts can switch the distortion of all of them at once.
ParticleSystem = ParticleSystem or {}
ParticleSystem.effects = ParticleSystem.effects or {}

local function count()
  local n = 0
  for _ in pairs(ParticleSystem.effects) do n = n + 1 end
  return n
end

function ParticleSystem.AddParticleSystemMonoByCShape(effect)
  ParticleSystem.effects[effect] = true
  Util.Log("ParticleSystem: " .. effect.SceneObject.Name .. " added, " .. count() .. " running")
end

function ParticleSystem.RemoveParticleSystemMonoByCShape(effect)
  ParticleSystem.effects[effect] = nil
  Util.Log("ParticleSystem: " .. effect.SceneObject.Name .. " removed, " .. count() .. " running")
end

function ParticleSystem.SetGrabEnable(enabled)
  for effect in pairs(ParticleSystem.effects) do effect:SetGrabEnable(enabled) end
end

function ParticleSystem.Count()
  return count()
end
