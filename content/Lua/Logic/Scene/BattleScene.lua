-- The battle scene, opened and closed from the sample's screen: a hero and a foe stand apart on a stone floor in
-- the meadow (content/Assets/scene/battle, written by content/Tools/make_battle.py). The hero casts the arc bolt:
-- the battle lights dim, a cut-in film fades in and out, the hero turns and raises its arm, and two bolts fly on a
-- low arc to the foe. Each hit shakes the camera, rocks the foe, drops its blood bar (the trail follows over a
-- second), raises a damage number and sends an orb up to the bar, counted against the battle effect budget; the
-- blow that takes the foe below half its blood splashes the view. When the skill is over the map's own light
-- returns, and once its bolts and effects are back in the battle cache the skill may be cast again. Name tags follow
-- the two, and a lookout beyond the picture's right edge has a marker kept on that edge.
require "Logic.Battle.PerformHandler"
require "Logic.Battle.HudManager"
require "Logic.Battle.BattleParticleSystem"
require "Logic.Screen.UILuaVideoEvent"
require "Logic.Screen.Cards"

BattleScene = BattleScene or {}
BattleScene.STAGE = "scene/battle/stage"
BattleScene.SKILL = "scene/battle/arc_bolt"
BattleScene.NUMBER = "scene/battle/number"
BattleScene.ORB = "scene/battle/orb"
BattleScene.SCREEN = "UI/BattleHud"
BattleScene.FIGURE = "model/meadow/figure"
BattleScene.CAMERA = "MainCamera/Camera Container/Camera"
-- The meadow's pieces that make way for the stage; its ground and air stay.
BattleScene.MEADOW = { "Sun", "Shapes", "Figure" }
-- The battle map's own lighting, which a finished skill fades back to.
BattleScene.MAP_PRESET = "BattleDefault"
BattleScene.CAST = {
  Hero = { look = "look/cutscene/hero", blood = 1000 },
  Foe = { look = "look/cutscene/guard", blood = 1000 },
}
-- The blows of a cast, in turn, and how long a damage number rises.
BattleScene.DAMAGE = { 180, 360 }
BattleScene.NUMBER_LIFE = 1.1
BattleScene.NUMBER_RISE = 1.2
-- The camera stands before the two, looking a little down at the middle between them.
BattleScene.CAMERA_OFFSET = { 0, 3.4, -10.5 }
BattleScene.CAMERA_TURN = { 13, 0, 0 }
-- Its view, degrees, which a hit's bump narrows for a moment and gives back.
BattleScene.CAMERA_VIEW = 35

local PREFAB, MATERIAL, ASSET = 1, 3, 23
local STREAMING = true
local PARTICLE_HIGH, NO_DISTORTION = 1, 0

local alive = Cards.Alive

local function find(root, path) return Cards.Child(root, path, "BattleScene", root.Name) end

local function say(text)
  Util.Log("BattleScene: " .. text)
end

local function vector(t) return Vector3.New(t[1], t[2], t[3]) end

local function showMeadow(shown)
  if not shown then
    BattleScene.hidden = Cards.HideFound(BattleScene.MEADOW)
    return
  end
  Cards.ShowAgain(BattleScene.hidden)
  BattleScene.hidden = nil
  -- The meadow's air gives back the ambient and fog colours the battle lights changed.
  local air = Engine.Scene.Find("Atmosphere")
  if air ~= nil and air.ActiveSelf then
    air:SetActive(false)
    air:SetActive(true)
  end
end

-- The device desk and the touch pad step aside while the battle shows; the panel stays, with its Battle button.
local function showSideScreens(shown) Cards.SideScreensShown(BattleScene, shown) end

function BattleScene.IsOpen()
  return BattleScene.stage ~= nil
end

function BattleScene.Toggle()
  if BattleScene.IsOpen() then BattleScene.Close() else BattleScene.Open() end
end

-- A figure under the character's body, renamed so that its clips find the bones under "Model/Figure".
local function dress(member)
  member.model = GameAssetProxy.Load(ASSET, BattleScene.FIGURE, STREAMING)
  member.material = GameAssetProxy.Load(MATERIAL, member.look, STREAMING)
  member.built = ModelPlacement.Place(member.body, member.model, nil, member.material, true)
  if member.built == nil then error("BattleScene: no figure for " .. member.name) end
  member.built.Name = "Model"
end

