using System.Text;
using NLua;

namespace OrrinFramework;

public sealed partial class LuaManager
{
    /// <summary>Runs a chunk (optionally in <paramref name="env"/>); answers its results, or none when there is no environment or the chunk failed (reported).</summary>
    public object?[]? DoString(string chunk, string chunkName = CHUNK, LuaTable? env = null)
    {
        var lua = luaEnv;
        if (lua is null) return null;
        try
        {
            return lua.DoString(chunk, chunkName, env);
        }
        catch (Exception e)
        {
            m_LastError = e.Message;
            Report(e);
            return null;
        }
    }

    // The message of the latest failed chunk, for the start-up's one line on why the game did not start.
    private string? m_LastError;

    /// <summary>Requires the module <paramref name="name"/> and answers what it returns.</summary>
    public object?[]? LoadScript(string name, string chunkName = CHUNK, LuaTable? env = null) =>
        DoString("return require(" + Quote(name) + ")", chunkName, env);

    /// <summary>Requires the module <paramref name="name"/> and answers the object made by its <c>new()</c>.</summary>
    public object?[]? CreateScript(string name, string chunkName = CHUNK, LuaTable? env = null) =>
        DoString("return require(" + Quote(name) + ").new()", chunkName, env);

    /// <summary>A new table that sees every global through its metatable but keeps its own assignments private; none without an environment.</summary>
    public LuaTable? CreateTable()
    {
        var lua = luaEnv;
        if (lua is null) return null;
        var table = lua.CreateTable();
        var meta = lua.CreateTable();
        lua.SetMember(meta, "__index", lua.Global);
        lua.SetMetatable(table, meta);
        meta.Dispose();
        return table;
    }

    /// <summary>Calls the game manager's function <paramref name="method"/> (method style); nothing when it has none.</summary>
    public void CallFunc(string method) => Call(method, Array.Empty<object?>());

    /// <summary>Calls the game manager's function <paramref name="method"/> with a flag; nothing when it has none.</summary>
    public void CallFunc(string method, bool value) => Call(method, new object?[] { value });

    /// <summary>Calls the game manager's function <paramref name="method"/> with a text; nothing when it has none.</summary>
    public void CallFunc(string method, string value) => Call(method, new object?[] { value });

    private void Call(string method, object?[] args)
    {
        var manager = gameMgr;
        var lua = luaEnv;
        if (manager is null || lua is null) return;
        using var function = lua.GetFunctionHandle(manager, method);
        if (function is null) return;
        var all = new object?[args.Length + 1];
        all[0] = manager;
        args.CopyTo(all, 1);
        try
        {
            function.Invoke(all);
        }
        catch (LuaScriptError e)
        {
            // A script error in a host event goes the one way script errors go.
            Report(e);
        }
    }

    /// <summary>A Lua string literal of <paramref name="text"/>, so a module name is never read as code.</summary>
    internal static string Quote(string text)
    {
        var b = new StringBuilder(text.Length + 2).Append('\'');
        foreach (var c in text)
        {
            switch (c)
            {
                case '\\': b.Append("\\\\"); break;
                case '\'': b.Append("\\'"); break;
                case '\n': b.Append("\\n"); break;
                case '\r': b.Append("\\r"); break;
                case '\0': b.Append("\\0"); break;
                default: b.Append(c); break;
            }
        }
        return b.Append('\'').ToString();
    }
}
