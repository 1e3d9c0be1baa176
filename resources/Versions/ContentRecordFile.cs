using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace OrrinFramework;

/// <summary>
/// Reads and writes the JSON records of a content build (version records and manifests): keys are
/// the field names, a missing key keeps the field's initial value and unknown keys are ignored.
/// </summary>
/// <summary>A record type's own JSON reader: the record, or null when the JSON is null; bad input throws <see cref="JsonException"/>.</summary>
internal delegate T? RecordReader<T>(ReadOnlySpan<byte> json);

internal static class ContentRecordFile
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    /// <summary>
    /// The record in the file: a new empty one when the file is missing. A file that does not hold
    /// a complete, valid record (empty, truncated, malformed, or refused by <paramref name="check"/>)
    /// is logged, deleted when <paramref name="deleteBad"/> is set, and read as a new empty record,
    /// never as a partly filled one.
    /// </summary>
    internal static T Read<T>(string path, Action<T> check, bool deleteBad = true, RecordReader<T>? reader = null) where T : class, new()
    {
        if (!File.Exists(path)) return new T();
        if (reader is null) return Parse(File.ReadAllBytes(path), path, check, deleteBad);
        // A record with its own reader is read through a pooled buffer: its bytes are not kept.
        var buffer = ReadPooled(path, out var length);
        try
        {
            return Parse(buffer.AsSpan(0, length), path, check, deleteBad, reader);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>The record in <paramref name="bytes"/>, read from <paramref name="path"/>; a bad one is handled as by <see cref="Read{T}"/>.</summary>
    internal static T Parse<T>(byte[] bytes, string path, Action<T> check, bool deleteBad = true) where T : class, new() =>
        Parse(bytes.AsSpan(), path, check, deleteBad, null);

    /// <summary>As <see cref="Parse{T}(byte[], string, Action{T}, bool)"/>, with the type's own reader when it has one.</summary>
    internal static T Parse<T>(ReadOnlySpan<byte> bytes, string path, Action<T> check, bool deleteBad, RecordReader<T>? reader) where T : class, new()
    {
        try
        {
            ReadOnlySpan<byte> json = bytes;
            if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
            var record = (reader is null ? JsonSerializer.Deserialize<T>(json, Options) : reader(json))
                         ?? throw new InvalidDataException("the file holds null instead of a JSON object");
            check(record);
            return record;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or NotSupportedException)
        {
            Log.Recovered("Content record {0} is unreadable: {1}; {2}an empty record is used", path, e.Message, deleteBad ? "it was deleted and " : "");
            if (deleteBad) Utility.Files.DeleteFile(path);
            return new T();
        }
    }

    /// <summary>The whole file in a buffer rented from the shared pool (longer than the file); the caller returns it.</summary>
    internal static byte[] ReadPooled(string path, out int length)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        var size = file.Length;
        if (size > Array.MaxLength) throw new IOException($"{path} is too large to read ({size} bytes)");
        var buffer = ArrayPool<byte>.Shared.Rent((int)size);
        try
        {
            length = 0;
            int read;
            while (length < buffer.Length && (read = file.Read(buffer, length, buffer.Length - length)) > 0) length += read;
            return buffer;
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(buffer);
            throw;
        }
    }

    /// <summary>Writes the record, creating the folder; the old file stays whole until the new one is complete.</summary>
    internal static void Write<T>(string path, T record) => WriteBytes(path, JsonSerializer.SerializeToUtf8Bytes(record, Options));

    /// <summary>Writes the bytes, creating the folder; the old file stays whole until the new one is complete.</summary>
    internal static void WriteBytes(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    /// <summary>Refuses a list element that is JSON null.</summary>
    internal static void RequireElements<TItem>(IEnumerable<TItem?> items, string what) where TItem : class
    {
        var position = 0;
        foreach (var item in items)
        {
            if (item == null) throw new InvalidDataException($"{what} {position} is null");
            position++;
        }
    }
}