function BattleScene.Open()
  if BattleScene.stage ~= nil then return true end
  local screen = Engine.Template.Load(BattleScene.SCREEN)
  local stage = GameAssetProxy.Load(PREFAB, BattleScene.STAGE, STREAMING)
  if stage == nil or screen == nil then
    if stage ~= nil then GameAssetProxy.Unload(PREFAB, stage, STREAMING) end
    Util.LogWarning("BattleScene: no " .. BattleScene.STAGE .. " or " .. BattleScene.SCREEN .. " in the content")
    return false
  end
  showMeadow(false)
  showSideScreens(false)
  BattleScene.stage = stage
  BattleScene.screen = screen:Instantiate()
  BattleScene.members, BattleScene.numbers, BattleScene.flights, BattleScene.casts = {}, {}, {}, 0
  BattleScene.ready, BattleScene.casting, BattleScene.bled = false, false, false
  local ok, fault = pcall(function()
    for name, entry in pairs(BattleScene.CAST) do
      local obj = find(stage, name)
      local member = setmetatable({ name = name, obj = obj, body = find(obj, "Body") }, { __index = entry })
      member.animator = LuaComponents.Get(member.body, "Animator")
      member.head = find(member.body, "Head")
      member.center = find(member.body, "Center")
      member.bar = LuaComponents.Get(find(stage, "Bars/" .. name .. " bar/Fill"), "BloodBar")
      member.left = entry.blood
      BattleScene.members[name] = member
      dress(member)
    end
    BattleScene.Wire()
  end)
  if not ok then
    Util.LogError("BattleScene: " .. tostring(fault))
    BattleScene.Close()
    return false
  end
  say("open")
  -- The renderer meets every cached bolt, burst and spark once before the first cast.
  BattleAssetPreRender.PreRenderBattleCache("BattleScene.OnWarmedUp")
  return true
end

-- The camera, the HUD, the movie's player, the skill and the splatter.
function BattleScene.Wire()
  local stage, screen = BattleScene.stage, BattleScene.screen
  local canvas = LuaComponents.Get(screen, "Canvas")
  canvas.Camera = ioo.guiCamera
  BattleScene.title = LuaComponents.Get(find(screen, "Title"), "Label")
  BattleScene.title.Text = "Hero vs Foe"

  local camera = Engine.Scene.Find(BattleScene.CAMERA)
  if camera == nil then error("no " .. BattleScene.CAMERA) end
  BattleScene.camera = camera
  BattleScene.cameraPlace = camera.Transform.Position
  BattleScene.cameraTurn = camera.Transform.EulerAngles
  BattleScene.follow = LuaComponents.Get(camera, "Cam_Move")
  local focus = find(stage, "Focus").Transform
  local offset = vector(BattleScene.CAMERA_OFFSET)
  local worldCamera = LuaComponents.Get(camera, "Camera")
  BattleScene.cameraView = worldCamera.FieldOfView
  if BattleScene.follow ~= nil then
    BattleScene.follow:ResetZoomImpact(BattleScene.CAMERA_VIEW)
    BattleScene.follow:MoveInstance(focus.Position + offset, offset, vector(BattleScene.CAMERA_TURN), focus)
  else
    camera.Transform.Position = focus.Position + offset
    camera.Transform.EulerAngles = vector(BattleScene.CAMERA_TURN)
    worldCamera.FieldOfView = BattleScene.CAMERA_VIEW
  end

  -- Tags over the heads on the interface layer, bars over the heads in the scene, and the lookout's marker kept
  -- inside the layer's edges.
  local layer = find(screen, "Layer")
  HudManager.Init(worldCamera, ioo.guiCamera, LuaComponents.Get(layer, "RectArea"), canvas.PlaneDistance)
  BattleScene.huds = {}
  for name, member in pairs(BattleScene.members) do
    local tag = LuaComponents.Get(find(layer, name .. " tag"), "RectArea")
    table.insert(BattleScene.huds, HudManager.Show(tag, member.head.Transform, Vector3.New(0, 0.45, 0)))
    local bar = LuaComponents.Get(find(stage, "Bars/" .. name .. " bar"), "RectArea")
    table.insert(BattleScene.huds, HudManager.Show(bar, member.head.Transform, Vector3.New(0, 0.12, 0), true))
  end
  local marker = LuaComponents.Get(find(layer, "Lookout marker"), "RectArea")
  BattleScene.marker = HudManager.Show(marker, find(stage, "Lookout").Transform)
  BattleScene.edges = {}
  HudManager.KeepInside(BattleScene.marker, {
    LEFT = { 34, 0, 0, 0 }, RIGHT = { 0, 34, 0, 0 }, TOP = { 0, 0, 0, 34 }, BOTTOM = { 0, 0, 34, 0 },
  }, function(_, edge, isOut)
    table.insert(BattleScene.edges, edge)
    say("the lookout's marker is on edge " .. edge .. (isOut and ", off the screen" or ", on the screen"))
  end)
  table.insert(BattleScene.huds, BattleScene.marker)

  -- Skill movies play on the shared media player under the screen's movie root, beside its display.
  SkillPerform.SkillContext.MediaPlayerInstance = LuaComponents.Get(find(screen, "Movie/Player"), "MediaPlayer")

  BattleScene.skillObject = GameAssetProxy.Load(PREFAB, BattleScene.SKILL, STREAMING)
  if BattleScene.skillObject == nil then error("no " .. BattleScene.SKILL) end
  BattleScene.player = LuaComponents.Get(BattleScene.skillObject, "SkillPerformPlayer")
  PerformHandler.SetMapEnvironment(BattleScene.player, BattleScene.MAP_PRESET)

  BattleScene.splatter = find(stage, "Splatter")
  BattleScene.splatter.Transform:SetParent(camera.Transform, false)
  BattleScene.splatter.Transform.LocalPosition = Vector3.New(0, 0, 0)
  BattleScene.splatter.Transform.LocalEulerAngles = Vector3.New(0, 0, 0)
  BattleScene.blood = LuaComponents.Get(BattleScene.splatter, "ScreenBlood")
