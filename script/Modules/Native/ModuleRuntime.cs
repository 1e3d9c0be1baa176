using System.Runtime.InteropServices;
using static OrrinFramework.LuaModules.Native.LuaApi;
using static OrrinFramework.LuaModules.Native.LuaStack;

namespace OrrinFramework.LuaModules.Native;

/// <summary>Per-state plumbing: the Lua wrapper that turns error markers into Lua errors, and handle userdata.</summary>
/// <remarks>
/// Managed callbacks never raise Lua errors themselves (a longjmp over managed frames aborts the process).
/// They return the marker value followed by the message; the wrapper from <see cref="Glue"/> then calls
/// <c>error(msg, 2)</c>, which gives the message the caller's position just as luaL_error would.
/// </remarks>
internal static unsafe class ModuleRuntime
{
    private static readonly IntPtr s_Marker = NewKey();
    private static readonly IntPtr s_WrapKey = NewKey();
    private static readonly IntPtr s_HandleMetaKey = NewKey();

    // `check` replaces the wrapper frame through the tail call, so level 2 is the script that called
    // the wrapped function; a module loader is one frame further away, behind `require`.
    private const string Glue = """
        local MARK = ...
        local error, select = error, select
        local function check(...)
          if (...) == MARK then error((select(2, ...)), 2) end
          return ...
        end
        local function check_loader(...)
          if (...) == MARK then error((select(2, ...)), 3) end
          return ...
        end
        return function(f, loader, fixed)
          if loader then return function(...) return check_loader(f(...)) end end
          if fixed then
            -- hot single-result calls: no varargs, no extra frame
            return function(a, b, c)
              local r, e = f(a, b, c)
              if r == MARK then error(e, 2) end
              return r
            end
          end
          return function(...) return check(f(...)) end
        end
        """;

    /// <summary>Loads the wrapper into the state once.</summary>
    public static void Prepare(IntPtr L)
    {
        if (lua_rawgetp(L, REGISTRYINDEX, s_WrapKey) == TFUNCTION) { lua_pop(L, 1); return; }
        lua_pop(L, 1);
        lua_pushlightuserdata(L, s_Marker);
        RunChunk(L, Glue, "module glue", 1, 1);
        lua_rawsetp(L, REGISTRYINDEX, s_WrapKey);

        lua_createtable(L, 0, 2);
        PushFunction(L, &FreeHandle);
        RawSetField(L, -2, "__gc");
        lua_rawsetp(L, REGISTRYINDEX, s_HandleMetaKey);
    }

    /// <summary>Answers the marker and message; the wrapper raises it as a Lua error.</summary>
    public static int Fail(IntPtr L, Exception e)
    {
        string msg = e is LuaRaise ? e.Message : e.Message.Length > 0 ? e.Message : e.GetType().Name;
        EnsureStack(L, 2);
        lua_pushlightuserdata(L, s_Marker);
        PushString(L, msg);
        return 2;
    }

    /// <summary>Pushes fn wrapped so that its error markers become Lua errors.</summary>
    public static void PushWrapped(IntPtr L, delegate* unmanaged<IntPtr, int> fn, bool loader = false, bool fixedArity = false)
    {
        lua_rawgetp(L, REGISTRYINDEX, s_WrapKey);
        PushFunction(L, fn);
        lua_pushboolean(L, loader ? 1 : 0);
        lua_pushboolean(L, fixedArity ? 1 : 0);
        if (lua_pcall(L, 3, 1) != OK) throw new InvalidOperationException(ToStr(L, -1));
    }

    /// <summary>t[name] = wrapped fn.</summary>
    public static void SetWrapped(IntPtr L, int tableIdx, string name, delegate* unmanaged<IntPtr, int> fn)
    {
        tableIdx = lua_absindex(L, tableIdx);
        PushWrapped(L, fn);
        RawSetField(L, tableIdx, name);
    }

    /// <summary>t[name] = fn wrapped for at most three arguments and one result (trailing missing arguments arrive as nil).</summary>
    public static void SetWrappedFixed(IntPtr L, int tableIdx, string name, delegate* unmanaged<IntPtr, int> fn)
    {
        tableIdx = lua_absindex(L, tableIdx);
        PushWrapped(L, fn, fixedArity: true);
        RawSetField(L, tableIdx, name);
    }

    /// <summary>Pushes a full userdata that keeps target alive until collected; its metatable is left to the caller.</summary>
    public static void PushHandle(IntPtr L, object target)
    {
        var ud = (IntPtr*)lua_newuserdatauv(L, (nuint)sizeof(IntPtr), 1);
        *ud = GCHandle.ToIntPtr(GCHandle.Alloc(target));
    }

    /// <summary>Pushes a handle userdata with a metatable that only frees it.</summary>
    public static void PushPlainHandle(IntPtr L, object target)
    {
        PushHandle(L, target);
        lua_rawgetp(L, REGISTRYINDEX, s_HandleMetaKey);
        lua_setmetatable(L, -2);
    }

    /// <summary>The object behind a handle userdata, or null.</summary>
    public static object? GetHandle(IntPtr L, int idx)
    {
        var ud = (IntPtr*)lua_touserdata(L, idx);
        if (ud == null || *ud == IntPtr.Zero) return null;
        return GCHandle.FromIntPtr(*ud).Target;
    }

    /// <summary>__gc of handle userdata; also usable as an explicit delete.</summary>
    [UnmanagedCallersOnly]
    public static int FreeHandle(IntPtr L)
    {
        if (lua_type(L, 1) != TUSERDATA) return 0;
        var ud = (IntPtr*)lua_touserdata(L, 1);
        if (ud != null && *ud != IntPtr.Zero)
        {
            GCHandle.FromIntPtr(*ud).Free();
            *ud = IntPtr.Zero;
        }
        return 0;
    }

    /// <summary>The table that <c>require</c> consults first for module loaders.</summary>
    public static void PushPreloadTable(IntPtr L)
    {
        if (RawGetField(L, REGISTRYINDEX, "_PRELOAD") != TTABLE)
        {
            lua_pop(L, 1);
            lua_newtable(L);
            lua_pushvalue(L, -1);
            RawSetField(L, REGISTRYINDEX, "_PRELOAD");
        }
    }
}
