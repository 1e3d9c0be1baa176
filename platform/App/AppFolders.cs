namespace OrrinEngine;

/// <summary>
/// The four folders of the application, laid out per product: package data (read-only, beside the
/// program), streaming (read-only content shipped in the package), persistent data (per user,
/// writable) and temporary cache.
/// </summary>
public static class AppFolders
{
    private static string s_product = "orrin";

    /// <summary>Product name used in the per-user folders.</summary>
    public static string Product
    {
        get => s_product;
        set { s_product = value; Reset(); }
    }

    private static string? s_packageData, s_streaming, s_persistentData, s_temporaryCache;

    /// <summary>The package's data folder.</summary>
    public static string PackageData
    {
        get => s_packageData ??= Path.Combine(AppContext.BaseDirectory, "data");
        set => s_packageData = value;
    }

    /// <summary>The package's streaming folder (read-only content shipped with the package).</summary>
    public static string Streaming
    {
        get => s_streaming ??= Path.Combine(PackageData, "StreamingAssets");
        set => s_streaming = value;
    }

    /// <summary>The per-user writable data folder.</summary>
    public static string PersistentData
    {
        get => s_persistentData ??= Path.Combine(XdgHome("XDG_DATA_HOME", ".local/share"), s_product);
        set => s_persistentData = value;
    }

    /// <summary>The temporary cache folder.</summary>
    public static string TemporaryCache
    {
        get => s_temporaryCache ??= Path.Combine(XdgHome("XDG_CACHE_HOME", ".cache"), s_product);
        set => s_temporaryCache = value;
    }

    /// <summary>Forgets overrides so the defaults apply again.</summary>
    public static void Reset() => s_packageData = s_streaming = s_persistentData = s_temporaryCache = null;

    private static string XdgHome(string variable, string fallback)
    {
        var v = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(v)) return v;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, fallback);
    }
}
