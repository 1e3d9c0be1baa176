namespace OrrinFramework;

/// <summary>Where the Lua host reads scripts from.</summary>
public enum LuaScriptLoadMode : byte
{
    /// <summary>The editor's working copy on disk: "Assets/Bundles/Scripts/A/B.lua".</summary>
    Simulation = 0,

    /// <summary>The bundles, through the asset manager: "Assets/Bundles/Scripts/A/B.lua.bytes".</summary>
    Runtime = 1,

    /// <summary>The application's built-in resources: "Scripts/A/B.lua" (stored as ".lua.bytes").</summary>
    Resources = 2,
}
