-- Chat: the last lines from every player (by push) in a scrolling list with their emoji, the
-- emoji input field under the length limiter with its picker, and quick lines as shortcuts. The
-- word filter masks what it must before a line leaves, and the game server masks again.
local Kit = require("Game.Kit")
local ChatList = require("Game.Chat.ChatList")
local ChatInput = require("Game.Chat.ChatInput")
local EmojiButton = require("Game.Chat.EmojiButton")

local ChatScreen = {}
local QUICK = { "Game_Chat_Quick1", "Game_Chat_Quick2", "Game_Chat_Quick3" }

function ChatScreen.open(app, root)
  Kit.title(root, "Game_Chat_Title")
  local list = ChatList.new(root, { 0, -475 }, { 680, 630 })
  local me = app.account and app.account.openid
  local function refresh()
    local lines = {}
    for i, line in ipairs(app.chat) do
      local own = line.name == me
      lines[i] = { name = own and Kit.L("Game_Chat_You") or app.DisplayName(line.name), text = line.text, own = own }
    end
    list:show(lines)
  end
  refresh()

  local targets = {}
  local function send(text)
    if text == nil then return end
    text = OrrinFramework.SensitiveWordsFilter.Instance:Check(text)
    print("game: chat sent: " .. text)
    app.connection:SendChat(text)
  end
  local input
  input = ChatInput.new(root, 410, targets, function() send(input:take()) end)
  for i, key in ipairs(QUICK) do
    targets["quick" .. i] = EmojiButton.new("Quick" .. i, root, { 0.5, 0 }, { (i - 2) * 228, 70 }, { 218, 70 }, key, nil, 20,
      Kit.colors.blue, function() send(Kit.L(key)) end)
  end
  targets.back = Kit.button("Back", root, { 0, 1 }, { 110, -70 }, { 180, 80 }, "Game_Back", Kit.colors.grey, function() app:Show("lobby") end, "IconBack")
  return { targets = targets, chat = refresh, update = function(dt) input:update(dt) end }
end

return ChatScreen
