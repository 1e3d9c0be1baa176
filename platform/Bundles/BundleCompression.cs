namespace OrrinEngine;

/// <summary>How one entry's bytes are stored in a bundle file.</summary>
public enum BundleCompression : byte
{
    /// <summary>The bytes as they are.</summary>
    None = 0,

    /// <summary>Raw deflate.</summary>
    Deflate = 1,
}
