-- The login screen: the story strip scrolling behind the title and above the guest login, the hills
-- rolling behind the button, the logo sliding away. A later start signs in from the stored session
-- on its own.
local Kit = require("Game.Kit")
local UIKit = require("UIKit")

local LoginScreen = {}

local V2 = System.Numerics.Vector2
local V3 = System.Numerics.Vector3
local PICTURES = "Assets/Bundles/UI/LoginStory/"
-- Story01 is the prologue: after the last panel the strip goes on from the second.
local STORIES = { "Story01", "Story02", "Story03", "Story04", "Story05", "Story06" }
local NEXT_CYCLE = 1
local SPEED = 90

-- The strip's layer over the whole screen: background, story panels, hills, logo and title.
local function storyLayer(root)
  local obj = Kit.fill("LoginStoryLayer", root)
  -- Everything is in place before the layer starts: it measures the background and the hills.
  obj:SetActive(false)
  local layer = obj:AddComponent(LoginStoryLayer)
  -- The screen's backdrop shows through; the layer only measures the background.
  local bg = Kit.fill("bg", obj)
  layer.bg = bg

  local storyRoot = Kit.rect("storyRoot", obj, { 0, 0 }, { 0, 0 }, { 0, 640 }, { 10, 400 })
  storyRoot.Transform.Pivot = V2(0, 0.5)
  layer.storyRoot = storyRoot.Transform

  for i = 1, 3 do
    local hill = Kit.rect("Bu_" .. i, obj, { 0.5, 0 }, { 0.5, 0 }, { 0, 130 }, { 720, 260 })
    UIKit.image(hill, nil, UIKit.sprite(PICTURES .. "Hills" .. i .. ".png"))
    layer["Bu_" .. i] = hill.Transform
  end

  local logo = Kit.rect("mainLogo", obj, { 0.5, 1 }, { 0.5, 1 }, { 0, -345 }, { 348, 84 })
  UIKit.image(logo, nil, UIKit.sprite("Assets/Bundles/UI/Shell/Logo.png"))
  layer.mainLogo = logo

  -- The layer keeps the title half the background's width in from both anchors: anchored from -0.5
  -- to 0.5, it spans the screen.
  local title = Kit.rect("TitleCenter", obj, { -0.5, 1 }, { 0.5, 1 }, { 0, -170 }, { 0, 110 })
  -- The text (and its shadow) inside, so the shadow moves with the title.
  Kit.text(Kit.fill("Text", title), "Game_Title", 76, Kit.colors.gold, "center", nil, "title")
  layer.TitleCenter = title

  for _, name in ipairs(STORIES) do layer.listStoryPrefabId:Add(name) end
  layer.nextCycleIndex = NEXT_CYCLE
  layer.speed = SPEED
  -- The layer adds half a hill and half the background: the first panel starts in the middle.
  layer.storyStartPositionOffset = V3(-360, 0, 0)
  return obj, layer
end

function LoginScreen.open(app, root)
  local obj, layer = storyLayer(root)
  Kit.label("Welcome", root, { 0.5, 1 }, { 0, -255 }, { 680, 60 }, "Game_Login_Welcome", 32, nil, "center", nil, "shadow")
  local busy = Kit.label("Busy", root, { 0.5, 0 }, { 0, 100 }, { 600, 50 }, false, 28, Kit.colors.text, "center", nil, "shadow")
  local button = Kit.button("Guest", root, { 0.5, 0 }, { 0, 200 }, { 420, 110 }, "Game_Login_Button", Kit.colors.gold, function()
    Kit.setText(busy, "Game_Login_Busy")
    app:Login()
  end)
  layer.ButtonStart = button
  obj:SetActive(true)
  -- The story plays from the start; the player need not press first.
  layer:StartStory()
  print("game: login story playing")
  if TamberSDK.Auth.AuthManager.Instance:ExistSession() then
    Kit.setText(busy, "Game_Login_Busy")
    app:Login()
  end
  -- A box answered with Cancel leaves the player here, free to press the button again.
  return { targets = { guest = button }, cancelled = function() Kit.setText(busy, false) end }
end

return LoginScreen
