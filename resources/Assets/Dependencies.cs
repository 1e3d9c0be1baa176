using OrrinEngine;

namespace OrrinFramework;

/// <summary>The bundles one asset needs: its own bundle first, then the bundles that bundle depends on.</summary>
public sealed class Dependencies : Loader
{
    /// <summary>The bundle loaders, the main bundle first.</summary>
    public readonly List<Bundle> bundles = [];

    /// <summary>The asset itself and its asset-level dependencies.</summary>
    public List<string> assets = [];

    /// <summary>The bundle that holds the asset.</summary>
    public Bundle? mainBundle;

    /// <summary>Asset path → its dependency set.</summary>
    public static Dictionary<string, Dependencies> Cache => ContentState.Current.Dependencies;

    /// <summary>Asset path → how many dependency sets that list it have started loading (never decreased).</summary>
    public static Dictionary<string, int> references => ContentState.Current.DependencyReferences;

    /// <summary>True when no started dependency set lists this set's own path.</summary>
    public bool unused => !references.TryGetValue(pathOrURL, out var count) || count == 0;

    /// <summary>The main bundle's opened engine bundle, or null.</summary>
    public ContentBundle? assetBundle => mainBundle?.assetBundle;

    /// <summary>The set of the path, from the cache or new, requested.</summary>
    public static Dependencies Load(string path, string tag)
    {
        if (!Cache.TryGetValue(path, out var item))
        {
            item = new Dependencies { pathOrURL = path, tag = tag ?? "" };
            Cache[path] = item;
        }
        item.Load();
        return item;
    }

    /// <inheritdoc/>
    protected override void OnLoad()
    {
        assets = [pathOrURL, .. Versions.GetDependencies(pathOrURL)];
        foreach (var path in assets) references[path] = references.GetValueOrDefault(path) + 1;
        if (!Versions.GetDependencies(pathOrURL, out var main, out var deps))
        {
            Finish("Dependencies not found");
            return;
        }
        if (main == null)
        {
            Finish("info == null");
            return;
        }
        mainBundle = Bundle.LoadInternal(main, "", false);
        bundles.Add(mainBundle);
        foreach (var dep in deps!) bundles.Add(Bundle.LoadInternal(dep, tag, true));
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (status != LoadStatus.Loading) return;
        var sum = 0f;
        foreach (var bundle in bundles)
        {
            sum += bundle.progress;
            if (!string.IsNullOrEmpty(bundle.error))
            {
                Finish(bundle.error);
                return;
            }
            if (!bundle.isDone)
            {
                progress = sum / bundles.Count * 0.5f;
                return;
            }
        }
        progress = bundles.Count == 0 ? 0.5f : sum / bundles.Count * 0.5f;
        Finish(assetBundle == null ? "assetBundle == null" : null);
    }

    /// <inheritdoc/>
    public override void LoadImmediate()
    {
        if (isDone) return;
        foreach (var bundle in bundles) bundle.LoadImmediate();
    }

    /// <inheritdoc/>
    protected override void OnUnload()
    {
        foreach (var bundle in bundles)
            if (string.IsNullOrEmpty(bundle.error)) bundle.Release();
        bundles.Clear();
        mainBundle = null;
        if (Cache.TryGetValue(pathOrURL, out var cached) && cached == this) Cache.Remove(pathOrURL);
    }
}
