namespace OrrinFramework;

/// <summary>
/// A process-wide pool of reusable objects with usage counters, one collection per class. Safe
/// from any thread: the map's lock is always taken before a collection's, never the other way.
/// </summary>
public static class ReferencePool
{
    private static readonly Dictionary<Type, ReferenceCollection> s_ReferenceCollections = new();
    private static volatile bool m_EnableStrictCheck;

    /// <summary>Checks pooled classes and double releases (slower); off by default.</summary>
    public static bool EnableStrictCheck
    {
        get => m_EnableStrictCheck;
        set => m_EnableStrictCheck = value;
    }

    /// <summary>The number of pooled classes.</summary>
    public static int Count
    {
        get { lock (s_ReferenceCollections) return s_ReferenceCollections.Count; }
    }

    /// <summary>One record per pooled class, in the map's order.</summary>
    public static ReferencePoolInfo[] GetAllReferencePoolInfos()
    {
        lock (s_ReferenceCollections)
        {
            var results = new ReferencePoolInfo[s_ReferenceCollections.Count];
            var index = 0;
            foreach (var collection in s_ReferenceCollections.Values) results[index++] = collection.GetInfo();
            return results;
        }
    }

    /// <summary>Drops every idle object and forgets every class.</summary>
    public static void ClearAll()
    {
        lock (s_ReferenceCollections)
        {
            foreach (var collection in s_ReferenceCollections.Values) collection.RemoveAll();
            s_ReferenceCollections.Clear();
        }
    }

    /// <summary>An idle object of the class, or a new one.</summary>
    public static T Acquire<T>() where T : class, IReference, new() => (T)GetReferenceCollection(typeof(T)).Acquire();

    /// <summary>An idle object of the class, or a new one.</summary>
    public static IReference Acquire(Type referenceType)
    {
        InternalCheckReferenceType(referenceType);
        return GetReferenceCollection(referenceType).Acquire();
    }

    /// <summary>Clears the object and returns it to the pool of its run-time class.</summary>
    public static void Release(IReference reference)
    {
        if (reference is null) throw new ArgumentException("Reference is invalid.");
        var referenceType = reference.GetType();
        InternalCheckReferenceType(referenceType);
        GetReferenceCollection(referenceType).Release(reference);
    }

    /// <summary>Creates <paramref name="count"/> idle objects of the class.</summary>
    public static void Add<T>(int count) where T : class, IReference, new() => GetReferenceCollection(typeof(T)).Add(count);

    /// <summary>Creates <paramref name="count"/> idle objects of the class.</summary>
    public static void Add(Type referenceType, int count)
    {
        InternalCheckReferenceType(referenceType);
        GetReferenceCollection(referenceType).Add(count);
    }

    /// <summary>Drops up to <paramref name="count"/> idle objects of the class.</summary>
    public static void Remove<T>(int count) where T : class, IReference => GetReferenceCollection(typeof(T)).Remove(count);

    /// <summary>Drops up to <paramref name="count"/> idle objects of the class.</summary>
    public static void Remove(Type referenceType, int count)
    {
        InternalCheckReferenceType(referenceType);
        GetReferenceCollection(referenceType).Remove(count);
    }

    /// <summary>Drops every idle object of the class.</summary>
    public static void RemoveAll<T>() where T : class, IReference => GetReferenceCollection(typeof(T)).RemoveAll();

    /// <summary>Drops every idle object of the class.</summary>
    public static void RemoveAll(Type referenceType)
    {
        InternalCheckReferenceType(referenceType);
        GetReferenceCollection(referenceType).RemoveAll();
    }

    private static void InternalCheckReferenceType(Type referenceType)
    {
        if (!m_EnableStrictCheck) return;
        if (referenceType is null) throw new ArgumentException("Reference type is invalid.");
        if (!referenceType.IsClass || referenceType.IsAbstract)
            throw new ArgumentException("Reference type is not a non-abstract class type.");
        if (!typeof(IReference).IsAssignableFrom(referenceType))
            throw new ArgumentException(string.Format("Reference type '{0}' is invalid.", referenceType.FullName));
    }

    private static ReferenceCollection GetReferenceCollection(Type referenceType)
    {
        if (referenceType is null) throw new ArgumentException("ReferenceType is invalid.");
        lock (s_ReferenceCollections)
        {
            if (!s_ReferenceCollections.TryGetValue(referenceType, out var collection))
            {
                collection = new ReferenceCollection(referenceType);
                s_ReferenceCollections.Add(referenceType, collection);
            }
            return collection;
        }
    }
}
