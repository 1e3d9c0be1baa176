using System.Runtime.CompilerServices;

namespace OrrinEngine;

public static partial class AssetBundles
{
    // Objects left alive by Unload(false): their bundle is gone, whoever holds them keeps them.
    private static readonly List<WeakReference> s_Detached = [];

    /// <summary>Objects loaded from bundles, open or detached, that are still alive (diagnostics).</summary>
    public static int LoadedObjectCount
    {
        get
        {
            var count = 0;
            foreach (var b in OpenBundles) count += b.LoadedCount;
            lock (s_Gate) count += s_Detached.Count(w => w.IsAlive);
            return count;
        }
    }

    /// <summary>
    /// Forgets every loaded object that nothing outside the bundle caches references: no scene object,
    /// script, loader or other live object reaches it. Runs a full garbage collection, so call it
    /// rarely (after an unload pass). Objects found unused are not disposed (they are already
    /// unreachable); anything holding native resources releases them in its finalizer. Answers how many were forgotten.
    /// </summary>
    public static int SweepUnused()
    {
        var demoted = DemoteAll();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var forgotten = 0;
        foreach (var (bundle, list) in demoted) forgotten += bundle.Promote(list);
        lock (s_Gate) forgotten += s_Detached.RemoveAll(w => !w.IsAlive);
        return forgotten;
    }

    /// <summary>
    /// Unloads one loaded object: drops it from every bundle cache and disposes it when disposable.
    /// Answers false when no bundle had it loaded.
    /// </summary>
    public static bool UnloadObject(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var found = false;
        foreach (var b in OpenBundles) found |= b.Drop(value);
        lock (s_Gate) found |= s_Detached.RemoveAll(w => ReferenceEquals(w.Target, value)) > 0;
        if (found) (value as IDisposable)?.Dispose();
        return found;
    }

    internal static void TrackDetached(IEnumerable<object> objects)
    {
        lock (s_Gate)
        {
            foreach (var o in objects) s_Detached.Add(new WeakReference(o));
        }
    }

    // Kept out of line so no strong reference to a cached object survives on this thread's stack during the collection.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(ContentBundle, List<((int, Type) Key, WeakReference Ref)>)> DemoteAll() =>
        OpenBundles.Select(b => (b, b.Demote())).ToList();
}
