using OrrinFramework;

namespace OrrinContentTool;

/// <summary>How a grouping rule turns the files it matches into bundles.</summary>
internal enum PackMode
{
    /// <summary>All matched files in one bundle named by the rule.</summary>
    Together,
    /// <summary>One bundle per folder.</summary>
    ByFolder,
    /// <summary>One bundle per file.</summary>
    ByFile,
}

/// <summary>One grouping rule of build.json; the first rule that matches a file takes it.</summary>
internal sealed record GroupRule(
    int Index,
    string? Name,
    IReadOnlyList<GlobPattern> Match,
    PackMode Pack,
    DownloadMode? DownloadMode,
    bool? Builtin,
    IReadOnlyList<string> Dependencies);

/// <summary>The content build configuration, content/build.json (see docs/content-build.md).</summary>
internal sealed record BuildConfig
{
    public const string FILE_NAME = "build.json";
    public const string DEFAULT_SETTINGS = "settings/GameSettings.json";

    public string AppVersion { get; init; } = "";
    public int ResVersion { get; init; }
    public string Version { get; init; } = "";
    public string BundleExtension { get; init; } = Encryption.BUNDLE_EXTENSION;
    public string ManifestName { get; init; } = "Manifest";
    public bool OfflineMode { get; init; }
    public bool Compress { get; init; } = true;
    public EncryptMode? EncryptMode { get; init; }
    public bool? EncryptScripts { get; init; }
    public string Settings { get; init; } = DEFAULT_SETTINGS;
    public bool SettingsGiven { get; init; }
    public DownloadMode DefaultDownloadMode { get; init; } = DownloadMode.Predownload;
    public IReadOnlyList<GlobPattern> Sprites { get; init; } = [];
    public IReadOnlyList<GlobPattern> Ignore { get; init; } = [];
    public IReadOnlyList<GroupRule> Groups { get; init; } = [];
}
