-- The chat's input row: an emoji input field under the length limiter (the weight shown beside it
-- and a notice when a line was cut), a Send button, and the emoji picker whose buttons put their
-- tag at the caret.
local Kit = require("Game.Kit")
local EmojiButton = require("Game.Chat.EmojiButton")

local Color = OrrinEngine.Color

local ChatInput = {}
ChatInput.__index = ChatInput

-- The most weight a line may have: a character of one UTF-8 byte weighs 1, any other 2, so an
-- emoji tag weighs its characters. The game server cuts at the same weight.
ChatInput.LIMIT = 100
local UTF8 = 1
local NOTICE_SECONDS = 3
local PICKER = { 1, 4, 7, 8, 15, 16, 21, 22, 23, 30, 32, 37, 39, 40, 43, 47 }

-- s split after `units` UTF-16 units (the field's indexes), as two Lua strings.
local function splitUnits(s, units)
  local n = 0
  for at, cp in utf8.codes(s) do
    if n >= units then return s:sub(1, at - 1), s:sub(at) end
    n = n + (cp >= 0x10000 and 2 or 1)
  end
  return s, ""
end

-- The limiter's weight of s: 1 for a character of one UTF-8 byte, 2 for each other UTF-16 unit.
function ChatInput.weigh(s)
  local w = 0
  for _, cp in utf8.codes(s) do w = w + (cp < 0x80 and 1 or cp < 0x10000 and 2 or 4) end
  return w
end

-- The row under parent, its field centred at height y: Send right of the field, the weight and the
-- notice under it, the picker's grid below. targets gains "field", "send" and "emojiN"; onSend runs
-- on Send and on Enter in the field.
function ChatInput.new(parent, y, targets, onSend)
  local self = setmetatable({ noticeLeft = 0 }, ChatInput)
  local fieldObj = Kit.rect("Input", parent, { 0.5, 0 }, { 0.5, 0 }, { -85, y }, { 490, 84 })
  Kit.image(fieldObj, Color(1, 1, 1, 0), true)
  Kit.skin(fieldObj, "Button", Color(0.97, 0.97, 1, 1))
  local label = Kit.fill("Text", fieldObj, 18, 8, 18, 8):AddComponent(EmojiText)
  label.FontSize = 30
  label.Color = Kit.colors.dark
  label.Alignment = 3
  label.RaycastTarget = false
  local placeholder = Kit.text(Kit.fill("Placeholder", fieldObj, 18, 8, 18, 8), "Game_Chat_Placeholder", 30, Kit.colors.grey, "left")
  local field = fieldObj:AddComponent(EmojiInputField)
  field.TextComponent = label
  field.Placeholder = placeholder
  field.CaretWidth = 3
  field.CaretColor = Kit.colors.dark
  self.field = field

  local limiter = fieldObj:AddComponent(CheckCodingFormat)
  limiter.BYTE_LIMIT = ChatInput.LIMIT
  limiter.codingType = UTF8
  limiter:BindOnLimitCallback(function() self:cut() end)
  self.limiter = limiter

  self.weight = Kit.label("Weight", parent, { 0.5, 0 }, { 260, y - 66 }, { 140, 40 }, false, 24, Kit.colors.grey, "right")
  self.notice = Kit.label("Limit", parent, { 0.5, 0 }, { -75, y - 66 }, { 510, 40 }, "Game_Chat_Limit", 22, Kit.colors.pink, "left", { ChatInput.LIMIT })
  self.notice.SceneObject:SetActive(false)
  field.OnValueChanged:AddListener(function()
    self:showWeight()
    print(("game: chat field %s (weight %d)"):format(field.text, limiter:GetNowByteCount()))
  end)
  field.OnSubmit:AddListener(function() onSend() end)
  self:showWeight()

  targets.field = fieldObj
  targets.send = Kit.button("Send", parent, { 0.5, 0 }, { 255, y }, { 150, 84 }, "Game_Chat_Send", Kit.colors.green, onSend, { fontSize = 30 })

  for i, n in ipairs(PICKER) do
    local col, row = (i - 1) % 8, (i - 1) // 8
    local name = "Emoji" .. n
    targets["emoji" .. n] = EmojiButton.new(name, parent, { 0.5, 0 }, { (col - 3.5) * 82, y - 150 - row * 82 }, { 74, 74 },
      false, "[" .. n .. "]", 46, Kit.colors.panel, function() self:insert("[" .. n .. "]") end)
  end
  return self
end

function ChatInput:showWeight()
  local weight = self.limiter:GetNowByteCount()
  Kit.setText(self.weight, false, { ("%d / %d"):format(weight, ChatInput.LIMIT) })
  self.weight.Color = weight >= ChatInput.LIMIT - 1 and Kit.colors.gold or Kit.colors.grey
end

-- The limiter cut the text: the notice shows for a while.
function ChatInput:cut()
  if not self.notice.SceneObject.ActiveSelf then print("game: chat line cut at " .. ChatInput.LIMIT) end
  self.notice.SceneObject:SetActive(true)
  self.noticeLeft = NOTICE_SECONDS
end

function ChatInput:update(dt)
  if self.noticeLeft > 0 then
    self.noticeLeft = self.noticeLeft - dt
    if self.noticeLeft <= 0 then self.notice.SceneObject:SetActive(false) end
  end
end

-- Puts tag at the caret (behind an emoji the caret touches), the caret behind it, and the field in
-- focus. A tag that does not fit is refused (as the limiter's notice says), so the text after the
-- caret is never pushed out.
function ChatInput:insert(tag)
  local field = self.field
  local caret = field.CaretPosition
  local offset, tagStart, tagLength = field:CaculateChosedInfoByIndex_BeforeIndex(caret)
  local at, shown = caret + offset, caret
  if tagStart >= 0 then at, shown = tagStart + tagLength, tagStart - offset + 2 end
  local before, after = splitUnits(field.text, at)
  if ChatInput.weigh(before .. tag .. after) > ChatInput.LIMIT then
    self:cut()
    field:ActivateInputField()
    field.CaretPosition = caret
    return
  end
  field.text = before .. tag .. after
  field:ActivateInputField()
  field.CaretPosition = shown + 2
end

-- The field's text, which then empties; nil when it holds nothing to send.
function ChatInput:take()
  local text = self.field.text
  if text:match("^%s*$") then return nil end
  self.field.text = ""
  return text
end

return ChatInput
