namespace OrrinFramework;

public static partial class Versions
{
    /// <summary>True when the manifest file of the entry is in the download folder and verified.</summary>
    public static bool Exist(BuildVersion? version)
    {
        if (version == null) return false;
        var info = new FileInfo(Downloader.GetDownloadDataPath(version.file));
        // A missing file is never present, even for an entry whose hash is empty.
        if (!info.Exists) return false;
        if (info.Length == version.size && VerifyMode == VerifyMode.Size) return true;
        return Utility.Verifier.ComputeHash(info.FullName) == version.hash;
    }

    /// <summary>True when the entry's manifest file is in the download folder and its MD5 matches, whatever the verify mode.</summary>
    internal static bool IsIntact(BuildVersion version)
    {
        if (string.IsNullOrEmpty(version.hash)) return false;
        return Utility.Verifier.ComputeHash(Downloader.GetDownloadDataPath(version.file)) == version.hash;
    }

    /// <summary>True when the bundle is in the package, or downloaded whole and verified.</summary>
    public static bool IsDownloaded(ManifestBundle? bundle)
    {
        if (bundle == null) return false;
        if (OfflineMode || BuiltinAssets.Contains(bundle.nameWithAppendHash)) return true;
        var info = new FileInfo(Downloader.GetDownloadDataPath(bundle.nameWithAppendHash));
        if (!info.Exists) return false;
        if (info.Length == bundle.size && VerifyMode == VerifyMode.Size) return true;
        if (info.Length < bundle.size) return false;
        // A file checked since it was last written is not read again (Hash mode stays cheap on every start).
        if (info.Length == bundle.size && VerifiedFiles.Holds(info, bundle.hash)) return true;
        var good = Utility.Verifier.ComputeHash(info.FullName) == bundle.hash;
        if (good) VerifiedFiles.Record(info.FullName, bundle.hash);
        return good;
    }

    /// <summary>
    /// Ours: a downloaded bundle file that is whole-length or longer yet not the manifest's file (a
    /// flipped byte, a bad magic, power loss mid-write) is deleted with one log line, so that it is
    /// counted and fetched again in full; a shorter one stays for resuming. True when it deleted one.
    /// </summary>
    internal static bool DropDamaged(ManifestBundle bundle)
    {
        if (OfflineMode || BuiltinAssets.Contains(bundle.nameWithAppendHash)) return false;
        var path = Downloader.GetDownloadDataPath(bundle.nameWithAppendHash);
        var info = new FileInfo(path);
        if (!info.Exists || info.Length < bundle.size || bundle.size <= 0) return false;
        Log.W("Downloaded bundle {0} does not match its manifest entry (size {1} of {2}, MD5 checked); it was deleted and is fetched again", path, info.Length, bundle.size);
        Utility.Files.DeleteFile(path);
        VerifiedFiles.Forget(path);
        BundleWithPathOrUrls.Remove(bundle.nameWithAppendHash);
        return true;
    }

    /// <summary>True when the asset's bundle and every bundle it needs are downloaded (always for a plain simulation file).</summary>
    public static bool IsDownloaded(string assetPath)
    {
        if (!GetDependencies(assetPath, out var bundle, out var bundles)) return false;
        if (bundle == null) return true;
        return IsDownloaded(bundle) && bundles!.All(IsDownloaded);
    }

    /// <summary>MD5 as 32 lowercase hexadecimal digits of the bytes from the stream's position to its end.</summary>
    public static string ComputeHash(Stream stream) => Utility.Verifier.ComputeHash(stream);
}
