using System.Buffers.Binary;

namespace OrrinGameServer;

/// <summary>
/// The server's side of the frame format: the 12-byte game header and the 16-byte push header
/// (little-endian), the header XOR and the XXTEA payload cipher, each switchable to match the client.
/// Written apart from the client's codec so the two check each other.
/// </summary>
public sealed class FrameCodec
{
    /// <summary>The default key of both protections (the client's built-in one).</summary>
    public static readonly byte[] DefaultKey = Convert.FromHexString("9C3E71A85D");

    public const int HeadLength = 12;
    public const int PushHeadLength = 16;

    public bool Xor { get; init; }
    public bool Xxtea { get; init; }
    public byte[] XorKey { get; init; } = DefaultKey;
    public byte[] XxteaKey { get; init; } = DefaultKey;

    /// <summary>A whole game frame: header (datalen = enciphered length unless <paramref name="datalen"/> overrides it) and payload.</summary>
    public byte[] Frame(int cmd, int sid, ReadOnlySpan<byte> payload, int? datalen = null)
    {
        var body = Xxtea ? Xxtea_.Encrypt(payload.ToArray(), XxteaKey) : payload.ToArray();
        var frame = new byte[HeadLength + body.Length];
        BinaryPrimitives.WriteInt32LittleEndian(frame, cmd);
        BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(4), sid);
        BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(8), datalen ?? body.Length);
        if (Xor) XorWith(frame.AsSpan(0, HeadLength), XorKey);
        body.CopyTo(frame, HeadLength);
        return frame;
    }

    /// <summary>A push message body: the 16-byte push header (cmd, channelid, sid, datalen) and the payload.</summary>
    public byte[] PushBody(int cmd, int channel, int sid, ReadOnlySpan<byte> payload)
    {
        var body = Xxtea ? Xxtea_.Encrypt(payload.ToArray(), XxteaKey) : payload.ToArray();
        var message = new byte[PushHeadLength + body.Length];
        BinaryPrimitives.WriteInt32LittleEndian(message, cmd);
        BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(4), channel);
        BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(8), sid);
        BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(12), body.Length);
        if (Xor) XorWith(message.AsSpan(0, PushHeadLength), XorKey);
        body.CopyTo(message, PushHeadLength);
        return message;
    }

    /// <summary>Reads a header from <paramref name="head"/> (12 bytes).</summary>
    public (int Cmd, int Sid, int Length) Head(ReadOnlySpan<byte> head)
    {
        Span<byte> h = stackalloc byte[HeadLength];
        head[..HeadLength].CopyTo(h);
        if (Xor) XorWith(h, XorKey);
        return (BinaryPrimitives.ReadInt32LittleEndian(h), BinaryPrimitives.ReadInt32LittleEndian(h[4..]), BinaryPrimitives.ReadInt32LittleEndian(h[8..]));
    }

    /// <summary>The payload as the client meant it (deciphered when the cipher is on; null when it does not decipher).</summary>
    public byte[]? Payload(byte[] body) => Xxtea ? Xxtea_.Decrypt(body, XxteaKey) : body;

    private static void XorWith(Span<byte> data, byte[] key)
    {
        for (var i = 0; i < data.Length; i++) data[i] ^= key[i % key.Length];
    }

    // XXTEA over little-endian words with the byte count appended, the key padded or cut to 16 bytes.
    private static class Xxtea_
    {
        private const uint Delta = 0x9E3779B9;

        public static byte[] Encrypt(byte[] data, byte[] key)
        {
            if (data.Length == 0) return data;
            var v = ToWords(data, (data.Length + 3) / 4 + 1);
            v[^1] = (uint)data.Length;
            var k = Key(key);
            int n = v.Length, q = 6 + 52 / n;
            uint z = v[n - 1], y, sum = 0;
            while (q-- > 0)
            {
                sum += Delta;
                var e = (sum >> 2) & 3;
                for (var p = 0; p < n; p++)
                {
                    y = v[(p + 1) % n];
                    z = v[p] += (((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (k[(p & 3) ^ e] ^ z));
                }
            }
            return ToBytes(v, v.Length * 4);
        }

        public static byte[]? Decrypt(byte[] data, byte[] key)
        {
            if (data.Length == 0) return data;
            if (data.Length % 4 != 0 || data.Length < 8) return null;
            var v = ToWords(data, data.Length / 4);
            var k = Key(key);
            int n = v.Length, q = 6 + 52 / n;
            uint y = v[0], z, sum = (uint)(q * Delta);
            while (sum != 0)
            {
                var e = (sum >> 2) & 3;
                for (var p = n - 1; p >= 0; p--)
                {
                    z = v[(p + n - 1) % n];
                    y = v[p] -= (((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (k[(p & 3) ^ e] ^ z));
                }
                sum -= Delta;
            }
            var count = v[^1];
            if (count < data.Length - 7 || count > data.Length - 4) return null;
            return ToBytes(v, (int)count);
        }

        private static uint[] Key(byte[] key)
        {
            var padded = new byte[16];
            Array.Copy(key, padded, Math.Min(16, key.Length));
            return ToWords(padded, 4);
        }

        private static uint[] ToWords(byte[] data, int words)
        {
            var v = new uint[words];
            for (var i = 0; i < data.Length; i++) v[i / 4] |= (uint)data[i] << (i % 4 * 8);
            return v;
        }

        private static byte[] ToBytes(uint[] v, int length)
        {
            var bytes = new byte[length];
            for (var i = 0; i < length; i++) bytes[i] = (byte)(v[i / 4] >> (i % 4 * 8));
            return bytes;
        }
    }
}
