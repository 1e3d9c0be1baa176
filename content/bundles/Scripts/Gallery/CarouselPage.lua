-- The gallery's road carousel page: above, the first-variant wheel that makes its own sectors from a template and
-- dresses them with script-backed building factories; below, a second-variant wheel of laid-out, linked sectors
-- driven by its controller. Three buttons switch both between normal, fast and boss; a line under each wheel shows
-- its state and speed. A picture run turns normally, then fast, and ends in the boss state with the castles shown.
local GalleryUI = require("Gallery.GalleryUI")

local V2 = System.Numerics.Vector2
local V3 = System.Numerics.Vector3
local colors = GalleryUI.colors

local RADIUS = 900
local STEP = 22.6
local STATES = { [0] = "normal", [1] = "fast", [2] = "boss" }
local LAYER = "Assets/Bundles/Prefabs/UI/PassRoad/RoadLayer.prefab"
local PICTURES = "Assets/Bundles/UI/PassRoad/"

local Page = { title = "Carousel", pictureFrames = 150 }

-- A sky panel, masked, with earth along its bottom up to `ground` so the wheel's inside never shows the sky.
local function panel(name, root, bottom, height, ground, title)
  local p = GalleryUI.rect(name, root, { 0, 0 }, { 1, 0 }, { 0, bottom + height / 2 }, { -40, height })
  GalleryUI.image(p, nil, GalleryUI.sprite(PICTURES .. "Sky.png"))
  p:AddComponent(OrrinEngine.UI.RectMask)
  GalleryUI.image(GalleryUI.rect("Earth", p, { 0, 0 }, { 1, 0 }, { 0, ground / 2 }, { 0, ground }), OrrinEngine.Color(0.4, 0.27, 0.17, 1))
  local caption = GalleryUI.rect("Caption", p, { 0, 1 }, { 1, 1 }, { 0, -26 }, { -32, 40 })
  GalleryUI.text(caption, title, 24, OrrinEngine.Color(0.1, 0.2, 0.36, 1), "MiddleLeft", true)
  return p
end

-- The first variant: the unit makes five sectors from the template and caches the factories by name.
local function firstWheel(p)
  local obj = GalleryUI.rect("PassRoadRotateUnit", p, { 0.5, 0 }, { 0.5, 0 }, { 0, 250 - RADIUS }, { 0, 0 })
  obj:SetActive(false)
  local unit = obj:AddComponent(PassRoadRotateUnit)
  unit.rotateLayerTemplate = GalleryUI.template(LAYER)
  for _, name in ipairs({ "Houses", "Shops", "Towers" }) do unit.buildingFactoryPrefabNames:Add(name) end
  unit.bossBuildingFactoryPrefabNames:Add("Castle")
  unit.limitRoate = STEP
  unit.normalSpeed = 8
  unit.rotateSpeed = 100
  unit.bossSpeed = 30
  obj:SetActive(true)
  return unit
end

-- The second variant: five sectors laid out here at rest angles one step apart, each linked to the one ahead
-- (before) and the one behind (next), under a controller; smaller, with a tree on each sector.
local function secondWheel(p)
  local ctrlObj = GalleryUI.rect("PassRoadRotateUnitCtrl", p, { 0.5, 0 }, { 0.5, 0 }, { 0, 140 - RADIUS * 0.7 }, { 0, 0 })
  local ctrl = ctrlObj:AddComponent(PassRoadRotateUnitCtrl)
  local obj = GalleryUI.rect("PassRoadRotateUnitNew", ctrlObj, { 0.5, 0.5 }, { 0.5, 0.5 }, { 0, 0 }, { 0, 0 })
  obj.Transform.LocalScale = V3(0.7, 0.7, 1)
  obj:SetActive(false)
  local unit = obj:AddComponent(PassRoadRotateUnitNew)
  unit.leftMaxRoate = STEP * 2
  unit.normalSpeed = 8
  unit.rotateSpeed = 100
  unit.bossSpeed = 30
  local road = GalleryUI.sprite(PICTURES .. "RoadSector.png")
  local trees = { GalleryUI.sprite(PICTURES .. "Tree1.png"), GalleryUI.sprite(PICTURES .. "Tree2.png") }
  local layers = {}
  for i = 1, 5 do
    local layerObj = GalleryUI.rect("layer" .. i, obj, { 0.5, 0.5 }, { 0.5, 0.5 }, { 0, 0 }, { RADIUS * 2, RADIUS * 2 })
    local piece = GalleryUI.rect("Road", layerObj, { 0.5, 1 }, { 0.5, 1 }, { 0, -85 }, { 380, 170 })
    GalleryUI.image(piece, nil, road)
    local tree = GalleryUI.rect("Tree", layerObj, { 0.5, 1 }, { 0.5, 1 }, { -60, 40 }, { 72, 104 })
    GalleryUI.image(tree, nil, trees[i % 2 + 1])
    local layer = layerObj:AddComponent(PassRoadRotateLayerNew)
    layer.layerIndex = i
    layer.layerGroupCount = 5
    layer.oringlEulerAngles = V3(0, 0, STEP * (i - 4))
    layer.nextLayerAnglesOffset = V3(0, 0, STEP)
    layer.beforeLayerAnglesOffset = V3(0, 0, STEP)
    layerObj.Transform.LocalEulerAngles = layer.oringlEulerAngles
    layers[i] = layer
  end
  for i = 1, 5 do
    layers[i].beforeLayer = layers[i % 5 + 1]
    layers[i].nextLayer = layers[(i + 3) % 5 + 1]
  end
  obj:SetActive(true)
  return ctrl, unit
