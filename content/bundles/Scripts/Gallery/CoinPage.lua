-- The gallery's coin fly page: four chests pour coins into the gold counter at the top. A chest tapped sends ten
-- coins from itself; "All chests" sends three from each at once. The counter hops as coins land, a burst of
-- sparkles plays on its icon, and its number rolls up as the coins arrive.
local GalleryUI = require("Gallery.GalleryUI")

local Page = { title = "Coin fly", pictureFrames = 120 }

local V2 = System.Numerics.Vector2
local Color = OrrinEngine.Color
local Particles = OrrinEngine.Particles
local Tweens = OrrinEngine.Tweening.Tweens
local ART = "Assets/Bundles/UI/CoinFly/"

local CHESTS = { { -200, 170 }, { 200, 170 }, { -200, -190 }, { 200, -190 } }
local gold = Color(1, 0.84, 0.36, 1)

-- 12,345.
local function grouped(n)
  local s = tostring(math.floor(n + 0.5))
  local out = s:reverse():gsub("(%d%d%d)", "%1,"):reverse()
  return (out:gsub("^,", ""))
end

-- The landing burst: gold sparkles thrown up and out, falling, shrinking and fading.
local function burst(parent)
  local obj = GalleryUI.rect("LandingBurst", parent, { 0.5, 0.5 }, { 0.5, 0.5 }, nil, { 8, 8 })
  local ps = obj:AddComponent(Particles.UIParticleSystem)
  local sheet = GalleryUI.sprite(ART .. "Sparkle.png")
  if sheet ~= nil then ps.Texture = sheet.Texture end
  ps.SheetColumns = 2
  ps.SheetRows = 2
  ps.SheetCycles = 1.5
  ps.RandomStartFrame = true
  ps.Duration = 0.3
  ps.Bursts:Add(Particles.ParticleBurst(0, 26))
  ps.EmissionRate = 40
  ps.StartLifetime = Particles.ParticleRange(0.45, 0.8)
  ps.StartSpeed = Particles.ParticleRange(140, 360)
  ps.StartSize = Particles.ParticleRange(22, 42)
  ps.StartRotation = Particles.ParticleRange(0, 90)
  ps.AngularVelocity = Particles.ParticleRange(-180, 180)
  ps.Direction = 90
  ps.Spread = 220
  ps.EmitRadius = 14
  ps.Gravity = V2(0, -900)
  ps.Drag = 1.2
  ps.SizeOverLife = Particles.ParticleCurve.Linear(1, 0.25)
  ps.ColorOverLife = Particles.ParticleGradient.Linear(Color(1, 0.95, 0.6, 1), Color(1, 0.62, 0.16, 0))
  ps.Seed = 11
  return ps
end

function Page.open(root, picture)
  if picture then CoinFlyUI.RandomSeed = 7 end
  local self = { value = 1250 }
  Page.current = self

  -- The gold counter: a panel with a coin icon and the number.
  local panel = GalleryUI.rect("GoldBar", root, { 0.5, 1 }, { 0.5, 1 }, { 0, -80 }, { 260, 76 })
  GalleryUI.image(panel, nil, GalleryUI.sprite(ART .. "CounterPanel.png"))
  local icon = GalleryUI.rect("GoldIcon", panel, { 0.5, 0.5 }, { 0.5, 0.5 }, { -96, 0 }, { 64, 64 })
  GalleryUI.image(icon, nil, GalleryUI.sprite(ART .. "Coin.png"))
  local number = GalleryUI.text(GalleryUI.fill("Amount", panel, 70, 0, 24, 0), grouped(self.value), 36, gold, "MiddleRight", true)
  GalleryUI.text(GalleryUI.rect("Hint", root, { 0.5, 1 }, { 0.5, 1 }, { 0, -160 }, { 680, 40 }),
    "Tap a chest: its coins fly to the counter", 26, GalleryUI.colors.muted)

  local status = GalleryUI.text(GalleryUI.rect("Status", root, { 0.5, 0 }, { 0.5, 0 }, { 0, 190 }, { 680, 40 }),
    "", 26, GalleryUI.colors.text)

  -- The effect's layer over the whole page, with the coin template and the burst.
  local layer = GalleryUI.fill("CoinFly", root)
  local coin = GalleryUI.rect("Coin", layer, { 0.5, 0.5 }, { 0.5, 0.5 }, nil, { 52, 52 })
  GalleryUI.image(coin, nil, GalleryUI.sprite(ART .. "Coin.png"))
  coin:SetActive(false)
  local fly = layer:AddComponent(CoinFlyUI)
  fly.Gobj_GoldIcon = coin
  fly.FinishParticleEffect = burst(layer)
  fly._GoldFlyAtt.jump_power = 12
  fly._GoldFlyAtt.jump_time = 0.14
  fly._goldTarget = panel.Transform
  fly:SetFlayData(0, nil, panel.Transform, icon.Transform, nil)

  -- The number rolls up over the landings of n coins that begin in a flight's time.
  local function rollUp(n)
    local from, to = self.value, self.value + n
    self.value = to
    local att = fly._GoldFlyAtt
    Tweens.Value(from, to, math.max(att.flyInterval, (n - 1) * att.flyInterval), function(v) number.Value = grouped(v) end)
      :SetDelay(att.flyTimer)
  end

  local chests = {}
  for i, at in ipairs(CHESTS) do
    local chest = GalleryUI.rect("Chest" .. i, root, { 0.5, 0.5 }, { 0.5, 0.5 }, { at[1], at[2] }, { 134, 115 })
    local face = GalleryUI.image(chest, nil, GalleryUI.sprite(ART .. "Chest.png"), true)
    local button = chest:AddComponent(OrrinEngine.UI.Button)
    button.TargetGraphic = face
    button.OnClick:AddListener(function()
      fly:SetFlayData(10, chest.Transform, panel.Transform, icon.Transform, nil)
      fly:Open()
      rollUp(10)
      status.Value = "Chest " .. i .. ": 10 coins"
    end)
    GalleryUI.text(GalleryUI.rect("Label", chest, { 0.5, 0 }, { 0.5, 0 }, { 0, -22 }, { 160, 34 }), "×10", 26, gold, "MiddleCenter", true)
    chests[i] = chest
  end

  local function allChests()
    local p = {}
    for i = 1, 3 do
      for _, chest in ipairs(chests) do p[#p + 1] = chest.Transform.Position end
    end
    fly:FlyFromPoints(icon.Transform, function() status.Value = #p .. " coins landed" end, table.unpack(p))
    rollUp(#p)
    status.Value = #p .. " coins on their way"
  end
  GalleryUI.button("AllChests", root, "All chests ×12", { 0.5, 0 }, { 0, 100 }, { 300, 80 }, nil, allChests)

  if picture then allChests() end
end

function Page.close()
  CoinFlyUI.RandomSeed = 0
  Page.current = nil
end

return Page
