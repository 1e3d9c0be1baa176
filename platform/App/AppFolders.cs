namespace OrrinEngine;

/// <summary>
/// The four folders of the application, laid out per product: package data (read-only, beside the
/// program), streaming (read-only content shipped in the package), persistent data (per user,
/// writable) and temporary cache.
/// </summary>
/// <remarks>
/// The writable folders follow the desktop conventions (XDG on Linux). Setting the environment
/// variable <see cref="DataDirVariable"/> moves both writable folders under one directory, so that
/// tests and side-by-side installs never touch the user's real data.
/// </remarks>
public static class AppFolders
{
    /// <summary>Environment variable that, when set, holds the writable folders ("data/" and "cache/" per product).</summary>
    public const string DataDirVariable = "ORRIN_DATA_DIR";

    private static readonly object s_lock = new();
    private static string s_product = "orrin";
    private static string? s_packageData, s_streaming, s_persistentData, s_temporaryCache;
    private static readonly HashSet<string> s_created = new(StringComparer.Ordinal);

    /// <summary>Product name used in the per-user folders.</summary>
    public static string Product
    {
        get => s_product;
        set
        {
            if (string.IsNullOrWhiteSpace(value) || value.IndexOfAny(['/', '\\']) >= 0 || value is "." or "..")
                throw new ArgumentException($"Product name '{value}' cannot name a folder.", nameof(value));
            s_product = value;
            Reset();
        }
    }

    /// <summary>The package's data folder (read-only, beside the program).</summary>
    public static string PackageData
    {
        get { lock (s_lock) return s_packageData ??= Path.Combine(AppContext.BaseDirectory, "data"); }
        set { lock (s_lock) s_packageData = Full(value); }
    }

    /// <summary>The package's streaming folder (read-only content shipped with the package).</summary>
    public static string Streaming
    {
        get { lock (s_lock) return s_streaming ??= Path.Combine(PackageData, "StreamingAssets"); }
        set { lock (s_lock) s_streaming = Full(value); }
    }

    /// <summary>The per-user writable data folder; created when first asked for.</summary>
    public static string PersistentData
    {
        get
        {
            lock (s_lock) return Created(s_persistentData ??= DefaultWritable("data"));
        }
        set { lock (s_lock) s_persistentData = Full(value); }
    }

    /// <summary>The temporary cache folder; created when first asked for.</summary>
    public static string TemporaryCache
    {
        get
        {
            lock (s_lock) return Created(s_temporaryCache ??= DefaultWritable("cache"));
        }
        set { lock (s_lock) s_temporaryCache = Full(value); }
    }

    /// <summary>Forgets overrides so the defaults (and the environment) apply again.</summary>
    public static void Reset()
    {
        lock (s_lock)
        {
            s_packageData = s_streaming = s_persistentData = s_temporaryCache = null;
            s_created.Clear();
        }
    }

    private static string Full(string value)
    {
        if (string.IsNullOrWhiteSpace(value)) throw new ArgumentException("A folder path cannot be empty.", nameof(value));
        return Path.GetFullPath(value);
    }

    private static string Created(string folder)
    {
        // Remembered so the hot getters do not hit the file system every call; a folder deleted
        // behind our back is recreated by whoever writes into it (file helpers create parents).
        if (s_created.Add(folder)) Directory.CreateDirectory(folder);
        return folder;
    }

    private static string DefaultWritable(string kind)
    {
        var root = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrEmpty(root)) return Path.Combine(Path.GetFullPath(root), kind, s_product);
        return kind == "data" ? Path.Combine(UserDataHome(), s_product) : Path.Combine(UserCacheHome(), s_product);
    }

    private static string UserDataHome()
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home(), "Library", "Application Support");
        return XdgHome("XDG_DATA_HOME", Path.Combine(".local", "share"));
    }

    private static string UserCacheHome()
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Path.GetTempPath());
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home(), "Library", "Caches");
        return XdgHome("XDG_CACHE_HOME", ".cache");
    }

    private static string XdgHome(string variable, string fallback)
    {
        // XDG says relative values are invalid and must be ignored.
        var v = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(v) && Path.IsPathRooted(v)) return v;
        return Path.Combine(Home(), fallback);
    }

    private static string Home()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}
