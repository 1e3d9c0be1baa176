using System.Text;

namespace OrrinFramework;

public static partial class StaticExt
{
    private const string InvalidEncodedInt = "7 bit encoded int is invalid.";

    // Scratch buffer of the scrambled strings: main thread only.
    private static readonly byte[] s_CachedBytes = new byte[byte.MaxValue + 1];

    /// <summary>Reads a 7-bit encoded 32-bit integer (at most 5 bytes).</summary>
    public static int Read7BitEncodedInt32(this BinaryReader binaryReader) => (int)binaryReader.Read7BitEncodedUInt32();

    /// <summary>Writes a 32-bit integer 7 bits at a time (negative values take 5 bytes).</summary>
    public static void Write7BitEncodedInt32(this BinaryWriter binaryWriter, int value) => binaryWriter.Write7BitEncodedUInt32((uint)value);

    /// <summary>Reads a 7-bit encoded unsigned 32-bit integer (at most 5 bytes).</summary>
    public static uint Read7BitEncodedUInt32(this BinaryReader binaryReader)
    {
        uint value = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = binaryReader.ReadByte();
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
        throw new InvalidDataException(InvalidEncodedInt);
    }

    /// <summary>Writes an unsigned 32-bit integer 7 bits at a time.</summary>
    public static void Write7BitEncodedUInt32(this BinaryWriter binaryWriter, uint value)
    {
        while (value > 0x7F)
        {
            binaryWriter.Write((byte)(value | 0x80));
            value >>= 7;
        }
        binaryWriter.Write((byte)value);
    }

    /// <summary>Reads a 7-bit encoded 64-bit integer (at most 10 bytes).</summary>
    public static long Read7BitEncodedInt64(this BinaryReader binaryReader) => (long)binaryReader.Read7BitEncodedUInt64();

    /// <summary>Writes a 64-bit integer 7 bits at a time (negative values take 10 bytes).</summary>
    public static void Write7BitEncodedInt64(this BinaryWriter binaryWriter, long value) => binaryWriter.Write7BitEncodedUInt64((ulong)value);

    /// <summary>Reads a 7-bit encoded unsigned 64-bit integer (at most 10 bytes).</summary>
    public static ulong Read7BitEncodedUInt64(this BinaryReader binaryReader)
    {
        ulong value = 0;
        for (var shift = 0; shift < 70; shift += 7)
        {
            var b = binaryReader.ReadByte();
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
        throw new InvalidDataException(InvalidEncodedInt);
    }

    /// <summary>Writes an unsigned 64-bit integer 7 bits at a time.</summary>
    public static void Write7BitEncodedUInt64(this BinaryWriter binaryWriter, ulong value)
    {
        while (value > 0x7F)
        {
            binaryWriter.Write((byte)(value | 0x80));
            value >>= 7;
        }
        binaryWriter.Write((byte)value);
    }

    /// <summary>Reads a scrambled string: a length byte (0 = none), then that many UTF-8 bytes XORed with the key.</summary>
    public static string? ReadEncryptedString(this BinaryReader binaryReader, byte[] encryptBytes)
    {
        var length = binaryReader.ReadByte();
        if (length <= 0) return null;
        if (binaryReader.Read(s_CachedBytes, 0, length) != length)
            throw new EndOfStreamException("Encrypted string is shorter than its length byte.");
        Utility.Encryption.GetSelfXorBytes(s_CachedBytes, 0, length, encryptBytes);
        var value = Encoding.UTF8.GetString(s_CachedBytes, 0, length);
        Array.Clear(s_CachedBytes, 0, length);
        return value;
    }

    /// <summary>Writes a scrambled string of at most 255 UTF-8 bytes; none or empty writes the single byte 0.</summary>
    public static void WriteEncryptedString(this BinaryWriter binaryWriter, string? value, byte[] encryptBytes)
    {
        if (string.IsNullOrEmpty(value))
        {
            binaryWriter.Write((byte)0);
            return;
        }
        // Longer texts would not fit the length byte; they fail with one message whatever their size.
        if (Encoding.UTF8.GetByteCount(value) > byte.MaxValue)
            throw new ArgumentException(string.Format("String '{0}' is too long.", value));

        var length = Encoding.UTF8.GetBytes(value, 0, value.Length, s_CachedBytes, 0);
        Utility.Encryption.GetSelfXorBytes(s_CachedBytes, 0, length, encryptBytes);
        binaryWriter.Write((byte)length);
        binaryWriter.Write(s_CachedBytes, 0, length);
        Array.Clear(s_CachedBytes, 0, length);
    }
}
