using OrrinFramework;
using OrrinTests;

namespace OrrinRuntime.Tests.Resources;

[CollectionDefinition(NAME, DisableParallelization = true)]
public class ContentStateCollection
{
    // Tests that touch the process-wide version manager, download folder or alias function. They also
    // register modules, reset module instances and log errors, which the host and log tests watch, so
    // they run apart from every other collection.
    public const string NAME = "Content state";
}

/// <summary>A temporary download folder and temp cache with the version manager reset around each test.</summary>
public sealed class ContentFixture : IDisposable
{
    private readonly string m_OldDownload = Downloader.DownloadDataPath;
    private readonly string m_OldUrl = Downloader.DownloadURL;
    private readonly string m_OldCache = OrrinEngine.AppFolders.TemporaryCache;

    public ContentFixture()
    {
        Directory.CreateDirectory(Download);
        Directory.CreateDirectory(Player);
        Downloader.DownloadDataPath = Download;
        Downloader.DownloadURL = "http://127.0.0.1:9/content";
        OrrinEngine.AppFolders.TemporaryCache = Temp.File("cache");
        Versions.Reset();
        Versions.PlayerDataPath = Player;
        Versions.LocalProtocol = "file://";
    }

    public TempFolder Temp { get; } = new();
    public string Download => Temp.File("download");
    public string Player => Temp.File("player");

    public string WriteDownloaded(string name, byte[] content)
    {
        var path = Download + "/" + name;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
        return path;
    }

    public void Dispose()
    {
        Versions.Reset();
        Manifest.customLoader = null;
        Downloader.DownloadDataPath = m_OldDownload;
        Downloader.DownloadURL = m_OldUrl;
        OrrinEngine.AppFolders.TemporaryCache = m_OldCache;
        Temp.Dispose();
    }

    /// <summary>
    /// A manifest with dirs Assets/Bundles/UI, Assets/Bundles and Assets/BundlesX; bundles
    /// ui/common (needs base), base, x; assets in each directory.
    /// </summary>
    public static Manifest SampleManifest(string bundleExtension = ".bundle")
    {
        var manifest = new Manifest
        {
            version = 35,
            bundleExtension = bundleExtension,
            dirs = ["Assets/Bundles/UI", "Assets/Bundles", "Assets/BundlesX"],
            bundles =
            [
                new ManifestBundle { id = 0, name = "ui/common.bundle", size = 4, hash = Md5("ui!!"), dependencies = [1] },
                new ManifestBundle { id = 1, name = "base.bundle", size = 3, hash = Md5("abc") },
                new ManifestBundle { id = 2, name = "x.bundle", size = 2, hash = Md5("xy"), downloadMode = DownloadMode.Runtime },
            ],
            assets =
            [
                new ManifestAsset { id = 0, dir = 0, name = "Start.prefab", bundle = 0, dependencies = [1] },
                new ManifestAsset { id = 1, dir = 1, name = "Font.ttf", bundle = 1 },
                new ManifestAsset { id = 2, dir = 2, name = "Other.png", bundle = 2 },
            ],
        };
        manifest.Index();
        return manifest;
    }

    public static string Md5(string text) => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(System.Text.Encoding.UTF8.GetBytes(text)));
}
