-- The cutscene scene, opened and closed from the sample's screen: a stage where the meadow's shapes stood, with the
-- hero, the guide and the guard, and two cutscenes that play on it. The meeting walks the guide up to the hero and the
-- guard closer, cuts the camera, shows subtitles and has both characters act; its end chains the farewell, in which
-- the guide walks off. The cutscenes' stand-ins "NPC_12" and "BATTLE_5" are rebound to the stage's guide and guard
-- through TimeLineSystem.MatchEntityForHost. The hero plays its actions through an action controller whose
-- controller and clips load from the Resources folder, and turns its head to the camera; the guide's parameter
-- controller sets its animator's booleans; the guard's animator keeps its state when its object is switched off
-- and on. The screen bars the picture, shows the subtitles and offers to skip, to replay and to leave.
require "Logic.Stories.TimeLineSystem"
require "Logic.Screen.Cards"

CutsceneScene = CutsceneScene or {}
CutsceneScene.STAGE = "Scenes/Cutscene"
CutsceneScene.SCREEN = "UI/CutsceneScreen"
CutsceneScene.FIRST = "scene/cutscene/meeting"
CutsceneScene.SECOND = "scene/cutscene/farewell"
CutsceneScene.FIGURE = "model/meadow/figure"
-- The stage's characters: the hero is the cutscenes' HOST 0, the guide NPC 12 and the guard BATTLE 5.
CutsceneScene.CAST = {
  { name = "Hero", material = "look/cutscene/hero", entity = TimeLineSystem.HOST, id = 0,
    controller = "Cutscene/Hero/hero", kind = "ActionOverrideController" },
  { name = "Guide", material = "look/cutscene/guide", entity = TimeLineSystem.NPC, id = 12,
    controller = "Cutscene/Guide/guide", kind = "ActionParamController" },
  { name = "Guard", material = "look/cutscene/guard", entity = TimeLineSystem.BATTLE, id = 5 },
}
-- The hero's one action beyond its controller's states, which fills the controller's free slot. An action's clip
-- comes by the bundles, so it lies in the bundle of the cutscenes' clips.
CutsceneScene.GREET = { "Greet", "anim/cutscene/greet" }
CutsceneScene.SUBTITLES = {
  [1] = "Guide: There you are! I have looked for you all over the meadow.",
  [2] = "Hero: Sorry, the guard would not let me through.",
  [3] = "Guide: Follow me, the square is just past the hill.",
}
-- The meadow's places that stand where the stage does.
CutsceneScene.MEADOW = { "Shapes", "Figure" }
CutsceneScene.CAMERA = "MainCamera/Camera Container/Camera"

local MATERIAL, ASSET = 3, 23
local STREAMING = true

local function find(root, path) return Cards.Child(root, path, "CutsceneScene", root.Name) end

-- The places are kept while hidden: a search of the scene passes over hidden objects.
local function showMeadow(shown)
  if not shown then
    CutsceneScene.hidden = Cards.HideFound(CutsceneScene.MEADOW)
    return
  end
  Cards.ShowAgain(CutsceneScene.hidden)
  CutsceneScene.hidden = nil
end

-- The sample's own screen steps aside while the cutscene shows, and comes back when it closes.
local function showSampleScreen(shown)
  if SampleScreen ~= nil and SampleScreen.panel ~= nil then SampleScreen.panel:SetActive(shown) end
  Cards.SideScreensShown(CutsceneScene, shown)
end

function CutsceneScene.IsOpen()
  return CutsceneScene.stage ~= nil
end

function CutsceneScene.Toggle()
  if CutsceneScene.IsOpen() then CutsceneScene.Close() else CutsceneScene.Open() end
end

-- A figure under the character's object, renamed so that its clips find the bones under "Model/Figure".
local function dress(member)
  local obj = member.obj
  member.model = GameAssetProxy.Load(ASSET, CutsceneScene.FIGURE, STREAMING)
  member.look = GameAssetProxy.Load(MATERIAL, member.material, STREAMING)
  member.built = ModelPlacement.Place(obj, member.model, nil, member.look, true)
  if member.built == nil then error("CutsceneScene: no figure for " .. member.name) end
  member.built.Name = "Model"
  member.place = obj.Transform.LocalPosition
  member.turn = obj.Transform.LocalEulerAngles
  member.animator = LuaComponents.Get(obj, "Animator")
  TimeLineSystem.Register(member.entity, member.id, obj)
end

-- The hero plays an action as its controller's state and goes back to idling at its end; the guide sets the
-- boolean of that name while the clip lasts.
local function perform(member)
  local actions = member.actions
  if member.kind == "ActionOverrideController" then
    return function(action, started)
      if started then actions:PlayAction(action, "Idle", 0.15, false, false) end
    end
  end
  return function(action, started) actions:SetBool(action, started) end
end

