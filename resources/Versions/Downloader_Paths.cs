using OrrinEngine;

namespace OrrinFramework;

/// <summary>The content server's address and the download data folder, shared by every transfer.</summary>
public partial class Downloader
{
    /// <summary>The content server's base URL.</summary>
    public static string DownloadURL { get => Download.State.DownloadURL; set => Download.State.DownloadURL = value; }

    /// <summary>The download data folder: the persistent data folder + "/Bundles".</summary>
    public static string DownloadDataPath { get => Download.State.DownloadDataPath; set => Download.State.DownloadDataPath = value; }

    /// <summary><see cref="DownloadDataPath"/> + "/" + file; refuses a file name that would leave the folder.</summary>
    public static string GetDownloadDataPath(string file) => ContentPath.Combine(DownloadDataPath, file);

    /// <summary><see cref="DownloadURL"/> + "/" + file; refuses a file name that would leave the server's content folder.</summary>
    public static string GetDownloadURL(string file) => ContentPath.Combine(DownloadURL, file);
}
