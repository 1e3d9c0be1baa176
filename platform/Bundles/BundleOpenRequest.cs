namespace OrrinEngine;

/// <summary>A bundle being opened from a file or fetched over HTTP.</summary>
public sealed class BundleOpenRequest : BundleRequest
{
    internal BundleOpenRequest(string location) => Location = location;

    /// <summary>File path or URL being opened.</summary>
    public string Location { get; }

    /// <summary>The opened bundle once done without error; null otherwise.</summary>
    public ContentBundle? Bundle { get; private set; }

    /// <summary>Lowercase hexadecimal MD5 of the bytes a fetch received, once done; null for files.</summary>
    public string? FetchedMd5 { get; private set; }

    // Set by the fetch worker; the main thread reads it only after the worker's task has completed.
    internal string? m_FetchedMd5;

    /// <summary>
    /// Ours: loads an entry of the bundle being opened; the open's worker reads it right after the open,
    /// so both complete in the same <see cref="AssetBundles.Poll"/>. Fails with the open's error when the open fails.
    /// </summary>
    public BundleLoadRequest LoadAsync(string name, Type type) => StartChainedLoad(name, type, withSubObjects: false);

    /// <summary>Ours: the form of <see cref="LoadAsync"/> with the entry's sub-objects.</summary>
    public BundleLoadRequest LoadWithSubObjectsAsync(string name, Type type) => StartChainedLoad(name, type, withSubObjects: true);

    private BundleLoadRequest StartChainedLoad(string name, Type type, bool withSubObjects)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(type);
        if (IsDone) throw new InvalidOperationException($"The open of '{Location}' is done; load from its bundle instead.");
        var request = new BundleLoadRequest(this, name, type, withSubObjects);
        lock (m_chainGate)
        {
            if (m_runsChained && !m_chainSealed)
            {
                // The open's own worker reads it before it ends, so the poll that sees the open done sees this too.
                (m_chained ??= []).Add(request);
                request.StartPending();
                return request;
            }
        }
        request.StartAfter(this, bundle => ((ContentBundle)bundle!).ReadForChainedLoad(name, type, withSubObjects));
        return request;
    }

    private readonly object m_chainGate = new();
    private List<BundleLoadRequest>? m_chained;
    private bool m_chainSealed;
    // Set for opens whose worker calls RunChained (opens from a file).
    internal bool m_runsChained;

    // Worker, as the open ends: reads the loads chained so far; later ones follow the open's task instead.
    internal void RunChained(ContentBundle? bundle, Exception? failure)
    {
        List<BundleLoadRequest>? chained;
        lock (m_chainGate)
        {
            m_chainSealed = true;
            chained = m_chained;
            m_chained = null;
        }
        if (chained == null) return;
        foreach (var load in chained) load.RunChained(bundle, failure);
    }

    private protected override void OnFinish(object? workResult)
    {
        var bundle = (ContentBundle)workResult!;
        AssetBundles.Register(bundle);
        Bundle = bundle;
        FetchedMd5 = m_FetchedMd5;
    }
}