end

-- The warm-up is over: the hero may cast.
function BattleScene.OnWarmedUp()
  if BattleScene.stage == nil then return end
  BattleScene.ready = true
  say("warmed up")
end

function BattleScene.IsReady()
  return BattleScene.ready == true and not BattleScene.casting
end

-- The hero casts the arc bolt at the foe; false while the stage warms up or a cast is still out.
function BattleScene.Cast()
  if not BattleScene.IsReady() then return false end
  local hero, foe = BattleScene.members.Hero, BattleScene.members.Foe
  BattleScene.casting = true
  BattleScene.casts = BattleScene.casts + 1
  BattleScene.blow = 0
  local context = SkillPerform.SkillContext.New()
  context.Caster = hero.obj.Transform
  context.CasterModel = hero.body.Transform
  context:CreateTargetsGroup(1)
  context:CreateTargetsInGroup(0, 1)
  context:AddTarget(0, 0, foe.obj.Transform, foe.body.Transform)
  context.Lag = true
  context.InstanceID = PerformHandler.Listen({
    hit = BattleScene.OnHit,
    -- The sequence reports its backswing when the hand lets the first bolt go.
    backswing = function(id) say("fired " .. id .. ", backswing") end,
    finish = BattleScene.OnFinish,
    recycle = BattleScene.OnRecycle,
  })
  BattleScene.title.Text = "Hero casts Arc Bolt"
  say("cast " .. context.InstanceID)
  BattleScene.player:Play(context)
  return true
end

-- A damage number over the struck body, rising and fading until it goes.
local function number(member, damage)
  local obj = GameAssetProxy.Load(PREFAB, BattleScene.NUMBER, STREAMING)
  if obj == nil then return end
  -- Beside the head, on alternate sides, clear of the tag and the bar above it.
  local side = (BattleScene.blow % 2 == 1) and -0.75 or 0.75
  local at = member.head.Transform.Position + Vector3.New(side, -0.35, -0.3)
  obj.Transform.Position = at
  LuaComponents.Get(obj, "DamageFontAnim"):SetDamageNum(damage)
  table.insert(BattleScene.numbers, { obj = obj, from = at, age = 0 })
  say("number " .. damage)
end

-- An orb from the struck body up to its bar, while the budget lets another battle effect start.
local function orb(member)
  if not BattleParticleSystem.CanPlay(0, member.center.Transform.Position) then
    say("the effect budget is full")
    return
  end
  local obj = GameAssetProxy.Load(PREFAB, BattleScene.ORB, STREAMING)
  if obj == nil then return end
  local root = LuaComponents.Get(obj, "ParticleTrailRendererReset")
  BattleParticleProxy.ProcessParticleStart(root, 0, 0, PARTICLE_HIGH, NO_DISTORTION)
  say("effects " .. BattleParticleProxy.CurParticleNum)
  local from, to = member.center.Transform.Position, member.head.Transform.Position + Vector3.New(0, 0.15, 0)
  local key = BattleParticleSystem.Fly(LuaComponents.Get(obj, "FlyMove"), from, to, 4, 0.8, 0.4, nil, function(k)
    BattleParticleProxy.ProcessParticleEnd(obj)
    BattleScene.flights[k] = nil
    GameAssetProxy.Unload(PREFAB, obj, STREAMING)
    say("effects " .. BattleParticleProxy.CurParticleNum)
  end)
  BattleScene.flights[key] = obj
end

