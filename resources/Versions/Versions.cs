using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// The process-wide version manager: the active manifest, the data folders, the mode switches,
/// file verification by size or MD5 and the resolution of a bundle to a local path or a URL.
/// </summary>
public static partial class Versions
{
    /// <summary>The file name of the version record in every data folder.</summary>
    public const string Filename = "versions.json";

    /// <summary>The active manifest; later manifests are copied into this same object.</summary>
    public static Manifest Manifest { get => State.Manifest; private set => State.Manifest = value; }

    /// <summary>Prefix that turns a local path into a URL.</summary>
    public static string LocalProtocol { get => State.LocalProtocol; set => State.LocalProtocol = value; }

    /// <summary>Content folder name of the platform.</summary>
    public static string PlatformName { get => State.PlatformName; set => State.PlatformName = value; }

    /// <summary>The read-only player data folder inside the package: the streaming folder + "/Bundles".</summary>
    public static string PlayerDataPath { get => State.PlayerDataPath; set => State.PlayerDataPath = value; }

    /// <summary>Cache: bundle file name → resolved path or URL.</summary>
    public static Dictionary<string, string> BundleWithPathOrUrls => State.BundleWithPathOrUrls;

    /// <summary>Bundle file names inside the package.</summary>
    public static List<string> BuiltinAssets => State.BuiltinAssets;

    /// <summary>Application version from the built-in version record.</summary>
    public static string? AppVersion { get => State.AppVersion; set => State.AppVersion = value; }

    /// <summary>Assets may be plain files (editor).</summary>
    public static bool SimulationMode { get => State.SimulationMode; set => State.SimulationMode = value; }

    /// <summary>Every bundle is in the package.</summary>
    public static bool OfflineMode { get => State.OfflineMode; set => State.OfflineMode = value; }

    /// <summary>How downloaded files are verified; the host sets it from the settings.</summary>
    public static VerifyMode VerifyMode { get => State.VerifyMode; set => State.VerifyMode = value; }

    /// <summary>
    /// Base64 DER public key that the server's version record must be signed with (the settings
    /// switch "VersionsPublicKey", set by the host); null or empty when records are not signed.
    /// </summary>
    internal static string? VersionsPublicKey { get => State.VersionsPublicKey; set => State.VersionsPublicKey = value; }

    /// <summary>
    /// Ours: development only (the settings switch "AllowUnsignedContent"): records from the content
    /// server and the download folder are taken without a signature when the settings hold no key.
    /// </summary>
    internal static bool AllowUnsignedContent { get => State.AllowUnsignedContent; set => State.AllowUnsignedContent = value; }

    /// <summary>Ours: the settings switch that allows unsigned downloaded records in development.</summary>
    internal const string ALLOW_UNSIGNED_SETTING = "AllowUnsignedContent";

    /// <summary>Ours: whether records from the content server (and the download folder) may be used: with a key, or unsigned content allowed.</summary>
    internal static bool AcceptsServerRecords => !string.IsNullOrEmpty(VersionsPublicKey) || AllowUnsignedContent;

    /// <summary>Set when the initialization operation completes.</summary>
    public static bool Initialized { get => State.Initialized; set => State.Initialized = value; }

    /// <summary>Decimal text of the active manifest's version.</summary>
    public static string ResVersionCode => Manifest.version.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"v" + app version + "." + resource version code, shown on the start screen.</summary>
    public static string VersionIdentifier => "v" + AppVersion + "." + ResVersionCode;

    /// <summary>The version manager's part of the current runtime session.</summary>
    internal static VersionsState State => RuntimeSession.Current.Get<VersionsState>();

    /// <summary>Puts every value back to how the process started.</summary>
    internal static void Reset()
    {
        RuntimeSession.Current.Reset<VersionsState>();
        VerifiedFiles.Reset();
    }

    // The editor's build leaves a "Manifest" in the working folder; elsewhere it starts empty. That
    // folder is not ours, so a bad file there is reported but never deleted.
    internal static Manifest InitialManifest() => Manifest.LoadFromFile("Manifest", deleteBad: false);

    internal static string DefaultLocalProtocol() =>
        OperatingSystem.IsMacOS() || OperatingSystem.IsIOS() ? "file://"
        : OperatingSystem.IsWindows() ? "file:///"
        : "";
}
