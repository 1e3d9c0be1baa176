using System.Buffers;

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

    /// <summary><see cref="LoadVersion(BuildVersion)"/>; false, with the active manifest unchanged, when the file is missing, does not match or does not hold a whole manifest.</summary>
    internal static bool TryLoadVersion(BuildVersion version)
    {
        var manifest = ReadManifest(version);
        if (manifest == null) return false;
        LoadVersion(manifest);
        return true;
    }

    /// <summary>
    /// Ours: <see cref="TryLoadVersion"/> for an entry of the package's own record, which falls back to
    /// the package's file when the copy in the download folder is missing or bad, so that the built-in
    /// content always runs.
    /// </summary>
    internal static bool TryLoadPackageVersion(BuildVersion version)
    {
        if (TryLoadVersion(version)) return true;
        var packaged = GetPlayerDataPath(version.file);
        if (!File.Exists(packaged)) return false;
        var manifest = ReadManifest(version, packaged, deleteBad: false);
        if (manifest == null) return false;
        Log.W("Manifest {0} is loaded from the package, as its copy in the download folder is missing or bad", version.file);
        LoadVersion(manifest);
        return true;
    }

    /// <summary>
    /// The entry's manifest from the download folder, checked against the entry's MD5 and read whole
    /// (every position in range); null, with one log line, when it is missing, altered (then deleted)
    /// or unreadable. Nothing is made active.
    /// </summary>
    internal static Manifest? ReadManifest(BuildVersion version) =>
        ReadManifest(version, Downloader.GetDownloadDataPath(version.file), deleteBad: true);

    private static Manifest? ReadManifest(BuildVersion version, string path, bool deleteBad)
    {
        ArgumentNullException.ThrowIfNull(version);
        byte[] buffer;
        int length;
        try
        {
            // Pooled: the bytes are only hashed and read, never kept.
            buffer = ContentRecordFile.ReadPooled(path, out length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Recovered("Manifest {0} of version record entry '{1}' cannot be read; it is not loaded: {2}", path, version.name, e.Message);
            return null;
        }
        try
        {
            var bytes = buffer.AsSpan(0, length);
            var hash = Utility.Verifier.ComputeHash(bytes);
            if (string.IsNullOrEmpty(version.hash) || hash != version.hash)
            {
                Log.Recovered("Manifest {0} has MD5 {1} but its version record entry '{2}' says '{3}'; it was {4}not loaded", path, hash, version.name, version.hash, deleteBad ? "deleted and " : "");
                if (deleteBad) Utility.Files.DeleteFile(path);
                return null;
            }
            // A manifest that matches its signed record yet does not read whole must never replace a working one.
            var manifest = Manifest.TryFromBytes(bytes, path, deleteBad);
            if (manifest == null) return null;
            manifest.name = version.name;
            manifest.nameWithAppendHash = version.file;
            return manifest;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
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
