using OrrinEngine;

namespace OrrinFramework;

public abstract partial class Loader
{
    // The frame update during which this loader was last requested.
    private int m_RequestWalk;

    /// <summary>Loaders being advanced; a loader appears once per request not yet completed.</summary>
    public static List<Loader> Loading => ContentState.Current.LoadersLoading;

    /// <summary>Loaders whose count reached 0, waiting for the sweep.</summary>
    public static List<Loader> Unused => ContentState.Current.LoadersUnused;

    /// <summary>Set when an asset object was unloaded: asks for an engine-wide sweep of unused objects.</summary>
    public static bool updateUnloadUnusedAssets { get => ContentState.Current.UpdateUnloadUnusedAssets; set => ContentState.Current.UpdateUnloadUnusedAssets = value; }

    // -------------------------------------------------------------------------------------------
    // WARNING: completion handlers and OnUpdate may request or release loaders, so both walks go
    // by index over lists that can change under them. The sweep runs only when nothing is loading
    // and no scene operation is pending: a bundle closed now could be reopened by a load in flight.
    // -------------------------------------------------------------------------------------------
    /// <summary>The loaders' share of the frame update: advances and completes, then sweeps what is unused, within the frame budget.</summary>
    public static void UpdateAll()
    {
        // A loader often waits on one later in the list (an asset on its dependency set, the set on its
        // bundles): while a walk completes something, walk again, so what waited on it goes on in this
        // update. Only loaders requested before the update are walked again; one requested during it
        // completes in the next update, as every request does.
        var walk = ++ContentState.Current.LoaderWalk;
        var again = WalkLoading(walk, first: true);
        for (var round = 0; again && round < MAX_WALKS; round++) again = WalkLoading(walk, first: false);
        if (Updater.busy) return;

        if (Loading.Count > 0 || Scene.IsLoadingOrUnloading()) return;
        SweepUnused();
    }

    // Walks again within one update, at most this often beyond the first walk.
    private const int MAX_WALKS = 8;

    // One walk over the loading loaders; answers whether it completed one that was requested before this update.
    private static bool WalkLoading(int walk, bool first)
    {
        var completed = false;
        for (var i = 0; i < Loading.Count;)
        {
            if (Updater.busy) return false;
            var item = Loading[i];
            // A scene reports its progress on every update, so it keeps to one a frame.
            if (!first && (item.m_RequestWalk == walk || item is Scene))
            {
                i++;
                continue;
            }
            try
            {
                item.Update();
            }
            catch (Exception e)
            {
                Log.E("{0} failed in its update: {1}", item, e);
                item.Finish(e.Message);
            }
            if (!item.isDone)
            {
                i++;
                continue;
            }
            Loading.RemoveAt(i);
            if (item.m_RequestWalk != walk) completed = true;
            try
            {
                item.Complete();
            }
            catch (Exception e)
            {
                Log.E("Completion of {0} failed: {1}", item, e);
            }
        }
        return completed;
    }

    private static void SweepUnused()
    {
        for (var i = 0; i < Unused.Count;)
        {
            if (Updater.busy) return;
            var item = Unused[i];
            if (!item.isDone)
            {
                i++;
                continue;
            }
            Unused.RemoveAt(i);
            if (item.reference.unused && item.status != LoadStatus.Unloaded)
            {
                try
                {
                    item.Unload();
                }
                catch (Exception e)
                {
                    item.status = LoadStatus.Unloaded;
                    Log.E("Unloading {0} failed: {1}", item, e);
                }
            }
        }

        if (Unused.Count == 0 && updateUnloadUnusedAssets)
        {
            updateUnloadUnusedAssets = false;
            AssetBundles.SweepUnused();
        }
    }

    /// <summary>
    /// Forgets every loader: empties the asset, bundle and dependency caches and both lists, and makes
    /// the engine unload every open bundle together with the objects loaded from it.
    /// </summary>
    public static void ClearAll()
    {
        Asset.Cache.Clear();
        Bundle.Cache.Clear();
        Dependencies.Cache.Clear();
        Dependencies.references.Clear();
        Loading.Clear();
        Unused.Clear();
        updateUnloadUnusedAssets = false;
        AssetBundles.UnloadAll(true);
    }
}
