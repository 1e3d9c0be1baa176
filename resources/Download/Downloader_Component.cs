using OrrinEngine;

namespace OrrinFramework;

/// <summary>The component on the kept-alive "Downloader" object: sets the transfer limits and pumps the queues once per frame.</summary>
public partial class Downloader : Component
{
    /// <summary>Name of the object that carries the downloader.</summary>
    public const string OBJECT_NAME = "Downloader";

    /// <summary>Transfers that run at once.</summary>
    public uint m_MaxDownloads = 10;

    /// <summary>Bytes per second per transfer (10 MiB/s).</summary>
    public int m_MaxDownloadSpeed = 10485760;

    /// <summary>Quick retries per failure round.</summary>
    public int m_MaxRetryTimes = 3;

    /// <inheritdoc/>
    protected override void OnStart()
    {
        DownloadDataPath = AppFolders.PersistentData + "/Bundles";
        Directory.CreateDirectory(DownloadDataPath);
        Download.MaxBandwidth = m_MaxDownloadSpeed;
        Download.MaxDownloads = m_MaxDownloads;
        Download.MaxRetryTimes = m_MaxRetryTimes;
        // A transfer that a routine asks for after this frame's pump starts in the same frame, not the next.
        var session = RuntimeSession.Current;
        Engine.Current.AddRoutinePump(() =>
        {
            if (!m_Destroyed && RuntimeSession.Current == session) Download.PromoteRequested();
            return false;
        });
    }

    private bool m_Destroyed;

    /// <inheritdoc/>
    protected override void OnFrame() => Download.UpdateAll();

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        m_Destroyed = true;
        Download.ClearAllDownloads();
    }
}
