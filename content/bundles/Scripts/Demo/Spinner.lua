-- A script-backed component: the template's LuaBehaviour creates this object with new() and injects
-- "gameObject", "transform" and its variables ("speed" in degrees per second, "label").
local Spinner = {}
Spinner.__index = Spinner

function Spinner.new()
  return setmetatable({ turned = 0, frames = 0 }, Spinner)
end

function Spinner:Awake()
  print(string.format("Spinner %s: Awake on %s, speed %.1f", self.label, self.gameObject.Name, self.speed))
end

function Spinner:Start()
  print("Spinner " .. self.label .. ": Start")
end

function Spinner:Update()
  self.frames = self.frames + 1
  self.turned = self.turned + self.speed * OrrinEngine.FrameTime.Delta
end

function Spinner:OnDestroy()
  print(string.format("Spinner %s: turned %.1f degrees over %d frames", self.label, self.turned, self.frames))
end

return Spinner
