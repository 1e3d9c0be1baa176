namespace OrrinFramework;

/// <summary>
/// The server version check: downloads the content server's "versions.json" (with its signature when
/// the settings hold a public key), takes it when it is not older than the downloaded record, and
/// lists the manifest files still to fetch; <see cref="DownloadAsync"/> fetches them and switches the
/// active manifest.
/// </summary>
public sealed class CheckUpdate : Operation
{
    private readonly List<BuildVersion> m_Changes = [];
    private Download? m_Download;
    // Ours: the detached signature, fetched beside the record when a public key is set.
    private Download? m_Signature;

    /// <summary>Bytes of the manifest files to fetch.</summary>
    public long downloadSize;

    /// <summary>The manifest entries still to fetch.</summary>
    internal IReadOnlyList<BuildVersion> changes => m_Changes;

    /// <inheritdoc/>
    public override void Start()
    {
        base.Start();
        if (Versions.OfflineMode)
        {
            Finish();
            return;
        }
        try
        {
            m_Download = Request(Versions.Filename);
            if (!string.IsNullOrEmpty(Versions.VersionsPublicKey)) m_Signature = Request(VersionsSignature.FILE);
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException)
        {
            // No usable content server address: the check fails as a failed download does.
            Finish(e.Message);
        }
    }

    /// <inheritdoc/>
    public override void Update()
    {
        if (status != OperationStatus.Processing || m_Download == null) return;
        if (!m_Download.isDone || (m_Signature != null && !m_Signature.isDone)) return;
        var savePath = m_Download.info.savePath;
        if (m_Download.status != DownloadStatus.Success)
        {
            Fail(m_Download.error ?? "Download of " + Versions.Filename + " failed.");
            return;
        }
        var bytes = File.ReadAllBytes(savePath);
        if (m_Signature != null)
        {
            var signaturePath = m_Signature.info.savePath;
            var signatureError = m_Signature.status == DownloadStatus.Success
                ? VersionsSignature.Check(Versions.VersionsPublicKey!, bytes, File.ReadAllBytes(signaturePath))
                : $"{VersionsSignature.FILE}: {m_Signature.error ?? "download failed"}";
            Utility.Files.DeleteFile(signaturePath);
            if (signatureError != null)
            {
                Fail(signatureError);
                return;
            }
        }

        downloadSize = 0;
        // The verified bytes are what is read and kept, never the file again.
        var server = BuildVersions.Parse(bytes, savePath, out var serverValid);
        var currentPath = Downloader.GetDownloadDataPath(Versions.Filename);
        var current = BuildVersions.Load(currentPath, out var currentValid);
        // An unreadable server record was logged and deleted; it is read as empty and changes nothing.
        if (serverValid && (!currentValid || server.resVersion >= current.resVersion))
        {
            ContentRecordFile.WriteBytes(currentPath, bytes);
            foreach (var entry in server.data)
            {
                if (Versions.IsIntact(entry)) continue;
                downloadSize += entry.size;
                m_Changes.Add(entry);
            }
        }
        Finish();
    }

    /// <summary>Downloads the listed manifest files; when that completes, each one now present is made the active manifest.</summary>
    public DownloadFiles DownloadAsync()
    {
        var items = new List<DownloadInfo>();
        foreach (var change in m_Changes)
        {
            // Manifests keep their hash in every verify mode. A whole-length file already there would be
            // taken without hashing, yet it was found not to match: fetch it afresh.
            var info = Versions.GetDownloadInfo(change.file, change.hash, change.size, fastVerify: false);
            if (new FileInfo(info.savePath) is { Exists: true } old && old.Length >= change.size) Utility.Files.DeleteFile(info.savePath);
            items.Add(info);
        }
        var download = Versions.DownloadAsync([.. items]);
        download.completed += ApplyChanges;
        return download;
    }

    private void ApplyChanges(Operation download)
    {
        for (var i = 0; i < m_Changes.Count;)
        {
            var change = m_Changes[i];
            if (!Versions.IsIntact(change))
            {
                i++;
                continue;
            }
            if (Versions.Changed(change)) Versions.TryLoadVersion(change);
            m_Changes.RemoveAt(i);
        }
        // A failed list may be retried (DownloadFiles.Retry); the manifests the retry brings still switch.
        if (download.status == OperationStatus.Failed && m_Changes.Count > 0) download.completed += ApplyChanges;
        else m_Changes.Clear();
    }

    private static Download Request(string file)
    {
        var savePath = Versions.GetTemporaryPath(file);
        Utility.Files.DeleteFile(savePath);
        var download = Download.DownloadAsync(Downloader.GetDownloadURL(file), savePath);
        download.retryEnabled = false;
        return download;
    }

    private void Fail(string error)
    {
        Log.Recovered("Version check failed: {0}; the server record is not used", error.TrimEnd('.'));
        if (m_Download != null) Utility.Files.DeleteFile(m_Download.info.savePath);
        Finish(error);
    }
}
