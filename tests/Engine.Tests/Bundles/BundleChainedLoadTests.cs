/*
 * Queues loads on an open request before its bundle exists and checks how the two finish together.
 * Results are published by AssetBundles.Poll or by CompleteNow, not by the worker that prepares
 * them, and the open is completed ahead of the loads that depend on it. A failed open passes its
 * error on to them.
 */
namespace OrrinEngine.Tests.Bundles;

// A load asked of a bundle that is still being opened.
public class BundleChainedLoadTests : BundleTestBase
{
    [Fact]
    public void TheOpenAndItsLoadsCompleteInOnePollOpenFirst()
    {
        var open = AssetBundles.OpenFileAsync(WriteSample());
        var text = open.LoadAsync(BundleSamples.STARTUP, typeof(BundleText));
        var sprites = open.LoadWithSubObjectsAsync(BundleSamples.SHEET, typeof(TestSprite));
        var missing = open.LoadAsync("Assets/none.prefab", typeof(object));
        // Waits for the background work without polling, so the requests are ready but still count
        // as running.
        foreach (var r in new BundleRequest[] { open, text, sprites, missing }) BundleSamples.WaitForWorker(r);

        Assert.True(text.IsRunning);
        // One open and three loads finish in this single call.
        Assert.Equal(4, AssetBundles.Poll());
        Assert.Null(open.Error);
        Assert.All(new BundleRequest[] { text, sprites, missing }, r => Assert.Null(r.Error));
        // The object is the bundle's own, as a load after the open gives it.
        Assert.Same(open.Bundle!.Load<BundleText>(BundleSamples.STARTUP), text.Object);
        Assert.Equal(["ok", "cancel"], sprites.SubObjects!.Cast<TestSprite>().Select(s => s.Name));
        // A missing name gives no object and no error.
        Assert.Null(missing.Object);
    }

    [Fact]
    public void AnOpenThatFailsFailsItsLoadsWithItsError()
    {
        var open = AssetBundles.OpenFileAsync(Path.Combine(Folder.Path, "none.ab"));
        var load = open.LoadAsync(BundleSamples.STARTUP, typeof(BundleText));
        BundleSamples.PollUntilDone(load);

        Assert.False(open.IsRunning);
        Assert.NotNull(open.Error);
        Assert.Equal(open.Error, load.Error);
        Assert.Null(load.Object);
    }

    [Fact]
    public void CompletingTheLoadAtOnceCompletesTheOpenFirst()
    {
        var open = AssetBundles.OpenFileAsync(WriteSample());
        var load = open.LoadAsync(BundleSamples.STARTUP, typeof(BundleText));
        load.CompleteNow();

        Assert.False(open.IsRunning);
        Assert.Contains(open.Bundle!, AssetBundles.OpenBundles);
        Assert.IsType<BundleText>(load.Object);
        Assert.Equal(0, AssetBundles.PendingCount);
        // Once the open is complete the request takes no more loads; they go to its Bundle.
        Assert.Throws<InvalidOperationException>(() => open.LoadAsync(BundleSamples.STARTUP, typeof(BundleText)));
    }
}
