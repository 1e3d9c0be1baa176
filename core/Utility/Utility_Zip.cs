using System.IO.Compression;
using System.Text;

namespace OrrinFramework;

public static partial class Utility
{
    /// <summary>GZip compression of bytes and of texts (as Base64).</summary>
    public static class Zip
    {
        private const int ChunkSize = 4096;

        /// <summary>The GZip form of the bytes; none and empty arrays are returned unchanged.</summary>
        public static byte[]? Compress(byte[]? bytes)
        {
            if (bytes is null || bytes.Length == 0) return bytes;
            try
            {
                using var output = new MemoryStream();
                using (var gzip = new GZipStream(output, CompressionMode.Compress, leaveOpen: true))
                {
                    for (var offset = 0; offset < bytes.Length; offset += ChunkSize)
                        gzip.Write(bytes, offset, Math.Min(ChunkSize, bytes.Length - offset));
                }
                return output.ToArray();
            }
            catch (Exception e)
            {
                throw new Exception(e.Message, e);
            }
        }

        /// <summary>The bytes inside a GZip form; none and empty arrays are returned unchanged.</summary>
        public static byte[]? Decompress(byte[]? bytes)
        {
            if (bytes is null || bytes.Length == 0) return bytes;
            try
            {
                using var input = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
                using var output = new MemoryStream();
                var chunk = new byte[ChunkSize];
                int read;
                while ((read = input.Read(chunk, 0, chunk.Length)) > 0) output.Write(chunk, 0, read);
                return output.ToArray();
            }
            catch (Exception e)
            {
                throw new Exception(e.Message, e);
            }
        }

        /// <summary>Base64 of the GZip form of the UTF-8 text; an empty text is returned unchanged.</summary>
        public static string Compress(string text) =>
            string.IsNullOrEmpty(text) ? text : Convert.ToBase64String(Compress(Encoding.UTF8.GetBytes(text))!);

        /// <summary>The text inside <see cref="Compress(string)"/>'s form; an empty text is returned unchanged.</summary>
        public static string Decompress(string text)
        {
            if (string.IsNullOrEmpty(text)) return text;
            byte[] bytes;
            try { bytes = Convert.FromBase64String(text); }
            catch (FormatException e) { throw new Exception(e.Message, e); }
            return Encoding.UTF8.GetString(Decompress(bytes)!);
        }
    }
}
