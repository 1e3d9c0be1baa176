namespace OrrinEngine;

/// <summary>One entry of a bundle's table of contents.</summary>
internal sealed class BundleTableEntry
{
    internal required string Name { get; init; }
    internal required string TypeTag { get; init; }
    internal required BundleCompression Compression { get; init; }

    /// <summary>Offset of the stored bytes from the start of the payload.</summary>
    internal required long Offset { get; init; }
    internal required int StoredLength { get; init; }

    /// <summary>Length of the bytes after decompression.</summary>
    internal required int Length { get; init; }

    /// <summary>CRC-32 of the stored bytes.</summary>
    internal required uint Crc { get; init; }

    /// <summary>Indices of this entry's sub-objects in the table.</summary>
    internal required int[] SubObjects { get; init; }

    /// <summary>True when another entry lists this one as a sub-object.</summary>
    internal bool IsSubObject { get; set; }
}

/// <summary>The parsed table of contents of a bundle.</summary>
internal sealed class BundleTable
{
    internal required string Name { get; init; }
    internal required string[] Dependencies { get; init; }
    internal required BundleTableEntry[] Entries { get; init; }

    /// <summary>Position of the payload from the bundle's first byte.</summary>
    internal required long PayloadStart { get; init; }

    /// <summary>Entry index by name, ignoring case.</summary>
    internal required Dictionary<string, int> Index { get; init; }

    internal int Find(string name) => Index.TryGetValue(name, out var i) ? i : -1;
}
