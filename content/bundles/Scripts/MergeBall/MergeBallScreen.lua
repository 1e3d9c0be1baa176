-- "./run --screen mergeball": the merge-ball game in the window, played with the mouse, until the window closes.
local MergeBallGame = require("MergeBall.MergeBallGame")

return function()
  local game = MergeBallGame.Open()
  game.verbose = true
  while true do coroutine.yield() end
end
