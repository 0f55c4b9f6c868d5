-- The entry points the client calls. The sample needs little more than the ticks and the ready flag.
require "Framework.Translate.TranslateManager"

GameMain = GameMain or {}
GameMain.frames = 0

function GameMain.Init()
  local main = ioo.gameMain
  if main ~= nil then main.IsLuaEnvReady = true end
  Util.Log("GameMain.Init ran")
  GameMain.OpenScreen()
  -- The update window stays over the scene until the scripts are up; state 9 tells it to go.
  if main ~= nil then main:updateStateChangeHandler(9) end
  GameMain.StartLogin()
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
end
