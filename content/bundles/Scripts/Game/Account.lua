-- The player's account at the account service: anonymous login (the SDK keeps the session), a
-- later start signing in from the stored session, the coin balance, and the shop's coin pack bought
-- through the store and delivered once (saved orders are settled again after a restart).
local json = require("rapidjson")

local Account = {}
Account.base = os.getenv("ORRIN_ACCOUNT_URL") or "http://127.0.0.1:9000"
Account.PACK = "coins_100"

local SDK = TamberSDK.SDKManager.Instance
local Auth = TamberSDK.Auth.AuthManager.Instance

local function post(route, body, done)
  TamberSDK.SdkRequestComponent.Instance:JsonDataPostRequest(Account.base .. route, json.encode(body), nil,
    function(text, _) done(json.decode(text)) end,
    function(code, err, _) done({ code = code, msg = err }) end)
end

local function info(done)
  post("/account/info", { session = Auth:GetSession() }, function(answer)
    if answer.code == 200 and answer.data then done(answer.data) else done(nil, answer.msg or tostring(answer.code)) end
  end)
end

-- Signs in: from the stored session when there is one that still holds, else anonymously.
-- done(account, how) with account = { openid, gems }, or done(nil, error).
function Account.login(done)
  if Auth:ExistSession() then
    info(function(data, err)
      if data then
        print("game: login from the stored session " .. data.openid)
        done(data, "stored")
      else
        print("game: the stored session no longer holds (" .. tostring(err) .. "); signing in again")
        Auth:DeleteSession()
        Account.login(done)
      end
    end)
    return
  end
  Auth:AuthLogin(Account.base .. "/auth/login", TamberSDK.TamberDataUtils.GetDeviceID(), "", "",
    function(_)
      info(function(data, err)
        if data then print("game: anonymous login " .. data.openid) end
        done(data, data and "anonymous" or err)
      end)
    end,
    function(text) done(nil, text) end)
end

-- The coins bought so far (the account's balance).
function Account.balance(done)
  info(function(data) done(data and data.gems or nil) end)
end

-- Delivers a paid order once (the service credits an order only once) and consumes it at the store.
local function deliver(order, delivered)
  post("/order/deliver", { session = Auth:GetSession(), orderNum = order.orderNum, receipt = order.originalJson }, function(answer)
    if answer.code ~= 200 then
      print("game: delivery of " .. tostring(order.orderNum) .. " failed: " .. tostring(answer.msg))
      return
    end
    print(("game: order %s delivered, credited %s, balance %s"):format(order.orderNum, tostring(answer.data.credited), tostring(answer.data.gems)))
    SDK:ConsumeGoods(order.orderNum)
    delivered(answer.data)
  end)
end

-- The store's listeners for this account; saved orders paid but not delivered are settled now.
function Account.startStore(openid, delivered, failed)
  SDK:ChangePayPlayform("VISITOR")
  SDK:SetUid(openid)
  SDK:SetPayListener(function(text) deliver(json.decode(text), delivered) end, function(text)
    print("game: payment failed " .. tostring(text))
    failed(text)
  end)
  SDK:CheckOrder()
end

-- Buys the coin pack: an order at the service, then the store's confirmation.
function Account.buy(failed)
  post("/order/create", { session = Auth:GetSession(), productId = Account.PACK }, function(answer)
    local order = answer.data
    if answer.code ~= 200 or order == nil then
      failed(answer.msg)
      return
    end
    print("game: order " .. order.orderNum .. " created")
    SDK:Pay(json.encode({ orderNum = order.orderNum,
      paymentInfo = json.encode({ productId = order.productId, name = order.name, price = order.price }) }))
  end)
end

return Account
