-- The road carousel and the login story strip in the real game, headless, on the real content:
--   ./run --lua content/tests/widgets_demo.lua
-- The carousel page's first wheel makes its sectors from the bundle template and caches the building factories by name;
-- their script ("PassRoad.BuildingFactory", bound as a script-backed component) picks pictures that arrive through the
-- asset service; the states switch both wheels, the second through its controller, hidden wheels too. The story page
-- loads its panels from "Prefabs/LoginStory/" and scrolls them.
local GalleryUI = require("Gallery.GalleryUI")
local Carousel = require("Gallery.CarouselPage")
local Story = require("Gallery.StoryPage")

local checks = require("checks").new("widgets demo")
local check, frames = checks.check, checks.frames

local function factories(unit)
  local shown, dressed, pictured, boss = 0, 0, 0, 0
  for i = 0, unit.rotateLayers.Length - 1 do
    local layer = unit.rotateLayers[i]
    for j = 0, layer.cacheBuildingFactory.Count - 1 do
      local f = layer.cacheBuildingFactory:get_Item(j)
      local script = f:GetComponent(PassRoadRotateBuildingFactory).metatable
      dressed = dressed + (script and script.dressed or 0)
      if f.ActiveSelf then
        shown = shown + 1
        local image = GalleryUI.child(f, 0):GetComponent(OrrinEngine.UI.Image)
        if image.Sprite ~= nil and image.Transform.SizeDelta.X > 0 then pictured = pictured + 1 end
      end
    end
    for j = 0, layer.cacheBossBuildingFactory.Count - 1 do
      if layer.cacheBossBuildingFactory:get_Item(j).ActiveSelf then boss = boss + 1 end
    end
  end
  return shown, dressed, pictured, boss
end

local function root(name)
  local r = GalleryUI.rect(name, nil, { 0, 0 }, { 1, 1 })
  local ui = OrrinFramework.UIManager.Instance
  if ui ~= nil then ui:SetLayer(r, "Top"); r.Transform.SizeDelta = System.Numerics.Vector2(0, 0) end
  return r
end

return function()
  PassRoadRotateUnit.RandomSeed = 3
  local page = root("CarouselCheck")
  Carousel.open(page, false)
  local c = Carousel.current
  check("five sectors made from the template", c.unit.rotateLayers.Length == 5, c.unit.rotateLayers.Length)
  local names = {}
  for i = 0, 4 do names[#names + 1] = c.unit.rotateLayers[i].cacheBuildingFactory:get_Item(0).Name end
  check("factories cached by name, last name first", table.concat(names, ",") == "Shops,Houses,Towers,Shops,Houses", table.concat(names, ","))
  frames(10)
  local shown, dressed, pictured = factories(c.unit)
  check("one factory shown per sector", shown == 5, shown)
  check("the factories' script picked the pictures", dressed >= 5, dressed)
  check("the pictures arrived at their native size", pictured == 5, pictured)

  Carousel.SetState(2)
  local _, _, _, boss = factories(c.unit)
  check("boss: every sector shows its castle", boss == 5, boss)
  check("boss: the controller set the second wheel", c.unitNew.state == 2 and c.unitNew.speed == 30, c.unitNew.speed)
  local before = select(2, factories(c.unit))
  Carousel.SetState(0)
  local shown0, after = factories(c.unit)
  check("leaving boss re-dresses every sector", shown0 == 5 and after > before, before .. " -> " .. after)
  c.unitNew.SceneObject:SetActive(false)
  c.ctrl:ChangeState(1)
  check("the controller reaches a hidden wheel", c.unitNew.state == 1 and c.unitNew.speed == 100, c.unitNew.state)
  Carousel.close()
  page:Destroy()

  local storyPage = root("StoryCheck")
  Story.open(storyPage, true)
  local layer = Story.current.layer
  frames(30)
  local panels, first = {}, nil
  local children = layer.storyRoot.SceneObject.Children
  for i = 0, children.Count - 1 do
    local panel = children:get_Item(i)
    panels[#panels + 1] = panel.Name
    if panel.Name == "Story01" then first = panel end
  end
  table.sort(panels)
  check("story panels loaded from the bundles", table.concat(panels, ",") == "Story01,Story02,Story03", table.concat(panels, ","))
  local x0 = first and first.Transform.LocalPosition.X or 0
  frames(30)
  local x1 = first and first.Transform.LocalPosition.X or 0
  check("the strip scrolls to the left", x1 < x0 - 40, string.format("%.1f -> %.1f", x0, x1))
  Story.close()
  storyPage:Destroy()

  return checks.finish()
end
