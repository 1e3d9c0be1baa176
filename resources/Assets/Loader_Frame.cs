using OrrinEngine;

namespace OrrinFramework;

public abstract partial class Loader
{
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
        for (var i = 0; i < Loading.Count;)
        {
            if (Updater.busy) return;
            var item = Loading[i];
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
            try
            {
                item.Complete();
            }
            catch (Exception e)
            {
                Log.E("Completion of {0} failed: {1}", item, e);
            }
        }

        if (Loading.Count > 0 || Scene.IsLoadingOrUnloading()) return;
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
