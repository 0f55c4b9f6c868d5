-- The sample's login: it connects at start, turns automatic reconnection on once logged in, and keeps its state
-- where the scripts (and later the interface) can read it.
LoginSystem = LoginSystem or {}
LoginSystem.host = LoginSystem.host or "127.0.0.1"
LoginSystem.port = LoginSystem.port or 30000
LoginSystem.statusHost = LoginSystem.statusHost or "127.0.0.1:30222"

-- The deployment settings may name the servers: "hosts": { "game": "host:port", "status": "host:port" }.
local function configured(role)
  local address = DeploymentSettings.GetHost(role)
  if address == nil then return nil end
  local host, port = string.match(address, "^(.-):(%d+)$")
  return host, tonumber(port)
end
do
  local host, port = configured("game")
  if host then LoginSystem.host, LoginSystem.port = host, port end
  local status = DeploymentSettings.GetHost("status")
  if status then LoginSystem.statusHost = status end
end
LoginSystem.account = LoginSystem.account or "sample"
LoginSystem.state = "idle"
LoginSystem.userid = 0
LoginSystem.echoes = {}
-- The sample's own message once logged in: the server sends it back.
LoginSystem.greeting = "hello from the sample"

-- Script message types the development server knows.
LoginSystem.LOGIN_ANSWER = 1001
LoginSystem.ECHO = 2001

function LoginSystem.Start()
  local net = NetManager.Instance
  net:SetParam(LoginSystem.host, LoginSystem.port, LoginSystem.account, "apps", 1, "", "dev", "sample", "", "")
  LoginSystem.SetState("connecting")
  net:Connect()
end

function LoginSystem.SetState(state)
  LoginSystem.state = state
  Util.Log("LoginSystem: " .. state)
  if LoginSystem.StateChanged ~= nil then LoginSystem.StateChanged(state) end
end

-- Asks the status service which servers are open. Its reply is enciphered with the key that the deployment
-- settings share with the service ("keys": { "statusAesKey": ... }); without that key the sample asks nothing.
function LoginSystem.QueryServerStatus()
  local key = DeploymentSettings.GetKey("statusAesKey")
  if key == nil then
    Util.Log("LoginSystem: no statusAesKey in the settings; the server status is not asked")
    return
  end
  local url = "http://" .. LoginSystem.statusHost .. "/index"
  ServerStatusManager.Instance:RequestServerStatus(nil, LoginSystem.account, url, key)
end

function LoginSystem.IsConnected()
  return LoginSystem.state == "connected"
end

function LoginSystem.IsLobbyNetConnected()
  return LoginSystem.IsConnected()
end

-- Frames a script message: the length counts pvid, type and body.
function LoginSystem.Frame(type, body)
  local frame = OctetsStream.New()
  frame:MarshalFixInt(body.Data.Count + 4)
  frame:MarshalShort(0)
  frame:MarshalShort(type)
  frame.Data:Append(body.Data)
  return frame
end

function LoginSystem.SendEcho(text)
  local body = OctetsStream.New()
  body:MarshalString(text)
  NetManager.Instance:SendOs(LoginSystem.Frame(LoginSystem.ECHO, body))
end

function LoginSystem.OnLoginAnswer(stream)
  LoginSystem.userid = stream:UnmarshalLong()
  NetManager.Instance:OnAuthOk(LoginSystem.userid)
end

function LoginSystem.OnEcho(stream)
  local text = stream:UnmarshalString()
  LoginSystem.echoes[#LoginSystem.echoes + 1] = text
  Util.Log("LoginSystem: echo answered: " .. text)
end
