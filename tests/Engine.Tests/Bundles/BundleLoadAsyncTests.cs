/*
 * Checks asynchronous loads from a bundle that is already open. A worker prepares the result, but
 * the request changes state and the object enters the bundle's cache only when AssetBundles is
 * polled, so callers see results at a moment they choose. Asynchronous and synchronous loads of
 * one name must end with the same object.
 */
namespace OrrinEngine.Tests.Bundles;

public class BundleLoadAsyncTests : BundleTestBase
{
    [Fact]
    public void AsyncLoadIsHiddenUntilPolledAndSharesTheCachedObject()
    {
        var b = AssetBundles.OpenFile(WriteSample());
        var request = b.LoadAsync(BundleSamples.STARTUP, typeof(BundleText));
        // The worker has finished by now, so the checks below show that polling, not the end of
        // the work, publishes the result.
        BundleSamples.WaitForWorker(request);

        Assert.True(request.IsRunning);
        Assert.Null(request.Object);
        Assert.Equal(0, b.LoadedCount);

        BundleSamples.PollUntilDone(request);
        Assert.Null(request.Error);
        Assert.Same(b.Load<BundleText>(BundleSamples.STARTUP), request.Object);
    }

    [Fact]
    public void AnAlreadyLoadedObjectStillCompletesOnlyAtThenextPoll()
    {
        var b = AssetBundles.OpenFile(WriteSample());
        var sheet = b.Load<TestSheet>(BundleSamples.SHEET);

        // Even a cached object leaves the request running at first, so callers can rely on one
        // order of events.
        var request = b.LoadAsync(BundleSamples.SHEET, typeof(TestSheet));
        Assert.True(request.IsRunning);
        BundleSamples.PollUntilDone(request);
        Assert.Same(sheet, request.Object);
    }

    [Fact]
    public void ConcurrentAsyncAndSyncLoadsEndWithOneObject()
    {
        var b = AssetBundles.OpenFile(WriteSample());
        var first = b.LoadAsync(BundleSamples.UI_START, typeof(TestTemplate));
        var second = b.LoadAsync(BundleSamples.UI_START, typeof(object));
        // The synchronous load overtakes two pending requests, one of which asks for plain object.
        // Both must adopt the cached instance instead of publishing their own decoded copy.
        var sync = b.Load<TestTemplate>(BundleSamples.UI_START);
        BundleSamples.PollUntilDone(first);
        BundleSamples.PollUntilDone(second);

        Assert.Same(sync, first.Object);
        Assert.Same(sync, second.Object);
    }

    [Fact]
    public void AsyncLoadWithSubObjects()
    {
        var b = AssetBundles.OpenFile(WriteSample());
        var request = b.LoadWithSubObjectsAsync(BundleSamples.SHEET, typeof(TestSprite));
        BundleSamples.PollUntilDone(request);

        Assert.Null(request.Error);
        // A request for sub-objects answers through SubObjects only.
        Assert.Null(request.Object);
        Assert.Equal(["ok", "cancel"], request.SubObjects!.Cast<TestSprite>().Select(s => s.Name));
    }

    [Fact]
    public void MissingNamesAndForeignTypesCompleteWithoutAnObject()
    {
        var b = AssetBundles.OpenFile(WriteSample());
        var missing = b.LoadAsync("Assets/none.prefab", typeof(object));
        var missingSubs = b.LoadWithSubObjectsAsync("Assets/none.prefab", typeof(object));
        var foreign = b.LoadAsync(BundleSamples.BLOB, typeof(TestSheet));
        foreach (var r in new[] { missing, missingSubs, foreign }) BundleSamples.PollUntilDone(r);

        Assert.All(new[] { missing, missingSubs, foreign }, r => Assert.Null(r.Error));
        Assert.All(new[] { missing, missingSubs, foreign }, r => Assert.Null(r.Object));
        // A missing entry gives null here, not an empty array.
        Assert.Null(missingSubs.SubObjects);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnloadingTheBundleFailsItsPendingLoads(bool withObjects)
    {
        var b = AssetBundles.OpenFile(WriteSample());
        var request = b.LoadAsync(BundleSamples.BLOB, typeof(byte[]));
        // Unloading before the poll decides the outcome, even if the worker has already decoded
        // the blob.
        b.Unload(withObjects);
        BundleSamples.PollUntilDone(request);

        Assert.Contains("unloaded before", request.Error);
        Assert.Null(request.Object);
    }
}
