-- Every host type that the scripts are promised, found by name: run with
--   ./run --lua content/tests/host_types.lua
-- Types of parts built later are listed apart with the reason; they must stay missing until then,
-- so this list is updated when they arrive.
local framework = {
  "AssetManager", "Asset", "AsyncUpdate", "BaseRequstHelper", "BaseSettingHelper", "BattleHeadAnim", "BuildVersion",
  "BuildVersions", "Bundle", "BundledAsset", "BundledScene", "CanvasHelper", "Channel", "CheckUpdate", "CircleImage",
  "ClearFiles", "ClickHelper", "CustomValueList", "Debugger", "Debugger.LogNode", "DebuggerActiveType", "DefaultSetting",
  "DefaultSettingHelper", "DefaultSettingSerializer", "Dependencies", "PersistAcrossScenes", "Download",
  "DownloadBundle", "DownloadFiles", "DownloadInfo", "DownloadMode", "DownloadRequstHelper", "DownloadStatus",
  "Downloader", "Empty4Raycast", "EncryptMode", "Encryption", "Encryption.AES", "Encryption.EncryptAgs",
  "Encryption.HTXOR", "Encryption.Offset", "Encryption.XOR", "ExImage", "ExImageHelper", "ExText", "FitType", "Game",
  "GameLanguage", "GameSettings", "GetDownloadSize", "Helper", "HttpParam", "IDebuggerManager", "IDebuggerWindow",
  "IDebuggerWindowGroup", "IManager", "IModule", "IProgressBar", "IReference", "ISettingHelper", "ImageAutoSize",
  "InitializeVersions", "InstantiateObject", "KeyValuePair", "Language", "LoadManager", "LoadStatus", "Loader",
  "LocalBundle", "Localization", "Log", "LuaBehaviour", "LuaManager", "LuaScriptBindEnum", "LuaScriptBinder",
  "LuaScriptLoadMode", "Manifest", "ManifestAsset", "ManifestBundle", "MessageBox", "NativeHelper", "Operation",
  "OperationStatus", "PreferencesSettingHelper", "Profiler", "RadioVar", "ReadOnlyAttribute", "Reference",
  "ReferencePool", "ReferencePoolInfo", "ScaleAdjuster", "ScaleFitter", "ScaleFitterByHeight", "Scene",
  "SceneManager", "SensitiveWordsChecker", "SensitiveWordsFilter", "SettingComponent", "ShareHelper", "Splash",
  "StaticExt", "UIAspectHelper", "UIManager", "UIStart", "Updater", "Utility", "Utility.Assembly", "Utility.Converter",
  "Utility.Encryption", "Utility.Files", "Utility.Marshal", "Utility.Path", "Utility.Time", "Utility.Verifier",
  "Utility.Zip", "Variable", "VariableEnum", "VariableList", "VerifyMode", "VersionInfo", "Versions",
  "WebRequestHelper", "WebRequestManager", "WebRequstBundle",
}
local global = {
  "AudioHelper", "CameraEffectGaussianBlur", "CameraEffectMosaic", "CheckCodingFormat", "CodingType", "EmojiInputField",
  "EmojiText", "PassRoadRotateUnitCtrl", "ToggleEx",
  "ToggleEx.ToggleExpEvent", "ToggleEx.CheckSelectEvent",
  -- The text and image effects that layout data and scripts attach by name.
  "ChangeTexturePixel", "Clip", "GradientMulti", "NonBreakingSpaceTextComponent", "PolygonImage", "TextSpacing",
  "TexturePixel", "UIOutlighting", "UISkewImage", "UIT_TextExtend",
}
-- Name → why it is not here yet.
local later = {
  ["OrrinFramework.Profiler"] = "the overlay's profiler pages are windows of the debugger; a profiler type of its own is not built yet",
}

local function lookup(root, path)
  local value = root
  for part in path:gmatch("[^.]+") do
    if value == nil then return nil end
    local ok, v = pcall(function() return value[part] end)
    if not ok then return nil end
    value = v
  end
  return value
end

local found, missing, expected, arrived = 0, {}, 0, {}
local function walk(prefix, root, names)
  for _, name in ipairs(names) do
    local full = prefix .. name
    local value = lookup(root, name)
    if value ~= nil then
      found = found + 1
      if later[full] then arrived[#arrived + 1] = full end
    elseif later[full] then
      expected = expected + 1
      print(string.format("later %-40s %s", full, later[full]))
    else
      missing[#missing + 1] = full
    end
  end
end
walk("OrrinFramework.", OrrinFramework, framework)
walk("", _G, global)

for _, name in ipairs(missing) do print("MISSING " .. name) end
for _, name in ipairs(arrived) do print("ARRIVED " .. name .. " (take it off the list of later types)") end

-- In the running game (the composed first scene): the UI manager found the canvas helper of the UI
-- root beside it.
if OrrinFramework.Game.Instance ~= nil then
  local ui = OrrinFramework.UIManager.Instance
  local helper = ui and ui.CanvasHelper
  if helper == nil then missing[#missing + 1] = "UIManager.Instance.CanvasHelper" end
end

print(string.format("host types: %d found, %d later, %d missing, %d arrived", found, expected, #missing, #arrived))
return (#missing == 0 and #arrived == 0) and 0 or 1
