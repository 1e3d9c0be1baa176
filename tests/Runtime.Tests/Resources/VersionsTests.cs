/*
 * Exercises the static Versions class against files that a ContentFixture writes into a download
 * folder. xUnit builds a new instance of the class for each test, so each one starts with its own
 * fixture, released in Dispose. A test usually sets a mode or loads a manifest, writes files
 * through m_Content, and then asks Versions what it makes of them. Settings such as VerifyMode,
 * BuiltinAssets and OfflineMode are static, so within a test the order of assignments and queries
 * decides the result.
 */
using System.Text;
using OrrinFramework;

namespace OrrinRuntime.Tests.Resources;

public sealed class VersionsTests : IDisposable
{
    private readonly ContentFixture m_Content = new();

    public void Dispose() => m_Content.Dispose();

    /// <summary>
    /// The content doubles as part of the file name: "pkg" gives b_pkg.ab, with the MD5 of "pkg" as
    /// hash. The default size counts characters, which equals the byte count of the written file
    /// only for ASCII content.
    /// </summary>
    private static ManifestBundle Bundle(string content, long? size = null) => new()
    {
        name = "b", size = size ?? content.Length, hash = ContentFixture.Md5(content), nameWithAppendHash = "b_" + content + ".ab",
    };

    /// <summary>
    /// The expected content fixes size and hash, while onDisk is what the folder really holds. For
    /// "abcd" against "zzzz" both are 4 bytes, so Size mode answers true, and only Hash mode
    /// compares the digests and answers false.
    /// </summary>
    [Theory]
    [InlineData(VerifyMode.Size, "abcd", "abc", false)] // one byte short
    [InlineData(VerifyMode.Hash, "abcd", "abc", false)]
    [InlineData(VerifyMode.Size, "abcd", "zzzz", true)] // equal length is trusted without hashing
    [InlineData(VerifyMode.Hash, "abcd", "zzzz", false)]
    [InlineData(VerifyMode.Hash, "abcd", "abcd", true)]
    [InlineData(VerifyMode.Size, "abcd", "abcdE", false)] // longer: hashed in either mode
    public void DownloadedBundleIsJudgedByLengthThenHash(VerifyMode mode, string expected, string onDisk, bool downloaded)
    {
        Versions.VerifyMode = mode;
        var bundle = Bundle(expected);
        m_Content.WriteDownloaded(bundle.nameWithAppendHash, Encoding.UTF8.GetBytes(onDisk));
        Assert.Equal(downloaded, Versions.IsDownloaded(bundle));
    }

    [Fact]
    public void PackageAndOfflineBundlesCountAsDownloaded()
    {
        var bundle = Bundle("abcd");
        Assert.False(Versions.IsDownloaded(bundle));
        // The cast picks the bundle overload, since a bare null would fit the string overload as
        // well.
        Assert.False(Versions.IsDownloaded((ManifestBundle?)null));
        Versions.BuiltinAssets.Add(bundle.nameWithAppendHash);
        Assert.True(Versions.IsDownloaded(bundle));
        // Emptying the package record first leaves offline mode as the only possible reason for
        // the next true.
        Versions.BuiltinAssets.Clear();
        Versions.OfflineMode = true;
        Assert.True(Versions.IsDownloaded(bundle));
    }

    [Fact]
    public void AssetIsDownloadedOnlyWithEveryBundleItNeeds()
    {
        var manifest = ContentFixture.SampleManifest();
        Versions.LoadVersion(manifest);
        Versions.VerifyMode = VerifyMode.Hash;
        // Hash mode is on, so the bytes have to match the digest in the sample manifest. With one
        // of the two needed bundles present the asset must still count as missing; the second
        // write completes it.
        m_Content.WriteDownloaded(manifest.bundles[0].nameWithAppendHash, "ui!!"u8.ToArray());
        Assert.False(Versions.IsDownloaded("Assets/Bundles/UI/Start.prefab"));
        m_Content.WriteDownloaded(manifest.bundles[1].nameWithAppendHash, "abc"u8.ToArray());
        Assert.True(Versions.IsDownloaded("Assets/Bundles/UI/Start.prefab"));
        Assert.False(Versions.IsDownloaded("Assets/Bundles/Unknown.prefab"));

        // The bundle that holds the asset comes back separately from those it depends on, so
        // ui/common.bundle is not repeated in the list. For an unknown path the call returns false
        // and resets both out values to null, even though they still held the earlier results.
        Assert.True(Versions.GetDependencies("Assets/Bundles/UI/Start.prefab", out var bundle, out var bundles));
        Assert.Equal("ui/common.bundle", bundle!.name);
        Assert.Equal(["base.bundle"], bundles!.Select(b => b.name));
        Assert.False(Versions.GetDependencies("Assets/Bundles/Unknown.prefab", out bundle, out bundles));
        Assert.Null(bundle);
        Assert.Null(bundles);
    }

