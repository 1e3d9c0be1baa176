using System.Security.Cryptography;
using System.Text;

namespace OrrinFramework;

public static partial class Encryption
{
    /// <summary>
    /// AES-256-CBC with PKCS#7 padding over the whole bundle; the key is SHA-256 of the key text and
    /// the IV is MD5 of the IV text (both as UTF-8). Only the ciphertext is stored.
    /// </summary>
    public static class AES
    {
        /// <summary>Encrypts the file in place; false for an empty path, a missing file or any error.</summary>
        public static bool Encrypt(string path, string key, string iv)
        {
            if (string.IsNullOrEmpty(path) || !File.Exists(path)) return false;
            return TransformFile(path, plain => EncryptBytes(plain, key, iv));
        }

        /// <summary>Decrypts the file in place; false for a missing file, a wrong key or IV or any other error.</summary>
        public static bool Decrypt(string path, string key, string iv)
        {
            if (string.IsNullOrEmpty(path) || !File.Exists(path)) return false;
            return TransformFile(path, encrypted => DecryptBytes(encrypted, key, iv));
        }

        /// <summary>Replaces the buffer by its plaintext; a wrong key or IV raises the cipher's error.</summary>
        public static bool Decrypt(ref byte[] bytes, string key, string iv)
        {
            ArgumentNullException.ThrowIfNull(bytes);
            bytes = DecryptBytes(bytes, key, iv);
            return true;
        }

        /// <summary>The file's plaintext in a new stream positioned at its end; null for a missing file, a wrong key or IV or any error.</summary>
        public static MemoryStream? AesDecryptStream(string path, string key, string iv)
        {
            try
            {
                return ToEndPositionedStream(DecryptBytes(File.ReadAllBytes(path), key, iv));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                       or CryptographicException or NotSupportedException)
            {
                return null;
            }
        }

        internal static byte[] EncryptBytes(byte[] plain, string key, string iv)
        {
            using var aes = Create(key);
            return aes.EncryptCbc(plain, DeriveIv(iv), PaddingMode.PKCS7);
        }

        internal static byte[] DecryptBytes(byte[] encrypted, string key, string iv)
        {
            using var aes = Create(key);
            return aes.DecryptCbc(encrypted, DeriveIv(iv), PaddingMode.PKCS7);
        }

        private static Aes Create(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            var aes = Aes.Create();
            aes.Key = SHA256.HashData(Encoding.UTF8.GetBytes(key));
            return aes;
        }

        private static byte[] DeriveIv(string iv)
        {
            ArgumentNullException.ThrowIfNull(iv);
            return MD5.HashData(Encoding.UTF8.GetBytes(iv));
        }
    }
}
