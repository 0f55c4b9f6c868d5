-- The battle's flying effects: an effect with a FlyMove flies along a raised curve, the client tells this table when
-- it lands (BattleParticleSystem.FlyEnd) and when its burst is over (BattleParticleSystem.StopByCS), each with the
-- key given here. New effects start only while the battle's effect budget allows.
BattleParticleSystem = BattleParticleSystem or {}

BattleParticleSystem.nextKey = BattleParticleSystem.nextKey or 0
BattleParticleSystem.flights = BattleParticleSystem.flights or {}

-- Whether another battle effect may start now.
function BattleParticleSystem.CanPlay(layer, position)
  return BattleParticleProxy.ShouldPlayParticle(layer or 0, position or Vector3.New(0, 0, 0))
end

-- Flies the effect's FlyMove from one point to another, raised by height at the middle, with a burst of burst
-- seconds at the end. onLanded(key) and onStopped(key) are optional. Gives the flight's key.
function BattleParticleSystem.Fly(flyMove, from, to, speed, height, burst, onLanded, onStopped)
  BattleParticleSystem.nextKey = BattleParticleSystem.nextKey + 1
  local key = BattleParticleSystem.nextKey
  BattleParticleSystem.flights[key] = { move = flyMove, landed = onLanded, stopped = onStopped }
  if burst ~= nil then flyMove.bloomTime = burst end
  flyMove:StartMove(key, speed, height, from, to)
  return key
end

function BattleParticleSystem.FlyEnd(key)
  local flight = BattleParticleSystem.flights[key]
  if flight ~= nil and flight.landed ~= nil then flight.landed(key) end
end

function BattleParticleSystem.StopByCS(key)
  local flight = BattleParticleSystem.flights[key]
  BattleParticleSystem.flights[key] = nil
  if flight ~= nil and flight.stopped ~= nil then flight.stopped(key) end
end

-- Starts a battle effect whose root counts it against the budget: at a quality (ParticleLevelEnum) and a distortion
-- level (DistortLevelEnum), the whole effect on the layer. Starts nothing and gives false while the budget is spent.
function BattleParticleSystem.StartEffect(obj, level, distort, layer)
  if not BattleParticleSystem.CanPlay(layer, obj.Transform.Position) then return false end
  local root = LuaComponents.Get(obj, "ParticleTrailRendererReset")
  BattleParticleProxy.ProcessParticleStart(root, 0, layer, level, distort)
  return true
end

-- Takes an effect started with StartEffect off the budget.
function BattleParticleSystem.EndEffect(obj)
  BattleParticleProxy.ProcessParticleEnd(obj)
end

-- How many battle effects run, and how many of them distort the screen.
function BattleParticleSystem.Counts()
  return BattleParticleProxy.CurParticleNum, BattleParticleProxy.CurDistortNum
end
