namespace OrrinFramework;

public static partial class Versions
{
    /// <summary><see cref="PlayerDataPath"/> + "/" + file.</summary>
    public static string GetPlayerDataPath(string file) => ContentPath.Combine(PlayerDataPath, file);

    /// <summary><see cref="LocalProtocol"/> + <see cref="PlayerDataPath"/> + "/" + file.</summary>
    public static string GetPlayerDataURL(string file) => LocalProtocol + GetPlayerDataPath(file);

    /// <summary>The temporary cache folder + "/" + file; creates the parent folder when it is missing.</summary>
    public static string GetTemporaryPath(string file)
    {
        var path = ContentPath.Combine(State.TemporaryFolder ?? OrrinEngine.AppFolders.TemporaryCache, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    /// <summary>Overwrites the cached location of that bundle file name.</summary>
    public static void SetBundlePathOrUrl(string assetBundleName, string url) => BundleWithPathOrUrls[assetBundleName] = url;

    /// <summary>
    /// Where the bundle is read from: the package for offline and built-in bundles, the download
    /// folder when it is downloaded, else its URL on the content server; cached by file name.
    /// </summary>
    public static string GetBundlePathOrURL(ManifestBundle bundle)
    {
        var file = bundle.nameWithAppendHash;
        if (BundleWithPathOrUrls.TryGetValue(file, out var cached)) return cached;
        string location;
        if (OfflineMode || BuiltinAssets.Contains(file)) location = GetPlayerDataPath(file);
        else if (IsDownloaded(bundle)) location = Downloader.GetDownloadDataPath(file);
        else location = Downloader.GetDownloadURL(file);
        BundleWithPathOrUrls[file] = location;
        return location;
    }

    /// <summary>The download description of a content file; the hash is dropped when <paramref name="fastVerify"/> is set in <see cref="VerifyMode.Size"/> mode.</summary>
    public static DownloadInfo GetDownloadInfo(string file, string hash, long size, bool fastVerify) => new()
    {
        savePath = Downloader.GetDownloadDataPath(file),
        url = Downloader.GetDownloadURL(file),
        size = size,
        hash = VerifyMode == VerifyMode.Size && fastVerify ? null : hash,
    };
}
