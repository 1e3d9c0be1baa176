using System.Collections;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// The asset façade of the UI, localization, widgets and scripts: a cache by path, merged concurrent
/// requests, retention by owner tag with counts per resource, a bounded queue, preloading and a dump.
/// </summary>
public sealed partial class AssetManager : BaseModule<AssetManager>
{
    /// <summary>The waiting callbacks of one asynchronous load.</summary>
    public sealed class Callbacks
    {
        /// <summary>Every waiting callback, combined, in request order.</summary>
        public Action<object?>? callback;
    }

    /// <summary>Capacity of <see cref="queue"/>.</summary>
    public int queueSize = 10;

    /// <summary>Assets this module has handed out or started, by path.</summary>
    public readonly Dictionary<string, Asset> cache = new(StringComparer.Ordinal);

    /// <summary>Assets started by <see cref="Preload"/>.</summary>
    public readonly List<Asset> preload = [];

    /// <summary>Assets started by <see cref="Enqueue"/>, oldest first.</summary>
    public readonly Queue<Asset> queue = new();

    /// <summary>Callbacks waiting for an asynchronous load, by path.</summary>
    public readonly Dictionary<string, Callbacks> loading = new(StringComparer.Ordinal);

    /// <summary>What each tag holds: asset paths and bundle locations.</summary>
    public readonly Dictionary<string, HashSet<string>> dic_CacheStateByTag = new(StringComparer.Ordinal);

    /// <summary>How many tags hold each resource.</summary>
    public readonly Dictionary<string, int> dic_References = new(StringComparer.Ordinal);

    /// <summary>Dependency bundles loaded per tag; a diagnostic record, not a count.</summary>
    public readonly Dictionary<string, HashSet<string>> dic_References_Dependencies = new(StringComparer.Ordinal);

    /// <summary>Resources whose count fell to 0, awaiting release.</summary>
    public readonly HashSet<string> releasePathes = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        base.OnCreate();
        ContentDecoders.Install();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => Dispose();

    /// <summary>Finishes after one frame.</summary>
    public override IEnumerator InitializeAsync(List<object> args)
    {
        yield return null;
    }

    /// <summary>Releases everything held (see <see cref="Clear"/>).</summary>
    public override void Dispose() => Clear();

    /// <summary>The engine object at the path (placed under "Assets/Bundles" unless it starts with "Assets/"), loaded synchronously and retained for the tag; null when it cannot be loaded.</summary>
    public object? Load(string path, Type type, string tag = "")
    {
        path = Utility.GetAssetPath(path);
        tag = NormalizeTag(tag);
        if (cache.TryGetValue(path, out var item))
        {
            // A cached asset may still be on its way (started asynchronously): a synchronous caller needs it now.
            if (!item.isDone) item.LoadImmediate();
        }
        else
        {
            item = Asset.Load(path, type, tag);
            if (item == null) return null;
            cache[path] = item;
        }
        Retain(tag, path);
        return item.asset;
    }

    /// <summary>The object at the path as <typeparamref name="T"/>, loaded synchronously without retention; null when it cannot be loaded.</summary>
    public T? Load<T>(string path) where T : class
    {
        path = Utility.GetAssetPath(path);
        if (cache.TryGetValue(path, out var item))
        {
            if (!item.isDone) item.LoadImmediate();
        }
        else
        {
            item = Asset.Load(path, typeof(T), "");
            if (item == null) return null;
            cache[path] = item;
        }
        return item.asset as T;
    }

    /// <summary>
    /// Loads the object at the path over the coming frames; <paramref name="completed"/> receives it (null
    /// when it failed, or at once when the path is not in the manifest). Requests for one path share one load.
    /// </summary>
    public void LoadAsync(string path, Type type, Action<object?>? completed, string tag = "")
    {
        path = Utility.GetAssetPath(path);
        tag = NormalizeTag(tag);
        if (cache.TryGetValue(path, out var cached))
        {
            completed?.Invoke(cached.asset);
            Retain(tag, path);
            return;
        }
        if (!loading.TryGetValue(path, out var waiting))
        {
            waiting = new Callbacks();
            loading[path] = waiting;
            var key = path;
            if (Asset.LoadAsync(path, type, a => OnLoaded(key, a), tag) == null)
            {
                // Nothing will ever complete for a path outside the manifest: answer now.
                loading.Remove(path);
                completed?.Invoke(null);
                return;
            }
        }
        waiting.callback += completed;
    }

