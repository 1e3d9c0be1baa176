using static OrrinFramework.LuaModules.Native.LuaApi;
using static OrrinFramework.LuaModules.Native.LuaStack;

namespace OrrinFramework.LuaModules.Json;

/// <summary>The two shared metatables whose <c>__jsontype</c> field tells objects and arrays apart.</summary>
internal static class JsonMarks
{
    public const string Object = "object";
    public const string Array = "array";

    private static string RegistryName(string kind) => kind == Array ? "json.array" : "json.object";

    /// <summary>Pushes the shared metatable of the kind, creating it on first use.</summary>
    public static void PushMeta(IntPtr L, string kind)
    {
        string name = RegistryName(kind);
        if (RawGetField(L, REGISTRYINDEX, name) == TTABLE) return;
        lua_pop(L, 1);
        lua_createtable(L, 0, 2);
        PushString(L, name);
        RawSetField(L, -2, "__name");
        PushString(L, kind);
        RawSetField(L, -2, "__jsontype");
        lua_pushvalue(L, -1);
        RawSetField(L, REGISTRYINDEX, name);
    }

    /// <summary>Sets the shared metatable of the kind on the table at idx.</summary>
    public static void Mark(IntPtr L, int idx, string kind)
    {
        idx = lua_absindex(L, idx);
        PushMeta(L, kind);
        lua_setmetatable(L, idx);
    }

    /// <summary>The object()/array() rule: a foreign metatable gets the field written into it, a shared one is swapped.</summary>
    public static void MakeType(IntPtr L, int idx, string kind)
    {
        idx = lua_absindex(L, idx);
        if (lua_getmetatable(L, idx) != 0)
        {
            // Writing into a shared metatable would retype every table that carries it.
            PushMeta(L, Object);
            bool shared = lua_rawequal(L, -1, -2) != 0;
            lua_pop(L, 1);
            PushMeta(L, Array);
            shared |= lua_rawequal(L, -1, -2) != 0;
            lua_pop(L, 1);
            if (!shared)
            {
                PushString(L, kind);
                RawSetField(L, -2, "__jsontype");
                lua_pop(L, 1);
                return;
            }
            lua_pop(L, 1);
        }
        Mark(L, idx, kind);
    }
}
