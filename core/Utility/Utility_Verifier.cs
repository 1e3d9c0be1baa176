using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace OrrinFramework;

public static partial class Utility
{
    /// <summary>MD5, CRC-32 and HMAC-SHA1 with a lowercase hexadecimal form.</summary>
    /// <remarks>
    /// Hashes are computed with one-shot or per-call instances: files are verified from worker
    /// threads too, and a shared hash object would mix their states.
    /// </remarks>
    public static partial class Verifier
    {
        /// <summary>Each byte as two lowercase hexadecimal digits.</summary>
        public static string ToHash(byte[] data) => Convert.ToHexStringLower(data);

        /// <summary>MD5 of the UTF-8 bytes of the text, in hexadecimal.</summary>
        public static string GetMD5(string str) => ComputeHash(Encoding.UTF8.GetBytes(str));

        /// <summary>MD5 of the bytes, in hexadecimal.</summary>
        public static string ComputeHash(byte[] bytes) => ToHash(MD5.HashData(bytes));

        /// <summary>Ours: the MD5 of a span of bytes as 32 lowercase hexadecimal digits.</summary>
        public static string ComputeHash(ReadOnlySpan<byte> bytes)
        {
            Span<byte> digest = stackalloc byte[16];
            MD5.HashData(bytes, digest);
            return Convert.ToHexStringLower(digest);
        }

        /// <summary>MD5 of the file's contents in hexadecimal; "" when the file is missing.</summary>
        public static string ComputeHash(string file)
        {
            if (!File.Exists(file)) return "";
            // Downloads and bundles are verified whole; large unbuffered reads keep pace with the system's md5sum.
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
            var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(FILE_BLOCK_SIZE);
            try
            {
                int read;
                while ((read = stream.Read(buffer, 0, FILE_BLOCK_SIZE)) > 0) md5.AppendData(buffer, 0, read);
            }
            finally
            {
                System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
            }
            return ToHash(md5.GetHashAndReset());
        }

        private const int FILE_BLOCK_SIZE = 1 << 20;

        /// <summary>MD5 of the rest of the stream, in hexadecimal.</summary>
        public static string ComputeHash(Stream stream) => ToHash(MD5.HashData(stream));

        /// <summary>CRC-32 of the UTF-8 bytes of the text, as eight hexadecimal digits (big-endian).</summary>
        public static string GetCRC32(string str) => ComputeCRC32(Encoding.UTF8.GetBytes(str));

        /// <summary>CRC-32 of the bytes, as eight hexadecimal digits (big-endian).</summary>
        public static string ComputeCRC32(byte[] bytes) => ToHash(BigEndian(Crc32.Compute(bytes)));

        /// <summary>CRC-32 of the whole stream, as eight hexadecimal digits (big-endian).</summary>
        public static string GetCRC32(Stream stream) => ToHash(BigEndian(ComputeCRC32(stream)));

        /// <summary>CRC-32 of the file's contents; 0 when the file is missing.</summary>
        public static uint ComputeCRC32(string filename)
        {
            if (!File.Exists(filename)) return 0;
            using var stream = File.OpenRead(filename);
            return ComputeCRC32(stream);
        }

        /// <summary>CRC-32 of the stream from its current position to its end; the stream is then rewound to the start.</summary>
        public static uint ComputeCRC32(Stream stream)
        {
            using var crc = new Crc32();
            var value = BinaryPrimitives.ReadUInt32BigEndian(crc.ComputeHash(stream));
            stream.Seek(0, SeekOrigin.Begin);
            return value;
        }

        /// <summary>HMAC-SHA1 of the UTF-8 text keyed with the UTF-8 key, as standard Base64 (28 characters).</summary>
        public static string GetHMACSHA1(string text, string key) =>
            Convert.ToBase64String(HMACSHA1.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(text)));

        private static byte[] BigEndian(uint value)
        {
            var bytes = new byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(bytes, value);
            return bytes;
        }
    }
}
