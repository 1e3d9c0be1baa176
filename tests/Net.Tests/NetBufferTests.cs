/*
 * Pins down the byte layout and stream behaviour of NetBuffer, on which the network frames are
 * built. Writes and reads share one position, so a test that reads back what it wrote must seek to
 * the start first. The expected hex strings are the wire format itself: changing one means
 * breaking agreement with the other end.
 */
using OrrinFramework.Net;

namespace OrrinNet.Tests;

public sealed class NetBufferTests
{
    /// <summary>
    /// Floating-point values go out with the high byte first (1.0f is 3F800000), integers with the
    /// low byte first (1 is 01000000). A string is a four-byte count of UTF-8 bytes, not
    /// characters, and then the bytes: "éx" has two characters but a count of 3.
    /// </summary>
    [Theory]
    [InlineData("float", "3F800000")]
    [InlineData("double", "3FF0000000000000")]
    [InlineData("int", "01000000")]
    [InlineData("uint", "FFFFFFFF")]
    [InlineData("short", "FFFF")]
    [InlineData("long", "0100000000000000")]
    [InlineData("string-empty", "00000000")]
    [InlineData("string", "03000000C3A978")]
    public void Typed_writes_have_their_wire_form(string kind, string hex)
    {
        var buffer = new NetBuffer();
        switch (kind)
        {
            case "float": buffer.WriteFloat(1.0f); break;
            case "double": buffer.WriteDouble(1.0); break;
            case "int": buffer.WriteInt(1); break;
            case "uint": buffer.WriteUInt(uint.MaxValue); break;
            case "short": buffer.WriteShort(-1); break;
            case "long": buffer.WriteLong(1); break;
            case "string-empty": buffer.WriteString(""); break;
            case "string": buffer.WriteString("éx"); break;
        }
        Assert.Equal(hex, buffer.PrintBytes());
    }

    [Fact]
    public void Reads_undo_the_writes_and_short_reads_are_zero_extended()
    {
        var buffer = new NetBuffer();
        buffer.WriteFloat(-2.5f);
        buffer.WriteDouble(Math.PI);
        buffer.WriteString("");
        buffer.WriteString("héllo");
        buffer.WriteLong(long.MinValue);
        buffer.WriteBytes([0xFF, 0xFF]);
        // The second argument is the origin: 0 counts from the start, 2 from the end.
        buffer.Seek(0, 0);
        Assert.Equal(-2.5f, buffer.ReadFloat());
        Assert.Equal(Math.PI, buffer.ReadDouble());
        Assert.Equal("", buffer.ReadString());
        Assert.Equal("héllo", buffer.ReadString());
        Assert.Equal(long.MinValue, buffer.ReadLong());
        // The bytes FF FF come back as 65535, not -1, so a negative short does not survive a write
        // and a read.
        Assert.Equal(65535, buffer.ReadShort());
        Assert.Equal(0, buffer.RemainLen());
    }

    [Fact]
    public void GetString_reads_a_seven_bit_length_prefix()
    {
        var text = new string('a', 200);
        // The length 200 is stored seven bits at a time, low bits first: 200 = 72 + 128 gives 0xC8
        // (72 with the continue bit) and then 0x01.
        var bytes = new byte[] { 0xC8, 0x01 }.Concat(System.Text.Encoding.UTF8.GetBytes(text)).ToArray();
        Assert.Equal(text, new NetBuffer(bytes).GetString());
    }

    [Fact]
    public void ReadBytes_answers_fewer_when_the_data_ends_and_typed_reads_fail()
    {
        var buffer = new NetBuffer([1, 2, 3]);
        Assert.Equal(new byte[] { 1, 2, 3 }, buffer.ReadBytes(10));
        // The short read above used up the data, so a typed read, which cannot answer with fewer
        // bytes, throws.
        Assert.Throws<EndOfStreamException>(() => buffer.ReadInt());
    }

    [Fact]
    public void ResetRemain_keeps_exactly_the_unread_bytes_at_the_start()
    {
        var buffer = new NetBuffer();
        buffer.WriteBytes([1, 2, 3, 4, 5]);
        buffer.Seek(2, 0);
        buffer.ResetRemain();
        Assert.Equal(3, buffer.GetLength());
        // The position is back at 0 as well, so all three kept bytes are still unread.
        Assert.Equal(0, buffer.RemainLen() - 3);
        Assert.Equal("030405", buffer.PrintBytes());
        // With the position at the end nothing is unread, and the buffer becomes empty.
        buffer.Seek(0, 2);
        buffer.ResetRemain();
        Assert.Equal(0, buffer.GetLength());
        Assert.Equal(0, buffer.RemainLen());
    }

    [Fact]
    public void A_view_over_an_array_is_fixed_in_size_and_a_closed_buffer_is_unusable()
    {
        var data = new byte[4];
        var view = new NetBuffer(data);
        view.WriteInt(7);
        // The buffer writes straight into the caller's array; the four bytes of the int fill it,
        // so one more byte has no room.
        Assert.Equal(7, data[0]);
        Assert.Throws<NotSupportedException>(() => view.WriteByte(1));
        view.Close();
        Assert.Throws<ObjectDisposedException>(() => view.GetLength());
    }
}
