-- The gallery's effects page: every small text and image effect on one screen, and a scratch card that the mouse
-- scratches. In a picture run the card is scratched along a fixed path, so the picture repeats.
local GalleryUI = require("Gallery.GalleryUI")

local Page = { title = "Effects", pictureFrames = 120 }

local UI = OrrinEngine.UI
local V2 = System.Numerics.Vector2
local V3 = System.Numerics.Vector3
local Color = OrrinEngine.Color
local colors = GalleryUI.colors

local state = {}

local function load(name, kind)
  local assets = OrrinFramework.AssetManager.Instance
  return assets:Load("Assets/Bundles/UI/Effects/" .. name .. ".png", kind or OrrinEngine.Sprite)
end

-- A caption naming the component under a demo: a strip of the given width centred at (x, y) from the page's top.
local function caption(root, x, y, width, label)
  local obj = GalleryUI.rect("Caption", root, { 0.5, 1 }, { 0.5, 1 }, { x, y }, { width, 30 })
  GalleryUI.text(obj, label, 20, colors.muted, "MiddleCenter")
end

local function at(root, name, x, y, w, h)
  return GalleryUI.rect(name, root, { 0.5, 1 }, { 0.5, 1 }, { x, y }, { w, h })
end

local function texts(root)
  local title = at(root, "Gradient", 0, -62, 680, 96)
  local text = GalleryUI.text(title, "GRADIENT TEXT", 68, Color(1, 1, 1, 1), "MiddleCenter", true)
  local gradient = title:AddComponent(GradientMulti)
  gradient.gradient:SetColors(Color(1, 0.95, 0.55, 1), Color(1, 0.62, 0.16, 1), Color(0.86, 0.16, 0.3, 1))
  caption(root, 0, -118, 300, "GradientMulti")

  local spaced = at(root, "Spacing", -180, -170, 340, 56)
  GalleryUI.text(spaced, "spaced out", 34, colors.text, "MiddleCenter")
  spaced:AddComponent(TextSpacing).Spacing = 9
  caption(root, -180, -206, 300, "TextSpacing")

  local extended = OrrinEngine.SceneObject("Extend", UI.UIRect, root)
  local r = extended.Transform
  r.AnchorMin = V2(0.5, 1); r.AnchorMax = V2(0.5, 1); r.Pivot = V2(0.5, 0.5)
  r.AnchoredPosition = V2(180, -170); r.SizeDelta = V2(340, 56)
  local label = extended:AddComponent(UIT_TextExtend)
  label.Value = "<b>wide</b> label"
  label.FontSize = 34
  label.Color = colors.accent
  label.Alignment = 4
  label.RaycastTarget = false
  label.m_characterSpacing = 7
  caption(root, 180, -206, 300, "UIT_TextExtend")

  local glowing = at(root, "Glow", -180, -262, 340, 80)
  GalleryUI.text(glowing, "GLOW", 58, Color(1, 1, 1, 1), "MiddleCenter", true)
  local glow = glowing:AddComponent(UIOutlighting)
  glow._color = Color(0.2, 0.85, 1, 1)
  glow._intensity = 1.6
  caption(root, -180, -310, 300, "UIOutlighting")

  -- The same words in the same narrow box: plain spaces wrap, no-break spaces keep the line whole.
  local plain = at(root, "Plain", 105, -258, 150, 70)
  GalleryUI.image(plain, colors.band)
  GalleryUI.text(GalleryUI.fill("Words", plain, 8, 4, 8, 4), "one line please", 22, colors.text, "MiddleCenter")
  local kept = at(root, "NoBreak", 255, -258, 150, 70)
  GalleryUI.image(kept, colors.band)
  local words = GalleryUI.fill("Words", kept, 8, 4, 8, 4)
  local keptText = GalleryUI.text(words, "one line please", 22, colors.text, "MiddleCenter")
  keptText.HorizontalOverflow = 1
  words:AddComponent(NonBreakingSpaceTextComponent)
  local long = at(root, "Caption", 180, -312, 360, 30)
  GalleryUI.text(long, "NonBreakingSpaceTextComponent", 18, colors.muted, "MiddleCenter")
end

