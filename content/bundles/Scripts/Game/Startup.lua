-- The game manager: the host runs this module ("Game.Startup") at the end of start-up and calls
-- the functions below with the table as first argument.
local GameManager = {}

local elapsed = 0

function GameManager:Start()
    print("Game.Startup: Start")
    -- In the window the player gets the game; a headless run (scripted checks) keeps the plain
    -- home screen with its merge-ball button, which those checks drive.
    if not OrrinEngine.Engine.Current.Backend.IsHeadless then
        self.app = require("Game.App").new()
        self.app:Start()
        local music = AudioHelper.PlayMusic("Assets/Bundles/Audio/Loop.wav", 1.5)
        print("Game.Startup: music " .. tostring(music and music.Clip.Name))
        return
    end
    -- A script-backed component configured in a template: its LuaBehaviour binds "Demo.Spinner".
    self.spinner = OrrinFramework.InstantiateObject.InstantiateAsync("Assets/Bundles/Prefabs/Demo/Spinner.prefab")
    -- The first screen: once it is made, it goes into the middle layer and the start screen leaves.
    self.home = OrrinFramework.InstantiateObject.InstantiateAsync("Assets/Bundles/Prefabs/UI/Home/Home.prefab")
end

function GameManager:ShowHome()
    local home = self.home
    if home == nil or not home.isDone then return end
    self.home = nil
    if home.result == nil then
        print("Game.Startup: the home screen could not be made: " .. tostring(home.error))
        return
    end
    local ui = OrrinFramework.UIManager.Instance
    ui:SetLayer(home.result, "Middle")
    -- Made outside any canvas, the screen had no size to keep: stretch it over its layer.
    home.result.Transform.SizeDelta = System.Numerics.Vector2(0, 0)
    if ui.UIStart ~= nil then ui.UIStart.SceneObject:Destroy() end
    print("Game.Startup: home screen shown")
    self:StartSounds()
    self:WireMergeBall()
end

-- The home screen's merge-ball button opens the game over it; the game's HOME button closes it again.
function GameManager:WireMergeBall()
  local button = OrrinEngine.SceneObject.Find("MergeBallBtn")
  if button == nil then return end
  button:GetComponent(OrrinEngine.UI.Button).OnClick:AddListener(function() self:OpenMergeBall() end)
end

function GameManager:OpenMergeBall()
  if self.opening ~= nil or (self.mergeball ~= nil and not self.mergeball.closed) then return end
  print("Game.Startup: opening the merge-ball game")
  -- The game waits a frame for its boards to start, so it opens in a coroutine that Update resumes.
  self.opening = coroutine.create(function()
    return require("MergeBall.MergeBallGame").Open(nil, function()
      self.mergeball = nil
      print("Game.Startup: back on the home screen")
    end)
  end)
end

function GameManager:ResumeOpening()
  local ok, game = coroutine.resume(self.opening)
  if not ok then
    self.opening = nil
    print("Game.Startup: the merge-ball game could not open: " .. tostring(game))
  elseif coroutine.status(self.opening) == "dead" then
    self.opening = nil
    self.mergeball = game
    print("Game.Startup: merge-ball game open")
  end
end

-- The background loop fades in; a click on the card plays the click sound.
function GameManager:StartSounds()
    local music = AudioHelper.PlayMusic("Assets/Bundles/Audio/Loop.wav", 1.5)
    print("Game.Startup: music " .. tostring(music and music.Clip.Name))
    local card = OrrinEngine.SceneObject.Find("Card")
    if card == nil then return end
    card:AddComponent(OrrinFramework.Empty4Raycast)
    local click = card:AddComponent(OrrinFramework.ClickHelper)
    click.onClick = function(target)
        AudioHelper.PlaySound("Assets/Bundles/Audio/Click.wav")
        print("Game.Startup: " .. target.Name .. " clicked")
    end
end

function GameManager:Update(deltaTime, unscaledDeltaTime)
    elapsed = elapsed + deltaTime
    if self.app ~= nil then self.app:Update(deltaTime) end
    if self.home ~= nil then self:ShowHome() end
    if self.opening ~= nil then self:ResumeOpening() end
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
