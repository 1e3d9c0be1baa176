namespace OrrinFramework;

/// <summary>When bundles are downloaded.</summary>
public enum DownloadMode
{
    /// <summary>Every non-runtime bundle before play.</summary>
    Predownload = 0,
    /// <summary>No update check; the first assets are fetched at the end.</summary>
    Builtin = 1,
    /// <summary>Each bundle when it is first loaded.</summary>
    Runtime = 2,
}
