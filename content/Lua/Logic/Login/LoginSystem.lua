-- The sample's login: it connects at start, turns automatic reconnection on once logged in, and keeps its state
-- where the scripts (and later the interface) can read it.
LoginSystem = LoginSystem or {}
LoginSystem.host = LoginSystem.host or "127.0.0.1"
LoginSystem.port = LoginSystem.port or 30000
LoginSystem.account = LoginSystem.account or "sample"
LoginSystem.state = "idle"
LoginSystem.userid = 0
LoginSystem.echoes = {}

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
end
