-- "./run --screen gallery [PAGE] [picture]": every widget of the game on a page of its own, one tab per page along the
-- top, switched with the mouse. PAGE is a page's key (its module name without "Gallery." and "Page", in lower case,
-- e.g. "carousel") or its position from 1; "picture" runs the page for a picture of the window: every frame one fixed
-- step long, one seed, and the program ends once the page has reached its final state.
local GalleryUI = require("Gallery.GalleryUI")
local pageNames = require("Gallery.GalleryPages")

local PICTURE_STEP = 1 / 60
local PICTURE_FRAMES = 180
local TITLE_HEIGHT = 96
local TAB_HEIGHT = 72

local V2 = System.Numerics.Vector2
local colors = GalleryUI.colors

local Gallery = {}
Gallery.__index = Gallery

-- "Gallery.CarouselPage" -> "carousel".
local function keyOf(moduleName)
  local short = moduleName:gsub("^Gallery%.", ""):gsub("Page$", "")
  return short:lower()
end

local function loadPages()
  local pages = {}
  for i, name in ipairs(pageNames) do
    local ok, page = pcall(require, name)
    if not ok or type(page) ~= "table" or type(page.open) ~= "function" then
      error(string.format("gallery: the page module '%s' does not load as a page: %s", name, tostring(page)))
    end
    pages[i] = { module = page, key = keyOf(name), title = page.title or keyOf(name) }
  end
  return pages
end

local function pick(pages, wanted)
  if wanted == nil or wanted == "" then return 1 end
  local n = tonumber(wanted)
  if n ~= nil and pages[n] ~= nil then return n end
  for i, p in ipairs(pages) do
    if p.key == wanted:lower() or p.title:lower() == wanted:lower() then return i end
  end
  local keys = {}
  for i, p in ipairs(pages) do keys[i] = p.key end
  error(string.format("gallery: no page '%s'; the pages are %s", wanted, table.concat(keys, ", ")))
end

-- The screen over the UI manager's top layer (or at the scene root without one).
local function makeRoot()
  local root = GalleryUI.rect("Gallery", nil, { 0, 0 }, { 1, 1 })
  local ui = OrrinFramework.UIManager.Instance
  if ui ~= nil then
    ui:SetLayer(root, "Top")
    root.Transform.SizeDelta = V2(0, 0)
    if ui.UIStart ~= nil then ui.UIStart.SceneObject:Destroy() end
  else
    root:AddComponent(OrrinEngine.UI.Canvas)
  end
  GalleryUI.image(root, nil, GalleryUI.sprite("Assets/Bundles/UI/Gallery/Backdrop.png"), true)
  return root
end

function Gallery.Open(picture)
  local self = setmetatable({ pages = loadPages(), picture = picture, tabs = {} }, Gallery)
  if #self.pages == 0 then error("gallery: GalleryPages lists no page") end
  self.root = makeRoot()

  local title = GalleryUI.rect("Title", self.root, { 0, 1 }, { 1, 1 }, { 0, -TITLE_HEIGHT / 2 }, { 0, TITLE_HEIGHT })
  GalleryUI.image(title, nil, GalleryUI.sprite("Assets/Bundles/UI/Gallery/TitleBand.png"))
  GalleryUI.text(GalleryUI.fill("Caption", title, 32, 0, 32, 0), "Widget Gallery", 40, colors.text, "MiddleLeft", true)
  self.subtitle = GalleryUI.text(GalleryUI.fill("Page", title, 32, 0, 32, 0), "", 26, colors.muted, "MiddleRight")

  local bar = GalleryUI.rect("Tabs", self.root, { 0, 1 }, { 1, 1 }, { 0, -TITLE_HEIGHT - TAB_HEIGHT / 2 }, { 0, TAB_HEIGHT })
  GalleryUI.image(bar, colors.band)
  local count = #self.pages
  local tabSprite = GalleryUI.sprite("Assets/Bundles/UI/Gallery/Tab.png")
  for i, page in ipairs(self.pages) do
    local tab = GalleryUI.rect("Tab_" .. page.key, bar, { (i - 1) / count, 0 }, { i / count, 1 })
    tab.Transform.OffsetMin = V2(4, 10)
    tab.Transform.OffsetMax = V2(-4, -10)
    local face = GalleryUI.image(tab, colors.tab, tabSprite, true)
    local button = tab:AddComponent(OrrinEngine.UI.Button)
    button.TargetGraphic = face
    button.OnClick:AddListener(function() self:Show(i) end)
    local label = GalleryUI.text(GalleryUI.fill("Label", tab), page.title, count > 5 and 20 or (count > 4 and 22 or 26), colors.text, "MiddleCenter", true)
    self.tabs[i] = { obj = tab, face = face, label = label }
  end

  -- The page area: everything under the tabs.
  self.area = GalleryUI.fill("PageArea", self.root, 0, 0, 0, TITLE_HEIGHT + TAB_HEIGHT)
  return self
end

-- Closes the page shown and opens page i in a fresh rectangle of the page area.
function Gallery:Show(i)
  if self.current == i then return end
  if self.current ~= nil then
    local old = self.pages[self.current]
    if type(old.module.close) == "function" then old.module.close() end
    if self.pageRoot ~= nil then self.pageRoot:Destroy() end
  end
  self.current = i
  local page = self.pages[i]
  for k, tab in ipairs(self.tabs) do
    tab.face.Color = k == i and colors.tabActive or colors.tab
    tab.label.Color = k == i and colors.textDark or colors.text
  end
  self.subtitle.Value = string.format("%d / %d  %s", i, #self.pages, page.title)
  self.pageRoot = GalleryUI.fill("Page_" .. page.key, self.area)
  page.module.open(self.pageRoot, self.picture)
  print("gallery: page open (" .. page.key .. ")")
end

-- Calls the page's optional per-frame function.
function Gallery:Update()
  local page = self.pages[self.current]
  if page ~= nil and type(page.module.update) == "function" then page.module.update() end
end

-- Logs where each tab lies in the window, so pointer-driven checks can click one.
function Gallery:LogTabs()
  OrrinEngine.UI.UILayout.UpdateNow()
  for i, page in ipairs(self.pages) do
    local x, y = GalleryUI.screenCenter(self.tabs[i].obj)
    print(string.format("gallery: tab %s at %d,%d", page.key, math.floor(x + 0.5), math.floor(y + 0.5)))
  end
end

return function()
  local wanted = arg ~= nil and arg[1] or nil
  local picture = false
  if wanted == "picture" then wanted, picture = nil, true end
  if arg ~= nil and arg[2] == "picture" then picture = true end
  if picture then
    OrrinEngine.FrameTime.SteppedFrameDelta = PICTURE_STEP
    math.randomseed(7)
  end
  local gallery = Gallery.Open(picture)
  local index = pick(gallery.pages, wanted)
  gallery:Show(index)
  coroutine.yield()
  gallery:LogTabs()
  print("gallery: screen open (" .. gallery.pages[index].key .. (picture and ", picture" or "") .. ")")
  if picture then
    local frames = gallery.pages[index].module.pictureFrames or PICTURE_FRAMES
    for _ = 1, frames do
      gallery:Update()
      coroutine.yield()
    end
    print("gallery: picture taken after " .. frames .. " frames")
    return true
  end
  while true do
    gallery:Update()
    coroutine.yield()
  end
end
