-- Settings: the language, switched live for every text; clearing the downloaded content (the next
-- start downloads it again); the debug overlay where the "GM" switch allows it.
local Kit = require("Game.Kit")

local SettingsScreen = {}
local LANGUAGES = {
  { "English", "English", "en" }, { "Japanese", "日本語", "ja" }, { "Korean", "한국어", "ko" },
  { "ChineseTraditional", "繁體中文", "zh-Hant" }, { "Thai", "ไทย", "th" },
}

local function overlay()
  local host = OrrinEngine.SceneObject.Find("Game")
  if host == nil then return nil end
  return host:GetComponent(OrrinFramework.Debugger)
end

function SettingsScreen.open(app, root)
  local targets = {}
  Kit.title(root, "Game_Settings_Title")
  Kit.panel("LanguageCard", root, { 0.5, 1 }, { 0, -450 }, { 540, 600 })
  Kit.label("Language", root, { 0.5, 1 }, { 0, -195 }, { 600, 60 }, "Game_Settings_Language", 36, Kit.colors.gold, "center", nil, "title")
  -- The language in use is the green one.
  local buttons = {}
  local function mark()
    for i, language in ipairs(LANGUAGES) do
      local current = OrrinFramework.Localization.LanCode == language[3]
      Kit.setButtonColor(buttons[i], current and Kit.colors.green or Kit.colors.blue)
    end
  end
  for i, language in ipairs(LANGUAGES) do
    local obj, caption = Kit.button("Lang_" .. language[1], root, { 0.5, 1 }, { 0, -180 - i * 95 }, { 420, 80 }, false, Kit.colors.blue, function()
      OrrinFramework.Localization.SetLanguage(language[1], true, false)
      print("game: language " .. language[1])
      mark()
    end)
    Kit.setText(caption, false, { language[2] })
    targets["lang_" .. language[1]] = obj
    buttons[i] = obj
  end
  mark()
  local status = Kit.label("Status", root, { 0.5, 0 }, { 0, 110 }, { 660, 90 }, false, 26, Kit.colors.gold)
  targets.clear = Kit.button("Clear", root, { 0.5, 0 }, { 0, 330 }, { 420, 90 }, "Game_Settings_Clear", Kit.colors.pink, function()
    OrrinFramework.Versions.ClearDownload()
    Kit.setText(status, "Game_Settings_Cleared")
    print("game: downloaded content cleared")
  end)
  -- The application's own Game (global namespace) reads the "GM" switch.
  local gm = pcall(function() return Game.GMEnabled end) and Game.GMEnabled
  if gm then
    targets.debug = Kit.button("Debug", root, { 0.5, 0 }, { 0, 220 }, { 420, 90 }, "Game_Settings_Debug", Kit.colors.grey, function()
      local debugger = overlay()
      if debugger == nil then return end
      debugger.ActiveWindow = not debugger.ActiveWindow
      print("game: debug overlay " .. (debugger.ActiveWindow and "on" or "off"))
    end)
  end
  targets.back = Kit.button("Back", root, { 0, 1 }, { 110, -70 }, { 180, 80 }, "Game_Back", Kit.colors.grey, function() app:Show("lobby") end, "IconBack")
  return { targets = targets }
end

return SettingsScreen
