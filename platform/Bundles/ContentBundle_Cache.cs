namespace OrrinEngine;

public sealed partial class ContentBundle
{
    // Strong references: an object stays loaded until the bundle unloads it, the sweep finds it
    // unreferenced, or AssetBundles.UnloadObject drops it. Keyed by entry and decoder target type.
    private readonly Dictionary<(int Entry, Type Type), object> m_Loaded = [];

    /// <summary>Number of objects this bundle currently holds loaded.</summary>
    public int LoadedCount => m_Loaded.Count;

    private bool IsCached(int index, Type decoderType) => m_Loaded.ContainsKey((index, decoderType));

    private bool TryGetCached(int index, Type decoderType, out object value) =>
        m_Loaded.TryGetValue((index, decoderType), out value!);

    private void Cache(int index, Type decoderType, object value) => m_Loaded[(index, decoderType)] = value;

    /// <summary>
    /// Closes the bundle. With <paramref name="unloadLoadedObjects"/> every object loaded from it is disposed
    /// (when disposable) and forgotten; without, the objects stay alive for whoever holds them and only the
    /// bundle goes. Pending loads from it fail. A second call does nothing.
    /// </summary>
    public void Unload(bool unloadLoadedObjects)
    {
        var source = m_Source;
        if (source == null) return;
        m_Source = null;
        source.Dispose();
        AssetBundles.Forget(this);
        if (unloadLoadedObjects) DisposeAll(m_Loaded.Values);
        else AssetBundles.TrackDetached(m_Loaded.Values);
        m_Loaded.Clear();
    }

    /// <summary>Drops the object from this bundle's cache; true when it was there.</summary>
    internal bool Drop(object value)
    {
        var keys = m_Loaded.Where(kv => ReferenceEquals(kv.Value, value)).Select(kv => kv.Key).ToList();
        foreach (var k in keys) m_Loaded.Remove(k);
        return keys.Count > 0;
    }

    /// <summary>Moves every loaded object into weak references (first half of the sweep).</summary>
    internal List<((int, Type) Key, WeakReference Ref)> Demote()
    {
        var list = m_Loaded.Select(kv => (kv.Key, new WeakReference(kv.Value))).ToList();
        m_Loaded.Clear();
        return list;
    }

    /// <summary>Takes back the objects that survived the collection; answers how many were forgotten.</summary>
    internal int Promote(List<((int, Type) Key, WeakReference Ref)> demoted)
    {
        var forgotten = 0;
        foreach (var (key, weak) in demoted)
        {
            if (weak.Target is { } alive) m_Loaded[key] = alive;
            else forgotten++;
        }
        return forgotten;
    }

    internal static void DisposeAll(IEnumerable<object> objects)
    {
        foreach (var o in objects.Distinct(ReferenceEqualityComparer.Instance))
            (o as IDisposable)?.Dispose();
    }
}
