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

function LuaProtocolManager.OnAuthError(error, code)
  LoginSystem.SetState("disconnected")
  Util.Log("LoginSystem: link lost (" .. tostring(error) .. " " .. tostring(code) .. ")")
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
