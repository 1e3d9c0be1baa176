-- The game manager: the host runs this module ("Game.Startup") at the end of start-up and calls
-- the functions below with the table as first argument.
local GameManager = {}

local elapsed = 0

function GameManager:Start()
    print("Game.Startup: Start")
    -- A script-backed component configured in a template: its LuaBehaviour binds "Demo.Spinner".
    self.spinner = OrrinFramework.InstantiateObject.InstantiateAsync("Assets/Bundles/Prefabs/Demo/Spinner.prefab")
end

function GameManager:Update(deltaTime, unscaledDeltaTime)
    elapsed = elapsed + deltaTime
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
