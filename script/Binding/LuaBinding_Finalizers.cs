using KeraLua;
using OrrinFramework.LuaModules.Native;
using LuaState = KeraLua.Lua;

namespace OrrinFramework;

public sealed partial class LuaBinding
{
    private static readonly LuaFunction s_holdObject = HoldObject;
    private static readonly LuaFunction s_releaseObject = ReleaseObject;

    /// <summary>Routes the finalizer of host-object userdata through the bootstrap's two-step release.</summary>
    private void InstallFinalizers()
    {
        var s = m_state;
        var top = s.GetTop();
        PushFactory(s, "install_gc");
        s.PushCFunction(s_holdObject);
        s.PushCFunction(s_releaseObject);
        if (s.PCall(2, 0, 0) != LuaStatus.OK) throw new InvalidOperationException("Binding setup failed: " + s.ToString(-1, false));
        s.SetTop(top);
    }

    /// <summary>hold(userdata) → the object index it holds while its object is still registered, else nothing.</summary>
    private static unsafe int HoldObject(IntPtr L)
    {
        try
        {
            var b = From(L, out var s);
            if (LuaApi.lua_type(L, 1) != LuaApi.TUSERDATA) return 0;
            var block = LuaApi.lua_touserdata(L, 1);
            if (block == IntPtr.Zero) return 0;
            var id = *(int*)block;
            if (!NLuaInternals.Objects(b.m_translator).ContainsKey(id)) return 0;
            s.PushInteger(id);
            return 1;
        }
        catch
        {
            // The environment is closing: the translator's own finalizer handles the userdata.
            return 0;
        }
    }

    /// <summary>release(index) → drops the host object of a userdata that no longer exists.</summary>
    private static int ReleaseObject(IntPtr L)
    {
        try
        {
            var b = From(L, out var s);
            var id = (int)s.ToInteger(1);
            var objects = NLuaInternals.Objects(b.m_translator);
            if (!objects.Remove(id, out var target)) return 0;
            // The object may have a newer userdata already (pushed while this one awaited finalization).
            var back = NLuaInternals.BackMap(b.m_translator);
            if (back.TryGetValue(target, out var current) && current == id) back.Remove(target);
        }
        catch
        {
            // Nothing to report to: the environment is closing.
        }
        return 0;
    }
}
