namespace OrrinEngine;

/// <summary>An asynchronous load from the built-in resources; finishes inside <see cref="BuiltinResources.Poll"/> on the main thread.</summary>
public abstract class ResourceLoadRequest : IWaitable
{
    private protected ResourceLoadRequest(string path) => Path = path;

    /// <summary>The resource path asked for.</summary>
    public string Path { get; }

    /// <summary>True once the load finished (found, missing or failed).</summary>
    public bool IsDone { get; private protected set; }

    /// <summary>True until the load finished.</summary>
    public bool IsRunning => !IsDone;

    /// <summary>Progress from 0 to 1.</summary>
    public float Progress { get; private protected set; }

    /// <summary>Why the file could not be loaded, or null (also null when the resource simply does not exist).</summary>
    public string? Error { get; private protected set; }

    /// <summary>The loaded asset as an object, or null.</summary>
    public abstract object? AssetObject { get; }

    /// <summary>Takes the background result when ready; answers true when the request finished now.</summary>
    internal abstract bool Advance(ResourceStore store);
}

/// <summary>An asynchronous load of a <typeparamref name="T"/> from the built-in resources.</summary>
public sealed class ResourceLoadRequest<T> : ResourceLoadRequest where T : class
{
    private readonly Task<ResourceStore.Found?> _work;

    internal ResourceLoadRequest(string path, Task<ResourceStore.Found?> work) : base(path) => _work = work;

    /// <summary>The loaded asset, or null when missing or failed.</summary>
    public T? Asset { get; private set; }

    /// <inheritdoc/>
    public override object? AssetObject => Asset;

    /// <summary>Raised on the main thread when the load finishes.</summary>
    public event Action<ResourceLoadRequest<T>>? Completed;

    internal override bool Advance(ResourceStore store)
    {
        if (IsDone) return true;
        if (!_work.IsCompleted) return false;
        try
        {
            Asset = store.Adopt<T>(Path, _work.Result);
        }
        catch (Exception e)
        {
            var inner = e is AggregateException { InnerException: { } i } ? i : e;
            Error = inner.Message;
            EngineLog.Error($"Resource '{Path}' could not be loaded: {inner.Message}");
        }
        Progress = 1;
        IsDone = true;
        try { Completed?.Invoke(this); }
        catch (Exception e) { EngineLog.Exception(e); }
        return true;
    }
}
