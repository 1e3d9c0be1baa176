namespace OrrinFramework;

public static partial class Encryption
{
    /// <summary>The first byte XORed with a head key and the last with a tail key; the same step both ways.</summary>
    public static class HTXOR
    {
        /// <summary>XORs the file's first and last bytes; false and unchanged for an empty or missing file.</summary>
        public static bool Encrypt(string path, byte hKey, byte tKey) =>
            TransformFile(path, bytes => Apply(bytes, hKey, tKey));

        /// <summary>XORs the file's first and last bytes; false and unchanged for an empty or missing file.</summary>
        public static bool Decrypt(string path, byte hKey, byte tKey) => Encrypt(path, hKey, tKey);

        /// <summary>XORs the buffer's first and last bytes in place; an empty buffer is an error.</summary>
        public static bool Decrypt(byte[] bytes, byte hKey, byte tKey)
        {
            ArgumentNullException.ThrowIfNull(bytes);
            Apply(bytes, hKey, tKey);
            return true;
        }

        /// <summary>The file with its first and last bytes XORed, in a new stream positioned at its end.</summary>
        public static MemoryStream DecryptStream(string path, byte hKey, byte tKey) =>
            ToEndPositionedStream(Apply(File.ReadAllBytes(path), hKey, tKey));

        // A one-byte content is XORed with both keys.
        internal static byte[] Apply(byte[] bytes, byte hKey, byte tKey)
        {
            if (bytes.Length == 0) throw new ArgumentException("Head-and-tail XOR needs at least one byte.", nameof(bytes));
            bytes[0] ^= hKey;
            bytes[^1] ^= tKey;
            return bytes;
        }
    }
}
