namespace OrrinFramework;

/// <summary>
/// Base of every reference-counted loader (assets, dependency sets, bundles, scenes). Loaders are shared
/// through their caches and kept alive by <see cref="reference"/>; one whose count falls to 0 is unloaded
/// by the sweep in <see cref="UpdateAll"/>, never freed directly.
/// </summary>
public abstract partial class Loader
{
    /// <summary>Holders of this loader.</summary>
    public readonly Reference reference = new();

    /// <summary>Where it stands; starts at <see cref="LoadStatus.Wait"/>.</summary>
    public LoadStatus status = LoadStatus.Wait;

    /// <summary>Asset path, or bundle path or URL.</summary>
    public string pathOrURL = "";

    /// <summary>Null or empty on success.</summary>
    public string? error;

    /// <summary>0 to 1.</summary>
    public float progress;

    /// <summary>Owner tag for the asset manager's retention; "" when none.</summary>
    public string tag = "";

    /// <summary>True when the status is <see cref="LoadStatus.Success"/>, <see cref="LoadStatus.Failed"/> or <see cref="LoadStatus.Unloaded"/>.</summary>
    public bool isDone => status is LoadStatus.Success or LoadStatus.Failed or LoadStatus.Unloaded;

    /// <summary>Starts the load, or re-requests a loaded one so that its completion runs again on the next frame update.</summary>
    public void Load()
    {
        if (status != LoadStatus.Wait && reference.unused) Unused.Remove(this);
        reference.Retain();
        Loading.Add(this);
        m_RequestWalk = ContentState.Current.LoaderWalk;
        if (status == LoadStatus.Wait)
        {
            progress = 0;
            status = LoadStatus.Loading;
            OnLoad();
        }
        else if (status == LoadStatus.Success)
        {
            AssetManager.RetainFor(tag, pathOrURL);
            if (Versions.GetDependencies(pathOrURL, out _, out var bundles))
                foreach (var bundle in bundles!) AssetManager.RetainFor(tag, Versions.GetBundlePathOrURL(bundle));
        }
    }

    /// <summary>Gives one share back; at 0 the loader is listed for the unused sweep.</summary>
    public void Release()
    {
        if (reference.count == 0) return;
        reference.Release();
        if (!reference.unused) return;
        Unused.Add(this);
        OnUnused();
    }

    /// <summary>Unloads at once unless already unloaded.</summary>
    public void Unload()
    {
        if (status == LoadStatus.Unloaded) return;
        OnUnload();
        status = LoadStatus.Unloaded;
    }

    /// <summary>Ends the load: success for a null or empty text, else failure with it; progress 1.</summary>
    public void Finish(string? errorCode = null)
    {
        error = errorCode;
        progress = 1;
        status = string.IsNullOrEmpty(errorCode) ? LoadStatus.Success : LoadStatus.Failed;
    }

    /// <summary>One frame's work.</summary>
    public void Update() => OnUpdate();

    /// <summary>Delivers completion; a failed load then gives its share back.</summary>
    public void Complete()
    {
        // Handlers first: giving the last share back drops them, and failed loads must call back too.
        var failed = status == LoadStatus.Failed;
        try
        {
            OnComplete();
        }
        finally
        {
            if (failed) Release();
        }
    }

    /// <summary>Completes the load synchronously; loaders that cannot do so refuse.</summary>
    public virtual void LoadImmediate() =>
        throw new InvalidOperationException($"{GetType().Name} '{pathOrURL}' cannot be loaded synchronously.");

    /// <summary>Starts the work; called once, on the first request.</summary>
    protected virtual void OnLoad() { }

    /// <summary>Advances the work once per frame while it is listed as loading.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Frees what the loader holds; called by the sweep.</summary>
    protected virtual void OnUnload() { }

    /// <summary>Runs the completion handlers.</summary>
    protected virtual void OnComplete() { }

    /// <summary>Called when the last holder let go.</summary>
    protected virtual void OnUnused() { }

    public override string ToString() => $"{GetType().Name}({pathOrURL}, {status}, {reference.count})";
}
