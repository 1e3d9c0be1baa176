using OrrinEngine;

namespace OrrinFramework;

// The queues of the runtime session. Everything here runs on the main thread only.
public sealed partial class Download
{
    /// <summary>The downloader's part of the current runtime session.</summary>
    internal static DownloadState State => RuntimeSession.Current.Get<DownloadState>();

    private static List<Download> s_LateCompletions => State.LateCompletions;
    private static long s_LastTotalBytes { get => State.LastTotalBytes; set => State.LastTotalBytes = value; }
    private static double s_LastSampleTime { get => State.LastSampleTime; set => State.LastSampleTime = value; }

    /// <summary>Transfers waiting for a slot, in request order.</summary>
    public static List<Download> Prepared => State.Prepared;

    /// <summary>Transfers in progress.</summary>
    public static List<Download> Progressing => State.Progressing;

    /// <summary>Failed transfers that are queued again once the queue drains.</summary>
    public static List<Download> Errors => State.Errors;

    /// <summary>Every transfer requested since the queue last drained, by URL.</summary>
    public static Dictionary<string, Download> Cache => State.Cache;

    /// <summary>Transfers that run at once.</summary>
    public static uint MaxDownloads { get => State.MaxDownloads; set => State.MaxDownloads = value; }

    /// <summary>Bytes per second per transfer; 0 for no cap.</summary>
    public static long MaxBandwidth { get => State.MaxBandwidth; set => State.MaxBandwidth = value; }

    /// <summary>Bytes per second over all transfers, sampled once a second.</summary>
    public static long TotalBandwidth { get => State.TotalBandwidth; private set => State.TotalBandwidth = value; }

    /// <summary>Quick retries per failure round.</summary>
    public static int MaxRetryTimes { get => State.MaxRetryTimes; set => State.MaxRetryTimes = value; }

    /// <summary>Size of each transfer's read buffer.</summary>
    public static uint ReadBufferSize { get => State.ReadBufferSize; set => State.ReadBufferSize = value; }

    /// <summary>User name for "ftp" addresses; none by default.</summary>
    public static string? FtpUserID { get => State.FtpUserID; set => State.FtpUserID = value; }

    /// <summary>Password for "ftp" addresses; none by default.</summary>
    public static string? FtpPassword { get => State.FtpPassword; set => State.FtpPassword = value; }

    /// <summary>True while a transfer is in progress.</summary>
    public static bool Working => Progressing.Count > 0;

    /// <summary>Bytes written by every cached transfer.</summary>
    public static long TotalDownloadedBytes => Cache.Values.Sum(d => d.downloadedBytes);

    /// <summary>Expected bytes of every cached transfer.</summary>
    public static long TotalSize => Cache.Values.Sum(d => d.info.size);

    /// <summary>The time source of the bandwidth sample; tests step a fake one.</summary>
    internal static IClock Clock { get => State.Clock; set => State.Clock = value; }

    /// <summary>Requests a file: shares the cached transfer of the same URL, or queues a new one.</summary>
    public static Download DownloadAsync(string url, string savePath, Action<Download>? completed = null, long size = 0, string? hash = null) =>
        DownloadAsync(new DownloadInfo { url = url, savePath = savePath, size = size, hash = hash }, completed);

