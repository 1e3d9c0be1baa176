using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using OrrinEngine;

namespace OrrinFramework;

public static partial class Utility
{
    /// <summary>
    /// Byte conversions in the platform's byte order (little-endian on every supported device), the
    /// Base64 value encodings that store typed settings, and screen unit conversions.
    /// </summary>
    public static class Converter
    {
        private const float InchesToCentimeters = 2.54f;
        private const float CentimetersToInches = 1f / InchesToCentimeters;

        /// <summary>True when the platform stores numbers little-endian.</summary>
        public static bool IsLittleEndian => BitConverter.IsLittleEndian;

        /// <summary>The screen's dots per inch, stored by the host at start-up (0 until then).</summary>
        public static float ScreenDpi { get; set; }

        /// <summary>Pixels to centimetres at <see cref="ScreenDpi"/>.</summary>
        public static float GetCentimetersFromPixels(float pixels) => pixels * InchesToCentimeters / Dpi();

        /// <summary>Centimetres to pixels at <see cref="ScreenDpi"/>.</summary>
        public static float GetPixelsFromCentimeters(float centimeters) => centimeters * CentimetersToInches * Dpi();

        /// <summary>Pixels to inches at <see cref="ScreenDpi"/>.</summary>
        public static float GetInchesFromPixels(float pixels) => pixels / Dpi();

        /// <summary>Inches to pixels at <see cref="ScreenDpi"/>.</summary>
        public static float GetPixelsFromInches(float inches) => inches * Dpi();

        private static float Dpi() =>
            ScreenDpi > 0 ? ScreenDpi : throw new InvalidOperationException("You must set screen DPI first.");

        /// <summary>One byte, 0 or 1.</summary>
        public static byte[] GetBytes(bool value) => new[] { value ? (byte)1 : (byte)0 };

        /// <summary>Writes the byte of <paramref name="value"/> at the start of the buffer.</summary>
        public static void GetBytes(bool value, byte[] buffer) => GetBytes(value, buffer, 0);

        /// <summary>Writes the byte of <paramref name="value"/> into the buffer at <paramref name="startIndex"/>.</summary>
        public static void GetBytes(bool value, byte[] buffer, int startIndex)
        {
            if (buffer is null) throw new ArgumentException("Buffer is invalid.");
            if (startIndex < 0 || startIndex + 1 > buffer.Length) throw new ArgumentException("Start index is invalid.");
            buffer[startIndex] = value ? (byte)1 : (byte)0;
        }

        /// <summary>Reads a bool from the bytes at the start.</summary>
        public static bool GetBoolean(byte[] value) => BitConverter.ToBoolean(value, 0);
        /// <summary>Reads a bool from the bytes at the start index.</summary>
        public static bool GetBoolean(byte[] value, int startIndex) => BitConverter.ToBoolean(value, startIndex);
        /// <summary>Reads a char from the bytes at the start.</summary>
        public static char GetChar(byte[] value) => BitConverter.ToChar(value, 0);
        /// <summary>Reads a char from the bytes at the start index.</summary>
        public static char GetChar(byte[] value, int startIndex) => BitConverter.ToChar(value, startIndex);
        /// <summary>Reads a 16-bit integer from the bytes at the start.</summary>
        public static short GetInt16(byte[] value) => BitConverter.ToInt16(value, 0);
        /// <summary>Reads a 16-bit integer from the bytes at the start index.</summary>
        public static short GetInt16(byte[] value, int startIndex) => BitConverter.ToInt16(value, startIndex);
        /// <summary>Reads an unsigned 16-bit integer from the bytes at the start.</summary>
        public static ushort GetUInt16(byte[] value) => BitConverter.ToUInt16(value, 0);
        /// <summary>Reads an unsigned 16-bit integer from the bytes at the start index.</summary>
        public static ushort GetUInt16(byte[] value, int startIndex) => BitConverter.ToUInt16(value, startIndex);
        /// <summary>Reads a 32-bit integer from the bytes at the start.</summary>
        public static int GetInt32(byte[] value) => BitConverter.ToInt32(value, 0);
        /// <summary>Reads a 32-bit integer from the bytes at the start index.</summary>
        public static int GetInt32(byte[] value, int startIndex) => BitConverter.ToInt32(value, startIndex);
        /// <summary>Reads an unsigned 32-bit integer from the bytes at the start.</summary>
        public static uint GetUInt32(byte[] value) => BitConverter.ToUInt32(value, 0);
        /// <summary>Reads an unsigned 32-bit integer from the bytes at the start index.</summary>
        public static uint GetUInt32(byte[] value, int startIndex) => BitConverter.ToUInt32(value, startIndex);
        /// <summary>Reads a 64-bit integer from the bytes at the start.</summary>
        public static long GetInt64(byte[] value) => BitConverter.ToInt64(value, 0);
        /// <summary>Reads a 64-bit integer from the bytes at the start index.</summary>
        public static long GetInt64(byte[] value, int startIndex) => BitConverter.ToInt64(value, startIndex);
        /// <summary>Reads an unsigned 64-bit integer from the bytes at the start.</summary>
        public static ulong GetUInt64(byte[] value) => BitConverter.ToUInt64(value, 0);
        /// <summary>Reads an unsigned 64-bit integer from the bytes at the start index.</summary>
        public static ulong GetUInt64(byte[] value, int startIndex) => BitConverter.ToUInt64(value, startIndex);
        /// <summary>Reads a single from the bytes at the start.</summary>
        public static float GetSingle(byte[] value) => BitConverter.ToSingle(value, 0);
        /// <summary>Reads a single from the bytes at the start index.</summary>
        public static float GetSingle(byte[] value, int startIndex) => BitConverter.ToSingle(value, startIndex);
        /// <summary>Reads a double from the bytes at the start.</summary>
        public static double GetDouble(byte[] value) => BitConverter.ToDouble(value, 0);
        /// <summary>Reads a double from the bytes at the start index.</summary>
        public static double GetDouble(byte[] value, int startIndex) => BitConverter.ToDouble(value, startIndex);

