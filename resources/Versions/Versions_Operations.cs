namespace OrrinFramework;

public static partial class Versions
{
    /// <summary>Creates the version initialization operation (by default an <see cref="InitializeVersions"/>).</summary>
    public static Func<Operation> Initializer { get => State.Initializer; set => State.Initializer = value; }

    /// <summary>Starts the operation from <see cref="Initializer"/>; <see cref="Initialized"/> becomes true when it completes.</summary>
    public static Operation InitializeAsync()
    {
        var operation = Initializer();
        operation.Start();
        operation.completed += _ => Initialized = true;
        return operation;
    }

    /// <summary>Creates and starts the server version check.</summary>
    public static CheckUpdate CheckUpdateAsync()
    {
        var operation = new CheckUpdate();
        operation.Start();
        return operation;
    }

    /// <summary>Starts downloading the given files.</summary>
    public static DownloadFiles DownloadAsync(params DownloadInfo[] items)
    {
        var operation = new DownloadFiles();
        operation.files.AddRange(items);
        operation.Start();
        return operation;
    }

    /// <summary>Starts estimating the download over every manifest bundle that is not fetched at run time.</summary>
    public static GetDownloadSize GetDownloadSizeAsync()
    {
        var operation = new GetDownloadSize();
        operation.bundles.AddRange(Manifest.bundles.Where(b => b.downloadMode != DownloadMode.Runtime));
        operation.Start();
        return operation;
    }

    /// <summary>Starts deleting the downloaded bundles of the given assets, or, without assets, every stray file in the download folder.</summary>
    public static ClearFiles ClearAsync(params string[] files)
    {
        var operation = new ClearFiles(GetClearFiles(files ?? []));
        operation.Start();
        return operation;
    }

    internal static Operation DefaultInitializer() => new InitializeVersions();
}
