namespace OrrinFramework;

/// <summary>When a bundle is fetched from the content server.</summary>
public enum DownloadMode
{
    /// <summary>Before play, in the start-up update.</summary>
    Predownload = 0,
    /// <summary>Shipped inside the package.</summary>
    Builtin = 1,
    /// <summary>Only when first loaded.</summary>
    Runtime = 2,
}
