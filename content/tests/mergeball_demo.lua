-- The merge-ball game played by a script, headless:
--   ./run --lua content/tests/mergeball_demo.lua
-- Drops balls at fixed places through the real input path (clicks on the touch panel), and checks: merges happen, two
-- level-10 balls never merge, game over is reported when a resting ball stands above the dead line, the restart resets
-- the board, the remove tool takes one ball, and a record taken mid-game, restored into fresh boards twice, gives the
-- same record after the same further drops.
local MergeBallGame = require("MergeBall.MergeBallGame")

local checks = require("checks").new("merge-ball demo")
local check, frames = checks.check, checks.frames

local Engine = OrrinEngine.Engine
local Node = OrrinFramework.BigWatermelonGameNode

local function waitFor(condition, limit)
  local f = 0
  while not condition() and f < (limit or 1200) do f = f + 1; coroutine.yield() end
  return condition()
end

-- One drop through the window's input: a click on the touch panel at board x, then rest and the next held ball.
local function drop(game, x)
  local board = game.boards.Normal
  if not waitFor(function() return board.CurBall ~= nil end) then return false end
  local before = game.rested or 0
  Engine.Current.Backend:QueueClick(board:ScreenPointOf(x, 0), 0)
  return waitFor(function() return (game.rested or 0) > before or game.over.Normal end)
end

local function close(game)
  game.screen.SceneObject:Destroy()
  frames(2)
end

local function count(board, level) return board:CountBalls(level) end

local DROPS = { -200, -200, -120, 0, 0, 60, 150, 220, 220, -60, 100, -160 }
local FURTHER = { 0, -100, 100, 200, -200, 30 }

return function()
  -- Every frame one fixed step long (0.02 s) and one seed for the held balls: the run repeats exactly.
  OrrinEngine.FrameTime.SteppedFrameDelta = 0.02
  Node.RandomSeed = 11

  -- 1. Drops at fixed places: balls land, equal ones merge; the record stays whole.
  local game = MergeBallGame.Open({ Speed = "10,-118,-465,f;10,118,-465,f;1,0,400,t" })
  local dropped = 0
  for _, x in ipairs(DROPS) do if drop(game, x) then dropped = dropped + 1 end end
  check("every drop came to rest", dropped == #DROPS, dropped .. " of " .. #DROPS)
  check("merges happened", game.merges.Normal > 0, game.merges.Normal .. " merges, score " .. game.score.Normal)
  local board = game.boards.Normal
  check("four maps hold the same balls", board.AllAliveBalls.Count == board.AllAliveBodies.Count
    and board.AllAliveBalls.Count == board.AllAliveColliders.Count
    and board.AllAliveBalls.Count == board.AllAliveBallsColliderHelper.Count, board.AllAliveBalls.Count .. " balls")
  local record = board:GetAllBallState()
  check("record has one entry per ball", select(2, record:gsub(";", "")) + 1 == board.AllAliveBalls.Count, record)
  check("best score kept", game.best.Normal >= game.score.Normal, "best " .. game.best.Normal)

  -- 2. The level-10 rule: the speed board's two touching level-10 balls stay two.
  local speed = game.boards.Speed
  check("two level-10 balls touching do not merge", count(speed, 10) == 2 and game.merges.Speed == 0,
    count(speed, 10) .. " level-10 balls, " .. game.merges.Speed .. " merges")
  close(game)

  -- 3. The record taken mid-game, restored into a fresh board twice, gives the same record after the same drops.
  local results = {}
  for round = 1, 2 do
    Node.RandomSeed = 23
    local g = MergeBallGame.Open({ Normal = record })
    for _, x in ipairs(FURTHER) do drop(g, x) end
    results[round] = g.boards.Normal:GetAllBallState()
    close(g)
  end
  check("restored board: same record after the same drops", results[1] == results[2] and results[1] ~= "",
    #results[1] .. " characters")

  -- 4. Game over: a tub full of level-10 balls; the next drop comes to rest above the dead line.
  Node.RandomSeed = 5
  local full = "10,-150,-465,f;10,150,-465,f;10,-150,-215,f;10,150,-215,f;10,-150,35,f;10,150,35,f;10,-150,285,f;10,150,285,f;1,0,400,t"
  game = MergeBallGame.Open({ Normal = full })
  drop(game, 0)
  check("game over reported", game.over.Normal == true, table.concat(game.events, " / "))
  check("game-over panel shown", game.screen.GameOverNode.ActiveSelf, game.screen.GameOverNode.ActiveSelf)
  -- The panel's restart button, pressed in the window.
  game.screen.GameOverBtn:Press()
  frames(2)
  board = game.boards.Normal
  check("restart empties the board but for a level-1 held ball", board.AllAliveBalls.Count == 1 and board.MaxRandom == 1
    and count(board, 1) == 1, board:GetAllBallState())

  -- 5. The remove tool: one dropped ball, remove mode, a click on it.
  -- The action that ended in game over ends once the new held ball rests; then the board takes input again.
  waitFor(function() return not board._bControling end)
  drop(game, -100)
  local before = board.AllAliveBalls.Count
  game.screen.RemoveBtn:Press()
  frames(1)
  local target
  for i = 0, board.AllAliveBalls.Count - 1 do
    local ball = board:BallAt(i)
    if board.CurBall == nil or ball.InstanceId ~= board.CurBall.InstanceId then target = ball end
  end
  local p = target.Transform.LocalPosition
  Engine.Current.Backend:QueueClick(board:ScreenPointOf(p.X, p.Y), 0)
  waitFor(function() return not OrrinFramework.UIBigWatermelonGame.CanDestoryBall end, 600)
  check("remove tool took one ball", board.AllAliveBalls.Count == before - 1, before .. " -> " .. board.AllAliveBalls.Count)
  close(game)

  OrrinEngine.FrameTime.SteppedFrameDelta = 0
  Node.RandomSeed = nil
  return checks.finish()
end
