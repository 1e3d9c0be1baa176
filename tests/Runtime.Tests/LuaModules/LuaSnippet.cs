using OrrinFramework.LuaModules;

namespace OrrinRuntime.Tests.LuaModules;

/// <summary>A fresh Lua state with the built-in modules installed, running snippets as chunk "test".</summary>
internal sealed class LuaSnippet : IDisposable
{
    private readonly KeraLua.Lua m_Lua = new();

    public LuaSnippet(LuaModuleOptions? options = null)
    {
        m_Lua.Encoding = System.Text.Encoding.UTF8;
        OrrinFramework.LuaModules.LuaBuiltinModules.Install(m_Lua, options);
    }

    public KeraLua.Lua State => m_Lua;

    /// <summary>Runs the chunk and answers its results converted with tostring; fails the test on a Lua error.</summary>
    public string[] Run(string code)
    {
        int top = m_Lua.GetTop();
        if (m_Lua.LoadString(code, "=test") != KeraLua.LuaStatus.OK || m_Lua.PCall(0, -1, 0) != KeraLua.LuaStatus.OK)
        {
            string msg = m_Lua.ToString(-1);
            m_Lua.SetTop(top);
            throw new Xunit.Sdk.XunitException("Lua error: " + msg);
        }
        int n = m_Lua.GetTop() - top;
        var results = new string[n];
        for (int i = 0; i < n; i++)
        {
            m_Lua.GetGlobal("tostring");
            m_Lua.PushCopy(top + i + 1);
            m_Lua.Call(1, 1);
            results[i] = m_Lua.ToString(-1);
            m_Lua.Pop(1);
        }
        m_Lua.SetTop(top);
        return results;
    }

    /// <summary>Runs the chunk and answers its first result as a string.</summary>
    public string Eval(string code) => Run(code) is { Length: > 0 } r ? r[0] : "(none)";

    /// <summary>Runs the chunk, which must fail, and answers the error message.</summary>
    public string Error(string code)
    {
        int top = m_Lua.GetTop();
        var status = m_Lua.LoadString(code, "=test");
        if (status == KeraLua.LuaStatus.OK) status = m_Lua.PCall(0, 0, 0);
        string msg = m_Lua.ToString(-1);
        m_Lua.SetTop(top);
        if (status == KeraLua.LuaStatus.OK) throw new Xunit.Sdk.XunitException("expected a Lua error from: " + code);
        return msg;
    }

    public void Dispose() => m_Lua.Dispose();
}
