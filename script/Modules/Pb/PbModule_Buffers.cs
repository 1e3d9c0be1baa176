/*
 * Builds the metatables of the pb.buffer and pb.slice objects and implements their methods,
 * together with packing and unpacking of wire values by format string. A buffer collects bytes; a
 * slice reads its own copy of some bytes and keeps a position, bounds and a list of outer ranges,
 * which enter extends and leave takes back. PackFormat runs PackLevel and PackScalar, and
 * UnpackFormat runs UnpackScalar, with TypeOfFormat mapping letters that have no case of their
 * own. EnsureBufferAndSliceMeta has to run before an object is made, because NewBuffer and
 * NewSlice attach the metatables it registers.
 */
using System.Runtime.InteropServices;
using OrrinFramework.LuaModules.Native;
using static OrrinFramework.LuaModules.Native.LuaApi;
using static OrrinFramework.LuaModules.Native.LuaStack;
using static OrrinFramework.LuaModules.Pb.WireFormat;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>pb.pack/unpack and the pb.buffer and pb.slice modules.</summary>
internal static unsafe partial class PbModule
{
    /// <summary>
    /// Called by the loaders of all three modules, but builds the tables once. Finding the buffer
    /// metatable is proof enough for both, as the slice one is made in the same run.
    /// </summary>
    private static void EnsureBufferAndSliceMeta(IntPtr L)
    {
        PbBytes.PushMeta(L, true);
        bool ready = lua_type(L, -1) == TTABLE;
        lua_pop(L, 1);
        if (ready) return;

        lua_createtable(L, 0, 12);
        // An absolute index stays right while names and functions are pushed above the table.
        int b = lua_gettop(L);
        PushString(L, PbBytes.BufferName);
        RawSetField(L, b, "__name");
        SetFunction(L, b, "__gc", &ModuleRuntime.FreeHandle);
        SetFunction(L, b, "__len", &BufferLen);
        SetFunction(L, b, "__tostring", &BufferToString);
        SetFunction(L, b, "delete", &BufferDelete);
        ModuleRuntime.SetWrapped(L, b, "new", &BufferNew);
        ModuleRuntime.SetWrapped(L, b, "reset", &BufferReset);
        ModuleRuntime.SetWrapped(L, b, "pack", &BufferPack);
        // Buffers share the slice function, which reads a copy from its start, so unpacking a
        // buffer does not consume it.
        ModuleRuntime.SetWrapped(L, b, "unpack", &SliceUnpack);
        ModuleRuntime.SetWrapped(L, b, "tohex", &ToHex);
        ModuleRuntime.SetWrapped(L, b, "result", &Result);
        // The table is its own __index, so a call such as buf:pack finds the functions in the
        // metatable.
        lua_pushvalue(L, b);
        RawSetField(L, b, "__index");
        SetCallNew(L, b, &BufferCall);
        PbBytes.RegisterMeta(L, true, b);
        lua_pop(L, 1);

        lua_createtable(L, 0, 14);
        int s = lua_gettop(L);
        PushString(L, PbBytes.SliceName);
        RawSetField(L, s, "__name");
        SetFunction(L, s, "__gc", &ModuleRuntime.FreeHandle);
        SetFunction(L, s, "__len", &SliceLen);
        SetFunction(L, s, "__tostring", &SliceToString);
        SetFunction(L, s, "delete", &SliceDelete);
        ModuleRuntime.SetWrapped(L, s, "new", &SliceNew);
        ModuleRuntime.SetWrapped(L, s, "reset", &SliceReset);
        ModuleRuntime.SetWrapped(L, s, "level", &SliceLevel);
        ModuleRuntime.SetWrapped(L, s, "enter", &SliceEnter);
        ModuleRuntime.SetWrapped(L, s, "leave", &SliceLeave);
        ModuleRuntime.SetWrapped(L, s, "unpack", &SliceUnpack);
        ModuleRuntime.SetWrapped(L, s, "tohex", &ToHex);
        ModuleRuntime.SetWrapped(L, s, "result", &Result);
        lua_pushvalue(L, s);
        RawSetField(L, s, "__index");
        SetCallNew(L, s, &SliceCall);
        PbBytes.RegisterMeta(L, false, s);
        lua_pop(L, 1);
    }

