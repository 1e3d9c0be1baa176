-- The second installation of sdk_demo.lua: takes an account over with its inheritance code.
--   sdk_inherit.lua CODE OPENID   (exits 0 when the account with OPENID is now this installation's)
local here = (arg and arg[0] or ""):match("^(.*)[/\\]") or "."
-- Beside this file; dofile, not require: sdk_kill.lua runs on the built-in resources, whose loader fails
-- on a name it lacks before require looks in this folder.
local T = dofile(here .. "/sdk_lib.lua")
local code, openid = arg[1], arg[2]

return function()
  T.check("fresh installation", not T.Auth:ExistSession(), T.Auth:GetSession())
  local ok, text = T.call("use code", function(s, f)
    T.Auth:UseTransferAccountCode(T.base .. "/auth/inherit/use", TamberSDK.TamberDataUtils.GetDeviceID(), code, s, f)
  end)
  local data = ok and T.json.decode(text).data or {}
  T.check("inheritance code accepted", ok, ok and data.openid or text)
  T.check("the same account", data.openid == openid, data.openid)
  T.check("session stored", T.Auth:GetSession() == data.session, #T.Auth:GetSession() .. " characters")
  local account = T.login()
  T.check("this device now logs in to it", account and account.openid == openid, account and account.openid)
  return T.result("second installation")
end
