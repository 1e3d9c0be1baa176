namespace OrrinEngine;

/// <summary>
/// The read-only resource store behind <see cref="BuiltinResources"/>: files under a root folder,
/// addressed by path without extension, turned into assets by loaders registered per type.
/// </summary>
internal sealed class ResourceStore
{
    private readonly object _lock = new();
    private Loader[] _loaders = []; // newest first; replaced, never changed, so workers read it freely
    private readonly Dictionary<(string Path, Type Type), Entry> _cache = new();
    private readonly List<ResourceLoadRequest> _pending = new();
    private string _root;

    /// <summary>One registered loader: what it makes, from which extensions, and how.</summary>
    internal sealed record Loader(Type AssetType, string[] Extensions, Func<string, Type, object> Load, bool MakesSubtypes, bool MainThreadOnly);

    /// <summary>A located file and, unless its loader must run on the main thread, the asset made from it.</summary>
    internal sealed record Found(string File, Loader Loader, Type MadeType, object? Asset);

    private sealed class Entry(object asset)
    {
        public object? Strong = asset;
        public readonly WeakReference Weak = new(asset);
    }

    public ResourceStore(string root) => _root = Path.GetFullPath(root);

    /// <summary>The folder the resources live in; changing it forgets the cache.</summary>
    public string Root
    {
        get { lock (_lock) return _root; }
        set
        {
            var full = Path.GetFullPath(value);
            lock (_lock)
            {
                _root = full;
                _cache.Clear();
            }
        }
    }

    public int CachedCount
    {
        get { lock (_lock) return _cache.Count; }
    }

    public void Register(Loader loader)
    {
        foreach (var e in loader.Extensions)
        {
            if (string.IsNullOrEmpty(e) || e[0] != '.' || e.IndexOfAny(['/', '\\']) >= 0)
                throw new ArgumentException($"Extension '{e}' must start with '.' and name no folder.", nameof(loader));
        }
        // Longer extensions first, so "x.lua.bytes" is preferred over "x.lua" for the path "x".
        var ordered = loader with { Extensions = loader.Extensions.OrderByDescending(e => e.Count(c => c == '.')).ToArray() };
        lock (_lock) _loaders = [ordered, .. _loaders];
    }

    public T? Load<T>(string path) where T : class
    {
        var key = (Normalize(path), typeof(T));
        lock (_lock)
        {
            if (_cache.TryGetValue(key, out var entry) && (entry.Strong ?? entry.Weak.Target) is T cached)
            {
                entry.Strong = cached;
                return cached;
            }
        }
        return Adopt<T>(key.Item1, Locate(key.Item1, typeof(T)));
    }

    public ResourceLoadRequest<T> LoadAsync<T>(string path) where T : class
    {
        var normal = Normalize(path);
        var root = Root;
        var work = Task.Run(() => Locate(normal, typeof(T), root, onWorker: true));
        var request = new ResourceLoadRequest<T>(normal, work);
        lock (_lock) _pending.Add(request);
        return request;
    }

    /// <summary>Finishes the asynchronous loads whose background part is done; main thread, once per frame.</summary>
    public void Poll()
    {
        ResourceLoadRequest[] snapshot;
        lock (_lock)
        {
            if (_pending.Count == 0) return;
            snapshot = _pending.ToArray();
        }
        foreach (var request in snapshot)
        {
            if (!request.Advance(this)) continue;
            lock (_lock) _pending.Remove(request);
        }
    }

    public int PendingCount
    {
        get { lock (_lock) return _pending.Count; }
    }

    /// <summary>Puts a located asset into the cache (keeping an instance cached meanwhile) and answers it.</summary>
    internal T? Adopt<T>(string path, Found? found) where T : class
    {
        if (found == null) return null;
        var key = (path, typeof(T));
        lock (_lock)
        {
            if (_cache.TryGetValue(key, out var entry) && (entry.Strong ?? entry.Weak.Target) is T cached)
            {
                entry.Strong = cached;
                return cached;
            }
        }
        var asset = found.Asset ?? Make(found);
        if (asset is not T typed)
            throw new InvalidCastException($"Loader for {found.Loader.AssetType.Name} gave {asset.GetType().Name} for '{found.File}', not a {typeof(T).Name}.");
        lock (_lock) _cache[key] = new Entry(typed);
        return typed;
    }

    /// <summary>The path a cached asset was loaded from, or null when it is not in the cache.</summary>
    public string? PathOf(object asset)
    {
        lock (_lock)
        {
            foreach (var (key, entry) in _cache)
                if (ReferenceEquals(entry.Strong ?? entry.Weak.Target, asset)) return key.Path;
        }
        return null;
    }

    public void Unload(object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        lock (_lock)
        {
            foreach (var key in _cache.Where(kv => ReferenceEquals(kv.Value.Strong ?? kv.Value.Weak.Target, asset)).Select(kv => kv.Key).ToList())
                _cache.Remove(key);
        }
        (asset as IDisposable)?.Dispose();
    }

    /// <summary>
    /// Drops cached assets nothing else refers to any more: the cache lets go of its strong
    /// references, a collection runs, and whatever survived is held again. Answers how many went.
    /// </summary>
    public int UnloadUnused()
    {
        lock (_lock)
        {
            foreach (var entry in _cache.Values) entry.Strong = null;
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        lock (_lock)
        {
            var gone = _cache.Where(kv => kv.Value.Weak.Target == null).Select(kv => kv.Key).ToList();
            foreach (var key in gone) _cache.Remove(key);
            foreach (var entry in _cache.Values) entry.Strong = entry.Weak.Target;
            return gone.Count;
        }
    }

    private Found? Locate(string path, Type requested, string? root = null, bool onWorker = false)
    {
        root ??= Root;
        var loaders = Volatile.Read(ref _loaders);
        foreach (var loader in loaders)
        {
            Type made;
            if (requested.IsAssignableFrom(loader.AssetType)) made = loader.AssetType;
            else if (loader.MakesSubtypes && loader.AssetType.IsAssignableFrom(requested) && !requested.IsAbstract) made = requested;
            else continue;
            foreach (var extension in loader.Extensions)
            {
                var file = Path.Combine(root, path + extension);
                if (!File.Exists(file)) continue;
                var found = new Found(file, loader, made, null);
                if (onWorker && loader.MainThreadOnly) return found;
                return found with { Asset = Make(found) };
            }
        }
        return null;
    }

    private static object Make(Found found)
    {
        try
        {
            return found.Loader.Load(found.File, found.MadeType)
                   ?? throw new InvalidDataException($"Resource file '{found.File}' gave no {found.MadeType.Name}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Resource file '{found.File}' could not be read: {e.Message}", e);
        }
    }

    private static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var normal = path.Replace('\\', '/').Trim('/');
        if (normal.Length == 0 || Path.IsPathRooted(path) || normal.Split('/').Any(s => s is "" or "." or ".."))
            throw new ArgumentException($"Resource path '{path}' must be a relative path inside the resources folder.", nameof(path));
        return normal;
    }
}
