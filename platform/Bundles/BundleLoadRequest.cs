namespace OrrinEngine;

/// <summary>An entry being loaded from a bundle, alone or with its sub-objects.</summary>
public sealed class BundleLoadRequest : BundleRequest
{
    private readonly ContentBundle m_Bundle;

    internal BundleLoadRequest(ContentBundle bundle, string name, Type type, int entryIndex, bool withSubObjects)
    {
        m_Bundle = bundle;
        Name = name;
        Type = type;
        EntryIndex = entryIndex;
        WithSubObjects = withSubObjects;
    }

    /// <summary>The entry name asked for.</summary>
    public string Name { get; }

    /// <summary>The type asked for.</summary>
    public Type Type { get; }

    /// <summary>The loaded object; null when missing, of another type, loaded with sub-objects, or failed.</summary>
    public object? Object { get; private set; }

    /// <summary>With sub-objects: the entry and its sub-objects of the type, main first; null when the entry is missing or failed.</summary>
    public object[]? SubObjects { get; private set; }

    internal int EntryIndex { get; }
    internal bool WithSubObjects { get; }

    internal void SetResult(object? value, object[]? subObjects)
    {
        Object = value;
        SubObjects = subObjects;
    }

    // Unloading closes the source under the worker; report that rather than the read error it caused.
    private protected override void BeforeFinish()
    {
        if (m_Bundle.IsUnloaded)
            throw new BundleException(m_Bundle.Location, $"unloaded before '{Name}' finished loading.");
    }

    private protected override void OnFinish(object? workResult) =>
        m_Bundle.FinishLoad(this, (Dictionary<int, byte[]>)workResult!);
}
