-- The game's UI builders on the engine's UI toolkit: rectangles, panels, texts and buttons, plus
-- texts that follow the language (every localized text is kept and set again when it changes).
local Kit = {}

local UI = OrrinEngine.UI
local V2 = System.Numerics.Vector2
local Color = OrrinEngine.Color

Kit.colors = {
  sky = Color(0.13, 0.16, 0.33, 1),
  panel = Color(0.2, 0.24, 0.45, 0.96),
  band = Color(0.09, 0.11, 0.24, 1),
  gold = Color(1, 0.78, 0.25, 1),
  green = Color(0.36, 0.8, 0.45, 1),
  blue = Color(0.38, 0.66, 0.98, 1),
  pink = Color(0.98, 0.5, 0.62, 1),
  grey = Color(0.55, 0.58, 0.7, 1),
  text = Color(0.96, 0.97, 1, 1),
  dark = Color(0.14, 0.1, 0.06, 1),
  shade = Color(0, 0, 0, 0.6),
}

-- Localized texts: text component -> { key, args }. Held strongly: a weak table could hand out
-- host objects the binding has already let go; destroyed texts leave at the next switch.
local localized = {}

function Kit.L(key, ...)
  return OrrinFramework.Localization.Get(key, ...)
end

-- Sets every kept localized text again (after a language switch).
function Kit.relocalize()
  for text, entry in pairs(localized) do
    if text.IsDestroyed then
      localized[text] = nil
    else
      text.Value = Kit.L(entry.key, table.unpack(entry.args))
    end
  end
end

-- A rectangle under parent from anchorMin to anchorMax, at pos with size (design units).
function Kit.rect(name, parent, anchorMin, anchorMax, pos, size)
  local obj = OrrinEngine.SceneObject(name, UI.UIRect, parent)
  local r = obj.Transform
  r.AnchorMin = V2(anchorMin[1], anchorMin[2])
  r.AnchorMax = V2(anchorMax[1], anchorMax[2])
  r.Pivot = V2(0.5, 0.5)
  r.AnchoredPosition = V2(pos and pos[1] or 0, pos and pos[2] or 0)
  r.SizeDelta = V2(size and size[1] or 0, size and size[2] or 0)
  return obj
end

-- A rectangle filling parent, inset by left, bottom, right and top.
function Kit.fill(name, parent, left, bottom, right, top)
  local obj = Kit.rect(name, parent, { 0, 0 }, { 1, 1 })
  obj.Transform.OffsetMin = V2(left or 0, bottom or 0)
  obj.Transform.OffsetMax = V2(-(right or 0), -(top or 0))
  return obj
end

function Kit.image(obj, color, raycast)
  local image = obj:AddComponent(UI.Image)
  image.Color = color or Color(1, 1, 1, 1)
  image.RaycastTarget = raycast == true
  return image
end

-- A coloured panel at pos with size, anchored at anchor ({x, y}).
function Kit.panel(name, parent, anchor, pos, size, color)
  local obj = Kit.rect(name, parent, anchor, anchor, pos, size)
  Kit.image(obj, color or Kit.colors.panel)
  return obj
end

local ALIGN = { left = 3, center = 4, right = 5, top = 1 }

-- A text filling obj. With key, the text is looked up (and follows the language); else value is shown.
function Kit.text(obj, key, size, color, align, args)
  local text = obj:AddComponent(UI.Text)
  text.FontSize = size or 30
  text.Color = color or Kit.colors.text
  text.Alignment = ALIGN[align or "center"]
  text.RaycastTarget = false
  Kit.setText(text, key, args)
  return text
end

-- Sets a localized text (key with format arguments); a key of false sets args[1] as it is.
function Kit.setText(text, key, args)
  if key then
    localized[text] = { key = key, args = args or {} }
    text.Value = Kit.L(key, table.unpack(args or {}))
  else
    localized[text] = nil
    text.Value = tostring(args and args[1] or "")
  end
end

-- A label at pos with size.
function Kit.label(name, parent, anchor, pos, size, key, fontSize, color, align, args)
  return Kit.text(Kit.rect(name, parent, anchor, anchor, pos, size), key, fontSize, color, align, args)
end

-- A button with a localized caption; onClick runs on a click. Answers the object and its caption.
function Kit.button(name, parent, anchor, pos, size, key, color, onClick)
  local obj = Kit.rect(name, parent, anchor, anchor, pos, size)
  local face = Kit.image(obj, color or Kit.colors.gold, true)
  local button = obj:AddComponent(UI.Button)
  button.TargetGraphic = face
  button.OnClick:AddListener(function()
    print("game: button " .. name)
    onClick()
  end)
  local caption = Kit.text(Kit.fill("Label", obj), key, 32, Kit.colors.dark, "center")
  caption.FontStyle = 1
  return obj, caption
end

-- The window-pixel centre of a UI object (origin top-left), which the pointer checks click.
function Kit.screenCenter(obj)
  local corners = obj.Transform:GetWorldCorners()
  local x = (corners[0].X + corners[2].X) / 2
  local y = (corners[0].Y + corners[2].Y) / 2
  return math.floor(x), math.floor(OrrinEngine.ScreenState.Height - y)
end

return Kit
