-- UI builders shared by the game and the gallery on the engine's UI toolkit: rectangles, images, sprites and
-- templates of the bundles, and where an object lies on the window. Every builder takes the parent first.
local UIKit = {}

local UI = OrrinEngine.UI
local V2 = System.Numerics.Vector2

-- TextAlignment by name (host members take enumerations as numbers).
UIKit.ALIGNMENTS = {
  UpperLeft = 0, UpperCenter = 1, UpperRight = 2, MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
  LowerLeft = 6, LowerCenter = 7, LowerRight = 8,
}

-- ImageType by name.
UIKit.IMAGE_TYPES = { Simple = 0, Sliced = 1, Filled = 2 }

-- A UI rectangle under parent, anchored from anchorMin to anchorMax ({x, y} pairs), at pos with size (design units).
function UIKit.rect(name, parent, anchorMin, anchorMax, pos, size)
  local obj = OrrinEngine.SceneObject(name, UI.UIRect, parent)
  local r = obj.Transform
  r.AnchorMin = V2(anchorMin[1], anchorMin[2])
  r.AnchorMax = V2(anchorMax[1], anchorMax[2])
  r.Pivot = V2(0.5, 0.5)
  r.AnchoredPosition = V2(pos and pos[1] or 0, pos and pos[2] or 0)
  r.SizeDelta = V2(size and size[1] or 0, size and size[2] or 0)
  return obj
end

-- A rectangle that fills its parent, inset by the given margins (left, bottom, right, top); negative ones reach out.
function UIKit.fill(name, parent, left, bottom, right, top)
  local obj = UIKit.rect(name, parent, { 0, 0 }, { 1, 1 })
  obj.Transform.OffsetMin = V2(left or 0, bottom or 0)
  obj.Transform.OffsetMax = V2(-(right or 0), -(top or 0))
  return obj
end

-- A sprite of the bundles ("Assets/Bundles/..."), or nil when it does not load.
function UIKit.sprite(path)
  local assets = OrrinFramework.AssetManager.Instance
  if assets == nil then return nil end
  return assets:Load(path, OrrinEngine.Sprite)
end

-- The sprite at path cut into nine by border ({left, bottom, right, top} in pixels), made once per path and border;
-- nil when the picture does not load. Bundle pictures carry no border of their own.
local sliced = {}
function UIKit.slicedSprite(path, border)
  local key = path .. ":" .. table.concat(border, ",")
  if sliced[key] ~= nil then return sliced[key] end
  local whole = UIKit.sprite(path)
  if whole == nil then return nil end
  local b = System.Numerics.Vector4(border[1], border[2], border[3], border[4])
  sliced[key] = OrrinEngine.Sprite(whole.Texture, nil, nil, b, whole.PixelsPerUnit, whole.Name)
  return sliced[key]
end

-- A template of the bundles ("Assets/Bundles/....prefab"), or nil when it does not load. The type goes by its
-- System.Type: the type's own proxy does not pass as one.
local TEMPLATE_TYPE = System.Type.GetType("OrrinEngine.SceneTemplate, OrrinEngine")
function UIKit.template(path)
  local assets = OrrinFramework.AssetManager.Instance
  if assets == nil then return nil end
  return assets:Load(path, TEMPLATE_TYPE)
end

-- Child i (from 0) of a scene object.
function UIKit.child(obj, i)
  return obj.Children:get_Item(i)
end

-- An image on obj: a colour (white by default, so a sprite shows as drawn) over a sprite when one is given.
function UIKit.image(obj, color, sprite, raycast)
  local image = obj:AddComponent(UI.Image)
  if sprite ~= nil then image.Sprite = sprite end
  image.Color = color or OrrinEngine.Color(1, 1, 1, 1)
  image.RaycastTarget = raycast == true
  return image
end

-- The window-pixel centre of a UI object (origin top-left, y down), for pointer-driven checks.
function UIKit.screenCenter(obj)
  local corners = obj.Transform:GetWorldCorners()
  local x = (corners[0].X + corners[2].X) / 2
  local y = (corners[0].Y + corners[2].Y) / 2
  return x, OrrinEngine.ScreenState.Height - y
end

return UIKit
