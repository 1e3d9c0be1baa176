namespace OrrinEngine;

/// <summary>An entry being loaded from a bundle, alone or with its sub-objects.</summary>
public sealed class BundleLoadRequest : BundleRequest
{
    private ContentBundle? m_Bundle;
    // Set for a load chained on a pending open: the bundle is known once that open is done.
    private readonly BundleOpenRequest? m_Open;

    internal BundleLoadRequest(ContentBundle bundle, string name, Type type, int entryIndex, bool withSubObjects)
    {
        m_Bundle = bundle;
        Name = name;
        Type = type;
        EntryIndex = entryIndex;
        WithSubObjects = withSubObjects;
    }

    internal BundleLoadRequest(BundleOpenRequest open, string name, Type type, bool withSubObjects)
    {
        m_Open = open;
        Name = name;
        Type = type;
        EntryIndex = -1;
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

    internal int EntryIndex { get; private set; }
    internal bool WithSubObjects { get; }

    private TaskCompletionSource<object?>? m_Pending;

    // A load chained on an open whose worker reads it: enlisted now, finished by that worker.
    internal void StartPending()
    {
        m_Pending = new TaskCompletionSource<object?>(TaskCreationOptions.RunContinuationsAsynchronously);
        StartOn(m_Pending.Task);
    }

    // Worker of the open: reads the entry from the bundle it opened (or takes over its failure).
    internal void RunChained(ContentBundle? bundle, Exception? failure)
    {
        if (bundle == null)
        {
            m_Pending!.SetException(failure ?? new InvalidOperationException("the bundle did not open."));
            return;
        }
        try
        {
            m_Pending!.SetResult(bundle.ReadForChainedLoad(Name, Type, WithSubObjects));
        }
        catch (Exception e)
        {
            m_Pending!.SetException(e);
        }
    }

    internal void SetResult(object? value, object[]? subObjects)
    {
        Object = value;
        SubObjects = subObjects;
    }

    // Unloading closes the source under the worker; report that rather than the read error it caused.
    private protected override void BeforeFinish()
    {
        if (m_Open != null)
        {
            // The open is completed first, so its bundle is registered before anything is decoded from it.
            m_Open.CompleteNow();
            if (m_Open.Error != null) throw new InvalidOperationException(m_Open.Error);
            m_Bundle = m_Open.Bundle;
        }
        if (m_Bundle!.IsUnloaded)
            throw new BundleException(m_Bundle.Location, $"unloaded before '{Name}' finished loading.");
    }

    private protected override void OnFinish(object? workResult)
    {
        if (workResult is ValueTuple<int, Dictionary<int, byte[]>> chained)
        {
            EntryIndex = chained.Item1;
            m_Bundle!.FinishLoad(this, chained.Item2);
        }
        else m_Bundle!.FinishLoad(this, (Dictionary<int, byte[]>)workResult!);
    }
}
