-- A stand-in "Game.Startup" for the development store's window (tools/scripts/devstore-window.sh):
-- signs in anonymously, creates an order and buys it through the SDK, so the store's confirmation is
-- on screen; once the player presses Pay, the order is delivered and consumed and the game quits.
local json = require("rapidjson")
local base = os.getenv("ORRIN_ACCOUNT_URL") or "http://127.0.0.1:9000"
local SDK = TamberSDK.SDKManager.Instance
local Auth = TamberSDK.Auth.AuthManager.Instance
local Requests = TamberSDK.SdkRequestComponent.Instance

local function post(route, body, done)
  Requests:JsonDataPostRequest(base .. route, json.encode(body), nil,
    function(text, _) done(json.decode(text)) end,
    function(code, err, _) print("DevStore: " .. route .. " failed " .. tostring(code) .. " " .. tostring(err)) end)
end

local function buy(account)
  post("/order/create", { session = Auth:GetSession(), productId = "gems_60" }, function(answer)
    local order = answer.data
    SDK:ChangePayPlayform("VISITOR")
    SDK:SetUid(account.openid)
    SDK:SetPayListener(function(paid)
      local o = json.decode(paid)
      print("DevStore: paid " .. o.orderNum)
      post("/order/deliver", { session = Auth:GetSession(), orderNum = o.orderNum, receipt = o.originalJson }, function(d)
        print("DevStore: delivered credited=" .. tostring(d.data and d.data.credited) .. " gems=" .. tostring(d.data and d.data.gems))
        SDK:ConsumeGoods(o.orderNum)
        OrrinEngine.AppControl.RequestQuit()
      end)
    end, function(err) print("DevStore: failed " .. err) end)
    SDK:Pay(json.encode({
      orderNum = order.orderNum,
      paymentInfo = json.encode({ productId = order.productId, name = order.name, price = order.price }),
    }))
  end)
end

return {
  Start = function()
    print("Game.Startup: development store stand-in")
    Auth:AuthLogin(base .. "/auth/login", TamberSDK.TamberDataUtils.GetDeviceID(), "", "",
      function(text) buy(json.decode(text).data) end,
      function(text) print("DevStore: login failed " .. text) end)
  end,
}
