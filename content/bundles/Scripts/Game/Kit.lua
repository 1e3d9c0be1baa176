-- The game's UI builders on the shared UIKit: panels, texts and buttons in the game's art (UI/Game/, drawn by
-- tools/BootArt), plus texts that follow the language (every localized text is kept and set again when it changes).
local UIKit = require("UIKit")
local json = require("rapidjson")

local Kit = {}

local UI = OrrinEngine.UI
local V2 = System.Numerics.Vector2
local Color = OrrinEngine.Color

local ART = "Assets/Bundles/UI/Game/"
-- The sliced faces keep their shadow in a margin around them: their skin reaches this far out of the rectangle.
local MARGIN = 16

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
  muted = Color(0.7, 0.74, 0.9, 1),
  dark = Color(0.14, 0.1, 0.06, 1),
  shade = Color(0, 0, 0, 0.6),
  shadow = Color(0.02, 0.02, 0.08, 0.55),
  white = Color(1, 1, 1, 1),
}

-- The panel style each of the old flat colours stands for.
local STYLE_OF_COLOR = { [Kit.colors.panel] = "card", [Kit.colors.band] = "inset", [Kit.colors.shade] = "toast" }
-- Each panel style: its picture; plain is the flat colour.
local PANEL_ART = { card = "Card", inset = "Inset", toast = "Toast", frame = "Frame", bar = "Bar" }
-- The backdrop of each screen (the screen families share one).
local BACKDROPS = {
  login = "BackdropLogin", lobby = "BackdropLobby", play = "BackdropLobby",
  chat = "BackdropMenu", shop = "BackdropMenu", settings = "BackdropMenu",
}

-- The sliced pictures' borders, as the art generator wrote them.
local slices
local function slicesOf(name)
  if slices == nil then
    slices = {}
    local assets = OrrinFramework.AssetManager.Instance
    local asset = assets and assets:Load(ART .. "Slices.json", OrrinEngine.TextAsset)
    if asset ~= nil then slices = json.decode(asset.Text) else print("game: the art's slices did not load") end
  end
  return slices[name]
end

-- The game picture of that name ("Coin", "IconPlay", ...), sliced when it has a border; nil when it does not load.
function Kit.art(name)
  local border = slicesOf(name)
  if border ~= nil then return UIKit.slicedSprite(ART .. name .. ".png", border) end
  return UIKit.sprite(ART .. name .. ".png")
end

-- Localized texts: text component -> { key, args }. Held strongly: a weak table could hand out
-- host objects the binding has already let go; destroyed texts leave at the next switch.
local localized = {}
-- The shadow copy of a text, set with it.
local shadows = {}

function Kit.L(key, ...)
  return OrrinFramework.Localization.Get(key, ...)
end

local function setValue(text, value)
  text.Value = value
  local shadow = shadows[text]
  if shadow ~= nil and not shadow.IsDestroyed then shadow.Value = value end
end

-- Sets every kept localized text again (after a language switch).
function Kit.relocalize()
  for text, entry in pairs(localized) do
    if text.IsDestroyed then
      localized[text] = nil
      shadows[text] = nil
    else
      setValue(text, Kit.L(entry.key, table.unpack(entry.args)))
    end
  end
end

-- A rectangle under parent from anchorMin to anchorMax, at pos with size (design units).
Kit.rect = UIKit.rect

-- A rectangle filling parent, inset by left, bottom, right and top.
Kit.fill = UIKit.fill

function Kit.image(obj, color, raycast)
  return UIKit.image(obj, color, nil, raycast)
end

-- A sliced game picture behind obj's content, reaching over obj by the shadow's margin; tinted by color.
function Kit.skin(obj, picture, color)
  local skin = Kit.fill("Skin", obj, -MARGIN, -MARGIN, -MARGIN, -MARGIN)
  skin:SetSiblingIndex(0)
  local image = UIKit.image(skin, color, Kit.art(picture))
  image.Type = UIKit.IMAGE_TYPES.Sliced
  return image
end

-- The screen's backdrop picture under root, for the named screen.
function Kit.backdrop(root, screen)
  local image = UIKit.image(root, nil, Kit.art(BACKDROPS[screen] or "BackdropLobby"))
  return image
