/*
 * Converts between protobuf bytes and fields looked up by number, with no schema. Read fills a
 * dictionary, from which Text, Bytes and Number take values by the expected type; Writer chains
 * field calls and ends with ToArray. Writer leaves out zeros and empty values, and the getters
 * return 0 or empty for an absent field, so both sides agree without those bytes.
 */
using System.Text;

namespace OrrinGameServer;

/// <summary>The few protobuf wire forms the demo messages use: varints (ints, bools) and length-delimited fields (strings, bytes).</summary>
internal static class ProtoWire
{
    /// <summary>The fields of a message by number: varints as long, length-delimited as bytes; unknown wire types end the read.</summary>
    public static Dictionary<int, object> Read(ReadOnlySpan<byte> data)
    {
        var fields = new Dictionary<int, object>();
        var i = 0;
        while (i < data.Length)
        {
            var key = (long)Varint(data, ref i);
            // The low three bits are the wire type and the rest the field number: 0x12 is field 2,
            // type 2. A repeated number overwrites the earlier value.
            var number = (int)(key >> 3);
            switch ((int)(key & 7))
            {
                case 0: fields[number] = (long)Varint(data, ref i); break;
                case 2:
                    var length = (int)Varint(data, ref i);
                    if (length < 0 || i + length > data.Length) throw new FormatException("A field runs past the end of the message.");
                    // A span cannot be stored in the dictionary, so the bytes are copied.
                    fields[number] = data.Slice(i, length).ToArray();
                    i += length;
                    break;
                // Fixed 8-byte and, below, 4-byte fields are stepped over without being stored.
                case 1: i += 8; break;
                case 5: i += 4; break;
                default: throw new FormatException($"Unsupported wire type {key & 7}.");
            }
        }
        return fields;
    }

    public static string Text(this Dictionary<int, object> fields, int number) =>
        fields.TryGetValue(number, out var v) && v is byte[] b ? Encoding.UTF8.GetString(b) : "";

    public static byte[] Bytes(this Dictionary<int, object> fields, int number) =>
        fields.TryGetValue(number, out var v) && v is byte[] b ? b : [];

    /// <summary>
    /// A field of the wrong wire type reads as 0, just like an absent one.
    /// </summary>
    public static long Number(this Dictionary<int, object> fields, int number) =>
        fields.TryGetValue(number, out var v) && v is long l ? l : 0;

    /// <summary>Builds a message field by field.</summary>
    public sealed class Writer
    {
        private readonly MemoryStream m_Out = new();

        public Writer Varint(int number, long value)
        {
            if (value == 0) return this;
            WriteVarint((ulong)number << 3);
            // Varint(1, 300) writes 08 AC 02. A negative value becomes a large ulong of ten bytes,
            // which Read casts back to the same long.
            WriteVarint((ulong)value);
            return this;
        }

        public Writer Text(int number, string value) => Bytes(number, Encoding.UTF8.GetBytes(value));

        public Writer Bytes(int number, byte[] value)
        {
            if (value.Length == 0) return this;
            WriteVarint(((ulong)number << 3) | 2);
            // The length counts bytes, not characters: Text(1, "hi") writes 0A 02 68 69.
            WriteVarint((ulong)value.Length);
            m_Out.Write(value);
            return this;
        }

        public byte[] ToArray() => m_Out.ToArray();

        private void WriteVarint(ulong v)
        {
            while (v >= 0x80)
            {
                // Sends the low seven bits first, with the high bit set to say that more follow.
                m_Out.WriteByte((byte)(v | 0x80));
                v >>= 7;
            }
            m_Out.WriteByte((byte)v);
        }
    }

    private static ulong Varint(ReadOnlySpan<byte> data, ref int i)
    {
        ulong result = 0;
        // Shifts 0 to 63 allow ten bytes. AC 02 gives 44 + (2 << 7) = 300, and i ends just past
        // the last byte read.
        for (var shift = 0; shift < 64; shift += 7)
        {
            if (i >= data.Length) throw new FormatException("A varint runs past the end of the message.");
            var b = data[i++];
            result |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return result;
        }
        throw new FormatException("A varint is longer than 10 bytes.");
    }
}
