-- The entry points the client calls. The sample needs little more than the ticks and the ready flag.
require "Framework.Translate.TranslateManager"

GameMain = GameMain or {}
GameMain.frames = 0

function GameMain.Init()
  local main = ioo.gameMain
  if main ~= nil then main.IsLuaEnvReady = true end
  Util.Log("GameMain.Init ran")
  GameMain.OpenScene()
  GameMain.OpenCutscenes()
  GameMain.OpenPostProcessing()
  GameMain.OpenDialogLayers()
  GameMain.OpenScreen()
  -- The update window stays over the scene until the scripts are up; state 9 tells it to go.
  if main ~= nil then main:updateStateChangeHandler(9) end
  GameMain.StartLogin()
  GameMain.StartDeviceServices()
  GameMain.OpenDevTools()
end

-- Runs an optional part of the sample: content without its chunk starts without it, and a part that fails to start
-- is logged without stopping the others. The run log gets how long each part took to start.
local function startPart(chunk, what, start)
  TimeCheckUtil.AddTimeLog(chunk)
  local ok, failure = pcall(require, chunk)
  if not ok then
    Util.LogWarning("GameMain: no " .. what .. " scripts: " .. tostring(failure))
    return
  end
  local started, fault = pcall(start)
  if not started then Debugger.LogError("GameMain: the {0} did not start: {1}", what, tostring(fault)) end
  TimeCheckUtil.EndTimeLog(chunk)
end

-- Closes a part that is open, logging a failure.
local function closePart(part, what)
  if part == nil or part.Close == nil then return end
  local ok, fault = pcall(part.Close)
  if not ok then Util.LogError("GameMain: the " .. what .. " did not close: " .. tostring(fault)) end
end

-- The developer tools' tables and the start's step timings for the load-time chart.
function GameMain.OpenDevTools()
  startPart("Logic.DevTools.DevToolsSample", "developer tools", function() DevToolsSample.Open() end)
end

-- The scene's models; content without their script shows the scene's frame alone.
function GameMain.OpenScene()
  startPart("Logic.Scene.MeadowScene", "scene", function() MeadowScene.Open() end)
end

-- The cutscenes' table, which the cutscene clips call by name.
function GameMain.OpenCutscenes()
  startPart("Logic.Stories.TimeLineSystem", "cutscenes", function() end)
end

-- The scene goes: its screen and models leave and every asset they hold goes back to the facade. The client calls
-- it before it closes; calling it again does nothing.
function GameMain.CloseScene()
  closePart(DressingScene, "dressing room")
  closePart(ParticleScene, "particle scene")
  closePart(WorldScene, "world scene")
  closePart(CutsceneScene, "cutscene scene")
  closePart(FogScene, "fog scene")
  closePart(TouchScreen, "touch screen")
  closePart(DeviceDesk, "device desk")
  closePart(SampleScreen, "screen")
  closePart(MeadowScene, "scene")
end

-- The particle scene over the meadow; a --script run opens it (content/Tools/particles.lua).
function GameMain.OpenParticles()
  local opened = false
  startPart("Logic.Scene.ParticleScene", "particle scene", function() opened = ParticleScene.Open() end)
  return opened
end

-- The dressing room in the scene; a --script run opens it (content/Tools/dressing.lua), the screen's button too.
function GameMain.OpenDressing()
  local opened = false
  startPart("Logic.Scene.DressingScene", "dressing room", function() opened = DressingScene.Open() end)
  return opened
end

-- The scripts' hold on the camera layers, before any screen switches an effect.
function GameMain.OpenPostProcessing()
  startPart("Logic.Scene.PostProcessSystem", "post-processing", function() PostProcessSystem.Init() end)
end

-- The shared dialog backgrounds and screen transitions, placed on the interface camera before any screen opens.
function GameMain.OpenDialogLayers()
  startPart("Logic.Dialogs.DialogLayers", "dialog layers", function() DialogLayers.Open() end)
end

-- The screen over the scene.
function GameMain.OpenScreen()
  startPart("Logic.Screen.SampleScreen", "screen", function() SampleScreen.Open() end)
  startPart("Logic.Screen.TouchScreen", "touch screen", function() TouchScreen.Open() end)
  startPart("Logic.Screen.DeviceDesk", "device desk", function() DeviceDesk.Open() end)
end

-- The login lives in chunks of its own.
function GameMain.StartLogin()
  startPart("Logic.Login.LuaProtocolManager", "login", function() LoginSystem.Start() end)
end

-- The publishing SDK's login, payments, analytics and push, and the system's keys and warnings.
function GameMain.StartDeviceServices()
  startPart("Logic.Sdk.SdkLuaManager", "device services", function() SdkLuaManager.Start() end)
end

function GameMain.Tick(dt)
  GameMain.frames = GameMain.frames + 1
  if ParticleScene ~= nil then ParticleScene.Tick(dt) end
  if DressingScene ~= nil then DressingScene.Tick(dt) end
  if WorldScene ~= nil then WorldScene.Tick(dt) end
  if CutsceneScene ~= nil then CutsceneScene.Tick(dt) end
  if FogScene ~= nil then FogScene.Tick(dt) end
end

function GameMain.LateTick()
end

function GameMain.FixedTick(_step)
end

function GameMain.OnApplicationPause(_paused)
end

function GameMain.OnApplicationFocus(_focus)
end

function GameMain.Destroy()
  GameMain.CloseScene()
end
