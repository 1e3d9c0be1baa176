using OrrinEngine;

namespace OrrinFramework;

/// <summary>An asset loaded from its bundle once the bundles it needs are open.</summary>
public class BundledAsset : Asset
{
    /// <summary>The bundles this asset needs.</summary>
    public Dependencies? dependencies;

    /// <summary>The engine's pending load of the object.</summary>
    public BundleLoadRequest? request;

    /// <inheritdoc/>
    protected override void OnLoad()
    {
        dependencies = Dependencies.Load(pathOrURL, tag);
        status = LoadStatus.DependentLoading;
        AssetManager.RetainFor(tag, pathOrURL);
        RequestEarly();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (status == LoadStatus.DependentLoading) UpdateDependencies();
        else if (status == LoadStatus.Loading) UpdateRequest();
    }

    private void UpdateDependencies()
    {
        if (dependencies == null)
        {
            Finish("dependencies == null");
            return;
        }
        progress = dependencies.progress * 0.5f;
        if (!dependencies.isDone)
        {
            RequestEarly();
            return;
        }
        var bundle = dependencies.assetBundle;
        if (bundle == null)
        {
            Finish("assetBundle == null");
            return;
        }
        request = RequestFrom(bundle);
        status = LoadStatus.Loading;
    }

    // Ours: the object is asked for as soon as its own bundle is open or being opened from a file and the
    // set's other bundles are open, rather than in the update that sees the whole set done, so a fresh
    // bundle and its object arrive in one frame. The asset is loading from then on; the set still has to
    // finish first, and its failure fails the asset as before.
    private void RequestEarly()
    {
        if (dependencies?.mainBundle is not { } main || !string.IsNullOrEmpty(dependencies.error)) return;
        for (var i = 1; i < dependencies.bundles.Count; i++)
        {
            if (dependencies.bundles[i].assetBundle == null) return;
        }
        if (main.assetBundle is { IsUnloaded: false } open)
            request = RequestFrom(open);
        else if (main is LocalBundle { request: { IsDone: false } opening })
            request = isSubAssets ? opening.LoadWithSubObjectsAsync(pathOrURL, type) : opening.LoadAsync(pathOrURL, type);
        else return;
        status = LoadStatus.Loading;
    }

    // The engine's load of the object (with its sub-objects when asked) from an open bundle.
    private BundleLoadRequest RequestFrom(ContentBundle bundle) =>
        isSubAssets ? bundle.LoadWithSubObjectsAsync(pathOrURL, type) : bundle.LoadAsync(pathOrURL, type);

    private void UpdateRequest()
    {
        if (request == null)
        {
            Finish("request == null");
            return;
        }
        progress = 0.5f + request.Progress * 0.5f;
        // Asked for early: what the set reports comes first.
        if (dependencies is { isDone: false }) return;
        if (dependencies is { assetBundle: null })
        {
            Finish("assetBundle == null");
            return;
        }
        if (!request.IsDone) return;
        if (request.Error != null) Log.E("Load {0} failed: {1}", pathOrURL, request.Error);
        if (isSubAssets)
        {
            subAssets = request.SubObjects;
            asset = subAssets is { Length: > 0 } ? subAssets[0] : null;
            Finish(subAssets == null ? "subAssets == null" : null);
        }
        else
        {
            asset = request.Object;
            Finish(asset == null ? "asset == null" : null);
        }
    }

    /// <inheritdoc/>
    public override void LoadImmediate()
    {
        if (isDone) return;
        if (dependencies == null)
        {
            Finish("dependencies == null");
            return;
        }
        if (!dependencies.isDone) dependencies.LoadImmediate();
        var bundle = dependencies.assetBundle;
        if (bundle == null)
        {
            Finish("dependencies.assetBundle == null");
            return;
        }
        try
        {
            if (isSubAssets)
            {
                subAssets = bundle.LoadWithSubObjects(pathOrURL, type);
                asset = subAssets is { Length: > 0 } ? subAssets[0] : null;
                Finish(subAssets == null ? "subAssets == null" : null);
            }
            else
            {
                asset = bundle.Load(pathOrURL, type);
                Finish(asset == null ? "asset == null" : null);
            }
        }
        catch (Exception e) when (e is BundleException or InvalidOperationException)
        {
            Log.E("Load {0} failed: {1}", pathOrURL, e.Message);
            Finish(e.Message);
        }
    }

    /// <inheritdoc/>
    protected override void OnUnload()
    {
        if (dependencies != null)
        {
            dependencies.Release();
            // Templates stay: their instances may still be alive in the scenes.
            if (dependencies.unused && asset is not SceneTemplate)
            {
                if (subAssets != null)
                    foreach (var o in subAssets) AssetBundles.UnloadObject(o);
                else if (asset != null) AssetBundles.UnloadObject(asset);
                updateUnloadUnusedAssets = true;
            }
        }
        dependencies = null;
        asset = null;
        subAssets = null;
        request = null;
        if (Cache.TryGetValue(pathOrURL, out var cached) && cached == this) Cache.Remove(pathOrURL);
    }
}
