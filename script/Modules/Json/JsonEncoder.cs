/*
 * Walks a Lua value recursively and appends its JSON text to the byte buffer given to the
 * constructor. ReadOptions, if used, must run before Encode, which parks the metatable key on the
 * stack and starts EncodeValue at depth 0. Tables go through EncodeTable, which checks the depth,
 * lets IsArray choose the form and recurses for each element. Errors are thrown as LuaRaise
 * midway, leaving partial text in the buffer.
 */
using System.Runtime.CompilerServices;
using OrrinFramework.LuaModules.Native;
using static OrrinFramework.LuaModules.Native.LuaApi;
using static OrrinFramework.LuaModules.Native.LuaStack;

namespace OrrinFramework.LuaModules.Json;

/// <summary>Turns a Lua value into JSON text, with the library's encode options.</summary>
internal sealed unsafe class JsonEncoder
{
    public const int DefaultMaxDepth = 128;

    private readonly ByteBuilder m_Out;
    private bool m_Pretty;
    private bool m_SortKeys;
    private bool m_EmptyTableAsArray;
    /// <summary>
    /// Limit on nested tables, the root table being level 1. Zero or less refuses every table but
    /// still lets scalars through.
    /// </summary>
    private int m_MaxDepth = DefaultMaxDepth;
    /// <summary>
    /// Indentation level for NewLine only; the depth limit uses the depth parameter instead.
    /// </summary>
    private int m_Level;

    public JsonEncoder(ByteBuilder output) => m_Out = output;

    /// <summary>Reads the option table at idx (none or nil keeps the defaults).</summary>
    public void ReadOptions(IntPtr L, int idx, string fname)
    {
        if (IsNoneOrNil(L, idx)) return;
        if (lua_type(L, idx) != TTABLE) throw TypeError(L, idx, fname, "table");
        m_Pretty = BoolField(L, idx, "pretty");
        m_SortKeys = BoolField(L, idx, "sort_keys");
        m_EmptyTableAsArray = BoolField(L, idx, "empty_table_as_array");
        RawGetField(L, idx, "max_depth");
        // lua_isnumber also accepts numeric strings, so "64" works; anything else keeps the
        // default.
        if (lua_isnumber(L, -1) != 0)
        {
            int ok;
            long v = lua_tointegerx(L, -1, &ok);
            // A value with a fraction has no integer form and is truncated: 2.5 becomes 2.
            if (ok == 0) v = (long)lua_tonumberx(L, -1, null);
            // Clamped before the narrowing cast, which could otherwise turn 4294967297 into 1.
            m_MaxDepth = (int)Math.Clamp(v, int.MinValue, int.MaxValue);
        }
        lua_pop(L, 1);
    }

    /// <summary>
    /// Follows Lua truth: a missing field is false, while 0 and the empty string are true.
    /// </summary>
    private static bool BoolField(IntPtr L, int idx, string name)
    {
        RawGetField(L, idx, name);
        bool v = lua_toboolean(L, -1) != 0;
        lua_pop(L, 1);
        return v;
    }

    /// <summary>Encodes the value at idx into the output.</summary>
    public void Encode(IntPtr L, int idx)
    {
        // Made absolute first, because the key pushed next would shift a relative index.
        idx = lua_absindex(L, idx);
        // The metatable key, pushed once rather than for every table.
        PushString(L, "__jsontype");
        m_TypeKey = lua_gettop(L);
        EncodeValue(L, idx, 0);
        lua_pop(L, 1);
    }

    /// <summary>
    /// Stack index of the "__jsontype" string, valid only while Encode runs.
    /// </summary>
    private int m_TypeKey;

