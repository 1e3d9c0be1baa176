-- The demo game: one screen at a time in the middle layer (login, lobby, play, chat, shop,
-- settings), the account, the game connection, the coin counter, and the notices over them.
local Kit = require("Game.Kit")
local Account = require("Game.Account")
local Connection = require("Game.Connection")

local App = {}
App.__index = App

local SCREENS = {
  login = "Game.Screens.LoginScreen", lobby = "Game.Screens.LobbyScreen", play = "Game.Screens.PlayScreen",
  chat = "Game.Screens.ChatScreen", shop = "Game.Screens.ShopScreen", settings = "Game.Screens.SettingsScreen",
}
local CHAT_KEEP = 40

function App.new()
  return setmetatable({ coins = { game = 0, bought = 0 }, chat = {}, tasks = {} }, App)
end

function App:Start()
  local ui = OrrinFramework.UIManager.Instance
  self.root = Kit.rect("GameScreens", nil, { 0, 0 }, { 1, 1 })
  ui:SetLayer(self.root, "Middle")
  self.root.Transform.SizeDelta = System.Numerics.Vector2(0, 0)
  Kit.image(self.root, Kit.colors.sky)
  self.tips = Kit.rect("GameTips", nil, { 0, 0 }, { 1, 1 })
  ui:SetLayer(self.tips, "Tips")
  self.tips.Transform.SizeDelta = System.Numerics.Vector2(0, 0)
  if ui.UIStart ~= nil then ui.UIStart.SceneObject:Destroy() end
  App.HideOverlay()
  OrrinFramework.Localization.OnLocalize = function() self:Relocalize() end
  OrrinFramework.SensitiveWordsFilter.Instance:AddNewChecker("Assets/Bundles/Words/ChatWords.txt")
  self:Show("login")
end

-- The debug overlay stays where the "GM" switch allows it (F12, the settings screen), but the game
-- starts without it over the screens.
function App.HideOverlay()
  local host = OrrinEngine.SceneObject.Find("Game")
  local debugger = host and host:GetComponent(OrrinFramework.Debugger)
  if debugger ~= nil and debugger.ActiveWindow then
    debugger.ActiveWindow = false
    print("game: debug overlay hidden until the settings turn it on")
  end
end

