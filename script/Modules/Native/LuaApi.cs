using System.Runtime.InteropServices;

namespace OrrinFramework.LuaModules.Native;

/// <summary>The slice of the Lua 5.4 C API the modules use, bound to the same native library KeraLua loads.</summary>
/// <remarks>Only calls that cannot raise a Lua error on ordinary input are used from managed frames
/// (raw table access, no metamethods): a longjmp across a managed frame aborts the process.</remarks>
internal static unsafe class LuaApi
{
    private const string Lib = "lua54";

    public const int REGISTRYINDEX = -1000000 - 1000;
    public const int MULTRET = -1;
    public const int OK = 0;

    public const int TNONE = -1, TNIL = 0, TBOOLEAN = 1, TLIGHTUSERDATA = 2, TNUMBER = 3, TSTRING = 4,
        TTABLE = 5, TFUNCTION = 6, TUSERDATA = 7, TTHREAD = 8;

    public static int UpvalueIndex(int i) => REGISTRYINDEX - i;

    [DllImport(Lib)] public static extern int lua_gettop(IntPtr L);
    [DllImport(Lib)] public static extern void lua_settop(IntPtr L, int idx);
    [DllImport(Lib)] public static extern void lua_pushvalue(IntPtr L, int idx);
    [DllImport(Lib)] public static extern void lua_rotate(IntPtr L, int idx, int n);
    [DllImport(Lib)] public static extern void lua_copy(IntPtr L, int from, int to);
    [DllImport(Lib)] public static extern int lua_absindex(IntPtr L, int idx);
    [DllImport(Lib)] public static extern int lua_checkstack(IntPtr L, int n);

    [DllImport(Lib)] public static extern int lua_type(IntPtr L, int idx);
    [DllImport(Lib)] public static extern int lua_isinteger(IntPtr L, int idx);
    [DllImport(Lib)] public static extern int lua_isnumber(IntPtr L, int idx);
    [DllImport(Lib)] public static extern double lua_tonumberx(IntPtr L, int idx, int* isnum);
    [DllImport(Lib)] public static extern long lua_tointegerx(IntPtr L, int idx, int* isnum);
    [DllImport(Lib)] public static extern int lua_toboolean(IntPtr L, int idx);
    [DllImport(Lib)] public static extern byte* lua_tolstring(IntPtr L, int idx, nuint* len);
    [DllImport(Lib)] public static extern ulong lua_rawlen(IntPtr L, int idx);
    [DllImport(Lib)] public static extern IntPtr lua_touserdata(IntPtr L, int idx);
    [DllImport(Lib)] public static extern int lua_rawequal(IntPtr L, int a, int b);

    [DllImport(Lib)] public static extern void lua_pushnil(IntPtr L);
    [DllImport(Lib)] public static extern void lua_pushnumber(IntPtr L, double n);
    [DllImport(Lib)] public static extern void lua_pushinteger(IntPtr L, long n);
    [DllImport(Lib)] public static extern IntPtr lua_pushlstring(IntPtr L, byte* s, nuint len);
    [DllImport(Lib)] public static extern void lua_pushboolean(IntPtr L, int b);
    [DllImport(Lib)] public static extern void lua_pushlightuserdata(IntPtr L, IntPtr p);
    [DllImport(Lib)] public static extern void lua_pushcclosure(IntPtr L, IntPtr fn, int n);

    [DllImport(Lib)] public static extern int lua_rawget(IntPtr L, int idx);
    [DllImport(Lib)] public static extern int lua_rawgeti(IntPtr L, int idx, long n);
    [DllImport(Lib)] public static extern int lua_rawgetp(IntPtr L, int idx, IntPtr p);
    [DllImport(Lib)] public static extern void lua_createtable(IntPtr L, int narr, int nrec);
    [DllImport(Lib)] public static extern IntPtr lua_newuserdatauv(IntPtr L, nuint size, int nuvalue);
    [DllImport(Lib)] public static extern int lua_getmetatable(IntPtr L, int idx);
    [DllImport(Lib)] public static extern int lua_getiuservalue(IntPtr L, int idx, int n);
    [DllImport(Lib)] public static extern int lua_setiuservalue(IntPtr L, int idx, int n);
    [DllImport(Lib)] public static extern void lua_rawset(IntPtr L, int idx);
    [DllImport(Lib)] public static extern void lua_rawseti(IntPtr L, int idx, long n);
    [DllImport(Lib)] public static extern void lua_rawsetp(IntPtr L, int idx, IntPtr p);
    [DllImport(Lib)] public static extern int lua_setmetatable(IntPtr L, int idx);
    [DllImport(Lib)] public static extern int lua_next(IntPtr L, int idx);

    [DllImport(Lib)] public static extern int lua_pcallk(IntPtr L, int nargs, int nresults, int errfunc, IntPtr ctx, IntPtr k);
    [DllImport(Lib)] public static extern int luaL_loadbufferx(IntPtr L, byte* buff, nuint sz, byte* name, byte* mode);
    [DllImport(Lib)] public static extern IntPtr lua_newstate(IntPtr f, IntPtr ud);

    public static void lua_pop(IntPtr L, int n) => lua_settop(L, -n - 1);
    public static void lua_insert(IntPtr L, int idx) => lua_rotate(L, idx, 1);
    public static void lua_remove(IntPtr L, int idx) { lua_rotate(L, idx, -1); lua_pop(L, 1); }
    public static void lua_replace(IntPtr L, int idx) { lua_copy(L, -1, idx); lua_pop(L, 1); }
    public static void lua_newtable(IntPtr L) => lua_createtable(L, 0, 0);
    public static int lua_pcall(IntPtr L, int nargs, int nresults) => lua_pcallk(L, nargs, nresults, 0, IntPtr.Zero, IntPtr.Zero);
    public static bool IsNoneOrNil(IntPtr L, int idx) => lua_type(L, idx) <= TNIL;
}
