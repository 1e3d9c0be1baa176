namespace OrrinFramework;

/// <summary>The usage counters of one pooled class.</summary>
public readonly struct ReferencePoolInfo
{
    private readonly Type m_Type;
    private readonly int m_UnusedReferenceCount;
    private readonly int m_UsingReferenceCount;
    private readonly int m_AcquireReferenceCount;
    private readonly int m_ReleaseReferenceCount;
    private readonly int m_AddReferenceCount;
    private readonly int m_RemoveReferenceCount;

    /// <summary>A record of the class and its counters.</summary>
    public ReferencePoolInfo(Type type, int unusedReferenceCount, int usingReferenceCount, int acquireReferenceCount,
        int releaseReferenceCount, int addReferenceCount, int removeReferenceCount)
    {
        m_Type = type;
        m_UnusedReferenceCount = unusedReferenceCount;
        m_UsingReferenceCount = usingReferenceCount;
        m_AcquireReferenceCount = acquireReferenceCount;
        m_ReleaseReferenceCount = releaseReferenceCount;
        m_AddReferenceCount = addReferenceCount;
        m_RemoveReferenceCount = removeReferenceCount;
    }

    /// <summary>The pooled class.</summary>
    public Type Type => m_Type;

    /// <summary>Idle objects in the pool.</summary>
    public int UnusedReferenceCount => m_UnusedReferenceCount;

    /// <summary>Objects acquired and not yet released.</summary>
    public int UsingReferenceCount => m_UsingReferenceCount;

    /// <summary>Acquisitions so far.</summary>
    public int AcquireReferenceCount => m_AcquireReferenceCount;

    /// <summary>Releases so far.</summary>
    public int ReleaseReferenceCount => m_ReleaseReferenceCount;

    /// <summary>Objects created so far.</summary>
    public int AddReferenceCount => m_AddReferenceCount;

    /// <summary>Idle objects dropped so far.</summary>
    public int RemoveReferenceCount => m_RemoveReferenceCount;
}
