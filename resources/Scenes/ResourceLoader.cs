using System.Reflection;
using Global;
using OrrinEngine;

/// <summary>One asynchronous load of a built-in resource.</summary>
public sealed class LoadDetail
{
    /// <summary>The resource path.</summary>
    public string path = "";

    /// <summary>The engine's pending load.</summary>
    public ResourceLoadRequest? request;

    /// <summary>Receives the loaded object.</summary>
    public Action<object?>? callback;

    /// <summary>Receives the progress each frame while loading.</summary>
    public Action<float>? callbackProgress;
}

/// <summary>A cached loader for the application's built-in resources (not bundles), created on first use.</summary>
public sealed class ResourceLoader : SceneSingleton<ResourceLoader>
{
    private static readonly MethodInfo s_Load = typeof(BuiltinResources).GetMethod(nameof(BuiltinResources.Load))!;

    /// <summary>Loads in flight.</summary>
    public readonly List<LoadDetail?> list_loading = [];

    /// <summary>Loaded objects by path; an entry without an object marks a load in flight.</summary>
    public readonly Dictionary<string, object?> dicLoaded = new(StringComparer.Ordinal);

    /// <summary>The resource at the path as <paramref name="t"/>, from the cache or loaded now; null when there is none.</summary>
    public object? LoadAsset(string path, Type t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (dicLoaded.TryGetValue(path, out var cached) && cached != null) return cached;
        if (!t.IsClass) throw new ArgumentException($"Resource type {t.Name} is not a class.", nameof(t));
        object? loaded;
        try
        {
            loaded = s_Load.MakeGenericMethod(t).Invoke(null, [path]);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw e.InnerException;
        }
        dicLoaded[path] = loaded;
        return loaded;
    }

    /// <summary>
    /// Starts loading the resource; <paramref name="callback"/> receives it when done (at once when it is
    /// cached; a request for a path still in flight gets no callback).
    /// </summary>
    public void LoadAssetAsync(string path, Action<object?>? callback, Action<float>? callbackProgress = null)
    {
        if (dicLoaded.TryGetValue(path, out var cached))
        {
            if (cached != null && callback != null) callback(cached);
            return;
        }
        dicLoaded[path] = null;
        list_loading.Add(new LoadDetail
        {
            path = path, request = BuiltinResources.LoadAsync<object>(path), callback = callback, callbackProgress = callbackProgress,
        });
    }

    /// <summary>Unloads the cached object of the path from memory; the cache entry stays.</summary>
    public void UnLoadAsset(string path)
    {
        if (dicLoaded.TryGetValue(path, out var cached) && cached != null) BuiltinResources.Unload(cached);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        for (var i = 0; i < list_loading.Count;)
        {
            var detail = list_loading[i];
            if (detail?.request == null)
            {
                list_loading.RemoveAt(i);
                continue;
            }
            if (detail.request.IsDone)
            {
                list_loading.RemoveAt(i);
                var loaded = detail.request.AssetObject;
                dicLoaded[detail.path] = loaded;
                // Nothing was found: forget the in-flight mark so a later request tries again.
                if (loaded == null) dicLoaded.Remove(detail.path);
                try { detail.callback?.Invoke(loaded); }
                catch (Exception e) { OrrinFramework.Log.E("Resource callback for {0} failed: {1}", detail.path, e); }
                continue;
            }
            try { detail.callbackProgress?.Invoke(detail.request.Progress); }
            catch (Exception e) { OrrinFramework.Log.E("Resource progress callback for {0} failed: {1}", detail.path, e); }
            i++;
        }
    }
}
