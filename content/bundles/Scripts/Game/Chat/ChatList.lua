-- The chat list: one bubble per line, the sender's name and the text drawn by the emoji label so
-- tags show as their pictures; newest at the bottom of a view that scrolls. Own lines sit on the
-- right in gold, other players' on the left in blue.
local Kit = require("Game.Kit")

local UI = OrrinEngine.UI
local V2 = System.Numerics.Vector2
local Color = OrrinEngine.Color

local ChatList = {}
ChatList.__index = ChatList

local OWN = { face = Color(0.5, 0.38, 0.13, 1), name = "#ffd27f" }
local OTHER = { face = Color(0.2, 0.27, 0.52, 1), name = "#8fd0ff" }

-- A player's text may hold "<"; a zero-width space behind it keeps it from reading as a style tag.
function ChatList.plain(text)
  return (tostring(text):gsub("<", "<\u{200B}"))
end

local function vertical(obj, spacing, padding)
  local layout = obj:AddComponent(UI.VerticalLayoutGroup)
  layout.Spacing = spacing
  layout.Padding = UI.LayoutPadding(padding[1], padding[2], padding[3], padding[4])
  layout.ChildControlWidth = true
  layout.ChildControlHeight = true
  layout.ChildForceExpandWidth = true
  layout.ChildForceExpandHeight = false
  return layout
end

-- A list filling the panel at pos with size under parent.
function ChatList.new(parent, pos, size)
  local self = setmetatable({ rows = {} }, ChatList)
  local frame = Kit.panel("List", parent, { 0.5, 1 }, pos, size, Kit.colors.band)
  local viewport = Kit.fill("Viewport", frame, 16, 16, 16, 16)
  Kit.image(viewport, Color(0, 0, 0, 0), true)
  viewport:AddComponent(UI.RectMask)
  local content = Kit.rect("Lines", viewport, { 0, 0 }, { 1, 0 }, { 0, 0 }, { 0, 0 })
  content.Transform.Pivot = V2(0.5, 0)
  -- Room for the bubbles' shadows inside the mask.
  vertical(content, 16, { 14, 14, 12, 14 })
  content:AddComponent(UI.ContentSizeFitter).VerticalFit = 2 -- preferred size
  local scroll = viewport:AddComponent(UI.ScrollRect)
  scroll.Content = content.Transform
  scroll.Viewport = viewport.Transform
  scroll.Horizontal = false
  scroll.MovementType = 2 -- clamped
  self.content, self.scroll = content, scroll
  return self
end

-- One bubble: the name in its colour, then the text.
function ChatList:add(name, text, own)
  local look = own and OWN or OTHER
  local row = Kit.rect("Line" .. (#self.rows + 1), self.content, { 0, 1 }, { 0, 1 })
  -- The face stays out of the row's layout: it only lies behind the text.
  Kit.skin(row, "Button", look.face).SceneObject:AddComponent(UI.LayoutElement).IgnoreLayout = true
  vertical(row, 0, { 18, 18, 8, 10 })
  local label = Kit.rect("Text", row, { 0, 1 }, { 0, 1 })
  local emoji = label:AddComponent(EmojiText)
  emoji.Value = ("<color=%s>%s</color>: %s"):format(look.name, ChatList.plain(name), ChatList.plain(text))
  emoji.FontSize = 28
  emoji.Color = Kit.colors.text
  emoji.Alignment = own and 2 or 0
  emoji.RaycastTarget = false
  self.rows[#self.rows + 1] = row
end

-- Shows lines ({ name, text, own }) in place of what the list held, the newest in view.
function ChatList:show(lines)
  for _, row in ipairs(self.rows) do row:Destroy() end
  self.rows = {}
  for _, line in ipairs(lines) do self:add(line.name, line.text, line.own) end
  UI.UILayout.UpdateNow()
  self.scroll.VerticalNormalizedPosition = 0
end

return ChatList
