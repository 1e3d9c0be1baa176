-- A button in the game's art whose caption is drawn by the emoji label, so tags in it show as their pictures.
local Kit = require("Game.Kit")

local EmojiButton = {}

-- A button at pos with size; key is a localized caption, or false with value shown as it is.
function EmojiButton.new(name, parent, anchor, pos, size, key, value, fontSize, color, onClick)
  local obj = Kit.button(name, parent, anchor, pos, size, nil, color, onClick)
  local caption = Kit.fill("Emoji", obj, 8, 4, 8, 0):AddComponent(EmojiText)
  caption.FontSize = fontSize
  caption.Color = Kit.colors.white
  caption.Alignment = 4
  caption.RaycastTarget = false
  Kit.setText(caption, key, { value })
  return obj
end

return EmojiButton