-- Runs fn as a coroutine resumed once per frame (screens that wait for frames).
function App:Run(fn)
  self.tasks[#self.tasks + 1] = coroutine.create(fn)
end

function App:Update(dt)
  if self.connection ~= nil then self.connection:Update(dt) end
  for i = #self.tasks, 1, -1 do
    local ok, err = coroutine.resume(self.tasks[i])
    if not ok then print("game: task failed: " .. tostring(err)) end
    if coroutine.status(self.tasks[i]) == "dead" then table.remove(self.tasks, i) end
  end
  if self.screen ~= nil and self.screen.update ~= nil then self.screen.update(dt) end
end

-- Closes the current screen and opens the named one.
function App:Show(name)
  if self.screen ~= nil then
    if self.screen.close ~= nil then self.screen.close() end
    self.page:Destroy()
  end
  self.page = Kit.fill("Screen_" .. name, self.root)
  Kit.backdrop(self.page, name)
  self.screenName = name
  self.screen = require(SCREENS[name]).open(self, self.page) or {}
  print("Game.Startup: " .. name .. " screen shown")
  self:ReportTargets()
end

-- Writes where the named buttons of the screen are on the window, for the pointer checks.
function App:ReportTargets()
  self:Run(function()
    coroutine.yield()
    coroutine.yield()
    for name, obj in pairs(self.screen.targets or {}) do
      if not obj.IsDestroyed then
        local x, y = Kit.screenCenter(obj)
        print(("game: target %s %s %d %d"):format(self.screenName, name, x, y))
      end
    end
  end)
end

function App:Relocalize()
  Kit.relocalize()
  print("game: texts in " .. tostring(OrrinFramework.Localization.LanCode))
end

function App:Coins() return self.coins.game + self.coins.bought end

function App:CoinsChanged()
  print("game: coins " .. self:Coins())
  if self.screen ~= nil and self.screen.coins ~= nil then self.screen.coins(self:Coins()) end
end

-- Signs in, then opens the game connection; failure shows a message box with retry.
function App:Login()
  Account.login(function(account, how)
    if account == nil then
      print("game: login failed: " .. tostring(how))
      self:Ask("Game_Login_Failed", function() self:Login() end)
      return
    end
    self.account = account
    self.loginHow = how
    self.coins.bought = account.gems or 0
    Account.startStore(account.openid, function(data) self:Delivered(data) end, function() end)
    self.connection = Connection.new(account.openid, function(event, value) self:OnGame(event, value) end)
    self.connection:Open()
  end)
end

function App:OnGame(event, value)
  -- A first connection that failed at login and then came back by the retry every few seconds
  -- arrives as "restored": the player is still on the login screen, where the box asks.
  if event == "login" or (event == "restored" and self.screenName == "login") then
    self.coins.game = value
    self:Settled()
    if self.screenName == "login" then self:Show("lobby") end
  elseif event == "restored" then
    self.coins.game = value
    self:Reconnecting(false)
    self:CoinsChanged()
  elseif event == "lost" then
    if self.screenName ~= "login" then self:Reconnecting(true)
    elseif self.account ~= nil then self:Ask("Game_Login_Failed", function() self.connection:Retry() end) end
  elseif event == "reward" then
    self.coins.game = value.total
    self.lastReward = value.coins
    self:CoinsChanged()
    if self.screen.reward ~= nil then self.screen.reward(value.coins) end
  elseif event == "chat" then
    self.chat[#self.chat + 1] = value
    if #self.chat > CHAT_KEEP then table.remove(self.chat, 1) end
    if self.screen.chat ~= nil then self.screen.chat() end
  end
end

function App:Delivered(data)
  self.coins.bought = data.gems or self.coins.bought
  self:CoinsChanged()
  if self.screen.delivered ~= nil then self.screen.delivered() end
end

-- A notice over every screen while the game connection is down.
function App:Reconnecting(shown)
  if shown and self.notice == nil then
    self.notice = Kit.panel("Reconnecting", self.tips, { 0.5, 1 }, { 0, -170 }, { 640, 80 }, Kit.colors.shade)
    Kit.text(Kit.fill("Text", self.notice), "Game_Reconnecting", 30)
    print("game: reconnecting notice shown")
  elseif not shown and self.notice ~= nil then
    self.notice:Destroy()
    self.notice = nil
    print("game: reconnecting notice hidden")
  end
end

-- The message box with a retry; its buttons are reported like a screen's (target box retry/cancel).
function App:Ask(key, retry)
  self.asking = key
  local box = Kit.dressMessageBox(OrrinFramework.MessageBox.Show(Kit.L(key), Kit.L("Game_Notice"), Kit.L("Game_Retry"), Kit.L("Game_Cancel"), function(sure)
    self.asking = nil
    print("game: button " .. (sure and "retry" or "cancel"))
    if sure then retry()
    elseif self.screen ~= nil and self.screen.cancelled ~= nil then self.screen.cancelled() end
  end))
  print("game: message box " .. key)
  self:Run(function()
    coroutine.yield()
    coroutine.yield()
    for name, button in pairs({ retry = box.btn_Sure, cancel = box.btn_Cancel }) do
      if button ~= nil then
        local x, y = Kit.screenCenter(button.SceneObject)
        print(("game: target box %s %d %d"):format(name, x, y))
      end
    end
  end)
end

-- What the box asked for has come about by itself: the box goes, unanswered.
function App:Settled()
  if self.asking == nil then return end
  print("game: message box " .. self.asking .. " closed, no longer needed")
  self.asking = nil
  OrrinFramework.MessageBox.Hide()
end

-- A name to show for a player (the account id's tail).
function App.DisplayName(openid)
  return "Guest-" .. tostring(openid):sub(-4)
end

return App
