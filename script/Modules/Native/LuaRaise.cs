namespace OrrinFramework.LuaModules.Native;

/// <summary>A Lua error raised by module code; the entry point turns it into the error marker the Lua wrapper raises.</summary>
internal sealed class LuaRaise(string message) : Exception(message);
