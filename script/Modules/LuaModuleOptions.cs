namespace OrrinFramework.LuaModules;

/// <summary>Settings for <see cref="LuaBuiltinModules.Install(KeraLua.Lua, LuaModuleOptions?)"/>.</summary>
public sealed class LuaModuleOptions
{
    /// <summary>Extra places for the lpeg shared library, searched first: directories, files or Lua-style templates with "?".</summary>
    public IReadOnlyList<string> LpegSearchPaths { get; init; } = [];

    /// <summary>Whether the standard Lua 5.4 C-module places and package.cpath are searched after the extra paths.</summary>
    public bool SearchStandardLpegLocations { get; init; } = true;
}
