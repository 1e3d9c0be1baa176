using OrrinEngine;
using OrrinFramework;
using OrrinRuntime.Tests.Host;
using AssetManager = OrrinFramework.AssetManager;

namespace OrrinRuntime.Tests.Resources.Assets;

/// <summary>
/// A headless engine on a fake clock with the kept-alive updater and an asset manager, a content folder,
/// and every process-wide loader list reset around the test. The frame budget is timed by the fake
/// clock, so a frame is never cut short unless the test sets the budget to 0.
/// </summary>
internal sealed class LoaderWorld : IDisposable
{
    // First, so that every value read below is read in the test's own session.
    private readonly RuntimeSession m_Session = TestSession.Own();

    public LoaderWorld()
    {
        Content = new ContentFixture();
        ResetAll();
        ContentDecoders.Install();
        Engine = new TestEngine();
        Updater.Clock = Engine.Clock;
        var kept = new SceneObject(Updater.OBJECT_NAME);
        kept.AddComponent<Updater>();
        kept.KeepAcrossLoads();
        Manager = kept.AddComponent<AssetManager>();
        Build = new TestContent(Content.Player);
        Engine.Tick();
    }

    public ContentFixture Content { get; }
    public TestEngine Engine { get; }
    public AssetManager Manager { get; }
    public TestContent Build { get; }

    /// <summary>One frame: the engine polls bundle work, then the updater runs the loaders and operations.</summary>
    public void Frame(int frames = 1) => Engine.Tick(frames);

    /// <summary>Frames until the condition holds (bundle work runs on the thread pool); fails after a generous real-time limit.</summary>
    public void FramesUntil(Func<bool> done, double seconds = 20) => Engine.TickUntil(done, seconds);

    /// <summary>Frames until nothing loads and the sweep has nothing left to unload.</summary>
    public void Settle()
    {
        // A frame first: releases made by the frame sweep of instantiations only show in the next one.
        Frame();
        FramesUntil(() => Loader.Loading.Count == 0 && Loader.Unused.Count == 0 && AssetBundles.PendingCount == 0);
    }

    public static IReadOnlyList<string> OpenBundleNames() => AssetBundles.OpenBundles.Select(b => b.Name).ToArray();

    public void Dispose()
    {
        Game.UnRegisterModule(Manager);
        ResetAll();
        Updater.Clock = new SystemClock();
        Engine.Dispose();
        Content.Dispose();
    }

    private static void ResetAll()
    {
        Loader.ClearAll();
        InstantiateObject.ClearObjects();
        Scene.ResetAll();
        Scene.onSceneLoaded = Scene.onSceneUnloaded = null;
        Operation.ClearAll();
        AsyncUpdate.ClearAll();
        Download.ClearAllDownloads();
        AssetManager.ForgetInstance();
        Updater.MaxUpdateTimeSlice = 0.01f;
    }
}
