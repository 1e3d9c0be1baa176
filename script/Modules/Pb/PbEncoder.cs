/*
 * Walks a Lua table on the Lua stack and appends its protobuf wire form to a ByteBuilder.
 * EncodeMessage chooses the fields and hands them to EncodeField, which goes to the repeated or
 * map path or writes one tag and value. EncodeValue calls back into EncodeMessage for nested
 * messages, so m_Depth counts that recursion. The methods cut the stack back themselves, because
 * the table walks need their key to stay in place. Errors leave as exceptions with partial bytes
 * still in the output, so the caller has to truncate it.
 */
using System.Runtime.CompilerServices;
using System.Globalization;
using OrrinFramework.LuaModules.Native;
using static OrrinFramework.LuaModules.Native.LuaApi;
using static OrrinFramework.LuaModules.Native.LuaStack;
using static OrrinFramework.LuaModules.Pb.WireFormat;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>Encodes Lua tables as protobuf messages of a loaded type.</summary>
internal sealed unsafe class PbEncoder
{
    /// <summary>
    /// Level 100 still encodes and the next one raises. Without the limit, a table that contains
    /// itself under a recursive message type would exhaust the thread's stack.
    /// </summary>
    private const int MaxDepth = 100;

    private readonly IntPtr L;
    private readonly PbState m_State;
    private readonly ByteBuilder m_Out;
    /// <summary>
    /// Lowered on normal return but not when an exception passes through, so an encoder serves one
    /// top-level call and is dropped after a failure, as pb.encode does.
    /// </summary>
    private int m_Depth;

    public PbEncoder(IntPtr state, PbState pb, ByteBuilder output)
    {
        L = state;
        m_State = pb;
        m_Out = output;
    }

    private static LuaRaise Bad(string msg) => ArgError(2, "encode", msg);

    /// <summary>Encodes the table at idx as a message of type t.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void EncodeMessage(PbType t, int idx)
    {
        // A relative index would point at another slot as soon as the hook or the walk pushes
        // something.
        idx = lua_absindex(L, idx);
        if (++m_Depth > MaxDepth) throw new LuaRaise("message nesting too deep");
        // Reserved at each level, since the parents' keys and values stay on the stack while a
        // nested message pushes its own.
        EnsureStack(L, 8);
        int top = lua_gettop(L);
        // The hook receives the table and may answer a replacement; nil keeps the one given. A
        // replacement stays on the stack until the final settop, so idx remains valid while its
        // fields are read.
        if (m_State.EncodeHooks && PbHooks.Push(L, PbHooks.EncodeHooks, t))
        {
            lua_pushvalue(L, idx);
            if (lua_pcall(L, 1, 1) != OK) throw new LuaRaise(ToStr(L, -1) ?? "error in encode hook");
            if (lua_type(L, -1) != TNIL) idx = lua_gettop(L);
        }
        // Tested after the hook, so a hook may turn some other value into a table, and a hook
        // result that is no table is refused.
        if (lua_type(L, idx) != TTABLE) throw Bad($"table expected at type '{t.Name}', got {TypeNameAt(L, idx)}");
        var cache = t.For(m_State, L);
        // With EncodeOrder the bytes follow SortedFields, one raw lookup per field. Otherwise they
        // follow lua_next, whose order Lua leaves open, so equal tables may give different bytes.
        if (m_State.EncodeOrder)
        {
            foreach (var f in t.SortedFields)
            {
                PushBytes(L, f.NameBytes);
                if (lua_rawget(L, idx) != TNIL) EncodeField(f, lua_gettop(L));
                lua_pop(L, 1);
            }
        }
        else
        {
            lua_pushnil(L);
            // This slot holds the key after each lua_next, and the value sits one above it.
            int value = lua_gettop(L);
            while (lua_next(L, idx) != 0)
            {
                // Keys that are not strings and names the type does not know are skipped without
                // an error.
                if (lua_type(L, value) == TSTRING && cache.ByKeyAt(L, value) is { } f) EncodeField(f, value + 1);
                // Drops the value but keeps the key, from which lua_next finds the following pair.
                lua_settop(L, value);
            }
        }
        lua_settop(L, top);
        m_Depth--;
    }

    /// <summary>Encodes one field's value, which must be on top of the stack at idx.</summary>
    public void EncodeFieldValue(PbField f, int idx) => EncodeField(f, idx);

    /// <summary>
    /// Needs the value on top of the stack at idx, because the repeated path stores items at idx +
    /// 1 and then cuts the stack back to idx.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EncodeField(PbField f, int idx)
    {
        if (f.Repeated)
        {
            if (f.IsMap) EncodeMap(f, idx);
            else EncodeRepeated(f, idx);
            return;
        }
        // proto3 leaves zero scalars out unless they sit in a oneof (proto3 optional included).
        bool skipZero = f.Owner.IsProto3 && f.OneofIndex == 0 && !m_State.EncodeDefaultValues && f.TypeId != TMessage;
        // Whether a value is zero is known only after its conversion, so tag and value are written
        // first and cut off again. A proto3 int32 of 0 in field 1 appends 08 00 and then returns
        // to start.
        int start = m_Out.Length;
        WriteTag(m_Out, f.Number, WireTypeOf(f.TypeId));
        bool zero = EncodeValue(f, idx);
        if (skipZero && zero) m_Out.Truncate(start);
    }