        /// <summary>The UTF-8 bytes of the text.</summary>
        public static byte[] GetBytes(string value) => GetBytes(value, Encoding.UTF8);

        /// <summary>The bytes of the text in <paramref name="encoding"/>.</summary>
        public static byte[] GetBytes(string value, Encoding encoding)
        {
            CheckText(value, encoding);
            return encoding.GetBytes(value);
        }

        /// <summary>Writes the UTF-8 bytes of the text into the buffer; answers the byte count.</summary>
        public static int GetBytes(string value, byte[] buffer) => GetBytes(value, Encoding.UTF8, buffer, 0);

        /// <summary>Writes the UTF-8 bytes of the text into the buffer at <paramref name="startIndex"/>; answers the byte count.</summary>
        public static int GetBytes(string value, byte[] buffer, int startIndex) => GetBytes(value, Encoding.UTF8, buffer, startIndex);

        /// <summary>Writes the text's bytes in <paramref name="encoding"/> into the buffer; answers the byte count.</summary>
        public static int GetBytes(string value, Encoding encoding, byte[] buffer) => GetBytes(value, encoding, buffer, 0);

        /// <summary>Writes the text's bytes in <paramref name="encoding"/> into the buffer at <paramref name="startIndex"/>; answers the byte count.</summary>
        public static int GetBytes(string value, Encoding encoding, byte[] buffer, int startIndex)
        {
            CheckText(value, encoding);
            if (buffer is null) throw new ArgumentException("Buffer is invalid.");
            return encoding.GetBytes(value, 0, value.Length, buffer, startIndex);
        }

        /// <summary>The text of UTF-8 bytes.</summary>
        public static string GetString(byte[] value) => GetString(value, Encoding.UTF8);

        /// <summary>The text of bytes in <paramref name="encoding"/>.</summary>
        public static string GetString(byte[] value, Encoding encoding)
        {
            CheckBytes(value, encoding);
            return encoding.GetString(value);
        }

        /// <summary>The text of a range of UTF-8 bytes.</summary>
        public static string GetString(byte[] value, int startIndex, int length) => GetString(value, startIndex, length, Encoding.UTF8);

        /// <summary>The text of a range of bytes in <paramref name="encoding"/>.</summary>
        public static string GetString(byte[] value, int startIndex, int length, Encoding encoding)
        {
            CheckBytes(value, encoding);
            return encoding.GetString(value, startIndex, length);
        }

        private static void CheckText(string value, Encoding encoding)
        {
            if (value is null) throw new ArgumentException("Value is invalid.");
            if (encoding is null) throw new ArgumentException("Encoding is invalid.");
        }

        private static void CheckBytes(byte[] value, Encoding encoding)
        {
            if (value is null) throw new ArgumentException("Value is invalid.");
            if (encoding is null) throw new ArgumentException("Encoding is invalid.");
        }

        // Base64 value encodings: the stored form of typed settings values.

        /// <summary>Base64 of one byte, 0 or 1.</summary>
        public static string GetString(bool value) => Convert.ToBase64String(GetBytes(value));

