namespace OrrinEngine;

public sealed partial class ContentBundle
{
    /// <summary>
    /// The entry decoded as the type; null when there is no such entry or its decoders make nothing of that type.
    /// Throws <see cref="BundleException"/> when the entry is damaged or its type tag has no decoder.
    /// </summary>
    public object? Load(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var i = FindForLoad(name);
        return i < 0 ? null : Materialize(i, type, null, strict: true);
    }

    /// <summary>Typed form of <see cref="Load(string, Type)"/>.</summary>
    public T? Load<T>(string name) where T : class => (T?)Load(name, typeof(T));

    /// <summary>
    /// The entry and its sub-objects, main entry first, keeping those decoded as the type;
    /// null when there is no such entry.
    /// </summary>
    public object[]? LoadWithSubObjects(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var i = FindForLoad(name);
        return i < 0 ? null : MaterializeWithSubs(i, type, null);
    }

    /// <summary>Every entry decodable as the type; entries whose tag has no decoder at all are skipped.</summary>
    public object[] LoadAll(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        EnsureOpen();
        var result = new List<object>();
        for (var i = 0; i < m_Table.Entries.Length; i++)
        {
            var o = Materialize(i, type, null, strict: false);
            if (o != null) result.Add(o);
        }
        return result.ToArray();
    }

    /// <summary>Starts loading the entry on a worker; the request completes in a later <see cref="AssetBundles.Poll"/>.</summary>
    public BundleLoadRequest LoadAsync(string name, Type type) => StartLoad(name, type, withSubObjects: false);

    /// <summary>Asynchronous form of <see cref="LoadWithSubObjects"/>.</summary>
    public BundleLoadRequest LoadWithSubObjectsAsync(string name, Type type) => StartLoad(name, type, withSubObjects: true);

    private BundleLoadRequest StartLoad(string name, Type type, bool withSubObjects)
    {
        ArgumentNullException.ThrowIfNull(type);
        var i = FindForLoad(name);
        var toRead = new List<int>();
        if (i >= 0)
        {
            AddIfNeeded(toRead, i, type);
            if (withSubObjects) foreach (var s in m_Table.Entries[i].SubObjects) AddIfNeeded(toRead, s, type);
        }
        var request = new BundleLoadRequest(this, name, type, i, withSubObjects);
        var source = m_Source!;
        request.Start(() =>
        {
            var bytes = new Dictionary<int, byte[]>();
            for (var k = 0; k < toRead.Count; k++)
            {
                bytes[toRead[k]] = BundleEntryReader.Read(source, m_Table, m_Table.Entries[toRead[k]], Location);
                request.ReportProgress(0.9f * (k + 1) / toRead.Count);
            }
            return bytes;
        });
        return request;
    }

    // Worker side of a load chained on this bundle's open: the bundle is not visible to the main thread
    // yet, so nothing of it is cached and every entry a decoder can use is read.
    internal (int Index, Dictionary<int, byte[]> Bytes) ReadForChainedLoad(string name, Type type, bool withSubObjects)
    {
        var i = FindForLoad(name);
        var bytes = new Dictionary<int, byte[]>();
        if (i < 0) return (i, bytes);
        var toRead = new List<int>();
        if (BundleObjectDecoders.Find(m_Table.Entries[i].TypeTag, type, out _) != null) toRead.Add(i);
        if (withSubObjects)
        {
            foreach (var s in m_Table.Entries[i].SubObjects)
                if (BundleObjectDecoders.Find(m_Table.Entries[s].TypeTag, type, out _) != null) toRead.Add(s);
        }
        foreach (var k in toRead) bytes[k] = BundleEntryReader.Read(m_Source!, m_Table, m_Table.Entries[k], Location);
        return (i, bytes);
    }

    /// <summary>Queues an entry for the worker unless its object is already cached or no decoder can make one.</summary>
    private void AddIfNeeded(List<int> toRead, int index, Type type)
    {
        var decoder = BundleObjectDecoders.Find(m_Table.Entries[index].TypeTag, type, out _);
        if (decoder != null && !IsCached(index, decoder.TargetType)) toRead.Add(index);
    }

    /// <summary>Main-thread end of an asynchronous load: decodes the bytes the worker read.</summary>
    internal void FinishLoad(BundleLoadRequest request, Dictionary<int, byte[]> bytes)
    {
        if (request.EntryIndex < 0) return;
        if (request.WithSubObjects) request.SetResult(null, MaterializeWithSubs(request.EntryIndex, request.Type, bytes));
        else request.SetResult(Materialize(request.EntryIndex, request.Type, bytes, strict: true), null);
    }

    private object[] MaterializeWithSubs(int index, Type type, Dictionary<int, byte[]>? bytes)
    {
        var result = new List<object>();
        var main = Materialize(index, type, bytes, strict: true);
        if (main != null) result.Add(main);
        foreach (var s in m_Table.Entries[index].SubObjects)
        {
            var o = Materialize(s, type, bytes, strict: true);
            if (o != null) result.Add(o);
        }
        return result.ToArray();
    }

    /// <summary>
    /// The cached object of the entry for the decoder chosen by the type, or a freshly decoded one.
    /// Strict: a tag without any decoder is an error instead of "nothing of that type".
    /// </summary>
    private object? Materialize(int index, Type type, Dictionary<int, byte[]>? preread, bool strict)
    {
        var entry = m_Table.Entries[index];
        var decoder = BundleObjectDecoders.Find(entry.TypeTag, type, out var tagKnown);
        if (decoder == null)
        {
            if (!tagKnown && strict)
                throw new BundleException(Location,
                    $"entry '{entry.Name}' has type tag '{entry.TypeTag}', for which no decoder is registered.");
            return null;
        }
        if (TryGetCached(index, decoder.TargetType, out var cached)) return cached;

        byte[]? bytes = null;
        if (preread == null || !preread.TryGetValue(index, out bytes)) bytes = BundleEntryReader.Read(m_Source!, m_Table, entry, Location);
        object? result;
        try
        {
            result = decoder.Decode(new BundleEntryData(this, entry.Name, entry.TypeTag, bytes, SubNames(entry)));
        }
        catch (Exception e) when (e is not BundleException)
        {
            throw new BundleException(Location, $"decoding entry '{entry.Name}' as {decoder.TargetType.Name} failed: {e.Message}", e);
        }
        if (result == null || !decoder.TargetType.IsInstanceOfType(result))
            throw new BundleException(Location,
                $"the decoder for '{entry.TypeTag}' gave {(result == null ? "null" : result.GetType().Name)} instead of {decoder.TargetType.Name} for entry '{entry.Name}'.");
        // A decoder that loads a sibling may have cached this very entry meanwhile; keep the first object.
        if (TryGetCached(index, decoder.TargetType, out cached)) return cached;
        Cache(index, decoder.TargetType, result);
        return result;
    }

    private int FindForLoad(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        EnsureOpen();
        return m_Table.Find(name);
    }

    private void EnsureOpen()
    {
        if (IsUnloaded) throw new InvalidOperationException($"Bundle '{Location}' is unloaded; nothing can be loaded from it.");
    }
}
