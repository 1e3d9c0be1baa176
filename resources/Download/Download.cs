using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// One file transfer from the content server, run on a worker thread: resumable from the last
/// byte of a partial file, verified by length and optionally by MD5, retried, with a per-transfer
/// bandwidth cap. A frame routine can wait on it until it is done.
/// </summary>
public sealed partial class Download : IWaitable
{
    // The attempt's transfer buffer, rented while its file is open: reads of ReadBufferSize bytes land
    // in it back to back (m_Pending bytes so far) and it is written out when full and at the end.
    private byte[]? m_ReadBuffer;
    private int m_Pending;
    private long m_BandWidth;
    // The current attempt on the workers; with m_Attempt and the status changes of starting,
    // pausing and cancelling, guarded by m_Gate, since a worker may start a prepared transfer.
    private TransferJob? m_Job;
    private readonly object m_Gate = new();
    // The open output file, written at m_WriteAt (worker only).
    private SafeFileHandle? m_Writer;
    private long m_WriteAt;
    // The attempt writes a file that was just seen missing (worker only).
    private bool m_Fresh;
    // The MD5 of the bytes written so far, when the attempt writes the file from its first byte (worker only).
    private IncrementalHash? m_Hasher;
    // The last look at the save path found no file (set before an attempt, taken by its worker).
    private bool m_SeenMissing;
    private CancellationTokenSource? m_Attempt;
    private int m_Status;
    private volatile string? m_Error;
    private long m_DownloadedBytes;
    private volatile bool m_DeleteFile;
    private readonly bool m_SizeGiven;
    // The address as parsed when it was checked, of the text m_AddressOf: each attempt reuses it while
    // info.url is still that text.
    private Uri? m_Address;
    private string? m_AddressOf;

    private Download(DownloadInfo info)
    {
        this.info = info;
        m_SizeGiven = info.size > 0;
    }

    /// <summary>Ours: the most bytes this file may have (0: no limit); a longer answer fails the transfer.</summary>
    internal long maxBytes;

    /// <summary>May retry after a failure.</summary>
    public bool retryEnabled = true;

    /// <summary>Retries made in this failure round.</summary>
    public int retryTimes;

    /// <summary>What is fetched and where it goes.</summary>
    public DownloadInfo info { get; }

    /// <summary>Runs once when the transfer is done; the callbacks are dropped afterwards.</summary>
    public Action<Download>? completed;

    /// <summary>Runs every frame while the transfer is in progress.</summary>
    public Action<Download>? updated;

    /// <summary>Where the transfer stands.</summary>
    public DownloadStatus status
    {
        get => (DownloadStatus)Volatile.Read(ref m_Status);
        private set => Volatile.Write(ref m_Status, (int)value);
    }

    /// <summary>The last error text, or null.</summary>
    public string? error => m_Error;

    /// <summary>Bytes written to the save path.</summary>
    public long downloadedBytes => Volatile.Read(ref m_DownloadedBytes);

    /// <summary>Whether the failed attempt deletes its partial file (false when the stream ended early).</summary>
    public bool deleteFile => m_DeleteFile;

    /// <summary>True when the status is <see cref="DownloadStatus.Success"/>, <see cref="DownloadStatus.Failed"/> or <see cref="DownloadStatus.Canceled"/>.</summary>
    public bool isDone => status is DownloadStatus.Success or DownloadStatus.Failed or DownloadStatus.Canceled;

    /// <summary><see cref="downloadedBytes"/> / expected size (0 while the size is unknown).</summary>
    public float progress
    {
        get
        {
            var size = info.size;
            return size > 0 ? (float)downloadedBytes / size : 0;
        }
    }

    bool IWaitable.IsRunning => !isDone;

    /// <summary>Stops the transfer after its current read and keeps the partial file; <see cref="UnPause"/> resumes it.</summary>
    public void Pause()
    {
        lock (m_Gate)
        {
            if (!TrySetStatus(DownloadStatus.Progressing, DownloadStatus.Wait)) return;
            m_Attempt?.Cancel();
        }
    }

    /// <summary>Resumes a paused transfer.</summary>
    public void UnPause() => Start();

    /// <summary>Stops the transfer with the error "User Cancel.".</summary>
    public void Cancel()
    {
        lock (m_Gate)
        {
            if (isDone) return;
            m_Error = "User Cancel.";
            status = DownloadStatus.Canceled;
            m_Attempt?.Cancel();
        }
    }

    /// <summary>Starts a new attempt at once, resuming from a kept partial file.</summary>
    public void Retry()
    {
        StopWorker();
        status = DownloadStatus.Wait;
        Start();
    }

    /// <inheritdoc/>
    public override string ToString() => $"Download {info.url} → {info.savePath} ({status})";

    // Runs completed once and drops both callbacks (main thread).
    private void Complete()
    {
        var handler = completed;
        completed = null;
        updated = null;
        if (handler == null) return;
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            Log.E("Download completion handler failed for {0}: {1}", info.url, e);
        }
    }

    private bool TrySetStatus(DownloadStatus from, DownloadStatus to) =>
        Interlocked.CompareExchange(ref m_Status, (int)to, (int)from) == (int)from;
}
