/*
 * Pins the byte formats and tolerant parsing of a set of extension methods. Most tests run an
 * extension against an in-memory stream: Write captures the bytes a writer call produces, and Read
 * feeds bytes back through a reader call. Expected bytes are spelled out, so a change that still
 * round-trips but alters the stored format fails here too.
 */
using System.Globalization;
using OrrinFramework;

namespace OrrinRuntime.Tests.Core;

public class StaticExtTests
{
    /// <summary>
    /// Seven bits go in each byte, lowest group first, with the high bit set while more follow. 300
    /// is 2 * 128 + 44, so it gives 0x2C | 0x80 = AC and then 02. -1 is written as 32 set bits:
    /// four full groups and a last one holding 4 bits, 0F.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(127, "7F")]
    [InlineData(128, "8001")]
    [InlineData(300, "AC02")]
    [InlineData(int.MaxValue, "FFFFFFFF07")]
    [InlineData(-1, "FFFFFFFF0F")]
    public void Int32Uses7BitGroups(int value, string hex)
    {
        var bytes = Write(w => w.Write7BitEncodedInt32(value));
        Assert.Equal(hex, Convert.ToHexString(bytes));
        Assert.Equal(value, Read(bytes, r => r.Read7BitEncodedInt32()));
    }

    /// <summary>
    /// A negative long needs ten bytes: nine groups cover 63 bits and the last byte carries the
    /// remaining one.
    /// </summary>
    [Theory]
    [InlineData(-1L, "FFFFFFFFFFFFFFFFFF01")]
    [InlineData(long.MaxValue, "FFFFFFFFFFFFFFFF7F")]
    [InlineData(1L << 35, "808080808001")]
    public void Int64Uses7BitGroups(long value, string hex)
    {
        var bytes = Write(w => w.Write7BitEncodedInt64(value));
        Assert.Equal(hex, Convert.ToHexString(bytes));
        Assert.Equal(value, Read(bytes, r => r.Read7BitEncodedInt64()));
    }

    [Fact]
    public void OverlongEncodingsFail()
    {
        // Five bytes are enough for 32 bits and ten for 64, so input whose fifth or tenth byte
        // still asks for another must be rejected.
        var e32 = Assert.Throws<InvalidDataException>(() => Read(Convert.FromHexString("FFFFFFFFFF01"), r => r.Read7BitEncodedInt32()));
        Assert.Equal("7 bit encoded int is invalid.", e32.Message);
        var e64 = Assert.Throws<InvalidDataException>(() => Read(Convert.FromHexString("FFFFFFFFFFFFFFFFFFFF01"), r => r.Read7BitEncodedUInt64()));
        Assert.Equal("7 bit encoded int is invalid.", e64.Message);
    }

    /// <summary>
    /// Shorter than the four-byte test string, so the fourth byte shows the key wrapping round to
    /// 0x11.
    /// </summary>
    private static readonly byte[] Key = { 0x11, 0x22, 0x33 };

    [Fact]
    public void ScrambledStringIsLengthThenXoredUtf8()
    {
        var bytes = Write(w => w.WriteEncryptedString("abcd", Key));
        Assert.Equal(new byte[] { 4, (byte)('a' ^ 0x11), (byte)('b' ^ 0x22), (byte)('c' ^ 0x33), (byte)('d' ^ 0x11) }, bytes);
        Assert.Equal("abcd", Read(bytes, r => r.ReadEncryptedString(Key)));

        Assert.Equal(new byte[] { 0 }, Write(w => w.WriteEncryptedString("", Key)));
        Assert.Equal(new byte[] { 0 }, Write(w => w.WriteEncryptedString(null, Key)));
        // Null and empty are both stored as a lone zero length, so an empty string comes back as
        // null.
        Assert.Null(Read(new byte[] { 0 }, r => r.ReadEncryptedString(Key)));
    }

    [Theory]
    [InlineData(255, true)]
    [InlineData(256, false)]
    [InlineData(300, false)]
    public void ScrambledStringsHoldAtMost255Bytes(int byteCount, bool fits)
    {
        // Two-byte characters plus padding, so the limit is about bytes, not characters.
        var text = new string('é', byteCount / 2) + new string('x', byteCount % 2);
        if (fits)
        {
            var bytes = Write(w => w.WriteEncryptedString(text, Key));
            Assert.Equal(255, bytes[0]);
            Assert.Equal(text, Read(bytes, r => r.ReadEncryptedString(Key)));
        }
        else
        {
            var e = Assert.Throws<ArgumentException>(() => Write(w => w.WriteEncryptedString(text, Key)));
            Assert.Equal($"String '{text}' is too long.", e.Message);
        }
    }

    [Theory]
    [InlineData("12", 5, 12)]
    [InlineData("12x", 5, 5)]
    [InlineData("", 5, 5)]
    [InlineData(null, 7, 7)]
    [InlineData("-3", 0, -3)]
    public void ToIntFallsBackToTheDefault(string? text, int def, int expected) => Assert.Equal(expected, text.ToInt(def));

    [Fact]
    public void TolerantParsing()
    {
        var culture = CultureInfo.CurrentCulture;
        // Date parsing follows the current culture; the invariant one reads 03/05/2024 as 5 March.
        // The finally block restores the old culture for later tests on this thread.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.False("99999999999".IsInt());
            Assert.Equal(99999999999L, "99999999999".ToInt64());
            Assert.Equal(0L, "x".ToInt64());
            Assert.Equal(9u, "-1".ToUInt(9));
            Assert.Equal("2024-03-05", "03/05/2024".ToDateTime("yyyy-MM-dd"));
            Assert.Equal("not a date", "not a date".ToDateTime("yyyy-MM-dd"));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    internal static byte[] Write(Action<BinaryWriter> write)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream)) write(writer);
        // Disposing the writer flushes it and closes the stream; ToArray still works on a closed
        // MemoryStream.
        return stream.ToArray();
    }

    internal static T Read<T>(byte[] bytes, Func<BinaryReader, T> read)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        return read(reader);
    }
}
