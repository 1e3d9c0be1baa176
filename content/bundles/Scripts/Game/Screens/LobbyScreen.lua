-- The lobby: the coin counter, the player's stage on the road carousel, a first-time guide to the
-- play button (shown until the player follows it, then remembered), the coins of a reward flying to
-- the counter, and the ways to play, chat, shop and settings.
--
-- The stage on the road: the sector in the road's middle is the stage the player reached ("Game.Stage",
-- from 1). Each stage won since the lobby last showed rolls the road on by one sector at the fast
-- speed (a sector is limitRoate degrees, one frame turns speed / 100 of a degree); every fifth stage
-- is a boss stage, where the road turns in the boss state with the castles up.
local Kit = require("Game.Kit")
local UIKit = require("UIKit")

local LobbyScreen = {}
local GUIDE_KEY = "Game.GuideShown"
local STAGE_KEY = "Game.Stage"

local V2 = System.Numerics.Vector2
local Color = OrrinEngine.Color
local Particles = OrrinEngine.Particles
local Tweens = OrrinEngine.Tweening.Tweens
local ROAD = "Assets/Bundles/UI/PassRoad/"
local ART = "Assets/Bundles/UI/CoinFly/"
local LAYER = "Assets/Bundles/Prefabs/UI/PassRoad/RoadLayer.prefab"

local RADIUS = 900
local SECTOR = 22.6
local FAST = 100
local BOSS_EVERY = 5
-- Rolling on further than this many sectors looks like a spin, not a step.
local MAX_ROLL = 5
-- A reward shows at least a handful of coins in flight, and never a swarm.
local MIN_COINS, MAX_COINS = 5, 10
local PLAY = { pos = { 0, 420 }, size = { 460, 130 } }
local WINDOW_PAD = 48

-- The road state of a stage: 2 (boss) on every fifth, else 0 (normal).
function LobbyScreen.roadState(stage)
  return stage % BOSS_EVERY == 0 and 2 or 0
end

-- Frames at the fast speed that roll the road on by `stages` sectors (at most MAX_ROLL).
function LobbyScreen.rollFrames(stages)
  if stages <= 0 then return 0 end
  return math.ceil(math.min(stages, MAX_ROLL) * SECTOR * 100 / FAST)
end

-- The road: a framed, masked sky with the first-variant wheel, which makes its five sectors from the template
-- and dresses them with the building factories; the stage's flag over its middle.
local function road(root, stage)
  local card = Kit.panel("Road", root, { 0.5, 0.5 }, { 0, 205 }, { 680, 470 }, nil, "frame")
  local panel = Kit.fill("Sky", card, 12, 12, 12, 12)
  UIKit.image(panel, nil, UIKit.sprite(ROAD .. "Sky.png"))
  panel:AddComponent(OrrinEngine.UI.RectMask)
  Kit.image(Kit.rect("Earth", panel, { 0, 0 }, { 1, 0 }, { 0, 40 }, { 0, 80 }), Color(0.4, 0.27, 0.17, 1))
  local obj = Kit.rect("PassRoadRotateUnit", panel, { 0.5, 0 }, { 0.5, 0 }, { 0, 190 - RADIUS }, { 0, 0 })
  obj:SetActive(false)
  local unit = obj:AddComponent(PassRoadRotateUnit)
  unit.rotateLayerTemplate = UIKit.template(LAYER)
  for _, name in ipairs({ "Houses", "Shops", "Towers" }) do unit.buildingFactoryPrefabNames:Add(name) end
  unit.bossBuildingFactoryPrefabNames:Add("Castle")
  unit.limitRoate = SECTOR
  unit.normalSpeed = 8
  unit.rotateSpeed = FAST
  unit.bossSpeed = 30
  obj:SetActive(true)
  local flag = Kit.panel("StageFlag", panel, { 0.5, 1 }, { 0, -52 }, { 300, 64 }, Kit.colors.band)
  Kit.text(Kit.fill("Text", flag), "Game_Lobby_Stage", 40, Kit.colors.gold, "center", { stage }, "title")
  return unit
end

