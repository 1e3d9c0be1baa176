namespace OrrinEngine;

/// <summary>
/// Asynchronous bundle work: runs on the thread pool, becomes visible only when
/// <see cref="AssetBundles.Poll"/> (or <see cref="CompleteNow"/>) takes its result on the main thread.
/// </summary>
public abstract class BundleRequest : IWaitable
{
    private Task? m_Work;
    private volatile float m_WorkProgress;
    private bool m_Done;

    private protected BundleRequest() { }

    /// <summary>True until the result has been taken on the main thread.</summary>
    public bool IsRunning => !m_Done;

    /// <summary>True once finished, with or without an error.</summary>
    public bool IsDone => m_Done;

    /// <summary>0 to 1; as of the last poll, 1 when done.</summary>
    public float Progress { get; private set; }

    /// <summary>Null on success, otherwise the failure text (naming the bundle).</summary>
    public string? Error { get; private set; }

    /// <summary>Blocks until the worker has finished and completes the request on the calling (main) thread.</summary>
    public void CompleteNow()
    {
        if (m_Done) return;
        try { m_Work!.Wait(); } catch (AggregateException) { }
        AssetBundles.Complete(this);
    }

    internal void Start(Func<object?> work)
    {
        m_Work = Task.Run(work);
        AssetBundles.Enlist(this);
    }

    // Work that another worker finishes.
    internal void StartOn(Task<object?> work)
    {
        m_Work = work;
        AssetBundles.Enlist(this);
    }

    // Work that runs once the prior request's worker has finished, on its result; it fails when that one failed.
    internal void StartAfter(BundleRequest prior, Func<object?, object?> work)
    {
        m_Work = prior.m_Work!.ContinueWith(t => work(((Task<object?>)t).Result),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        AssetBundles.Enlist(this);
    }

    /// <summary>Called by workers.</summary>
    internal void ReportProgress(float value) => m_WorkProgress = value;

    internal bool IsWorkFinished => m_Work!.IsCompleted;

    internal void PublishProgress() => Progress = m_WorkProgress;

    /// <summary>Main thread: takes the worker's result or failure into the public state.</summary>
    internal void Finish()
    {
        if (m_Done) return;
        try
        {
            BeforeFinish();
            if (m_Work!.IsFaulted) throw m_Work.Exception!.InnerException ?? m_Work.Exception;
            OnFinish(((Task<object?>)m_Work).Result);
        }
        catch (Exception e)
        {
            Error = e.Message;
        }
        Progress = 1;
        m_Done = true;
    }

    /// <summary>Main thread, before the worker's outcome is looked at; throws to fail the request.</summary>
    private protected virtual void BeforeFinish() { }

    private protected abstract void OnFinish(object? workResult);
}
