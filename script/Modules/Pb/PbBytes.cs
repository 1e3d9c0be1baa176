/*
 * Turns Lua arguments into bytes or into the pb objects behind them. RegisterMeta must have stored
 * a kind's metatable in the registry before a userdata can be recognised, because Is compares the
 * argument's metatable with the stored one. ToBuffer and ToSlice build on that test and give null
 * on a mismatch, and the Check methods turn the null into a Lua type error. Test and Check accept
 * a string, slice or buffer alike, while Range converts Lua's 1-based positions to a 0-based start
 * and count.
 */
using OrrinFramework.LuaModules.Native;
using static OrrinFramework.LuaModules.Native.LuaApi;
using static OrrinFramework.LuaModules.Native.LuaStack;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>A pb.buffer: bytes being built.</summary>
internal sealed class PbBuffer
{
    public ByteBuilder Bytes { get; } = new(64);
}

/// <summary>A pb.slice: a view over bytes with a stack of entered ranges.</summary>
internal sealed class PbSlice
{
    public byte[] Data = [];
    public int Pos, Start, End;
    public readonly List<(int Pos, int Start, int End)> Levels = [];

    /// <summary>
    /// Clears Levels too, since saved ranges are offsets into the old array and would be
    /// meaningless against the new one.
    /// </summary>
    public void Reset(byte[] data, int start, int end)
    {
        Data = data;
        Pos = Start = start;
        End = end;
        Levels.Clear();
    }
}

/// <summary>Arguments that take bytes: strings, slices (their current view) and buffers.</summary>
internal static unsafe class PbBytes
{
    private static readonly IntPtr s_BufferMeta = NewKey();
    private static readonly IntPtr s_SliceMeta = NewKey();

    public const string BufferName = "pb.Buffer";
    public const string SliceName = "pb.Slice";

    public static void RegisterMeta(IntPtr L, bool buffer, int methodsIdx)
    {
        methodsIdx = lua_absindex(L, methodsIdx);
        lua_pushvalue(L, methodsIdx);
        lua_rawsetp(L, REGISTRYINDEX, buffer ? s_BufferMeta : s_SliceMeta);
    }

    public static void PushMeta(IntPtr L, bool buffer) => lua_rawgetp(L, REGISTRYINDEX, buffer ? s_BufferMeta : s_SliceMeta);

    private static bool Is(IntPtr L, int idx, bool buffer)
    {
        // lua_getmetatable pushes nothing when it returns 0, so this early return leaves the stack
        // balanced; past it, two metatables are on the stack and both are popped below.
        if (lua_type(L, idx) != TUSERDATA || lua_getmetatable(L, idx) == 0) return false;
        PushMeta(L, buffer);
        bool same = lua_rawequal(L, -1, -2) != 0;
        lua_pop(L, 2);
        return same;
    }

    public static PbBuffer? ToBuffer(IntPtr L, int idx) => Is(L, idx, true) ? ModuleRuntime.GetHandle(L, idx) as PbBuffer : null;

    public static PbSlice? ToSlice(IntPtr L, int idx) => Is(L, idx, false) ? ModuleRuntime.GetHandle(L, idx) as PbSlice : null;

    public static PbBuffer CheckBuffer(IntPtr L, int idx, string fname) =>
        ToBuffer(L, idx) ?? throw TypeError(L, idx, fname, BufferName);

    public static PbSlice CheckSlice(IntPtr L, int idx, string fname) =>
        ToSlice(L, idx) ?? throw TypeError(L, idx, fname, SliceName);

    /// <summary>The bytes of a string, slice or buffer argument, or null when it is none of these.</summary>
    public static ReadOnlySpan<byte> Test(IntPtr L, int idx, out bool ok)
    {
        ok = true;
        int t = lua_type(L, idx);
        if (t == TSTRING) return ToSpan(L, idx);
        if (t == TUSERDATA)
        {
            // The view runs from Pos, not Start, so bytes the slice has already read are left out.
            if (ToSlice(L, idx) is { } s) return s.Data.AsSpan(s.Pos, s.End - s.Pos);
            if (ToBuffer(L, idx) is { } b) return b.Bytes.Span;
        }
        ok = false;
        return default;
    }

    public static ReadOnlySpan<byte> Check(IntPtr L, int idx, string fname)
    {
        var span = Test(L, idx, out bool ok);
        if (!ok) throw TypeError(L, idx, fname, "string/buffer/slice");
        return span;
    }

    /// <summary>string.sub-style range arguments at idx and idx+1 over a length; answers 0-based start and count.</summary>
    public static (int Start, int Count) Range(IntPtr L, int idx, int length, string fname)
    {
        long i = OptInteger(L, idx, fname, 1);
        long j = OptInteger(L, idx + 1, fname, -1);
        // After this step i is at least 1, and j ends up no greater than length, so a non-empty
        // result lies within the data and the casts to int fit. With length 5, arguments 2 and -2
        // give i = 2 and j = 4, answered as (1, 3). A start past the end, or a j that is still
        // below 1, gives i > j and so the empty range.
        if (i < 0) i = Math.Max(length + i + 1, 1);
        else if (i == 0) i = 1;
        if (j < 0) j = length + j + 1;
        else if (j > length) j = length;
        if (i > j) return (0, 0);
        return ((int)i - 1, (int)(j - i + 1));
    }
}