-- The landing burst on the counter's icon: gold sparkles thrown up and out, falling and fading.
local function burst(parent)
  local obj = Kit.rect("LandingBurst", parent, { 0.5, 0.5 }, { 0.5, 0.5 }, nil, { 8, 8 })
  local ps = obj:AddComponent(Particles.UIParticleSystem)
  local sheet = UIKit.sprite(ART .. "Sparkle.png")
  if sheet ~= nil then ps.Texture = sheet.Texture end
  ps.SheetColumns = 2
  ps.SheetRows = 2
  ps.RandomStartFrame = true
  ps.Duration = 0.3
  ps.Bursts:Add(Particles.ParticleBurst(0, 18))
  ps.StartLifetime = Particles.ParticleRange(0.4, 0.7)
  ps.StartSpeed = Particles.ParticleRange(120, 300)
  ps.StartSize = Particles.ParticleRange(20, 36)
  ps.Direction = -90
  ps.Spread = 200
  ps.Gravity = V2(0, -700)
  ps.SizeOverLife = Particles.ParticleCurve.Linear(1, 0.25)
  ps.ColorOverLife = Particles.ParticleGradient.Linear(Color(1, 0.95, 0.6, 1), Color(1, 0.62, 0.16, 0))
  return ps
end

-- The guide: the lobby darkened except a framed window over the play button. A press in the window
-- reaches the button; a press anywhere else lands on the mask and is caught.
local function guide(root)
  local obj = Kit.fill("GuideMask", root)
  -- Local coordinates from the bottom centre, where the play button is anchored: the arrow's anchored
  -- position is then the window's centre.
  obj.Transform.Pivot = V2(0.5, 0)
  local mask = obj:AddComponent(GuideHightLightMask)
  local frame = UIKit.sprite(ART .. "GuideFrame.png")
  if frame ~= nil then mask:SetTexture(frame.Texture) else mask.Color = Color(0.02, 0.03, 0.08, 0.74) end
  mask.RayCastTarget = true
  local catcher = obj:AddComponent(OrrinEngine.UI.Button)
  catcher.Transition = 0
  catcher.OnClick:AddListener(function() print("game: guide caught a press") end)
  local arrow = Kit.rect("Arrow", obj, { 0.5, 0 }, { 0.5, 0 }, PLAY.pos, { PLAY.size[1] + WINDOW_PAD, PLAY.size[2] + WINDOW_PAD })
  mask.arrow = arrow.Transform
  local tipY = PLAY.pos[2] + PLAY.size[2] / 2 + WINDOW_PAD / 2 + 30
  local tip = Kit.label("Tip", obj, { 0.5, 0 }, { 0, tipY }, { 680, 50 }, "Game_Lobby_Guide", 32, Kit.colors.gold, "center", nil, "title")
  Kit.oneLine(tip, 20)
  return obj
end