function CutsceneScene.Open()
  if CutsceneScene.stage ~= nil then return true end
  local stage = Engine.Template.Load(CutsceneScene.STAGE)
  local screen = Engine.Template.Load(CutsceneScene.SCREEN)
  if stage == nil or screen == nil then
    Util.LogWarning("CutsceneScene: no " .. CutsceneScene.STAGE .. " or " .. CutsceneScene.SCREEN .. " in the content")
    return false
  end
  CutsceneScene.stage = stage:Instantiate()
  CutsceneScene.screen = screen:Instantiate()
  CutsceneScene.heard = {}
  CutsceneScene.members = {}
  local ok, fault = pcall(function()
    for _, entry in ipairs(CutsceneScene.CAST) do
      local member = setmetatable({ obj = find(CutsceneScene.stage, entry.name) }, { __index = entry })
      CutsceneScene.members[entry.name] = member
      dress(member)
      if entry.kind ~= nil then
        member.actions = LuaComponents.Get(member.obj, entry.kind)
        member.actions.luaKey = string.lower(entry.name)
        member.actions.luaControllerLoaded = "CutsceneScene.OnControllerLoaded"
        member.actions.luaActionLoaded = "CutsceneScene.OnActionLoaded"
        member.actions.luaPlayEnd = "CutsceneScene.OnPlayEnd"
        TimeLineSystem.performers[member.id] = perform(member)
      end
    end
    CutsceneScene.Wire()
    CutsceneScene.Prepare()
  end)
  if not ok then
    Util.LogError("CutsceneScene: " .. tostring(fault))
    CutsceneScene.Close()
    return false
  end
  showMeadow(false)
  showSampleScreen(false)
  Util.Log("CutsceneScene: open")
  CutsceneScene.Play()
  return true
end

-- The screen's buttons, and the camera the cutscenes cut.
function CutsceneScene.Wire()
  local screen = CutsceneScene.screen
  CutsceneScene.subtitle = LuaComponents.Get(find(screen, "Bottom bar/Subtitle"), "Label")
  CutsceneScene.buttons = {}
  for name, act in pairs({ Skip = CutsceneScene.Skip, Replay = CutsceneScene.Play, Leave = CutsceneScene.Close }) do
    local button = find(screen, "Top bar/" .. name)
    local sound = LuaComponents.Get(button, "UIOnClickAudioComponent")
    Cards.OnClick(button, function()
      sound:Play()
      act()
    end)
    CutsceneScene.buttons[name] = button
    if SampleScreen ~= nil and SampleScreen.sprites ~= nil then
      SpriteManager.instance:Get(SampleScreen.ATLAS, SampleScreen.SPRITE, name, "CutsceneScene.OnSprite")
    end
  end
  local camera = Engine.Scene.Find(CutsceneScene.CAMERA)
  if camera ~= nil then
    CutsceneScene.camera = camera
    CutsceneScene.cameraPlace = camera.Transform.Position
    CutsceneScene.cameraTurn = camera.Transform.EulerAngles
    TimeLineSystem.camera = camera
  end
end

-- The characters' controllers come asynchronously from the Resources folder; the hero's action waits for its
-- controller, whose free slot it fills. The hero's head follows the camera; the guard stands ready.
function CutsceneScene.Prepare()
  local members = CutsceneScene.members
  local hero = members.Hero
  hero.actions:AddRuntimeAnimatorController(hero.controller, false)
  hero.actions:AddAction(CutsceneScene.GREET[1], CutsceneScene.GREET[2], false)
  hero.animator.LookAtHead = SceneObjectUtil.FindChildDeep(hero.obj.Transform, "Head")
  CutsceneScene.look = LuaComponents.Get(hero.obj, "AnimatorIKLookAtCamera")
  if CutsceneScene.camera ~= nil then CutsceneScene.look:SetSource(CutsceneScene.camera.Transform) end
  local guide = members.Guide
  guide.actions:AddRuntimeAnimatorController(guide.controller, false)
  local guard = members.Guard.animator
  guard:SetBool("Alert", true)
  guard:SetInteger("Stance", 2)
end

function CutsceneScene.OnControllerLoaded(key)
  table.insert(CutsceneScene.heard, "controller " .. key)
  Util.Log("CutsceneScene: the " .. key .. "'s controller loaded")
end

-- Told once the action's load has answered: its slot holds the clip, or the load failed and the slot stays empty.
function CutsceneScene.OnActionLoaded(key, action)
  local held = false
  for _, member in pairs(CutsceneScene.members or {}) do
    if member.actions ~= nil and member.actions.luaKey == key then held = member.actions:HasAction(action) end
  end
  table.insert(CutsceneScene.heard, "action " .. key .. " " .. action)
  Util.Log("CutsceneScene: the " .. key .. "'s action " .. action .. (held and " loaded" or " failed to load"))
end

function CutsceneScene.OnPlayEnd(key, action)
  table.insert(CutsceneScene.heard, "end " .. key .. " " .. action)
  Util.Log("CutsceneScene: the " .. key .. "'s action ended")
end

