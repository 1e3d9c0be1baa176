namespace OrrinFramework;

/// <summary>
/// Ours: the largest content files the client accepts, so that a broken or hostile content server
/// cannot make it read gigabytes into memory or offer an impossible download.
/// </summary>
public static class ContentLimits
{
    /// <summary>The settings switch (an integer, bytes) that overrides <see cref="MaxRecordBytes"/>.</summary>
    public const string RECORD_SETTING = "MaxRecordBytes";

    /// <summary>The default largest version record or manifest: 16 MiB.</summary>
    public const long DEFAULT_MAX_RECORD_BYTES = 16L << 20;

    /// <summary>The largest bundle file: 4 GiB (a bundle's entries are limited to 2 GiB each).</summary>
    public const long MAX_BUNDLE_BYTES = 4L << 30;

    /// <summary>Ours: the largest version record or manifest read, in bytes; the host sets it from the settings.</summary>
    public static long MaxRecordBytes { get => Versions.State.MaxRecordBytes; set => Versions.State.MaxRecordBytes = value; }

    /// <summary>Refuses a bundle size that is negative or larger than any sane bundle.</summary>
    internal static void CheckFileSize(long size, string what)
    {
        if (size < 0 || size > MAX_BUNDLE_BYTES)
            throw new InvalidDataException($"{what} has size {size}, outside 0 to {MAX_BUNDLE_BYTES} bytes");
    }

    /// <summary>Refuses a record size that is negative or larger than <see cref="MaxRecordBytes"/>.</summary>
    internal static void CheckRecordSize(long size, string what)
    {
        if (size < 0 || size > MaxRecordBytes)
            throw new InvalidDataException($"{what} has size {size}, outside 0 to {MaxRecordBytes} bytes (settings switch \"{RECORD_SETTING}\")");
    }
}
