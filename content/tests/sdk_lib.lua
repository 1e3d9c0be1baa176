-- Helpers shared by the account SDK scripts (sdk_demo.lua, sdk_inherit.lua, sdk_kill.lua): waiting for
-- callbacks inside a --lua coroutine, and JSON POSTs to the development account service.
local json = require "rapidjson"

local M = {}
M.json = json
M.base = os.getenv("ORRIN_ACCOUNT_URL") or "http://127.0.0.1:9000"
M.SDK = TamberSDK.SDKManager.Instance
M.Auth = TamberSDK.Auth.AuthManager.Instance
M.FRAMES = 60 * 30 -- how long one wait may take, in frames

-- Loaded as the scripts load this file (see there), from the same folder.
local here = (arg and arg[0] or ""):match("^(.*)[/\\]") or "."
local checks = dofile(here .. "/checks.lua").new()
M.check = checks.check

-- Yields frames until cond() holds; errors after M.FRAMES.
function M.wait(cond, what)
  for _ = 1, M.FRAMES do
    if cond() then return end
    coroutine.yield()
  end
  error("timed out waiting for " .. what)
end

-- Runs start(ok, fail) and waits for one of the two; answers (succeeded, text).
function M.call(what, start)
  local done, ok, text = false, false, nil
  start(function(t) done, ok, text = true, true, t end, function(t) done, ok, text = true, false, t end)
  M.wait(function() return done end, what)
  return ok, text
end

-- A JSON POST through the SDK's request scheduler (retries included); answers the decoded answer.
function M.post(route, body)
  local answer
  TamberSDK.SdkRequestComponent.Instance:JsonDataPostRequest(M.base .. route, json.encode(body), nil,
    function(text, _) answer = json.decode(text) end,
    function(code, err, _) answer = { code = code, msg = err } end)
  M.wait(function() return answer ~= nil end, route)
  return answer
end

function M.code(text)
  local ok, value = pcall(json.decode, text)
  return ok and type(value) == "table" and (value.code or value.m_ErrorCode) or nil
end

-- Anonymous login of this installation; answers the account data (openid, session, ...).
function M.login()
  local ok, text = M.call("login", function(s, f)
    M.Auth:AuthLogin(M.base .. "/auth/login", TamberSDK.TamberDataUtils.GetDeviceID(), "", "", s, f)
  end)
  if not ok then return nil, text end
  return json.decode(text).data
end

-- The pay platform and listeners for this account; answers the tables the listeners fill.
function M.startPay(openid)
  local paid, failed = {}, {}
  M.SDK:ChangePayPlayform("VISITOR")
  M.SDK:SetUid(openid)
  M.SDK:SetPayListener(function(t) paid[#paid + 1] = json.decode(t) end, function(t) failed[#failed + 1] = t end)
  return paid, failed
end

-- Delivers a paid order to the account and, once delivered, consumes it at the store (unless keep).
function M.deliver(order, keep)
  local answer = M.post("/order/deliver", { session = M.Auth:GetSession(), orderNum = order.orderNum, receipt = order.originalJson })
  if answer.code == 200 and not keep then M.SDK:ConsumeGoods(order.orderNum) end
  return answer
end

-- Prints the summary line under the script's name; answers the exit status.
function M.result(name)
  checks.name = name
  return checks.finish() and 0 or 1
end

return M
