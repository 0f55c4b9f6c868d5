-- The claw machine's rules: the claw comes down over the prize, its three fingers close, it lifts, waits at the top
-- and opens again, round and round. The fingers report what they strike and the top what touches it; the checker
-- tells whether the prize lies below the claw before it comes down.
WaWaJiController = WaWaJiController or {}
-- Degrees either side of the fingers' waking pose, degrees a second, the motor's force, and the finger's mass.
WaWaJiController.OPEN, WaWaJiController.CLOSED = -20, 25
WaWaJiController.SPEED, WaWaJiController.FORCE, WaWaJiController.MASS = 60, 60, 0.2
-- The claw's heights, its speed in units a second, and how long each still phase lasts.
WaWaJiController.HIGH, WaWaJiController.LOW, WaWaJiController.LIFT = 3, 1.1, 0.8
WaWaJiController.HOLD = 1.2

-- Takes the machine's object; Tick then drives it.
function WaWaJiController.Start(machine)
  local claw = machine.Transform:Find("Claw")
  WaWaJiController.claw = claw
  WaWaJiController.prize = machine.Transform:Find("Prize")
  WaWaJiController.checker = LuaComponents.Get(claw.SceneObject, "WaWaJiChecker")
  WaWaJiController.paws = {}
  for i = 1, 3 do
    local paw = LuaComponents.Get(claw:Find("Finger " .. i).SceneObject, "WaWaJiPaw")
    paw:Init(i, WaWaJiController.OPEN, WaWaJiController.CLOSED, -WaWaJiController.SPEED, WaWaJiController.FORCE,
      Vector3.New(1, 0, 0), WaWaJiController.MASS)
    WaWaJiController.paws[i] = paw
  end
  WaWaJiController.strikes, WaWaJiController.touches, WaWaJiController.lifts = 0, 0, 0
  WaWaJiController.Enter("down")
end

function WaWaJiController.Stop()
  WaWaJiController.claw, WaWaJiController.paws, WaWaJiController.prize = nil, nil, nil
end

function WaWaJiController.Enter(phase)
  WaWaJiController.phase, WaWaJiController.time = phase, 0
  if phase == "down" then
    local below = WaWaJiController.checker:CheckOverlap(WaWaJiController.prize.SceneObject, Vector3.New(0, -1, 0), 4)
    Util.Log("WaWaJi: prize below the claw " .. tostring(below))
  end
  local velocity = (phase == "close" or phase == "up" or phase == "hold") and WaWaJiController.SPEED
    or -WaWaJiController.SPEED
  for _, paw in ipairs(WaWaJiController.paws) do paw:SetMotorVelocity(velocity) end
end

function WaWaJiController.Tick(dt)
  local claw = WaWaJiController.claw
  if claw == nil then return end
  WaWaJiController.time = WaWaJiController.time + dt
  local phase, p = WaWaJiController.phase, claw.LocalPosition
  if phase == "down" then
    local y = math.max(WaWaJiController.LOW, p.y - dt * WaWaJiController.LIFT)
    claw.LocalPosition = Vector3.New(p.x, y, p.z)
    if y <= WaWaJiController.LOW then WaWaJiController.Enter("close") end
  elseif phase == "close" then
    if WaWaJiController.time >= WaWaJiController.HOLD then WaWaJiController.Enter("up") end
  elseif phase == "up" then
    local y = math.min(WaWaJiController.HIGH, p.y + dt * WaWaJiController.LIFT)
    claw.LocalPosition = Vector3.New(p.x, y, p.z)
    if y >= WaWaJiController.HIGH then
      local held = WaWaJiController.prize.Position.y > 1
      if held then WaWaJiController.lifts = WaWaJiController.lifts + 1 end
      Util.Log("WaWaJi: claw at the top, prize lifted " .. tostring(held))
      WaWaJiController.Enter("hold")
    end
  elseif phase == "hold" then
    if WaWaJiController.time >= WaWaJiController.HOLD then WaWaJiController.Enter("open") end
  elseif WaWaJiController.time >= WaWaJiController.HOLD then
    WaWaJiController.Enter("down")
  end
end

-- A finger began touching something: its key and the other body's object.
function WaWaJiController.OnCollisionWithPaw(_, key, other)
  WaWaJiController.strikes = (WaWaJiController.strikes or 0) + 1
  Util.Log("WaWaJi: finger " .. tostring(key) .. " touched " .. tostring(other.Name))
end

-- Something began touching the top: the top's part that was touched and the other body's object.
function WaWaJiController.OnCollisionEnterTop(part, other)
  WaWaJiController.touches = (WaWaJiController.touches or 0) + 1
  Util.Log("WaWaJi: " .. tostring(other.Name) .. " touched the top's " .. tostring(part.Name))
end
