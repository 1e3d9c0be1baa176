-- "./run --screen mergeball": the merge-ball game in the window, played with the mouse, until the window closes.
-- "./run --screen mergeball midgame" and "... gameover" show fixed boards instead (for pictures of the window):
-- every frame one fixed step long, one seed, a record of resting balls ("gameover" fills the tub past the dead line),
-- and the program ends a fixed number of frames after the screen opened, so the last frame is the same every time.
local MergeBallGame = require("MergeBall.MergeBallGame")

local MIDGAME = "7,-244,-504,f;3,-111,-543,f;9,47,-479,f;5,222,-526,f;4,-200,-330,f;6,-30,-290,f;2,130,-330,f;1,250,-400,f;3,0,400,t"
local FULL = "10,-150,-465,f;10,150,-465,f;10,-150,-215,f;10,150,-215,f;10,-150,35,f;10,150,35,f;10,-150,285,f;10,150,285,f"

return function()
  local mode = arg ~= nil and arg[1] or nil
  local records
  if mode == "midgame" or mode == "gameover" then
    OrrinEngine.FrameTime.SteppedFrameDelta = 0.02
    OrrinFramework.BigWatermelonGameNode.RandomSeed = 3
    records = { Normal = mode == "midgame" and MIDGAME or FULL }
  end
  local game = MergeBallGame.Open(records)
  game.verbose = true
  -- A record without a held ball: the board looks for rest and the game-over test at once.
  if mode == "gameover" then game.boards.Normal.CanCreatBall = true end
  print("mergeball: screen open" .. (mode and (" (" .. mode .. ")") or ""))
  if records ~= nil then
    for _ = 1, 360 do coroutine.yield() end
    print("mergeball: picture taken after 360 frames")
    return true
  end
  while true do coroutine.yield() end
end
