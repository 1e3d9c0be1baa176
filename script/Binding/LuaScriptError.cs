namespace OrrinFramework;

/// <summary>A Lua error that reached the host: the script's message and the Lua traceback as the stack trace.</summary>
public sealed class LuaScriptError : Exception
{
    private readonly string m_traceback;

    /// <summary>Creates the error from a message and a Lua traceback.</summary>
    public LuaScriptError(string message, string traceback) : base(message) => m_traceback = traceback;

    /// <summary>The Lua traceback of the failure ("stack traceback:" and its lines), empty for a chunk that did not compile.</summary>
    public override string StackTrace => m_traceback;
}
