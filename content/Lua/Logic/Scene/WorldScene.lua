-- The world scene, opened and closed from the sample's screen in place of the meadow: a tile map built from a Lua
-- table, merged per cell and culled around a walker that goes round a square; the baked yard; the torch over
-- the walker; a wall that fades while it stands between the camera and the walker; two trigger areas on the way;
-- tall grass that thins out the walker and hides the neighbour standing in it; a pond; fireflies; the claw machine;
-- the tile board with its route overlays and mini-map; a unit walking on a navigation graph round an obstacle, with
-- its route line; the main camera's follow camera behind the walker, and a free-look camera that can take over from it.
-- The map manager calls ScriptSceneSystem.OnMapLoaded when each map is ready, and the areas call
-- SceneSystem.HosterEnterTrigger and SceneSystem.HosterExitTrigger.
require "Logic.Scene.WaWaJiController"
require "Logic.Scene.TileBoard"
require "Logic.Scene.NavWalk"

WorldScene = WorldScene or {}
WorldScene.PIECES = "scene/world/world"
WorldScene.TILE_MAP = 101
WorldScene.MAP_NAME = "World map"
WorldScene.BAKED_MAP = 102
WorldScene.BAKED_NAME = "yard"
-- The baked yard stands beyond the tile map's far edge.
WorldScene.BAKED_PLACE = { 0, 0, 85 }
-- The two environments, one per map: refreshing the other map's puts its light and fog in force.
WorldScene.ENVIRONMENTS = { "env_day", "env_dusk" }
WorldScene.CELL = 30
WorldScene.PLANT_CELL = 10
-- The walker's square, corner to corner, and its pace in units a second.
WorldScene.LOOP = 25
WorldScene.SPEED = 8
WorldScene.CAMERA_OFFSET = { 0, 6, -12 }
WorldScene.CAMERA_TURN = { 18, 0, 0 }
-- The meadow's places hide while the world shows.
WorldScene.MEADOW = { "Sun", "Atmosphere", "Ground", "Shapes", "Figure" }

local PREFAB = 1
local STREAMING = true
-- A row: name, _, y, _, turn about y, scale x, y, z, x, z, turn about x, turn about z, node type.
local GROUND, DECORATE_GROUND, DECORATE = 0, 98, 99

ScriptSceneSystem = ScriptSceneSystem or {}
SceneSystem = SceneSystem or {}

-- The map manager's report: a map is ready; its root is handed over.
function ScriptSceneSystem.OnMapLoaded(key, root)
  WorldScene.loaded = WorldScene.loaded or {}
  WorldScene.loaded[key] = (WorldScene.loaded[key] or 0) + 1
  Util.Log("WorldScene: map " .. tostring(key) .. " loaded with root " .. tostring(root.Name))
  if key == WorldScene.BAKED_MAP then
    WorldScene.bakedRoot = root
    local at = WorldScene.BAKED_PLACE
    root.Transform.Position = Vector3.New(at[1], at[2], at[3])
    -- The baked map's lighting lives apart from its template: lightmaps on its lighting root, probes for movers.
    ArtToolLogicApi.Load(WorldScene.BAKED_NAME)
    ArtToolLogicApi.ApplyWithLightRoot(WorldScene.BAKED_NAME, root)
    ArtToolLogicApi.ApplyLightProbes(WorldScene.BAKED_NAME)
  end
end

function SceneSystem.HosterEnterTrigger(areaType)
  WorldScene.areas = WorldScene.areas or {}
  table.insert(WorldScene.areas, "enter " .. tostring(areaType))
  Util.Log("WorldScene: entered area " .. tostring(areaType))
end

function SceneSystem.HosterExitTrigger(areaType)
  WorldScene.areas = WorldScene.areas or {}
  table.insert(WorldScene.areas, "exit " .. tostring(areaType))
  Util.Log("WorldScene: left area " .. tostring(areaType))
