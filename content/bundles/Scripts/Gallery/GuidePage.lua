-- The gallery's guide page: a tutorial darkens the page except a framed window over the button to press next.
-- A click through the window presses that button and the window glides on to the next one; a click anywhere
-- else lands on the mask and is caught (the page counts both). After the last step the guide starts over.
local GalleryUI = require("Gallery.GalleryUI")

local Page = { title = "Guide", pictureFrames = 90 }

local V2 = System.Numerics.Vector2
local Color = OrrinEngine.Color
local Tweens = OrrinEngine.Tweening.Tweens
local ART = "Assets/Bundles/UI/CoinFly/"

-- The buttons of a mock home screen: name, position, size, colour.
local BUTTONS = {
  { "Play", { 0, -60 }, { 300, 96 }, Color(0.98, 0.7, 0.26, 1) },
  { "Shop", { -190, 200 }, { 220, 80 }, Color(0.36, 0.7, 0.98, 1) },
  { "Bag", { 190, 200 }, { 220, 80 }, Color(0.56, 0.84, 0.46, 1) },
  { "Friends", { -190, -300 }, { 220, 80 }, Color(0.86, 0.5, 0.9, 1) },
  { "Mail", { 190, -300 }, { 220, 80 }, Color(0.95, 0.5, 0.46, 1) },
}
-- The guide's steps: indexes into BUTTONS.
local STEPS = { 1, 2, 5 }
local PAD = V2(48, 48)

local Guide = {}
Guide.__index = Guide

-- Moves the window over the button of the current step (gliding there when animated).
function Guide:Place(animated)
  local b = BUTTONS[STEPS[self.step]]
  local to = V2(b[2][1], b[2][2])
  local size = V2(b[3][1], b[3][2]) + PAD
  local arrow = self.arrow
  if animated then
    local from, fromSize = arrow.AnchoredPosition, arrow.SizeDelta
    Tweens.Value(0, 1, 0.35, function(f)
      arrow.AnchoredPosition = V2(from.X + (to.X - from.X) * f, from.Y + (to.Y - from.Y) * f)
      arrow.SizeDelta = V2(fromSize.X + (size.X - fromSize.X) * f, fromSize.Y + (size.Y - fromSize.Y) * f)
    end):SetEase(OrrinEngine.Tweening.Ease.InOutSine)
  else
    arrow.AnchoredPosition = to
    arrow.SizeDelta = size
  end
  local tipY = b[2][2] + (b[2][2] > 100 and -(size.Y / 2 + 40) or (size.Y / 2 + 40))
  self.tip.Transform.AnchoredPosition = V2(0, tipY)
  self.tip.Value = string.format("Step %d of %d: tap %s", self.step, #STEPS, b[1])
end

function Guide:Pressed(i)
  self.pressed = self.pressed + 1
  local name = BUTTONS[i][1]
  print("guide: button pressed (" .. name .. ")")
  self.last = name .. " pressed"
  self.step = self.step % #STEPS + 1
  self:Place(true)
  self:ShowStatus()
end

function Guide:Caught()
  self.caught = self.caught + 1
  print("guide: click caught")
  self.last = "click caught by the mask"
  self:ShowStatus()
end

function Guide:ShowStatus()
  self.status.Value = string.format("Pressed through the window: %d    Caught: %d%s", self.pressed, self.caught,
    self.last and ("    (" .. self.last .. ")") or "")
end

-- Logs window pixels of the window's centre and of a point on a button outside it, for pointer-driven checks.
function Guide:LogPoints()
  local x, y = GalleryUI.screenCenter(self.buttons[STEPS[self.step]])
  print(string.format("guide: window at %d,%d", math.floor(x + 0.5), math.floor(y + 0.5)))
  local ox, oy = GalleryUI.screenCenter(self.buttons[3])
  print(string.format("guide: outside at %d,%d", math.floor(ox + 0.5), math.floor(oy + 0.5)))
end

function Page.open(root, picture)
  local self = setmetatable({ step = 1, pressed = 0, caught = 0, buttons = {} }, Guide)
  Page.current = self

  for i, b in ipairs(BUTTONS) do
    local obj = GalleryUI.button("Btn_" .. b[1], root, b[1], { 0.5, 0.5 }, b[2], b[3], b[4], function() self:Pressed(i) end)
    self.buttons[i] = obj
  end

  -- The mask over the page, with the arrow rectangle that places its window.
  local maskObj = GalleryUI.fill("GuideMask", root)
  local mask = maskObj:AddComponent(GuideHightLightMask)
  local frame = GalleryUI.sprite(ART .. "GuideFrame.png")
  if frame ~= nil then mask:SetTexture(frame.Texture) else mask.Color = Color(0.02, 0.03, 0.08, 0.74) end
  mask.RayCastTarget = true
  -- Presses that the mask catches reach this button on the mask itself.
  local catcher = maskObj:AddComponent(OrrinEngine.UI.Button)
  catcher.Transition = 0
  catcher.OnClick:AddListener(function() self:Caught() end)
  local arrow = GalleryUI.rect("Arrow", maskObj, { 0.5, 0.5 }, { 0.5, 0.5 })
  mask.arrow = arrow.Transform
  self.mask, self.arrow = mask, arrow.Transform

  self.tip = GalleryUI.text(GalleryUI.rect("Tip", maskObj, { 0.5, 0.5 }, { 0.5, 0.5 }, nil, { 600, 44 }), "", 28, Color(1, 0.9, 0.6, 1), "MiddleCenter", true)
  self.status = GalleryUI.text(GalleryUI.rect("Status", maskObj, { 0.5, 0 }, { 0.5, 0 }, { 0, 70 }, { 680, 40 }), "", 24, GalleryUI.colors.muted)
  self:Place(false)
  self:ShowStatus()
  OrrinEngine.UI.UILayout.UpdateNow()
  self:LogPoints()
end

function Page.close()
  Page.current = nil
end

return Page
