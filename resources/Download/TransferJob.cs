namespace OrrinFramework;

/// <summary>Ours: one attempt of a transfer on the workers: its stop signal and whether it has ended.</summary>
internal sealed class TransferJob
{
    private const int QUEUED = 0, RUNNING = 1, ENDED = 2;

    [ThreadStatic] private static TransferJob? t_Current;

    private readonly ManualResetEventSlim m_Ended = new(false);
    private int m_State;

    /// <summary>Cancelled to stop the attempt's reads.</summary>
    public CancellationTokenSource Stop { get; } = new();

    /// <summary>True for a prepared transfer that a worker started before the frame promoted it.</summary>
    public bool Early { get; init; }

    /// <summary>True on the worker thread that runs this job.</summary>
    public bool IsCurrent => t_Current == this;

    /// <summary>Marks the job taken by a worker; false when it was abandoned first.</summary>
    public bool TryBegin()
    {
        if (Interlocked.CompareExchange(ref m_State, RUNNING, QUEUED) != QUEUED) return false;
        t_Current = this;
        return true;
    }

    /// <summary>Marks the job ended (worker) and wakes whoever waits for it.</summary>
    public void End()
    {
        t_Current = null;
        Volatile.Write(ref m_State, ENDED);
        m_Ended.Set();
    }

    /// <summary>Stops the job and waits up to <paramref name="timeout"/> for its worker; a job no worker took yet never runs.</summary>
    public bool StopAndWait(TimeSpan timeout)
    {
        Stop.Cancel();
        if (Interlocked.CompareExchange(ref m_State, ENDED, QUEUED) == QUEUED)
        {
            m_Ended.Set();
            return true;
        }
        return IsCurrent || m_Ended.Wait(timeout);
    }

    /// <summary>Frees the job's handles once it has ended.</summary>
    public void Dispose()
    {
        if (Volatile.Read(ref m_State) != ENDED) return;
        Stop.Dispose();
        m_Ended.Dispose();
    }
}
