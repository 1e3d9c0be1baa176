using System.Text.Json;

namespace OrrinFramework;

/// <summary>
/// Ours: the files of the download folder whose MD5 was checked since they were last written, kept
/// in "verified-files.json" there as size, write time and hash. A file whose size and write time
/// still match its record is known good without hashing it again, so a normal start in the Hash
/// verify mode reads no bundle twice; any change to the file (a flipped byte, power loss mid-write)
/// moves its write time and it is hashed again. Thread-safe: download workers record what they verified.
/// </summary>
/// <remarks>
/// The file is a journal: one JSON line per record or forgotten file, appended as it happens, so a
/// record costs one short write however many files the folder holds. The last line of a name wins. A
/// torn last line (a crash mid-append) is ignored, and the load then rewrites the file whole (to a
/// temporary file and a rename) so that no later append follows the torn bytes. Older stores hold one
/// JSON object of name to record; they are read and rewritten as a journal.
/// </remarks>
internal static class VerifiedFiles
{
    /// <summary>The record's file name in the download folder.</summary>
    public const string FILE = "verified-files.json";

    // Superseded lines allowed beyond the live records before the journal is rewritten.
    private const int SLACK = 64;

    private sealed record Entry(long size, long time, string hash);

    // One journal line: a record, or (forget) a file whose record no longer holds.
    private sealed record Line(string name, long size = 0, long time = 0, string? hash = null, bool forget = false);

