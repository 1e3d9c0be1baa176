namespace OrrinFramework;

/// <summary>An operation that downloads a list of files and reports their aggregate progress and failure.</summary>
public sealed class DownloadFiles : Operation
{
    /// <summary>The error text when at least one file failed.</summary>
    public const string PARTIAL_FAILURE = "部分文件下载失败。";

    /// <summary>Transfers that ended (whatever the outcome).</summary>
    public readonly List<Download> downloaded = [];

    /// <summary>Transfers that failed.</summary>
    public readonly List<Download> errors = [];

    /// <summary>Transfers still running.</summary>
    public readonly List<Download> progressing = [];

    /// <summary>The files to fetch.</summary>
    public readonly List<DownloadInfo> files = [];

    /// <summary>Runs every frame while the operation runs; dropped when it finishes.</summary>
    public Action<DownloadFiles>? updated;

    /// <summary>Expected bytes of all files.</summary>
    public long totalSize;

    /// <summary>Bytes written so far over all files.</summary>
    public long downloadedBytes;

    /// <inheritdoc/>
    public override void Start()
    {
        base.Start();
        downloadedBytes = 0;
        progressing.Clear();
        downloaded.Clear();
        totalSize = files.Sum(f => f.size);
        if (files.Count == 0)
        {
            Finish();
            return;
        }
        foreach (var file in files)
        {
            var download = Download.DownloadAsync(file);
            progressing.Add(download);
            download.retryEnabled = true;
        }
    }

    /// <inheritdoc/>
    public override void Update()
    {
        if (status != OperationStatus.Processing) return;
        if (progressing.Count == 0)
        {
            updated = null;
            Finish(errors.Count > 0 ? PARTIAL_FAILURE : null);
            return;
        }
        for (var i = 0; i < progressing.Count;)
        {
            var download = progressing[i];
            if (!download.isDone)
            {
                i++;
                continue;
            }
            progressing.RemoveAt(i);
            downloaded.Add(download);
            if (download.status == DownloadStatus.Failed) errors.Add(download);
        }
        downloadedBytes = progressing.Sum(d => d.downloadedBytes) + downloaded.Sum(d => d.downloadedBytes);
        progress = totalSize > 0 ? (float)downloadedBytes / totalSize : 0;
        updated?.Invoke(this);
    }

    /// <summary>Runs the operation again for the failed files.</summary>
    public void Retry()
    {
        base.Start();
        foreach (var download in errors)
        {
            Download.Retry(download);
            downloaded.Remove(download);
            progressing.Add(download);
        }
        errors.Clear();
    }
}
