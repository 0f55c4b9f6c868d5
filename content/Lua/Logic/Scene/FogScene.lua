-- The fog scene (content/Assets/scene/fog/fog.json, written with its height file by content/Tools/make_fog.py), in
-- place of the meadow: a scout walks round a ridge of walls, the fog of war opens round it and not behind the
-- ridge, and the ground it has seen stays shaded as explored once it has gone. A stranger behind the ridge shows
-- only while the scout sees it. The view opens with an eyelid blink, which reports to UILuaBlinkEvent.
FogScene = FogScene or {}
FogScene.PIECES = "scene/fog/fog"
FogScene.MAP_ID = 61
-- The scout's round: up the near side of the ridge, across its far end, down behind it; units a second.
FogScene.ROUTE = { { 12, 24 }, { 12, 50 }, { 46, 50 }, { 46, 36 } }
FogScene.SPEED = 6
FogScene.MEADOW = { "Sun", "Atmosphere", "Ground", "Shapes", "Figure" }

local PREFAB = 1
local STREAMING = true

UILuaBlinkEvent = UILuaBlinkEvent or {}

-- The blink's report: "OnFadeInComplete" once the eyes are open.
function UILuaBlinkEvent.OnCallFromCS(what)
  FogScene.blinks = FogScene.blinks or {}
  table.insert(FogScene.blinks, what)
  Util.Log("FogScene: the blink reported " .. tostring(what))
end

local function showMeadow(shown)
  for _, name in ipairs(FogScene.MEADOW) do
    local obj = Engine.Scene.Find(name)
    if obj ~= nil then obj:SetActive(shown) end
  end
end

local function find(root, path)
  local transform = root.Transform:Find(path)
  if transform == nil then error("FogScene: " .. FogScene.PIECES .. " has no " .. path) end
  return transform.SceneObject
end

function FogScene.IsOpen()
  return FogScene.opened == true
end

function FogScene.Toggle()
  if FogScene.IsOpen() then FogScene.Close() else FogScene.Open() end
end

function FogScene.Open()
  if FogScene.opened then return end
  FogScene.opened = true
  FogScene.blinks = {}
  FogScene.leg, FogScene.walking = 1, false
  FogScene.request = (FogScene.request or 0) + 1
  GameAssetProxy.LoadAsync(PREFAB, FogScene.PIECES, "FogScene.OnPieces", FogScene.request, STREAMING)
  showMeadow(false)
  Util.Log("FogScene: open")
end

-- The asset facade's answer: the fog gets its map before its first frame, then the camera wakes and blinks open.
function FogScene.OnPieces(request, pieces, _handle, kind)
  if request ~= FogScene.request or not FogScene.opened then
    if pieces ~= nil then GameAssetProxy.Unload(kind, pieces, STREAMING) end
    return
  end
  if pieces == nil then
    Util.LogWarning("FogScene: no " .. FogScene.PIECES .. " in the content")
    return
  end
  FogScene.pieces = pieces
  FogScene.scout = find(pieces, "Scout")
  FogScene.stranger = find(pieces, "Stranger")
  local camera = find(pieces, "Fog camera")
  FogScene.fog = LuaComponents.Get(camera, "FOWSystem")
  FogScene.fog:SetDataByMapID(FogScene.MAP_ID)
  LuaComponents.Get(camera, "FOWEffect").Player = FogScene.scout.Transform
  camera:SetActive(true)
  FogScene.blink = LuaComponents.Get(camera, "BlinkEffect")
  FogScene.blink:DoBlink()
end

-- Sends the scout on along its round; it stops at the last point.
function FogScene.Walk()
  FogScene.walking = true
end

function FogScene.IsWalkDone()
  return FogScene.leg > #FogScene.ROUTE
end

function FogScene.Tick(dt)
  if not FogScene.opened or FogScene.scout == nil or not FogScene.walking or FogScene.IsWalkDone() then return end
  local target = FogScene.ROUTE[FogScene.leg]
  local at = FogScene.scout.Transform.Position
  local dx, dz = target[1] - at.x, target[2] - at.z
  local left = math.sqrt(dx * dx + dz * dz)
  local step = FogScene.SPEED * dt
  if left <= step then
    FogScene.scout.Transform.Position = Vector3.New(target[1], 0, target[2])
    FogScene.leg = FogScene.leg + 1
  else
    FogScene.scout.Transform.Position = Vector3.New(at.x + dx / left * step, 0, at.z + dz / left * step)
  end
end

-- Whether the fog shows a world place to the scout now, and whether it has been explored.
function FogScene.Sees(x, z)
  return FogScene.fog ~= nil and FogScene.fog:IsVisible(Vector3.New(x, 0, z))
end

function FogScene.Explored(x, z)
  return FogScene.fog ~= nil and FogScene.fog:IsExplored(Vector3.New(x, 0, z))
end

function FogScene.Close()
  if not FogScene.opened then return end
  FogScene.opened = false
  if FogScene.pieces ~= nil then GameAssetProxy.Unload(PREFAB, FogScene.pieces, STREAMING) end
  FogScene.pieces, FogScene.scout, FogScene.stranger, FogScene.fog, FogScene.blink = nil, nil, nil, nil, nil
  showMeadow(true)
  Util.Log("FogScene: closed")
end