    /// <summary>Requests the described file: shares the cached transfer of the same URL, or queues a new one.</summary>
    public static Download DownloadAsync(DownloadInfo info, Action<Download>? completed = null)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (info.url is null || !Cache.TryGetValue(info.url, out var download))
        {
            if (Refusal(info, out var address) is { } why) return Refused(info, why, completed);
            download = new Download(info) { m_Address = address, m_AddressOf = info.url };
            Prepared.Add(download);
            State.Requested = true;
            Workers.Offer(download, MaxDownloads);
            Cache[info.url!] = download;
        }
        if (completed != null)
        {
            download.completed += completed;
            // A transfer that already ended and will not run again would never call a late requester back.
            if (download.isDone && !Errors.Contains(download) && !s_LateCompletions.Contains(download)) s_LateCompletions.Add(download);
        }
        return download;
    }

    /// <summary>Queues a transfer again from the start of a failure round.</summary>
    public static void Retry(Download download)
    {
        ArgumentNullException.ThrowIfNull(download);
        Cache[download.info.url] = download;
        // Already queued or running: re-queuing would run it twice at once. A queued one that a worker
        // started early and that failed waits again, from the start of a round. A transfer queued again
        // is not offered to the workers: the next frame starts it, so a caller that is still taking in the
        // failure (clearing its cause, retrying it itself) never races a new attempt.
        if (Progressing.Contains(download)) return;
        if (Prepared.Contains(download))
        {
            if (download.status != DownloadStatus.Failed) return;
            download.StopWorker();
            download.status = DownloadStatus.Wait;
            download.retryTimes = 0;
            return;
        }
        download.StopWorker();
        download.status = DownloadStatus.Wait;
        download.retryTimes = 0;
        Errors.Remove(download);
        Prepared.Add(download);
    }

    /// <summary>
    /// The per-frame pump: completes finished transfers and refills the freed slots from the queue in
    /// the same pass (until no promoted transfer is done yet), queues the failed ones again once
    /// nothing runs, and samples <see cref="TotalBandwidth"/>.
    /// </summary>
    public static void UpdateAll()
    {
        State.Requested = false;
        if (s_LateCompletions.Count > 0)
        {
            var late = s_LateCompletions.ToArray();
            s_LateCompletions.Clear();
            foreach (var download in late) download.Complete();
        }

        var now = Clock.Now;
        // Workers go on with prepared transfers between frames, so one pass may see many finish: each
        // is promoted, updated and completed in request order, as if the frames had come one by one.
        // A transfer's updated callback still runs once a frame: later rounds update only the new ones.
        var from = 0;
        while (true)
        {
            Promote();
            if (Progressing.Count == 0)
            {
                Drain(now);
                return;
            }
            if (Sweep(from) == 0 || Prepared.Count == 0) break;
            from = Progressing.Count;
        }

        if (now - s_LastSampleTime >= 1)
        {
            var total = TotalDownloadedBytes;
            TotalBandwidth = total - s_LastTotalBytes;
            s_LastTotalBytes = total;
            s_LastSampleTime = now;
        }
    }

    // Ours: between two frame pumps, starts what was asked for since into the free slots (the pump that
    // sees them finish still completes them in order). Failed transfers queued again by the pump wait for
    // the next one, as before.
    internal static void PromoteRequested()
    {
        if (!State.Requested) return;
        State.Requested = false;
        if (Prepared.Count > 0 && Progressing.Count < MaxDownloads) Promote();
    }

    // Moves prepared transfers into free slots, in request order, and starts them.
    private static void Promote()
    {
        var prepared = Prepared;
        var count = 0;
        while (count < prepared.Count && Progressing.Count < MaxDownloads)
        {
            var download = prepared[count++];
            Progressing.Add(download);
            download.Start();
        }
        if (count > 0) prepared.RemoveRange(0, count);
    }

    // Nothing runs: the queue drained, so the cache empties and the failed transfers are queued again.
    private static void Drain(double now)
    {
        if (Cache.Count == 0) return;
        Cache.Clear();
        var failed = Errors.ToArray();
        Errors.Clear();
        foreach (var download in failed) Retry(download);
        s_LastTotalBytes = 0;
        s_LastSampleTime = now;
    }

    // Updates the transfers in progress from index `from` on and completes the finished ones; answers how many finished.
    private static int Sweep(int from)
    {
        var finished = 0;
        for (var i = from; i < Progressing.Count;)
        {
            var download = Progressing[i];
            try
            {
                download.updated?.Invoke(download);
            }
            catch (Exception e)
            {
                Log.E("Download progress handler failed for {0}: {1}", download.info.url, e);
            }
            var status = download.status;
            if (status is DownloadStatus.Success or DownloadStatus.Canceled or DownloadStatus.Failed)
            {
                // The player's dialog only says that files failed; the log says which and why.
                if (status == DownloadStatus.Failed) Log.E("Download of {0} into {1} failed after {2} retries: {3}", download.info.url, download.info.savePath, download.retryTimes, download.error ?? "no reason given");
                if (status == DownloadStatus.Failed && download.retryEnabled && !Errors.Contains(download)) Errors.Add(download);
                Progressing.RemoveAt(i);
                finished++;
                download.Complete();
                continue;
            }
            i++;
        }
        return finished;
    }

    /// <summary>Cancels every running transfer and empties the queues and the cache.</summary>
    public static void ClearAllDownloads()
    {
        Workers.ClearOffers();
        // A prepared transfer that a worker started early runs as well.
        var running = Progressing.Concat(Prepared.Where(d => d.status == DownloadStatus.Progressing)).ToArray();
        foreach (var download in running) download.Cancel();
        // The workers stop at once (their reads are aborted); wait for them so none writes after this.
        foreach (var download in running) download.JoinWorker(TimeSpan.FromSeconds(2));
        Prepared.Clear();
        Progressing.Clear();
        Cache.Clear();
        Errors.Clear();
        s_LateCompletions.Clear();
    }

    // Why a request cannot be sent or saved where it asks, or null when it can.
    private static string? Refusal(DownloadInfo info, out Uri? address)
    {
        if (!Uri.TryCreate(info.url, UriKind.Absolute, out address)
            || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeFtp))
        {
            return $"Download address '{info.url}' is not an absolute http, https or ftp URL.";
        }
        if (!IsFullLocalPath(info.savePath))
        {
            return $"Download save path '{info.savePath}' for '{info.url}' must be a full local path without '.' or '..' segments.";
        }
        return null;
    }

    // A refused request ends as a failed transfer that never runs; its handler is called at the next pump.
    private static Download Refused(DownloadInfo info, string why, Action<Download>? completed)
    {
        Log.W(why);
        var refused = new Download(info) { retryEnabled = false, m_Error = why };
        refused.status = DownloadStatus.Failed;
        if (completed != null)
        {
            refused.completed += completed;
            s_LateCompletions.Add(refused);
        }
        return refused;
    }

    private static bool IsFullLocalPath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || !Path.IsPathFullyQualified(path)) return false;
        // One pass without allocating: a queue of thousands of files checks every path on the main thread.
        var segment = 0;
        for (var i = 0; i <= path.Length; i++)
        {
            if (i < path.Length && char.IsControl(path[i])) return false;
            if (i < path.Length && path[i] is not ('/' or '\\')) continue;
            if (path.AsSpan(segment, i - segment) is "." or "..") return false;
            segment = i + 1;
        }
        return !path.EndsWith('/') && !path.EndsWith('\\');
    }
}