    /// <summary>
    /// Reads items 1, 2, 3 and so on up to the first nil, so what follows a hole is not encoded.
    /// Zero items are kept, since leaving one out would shift those after it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EncodeRepeated(PbField f, int idx)
    {
        if (lua_type(L, idx) != TTABLE) throw Bad($"table expected at field '{f.Name}', got {TypeNameAt(L, idx)}");
        int item = idx + 1;
        if (f.Packed)
        {
            // One tag and one length cover the whole list. An empty table still gets its tag here,
            // while the unpacked loop below writes nothing for it.
            WriteTag(m_Out, f.Number, Bytes);
            int start = BeginLength(m_Out);
            for (long i = 1; lua_rawgeti(L, idx, i) != TNIL; i++)
            {
                EncodeValue(f, item);
                lua_settop(L, idx);
            }
            // Removes the nil that ended the loop.
            lua_settop(L, idx);
            EndLength(m_Out, start);
            return;
        }
        int wire = WireTypeOf(f.TypeId);
        for (long i = 1; lua_rawgeti(L, idx, i) != TNIL; i++)
        {
            WriteTag(m_Out, f.Number, wire);
            EncodeValue(f, item);
            lua_settop(L, idx);
        }
        lua_settop(L, idx);
    }

    /// <summary>
    /// Writes each pair as an entry message with the key as field 1 and the value as field 2, zeros
    /// included. For a map from string to int32, the pair a = 1 has the body 0A 01 61 10 01.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EncodeMap(PbField f, int idx)
    {
        if (lua_type(L, idx) != TTABLE) throw Bad($"table expected at field '{f.Name}', got {TypeNameAt(L, idx)}");
        var entry = f.Type!;
        // An entry type that lacks field 1 or 2 leaves that part out of the entry.
        var kf = entry.ByNumber.GetValueOrDefault(1);
        var vf = entry.ByNumber.GetValueOrDefault(2);
        lua_pushnil(L);
        while (lua_next(L, idx) != 0)
        {
            int v = lua_gettop(L);
            WriteTag(m_Out, f.Number, Bytes);
            int start = BeginLength(m_Out);
            if (kf != null)
            {
                WriteTag(m_Out, 1, WireTypeOf(kf.TypeId));
                // next() needs the key untouched, so convert a copy.
                lua_pushvalue(L, v - 1);
                EncodeValue(kf, v + 1);
                lua_settop(L, v);
            }
            if (vf != null)
            {
                WriteTag(m_Out, 2, WireTypeOf(vf.TypeId));
                EncodeValue(vf, v);
            }
            EndLength(m_Out, start);
            lua_settop(L, v - 1);
        }
    }

    /// <summary>Writes the value without its tag; answers whether it is the type's zero value.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool EncodeValue(PbField f, int idx)
    {
        switch (f.TypeId)
        {
            case TMessage:
            {
                int start = BeginLength(m_Out);
                // A message type that is not loaded yet encodes as an empty message.
                if (f.Type != null) EncodeMessage(f.Type, idx);
                EndLength(m_Out, start);
                return false;
            }
            case TString:
            case TBytes:
            {
                // Numbers are refused here rather than turned into text as Lua's own string
                // functions would do.
                if (lua_type(L, idx) != TSTRING) throw Bad($"string expected at field '{f.Name}', got {TypeNameAt(L, idx)}");
                var s = ToSpan(L, idx);
                WriteVarint(m_Out, (ulong)s.Length);
                m_Out.Append(s);
                return s.Length == 0;
            }
            case TBool:
            {
                // Follows Lua truth, so the number 0 encodes as true.
                bool b = lua_toboolean(L, idx) != 0;
                m_Out.Append(b ? (byte)1 : (byte)0);
                return !b;
            }
            case TDouble:
            {
                double d = Number(f, idx);
                WriteFixed64(m_Out, (ulong)BitConverter.DoubleToInt64Bits(d));
                return d == 0;
            }
            case TFloat:
            {
                // Zero is judged after the narrowing: 1e-50 becomes 0f and counts as zero.
                float d = (float)Number(f, idx);
                WriteFixed32(m_Out, BitConverter.SingleToUInt32Bits(d));
                return d == 0;
            }
            case TEnum:
            {
                long v = EnumValue(f, idx);
                WriteVarint(m_Out, (ulong)v);
                return v == 0;
            }
            default:
            {
                // Values outside the field's width wrap instead of raising, and zero is judged on
                // the wrapped value: 4294967296 in an int32 field becomes 0.
                long v = Integer(f, idx);
                switch (f.TypeId)
                {
                    // The cast to int and back to long extends the sign, so -1 takes ten bytes, as
                    // protobuf expects of a negative int32.
                    case TInt32: WriteVarint(m_Out, (ulong)(long)(int)v); return (int)v == 0;
                    case TUInt32: WriteVarint(m_Out, (uint)v); return (uint)v == 0;
                    case TSInt32: WriteVarint(m_Out, ZigZag32(v)); return (int)v == 0;
                    case TSInt64: WriteVarint(m_Out, ZigZag64(v)); return v == 0;
                    case TFixed32: case TSFixed32: WriteFixed32(m_Out, (uint)v); return (uint)v == 0;
                    case TFixed64: case TSFixed64: WriteFixed64(m_Out, (ulong)v); return v == 0;
                    default: WriteVarint(m_Out, (ulong)v); return v == 0;
                }
            }
        }
    }

