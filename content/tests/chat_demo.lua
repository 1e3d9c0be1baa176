-- The chat's input row and list in the real game, headless, on the real content:
--   ./run --lua content/tests/chat_demo.lua
-- The picker puts a tag at the caret (behind an emoji the caret touches, across text that is not
-- ASCII), the limiter refuses an emoji that no longer fits whole and shows its notice, an empty
-- field sends nothing, and a player's "<" never reads as a style tag in the list.
local Kit = require("Game.Kit")
local ChatInput = require("Game.Chat.ChatInput")
local ChatList = require("Game.Chat.ChatList")

local checks = require("checks").new("chat demo")
local check, frames = checks.check, checks.frames

return function()
  local root = Kit.rect("ChatCheck", nil, { 0, 0 }, { 1, 1 })
  OrrinFramework.UIManager.Instance:SetLayer(root, "Top")
  root.Transform.SizeDelta = System.Numerics.Vector2(0, 0)
  local targets, sent = {}, 0
  local input = ChatInput.new(root, 410, targets, function() sent = sent + 1 end)
  local field = input.field
  for _ = 1, 100 do
    if field.emojiContent ~= nil then break end
    frames(1)
  end
  check("the emoji table arrived", field.emojiContent ~= nil, field.emojiContent)

  local cases = {
    -- text, caret (display position), tag, stored text after, caret after
    { "", 0, "[1]", "[1]", 2 },
    { "あいう", 1, "[4]", "あ[4]いう", 3 },
    { "a[1]b", 3, "[4]", "a[1][4]b", 5 },
    { "a[1]b", 2, "[4]", "a[1][4]b", 5 },
    { "ab", 2, "[7]", "ab[7]", 4 },
  }
  for _, c in ipairs(cases) do
    field.text = c[1]
    field.CaretPosition = c[2]
    input:insert(c[3])
    check(("%s at %d + %s"):format(c[1], c[2], c[3]), field.text == c[4] and field.CaretPosition == c[5],
      field.text .. " caret " .. field.CaretPosition)
  end

  field.text = "aあ[1]é 한"
  check("the picker weighs as the limiter does", ChatInput.weigh(field.text) == input.limiter:GetNowByteCount(),
    ChatInput.weigh(field.text) .. " / " .. input.limiter:GetNowByteCount())

  local long = string.rep("x", ChatInput.LIMIT - 2)
  for _, caret in ipairs({ #long, 4 }) do
    field.text = long
    field.CaretPosition = caret
    input:insert("[39]")
    check("an emoji past the limit is refused whole, caret " .. caret, field.text == long and field.CaretPosition == caret, field.text)
  end
  check("the limit notice shows", input.notice.SceneObject.ActiveSelf, input.notice.Value)
  check("the weight is shown", input.weight.Value == ("%d / %d"):format(#long, ChatInput.LIMIT), input.weight.Value)
  input:update(4)
  check("the notice goes after a while", not input.notice.SceneObject.ActiveSelf, input.notice.SceneObject.ActiveSelf)
  field.text = "  "
  check("blank text is not taken", input:take() == nil and field.text == "  ", field.text)
  field.text = "hi [1]"
  check("text is taken and the field empties", input:take() == "hi [1]" and field.text == "", field.text)

  check("a player's < is no style tag", ChatList.plain("<b>x</b>") == "<\u{200B}b>x<\u{200B}/b>", ChatList.plain("<b>x</b>"))
  local list = ChatList.new(root, { 0, -455 }, { 680, 650 })
  local lines = {}
  for i = 1, 30 do lines[i] = { name = "P" .. i, text = "line " .. i .. " [1]", own = i % 2 == 0 } end
  list:show(lines)
  frames(2)
  check("one bubble per line", #list.rows == 30, #list.rows)
  check("the newest line is in view", math.abs(list.scroll.VerticalNormalizedPosition) < 0.01, list.scroll.VerticalNormalizedPosition)
  root:Destroy()

  return checks.finish()
end
