-- The entry points the client calls. The sample needs little more than the ticks and the ready flag.
require "Framework.Translate.TranslateManager"

GameMain = GameMain or {}
GameMain.frames = 0

function GameMain.Init()
  local main = ioo.gameMain
  if main ~= nil then main.IsLuaEnvReady = true end
  Util.Log("GameMain.Init ran")
  GameMain.OpenScene()
  GameMain.OpenScreen()
  -- The update window stays over the scene until the scripts are up; state 9 tells it to go.
  if main ~= nil then main:updateStateChangeHandler(9) end
  GameMain.StartLogin()
end

-- The scene's models; content without their script shows the scene's frame alone.
function GameMain.OpenScene()
  local ok, failure = pcall(require, "Logic.Scene.MeadowScene")
  if not ok then
    Util.LogWarning("GameMain: no scene scripts: " .. tostring(failure))
    return
  end
  local opened, fault = pcall(MeadowScene.Open)
  if not opened then Util.LogError("GameMain: the scene did not open: " .. tostring(fault)) end
end

-- The scene goes: its screen and models leave and every asset they hold goes back to the facade. The client calls
-- it before it closes; calling it again does nothing.
function GameMain.CloseScene()
  if SampleScreen ~= nil and SampleScreen.Close ~= nil then
    local ok, fault = pcall(SampleScreen.Close)
    if not ok then Util.LogError("GameMain: the screen did not close: " .. tostring(fault)) end
  end
  if MeadowScene ~= nil then
    local ok, fault = pcall(MeadowScene.Close)
    if not ok then Util.LogError("GameMain: the scene did not close: " .. tostring(fault)) end
  end
end

-- The screen over the scene; content without its script starts without it.
function GameMain.OpenScreen()
  local ok, failure = pcall(require, "Logic.Screen.SampleScreen")
  if not ok then
    Util.LogWarning("GameMain: no screen scripts: " .. tostring(failure))
    return
  end
  local opened, fault = pcall(SampleScreen.Open)
  if not opened then Util.LogError("GameMain: the screen did not open: " .. tostring(fault)) end
end

-- The login lives in chunks of its own; content without them starts without a link.
function GameMain.StartLogin()
  local ok, failure = pcall(require, "Logic.Login.LuaProtocolManager")
  if not ok then
    Util.LogWarning("GameMain: no login scripts: " .. tostring(failure))
    return
  end
  LoginSystem.Start()
end

function GameMain.Tick(dt)
  GameMain.frames = GameMain.frames + 1
end

function GameMain.LateTick()
end

function GameMain.FixedTick(step)
end

function GameMain.OnApplicationPause(paused)
end

function GameMain.OnApplicationFocus(focus)
end

function GameMain.Destroy()
  GameMain.CloseScene()
end
