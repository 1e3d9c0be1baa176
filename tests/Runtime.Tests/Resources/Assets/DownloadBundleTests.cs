/*
 * Loads a panel template whose bundle file is held by a local content server, once synchronously
 * and once over frames. InitializeAsync builds the bundle in a LoaderWorld, moves its file into
 * the served folder, empties the built-in list and points the downloader at the server, so a first
 * load has to fetch it. The tests then look in Bundle.Cache under m_File, the hashed file name, to
 * see which kind of bundle the loader chose.
 */
using OrrinDevServer.Content;
using OrrinEngine;
using OrrinFramework;

namespace OrrinRuntime.Tests.Resources.Assets;

/// <summary>Bundles that are neither built in nor downloaded are fetched from a local content server the first time they load.</summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class DownloadBundleTests : IAsyncLifetime
{
    // Begun here, not in InitializeAsync: a session begun inside an async method ends with it.
    private readonly RuntimeSession m_Session = TestSession.Own();
    private const string PANEL = "Assets/Bundles/UI/Panel.prefab";
    private LoaderWorld m_World = null!;
    private DevContentServer m_Server = null!;
    private string m_File = "";

    public async Task InitializeAsync()
    {
        m_World = new LoaderWorld();
        m_World.Build.Bundle("ui").Template(PANEL, "Panel");
        m_World.Build.Build();
        var served = m_World.Content.Temp.File("served");
        Directory.CreateDirectory(served);
        m_File = Versions.GetBundle("ui")!.nameWithAppendHash;
        File.Move(m_World.Build.FileOf("ui"), served + "/" + m_File);
        // Build listed the bundle as built in; with the list empty and the file moved away, it
        // counts as neither built in nor downloaded.
        Versions.BuiltinAssets.Clear();
        m_Server = await DevContentServer.StartAsync(new DevContentServerOptions { Root = served, Port = 0, Log = _ => { }, MaxHold = TimeSpan.FromSeconds(10) });
        // Set after the world is built, because its ContentFixture writes its own DownloadURL.
        // Port 0 lets the system pick a port, so the address is known once the server runs.
        Downloader.DownloadURL = m_Server.BaseUrl;
    }

    public async Task DisposeAsync()
    {
        m_World.Dispose();
        await m_Server.DisposeAsync();
    }

    [Fact]
    public void ASynchronousLoadPumpsTheDownloadThenOpensTheSavedFile()
    {
        var asset = Asset.Load(PANEL, typeof(SceneTemplate))!;

        Assert.Equal(LoadStatus.Success, asset.status);
        Assert.IsType<DownloadBundle>(Bundle.Cache[m_File]);
        var saved = Downloader.GetDownloadDataPath(m_File);
        Assert.True(File.Exists(saved));
        Assert.Equal(saved, Versions.BundleWithPathOrUrls[m_File]);
    }

    [Fact]
    public void AnAsynchronousLoadDownloadsOverTheFramesAndLaterLoadsOpenTheLocalFile()
    {
        var asset = Asset.LoadAsync(PANEL, typeof(SceneTemplate))!;
        m_World.FramesUntil(() =>
        {
            // LoaderWorld adds no downloader component, so the test advances the transfers itself
            // in each frame.
            Download.UpdateAll();
            return asset.isDone;
        });
        Assert.Equal(LoadStatus.Success, asset.status);

        asset.Release();
        m_World.Settle();
        // The bundle must be closed before the second load, or that load could reuse the open
        // DownloadBundle and prove nothing about the saved file.
        Assert.Empty(AssetBundles.OpenBundles);
        var again = Asset.Load(PANEL, typeof(SceneTemplate))!;
        Assert.Equal(LoadStatus.Success, again.status);
        Assert.IsType<LocalBundle>(Bundle.Cache[m_File]);
    }
}
