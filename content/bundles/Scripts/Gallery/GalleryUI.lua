-- Small builders for the gallery's pages: rectangles, images, texts and buttons on the engine's UI toolkit.
-- Every builder takes the parent scene object first and answers what it made.
local GalleryUI = {}

local UI = OrrinEngine.UI
local V2 = System.Numerics.Vector2

GalleryUI.colors = {
  backdrop = OrrinEngine.Color(0.07, 0.08, 0.15, 1),
  band = OrrinEngine.Color(0.11, 0.13, 0.24, 1),
  tab = OrrinEngine.Color(0.17, 0.2, 0.36, 1),
  tabActive = OrrinEngine.Color(0.98, 0.7, 0.26, 1),
  text = OrrinEngine.Color(0.93, 0.94, 1, 1),
  textDark = OrrinEngine.Color(0.16, 0.12, 0.08, 1),
  muted = OrrinEngine.Color(0.62, 0.66, 0.84, 1),
  accent = OrrinEngine.Color(0.36, 0.7, 0.98, 1),
}

-- A UI rectangle under parent, anchored from anchorMin to anchorMax ({x, y} pairs), at pos with size (design units).
function GalleryUI.rect(name, parent, anchorMin, anchorMax, pos, size)
  local obj = OrrinEngine.SceneObject(name, UI.UIRect, parent)
  local r = obj.Transform
  r.AnchorMin = V2(anchorMin[1], anchorMin[2])
  r.AnchorMax = V2(anchorMax[1], anchorMax[2])
  r.Pivot = V2(0.5, 0.5)
  r.AnchoredPosition = V2(pos and pos[1] or 0, pos and pos[2] or 0)
  r.SizeDelta = V2(size and size[1] or 0, size and size[2] or 0)
  return obj
end

-- A rectangle that fills its parent, inset by the given margins (left, bottom, right, top).
function GalleryUI.fill(name, parent, left, bottom, right, top)
  local obj = GalleryUI.rect(name, parent, { 0, 0 }, { 1, 1 })
  obj.Transform.OffsetMin = V2(left or 0, bottom or 0)
  obj.Transform.OffsetMax = V2(-(right or 0), -(top or 0))
  return obj
end

-- A sprite of the bundles ("Assets/Bundles/..."), or nil when it does not load.
function GalleryUI.sprite(path)
  local assets = OrrinFramework.AssetManager.Instance
  if assets == nil then return nil end
  return assets:Load(path, OrrinEngine.Sprite)
end

-- A template of the bundles ("Assets/Bundles/....prefab"), or nil when it does not load. The type goes by its
-- System.Type: the type's own proxy does not pass as one.
local TEMPLATE_TYPE = System.Type.GetType("OrrinEngine.SceneTemplate, OrrinEngine")
function GalleryUI.template(path)
  local assets = OrrinFramework.AssetManager.Instance
  if assets == nil then return nil end
  return assets:Load(path, TEMPLATE_TYPE)
end

-- Child i (from 0) of a scene object.
function GalleryUI.child(obj, i)
  return obj.Children:get_Item(i)
end

-- An image on obj: a colour (white by default, so a sprite shows as drawn) over a sprite when one is given.
function GalleryUI.image(obj, color, sprite, raycast)
  local image = obj:AddComponent(UI.Image)
  if sprite ~= nil then image.Sprite = sprite end
  image.Color = color or OrrinEngine.Color(1, 1, 1, 1)
  image.RaycastTarget = raycast == true
  return image
end

-- TextAlignment by name (host members take enumerations as numbers).
local ALIGNMENTS = {
  UpperLeft = 0, UpperCenter = 1, UpperRight = 2, MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
  LowerLeft = 6, LowerCenter = 7, LowerRight = 8,
}

-- A text filling obj; alignment is a TextAlignment name, bold a flag.
function GalleryUI.text(obj, value, size, color, alignment, bold)
  local text = obj:AddComponent(UI.Text)
  text.Value = value
  text.FontSize = size or 28
  text.Color = color or GalleryUI.colors.text
  text.Alignment = ALIGNMENTS[alignment or "MiddleCenter"]
  if bold then text.FontStyle = 1 end
  text.RaycastTarget = false
  return text
end

-- A labelled button: a coloured face at pos with size under parent; onClick runs on a click.
function GalleryUI.button(name, parent, label, anchor, pos, size, color, onClick)
  local obj = GalleryUI.rect(name, parent, anchor, anchor, pos, size)
  local face = GalleryUI.image(obj, color or GalleryUI.colors.accent, GalleryUI.sprite("Assets/Bundles/UI/Gallery/Button.png"), true)
  local button = obj:AddComponent(UI.Button)
  button.TargetGraphic = face
  if onClick ~= nil then button.OnClick:AddListener(onClick) end
  local caption = GalleryUI.text(GalleryUI.fill("Label", obj), label, 26, GalleryUI.colors.textDark, "MiddleCenter", true)
  return obj, button, caption
end

-- The window-pixel centre of a UI object (origin top-left, y down), for pointer-driven checks.
function GalleryUI.screenCenter(obj)
  local corners = obj.Transform:GetWorldCorners()
  local x = (corners[0].X + corners[2].X) / 2
  local y = (corners[0].Y + corners[2].Y) / 2
  return x, OrrinEngine.ScreenState.Height - y
end

return GalleryUI
