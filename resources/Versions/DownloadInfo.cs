namespace OrrinFramework;

/// <summary>What to fetch from the content server and where to put it.</summary>
public sealed class DownloadInfo
{
    /// <summary>MD5 of the file as 32 lowercase hexadecimal digits, or null/empty for no hash check.</summary>
    public string? hash;
    /// <summary>Full local path.</summary>
    public string savePath = "";
    /// <summary>Expected length in bytes; 0 when not known.</summary>
    public long size;
    /// <summary>Where the file is fetched from.</summary>
    public string url = "";

    /// <summary>Length of the file already at <see cref="savePath"/>, else 0.</summary>
    public long downloadedSize => File.Exists(savePath) ? new FileInfo(savePath).Length : 0;

    /// <summary>Bytes still to fetch.</summary>
    public long downloadSize => size - downloadedSize;
}
