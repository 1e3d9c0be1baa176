namespace OrrinFramework;

public static partial class Versions
{
    /// <summary>
    /// Reads the entry's manifest file from the download folder and makes it the active manifest. The
    /// file must match the entry's MD5 whatever the verify mode: a manifest names the hashes every
    /// bundle, script included, is checked against, so a missing or altered one is never made active
    /// (an altered one is deleted, so that it is fetched again).
    /// </summary>
    public static void LoadVersion(BuildVersion version) => TryLoadVersion(version);

    /// <summary><see cref="LoadVersion(BuildVersion)"/>; false, with the active manifest unchanged, when the file is missing or does not match.</summary>
    internal static bool TryLoadVersion(BuildVersion version)
    {
        ArgumentNullException.ThrowIfNull(version);
        var path = Downloader.GetDownloadDataPath(version.file);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Recovered("Manifest {0} of version record entry '{1}' cannot be read; it is not loaded: {2}", path, version.name, e.Message);
            return false;
        }
        var hash = Utility.Verifier.ComputeHash(bytes);
        if (string.IsNullOrEmpty(version.hash) || hash != version.hash)
        {
            Log.Recovered("Manifest {0} has MD5 {1} but its version record entry '{2}' says '{3}'; it was deleted and not loaded", path, hash, version.name, version.hash);
            Utility.Files.DeleteFile(path);
            return false;
        }
        var manifest = Manifest.FromBytes(bytes, path);
        manifest.name = version.name;
        manifest.nameWithAppendHash = version.file;
        LoadVersion(manifest);
        return true;
    }

    /// <summary>Copies the manifest into the active one.</summary>
    public static void LoadVersion(Manifest manifest) => Manifest.Copy(manifest);

    /// <summary>True when the active manifest's file name differs from the entry's.</summary>
    public static bool Changed(BuildVersion version) => Manifest.nameWithAppendHash != version.file;

    /// <summary>In simulation mode, whether a plain file exists there; otherwise whether the manifest knows the path.</summary>
    public static bool Contains(string assetPath) => SimulationMode ? File.Exists(assetPath) : Manifest.Contains(assetPath);

    /// <summary>The bundle of the path and the bundles it needs; false with both null when the path is unknown.</summary>
    public static bool GetDependencies(string assetPath, out ManifestBundle? bundle, out ManifestBundle[]? bundles)
    {
        if (!Contains(assetPath))
        {
            bundle = null;
            bundles = null;
            return false;
        }
        bundle = Manifest.GetBundle(assetPath);
        bundles = Manifest.GetDependencies(bundle);
        return true;
    }

    /// <summary>The asset paths the asset depends on.</summary>
    public static string[] GetDependencies(string path) => Manifest.GetDependencies(path);

    /// <summary>The bundle of a bundle name or asset path, or null.</summary>
    public static ManifestBundle? GetBundle(string name) => Manifest.GetBundle(name);

    /// <summary>Applies the package's version record: built-in bundles, offline flag and application version; none means a simulation run.</summary>
    public static void ReloadPlayerVersions(BuildVersions? versions, string? version)
    {
        BuiltinAssets.Clear();
        if (versions == null)
        {
            SimulationMode = true;
            OfflineMode = true;
            if (!string.IsNullOrEmpty(version)) AppVersion = version;
            return;
        }
        BuiltinAssets.AddRange(versions.buildinAssets);
        OfflineMode = versions.offlineMode;
        AppVersion = versions.appVersion;
        SimulationMode = false;
    }
}
