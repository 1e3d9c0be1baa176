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
    // Ours: the server's record, written to the download folder only by Commit.
    private byte[]? m_PendingRecord;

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
        if (!Versions.AcceptsServerRecords)
        {
            // Scripts are code: with nothing to check a record against, none is taken from the network.
            Log.W("The settings hold no \"{0}\": the content server's {1} is not fetched and the package's content runs", VersionsSignature.SETTING, Versions.Filename);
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
            // The record replaces the downloaded one only once everything it names is here and reads
            // (Commit): a record whose manifests are missing or unreadable must never become the one
            // the next start runs on, or the clean-up of that start deletes the working content.
            m_PendingRecord = bytes;
            foreach (var entry in server.data)
            {
                if (Versions.IsIntact(entry)) continue;
                downloadSize += entry.size;
                m_Changes.Add(entry);
            }
            // Manifests already on disk become active now, without a download.
            if (!Activate(server.data.Where(Versions.IsIntact))) m_PendingRecord = null;
        }
        Finish();
    }

    /// <summary>
    /// Ours: writes the server's record over the downloaded one, once the manifests it names are
    /// active and the bundles they need have been fetched (the load manager calls it before its
    /// clean-up); nothing when the record was refused or is already written.
    /// </summary>
    internal void Commit()
    {
        if (m_PendingRecord == null || m_Changes.Count > 0) return;
        var path = Downloader.GetDownloadDataPath(Versions.Filename);
        try
        {
            // The same record again (a normal start) leaves the file alone.
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(m_PendingRecord)) ContentRecordFile.WriteBytes(path, m_PendingRecord);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.E("The server's {0} could not be written to {1}: {2}", Versions.Filename, Downloader.DownloadDataPath, e.Message);
        }
        m_PendingRecord = null;
    }

    // Reads every manifest first and activates them only when all read whole; one that does not
    // refuses the record and the active manifest stays.
    private bool Activate(IEnumerable<BuildVersion> entries)
    {
        var read = new List<Manifest>();
        foreach (var entry in entries)
        {
            if (!Versions.Changed(entry)) continue;
            var manifest = Versions.ReadManifest(entry);
            if (manifest == null)
            {
                Log.E("The server's {0} names manifest {1}, which does not read; the record is refused and manifest {2} stays active", Versions.Filename, entry.file, Versions.Manifest.nameWithAppendHash);
                m_Changes.Clear();
                return false;
            }
            read.Add(manifest);
        }
        foreach (var manifest in read) Versions.LoadVersion(manifest);
        return true;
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
        var arrived = m_Changes.Where(Versions.IsIntact).ToList();
        if (!Activate(arrived))
        {
            m_PendingRecord = null;
            return;
        }
        foreach (var change in arrived) m_Changes.Remove(change);
        // A failed list may be retried (DownloadFiles.Retry); the manifests the retry brings still switch.
        if (download.status == OperationStatus.Failed && m_Changes.Count > 0) download.completed += ApplyChanges;
        else if (m_Changes.Count > 0)
        {
            m_Changes.Clear();
            m_PendingRecord = null;
        }
    }

    private static Download Request(string file)
    {
        var savePath = Versions.GetTemporaryPath(file);
        Utility.Files.DeleteFile(savePath);
        var download = Download.DownloadAsync(Downloader.GetDownloadURL(file), savePath);
        download.retryEnabled = false;
        download.maxBytes = ContentLimits.MaxRecordBytes;
        return download;
    }

    private void Fail(string error)
    {
        Log.Recovered("Version check failed: {0}; the server record is not used", error.TrimEnd('.'));
        if (m_Download != null) Utility.Files.DeleteFile(m_Download.info.savePath);
        Finish(error);
    }
}
