namespace OrrinFramework;

/// <summary>The idle objects and counters of one pooled class; the queue is also its lock.</summary>
internal sealed class ReferenceCollection
{
    private readonly Queue<IReference> m_References = new();
    private readonly Type m_ReferenceType;
    private int m_UsingReferenceCount;
    private int m_AcquireReferenceCount;
    private int m_ReleaseReferenceCount;
    private int m_AddReferenceCount;
    private int m_RemoveReferenceCount;

    public ReferenceCollection(Type referenceType) => m_ReferenceType = referenceType;

    public Type ReferenceType => m_ReferenceType;

    public int UnusedReferenceCount { get { lock (m_References) return m_References.Count; } }

    /// <summary>The counters, read together under the lock.</summary>
    public ReferencePoolInfo GetInfo()
    {
        lock (m_References)
        {
            return new ReferencePoolInfo(m_ReferenceType, m_References.Count, m_UsingReferenceCount, m_AcquireReferenceCount,
                m_ReleaseReferenceCount, m_AddReferenceCount, m_RemoveReferenceCount);
        }
    }

    /// <summary>The oldest idle object, or a new one.</summary>
    public IReference Acquire()
    {
        lock (m_References)
        {
            m_UsingReferenceCount++;
            m_AcquireReferenceCount++;
            if (m_References.Count > 0) return m_References.Dequeue();
            m_AddReferenceCount++;
        }
        return Create();
    }

    /// <summary>Clears the object and queues it; with strict checking a second release fails.</summary>
    public void Release(IReference reference)
    {
        reference.Clear();
        lock (m_References)
        {
            if (ReferencePool.EnableStrictCheck && m_References.Contains(reference))
                throw new InvalidOperationException("The reference has been released.");
            m_References.Enqueue(reference);
            m_ReleaseReferenceCount++;
            m_UsingReferenceCount--;
        }
    }

    /// <summary>Creates and queues <paramref name="count"/> objects.</summary>
    public void Add(int count)
    {
        if (count <= 0) return;
        lock (m_References)
        {
            m_AddReferenceCount += count;
            while (count-- > 0) m_References.Enqueue(Create());
        }
    }

    /// <summary>Drops up to <paramref name="count"/> of the oldest idle objects.</summary>
    public void Remove(int count)
    {
        if (count <= 0) return;
        lock (m_References)
        {
            if (count > m_References.Count) count = m_References.Count;
            m_RemoveReferenceCount += count;
            while (count-- > 0) m_References.Dequeue();
        }
    }

    /// <summary>Drops every idle object.</summary>
    public void RemoveAll()
    {
        lock (m_References)
        {
            m_RemoveReferenceCount += m_References.Count;
            m_References.Clear();
        }
    }

    private IReference Create() => (IReference)Activator.CreateInstance(m_ReferenceType)!;
}
