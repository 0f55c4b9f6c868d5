-- What the game link reports to the scripts, and the routing of received script messages.
require "Logic.Login.LoginSystem"
require "Logic.Login.ServerSystem"

LuaProtocolManager = LuaProtocolManager or {}

local handlers = {
  [LoginSystem.LOGIN_ANSWER] = LoginSystem.OnLoginAnswer,
  [LoginSystem.ECHO] = LoginSystem.OnEcho,
}

function LuaProtocolManager.Dispatch(message)
  local handler = handlers[message.type]
  if handler == nil then
    Util.LogWarning("LuaProtocolManager: no handler for message " .. tostring(message.type))
    return
  end
  handler(OctetsStream.New(message.data))
end

function LuaProtocolManager.OnChallenage()
  LoginSystem.SetState("logging in")
end

function LuaProtocolManager.OnAuthOK(userid)
  Util.Log("LoginSystem: logged in as " .. tostring(userid))
  NetManager.Instance:AutoReConnect(true)
  LoginSystem.autoReconnect = true
  LoginSystem.SetState("connected")
  LoginSystem.SendEcho(LoginSystem.greeting)
  LoginSystem.QueryServerStatus()
end

-- The link's "Alive" code: the server fell silent for two keep-alive periods.
local KEEP_ALIVE_LOST = 3

function LuaProtocolManager.OnAuthError(error, code)
  LoginSystem.SetState("disconnected")
  Util.Log("LoginSystem: link lost (" .. tostring(error) .. " " .. tostring(code) .. ")")
  -- After a silence the link does not come back by itself; once logged in, the sample asks it to, and the link's
  -- own back-off paces the attempts. Other failures are already retried by the link.
  if LoginSystem.autoReconnect and error == "NetException" and code == KEEP_ALIVE_LOST then
    LoginSystem.SetState("connecting")
    NetManager.Instance:AutoReConnect(true)
  end
end

function LuaProtocolManager.OnPing(halfRoundTrip)
  LoginSystem.ping = halfRoundTrip
end

function LuaProtocolManager.OnServerError(pvid, code)
  Util.LogWarning("LoginSystem: server error " .. tostring(code) .. " for pvid " .. tostring(pvid))
end

function LuaProtocolManager.OnAuPvidError()
  Util.LogError("LoginSystem: the server gave no login pvid")
end
