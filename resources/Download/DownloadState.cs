using OrrinEngine;

namespace OrrinFramework;

/// <summary>Ours: the downloader's part of the runtime session: queues, limits and the content addresses, with their first values.</summary>
internal sealed class DownloadState
{
    public readonly List<Download> Prepared = [];
    public readonly List<Download> Progressing = [];
    public readonly List<Download> Errors = [];
    public readonly Dictionary<string, Download> Cache = new(StringComparer.Ordinal);
    public readonly List<Download> LateCompletions = [];
    // Ours: a transfer was asked for since the last frame pump.
    public bool Requested;
    public readonly TransferWorkers Workers = new();
    public long LastTotalBytes;
    public double LastSampleTime;
    public uint MaxDownloads = 10;
    public long MaxBandwidth;
    public long TotalBandwidth;
    public int MaxRetryTimes = 3;
    public uint ReadBufferSize = 4096;
    public string? FtpUserID;
    public string? FtpPassword;
    public IClock Clock = new SystemClock();
    public TimeSpan IdleTimeout = TimeSpan.FromSeconds(30);
    public TimeSpan RetryPause = TimeSpan.FromSeconds(1);
    public string DownloadURL = "";
    public string DownloadDataPath = AppFolders.PersistentData + "/Bundles";
}
