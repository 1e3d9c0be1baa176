namespace OrrinFramework;

/// <summary>How a <see cref="LuaScriptBinder"/> names its script.</summary>
public enum LuaScriptBindEnum
{
    /// <summary>No script.</summary>
    None = 0,

    /// <summary>A text asset holding Lua source.</summary>
    TextAsset = 1,

    /// <summary>A module name such as UI.Login.Main.</summary>
    Filename = 2,
}
