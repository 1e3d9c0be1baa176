-- Shop: the coin pack, bought through the store; the account credits it once.
local Kit = require("Game.Kit")
local Account = require("Game.Account")

local ShopScreen = {}

function ShopScreen.open(app, root)
  Kit.title(root, "Game_Shop_Title")
  local coins = Kit.label("Coins", root, { 0.5, 1 }, { 0, -160 }, { 600, 60 }, "Game_Lobby_Coins", 36, Kit.colors.gold, "center", { app:Coins() })
  local pack = Kit.panel("Pack", root, { 0.5, 0.5 }, { 0, 120 }, { 420, 460 }, nil, "frame")
  Kit.icon("Pile", pack, { 0.5, 0.5 }, { 0, 60 }, { 200, 200 }, "Coin")
  Kit.label("Name", pack, { 0.5, 0 }, { 0, 90 }, { 380, 60 }, "Game_Shop_Pack", 36)
  local status = Kit.label("Status", root, { 0.5, 0 }, { 0, 420 }, { 640, 60 }, false, 30, Kit.colors.gold)
  local buy = Kit.button("Buy", root, { 0.5, 0 }, { 0, 300 }, { 360, 110 }, "Game_Shop_Buy", Kit.colors.green, function()
    Account.buy(function(err) app:Ask("Game_Login_Failed", function() end); print("game: order failed " .. tostring(err)) end)
  end)
  local back = Kit.button("Back", root, { 0, 1 }, { 110, -70 }, { 180, 80 }, "Game_Back", Kit.colors.grey, function() app:Show("lobby") end, "IconBack")
  return {
    targets = { buy = buy, back = back },
    coins = function(n) Kit.setText(coins, "Game_Lobby_Coins", { n }) end,
    delivered = function() Kit.setText(status, "Game_Shop_Done", { 100 }) end,
  }
end

return ShopScreen