function BattleScene.OnHit(id, group, target)
  local foe = BattleScene.members.Foe
  BattleScene.blow = BattleScene.blow + 1
  local damage = BattleScene.DAMAGE[(BattleScene.blow - 1) % #BattleScene.DAMAGE + 1]
  say("hit " .. id .. " " .. group .. " " .. target)
  foe.left = math.max(0, foe.left - damage)
  foe.bar:SetBloodValue(foe.left, foe.blood)
  say("the foe's bar at " .. foe.left .. "/" .. foe.blood)
  foe.animator:SetTrigger("Hurt")
  number(foe, damage)
  orb(foe)
  if not BattleScene.bled and foe.left * 2 < foe.blood then
    BattleScene.bled = true
    BattleScene.blood.Enabled = false
    BattleScene.splatter:SetActive(true)
    BattleScene.blood.Enabled = true
    say("blood on the screen")
  end
end

function BattleScene.OnFinish(id)
  local settled = not BattleScene.members.Hero.animator:IsInTransition(0)
  say("finished " .. id .. (settled and ", the hero back at rest" or ", the hero still moving"))
  BattleScene.title.Text = "Arc Bolt is over"
end

function BattleScene.OnRecycle(id)
  BattleScene.casting = false
  say("recycled " .. id)
end

function BattleScene.Tick(dt)
  if BattleScene.stage == nil then return end
  local numbers = BattleScene.numbers
  for i = #numbers, 1, -1 do
    local n = numbers[i]
    n.age = n.age + dt
    if n.age >= BattleScene.NUMBER_LIFE or not alive(n.obj) then
      if alive(n.obj) then GameAssetProxy.Unload(PREFAB, n.obj, STREAMING) end
      table.remove(numbers, i)
    else
      n.obj.Transform.Position = n.from + Vector3.New(0, BattleScene.NUMBER_RISE * n.age / BattleScene.NUMBER_LIFE, 0)
    end
  end
end

-- How many damage numbers are up now.
function BattleScene.NumbersShown()
  return BattleScene.numbers ~= nil and #BattleScene.numbers or 0
end

function BattleScene.Close()
  if BattleScene.stage == nil then return end
  BattleAssetPreRender.StopPreRender()
  if BattleScene.player ~= nil then
    pcall(function() BattleScene.player:Stop() end)
  end
  for _, id in ipairs(BattleScene.huds or {}) do HudManager.Hide(id) end
  for _, n in ipairs(BattleScene.numbers or {}) do
    if alive(n.obj) then GameAssetProxy.Unload(PREFAB, n.obj, STREAMING) end
  end
  for _, obj in pairs(BattleScene.flights or {}) do
    if alive(obj) then
      BattleParticleProxy.ProcessParticleEnd(obj)
      GameAssetProxy.Unload(PREFAB, obj, STREAMING)
    end
  end
  SkillPerform.SkillContext.MediaPlayerInstance = nil
  PerformHandler.SetMapEnvironment(nil, nil)
  if alive(BattleScene.splatter) then Engine.EngineObject.Destroy(BattleScene.splatter) end
  if alive(BattleScene.skillObject) then GameAssetProxy.Unload(PREFAB, BattleScene.skillObject, STREAMING) end
  for _, member in pairs(BattleScene.members or {}) do
    if member.model ~= nil then GameAssetProxy.Unload(ASSET, member.model, STREAMING) end
    if member.material ~= nil then GameAssetProxy.Unload(MATERIAL, member.material, STREAMING) end
  end
  GameAssetProxy.Unload(PREFAB, BattleScene.stage, STREAMING)
  if alive(BattleScene.screen) then Engine.EngineObject.Destroy(BattleScene.screen) end
  if BattleScene.follow ~= nil then
    BattleScene.follow:SetTarget(nil, 5)
    BattleScene.follow:ResetZoomImpact(math.floor(BattleScene.cameraView + 0.5))
  elseif alive(BattleScene.camera) then
    LuaComponents.Get(BattleScene.camera, "Camera").FieldOfView = BattleScene.cameraView
  end
  if alive(BattleScene.camera) then
    BattleScene.camera.Transform.Position = BattleScene.cameraPlace
    BattleScene.camera.Transform.EulerAngles = BattleScene.cameraTurn
  end
  BattleScene.stage, BattleScene.screen, BattleScene.player, BattleScene.skillObject = nil, nil, nil, nil
  BattleScene.members, BattleScene.numbers, BattleScene.flights, BattleScene.huds = nil, nil, nil, nil
  BattleScene.splatter, BattleScene.blood, BattleScene.follow, BattleScene.camera = nil, nil, nil, nil
  BattleScene.ready, BattleScene.casting = false, false
  showMeadow(true)
  showSideScreens(true)
  say("closed")
end