    [Fact]
    public void SimulationModeAcceptsPlainFilesWithoutBundles()
    {
        Versions.SimulationMode = true;
        var plain = m_Content.Temp.File("plain.txt");
        File.WriteAllText(plain, "x");
        Assert.True(Versions.Contains(plain));
        // No manifest is loaded here. A plain file succeeds with a null bundle and an empty,
        // non-null list, so callers must be ready for true together with no bundle.
        Assert.True(Versions.GetDependencies(plain, out var bundle, out var bundles));
        Assert.Null(bundle);
        Assert.Empty(bundles!);
        Assert.True(Versions.IsDownloaded(plain));
    }

    /// <summary>
    /// "Manifesx" has the declared 8 bytes, so Size mode accepts it and Hash mode does not. With a
    /// declared size of 9 the lengths differ, and the matching hash then decides for true.
    /// </summary>
    [Theory]
    [InlineData(VerifyMode.Size, "Manifest", 8, true)]
    [InlineData(VerifyMode.Hash, "Manifest", 8, true)]
    [InlineData(VerifyMode.Size, "Manifesx", 8, true)]
    [InlineData(VerifyMode.Hash, "Manifesx", 8, false)]
    [InlineData(VerifyMode.Size, "Manifest", 9, true)] // length differs: the hash still matches
    public void ManifestFileExistsWhenVerified(VerifyMode mode, string onDisk, long size, bool exists)
    {
        Versions.VerifyMode = mode;
        var version = new BuildVersion { name = "M", file = "M_1.json", size = size, hash = ContentFixture.Md5("Manifest") };
        // Asked before the file is written, so the later true can only come from the file and not
        // from the entry itself.
        Assert.False(Versions.Exist(version));
        m_Content.WriteDownloaded(version.file, Encoding.UTF8.GetBytes(onDisk));
        Assert.Equal(exists, Versions.Exist(version));
        Assert.False(Versions.Exist(null));
    }

    [Fact]
    public void MissingManifestFileIsNotPresentEvenWithAnEmptyHash()
    {
        // No file was written under this name, so the answer has to be false whatever the entry
        // says about its content.
        Assert.False(Versions.Exist(new BuildVersion { name = "M", file = "M.json", hash = "" }));
    }

    [Fact]
    public void BundleLocationPrefersPackageThenDownloadThenServerAndIsCached()
    {
        // Size mode suffices, as each bundle differs in where it can be found: one is in the
        // package record, one is in the download folder and one is in neither.
        Versions.VerifyMode = VerifyMode.Size;
        var builtin = Bundle("pkg");
        var downloaded = Bundle("got");
        var remote = Bundle("far");
        Versions.BuiltinAssets.Add(builtin.nameWithAppendHash);
        m_Content.WriteDownloaded(downloaded.nameWithAppendHash, "got"u8.ToArray());

        Assert.Equal(m_Content.Player + "/b_pkg.ab", Versions.GetBundlePathOrURL(builtin));
        Assert.Equal(m_Content.Download + "/b_got.ab", Versions.GetBundlePathOrURL(downloaded));
        Assert.Equal("http://127.0.0.1:9/content/b_far.ab", Versions.GetBundlePathOrURL(remote));

        // The file now exists, so a new lookup would choose the download folder. The server
        // address must still come back because the first answer was cached; only
        // SetBundlePathOrUrl, keyed by the name with its hash, replaces it.
        m_Content.WriteDownloaded(remote.nameWithAppendHash, "far"u8.ToArray());
        Assert.Equal("http://127.0.0.1:9/content/b_far.ab", Versions.GetBundlePathOrURL(remote));
        Versions.SetBundlePathOrUrl(remote.nameWithAppendHash, "here");
        Assert.Equal("here", Versions.GetBundlePathOrURL(remote));
    }

