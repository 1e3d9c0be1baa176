-- The login screen: the title, the story strip's place, and the guest login. A later start signs in
-- from the stored session on its own.
local Kit = require("Game.Kit")

local LoginScreen = {}

function LoginScreen.open(app, root)
  Kit.label("Title", root, { 0.5, 1 }, { 0, -180 }, { 680, 110 }, "Game_Title", 76, Kit.colors.gold, "center", nil, "title")
  Kit.label("Welcome", root, { 0.5, 1 }, { 0, -290 }, { 680, 60 }, "Game_Login_Welcome", 32)
  -- The story strip's place.
  local story = Kit.panel("Story", root, { 0.5, 0.5 }, { 0, 40 }, { 600, 460 }, Kit.colors.panel)
  Kit.icon("Moon", story, { 0.5, 0.5 }, { 0, 0 }, { 220, 220 }, "Coin")
  local busy = Kit.label("Busy", root, { 0.5, 0 }, { 0, 120 }, { 600, 50 }, false, 28, Kit.colors.grey)
  local button = Kit.button("Guest", root, { 0.5, 0 }, { 0, 220 }, { 420, 110 }, "Game_Login_Button", Kit.colors.gold, function()
    Kit.setText(busy, "Game_Login_Busy")
    app:Login()
  end)
  if TamberSDK.Auth.AuthManager.Instance:ExistSession() then
    Kit.setText(busy, "Game_Login_Busy")
    app:Login()
  end
  return { targets = { guest = button } }
end

return LoginScreen