    /// <summary>
    /// Numeric strings such as "1.5" pass too, by Lua's own conversion. The ok flag is needed
    /// because a failed conversion also answers 0.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private double Number(PbField f, int idx)
    {
        int ok;
        double d = lua_tonumberx(L, idx, &ok);
        if (ok == 0) throw Bad($"number expected at field '{f.Name}', got {TypeNameAt(L, idx)}");
        return d;
    }

    /// <summary>
    /// A string is looked up as a value name first and then read as an integer, so numbers the enum
    /// does not name can be given as text.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private long EnumValue(PbField f, int idx)
    {
        if (lua_type(L, idx) == TSTRING)
        {
            var s = ToSpan(L, idx);
            if (f.Type?.FieldByName(s) is { } ev) return ev.Number;
            if (TryParseInteger(s, out long n)) return n;
            throw Bad($"can not encode unknown enum '{ToStr(L, idx)}' at field '{f.Name}'");
        }
        return Integer(f, idx);
    }

    /// <summary>
    /// Lua's conversion comes first and takes whole floats and plain numeric strings.
    /// TryParseInteger sees the strings it refuses, such as "#5"; a number like 2.5 raises.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private long Integer(PbField f, int idx)
    {
        int ok;
        long v = lua_tointegerx(L, idx, &ok);
        if (ok != 0) return v;
        int t = lua_type(L, idx);
        if (t == TSTRING)
        {
            if (TryParseInteger(ToSpan(L, idx), out v)) return v;
            throw Bad($"integer format error: '{ToStr(L, idx)}' at field '{f.Name}'");
        }
        if (t == TNUMBER) throw Bad($"number has no integer representation at field '{f.Name}'");
        throw Bad($"number/string expected at field '{f.Name}', got {LuaStack.TypeName(t)}");
    }

    /// <summary>Integer text with optional "#", signs and "0x"; wraps on overflow like the C library.</summary>
    public static bool TryParseInteger(ReadOnlySpan<byte> s, out long value)
    {
        value = 0;
        int i = 0;
        bool neg = false;
        // Signs may repeat and each minus flips the result, so "#--5" gives 5.
        while (i < s.Length && (s[i] == '#' || s[i] == '+' || s[i] == '-'))
        {
            if (s[i] == '-') neg = !neg;
            i++;
        }
        ulong v = 0;
        int digits = 0;
        // A lone "0" is read as decimal, while "0x" without digits fails at the digit count below.
        if (i + 1 < s.Length && s[i] == '0' && (s[i + 1] == 'x' || s[i + 1] == 'X'))
        {
            for (i += 2; i < s.Length; i++, digits++)
            {
                int d = HexDigit(s[i]);
                if (d < 0) return false;
                v = (v << 4) | (uint)d;
            }
        }
        else
        {
            for (; i < s.Length; i++, digits++)
            {
                if (s[i] < '0' || s[i] > '9') return false;
                v = v * 10 + (uint)(s[i] - '0');
            }
        }
        if (digits == 0) return false;
        // Negating in ulong lets "-9223372036854775808" come out as long.MinValue, which has no
        // positive counterpart in long.
        value = neg ? (long)(0 - v) : (long)v;
        return true;
    }

    /// <summary>
    /// Answers -1 for a byte that is no hex digit.
    /// </summary>
    private static int HexDigit(byte c) =>
        c >= '0' && c <= '9' ? c - '0' : c >= 'a' && c <= 'f' ? c - 'a' + 10 : c >= 'A' && c <= 'F' ? c - 'A' + 10 : -1;

    /// <summary>
    /// Gives text that TryParseInteger reads back; the leading "#" keeps Lua from taking it for a
    /// number. Signed -255 gives "#-255", or "#-0xFF" in hex mode.
    /// </summary>
    internal static string FormatInt64(long n, bool unsigned, Int64Mode mode)
    {
        bool neg = !unsigned && n < 0;
        // Subtracting in ulong yields the magnitude of long.MinValue too, where negating the long
        // would overflow.
        ulong u = neg ? 0 - (ulong)n : (ulong)n;
        string digits = mode == Int64Mode.HexString ? "0x" + u.ToString("X", CultureInfo.InvariantCulture) : u.ToString(CultureInfo.InvariantCulture);
        return "#" + (neg ? "-" : "") + digits;
    }
}
