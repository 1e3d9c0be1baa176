/*
 * Wraps the raw Lua C API for native modules, covering text and byte transfer, raw table access,
 * argument checks and running embedded Lua source. Failed argument checks surface as LuaRaise
 * exceptions, which a callback has to catch and hand to ModuleRuntime.Fail, because no exception
 * may cross into Lua's own frames. Helpers that take a table index make it absolute before they
 * push, so callers may pass relative indices. RunChunk reports through InvalidOperationException
 * instead, as its failures concern the framework's own Lua source and not a script's arguments.
 */
using System.Runtime.InteropServices;
using System.Text;
using static OrrinFramework.LuaModules.Native.LuaApi;

namespace OrrinFramework.LuaModules.Native;

/// <summary>Small stack helpers over <see cref="LuaApi"/>: byte strings, raw fields, argument checks.</summary>
internal static unsafe class LuaStack
{
    /// <summary>
    /// Indexed by Lua type code plus one, because "none" is -1: nil (0) is entry 1 and thread (8)
    /// is entry 9. Light and full userdata both read "userdata".
    /// </summary>
    private static readonly string[] s_TypeNames =
        { "no value", "nil", "boolean", "userdata", "number", "string", "table", "function", "userdata", "thread" };

    public static string TypeName(int type) => s_TypeNames[type + 1];

    public static string TypeNameAt(IntPtr L, int idx) => TypeName(lua_type(L, idx));

    /// <summary>A view of the string at idx; valid while the value stays on the stack.</summary>
    public static ReadOnlySpan<byte> ToSpan(IntPtr L, int idx)
    {
        // For a number, lua_tolstring rewrites the stack slot itself into a string, so this must
        // not be used on a key during a lua_next traversal. Other non-string types give null,
        // which becomes an empty span.
        nuint len;
        byte* p = lua_type(L, idx) == TSTRING ? lua_tostringview(L, idx, &len) : lua_tolstring(L, idx, &len);
        return p == null ? default : new ReadOnlySpan<byte>(p, checked((int)len));
    }

    public static string? ToStr(IntPtr L, int idx)
    {
        nuint len;
        byte* p = lua_tolstring(L, idx, &len);
        return p == null ? null : Encoding.UTF8.GetString(p, checked((int)len));
    }

    public static void PushBytes(IntPtr L, ReadOnlySpan<byte> bytes)
    {
        // Pinning an empty span yields a null pointer, so the address of a dummy byte is passed
        // along with length 0.
        fixed (byte* p = bytes)
        {
            byte dummy = 0;
            lua_pushlstring(L, p == null ? &dummy : p, (nuint)bytes.Length);
        }
    }

    public static void PushString(IntPtr L, string s)
    {
        // The worst case is 3 * (length + 1) bytes, so strings up to 169 chars (510 bytes) use the
        // stack buffer and 170 (513) go to the heap.
        int max = Encoding.UTF8.GetMaxByteCount(s.Length);
        if (max <= 512)
        {
            Span<byte> buf = stackalloc byte[max];
            int n = Encoding.UTF8.GetBytes(s, buf);
            PushBytes(L, buf[..n]);
        }
        else
        {
            PushBytes(L, Encoding.UTF8.GetBytes(s));
        }
    }

    public static void PushFunction(IntPtr L, delegate* unmanaged<IntPtr, int> fn, int upvalues = 0) =>
        lua_pushcclosure(L, (IntPtr)fn, upvalues);

    /// <summary>t[key] = top of stack (popped), without metamethods.</summary>
    public static void RawSetField(IntPtr L, int tableIdx, string key)
    {
        // The push below would shift a relative index. The key then lands above the value, and
        // lua_insert swaps them into the key, value order that lua_rawset pops.
        tableIdx = lua_absindex(L, tableIdx);
        PushString(L, key);
        lua_insert(L, -2);
        lua_rawset(L, tableIdx);
    }

    /// <summary>Pushes t[key] without metamethods and returns its type.</summary>
    public static int RawGetField(IntPtr L, int tableIdx, string key)
    {
        // A missing key still pushes nil, so the caller has one value to pop in either case.
        tableIdx = lua_absindex(L, tableIdx);
        PushString(L, key);
        return lua_rawget(L, tableIdx);
    }

    /// <summary>
    /// Stores the function without the ModuleRuntime wrapper, so an error marker it returned would
    /// reach the script as ordinary results.
    /// </summary>
    public static void SetFunction(IntPtr L, int tableIdx, string name, delegate* unmanaged<IntPtr, int> fn)
    {
        tableIdx = lua_absindex(L, tableIdx);
        PushFunction(L, fn);
        RawSetField(L, tableIdx, name);
    }

    /// <summary>
    /// Strict test: a number answers false here, although CheckBytes and CheckString accept it.
    /// </summary>
    public static bool IsString(IntPtr L, int idx) => lua_type(L, idx) == TSTRING;

