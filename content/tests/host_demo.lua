-- Host types reached by full name from the game's environment: run with
--   ./run --lua content/tests/host_demo.lua
local checks = require("checks").new("host demo")
local check = checks.check

-- Framework types: the host's session values and the settings asset.
local Game = OrrinFramework.Game
check("Game.Platform", type(Game.Platform) == "string", Game.Platform)
check("Game.Settings.Channel.Name", Game.Settings.Channel.Name ~= nil, Game.Settings.Channel.Name)
check("Game.Version.resource_version", Game.Version.resource_version ~= nil, Game.Version.resource_version)
check("Utility.Verifier.GetMD5", OrrinFramework.Utility.Verifier.GetMD5("abc") == "900150983cd24fb0d6963f7d28e17f72",
  OrrinFramework.Utility.Verifier.GetMD5("abc"))
check("Utility.FormatBytes", OrrinFramework.Utility.FormatBytes(1536) ~= nil, OrrinFramework.Utility.FormatBytes(1536))
check("LuaManager.Instance", OrrinFramework.LuaManager.Instance ~= nil, OrrinFramework.LuaManager.ScriptLoadMode)

-- Engine types: a scene object with a component, frame time, math values.
local go = OrrinEngine.SceneObject("LuaMade")
check("SceneObject.Name", go.Name == "LuaMade", go.Name)
check("FrameTime.FrameCount", OrrinEngine.FrameTime.FrameCount > 0, OrrinEngine.FrameTime.FrameCount)
local rect = OrrinEngine.Rect(1, 2, 3, 4)
check("Rect.Width", rect.Width == 3, rect.Width)
local v = System.Numerics.Vector3(1, 2, 3)
check("Vector3.Y", v.Y == 2, v.Y)
go:DestroyNow()
check("SceneObject destroyed", go.IsDestroyed, go.IsDestroyed)

-- A failing host call reaches the script with its real message and a traceback.
local ok, err = pcall(function() return OrrinFramework.ReferencePool.Release(nil) end)
check("host error reaches pcall", not ok and tostring(err):find("Reference is invalid.", 1, true) ~= nil, err)

-- Texts that are not ASCII cross whole, both ways.
local named = OrrinEngine.SceneObject("이름")
check("non-ASCII object name", named.Name == "이름", named.Name)
named:DestroyNow()
check("MD5 of a Korean text", OrrinFramework.Utility.Verifier.GetMD5("한") == "f7ad7dea32e2e9f801a2e8472e4089a5",
  OrrinFramework.Utility.Verifier.GetMD5("한"))
local title = OrrinFramework.Localization.Get("Localization_Ui_Title_1")
check("localized title", not title:find("?", 1, true), title)
-- Trailing arguments fill a params array; an unknown member raises, binding.util.member probes.
check("params array", OrrinFramework.Utility.Path.Combine("a", "b", "c") == "a/b/c", OrrinFramework.Utility.Path.Combine("a", "b", "c"))
local typo_ok, typo = pcall(function() return Game.Plaftorm end)
check("a misspelt member raises", not typo_ok and tostring(typo):find("has no member 'Plaftorm'", 1, true) ~= nil, typo)
local _, found = require("binding.util").member(Game, "Plaftorm")
check("binding.util.member probes", found == false, found)

return checks.finish()
