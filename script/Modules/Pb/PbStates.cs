using System.Runtime.CompilerServices;
using OrrinFramework.LuaModules.Native;
using static OrrinFramework.LuaModules.Native.LuaApi;
using static OrrinFramework.LuaModules.Native.LuaStack;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>The current pb state of a Lua state: a userdata in the registry holding a <see cref="PbState"/>;
/// its user value keeps the Lua-side tables (decode hooks, encode hooks, default tables) keyed by type name.</summary>
internal static unsafe class PbStates
{
    public const string MetaName = "pb.State";
    private static readonly IntPtr s_CurrentKey = NewKey();
    private static readonly IntPtr s_MetaKey = NewKey();

    /// <summary>Pushes the current state userdata, creating a fresh one when there is none.</summary>
    public static void PushCurrent(IntPtr L)
    {
        if (lua_rawgetp(L, REGISTRYINDEX, s_CurrentKey) == TUSERDATA) return;
        lua_pop(L, 1);
        PushNew(L);
        lua_pushvalue(L, -1);
        lua_rawsetp(L, REGISTRYINDEX, s_CurrentKey);
    }

    /// <summary>Replaces the current state with the value on top (nil for a fresh one next time) and pops it.</summary>
    public static void SetCurrent(IntPtr L) => lua_rawsetp(L, REGISTRYINDEX, s_CurrentKey);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PbState Current(IntPtr L)
    {
        PushCurrent(L);
        var s = (PbState)ModuleRuntime.GetHandle(L, -1)!;
        lua_pop(L, 1);
        return s;
    }

    public static bool IsState(IntPtr L, int idx)
    {
        if (lua_type(L, idx) != TUSERDATA || lua_getmetatable(L, idx) == 0) return false;
        PushMeta(L);
        bool same = lua_rawequal(L, -1, -2) != 0;
        lua_pop(L, 2);
        return same;
    }

    // The types a state made default with setdefault; later fresh states start with them (their own copy).
    private static volatile PbDatabase? s_DefaultDb;

    /// <summary>Forgets the default set by setdefault.</summary>
    internal static void ClearDefault() => s_DefaultDb = null;

    private static void PushNew(IntPtr L)
    {
        ModuleRuntime.PushHandle(L, new PbState(s_DefaultDb?.Copy()));
        PushMeta(L);
        lua_setmetatable(L, -2);
        lua_createtable(L, 4, 0);
        for (int i = 1; i <= 4; i++)
        {
            lua_newtable(L);
            lua_rawseti(L, -2, i);
        }
        lua_setiuservalue(L, -2, 1);
    }

    private static void PushMeta(IntPtr L)
    {
        if (lua_rawgetp(L, REGISTRYINDEX, s_MetaKey) == TTABLE) return;
        lua_pop(L, 1);
        lua_createtable(L, 0, 3);
        PushFunction(L, &ModuleRuntime.FreeHandle);
        RawSetField(L, -2, "__gc");
        PushString(L, MetaName);
        RawSetField(L, -2, "__name");
        lua_createtable(L, 0, 1);
        ModuleRuntime.SetWrapped(L, -1, "setdefault", &SetDefault);
        RawSetField(L, -2, "__index");
        lua_pushvalue(L, -1);
        lua_rawsetp(L, REGISTRYINDEX, s_MetaKey);
    }

    /// <summary>state:setdefault(): its types become the ones every fresh state starts with, in any Lua state of the process.</summary>
    [System.Runtime.InteropServices.UnmanagedCallersOnly]
    private static int SetDefault(IntPtr L)
    {
        try
        {
            if (!IsState(L, 1)) throw TypeError(L, 1, "setdefault", MetaName);
            s_DefaultDb = ((PbState)ModuleRuntime.GetHandle(L, 1)!).Db;
            lua_settop(L, 1);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>Pushes one of the current state's Lua-side tables.</summary>
    public static void PushStore(IntPtr L, int which)
    {
        PushCurrent(L);
        lua_getiuservalue(L, -1, 1);
        lua_rawgeti(L, -1, which);
        lua_replace(L, -3);
        lua_pop(L, 1);
    }
}

/// <summary>Per-type hook functions and default tables.</summary>
internal static class PbHooks
{
    public const int DecodeHooks = 1, EncodeHooks = 2, DefaultTables = 3, Names = 4;

    /// <summary>Pushes the entry for the type and answers true, or pushes nothing and answers false.</summary>
    public static bool Push(IntPtr L, int which, PbType t)
    {
        PbStates.PushStore(L, which);
        PushString(L, t.Name);
        if (lua_rawget(L, -2) == TNIL)
        {
            lua_pop(L, 2);
            return false;
        }
        lua_remove(L, -2);
        return true;
    }
}
