-- The props scene (content/Assets/scene/props/props.json, written by content/Tools/make_props.py), 300 units east
-- of the meadow under a camera of its own: a crate bursts into pieces that fly, fall and are gone, and a new one
-- stands in its place; lightning flickers between two pylons; a display board shows a panning camera's live picture
-- while it is seen; a screen plays the welcome film while it is in view and pauses when it is not.
require "Logic.Scene.ShatterHandler"
require "Logic.Scene.DisplayBoradSystem"

PropsScene = PropsScene or {}
PropsScene.PIECES = "scene/props/props"
-- Seconds a crate stands before it bursts, and seconds from the burst to the next crate (its pieces last 2.6 s).
PropsScene.STANDS = 1.5
PropsScene.NEXT = 3.2
-- Where the pieces are thrown.
PropsScene.THROW = Vector3.New(0.2, 1, 0.6)

local PREFAB = 1
local STREAMING = true
local R = hosttypes.ReflectionUtil

local function find(root, path)
  local transform = root.Transform:Find(path)
  if transform == nil then error("PropsScene: " .. PropsScene.PIECES .. " has no " .. path) end
  return transform.SceneObject
end

function PropsScene.IsOpen()
  return PropsScene.opened == true
end

function PropsScene.Toggle()
  if PropsScene.IsOpen() then PropsScene.Close() else PropsScene.Open() end
end

function PropsScene.Open()
  if PropsScene.opened then return end
  PropsScene.opened = true
  PropsScene.request = (PropsScene.request or 0) + 1
  PropsScene.bursts, PropsScene.film, PropsScene.boardRuns = 0, "closed", false
  GameAssetProxy.LoadAsync(PREFAB, PropsScene.PIECES, "PropsScene.OnPieces", PropsScene.request, STREAMING)
  Util.Log("PropsScene: open")
end

function PropsScene.OnPieces(request, pieces, _handle, kind)
  if request ~= PropsScene.request or not PropsScene.opened then
    if pieces ~= nil then GameAssetProxy.Unload(kind, pieces, STREAMING) end
    return
  end
  if pieces == nil then
    Util.LogWarning("PropsScene: no " .. PropsScene.PIECES .. " in the content")
    return
  end
  PropsScene.pieces = pieces
  PropsScene.camera = find(pieces, "Props camera")
  PropsScene.crate = find(pieces, "Crate")
  PropsScene.spare = find(pieces, "Spare crate")
  PropsScene.screen = find(pieces, "Screen")
  PropsScene.boardCamera = LuaComponents.Get(find(pieces, "Board/Board camera"), "Camera")
  PropsScene.clock = 0
end

-- Turns the scene's camera about the vertical, in degrees; 0 looks straight at the props.
function PropsScene.Look(yaw)
  if PropsScene.camera ~= nil then PropsScene.camera.Transform.LocalEulerAngles = Vector3.New(12, yaw, 0) end
end

-- The crate bursts now; the scene does it by itself once a crate has stood for a while.
function PropsScene.Burst()
  if PropsScene.crate == nil or not PropsScene.crate.ActiveSelf then return end
  PropsScene.clock = 0
  PropsScene.bursts = PropsScene.bursts + 1
  local round = PropsScene.bursts
  ShatterHandler.Shatter(PropsScene.crate, PropsScene.THROW, function()
    Util.Log("PropsScene: crate " .. round .. " bursts")
  end)
end

-- A crate like the first, where it stood.
local function nextCrate()
  local old = PropsScene.crate
  local crate = PropsScene.spare:Clone(PropsScene.spare.Transform.Parent, false)
  crate.Name = "Crate"
  crate:SetActive(true)
  PropsScene.crate = crate
  Engine.EngineObject.Destroy(old)
end

-- What the film on the screen does now: "playing", "paused" or "closed". The video's player has no binding of its
-- own, so it is asked through the reflection bridge.
function PropsScene.Film()
  if PropsScene.screen == nil then return "closed" end
  local loader = LuaComponents.Get(PropsScene.screen, "SceneVideoLoader")
  local player = loader ~= nil and R.GetField("Pembri.World.SceneVideoLoader", loader, true, "mp", true) or nil
  if player == nil then return "closed" end
  local function ask(typeName, obj, name)
    R.SetNextUseAssemblyName("Pembri.Engine.Extras")
    return R.GetProperty(typeName, obj, true, name, true)
  end
  local control = ask("Pembri.Engine.Extras.MediaPlayer", player, "Control")
  if ask("Pembri.Engine.Extras.MediaControl", control, "IsPlaying") then return "playing" end
  return ask("Pembri.Engine.Extras.MediaControl", control, "HasMedia") and "paused" or "closed"
end

function PropsScene.Tick(dt)
  if not PropsScene.opened or PropsScene.pieces == nil then return end
  PropsScene.clock = PropsScene.clock + dt
  if PropsScene.crate.ActiveSelf and PropsScene.clock >= PropsScene.STANDS then
    PropsScene.Burst()
  elseif not PropsScene.crate.ActiveSelf and PropsScene.clock >= PropsScene.NEXT then
    nextCrate()
    PropsScene.clock = 0
  end
  -- The board's own camera runs only while the board is seen, and the film plays only while its screen is.
  local runs = PropsScene.boardCamera.Enabled
  if runs ~= PropsScene.boardRuns then
    PropsScene.boardRuns = runs
    Util.Log("PropsScene: the board's camera " .. (runs and "runs" or "stops"))
  end
  local film = PropsScene.Film()
  if film ~= PropsScene.film then
    PropsScene.film = film
    Util.Log("PropsScene: the film is " .. film)
  end
end

function PropsScene.Close()
  if not PropsScene.opened then return end
  PropsScene.opened = false
  if PropsScene.pieces ~= nil then GameAssetProxy.Unload(PREFAB, PropsScene.pieces, STREAMING) end
  PropsScene.pieces, PropsScene.camera, PropsScene.crate, PropsScene.spare, PropsScene.screen = nil, nil, nil, nil, nil
  PropsScene.boardCamera = nil
  Util.Log("PropsScene: closed")
end
