/*
 * Encodes and decodes the protocol-buffer wire format at the level of single values. WireFormat
 * maps field type ids to names and wire types and appends varints, fixed-width numbers, tags and
 * length prefixes to a ByteBuilder. WireReader goes the other way, moving Pos through a byte span
 * up to End and answering false, not throwing, on cut-short input. A length-delimited value is
 * written either between BeginLength and EndLength or by calling PrefixLength once its bytes are
 * in place. ZigZag conversion is a separate step that callers apply around the varint calls.
 */
using System.Runtime.CompilerServices;
using OrrinFramework.LuaModules.Native;

namespace OrrinFramework.LuaModules.Pb;

/// <summary>Protocol-buffer wire types, field type ids and the varint/fixed primitives.</summary>
internal static class WireFormat
{
    public const int Varint = 0, Fixed64 = 1, Bytes = 2, GroupStart = 3, GroupEnd = 4, Fixed32 = 5;

    // Field type ids as in descriptor.proto.
    public const int TDouble = 1, TFloat = 2, TInt64 = 3, TUInt64 = 4, TInt32 = 5, TFixed64 = 6, TFixed32 = 7,
        TBool = 8, TString = 9, TGroup = 10, TMessage = 11, TBytes = 12, TUInt32 = 13, TEnum = 14,
        TSFixed32 = 15, TSFixed64 = 16, TSInt32 = 17, TSInt64 = 18;

    /// <summary>
    /// Indexed by type id, so the order must match the T constants; slot 0 stands for no valid
    /// type.
    /// </summary>
    private static readonly string[] s_TypeNames =
    {
        "unknown", "double", "float", "int64", "uint64", "int32", "fixed64", "fixed32", "bool", "string", "group",
        "message", "bytes", "uint32", "enum", "sfixed32", "sfixed64", "sint32", "sint64",
    };

    /// <summary>
    /// Eight entries cover every value of the three wire bits, so the mask in WireName cannot index
    /// past the end.
    /// </summary>
    private static readonly string[] s_WireNames = { "varint", "64bit", "bytes", "gstart", "gend", "32bit", "unknown", "unknown" };

    public static string TypeName(int typeId) => typeId is > 0 and <= 18 ? s_TypeNames[typeId] : "unknown";

    public static string WireName(int wire) => s_WireNames[wire & 7];

    /// <summary>
    /// A missing name gives -1 and "unknown" gives 0; both come back as 0.
    /// </summary>
    public static int TypeIdByName(string name) => Array.IndexOf(s_TypeNames, name) is var i && i > 0 ? i : 0;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int WireTypeOf(int typeId) => typeId switch
    {
        TDouble or TFixed64 or TSFixed64 => Fixed64,
        TFloat or TFixed32 or TSFixed32 => Fixed32,
        TString or TBytes or TMessage => Bytes,
        TGroup => GroupStart,
        _ => Varint,
    };

    /// <summary>Scalar numeric types, the ones a repeated field may pack.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsPackable(int typeId) => typeId is not (TString or TBytes or TMessage or TGroup or 0);

    /// <summary>
    /// TDouble is left out, so true means a 64-bit integer type.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Is64Bit(int typeId) => typeId is TInt64 or TUInt64 or TSInt64 or TFixed64 or TSFixed64;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void WriteVarint(ByteBuilder b, ulong v)
    {
        while (v >= 0x80)
        {
            // The cast keeps the low seven bits and sets the top bit to say more follow. 300
            // becomes 0xAC, then 300 >> 7 = 2 is written as 0x02.
            b.Append((byte)(v | 0x80));
            v >>= 7;
        }
        b.Append((byte)v);
    }