    // The module table doubles as the metatable; calling it makes a new object.
    private static void SetCallNew(IntPtr L, int module, delegate* unmanaged<IntPtr, int> call)
    {
        // Lua looks up __call in the metatable of the called value, so the module table needs one
        // of its own; a __call entry in the module table would make its objects callable instead.
        lua_createtable(L, 0, 1);
        ModuleRuntime.PushWrapped(L, call);
        RawSetField(L, -2, "__call");
        lua_setmetatable(L, module);
    }

    /// <summary>Loader of "pb.buffer".</summary>
    [UnmanagedCallersOnly]
    public static int OpenBuffer(IntPtr L)
    {
        try
        {
            EnsureBufferAndSliceMeta(L);
            PbBytes.PushMeta(L, true);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>Loader of "pb.slice".</summary>
    [UnmanagedCallersOnly]
    public static int OpenSlice(IntPtr L)
    {
        try
        {
            EnsureBufferAndSliceMeta(L);
            PbBytes.PushMeta(L, false);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    // ---- buffer

    private static void AppendArgs(IntPtr L, ByteBuilder b, int from, string fname)
    {
        // If from lies beyond the last argument, nothing is appended, which is how a call without
        // arguments makes an empty buffer.
        int top = lua_gettop(L);
        for (int i = from; i <= top; i++) b.Append(PbBytes.Check(L, i, fname));
    }

    /// <summary>
    /// Takes the contents from argument from onward: 1 for buffer.new, 2 for a call of the module,
    /// where Lua passes the module table first. Arguments are read before the object is pushed, so
    /// a bad one raises with no object made.
    /// </summary>
    private static int NewBuffer(IntPtr L, int from)
    {
        var buf = new PbBuffer();
        AppendArgs(L, buf.Bytes, from, "new");
        ModuleRuntime.PushHandle(L, buf);
        PbBytes.PushMeta(L, true);
        lua_setmetatable(L, -2);
        return 1;
    }

    [UnmanagedCallersOnly]
    private static int BufferNew(IntPtr L)
    {
        try { return NewBuffer(L, 1); }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int BufferCall(IntPtr L)
    {
        try { return NewBuffer(L, 2); }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int BufferReset(IntPtr L)
    {
        try
        {
            var buf = PbBytes.CheckBuffer(L, 1, "reset");
            // Collects the new content apart from the buffer. A bad argument then raises while the
            // old bytes are intact, and a buffer may appear among its own arguments, as in
            // b:reset(b).
            var tmp = new ByteBuilder();
            AppendArgs(L, tmp, 2, "reset");
            buf.Bytes.Clear();
            buf.Bytes.Append(tmp.Span);
            // Leaves the buffer itself as the result, so calls can be chained.
            lua_settop(L, 1);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int BufferPack(IntPtr L)
    {
        try
        {
            // buffer.pack(fmt, ...) without a buffer answers the bytes as a string.
            if (PbBytes.ToBuffer(L, 1) == null && lua_type(L, 1) == TSTRING) return PackToString(L);
            // A string in first place was handled above, so other values that are no buffer raise
            // here.
            var buf = PbBytes.CheckBuffer(L, 1, "pack");
            string fmt = CheckString(L, 2, "pack");
            int mark = buf.Bytes.Length;
            try { PackFormat(L, buf.Bytes, fmt, 3); }
            catch { buf.Bytes.Truncate(mark); throw; }
            lua_settop(L, 1);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>
    /// Answers 0 for a value that is no buffer instead of raising.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int BufferLen(IntPtr L)
    {
        lua_pushinteger(L, PbBytes.ToBuffer(L, 1)?.Bytes.Length ?? 0);
        return 1;
    }

    [UnmanagedCallersOnly]
    private static int BufferToString(IntPtr L)
    {
        PushString(L, $"{PbBytes.BufferName}: 0x{lua_touserdata(L, 1):x}");
        return 1;
    }

    /// <summary>
    /// Empties the buffer at once; the object itself lives on until Lua collects it.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int BufferDelete(IntPtr L)
    {
        PbBytes.ToBuffer(L, 1)?.Bytes.Clear();
        return 0;
    }

    /// <summary>
    /// Works on a builder of its own, so an error drops the partial output with it. The format is
    /// argument 1 and the values start at 2.
    /// </summary>
    private static int PackToString(IntPtr L)
    {
        string fmt = CheckString(L, 1, "pack");
        var b = new ByteBuilder();
        PackFormat(L, b, fmt, 2);
        PushBytes(L, b.Span);
        return 1;
    }

    /// <summary>
    /// Packs the values from idx onward as fmt directs. The position is passed by reference so that
    /// nested levels continue in the same string, and values left over after the format are
    /// ignored.
    /// </summary>
    private static void PackFormat(IntPtr L, ByteBuilder b, string fmt, int idx)
    {
        int pos = 0;
        idx = PackLevel(L, b, fmt, ref pos, idx, 0);
        if (pos < fmt.Length) throw ArgError(1, "pack", "unexpected ')' in format");
    }

    /// <summary>
    /// Packs one parenthesis level and returns the index of the next unused value. It stops on its
    /// closing parenthesis without stepping past it; the caller's loop does that. For "(v)" with
    /// 300, the inner level writes AC 02 and stops at position 2, and the outer one puts the length
    /// in front, giving 02 AC 02.
    /// </summary>
    private static int PackLevel(IntPtr L, ByteBuilder b, string fmt, ref int pos, int idx, int level)
    {
        // Bounds the recursion, which the caller's format string controls.
        if (level > 100) throw ArgError(1, "pack", "format level overflow");
        for (; pos < fmt.Length; pos++)
        {
            char c = fmt[pos];
            switch (c)
            {
                case 'v': WriteVarint(b, (ulong)PackInteger(L, idx++)); break;
                // Keeps the low 32 bits, so -1 gives FF FF FF FF.
                case 'd': WriteFixed32(b, (uint)PackInteger(L, idx++)); break;
                case 'q': WriteFixed64(b, (ulong)PackInteger(L, idx++)); break;
                // Raw bytes with no length before them, unlike 's', so a reader has to know the
                // count.
                case 'c': b.Append(PbBytes.Check(L, idx++, "pack")); break;
                case 's':
                {
                    var s = PbBytes.Check(L, idx++, "pack");
                    WriteVarint(b, (ulong)s.Length);
                    b.Append(s);
                    break;
                }
                case '#':
                {
                    // The argument is a zero-based offset into the output, and the bytes from
                    // there to the end get their length put in front. Offset 0 covers everything
                    // so far, and an offset equal to the length covers nothing.
                    long start = PackInteger(L, idx++);
                    // The index was already advanced, so the error names the argument before it.
                    if (start < 0 || start > b.Length) throw ArgError(idx - 1, "pack", "invalid length offset");
                    PrefixLength(b, (int)start);
                    break;
                }
                case '(':
                {
                    int start = b.Length;
                    // Steps over the opening parenthesis, or the inner level would meet it again
                    // and recurse.
                    pos++;
                    idx = PackLevel(L, b, fmt, ref pos, idx, level + 1);
                    // The inner level returns either on a closing parenthesis or at the end of the
                    // format; the latter means it was not closed.
                    if (pos >= fmt.Length) throw ArgError(1, "pack", "unmatch '(' in format");
                    PrefixLength(b, start);
                    break;
                }
                case ')':
                    if (level == 0) throw ArgError(1, "pack", "unexpected ')' in format");
                    return idx;
                case ' ':
                    break;
                default:
                {
                    int type = TypeOfFormat(c);
                    if (type < 0) throw ArgError(1, "pack", $"invalid formater: '{c}'");
                    PackScalar(L, b, type, idx++);
                    break;
                }
            }
        }
        return idx;
    }

    /// <summary>
    /// Tries Lua's conversion first and then TryParseInteger, which adds forms such as "#5". A
    /// missing value or a number with a fraction ends in the type error.
    /// </summary>
    private static long PackInteger(IntPtr L, int idx)
    {
        int ok;
        long v = lua_tointegerx(L, idx, &ok);
        if (ok != 0) return v;
        if (lua_type(L, idx) == TSTRING && PbEncoder.TryParseInteger(ToSpan(L, idx), out v)) return v;
        if (lua_type(L, idx) == TSTRING) throw new LuaRaise($"integer format error: '{ToStr(L, idx)}'");
        throw TypeError(L, idx, "pack", "number/string");
    }

    /// <summary>
    /// Writes one value in the encoding of its field type, without a tag. A message is expected as
    /// bytes that are already encoded, not as a table.
    /// </summary>
    private static void PackScalar(IntPtr L, ByteBuilder b, int type, int idx)
    {
        switch (type)
        {
            case TString:
            case TBytes:
            case TMessage:
            {
                var s = PbBytes.Check(L, idx, "pack");
                WriteVarint(b, (ulong)s.Length);
                b.Append(s);
                return;
            }
            // Follows Lua truth, so a missing argument packs as 0 instead of raising.
            case TBool: b.Append(lua_toboolean(L, idx) != 0 ? (byte)1 : (byte)0); return;
            case TDouble: WriteFixed64(b, (ulong)BitConverter.DoubleToInt64Bits(CheckNumber(L, idx, "pack"))); return;
            case TFloat: WriteFixed32(b, BitConverter.SingleToUInt32Bits((float)CheckNumber(L, idx, "pack"))); return;
        }
        long v = PackInteger(L, idx);
        switch (type)
        {
            // Cuts the value to 32 bits and then extends the sign: 4294967297 becomes 1, and -1
            // takes ten bytes.
            case TInt32: case TEnum: WriteVarint(b, (ulong)(long)(int)v); break;
            case TUInt32: WriteVarint(b, (uint)v); break;
            case TSInt32: WriteVarint(b, ZigZag32(v)); break;
            case TSInt64: WriteVarint(b, ZigZag64(v)); break;
            case TFixed32: case TSFixed32: WriteFixed32(b, (uint)v); break;
            case TFixed64: case TSFixed64: WriteFixed64(b, (ulong)v); break;
            default: WriteVarint(b, (ulong)v); break;
        }
    }

    // ---- slice

    private static void ResetSlice(IntPtr L, PbSlice s, int idx, string fname)
    {
        // Absent or nil data makes an empty slice, not an error.
        if (lua_type(L, idx) <= TNIL)
        {
            s.Reset([], 0, 0);
            return;
        }
        // The copy makes the slice independent of the Lua string or buffer it came from. It is
        // also taken before the reset, so a slice can be reset from its own content.
        byte[] data = PbBytes.Check(L, idx, fname).ToArray();
        var (start, count) = PbBytes.Range(L, idx + 1, data.Length, fname);
        // The start is zero-based and the end exclusive: start 2 with count 3 covers the bytes at
        // 2, 3 and 4.
        s.Reset(data, start, start + count);
    }

    /// <summary>
    /// Works like NewBuffer: from is 1 for slice.new and 2 for a call of the module, and the data
    /// is read before the object is pushed.
    /// </summary>
    private static int NewSlice(IntPtr L, int from)
    {
        var s = new PbSlice();
        ResetSlice(L, s, from, "new");
        ModuleRuntime.PushHandle(L, s);
        PbBytes.PushMeta(L, false);
        lua_setmetatable(L, -2);
        return 1;
    }

    [UnmanagedCallersOnly]
    private static int SliceNew(IntPtr L)
    {
        try { return NewSlice(L, 1); }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int SliceCall(IntPtr L)
    {
        try { return NewSlice(L, 2); }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    [UnmanagedCallersOnly]
    private static int SliceReset(IntPtr L)
    {
        try
        {
            var s = PbBytes.CheckSlice(L, 1, "reset");
            ResetSlice(L, s, 2, "reset");
            lua_settop(L, 1);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>
    /// Without a number, answers the current depth, which is 1 when nothing was entered. With one,
    /// answers position, start and end of that level, or no results if it does not exist.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int SliceLevel(IntPtr L)
    {
        try
        {
            var s = PbBytes.CheckSlice(L, 1, "level");
            if (IsNoneOrNil(L, 2))
            {
                lua_pushinteger(L, s.Levels.Count + 1);
                return 1;
            }
            long n = CheckInteger(L, 2, "level");
            int count = s.Levels.Count + 1;
            // Negative numbers count from the innermost level: with two saved ranges count is 3,
            // so -1 gives 3 and -3 gives 1.
            if (n < 0) n = count + n + 1;
            if (n < 1 || n > count) return 0;
            // The innermost level lives in the slice's own fields and the outer ones in Levels,
            // where level 1 has index 0.
            var (pos, start, end) = n == count ? (s.Pos, s.Start, s.End) : s.Levels[(int)n - 1];
            lua_pushinteger(L, pos + 1);
            lua_pushinteger(L, start + 1);
            // An exclusive zero-based end equals the one-based number of the last byte, so it
            // needs no + 1: a range from 0 to 5 is reported as 1 and 5.
            lua_pushinteger(L, end);
            return 3;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>
    /// Narrows the slice to a part of itself and saves the outer range for leave. Without arguments
    /// the part is the length-prefixed value at the read position; otherwise it is a range counted
    /// from the current start.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int SliceEnter(IntPtr L)
    {
        try
        {
            var s = PbBytes.CheckSlice(L, 1, "enter");
            int start, end;
            if (IsNoneOrNil(L, 2))
            {
                var r = new WireReader(s.Data, s.Pos, s.End);
                int at = r.Pos;
                if (!r.TryBytes(out start, out int len)) throw new LuaRaise($"bytes wireformat expected at offset {at + 1}");
                end = start + len;
                // Saves the position behind the value, so reading goes on after it once the level
                // is left. With 02 08 01 10 at position 0, the new range is 1 to 3 and the saved
                // position is 3.
                s.Levels.Add((r.Pos, s.Start, s.End));
            }
            else
            {
                var (i, count) = PbBytes.Range(L, 2, s.End - s.Start, "enter");
                start = s.Start + i;
                end = start + count;
                // A range given by hand consumes nothing, so the read position is saved as it was.
                s.Levels.Add((s.Pos, s.Start, s.End));
            }
            // Overwrites the outer range, so this has to come after it was added to Levels.
            s.Pos = s.Start = start;
            s.End = end;
            lua_settop(L, 1);
            return 1;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>
    /// Goes back n levels, 1 by default, and returns the slice and the depth reached. It stops at
    /// the outermost level, so a larger n does no harm, and zero or less changes nothing.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int SliceLeave(IntPtr L)
    {
        try
        {
            var s = PbBytes.CheckSlice(L, 1, "leave");
            long n = OptInteger(L, 2, "leave", 1);
            for (; n > 0 && s.Levels.Count > 0; n--)
            {
                (s.Pos, s.Start, s.End) = s.Levels[^1];
                s.Levels.RemoveAt(s.Levels.Count - 1);
            }
            lua_settop(L, 1);
            lua_pushinteger(L, s.Levels.Count + 1);
            return 2;
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>
    /// Counts the bytes still to be read, not the size of the range, so it shrinks as unpack moves
    /// on.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int SliceLen(IntPtr L)
    {
        var s = PbBytes.ToSlice(L, 1);
        lua_pushinteger(L, s == null ? 0 : s.End - s.Pos);
        return 1;
    }

    [UnmanagedCallersOnly]
    private static int SliceToString(IntPtr L)
    {
        PushString(L, $"{PbBytes.SliceName}: 0x{lua_touserdata(L, 1):x}");
        return 1;
    }

    /// <summary>
    /// Lets go of the data at once, while the object stays until Lua collects it.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int SliceDelete(IntPtr L)
    {
        PbBytes.ToSlice(L, 1)?.Reset([], 0, 0);
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int SliceUnpack(IntPtr L)
    {
        try
        {
            // slice.unpack(data, fmt, ...) also takes a string or a buffer and reads it from the start.
            var slice = PbBytes.ToSlice(L, 1);
            if (slice == null)
            {
                byte[] data = PbBytes.Check(L, 1, "unpack").ToArray();
                slice = new PbSlice();
                // This slice lasts for one call, so with a string or buffer the read position is
                // lost afterwards; a real slice carries it to the next call.
                slice.Reset(data, 0, data.Length);
            }
            return UnpackFormat(L, slice, CheckString(L, 2, "unpack"), 3);
        }
        catch (Exception e) { return ModuleRuntime.Fail(L, e); }
    }

    /// <summary>
    /// Reads values as fmt directs, pushes one result per reading character and returns their
    /// count. idx is the next argument for 'c', '*' and '+'. The position is stored after each
    /// character, so an error part way leaves the slice behind the values already read.
    /// </summary>
    private static int UnpackFormat(IntPtr L, PbSlice s, string fmt, int idx)
    {
        var mode = PbStates.Current(L).Int64;
        int pushed = 0;
        foreach (char c in fmt)
        {
            // Asked for at each character, because a long format can push more results than Lua's
            // default stack room.
            EnsureStack(L, 2);
            // Made anew for each character, as the position may have been moved by '*' or '+'.
            var r = new WireReader(s.Data, s.Pos, s.End);
            int at = r.Pos;
            // Reading past the end answers nil rather than raising.
            if (r.AtEnd && c is not ('@' or '*' or '+' or ' '))
            {
                // The count is used up even though nothing is read, so later characters still find
                // their own arguments.
                if (c == 'c') idx++;
                lua_pushnil(L);
                pushed++;
                continue;
            }
            switch (c)
            {
                case 'v':
                    if (!r.TryVarint(out ulong v)) throw new LuaRaise($"invalid varint value at offset {at + 1}");
                    // The last argument asks for unsigned treatment, so a varint with the top bit
                    // set is not meant as negative.
                    PbDecoder.PushInt64(L, mode, (long)v, true);
                    break;
                case 'd':
                    if (!r.TryFixed32(out uint d)) throw new LuaRaise($"invalid fixed32 value at offset {at + 1}");
                    lua_pushinteger(L, d);
                    break;
                case 'q':
                    if (!r.TryFixed64(out ulong q)) throw new LuaRaise($"invalid fixed64 value at offset {at + 1}");
                    PbDecoder.PushInt64(L, mode, (long)q, true);
                    break;
                case 's':
                    if (!r.TryBytes(out int bs, out int bl)) throw new LuaRaise($"invalid bytes value at offset {at + 1}");
                    PushBytes(L, s.Data.AsSpan(bs, bl));
                    break;
                case 'c':
                {
                    long n = CheckInteger(L, idx++, "unpack");
                    // Also makes the casts to int below lossless, since n is no larger than the
                    // bytes left.
                    if (n < 0 || n > s.End - s.Pos) throw new LuaRaise($"invalid sub string at offset {at + 1}");
                    PushBytes(L, s.Data.AsSpan(s.Pos, (int)n));
                    r.Pos += (int)n;
                    break;
                }
                case '@':
                    // One-based and counted from the start of the current level, so it can be
                    // handed back to '*'. Nothing is consumed.
                    lua_pushinteger(L, s.Pos - s.Start + 1);
                    break;
                case '*':
                case '+':
                {
                    long n = CheckInteger(L, idx++, "unpack");
                    // '*' goes to a one-based position in the level and '+' moves relative to the
                    // read position. With a level from 10 to 20, '*' with 1 goes to 10, and '+'
                    // with -100 is held at 10 by the clamp.
                    long target = c == '*' ? s.Start + n - 1 : s.Pos + n;
                    r.Pos = (int)Math.Clamp(target, s.Start, s.End);
                    s.Pos = r.Pos;
                    // Moves produce no result, so this skips the count at the end of the loop.
                    continue;
                }
                case ' ':
                    continue;
                default:
                {
                    int type = TypeOfFormat(c);
                    if (type < 0) throw ArgError(2, "unpack", $"invalid formater: '{c}'");
                    UnpackScalar(L, ref r, type, mode);
                    break;
                }
            }
            // A read that failed has thrown before this point, so the slice stays at the start of
            // the bad value.
            s.Pos = r.Pos;
            pushed++;
        }
        return pushed;
    }

    /// <summary>
    /// Reads one value by the wire type of its field type and then interprets the raw bits. The
    /// reader is passed by reference, since the caller takes the new position from it.
    /// </summary>
    private static void UnpackScalar(IntPtr L, ref WireReader r, int type, Int64Mode mode)
    {
        int at = r.Pos;
        switch (WireTypeOf(type))
        {
            case Varint:
            {
                if (!r.TryVarint(out ulong v)) throw new LuaRaise($"invalid varint value at offset {at + 1}");
                switch (type)
                {
                    case TBool: lua_pushboolean(L, v != 0 ? 1 : 0); break;
                    // Keeps the low 32 bits, so the ten-byte form of -1 comes back as -1.
                    case TInt32: lua_pushinteger(L, (int)v); break;
                    case TUInt32: lua_pushinteger(L, (uint)v); break;
                    case TSInt32: lua_pushinteger(L, UnZigZag32(v)); break;
                    case TSInt64: PbDecoder.PushInt64(L, mode, UnZigZag64(v), false); break;
                    case TUInt64: PbDecoder.PushInt64(L, mode, (long)v, true); break;
                    // The remaining varint types, int64 and enum among them, are pushed as signed
                    // 64-bit values.
                    default: PbDecoder.PushInt64(L, mode, (long)v, false); break;
                }
                return;
            }
            case Fixed32:
            {
                if (!r.TryFixed32(out uint v)) throw new LuaRaise($"invalid fixed32 value at offset {at + 1}");
                if (type == TFloat) lua_pushnumber(L, BitConverter.UInt32BitsToSingle(v));
                else if (type == TSFixed32) lua_pushinteger(L, (int)v);
                else lua_pushinteger(L, v);
                return;
            }
            case Fixed64:
            {
                if (!r.TryFixed64(out ulong v)) throw new LuaRaise($"invalid fixed64 value at offset {at + 1}");
                // The same eight bytes serve three types: a double by its bits, fixed64 as
                // unsigned and the rest as signed.
                if (type == TDouble) lua_pushnumber(L, BitConverter.Int64BitsToDouble((long)v));
                else PbDecoder.PushInt64(L, mode, (long)v, type == TFixed64);
                return;
            }
            default:
            {
                // Strings, bytes and messages come back as raw bytes; a nested message is not
                // decoded here.
                if (!r.TryBytes(out int s, out int l)) throw new LuaRaise($"invalid bytes value at offset {at + 1}");
                PushBytes(L, r.Data.Slice(s, l));
                return;
            }
        }
    }
}
