using System.Collections.Concurrent;

namespace OrrinFramework;

/// <summary>
/// Ours: the bounded set of worker threads that run a session's transfers, at most
/// <see cref="Download.MaxDownloads"/> at once. A worker that finishes a transfer goes on with the next
/// one at once: first a transfer the frame has started, else the next prepared one in request order,
/// so a queue of small files does not wait a frame per file. Idle workers end after a while.
/// </summary>
internal sealed class TransferWorkers
{
    private static readonly TimeSpan s_IdleExit = TimeSpan.FromSeconds(10);

    private readonly object m_Lock = new();
    private readonly Queue<(Download download, TransferJob job)> m_Started = new();
    // Offers are queued without the lock: the game requests thousands of files in one go while the
    // workers already take from the front (under the lock).
    private readonly ConcurrentQueue<Download> m_Offered = new();
    private int m_Threads;
    private int m_Busy;
    private int m_Waiting;
    private volatile int m_Limit = 10;

    /// <summary>Worker threads alive now (for tests).</summary>
    internal int Threads
    {
        get
        {
            lock (m_Lock) return m_Threads;
        }
    }

    /// <summary>Runs a transfer that the frame started, on the next free worker (main thread).</summary>
    public void Run(Download download, TransferJob job, uint limit)
    {
        lock (m_Lock)
        {
            m_Limit = (int)Math.Clamp(limit, 1u, 1024u);
            m_Started.Enqueue((download, job));
            var idle = m_Threads - m_Busy;
            if (idle > 0) Monitor.PulseAll(m_Lock);
            if (idle < m_Started.Count && m_Threads < m_Limit) Grow();
        }
    }

    /// <summary>Offers a newly requested transfer to a worker that runs out of work before the frame promotes it, waking an idle one (main thread).</summary>
    public void Offer(Download download, uint limit)
    {
        m_Limit = (int)Math.Clamp(limit, 1u, 1024u);
        m_Offered.Enqueue(download);
        // A worker left idle by an earlier queue has run out of work too: it need not wait for the frame.
        // The queue's interlocked write comes before this read, as a worker's count comes before its look
        // at the queue, so one of the two sees the other.
        if (Volatile.Read(ref m_Waiting) == 0) return;
        lock (m_Lock) Monitor.Pulse(m_Lock);
    }

    /// <summary>Takes back every offer (main thread, when the queues are emptied).</summary>
    public void ClearOffers()
    {
        lock (m_Lock) m_Offered.Clear();
    }

    private void Grow()
    {
        m_Threads++;
        // The thread inherits the caller's execution context, so the transfers read this session's settings.
        new Thread(Work) { IsBackground = true, Name = "Download" }.Start();
    }

    private void Work()
    {
        while (true)
        {
            Download download;
            TransferJob job;
            lock (m_Lock)
            {
                while (!TakeLocked(out download, out job))
                {
                    if (m_Threads > m_Limit)
                    {
                        m_Threads--;
                        return;
                    }
                    Interlocked.Increment(ref m_Waiting);
                    // Counted first, then the look at the offers: see Offer.
                    var woken = !m_Offered.IsEmpty || Monitor.Wait(m_Lock, s_IdleExit);
                    Interlocked.Decrement(ref m_Waiting);
                    if (!woken && m_Started.Count == 0 && m_Offered.IsEmpty)
                    {
                        m_Threads--;
                        return;
                    }
                }
                m_Busy++;
            }
            try
            {
                download.RunJob(job);
            }
            finally
            {
                lock (m_Lock) m_Busy--;
            }
        }
    }

    // Offers are taken under the lock, as ClearOffers empties them: a transfer whose offer was taken
    // back never starts.
    private bool TakeLocked(out Download download, out TransferJob job)
    {
        while (m_Started.TryDequeue(out var started))
        {
            (download, job) = started;
            // A job whose transfer was paused or cancelled before a worker took it is dropped.
            if (job.TryBegin()) return true;
        }
        if (m_Threads <= m_Limit)
        {
            while (m_Offered.TryDequeue(out download!))
            {
                if (download.TryStartEarly() is { } early)
                {
                    job = early;
                    return true;
                }
            }
        }
        download = null!;
        job = null!;
        return false;
    }
}
