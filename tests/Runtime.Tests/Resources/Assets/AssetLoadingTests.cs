/*
 * Exercises the asset, bundle and dependency loaders against small bundles that each test builds
 * on disk through LoaderWorld. A test requests an asset, then advances the loaders with Frame,
 * FramesUntil or Settle, and checks status, progress, references and which bundles are open.
 * Loaders are kept in static caches, and releasing one only lowers its count; the unloading
 * follows in a later sweep, which is why Settle comes before checks on unloaded state. Since
 * caches, frame budget and open bundles are static, the class belongs to the engine statics
 * collection and disposes its world after each test.
 */
using OrrinEngine;
using OrrinFramework;

namespace OrrinRuntime.Tests.Resources.Assets;

[Collection(EngineStaticsCollection.Name)]
public sealed class AssetLoadingTests : IDisposable
{
    private const string PANEL = "Assets/Bundles/UI/Panel.prefab";
    private const string WORDS = "Assets/Bundles/Base/Words.txt";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own
    /// world.
    /// </summary>
    private readonly LoaderWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>A panel template in "ui" needing the word list in "base".</summary>
    private void BuildPanelAndWords()
    {
        m_World.Build.Bundle("base").Text(WORDS, "hello");
        // The need is stated twice: Needs links the two bundles, and the last argument lists the
        // words among the panel's assets.
        m_World.Build.Bundle("ui").Needs("base").Template(PANEL, "Panel", WORDS);
        m_World.Build.Build();
    }

    [Fact]
    public void SynchronousLoadOpensTheBundleAndItsDependencyAndTheSweepClosesThemAfterRelease()
    {
        BuildPanelAndWords();

        var asset = Asset.Load(PANEL, typeof(SceneTemplate))!;

        Assert.Equal(LoadStatus.Success, asset.status);
        Assert.IsType<SceneTemplate>(asset.asset);
        // Names are sorted before comparing, so the order in which the bundles were opened does
        // not matter here.
        Assert.Equal(["base", "ui"], LoaderWorld.OpenBundleNames().Order());
        var dependencies = ((BundledAsset)asset).dependencies!;
        // The requested asset comes first, followed by what it needs.
        Assert.Equal([PANEL, WORDS], dependencies.assets);
        Assert.Equal("ui", dependencies.mainBundle!.info!.name);

        // A frame passes while the asset is still referenced. It must leave nothing in the loading
        // list, yet close neither bundle.
        m_World.Frame();
        Assert.Empty(Loader.Loading);
        Assert.Equal(["base", "ui"], LoaderWorld.OpenBundleNames().Order());

        // One load took one reference, so this single release brings it to zero. Closing "ui" must
        // also let go of "base", or the checks on the open bundles and the caches below would
        // fail.
        asset.Release();
        m_World.Settle();
        Assert.Equal(LoadStatus.Unloaded, asset.status);
        Assert.Empty(AssetBundles.OpenBundles);
        Assert.Empty(Asset.Cache);
        Assert.Empty(Bundle.Cache);
        Assert.Empty(Dependencies.Cache);
    }

    [Fact]
    public void AsynchronousLoadAdvancesFrameByFrameAndEachHandlerRunsOnce()
    {
        BuildPanelAndWords();
        var calls = new List<string>();
        var seen = new List<LoadStatus>();
        var progress = new List<float>();

        var asset = Asset.LoadAsync(PANEL, typeof(SceneTemplate), a => calls.Add("first:" + a.status))!;
        Assert.Equal(LoadStatus.DependentLoading, asset.status);
        // The condition doubles as a probe: each time it is evaluated it records status and
        // progress, and it ends the loop once the handler has run.
        m_World.FramesUntil(() =>
        {
            seen.Add(asset.status);
            progress.Add(asset.progress);
            return calls.Count > 0;
        });

        Assert.Equal(["first:Success"], calls);
        Assert.Contains(LoadStatus.Loading, seen);
        // Comparing the list with its sorted copy shows that progress never went down between
        // samples.
        Assert.Equal(progress.Order(), progress);
        Assert.Equal(1f, asset.progress);

        // Asking again for a loaded asset answers on the next frame update, once.
        Asset.LoadAsync(PANEL, typeof(SceneTemplate), _ => calls.Add("second"));
        // No frame has run since the second request, so a second entry here would mean the handler
        // was called from inside LoadAsync.
        Assert.Single(calls);
        // One frame is enough for the answer; the further ones would reveal a handler that runs
        // again.
        m_World.Frame(3);
        Assert.Equal(["first:Success", "second"], calls);
        // Each of the two requests holds its own reference, even though they share one loader.
        Assert.Equal(2, asset.reference.count);
    }

