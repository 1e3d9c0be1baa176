/*
 * Makes the built-in modules available to require by putting loaders into package.preload. Install
 * stores the options in the state's registry and then registers one loader per module name; a
 * module's own code runs when a script first requires it. LpegLoader later reads the options back
 * through OptionsOf, so they are kept per state.
 */
using OrrinFramework.LuaModules.Json;
using OrrinFramework.LuaModules.Lpeg;
using OrrinFramework.LuaModules.Native;
using OrrinFramework.LuaModules.Pb;
using static OrrinFramework.LuaModules.Native.LuaApi;
using static OrrinFramework.LuaModules.Native.LuaStack;

namespace OrrinFramework.LuaModules;

/// <summary>Registers the scripts' built-in modules "rapidjson", "pb" (with "pb.io", "pb.conv", "pb.buffer", "pb.slice"), "protoc" and "lpeg".</summary>
public static unsafe class LuaBuiltinModules
{
    /// <summary>
    /// One key serves the whole process; the registry it indexes belongs to a single state, so
    /// states do not see each other's options.
    /// </summary>
    private static readonly IntPtr s_OptionsKey = NewKey();

    /// <summary>Makes <c>require</c> of every built-in module work in the state (package.preload entries).</summary>
    public static void Install(KeraLua.Lua state, LuaModuleOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(state);
        Install(state.Handle, options);
    }

    /// <summary>Same as <see cref="Install(KeraLua.Lua, LuaModuleOptions?)"/> for a raw lua_State pointer.</summary>
    public static void Install(IntPtr L, LuaModuleOptions? options = null)
    {
        if (L == IntPtr.Zero) throw new ArgumentException("The Lua state is closed.", nameof(L));
        int top = lua_gettop(L);
        try
        {
            ModuleRuntime.Prepare(L);
            ModuleRuntime.PushPlainHandle(L, options ?? new LuaModuleOptions());
            // Pops the handle. A second Install on the same state replaces the options stored by
            // the first.
            lua_rawsetp(L, REGISTRYINDEX, s_OptionsKey);

            ModuleRuntime.PushPreloadTable(L);
            // An absolute index, since -1 would stop meaning the preload table once a loader is
            // pushed above it.
            int preload = lua_gettop(L);
            SetLoader(L, preload, "rapidjson", &RapidJsonModule.Open);
            SetLoader(L, preload, "lpeg", &LpegLoader.Open);
            SetLoader(L, preload, "pb", &PbModule.Open);
            SetLoader(L, preload, "pb.io", &PbModule.OpenIo);
            SetLoader(L, preload, "pb.conv", &PbModule.OpenConv);
            SetLoader(L, preload, "pb.buffer", &PbModule.OpenBuffer);
            SetLoader(L, preload, "pb.slice", &PbModule.OpenSlice);
            ProtocModule.PushLoader(L);
            RawSetField(L, preload, "protoc");
        }
        finally
        {
            // Restores the caller's stack height on success and on failure alike.
            lua_settop(L, top);
        }
    }

    private static void SetLoader(IntPtr L, int preload, string name, delegate* unmanaged<IntPtr, int> open)
    {
        ModuleRuntime.PushWrapped(L, open, loader: true);
        RawSetField(L, preload, name);
    }

    /// <summary>The options given to Install for this state.</summary>
    internal static LuaModuleOptions OptionsOf(IntPtr L)
    {
        lua_rawgetp(L, REGISTRYINDEX, s_OptionsKey);
        var o = ModuleRuntime.GetHandle(L, -1) as LuaModuleOptions;
        lua_pop(L, 1);
        // A state without stored options gets the defaults: no extra paths, standard places
        // searched.
        return o ?? new LuaModuleOptions();
    }
}