    /// <summary>
    /// Must agree with WriteVarint's loop, since the length methods size their gaps by it: 0 takes
    /// one byte, 128 two, ulong.MaxValue ten.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int VarintSize(ulong v)
    {
        int n = 1;
        while (v >= 0x80) { v >>= 7; n++; }
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void WriteFixed32(ByteBuilder b, uint v)
    {
        Span<byte> s = b.Reserve(4);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(s, v);
        b.Advance(4);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void WriteFixed64(ByteBuilder b, ulong v)
    {
        Span<byte> s = b.Reserve(8);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt64LittleEndian(s, v);
        b.Advance(8);
    }

    /// <summary>
    /// The low three bits hold the wire type: field 1 with Bytes gives (1 &lt;&lt; 3) | 2 = 0x0A.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void WriteTag(ByteBuilder b, int number, int wire) => WriteVarint(b, ((ulong)(uint)number << 3) | (uint)wire);

    /// <summary>
    /// Puts the sign in bit 0 so small negatives stay short: -1 gives 1, 1 gives 2. The uint cast
    /// before widening stops sign extension, keeping the varint within five bytes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong ZigZag32(long n) { int i = (int)n; return (uint)((i << 1) ^ (i >> 31)); }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong ZigZag64(long n) => (ulong)((n << 1) ^ (n >> 63));

    /// <summary>
    /// Bit 0 selects an XOR mask of 0 or -1: for 3, 1 ^ -1 = -2.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long UnZigZag32(ulong v) { uint u = (uint)v; return (int)(u >> 1) ^ -(int)(u & 1); }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long UnZigZag64(ulong v) => (long)(v >> 1) ^ -(long)(v & 1);

    /// <summary>Reserves one byte for a length prefix; answers where the counted bytes start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int BeginLength(ByteBuilder b)
    {
        b.Append(0);
        return b.Length;
    }

    /// <summary>Fills the prefix reserved by <see cref="BeginLength"/>, moving the bytes only when the length needs more than one byte.</summary>
    public static void EndLength(ByteBuilder b, int start)
    {
        // Taken before InsertGap, which lengthens the buffer. With nested lengths, close the inner
        // one first so the outer count includes its widened prefix.
        int len = b.Length - start;
        if (len < 0x80)
        {
            b[start - 1] = (byte)len;
            return;
        }
        int size = VarintSize((ulong)len);
        // One prefix byte already exists, so only the extra ones are opened: 300 bytes need a gap
        // of 1, and the prefix then fills start - 1 and start.
        b.InsertGap(start, size - 1);
        ulong v = (ulong)len;
        int p = start - 1;
        while (v >= 0x80)
        {
            b[p++] = (byte)(v | 0x80);
            v >>= 7;
        }
        b[p] = (byte)v;
    }

    /// <summary>Writes a length prefix in front of the bytes written since start.</summary>
    public static void PrefixLength(ByteBuilder b, int start)
    {
        int len = b.Length - start;
        int size = VarintSize((ulong)len);
        // Nothing was reserved here, so the gap holds the whole prefix, one byte even for length
        // 0.
        b.InsertGap(start, size);
        ulong v = (ulong)len;
        int p = start;
        while (v >= 0x80)
        {
            b[p++] = (byte)(v | 0x80);
            v >>= 7;
        }
        b[p] = (byte)v;
    }
}

/// <summary>A cursor over protobuf bytes; positions are offsets into the whole input.</summary>
internal ref struct WireReader
{
    private readonly ReadOnlySpan<byte> m_Data;
    /// <summary>
    /// Copying the struct copies this position, so a callee that receives the reader by value does
    /// not advance the caller's.
    /// </summary>
    public int Pos;
    /// <summary>
    /// Exclusive bound, which may lie before the end of the data, so a nested message can be read
    /// over the same span.
    /// </summary>
    public readonly int End;

    public WireReader(ReadOnlySpan<byte> data, int pos, int end)
    {
        m_Data = data;
        Pos = pos;
        End = end;
    }

    public readonly ReadOnlySpan<byte> Data => m_Data;

    public readonly bool AtEnd => Pos >= End;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryVarint(out ulong v)
    {
        v = 0;
        int p = Pos;
        // Allows ten bytes, shifts 0 to 63. Pos moves only on success, so a failed read leaves the
        // cursor where it was.
        for (int shift = 0; shift < 70 && p < End; shift += 7)
        {
            byte b = m_Data[p++];
            if (shift < 64) v |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                Pos = p;
                return true;
            }
        }
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryFixed32(out uint v)
    {
        if (End - Pos < 4) { v = 0; return false; }
        v = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(m_Data.Slice(Pos, 4));
        Pos += 4;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryFixed64(out ulong v)
    {
        if (End - Pos < 8) { v = 0; return false; }
        v = System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(m_Data.Slice(Pos, 8));
        Pos += 8;
        return true;
    }

    /// <summary>Reads a length prefix and answers the range of the bytes after it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryBytes(out int start, out int length)
    {
        start = length = 0;
        int save = Pos;
        if (!TryVarint(out ulong len)) return false;
        // Compared as ulong before the int cast, so a huge length is rejected instead of turning
        // negative. Pos returns to before the prefix.
        if (len > (ulong)(End - Pos)) { Pos = save; return false; }
        start = Pos;
        length = (int)len;
        Pos += length;
        return true;
    }

    /// <summary>Skips a value of the wire type; false when it is cut short or malformed.</summary>
    public bool Skip(int wire, int number)
    {
        // Expects the field's tag to be consumed already; number matters only for groups.
        switch (wire)
        {
            case WireFormat.Varint: return TryVarint(out _);
            case WireFormat.Fixed64: return TryFixed64(out _);
            case WireFormat.Fixed32: return TryFixed32(out _);
            case WireFormat.Bytes: return TryBytes(out _, out _);
            case WireFormat.GroupStart:
                while (!AtEnd)
                {
                    if (!TryVarint(out ulong tag)) return false;
                    int w = (int)(tag & 7);
                    // A group ends only at an end tag with its own field number; nested groups are
                    // consumed by the recursive call below.
                    if (w == WireFormat.GroupEnd) return (int)(tag >> 3) == number;
                    if (!Skip(w, (int)(tag >> 3))) return false;
                }
                return false;
            // Reached by a GroupEnd with no open group and by wire types 6 and 7.
            default: return false;
        }
    }
}
