/*
 * Parses JSON bytes by recursive descent and builds the result directly on the Lua stack, with no
 * tree in between. Decode pushes the two marking metatables and calls ParseValue, which picks a
 * parser by the next byte; objects and arrays call back into it for their contents. A ParseValue
 * call that returns has pushed exactly one value and left m_Pos just past its text. Failures
 * travel as ParseError up to Decode, which resets the stack and answers nil with a message.
 */
using System.Runtime.CompilerServices;
using System.Globalization;
using System.Text;
using OrrinFramework.LuaModules.Native;
using static OrrinFramework.LuaModules.Native.LuaApi;
using static OrrinFramework.LuaModules.Native.LuaStack;

namespace OrrinFramework.LuaModules.Json;

/// <summary>Strict JSON reader that builds Lua values directly on the stack.</summary>
/// <remarks>Messages and offsets follow the JSON library's reader; a zero byte ends the input as it does there.</remarks>
internal sealed unsafe class JsonDecoder
{
    // Deeper input ends with the reader's handler error instead of exhausting the managed stack.
    private const int MaxNesting = 1000;

    private readonly IntPtr L;
    /// <summary>
    /// A raw pointer that is read until the decode ends, so the caller must keep the buffer alive
    /// and unmoved for that long.
    /// </summary>
    private readonly byte* m_Data;
    private readonly int m_Length;
    /// <summary>
    /// Used only for strings that leave the fast path. One buffer serves them all because
    /// ParseString pushes its content before anything else is parsed.
    /// </summary>
    private readonly ByteBuilder m_Scratch = new(64);
    /// <summary>
    /// Offset in bytes, not characters, of the next unread byte; error messages report it.
    /// </summary>
    private int m_Pos;
    /// <summary>
    /// Objects and arrays now open. Each normal exit from a container must lower it again.
    /// </summary>
    private int m_Depth;

    private JsonDecoder(IntPtr state, byte* data, int length)
    {
        L = state;
        m_Data = data;
        m_Length = length;
    }

    /// <summary>
    /// Absolute stack indexes, so they stay valid however many values are pushed above them.
    /// </summary>
    private int m_ObjectMeta, m_ArrayMeta;

    /// <summary>
    /// Unwinds the whole recursion to Decode, the one place that catches it; other exception types
    /// pass through.
    /// </summary>
    private sealed class ParseError(string message, int offset) : Exception(message)
    {
        public int Offset { get; } = offset;
    }

