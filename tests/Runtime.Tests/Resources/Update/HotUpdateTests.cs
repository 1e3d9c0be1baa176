using OrrinDevServer.Content;
using OrrinFramework;

namespace OrrinRuntime.Tests.Resources.Update;

/// <summary>
/// The whole hot update against the development content server: content version 1 in the package,
/// version 2 on the server with every table changed.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class HotUpdateTests : IAsyncLifetime
{
    // Begun here, not in InitializeAsync: a session begun inside an async method ends with it.
    private readonly RuntimeSession m_Session = TestSession.Own();
    private UpdateWorld m_World = null!;

    public async Task InitializeAsync() => m_World = await UpdateWorld.StartAsync();

    public async Task DisposeAsync() => await m_World.DisposeAsync();

    [Fact]
    public void NewerServerRecordIsFetchedInTenParallelTransfersAndOnlyWhatTheNewManifestUsesStays()
    {
        var w = m_World;
        w.WriteContent(1);
        var v1 = w.Build(1, package: true);
        w.WriteContent(2);
        var v2 = w.Build(2, package: false);
        var v1Bundles = Manifest.LoadFromFile(w.Served(1, v1.ManifestFile)).bundles;
        var changed = Manifest.LoadFromFile(w.Served(2, v2.ManifestFile)).bundles.Where(b => b.downloadMode != DownloadMode.Runtime)
            .Select(b => b.nameWithAppendHash).Except(v1Bundles.Select(b => b.nameWithAppendHash)).ToArray();
        Assert.True(changed.Length >= 10, $"only {changed.Length} changed bundles");
        Versions.VersionsPublicKey = w.PublicKey;

        // Start-up: the package's record and manifest are installed into the download folder.
        var init = UpdateWorld.Run(Versions.InitializeAsync());
        Assert.Equal(OperationStatus.Success, init.status);
        Assert.True(Versions.Initialized);
        Assert.Equal((v1.ManifestFile, 1), (Versions.Manifest.nameWithAppendHash, Versions.Manifest.version));
        Assert.Equal(v1.Versions.buildinAssets, Versions.BuiltinAssets);

        // A first session on version 1 fetches its bundles, which version 2 leaves behind.
        w.Serve(1);
        var same = UpdateWorld.Run(Versions.CheckUpdateAsync());
        Assert.Equal((OperationStatus.Success, 0L), (same.status, same.downloadSize));
        Assert.Equal(OperationStatus.Success, UpdateWorld.Run(UpdateWorld.Run(Versions.GetDownloadSizeAsync()).DownloadAsync()).status);
        var v1Downloads = w.DownloadedFiles();

        // The server now serves version 2.
        w.Serve(2);
        var check = UpdateWorld.Run(Versions.CheckUpdateAsync());
        Assert.Equal(OperationStatus.Success, check.status);
        Assert.Equal(v2.Versions.data.Sum(d => d.size), check.downloadSize);
        var manifests = UpdateWorld.Run(check.DownloadAsync());
        Assert.Equal(OperationStatus.Success, manifests.status);
        Assert.Equal((v2.ManifestFile, 2), (Versions.Manifest.nameWithAppendHash, Versions.Manifest.version));
        // The record the next start runs on stays version 1's until version 2's content is all here.
        Assert.Equal(File.ReadAllBytes(w.Served(1, Versions.Filename)), File.ReadAllBytes(w.DownloadFolder + "/" + Versions.Filename));

        var size = UpdateWorld.Run(Versions.GetDownloadSizeAsync());
        Assert.Equal(changed.Order(StringComparer.Ordinal), size.changes.Select(c => Path.GetFileName(c.savePath)).Order(StringComparer.Ordinal));
        // The first ten transfers are held by the server until all ten are in flight at once.
        w.Server.AddFault(ContentFault.Hold("*.ab", times: 10));
        w.Server.ResetStats();
        var bundles = size.DownloadAsync();
        UpdateWorld.PumpUntil(() => w.Server.Stats.InFlight == 10);
        Assert.Equal((10, changed.Length - 10), (Download.Progressing.Count, Download.Prepared.Count));
        w.Server.ReleaseHeld();
        UpdateWorld.Run(bundles);
        Assert.Equal(OperationStatus.Success, bundles.status);
        Assert.Equal(10, w.Server.Stats.MaxInFlight);
        check.Commit();
        Assert.Equal(File.ReadAllBytes(w.Served(2, Versions.Filename)), File.ReadAllBytes(w.DownloadFolder + "/" + Versions.Filename));
        Assert.All(changed, f => Assert.Equal(1, w.Server.Stats.RequestCount(UpdateWorld.RequestPath(2, f))));

        var clear = UpdateWorld.Run(Versions.ClearAsync());
        Assert.Equal(OperationStatus.Success, clear.status);
        var used = Versions.Manifest.bundles.Select(b => b.nameWithAppendHash).Append(v2.ManifestFile).Append(Versions.Filename).Append(VerifiedFiles.FILE).ToHashSet();
        var left = w.DownloadedFiles();
        Assert.All(left, f => Assert.Contains(f, used));
        Assert.Contains(v2.ManifestFile, left);
        Assert.DoesNotContain(v1.ManifestFile, left);
        Assert.All(changed, f => Assert.Contains(f, left));
        // Version 1's tables went; the bundle both versions share stayed.
        Assert.Contains(v1Downloads, f => f.StartsWith("tables_", StringComparison.Ordinal));
        Assert.DoesNotContain(left, f => v1Downloads.Contains(f) && f.StartsWith("tables_", StringComparison.Ordinal));
        Assert.Contains(left, f => f.StartsWith("common_", StringComparison.Ordinal) && v1Downloads.Contains(f));
    }
}