function LobbyScreen.open(app, root)
  local store = OrrinEngine.PreferencesStore
  local self = {}
  local top = Kit.panel("TopBar", root, { 0.5, 1 }, { 0, -55 }, { 720, 110 }, Kit.colors.band, "bar")
  local icon = Kit.icon("CoinIcon", top, { 0, 0.5 }, { 64, 0 }, { 64, 64 }, "Coin")
  local coins = Kit.label("Coins", top, { 0, 0.5 }, { 270, 0 }, { 320, 60 }, "Game_Lobby_Coins", 38, Kit.colors.gold, "left", { app:Coins() })
  Kit.label("Player", top, { 1, 0.5 }, { -150, 0 }, { 260, 60 }, false, 28, Kit.colors.text, "right", { app.DisplayName(app.account.openid) })

  local stage = store.GetInt(STAGE_KEY, 1)
  local unit = road(root, stage)
  local rollLeft = LobbyScreen.rollFrames(stage - (app.roadStage or stage))
  app.roadStage = stage
  if rollLeft > 0 then unit:ChangeState(1) else unit:ChangeState(LobbyScreen.roadState(stage)) end
  print(("game: road at stage %d, state %d, rolling %d frames"):format(stage, LobbyScreen.roadState(stage), rollLeft))

  local reward = Kit.label("Reward", root, { 0.5, 0.5 }, { 0, -95 }, { 600, 60 }, false, 44, Kit.colors.gold, "center", nil, "title")
  local guideShown = false
  local play = Kit.button("Play", root, { 0.5, 0 }, PLAY.pos, PLAY.size, "Game_Lobby_Play", Kit.colors.green, function()
    if guideShown then
      guideShown = false
      store.SetInt(GUIDE_KEY, 1)
      store.Save()
      print("game: guide done")
    end
    app:Show("play")
  end, { icon = "IconPlay", fontSize = 44 })
  local chat = Kit.button("Chat", root, { 0.5, 0 }, { -230, 230 }, { 200, 100 }, "Game_Lobby_Chat", Kit.colors.blue, function() app:Show("chat") end, "IconChat")
  local shop = Kit.button("Shop", root, { 0.5, 0 }, { 0, 230 }, { 200, 100 }, "Game_Lobby_Shop", Kit.colors.pink, function() app:Show("shop") end, "IconShop")
  local settings = Kit.button("Settings", root, { 0.5, 0 }, { 230, 230 }, { 200, 100 }, "Game_Lobby_Settings", Kit.colors.grey, function() app:Show("settings") end, "IconSettings")
  if store.GetInt(GUIDE_KEY, 0) == 0 then
    guide(root)
    guideShown = true
    print("game: guide to the play button shown")
  end

  -- The coin fly's layer over everything, with the coin template and the burst.
  local layer = Kit.fill("CoinFly", root)
  local coin = Kit.icon("Coin", layer, { 0.5, 0.5 }, { 0, 0 }, { 52, 52 }, "Coin")
  coin:SetActive(false)
  local fly = layer:AddComponent(CoinFlyUI)
  fly.Gobj_GoldIcon = coin
  fly.FinishParticleEffect = burst(layer)
  fly._GoldFlyAtt.jump_power = 12
  fly._GoldFlyAtt.jump_time = 0.14
  fly._goldTarget = top.Transform
  fly:SetFlayData(0, nil, top.Transform, icon.Transform, nil)

  local flying = 0
  local function showCoins(n)
    if not coins.IsDestroyed then Kit.setText(coins, "Game_Lobby_Coins", { n }) end
  end
  -- The reward's coins fly from its line to the counter, which counts up from the old balance while
  -- they land and ends on the balance.
  local function flyCoins(n)
    Kit.setText(reward, "Game_Play_Reward", { n })
    local total = app:Coins()
    local from = math.max(0, total - n)
    local k = math.max(MIN_COINS, math.min(n, MAX_COINS))
    showCoins(from)
    flying = flying + 1
    OrrinEngine.UI.UILayout.UpdateNow()
    local points = {}
    for i = 1, k do points[i] = reward.SceneObject.Transform.Position end
    local att = fly._GoldFlyAtt
    Tweens.Value(from, total, math.max(att.flyInterval, (k - 1) * att.flyInterval), function(v) showCoins(math.floor(v + 0.5)) end)
      :SetDelay(att.flyTimer)
    fly:FlyFromPoints(icon.Transform, function()
      flying = flying - 1
      showCoins(app:Coins())
      print("game: coins landed, counter " .. app:Coins())
    end, table.unpack(points))
    print(("game: coin fly of %d coins for a reward of %d"):format(k, n))
  end

  self.targets = { play = play, chat = chat, shop = shop, settings = settings }
  -- While coins fly the counter is theirs; the last landing shows the balance.
  self.coins = function(n)
    if flying == 0 and app.lastReward == nil then showCoins(n) end
  end
  self.reward = function(n)
    app.lastReward = nil
    flyCoins(n)
  end
  self.update = function()
    if rollLeft <= 0 then return end
    rollLeft = rollLeft - 1
    if rollLeft == 0 then unit:ChangeState(LobbyScreen.roadState(stage)) end
  end
  if app.lastReward ~= nil then
    local n = app.lastReward
    app.lastReward = nil
    flyCoins(n)
  end
  return self
end

return LobbyScreen