    /// <summary>
    /// The hash becomes null only when Size mode and fastVerify come together; either one alone
    /// keeps "h".
    /// </summary>
    [Theory]
    [InlineData(VerifyMode.Size, true, null)]
    [InlineData(VerifyMode.Size, false, "h")]
    [InlineData(VerifyMode.Hash, true, "h")]
    public void FastVerifyDropsTheHashOnlyInSizeMode(VerifyMode mode, bool fastVerify, string? hash)
    {
        Versions.VerifyMode = mode;
        var info = Versions.GetDownloadInfo("ui/a_h.ab", "h", 10, fastVerify);
        Assert.Equal((m_Content.Download + "/ui/a_h.ab", "http://127.0.0.1:9/content/ui/a_h.ab", 10L, hash), (info.savePath, info.url, info.size, info.hash));
        // The info was made before this file existed, yet it reports 3 bytes present and 10 - 3 =
        // 7 to fetch, so the sizes reflect the disk at the time they are read.
        m_Content.WriteDownloaded("ui/a_h.ab", [1, 2, 3]);
        Assert.Equal((3L, 7L), (info.downloadedSize, info.downloadSize));
    }

    [Fact]
    public void IdentifierAndBuiltInRecordComeFromThePackage()
    {
        Versions.ReloadPlayerVersions(new BuildVersions { appVersion = "1.2.0", offlineMode = true, buildinAssets = ["a.ab"] }, "");
        // The identifier joins both sources: "v", the package's 1.2.0 and the manifest's 35. Both
        // calls are therefore needed before it is read.
        Versions.LoadVersion(new Manifest { version = 35 });
        Assert.Equal("v1.2.0.35", Versions.VersionIdentifier);
        Assert.Equal("35", Versions.ResVersionCode);
        Assert.Equal(["a.ab"], Versions.BuiltinAssets);
        Assert.True(Versions.OfflineMode);
        Assert.False(Versions.SimulationMode);

        // A null record empties the built-in list and turns on simulation and offline mode
        // together. The application version survives this call and changes only when the next one
        // passes "2.0".
        Versions.ReloadPlayerVersions(null, "");
        Assert.Empty(Versions.BuiltinAssets);
        Assert.True(Versions.SimulationMode && Versions.OfflineMode);
        Assert.Equal("1.2.0", Versions.AppVersion);
        Versions.ReloadPlayerVersions(null, "2.0");
        Assert.Equal("2.0", Versions.AppVersion);
    }

    [Fact]
    public void LoadVersionReadsTheManifestFromTheDownloadFolder()
    {
        ContentFixture.SampleManifest().Save(m_Content.Download + "/Manifest_abc.json");
        // The hash is computed from the saved file, so the entry describes exactly the bytes that
        // LoadVersion will read.
        var entry = new BuildVersion { name = "Manifest", file = "Manifest_abc.json", hash = Utility.Verifier.ComputeHash(m_Content.Download + "/Manifest_abc.json") };
        Assert.True(Versions.Changed(entry));
        var active = Versions.Manifest;
        Versions.LoadVersion(entry);

        // Loading fills the existing manifest object instead of replacing it, so references taken
        // earlier see the new content. The file name is carried over from the entry, and Changed
        // then answers false.
        Assert.Same(active, Versions.Manifest);
        Assert.Equal(("Manifest_abc.json", 35), (Versions.Manifest.nameWithAppendHash, Versions.Manifest.version));
        Assert.False(Versions.Changed(entry));
        Assert.Equal("base.bundle", Versions.GetBundle("Assets/Bundles/Font.ttf")!.name);
        Assert.Equal(["Assets/Bundles/Font.ttf"], Versions.GetDependencies("Assets/Bundles/UI/Start.prefab"));
    }

