-- The gallery's emoji page: a chat with emoji in its lines, and an emoji input field under a weighted length limit
-- whose count is shown beside it. The emoji buttons add their tag to the field; Send posts the field as a chat line.
local GalleryUI = require("Gallery.GalleryUI")

local UI = OrrinEngine.UI
local V2 = System.Numerics.Vector2
local colors = GalleryUI.colors

local LIMIT = 40
local UTF8 = 1
local LINE_HEIGHT = 58
local MAX_LINES = 9

local Page = { title = "Emoji" }

local CHAT = {
  "<color=#ffb347>Mia</color>: good game [1][39]",
  "<color=#7ec8ff>Kai</color>: [7] that last merge was close",
  "<color=#b4f08c>Ren</color>: a gift for you [47] and coins [48]",
  "<color=#ffb347>Mia</color>: [16] thanks! [43][43][43]",
  "<color=#c9a6ff>Sol</color>: [99] is not in the table, so it stays text",
}

local QUICK = { 1, 7, 16, 39, 43, 45, 47, 48 }

local function emojiText(obj, value, size, color, alignment)
  local text = obj:AddComponent(EmojiText)
  text.Value = value
  text.FontSize = size
  text.Color = color
  text.Alignment = alignment
  text.RaycastTarget = false
  return text
end

local function addLine(self, value)
  if #self.lines >= MAX_LINES then
    table.remove(self.lines, 1).SceneObject:Destroy()
    for i, line in ipairs(self.lines) do
      line.SceneObject.Transform.AnchoredPosition = V2(0, -LINE_HEIGHT * (i - 0.5) - 14)
    end
  end
  local n = #self.lines + 1
  local obj = GalleryUI.rect("Line" .. n, self.chat, { 0, 1 }, { 1, 1 }, { 0, -LINE_HEIGHT * (n - 0.5) - 14 }, { -40, LINE_HEIGHT })
  self.lines[n] = emojiText(obj, value, 28, colors.text, 3)
end

local function showCount(self, limited)
  self.count.Value = string.format("weight %d / %d", self.limiter:GetNowByteCount(), LIMIT)
  self.count.Color = limited and OrrinEngine.Color(1, 0.45, 0.4, 1) or colors.muted
end

function Page.open(root, picture)
  local self = { lines = {} }
  Page.state = self
  GalleryUI.text(GalleryUI.rect("Heading", root, { 0, 1 }, { 1, 1 }, { 0, -40 }, { -60, 50 }),
    "Chat with emoji tags such as [1] in the stored text", 24, colors.muted, "MiddleLeft")

  local chat = GalleryUI.rect("Chat", root, { 0, 1 }, { 1, 1 }, { 0, -90 - 280 }, { -40, 560 })
  GalleryUI.image(chat, OrrinEngine.Color(0.1, 0.12, 0.22, 0.92))
  self.chat = chat
  for _, line in ipairs(CHAT) do addLine(self, line) end

  -- The field: a light face, an emoji label inset in it, a placeholder.
  local fieldObj = GalleryUI.rect("Input", root, { 0, 1 }, { 1, 1 }, { -70, -700 }, { -180, 72 })
  GalleryUI.image(fieldObj, OrrinEngine.Color(0.95, 0.96, 1, 1), nil, true)
  local label = emojiText(GalleryUI.fill("Text", fieldObj, 18, 8, 18, 8), "", 30, colors.textDark, 3)
  local placeholder = GalleryUI.text(GalleryUI.fill("Placeholder", fieldObj, 18, 8, 18, 8), "Say something...", 30,
    OrrinEngine.Color(0.5, 0.5, 0.6, 1), "MiddleLeft")
  local field = fieldObj:AddComponent(EmojiInputField)
  field.TextComponent = label
  field.Placeholder = placeholder
  field.CaretWidth = 2
  field.CaretColor = colors.textDark
  self.field = field

  local limiter = fieldObj:AddComponent(CheckCodingFormat)
  limiter.BYTE_LIMIT = LIMIT
  limiter.codingType = UTF8
  self.limiter = limiter
  local limited = false
  limiter:BindOnLimitCallback(function() limited = true end)

  self.count = GalleryUI.text(GalleryUI.rect("Count", root, { 0, 1 }, { 1, 1 }, { 0, -760 }, { -60, 40 }), "", 24, colors.muted, "MiddleLeft")
  field.OnValueChanged:AddListener(function()
    showCount(self, limited)
    limited = false
    if not picture then print("emoji page: text " .. field.text .. " (weight " .. limiter:GetNowByteCount() .. ")") end
  end)

  GalleryUI.button("Send", root, "Send", { 1, 1 }, { -90, -700 }, { 140, 72 }, colors.tabActive, function()
    if field.text ~= "" then
      addLine(self, "<color=#ffd27f>You</color>: " .. field.text)
      field.text = ""
    end
  end)

  -- Quick emoji: each button adds its tag at the end of the field's text.
  local firstButton
  for i, n in ipairs(QUICK) do
    local x = (i - 0.5) * (680 / #QUICK) - 340
    local obj = GalleryUI.rect("Emoji" .. n, root, { 0.5, 1 }, { 0.5, 1 }, { x, -850 }, { 74, 74 })
    firstButton = firstButton or obj
    local face = GalleryUI.image(obj, colors.tab, GalleryUI.sprite("Assets/Bundles/UI/Gallery/Button.png"), true)
    local button = obj:AddComponent(UI.Button)
    button.TargetGraphic = face
    emojiText(GalleryUI.fill("Label", obj), "[" .. n .. "]", 34, colors.text, 4)
    button.OnClick:AddListener(function() field.text = field.text .. "[" .. n .. "]" end)
  end

  GalleryUI.text(GalleryUI.rect("Help", root, { 0, 1 }, { 1, 1 }, { 0, -960 }, { -60, 110 }),
    "Click in the field to place the caret; an emoji is one symbol for the caret, Backspace, Delete, selections and paste.\n"
      .. "UTF-8 weight: ASCII 1, anything else 2 per unit; the field is cut at " .. LIMIT .. ".",
    22, colors.muted, "UpperLeft")

  field.text = "Nice round [16] see you [44]"
  showCount(self, false)

  -- Where pointer-driven checks click: inside the field behind its text, and the first emoji button (window pixels).
  if not picture then
    UI.UILayout.UpdateNow()
    local corners = fieldObj.Transform:GetWorldCorners()
    local y = OrrinEngine.ScreenState.Height - (corners[0].Y + corners[2].Y) / 2
    print(string.format("emoji page: field end at %d,%d", math.floor(corners[2].X - 30 + 0.5), math.floor(y + 0.5)))
    local bx, by = GalleryUI.screenCenter(firstButton)
    print(string.format("emoji page: button 1 at %d,%d", math.floor(bx + 0.5), math.floor(by + 0.5)))
  end
end

function Page.close()
  Page.state = nil
end

return Page
