namespace OrrinEngine;

/// <summary>
/// The file-backed preferences behind <see cref="PreferencesStore"/>: values in memory, written as
/// JSON by a crash-safe replace that keeps the previous good file as a backup.
/// </summary>
internal sealed partial class PreferencesFile
{
    private readonly object _lock = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    private PreferencesFile(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>The preferences file.</summary>
    public string Path { get; }

    /// <summary>The previous good file, kept by every save.</summary>
    public string BackupPath => Path + ".bak";

    /// <summary>Scratch file a save writes before renaming it over <see cref="Path"/>.</summary>
    public string TempPath => Path + ".tmp";

    /// <summary>True when there are changes not yet written.</summary>
    public bool IsDirty { get { lock (_lock) return _dirty; } }

    /// <summary>Opens the store at <paramref name="path"/>, recovering from a damaged file (see <see cref="Load"/>).</summary>
    public static PreferencesFile Open(string path)
    {
        var file = new PreferencesFile(path);
        file.Load();
        return file;
    }

    public bool Has(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return _values.ContainsKey(key);
    }

    public T Get<T>(string key, T defaultValue) where T : notnull
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return _values.TryGetValue(key, out var v) && v is T typed ? typed : defaultValue;
    }

    public void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) _dirty |= _values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    /// <summary>A copy of the stored values, sorted by key.</summary>
    public SortedDictionary<string, object> Snapshot()
    {
        lock (_lock) return new SortedDictionary<string, object>(_values, StringComparer.Ordinal);
    }

    /// <summary>Writes the values when they changed (or the file is missing); throws on an I/O failure.</summary>
    public void Save()
    {
        lock (_lock)
        {
            if (!_dirty && File.Exists(Path)) return;
            WriteSafely(Serialize(new SortedDictionary<string, object>(_values, StringComparer.Ordinal)));
            _dirty = false;
        }
    }

    // Order matters for crash safety: the new content is complete on disk before anything is
    // renamed, the backup is replaced by a rename too, and the final rename over the main file is
    // atomic, so at every instant either the old or the new main file is whole.
    private void WriteSafely(byte[] content)
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        try
        {
            WriteDurably(TempPath, content);
            if (File.Exists(Path))
            {
                var backupTemp = BackupPath + ".tmp";
                WriteDurably(backupTemp, File.ReadAllBytes(Path));
                File.Move(backupTemp, BackupPath, overwrite: true);
            }
            File.Move(TempPath, Path, overwrite: true);
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
    }

    private static void WriteDurably(string path, byte[] content)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
