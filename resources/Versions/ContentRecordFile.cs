using System.Text.Json;
using System.Text.Json.Serialization;

namespace OrrinFramework;

/// <summary>
/// Reads and writes the JSON records of a content build (version records and manifests): keys are
/// the field names, a missing key keeps the field's initial value and unknown keys are ignored.
/// </summary>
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
    internal static T Read<T>(string path, Action<T> check, bool deleteBad = true) where T : class, new()
    {
        if (!File.Exists(path)) return new T();
        return Parse(File.ReadAllBytes(path), path, check, deleteBad);
    }

    /// <summary>The record in <paramref name="bytes"/>, read from <paramref name="path"/>; a bad one is handled as by <see cref="Read{T}"/>.</summary>
    internal static T Parse<T>(byte[] bytes, string path, Action<T> check, bool deleteBad = true) where T : class, new()
    {
        try
        {
            ReadOnlySpan<byte> json = bytes;
            if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
            var record = JsonSerializer.Deserialize<T>(json, Options)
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
