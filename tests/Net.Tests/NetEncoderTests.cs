/*
 * Checks the client's frame encoding: the 12-byte header of cmd, sid and body length, the header
 * XOR and the XXTEA body cipher, alone and against the server's FrameCodec. The encoder keeps its
 * switches and keys in static state, so the constructor sets a known start with both ciphers off
 * and Dispose turns them off again. A test that wants a cipher must call Configure or Init before
 * it builds a frame.
 */
using OrrinNet.Tests.Support;
using OrrinFramework.Net;
using OrrinGameServer;

namespace OrrinNet.Tests;

public sealed class NetEncoderTests : IDisposable
{
    private static readonly byte[] Key = Convert.FromHexString("9C3E71A85D");

    public NetEncoderTests()
    {
        NetEncoder.Configure(false, null, false, null);
        NetEncoder.DefaultKey = Key;
    }

    public void Dispose() => NetEncoder.Configure(false, null, false, null);

    /// <summary>
    /// The payload is encoded first because the header must carry the length of the encoded body,
    /// which the cipher makes longer.
    /// </summary>
    private static byte[] Frame(int cmd, int sid, byte[] payload)
    {
        var body = NetEncoder.OnSendData(payload);
        var buffer = new NetBuffer();
        NetEncoder.OnSendHead(buffer, cmd, sid, body.Length);
        buffer.WriteBytes(body);
        return buffer.ToBytes();
    }

    [Fact]
    public void A_plain_empty_frame_is_the_header_alone()
    {
        Assert.Equal("010000000200000000000000", Convert.ToHexString(Frame(1, 2, [])));
        // An empty payload stays empty with the cipher on, so the frame does not change.
        NetEncoder.Configure(false, null, true, Key);
        Assert.Equal("010000000200000000000000", Convert.ToHexString(Frame(1, 2, [])));
    }

    [Fact]
    public void The_cipher_turns_one_byte_into_eight_and_the_header_counts_them()
    {
        NetEncoder.Configure(false, null, true, Key);
        var frame = Frame(1, 2, [0x41]);
        // One byte is padded to a four-byte word and a length word is added, which makes 8 bytes.
        // The header's third field, at offset 8, counts these and not the single payload byte.
        Assert.Equal(12 + 8, frame.Length);
        Assert.Equal(8, BitConverter.ToInt32(frame, 8));
    }

    [Fact]
    public void Init_without_a_key_from_the_settings_fails_naming_the_switch()
    {
        NetEncoder.DefaultKey = null;
        var e = Assert.Throws<InvalidOperationException>(NetEncoder.Init);
        Assert.Contains("\"NetKey\"", e.Message);
        // The failed Init must leave both ciphers off, not half configured.
        Assert.False(NetEncoder.IsXorEncrypt || NetEncoder.IsXXTEAEncrypt);
    }

    [Fact]
    public void The_header_xor_restarts_the_key_at_every_header()
    {
        NetEncoder.Init();
        var frame = Frame(0, 0, []);
        // All fields zero: each byte is the key byte i mod 5, so byte 5 is key 0 and byte 11 is key 1.
        for (var i = 0; i < 12; i++) Assert.Equal(Key[i % 5], frame[i]);

        // XOR with zeros shows the key itself. In a 16-byte header the last field starts at 12 mod
        // 5 = 2, so it meets key bytes 2, 3, 4 and then 0.
        var push = new byte[16];
        NetEncoder.XOR(push, 16, Key, Key.Length);
        Assert.Equal(new[] { Key[2], Key[3], Key[4], Key[0] }, push[12..]);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Client_and_server_codecs_agree_both_ways(bool xor, bool xxtea)
    {
        NetEncoder.Configure(xor, Key, xxtea, Key);
        var server = new FrameCodec { Xor = xor, Xxtea = xxtea };
        // The fixed seed repeats the same payloads in every run.
        var random = new Random(12);
        // The sizes include the empty body, both sides of the cipher's four-byte word and larger
        // blocks.
        foreach (var size in new[] { 0, 1, 3, 4, 5, 8, 1023, 1024, 65536 })
        {
            var payload = new byte[size];
            random.NextBytes(payload);
            var cmd = random.Next();
            var sid = -random.Next();
            // Identical bytes in this direction show that the server would read a client frame as
            // one of its own; the steps below decode a server frame with the client.
            Assert.Equal(server.Frame(cmd, sid, payload), Frame(cmd, sid, payload));

            var buffer = new NetBuffer(server.Frame(cmd, sid, payload));
            // Reading the header leaves the buffer at the body, and length is the encoded size, so
            // exactly that many bytes are taken.
            NetEncoder.OnRecvHead(buffer, out var c, out var s, out var length);
            Assert.Equal((cmd, sid), (c, s));
            Assert.Equal(payload, NetEncoder.OnRecvData(buffer.ReadBytes(length)));
        }
    }

    [Fact]
    public void Xxtea_pads_short_keys_cuts_long_ones_and_refuses_a_wrong_length()
    {
        var data = "payload bytes"u8.ToArray();
        // The 5-byte key plus 11 zeros makes 16 bytes; the longer key adds three more, which must
        // have no effect.
        var padded = Key.Concat(new byte[11]).ToArray();
        var longer = padded.Concat(new byte[] { 9, 9, 9 }).ToArray();
        var enciphered = NetEncoder.XXTEAEncrypt(data, Key);
        Assert.Equal(enciphered, NetEncoder.XXTEAEncrypt(data, padded));
        Assert.Equal(enciphered, NetEncoder.XXTEAEncrypt(data, longer));
        // 13 bytes need (13 + 3) / 4 = 4 words, plus one for the length: 4 × 5 = 20 bytes.
        Assert.Equal(4 * ((data.Length + 3) / 4 + 1), enciphered.Length);
        Assert.Equal(data, NetEncoder.XXTEADecrypt(enciphered, Key));
        Assert.Empty(NetEncoder.XXTEAEncrypt([], Key));
        Assert.Empty(NetEncoder.XXTEADecrypt([], Key)!);
        // A wrong key or a cut message fails the length check instead of answering garbage.
        Assert.Null(NetEncoder.XXTEADecrypt(enciphered, [1, 2, 3]));
        Assert.Null(NetEncoder.XXTEADecrypt(enciphered[..^1], Key));
    }

    [Fact]
    public void Push_headers_carry_channelid_between_cmd_and_sid_and_large_fields_read_negative()
    {
        var bytes = new byte[16];
        BitConverter.GetBytes(7).CopyTo(bytes, 0);
        BitConverter.GetBytes(1001).CopyTo(bytes, 4);
        BitConverter.GetBytes(uint.MaxValue).CopyTo(bytes, 8);
        BitConverter.GetBytes(0).CopyTo(bytes, 12);
        // The out parameters give sid before channel, while the wire has the channel first. The
        // sid bytes are all FF and read as -1, since the fields are signed.
        NetEncoder.OnPushRecvHead(new NetBuffer(bytes), out var cmd, out var sid, out var channel, out var length);
        Assert.Equal((7, -1, 1001, 0), (cmd, sid, channel, length));
    }

    [Fact]
    public void A_negative_datalen_is_logged_and_still_delivered()
    {
        using var log = new LogLines();
        // The length bytes 00 00 00 80, low byte first, are int.MinValue. The header is reported
        // and not rejected, so the caller gets the negative length.
        NetEncoder.OnRecvHead(new NetBuffer(Convert.FromHexString("010000000200000000000080")), out _, out _, out var length);
        Assert.Equal(int.MinValue, length);
        Assert.True(log.Has(OrrinEngine.LogLevel.Error, "error datalen -2147483648"));
    }
}
