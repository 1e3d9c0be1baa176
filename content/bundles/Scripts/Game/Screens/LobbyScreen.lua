-- The lobby: the coin counter, the player's stage on the road, a first-time guide to the play
-- button (shown once, remembered), and the ways to play, chat, shop and settings.
local Kit = require("Game.Kit")

local LobbyScreen = {}
local GUIDE_KEY = "Game.GuideShown"
local STAGE_KEY = "Game.Stage"

function LobbyScreen.open(app, root)
  local store = OrrinEngine.PreferencesStore
  local top = Kit.panel("TopBar", root, { 0.5, 1 }, { 0, -55 }, { 720, 110 }, Kit.colors.band, "bar")
  Kit.icon("CoinIcon", top, { 0, 0.5 }, { 60, 0 }, { 64, 64 }, "Coin")
  local coins = Kit.label("Coins", top, { 0, 0.5 }, { 260, 0 }, { 320, 60 }, "Game_Lobby_Coins", 38, Kit.colors.gold, "left", { app:Coins() })
  Kit.label("Player", top, { 1, 0.5 }, { -150, 0 }, { 260, 60 }, false, 28, Kit.colors.text, "right", { app.DisplayName(app.account.openid) })
  -- The road carousel's place, with the player's stage.
  local stage = store.GetInt(STAGE_KEY, 1)
  local road = Kit.panel("Road", root, { 0.5, 0.5 }, { 0, 170 }, { 620, 380 }, Kit.colors.panel)
  Kit.label("Stage", road, { 0.5, 0.5 }, { 0, 0 }, { 560, 80 }, "Game_Lobby_Stage", 48, Kit.colors.text, "center", { stage })
  local reward = Kit.label("Reward", root, { 0.5, 0.5 }, { 0, -70 }, { 600, 60 }, false, 40, Kit.colors.gold)
  if app.lastReward ~= nil then
    Kit.setText(reward, "Game_Play_Reward", { app.lastReward })
    app.lastReward = nil
  end
  local play = Kit.button("Play", root, { 0.5, 0 }, { 0, 420 }, { 460, 130 }, "Game_Lobby_Play", Kit.colors.green, function() app:Show("play") end, { icon = "IconPlay", fontSize = 44 })
  local chat = Kit.button("Chat", root, { 0.5, 0 }, { -230, 230 }, { 200, 100 }, "Game_Lobby_Chat", Kit.colors.blue, function() app:Show("chat") end, "IconChat")
  local shop = Kit.button("Shop", root, { 0.5, 0 }, { 0, 230 }, { 200, 100 }, "Game_Lobby_Shop", Kit.colors.pink, function() app:Show("shop") end, "IconShop")
  local settings = Kit.button("Settings", root, { 0.5, 0 }, { 230, 230 }, { 200, 100 }, "Game_Lobby_Settings", Kit.colors.grey, function() app:Show("settings") end, "IconSettings")
  -- The guide mask's place: a first-time player is pointed at the play button once.
  if store.GetInt(GUIDE_KEY, 0) == 0 then
    local guide = Kit.panel("Guide", root, { 0.5, 0 }, { 0, 420 }, { 500, 170 }, OrrinEngine.Color(1, 1, 1, 0.25))
    guide:SetSiblingIndex(0)
    store.SetInt(GUIDE_KEY, 1)
    store.Save()
    print("game: guide to the play button shown")
  end
  return {
    targets = { play = play, chat = chat, shop = shop, settings = settings },
    coins = function(n) Kit.setText(coins, "Game_Lobby_Coins", { n }) end,
    reward = function(n) Kit.setText(reward, "Game_Play_Reward", { n }) end,
  }
end

return LobbyScreen
