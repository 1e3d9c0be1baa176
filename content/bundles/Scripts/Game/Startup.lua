-- The game manager: the host runs this module ("Game.Startup") at the end of start-up and calls
-- the functions below with the table as first argument. The game itself lives in Game.App.
local GameManager = {}

local elapsed = 0

function GameManager:Start()
  print("Game.Startup: Start")
  self.app = require("Game.App").new()
  self.app:Start()
  local music = AudioHelper.PlayMusic("Assets/Bundles/Audio/Loop.wav", 1.5)
  print("Game.Startup: music " .. tostring(music and music.Clip.Name))
end

function GameManager:Update(deltaTime, unscaledDeltaTime)
  elapsed = elapsed + deltaTime
  if self.app ~= nil then self.app:Update(deltaTime) end
end

function GameManager:OnApplicationPause(paused)
  print("Game.Startup: OnApplicationPause " .. tostring(paused))
end

function GameManager:OnApplicationQuit()
  print(string.format("Game.Startup: OnApplicationQuit after %.1f s", elapsed))
end

function GameManager:OnReachablityChanged(available)
  print("Game.Startup: OnReachablityChanged " .. tostring(available))
end

return GameManager
