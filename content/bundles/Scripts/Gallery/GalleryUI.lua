-- Small builders for the gallery's pages: the shared ones of UIKit, and the gallery's texts and buttons.
-- Every builder takes the parent scene object first and answers what it made.
local UIKit = require("UIKit")

local GalleryUI = {}

local UI = OrrinEngine.UI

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

-- The shared builders, under the names the pages use.
GalleryUI.rect = UIKit.rect
GalleryUI.fill = UIKit.fill
GalleryUI.sprite = UIKit.sprite
GalleryUI.template = UIKit.template
GalleryUI.child = UIKit.child
GalleryUI.image = UIKit.image
GalleryUI.screenCenter = UIKit.screenCenter

local ALIGNMENTS = UIKit.ALIGNMENTS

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

return GalleryUI
