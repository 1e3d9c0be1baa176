-- The road carousel's building factory: when its sector is dressed ("OnRandomBuilding"), every building slot below
-- the factory gets a picture picked from the factory's kind (named by its template: Houses, Shops, Towers, Castle).
local BuildingFactory = {}
BuildingFactory.__index = BuildingFactory

local PICTURES = "Assets/Bundles/UI/PassRoad/"
local CHOICES = {
  Houses = { "House1", "House2", "House3", "Tree1" },
  Shops = { "Shop1", "Shop2", "Tree2", "House1" },
  Towers = { "Tower1", "Tower2", "House2", "Tree1" },
  Castle = { "Castle" },
}

function BuildingFactory.new()
  return setmetatable({ dressed = 0 }, BuildingFactory)
end

function BuildingFactory:Awake()
  local name = self.gameObject.Name
  for kind, _ in pairs(CHOICES) do
    if name:sub(1, #kind) == kind then self.kind = kind end
  end
end

function BuildingFactory:OnRandomBuilding()
  local choices = CHOICES[self.kind or "Houses"]
  local children = self.gameObject.Children
  for i = 0, children.Count - 1 do
    local building = children:get_Item(i):GetComponent(PassRoadRotateBuilding)
    if building ~= nil then
      building:RandomBuilding(PICTURES .. choices[math.random(#choices)] .. ".png")
    end
  end
  self.dressed = self.dressed + 1
end

return BuildingFactory
