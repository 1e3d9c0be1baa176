-- One life of the client in the kill test (tests/Sdk.Tests/Service/KillTests.cs): the test kills the
-- process at the line "KILL-POINT ..." and starts it again on the same data folder.
--   sdk_kill.lua buy      signs in, buys through the development store; at "paid" it waits to be killed
--   sdk_kill.lua deliver  restarts, finds the saved order, delivers it; before consuming waits to be killed
--   sdk_kill.lua resume   restarts, reconciles and delivers what is left, consumes, exits 0
local here = (arg and arg[0] or ""):match("^(.*)[/\\]") or "."
-- Beside this file; dofile, not require: sdk_kill.lua runs on the built-in resources, whose loader fails
-- on a name it lacks before require looks in this folder.
local T = dofile(here .. "/sdk_lib.lua")
local json, SDK = T.json, T.SDK
local phase = arg[1]

local function hang(line)
  print(line)
  io.stdout:flush()
  while true do coroutine.yield() end
end

return function()
  local account, err = T.login()
  if not account then print("login failed: " .. tostring(err)); return 1 end
  print("ACCOUNT " .. account.openid)
  local paid, failed = T.startPay(account.openid)
  if phase == "buy" then
    local order = T.post("/order/create", { session = T.Auth:GetSession(), productId = "gems_60" }).data
    SDK:Pay(json.encode({ orderNum = order.orderNum,
      paymentInfo = json.encode({ productId = order.productId, name = order.name, price = order.price }) }))
    coroutine.yield()
    TamberSDK.DevStoreWindow.Current:Pay()
    T.wait(function() return #paid > 0 or #failed > 0 end, "the store")
    if #paid == 0 then print("pay failed: " .. failed[1]); return 1 end
    hang("KILL-POINT paid " .. paid[1].orderNum)
  end
  SDK:CheckOrder()
  T.wait(function() return #paid > 0 end, "the saved order")
  local credited = 0
  for _, order in ipairs(paid) do
    local answer = T.deliver(order, phase == "deliver")
    if answer.code ~= 200 then print("delivery failed: " .. tostring(answer.msg)); return 1 end
    if answer.data.credited then credited = credited + 1 end
  end
  if phase == "deliver" then hang("KILL-POINT delivered " .. #paid .. " credited " .. credited) end
  T.wait(function() return SDK.PayImplementation.Orders.Count == 0 end, "the consume")
  print(string.format("RESUMED found %d credited %d", #paid, credited))
  return 0
end