local function images(root)
  -- A ribbon slanted by its top corners.
  local ribbon = at(root, "Skew", -180, -400, 280, 64)
  local skew = ribbon:AddComponent(UISkewImage)
  skew.Sprite = load("Ribbon")
  skew.RaycastTarget = false
  skew.OffsetLeftTop = V3(28, 0, 0)
  skew.OffsetRightTop = V3(28, 0, 0)
  skew.OffsetLeftButtom = V3(-28, 0, 0)
  skew.OffsetRightButtom = V3(-28, 0, 0)
  GalleryUI.text(GalleryUI.fill("Label", ribbon), "SKEWED", 30, Color(1, 0.93, 0.8, 1), "MiddleCenter", true)
  caption(root, -180, -450, 300, "UISkewImage")

  -- A disk, a ring and a three-quarter pie of the same landscape.
  local landscape = load("Landscape")
  local shapes = { { x = 80, fill = true, percent = 1 }, { x = 190, fill = false, percent = 1 }, { x = 300, fill = true, percent = 0.75 } }
  for i, s in ipairs(shapes) do
    local obj = at(root, "Circle" .. i, s.x, -400, 100, 100)
    GalleryUI.image(obj, nil, landscape, true)
    local circle = obj:AddComponent(OrrinFramework.CircleImage)
    circle.fill = s.fill
    circle.thickness = 16
    circle.fillPercent = s.percent
    circle.segements = 48
  end
  caption(root, 190, -462, 300, "CircleImage")
end

local function gem(root)
  -- The gem's triangle spans 0.1 to 0.9 of its picture: at 125 units square it is the collider's own default
  -- triangle, (-50, -50), (50, -50), (0, 50).
  local obj = at(root, "Gem", -180, -580, 125, 125)
  local image = obj:AddComponent(PolygonImage)
  image.Sprite = load("Gem")
  image.RaycastTarget = true
  obj:AddComponent(OrrinEngine.Physics.PolygonCollider2D)
  local button = obj:AddComponent(UI.Button)
  button.TargetGraphic = image
  local hits = 0
  local label = GalleryUI.text(at(root, "GemHits", -180, -676, 300, 30), "click the gem: hits only inside", 20, colors.muted, "MiddleCenter")
  button.OnClick:AddListener(function()
    hits = hits + 1
    label.Value = string.format("gem hit %d time%s", hits, hits == 1 and "" or "s")
  end)
  caption(root, -180, -700, 300, "PolygonImage")
end

