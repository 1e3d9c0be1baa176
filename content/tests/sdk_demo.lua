-- The account SDK end to end against the development account service (started by ./run):
--   ./run --lua content/tests/sdk_demo.lua
-- Anonymous login with the session stored under "sessionKey", binding and unbinding the simulated
-- platform account, a purchase through the development store delivered to the account, and an
-- inheritance code used by a second installation (its own ORRIN_DATA_DIR) to take the account over.
-- Runs as a coroutine, one step per frame; exits 0 when every check passed.
local here = (arg and arg[0] or ""):match("^(.*)[/\\]") or "."
-- Beside this file; dofile, not require: sdk_kill.lua runs on the built-in resources, whose loader fails
-- on a name it lacks before require looks in this folder.
local T = dofile(here .. "/sdk_lib.lua")
local json, SDK, Auth = T.json, T.SDK, T.Auth

return function()
  print("account service: " .. T.base)

  -- Login: the guest platform, then the account service.
  SDK:ChangeLoginPlatform("VISITOR")
  local visitor = T.call("visitor login", function(s, f) SDK:SetLoginListener(s, f); SDK:Login() end)
  T.check("visitor platform login", visitor, SDK:GetCurrentLoginPlatform())
  local account, err = T.login()
  if not T.check("anonymous login", account ~= nil, account and account.openid or err) then return T.result("sdk demo") end
  T.check("session stored under sessionKey", OrrinEngine.PreferencesStore.GetString("sessionKey") == account.session and Auth:ExistSession(),
    #Auth:GetSession() .. " characters")

  -- Bind and unbind the simulated platform account.
  SDK:ChangeLoginPlatform("GOOGLE_PLAY")
  local signed, platform = T.call("platform login", function(s, f) SDK:SetLoginListener(s, f); SDK:Login() end)
  T.check("platform login", signed, signed and json.decode(platform).player or platform)
  local _, bound = T.call("bind", function(s, f) Auth:BindAccount(T.base .. "/auth/bind", "GOOGLE_PLAY", platform, s, f) end)
  T.check("bind GOOGLE_PLAY", T.code(bound) == 200 or T.code(bound) == 208, T.code(bound))
  local _, again = T.call("bind again", function(s, f) Auth:BindAccount(T.base .. "/auth/bind", "GOOGLE_PLAY", platform, s, f) end)
  T.check("bind again: already bound (208)", T.code(again) == 208, T.code(again))
  local _, unbound = T.call("unbind", function(s, f) Auth:UnBindAccount(T.base .. "/auth/unbind", "GOOGLE_PLAY", s, f) end)
  T.check("unbind GOOGLE_PLAY", T.code(unbound) == 200, T.code(unbound))
  SDK:ResetLastLoginPlatform()
  T.check("back to the previous platform", SDK:GetCurrentLoginPlatform() == "VISITOR", SDK:GetCurrentLoginPlatform())

  -- A purchase through the development store.
  local before = T.post("/account/info", { session = Auth:GetSession() }).data.gems
  local paid, failed = T.startPay(account.openid)
  SDK:CheckOrder()
  local order = T.post("/order/create", { session = Auth:GetSession(), productId = "gems_60" }).data
  T.check("order created", order and order.orderNum ~= nil, order and order.orderNum)
  SDK:Pay(json.encode({ orderNum = order.orderNum,
    paymentInfo = json.encode({ productId = order.productId, name = order.name, price = order.price }) }))
  local store = TamberSDK.DevStoreWindow.Current
  T.check("store confirmation shown", store ~= nil, store and (store.ItemName .. " for " .. store.Price))
  T.check("order saved before the store answers", SDK.PayImplementation:GetOrderData(order.orderNum).state == TamberSDK.OrderState.Paying,
    tostring(SDK.PayImplementation:GetOrderData(order.orderNum).state))
  coroutine.yield()
  store:Pay() -- the player presses Pay
  T.wait(function() return #paid > 0 or #failed > 0 end, "the store")
  local receipt = paid[#paid]
  T.check("paid at the store", receipt and receipt.orderNum == order.orderNum and receipt.state == 3, receipt and receipt.state or failed[1])
  local delivered = T.deliver(receipt)
  T.check("delivered to the account", delivered.code == 200 and delivered.data.credited, delivered.data and delivered.data.gems)
  local redelivered = T.post("/order/deliver", { session = Auth:GetSession(), orderNum = receipt.orderNum, receipt = receipt.originalJson })
  T.check("a second delivery credits nothing", redelivered.code == 200 and not redelivered.data.credited, redelivered.data and redelivered.data.gems)
  T.wait(function() return SDK.PayImplementation:GetOrderData(order.orderNum) == nil end, "the consume")
  local after = T.post("/account/info", { session = Auth:GetSession() }).data.gems
  T.check("gems credited once", after == before + 60, before .. " -> " .. after)

  -- Platforms with no desktop meaning answer their failure instead of leaving the game waiting.
  local dmm
  TamberSDK.DmmBridge.instance:PostPayment("sku", 100, "Gems", "60 Gems", "", function(code, _) dmm = code end)
  T.wait(function() return dmm ~= nil end, "the DMM bridge")
  T.check("DMM payment on the desktop: PayFail (2)", dmm == 2, dmm)
  SDK:ChangeLoginPlatform("GAME_CENTER")
  local gc, gcText = T.call("Game Center login", function(s, f) SDK:SetLoginListener(s, f); SDK:Login() end)
  T.check("Game Center login on the desktop fails", not gc and json.decode(gcText).m_ErrorCode == 90993, gcText)
  SDK:ResetLastLoginPlatform()
  local share = OrrinFramework.ShareHelper.Instance:SetImage("shot.png")
  T.check("share picture under the data folder", share.imgUri:find("^file://") ~= nil, share.imgUri)

  -- Account transfer: a second installation takes the account over with an inheritance code.
  local _, generated = T.call("inheritance code", function(s, f) Auth:GenerateTransferAccountCode(T.base .. "/auth/inherit/generate", s, f) end)
  local code = T.code(generated) == 200 and json.decode(generated).data.succession or nil
  T.check("inheritance code issued", code ~= nil, code)
  local folder = os.tmpname()
  os.remove(folder)
  local dll = System.AppContext.BaseDirectory .. "orrin.dll"
  local command = string.format("mkdir -p '%s' && ORRIN_DATA_DIR='%s' dotnet '%s' --headless --lua '%s/sdk_inherit.lua' %s %s > '%s/run.log' 2>&1",
    folder, folder, dll, here, code, account.openid, folder)
  local okRun, _, status = os.execute(command)
  T.check("second installation took the account over", okRun and status == 0, "exit " .. tostring(status) .. ", log " .. folder .. "/run.log")
  local _, stale = T.call("old session", function(s, f) Auth:GenerateTransferAccountCode(T.base .. "/auth/inherit/generate", s, f) end)
  T.check("this installation's session has ended (201)", T.code(stale) == 201, T.code(stale))
  Auth:DeleteSession()

  return T.result("sdk demo")
end
