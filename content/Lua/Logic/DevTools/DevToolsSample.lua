-- The developer tools' side of the sample: the tables the console reads for upload names, the hook of the console's
-- "focus" tool, the remote console's answering function, and timings of the start's steps for the load-time chart.
DevToolsSample = DevToolsSample or {}

-- The player the log uploads are named after.
UserManager = UserManager or {}
function UserManager.GetInstance()
  return { roleid = LoginSystem.userid }
end

function LoginSystem.GetInstance()
  return LoginSystem
end

-- The console's "focus on this dialog" tool: the sample watches the loads of its main window.
OptimizeUtil = OptimizeUtil or {}
function OptimizeUtil.FocusCurrentDialog()
  AssetLoadTimeUtil.FocusAssetKey("win_main_new")
end

-- The remote console's requests: Lua source whose first result comes back as text, or the error it raised.
function Global_DebugFunction(text)
  local chunk, fault = loadstring(text, "=remote")
  if chunk == nil then return "error: " .. tostring(fault) end
  local ok, result = pcall(chunk)
  if not ok then return "error: " .. tostring(result) end
  return tostring(result)
end

-- Milliseconds of processor time: small numbers, which keep their precision in the log's single floats.
local function now() return os.clock() * 1000 end

-- Runs a step of the start and records how long it took under its dotted name.
function DevToolsSample.Timed(name, step)
  local start = now()
  local ok, fault = pcall(step)
  local stop = now()
  AssetLoadTimeUtil.AddLogicTimeData(name, stop - start, start, stop)
  if not ok then Util.LogError("DevToolsSample: " .. name .. " failed: " .. tostring(fault)) end
end

function DevToolsSample.Open()
  DevelopTool.Instance:SetToolsEnabled({ 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })
  -- A debug build with "hosts.console" in its settings answers the developer's remote console.
  RemoteCmdClient.Restart()
  local timed = DevToolsSample.Timed
  timed("加载前逻辑", function()
    timed("加载前逻辑.OnInit", function()
      timed("加载前逻辑.OnInit.OnParse", function() for _ = 1, 20000 do local _ = {} end end)
    end)
    timed("加载前逻辑.OnCreate", function() for _ = 1, 10000 do local _ = {} end end)
  end)
  timed("加载中", function()
    timed("加载中.Atlas", function() for _ = 1, 30000 do local _ = {} end end)
  end)
  timed("加载后逻辑", function()
    timed("加载后逻辑.OnShow", function() for _ = 1, 15000 do local _ = {} end end)
  end)
end
