using OrrinFramework;

namespace OrrinContentTool;

/// <summary>What `contenttool build` was asked to do; null values fall back to build.json and the defaults.</summary>
internal sealed record BuildOptions
{
    public string ContentDir { get; init; } = "content";
    public string? StreamingDir { get; init; }
    public string? ServerDir { get; init; }
    public int? ResVersion { get; init; }
    public EncryptMode? EncryptMode { get; init; }
    public string? SignKeyPath { get; init; }
    /// <summary>Ours: an unsigned build deletes an existing versions.json.sig (otherwise it is kept while it still matches).</summary>
    public bool RemoveSignature { get; init; }
    public string? Platform { get; init; }
    public string? CachePath { get; init; }
    public string? SettingsOut { get; init; }
    public bool Verbose { get; init; }
}

/// <summary>What a build produced.</summary>
internal sealed record BuildResult(
    BuildVersions Versions,
    byte[] VersionsBytes,
    Manifest Manifest,
    string ManifestFile,
    IReadOnlyList<BundleArtifact> Bundles,
    string? ServerVersionDir,
    string? StreamingBundlesDir)
{
    /// <summary>Bundles built by this run (the rest were unchanged and reused).</summary>
    public int BuiltCount => Bundles.Count(b => b.Built);
}
