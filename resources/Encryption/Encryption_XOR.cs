namespace OrrinFramework;

public static partial class Encryption
{
    /// <summary>Every byte XORed with one key byte; encrypting and decrypting are the same step.</summary>
    public static class XOR
    {
        /// <summary>XORs every byte of the file with the key; false and unchanged on any error.</summary>
        public static bool Encrypt(string path, byte key) => TransformFile(path, bytes => Apply(bytes, key));

        /// <summary>XORs every byte of the file with the key; false and unchanged on any error.</summary>
        public static bool Decrypt(string path, byte key) => Encrypt(path, key);

        /// <summary>XORs the buffer in place.</summary>
        public static bool Decrypt(byte[] bytes, byte key)
        {
            ArgumentNullException.ThrowIfNull(bytes);
            Apply(bytes, key);
            return true;
        }

        /// <summary>The file XORed with the key, in a new stream positioned at its end.</summary>
        public static MemoryStream DecryptStream(string path, byte key) =>
            ToEndPositionedStream(Apply(File.ReadAllBytes(path), key));

        internal static byte[] Apply(byte[] bytes, byte key)
        {
            for (var i = 0; i < bytes.Length; i++) bytes[i] ^= key;
            return bytes;
        }
    }
}
