using OrrinEngine;

namespace OrrinContentTool;

/// <summary>The kinds of file the content tree holds, each stored as its own entry type.</summary>
internal enum AssetKind
{
    Script,
    Template,
    Scene,
    Picture,
    Text,
    Bytes,
}

/// <summary>One file of the content tree and the bundle entry it becomes.</summary>
internal sealed record ContentAsset(
    string SourcePath,
    string RelativePath,
    string AssetPath,
    AssetKind Kind,
    string TypeTag,
    BundleCompression Compression)
{
    /// <summary>Asset paths this one refers to (templates and scenes naming pictures and other templates).</summary>
    public IReadOnlyList<string> References { get; init; } = [];

    /// <summary>Size of the source file in bytes (progress of long builds).</summary>
    public long Size { get; init; }

    /// <summary>MD5 of the source file, part of its bundle's inputs hash.</summary>
    public string SourceHash { get; init; } = "";

    /// <summary>The asset's folder in the manifest ("Assets/Bundles/UI").</summary>
    public string Directory => AssetPath[..AssetPath.LastIndexOf('/')];

    /// <summary>The asset's file name in the manifest.</summary>
    public string FileName => AssetPath[(AssetPath.LastIndexOf('/') + 1)..];

    /// <summary>The source file's folder relative to the bundle root ("" at the root).</summary>
    public string RelativeFolder => RelativePath.Contains('/') ? RelativePath[..RelativePath.LastIndexOf('/')] : "";
}
