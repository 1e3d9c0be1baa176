/*
 * Binds the Lua C API by hand: a static field holds the address of an exported function, and a
 * wrapper of the same name calls through it. The fields are filled when the type is initialised,
 * so a missing library or symbol surfaces at first use of the class. Near the end, small helpers
 * rebuild what lua.h defines as macros, such as lua_pop and lua_pcall. Indexes follow Lua's rules:
 * positive from the bottom, negative from the top, and pseudo-indexes below that for the registry
 * and upvalues.
 */
using System.Runtime.InteropServices;

namespace OrrinFramework.LuaModules.Native;

/// <summary>The slice of the Lua 5.4 C API the modules use, as unmanaged function pointers into the same native library KeraLua loads.</summary>
/// <remarks>
/// Only calls that cannot raise a Lua error on ordinary input are used from managed frames
/// (raw table access, no metamethods): a longjmp across a managed frame aborts the process.
/// Calls that neither allocate nor run Lua code skip the GC transition (SuppressGCTransition).
/// Anything that may allocate keeps it: an allocation can run a collection step, whose finalizers
/// may call back into managed code, and the state's allocator itself may be managed.
/// </remarks>
internal static unsafe class LuaApi
{
    /// <summary>
    /// Follows the formula in Lua's headers, minus the maximum stack size minus 1000, giving
    /// -1001000. A library built with another stack limit would need another value here.
    /// </summary>
    public const int REGISTRYINDEX = -1000000 - 1000;
    /// <summary>
    /// As a result count, keeps however many values the called function returns.
    /// </summary>
    public const int MULTRET = -1;
    public const int OK = 0;

    /// <summary>
    /// Values from lua.h. TNONE is reported for an index above the top, and IsNoneOrNil depends on
    /// it being below TNIL.
    /// </summary>
    public const int TNONE = -1, TNIL = 0, TBOOLEAN = 1, TLIGHTUSERDATA = 2, TNUMBER = 3, TSTRING = 4,
        TTABLE = 5, TFUNCTION = 6, TUSERDATA = 7, TTHREAD = 8;

    /// <summary>
    /// Upvalues are counted from 1 and lie just below the registry: UpvalueIndex(1) is -1001001.
    /// </summary>
    public static int UpvalueIndex(int i) => REGISTRYINDEX - i;

    /// <summary>
    /// Has to stay above the function pointer fields: static initialisers run in textual order, and
    /// Sym needs this handle.
    /// </summary>
    private static readonly IntPtr s_Library = NativeLibrary.Load("lua54", typeof(LuaApi).Assembly, null);

    /// <summary>
    /// GetExport throws when the name is missing, so no field is left holding a null address.
    /// </summary>
    private static IntPtr Sym(string name) => NativeLibrary.GetExport(s_Library, name);

    /// <summary>
    /// Gives the number of values on the stack, which is also the index of the top one.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int> p_lua_gettop = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int>)Sym("lua_gettop");
    public static int lua_gettop(IntPtr L) => p_lua_gettop(L);

    /// <summary>
    /// Growing fills the new slots with nil; a negative index is relative to the current top, which
    /// lua_pop builds on.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, void> p_lua_settop = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, void>)Sym("lua_settop");
    public static void lua_settop(IntPtr L, int idx) => p_lua_settop(L, idx);

    /// <summary>
    /// Copies the slot, not the object: a pushed table is still the same table. Pushing does not
    /// grow the stack, so code that needs more than the 20 slots a C function starts with calls
    /// lua_checkstack first.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, void> p_lua_pushvalue = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, void>)Sym("lua_pushvalue");
    public static void lua_pushvalue(IntPtr L, int idx) => p_lua_pushvalue(L, idx);

    /// <summary>
    /// Turns the slots from idx to the top by n positions towards the top: a b c with idx 1 and n 1
    /// becomes c a b.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int, void> p_lua_rotate = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int, void>)Sym("lua_rotate");
    public static void lua_rotate(IntPtr L, int idx, int n) => p_lua_rotate(L, idx, n);

    /// <summary>
    /// Overwrites the target slot without shifting or popping anything.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int, void> p_lua_copy = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int, void>)Sym("lua_copy");
    public static void lua_copy(IntPtr L, int from, int to) => p_lua_copy(L, from, to);

    /// <summary>
    /// Makes an index independent of later pushes: with five values on the stack, -1 becomes 5.
    /// Pseudo-indexes come back unchanged.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int> p_lua_absindex = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int>)Sym("lua_absindex");
    public static int lua_absindex(IntPtr L, int idx) => p_lua_absindex(L, idx);

