namespace OrrinFramework;

/// <summary>
/// The version record "versions.json" of one content build: application and content versions, the
/// bundles inside the package and the manifest files of the build.
/// </summary>
public sealed class BuildVersions
{
    /// <summary>Application version this content build was made for.</summary>
    public string appVersion = "";
    /// <summary>Content version number; larger is newer.</summary>
    public int resVersion;
    /// <summary>Free-form version text of the build.</summary>
    public string version = "";
    /// <summary>Build time stamp, ordering two builds with the same <see cref="resVersion"/>.</summary>
    public long timestamp;
    /// <summary>The package contains every bundle; nothing is downloaded.</summary>
    public bool offlineMode;
    /// <summary>Bundle file names inside the application package.</summary>
    public List<string> buildinAssets = [];
    /// <summary>The manifest files of this build.</summary>
    public List<BuildVersion> data = [];

    private Dictionary<string, BuildVersion> nameWithVersion = new(StringComparer.Ordinal);

    /// <summary>Reads a version record; a missing file gives an empty record, a bad one is logged, deleted and read as empty.</summary>
    public static BuildVersions Load(string path)
    {
        var record = ContentRecordFile.Read<BuildVersions>(path, Check);
        record.RebuildLookup();
        return record;
    }

    /// <summary><see cref="Load(string)"/>; <paramref name="valid"/> is false when the file is missing or held no record.</summary>
    internal static BuildVersions Load(string path, out bool valid)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            valid = false;
            return new BuildVersions();
        }
        return Parse(bytes, path, out valid);
    }

    /// <summary>The record in the bytes of the file at <paramref name="path"/>; <paramref name="valid"/> is false when they hold none (logged, file deleted, read as empty).</summary>
    internal static BuildVersions Parse(byte[] bytes, string path, out bool valid)
    {
        var checkedWhole = false;
        var record = ContentRecordFile.Parse<BuildVersions>(bytes, path, read =>
        {
            Check(read);
            checkedWhole = true;
        });
        valid = checkedWhole;
        record.RebuildLookup();
        return record;
    }

    /// <summary>Writes the record as the content build tool ships it (ours: the client never writes one).</summary>
    public void Save(string path) => ContentRecordFile.Write(path, this);

    /// <summary>The manifest entry of that name, or null.</summary>
    public BuildVersion? Get(string name) => nameWithVersion.GetValueOrDefault(name);

    /// <summary>Updates the entry of that name or appends one, and sets <see cref="timestamp"/> to <paramref name="time"/>.</summary>
    public void Set(string name, string file, long size, long time, string hash)
    {
        var entry = Get(name);
        if (entry == null)
        {
            entry = new BuildVersion { name = name };
            data.Add(entry);
            nameWithVersion[name] = entry;
        }
        entry.file = file;
        entry.size = size;
        entry.hash = hash;
        timestamp = time;
    }

    /// <summary>Orders two builds by <see cref="resVersion"/>, then by <see cref="timestamp"/>.</summary>
    internal static int Compare(BuildVersions a, BuildVersions b)
    {
        var byVersion = a.resVersion.CompareTo(b.resVersion);
        return byVersion != 0 ? byVersion : a.timestamp.CompareTo(b.timestamp);
    }

    // When two entries share a name the later one wins.
    private void RebuildLookup()
    {
        nameWithVersion = new Dictionary<string, BuildVersion>(StringComparer.Ordinal);
        foreach (var entry in data) nameWithVersion[entry.name] = entry;
    }

    // The manifest files are joined to the download folder, so their names must stay inside it.
    private static void Check(BuildVersions record)
    {
        record.appVersion ??= "";
        record.version ??= "";
        record.buildinAssets ??= [];
        record.data ??= [];
        ContentRecordFile.RequireElements(record.buildinAssets, "buildinAssets entry");
        ContentRecordFile.RequireElements(record.data, "data entry");
        foreach (var asset in record.buildinAssets)
        {
            if (!ContentPath.IsSafeRelative(asset)) throw new InvalidDataException($"built-in bundle name '{asset}' is not a safe relative path");
        }
        foreach (var entry in record.data)
        {
            entry.name ??= "";
            entry.hash ??= "";
            ContentLimits.CheckRecordSize(entry.size, $"manifest '{entry.file}'");
            if (!ContentPath.IsSafeRelative(entry.file)) throw new InvalidDataException($"manifest file name '{entry.file}' is not a safe relative path");
        }
    }
}
