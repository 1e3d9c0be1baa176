-- The gallery's login story page: the login screen's endless strip of story panels scrolling to the left behind the
-- title, the hills of the background units rolling at the same speed and the logo sliding away. A press anywhere (or
-- the Start button) starts it; a picture run starts it at once and stops after four seconds of scrolling.
local GalleryUI = require("Gallery.GalleryUI")

local V2 = System.Numerics.Vector2
local V3 = System.Numerics.Vector3
local colors = GalleryUI.colors

local PICTURES = "Assets/Bundles/UI/LoginStory/"
local STORIES = { "Story01", "Story02", "Story03", "Story04", "Story05", "Story06" }

local Page = { title = "Story", pictureFrames = 240 }

local function unit(name, layer, sprite)
  local obj = GalleryUI.rect(name, layer, { 0.5, 0 }, { 0.5, 0 }, { 0, 130 }, { 720, 260 })
  GalleryUI.image(obj, nil, sprite)
  return obj.Transform
end

function Page.open(root, picture)
  local self = { picture = picture }
  Page.current = self
  local login = GalleryUI.fill("LoginStoryLayer", root)
  login:SetActive(false)
  local layer = login:AddComponent(LoginStoryLayer)

  local bg = GalleryUI.fill("bg", login)
  GalleryUI.image(bg, nil, GalleryUI.sprite(PICTURES .. "Dusk.png"))
  layer.bg = bg

  local storyRoot = GalleryUI.rect("storyRoot", login, { 0, 0.52 }, { 0, 0.52 }, { 0, 0 }, { 10, 400 })
  storyRoot.Transform.Pivot = V2(0, 0.5)
  layer.storyRoot = storyRoot.Transform

  local hills = { GalleryUI.sprite(PICTURES .. "Hills1.png"), GalleryUI.sprite(PICTURES .. "Hills2.png"), GalleryUI.sprite(PICTURES .. "Hills3.png") }
  layer.Bu_1 = unit("Bu_1", login, hills[1])
  layer.Bu_2 = unit("Bu_2", login, hills[2])
  layer.Bu_3 = unit("Bu_3", login, hills[3])
  local sign = GalleryUI.rect("Bu_Start", layer.Bu_1.SceneObject, { 0.5, 0 }, { 0.5, 0 }, { 0, 40 }, { 420, 50 })
  GalleryUI.text(sign, "Tap anywhere to begin", 26, OrrinEngine.Color(1, 0.95, 0.8, 1), "MiddleCenter", true)
  layer.Bu_Start = sign

  local logo = GalleryUI.rect("mainLogo", login, { 0.5, 1 }, { 0.5, 1 }, { 0, -250 }, { 348, 84 })
  GalleryUI.image(logo, nil, GalleryUI.sprite("Assets/Bundles/UI/Shell/Logo.png"))
  layer.mainLogo = logo

  local title = GalleryUI.rect("TitleCenter", login, { -0.5, 0.88 }, { 0.5, 0.97 })
  GalleryUI.text(title, "Tales of the Road", 52, OrrinEngine.Color(1, 0.96, 0.86, 1), "MiddleCenter", true)
  layer.TitleCenter = title
  self.status = GalleryUI.text(GalleryUI.rect("Status", login, { 0, 0.84 }, { 1, 0.88 }), "", 22, OrrinEngine.Color(1, 0.9, 0.8, 0.9))

  local start = GalleryUI.button("ButtonStart", login, "Start", { 0.5, 0 }, { 0, 300 }, { 220, 72 }, colors.tabActive,
    function() layer:StartStory() end)
  layer.ButtonStart = start

  for _, name in ipairs(STORIES) do layer.listStoryPrefabId:Add(name) end
  layer.nextCycleIndex = 1
  layer.speed = 90
  layer.storyStartPositionOffset = V3(-300, 0, 0)
  login:SetActive(true)
  if picture then layer:StartStory() end
  self.layer = layer
  self.start = start
end

function Page.update()
  local self = Page.current
  if self == nil then return end
  local layer = self.layer
  if layer.isStart and self.start.ActiveSelf then self.start:SetActive(false) end
  self.status.Value = layer.isStart
    and string.format("panel %d of %d · speed %g", layer.nowStoryIndex + 1, #STORIES, layer.speed)
    or "waiting for a press"
end

function Page.close()
  Page.current = nil
end

return Page
