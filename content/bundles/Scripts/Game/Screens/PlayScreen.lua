-- Play: the merge-ball board over the lobby. Game over, or the end button, sends the score to the
-- game server, whose reward comes back as the answer and by push; then back to the lobby.
local Kit = require("Game.Kit")
local MergeBallGame = require("MergeBall.MergeBallGame")

local PlayScreen = {}
local STAGE_KEY = "Game.Stage"

function PlayScreen.open(app, root)
  local self = { targets = {} }
  local finished = false
  -- Beside the held ball, clear of the board's own buttons and the tub.
  local bar = Kit.rect("PlayBar", app.tips, { 1, 1 }, { 1, 1 }, { -130, -215 }, { 220, 80 })
  local over = function()
    if finished or self.game == nil then return end
    finished = true
    local score = self.game.score.Normal or 0
    local gameId = ("%s-%d-%d"):format(app.account.openid, os.time(), math.random(1, 1e9))
    app.connection:SendScore(score, gameId)
    local store = OrrinEngine.PreferencesStore
    store.SetInt(STAGE_KEY, store.GetInt(STAGE_KEY, 1) + 1)
    store.Save()
  end
  self.targets["end"] = Kit.button("End", bar, { 0.5, 0.5 }, { 0, 0 }, { 220, 80 }, "Game_Play_End", Kit.colors.pink, over)
  app:Run(function()
    -- The board's own HOME button leaves without a score.
    self.game = MergeBallGame.Open(nil, function()
      self.game = nil
      if not finished then app:Show("lobby") end
    end)
    self.game.verbose = true
    local onGameOver = self.game.OnGameOver
    self.game.OnGameOver = function(game, key)
      onGameOver(game, key)
      if key == "Normal" then over() end
    end
    print("game: board open")
    local x, y = Kit.screenCenter(self.game.boards.Normal.SceneObject)
    print(("game: target play board %d %d"):format(x, y))
  end)
  -- The reward arrived: the board closes and the lobby shows the coins.
  self.reward = function() app:Show("lobby") end
  self.close = function()
    if self.game ~= nil and not self.game.screen.SceneObject.IsDestroyed then self.game.screen.SceneObject:Destroy() end
    bar:Destroy()
  end
  return self
end

return PlayScreen
