-- The sample's use of the device services: the publishing SDK's login at start and a payment on request, the
-- analytics of the account, the push service's account binding, and the system's back key, pause and memory warning.
-- The SDK answers through the callback tables below, which the client calls by name with each answer's values.
SdkLuaManager = SdkLuaManager or {}
LoginSdkCallback = LoginSdkCallback or {}
LoginSdkCallbackOverSea = LoginSdkCallbackOverSea or {}

SdkLuaManager.state = "starting"
SdkLuaManager.userId = ""
SdkLuaManager.payments = {}
SdkLuaManager.events = {}
-- The push service's access for the sample's development build.
SdkLuaManager.PUSH_ACCESS_ID = 1500000001
SdkLuaManager.PUSH_ACCESS_KEY = "sample-push-key"
-- What the sample's shop sells: the seven values a payment needs, in the SDK's order.
SdkLuaManager.PRODUCTS = {
  gems_60 = { "6.00", "gems_60", "60 gems" },
}

local function note(event)
  SdkLuaManager.events[#SdkLuaManager.events + 1] = event
  Util.Log("SdkLuaManager: " .. event)
end

function SdkLuaManager.Start()
  local host = SdkManager.Instance
  host:RegisterAppPauseTask("SdkLuaManager.OnPause")
  host:RegisterAppAwakeTask("SdkLuaManager.OnAwake")
  host:RegisterMemoryWarningTask("SdkLuaManager.OnMemoryWarning")
  local push = PushManager.Instance
  push:setAccessId(SdkLuaManager.PUSH_ACCESS_ID)
  push:setAccessKey(SdkLuaManager.PUSH_ACCESS_KEY)
  SdkLuaManager.SetState("initialising")
  ORVOSdkManager.Instance:initORVO()
end

function SdkLuaManager.SetState(state)
  SdkLuaManager.state = state
  note("account " .. state)
end

-- Buys one of the sample's products for the logged-in role; the outcome comes back as OnPay….
function SdkLuaManager.Pay(productId)
  local product = SdkLuaManager.PRODUCTS[productId]
  if product == nil then error("SdkLuaManager: no product " .. tostring(productId)) end
  ORVOSdkManager.Instance:pay(product[1], product[2], product[3], SdkLuaManager.userId, "sample", 1, "dev")
end

function SdkLuaManager.OnKeyDown(code)
  note("key " .. tostring(code))
end

function SdkLuaManager.OnPause()
  note("paused")
end

function SdkLuaManager.OnAwake()
  note("resumed")
end

function SdkLuaManager.OnMemoryWarning()
  note("memory warning")
end

function SdkLuaManager.OnPaySuccess(productId, order)
  SdkLuaManager.payments[#SdkLuaManager.payments + 1] = order
  note("paid " .. tostring(productId) .. " as " .. tostring(order))
end

function SdkLuaManager.OnPayCancel(productId)
  note("payment of " .. tostring(productId) .. " cancelled")
end

function SdkLuaManager.OnPayFailed(productId, reason)
  note("payment of " .. tostring(productId) .. " failed: " .. tostring(reason))
end

-- The SDK is up: the sample logs in at once.
function LoginSdkCallback.OnInitSuccess()
  SdkLuaManager.SetState("logging in")
  ORVOSdkManager.Instance:login()
end

function LoginSdkCallback.OnInitFailed()
  SdkLuaManager.SetState("unavailable")
end

function LoginSdkCallback.OnError()
  SdkLuaManager.SetState("unavailable")
end

function LoginSdkCallback.OnLoginSuccess(userId, _token)
  SdkLuaManager.userId = userId
  SdkLuaManager.SetState("logged in as " .. tostring(userId))
  VUNASdkManager.Instance:tovrelLogin(userId)
  PushManager.Instance:bindAccount(userId)
  CrashReportManager.SetUerId(userId)
end

function LoginSdkCallback.OnLoginFailed(reason)
  SdkLuaManager.SetState("refused: " .. tostring(reason))
end

function LoginSdkCallback.OnLoginCancel()
  SdkLuaManager.SetState("cancelled")
end

function LoginSdkCallbackOverSea.OnGetPayProductInformationSuccess(products)
  note("products " .. tostring(products))
end