    [Fact]
    public void CleanUpWithoutPathsKeepsTheRecordTheManifestAndEveryActiveBundle()
    {
        var manifest = ContentFixture.SampleManifest();
        manifest.nameWithAppendHash = "Manifest_abc.json";
        Versions.LoadVersion(manifest);
        // These names must not be listed: the version record, the active manifest and the file of
        // each bundle in it. Two outdated names are added below, and sub/ignored.bundle checks
        // that files in subfolders are left out.
        string[] kept = ["versions.json", "Manifest_abc.json", .. manifest.bundles.Select(b => b.nameWithAppendHash)];
        foreach (var name in kept.Append("old_bundle.bundle").Append("Manifest_old.json")) m_Content.WriteDownloaded(name, [1]);
        m_Content.WriteDownloaded("sub/ignored.bundle", [1]);

        var files = Versions.GetClearFiles([]);
        // Sorting makes the comparison independent of the order in which the folder is enumerated.
        Assert.Equal(["Manifest_old.json", "old_bundle.bundle"], files.Select(Path.GetFileName).Order());
    }

    [Fact]
    public void CleanUpOfAssetsListsEachBundleFileOnce()
    {
        Versions.LoadVersion(ContentFixture.SampleManifest());
        // The prefab needs both bundles and the font lies in one of them again, so without removal
        // of duplicates three paths would come back. The unknown asset adds nothing. The test
        // writes no bundle files, so the paths come from the manifest.
        var files = Versions.GetClearFiles(["Assets/Bundles/UI/Start.prefab", "Assets/Bundles/Font.ttf", "Assets/Unknown"]);
        var b = Versions.Manifest.bundles;
        Assert.Equal([m_Content.Download + "/" + b[0].nameWithAppendHash, m_Content.Download + "/" + b[1].nameWithAppendHash], files);
        Assert.Empty(Versions.GetClearFiles(["Assets/Unknown"]));
    }

    [Fact]
    public void ClearDownloadRemovesTheFolderAndTheLocationCache()
    {
        m_Content.WriteDownloaded("sub/a.ab", [1]);
        Versions.SetBundlePathOrUrl("a.ab", "somewhere");
        Versions.ClearDownload();
        Assert.False(Directory.Exists(m_Content.Download));
        Assert.Empty(Versions.BundleWithPathOrUrls);
        // The folder is already gone here, and a repeated call must not throw.
        Versions.ClearDownload();
    }

    [Fact]
    public void UnsafeNamesAreRefusedBeforeAnyFileIsTouched()
    {
        var outside = m_Content.Temp.File("outside.txt");
        File.WriteAllText(outside, "keep");
        // The hash matches the outside file, so a lookup that followed the path would find and
        // accept it. The exception can thus only come from the check of the name.
        var hostile = new BuildVersion { name = "M", file = "../outside.txt", hash = ContentFixture.Md5("keep") };
        Assert.Throws<InvalidDataException>(() => Versions.Exist(hostile));
        Assert.Throws<InvalidDataException>(() => Versions.LoadVersion(hostile));
        Assert.Throws<InvalidDataException>(() => Versions.GetDownloadInfo("../outside.txt", "", 1, false));
        Assert.Throws<InvalidDataException>(() => Versions.GetTemporaryPath("../outside.txt"));
        // A rooted path is refused like one that climbs with "..", and the backslash form below is
        // refused too, also on systems where a backslash is no separator.
        Assert.Throws<InvalidDataException>(() => Versions.GetPlayerDataURL("/etc/passwd"));
        Assert.Throws<InvalidDataException>(() => Versions.IsDownloaded(new ManifestBundle { nameWithAppendHash = "..\\outside.txt", size = 4 }));
        Assert.Equal("keep", File.ReadAllText(outside));
    }

    [Fact]
    public void TemporaryPathCreatesItsFolderAndHashesStreamsFromTheirPosition()
    {
        var path = Versions.GetTemporaryPath("check/versions.json");
        Assert.True(Directory.Exists(Path.GetDirectoryName(path)));
        Assert.Equal(m_Content.Temp.File("cache") + "/check/versions.json", path);

        // The fixed seed gives the same bytes on each run. Starting at position 5, the hash must
        // cover the remaining 69995 bytes and be written as lower-case hex.
        var data = new byte[70000];
        new Random(1).NextBytes(data);
        using var stream = new MemoryStream(data) { Position = 5 };
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(data.AsSpan(5))), Versions.ComputeHash(stream));
    }
}
