namespace OrrinFramework;

/// <summary>Ours: whether a download fits on the disk of the download folder before it starts.</summary>
internal static class FreeSpace
{
    /// <summary>Room kept free beyond the download itself (records, logs, the preferences): 16 MiB.</summary>
    public const long MARGIN = 16L << 20;

    /// <summary>Test seam: the free bytes of the disk holding a folder.</summary>
    internal static Func<string, long?> Probe { get; set; } = Available;

    /// <summary>Null when <paramref name="bytes"/> plus the margin fit in the folder's disk (or the disk cannot be asked); otherwise the sentence saying that they do not.</summary>
    public static string? Lacking(string folder, long bytes)
    {
        var free = Probe(folder);
        if (free is not { } available || bytes + MARGIN <= available) return null;
        return $"the download of {Utility.FormatBytes((ulong)bytes)} does not fit into {folder}: {Utility.FormatBytes((ulong)Math.Max(0, available))} free, {Utility.FormatBytes((ulong)(bytes + MARGIN))} needed with the margin";
    }

    private static long? Available(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.W("The free space of {0} cannot be read: {1}", folder, e.Message);
            return null;
        }
    }
}