    /// <summary>
    /// Both requests are inspected before any frame runs, so the statuses are those that LoadAsync
    /// itself leaves behind.
    /// </summary>
    [Fact]
    public void AnAssetAsksForItsObjectOnceItsOwnBundleIsOpeningAndTheOthersAreOpen()
    {
        BuildPanelAndWords();

        // Its bundle is being opened and it needs no other: the object is asked of that open at once.
        var words = (BundledAsset)Asset.LoadAsync(WORDS, typeof(TextAsset))!;
        Assert.Equal(LoadStatus.Loading, words.status);
        Assert.NotNull(words.request);
        // The panel's own bundle waits for the words' bundle it needs.
        var panel = (BundledAsset)Asset.LoadAsync(PANEL, typeof(SceneTemplate))!;
        Assert.Equal(LoadStatus.DependentLoading, panel.status);
        Assert.Null(panel.request);

        m_World.FramesUntil(() => words.isDone && panel.isDone);
        Assert.Equal("hello", Assert.IsType<TextAsset>(words.asset).Text);
        Assert.IsType<SceneTemplate>(panel.asset);
    }

    [Fact]
    public void MainBundleThatCannotBeOpenedFailsTheAssetAndAFailedDependencyFailsOnlyTheSet()
    {
        BuildPanelAndWords();
        // Removing the file after the build leaves the bundle in the manifest, so the path is
        // accepted and the failure comes only when the bundle is opened.
        File.Delete(m_World.Build.FileOf("ui"));
        var failed = Asset.LoadAsync(PANEL, typeof(SceneTemplate))!;
        string? failure = null;
        // The handler is attached after the request and still gets the failure, because the
        // completion arrives during a later frame.
        failed.completed += a => failure = a.error;
        m_World.FramesUntil(() => failed.isDone);
        Assert.Equal("assetBundle == null", failure);
        // The failed loaders have to be gone before the second half, which asks for the same path
        // and would otherwise meet them again. Building anew also brings back the deleted file.
        m_World.Settle();
        Loader.ClearAll();

        BuildPanelAndWords();
        File.WriteAllText(m_World.Build.FileOf("base"), "not a bundle");
        // The set's status is read inside the completion callback, at the moment the asset
        // answers. It is Failed there while the asset is a success, since the panel itself comes
        // from "ui" and only "base" is damaged.
        LoadStatus? setStatus = null;
        var asset = Asset.LoadAsync(PANEL, typeof(SceneTemplate), a => setStatus = ((BundledAsset)a).dependencies!.status)!;
        var dependencies = ((BundledAsset)asset).dependencies!;
        m_World.FramesUntil(() => asset.isDone);
        Assert.Equal(LoadStatus.Failed, setStatus);
        Assert.Equal("assetBundle == null", dependencies.error);
        Assert.Equal(LoadStatus.Success, asset.status);
        Assert.IsType<SceneTemplate>(asset.asset);
    }

    [Fact]
    public void WithTheFrameBudgetUsedUpNoLoaderAdvances()
    {
        BuildPanelAndWords();
        var asset = Asset.LoadAsync(PANEL, typeof(SceneTemplate))!;
        // With a slice of zero, frames still run but loaders get no time, so status and progress
        // must stay as the request left them. The value is static and has to be raised again
        // before the load can finish.
        Updater.MaxUpdateTimeSlice = 0;
        // Let the bundle workers finish; the loaders still must not move.
        Thread.Sleep(50);
        m_World.Frame(5);
        Assert.Equal(LoadStatus.DependentLoading, asset.status);
        Assert.Equal(0f, asset.progress);

        Updater.MaxUpdateTimeSlice = 0.01f;
        m_World.FramesUntil(() => asset.isDone);
        Assert.Equal(LoadStatus.Success, asset.status);
    }

