using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// The start-up version initialization: reconciles the package's version record with the one in the
/// download folder, copying the package's manifests there when the package is newer, and loads the
/// newest complete manifest. The package's files are read through engine requests because on some
/// platforms they lie inside the package archive.
/// </summary>
public sealed class InitializeVersions : Operation
{
    /// <summary>The error when no manifest could be loaded.</summary>
    public const string VERSIONS_NOT_FOUND = "找不到版本文件";

    /// <summary>The steps, in order.</summary>
    public enum Step
    {
        /// <summary>The package's record is being read.</summary>
        LoadingLocalVersions = 0,
        /// <summary>The package's manifests are being copied; then the record to load is chosen.</summary>
        LoadingServerVersions = 1,
        /// <summary>The chosen manifests are being loaded.</summary>
        UpdateLoading = 2,
    }

    private readonly List<BuildVersion> m_Loading = [];
    private readonly List<HttpRequest> m_Operations = [];
    private string m_SavePath = "";
    private Step m_Step;
    private BuildVersions? m_Local;
    // Ours: the package record whose manifests are being copied, written only once they all arrived.
    private byte[]? m_PendingRecord;
    private int m_Loaded;
    // Ours: the package's own entries, which may always be read from the package itself.
    private readonly HashSet<BuildVersion> m_FromPackage = [];

    /// <inheritdoc/>
    public override void Start()
    {
        base.Start();
        m_SavePath = Versions.GetTemporaryPath(Versions.Filename);
        Utility.Files.DeleteFile(m_SavePath);
        Send(Versions.GetPlayerDataURL(Versions.Filename), m_SavePath);
        m_Step = Step.LoadingLocalVersions;
    }

    /// <inheritdoc/>
    public override void Update()
    {
        // A step that sends no request has nothing to wait for: the next one runs in the same frame.
        while (status == OperationStatus.Processing && !Updater.busy)
        {
            foreach (var request in m_Operations)
            {
                if (!request.IsDone) return;
            }
            foreach (var request in m_Operations)
            {
                if (request.Result != HttpResult.Success) Log.W("Package file {0} was not read: {1}", request.Url, request.Error);
                request.Dispose();
            }
            m_Operations.Clear();
            var step = m_Step;
            switch (step)
            {
                case Step.LoadingLocalVersions:
                    LoadLocalVersions();
                    break;
                case Step.LoadingServerVersions:
                    ChooseVersions();
                    break;
                case Step.UpdateLoading:
                    LoadQueued();
                    break;
            }
            if (m_Step == step && m_Step != Step.UpdateLoading) return;
        }
    }

    private void LoadLocalVersions()
    {
        if (File.Exists(m_SavePath))
        {
            var bytes = File.ReadAllBytes(m_SavePath);
            var local = BuildVersions.Parse(bytes, m_SavePath, out var valid);
            // An unreadable package record counts as none: the downloaded record alone decides.
            m_Local = valid ? local : null;
            var downloaded = BuildVersions.Load(Downloader.GetDownloadDataPath(Versions.Filename));
            if (m_Local != null && BuildVersions.Compare(m_Local, downloaded) > 0)
            {
                foreach (var entry in m_Local.data)
                {
                    if (!Versions.IsIntact(entry)) Send(Versions.GetPlayerDataURL(entry.file), Downloader.GetDownloadDataPath(entry.file));
                }
                m_PendingRecord = bytes;
            }
        }
        m_Step = Step.LoadingServerVersions;
    }

    private void ChooseVersions()
    {
        var currentPath = Downloader.GetDownloadDataPath(Versions.Filename);
        var packageMissing = false;
        if (m_PendingRecord != null)
        {
            // The package's record replaces the downloaded one only when its manifests all arrived; a
            // record naming manifests that are not there would never be repaired on a later start.
            // Until then the downloaded record stays the one to run on.
            packageMissing = !m_Local!.data.All(Versions.IsIntact);
            if (packageMissing) Log.Recovered("The package's manifests could not all be copied to {0}; its version record is not installed and the downloaded one stays in use", Downloader.DownloadDataPath);
            else
            {
                try
                {
                    ContentRecordFile.WriteBytes(currentPath, m_PendingRecord);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // The package's record is read from the package below all the same.
                    Log.E("The package's {0} could not be written to {1}: {2}", Versions.Filename, currentPath, e.Message);
                }
            }
            m_PendingRecord = null;
        }

        var current = BuildVersions.Load(currentPath);
        // Without a key a downloaded record was never checked: only the package's own runs.
        var taken = !Versions.AcceptsServerRecords && m_Local != null ? false
                    : m_Local == null
                    || packageMissing
                    || current.resVersion > m_Local.resVersion
                    || (current.resVersion == m_Local.resVersion && current.timestamp >= m_Local.timestamp);
        var queued = new HashSet<string>(StringComparer.Ordinal);
        if (taken)
        {
            foreach (var entry in current.data)
            {
                if (Versions.IsIntact(entry) && queued.Add(entry.name)) m_Loading.Add(entry);
            }
        }
        if (m_Local != null)
        {
            foreach (var entry in m_Local.data)
            {
                if (queued.Add(entry.name))
                {
                    m_Loading.Add(entry);
                    m_FromPackage.Add(entry);
                }
            }
            Versions.ReloadPlayerVersions(m_Local, "");
        }
        if (m_Loading.Count > 0) m_Step = Step.UpdateLoading;
        else Finish(VERSIONS_NOT_FOUND);
    }

    // Each load replaces the whole active manifest: with several names the last one loaded is active.
    private void LoadQueued()
    {
        while (m_Loading.Count > 0)
        {
            var entry = m_Loading[0];
            m_Loading.RemoveAt(0);
            if (m_FromPackage.Contains(entry) ? Versions.TryLoadPackageVersion(entry) : Versions.TryLoadVersion(entry)) m_Loaded++;
            // The frame's budget stops what is still queued; an empty queue finishes now.
            if (m_Loading.Count > 0 && Updater.busy) return;
        }
        // Ours: when every downloaded manifest failed its check, the package's own content still runs.
        if (m_Loaded == 0 && m_Local != null)
        {
            foreach (var entry in m_Local.data)
                if (Versions.TryLoadPackageVersion(entry)) m_Loaded++;
        }
        // Ours: queued manifests that all failed their check leave nothing to run on.
        Finish(m_Loaded > 0 ? null : VERSIONS_NOT_FOUND);
    }

    private void Send(string url, string savePath)
    {
        var request = new HttpRequest(url) { DownloadPath = savePath };
        m_Operations.Add(request);
        request.Send();
    }
}
