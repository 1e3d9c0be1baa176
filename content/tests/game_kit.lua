-- The game's UI kit in the real game, headless, on the real content:
--   ./run --lua content/tests/game_kit.lua
-- Panels and buttons wear the sliced art with the borders the art generator wrote, the old flat colours still pick
-- their look, a switched-off button shows it, shadowed texts follow their text through a language switch, the
-- message box is dressed once however often it is shown, and the game hides the debug overlay until asked.
local Kit = require("Game.Kit")
local App = require("Game.App")

local UI = OrrinEngine.UI
local checks = require("checks").new("game kit")
local check, frames = checks.check, checks.frames

local function childNamed(obj, name)
  local children = obj.Children
  for i = 0, children.Count - 1 do
    if children:get_Item(i).Name == name then return children:get_Item(i) end
  end
end

local function count(obj, name)
  local n, children = 0, obj.Children
  for i = 0, children.Count - 1 do
    if children:get_Item(i).Name == name then n = n + 1 end
  end
  return n
end

local function width(obj)
  local c = obj.Transform:GetWorldCorners()
  return c[2].X - c[0].X
end

return function()
  local root = Kit.rect("KitCheck", nil, { 0, 0 }, { 1, 1 })
  OrrinFramework.UIManager.Instance:SetLayer(root, "Top")
  root.Transform.SizeDelta = System.Numerics.Vector2(0, 0)

  local card = Kit.panel("Card", root, { 0.5, 0.5 }, { 0, 0 }, { 300, 200 })
  local skin = childNamed(card, "Skin")
  local image = skin and skin:GetComponent(UI.Image)
  local border = image and image.Sprite and image.Sprite.Border
  check("a card wears the sliced card picture", image ~= nil and image.Type == require("UIKit").IMAGE_TYPES.Sliced and image.Sprite.Name == "Card",
    image and tostring(image.Type) .. " " .. tostring(image.Sprite and image.Sprite.Name))
  check("its border is the one the art generator wrote", border ~= nil and border.X == 40 and border.Y == 40 and border.Z == 40 and border.W == 40,
    border)
  frames(2)
  check("its skin reaches out by the shadow's margin", math.abs(width(skin) - width(card) - 32 * width(card) / 300) < 0.5,
    ("%.1f around %.1f"):format(width(skin), width(card)))

  local looks = {}
  for _, case in ipairs({ { Kit.colors.band, "Inset" }, { Kit.colors.shade, "Toast" }, { Kit.colors.panel, "Card" } }) do
    local skinOf = childNamed(Kit.panel("Old", root, { 0.5, 0.5 }, { 0, 0 }, { 100, 100 }, case[1]), "Skin")
    looks[#looks + 1] = skinOf and skinOf:GetComponent(UI.Image).Sprite.Name or "none"
  end
  check("the old flat colours pick their panels", table.concat(looks, ",") == "Inset,Toast,Card", table.concat(looks, ","))
  local flat = Kit.panel("Flat", root, { 0.5, 0.5 }, { 0, 0 }, { 100, 100 }, Kit.colors.gold)
  check("another colour stays a flat panel", childNamed(flat, "Skin") == nil and flat:GetComponent(UI.Image).Color == Kit.colors.gold,
    tostring(flat:GetComponent(UI.Image).Color))

  local clicked = 0
  local button = Kit.button("Go", root, { 0.5, 0.5 }, { 0, -200 }, { 300, 100 }, "Game_Lobby_Play", Kit.colors.green, function() clicked = clicked + 1 end, "IconPlay")
  local face = button:GetComponent(UI.Button).TargetGraphic
  frames(2)
  local normal = face.Color
  Kit.setEnabled(button, false)
  frames(10)
  check("a switched-off button fades its face", face.Color.A < normal.A and face.Color.G < normal.G, ("%s -> %s"):format(tostring(normal), tostring(face.Color)))
  check("the button carries its icon", childNamed(button, "Icon") ~= nil, childNamed(button, "Icon"))
  local other = Kit.button("Other", root, { 0.5, 0.5 }, { 0, 200 }, { 300, 100 }, false, Kit.colors.blue, function() end)
  Kit.setButtonColor(other, Kit.colors.pink)
  local recoloured = other:GetComponent(UI.Button).TargetGraphic.Color
  check("a recoloured button keeps its idle tint", math.abs(recoloured.R - Kit.colors.pink.R * 0.93) < 0.01 and math.abs(recoloured.B - Kit.colors.pink.B * 0.93) < 0.01,
    tostring(recoloured))

  local title, caption = Kit.title(root, "Game_Shop_Title")
  local shadow = childNamed(title, "Shadow"):GetComponent(UI.Text)
  local english = caption.Value
  -- The tables load over frames; the switch calls back when they are in, as the game's does.
  local switched = false
  OrrinFramework.Localization.OnLocalize = function() Kit.relocalize(); switched = true end
  OrrinFramework.Localization.SetLanguage("Japanese", true, false)
  for _ = 1, 120 do if switched then break end frames(1) end
  check("a shadowed title follows the language with its shadow", caption.Value ~= english and shadow.Value == caption.Value,
    english .. " -> " .. caption.Value .. " / " .. shadow.Value)
  Kit.setText(caption, false, { "Sale" })
  check("setting a shadowed text sets its shadow", shadow.Value == "Sale", shadow.Value)
  switched = false
  OrrinFramework.Localization.SetLanguage("English", true, false)
  for _ = 1, 120 do if switched then break end frames(1) end
  OrrinFramework.Localization.OnLocalize = nil

  local box = OrrinFramework.MessageBox.Show("Message", "Title", "Yes", "No")
  Kit.dressMessageBox(box)
  Kit.dressMessageBox(OrrinFramework.MessageBox.Show("Again", "Title", "Yes", "No"))
  local panel = box.btn_Sure.SceneObject.Parent
  check("the message box is dressed once", count(panel, "Skin") == 1 and count(panel, "Ribbon") == 1 and count(box.btn_Sure.SceneObject, "Skin") == 1,
    count(panel, "Skin") .. " " .. count(panel, "Ribbon"))
  check("its buttons show their state on the new face", box.btn_Sure.TargetGraphic.SceneObject.Name == "Skin", box.btn_Sure.TargetGraphic.SceneObject.Name)
  OrrinFramework.MessageBox.Hide()

  local debugger = OrrinEngine.SceneObject.Find("Game"):GetComponent(OrrinFramework.Debugger)
  debugger.ActiveWindow = true
  App.HideOverlay()
  check("the game starts with the overlay hidden", debugger.ActiveWindow == false, debugger.ActiveWindow)

  root:Destroy()
  return checks.finish()
end
