-- Chat: the last lines from every player (by push), and quick lines to send; the word filter masks
-- what it must before a line leaves, and the game server masks again. The emoji input field's place
-- is the row of quick lines.
local Kit = require("Game.Kit")

local ChatScreen = {}
local QUICK = { "Game_Chat_Quick1", "Game_Chat_Quick2", "Game_Chat_Quick3" }

function ChatScreen.open(app, root)
  Kit.title(root, "Game_Chat_Title")
  local list = Kit.panel("List", root, { 0.5, 1 }, { 0, -480 }, { 660, 680 }, Kit.colors.band)
  local rows = {}
  for i = 1, 8 do
    rows[i] = Kit.label("Row" .. i, list, { 0.5, 1 }, { 0, -45 - (i - 1) * 82 }, { 620, 76 }, false, 28, Kit.colors.text, "left")
  end
  local function refresh()
    for i, row in ipairs(rows) do
      local line = app.chat[i]
      Kit.setText(row, false, { line and (app.DisplayName(line.name) .. ": " .. line.text) or "" })
    end
  end
  refresh()
  local targets = {}
  for i, key in ipairs(QUICK) do
    targets["quick" .. i] = Kit.button("Quick" .. i, root, { 0.5, 0 }, { 0, 400 - (i - 1) * 100 }, { 620, 84 }, key, Kit.colors.blue, function()
      local text = OrrinFramework.SensitiveWordsFilter.Instance:Check(Kit.L(key))
      print("game: chat sent: " .. text)
      app.connection:SendChat(text)
    end)
  end
  targets.back = Kit.button("Back", root, { 0, 1 }, { 110, -70 }, { 180, 80 }, "Game_Back", Kit.colors.grey, function() app:Show("lobby") end, "IconBack")
  return { targets = targets, chat = refresh }
end

return ChatScreen
