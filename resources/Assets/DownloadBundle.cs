using OrrinEngine;

namespace OrrinFramework;

/// <summary>A bundle fetched from the content server into the download folder the first time it is loaded, then opened from there.</summary>
public sealed class DownloadBundle : Bundle
{
    /// <summary>The transfer of the bundle file.</summary>
    public Download? download;

    /// <summary>The engine's pending open of the saved file.</summary>
    public BundleOpenRequest? request;

    private bool m_Downloaded;

    /// <inheritdoc/>
    protected override string? VerifiablePath => download?.info.savePath;

    /// <inheritdoc/>
    protected override void OnLoad()
    {
        var file = info!;
        var description = Versions.GetDownloadInfo(file.nameWithAppendHash, file.hash, file.size, fastVerify: true);
        download = Download.DownloadAsync(description, OnDownloaded);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (status != LoadStatus.Loading) return;
        if (request == null)
        {
            if (download != null && download.info.size > 0) progress = (float)download.downloadedBytes / download.info.size * 0.5f;
            return;
        }
        progress = 0.5f + request.Progress * 0.5f;
        if (request.IsDone) OnBundleOpened(request.Bundle, request.Error);
    }

    /// <summary>Pumps the transfer queues until the download has ended, then opens the saved file synchronously.</summary>
    public override void LoadImmediate()
    {
        if (isDone || download == null) return;
        // The transfer runs on its worker; its completion is delivered by the queue pump.
        while (!m_Downloaded)
        {
            Download.UpdateAll();
            if (!m_Downloaded) Thread.Sleep(1);
        }
        if (isDone || request == null) return;
        request.CompleteNow();
        OnBundleOpened(request.Bundle, request.Error);
    }

    private void OnDownloaded(Download transfer)
    {
        m_Downloaded = true;
        if (status != LoadStatus.Loading) return;
        if (transfer.status != DownloadStatus.Success)
        {
            Finish(string.IsNullOrEmpty(transfer.error) ? "Download " + transfer.status : transfer.error);
            return;
        }
        Versions.SetBundlePathOrUrl(info!.nameWithAppendHash, transfer.info.savePath);
        if (assetBundle == null) request = AssetBundles.OpenFileAsync(transfer.info.savePath);
    }
}
