using System.Collections;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// The loader of one engine object by asset path, shared through <see cref="Cache"/>. A frame routine
/// can wait on it until it is done.
/// </summary>
public class Asset : Loader, IEnumerator, IWaitable
{
    /// <summary>Runs when the load is done (also when it failed); each handler runs once.</summary>
    public Action<Asset>? completed;

    /// <summary>The loaded engine object.</summary>
    public object? asset;

    /// <summary>The object and its sub-objects, when loaded with them.</summary>
    public object[]? subAssets;

    /// <summary>The requested object type.</summary>
    public Type type = typeof(object);

    /// <summary>Load the sub-objects too.</summary>
    public bool isSubAssets;

    /// <summary>Makes the loader of a path and type; the default makes a <see cref="BundledAsset"/>.</summary>
    public static Func<string, Type, Asset> Creator { get => ContentState.Current.AssetCreator; set => ContentState.Current.AssetCreator = value; }

    /// <summary>Asset path → its loader.</summary>
    public static Dictionary<string, Asset> Cache => ContentState.Current.Assets;

    /// <summary>The object as <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class => asset as T;

    /// <summary>Loads synchronously; null (and nothing loaded) when the path is not in the manifest.</summary>
    public static Asset? Load(string path, Type type, string tag = "") => LoadInternal(path, type, tag, null, sync: true, subAssets: false);

    /// <summary>Starts loading; null (and no callback) when the path is not in the manifest.</summary>
    public static Asset? LoadAsync(string path, Type type, Action<Asset>? completed = null, string tag = "") =>
        LoadInternal(path, type, tag, completed, sync: false, subAssets: false);

    /// <summary>Loads the object with its sub-objects synchronously; null when the path is not in the manifest.</summary>
    public static Asset? LoadWithSubAssets(string path, Type type) => LoadInternal(path, type, "", null, sync: true, subAssets: true);

    /// <summary>Starts loading the object with its sub-objects; null when the path is not in the manifest.</summary>
    public static Asset? LoadWithSubAssetsAsync(string path, Type type) => LoadInternal(path, type, "", null, sync: false, subAssets: true);

    /// <summary>A new loader for the path through <see cref="Creator"/>; an empty path is an argument error.</summary>
    public static Asset CreateInstance(string path, Type type)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("The asset path is empty.", nameof(path));
        return Creator(path, type);
    }

    internal static Asset DefaultCreator(string path, Type type) => new BundledAsset { pathOrURL = path, type = type };

    private static Asset? LoadInternal(string path, Type type, string? tag, Action<Asset>? completed, bool sync, bool subAssets)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (string.IsNullOrEmpty(path) || !Versions.Contains(path)) return null;
        if (!Cache.TryGetValue(path, out var item))
        {
            item = CreateInstance(path, type);
            Cache[path] = item;
        }
        item.tag = tag ?? "";
        if (completed != null) item.completed += completed;
        item.Load();
        if (sync)
        {
            if (subAssets) item.isSubAssets = true;
            item.LoadImmediate();
        }
        else if (subAssets)
        {
            item.isSubAssets = true;
        }
        return item;
    }

    /// <inheritdoc/>
    protected override void OnComplete()
    {
        var handler = completed;
        if (handler == null) return;
        try
        {
            handler(this);
        }
        finally
        {
            completed -= handler;
        }
    }

    /// <inheritdoc/>
    protected override void OnUnused() => completed = null;

    bool IWaitable.IsRunning => !isDone;

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => !isDone;

    void IEnumerator.Reset() { }
}