    /// <summary>
    /// The index must be absolute, as the table encoders push above it while still using it. Depth
    /// counts the tables around this value.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EncodeValue(IntPtr L, int idx, int depth)
    {
        int t = lua_type(L, idx);
        switch (t)
        {
            case TNIL:
                m_Out.AppendAscii("null");
                return;
            case TBOOLEAN:
                m_Out.AppendAscii(lua_toboolean(L, idx) != 0 ? "true" : "false");
                return;
            case TNUMBER:
                EncodeNumber(L, idx);
                return;
            case TSTRING:
                EncodeString(ToSpan(L, idx));
                return;
            case TTABLE:
                EncodeTable(L, idx, depth);
                return;
            // The form in which JsonDecoder stores null; any other light userdata falls through to
            // the error.
            case TLIGHTUSERDATA when lua_touserdata(L, idx) == IntPtr.Zero:
                m_Out.AppendAscii("null");
                return;
            default:
                throw new LuaRaise("unsupported value type : " + TypeName(t));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EncodeNumber(IntPtr L, int idx)
    {
        if (lua_isinteger(L, idx) != 0)
        {
            JsonNumberFormat.AppendInteger(m_Out, lua_tointegerx(L, idx, null));
            return;
        }
        double d = lua_tonumberx(L, idx, null);
        // JSON has no notation for NaN or the infinities.
        if (!double.IsFinite(d)) throw new LuaRaise("error while encode double value.");
        // Integral floats inside the int64 range are written as integers.
        if (Math.Truncate(d) == d && d >= -9223372036854775808.0 && d < 9223372036854775808.0)
        {
            // 3.0 comes out as 3. The upper bound is exclusive because 2^63 is an exact double but
            // one more than the largest long.
            JsonNumberFormat.AppendInteger(m_Out, (long)d);
            return;
        }
        JsonNumberFormat.AppendDouble(m_Out, d);
    }

    private static ReadOnlySpan<byte> Hex => "0123456789ABCDEF"u8;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EncodeString(ReadOnlySpan<byte> s)
    {
        m_Out.Append((byte)'"');
        // First byte not yet written. Plain bytes are copied in runs, cut at each byte that needs
        // an escape; bytes from 0x80 up pass unchanged.
        int start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            byte c = s[i];
            if (c >= 0x20 && c != '"' && c != '\\') continue;
            m_Out.Append(s[start..i]);
            start = i + 1;
            m_Out.Append((byte)'\\');
            switch (c)
            {
                case (byte)'"': m_Out.Append((byte)'"'); break;
                case (byte)'\\': m_Out.Append((byte)'\\'); break;
                case (byte)'\b': m_Out.Append((byte)'b'); break;
                case (byte)'\f': m_Out.Append((byte)'f'); break;
                case (byte)'\n': m_Out.Append((byte)'n'); break;
                case (byte)'\r': m_Out.Append((byte)'r'); break;
                case (byte)'\t': m_Out.Append((byte)'t'); break;
                default:
                    m_Out.AppendAscii("u00");
                    m_Out.Append(Hex[c >> 4]);
                    m_Out.Append(Hex[c & 0xF]);
                    break;
            }
        }
        m_Out.Append(s[start..]);
        m_Out.Append((byte)'"');
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EncodeTable(IntPtr L, int idx, int depth)
    {
        // Also what ends a table that contains itself.
        if (++depth > m_MaxDepth) throw new LuaRaise("nested too depth");
        EnsureStack(L, 6);
        if (IsArray(L, idx))
        {
            EncodeArray(L, idx, depth);
            return;
        }
        if (m_SortKeys) EncodeSortedObject(L, idx, depth);
        else EncodeObject(L, idx, depth);
    }

    /// <summary>
    /// Decides in order: the metatable's mark, then a raw length above zero, then the empty-table
    /// option. Without a mark, {1, x=2} is therefore an array and x is not written.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool IsArray(IntPtr L, int idx)
    {
        if (lua_getmetatable(L, idx) != 0)
        {
            lua_pushvalue(L, m_TypeKey);
            int t = lua_rawget(L, -2);
            // Any string or number mark settles it; all but "array" mean object. This lets an
            // empty decoded array return as [].
            if (t == TSTRING || t == TNUMBER)
            {
                bool arr = ToSpan(L, -1).SequenceEqual("array"u8);
                lua_pop(L, 2);
                return arr;
            }
            lua_pop(L, 2);
        }
        if (lua_rawlen(L, idx) > 0) return true;
        if (!m_EmptyTableAsArray) return false;
        lua_pushnil(L);
        // lua_next pushes a pair only if one exists, hence the pop in this branch alone. {x=1}
        // stays an object even with the option set.
        if (lua_next(L, idx) != 0)
        {
            lua_pop(L, 2);
            return false;
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EncodeArray(IntPtr L, int idx, int depth)
    {
        m_Out.Append((byte)'[');
        m_Level++;
        long n = (long)lua_rawlen(L, idx);
        for (long i = 1; i <= n; i++)
        {
            Separator(i == 1);
            // Raw access up to the raw length; a hole inside it reads as nil and is written as
            // null.
            lua_rawgeti(L, idx, i);
            EncodeValue(L, lua_gettop(L), depth);
            lua_pop(L, 1);
        }
        m_Level--;
        // Skipped when empty, so pretty output keeps [] on one line.
        if (n > 0) NewLine();
        m_Out.Append((byte)']');
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EncodeObject(IntPtr L, int idx, int depth)
    {
        m_Out.Append((byte)'{');
        m_Level++;
        bool first = true;
        lua_pushnil(L);
        while (lua_next(L, idx) != 0)
        {
            // Members with other key types are left out. The test also keeps ToSpan away from
            // number keys, whose conversion in place would confuse lua_next.
            if (lua_type(L, -2) == TSTRING)
            {
                Separator(first);
                first = false;
                EncodeKey(ToSpan(L, -2));
                EncodeValue(L, lua_gettop(L), depth);
            }
            // Drops the value but keeps the key, from which lua_next continues.
            lua_pop(L, 1);
        }
        m_Level--;
        if (!first) NewLine();
        m_Out.Append((byte)'}');
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EncodeSortedObject(IntPtr L, int idx, int depth)
    {
        // Names are copied out and sorted first, then each value is looked up again. The order is
        // by unsigned byte: "Z" comes before "a", and "a10" before "a2".
        var keys = new List<byte[]>();
        lua_pushnil(L);
        while (lua_next(L, idx) != 0)
        {
            if (lua_type(L, -2) == TSTRING) keys.Add(ToSpan(L, -2).ToArray());
            lua_pop(L, 1);
        }
        keys.Sort(static (a, b) => a.AsSpan().SequenceCompareTo(b));
        m_Out.Append((byte)'{');
        m_Level++;
        for (int i = 0; i < keys.Count; i++)
        {
            Separator(i == 0);
            EncodeKey(keys[i]);
            PushBytes(L, keys[i]);
            // Replaces the pushed key with its value, so a single pop clears the step.
            lua_rawget(L, idx);
            EncodeValue(L, lua_gettop(L), depth);
            lua_pop(L, 1);
        }
        m_Level--;
        if (keys.Count > 0) NewLine();
        m_Out.Append((byte)'}');
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void EncodeKey(ReadOnlySpan<byte> key)
    {
        EncodeString(key);
        m_Out.Append((byte)':');
        if (m_Pretty) m_Out.Append((byte)' ');
    }

    /// <summary>
    /// The comma is written ahead of every element but the first, so none can trail.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Separator(bool first)
    {
        if (!first) m_Out.Append((byte)',');
        NewLine();
    }

    /// <summary>
    /// Four spaces per level. Callers lower m_Level before the closing break, which lines the
    /// bracket up with the start of its opening line.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void NewLine()
    {
        if (!m_Pretty) return;
        m_Out.Append((byte)'\n');
        for (int i = 0; i < m_Level * 4; i++) m_Out.Append((byte)' ');
    }
}