-- A striped scene sprite larger than a masked viewport: the viewport's mask clips it through the Clip bridge. Scene
-- renderers draw before the UI, so while the page is open the gallery's backdrop moves from the UI into the scene and
-- the game's layers under the gallery are hidden.
local function clipped(root, picture)
  local gallery = root.Parent.Parent
  local backdrop = gallery:GetComponent(UI.Image)
  if backdrop ~= nil then
    state.backdrop = backdrop
    local scene = OrrinEngine.SceneObject("EffectsBackdrop")
    local sprite = scene:AddComponent(OrrinEngine.SpriteRenderer)
    sprite.Sprite = backdrop.Sprite
    sprite.SortOrder = 900 -- over the boot backdrop's renderers, under the clipped sprite
    sprite.Size = V2(OrrinEngine.DesignCamera.Width, OrrinEngine.DesignCamera.Height)
    scene.Transform.LocalPosition = V3(OrrinEngine.DesignCamera.Width / 2, OrrinEngine.DesignCamera.Height / 2, 0)
    state.sceneBackdrop = scene
    backdrop.Enabled = false
  end
  state.hidden = {}
  local layer = gallery.Parent
  if layer ~= nil and layer.Parent ~= nil then
    local siblings = layer.Parent.Children
    for i = 0, siblings.Count - 1 do
      local other = siblings[i]
      if other ~= layer and other.ActiveSelf then
        other:SetActive(false)
        state.hidden[#state.hidden + 1] = other
      end
    end
  end

  -- A frame of four bars around the viewport, so nothing of the UI lies over the clipped sprite.
  local frame = at(root, "ClipFrame", 180, -580, 252, 152)
  for _, bar in ipairs({ { 0, 73, 252, 6 }, { 0, -73, 252, 6 }, { -123, 0, 6, 152 }, { 123, 0, 6, 152 } }) do
    local b = GalleryUI.rect("Bar", frame, { 0.5, 0.5 }, { 0.5, 0.5 }, { bar[1], bar[2] }, { bar[3], bar[4] })
    GalleryUI.image(b, colors.accent)
  end
  local viewport = GalleryUI.rect("Viewport", frame, { 0.5, 0.5 }, { 0.5, 0.5 }, { 0, 0 }, { 240, 140 })
  viewport:AddComponent(UI.RectMask)
  local stripes = GalleryUI.rect("Stripes", viewport, { 0.5, 0.5 }, { 0.5, 0.5 }, { picture and 40 or -60, 10 }, { 10, 10 })
  local renderer = stripes:AddComponent(OrrinEngine.SpriteRenderer)
  renderer.Sprite = load("Stripes")
  renderer.SortOrder = 901
  renderer.Size = V2(200, 200)
  stripes:AddComponent(Clip)
  if not picture then
    state.sweep = OrrinEngine.Tweening.Tweens.Value(-60, 60, 2.5, function(x) stripes.Transform.AnchoredPosition = V2(x, 10) end)
    state.sweep:SetEase(OrrinEngine.Tweening.Ease.InOutQuad):SetLoops(-1, OrrinEngine.Tweening.LoopKind.PingPong)
  end
  caption(root, 180, -676, 340, "Clip: a scene sprite in a mask")
end

-- The window pixel (origin top-left) at fractions (u, v) of a UI object's rectangle, v from its bottom.
local function windowPoint(obj, u, v)
  local corners = obj.Transform:GetWorldCorners()
  local x = corners[0].X + (corners[2].X - corners[0].X) * u
  local y = corners[0].Y + (corners[2].Y - corners[0].Y) * v
  return V2(x, OrrinEngine.ScreenState.Height - y)
end

local function scratchCard(root, picture)
  local card = at(root, "ScratchCard", 0, -860, 420, 210)
  GalleryUI.image(card, nil, load("ScratchPrize"))
  GalleryUI.text(GalleryUI.fill("Prize", card, 0, 0, 0, 110), "500 COINS", 44, Color(0.45, 0.16, 0.02, 1), "MiddleCenter", true)
  local cover = GalleryUI.fill("Cover", card)
  local raw = cover:AddComponent(UI.RawImage)
  raw.Texture = load("ScratchCover").Texture
  local scratch = cover:AddComponent(ChangeTexturePixel)
  scratch.Radius = 16
  scratch.Radius_Inner = 9
  scratch.m_Col_Inner = Color(1, 1, 1, 0)
  scratch.m_Col = Color(1, 1, 1, 0.55)
  scratch.passAlpha = 0.05
  scratch.m_Complete = 0.6
  local status = GalleryUI.text(at(root, "ScratchStatus", 0, -982, 600, 34), "drag across the silver to scratch", 24, colors.text, "MiddleCenter")
  local presses = 0
  scratch:SetOnStartCallback(function()
    presses = presses + 1
    print("effects: scratch started (" .. presses .. ")")
    if not scratch.IsFinished then status.Value = string.format("scratching (stroke %d)", presses) end
  end)
  scratch:SetOnFinishCallback(function()
    status.Value = "finished: 60 % scratched, the prize is yours"
    print("effects: scratch finished")
    raw.Color = Color(1, 1, 1, 0)
  end)
  caption(root, 0, -1012, 400, "ChangeTexturePixel")
  state.card = scratch

  if not picture then
    -- Where the card lies in the window, once laid out, for pointer-driven checks.
    state.report = OrrinEngine.Tweening.Tweens.Value(0, 1, 0.05, function() end)
    state.report:OnComplete(function()
      UI.UILayout.UpdateNow()
      local a, b = windowPoint(cover, 0, 1), windowPoint(cover, 1, 0)
      print(string.format("effects: card at %d,%d to %d,%d", math.floor(a.X + 0.5), math.floor(a.Y + 0.5), math.floor(b.X + 0.5), math.floor(b.Y + 0.5)))
    end)
  end
  if picture then
    -- A fixed zig-zag across the left two thirds, stroke by stroke, over the first second.
    local path = {}
    for row = 0, 3 do
      for col = 0, 14 do
        local u = 0.06 + col * 0.042
        if row % 2 == 1 then u = 0.06 + (14 - col) * 0.042 end
        path[#path + 1] = { u, 0.86 - row * 0.24 + 0.04 * math.sin(col) }
      end
    end
    local done = 0
    state.strokes = OrrinEngine.Tweening.Tweens.Value(0, #path, 1, function(n)
      while done < math.floor(n) do
        done = done + 1
        scratch:Stroke(windowPoint(cover, path[done][1], path[done][2]))
      end
    end)
    state.strokes:SetEase(OrrinEngine.Tweening.Ease.Linear)
  end
end

function Page.open(root, picture)
  state = {}
  texts(root)
  images(root)
  gem(root)
  clipped(root, picture)
  scratchCard(root, picture)
end

function Page.close()
  if state.sweep ~= nil then state.sweep:Kill(false) end
  if state.strokes ~= nil then state.strokes:Kill(false) end
  if state.report ~= nil then state.report:Kill(false) end
  if state.sceneBackdrop ~= nil then state.sceneBackdrop:Destroy() end
  if state.backdrop ~= nil then state.backdrop.Enabled = true end
  for _, other in ipairs(state.hidden or {}) do other:SetActive(true) end
  state = {}
end

return Page