    /// <summary>Pushes the decoded value (1 result) or nil and "message (offset)" (2 results).</summary>
    public static int Decode(IntPtr L, byte* data, int length)
    {
        // Remembered so that the failure path can drop half-built tables in one step, at any
        // depth.
        int top = lua_gettop(L);
        var d = new JsonDecoder(L, data, length);
        try
        {
            // Covers the metatables and a root that is a plain scalar, which never reaches Enter.
            d.EnsureRoom();
            // The marking metatables sit in two slots below the value for the whole decode.
            JsonMarks.PushMeta(L, JsonMarks.Object);
            JsonMarks.PushMeta(L, JsonMarks.Array);
            d.m_ObjectMeta = top + 1;
            d.m_ArrayMeta = top + 2;
            d.SkipWhitespace();
            // Peek answers 0 at the end and on a real zero byte, so both count as empty. Two
            // spaces alone give offset 2.
            if (d.Peek() == 0) throw new ParseError("The document is empty.", d.m_Pos);
            d.ParseValue();
            d.SkipWhitespace();
            // Only whitespace may follow the root: "1 2" fails at offset 2.
            if (d.Peek() != 0) throw new ParseError("The document root must not be followed by other values.", d.m_Pos);
            // The two metatables still lie below the value, so the result must be taken from the
            // top of the stack.
            return 1;
        }
        catch (ParseError e)
        {
            lua_settop(L, top);
            lua_pushnil(L);
            PushString(L, $"{e.Message} ({e.Offset})");
            return 2;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private byte Peek() => m_Pos < m_Length ? m_Data[m_Pos] : (byte)0;

    /// <summary>
    /// Advances only on a match. No caller passes 0, which would match at the end of the input and
    /// move m_Pos past m_Length.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Consume(byte c)
    {
        if (Peek() != c) return false;
        m_Pos++;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SkipWhitespace()
    {
        while (true)
        {
            byte c = Peek();
            if (c != ' ' && c != '\n' && c != '\r' && c != '\t') return;
            m_Pos++;
        }
    }

    /// <summary>
    /// Expects whitespace to be skipped already.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ParseValue()
    {
        switch (Peek())
        {
            // Null becomes a null light userdata because storing nil would drop the object member
            // or leave a hole in the array. JsonEncoder writes this value back as null.
            case (byte)'n': ParseLiteral("null"u8); lua_pushlightuserdata(L, IntPtr.Zero); break;
            case (byte)'t': ParseLiteral("true"u8); lua_pushboolean(L, 1); break;
            case (byte)'f': ParseLiteral("false"u8); lua_pushboolean(L, 0); break;
            case (byte)'"': ParseString(); break;
            case (byte)'{': ParseObject(); break;
            case (byte)'[': ParseArray(); break;
            // Any other byte is tried as a number, so stray characters and a missing value end in
            // its "Invalid value." error.
            default: ParseNumber(); break;
        }
    }

    /// <summary>
    /// ParseValue has already matched the first byte, hence the start at 1. The error points at the
    /// first wrong byte: "nul!" fails at offset 3. Text after the word, as in "nullx", is left for
    /// the caller to reject.
    /// </summary>
    private void ParseLiteral(ReadOnlySpan<byte> word)
    {
        m_Pos++;
        for (int i = 1; i < word.Length; i++)
            if (!Consume(word[i])) throw new ParseError("Invalid value.", m_Pos);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    // Room for one nesting level (table, key, value, the mark's metatable), checked once per level.
    private void EnsureRoom()
    {
        if (lua_checkstack(L, 6) == 0) throw new ParseError("Terminate parsing due to Handler error.", m_Pos);
    }

    /// <summary>
    /// Level 1000 is accepted and level 1001 fails, with m_Pos still on the opening bracket.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Enter()
    {
        if (++m_Depth > MaxNesting) throw new ParseError("Terminate parsing due to Handler error.", m_Pos);
        EnsureRoom();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ParseObject()
    {
        Enter();
        m_Pos++;
        lua_createtable(L, 0, 0);
        lua_pushvalue(L, m_ObjectMeta);
        lua_setmetatable(L, -2);
        // Kept as an absolute index, since the key and value pushed later change the table's
        // distance from the top.
        int table = lua_gettop(L);
        SkipWhitespace();
        if (Consume((byte)'}')) { m_Depth--; return; }
        while (true)
        {
            if (Peek() != '"') throw new ParseError("Missing a name for object member.", m_Pos);
            ParseString();
            SkipWhitespace();
            if (!Consume((byte)':')) throw new ParseError("Missing a colon after a name of object member.", m_Pos);
            SkipWhitespace();
            ParseValue();
            // Pops key and value, leaving the table on top for the next member. A repeated name
            // overwrites: {"a":1,"a":2} keeps 2.
            lua_rawset(L, table);
            SkipWhitespace();
            switch (Peek())
            {
                // After a comma the loop insists on another name, so {"a":1,} fails at offset 7,
                // on the brace.
                case (byte)',':
                    m_Pos++;
                    SkipWhitespace();
                    break;
                case (byte)'}':
                    m_Pos++;
                    m_Depth--;
                    return;
                default:
                    throw new ParseError("Missing a comma or '}' after an object member.", m_Pos);
            }
        }
    }

    /// <summary>
    /// Elements get indexes from 1 without gaps, nulls included, so the table's raw length equals
    /// the element count. A trailing comma sends the bracket to ParseValue: "[1,]" fails with
    /// "Invalid value." at offset 3.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ParseArray()
    {
        Enter();
        m_Pos++;
        lua_createtable(L, 0, 0);
        lua_pushvalue(L, m_ArrayMeta);
        lua_setmetatable(L, -2);
        int table = lua_gettop(L);
        SkipWhitespace();
        if (Consume((byte)']')) { m_Depth--; return; }
        for (long n = 1; ; n++)
        {
            ParseValue();
            lua_rawseti(L, table, n);
            SkipWhitespace();
            switch (Peek())
            {
                case (byte)',':
                    m_Pos++;
                    SkipWhitespace();
                    break;
                case (byte)']':
                    m_Pos++;
                    m_Depth--;
                    return;
                default:
                    throw new ParseError("Missing a comma or ']' after an array element.", m_Pos);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ParseString()
    {
        m_Pos++;
        // Most strings hold no escape: push them straight from the input.
        var rest = new ReadOnlySpan<byte>(m_Data + m_Pos, m_Length - m_Pos);
        int end = rest.IndexOfAny((byte)'"', (byte)'\\');
        // The fast path needs the closing quote to come before any backslash, with no control byte
        // ahead of it. Otherwise the loop below starts again from the same position, as m_Pos has
        // not moved, and finds the exact error offset.
        if (end >= 0 && rest[end] == '"' && rest[..end].IndexOfAnyInRange((byte)0, (byte)0x1F) < 0)
        {
            PushBytes(L, rest[..end]);
            m_Pos += end + 1;
            return;
        }
        var sb = m_Scratch;
        sb.Clear();
        while (true)
        {
            byte c = Peek();
            if (c == '\\')
            {
                // Errors in an escape point at its backslash, not at the byte where reading
                // stopped.
                int escapeOffset = m_Pos;
                m_Pos++;
                byte e = Peek();
                switch (e)
                {
                    case (byte)'"': case (byte)'\\': case (byte)'/': sb.Append(e); m_Pos++; break;
                    case (byte)'b': sb.Append((byte)'\b'); m_Pos++; break;
                    case (byte)'f': sb.Append((byte)'\f'); m_Pos++; break;
                    case (byte)'n': sb.Append((byte)'\n'); m_Pos++; break;
                    case (byte)'r': sb.Append((byte)'\r'); m_Pos++; break;
                    case (byte)'t': sb.Append((byte)'\t'); m_Pos++; break;
                    case (byte)'u':
                        m_Pos++;
                        int cp = ParseHex4(escapeOffset);
                        if (cp >= 0xD800 && cp <= 0xDBFF)
                        {
                            if (!Consume((byte)'\\') || !Consume((byte)'u'))
                                throw new ParseError("The surrogate pair in string is invalid.", escapeOffset);
                            int low = ParseHex4(escapeOffset);
                            if (low < 0xDC00 || low > 0xDFFF)
                                throw new ParseError("The surrogate pair in string is invalid.", escapeOffset);
                            cp = (((cp - 0xD800) << 10) | (low - 0xDC00)) + 0x10000;
                        }
                        else if (cp >= 0xDC00 && cp <= 0xDFFF)
                        {
                            // A low surrogate on its own is no character, and the Rune constructor
                            // in AppendUtf8 would throw on it.
                            throw new ParseError("The surrogate pair in string is invalid.", escapeOffset);
                        }
                        AppendUtf8(sb, cp);
                        break;
                    default:
                        throw new ParseError("Invalid escape character in string.", escapeOffset);
                }
            }
            else if (c == '"')
            {
                m_Pos++;
                PushBytes(L, sb.Span);
                return;
            }
            else if (c == 0)
            {
                throw new ParseError("Missing a closing quotation mark in string.", m_Pos);
            }
            else if (c < 0x20)
            {
                throw new ParseError("Invalid encoding in string.", m_Pos);
            }
            else
            {
                sb.Append(c);
                m_Pos++;
            }
        }
    }

    /// <summary>
    /// Reads exactly four digits of either case and stops after them: "00e9" gives 14 * 16 + 9 =
    /// 233. The end of the input reads as 0, which is no digit, so a cut-off escape fails here too.
    /// </summary>
    private int ParseHex4(int escapeOffset)
    {
        int v = 0;
        for (int i = 0; i < 4; i++)
        {
            byte c = Peek();
            int d = c >= '0' && c <= '9' ? c - '0' : c >= 'a' && c <= 'f' ? c - 'a' + 10 : c >= 'A' && c <= 'F' ? c - 'A' + 10 : -1;
            if (d < 0) throw new ParseError("Incorrect hex digit after \\u escape in string.", escapeOffset);
            v = (v << 4) | d;
            m_Pos++;
        }
        return v;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AppendUtf8(ByteBuilder sb, int cp)
    {
        Span<byte> tmp = stackalloc byte[4];
        int n = new Rune(cp).EncodeToUtf8(tmp);
        sb.Append(tmp[..n]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsDigit(byte c) => c >= '0' && c <= '9';

    /// <summary>
    /// Pushes a Lua integer when the text has no fraction or exponent and fits in 64 signed bits,
    /// otherwise a float. A leading zero must stand alone: "01" stops after the 0 and the caller
    /// rejects the 1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ParseNumber()
    {
        int start = m_Pos;
        bool minus = Consume((byte)'-');
        ulong mantissa = 0;
        bool overflow = false;
        if (Consume((byte)'0'))
        {
        }
        else if (IsDigit(Peek()))
        {
            while (IsDigit(Peek()))
            {
                int d = Peek() - '0';
                // Tests before multiplying, so the sum cannot wrap. With mantissa
                // 1844674407370955161 a further 5 just fits and a 6 overflows. The remaining
                // digits are still consumed, but the mantissa is no longer used.
                if (mantissa > (ulong.MaxValue - (ulong)d) / 10) overflow = true;
                else mantissa = mantissa * 10 + (ulong)d;
                m_Pos++;
            }
        }
        else
        {
            throw new ParseError("Invalid value.", m_Pos);
        }
        bool isFloat = overflow;
        if (Consume((byte)'.'))
        {
            isFloat = true;
            if (!IsDigit(Peek())) throw new ParseError("Miss fraction part in number.", m_Pos);
            while (IsDigit(Peek())) m_Pos++;
        }
        if (Peek() == 'e' || Peek() == 'E')
        {
            isFloat = true;
            m_Pos++;
            if (Peek() == '+' || Peek() == '-') m_Pos++;
            if (!IsDigit(Peek())) throw new ParseError("Miss exponent in number.", m_Pos);
            while (IsDigit(Peek())) m_Pos++;
        }
        if (!isFloat)
        {
            if (!minus && mantissa <= long.MaxValue) { lua_pushinteger(L, (long)mantissa); return; }
            // The negative range reaches one further than the positive. The unsigned subtraction
            // wraps and the cast restores the sign, so 9223372036854775808 becomes long.MinValue.
            // "-0" gives integer 0.
            if (minus && mantissa <= 9223372036854775808UL) { lua_pushinteger(L, (long)(0 - mantissa)); return; }
        }
        // Parses the whole text again, sign included. Integers outside the 64-bit range also
        // arrive here and lose precision as floats.
        var text = new ReadOnlySpan<byte>(m_Data + start, m_Pos - start);
        double v = double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        // Input such as 1e999 parses to infinity, so it is reported at the number's first byte.
        if (double.IsInfinity(v)) throw new ParseError("Number too big to be stored in double.", start);
        lua_pushnumber(L, v);
    }
}