    public static void EnsureStack(IntPtr L, int n)
    {
        if (lua_checkstack(L, n) == 0) throw new LuaRaise("stack overflow");
    }

    // Argument checks in the wording of the standard auxiliary library.
    public static LuaRaise ArgError(int arg, string fname, string extra) =>
        new($"bad argument #{arg} to '{fname}' ({extra})");

    /// <summary>
    /// Returns the exception instead of throwing it, so that call sites write "throw" and the
    /// compiler sees that the path ends.
    /// </summary>
    public static LuaRaise TypeError(IntPtr L, int arg, string fname, string expected) =>
        ArgError(arg, fname, $"{expected} expected, got {TypeNameOrMeta(L, arg)}");

    private static string TypeNameOrMeta(IntPtr L, int arg)
    {
        // lua_getmetatable pushes nothing when it answers 0. Otherwise the metatable and the
        // __name value are both on the stack, hence the pop of two, done only after the name is
        // copied to a managed string.
        if (lua_getmetatable(L, arg) != 0)
        {
            int t = RawGetField(L, -1, "__name");
            string? name = t == TSTRING ? ToStr(L, -1) : null;
            lua_pop(L, 2);
            if (name != null) return name;
        }
        return lua_type(L, arg) == TLIGHTUSERDATA ? "light userdata" : TypeNameAt(L, arg);
    }

    public static ReadOnlySpan<byte> CheckBytes(IntPtr L, int arg, string fname)
    {
        int t = lua_type(L, arg);
        if (t != TSTRING && t != TNUMBER) throw TypeError(L, arg, fname, "string");
        return ToSpan(L, arg);
    }

    /// <summary>
    /// Decoding replaces malformed UTF-8, so binary data should go through CheckBytes. The type
    /// test rules out a null result.
    /// </summary>
    public static string CheckString(IntPtr L, int arg, string fname)
    {
        int t = lua_type(L, arg);
        if (t != TSTRING && t != TNUMBER) throw TypeError(L, arg, fname, "string");
        return ToStr(L, arg)!;
    }

    public static long CheckInteger(IntPtr L, int arg, string fname)
    {
        // Accepts 3, 3.0 and "3". A value such as 3.5 is a number without an integer form and gets
        // its own message, while "abc" or a table gets the type error.
        int ok;
        long v = lua_tointegerx(L, arg, &ok);
        if (ok == 0)
        {
            if (lua_isnumber(L, arg) != 0) throw ArgError(arg, fname, "number has no integer representation");
            throw TypeError(L, arg, fname, "number");
        }
        return v;
    }

    public static long OptInteger(IntPtr L, int arg, string fname, long def) =>
        IsNoneOrNil(L, arg) ? def : CheckInteger(L, arg, fname);

    public static double CheckNumber(IntPtr L, int arg, string fname)
    {
        int ok;
        double v = lua_tonumberx(L, arg, &ok);
        if (ok == 0) throw TypeError(L, arg, fname, "number");
        return v;
    }

    /// <summary>Runs the chunk text and leaves its nresults results on the stack; throws with Lua's message on failure.</summary>
    public static void RunChunk(IntPtr L, string source, string chunkName, int nargs, int nresults)
    {
        byte[] code = Encoding.UTF8.GetBytes(source);
        // The leading "=" makes Lua show the name as it is in messages, and the zero byte ends the
        // C string. Mode "t" below refuses precompiled chunks.
        byte[] name = Encoding.UTF8.GetBytes("=" + chunkName + "\0");
        byte[] mode = "t\0"u8.ToArray();
        int rc;
        fixed (byte* pc = code)
        fixed (byte* pn = name)
        fixed (byte* pm = mode)
            rc = luaL_loadbufferx(L, pc, (nuint)code.Length, pn, pm);
        if (rc != OK)
        {
            string msg = ToStr(L, -1) ?? "?";
            // The caller's arguments were pushed before the load, so they are dropped together
            // with the error message.
            lua_pop(L, 1 + nargs);
            throw new InvalidOperationException($"Lua module glue '{chunkName}' failed to load: {msg}");
        }
        // The loaded function sits above its arguments, but lua_pcall wants it below them. With
        // nargs = 1 it moves to index -2.
        lua_insert(L, -(nargs + 1));
        if (lua_pcall(L, nargs, nresults) != OK)
        {
            string msg = ToStr(L, -1) ?? "?";
            // lua_pcall has already consumed the function and arguments, so only the message is
            // left to pop.
            lua_pop(L, 1);
            throw new InvalidOperationException($"Lua module glue '{chunkName}' failed: {msg}");
        }
    }

    /// <summary>A native address used as a unique registry key or marker value.</summary>
    public static IntPtr NewKey() => Marshal.AllocHGlobal(1);
}
