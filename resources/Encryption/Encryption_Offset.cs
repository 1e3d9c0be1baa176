namespace OrrinFramework;

public static partial class Encryption
{
    /// <summary>A prefix of generated filler bytes before the unchanged bundle.</summary>
    public static class Offset
    {
        /// <summary>Puts <paramref name="offset"/> filler bytes from a generator seeded with <paramref name="seed"/> before the file's content.</summary>
        public static bool Encrypt(string path, int seed, int offset) =>
            TransformFile(path, plain => Prefix(plain, seed, offset));

        /// <summary>Drops the first <paramref name="offset"/> bytes of the file; false and unchanged when it is shorter.</summary>
        public static bool Decrypt(string path, int offset) =>
            TransformFile(path, encrypted => Strip(encrypted, offset));

        /// <summary>Drops the first <paramref name="offset"/> bytes of the buffer; false when it cannot.</summary>
        public static bool Decrypt(ref byte[] bytes, int offset)
        {
            try
            {
                bytes = Strip(bytes, offset);
                return true;
            }
            catch (ArgumentException)
            {
                return false;
            }
        }

        /// <summary>The file's content after the prefix, in a new stream positioned at its end.</summary>
        public static MemoryStream DecryptStream(string path, int offset)
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (offset < 0 || offset > file.Length)
                throw new InvalidDataException($"Offset {offset} does not fit the {file.Length} bytes of '{path}'.");
            var remaining = file.Length - offset;
            if (remaining > Array.MaxLength)
                throw new IOException($"'{path}' is too large to decrypt in memory.");
            file.Seek(offset, SeekOrigin.Begin);
            var result = new MemoryStream((int)remaining);
            file.CopyTo(result);
            return result;
        }

        internal static byte[] Prefix(byte[] plain, int seed, int offset)
        {
            if (offset < 0) throw new ArgumentException($"Offset {offset} is negative.", nameof(offset));
            var result = new byte[offset + plain.Length];
            new Random(seed).NextBytes(result.AsSpan(0, offset));
            plain.CopyTo(result, offset);
            return result;
        }

        private static byte[] Strip(byte[] encrypted, int offset)
        {
            ArgumentNullException.ThrowIfNull(encrypted);
            if (offset < 0 || offset > encrypted.Length)
                throw new ArgumentException($"Offset {offset} does not fit {encrypted.Length} bytes.", nameof(offset));
            return encrypted[offset..];
        }
    }
}