end

-- A panel at pos with size, anchored at anchor ({x, y}). style: "card", "inset", "bar", "toast", "frame" or
-- "plain" (the flat colour); without one the old flat colours pick theirs, others tint a card.
function Kit.panel(name, parent, anchor, pos, size, color, style)
  local obj = Kit.rect(name, parent, anchor, anchor, pos, size)
  style = style or STYLE_OF_COLOR[color] or (color == nil and "card") or "plain"
  if style == "plain" or PANEL_ART[style] == nil then
    Kit.image(obj, color or Kit.colors.panel)
  else
    local tint = STYLE_OF_COLOR[color] ~= nil and Kit.colors.white or color
    local skin = Kit.skin(obj, PANEL_ART[style], tint)
    if style == "bar" then
      -- The bar spans its rectangle's width and keeps its shadow below.
      skin.Transform.OffsetMin = V2(0, -MARGIN)
      skin.Transform.OffsetMax = V2(0, 0)
    end
  end
  return obj
end

-- A game picture at pos with size (its own shape, "Coin", "IconChat", ...).
function Kit.icon(name, parent, anchor, pos, size, picture, color)
  local obj = Kit.rect(name, parent, anchor, anchor, pos, size)
  local image = UIKit.image(obj, color, Kit.art(picture))
  image.PreserveAspect = true
  return obj, image
end

local ALIGN = { left = 3, center = 4, right = 5, top = 1 }

-- A text filling obj. With key, the text is looked up (and follows the language); else value is shown.
-- style: "shadow" puts a soft dark copy under it; "bold" makes it bold; "title" is both.
function Kit.text(obj, key, size, color, align, args, style)
  local function make(target, tint)
    local text = target:AddComponent(UI.Text)
    text.FontSize = size or 30
    text.Color = tint
    text.Alignment = ALIGN[align or "center"]
    text.RaycastTarget = false
    if style == "bold" or style == "title" then text.FontStyle = 1 end
    return text
  end
  local shadow
  if style == "shadow" or style == "title" then
    -- A sibling just before obj, where obj is now and a little lower, so it draws under the text.
    local r = obj.Transform
    local copy = OrrinEngine.SceneObject("Shadow", UI.UIRect, obj.Parent)
    local c = copy.Transform
    c.AnchorMin, c.AnchorMax, c.Pivot = r.AnchorMin, r.AnchorMax, r.Pivot
    c.AnchoredPosition = V2(r.AnchoredPosition.X, r.AnchoredPosition.Y - 3)
    c.SizeDelta = r.SizeDelta
    copy:SetSiblingIndex(obj.SiblingIndex)
    shadow = make(copy, Kit.colors.shadow)
  end
  local text = make(obj, color or Kit.colors.text)
  shadows[text] = shadow
  Kit.setText(text, key, args)
  return text
end

-- Sets a localized text (key with format arguments); a key of false sets args[1] as it is.
function Kit.setText(text, key, args)
  if key then
    localized[text] = { key = key, args = args or {} }
    setValue(text, Kit.L(key, table.unpack(args or {})))
  else
    localized[text] = nil
    setValue(text, tostring(args and args[1] or ""))
  end
end

-- Keeps a text (and its shadow) on one line, shrinking it down to minSize where it is too wide.
function Kit.oneLine(text, minSize)
  for _, t in ipairs({ text, shadows[text] }) do
    t.HorizontalOverflow = 1
    t.MinFontSize = minSize
  end
end

-- A label at pos with size; style as for Kit.text.
function Kit.label(name, parent, anchor, pos, size, key, fontSize, color, align, args, style)
  return Kit.text(Kit.rect(name, parent, anchor, anchor, pos, size), key, fontSize, color, align, args, style)
end

-- A screen's title on the ribbon, at the top.
function Kit.title(parent, key, args)
  -- Right of centre, clear of the back button at the top left.
  local obj = Kit.rect("Title", parent, { 0.5, 1 }, { 0.5, 1 }, { 70, -80 }, { 440, 128 })
  local ribbon = UIKit.image(obj, nil, Kit.art("Ribbon"))
  ribbon.Type = UIKit.IMAGE_TYPES.Sliced
  local caption = Kit.text(Kit.fill("Caption", obj, 100, 26, 100, 20), key, 44, Kit.colors.white, "center", args, "title")
  Kit.oneLine(caption, 24)
  return obj, caption