-- The atlas's answer for one button: the sprite (nil when the atlas lacks it) and the button's name.
function CutsceneScene.OnSprite(sprite, name)
  local button = CutsceneScene.buttons ~= nil and CutsceneScene.buttons[name] or nil
  if sprite == nil then return end
  if not Cards.Alive(button) then
    SpriteManager.instance:Release(sprite)
    return
  end
  LuaComponents.Get(button, "Image").Sprite = sprite
  CutsceneScene.sprites = CutsceneScene.sprites or {}
  table.insert(CutsceneScene.sprites, sprite)
end

-- The current cutscene's controller, or nil once none plays.
function CutsceneScene.Current()
  return TL_Assist.Instance.m_TLController
end

function CutsceneScene.IsPlaying()
  return CutsceneScene.playing == true
end

-- Plays the meeting from its start with the characters back in their places; its end chains the farewell.
function CutsceneScene.Play()
  if not CutsceneScene.IsOpen() or CutsceneScene.playing then return end
  for _, member in pairs(CutsceneScene.members) do
    member.obj.Transform.LocalPosition = member.place
    member.obj.Transform.LocalEulerAngles = member.turn
  end
  TimeLineSystem.skippable = false
  TimeLineSystem.next = CutsceneScene.SECOND
  CutsceneScene.playing = true
  CutsceneScene.plays = (CutsceneScene.plays or 0) + 1
  TL_Assist.PreLoadTimeLine(CutsceneScene.FIRST)
  TL_Assist.PlayTimeLine()
  Util.Log("CutsceneScene: playing " .. CutsceneScene.FIRST)
end

-- Jumps to the end: what the active clips began is undone, and nothing further is chained.
function CutsceneScene.Skip()
  if not CutsceneScene.playing then return end
  TimeLineSystem.next = nil
  TL_Assist.SkipAnim()
  Util.Log("CutsceneScene: skipped")
end

function CutsceneScene.Pause()
  local current = CutsceneScene.Current()
  if current ~= nil then current:Pause() end
end

function CutsceneScene.Continue()
  local current = CutsceneScene.Current()
  if current ~= nil then current:Continue() end
end

-- The screen follows the cutscenes: the subtitle, the skip button while one plays, replay and leave once none does.
function CutsceneScene.Tick(_dt)
  if not CutsceneScene.IsOpen() then return end
  if CutsceneScene.playing and CutsceneScene.Current() == nil then
    CutsceneScene.playing = false
    Util.Log("CutsceneScene: ended")
  end
  local text = CutsceneScene.SUBTITLES[TimeLineSystem.subtitle or 0] or ""
  if not CutsceneScene.playing then text = "" end
  if CutsceneScene.subtitle.Text ~= text then CutsceneScene.subtitle.Text = text end
  local buttons = CutsceneScene.buttons
  local skippable = CutsceneScene.playing and TimeLineSystem.skippable == true
  if buttons.Skip.ActiveSelf ~= skippable then buttons.Skip:SetActive(skippable) end
  if buttons.Replay.ActiveSelf == CutsceneScene.playing then
    buttons.Replay:SetActive(not CutsceneScene.playing)
    buttons.Leave:SetActive(not CutsceneScene.playing)
  end
end

function CutsceneScene.Close()
  if CutsceneScene.stage == nil then return end
  -- A cutscene still playing finishes at once, chaining nothing.
  TimeLineSystem.next = nil
  if CutsceneScene.playing then TL_Assist.SkipAnim() end
  CutsceneScene.playing = false
  TimeLineSystem.camera = nil
  TimeLineSystem.subtitle = nil
  if Cards.Alive(CutsceneScene.camera) then
    CutsceneScene.camera.Transform.Position = CutsceneScene.cameraPlace
    CutsceneScene.camera.Transform.EulerAngles = CutsceneScene.cameraTurn
  end
  CutsceneScene.camera = nil
  for _, sprite in ipairs(CutsceneScene.sprites or {}) do SpriteManager.instance:Release(sprite) end
  CutsceneScene.sprites = {}
  -- The figures go before the models and materials they draw from; the stage's controllers give back what they
  -- loaded as they are destroyed.
  for _, member in pairs(CutsceneScene.members or {}) do
    TimeLineSystem.Register(member.entity, member.id, nil)
    TimeLineSystem.performers[member.id] = nil
    ModelPlacement.Remove(member.built)
    if member.model ~= nil then GameAssetProxy.Unload(ASSET, member.model, STREAMING) end
    if member.look ~= nil then GameAssetProxy.Unload(MATERIAL, member.look, STREAMING) end
  end
  CutsceneScene.members = nil
  Engine.EngineObject.DestroyNow(CutsceneScene.stage)
  if CutsceneScene.screen ~= nil then Engine.EngineObject.DestroyNow(CutsceneScene.screen) end
  CutsceneScene.stage, CutsceneScene.screen, CutsceneScene.buttons = nil, nil, nil
  showMeadow(true)
  showSampleScreen(true)
  Util.Log("CutsceneScene: closed")
end
