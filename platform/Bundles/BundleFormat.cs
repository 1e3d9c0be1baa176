namespace OrrinEngine;

/// <summary>Constants of the bundle file layout (see docs/bundle-format.md).</summary>
internal static class BundleFormat
{
    /// <summary>The four bytes every bundle starts with: "ORBD".</summary>
    internal static ReadOnlySpan<byte> Magic => "ORBD"u8;

    internal const ushort VERSION = 1;

    /// <summary>Magic, version, flags, table length, table checksum, payload length.</summary>
    internal const int HEADER_SIZE = 24;

    /// <summary>Longest name, type tag or dependency in UTF-8 bytes (16-bit length prefix).</summary>
    internal const int MAX_STRING_BYTES = ushort.MaxValue;

    /// <summary>Fewest table bytes one entry can take; bounds the entry count before anything is allocated.</summary>
    internal const int MIN_ENTRY_BYTES = 2 + 2 + 1 + 8 + 4 + 4 + 4 + 2;

    /// <summary>Type tag of scene entries.</summary>
    internal const string SCENE_TAG = "scene";
}
