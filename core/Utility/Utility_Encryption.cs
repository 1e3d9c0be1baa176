namespace OrrinFramework;

public static partial class Utility
{
    /// <summary>Repeating-key XOR scrambling; applying the same call twice restores the data.</summary>
    public static class Encryption
    {
        /// <summary>
        /// The script key shared with the bundle build. It only obfuscates script files: the client
        /// must be able to unscramble them, so it is no secret.
        /// </summary>
        public static readonly byte[] ENCRYPT_BYTES = { 0x4F, 0x72, 0x9A, 0x3C, 0xE5, 0x17 };

        /// <summary>The quick forms scramble only this many leading bytes.</summary>
        internal const int QuickEncryptLength = 220;

        /// <summary>XORs the first <paramref name="length"/> bytes in place with <see cref="ENCRYPT_BYTES"/>.</summary>
        public static void GetBytes(byte[]? bytes, int length) => GetBytes(bytes, 0, length, ENCRYPT_BYTES);

        /// <summary>XORs the first <paramref name="length"/> bytes in place with the given key.</summary>
        public static void GetBytes(byte[]? bytes, byte[]? encrypts, int length) => GetBytes(bytes, 0, length, encrypts);

        /// <summary>XORs <paramref name="length"/> bytes from <paramref name="index"/> in place; bad inputs leave the bytes unchanged.</summary>
        public static void GetBytes(byte[]? bytes, int index, int length, byte[]? encrypts)
        {
            if (bytes is null || encrypts is null || encrypts.Length == 0 || length <= 0) return;
            if (index < 0) index = 0;
            var end = (int)Math.Min((long)index + length, bytes.Length);
            for (var i = index; i < end; i++) bytes[i] ^= encrypts[i % encrypts.Length];
        }

        /// <summary>XORs the whole array in place with <paramref name="code"/>; answers the same array.</summary>
        public static byte[]? GetSelfXorBytes(byte[]? bytes, byte[] code) =>
            bytes is null ? null : GetSelfXorBytes(bytes, 0, bytes.Length, code);

        /// <summary>XORs the first 220 bytes (or fewer) in place with <paramref name="code"/>; answers the same array.</summary>
        public static byte[]? GetQuickSelfXorBytes(byte[]? bytes, byte[] code) =>
            bytes is null ? null : GetSelfXorBytes(bytes, 0, Math.Min(QuickEncryptLength, bytes.Length), code);

        /// <summary>XORs a range in place, the key starting at (<paramref name="startIndex"/> mod key length); answers the same array.</summary>
        public static byte[]? GetSelfXorBytes(byte[]? bytes, int startIndex, int length, byte[] code)
        {
            if (bytes is null) return null;
            if (code is null) throw new ArgumentException("Code is invalid.");
            if (code.Length == 0) throw new ArgumentException("Code length is invalid.");
            if (startIndex < 0 || length < 0 || (long)startIndex + length > bytes.Length)
                throw new ArgumentException("Start index or length is invalid.");
            var codeIndex = startIndex % code.Length;
            for (var i = startIndex; i < startIndex + length; i++)
            {
                bytes[i] ^= code[codeIndex];
                if (++codeIndex == code.Length) codeIndex = 0;
            }
            return bytes;
        }

        /// <summary>A scrambled copy of the whole array; none for a missing array.</summary>
        public static byte[]? GetXorBytes(byte[]? bytes, byte[] code) =>
            bytes is null ? null : GetSelfXorBytes((byte[])bytes.Clone(), code);

        /// <summary>A copy of the array with the range scrambled; none for a missing array.</summary>
        public static byte[]? GetXorBytes(byte[]? bytes, int startIndex, int length, byte[] code) =>
            bytes is null ? null : GetSelfXorBytes((byte[])bytes.Clone(), startIndex, length, code);

        /// <summary>A copy of the array with its first 220 bytes (or fewer) scrambled; none for a missing array.</summary>
        public static byte[]? GetQuickXorBytes(byte[]? bytes, byte[] code) =>
            bytes is null ? null : GetQuickSelfXorBytes((byte[])bytes.Clone(), code);
    }
}
