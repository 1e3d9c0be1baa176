-- The merge-ball game's rules on top of the native boards: score, best score (in the user settings), restart,
-- board switching and the remove tool. Used by the window screen ("./run --screen mergeball") and the scripted demo.
local MergeBallGame = {}
MergeBallGame.__index = MergeBallGame

-- BigWatermelonGameType: Normal 1, Speed 2, HighSpeed 3 (host calls take enumerations as numbers).
local TYPES = { 1, 2, 3 }
local NAMES = { [1] = "Normal", [2] = "Speed", [3] = "HighSpeed" }
local BEST_KEY = "MergeBall.Best."

local function settings()
  local holder = OrrinEngine.SceneObject.Find("Setting")
  if holder == nil then return nil end
  return holder:GetComponent(OrrinFramework.SettingComponent)
end

local function child(object, name)
  local children = object.Children
  for i = 0, children.Count - 1 do
    if children[i].Name == name then return children[i] end
  end
  return nil
end

-- Opens the screen in the UI manager's top layer (over the home screen) (or at the scene root without one) and wires every board; called
-- from a coroutine, as it waits one frame for the screen to start its boards. The screen's HOME button closes it, and
-- then onClose (if given) runs with the game.
function MergeBallGame.Open(records, onClose)
  local self = setmetatable({ boards = {}, score = {}, best = {}, merges = {}, events = {}, over = {} }, MergeBallGame)
  self.onClose = onClose
  local screen = OrrinFramework.UIBigWatermelonGame.Open()
  local ui = OrrinFramework.UIManager.Instance
  if ui ~= nil then
    ui:SetLayer(screen.SceneObject, "Top")
    screen.SceneObject.Transform.SizeDelta = System.Numerics.Vector2(0, 0)
    if ui.UIStart ~= nil then ui.UIStart.SceneObject:Destroy() end
  end
  self.screen = screen
  self.store = settings()
  coroutine.yield()
  screen:AddListener(
    function() self:Log("remove button"); screen:StartRemove() end,
    function() self:Log("speed button"); screen:ClickSpeedBtn() end,
    function() self:Log("high speed button"); screen:ClickHighSpeedBtn() end)
  for _, type in ipairs(TYPES) do
    local board = screen:BoardOf(type)
    local key = NAMES[type]
    self.boards[key] = board
    self.score[key] = 0
    self.merges[key] = 0
    self.best[key] = self.store ~= nil and self.store:GetInt(BEST_KEY .. key, 0) or 0
    board:AddListener(
      function() board:ClickPass() end,
      function() self:Log(key .. " drop") end,
      function(level, record, position) self:OnMerge(key, level, record) end,
      function(level, record, position) self:Log(key .. " removed level " .. level) end,
      function() self:OnGameOver(key) end,
      function(record) self:OnRestart(key) end,
      function(record) self.last = record end,
      function(record) self.last = record; self.rested = (self.rested or 0) + 1; self:Log(key .. " at rest: " .. record) end,
      function() end)
    board:SetAllBallState(records and records[key] or "")
    self:ShowScore(key)
  end
  local home = child(screen.SceneObject, "HomeBtn")
  if home ~= nil then
    home:GetComponent(OrrinEngine.UI.Button).OnClick:AddListener(function() self:Close() end)
  end
  return self
end

-- Leaves the game: the screen goes with its boards (which hand the physics back to the frame loop), then onClose runs.
function MergeBallGame:Close()
  if self.closed then return end
  self.closed = true
  self:Log("closed")
  self.screen.SceneObject:Destroy()
  if self.onClose ~= nil then self.onClose(self) end
end

function MergeBallGame:Log(text)
  self.events[#self.events + 1] = text
  if self.verbose then print("mergeball: " .. text) end
end

function MergeBallGame:OnMerge(key, level, record)
  self.merges[key] = self.merges[key] + 1
  self.score[key] = self.score[key] + level * level
  if self.score[key] > self.best[key] then
    self.best[key] = self.score[key]
    if self.store ~= nil then self.store:SetInt(BEST_KEY .. key, self.best[key]); self.store:Save() end
  end
  self.last = record
  self:Log(string.format("%s merge to level %d, score %d", key, level, self.score[key]))
  self:ShowScore(key)
end

function MergeBallGame:OnGameOver(key)
  self.over[key] = true
  self:Log(key .. " game over at score " .. self.score[key])
end

function MergeBallGame:OnRestart(key)
  self.over[key] = false
  self.score[key] = 0
  self.merges[key] = 0
  self:Log(key .. " restarted")
  self:ShowScore(key)
end

function MergeBallGame:ShowScore(key)
  local board = self.boards[key]
  if board.txt_Score ~= nil then board.txt_Score.Value = tostring(self.score[key]) end
  if board.txt_Rank ~= nil then board.txt_Rank.Value = "Best " .. tostring(self.best[key]) end
end

return MergeBallGame
