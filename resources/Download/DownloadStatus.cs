namespace OrrinFramework;

/// <summary>Where a <see cref="Download"/> stands.</summary>
public enum DownloadStatus
{
    /// <summary>Queued or paused.</summary>
    Wait = 0,
    /// <summary>A worker is transferring.</summary>
    Progressing = 1,
    /// <summary>The file is complete and verified.</summary>
    Success = 2,
    /// <summary>Gave up after the retries of this round.</summary>
    Failed = 3,
    /// <summary>Stopped by <see cref="Download.Cancel"/>.</summary>
    Canceled = 4,
}
