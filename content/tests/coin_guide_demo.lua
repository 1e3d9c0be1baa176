-- The coin fly and guide pages of the widget gallery driven by a script, headless:
--   ./run --lua content/tests/coin_guide_demo.lua
-- Clicks through the real input path (the headless backend's queued clicks) and checks: a chest and "All chests"
-- send their coins, which all land, come back to the pool and roll the counter up; on the guide page a click beside
-- the window is caught and presses nothing, a click through it presses the framed button, and the window then
-- follows to the next step's button.
local GalleryUI = require("Gallery.GalleryUI")
local CoinPage = require("Gallery.CoinPage")
local GuidePage = require("Gallery.GuidePage")

local V2 = System.Numerics.Vector2
local checks = require("checks").new("coin and guide demo")
local check, frames = checks.check, checks.frames

local function find(name) return OrrinEngine.SceneObject.Find(name) end

local function click(obj)
  OrrinEngine.UI.UILayout.UpdateNow()
  local x, y = GalleryUI.screenCenter(obj)
  OrrinEngine.Engine.Current.Backend:QueueClick(V2(x, y), 0)
  frames(1)
end

-- A page on a root canvas of its own over the whole screen (one unit a pixel).
local function pageRoot(name)
  local root = GalleryUI.rect(name, nil, { 0, 0 }, { 1, 1 })
  root:AddComponent(OrrinEngine.UI.Canvas)
  return root
end

return function()
  local ui = OrrinFramework.UIManager.Instance
  if ui ~= nil and ui.UIStart ~= nil then ui.UIStart.SceneObject:Destroy() end
  frames(1)

  local coinRoot = pageRoot("CoinPageRoot")
  CoinPage.open(coinRoot, false)
  frames(2)
  local fly = find("CoinFly"):GetComponent(CoinFlyUI)
  local amount = find("Amount"):GetComponent(OrrinEngine.UI.Text)
  local status = find("Status"):GetComponent(OrrinEngine.UI.Text)
  click(find("Chest2"))
  check("a chest click says what it sends", status.Value == "Chest 2: 10 coins", status.Value)
  click(find("AllChests"))
  check("all chests send twelve", status.Value == "12 coins on their way", status.Value)
  frames(300)
  check("every coin landed and is back in the pool", fly.CacheFlyGolds.Count == 22, fly.CacheFlyGolds.Count)
  check("the counter rolled up by 22", amount.Value == "1,272", amount.Value)
  check("the last coin's callback ran", status.Value == "12 coins landed", status.Value)
  CoinPage.close()
  coinRoot:Destroy()
  frames(1)

  local guideRoot = pageRoot("GuidePageRoot")
  GuidePage.open(guideRoot, false)
  frames(2)
  local guide = GuidePage.current
  click(find("Btn_Bag"))
  check("a click beside the window is caught", guide.caught == 1 and guide.pressed == 0, guide.caught .. " caught, " .. guide.pressed .. " pressed")
  click(find("Btn_Play"))
  local shown = guide.status.Value
  check("a click through the window presses the framed button", guide.pressed == 1 and shown:find("window: 1", 1, true) ~= nil, shown)
  frames(40)
  local mask = find("GuideMask"):GetComponent(GuideHightLightMask)
  check("the window followed to the next step's button", mask.center == V2(-190, 200), mask.center)
  click(find("Btn_Play"))
  check("the button left outside the window is caught now", guide.caught == 2 and guide.pressed == 1, guide.caught .. " caught, " .. guide.pressed .. " pressed")
  click(find("Btn_Shop"))
  check("the new step's button is pressed through the window", guide.pressed == 2 and guide.last == "Shop pressed", guide.last)
  GuidePage.close()

  if not checks.finish() then error("coin and guide demo: " .. checks.failures .. " checks failed") end
  return true
end