        /// <summary>Base64 of the four little-endian bytes.</summary>
        public static string GetString(int value)
        {
            Span<byte> bytes = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
            return Convert.ToBase64String(bytes);
        }

        /// <summary>Base64 of the four little-endian bytes of the single.</summary>
        public static string GetString(float value) => Singles(value);

        /// <summary>Base64 of the UTF-8 bytes of the text (none counts as empty).</summary>
        public static string GetString(string? value) => Convert.ToBase64String(Encoding.UTF8.GetBytes(value ?? ""));

        /// <summary>Base64 of r, g, b, a as four singles.</summary>
        public static string GetString(Color value) => Singles(value.R, value.G, value.B, value.A);

        /// <summary>Base64 of x, y as two singles.</summary>
        public static string GetString(Vector2 value) => Singles(value.X, value.Y);

        /// <summary>Base64 of x, y, z as three singles.</summary>
        public static string GetString(Vector3 value) => Singles(value.X, value.Y, value.Z);

        /// <summary>Base64 of x, y, z, w as four singles.</summary>
        public static string GetString(Vector4 value) => Singles(value.X, value.Y, value.Z, value.W);

        /// <summary>Base64 of x, y, width, height as four singles.</summary>
        public static string GetString(Rect value) => Singles(value.X, value.Y, value.Width, value.Height);

        /// <summary>Decodes <see cref="GetString(bool)"/>; false for an empty or undecodable text.</summary>
        public static bool ToBoolean(string? value) => Decode(value, 1) is { } b && b[0] != 0;

        /// <summary>Decodes <see cref="GetString(int)"/>; 0 for an empty or undecodable text.</summary>
        public static int ToInt32(string? value) => Decode(value, 4) is { } b ? BinaryPrimitives.ReadInt32LittleEndian(b) : 0;

        /// <summary>Decodes <see cref="GetString(float)"/>; 0 for an empty or undecodable text.</summary>
        public static float ToSingle(string? value) => Decode(value, 4) is { } b ? Single(b, 0) : 0f;

        /// <summary>Decodes <see cref="GetString(string)"/>; "" for an empty or undecodable text.</summary>
        public static string ToString(string? value)
        {
            var bytes = Decode(value, 0);
            if (bytes is null) return "";
            try { return new UTF8Encoding(false, true).GetString(bytes); }
            catch (DecoderFallbackException) { return ""; }
        }

        /// <summary>Decodes <see cref="GetString(Color)"/>; opaque white for an empty or undecodable text.</summary>
        public static Color ToColor(string? value) =>
            Decode(value, 16) is { } b ? new Color(Single(b, 0), Single(b, 4), Single(b, 8), Single(b, 12)) : Color.White;

        /// <summary>Decodes <see cref="GetString(Vector2)"/>; zero for an empty or undecodable text.</summary>
        public static Vector2 ToVector2(string? value) =>
            Decode(value, 8) is { } b ? new Vector2(Single(b, 0), Single(b, 4)) : Vector2.Zero;

        /// <summary>Decodes <see cref="GetString(Vector3)"/>; zero for an empty or undecodable text.</summary>
        public static Vector3 ToVector3(string? value) =>
            Decode(value, 12) is { } b ? new Vector3(Single(b, 0), Single(b, 4), Single(b, 8)) : Vector3.Zero;

        /// <summary>Decodes <see cref="GetString(Vector4)"/>; zero for an empty or undecodable text.</summary>
        public static Vector4 ToVector4(string? value) =>
            Decode(value, 16) is { } b ? new Vector4(Single(b, 0), Single(b, 4), Single(b, 8), Single(b, 12)) : Vector4.Zero;

        /// <summary>Decodes <see cref="GetString(Rect)"/>; the empty rectangle for an empty or undecodable text.</summary>
        public static Rect ToRect(string? value) =>
            Decode(value, 16) is { } b ? new Rect(Single(b, 0), Single(b, 4), Single(b, 8), Single(b, 12)) : default;

        private static string Singles(params float[] values)
        {
            var bytes = new byte[values.Length * 4];
            for (var i = 0; i < values.Length; i++)
                BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(i * 4), values[i]);
            return Convert.ToBase64String(bytes);
        }

        private static float Single(byte[] bytes, int offset) => BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(offset));

        // Undecodable or too short texts are treated like empty ones: the caller falls back.
        private static byte[]? Decode(string? value, int minLength)
        {
            if (string.IsNullOrEmpty(value)) return null;
            try
            {
                var bytes = Convert.FromBase64String(value);
                return bytes.Length >= minLength && (minLength > 0 || bytes.Length > 0) ? bytes : null;
            }
            catch (FormatException) { return null; }
        }
    }
}
