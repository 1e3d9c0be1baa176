using OrrinFramework;
using OrrinTests;

namespace OrrinRuntime.Tests.Resources;

/// <summary>A temporary download folder and temp cache for the version manager of the test's own session.</summary>
public sealed class ContentFixture : IDisposable
{
    // First, so that every value read below is read in the test's own session.
    private readonly RuntimeSession m_Session = TestSession.Own();

    public ContentFixture()
    {
        Directory.CreateDirectory(Download);
        Directory.CreateDirectory(Player);
        Downloader.DownloadDataPath = Download;
        Downloader.DownloadURL = "http://127.0.0.1:9/content";
        Versions.State.TemporaryFolder = Temp.File("cache");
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
