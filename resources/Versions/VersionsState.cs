using OrrinEngine;

namespace OrrinFramework;

/// <summary>Ours: the version manager's part of the runtime session; the initial values are the process's first ones.</summary>
internal sealed class VersionsState
{
    public Manifest Manifest = Versions.InitialManifest();
    public string LocalProtocol = Versions.DefaultLocalProtocol();
    public string PlatformName = Utility.GetPlatformName();
    public string PlayerDataPath = AppFolders.Streaming + "/Bundles";
    public readonly Dictionary<string, string> BundleWithPathOrUrls = new(StringComparer.Ordinal);
    public readonly List<string> BuiltinAssets = [];
    public string? AppVersion;
    public bool SimulationMode;
    public bool OfflineMode;
    public VerifyMode VerifyMode = VerifyMode.Hash;
    public string? VersionsPublicKey;
    public bool AllowUnsignedContent;
    public long MaxRecordBytes = ContentLimits.DEFAULT_MAX_RECORD_BYTES;
    public bool Initialized;
    public Func<Operation> Initializer = Versions.DefaultInitializer;

    /// <summary>Where temporary copies go; none is the application's temporary cache folder (tests give each their own).</summary>
    public string? TemporaryFolder;
}
