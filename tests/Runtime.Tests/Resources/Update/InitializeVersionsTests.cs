/*
 * Runs start-up with package and downloaded records of different age and condition, or with
 * neither, and checks which manifest becomes active and which record remains on disk. A fresh
 * UpdateWorld is started before each case and disposed after it, since xUnit awaits
 * InitializeAsync and DisposeAsync around every test. Cases put their files in place first, with
 * PlaceDownloaded for the downloaded side, and only then run Versions.InitializeAsync, because its
 * choice depends on what it finds in both folders.
 */
using OrrinFramework;

namespace OrrinRuntime.Tests.Resources.Update;

/// <summary>Start-up reconciles the package's version record with the downloaded one.</summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class InitializeVersionsTests : IAsyncLifetime
{
    // Begun here, not in InitializeAsync: a session begun inside an async method ends with it.
    private readonly RuntimeSession m_Session = TestSession.Own();
    private UpdateWorld m_World = null!;

    public async Task InitializeAsync() => m_World = await UpdateWorld.StartAsync();

    public async Task DisposeAsync() => await m_World.DisposeAsync();

    private string Downloaded(string file) => m_World.DownloadFolder + "/" + file;

    // A record and manifest of that version as an earlier update left them in the download folder.
    private string PlaceDownloaded(int resVersion)
    {
        // Content versions share one source tree, so each must be built before the next
        // WriteContent overwrites it.
        m_World.WriteContent(resVersion);
        var build = m_World.Build(resVersion, package: false);
        Directory.CreateDirectory(m_World.DownloadFolder);
        // File.Copy throws when the target exists, so a case can place only one downloaded
        // version.
        foreach (var file in new[] { Versions.Filename, build.ManifestFile }) File.Copy(m_World.Served(resVersion, file), Downloaded(file));
        return build.ManifestFile;
    }

    /// <summary>
    /// The package is version 5 in both rows: a downloaded 7 is newer and stays in charge, while a
    /// downloaded 3 gives way to the package.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(3, true)]
    public void TheNewerOfPackageAndDownloadedRecordDecides(int downloadedVersion, bool packageWins)
    {
        var downloadedManifest = PlaceDownloaded(downloadedVersion);
        m_World.WriteContent(5);
        var package = m_World.Build(5, package: true);

        var init = UpdateWorld.Run(Versions.InitializeAsync());

        Assert.Equal(OperationStatus.Success, init.status);
        var record = File.ReadAllBytes(Downloaded(Versions.Filename));
        if (packageWins)
        {
            Assert.Equal((package.ManifestFile, 5), (Versions.Manifest.nameWithAppendHash, Versions.Manifest.version));
            Assert.True(File.Exists(Downloaded(package.ManifestFile)));
            Assert.Equal(package.VersionsBytes, record);
        }
        else
        {
            Assert.Equal((downloadedManifest, downloadedVersion), (Versions.Manifest.nameWithAppendHash, Versions.Manifest.version));
            // The package's manifest is copied into the download folder only when its record wins,
            // so here it must be absent.
            Assert.False(File.Exists(Downloaded(package.ManifestFile)));
            Assert.Equal(File.ReadAllBytes(m_World.Served(downloadedVersion, Versions.Filename)), record);
        }
        // Whatever manifest is active, the package's record says what is built in.
        Assert.Equal(package.Versions.buildinAssets, Versions.BuiltinAssets);
        Assert.Equal("1.0.0", Versions.AppVersion);
    }

    [Fact]
    public void APackageManifestThatCannotBeCopiedLeavesTheDownloadedRecordInPlaceAndInUse()
    {
        var downloadedManifest = PlaceDownloaded(3);
        m_World.WriteContent(5);
        var package = m_World.Build(5, package: true);
        // Version 5 would win over 3, but its manifest has to be copied from here; with the file
        // gone, the package's record must not take over.
        File.Delete(Path.Combine(m_World.Streaming, "Bundles", package.ManifestFile));

        var init = UpdateWorld.Run(Versions.InitializeAsync());

        // The package's record names a manifest that is nowhere: the downloaded record stays and is run on.
        Assert.Equal(File.ReadAllBytes(m_World.Served(3, Versions.Filename)), File.ReadAllBytes(Downloaded(Versions.Filename)));
        Assert.Equal(OperationStatus.Success, init.status);
        Assert.Equal(downloadedManifest, Versions.Manifest.nameWithAppendHash);
    }

    [Fact]
    public void WithoutAnyRecordTheInitializationFails()
    {
        var init = UpdateWorld.Run(Versions.InitializeAsync());
        Assert.Equal(OperationStatus.Failed, init.status);
        Assert.Equal("找不到版本文件", init.error);
        // Initialized tells that start-up has finished, not that it succeeded: it is true here
        // beside a Failed status.
        Assert.True(Versions.Initialized);
    }

    [Fact]
    public void AnUnreadablePackageRecordLeavesTheDownloadedRecordToDecide()
    {
        var downloadedManifest = PlaceDownloaded(3);
        // No package is built in this case, so the folder is made by hand and the record is the
        // only file put in it.
        Directory.CreateDirectory(Path.Combine(m_World.Streaming, "Bundles"));
        File.WriteAllText(Path.Combine(m_World.Streaming, "Bundles", Versions.Filename), "{ broken");

        var init = UpdateWorld.Run(Versions.InitializeAsync());

        Assert.Equal(OperationStatus.Success, init.status);
        Assert.Equal(downloadedManifest, Versions.Manifest.nameWithAppendHash);
    }
}
