-- A button whose caption is drawn by the emoji label, so tags in it show as their pictures.
local Kit = require("Game.Kit")

local UI = OrrinEngine.UI

local EmojiButton = {}

-- A button at pos with size; key is a localized caption, or false with value shown as it is.
function EmojiButton.new(name, parent, anchor, pos, size, key, value, fontSize, color, onClick)
  local obj = Kit.rect(name, parent, anchor, anchor, pos, size)
  local face = Kit.image(obj, color, true)
  local button = obj:AddComponent(UI.Button)
  button.TargetGraphic = face
  button.OnClick:AddListener(function()
    print("game: button " .. name)
    onClick()
  end)
  local caption = Kit.fill("Label", obj, 8, 0, 8, 0):AddComponent(EmojiText)
  caption.FontSize = fontSize
  caption.Color = Kit.colors.dark
  caption.Alignment = 4
  caption.RaycastTarget = false
  Kit.setText(caption, key, { value })
  return obj
end

return EmojiButton
