-- The demo game's login and lobby screens on a stand-in for the game, headless:
--   ./run --lua content/tests/lobby_screens.lua
-- Clicks through the real input path (the headless backend's queued clicks) and checks: the login story strip
-- plays from the start and the guest button still signs in; a first-time player's guide catches a press on Chat,
-- passes the one on Play and is remembered, and a later lobby has none; the road rolls on one sector a stage
-- won and turns as a boss on every fifth stage; a reward's coins fly to the counter, which counts up from the
-- old balance to the new one while a balance update during the flight waits for the landings.
local Kit = require("Game.Kit")
local LoginScreen = require("Game.Screens.LoginScreen")
local LobbyScreen = require("Game.Screens.LobbyScreen")

local V2 = System.Numerics.Vector2
local store = OrrinEngine.PreferencesStore
local checks = require("checks").new("lobby screens")
local check = checks.check

local function find(name) return OrrinEngine.SceneObject.Find(name) end

-- A stand-in for the game: it records what the screens ask of it and runs their per-frame update.
local function fakeApp(coins)
  local app = { balance = coins, shown = {}, logins = 0, account = { openid = "lobby-test-0001" } }
  function app:Coins() return self.balance end
  function app:Show(name) self.shown[#self.shown + 1] = name end
  function app:Login() self.logins = self.logins + 1 end
  function app.DisplayName(openid) return "Guest-" .. openid:sub(-4) end
  return app
end

local current
local function frames(n)
  for _ = 1, n do
    if current ~= nil and current.update ~= nil then current.update(1 / 60) end
    coroutine.yield()
  end
end

local function click(obj)
  OrrinEngine.UI.UILayout.UpdateNow()
  local x, y = Kit.screenCenter(obj)
  OrrinEngine.Engine.Current.Backend:QueueClick(V2(x, y), 0)
  frames(1)
end

-- A screen on a root canvas of its own over the whole screen; answers the screen and a closer.
local function open(module, app, name)
  local root = Kit.rect(name, nil, { 0, 0 }, { 1, 1 })
  root:AddComponent(OrrinEngine.UI.Canvas)
  current = module.open(app, Kit.fill("Screen", root)) or {}
  return current, function()
    current = nil
    root:Destroy()
    frames(1)
  end
end

local function coinsText() return find("Coins"):GetComponent(OrrinEngine.UI.Text).Value end

return function()
  local ui = OrrinFramework.UIManager.Instance
  if ui ~= nil and ui.UIStart ~= nil then ui.UIStart.SceneObject:Destroy() end
  store.DeleteKey("Game.GuideShown")
  store.DeleteKey("Game.Stage")
  frames(1)

  -- Login: the strip scrolls at once and fills its ring; the guest button signs in.
  local app = fakeApp(0)
  local login, close = open(LoginScreen, app, "LoginRoot")
  local layer = find("LoginStoryLayer"):GetComponent(LoginStoryLayer)
  frames(30)
  check("the story strip scrolls without a press", layer.isStart, layer.isStart)
  check("the story panels are placed under their root", layer.storyRoot.SceneObject.Children.Count == 3, layer.storyRoot.SceneObject.Children.Count)
  click(login.targets.guest)
  check("the guest button signs in", app.logins == 1, app.logins)
  local busy = find("Busy"):GetComponent(OrrinEngine.UI.Text)
  login.cancelled()
  check("a cancelled login box clears the signing-in line", busy.Value == "", busy.Value)
  close()

  -- The first lobby: the guide catches Chat, passes Play, and is remembered only once followed.
  app = fakeApp(40)
  local lobby
  lobby, close = open(LobbyScreen, app, "LobbyRoot")
  frames(2)
  check("a first-time player gets the guide", find("GuideMask") ~= nil, find("GuideMask"))
  click(lobby.targets.chat)
  check("a press on Chat is caught by the guide", #app.shown == 0, table.concat(app.shown, ","))
  check("the guide is not remembered before it is followed", not store.HasKey("Game.GuideShown"), store.GetInt("Game.GuideShown"))
  click(lobby.targets.play)
  check("a press on Play passes through the guide and plays", app.shown[1] == "play", table.concat(app.shown, ","))
  check("the followed guide is remembered", store.GetInt("Game.GuideShown") == 1, store.GetInt("Game.GuideShown"))
  local unit = find("PassRoadRotateUnit"):GetComponent(PassRoadRotateUnit)
  check("stage 1 turns at the normal speed", unit.state == 0, unit.state)
  close()

  -- Stage won: the road rolls on one sector fast, then turns normally; no guide any more.
  store.SetInt("Game.Stage", 2)
  app.shown = {}
  lobby, close = open(LobbyScreen, app, "LobbyRoot")
  unit = find("PassRoadRotateUnit"):GetComponent(PassRoadRotateUnit)
  check("a later lobby has no guide", find("GuideMask") == nil, find("GuideMask"))
  check("a stage won rolls the road on fast", unit.state == 1, unit.state)
  frames(LobbyScreen.rollFrames(1) + 1)
  check("after one sector the road turns normally", unit.state == 0, unit.state)
  click(lobby.targets.chat)
  check("without the guide Chat opens", app.shown[1] == "chat", table.concat(app.shown, ","))
  close()

  -- A reward: its coins fly to the counter, which counts up from the old balance while they land.
  store.SetInt("Game.Stage", 5)
  app.balance, app.lastReward = 52, 12
  lobby, close = open(LobbyScreen, app, "LobbyRoot")
  unit = find("PassRoadRotateUnit"):GetComponent(PassRoadRotateUnit)
  frames(1)
  check("the counter starts from the balance before the reward", coinsText() == Kit.L("Game_Lobby_Coins", 40), coinsText())
  check("the reward is taken", app.lastReward == nil, app.lastReward)
  app.balance = 152
  lobby.coins(152)
  check("a balance update waits for the landings", coinsText() == Kit.L("Game_Lobby_Coins", 40), coinsText())
  frames(LobbyScreen.rollFrames(3) + 1)
  check("every fifth stage turns as a boss", unit.state == 2, unit.state)
  frames(240)
  local fly = find("CoinFly"):GetComponent(CoinFlyUI)
  check("ten coins flew and are back in the pool", fly.CacheFlyGolds.Count == 10, fly.CacheFlyGolds.Count)
  check("the counter ends on the balance", coinsText() == Kit.L("Game_Lobby_Coins", 152), coinsText())
  lobby.coins(153)
  check("after the landings the counter follows the balance", coinsText() == Kit.L("Game_Lobby_Coins", 153), coinsText())

  -- A reward that arrives in the lobby (by push), in the game's order: the reward noted, the balance, then the reward.
  app.balance, app.lastReward = 156, 3
  lobby.coins(156)
  check("the balance of an arriving reward waits for its coins", coinsText() == Kit.L("Game_Lobby_Coins", 153), coinsText())
  lobby.reward(3)
  frames(1)
  check("an arriving reward flies from the old balance", coinsText() == Kit.L("Game_Lobby_Coins", 153), coinsText())
  frames(240)
  check("an arriving reward's coins land and wait in the pool", fly.CacheFlyGolds.Count == 10, fly.CacheFlyGolds.Count)
  check("the counter ends on the new balance", coinsText() == Kit.L("Game_Lobby_Coins", 156), coinsText())
  close()

  if not checks.finish() then error("lobby screens: " .. checks.failures .. " checks failed") end
  return true
end