end

-- The tile table: a 12 × 12 field of 10-unit tiles in two materials, a path round the walker's square laid over
-- them, and bushes beside it.
function WorldScene.Rows()
  local rows = {}
  local function add(name, x, z, y, turn, nodeType)
    rows[#rows + 1] = { name, 0, y, 0, turn, 0, 0, 0, x, z, 0, 0, nodeType }
  end
  for i = 0, 11 do
    for j = 0, 11 do
      local x, z = -55 + i * 10, -55 + j * 10
      add(((math.floor(i / 2) + math.floor(j / 2)) % 2 == 0) and "grass" or "stone", x, z, 0, 0, GROUND)
    end
  end
  local l = WorldScene.LOOP
  for s = -20, 20, 10 do
    add("path", s, -l, 0, 0, DECORATE_GROUND)
    add("path", s, l, 0, 0, DECORATE_GROUND)
    add("path", -l, s, 0, 90, DECORATE_GROUND)
    add("path", l, s, 0, 90, DECORATE_GROUND)
  end
  for s = -40, 40, 16 do
    add("bush", s, -l - 6, 0, 0, DECORATE)
    add("bush", -l - 6, s, 0, 0, DECORATE)
    add("bush", l + 6, s + 8, 0, 0, DECORATE)
  end
  return rows
end

local function find(root, path)
  local transform = root.Transform:Find(path)
  if transform == nil then error("WorldScene: " .. WorldScene.PIECES .. " has no " .. path) end
  return transform.SceneObject
end

local function showMeadow(shown)
  for _, name in ipairs(WorldScene.MEADOW) do
    local obj = Engine.Scene.Find(name)
    if obj ~= nil then obj:SetActive(shown) end
  end
  WorldScene.hidden = not shown
end

function WorldScene.IsOpen()
  return WorldScene.opened == true
end

function WorldScene.Toggle()
  if WorldScene.IsOpen() then WorldScene.Close() else WorldScene.Open() end
end

function WorldScene.Open()
  if WorldScene.opened then return end
  WorldScene.opened = true
  WorldScene.loaded = {}
  WorldScene.areas = {}
  WorldScene.distance = 0
  WorldScene.request = (WorldScene.request or 0) + 1
  GameAssetProxy.LoadAsync(PREFAB, WorldScene.PIECES, "WorldScene.OnPieces", WorldScene.request, STREAMING)
  local maps = Pembri_Map.MapManager.Instance
  maps:CreateMap(WorldScene.TILE_MAP, WorldScene.MAP_NAME, WorldScene.Rows(), WorldScene.ENVIRONMENTS[1], true,
    WorldScene.CELL, true, WorldScene.PLANT_CELL, Vector2.New(0, 0))
  maps:CreatMapWithLightmap(WorldScene.BAKED_MAP, WorldScene.BAKED_NAME, WorldScene.ENVIRONMENTS[2], Vector2.New(0, 0))
  -- The tile map's environment is the one in force: the baked map's was put in force last.
  maps:RefreshMapEnvironment(WorldScene.TILE_MAP)
  -- Layer Default (the tiles) is drawn to 60 units, characters to 25.
  ArtToolLogicApi.SetCameraCull(60, 25)
  showMeadow(false)
  Util.Log("WorldScene: open")
end

-- The asset facade's answer for the scene's pieces: the player, the torch, the wall and the areas.
function WorldScene.OnPieces(request, pieces, _handle, kind)
  if request ~= WorldScene.request or not WorldScene.opened then
    if pieces ~= nil then GameAssetProxy.Unload(kind, pieces, STREAMING) end
    return
  end
  if pieces == nil then
    Util.LogWarning("WorldScene: no " .. WorldScene.PIECES .. " in the content")
    return
  end
  WorldScene.pieces = pieces
  WorldScene.player = find(pieces, "Player")
  WorldScene.torch = LuaComponents.Get(find(pieces, "Torch"), "TorchLight")
  WorldScene.wall = LuaComponents.Get(find(pieces, "Wall"), "RayHide")
  WorldScene.torch.target = WorldScene.player.Transform
  Pembri_Map.MapManager.Instance:SetTorchLight(WorldScene.TILE_MAP, WorldScene.torch)
  WorldScene.torch:LightOn()
  -- The fireflies are the scene's decorative particles, which the settings may switch off.
  ArtToolLogicApi.InitSceneConfig(WorldScene.PIECES)
  ArtToolLogicApi.SceneParticleKey(true)
  local camera = Engine.Scene.Find("MainCamera/Camera Container/Camera")
  if camera ~= nil then
    WorldScene.camera = camera
    WorldScene.cameraPlace = camera.Transform.Position
    WorldScene.cameraTurn = camera.Transform.EulerAngles
    WorldScene.follow = LuaComponents.Get(camera, "Cam_Move")
    WorldScene.cameraView = LuaComponents.Get(camera, "Camera").FieldOfView
  end
  WorldScene.freeLook = find(pieces, "Free look")
  WorldScene.Place(0)
  WorldScene.Follow()
  WaWaJiController.Start(find(pieces, "Claw machine"))
  TileBoard.Start(find(pieces, "Tile board"))
  NavWalk.Start(find(pieces, "Navigation"))
end

-- Where the walker is after going a distance round its square, counter-clockwise from the near left corner.
function WorldScene.PointAt(distance)
  local l = WorldScene.LOOP
  local side = 2 * l
  local d = distance % (4 * side)
  if d < side then return -l + d, -l end
  if d < 2 * side then return l, -l + (d - side) end
  if d < 3 * side then return l - (d - 2 * side), l end
  return -l, l - (d - 3 * side)
end

function WorldScene.Place(distance)
  local x, z = WorldScene.PointAt(distance)
  WorldScene.player.Transform.Position = Vector3.New(x, 0, z)
  Pembri_Map.MapManager.Instance:SetCullingMap(WorldScene.TILE_MAP, Vector3.New(x, 0, z))
  if WorldScene.camera ~= nil then
    local o = WorldScene.CAMERA_OFFSET
    -- The follow camera, once it has the walker, eases after it by itself.
    if WorldScene.follow == nil then
      WorldScene.camera.Transform.Position = Vector3.New(x + o[1], o[2], z + o[3])
      WorldScene.camera.Transform.EulerAngles = Vector3.New(18, 0, 0)
    end
    -- Each wall clears the shared line when it starts, so the line is set again as the walker goes.
    RayHide.SetRay(WorldScene.camera.Transform, WorldScene.player.Transform, Vector3.New(0, 1.2, 0))
  end
end

-- The walker goes round while walking is on; a script that looks at one spot switches it off.
WorldScene.walking = true

function WorldScene.Tick(dt)
  if WorldScene.opened then WaWaJiController.Tick(dt) end
  if WorldScene.opened then TileBoard.Tick(dt) end
  if WorldScene.opened then NavWalk.Tick(dt) end
  if not WorldScene.opened or WorldScene.player == nil or not WorldScene.walking then return end
  WorldScene.distance = WorldScene.distance + dt * WorldScene.SPEED
  WorldScene.Place(WorldScene.distance)
end

-- Goes to a place on the square at once, for scripts that look at one spot.
function WorldScene.GoTo(distance)
  WorldScene.distance = distance
  WorldScene.Place(distance)
end

local function cameraOffset()
  local o = WorldScene.CAMERA_OFFSET
  return Vector3.New(o[1], o[2], o[3])
end

local function cameraTurn()
  local t = WorldScene.CAMERA_TURN
  return Vector3.New(t[1], t[2], t[3])
end

-- The follow camera takes the walker: placed behind it at once, then easing after it; the bump's view is the
-- template's.
function WorldScene.Follow()
  local follow = WorldScene.follow
  if follow == nil then return end
  local at = WorldScene.player.Transform.Position
  follow:ResetZoomImpact(math.floor(WorldScene.cameraView + 0.5))
  follow:MoveInstance(at + cameraOffset(), cameraOffset(), cameraTurn(), WorldScene.player.Transform)
end

-- The follow camera lets go of the walker, for scripts that place the camera themselves.
function WorldScene.StopFollowing()
  if WorldScene.follow ~= nil then WorldScene.follow:SetTarget(nil, 5) end
end

-- Whether the camera stands behind the walker, at the follow offset.
function WorldScene.CameraSettled()
  if WorldScene.camera == nil then return true end
  local goal = WorldScene.player.Transform.Position + cameraOffset()
  return (WorldScene.camera.Transform.Position - goal):Magnitude() < 0.05
end

-- The free-look camera takes over, circling the walker, or hands back to the follow camera, which turns back.
function WorldScene.FreeLook(on)
  local look = WorldScene.freeLook
  if look == nil or WorldScene.follow == nil then return end
  if on then
    look:SetActive(true)
    local proxy = LuaComponents.Get(look, "VirtualCameraProxy")
    proxy.Follow = WorldScene.player.Transform
    proxy.LookAt = WorldScene.player.Transform
    proxy.TrackedObjectOffset = Vector3.New(0, 1.2, 0)
    return
  end
  look:SetActive(false)
  local t = WorldScene.camera.Transform
  WorldScene.follow:MoveInstance(t.Position, cameraOffset(), t.EulerAngles, WorldScene.player.Transform)
  WorldScene.follow:SetUpCamAngle(cameraTurn(), cameraOffset())
end

-- Swaps the environment in force: the other map's light and fog.
function WorldScene.SwapEnvironment()
  WorldScene.dusk = not WorldScene.dusk
  Pembri_Map.MapManager.Instance:RefreshMapEnvironment(WorldScene.dusk and WorldScene.BAKED_MAP or WorldScene.TILE_MAP)
end

function WorldScene.Close()
  if not WorldScene.opened then return end
  WorldScene.opened = false
  RayHide.CleatRay()
  WaWaJiController.Stop()
  TileBoard.Stop()
  NavWalk.Stop()
  local maps = Pembri_Map.MapManager.Instance
  maps:DestroyMap(WorldScene.TILE_MAP)
  maps:DestroyMap(WorldScene.BAKED_MAP)
  ArtToolLogicApi.Unload(WorldScene.BAKED_NAME)
  ArtToolLogicApi.ClearLightProbes(WorldScene.BAKED_NAME)
  -- The tile map's root stays for its owner: the scene's.
  local root = Engine.Scene.Find(WorldScene.MAP_NAME)
  if root ~= nil then Engine.EngineObject.Destroy(root) end
  if WorldScene.pieces ~= nil then GameAssetProxy.Unload(PREFAB, WorldScene.pieces, STREAMING) end
  WorldScene.pieces, WorldScene.player, WorldScene.torch, WorldScene.wall = nil, nil, nil, nil
  if WorldScene.freeLook ~= nil then WorldScene.freeLook:SetActive(false) end
  if WorldScene.follow ~= nil then
    WorldScene.follow:SetTarget(nil, 5)
    WorldScene.follow:ResetZoomImpact(math.floor(WorldScene.cameraView + 0.5))
  end
  if WorldScene.camera ~= nil then
    WorldScene.camera.Transform.Position = WorldScene.cameraPlace
    WorldScene.camera.Transform.EulerAngles = WorldScene.cameraTurn
  end
  WorldScene.camera, WorldScene.follow, WorldScene.freeLook = nil, nil, nil
  ArtToolLogicApi.SetCameraCull(0, 0)
  showMeadow(true)
  Util.Log("WorldScene: closed")
end