    /// <summary>Typed form of <see cref="LoadAsync(string, Type, Action{object?}, string)"/>, without tag or retention; each call starts its own request.</summary>
    public void LoadAsync<T>(string path, Action<T?>? completed) where T : class
    {
        path = Utility.GetAssetPath(path);
        if (cache.TryGetValue(path, out var cached))
        {
            completed?.Invoke(cached.asset as T);
            return;
        }
        var key = path;
        var started = Asset.LoadAsync(path, typeof(T), a =>
        {
            completed?.Invoke(a.asset as T);
            cache.TryAdd(key, a);
        }, "");
        if (started == null) completed?.Invoke(null);
    }

    /// <summary>The cached object at the path (unchanged) as <typeparamref name="T"/>, or null.</summary>
    public T? GetAsset<T>(string path) where T : class => cache.TryGetValue(path, out var item) ? item.asset as T : null;

    /// <summary>Starts loading the path (unchanged) and keeps it cached and counted for <see cref="GetProgress"/>; null when the path is not in the manifest.</summary>
    public Asset? Preload(string path, Type type, Action<Asset>? completed = null)
    {
        if (cache.TryGetValue(path, out var item))
        {
            // Already there: the caller still hears when it is done.
            if (completed != null)
            {
                if (item.isDone) completed(item);
                else item.completed += completed;
            }
            return item;
        }
        item = Asset.LoadAsync(path, type, completed, "");
        if (item == null) return null;
        cache[path] = item;
        preload.Add(item);
        return item;
    }

    /// <summary>The fraction of preloaded assets that are done (1 when nothing was preloaded).</summary>
    public float GetProgress()
    {
        if (preload.Count == 0) return 1;
        var done = 0;
        foreach (var item in preload)
            if (item.isDone) done++;
        return (float)done / preload.Count;
    }

    /// <summary>Starts loading the path (unchanged) into the bounded queue, releasing the oldest when it is full; null when the path is not in the manifest.</summary>
    public Asset? Enqueue(string path, Type type, Action<Asset>? completed = null)
    {
        if (queue.Count >= queueSize && queue.Count > 0) queue.Dequeue().Release();
        var item = Asset.LoadAsync(path, type, completed, "");
        if (item != null) queue.Enqueue(item);
        return item;
    }

    /// <summary>Sets the queue's capacity; with <paramref name="autoMaxSize"/> it only grows.</summary>
    public void SetQueueSize(int size, bool autoMaxSize)
    {
        queueSize = autoMaxSize ? Math.Max(queueSize, size) : size;
    }

    /// <summary>Releases every queued and cached asset and forgets every tag and count.</summary>
    public void Clear()
    {
        foreach (var item in queue) item.Release();
        queue.Clear();
        foreach (var item in cache.Values) item.Release();
        cache.Clear();
        preload.Clear();
        dic_CacheStateByTag.Clear();
        dic_References_Dependencies.Clear();
        dic_References.Clear();
        releasePathes.Clear();
    }

    /// <summary>
    /// Loads a script's text (ours, for the Lua host): null when the path is not in the manifest; a
    /// failed load, such as a script bundle whose MD5 does not match the manifest, throws with the reason.
    /// </summary>
    public TextAsset? LoadScript(string path)
    {
        path = Utility.GetAssetPath(path);
        if (cache.TryGetValue(path, out var item))
        {
            if (!item.isDone) item.LoadImmediate();
        }
        else
        {
            item = Asset.Load(path, typeof(TextAsset), "");
            if (item == null) return null;
            // Kept like any handed-out asset, so the verified script bundle stays open for later requires.
            if (item.status != LoadStatus.Failed) cache[path] = item;
        }
        var text = item.asset as TextAsset;
        var failure = item.status == LoadStatus.Failed ? item.error : text == null ? "asset == null" : null;
        if (failure == null) return text;
        // The bundle's own reason (a refused MD5, a missing file) says more than the asset's stage text.
        var bundleError = (item as BundledAsset)?.dependencies?.mainBundle?.error;
        if (!string.IsNullOrEmpty(bundleError) && bundleError != failure) failure += ": " + bundleError;
        throw new InvalidDataException($"Script '{path}' could not be loaded: {failure}");
    }

    private void OnLoaded(string path, Asset item)
    {
        loading.Remove(path, out var waiting);
        waiting?.callback?.Invoke(item.asset);
        cache.TryAdd(path, item);
    }

    /// <summary>A non-empty tag reduced to its file name without extension ("UI/UILogin.lua.bytes" becomes "UILogin.lua").</summary>
    internal static string NormalizeTag(string? tag) =>
        string.IsNullOrEmpty(tag) ? "" : Path.GetFileNameWithoutExtension(tag);
}