    private static readonly object s_Lock = new();
    private static Dictionary<string, Entry>? s_Entries;
    private static string? s_Folder;
    private static string? s_FullFolder;
    private static string? s_FullFolderOf;
    private static int s_Lines;
    private static bool s_Rewrite;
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
        if (string.IsNullOrEmpty(hash)) return;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        lock (s_Lock)
        {
            // Only files directly in the download folder are recorded (the folder's record is not read for others).
            if (!string.Equals(folder, FullFolderLocked(), StringComparison.Ordinal)) return;
            var file = new FileInfo(path);
            if (!file.Exists) return;
            var entries = EntriesLocked();
            var entry = new Entry(file.Length, file.LastWriteTimeUtc.Ticks, hash.ToLowerInvariant());
            if (entries.TryGetValue(file.Name, out var known) && known == entry) return;
            entries[file.Name] = entry;
            AppendLocked(new Line(file.Name, entry.size, entry.time, entry.hash));
        }
    }

    /// <summary>Forgets the file (deleted, or found bad).</summary>
    public static void Forget(string path)
    {
        lock (s_Lock)
        {
            var name = Path.GetFileName(path);
            if (EntriesLocked().Remove(name)) AppendLocked(new Line(name, forget: true));
        }
    }

    /// <summary>Drops the cached record so that the next use reads it from the current download folder.</summary>
    internal static void Reset()
    {
        lock (s_Lock)
        {
            s_Entries = null;
            s_Folder = null;
            s_FullFolder = null;
            s_FullFolderOf = null;
            s_Lines = 0;
            s_Rewrite = false;
            s_WriteFailed = false;
        }
    }

    private static string FullFolderLocked()
    {
        var folder = Downloader.DownloadDataPath;
        if (s_FullFolder == null || s_FullFolderOf != folder)
        {
            s_FullFolder = Path.GetFullPath(folder).TrimEnd('/', '\\');
            s_FullFolderOf = folder;
        }
        return s_FullFolder;
    }

    private static Dictionary<string, Entry> EntriesLocked()
    {
        var folder = Downloader.DownloadDataPath;
        if (s_Entries != null && s_Folder == folder) return s_Entries;
        s_Folder = folder;
        s_Entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        s_Lines = 0;
        s_Rewrite = false;
        var path = Path.Combine(folder, FILE);
        try
        {
            if (File.Exists(path)) Load(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Losing the record only costs hashing the files again.
            Log.W("The verified-files record {0} is unreadable and starts empty: {1}", path, e.Message);
            s_Rewrite = true;
        }
        if (s_Rewrite) RewriteLocked();
        return s_Entries;
    }

    // Reads either form into s_Entries; sets s_Rewrite when the file should be written afresh.
    private static void Load(ReadOnlySpan<byte> bytes)
    {
        if (IsObjectForm(bytes))
        {
            try
            {
                var read = JsonSerializer.Deserialize<Dictionary<string, Entry>>(bytes);
                if (read != null)
                {
                    foreach (var (name, entry) in read)
                        if (entry?.hash != null) s_Entries![name] = entry;
                }
            }
            catch (JsonException e)
            {
                Log.W("The verified-files record in {0} is unreadable and starts empty: {1}", s_Folder, e.Message);
            }
            s_Rewrite = true;
            return;
        }
        while (!bytes.IsEmpty)
        {
            var end = bytes.IndexOf((byte)'\n');
            var text = end < 0 ? bytes : bytes[..end];
            bytes = end < 0 ? default : bytes[(end + 1)..];
            // A line without its end is a torn append: its bytes may still parse, but the next append must not follow them.
            if (end < 0) s_Rewrite = true;
            if (text.Trim((byte)' ').IsEmpty) continue;
            if (!Apply(text)) s_Rewrite = true;
            s_Lines++;
        }
        if (s_Lines > s_Entries!.Count * 2 + SLACK) s_Rewrite = true;
    }

    // The older form: one object whose first value is itself an object.
    private static bool IsObjectForm(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = false });
        try
        {
            return reader.Read() && reader.TokenType == JsonTokenType.StartObject
                   && reader.Read() && reader.TokenType == JsonTokenType.PropertyName
                   && reader.Read() && reader.TokenType == JsonTokenType.StartObject;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // Applies one journal line; false when it is not one (damaged).
    private static bool Apply(ReadOnlySpan<byte> text)
    {
        Line? line;
        try
        {
            line = JsonSerializer.Deserialize<Line>(text);
        }
        catch (JsonException)
        {
            return false;
        }
        if (line == null || string.IsNullOrEmpty(line.name)) return false;
        if (line.forget) s_Entries!.Remove(line.name);
        else if (!string.IsNullOrEmpty(line.hash)) s_Entries![line.name] = new Entry(line.size, line.time, line.hash);
        else return false;
        return true;
    }

    private static void AppendLocked(Line line)
    {
        if (s_Rewrite || s_Lines + 1 > s_Entries!.Count * 2 + SLACK)
        {
            RewriteLocked();
            return;
        }
        var path = Path.Combine(s_Folder!, FILE);
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(line);
            var withEnd = new byte[bytes.Length + 1];
            bytes.CopyTo(withEnd, 0);
            withEnd[^1] = (byte)'\n';
            // One unbuffered write: a crash leaves at most this line torn, which the next load drops.
            using (var journal = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0))
            {
                journal.Write(withEnd);
            }
            s_Lines++;
            s_WriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailed(path, e);
        }
    }

    // Writes every live record afresh: the old file stays whole until the new one replaces it.
    private static void RewriteLocked()
    {
        var path = Path.Combine(s_Folder!, FILE);
        try
        {
            using var buffer = new MemoryStream();
            foreach (var (name, entry) in s_Entries!)
            {
                JsonSerializer.Serialize(buffer, new Line(name, entry.size, entry.time, entry.hash));
                buffer.WriteByte((byte)'\n');
            }
            ContentRecordFile.WriteBytes(path, buffer.ToArray());
            s_Lines = s_Entries.Count;
            s_Rewrite = false;
            s_WriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailed(path, e);
        }
    }

    // A failed write may have left part of a line: the next write rewrites the file whole.
    private static void WriteFailed(string path, Exception e)
    {
        if (!s_WriteFailed) Log.W("The verified-files record {0} could not be written: {1}", path, e.Message);
        s_WriteFailed = true;
        s_Rewrite = true;
    }
}