end

-- Buttons' states as tints of their face: a lighter hover, a darker press, a faded grey when off.
local BUTTON_TINTS = UI.ColorBlock(Color(0.93, 0.93, 0.93, 1), Color(1, 1, 1, 1), Color(0.7, 0.7, 0.72, 1),
  Color(1, 1, 1, 1), Color(0.55, 0.56, 0.62, 0.7), 1, 0.08)

-- A button with a localized caption; onClick runs on a click. Answers the object and its caption.
-- style: an icon's picture name ("IconPlay"), or { icon = name, fontSize = n }.
function Kit.button(name, parent, anchor, pos, size, key, color, onClick, style)
  if type(style) == "string" then style = { icon = style } end
  style = style or {}
  color = color or Kit.colors.gold
  local obj = Kit.rect(name, parent, anchor, anchor, pos, size)
  -- The rectangle takes the pointer; the skin around it shows the state.
  Kit.image(obj, Color(1, 1, 1, 0), true)
  local face = Kit.skin(obj, "Button", color)
  local button = obj:AddComponent(UI.Button)
  button.TargetGraphic = face
  button.Colors = BUTTON_TINTS
  button.OnClick:AddListener(function()
    print("game: button " .. name)
    onClick()
  end)
  local height = size and size[2] or 80
  local left = 0
  if style.icon ~= nil then
    local iconSize = math.floor(height * 0.58)
    local label = key ~= nil
    local x = label and (-(size[1] / 2) + 18 + iconSize / 2) or 0
    Kit.icon("Icon", obj, { 0.5, 0.5 }, { x, 2 }, { iconSize, iconSize }, style.icon)
    if label then left = iconSize + 12 end
  end
  local gold = color == Kit.colors.gold
  local caption = Kit.text(Kit.fill("Label", obj, left + 8, 4, 8, 0), key, style.fontSize or 32,
    gold and Kit.colors.dark or Kit.colors.white, "center", nil, gold and "bold" or "title")
  Kit.oneLine(caption, 18)
  return obj, caption
end

-- Dresses the message box (the shell's, shared with the start-up) in the game's frame, ribbon and buttons, once.
local dressed = {}
function Kit.dressMessageBox(box)
  if box == nil or dressed[box] or box.btn_Sure == nil then return box end
  dressed[box] = true
  local panel = box.btn_Sure.SceneObject.Parent
  panel:GetComponent(UI.Image).Color = Color(1, 1, 1, 0)
  Kit.skin(panel, "Frame")
  local band = Kit.rect("Ribbon", panel, { 0.5, 1 }, { 0.5, 1 }, { 0, -40 }, { 460, 120 })
  band:SetSiblingIndex(1)
  local ribbon = UIKit.image(band, nil, Kit.art("Ribbon"))
  ribbon.Type = UIKit.IMAGE_TYPES.Sliced
  for _, pair in ipairs({ { box.btn_Sure, Kit.colors.green }, { box.btn_Cancel, Kit.colors.grey } }) do
    local button = pair[1]
    if button ~= nil then
      button.SceneObject:GetComponent(UI.Image).Color = Color(1, 1, 1, 0)
      button.TargetGraphic = Kit.skin(button.SceneObject, "Button", pair[2])
      button.Colors = BUTTON_TINTS
    end
  end
  return box
end

-- Gives a button made by Kit.button another colour (its states keep their tints).
function Kit.setButtonColor(obj, color)
  local button = obj:GetComponent(UI.Button)
  button.TargetGraphic.Color = color
  -- Set again, the tints take the new colour as their base at once.
  button.Colors = BUTTON_TINTS
end

-- Switches a button made by Kit.button on or off (its look follows).
function Kit.setEnabled(obj, on)
  obj:GetComponent(UI.Button).Interactable = on
end

-- The window-pixel centre of a UI object (origin top-left), which the pointer checks click.
function Kit.screenCenter(obj)
  local x, y = UIKit.screenCenter(obj)
  return math.floor(x), math.floor(y)
end

return Kit