    [Fact]
    public void PathsOutsideTheManifestLoadNothing()
    {
        BuildPanelAndWords();
        // Starts as a non-null marker, so finding null afterwards proves that the callback ran and
        // was given null. No frame runs in this test, so the manager must answer within the call.
        object? answered = "not called";

        Assert.Null(Asset.Load("Assets/Bundles/UI/Missing.prefab", typeof(SceneTemplate)));
        Assert.Null(Asset.LoadAsync("Assets/Bundles/UI/Missing.prefab", typeof(SceneTemplate)));
        Assert.Null(m_World.Manager.Load("UI/Missing.prefab", typeof(SceneTemplate)));
        m_World.Manager.LoadAsync("UI/Missing.prefab", typeof(SceneTemplate), o => answered = o);

        Assert.Null(answered);
        Assert.Empty(m_World.Manager.loading);
        Assert.Empty(Loader.Loading);
        // An empty path is a caller error and throws, naming the parameter, whereas an unknown
        // path just yields null.
        Assert.Throws<ArgumentException>("path", () => Asset.CreateInstance("", typeof(object)));
    }

    [Fact]
    public void AFailedLoadIsReportedAgainUntilTheSweepAndStartsAfreshAfterIt()
    {
        BuildPanelAndWords();
        var file = m_World.Build.FileOf("ui");
        // Keeps the intact bundle so that it can be put back after the failure has been swept.
        var good = File.ReadAllBytes(file);
        File.Delete(file);
        Asset? repeated = null;
        string? repeatedError = null;
        // Asked again from its own completion, before the frame's sweep: the same failed loader answers again.
        var first = Asset.LoadAsync(PANEL, typeof(SceneTemplate),
            _ => repeated = Asset.LoadAsync(PANEL, typeof(SceneTemplate), a => repeatedError = a.error))!;
        m_World.FramesUntil(() => repeatedError != null);
        Assert.Same(first, repeated);
        Assert.Equal("assetBundle == null", repeatedError);
        m_World.Settle();
        // Nothing here calls Release, although the asset was requested twice. The sweep of a
        // failed loader has to bring its count to zero by itself.
        Assert.Equal(LoadStatus.Unloaded, first.status);
        Assert.Equal(0, first.reference.count);

        File.WriteAllBytes(file, good);
        var again = Asset.LoadAsync(PANEL, typeof(SceneTemplate))!;
        // A different loader object shows that the earlier failure is no longer cached, so the
        // restored file gets read.
        Assert.NotSame(first, again);
        m_World.FramesUntil(() => again.isDone);
        Assert.Equal(LoadStatus.Success, again.status);
    }

    [Fact]
    public void SubObjectsLoadWithTheirEntry()
    {
        // The sheet is 4 by 2 pixels, and the cut below takes the 2 by 2 square at its origin. The
        // differing widths tell the two sprites apart.
        var png = Texture.Create(4, 2, new Color32(255, 0, 0, 255)).EncodeToPng();
        var cut = System.Text.Encoding.UTF8.GetBytes("""{"texture": "Assets/Bundles/UI/Sheet.png", "rect": [0, 0, 2, 2], "pivot": [0, 0]}""");
        var spec = m_World.Build.Bundle("sheets");
        // The subObjects list ties Sheet_0 to the sheet's entry. Only the sheet is added to the
        // spec's assets, so the piece is reached through it.
        spec.Writer.Add("Assets/Bundles/UI/Sheet.png", ContentDecoders.TEXTURE, png, subObjects: ["Assets/Bundles/UI/Sheet_0"]);
        spec.Writer.Add("Assets/Bundles/UI/Sheet_0", ContentDecoders.SPRITE, cut);
        spec.Assets.Add(("Assets/Bundles/UI/Sheet.png", []));
        m_World.Build.Build();

        var asset = Asset.LoadWithSubAssets("Assets/Bundles/UI/Sheet.png", typeof(Sprite))!;

        Assert.Equal(LoadStatus.Success, asset.status);
        Assert.Equal(2, asset.subAssets!.Length);
        // The whole image comes first as a sprite of its own, followed by the listed pieces.
        var sheet = Assert.IsType<Sprite>(asset.subAssets[0]);
        var piece = Assert.IsType<Sprite>(asset.subAssets[1]);
        Assert.Equal((4f, 2f), (sheet.Rect.Width, sheet.Rect.Height));
        Assert.Equal(new PixelRect(0, 0, 2, 2), piece.Rect);
        Assert.Same(sheet.Texture.Width == 4 ? piece.Texture : null, piece.Texture);
    }
}
