using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// Ours: the content pipeline's part of the runtime session: the frame driver's budget, the running
/// operations and tasks, the loaders with their caches, the instantiated copies and the scene loads.
/// </summary>
internal sealed class ContentState
{
    /// <summary>The part of the current session.</summary>
    public static ContentState Current => RuntimeSession.Current.Get<ContentState>();

    public double FrameStartTime;
    public float MaxUpdateTimeSlice;
    public IClock UpdaterClock = new SystemClock();
    public Action? UpdateLoaders = Loader.UpdateAll;
    public Action? ClearLoaders = Updater.ClearLoadersAndObjects;
    public Action? SweepInstantiations = InstantiateObject.UpdateObjects;
    public readonly List<Operation> Operations = [];
    public readonly List<AsyncUpdate> AsyncProgressing = [];
    public readonly List<AsyncUpdate> AsyncUnused = [];
    public readonly List<Loader> LoadersLoading = [];
    public readonly List<Loader> LoadersUnused = [];
    public int LoaderWalk;
    public int OperationFrame;
    public int PumpedIn;
    public bool UpdateUnloadUnusedAssets;
    public Func<string, Type, Asset> AssetCreator = Asset.DefaultCreator;
    public readonly Dictionary<string, Asset> Assets = new(StringComparer.Ordinal);
    public Func<string, ManifestBundle, Bundle>? BundleLoader;
    public readonly Dictionary<string, Bundle> Bundles = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Dependencies> Dependencies = new(StringComparer.Ordinal);
    public readonly Dictionary<string, int> DependencyReferences = new(StringComparer.Ordinal);
    public readonly List<InstantiateObject> Instantiated = [];
    public Func<string, bool, Scene> SceneCreator = Scene.DefaultCreator;
    public Scene? MainScene;
    public Action<Scene>? OnSceneLoaded;
    public Action<Scene>? OnSceneUnloaded;
    public readonly List<SceneLoadOperation> SceneLoads = [];
    public Func<string, string?>? ManifestLoader;
}
