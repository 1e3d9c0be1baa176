using OrrinFramework;

namespace OrrinContentTool;

/// <summary>A bundle as stored: its plan, file name, size and hash, and its bytes when this run built or read them.</summary>
internal sealed class BundleArtifact(BundlePlan plan, string inputsHash)
{
    public BundlePlan Plan { get; } = plan;

    /// <summary>MD5 over everything the bundle's bytes are made from.</summary>
    public string InputsHash { get; } = inputsHash;

    /// <summary>The bundle file name: name without extension + "_" + hash + extension.</summary>
    public string FileName { get; set; } = "";

    public long Size { get; set; }

    /// <summary>MD5 of the stored (encrypted) file.</summary>
    public string Hash { get; set; } = "";

    /// <summary>The stored bytes, when built or read during this run.</summary>
    public byte[]? Bytes { get; set; }

    /// <summary>True when this run built the bundle instead of reusing an unchanged one.</summary>
    public bool Built { get; set; }

    public void SetStored(byte[] bytes, string bundleExtension)
    {
        Bytes = bytes;
        Size = bytes.Length;
        Hash = Utility.Verifier.ComputeHash(bytes);
        FileName = ManifestBundle.FileNameOf(Plan.Name, Hash, bundleExtension);
    }
}
