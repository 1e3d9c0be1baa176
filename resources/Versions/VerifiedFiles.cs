using System.Text.Json;

namespace OrrinFramework;

/// <summary>
/// Ours: the files of the download folder whose MD5 was checked since they were last written, kept
/// in "verified-files.json" there as size, write time and hash. A file whose size and write time
/// still match its record is known good without hashing it again, so a normal start in the Hash
/// verify mode reads no bundle twice; any change to the file (a flipped byte, power loss mid-write)
/// moves its write time and it is hashed again. Thread-safe: download workers record what they verified.
/// </summary>
internal static class VerifiedFiles
{
    /// <summary>The record's file name in the download folder.</summary>
    public const string FILE = "verified-files.json";

    private sealed record Entry(long size, long time, string hash);

    private static readonly object s_Lock = new();
    private static Dictionary<string, Entry>? s_Entries;
    private static string? s_Folder;
    private static bool s_WriteFailed;

    /// <summary>True when the file's size and write time are those recorded with <paramref name="hash"/>.</summary>
    public static bool Holds(FileInfo file, string hash)
    {
        if (string.IsNullOrEmpty(hash)) return false;
        lock (s_Lock)
        {
            var entries = EntriesLocked();
            return entries.TryGetValue(file.Name, out var entry)
                   && entry.size == file.Length
                   && entry.time == file.LastWriteTimeUtc.Ticks
                   && string.Equals(entry.hash, hash, StringComparison.OrdinalIgnoreCase);
        }
    }

    /// <summary>Records that the file, as it is now, has the MD5 <paramref name="hash"/>.</summary>
    public static void Record(string path, string hash)
    {
        var file = new FileInfo(path);
        if (!file.Exists || string.IsNullOrEmpty(hash) || !InFolder(file)) return;
        lock (s_Lock)
        {
            EntriesLocked()[file.Name] = new Entry(file.Length, file.LastWriteTimeUtc.Ticks, hash.ToLowerInvariant());
            SaveLocked();
        }
    }

    /// <summary>Forgets the file (deleted, or found bad).</summary>
    public static void Forget(string path)
    {
        lock (s_Lock)
        {
            if (EntriesLocked().Remove(Path.GetFileName(path))) SaveLocked();
        }
    }

    /// <summary>Drops the cached record so that the next use reads it from the current download folder.</summary>
    internal static void Reset()
    {
        lock (s_Lock)
        {
            s_Entries = null;
            s_Folder = null;
            s_WriteFailed = false;
        }
    }

    private static bool InFolder(FileInfo file) =>
        string.Equals(file.DirectoryName, Path.GetFullPath(Downloader.DownloadDataPath).TrimEnd('/', '\\'), StringComparison.Ordinal);

    private static Dictionary<string, Entry> EntriesLocked()
    {
        var folder = Downloader.DownloadDataPath;
        if (s_Entries != null && s_Folder == folder) return s_Entries;
        s_Folder = folder;
        s_Entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var path = Path.Combine(folder, FILE);
        try
        {
            if (File.Exists(path))
            {
                var read = JsonSerializer.Deserialize<Dictionary<string, Entry>>(File.ReadAllBytes(path));
                if (read != null)
                {
                    foreach (var (name, entry) in read)
                        if (entry?.hash != null) s_Entries[name] = entry;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // Losing the record only costs hashing the files again.
            Log.W("The verified-files record {0} is unreadable and starts empty: {1}", path, e.Message);
        }
        return s_Entries;
    }

    private static void SaveLocked()
    {
        var path = Path.Combine(s_Folder!, FILE);
        try
        {
            ContentRecordFile.WriteBytes(path, JsonSerializer.SerializeToUtf8Bytes(s_Entries));
            s_WriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!s_WriteFailed) Log.W("The verified-files record {0} could not be written: {1}", path, e.Message);
            s_WriteFailed = true;
        }
    }
}