end

local function status(label, name, unit)
  label.Value = string.format("%s   state %d · %s · speed %g", name, unit.state, STATES[unit.state] or "?", unit.speed)
end

function Page.open(root, picture)
  local self = { frame = 0, picture = picture }
  Page.current = self
  PassRoadRotateUnit.RandomSeed = picture and 11 or nil
  local top = panel("FirstVariant", root, 460, 600, 90, "Road with buildings")
  local bottom = panel("SecondVariant", root, 150, 230, 55, "Laid-out road")
  self.unit = firstWheel(top)
  self.ctrl, self.unitNew = secondWheel(bottom)
  -- The laid-out wheel slows itself when more frames come in a real second than it is tuned for; a picture run's
  -- frames come as fast as the machine allows, so the picture keeps its tuned speed to look the same everywhere.
  if picture then self.unitNew.speedTemplateCount = 1000000000 end

  local lines = GalleryUI.rect("Status", root, { 0, 0 }, { 1, 0 }, { 0, 420 }, { -40, 64 })
  self.status1 = GalleryUI.text(GalleryUI.rect("First", lines, { 0, 0.5 }, { 1, 1 }, { 0, 0 }, { 0, 0 }), "", 22, colors.text, "MiddleLeft")
  self.status2 = GalleryUI.text(GalleryUI.rect("Second", lines, { 0, 0 }, { 1, 0.5 }, { 0, 0 }, { 0, 0 }), "", 22, colors.muted, "MiddleLeft")

  self.buttons = {}
  local labels = { [0] = "Normal", [1] = "Fast", [2] = "Boss" }
  for s = 0, 2 do
    local obj, button = GalleryUI.button("State" .. s, root, labels[s], { 0.5, 0 }, { (s - 1) * 220, 80 }, { 200, 72 },
      colors.tab, function() Page.SetState(s) end)
    self.buttons[s] = { obj = obj, button = button, face = obj:GetComponent(OrrinEngine.UI.Image), label = GalleryUI.child(obj, 0):GetComponent(OrrinEngine.UI.Text) }
  end
  Page.SetState(0)
end

-- Switches both wheels, the second through its controller, and marks the button of the state.
function Page.SetState(s)
  local self = Page.current
  if self == nil then return end
  self.unit:ChangeState(s)
  self.ctrl:ChangeState(s)
  for k, b in pairs(self.buttons) do
    b.face.Color = k == s and colors.tabActive or colors.tab
    b.label.Color = k == s and colors.textDark or colors.text
  end
  status(self.status1, "PassRoadRotateUnit", self.unit)
  status(self.status2, "PassRoadRotateUnitNew", self.unitNew)
  print("gallery: carousel state " .. s .. " (" .. STATES[s] .. ")")
end

-- A picture run presses the buttons on fixed frames: fast after 40, boss after 80.
function Page.update()
  local self = Page.current
  if self == nil or not self.picture then return end
  self.frame = self.frame + 1
  if self.frame == 40 then self.buttons[1].button:Press() end
  if self.frame == 80 then self.buttons[2].button:Press() end
end

function Page.close()
  Page.current = nil
end

return Page
