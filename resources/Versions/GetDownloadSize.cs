namespace OrrinFramework;

/// <summary>An operation that works out, a frame-sized slice at a time, which bundles still need downloading and how many bytes that is.</summary>
public sealed class GetDownloadSize : Operation
{
    private readonly HashSet<string> m_SavePaths = new(StringComparer.Ordinal);

    /// <summary>Bundles still to examine.</summary>
    public readonly List<ManifestBundle> bundles = [];

    /// <summary>Download descriptions of the bundles that need fetching, once per file.</summary>
    public readonly List<DownloadInfo> changes = [];

    /// <summary>Bytes still to fetch.</summary>
    public long downloadSize;

    /// <summary>Bytes of all examined bundles.</summary>
    public long totalSize;

    /// <inheritdoc/>
    public override void Start()
    {
        base.Start();
        if (Versions.OfflineMode)
        {
            Finish();
            return;
        }
        downloadSize = 0;
        if (bundles.Count == 0) Finish();
    }

    /// <inheritdoc/>
    public override void Update()
    {
        if (status != OperationStatus.Processing) return;
        var examined = 0;
        try
        {
            // At least one bundle per frame, so the estimate ends even with no budget.
            do
            {
                if (examined == bundles.Count)
                {
                    Finish();
                    return;
                }
                Examine(bundles[examined++]);
            } while (!Updater.busy);
        }
        finally
        {
            bundles.RemoveRange(0, examined);
        }
    }

    /// <summary>Starts downloading a copy of <see cref="changes"/>.</summary>
    public DownloadFiles DownloadAsync() => Versions.DownloadAsync([.. changes]);

    private void Examine(ManifestBundle bundle)
    {
        if (!Versions.IsDownloaded(bundle))
        {
            // A whole-length file that failed the check would be taken as complete and cost nothing.
            Versions.DropDamaged(bundle);
            var info = Versions.GetDownloadInfo(bundle.nameWithAppendHash, bundle.hash, bundle.size, fastVerify: true);
            if (m_SavePaths.Add(info.savePath))
            {
                downloadSize += Math.Max(0, info.downloadSize);
                changes.Add(info);
            }
        }
        totalSize += bundle.size;
    }
}
