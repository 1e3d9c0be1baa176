/*
 * Enciphers and deciphers frame payloads with XXTEA, working on 32-bit little-endian words.
 * Encryption packs the bytes, adds their count as a last word, mixes the words in place and
 * unpacks them all; decryption runs the same path backwards and uses the recovered count to cut
 * off the padding. The methods share no state, so both ends must pass keys that give the same four
 * words.
 */
using System.Buffers.Binary;

namespace OrrinFramework.Net;

public static partial class NetEncoder
{
    private const uint DELTA = 0x9E3779B9;

    /// <summary>XXTEA over the bytes packed little-endian with their count appended as a last word; n bytes become 4 × (ceil(n / 4) + 1).</summary>
    public static byte[] XXTEAEncrypt(byte[] Data, byte[] Key)
    {
        if (Data.Length == 0) return Data;
        // Five bytes take two data words plus the count word, so 12 bytes come out. There are at
        // least two words here, which the mixing needs for its neighbours.
        var words = (Data.Length + 3) / 4 + 1;
        var v = new uint[words];
        Pack(Data, v);
        v[words - 1] = (uint)Data.Length;
        Encrypt(v, KeyWords(Key));
        return Unpack(v, words * 4);
    }

    /// <summary>The inverse of <see cref="XXTEAEncrypt"/>; null when the stored byte count does not fit the data.</summary>
    public static byte[]? XXTEADecrypt(byte[] Data, byte[] Key)
    {
        if (Data.Length == 0) return Data;
        // A length that is not whole words cannot come from the cipher: its last word is incomplete.
        if (Data.Length % 4 != 0 || Data.Length < 8) return null;
        var v = new uint[Data.Length / 4];
        Pack(Data, v);
        Decrypt(v, KeyWords(Key));
        var total = Data.Length;
        var count = v[^1];
        // Padding is at most three bytes, so 12 deciphered bytes can only hold a count of 5 to 8.
        if (count < total - 7 || count > total - 4) return null;
        return Unpack(v, (int)count);
    }

    /// <summary>
    /// Bytes after the sixteenth are ignored.
    /// </summary>
    private static uint[] KeyWords(byte[] key)
    {
        Span<byte> k = stackalloc byte[16];
        key.AsSpan(0, Math.Min(16, key.Length)).CopyTo(k);
        var words = new uint[4];
        for (var i = 0; i < 4; i++) words[i] = BinaryPrimitives.ReadUInt32LittleEndian(k[(i * 4)..]);
        return words;
    }

    private static void Pack(byte[] data, uint[] v)
    {
        var full = data.Length / 4;
        for (var i = 0; i < full; i++) v[i] = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(i * 4));
        // The OR relies on a freshly zeroed array; with five bytes, the last lands in the low byte
        // of v[1].
        for (var i = full * 4; i < data.Length; i++) v[i / 4] |= (uint)data[i] << (i % 4 * 8);
    }

    private static byte[] Unpack(uint[] v, int length)
    {
        var bytes = new byte[length];
        var full = length / 4;
        for (var i = 0; i < full; i++) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4), v[i]);
        for (var i = full * 4; i < length; i++) bytes[i] = (byte)(v[i / 4] >> (i % 4 * 8));
        return bytes;
    }

    private static void Encrypt(uint[] v, uint[] key)
    {
        var n = v.Length;
        uint z = v[n - 1], sum = 0;
        // Fewer words get more rounds: 32 for two words, 23 for three.
        var rounds = 6 + 52 / n;
        while (rounds-- > 0)
        {
            sum += DELTA;
            var e = (int)((sum >> 2) & 3);
            uint y;
            for (var p = 0; p < n - 1; p++)
            {
                y = v[p + 1];
                z = v[p] += (((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (key[(p & 3) ^ e] ^ z));
            }
            y = v[0];
            z = v[n - 1] += (((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (key[((n - 1) & 3) ^ e] ^ z));
        }
    }

    private static void Decrypt(uint[] v, uint[] key)
    {
        var n = v.Length;
        uint y = v[0];
        var rounds = 6 + 52 / n;
        // Starts at the sum encryption ended on, modulo 2^32, so it reaches zero after exactly
        // that many rounds.
        var sum = (uint)(rounds * DELTA);
        while (sum != 0)
        {
            var e = (int)((sum >> 2) & 3);
            uint z;
            // Goes from last word to first, because each subtraction needs the neighbours as they
            // were when encryption added.
            for (var p = n - 1; p > 0; p--)
            {
                z = v[p - 1];
                y = v[p] -= (((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (key[(p & 3) ^ e] ^ z));
            }
            z = v[n - 1];
            y = v[0] -= (((z >> 5) ^ (y << 2)) + ((y >> 3) ^ (z << 4))) ^ ((sum ^ y) + (key[e] ^ z));
            sum -= DELTA;
        }
    }
}
