namespace OrrinFramework;

public static partial class Versions
{
    /// <summary>Empties the location cache and deletes the download data folder with everything in it.</summary>
    public static void ClearDownload()
    {
        BundleWithPathOrUrls.Clear();
        Utility.Files.DeleteDir(Downloader.DownloadDataPath);
    }

    /// <summary>
    /// The files a clean-up deletes. For asset paths: the downloaded files of their bundles and the
    /// bundles those need, once each. Without paths: every file directly in the download folder
    /// that is neither the active manifest's file, nor the version record, nor a bundle of the
    /// active manifest.
    /// </summary>
    internal static List<string> GetClearFiles(string[] files)
    {
        var result = new List<string>();
        if (files.Length > 0)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var path in files)
            {
                if (!GetDependencies(path, out var bundle, out var bundles) || bundle == null) continue;
                foreach (var b in bundles!.Prepend(bundle))
                {
                    var file = Downloader.GetDownloadDataPath(b.nameWithAppendHash);
                    if (seen.Add(file)) result.Add(file);
                }
            }
            return result;
        }

        var folder = Downloader.DownloadDataPath;
        if (!Directory.Exists(folder)) return result;

        var keep = new HashSet<string>(Manifest.bundles.Select(b => b.nameWithAppendHash), StringComparer.Ordinal)
        {
            Manifest.nameWithAppendHash,
            Filename,
            VerifiedFiles.FILE,
        };
        foreach (var file in Directory.GetFiles(folder))
        {
            if (!keep.Contains(Path.GetFileName(file))) result.Add(file);
        }
        return result;
    }
}