    /// <summary>
    /// Returns 0 when the stack cannot grow, instead of raising an error, so the result has to be
    /// checked.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, int, int> p_lua_checkstack = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)Sym("lua_checkstack");
    public static int lua_checkstack(IntPtr L, int n) => p_lua_checkstack(L, n);

    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int> p_lua_type = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int>)Sym("lua_type");
    public static int lua_type(IntPtr L, int idx) => p_lua_type(L, idx);

    /// <summary>
    /// True for the integer subtype alone; the float 3.0 and the string "3" both give 0.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int> p_lua_isinteger = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int>)Sym("lua_isinteger");
    public static int lua_isinteger(IntPtr L, int idx) => p_lua_isinteger(L, idx);

    /// <summary>
    /// Also accepts strings that convert to a number, such as "10"; compare lua_type with TNUMBER
    /// to exclude them.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int> p_lua_isnumber = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int>)Sym("lua_isnumber");
    public static int lua_isnumber(IntPtr L, int idx) => p_lua_isnumber(L, idx);

    /// <summary>
    /// A failed conversion returns 0, which is also a valid number, so isnum tells the two apart.
    /// The stack slot is not changed.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int*, double> p_lua_tonumberx = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int*, double>)Sym("lua_tonumberx");
    public static double lua_tonumberx(IntPtr L, int idx, int* isnum) => p_lua_tonumberx(L, idx, isnum);

    /// <summary>
    /// A float with an exact integer value converts, 3.0 to 3, while 3.5 fails with isnum set to 0.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int*, long> p_lua_tointegerx = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int*, long>)Sym("lua_tointegerx");
    public static long lua_tointegerx(IntPtr L, int idx, int* isnum) => p_lua_tointegerx(L, idx, isnum);

    /// <summary>
    /// Lua truth: nil, false and an absent value give 0, while the number 0 and the empty string
    /// give 1.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int> p_lua_toboolean = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int>)Sym("lua_toboolean");
    public static int lua_toboolean(IntPtr L, int idx) => p_lua_toboolean(L, idx);

    /// <summary>
    /// Returns null for values that are neither strings nor numbers. The bytes belong to Lua and
    /// hold only while the string is still referenced, for example from the stack.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, int, nuint*, byte*> p_lua_tolstring = (delegate* unmanaged[Cdecl]<IntPtr, int, nuint*, byte*>)Sym("lua_tolstring");
    public static byte* lua_tolstring(IntPtr L, int idx, nuint* len) => p_lua_tolstring(L, idx, len);

    /// <summary>
    /// Bytes for a string, block size for a full userdata, a border for a table, and 0 for other
    /// values; __len is not consulted.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, ulong> p_lua_rawlen = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, ulong>)Sym("lua_rawlen");
    public static ulong lua_rawlen(IntPtr L, int idx) => p_lua_rawlen(L, idx);

    /// <summary>
    /// Zero means not a userdata, but a light userdata may itself hold zero, as rapidjson.null
    /// does, so check lua_type first.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, IntPtr> p_lua_touserdata = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, IntPtr>)Sym("lua_touserdata");
    public static IntPtr lua_touserdata(IntPtr L, int idx) => p_lua_touserdata(L, idx);

    /// <summary>
    /// Compares without __eq and gives 0 if either index is not valid.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int, int> p_lua_rawequal = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int, int>)Sym("lua_rawequal");
    public static int lua_rawequal(IntPtr L, int a, int b) => p_lua_rawequal(L, a, b);

    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, void> p_lua_pushnil = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, void>)Sym("lua_pushnil");
    public static void lua_pushnil(IntPtr L) => p_lua_pushnil(L);

    /// <summary>
    /// Pushes the float subtype even for whole values, so 3 arrives in Lua as 3.0; lua_pushinteger
    /// keeps it an integer.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, double, void> p_lua_pushnumber = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, double, void>)Sym("lua_pushnumber");
    public static void lua_pushnumber(IntPtr L, double n) => p_lua_pushnumber(L, n);

    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, long, void> p_lua_pushinteger = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, long, void>)Sym("lua_pushinteger");
    public static void lua_pushinteger(IntPtr L, long n) => p_lua_pushinteger(L, n);

    /// <summary>
    /// Lua makes its own copy, so the source buffer may be reused as soon as this returns. The
    /// length is explicit, so zero bytes inside are kept.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, byte*, nuint, IntPtr> p_lua_pushlstring = (delegate* unmanaged[Cdecl]<IntPtr, byte*, nuint, IntPtr>)Sym("lua_pushlstring");
    public static IntPtr lua_pushlstring(IntPtr L, byte* s, nuint len) => p_lua_pushlstring(L, s, len);

    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, void> p_lua_pushboolean = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, void>)Sym("lua_pushboolean");
    public static void lua_pushboolean(IntPtr L, int b) => p_lua_pushboolean(L, b);

    /// <summary>
    /// Stores the bare pointer: Lua neither owns nor frees what it points to, and two such values
    /// are equal when their addresses are.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, IntPtr, void> p_lua_pushlightuserdata = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, IntPtr, void>)Sym("lua_pushlightuserdata");
    public static void lua_pushlightuserdata(IntPtr L, IntPtr p) => p_lua_pushlightuserdata(L, p);

    /// <summary>
    /// Pops n values as the function's upvalues. The address must be an unmanaged function taking a
    /// lua_State and returning its result count.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, void> p_lua_pushcclosure = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, void>)Sym("lua_pushcclosure");
    public static void lua_pushcclosure(IntPtr L, IntPtr fn, int n) => p_lua_pushcclosure(L, fn, n);

    /// <summary>
    /// Replaces the key on top with the value found, nil if absent, and returns the value's type.
    /// The slot at idx must hold a table.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int> p_lua_rawget = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int>)Sym("lua_rawget");
    public static int lua_rawget(IntPtr L, int idx) => p_lua_rawget(L, idx);

    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, long, int> p_lua_rawgeti = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, long, int>)Sym("lua_rawgeti");
    public static int lua_rawgeti(IntPtr L, int idx, long n) => p_lua_rawgeti(L, idx, n);

    /// <summary>
    /// Looks up the light userdata p as the key, so a unique address gives an entry that cannot
    /// clash with string keys.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, IntPtr, int> p_lua_rawgetp = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, IntPtr, int>)Sym("lua_rawgetp");
    public static int lua_rawgetp(IntPtr L, int idx, IntPtr p) => p_lua_rawgetp(L, idx, p);

    /// <summary>
    /// Both sizes are hints for preallocation, not limits.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, int, int, void> p_lua_createtable = (delegate* unmanaged[Cdecl]<IntPtr, int, int, void>)Sym("lua_createtable");
    public static void lua_createtable(IntPtr L, int narr, int nrec) => p_lua_createtable(L, narr, nrec);

    /// <summary>
    /// The block belongs to Lua and is freed when the userdata is collected, so its address must
    /// not be kept beyond that.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, nuint, int, IntPtr> p_lua_newuserdatauv = (delegate* unmanaged[Cdecl]<IntPtr, nuint, int, IntPtr>)Sym("lua_newuserdatauv");
    public static IntPtr lua_newuserdatauv(IntPtr L, nuint size, int nuvalue) => p_lua_newuserdatauv(L, size, nuvalue);

    /// <summary>
    /// Pushes nothing when it returns 0, so the caller pops only after a nonzero result.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int> p_lua_getmetatable = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int>)Sym("lua_getmetatable");
    public static int lua_getmetatable(IntPtr L, int idx) => p_lua_getmetatable(L, idx);

    /// <summary>
    /// User values count from 1; asking for one the userdata lacks pushes nil and returns TNONE.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int, int> p_lua_getiuservalue = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int, int>)Sym("lua_getiuservalue");
    public static int lua_getiuservalue(IntPtr L, int idx, int n) => p_lua_getiuservalue(L, idx, n);

    private static readonly delegate* unmanaged[Cdecl]<IntPtr, int, int, int> p_lua_setiuservalue = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int>)Sym("lua_setiuservalue");
    public static int lua_setiuservalue(IntPtr L, int idx, int n) => p_lua_setiuservalue(L, idx, n);

    /// <summary>
    /// Pops the key and the value. A nil or NaN key raises a Lua error, so callers have to rule
    /// those out beforehand.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, int, void> p_lua_rawset = (delegate* unmanaged[Cdecl]<IntPtr, int, void>)Sym("lua_rawset");
    public static void lua_rawset(IntPtr L, int idx) => p_lua_rawset(L, idx);

    private static readonly delegate* unmanaged[Cdecl]<IntPtr, int, long, void> p_lua_rawseti = (delegate* unmanaged[Cdecl]<IntPtr, int, long, void>)Sym("lua_rawseti");
    public static void lua_rawseti(IntPtr L, int idx, long n) => p_lua_rawseti(L, idx, n);

    private static readonly delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, void> p_lua_rawsetp = (delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, void>)Sym("lua_rawsetp");
    public static void lua_rawsetp(IntPtr L, int idx, IntPtr p) => p_lua_rawsetp(L, idx, p);

    /// <summary>
    /// Pops a table or nil from the top; nil removes the metatable.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, int, int> p_lua_setmetatable = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)Sym("lua_setmetatable");
    public static int lua_setmetatable(IntPtr L, int idx) => p_lua_setmetatable(L, idx);

    /// <summary>
    /// Pops a key and pushes the next key and value, or pushes nothing and returns 0 at the end.
    /// Start with nil, leave the key on the stack between steps, and do not call lua_tolstring on a
    /// numeric key, because converting it in place breaks the traversal.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int> p_lua_next = (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int>)Sym("lua_next");
    public static int lua_next(IntPtr L, int idx) => p_lua_next(L, idx);

    /// <summary>
    /// Pops the function and its arguments. On failure a single error value takes their place,
    /// whatever nresults says.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, int, int, int, IntPtr, IntPtr, int> p_lua_pcallk = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, IntPtr, IntPtr, int>)Sym("lua_pcallk");
    public static int lua_pcallk(IntPtr L, int nargs, int nresults, int errfunc, IntPtr ctx, IntPtr k) => p_lua_pcallk(L, nargs, nresults, errfunc, ctx, k);

    /// <summary>
    /// Compiles without running: OK leaves the chunk as a function on the stack, another status
    /// leaves an error message. The name and mode strings must end in a zero byte.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, byte*, nuint, byte*, byte*, int> p_luaL_loadbufferx = (delegate* unmanaged[Cdecl]<IntPtr, byte*, nuint, byte*, byte*, int>)Sym("luaL_loadbufferx");
    public static int luaL_loadbufferx(IntPtr L, byte* buff, nuint sz, byte* name, byte* mode) => p_luaL_loadbufferx(L, buff, sz, name, mode);

    /// <summary>
    /// The first argument is the allocator callback and the second is passed to it on each call.
    /// The result is zero when memory runs out, and a new state has no standard libraries open.
    /// </summary>
    private static readonly delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr> p_lua_newstate = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)Sym("lua_newstate");
    public static IntPtr lua_newstate(IntPtr f, IntPtr ud) => p_lua_newstate(f, ud);

    // lua_tolstring converts numbers in place (an allocation); on a string it only reads.
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, nuint*, byte*> p_lua_tostringview =
        (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, nuint*, byte*>)Sym("lua_tolstring");

    /// <summary>lua_tolstring for a value known to be a string (lua_type is TSTRING).</summary>
    public static byte* lua_tostringview(IntPtr L, int idx, nuint* len) => p_lua_tostringview(L, idx, len);

    private static readonly delegate* unmanaged[Cdecl]<IntPtr, int, void> p_lua_toclose = (delegate* unmanaged[Cdecl]<IntPtr, int, void>)Sym("lua_toclose");
    /// <summary>Marks a slot to be closed when the running C function returns; its value must have a __close metamethod.</summary>
    public static void lua_toclose(IntPtr L, int idx) => p_lua_toclose(L, idx);

    /// <summary>
    /// Popping 1 is lua_settop to -2, which leaves the former second value on top; popping 0
    /// changes nothing.
    /// </summary>
    public static void lua_pop(IntPtr L, int n) => lua_settop(L, -n - 1);
    public static void lua_insert(IntPtr L, int idx) => lua_rotate(L, idx, 1);
    /// <summary>
    /// The rotation brings the slot to the top first: removing index 1 from a b c goes through b c
    /// a and leaves b c.
    /// </summary>
    public static void lua_remove(IntPtr L, int idx) { lua_rotate(L, idx, -1); lua_pop(L, 1); }
    public static void lua_replace(IntPtr L, int idx) { lua_copy(L, -1, idx); lua_pop(L, 1); }
    public static void lua_newtable(IntPtr L) => lua_createtable(L, 0, 0);
    /// <summary>
    /// With no message handler, a failure leaves the original error value; with no continuation,
    /// the called code cannot yield across this call.
    /// </summary>
    public static int lua_pcall(IntPtr L, int nargs, int nresults) => lua_pcallk(L, nargs, nresults, 0, IntPtr.Zero, IntPtr.Zero);
    public static bool IsNoneOrNil(IntPtr L, int idx) => lua_type(L, idx) <= TNIL;
}
